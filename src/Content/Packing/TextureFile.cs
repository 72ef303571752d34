using System.Buffers.Binary;
using Content.Pictures;
using Engine.Drawing;

namespace Content.Packing;

/// <summary>
/// A picture as a file of a texture archive: the pixels block-compressed (rows bottom first, as the engine's textures
/// are laid out; BC1 for an opaque picture, BC3 for one with any alpha, see <see cref="BlockCompression"/>), then an
/// 80-byte trailer of little-endian 32-bit integers: width, height, pixel byte count, pixel format code
/// (<see cref="TexturePixelFormat"/>), ten spare values, a second size, one unused value, the scroll flag (1 for a
/// picture larger than the 1024×576 window it is shown through) and three unused values.
/// </summary>
public static class TextureFile
{
    public const int TrailerSize = 80;
    public const int ShownWidth = 1024;
    public const int ShownHeight = 576;

    /// <summary>The texture loader's buffer: a picture's pixels and trailer must fit into 8 MiB.</summary>
    public const int MaxFileSize = 8 * 1024 * 1024;

    public static byte[] Write(Picture picture)
    {
        var stride = picture.Width * 4;
        var bottomUp = new byte[picture.Rgba.Length];
        for (var row = 0; row < picture.Height; row++)
            picture.Rgba.AsSpan(row * stride, stride).CopyTo(bottomUp.AsSpan((picture.Height - 1 - row) * stride));
        var format = BlockCompression.FormatFor(bottomUp);
        var size = BlockCompression.ByteCount(picture.Width, picture.Height, format);
        if (size + TrailerSize > MaxFileSize)
            throw new InvalidOperationException(
                $"Picture {picture.Name} ({picture.Width}x{picture.Height}) does not fit the 8 MiB texture buffer; draw it smaller.");
        var pixels = (int)size;
        var file = new byte[pixels + TrailerSize];
        BlockCompression.Encode(bottomUp, picture.Width, picture.Height, format).CopyTo(file, 0);

        var trailer = file.AsSpan(pixels);
        BinaryPrimitives.WriteInt32LittleEndian(trailer, picture.Width);
        BinaryPrimitives.WriteInt32LittleEndian(trailer[4..], picture.Height);
        BinaryPrimitives.WriteInt32LittleEndian(trailer[8..], pixels);
        BinaryPrimitives.WriteInt32LittleEndian(trailer[12..], (int)format);
        BinaryPrimitives.WriteInt32LittleEndian(trailer[56..], pixels);
        var scrolls = picture.Width > ShownWidth || picture.Height > ShownHeight;
        BinaryPrimitives.WriteInt32LittleEndian(trailer[64..], scrolls ? 1 : 0);
        return file;
    }
}
