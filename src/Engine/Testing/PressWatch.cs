using System.Runtime.CompilerServices;

namespace Engine.Testing;

/// <summary>
/// Lets a run look at the screen at the moment its player acts on it: each press, click, tap or drag that
/// <see cref="UiDriver"/> or <see cref="PlayerHand"/> starts on a runtime first calls what was given for that runtime,
/// with the screen as it stands before the press lands. A screen the player leaves within a second is seen so too.
/// </summary>
public static class PressWatch
{
    private static readonly ConditionalWeakTable<EngineRuntime, List<Action>> Lookers = new();

    /// <summary>Calls <paramref name="look"/> each time a test's player is about to press something on
    /// <paramref name="runtime"/>.</summary>
    public static void OnPress(EngineRuntime runtime, Action look)
    {
        ArgumentNullException.ThrowIfNull(look);
        var lookers = Lookers.GetOrCreateValue(runtime);
        lock (lookers) lookers.Add(look);
    }

    internal static void Pressing(EngineRuntime runtime)
    {
        if (!Lookers.TryGetValue(runtime, out var lookers)) return;
        Action[] now;
        lock (lookers) now = [.. lookers];
        foreach (var look in now) look();
    }
}
