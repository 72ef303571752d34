using System.Reflection;

namespace LocalServer.Api;

/// <summary>The handlers of the game API by post-type name (exact, case-sensitive).</summary>
public sealed class ApiHandlerRegistry
{
    private readonly Dictionary<string, IApiHandler> _handlers = new(StringComparer.Ordinal);
    private readonly object _gate = new();

    /// <summary>The post types that have a handler, sorted.</summary>
    public IReadOnlyList<string> PostTypes
    {
        get
        {
            lock (_gate) return _handlers.Keys.Order(StringComparer.Ordinal).ToList();
        }
    }

    /// <summary>Adds a handler; a second handler for the same post type is a mistake and throws.</summary>
    public void Register(IApiHandler handler)
    {
        ArgumentNullException.ThrowIfNull(handler);
        if (!IsValidPostType(handler.PostType))
            throw new ArgumentException(
                $"Post type \"{handler.PostType}\" of {handler.GetType().Name} must be letters, digits, '_' and '/' between names.");
        lock (_gate)
        {
            if (!_handlers.TryAdd(handler.PostType, handler))
                throw new InvalidOperationException(
                    $"Post type {handler.PostType} has two handlers: {_handlers[handler.PostType].GetType().Name} and {handler.GetType().Name}.");
        }
    }

    public bool TryGet(string postType, out IApiHandler handler)
    {
        lock (_gate) return _handlers.TryGetValue(postType, out handler!);
    }

    /// <summary>
    /// Registers every concrete handler type of <paramref name="assembly"/> that has a parameterless constructor;
    /// a handler that needs arguments is registered by hand (<see cref="LocalServerOptions.ExtraHandlers"/>).
    /// </summary>
    public void RegisterAll(Assembly assembly)
    {
        foreach (var type in assembly.GetTypes().OrderBy(t => t.FullName, StringComparer.Ordinal))
        {
            if (type.IsAbstract || type.IsInterface || !typeof(IApiHandler).IsAssignableFrom(type)) continue;
            if (type.GetConstructor(Type.EmptyTypes) is null) continue;
            Register((IApiHandler)Activator.CreateInstance(type)!);
        }
    }

    /// <summary>Names made of letters, digits and '_', optionally in folders ("info/InfoGet").</summary>
    internal static bool IsValidPostType(string? name)
    {
        if (string.IsNullOrEmpty(name) || name[0] == '/' || name[^1] == '/') return false;
        for (var i = 0; i < name.Length; i++)
        {
            var c = name[i];
            if (c == '/')
            {
                if (name[i - 1] == '/') return false;
                continue;
            }
            if (!char.IsAsciiLetterOrDigit(c) && c != '_') return false;
        }
        return true;
    }
}
