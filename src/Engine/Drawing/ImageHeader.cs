/*
 * Finds the pixel size of a PNG or JPEG from its leading bytes. The signature picks the format; a
 * PNG is then read at fixed offsets, while a JPEG is walked segment by segment until a frame
 * header turns up. Input cut short before the size gives false rather than an exception, and the
 * kind already recognised is still reported.
 */
using System.Buffers.Binary;

namespace Engine.Drawing;

/// <summary>The kind and size of an encoded image, read from its header without decoding it.</summary>
public static class ImageHeader
{
    public enum ImageKind { Unknown, Png, Jpeg }

    private static ReadOnlySpan<byte> PngSignature => [0x89, 0x50, 0x4E, 0x47, 0x0D, 0x0A, 0x1A, 0x0A];

    public static ImageKind Sniff(ReadOnlySpan<byte> data)
    {
        if (data.Length >= 8 && data[..8].SequenceEqual(PngSignature)) return ImageKind.Png;
        if (data.Length >= 3 && data[0] == 0xFF && data[1] == 0xD8 && data[2] == 0xFF) return ImageKind.Jpeg;
        return ImageKind.Unknown;
    }

    /// <summary>Reads width and height of a PNG or JPEG; false when the header is missing or damaged.</summary>
    public static bool TryReadSize(ReadOnlySpan<byte> data, out ImageKind kind, out int width, out int height)
    {
        width = height = 0;
        kind = Sniff(data);
        return kind switch
        {
            ImageKind.Png => TryReadPng(data, out width, out height),
            ImageKind.Jpeg => TryReadJpeg(data, out width, out height),
            _ => false,
        };
    }

    private static bool TryReadPng(ReadOnlySpan<byte> data, out int width, out int height)
    {
        width = height = 0;
        // The signature takes 8 bytes and the chunk length 4, so the type sits at 12, the width at
        // 16 and the height at 20, ending at 24.
        if (data.Length < 24 || !data.Slice(12, 4).SequenceEqual("IHDR"u8)) return false;
        uint w = BinaryPrimitives.ReadUInt32BigEndian(data[16..]), h = BinaryPrimitives.ReadUInt32BigEndian(data[20..]);
        if (w == 0 || h == 0 || w > int.MaxValue || h > int.MaxValue) return false;
        (width, height) = ((int)w, (int)h);
        return true;
    }

    private static bool TryReadJpeg(ReadOnlySpan<byte> data, out int width, out int height)
    {
        width = height = 0;
        int at = 2;
        while (at + 4 <= data.Length)
        {
            if (data[at] != 0xFF) return false;
            byte marker = data[at + 1];
            // Extra 0xFF bytes may pad a marker, so step one byte and try again.
            if (marker == 0xFF) { at++; continue; }
            // These markers stand alone with no length field, so only their two bytes are skipped.
            if (marker is 0xD8 or 0x01 || marker is >= 0xD0 and <= 0xD7) { at += 2; continue; }
            int length = BinaryPrimitives.ReadUInt16BigEndian(data[(at + 2)..]);
            if (length < 2) return false;
            // C4, C8 and CC fall inside the frame range but do not start a frame, so they are
            // skipped by length.
            bool frame = marker is >= 0xC0 and <= 0xCF && marker is not (0xC4 or 0xC8 or 0xCC);
            if (frame)
            {
                if (at + 9 > data.Length) return false;
                height = BinaryPrimitives.ReadUInt16BigEndian(data[(at + 5)..]);
                width = BinaryPrimitives.ReadUInt16BigEndian(data[(at + 7)..]);
                return width > 0 && height > 0;
            }
            // The length counts its own two bytes but not the marker's: a segment at 2 with length
            // 16 leads to 20.
            at += 2 + length;
        }
        return false;
    }
}
