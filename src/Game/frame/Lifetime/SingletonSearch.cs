using Engine;

namespace Brenik;

/// <summary>
/// The accessor behind the lifetime bases, on the current runtime's service registry: the copy chosen before while
/// it lives, else the first live copy of the type on an active object (then chosen), else nothing. An empty result
/// is not remembered, so the next call looks again; either way a lookup is a dictionary read and allocates nothing.
/// Copies enter the registry when they are added or copied and leave when destroyed.
/// </summary>
internal static class SingletonSearch<T> where T : Component
{
    private static readonly Func<T, bool> Kept = static copy => copy.IsAlive;
    private static readonly Func<T, bool> Usable = static copy => copy.IsAlive && copy.Object.ActiveInHierarchy;

    public static T? Find() => EngineRuntime.CurrentOrNull?.Services.Get(Kept, Usable);

    /// <summary>Forgets the chosen copy (a duplicate that removed itself).</summary>
    public static void Forget() => EngineRuntime.CurrentOrNull?.Services.ForgetChosen(typeof(T));
}
