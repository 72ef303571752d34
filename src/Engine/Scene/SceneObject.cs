namespace Engine;

/// <summary>
/// An object of a scene: a name, a tag, a layer, an active flag, a place in a hierarchy, a <see cref="Transform"/>
/// and a list of components. New objects go into the active scene, or under the given parent.
/// </summary>
public sealed partial class SceneObject
{
    private bool _activeSelf = true;
    private string _name;

    internal bool ActiveInHierarchyCache;
    internal bool IsDestroyed;
    internal bool IsDestroyQueued;

    /// <summary>Makes an object at the root of the active scene (or of the scene being built).</summary>
    public SceneObject(string name) : this(name, null) { }

    /// <summary>Makes an object under <paramref name="parent"/> (at the end of its children) or, with no parent, at the
    /// root of the active scene.</summary>
    public SceneObject(string name, SceneObject? parent)
    {
        _name = name ?? "";
        Runtime = parent?.Runtime ?? EngineRuntime.Current;
        Transform = new Transform { Object = this };
        _components.Add(Transform);
        if (parent is null)
        {
            Scene = Runtime.Scenes.SceneForNewObjects;
            Scene.AddRoot(this);
            ActiveInHierarchyCache = true;
        }
        else
        {
            if (!parent.IsAlive) throw new InvalidOperationException($"'{parent.Name}' has been destroyed; objects can't be put under it.");
            Scene = parent.Scene;
            _parent = parent;
            parent._children.Add(this);
            ActiveInHierarchyCache = parent.ActiveInHierarchyCache;
        }
    }

    internal EngineRuntime Runtime { get; }

    /// <summary>The scene this object belongs to (the kept scene for objects that survive loads).</summary>
    public Scene Scene { get; internal set; }

    public string Name
    {
        get => _name;
        set => _name = value ?? "";
    }

    public string Tag { get; set; } = "Untagged";

    /// <summary>The layer index (0..31); <see cref="Layers"/> names them.</summary>
    public int Layer { get; set; }

    public Transform Transform { get; private set; }

    /// <summary>False once the object has been destroyed, at the end of the frame of the destroy.</summary>
    public bool IsAlive => !IsDestroyed;

    /// <summary>The object's own active flag.</summary>
    public bool ActiveSelf => _activeSelf;

    /// <summary>True when this object and all its parents are active.</summary>
    public bool ActiveInHierarchy => ActiveInHierarchyCache && !IsDestroyed;

    /// <summary>Shows or hides the object and its children; hooks of the components whose activity changes run now.</summary>
    public void SetActive(bool active)
    {
        if (_activeSelf == active || IsDestroyed) return;
        _activeSelf = active;
        var parentActive = _parent?.ActiveInHierarchyCache ?? true;
        Runtime.Lifecycle.SetHierarchyActive(this, parentActive && active);
    }

    /// <summary>Destroys the object with its children at the end of the frame; destroy hooks run then.</summary>
    public void Destroy() => Runtime.Lifecycle.QueueDestroy(this);

    /// <summary>Destroys the object with its children now. Prefer <see cref="Destroy"/> inside hooks.</summary>
    public void DestroyImmediate() => Runtime.Lifecycle.DestroyNow(this);

    /// <summary>Marks this root object to survive scene loads, with its children.</summary>
    public void KeepOnLoad()
    {
        var root = this;
        while (root._parent is not null) root = root._parent;
        if (!ReferenceEquals(root, this))
            Log.Warning($"Only root objects can be kept across scene loads; keeping '{root.Name}', the root of '{Name}'.");
        Runtime.Scenes.Keep(root);
    }

    internal void SetTransform(Transform transform)
    {
        var old = Transform;
        transform.Object = this;
        transform.CopyLocalFrom(old);
        _components[_components.IndexOf(old)] = transform;
        old.IsDestroyed = true;
        Transform = transform;
    }

    internal void ReplaceTransformWithCopy(Transform copy)
    {
        copy.Object = this;
        _components[0] = copy;
        Transform = copy;
        copy.MarkChanged();
    }

    /// <summary>Sets the own active flag without running hooks (for objects not yet brought to life).</summary>
    internal void SetActiveSelfQuietly(bool active)
    {
        _activeSelf = active;
        ActiveInHierarchyCache = active && (_parent?.ActiveInHierarchyCache ?? true);
    }

    public override string ToString() => $"SceneObject '{Name}'";
}
