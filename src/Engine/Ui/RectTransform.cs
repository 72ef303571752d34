using Engine.Rendering;
using System.Numerics;

namespace Engine.Ui;

public enum RectAxis { Horizontal = 0, Vertical = 1 }

public enum RectEdge { Left, Right, Top, Bottom }

/// <summary>
/// The transform of a user-interface object: a rectangle placed in its parent's rectangle by anchors (fractions of
/// the parent rect), a pivot (fraction of its own rect), the anchored position of the pivot relative to the
/// anchors' reference point and the size delta (its size minus the anchors' span). The local position follows
/// from these; setting the local position directly moves the anchored position. A change of size marks the layout
/// and the object's graphic dirty.
/// </summary>
public sealed class RectTransform : Transform, Engine.Animation.IRectTarget
{
    private Vector2 _anchorMin = new(0.5f), _anchorMax = new(0.5f), _pivot = new(0.5f);
    private Vector2 _anchoredPosition;
    private Vector2 _sizeDelta = new(100f, 100f);
    private RectF _rect = new(-50f, -50f, 100f, 100f);
    private Vector2 _computedLocal;
    private SceneObject? _lastParent;
    private bool _syncing;

    // What sits on this object, so walks over the tree need no component searches. Components set these when
    // they are created and clear them when destroyed.
    internal Graphic? Graphic;
    internal CanvasGroup? Group;
    internal IClipper? Clipper;
    internal Canvas? OwnCanvas;

    public Vector2 AnchorMin { get => _anchorMin; set { if (_anchorMin != value) { _anchorMin = value; Recalculate(); } } }
    public Vector2 AnchorMax { get => _anchorMax; set { if (_anchorMax != value) { _anchorMax = value; Recalculate(); } } }
    public Vector2 Pivot { get => _pivot; set { if (_pivot != value) { _pivot = value; Recalculate(); } } }

    /// <summary>Where the pivot is, relative to the anchors' reference point (the anchors interpolated by the pivot).</summary>
    public Vector2 AnchoredPosition
    {
        get { Sync(); return _anchoredPosition; }
        set { Sync(); if (_anchoredPosition != value) { _anchoredPosition = value; Recalculate(); } }
    }

    /// <summary>The size minus the span of the anchors in the parent.</summary>
    public Vector2 SizeDelta { get => _sizeDelta; set { if (_sizeDelta != value) { _sizeDelta = value; Recalculate(); } } }

    /// <summary>The rectangle in local space (the pivot at the origin).</summary>
    public RectF Rect { get { Sync(); return _rect; } }

    public Vector2 Size => Rect.Size;

    /// <summary>The lower-left corner relative to the lower-left anchor.</summary>
    public Vector2 OffsetMin
    {
        get => AnchoredPosition - _sizeDelta * _pivot;
        set
        {
            var offset = value - OffsetMin;
            Set(_anchoredPosition + offset * (Vector2.One - _pivot), _sizeDelta - offset);
        }
    }

    /// <summary>The upper-right corner relative to the upper-right anchor.</summary>
    public Vector2 OffsetMax
    {
        get => AnchoredPosition + _sizeDelta * (Vector2.One - _pivot);
        set
        {
            var offset = value - OffsetMax;
            Set(_anchoredPosition + offset * _pivot, _sizeDelta + offset);
        }
    }

    /// <summary>Sets anchors, pivot, anchored position and size delta at once (one recalculation).</summary>
    public void Set(Vector2 anchorMin, Vector2 anchorMax, Vector2 pivot, Vector2 anchoredPosition, Vector2 sizeDelta)
    {
        Sync();
        _anchorMin = anchorMin;
        _anchorMax = anchorMax;
        _pivot = pivot;
        _anchoredPosition = anchoredPosition;
        _sizeDelta = sizeDelta;
        Recalculate();
    }

    private void Set(Vector2 anchoredPosition, Vector2 sizeDelta)
    {
        _anchoredPosition = anchoredPosition;
        _sizeDelta = sizeDelta;
        Recalculate();
    }

    /// <summary>Gives the rect this size along the axis, keeping the anchors (and the pivot where it is).</summary>
    public void SetSizeWithCurrentAnchors(RectAxis axis, float size)
    {
        int i = (int)axis;
        var parentSize = ParentRect.Size;
        var delta = _sizeDelta;
        delta = With(delta, i, size - Get(parentSize, i) * (Get(_anchorMax, i) - Get(_anchorMin, i)));
        SizeDelta = delta;
    }

    /// <summary>Anchors the rect to one edge of its parent, <paramref name="inset"/> from it, with the size along
    /// that axis (layout groups place children this way).</summary>
    public void SetInsetAndSizeFromParentEdge(RectEdge edge, float inset, float size)
    {
        Sync();
        int axis = edge is RectEdge.Top or RectEdge.Bottom ? 1 : 0;
        bool end = edge is RectEdge.Top or RectEdge.Right;
        float anchor = end ? 1f : 0f;
        _anchorMin = With(_anchorMin, axis, anchor);
        _anchorMax = With(_anchorMax, axis, anchor);
        _sizeDelta = With(_sizeDelta, axis, size);
        float pivot = Get(_pivot, axis);
        _anchoredPosition = With(_anchoredPosition, axis, end ? -inset - size * (1f - pivot) : inset + size * pivot);
        Recalculate();
    }

