using Engine.Rendering;
namespace Engine.Ui;

/// <summary>Clips everything below its object to the object's rect (a scroll view's viewport): outside it nothing
/// draws and nothing is hit. Nested masks clip to the overlap.</summary>
public sealed class RectMask : Component, IClipper
{
    public bool IsClipping => IsActiveAndEnabled;

    public RectF GetWorldClipRect() => ((RectTransform)Transform).GetWorldBounds();

    protected internal override void OnCreate()
    {
        var rect = Object.GetOrAddComponent<RectTransform>();
        rect.Clipper ??= this;
    }

    protected internal override void OnDestroy()
    {
        if (Object.Transform is RectTransform rect && ReferenceEquals(rect.Clipper, this)) rect.Clipper = null;
    }
}
