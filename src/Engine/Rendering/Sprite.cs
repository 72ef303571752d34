using System.Numerics;

namespace Engine.Rendering;

/// <summary>
/// A rectangle of a texture shown as a picture: <see cref="Rect"/> in pixels from the texture's bottom-left
/// corner, a pivot (0..1 of the picture's untrimmed rectangle, from its bottom-left), the pixels that make one world unit and, for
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

    /// <summary>Where <see cref="Rect"/>'s pixels begin inside the untrimmed picture (<see cref="FullSize"/>) when a
    /// packer trimmed the picture's empty margin, in pixels from its bottom-left; zero for an untrimmed picture.</summary>
    public Vector2 TextureRectOffset { get; init; }

    private readonly Vector2? _fullSize;

    /// <summary>The picture's size in pixels before its empty margin was trimmed: what it covers when drawn. The
    /// rectangle's own size for an untrimmed picture.</summary>
    public Vector2 FullSize { get => _fullSize ?? Rect.Size; init => _fullSize = value; }

    public bool IsTrimmed => FullSize != Rect.Size || TextureRectOffset != Vector2.Zero;

    /// <summary>The part of <paramref name="area"/> (which shows the whole untrimmed picture) that the texture's
    /// pixels cover: all of it for an untrimmed picture.</summary>
    public RectF TrimmedPart(RectF area)
    {
        if (!IsTrimmed) return area;
        var full = FullSize;
        float sx = area.Width / full.X, sy = area.Height / full.Y;
        return new RectF(area.X + TextureRectOffset.X * sx, area.Y + TextureRectOffset.Y * sy, Rect.Width * sx, Rect.Height * sy);
    }

    /// <summary>Texture coordinates of the rectangle's corners (v from the bottom).</summary>
    public Vector2 UvMin => new(Rect.X / Texture.Width, Rect.Y / Texture.Height);
    public Vector2 UvMax => new((Rect.X + Rect.Width) / Texture.Width, (Rect.Y + Rect.Height) / Texture.Height);

    /// <summary>Size in world units (of the untrimmed picture).</summary>
    public Vector2 Size => FullSize / PixelsPerUnit;
}