    /// <summary>The four corners in world space (screen pixels for a screen canvas): bottom-left, top-left,
    /// top-right, bottom-right.</summary>
    public void GetWorldCorners(Span<Vector3> corners)
    {
        if (corners.Length < 4) throw new ArgumentException("Four corners need a span of four.", nameof(corners));
        var r = Rect;
        var m = LocalToWorld;
        corners[0] = Vector3.Transform(new Vector3(r.X, r.Y, 0f), m);
        corners[1] = Vector3.Transform(new Vector3(r.X, r.YMax, 0f), m);
        corners[2] = Vector3.Transform(new Vector3(r.XMax, r.YMax, 0f), m);
        corners[3] = Vector3.Transform(new Vector3(r.XMax, r.Y, 0f), m);
    }

    /// <summary>The axis-aligned world rectangle that covers the rect (its own rectangle when nothing is rotated).</summary>
    public RectF GetWorldBounds()
    {
        Span<Vector3> c = stackalloc Vector3[4];
        GetWorldCorners(c);
        var min = new Vector2(MathF.Min(MathF.Min(c[0].X, c[1].X), MathF.Min(c[2].X, c[3].X)), MathF.Min(MathF.Min(c[0].Y, c[1].Y), MathF.Min(c[2].Y, c[3].Y)));
        var max = new Vector2(MathF.Max(MathF.Max(c[0].X, c[1].X), MathF.Max(c[2].X, c[3].X)), MathF.Max(MathF.Max(c[0].Y, c[1].Y), MathF.Max(c[2].Y, c[3].Y)));
        return RectF.FromMinMax(min, max);
    }

    /// <summary>Converts a screen point (pixels, origin bottom-left) into this rect's local space. A canvas's world
    /// space is the pixel space of its camera's target, so the camera only matters through the canvas placement.
    /// Returns false when the rect is flattened so that no point maps onto it.</summary>
    public bool ScreenPointToLocal(Vector2 screenPoint, out Vector2 local)
    {
        var m = LocalToWorld;
        if (m.M12 == 0f && m.M21 == 0f && m.M11 != 0f && m.M22 != 0f)
        {
            // Unrotated, as nearly every rect is: no matrix inversion needed.
            local = new Vector2((screenPoint.X - m.M41) / m.M11, (screenPoint.Y - m.M42) / m.M22);
            return true;
        }
        if (!Matrix4x4.Invert(m, out var inverse))
        {
            local = default;
            return false;
        }
        var p = Vector3.Transform(new Vector3(screenPoint, 0f), inverse);
        local = new Vector2(p.X, p.Y);
        return true;
    }

    /// <summary>Whether the screen point lies inside the rect (rotation and scale taken into account).</summary>
    public bool ContainsScreenPoint(Vector2 screenPoint) =>
        ScreenPointToLocal(screenPoint, out var local) && Rect.Contains(local);

    /// <summary>The parent's rect, or an empty rect at the origin when the parent is not a rect.</summary>
    public RectF ParentRect => Object?.Parent?.Transform is RectTransform p ? p.Rect : default;

    internal RectTransform? ParentRectTransform => Object?.Parent?.Transform as RectTransform;

    /// <summary>Runs the rect's placement again: after its own values or its parent's rect changed.</summary>
    internal void Recalculate()
    {
        if (Object is null) return;
        var parent = ParentRect;
        var span = _anchorMax - _anchorMin;
        var size = parent.Size * span + _sizeDelta;
        var reference = parent.Min + parent.Size * (_anchorMin + span * _pivot);
        var local = reference + _anchoredPosition;
        var rect = new RectF(-_pivot * size, size);
        bool rectChanged = rect != _rect;
        _rect = rect;
        _computedLocal = local;
        _lastParent = Object.Parent;
        var position = LocalPosition;
        if (position.X != local.X || position.Y != local.Y)
        {
            _syncing = true;
            LocalPosition = new Vector3(local, position.Z);
            _syncing = false;
        }
        if (!rectChanged) return;
        Graphic?.OnRectChanged();
        Object.Runtime.Ui.Layout.MarkForRebuild(this);
        var obj = Object;
        for (int i = 0; i < obj.ChildCount; i++)
            if (obj.GetChild(i).Transform is RectTransform child) child.Recalculate();
    }

    // A new parent or a local position written directly: the rect values follow. A parent changed with its world
    // position kept shows as a new local position, so the anchored position takes it; a parent changed with the
    // local values kept keeps the anchored layout under the new parent.
    private void Sync()
    {
        var obj = Object;
        if (obj is null || _syncing) return;
        bool parentChanged = !ReferenceEquals(obj.Parent, _lastParent);
        var position = LocalPosition;
        bool moved = position.X != _computedLocal.X || position.Y != _computedLocal.Y;
        if (!parentChanged && !moved) return;
        if (moved)
        {
            var parent = ParentRect;
            var span = _anchorMax - _anchorMin;
            var reference = parent.Min + parent.Size * (_anchorMin + span * _pivot);
            _anchoredPosition = new Vector2(position.X, position.Y) - reference;
        }
        Recalculate();
    }

    protected override void OnTransformChanged()
    {
        if (_syncing || Object is null) return;
        Sync();
    }

    private static float Get(Vector2 v, int axis) => axis == 0 ? v.X : v.Y;
    private static Vector2 With(Vector2 v, int axis, float value) => axis == 0 ? new Vector2(value, v.Y) : new Vector2(v.X, value);
}
