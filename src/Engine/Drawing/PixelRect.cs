namespace Engine.Drawing;

/// <summary>A rectangle of whole pixels, origin bottom-left and y up, as clip rectangles use it.</summary>
public readonly record struct PixelRect(int X, int Y, int Width, int Height)
{
    public int Right => X + Width;
    public int Top => Y + Height;
    public bool IsEmpty => Width <= 0 || Height <= 0;

    /// <summary>The overlap of two rectangles; empty (zero size) when they do not meet.</summary>
    public PixelRect Intersect(PixelRect other)
    {
        int x = Math.Max(X, other.X), y = Math.Max(Y, other.Y);
        int right = Math.Min(Right, other.Right), top = Math.Min(Top, other.Top);
        return right <= x || top <= y ? new PixelRect(x, y, 0, 0) : new PixelRect(x, y, right - x, top - y);
    }

    /// <summary>The smallest pixel rectangle that covers the given float rectangle.</summary>
    public static PixelRect Covering(float x, float y, float width, float height)
    {
        int x0 = (int)MathF.Floor(x), y0 = (int)MathF.Floor(y);
        int x1 = (int)MathF.Ceiling(x + width), y1 = (int)MathF.Ceiling(y + height);
        return new PixelRect(x0, y0, Math.Max(0, x1 - x0), Math.Max(0, y1 - y0));
    }
}
