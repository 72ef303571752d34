using Engine.Drawing;

namespace Engine.Desktop;

/// <summary>A copy of a drawn frame: RGB pixels, rows from the top (as image files list them).</summary>
public sealed class FramePixels
{
    private readonly byte[] _rgb;

    public FramePixels(int width, int height, byte[] rgb)
    {
        if (rgb.Length != width * height * 3) throw new ArgumentException("The pixel bytes do not match the size.", nameof(rgb));
        Width = width;
        Height = height;
        _rgb = rgb;
    }

    public int Width { get; }
    public int Height { get; }
    public ReadOnlySpan<byte> Rgb => _rgb;

    /// <summary>The pixel at (x, y) in engine space: origin bottom-left, y up.</summary>
    public Color32 GetPixel(int x, int y)
    {
        if ((uint)x >= Width || (uint)y >= Height) throw new ArgumentOutOfRangeException(nameof(x), $"({x}, {y}) is outside the {Width}×{Height} frame.");
        int at = ((Height - 1 - y) * Width + x) * 3;
        return new Color32(_rgb[at], _rgb[at + 1], _rgb[at + 2]);
    }
}
