namespace Engine;

/// <summary>
/// The scenes of one runtime: builders registered by name, the loaded scenes, the active one, the kept objects and
/// the loads requested during a frame (carried out at its end, after deferred destroys).
/// </summary>
public sealed class SceneManager
{
    private readonly EngineRuntime _runtime;
    private readonly Dictionary<string, Action<Scene>> _builders = new(StringComparer.Ordinal);
    private readonly List<Scene> _loaded = new();
    private readonly List<SceneLoad> _pending = new();
    private readonly Scene _kept = new("KeptOnLoad", isKeptScene: true) { IsLoaded = true };
    private Scene? _building;
    private readonly List<SceneObject> _keptWhileBuilding = new();
    private Scene _active;

    internal SceneManager(EngineRuntime runtime)
    {
        _runtime = runtime;
        _active = new Scene("Untitled") { IsLoaded = true };
        _loaded.Add(_active);
    }

    /// <summary>Runs once before the first scene is loaded (the game loads its manager scene here).</summary>
    public event Action? BeforeFirstScene;

    public Scene ActiveScene => _active;

    public string ActiveSceneName => _active.Name;

    public Scene KeptScene => _kept;

    /// <summary>The loaded scenes in load order (the kept scene not included).</summary>
    public IReadOnlyList<Scene> Loaded => _loaded;

    internal Scene SceneForNewObjects => _building ?? _active;

