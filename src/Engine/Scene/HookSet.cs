/*
 * Finds by reflection which hooks a component type overrides and caches the answer as flags, which
 * Lifecycle reads to choose the hook lists a component joins.
 */
using System.Collections.Concurrent;
using System.Reflection;

namespace Engine;

/// <summary>Which per-frame hooks a component type overrides; found once per type, so empty hooks cost nothing.</summary>
[Flags]
internal enum HookSet
{
    None = 0,
    Update = 1,
    LateUpdate = 2,
    FixedUpdate = 4,
    FirstFrame = 8,
    ApplicationEvents = 16,

}

internal static class Hooks
{
    private static readonly ConcurrentDictionary<Type, HookSet> Cache = new();

    public static HookSet Of(Type type) => Cache.GetOrAdd(type, static t =>
    {
        var set = HookSet.None;
        if (Overrides(t, "OnUpdate")) set |= HookSet.Update;
        if (Overrides(t, "OnLateUpdate")) set |= HookSet.LateUpdate;
        if (Overrides(t, "OnFixedUpdate")) set |= HookSet.FixedUpdate;
        // One flag covers both forms, so overriding just CoFirstFrame also runs the base
        // OnFirstFrame, which does nothing.
        if (Overrides(t, "OnFirstFrame") || Overrides(t, "CoFirstFrame")) set |= HookSet.FirstFrame;
        if (Overrides(t, "OnApplicationPause") || Overrides(t, "OnApplicationFocus")) set |= HookSet.ApplicationEvents;
        return set;
    });

    private static bool Overrides(Type type, string name)
    {
        // Climbs base classes so that an override inherited from an intermediate class counts;
        // stops before Component, whose own declarations would match for every type.
        for (var level = type; level is not null && level != typeof(Component); level = level.BaseType)
        {
            var method = level.GetMethod(name, BindingFlags.Instance | BindingFlags.NonPublic | BindingFlags.Public | BindingFlags.DeclaredOnly);
            // A method that merely hides the hook with "new" is its own base definition, so it
            // doesn't count.
            if (method is not null && method.GetBaseDefinition().DeclaringType == typeof(Component)) return true;
        }
        return false;
    }
}
