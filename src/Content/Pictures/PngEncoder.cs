/*
 * Turns raw RGBA bytes into a PNG held in memory. Encode writes the signature and header, then
 * passes each row with the one above it to Filter, which fills five candidate rows and returns the
 * index of the one Magnitude scores lowest. The winners stream through zlib into a buffer that
 * becomes the single IDAT chunk, and WriteChunk frames every chunk with its length and checksum.
 * Filter and Magnitude each have a vector loop and a scalar loop that must agree byte for byte, or
 * the output would depend on the machine.
 */
using System.Buffers.Binary;
using System.IO.Compression;
using System.Numerics;
using System.Runtime.CompilerServices;

namespace Content.Pictures;

/// <summary>
/// Writes straight RGBA pictures as PNG files (colour type 6, 8 bits a channel, no interlace): each row takes the
/// filter whose bytes have the smallest sum of magnitudes, and the filtered rows go through one zlib stream in one
/// IDAT chunk. The output depends only on the pixels, so equal pictures give equal files.
/// </summary>
public static class PngEncoder
{
    private const int Channels = 4;

    private static ReadOnlySpan<byte> Signature => [0x89, 0x50, 0x4E, 0x47, 0x0D, 0x0A, 0x1A, 0x0A];

    public static byte[] Encode(ReadOnlySpan<byte> rgba, int width, int height)
    {
        if (width <= 0 || height <= 0 || rgba.Length != width * height * Channels)
            throw new ArgumentException($"{rgba.Length} bytes do not make a {width}x{height} RGBA picture.");
        var stride = width * Channels;
        using var output = new MemoryStream(rgba.Length / 4 + 1024);
        output.Write(Signature);
        Span<byte> header = stackalloc byte[13];
        BinaryPrimitives.WriteInt32BigEndian(header, width);
        BinaryPrimitives.WriteInt32BigEndian(header[4..], height);
        header[8] = 8; // bits a channel
        header[9] = 6; // RGBA
        // The last three header bytes (compression, filter method, interlace) stay at the zero
        // that stackalloc left there.
        WriteChunk(output, "IHDR"u8, header);

        var idat = new MemoryStream(rgba.Length / 4 + 1024);
        // The zlib stream has to be disposed before idat is read, because closing it writes the
        // final compressed bytes; leaveOpen keeps idat usable afterwards.
        using (var zlib = new ZLibStream(idat, new ZLibCompressionOptions { CompressionLevel = 6, CompressionStrategy = ZLibCompressionStrategy.Filtered }, leaveOpen: true))
        {
            // The rows with the pixel to their left in front (zero for the first), so every filter reads one layout.
            var previous = new byte[stride + Channels];
            // The first four bytes of both buffers are never written, so they stay zero and stand
            // for the missing pixel left of the row. The untouched previous buffer likewise serves
            // as the zero row above the first.
            var current = new byte[stride + Channels];
            var candidates = new byte[5][];
            for (var f = 0; f < candidates.Length; f++) candidates[f] = new byte[stride + 1];
            for (var y = 0; y < height; y++)
            {
                rgba.Slice(y * stride, stride).CopyTo(current.AsSpan(Channels));
                var best = Filter(current, previous, candidates, stride);
                zlib.Write(candidates[best]);
                (previous, current) = (current, previous);
            }
        }
        // GetBuffer avoids a copy but may be longer than what was written, hence the cut to
        // Length.
        WriteChunk(output, "IDAT"u8, idat.GetBuffer().AsSpan(0, (int)idat.Length));
        WriteChunk(output, "IEND"u8, []);
        return output.ToArray();
    }

