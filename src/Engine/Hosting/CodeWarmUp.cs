using System.Reflection;
using System.Runtime.CompilerServices;

namespace Engine;

/// <summary>
/// Compiles the methods of some assemblies ahead of their first call, on one background thread of low priority,
/// so that the first frame of a scene does not pay for compiling its builders and components (a frame of a few
/// hundred milliseconds otherwise). Started while the program has frames to spare (the logos); the main loop goes
/// on meanwhile, and a method it calls first is simply compiled there as always. Generic types and methods are
/// compiled for reference-type arguments (each parameter's class constraint, else object), whose code all such
/// arguments share; ones that need a value type or a constructor are left out, and so are abstract methods.
/// </summary>
public static class CodeWarmUp
{
    /// <summary>Starts the warm-up; the task ends with the number of methods compiled.</summary>
    public static Task<int> Start(params Assembly[] assemblies)
    {
        ArgumentNullException.ThrowIfNull(assemblies);
        var done = new TaskCompletionSource<int>(TaskCreationOptions.RunContinuationsAsynchronously);
        var thread = new Thread(() =>
        {
            try
            {
                done.SetResult(Run(assemblies));
            }
            catch (Exception e)
            {
                // Only a speed-up: whatever stops it, the methods left are compiled at their first call.
                Log.Warning($"The code warm-up stopped: {e.Message}");
                done.SetResult(0);
            }
        })
        {
            IsBackground = true,
            Priority = ThreadPriority.Lowest,
            Name = "Code warm-up",
        };
        thread.Start();
        return done.Task;
    }

    /// <summary>Compiles the methods on the calling thread; returns how many were compiled.</summary>
    public static int Run(IEnumerable<Assembly> assemblies)
    {
        const BindingFlags all = BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.Instance | BindingFlags.Static | BindingFlags.DeclaredOnly;
        var compiled = 0;
        foreach (var assembly in assemblies)
        {
            Type[] types;
            try
            {
                types = assembly.GetTypes();
            }
            catch (ReflectionTypeLoadException e)
            {
                types = [.. e.Types.OfType<Type>()];
            }
            foreach (var open in types)
            {
                if (open.IsInterface) continue;
                var type = open;
                if (open.ContainsGenericParameters)
                {
                    if (Shared(open.GetGenericArguments()) is not { } arguments) continue;
                    try
                    {
                        type = open.MakeGenericType(arguments);
                    }
                    catch (ArgumentException)
                    {
                        continue;
                    }
                }
                foreach (var method in type.GetMethods(all).Cast<MethodBase>().Concat(type.GetConstructors(all)))
                {
                    if (method.IsAbstract || (method.MethodImplementationFlags & MethodImplAttributes.InternalCall) != 0
                        || method.GetMethodBody() is null) continue;
                    try
                    {
                        if (!method.IsGenericMethodDefinition) RuntimeHelpers.PrepareMethod(method.MethodHandle, type.IsGenericType ? [.. type.GetGenericArguments().Select(t => t.TypeHandle)] : null);
                        else if (Shared(method.GetGenericArguments()) is { } arguments)
                            RuntimeHelpers.PrepareMethod(method.MethodHandle,
                                [.. (type.IsGenericType ? type.GetGenericArguments() : []).Concat(arguments).Select(t => t.TypeHandle)]);
                        else continue;
                        compiled++;
                    }
                    catch (Exception e) when (e is ArgumentException or BadImageFormatException or TypeLoadException or MissingMethodException
                        or FileNotFoundException or InvalidOperationException or NotSupportedException)
                    {
                        // A method the runtime will not compile ahead (a native stub, a missing optional library): it
                        // is compiled at its first call as before.
                    }
                }
            }
        }
        return compiled;
    }

    // Reference-type arguments for generic parameters: the class a parameter is constrained to, else object; null
    // when a parameter needs a value type, a constructor or an argument of another parameter.
    private static Type[]? Shared(Type[] parameters)
    {
        var arguments = new Type[parameters.Length];
        for (var i = 0; i < parameters.Length; i++)
        {
            var p = parameters[i];
            var flags = p.GenericParameterAttributes;
            if ((flags & (GenericParameterAttributes.NotNullableValueTypeConstraint | GenericParameterAttributes.DefaultConstructorConstraint)) != 0) return null;
            var constraints = p.GetGenericParameterConstraints();
            if (constraints.Any(c => c.ContainsGenericParameters)) return null;
            var classConstraint = constraints.FirstOrDefault(c => c.IsClass);
            var interfaces = constraints.Where(c => c.IsInterface).ToList();
            if (interfaces.Count > 0 && (classConstraint is null || !interfaces.All(c => c.IsAssignableFrom(classConstraint)))) return null;
            arguments[i] = classConstraint ?? typeof(object);
        }
        return arguments;
    }
}
