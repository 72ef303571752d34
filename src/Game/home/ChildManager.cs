using Brenik.Util;
using Engine;

namespace Brenik.TamsineVesk.Home;

/// <summary>
/// The registry of a menu scene's screens by object name. It sits on the screens' parent: when it starts it
/// records its children by name; five rarely used screens are made on demand from their templates, under the
/// registry's own object at sibling position 1; leaving the home scene destroys those and empties the registry.
/// Each engine runtime keeps a registry of its own (the newest registry object resets it), so a second host in the
/// same process never sees or destroys this one's screens.
/// </summary>
public sealed class ChildManager : Component
{
    /// <summary>The screens made from a template the first time they are asked for.</summary>
    public static readonly string[] OnDemandScreens = ["AlbumManager", "StillAlbumView", "OptionView", "SubMenu", "ChatManager"];

    /// <summary>The bundle that holds the on-demand screens' templates.</summary>
    public const string SubMenuBundle = "managers/submenumanagers";

    public const string ShopManagerName = "ShopManager";
    public const string HomeSceneName = "Home";

    private const int Capacity = 30;

    /// <summary>Whether the registry object has recorded its children; a routine that needs them yields
    /// <c>WaitReady&lt;ChildManager&gt;()</c>, which the owning registry object marks at the same moment.</summary>
    public static bool Started => Current() is { started: true };

    protected override void OnCreate()
    {
        if (Current() is not { } registry) return;
        registry.Reset();
        registry.owner = this;
    }

    protected override void OnFirstFrame()
    {
        if (Current() is not { } registry || !ReferenceEquals(registry.owner, this)) return;
        var own = Object;
        var count = own.ChildCount;
        for (var i = 0; i < count; i++)
        {
            var child = own.GetChild(i);
            if (!registry.byName.TryAdd(child.Name, child) && !ReferenceEquals(registry.byName[child.Name], child))
                Log.Error($"The screens' parent '{own.Name}' has two children named '{child.Name}'; only the first is registered.");
        }
        if (EngineRuntime.Current.Scenes.ActiveSceneName == HomeSceneName && registry.byName.TryGetValue(ShopManagerName, out var shop))
            shop.SetSiblingIndex(Math.Max(0, count - 4));
        registry.started = true;
        MarkReady();
    }

    /// <summary>Registers a screen under its object name (screens built outside the registry's children).</summary>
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
    /// (outside the tutorial, once a registry object exists), as the registry object's second child. Null for any
    /// other name, before any registry, and for the on-demand names while the tutorial runs.</summary>
    public static SceneObject? GetGameObject(string? szMgrName)
    {
        var registry = Current();
        if (registry is null || szMgrName is null) return null;
        if (registry.byName.TryGetValue(szMgrName, out var screen) && screen.IsAlive) return screen;
        if (Array.IndexOf(OnDemandScreens, szMgrName) < 0 || registry.owner is not { IsAlive: true } owner) return null;
        if (IsTutorial()) return null;
        var template = LoadTemplate(szMgrName);
        if (template is null) return null;
        var made = SysUtility.ObjInstantiate(template, owner.Object);
        made.Name = szMgrName;
        made.SetSiblingIndex(1);
        RegisterCreated(made);
        return made;
    }

    /// <summary>The component <typeparamref name="T"/> of the screen <see cref="GetGameObject(string?)"/> gives, or null.</summary>
    public static T? GetGameObject<T>(string? szMgrName) where T : Component => GetGameObject(szMgrName)?.GetComponent<T>();

    /// <summary>Destroys every screen created on demand, then empties the list and the whole registry.</summary>
    public static void DestroyGameObject()
    {
        var registry = Current();
        if (registry is null) return;
        var created = registry.created;
        for (var i = 0; i < created.Count; i++)
            if (created[i].IsAlive) created[i].Destroy();
        created.Clear();
        registry.byName.Clear();
    }

    protected override void OnDestroy()
    {
        if (Current() is not { } registry || !ReferenceEquals(registry.owner, this)) return;
        DestroyGameObject();
        registry.owner = null;
        registry.started = false;
    }

    private static bool IsTutorial() => DataMgr.Require().progressTutorial < DataMgr.EnumTutorial.Finished;

    // From the downloaded bundle when the file list has it, else from the built-in templates of the same screens.
    private static SceneObject? LoadTemplate(string name)
    {
        if (FileManager.FileManager.GetCRC(SubMenuBundle) != 0 && DataMgr.Require().abLoader is { } loader
            && loader.LoadObject<SceneObject>(SubMenuBundle, name) is { } fromBundle) return fromBundle;
        return LoadUtil.GetGameObject(name);
    }

    // The runtime's service registry keeps the registry, so runtimes side by side never share one.
    private static Registry? Current() => EngineRuntime.CurrentOrNull?.Services.GetOrAdd(0, static _ => new Registry());

    private sealed class Registry
    {
        public ChildManager? owner;
        public Dictionary<string, SceneObject> byName = new(Capacity);
        public List<SceneObject> created = new(Capacity);
        public bool started;

        public void Reset()
        {
            byName = new Dictionary<string, SceneObject>(Capacity);
            created = new List<SceneObject>(Capacity);
            started = false;
        }
    }
}
