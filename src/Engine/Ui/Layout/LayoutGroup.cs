using System.Numerics;

namespace Engine.Ui;

/// <summary>
/// The common part of layout groups: padding, child alignment, the children that take part (active, not
/// ignoring layout) and the group's own combined sizes, which a parent group or a fitter reads.
/// </summary>
public abstract class LayoutGroup : Component, ILayoutElement, ILayoutGroup
{
    private RectOffset _padding;
    private TextAnchor _childAlignment = TextAnchor.UpperLeft;
    private Vector2 _totalMin, _totalPreferred, _totalFlexible;

    // Copies get their own list: the object copier copies lists of components.
    protected readonly List<RectTransform> Children = new();

    public RectOffset Padding { get => _padding; set { _padding = value; SetDirty(); } }
    public TextAnchor ChildAlignment { get => _childAlignment; set { _childAlignment = value; SetDirty(); } }

    protected RectTransform Rect => (RectTransform)Transform;

    public float MinWidth => _totalMin.X;
    public float PreferredWidth => _totalPreferred.X;
    public float FlexibleWidth => _totalFlexible.X;
    public float MinHeight => _totalMin.Y;
    public float PreferredHeight => _totalPreferred.Y;
    public float FlexibleHeight => _totalFlexible.Y;
    public int LayoutPriority => 0;

    protected internal override void OnCreate() => Object.GetOrAddComponent<RectTransform>();
    protected internal override void OnEnable()
    {
        Object.Runtime.Ui.Layout.Watch(this);
        SetDirty();
    }

    protected internal override void OnDisable()
    {
        Object.Runtime.Ui.Layout.Unwatch(this);
        SetDirty();
    }

    /// <summary>Whether the children that take part differ from those the last layout placed: one was shown, hidden,
    /// added, moved away, destroyed or put in another order. Children without a graphic or a layout element of their
    /// own say nothing when that happens, so the group looks before each layout run.</summary>
    internal bool ChildrenChanged()
    {
        var obj = Object;
        int n = 0;
        for (int i = 0; i < obj.ChildCount; i++)
        {
            if (obj.GetChild(i).Transform is not RectTransform child || LayoutUtility.IsIgnored(child)) continue;
            if (n >= Children.Count || !ReferenceEquals(Children[n], child)) return true;
            n++;
        }
        return n != Children.Count;
    }

    /// <summary>Collects the children that take part; the horizontal pass runs first, so it collects them.</summary>
    public virtual void CalculateLayoutInputHorizontal()
    {
        Children.Clear();
        var obj = Object;
        for (int i = 0; i < obj.ChildCount; i++)
            if (obj.GetChild(i).Transform is RectTransform child && !LayoutUtility.IsIgnored(child)) Children.Add(child);
    }

    public abstract void CalculateLayoutInputVertical();
    public abstract void SetLayoutHorizontal();
    public abstract void SetLayoutVertical();

    protected void SetLayoutInputForAxis(float totalMin, float totalPreferred, float totalFlexible, int axis)
    {
        if (axis == 0)
        {
            _totalMin.X = totalMin; _totalPreferred.X = totalPreferred; _totalFlexible.X = totalFlexible;
        }
        else
        {
            _totalMin.Y = totalMin; _totalPreferred.Y = totalPreferred; _totalFlexible.Y = totalFlexible;
        }
    }

    protected float GetTotalMin(int axis) => axis == 0 ? _totalMin.X : _totalMin.Y;
    protected float GetTotalPreferred(int axis) => axis == 0 ? _totalPreferred.X : _totalPreferred.Y;
    protected float GetTotalFlexible(int axis) => axis == 0 ? _totalFlexible.X : _totalFlexible.Y;

    /// <summary>Where content of the given size (padding not included) starts along the axis, from the left or top edge.</summary>
    protected float GetStartOffset(int axis, float requiredSpaceWithoutPadding)
    {
        float required = requiredSpaceWithoutPadding + (axis == 0 ? _padding.Horizontal : _padding.Vertical);
        float available = axis == 0 ? Rect.Rect.Width : Rect.Rect.Height;
        float surplus = available - required;
        return (axis == 0 ? _padding.Left : _padding.Top) + surplus * GetAlignmentOnAxis(axis);
    }

    /// <summary>0 at the left (or top), 0.5 in the middle, 1 at the right (or bottom).</summary>
    protected float GetAlignmentOnAxis(int axis) =>
        axis == 0 ? (int)_childAlignment % 3 * 0.5f : (int)_childAlignment / 3 * 0.5f;

    /// <summary>Places a child <paramref name="position"/> from the left (axis 0) or top (axis 1) edge with the size.</summary>
    protected static void SetChildAlongAxis(RectTransform child, int axis, float position, float size) =>
        child.SetInsetAndSizeFromParentEdge(axis == 0 ? RectEdge.Left : RectEdge.Top, position, size);

    protected static void SetChildAlongAxis(RectTransform child, int axis, float position) =>
        SetChildAlongAxis(child, axis, position, axis == 0 ? child.Rect.Width : child.Rect.Height);

    protected void SetDirty()
    {
        if (Object is not null && Object.Transform is RectTransform) LayoutRebuilder.MarkForRebuild(Object);
    }
}
