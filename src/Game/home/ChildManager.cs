using Engine;

namespace Brenik.TamsineVesk.Home;

/// <summary>The registry of the home scene's screens by name, with the screens it created on demand.</summary>
public sealed class ChildManager : Component
{
    private static readonly Dictionary<string, SceneObject> registry = [];
    private static readonly List<SceneObject> created = [];

    /// <summary>Registers a screen made on demand, so that leaving the home scene destroys it.</summary>
    public static void RegisterCreated(SceneObject screen)
    {
        registry[screen.Name] = screen;
        created.Add(screen);
    }

    public static SceneObject? GetGameObject(string szMgrName) =>
        registry.TryGetValue(szMgrName, out var screen) && screen.IsAlive ? screen : null;

    /// <summary>Destroys every screen created on demand, then empties the list and the whole registry.</summary>
    public static void DestroyGameObject()
    {
        for (var i = 0; i < created.Count; i++)
        {
            registry.Remove(created[i].Name);
            if (created[i].IsAlive) created[i].Destroy();
        }
        created.Clear();
        registry.Clear();
    }

    protected override void OnDestroy() => DestroyGameObject();
}
