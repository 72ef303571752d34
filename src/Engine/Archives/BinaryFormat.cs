/*
 * Turns strings and fixed-size numbers into bytes and back for tables such as an archive's list of
 * entries. A reader walks one span with a shared offset: each read checks the remaining bytes
 * through Need, decodes, then moves the offset past the field, so fields must be read in the order
 * they were written.
 */
using System.Buffers.Binary;
using System.Text;

namespace Engine.Archives;

/// <summary>Little-endian field helpers shared by the engine's file formats: texts are a 16-bit byte count followed
/// by that many UTF-8 bytes.</summary>
internal static class BinaryFormat
{
    public static void WriteText(BinaryWriter writer, string text)
    {
        var bytes = Encoding.UTF8.GetBytes(text);
        // The limit counts bytes, not characters: 40,000 "é" take 80,000 bytes and are refused,
        // before anything reaches the writer.
        if (bytes.Length > ushort.MaxValue)
            throw new ArgumentException($"A text field holds at most {ushort.MaxValue} UTF-8 bytes; '{text[..32]}…' is longer.");
        writer.Write((ushort)bytes.Length);
        writer.Write(bytes);
    }

    /// <summary>Reads a text field at <paramref name="offset"/>, advancing it; throws <see cref="InvalidDataException"/>
    /// when the field runs past the end.</summary>
    public static string ReadText(ReadOnlySpan<byte> data, ref int offset)
    {
        var length = ReadUInt16(data, ref offset);
        // The offset is already past the two length bytes here, so a failure leaves it there, not
        // at the field's start.
        Need(data, offset, length);
        var text = Encoding.UTF8.GetString(data.Slice(offset, length));
        offset += length;
        return text;
    }

    public static ushort ReadUInt16(ReadOnlySpan<byte> data, ref int offset)
    {
        Need(data, offset, 2);
        var value = BinaryPrimitives.ReadUInt16LittleEndian(data[offset..]);
        offset += 2;
        return value;
    }

    public static int ReadInt32(ReadOnlySpan<byte> data, ref int offset)
    {
        Need(data, offset, 4);
        var value = BinaryPrimitives.ReadInt32LittleEndian(data[offset..]);
        offset += 4;
        return value;
    }

    /// <summary>
    /// Keeps the bit pattern: bytes FF FF FF FF read as -1 and return 4294967295.
    /// </summary>
    public static uint ReadUInt32(ReadOnlySpan<byte> data, ref int offset) => unchecked((uint)ReadInt32(data, ref offset));

    public static long ReadInt64(ReadOnlySpan<byte> data, ref int offset)
    {
        Need(data, offset, 8);
        var value = BinaryPrimitives.ReadInt64LittleEndian(data[offset..]);
        offset += 8;
        return value;
    }

    public static float ReadSingle(ReadOnlySpan<byte> data, ref int offset)
    {
        Need(data, offset, 4);
        var value = BinaryPrimitives.ReadSingleLittleEndian(data[offset..]);
        offset += 4;
        return value;
    }

    public static byte ReadByte(ReadOnlySpan<byte> data, ref int offset)
    {
        Need(data, offset, 1);
        return data[offset++];
    }

    private static void Need(ReadOnlySpan<byte> data, int offset, int count)
    {
        // Subtracting from the length avoids the overflow offset + count could hit. With 10 bytes
        // and count 8, offset 2 passes and 3 throws.
        if (count < 0 || offset > data.Length - count)
            throw new InvalidDataException("The file ends inside a field: it is truncated or damaged.");
    }
}
