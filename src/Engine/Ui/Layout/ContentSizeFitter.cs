namespace Engine.Ui;

public enum FitMode { Unconstrained, MinSize, PreferredSize }

/// <summary>Sizes its own rect to its minimum or preferred layout size along each axis (a list's content grows
/// with its rows; a label's box with its text).</summary>
public sealed class ContentSizeFitter : Component, ILayoutSelfController
{
    private FitMode _horizontal, _vertical;

    public FitMode HorizontalFit { get => _horizontal; set { _horizontal = value; SetDirty(); } }
    public FitMode VerticalFit { get => _vertical; set { _vertical = value; SetDirty(); } }

    protected internal override void OnCreate() => Object.GetOrAddComponent<RectTransform>();
    protected internal override void OnEnable() => SetDirty();

    public void SetLayoutHorizontal() => Fit(RectAxis.Horizontal, _horizontal);
    public void SetLayoutVertical() => Fit(RectAxis.Vertical, _vertical);

    private void Fit(RectAxis axis, FitMode mode)
    {
        if (mode == FitMode.Unconstrained) return;
        var rect = (RectTransform)Transform;
        float size = mode == FitMode.MinSize ? LayoutUtility.GetMinSize(rect, axis) : LayoutUtility.GetPreferredSize(rect, axis);
        rect.SetSizeWithCurrentAnchors(axis, size);
    }

    private void SetDirty()
    {
        if (Object?.Transform is RectTransform) LayoutRebuilder.MarkForRebuild(Object);
    }
}
