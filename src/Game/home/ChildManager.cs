using Engine;

namespace Brenik.TamsineVesk.Home;

/// <summary>The registry of the home scene's screens by name, with the screens it created on demand. Each engine
/// runtime keeps a registry of its own, so a second host in the same process never sees or destroys this one's
/// screens.</summary>
public sealed class ChildManager : Component
{
    /// <summary>Registers a screen made on demand, so that leaving the home scene destroys it.</summary>
    public static void RegisterCreated(SceneObject screen)
    {
        var registry = Current();
        if (registry is null) return;
        registry.byName[screen.Name] = screen;
        registry.created.Add(screen);
    }

    public static SceneObject? GetGameObject(string szMgrName) =>
        Current() is { } registry && registry.byName.TryGetValue(szMgrName, out var screen) && screen.IsAlive ? screen : null;

    /// <summary>Destroys every screen created on demand, then empties the list and the whole registry.</summary>
    public static void DestroyGameObject()
    {
        var registry = Current();
        if (registry is null) return;
        var created = registry.created;
        for (var i = 0; i < created.Count; i++)
        {
            registry.byName.Remove(created[i].Name);
            if (created[i].IsAlive) created[i].Destroy();
        }
        created.Clear();
        registry.byName.Clear();
    }

    protected override void OnDestroy() => DestroyGameObject();

    private static Registry? Current() => EngineRuntime.CurrentOrNull?.Services.GetOrAdd(0, static _ => new Registry());

    private sealed class Registry
    {
        public readonly Dictionary<string, SceneObject> byName = [];
        public readonly List<SceneObject> created = [];
    }
}
