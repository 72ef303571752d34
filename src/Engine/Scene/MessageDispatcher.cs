using System.Collections.Concurrent;
using System.Linq.Expressions;
using System.Reflection;

namespace Engine;

/// <summary>
/// By-name messages: a method name sent to an object runs the parameterless method of that name on each of its
/// components. The method of a type and name is looked up once and kept as a compiled delegate.
/// </summary>
internal sealed class MessageDispatcher
{
    private static readonly ConcurrentDictionary<(Type, string), Action<Component>?> Methods = new();

    /// <summary>Whether a live component of <paramref name="target"/> has a parameterless method of that name.</summary>
    public static bool Has(SceneObject target, string methodName)
    {
        var components = target.ComponentList;
        for (var i = 0; i < components.Count; i++)
        {
            var component = components[i];
            if (component.IsDestroyed) continue;
            if (Methods.GetOrAdd((component.GetType(), methodName), static key => Resolve(key.Item1, key.Item2)) is not null) return true;
        }
        return false;
    }

    public void Send(SceneObject target, string? methodName)
    {
        if (string.IsNullOrEmpty(methodName)) return;
        if (!target.ActiveInHierarchy)
        {
            Log.Debug($"The message '{methodName}' was not sent: '{target.Name}' is not active.");
            return;
        }
        var received = false;
        var components = target.ComponentList;
        for (var i = 0; i < components.Count; i++)
        {
            var component = components[i];
            if (component.IsDestroyed) continue;
            var method = Methods.GetOrAdd((component.GetType(), methodName), static key => Resolve(key.Item1, key.Item2));
            if (method is null) continue;
            received = true;
            try
            {
                method(component);
            }
            catch (Exception e)
            {
                RuntimeLog.ReportFailure($"{component} failed in the message '{methodName}'", e);
            }
        }
        if (!received) Log.Warning($"No component of '{target.Name}' has a method '{methodName}'; the message was dropped.");
    }

    private static Action<Component>? Resolve(Type type, string name)
    {
        for (var level = type; level is not null && level != typeof(object); level = level.BaseType)
        {
            var method = level.GetMethod(name, BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly,
                binder: null, types: Type.EmptyTypes, modifiers: null);
            if (method is null) continue;
            var parameter = Expression.Parameter(typeof(Component), "c");
            var call = Expression.Call(Expression.Convert(parameter, type), method);
            return Expression.Lambda<Action<Component>>(call, parameter).Compile();
        }
        return null;
    }
}
