using Brenik.Util;
using Engine;

namespace Brenik.TamsineVesk.Home;

/// <summary>The registry of the home scene's screens by name, with the screens it created on demand. Each engine
/// runtime keeps a registry of its own, so a second host in the same process never sees or destroys this one's
/// screens. Five screens are made on demand from their built-in templates, under the registry's parent.</summary>
public sealed class ChildManager : Component
{
    /// <summary>The screens made from a template the first time they are asked for.</summary>
    public static readonly string[] OnDemandScreens = ["AlbumManager", "StillAlbumView", "OptionView", "SubMenu", "ChatManager"];

    /// <summary>Whether the registry has recorded the children of its object.</summary>
    public static bool Started => Current() is { owner: { IsAlive: true } } registry && registry.started;

    protected override void OnCreate()
    {
        if (Current() is not { } registry) return;
        registry.owner = this;
        registry.started = false;
    }

    // The children of the registry's object are its scene's screens, recorded by name when it starts.
    protected override void OnFirstFrame()
    {
        if (Current() is not { } registry) return;
        for (var i = 0; i < Object.ChildCount; i++) registry.byName[Object.GetChild(i).Name] = Object.GetChild(i);
        registry.started = true;
    }

    /// <summary>Registers a screen of the scene under its object name.</summary>
    public static void Register(SceneObject screen)
    {
        if (Current() is { } registry) registry.byName[screen.Name] = screen;
    }

    /// <summary>Registers a screen made on demand, so that leaving the home scene destroys it.</summary>
    public static void RegisterCreated(SceneObject screen)
    {
        var registry = Current();
        if (registry is null) return;
        registry.byName[screen.Name] = screen;
        registry.created.Add(screen);
    }

    /// <summary>The registered screen of that name; one of the on-demand screens is made from its template first
    /// (outside the tutorial, once the registry exists), as the registry parent's second child.</summary>
    public static SceneObject? GetGameObject(string szMgrName)
    {
        var registry = Current();
        if (registry is null) return null;
        if (registry.byName.TryGetValue(szMgrName, out var screen) && screen.IsAlive) return screen;
        if (registry.owner is not { IsAlive: true } owner || Array.IndexOf(OnDemandScreens, szMgrName) < 0) return null;
        if (DataMgr.Instance is { } hub && hub.progressTutorial < DataMgr.EnumTutorial.Finished) return null;
        var template = LoadUtil.GetGameObject(szMgrName);
        if (template is null) return null;
        var parent = owner.Object.Parent ?? owner.Object;
        var made = SysUtility.ObjInstantiate(template, parent);
        made.Name = szMgrName;
        made.SetSiblingIndex(1);
        RegisterCreated(made);
        return made;
    }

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

    protected override void OnDestroy()
    {
        DestroyGameObject();
        if (Current() is { } registry && ReferenceEquals(registry.owner, this)) registry.owner = null;
    }

    // The runtime's service registry keeps the registry, so runtimes side by side never share one.
    private static Registry? Current() => EngineRuntime.CurrentOrNull?.Services.GetOrAdd(0, static _ => new Registry());

    private sealed class Registry
    {
        public ChildManager? owner;
        public bool started;
        public readonly Dictionary<string, SceneObject> byName = [];
        public readonly List<SceneObject> created = [];
    }
}
