using Engine;

namespace Brenik;

/// <summary>
/// A class's state that lives as long as one running game: <typeparamref name="T"/> is made on first use in the
/// current runtime and goes with it, so two games in one process (tests side by side, a restart) never see each
/// other's values. Each owner keeps its values in a small class of its own, read through this. Where no runtime is
/// current (a tool, or code before the host starts), the process keeps one of its own.
/// </summary>
internal static class PerRuntime<T> where T : class, new()
{
    private static readonly T ProcessValue = new();

    public static T Current => EngineRuntime.CurrentOrNull is { } runtime ? runtime.Services.GetOrAdd(0, static _ => new T()) : ProcessValue;
}
