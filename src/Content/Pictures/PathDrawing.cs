using SkiaSharp;

namespace Content.Pictures;

/// <summary>Draws a shape while it is still being built.</summary>
public static class PathDrawing
{
    public static void DrawPath(this SKCanvas canvas, SKPathBuilder shape, SKPaint paint)
    {
        using var path = shape.Snapshot();
        canvas.DrawPath(path, paint);
    }
}
