using System.Numerics;
using Engine.Drawing;
using Engine.Rendering;

namespace Engine.Ui;

/// <summary>
/// Clips everything below its object to the shape of the object's graphic, which itself is drawn only when
/// <see cref="ShowMaskGraphic"/>. Below it, graphics without a material of their own draw with the "ui-mask"
/// shader, which drops the pixels where the mask picture (an image's sprite or a raw image's texture) is
/// transparent; a plain graphic masks by its rect. Hits below are kept inside the rect and to where the mask's
/// graphic itself would be hit.
/// </summary>
public sealed class Mask : Component, IClipper
{
    private static readonly int MaskTexId = ShaderProperty.ToId("_MaskTex");
    private static readonly int MaskRectId = ShaderProperty.ToId("_MaskRect");
    private static readonly int MaskUvId = ShaderProperty.ToId("_MaskUv");
    private Material? _material;

    public bool ShowMaskGraphic { get; set; } = true;

    public bool IsClipping => IsActiveAndEnabled;

    public RectF GetWorldClipRect() => ((RectTransform)Transform).GetWorldBounds();

    /// <summary>Whether a screen point lies inside the mask's shape.</summary>
    public bool Contains(Vector2 screenPoint)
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

    protected internal override void OnCopied(Component source) => _material = null;

    /// <summary>The material that draws this frame's graphics below the mask, or the default when the mask's graphic
    /// has no picture (the rect clip is its whole shape then).</summary>
    internal MaterialHandle GetMaterial(MaterialTable materials, Vector2 offset)
    {
        var rect = (RectTransform)Transform;
        TextureHandle picture;
        Vector4 uv;
        switch (rect.Graphic)
        {
            case Image { Sprite: { } sprite }:
                picture = sprite.Texture.Handle;
                uv = new Vector4(sprite.UvMin.X, sprite.UvMin.Y, sprite.UvMax.X - sprite.UvMin.X, sprite.UvMax.Y - sprite.UvMin.Y);
                break;
            case RawImage { Texture: { } texture } raw:
                picture = texture.Handle;
                uv = new Vector4(raw.UvRect.X, raw.UvRect.Y, raw.UvRect.Width, raw.UvRect.Height);
                break;
            default:
                return MaterialHandle.Default;
        }
        var world = RenderWorld.Of(Object.Runtime);
        _material ??= new Material(world.Shaders.Find(BuiltInShaders.UiMask));
        var bounds = rect.GetWorldBounds();
        _material.SetTexture(MaskTexId, picture);
        _material.SetVector(MaskRectId, new Vector4(bounds.X + offset.X, bounds.Y + offset.Y, bounds.Width, bounds.Height));
        _material.SetVector(MaskUvId, uv);
        return materials.Register(_material);
    }
}
