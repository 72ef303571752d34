namespace Engine.Ui;

/// <summary>Sizes given by hand for a layout (a negative value leaves the size to the object's other elements),
/// or <see cref="IgnoreLayout"/> to take the object out of its parent's group.</summary>
public sealed class LayoutElement : Component, ILayoutElement, ILayoutIgnorer
{
    private float _minWidth = -1f, _minHeight = -1f, _preferredWidth = -1f, _preferredHeight = -1f;
    private float _flexibleWidth = -1f, _flexibleHeight = -1f;
    private bool _ignoreLayout;

    public bool IgnoreLayout { get => _ignoreLayout; set => Change(ref _ignoreLayout, value); }
    public float MinWidth { get => _minWidth; set => Change(ref _minWidth, value); }
    public float MinHeight { get => _minHeight; set => Change(ref _minHeight, value); }
    public float PreferredWidth { get => _preferredWidth; set => Change(ref _preferredWidth, value); }
    public float PreferredHeight { get => _preferredHeight; set => Change(ref _preferredHeight, value); }
    public float FlexibleWidth { get => _flexibleWidth; set => Change(ref _flexibleWidth, value); }
    public float FlexibleHeight { get => _flexibleHeight; set => Change(ref _flexibleHeight, value); }
    public int LayoutPriority { get; set; } = 1;

    public void CalculateLayoutInputHorizontal() { }
    public void CalculateLayoutInputVertical() { }

    protected internal override void OnEnable() => LayoutRebuilder.MarkForRebuild(Object);
    protected internal override void OnDisable() => LayoutRebuilder.MarkForRebuild(Object);

    private void Change<T>(ref T field, T value)
    {
        if (EqualityComparer<T>.Default.Equals(field, value)) return;
        bool wasIgnored = _ignoreLayout;
        field = value;
        // Taking an object out of its group only changes the parent's layout.
        if (Object is not null) LayoutRebuilder.MarkForRebuild(Object, includeParent: wasIgnored || _ignoreLayout);
    }
}
