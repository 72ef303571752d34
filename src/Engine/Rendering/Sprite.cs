using System.Numerics;

namespace Engine.Rendering;

/// <summary>
/// A rectangle of a texture shown as a picture: <see cref="Rect"/> in pixels from the texture's bottom-left
/// corner, a pivot (0..1 of the rectangle, from its bottom-left), the pixels that make one world unit and, for
/// nine-slice drawing, the widths in pixels of the borders that keep their size when the picture stretches.
/// </summary>
public sealed class Sprite
{
    public Sprite(string name, Texture texture, RectF rect, Vector2 pivot, float pixelsPerUnit = 100f, Vector4 border = default)
    {
        ArgumentNullException.ThrowIfNull(texture);
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(pixelsPerUnit);
        Name = name;
        Texture = texture;
        Rect = rect;
        Pivot = pivot;
        PixelsPerUnit = pixelsPerUnit;
        Border = border;
    }

    /// <summary>The whole texture, pivot in the centre.</summary>
    public static Sprite Of(Texture texture, float pixelsPerUnit = 100f, Vector4 border = default) =>
        new(texture.Name, texture, new RectF(0, 0, texture.Width, texture.Height), new Vector2(0.5f), pixelsPerUnit, border);

    public string Name { get; }
    public Texture Texture { get; }
    public RectF Rect { get; }
    public Vector2 Pivot { get; }
    public float PixelsPerUnit { get; }

    /// <summary>Nine-slice border widths in pixels: X left, Y bottom, Z right, W top (zero: no borders).</summary>
    public Vector4 Border { get; }

    public bool HasBorder => Border != Vector4.Zero;

    /// <summary>Where the texture's pixels begin inside <see cref="Rect"/> when a packer trimmed the picture's empty
    /// margin, in pixels from the rectangle's bottom-left; zero for an untrimmed picture.</summary>
    public Vector2 TextureRectOffset { get; init; }

    /// <summary>Texture coordinates of the rectangle's corners (v from the bottom).</summary>
    public Vector2 UvMin => new(Rect.X / Texture.Width, Rect.Y / Texture.Height);
    public Vector2 UvMax => new((Rect.X + Rect.Width) / Texture.Width, (Rect.Y + Rect.Height) / Texture.Height);

    /// <summary>Size in world units.</summary>
    public Vector2 Size => new(Rect.Width / PixelsPerUnit, Rect.Height / PixelsPerUnit);
}
