using Engine;

namespace Brenik;

/// <summary>The search behind the lifetime bases' accessors: the first live component of a type in the loaded
/// scenes. It runs only while an accessor's cache is empty.</summary>
internal static class SingletonSearch
{
    /// <summary>The cached component while it lives and belongs to the current runtime, else the first live one
    /// in the loaded scenes, which is then cached. The component and its runtime are cached as one pair, so hosts
    /// running side by side on other threads (tests) never see each other's components.</summary>
    public static T? Cached<T>(ref CachedInstance<T>? cache) where T : Component
    {
        if (!EngineRuntime.HasCurrent) return null;
        var runtime = EngineRuntime.Current;
        var cached = Volatile.Read(ref cache);
        if (cached is { Component.IsAlive: true } && ReferenceEquals(cached.Runtime, runtime)) return cached.Component;
        var found = First<T>();
        Volatile.Write(ref cache, found is null ? null : new CachedInstance<T>(found, runtime));
        return found;
    }

    public static T? First<T>() where T : Component
    {
        var found = SceneObject.FindAll<T>();
        for (var i = 0; i < found.Count; i++)
            if (found[i].IsAlive) return found[i];
        return null;
    }
}

/// <summary>A lifetime base's cached component with the runtime it was found in.</summary>
internal sealed record CachedInstance<T>(T Component, EngineRuntime Runtime) where T : Component;
