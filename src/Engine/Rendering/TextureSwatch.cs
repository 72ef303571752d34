using Engine.Drawing;

namespace Engine.Rendering;

/// <summary>
/// A coarse copy of a raw texture's pixels (at most <see cref="Cells"/> × <see cref="Cells"/> samples, bottom row
/// first as the texture), kept so that checks can tell the colour a picture shows over a part of it without
/// reading the picture back from the drawing backend.
/// </summary>
internal sealed class TextureSwatch
{
    public const int Cells = 32;

    private readonly Color32[] _samples;
    private readonly int _columns, _rows, _width, _height;

    private TextureSwatch(Color32[] samples, int columns, int rows, int width, int height)
    {
        (_samples, _columns, _rows, _width, _height) = (samples, columns, rows, width, height);
    }

    /// <summary>Samples the pixel at the centre of each cell; none when the bytes do not hold the size.</summary>
    public static TextureSwatch? Of(int width, int height, TexturePixelFormat format, ReadOnlySpan<byte> pixels)
    {
        var size = format switch { TexturePixelFormat.Rgba32 => 4, TexturePixelFormat.Rgb24 => 3, _ => 1 };
        if (width <= 0 || height <= 0 || pixels.Length < width * height * size) return null;
        int columns = Math.Min(Cells, width), rows = Math.Min(Cells, height);
        var samples = new Color32[columns * rows];
        for (var r = 0; r < rows; r++)
        for (var c = 0; c < columns; c++)
        {
            var x = (int)((c + 0.5f) * width / columns);
            var y = (int)((r + 0.5f) * height / rows);
            var at = (y * width + x) * size;
            samples[r * columns + c] = format switch
            {
                TexturePixelFormat.Rgba32 => new Color32(pixels[at], pixels[at + 1], pixels[at + 2], pixels[at + 3]),
                TexturePixelFormat.Rgb24 => new Color32(pixels[at], pixels[at + 1], pixels[at + 2]),
                _ => new Color32(255, 255, 255, pixels[at]),
            };
        }
        return new TextureSwatch(samples, columns, rows, width, height);
    }

    /// <summary>The mean colour over <paramref name="area"/> (texture pixels, y from the bottom): the colours weighed by
    /// their alpha, and the mean alpha. The sample nearest the area's centre stands for an area no cell centre lies in.</summary>
    public Color Mean(RectF area)
    {
        float r = 0f, g = 0f, b = 0f, a = 0f;
        var n = 0;
        for (var row = 0; row < _rows; row++)
        for (var column = 0; column < _columns; column++)
        {
            var centre = new System.Numerics.Vector2((column + 0.5f) * _width / _columns, (row + 0.5f) * _height / _rows);
            if (!area.Contains(centre)) continue;
            Add(_samples[row * _columns + column]);
        }
        if (n == 0)
        {
            var column = Math.Clamp((int)(area.Center.X / _width * _columns), 0, _columns - 1);
            var row = Math.Clamp((int)(area.Center.Y / _height * _rows), 0, _rows - 1);
            Add(_samples[row * _columns + column]);
        }
        return a <= 0f ? Color.Clear : new Color(r / a, g / a, b / a, a / n);

        void Add(Color32 s)
        {
            var alpha = s.A / 255f;
            r += s.R / 255f * alpha;
            g += s.G / 255f * alpha;
            b += s.B / 255f * alpha;
            a += alpha;
            n++;
        }
    }
}
