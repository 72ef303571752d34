using System.Numerics;
using Engine.Drawing;

namespace Engine.Ui;

/// <summary>
/// A picture for images: a rectangle of a texture (pixels, origin at the texture's bottom-left) and, for nine-slice
/// drawing, the widths of its borders in pixels (left, bottom, right, top) that keep their size when it stretches.
/// </summary>
public sealed class Sprite
{
    public Sprite(string name, TextureHandle texture, int textureWidth, int textureHeight, UiRect? rect = null, Vector4 border = default)
    {
        if (textureWidth <= 0 || textureHeight <= 0)
            throw new ArgumentOutOfRangeException(nameof(textureWidth), $"Sprite '{name}' needs a texture with a size; got {textureWidth}×{textureHeight}.");
        Name = name;
        Texture = texture;
        TextureWidth = textureWidth;
        TextureHeight = textureHeight;
        Rect = rect ?? new UiRect(0, 0, textureWidth, textureHeight);
        Border = border;
    }

    /// <summary>A sprite showing the whole of a backend texture.</summary>
    public static Sprite FromTexture(string name, IRenderBackend backend, TextureHandle texture, Vector4 border = default)
    {
        var (w, h) = backend.GetTextureSize(texture);
        return new Sprite(name, texture, w, h, null, border);
    }

    public string Name { get; }
    public TextureHandle Texture { get; }
    public int TextureWidth { get; }
    public int TextureHeight { get; }
    public UiRect Rect { get; }

    /// <summary>Border widths in pixels: X left, Y bottom, Z right, W top.</summary>
    public Vector4 Border { get; }

    public bool HasBorder => Border != Vector4.Zero;

    /// <summary>The rect's corners as texture coordinates (v from the bottom).</summary>
    public Vector2 UvMin => new(Rect.X / TextureWidth, Rect.Y / TextureHeight);
    public Vector2 UvMax => new(Rect.XMax / TextureWidth, Rect.YMax / TextureHeight);

    public override string ToString() => $"Sprite '{Name}'";
}
