/*
 * Stacks children in a row or column, with one algorithm serving both directions. For a given
 * axis, CalcAlongAxis first combines the children's sizes into the group's totals, and
 * SetChildrenAlongAxis later reads those totals to share out the real size of the rect. Both get
 * child sizes from GetChildSizes with the same control and expand flags, which keeps the totals in
 * step with the sizes handed out. The two sealed classes at the end pass in the axis and
 * direction, and their horizontal input pass fills the Children list that the later passes use.
 */
namespace Engine.Ui;

/// <summary>
/// Places children one after another along one axis with spacing (negative spacing overlaps them). Along that
/// axis children get sizes between their minimum and preferred sizes, plus a share of any surplus by their flexible
/// sizes; across it they fill the group when they are flexible. Without control of a child's size the child keeps
/// its own size and is only moved.
/// </summary>
public abstract class HorizontalOrVerticalLayoutGroup : LayoutGroup
{
    private float _spacing;
    private bool _controlWidth = true, _controlHeight = true, _expandWidth = true, _expandHeight = true;

    public float Spacing { get => _spacing; set { _spacing = value; SetDirty(); } }
    public bool ChildControlWidth { get => _controlWidth; set { _controlWidth = value; SetDirty(); } }
    public bool ChildControlHeight { get => _controlHeight; set { _controlHeight = value; SetDirty(); } }
    public bool ChildForceExpandWidth { get => _expandWidth; set { _expandWidth = value; SetDirty(); } }
    public bool ChildForceExpandHeight { get => _expandHeight; set { _expandHeight = value; SetDirty(); } }

    protected void CalcAlongAxis(int axis, bool isVertical)
    {
        float padding = axis == 0 ? Padding.Horizontal : Padding.Vertical;
        bool control = axis == 0 ? _controlWidth : _controlHeight;
        bool expand = axis == 0 ? _expandWidth : _expandHeight;
        float totalMin = padding, totalPreferred = padding, totalFlexible = 0f;
        // True when this axis runs across the stacking direction: axis 0 of a vertical group or
        // axis 1 of a horizontal one.
        bool alongOtherAxis = isVertical ^ (axis == 1);
        for (int i = 0; i < Children.Count; i++)
        {
            GetChildSizes(Children[i], axis, control, expand, out float min, out float preferred, out float flexible);
            if (alongOtherAxis)
            {
                // Across the stack children lie side by side, so the largest one sets the group's
                // size instead of the sum.
                totalMin = MathF.Max(min + padding, totalMin);
                totalPreferred = MathF.Max(preferred + padding, totalPreferred);
                totalFlexible = MathF.Max(flexible, totalFlexible);
            }
            else
            {
                totalMin += min + _spacing;
                totalPreferred += preferred + _spacing;
                totalFlexible += flexible;
            }
        }
        if (!alongOtherAxis && Children.Count > 0)
        {
            // The loop adds a spacing after the last child too, so one is taken off: padding 20,
            // spacing 5 and three minimums of 10 give 20 + 45 - 5 = 60.
            totalMin -= _spacing;
            totalPreferred -= _spacing;
        }
        // Preferred is raised to the minimum if needed, so the interpolation in
        // SetChildrenAlongAxis never works with a negative range.
        SetLayoutInputForAxis(totalMin, MathF.Max(totalMin, totalPreferred), totalFlexible, axis);
    }

