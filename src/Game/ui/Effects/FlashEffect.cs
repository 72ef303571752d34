using System.Numerics;
using Engine;
using Engine.Rendering;
using Engine.Ui;

namespace Brenik.TamsineVesk;

/// <summary>
/// A glow flash of the image above it: the sprite's shape is copied into a render texture half as large again,
/// blurred down and up a chain of four shrinking one-channel textures, shown on this object's raw image through
/// the display material and faded out over <see cref="duration"/>; then the object deactivates itself.
/// </summary>
public sealed class FlashEffect : FlashEffectBase
{
    private const int TextureCount = 4;
    private const float Margin = 1.5f;

    private Image? imageSource;

    private static readonly int PosScaleOffsetId = ShaderProperty.ToId("_PosScaleOffset");
    private static readonly int TexScaleOffsetId = ShaderProperty.ToId("_TexScaleOffset");

    protected override string CopyShader => UiShaders.FlashCopy;

    protected override void FindSource() => imageSource = GetComponent<Image>() ?? GetComponentInParent<Image>();

    protected override void Initialize()
    {
        Object.SetActive(true);
        var sprite = imageSource?.Sprite;
        if (sprite is null || sprite.Texture.IsDestroyed)
        {
            // Nothing to glow: the view stays empty and the fade runs its course.
            rawImage.Texture = null;
            brightness = 1f;
            return;
        }
        // The sprite's own rectangle (before any trim) sets the glow's size; its pixels sit inside it at their offset.
        float w = sprite.FullSize.X, h = sprite.FullSize.Y;
        chain.Create(TextureCount, (int)(w * Margin), (int)(h * Margin), clear: true);

        var atlas = sprite.Texture;
        var texRect = sprite.Rect;
        // The margin centres the picture in the larger texture; a trimmed picture's pixels start at its offset.
        var offset = sprite.TextureRectOffset;
        materialCopyClone.SetVector(PosScaleOffsetId, new Vector4(texRect.Width / w / Margin, texRect.Height / h / Margin,
            offset.X / w / Margin + 1f / 6f, offset.Y / h / Margin + 1f / 6f));
        materialCopyClone.SetVector(TexScaleOffsetId, new Vector4(texRect.Width / atlas.Width, texRect.Height / atlas.Height,
            texRect.X / atlas.Width, texRect.Y / atlas.Height));
        Graphics.Blit(atlas, chain.Textures[0], new Material(materialCopyClone));
        chain.Blur(materialBlurClone, PixelInfoId, ValueId, 2f, 0.25f, 0.25f);

        if (imageSource!.Transform is RectTransform source)
            ((RectTransform)rawImage.Transform).SizeDelta = source.SizeDelta * Margin;
        ShowGlow();
    }
}
