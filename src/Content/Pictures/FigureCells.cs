namespace Content.Pictures;

/// <summary>
/// Gives a drawn figure its blink and lip-flap cells: the eye and mouth areas of the figure (eyes open, mouth
/// closed), a copy of each as the first drawing and the closed eyes and open mouth as the second, both drawn in the
/// picture's top margin, outside the window the layers show. The look record names them: areas with y from the
/// top, drawings at (u, v) before the margin is added, and the step to the second drawing.
/// Areas, drawings, margin and gap all lie on the 4-pixel grid of the texture's compressed blocks (the pictures'
/// heights are multiples of 4, so the grid is the same counted from the top or the bottom): a first drawing then
/// compresses to exactly the blocks of the area it covers, and no block mixes a drawing with its neighbours.
/// </summary>
public static class FigureCells
{
    public const int Margin = 4;
    private const int Gap = 4;
    private const int Grid = 4;

    /// <summary>One area of a look: x, y (from the top), w, h; u, v of the first drawing; addu, addv.</summary>
    public readonly record struct Area(int X, int Y, int W, int H, int U, int V, int AddU, int AddV);

    /// <summary>The eye and mouth areas of a figure whose head is at (cx, headY) with radius r.</summary>
    public static (Area Eyes, Area Mouth) Areas(float cx, float headY, float r)
    {
        var eyes = OnGrid(cx - r * 0.52f, headY - r * 0.1f, r * 1.04f, r * 0.44f, Gap, Gap);
        eyes = eyes with { AddU = eyes.W + 2 * Margin + Gap };
        var mouthV = eyes.V + eyes.H + 2 * Margin + Gap;
        var mouth = OnGrid(cx - r * 0.22f, headY + r * 0.48f, r * 0.44f, r * 0.26f, Gap, mouthV);
        mouth = mouth with { AddU = mouth.W + 2 * Margin + Gap };
        return (eyes, mouth);
    }

    // The grid-aligned area that covers the rectangle.
    private static Area OnGrid(float x, float y, float w, float h, int u, int v)
    {
        int x0 = (int)MathF.Round(x), y0 = (int)MathF.Round(y);
        int x1 = x0 + (int)MathF.Round(w), y1 = y0 + (int)MathF.Round(h);
        int left = x0 / Grid * Grid, top = y0 / Grid * Grid;
        return new Area(left, top, (x1 - left + Grid - 1) / Grid * Grid, (y1 - top + Grid - 1) / Grid * Grid, u, v, 0, 0);
    }

    /// <summary>A copy of the picture with the cells drawn.</summary>
    public static Picture Add(Picture figure, string name, float cx, float headY, float r)
    {
        var rgba = (byte[])figure.Rgba.Clone();
        var w = figure.Width;
        var (eyes, mouth) = Areas(cx, headY, r);
        var skin = Pixel(rgba, w, (int)cx, (int)(headY + r * 0.32f));

        // First drawings: the figure's own eyes and mouth.
        Copy(rgba, w, eyes.X, eyes.Y, eyes.W, eyes.H, eyes.U + Margin, eyes.V + Margin);
        Copy(rgba, w, mouth.X, mouth.Y, mouth.W, mouth.H, mouth.U + Margin, mouth.V + Margin);

        // Second drawings: eyes shut (skin with a dark lid line under each eye's place) and the mouth open.
        var closedX = eyes.U + eyes.AddU + Margin;
        var closedY = eyes.V + Margin;
        Fill(rgba, w, closedX, closedY, eyes.W, eyes.H, skin);
        foreach (var side in new[] { -1f, 1f })
        {
            var ex = (int)MathF.Round(cx + side * r * 0.36f - eyes.X);
            var half = (int)MathF.Round(r * 0.15f);
            Fill(rgba, w, closedX + ex - half, closedY + eyes.H / 2, half * 2, Math.Max(2, (int)(r * 0.06f)), (40, 30, 40, 255));
        }
        var openX = mouth.U + mouth.AddU + Margin;
        var openY = mouth.V + Margin;
        Copy(rgba, w, mouth.X, mouth.Y, mouth.W, mouth.H, openX, openY);
        Oval(rgba, w, openX, openY, mouth.W, mouth.H, (140, 40, 50, 255));
        return new Picture(name, figure.Width, figure.Height, rgba);
    }

    private static (byte, byte, byte, byte) Pixel(byte[] rgba, int w, int x, int y)
    {
        var at = (y * w + x) * 4;
        return (rgba[at], rgba[at + 1], rgba[at + 2], 255);
    }

    private static void Copy(byte[] rgba, int w, int sx, int sy, int cw, int ch, int dx, int dy)
    {
        for (var y = 0; y < ch; y++)
            Array.Copy(rgba, ((sy + y) * w + sx) * 4, rgba, ((dy + y) * w + dx) * 4, cw * 4);
    }

    private static void Fill(byte[] rgba, int w, int x0, int y0, int fw, int fh, (byte, byte, byte, byte) c)
    {
        for (var y = y0; y < y0 + fh; y++)
            for (var x = x0; x < x0 + fw; x++)
            {
                var at = (y * w + x) * 4;
                (rgba[at], rgba[at + 1], rgba[at + 2], rgba[at + 3]) = c;
            }
    }

    private static void Oval(byte[] rgba, int w, int x0, int y0, int fw, int fh, (byte, byte, byte, byte) c)
    {
        float rx = fw / 2f, ry = fh / 2f;
        for (var y = 0; y < fh; y++)
            for (var x = 0; x < fw; x++)
            {
                var dx = (x + 0.5f - rx) / (rx * 0.7f);
                var dy = (y + 0.5f - ry) / (ry * 0.8f);
                if (dx * dx + dy * dy > 1f) continue;
                var at = ((y0 + y) * w + x0 + x) * 4;
                (rgba[at], rgba[at + 1], rgba[at + 2], rgba[at + 3]) = c;
            }
    }
}