    /// <summary>
    /// Needs the totals that CalcAlongAxis stored for the same axis, since surplus and
    /// interpolation are worked out from them.
    /// </summary>
    protected void SetChildrenAlongAxis(int axis, bool isVertical)
    {
        float size = axis == 0 ? Rect.Rect.Width : Rect.Rect.Height;
        bool control = axis == 0 ? _controlWidth : _controlHeight;
        bool expand = axis == 0 ? _expandWidth : _expandHeight;
        float alignment = GetAlignmentOnAxis(axis);
        float padding = axis == 0 ? Padding.Horizontal : Padding.Vertical;
        bool alongOtherAxis = isVertical ^ (axis == 1);
        if (alongOtherAxis)
        {
            float inner = size - padding;
            for (int i = 0; i < Children.Count; i++)
            {
                var child = Children[i];
                GetChildSizes(child, axis, control, expand, out float min, out float preferred, out float flexible);
                // A flexible child takes the whole inner space, while another stops at its
                // preferred size: with 80 inside the padding and a preferred size of 50, they get
                // 80 and 50.
                float required = Math.Clamp(inner, min, flexible > 0f ? size : preferred);
                float start = GetStartOffset(axis, required);
                if (control) SetChildAlongAxis(child, axis, start, required);
                else SetChildAlongAxis(child, axis, start + (required - ChildSize(child, axis)) * alignment);
            }
            return;
        }

        float position = axis == 0 ? Padding.Left : Padding.Top;
        float flexibleMultiplier = 0f;
        float surplus = size - GetTotalPreferred(axis);
        if (surplus > 0f)
        {
            // Nobody can absorb the surplus, so the whole block is aligned instead. Padding is
            // subtracted because GetStartOffset adds it back.
            if (GetTotalFlexible(axis) == 0f) position = GetStartOffset(axis, GetTotalPreferred(axis) - padding);
            else flexibleMultiplier = surplus / GetTotalFlexible(axis);
        }
        float lerp = 0f;
        // Equal totals would divide by zero, and lerp then stays 0. Otherwise it says how far the
        // group has grown from minimum to preferred: totals 100 and 200 with a size of 150 give
        // 0.5. Below the minimum it is held at 0, so children overflow the group instead of
        // shrinking further.
        if (GetTotalMin(axis) != GetTotalPreferred(axis))
            lerp = Math.Clamp((size - GetTotalMin(axis)) / (GetTotalPreferred(axis) - GetTotalMin(axis)), 0f, 1f);
        for (int i = 0; i < Children.Count; i++)
        {
            var child = Children[i];
            GetChildSizes(child, axis, control, expand, out float min, out float preferred, out float flexible);
            float childSize = min + (preferred - min) * lerp + flexible * flexibleMultiplier;
            if (control) SetChildAlongAxis(child, axis, position, childSize);
            else SetChildAlongAxis(child, axis, position + (childSize - ChildSize(child, axis)) * alignment);
            // Advances by the slot and not by the child's own size, so an uncontrolled child
            // doesn't shift the slots after it.
            position += childSize + _spacing;
        }
    }

    private static float ChildSize(RectTransform child, int axis) => axis == 0 ? child.Rect.Width : child.Rect.Height;

    private static void GetChildSizes(RectTransform child, int axis, bool control, bool expand,
        out float min, out float preferred, out float flexible)
    {
        if (!control)
        {
            // A child that sizes itself (a label's box fitted to its text) counts at the size its fitter is about
            // to give it: its rect still holds the size of the last run, which a group that does not size its
            // children would keep for good.
            min = child.Object.GetComponent<ContentSizeFitter>() is { IsActiveAndEnabled: true } fitter
                && (axis == 0 ? fitter.HorizontalFit : fitter.VerticalFit) is var fit && fit != FitMode.Unconstrained
                    ? fit == FitMode.MinSize ? LayoutUtility.GetMinSize(child, (RectAxis)axis) : LayoutUtility.GetPreferredSize(child, (RectAxis)axis)
                    : ChildSize(child, axis);
            // Equal minimum and preferred sizes take an uncontrolled child out of the
            // interpolation, so its slot can grow through expansion alone.
            preferred = min;
            flexible = 0f;
        }
        else
        {
            var a = (RectAxis)axis;
            min = LayoutUtility.GetMinSize(child, a);
            preferred = LayoutUtility.GetPreferredSize(child, a);
            flexible = LayoutUtility.GetFlexibleSize(child, a);
        }
        // Applies to uncontrolled children as well: their slot grows though their rect does not. A
        // flexible size already above 1 is kept.
        if (expand) flexible = MathF.Max(flexible, 1f);
    }
}

/// <summary>Places its children left to right.</summary>
public sealed class HorizontalLayoutGroup : HorizontalOrVerticalLayoutGroup
{
    public override void CalculateLayoutInputHorizontal()
    {
        // Must come first, as it refills Children, which CalcAlongAxis then walks.
        base.CalculateLayoutInputHorizontal();
        CalcAlongAxis(0, isVertical: false);
    }

    /// <summary>
    /// Works on the children collected in the horizontal pass and doesn't gather them again.
    /// </summary>
    public override void CalculateLayoutInputVertical() => CalcAlongAxis(1, isVertical: false);
    public override void SetLayoutHorizontal() => SetChildrenAlongAxis(0, isVertical: false);
    public override void SetLayoutVertical() => SetChildrenAlongAxis(1, isVertical: false);
}

/// <summary>Places its children top to bottom.</summary>
public sealed class VerticalLayoutGroup : HorizontalOrVerticalLayoutGroup
{
    public override void CalculateLayoutInputHorizontal()
    {
        base.CalculateLayoutInputHorizontal();
        // Width is the cross axis here, so the widest child decides it; heights are summed in the
        // vertical pass.
        CalcAlongAxis(0, isVertical: true);
    }

    public override void CalculateLayoutInputVertical() => CalcAlongAxis(1, isVertical: true);
    public override void SetLayoutHorizontal() => SetChildrenAlongAxis(0, isVertical: true);
    public override void SetLayoutVertical() => SetChildrenAlongAxis(1, isVertical: true);
}
