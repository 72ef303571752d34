using Engine.Rendering;
using System.Numerics;
using Engine.Drawing;

namespace Engine.Ui;

/// <summary>A texture (also a render target's picture) drawn in the rect through a UV rectangle: x, y, width and
/// height as fractions of the texture, y measured from its bottom.</summary>
public sealed class RawImage : Graphic
{
    private Texture? _texture;
    private RectF _uvRect = new(0f, 0f, 1f, 1f);

    /// <summary>The texture shown (a render texture's picture is its <c>Texture</c>); none draws plain colour.</summary>
    public Texture? Texture { get => _texture; set { if (!ReferenceEquals(_texture, value)) { _texture = value; SetVerticesDirty(); } } }

    public RectF UvRect { get => _uvRect; set { if (_uvRect != value) { _uvRect = value; SetVerticesDirty(); } } }

    public override TextureHandle MainTexture => _texture?.Handle ?? TextureHandle.None;

    /// <summary>Sizes the rect to the shown part of the texture in pixels.</summary>
    public override void SetNativeSize()
    {
        if (_texture is null || _texture.IsDestroyed) return;
        int w = _texture.Width, h = _texture.Height;
        var rect = RectTransform;
        rect.AnchorMax = rect.AnchorMin;
        rect.SizeDelta = new Vector2(MathF.Round(w * _uvRect.Width), MathF.Round(h * _uvRect.Height));
    }

    protected override void OnPopulateMesh(VertexHelper mesh, float canvasScale)
    {
        var r = RectTransform.Rect;
        mesh.AddQuad(r.Min, r.Max, _uvRect.Min, _uvRect.Max, VertexColor);
    }
}