    /// <summary>Registers the code that builds a scene; loading the name runs it.</summary>
    public void Register(string name, Action<Scene> build)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        ArgumentNullException.ThrowIfNull(build);
        _builders[name] = build;
    }

    public bool IsRegistered(string name) => _builders.ContainsKey(name);

    public bool IsLoaded(string name)
    {
        for (var i = 0; i < _loaded.Count; i++)
            if (_loaded[i].Name == name) return true;
        return false;
    }

    public Scene? GetLoaded(string name)
    {
        for (var i = 0; i < _loaded.Count; i++)
            if (_loaded[i].Name == name) return _loaded[i];
        return null;
    }

    /// <summary>Asks for a scene load; it happens at the end of this frame.</summary>
    /// <exception cref="ArgumentException">No builder is registered under the name.</exception>
    public SceneLoad Load(string name, LoadMode mode = LoadMode.Single)
    {
        if (!_builders.ContainsKey(name))
            throw new ArgumentException($"No scene is registered as '{name}'; register its builder with Scenes.Register first.", nameof(name));
        var load = new SceneLoad(name, mode);
        _pending.Add(load);
        return load;
    }

    /// <summary>Runs the before-first-scene hooks, then loads the first scene at once.</summary>
    public void Start(string firstScene)
    {
        BeforeFirstScene?.Invoke();
        var first = new SceneLoad(firstScene, LoadMode.Single);
        _pending.Insert(0, first);
        RunPendingLoads();
    }

    /// <summary>Builds a scene now, outside the frame (tests that set a scene up directly). When the builder throws,
    /// the scene returned is empty and not loaded, and the scenes loaded before stay.</summary>
    public Scene LoadNow(string name, LoadMode mode = LoadMode.Single)
    {
        var load = Load(name, mode);
        _pending.Remove(load);
        return Carry(load);
    }

    internal void RunPendingLoads()
    {
        for (var guard = 0; guard < 16 && _pending.Count > 0; guard++)
        {
            var load = _pending[0];
            _pending.RemoveAt(0);
            Carry(load);
        }
    }

    private Scene Carry(SceneLoad load)
    {
        var scene = new Scene(load.Name);
        _loaded.Add(scene);
        var previousActive = _active;
        if (load.Mode == LoadMode.Single || _loaded.Count == 1) _active = scene;

        if (!Build(scene, load.Name))
        {
            // What the builder made goes, unseen (objects it kept across loads too); the scenes that were loaded
            // stay as they were.
            _loaded.Remove(scene);
            _active = previousActive;
            foreach (var root in scene.GetRootObjects()) _runtime.Lifecycle.DestroyNow(root);
            foreach (var root in _keptWhileBuilding) _runtime.Lifecycle.DestroyNow(root);
            _keptWhileBuilding.Clear();
            _runtime.Lifecycle.SettleDeferred();
            load.IsDone = true;
            load.Failed = true;
            return scene;
        }

        // A single load replaces the other scenes only once the new one is whole, so a builder that throws
        // leaves the player where they were. The old scenes' disable and destroy hooks run before any hook of
        // the new one.
        if (load.Mode == LoadMode.Single) UnloadAllBut(scene);
        scene.IsLoaded = true;
        var lifecycle = _runtime.Lifecycle;
        // Every object of the scene exists before any creation hook runs; objects the build kept across loads
        // left the scene's roots but are still the scene's to bring to life.
        var roots = scene.GetRootObjects();
        roots.AddRange(_keptWhileBuilding);
        _keptWhileBuilding.Clear();
        for (var i = 0; i < roots.Count; i++) lifecycle.ActivateTreeOrDefer(roots[i]);
        // Then what the build did to objects outside the scene (kept objects shown, hidden or given components).
        lifecycle.SettleDeferred();
        load.IsDone = true;
        return scene;
    }

    /// <summary>Runs the builder with hooks held back; false when it threw (the failure is reported).</summary>
    private bool Build(Scene scene, string name)
    {
        var lifecycle = _runtime.Lifecycle;
        var previous = _building;
        _building = scene;
        lifecycle.BeginDeferred();
        try
        {
            _builders[name](scene);
            return true;
        }
        catch (Exception e)
        {
            RuntimeLog.ReportFailure($"Building the scene '{name}' failed; the scenes loaded before stay", e);
            return false;
        }
        finally
        {
            lifecycle.EndDeferred();
            _building = previous;
        }
    }

    private void UnloadAllBut(Scene kept)
    {
        for (var i = 0; i < _loaded.Count; i++)
        {
            var scene = _loaded[i];
            if (ReferenceEquals(scene, kept)) continue;
            var roots = scene.GetRootObjects();
            for (var r = 0; r < roots.Count; r++) _runtime.Lifecycle.DestroyNow(roots[r]);
            scene.IsLoaded = false;
        }
        _loaded.Clear();
        _loaded.Add(kept);
    }

    internal void Keep(SceneObject root)
    {
        if (ReferenceEquals(root.Scene, _kept)) return;
        if (_building is not null && ReferenceEquals(root.Scene, _building)) _keptWhileBuilding.Add(root);
        root.Scene.RemoveRoot(root);
        _kept.AddRoot(root);
        root.SetSceneRecursive(_kept);
    }

    internal SceneObject? Find(string nameOrPath)
    {
        ArgumentNullException.ThrowIfNull(nameOrPath);
        var anchored = nameOrPath.StartsWith('/');
        var path = anchored ? nameOrPath[1..] : nameOrPath;
        var slash = path.IndexOf('/');
        var first = slash < 0 ? path : path[..slash];
        var rest = slash < 0 ? null : path[(slash + 1)..];
        foreach (var scene in ScenesToSearch())
        {
            for (var i = 0; i < scene.Roots.Count; i++)
            {
                var root = scene.Roots[i];
                var found = anchored ? MatchPath(root, first, rest) : FindPathBelow(root, first, rest);
                if (found is not null) return found;
            }
        }
        return null;
    }

    /// <summary>The object at the path starting at <paramref name="obj"/>, when every object on it is active.</summary>
    private static SceneObject? MatchPath(SceneObject obj, string first, string? rest)
    {
        if (!obj.ActiveInHierarchy || obj.Name != first) return null;
        if (rest is null) return obj;
        var found = obj.FindChild(rest);
        return found is { ActiveInHierarchy: true } ? found : null;
    }

    private static SceneObject? FindPathBelow(SceneObject obj, string first, string? rest)
    {
        if (!obj.ActiveInHierarchy) return null;
        var match = MatchPath(obj, first, rest);
        if (match is not null) return match;
        for (var i = 0; i < obj.ChildCount; i++)
        {
            var found = FindPathBelow(obj.GetChild(i), first, rest);
            if (found is not null) return found;
        }
        return null;
    }

    internal void FindAllWithTag(string tag, List<SceneObject> found, bool firstOnly)
    {
        foreach (var scene in ScenesToSearch())
            for (var i = 0; i < scene.Roots.Count; i++)
                if (CollectTagged(scene.Roots[i], tag, found, firstOnly)) return;
    }

    internal void FindAll<T>(List<T> found) where T : class
    {
        foreach (var scene in ScenesToSearch())
            for (var i = 0; i < scene.Roots.Count; i++)
                scene.Roots[i].GetComponentsInChildren(found);
    }

    private IEnumerable<Scene> ScenesToSearch()
    {
        for (var i = 0; i < _loaded.Count; i++) yield return _loaded[i];
        yield return _kept;
    }


    private static bool CollectTagged(SceneObject obj, string tag, List<SceneObject> found, bool firstOnly)
    {
        if (!obj.ActiveInHierarchy) return false;
        if (obj.Tag == tag)
        {
            found.Add(obj);
            if (firstOnly) return true;
        }
        for (var i = 0; i < obj.ChildCount; i++)
            if (CollectTagged(obj.GetChild(i), tag, found, firstOnly)) return true;
        return false;
    }
}
