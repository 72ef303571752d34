using Engine.Rendering;
namespace Engine.Ui;

/// <summary>
/// Clips everything below its object to the shape of the object's graphic, which is drawn only when
/// <see cref="ShowMaskGraphic"/>. Hits below are kept to where the graphic itself would be hit (a filled or
/// filtered graphic keeps its shape); drawing clips to the graphic's rect, as draw lists clip to rectangles.
/// </summary>
public sealed class Mask : Component, IClipper
{
    public bool ShowMaskGraphic { get; set; } = true;

    public bool IsClipping => IsActiveAndEnabled;

    public RectF GetWorldClipRect() => ((RectTransform)Transform).GetWorldBounds();

    /// <summary>Whether a screen point lies inside the mask's shape.</summary>
    public bool Contains(System.Numerics.Vector2 screenPoint)
    {
        var rect = (RectTransform)Transform;
        if (!rect.ContainsScreenPoint(screenPoint)) return false;
        return rect.Graphic is not { } graphic || graphic.IsRaycastLocationValid(screenPoint);
    }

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
