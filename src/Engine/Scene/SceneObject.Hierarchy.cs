using System.Numerics;

namespace Engine;

public sealed partial class SceneObject
{
    private readonly List<SceneObject> _children = new();
    private SceneObject? _parent;

    public SceneObject? Parent => _parent;

    public int ChildCount => _children.Count;

    public SceneObject GetChild(int index) => _children[index];

    /// <summary>The topmost parent (this object when it is a root).</summary>
    public SceneObject Root
    {
        get
        {
            var root = this;
            while (root._parent is not null) root = root._parent;
            return root;
        }
    }

    /// <summary>Position among the parent's children (or among the scene's roots).</summary>
    public int SiblingIndex => _parent is null ? Scene.IndexOfRoot(this) : _parent._children.IndexOf(this);

    /// <summary>Moves the object under a new parent (null: to the root of its scene). With
    /// <paramref name="worldPositionStays"/> the world position, rotation and scale are kept.</summary>
    public void SetParent(SceneObject? parent, bool worldPositionStays = true)
    {
        if (ReferenceEquals(parent, _parent)) return;
        if (IsDestroyed) throw new InvalidOperationException($"'{Name}' has been destroyed and can't be moved.");
        for (var p = parent; p is not null; p = p._parent)
            if (ReferenceEquals(p, this)) throw new InvalidOperationException($"'{Name}' can't be put under its own child '{parent!.Name}'.");

        var worldPosition = Transform.Position;
        var worldRotation = Transform.Rotation;
        var worldScale = Transform.LossyScale;

        if (_parent is null) Scene.RemoveRoot(this);
        else _parent._children.Remove(this);

        _parent = parent;
        if (parent is null)
        {
            Scene.AddRoot(this);
        }
        else
        {
            parent._children.Add(this);
            if (!ReferenceEquals(parent.Scene, Scene)) SetSceneRecursive(parent.Scene);
        }

        if (worldPositionStays)
        {
            Transform.Position = worldPosition;
            Transform.Rotation = worldRotation;
            var parentScale = parent?.Transform.LossyScale ?? Vector3.One;
            Transform.LocalScale = new Vector3(
                parentScale.X == 0f ? worldScale.X : worldScale.X / parentScale.X,
                parentScale.Y == 0f ? worldScale.Y : worldScale.Y / parentScale.Y,
                parentScale.Z == 0f ? worldScale.Z : worldScale.Z / parentScale.Z);
        }
        Transform.MarkChanged();
        Runtime.Lifecycle.SetHierarchyActive(this, (parent?.ActiveInHierarchyCache ?? true) && _activeSelf);
    }

    public void SetAsFirstSibling() => SetSiblingIndex(0);

    public void SetAsLastSibling() => SetSiblingIndex(int.MaxValue);

    /// <summary>Moves the object to the index among its siblings (clamped to the valid range).</summary>
    public void SetSiblingIndex(int index)
    {
        var list = _parent is null ? Scene.Roots : _parent._children;
        var current = list.IndexOf(this);
        index = Math.Clamp(index, 0, list.Count - 1);
        if (current == index) return;
        list.RemoveAt(current);
        list.Insert(index, this);
        _parent?.Transform.MarkChanged();
    }

    /// <summary>Puts the given children first, in the given order, and keeps the rest after them in their present
    /// order: one pass over the child list, where moving each child with <see cref="SetSiblingIndex"/> would search
    /// and shift the list once per child. Each object given must be a child of this one and appear once.</summary>
    public void SetChildOrder(IReadOnlyList<SceneObject> order)
    {
        ArgumentNullException.ThrowIfNull(order);
        if (order.Count > _children.Count) throw new ArgumentException($"'{_name}' has {_children.Count} children; {order.Count} were given.", nameof(order));
        _orderMarks ??= new HashSet<SceneObject>(ReferenceEqualityComparer.Instance);
        _orderScratch ??= new List<SceneObject>();
        var marks = _orderMarks;
        var scratch = _orderScratch;
        marks.Clear();
        scratch.Clear();
        try
        {
            for (var i = 0; i < order.Count; i++)
            {
                var child = order[i];
                if (!ReferenceEquals(child._parent, this)) throw new ArgumentException($"'{child._name}' is not a child of '{_name}'.", nameof(order));
                if (!marks.Add(child)) throw new ArgumentException($"'{child._name}' is given twice.", nameof(order));
            }
            for (var i = 0; i < _children.Count; i++)
                if (!marks.Contains(_children[i])) scratch.Add(_children[i]);
            for (var i = 0; i < order.Count; i++) _children[i] = order[i];
            for (var i = 0; i < scratch.Count; i++) _children[order.Count + i] = scratch[i];
        }
        finally
        {
            marks.Clear();
            scratch.Clear();
        }
        Transform.MarkChanged();
    }

    private HashSet<SceneObject>? _orderMarks;
    private List<SceneObject>? _orderScratch;

    /// <summary>Finds a child by name or by a path of names ("A/B/C") below this object, active or not.</summary>
    public SceneObject? FindChild(string nameOrPath)
    {
        ArgumentNullException.ThrowIfNull(nameOrPath);
        var current = this;
        var start = 0;
        while (start <= nameOrPath.Length)
        {
            var slash = nameOrPath.IndexOf('/', start);
            var end = slash < 0 ? nameOrPath.Length : slash;
            var segment = nameOrPath.AsSpan(start, end - start);
            SceneObject? next = null;
            for (var i = 0; i < current._children.Count; i++)
            {
                if (segment.SequenceEqual(current._children[i]._name))
                {
                    next = current._children[i];
                    break;
                }
            }
            if (next is null) return null;
            current = next;
            if (slash < 0) break;
            start = slash + 1;
        }
        return current;
    }

    /// <summary>Whether <paramref name="other"/> is this object or lies below it.</summary>
    public bool IsSelfOrDescendant(SceneObject? other)
    {
        for (var o = other; o is not null; o = o._parent)
            if (ReferenceEquals(o, this)) return true;
        return false;
    }

    internal List<SceneObject> ChildList => _children;

    internal void SetSceneRecursive(Scene scene)
    {
        Scene = scene;
        for (var i = 0; i < _children.Count; i++) _children[i].SetSceneRecursive(scene);
    }

    internal void DetachForDestroy()
    {
        if (_parent is null) Scene.RemoveRoot(this);
        else _parent._children.Remove(this);
        _parent = null;
    }
}
