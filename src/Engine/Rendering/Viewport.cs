namespace Engine.Rendering;

/// <summary>Viewport arithmetic in fractions of the screen.</summary>
public static class Viewport
{
    /// <summary>
    /// The largest centred rectangle of the given aspect (width / height) inside a screen of
    /// <paramref name="width"/> × <paramref name="height"/> pixels, in fractions of the screen: bars left and right
    /// on a wider screen, above and below on a taller one.
    /// </summary>
    public static RectF Letterbox(int width, int height, float aspect)
    {
        if (width <= 0 || height <= 0 || aspect <= 0f) return new RectF(0f, 0f, 1f, 1f);
        float screenAspect = (float)width / height;
        if (screenAspect > aspect)
        {
            float w = height * aspect / width;
            return new RectF((1f - w) / 2f, 0f, w, 1f);
        }
        float h = width / aspect / height;
        return new RectF(0f, (1f - h) / 2f, 1f, h);
    }

    /// <summary>A fraction rectangle in whole pixels of a target of the given size (rounded to the nearest pixel).</summary>
    public static Drawing.PixelRect ToPixels(RectF rect, int width, int height)
    {
        int x0 = (int)MathF.Round(rect.X * width), y0 = (int)MathF.Round(rect.Y * height);
        int x1 = (int)MathF.Round(rect.XMax * width), y1 = (int)MathF.Round(rect.YMax * height);
        return new Drawing.PixelRect(x0, y0, Math.Max(0, x1 - x0), Math.Max(0, y1 - y0));
    }
}
