using System.Numerics;

namespace Engine.Ui;

/// <summary>How a built object sits in its parent: anchors, pivot, anchored position and size delta.</summary>
public readonly record struct RectPlacement(Vector2 AnchorMin, Vector2 AnchorMax, Vector2 Pivot, Vector2 Position, Vector2 SizeDelta)
{
    public void ApplyTo(RectTransform rect) => rect.Set(AnchorMin, AnchorMax, Pivot, Position, SizeDelta);

    /// <summary>The same rect moved by (<paramref name="x"/>, <paramref name="y"/>).</summary>
    public RectPlacement Offset(float x, float y) => this with { Position = Position + new Vector2(x, y) };
}

/// <summary>Common rect placements in canvas units (y up; a "top" inset is measured down from the top edge).</summary>
public static class Rects
{
    private static readonly Vector2 Half = new(0.5f);

    /// <summary>A <paramref name="width"/> × <paramref name="height"/> rect centred in the parent, moved by (x, y).</summary>
    public static RectPlacement Centre(float width, float height, float x = 0f, float y = 0f) =>
        new(Half, Half, Half, new Vector2(x, y), new Vector2(width, height));

    /// <summary>Fills the parent, inset from each edge.</summary>
    public static RectPlacement Fill(float left = 0f, float right = 0f, float top = 0f, float bottom = 0f) =>
        new(Vector2.Zero, Vector2.One, Half, new Vector2((left - right) * 0.5f, (bottom - top) * 0.5f), new Vector2(-(left + right), -(top + bottom)));

    /// <summary>A band across the top of the parent, <paramref name="height"/> high, <paramref name="y"/> down from the top.</summary>
    public static RectPlacement Top(float height, float y = 0f, float left = 0f, float right = 0f) =>
        new(new Vector2(0f, 1f), Vector2.One, new Vector2(0.5f, 1f), new Vector2((left - right) * 0.5f, -y), new Vector2(-(left + right), height));

    /// <summary>A band across the bottom of the parent, <paramref name="height"/> high, <paramref name="y"/> up from the bottom.</summary>
    public static RectPlacement Bottom(float height, float y = 0f, float left = 0f, float right = 0f) =>
        new(Vector2.Zero, new Vector2(1f, 0f), new Vector2(0.5f, 0f), new Vector2((left - right) * 0.5f, y), new Vector2(-(left + right), height));

    /// <summary>A band down the right side, <paramref name="width"/> wide.</summary>
    public static RectPlacement Right(float width, float x = 0f, float top = 0f, float bottom = 0f) =>
        new(new Vector2(1f, 0f), Vector2.One, new Vector2(1f, 0.5f), new Vector2(-x, (bottom - top) * 0.5f), new Vector2(width, -(top + bottom)));

    /// <summary>A band down the left side, <paramref name="width"/> wide.</summary>
    public static RectPlacement Left(float width, float x = 0f, float top = 0f, float bottom = 0f) =>
        new(Vector2.Zero, new Vector2(0f, 1f), new Vector2(0f, 0.5f), new Vector2(x, (bottom - top) * 0.5f), new Vector2(width, -(top + bottom)));

    /// <summary>A rect pinned to a corner or edge midpoint of the parent (its own pivot on the same point), moved by (x, y).</summary>
    public static RectPlacement At(TextAnchor corner, float width, float height, float x = 0f, float y = 0f)
    {
        var a = new Vector2((int)corner % 3 * 0.5f, 1f - (int)corner / 3 * 0.5f);
        return new RectPlacement(a, a, a, new Vector2(x, y), new Vector2(width, height));
    }

    /// <summary>Only a size: for children a layout group places.</summary>
    public static RectPlacement Size(float width, float height) => Centre(width, height);
}
