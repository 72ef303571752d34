namespace Engine.Drawing;

/// <summary>Checks shared by every backend before it touches pixel memory.</summary>
public static class TextureChecks
{
    public static int BytesPerPixel(TexturePixelFormat format) => format switch
    {
        TexturePixelFormat.Rgba32 => 4,
        TexturePixelFormat.Rgb24 => 3,
        TexturePixelFormat.Alpha8 => 1,
        _ => throw new ArgumentOutOfRangeException(nameof(format), format, "Unknown pixel format."),
    };

    /// <summary>Bytes of a picture of that size and layout (block layouts round the size up to whole blocks).</summary>
    public static long ByteCount(int width, int height, TexturePixelFormat format) =>
        BlockCompression.IsBlockFormat(format) ? BlockCompression.ByteCount(width, height, format) : (long)width * height * BytesPerPixel(format);

    /// <summary>Throws unless <paramref name="byteCount"/> is exactly the size of such a picture.</summary>
    public static void CheckRaw(int width, int height, TexturePixelFormat format, int byteCount)
    {
        if (width <= 0 || height <= 0)
            throw new ArgumentException($"A texture needs a positive size, not {width}×{height}.");
        var expected = ByteCount(width, height, format);
        if (expected != byteCount)
            throw new ArgumentException($"A {width}×{height} {format} texture needs {expected} bytes, not {byteCount}.");
    }
}
