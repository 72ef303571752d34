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

    /// <summary>
    /// Builds each named scene once (its objects made and brought to life, their creation hooks run, but no frame
    /// run) in a runtime of its own, made on the calling thread and shut down after, so that the first real entry of
    /// a scene finds its builders' and hooks' code compiled, its types loaded and their static constructors run: what
    /// compiling methods ahead cannot do. The warm-up's runtime has none of the game's services, so hooks that need
    /// them fail there; such failures are expected and not written to the log. The calling thread's current runtime
    /// is given back after. Returns how many scenes were built (their builders did not throw).
    /// </summary>
    /// <param name="register">Registers the scenes' builders in the runtime of the warm-up.</param>
    public static int BuildScenes(Action<EngineRuntime> register, params string[] names)
    {
        ArgumentNullException.ThrowIfNull(register);
        var previous = EngineRuntime.CurrentOrNull;
        var runtime = new EngineRuntime(new ScriptedInput(), realTimeIsFrameTime: true);
        runtime.Log.WritesFailures = false;
        runtime.MakeCurrent();
        try
        {
            register(runtime);
            var built = 0;
            foreach (var name in names)
                if (runtime.Scenes.LoadNow(name).IsLoaded) built++;
            return built;
        }
        finally
        {
            runtime.Shutdown();
            if (previous is not null) previous.MakeCurrent();
            else EngineRuntime.ClearCurrent();
        }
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