    // Fills the five filtered forms of the row (each with its filter byte first) and returns the one to keep.
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static int Filter(byte[] current, byte[] previous, byte[][] candidates, int stride)
    {
        // Four views of two buffers, shifted by one pixel, so the same index gives a byte and the
        // same channel of its left, upper and upper-left neighbours.
        var row = current.AsSpan(Channels, stride);
        var left = current.AsSpan(0, stride);
        var up = previous.AsSpan(Channels, stride);
        var upLeft = previous.AsSpan(0, stride);
        for (var f = 0; f < candidates.Length; f++) candidates[f][0] = (byte)f;
        row.CopyTo(candidates[0].AsSpan(1));
        var sub = candidates[1].AsSpan(1);
        var above = candidates[2].AsSpan(1);
        var average = candidates[3].AsSpan(1);
        var paeth = candidates[4].AsSpan(1);

        var i = 0;
        if (Vector.IsHardwareAccelerated)
        {
            for (; i + Vector<byte>.Count <= stride; i += Vector<byte>.Count)
            {
                var x = new Vector<byte>(row[i..]);
                var a = new Vector<byte>(left[i..]);
                var b = new Vector<byte>(up[i..]);
                var c = new Vector<byte>(upLeft[i..]);
                (x - a).CopyTo(sub[i..]);
                (x - b).CopyTo(above[i..]);
                // The floor of (a + b) / 2 without leaving eight bits.
                (x - ((a & b) + Vector.ShiftRightLogical(a ^ b, 1))).CopyTo(average[i..]);
                // Paeth's differences run from -510 to 510, so the bytes are widened to 16 bits
                // first. The result is one of the inputs, 0 to 255, so narrowing loses nothing.
                Vector.Widen(x, out var x0, out var x1);
                Vector.Widen(a, out var a0, out var a1);
                Vector.Widen(b, out var b0, out var b1);
                Vector.Widen(c, out var c0, out var c1);
                var p0 = Paeth(Vector.AsVectorInt16(a0), Vector.AsVectorInt16(b0), Vector.AsVectorInt16(c0));
                var p1 = Paeth(Vector.AsVectorInt16(a1), Vector.AsVectorInt16(b1), Vector.AsVectorInt16(c1));
                (x - Vector.Narrow(Vector.AsVectorUInt16(p0), Vector.AsVectorUInt16(p1))).CopyTo(paeth[i..]);
            }
        }
        // Handles the tail too short for a full vector, or the whole row when there is no hardware
        // acceleration.
        for (; i < stride; i++)
        {
            int x = row[i], a = left[i], b = up[i], c = upLeft[i];
            sub[i] = (byte)(x - a);
            above[i] = (byte)(x - b);
            average[i] = (byte)(x - ((a + b) >> 1));
            paeth[i] = (byte)(x - Paeth(a, b, c));
        }

        var best = 0;
        var bestSum = long.MaxValue;
        for (var f = 0; f < candidates.Length; f++)
        {
            var sum = Magnitude(candidates[f].AsSpan(1));
            // The strict comparison lets the lowest filter number win a tie: a fully zero first
            // row scores 0 five times and keeps filter 0.
            if (sum < bestSum) (best, bestSum) = (f, sum);
        }
        return best;
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static Vector<short> Paeth(Vector<short> a, Vector<short> b, Vector<short> c)
    {
        // With the estimate p = a + b - c, these are the distances from p to a, b and c,
        // simplified. For a = 10, b = 20, c = 12 they are 8, 2 and 6, so b is taken.
        var pa = Vector.Abs(b - c);
        var pb = Vector.Abs(a - c);
        var pc = Vector.Abs(a + b - c - c);
        var takeA = Vector.BitwiseAnd(Vector.LessThanOrEqual(pa, pb), Vector.LessThanOrEqual(pa, pc));
        var takeB = Vector.LessThanOrEqual(pb, pc);
        return Vector.ConditionalSelect(takeA, a, Vector.ConditionalSelect(takeB, b, c));
    }

    /// <summary>
    /// Ties go to a, then b, then c. The PNG format fixes that order, and a decoder would rebuild
    /// different pixels from any other.
    /// </summary>
    private static int Paeth(int a, int b, int c)
    {
        int pa = Math.Abs(b - c), pb = Math.Abs(a - c), pc = Math.Abs(a + b - c - c);
        return pa <= pb && pa <= pc ? a : pb <= pc ? b : c;
    }

    // The sum of the bytes read as signed values' magnitudes: min(v, 256 - v) for each byte.
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static long Magnitude(ReadOnlySpan<byte> bytes)
    {
        long sum = 0;
        var i = 0;
        if (Vector.IsHardwareAccelerated)
        {
            var total = Vector<uint>.Zero;
            for (; i + Vector<byte>.Count <= bytes.Length; i += Vector<byte>.Count)
            {
                var v = new Vector<byte>(bytes[i..]);
                // Zero minus v wraps to 256 - v, so 250 counts as 6. The minimum is at most 128,
                // so lo + hi still fits in 16 bits.
                Vector.Widen(Vector.Min(v, Vector<byte>.Zero - v), out var lo, out var hi);
                Vector.Widen(lo + hi, out var w0, out var w1);
                total += w0 + w1;
            }
            sum = Vector.Sum(total);
        }
        for (; i < bytes.Length; i++) sum += Math.Min(bytes[i], 256 - bytes[i]);
        return sum;
    }

    private static void WriteChunk(Stream output, ReadOnlySpan<byte> type, ReadOnlySpan<byte> data)
    {
        Span<byte> word = stackalloc byte[4];
        BinaryPrimitives.WriteInt32BigEndian(word, data.Length);
        output.Write(word);
        output.Write(type);
        output.Write(data);
        // The checksum covers the type and the data but not the length, as PNG requires.
        var crc = new System.IO.Hashing.Crc32();
        crc.Append(type);
        crc.Append(data);
        BinaryPrimitives.WriteUInt32BigEndian(word, crc.GetCurrentHashAsUInt32());
        output.Write(word);
    }
}
