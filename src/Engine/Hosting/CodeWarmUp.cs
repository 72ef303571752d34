using System.Reflection;
using System.Runtime.CompilerServices;

namespace Engine;

/// <summary>
/// Compiles the methods of some assemblies ahead of their first call, on one background thread of low priority,
/// so that the first frame of a scene does not pay for compiling its builders and components (a frame of a few
/// hundred milliseconds otherwise). Started while the program has frames to spare (the logos); the main loop goes
/// on meanwhile, and a method it calls first is simply compiled there as always. Methods of open generic types and
/// generic methods are left out (their code depends on the types they are used with), and so are abstract ones.
/// </summary>
public static class CodeWarmUp
{
    /// <summary>Starts the warm-up; the task ends with the number of methods compiled.</summary>
    public static Task<int> Start(params Assembly[] assemblies)
    {
        ArgumentNullException.ThrowIfNull(assemblies);
        var done = new TaskCompletionSource<int>(TaskCreationOptions.RunContinuationsAsynchronously);
        var thread = new Thread(() => done.SetResult(Run(assemblies)))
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
            foreach (var type in types)
            {
                if (type.ContainsGenericParameters || type.IsInterface) continue;
                foreach (var method in type.GetMethods(all).Cast<MethodBase>().Concat(type.GetConstructors(all)))
                {
                    if (method.IsAbstract || method.ContainsGenericParameters || (method.MethodImplementationFlags & MethodImplAttributes.InternalCall) != 0
                        || method.GetMethodBody() is null) continue;
                    try
                    {
                        RuntimeHelpers.PrepareMethod(method.MethodHandle);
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
}
