using Engine;

namespace Brenik;

/// <summary>
/// The accessor behind the lifetime bases: the cached copy while it lives in the current runtime, else the first
/// live component of the type in the loaded scenes (then cached), else nothing. An empty result is not remembered.
/// The copy and its runtime are kept as one pair, so runtimes on other threads (tests) never see a half-written one.
/// </summary>
internal static class SingletonSearch<T> where T : Component
{
    private sealed record Cached(T Instance, EngineRuntime Runtime);

    private static Cached? _cached;

    public static T? Find()
    {
        if (!EngineRuntime.HasCurrent) return null;
        var runtime = EngineRuntime.Current;
        var cached = _cached;
        if (cached is not null && cached.Instance.IsAlive && ReferenceEquals(cached.Runtime, runtime)) return cached.Instance;
        var found = First();
        _cached = found is null ? null : new Cached(found, runtime);
        return found;
    }

    /// <summary>Forgets the cached copy (a duplicate that removed itself).</summary>
    public static void Forget() => _cached = null;

    private static T? First()
    {
        var found = SceneObject.FindAll<T>();
        for (var i = 0; i < found.Count; i++)
            if (found[i].IsAlive) return found[i];
        return null;
    }
}
