using System.Runtime.InteropServices;

namespace Engine.Drawing;

/// <summary>A colour of four bytes (red, green, blue, alpha; not premultiplied), as vertices carry it.</summary>
[StructLayout(LayoutKind.Sequential, Pack = 1)]
public readonly record struct Color32(byte R, byte G, byte B, byte A = 255)
{
    public static Color32 White => new(255, 255, 255);
    public static Color32 Black => new(0, 0, 0);
    public static Color32 Transparent => new(0, 0, 0, 0);

    /// <summary>Converts channels in 0..1 (clamped, rounded to the nearest byte).</summary>
    public static Color32 FromFloats(float r, float g, float b, float a = 1f) =>
        new(ToByte(r), ToByte(g), ToByte(b), ToByte(a));

    /// <summary>This colour with its alpha multiplied by <paramref name="factor"/> (0..1).</summary>
    public Color32 WithAlphaScaled(float factor) => this with { A = ToByte(A / 255f * factor) };

    private static byte ToByte(float v) => (byte)(Math.Clamp(v, 0f, 1f) * 255f + 0.5f);
}
