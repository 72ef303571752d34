using Engine;

namespace Brenik;

/// <summary>
/// The program's start-up work that runs on workers beside the first frames: first the built-in set (the base sound
/// archives among it), then the game's servers (on a first start the local content is built before its server
/// starts). The sound layer binds its archives only once the built-in set stands; the logo scene goes to the title
/// only once all of it does, with the loading indicator up while it waits. A runtime without one (tests, tools,
/// the headless program, which prepares before its first frame) has everything at once.
/// </summary>
public sealed class StartupPreparation
{
    private readonly Task _builtIn;
    private readonly Task _all;

    public StartupPreparation(Task builtIn, Task all)
    {
        _builtIn = builtIn ?? throw new ArgumentNullException(nameof(builtIn));
        _all = all ?? throw new ArgumentNullException(nameof(all));
    }

    /// <summary>Gives <paramref name="runtime"/> its start-up work; call before the runtime starts.</summary>
    public static void Attach(EngineRuntime runtime, StartupPreparation preparation) =>
        runtime.Services.GetOrAdd(preparation, static p => p);

    private static StartupPreparation? Current =>
        EngineRuntime.CurrentOrNull?.Services.GetOwned<StartupPreparation>();

    /// <summary>Whether the built-in set stands in the current runtime (the sound archives can be bound).</summary>
    public static bool IsBuiltInReady => Current?._builtIn.IsCompletedSuccessfully ?? true;

    /// <summary>Whether all of the start-up work has ended well in the current runtime (the title can come).</summary>
    public static bool IsReady => Current?._all.IsCompletedSuccessfully ?? true;
}
