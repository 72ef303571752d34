using System.Numerics;

namespace Engine.Bundles;

/// <summary>A sprite cut from a picture: its rectangle in pixels (x, y from the picture's bottom-left corner, width,
/// height), its nine-slice borders in pixels (left, bottom, right, top; all 0 for a plain sprite) and its pivot as
/// a fraction of the rectangle (0.5, 0.5 is the centre).</summary>
public readonly record struct SpriteFrame(string Name, Vector4 Rect, Vector4 Border, Vector2 Pivot)
{
    /// <summary>For a sprite whose empty margin a packer trimmed: the untrimmed width and height, and where
    /// <see cref="Rect"/>'s pixels begin inside that untrimmed rectangle (x, y from its bottom-left). All 0 for an
    /// untrimmed sprite. The pivot of a trimmed sprite counts in its untrimmed rectangle.</summary>
    public Vector4 Trim { get; init; }

    public bool IsTrimmed => Trim != Vector4.Zero;

    /// <summary>A plain sprite covering a whole picture of the given size, pivot in the centre.</summary>
    public static SpriteFrame Whole(string name, int width, int height) =>
        new(name, new Vector4(0, 0, width, height), Vector4.Zero, new Vector2(0.5f, 0.5f));
}
