using System.Buffers.Binary;
using System.Numerics;
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;

namespace Engine.Drawing;

/// <summary>
/// The block-compressed pixel layouts <see cref="TexturePixelFormat.Bc1"/> (opaque colour, 8 bytes a block) and
/// <see cref="TexturePixelFormat.Bc3"/> (colour with alpha, 16 bytes a block): a picture is cut into 4 × 4 blocks,
/// rows of blocks in the order of the pixel rows (so the first block row holds the first four rows), the blocks of a
/// row left to right. A picture whose width or height is not a multiple of 4 is padded up to the next one; the
/// padding repeats the last column and the last row, and a reader drops it.
/// The encoder is our own and deterministic (integer arithmetic only), so a picture always gives the same bytes.
/// </summary>
public static class BlockCompression
{
    private static readonly byte[] Expand5 = Expanded(5);
    private static readonly byte[] Expand6 = Expanded(6);
    private static readonly (byte Hi, byte Lo)[] Flat5 = FlatTable(Expand5);
    private static readonly (byte Hi, byte Lo)[] Flat6 = FlatTable(Expand6);

    public static bool IsBlockFormat(TexturePixelFormat format) => format is TexturePixelFormat.Bc1 or TexturePixelFormat.Bc3;

    /// <summary>Bytes of a <paramref name="width"/> × <paramref name="height"/> picture in a block format.</summary>
    public static long ByteCount(int width, int height, TexturePixelFormat format) =>
        (long)((width + 3) / 4) * ((height + 3) / 4) * BlockSize(format);

    /// <summary>BC1 when every pixel is opaque, otherwise BC3.</summary>
    public static TexturePixelFormat FormatFor(ReadOnlySpan<byte> rgba)
    {
        for (var i = 3; i < rgba.Length; i += 4)
            if (rgba[i] != 255) return TexturePixelFormat.Bc3;
        return TexturePixelFormat.Bc1;
    }

    /// <summary>Encodes straight-alpha RGBA pixels (rows in the order given) into <paramref name="format"/>.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static byte[] Encode(ReadOnlySpan<byte> rgba, int width, int height, TexturePixelFormat format)
    {
        CheckSize(width, height, format);
        if (rgba.Length != (long)width * height * 4)
            throw new ArgumentException($"A {width}×{height} picture has {(long)width * height * 4} RGBA bytes, not {rgba.Length}.");
        var output = new byte[ByteCount(width, height, format)];
        var blockSize = BlockSize(format);
        var columns = (width + 3) / 4;
        var pixels = MemoryMarshal.Cast<byte, uint>(rgba);
        Span<byte> block = stackalloc byte[64];
        var words = MemoryMarshal.Cast<byte, uint>(block);
        // Placeholder art is mostly flat: a block of one pixel repeated is encoded once and copied after.
        Span<byte> lastFlat = stackalloc byte[16];
        uint? lastFlatPixel = null;
        for (int by = 0, at = 0; by < (height + 3) / 4; by++)
            for (var bx = 0; bx < columns; bx++, at += blockSize)
            {
                Gather(pixels, width, height, bx * 4, by * 4, words);
                var target = output.AsSpan(at, blockSize);
                var flat = IsUniform(words);
                if (flat && lastFlatPixel == words[0])
                {
                    lastFlat[..blockSize].CopyTo(target);
                    continue;
                }
                if (format == TexturePixelFormat.Bc3)
                {
                    EncodeAlpha(block, target);
                    EncodeColour(block, target[8..], skipClear: true);
                }
                else EncodeColour(block, target, skipClear: false);
                if (!flat) continue;
                target.CopyTo(lastFlat);
                lastFlatPixel = words[0];
            }
        return output;
    }

    /// <summary>Decodes block-compressed pixels back to straight-alpha RGBA, rows in the order they were encoded.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static byte[] Decode(ReadOnlySpan<byte> blocks, int width, int height, TexturePixelFormat format)
    {
        CheckSize(width, height, format);
        if (blocks.Length != ByteCount(width, height, format))
            throw new ArgumentException($"A {width}×{height} {format} picture has {ByteCount(width, height, format)} bytes, not {blocks.Length}.");
        var rgba = new byte[(long)width * height * 4];
        var blockSize = BlockSize(format);
        var columns = (width + 3) / 4;
        Span<byte> block = stackalloc byte[64];
        for (int by = 0, at = 0; by < (height + 3) / 4; by++)
            for (var bx = 0; bx < columns; bx++, at += blockSize)
            {
                var source = blocks.Slice(at, blockSize);
                if (format == TexturePixelFormat.Bc3)
                {
                    DecodeColour(source[8..], block, fourColours: true);
                    DecodeAlpha(source, block);
                }
                else DecodeColour(source, block, fourColours: false);
                for (var y = 0; y < 4 && by * 4 + y < height; y++)
                {
                    var count = Math.Min(4, width - bx * 4);
                    block.Slice(y * 16, count * 4).CopyTo(rgba.AsSpan(((by * 4 + y) * width + bx * 4) * 4));
                }
            }
        return rgba;
    }

    private static int BlockSize(TexturePixelFormat format) => format switch
    {
        TexturePixelFormat.Bc1 => 8,
        TexturePixelFormat.Bc3 => 16,
        _ => throw new ArgumentOutOfRangeException(nameof(format), format, "Not a block-compressed format."),
    };

    private static void CheckSize(int width, int height, TexturePixelFormat format)
    {
        BlockSize(format);
        if (width <= 0 || height <= 0) throw new ArgumentException($"A texture needs a positive size, not {width}×{height}.");
    }

    // The 16 pixels of the block at (x0, y0); outside the picture the last column and row repeat.
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static void Gather(ReadOnlySpan<uint> pixels, int width, int height, int x0, int y0, Span<uint> block)
    {
        var inside = x0 + 4 <= width;
        for (var y = 0; y < 4; y++)
        {
            var row = Math.Min(y0 + y, height - 1) * width;
            if (inside)
            {
                pixels.Slice(row + x0, 4).CopyTo(block[(y * 4)..]);
                continue;
            }
            for (var x = 0; x < 4; x++) block[y * 4 + x] = pixels[row + Math.Min(x0 + x, width - 1)];
        }
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static bool IsUniform(ReadOnlySpan<uint> block)
    {
        for (var i = 1; i < 16; i++)
            if (block[i] != block[0]) return false;
        return true;
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static void EncodeAlpha(ReadOnlySpan<byte> block, Span<byte> target)
    {
        int min = 255, max = 0;
        for (var i = 3; i < 64; i += 4)
        {
            min = Math.Min(min, block[i]);
            max = Math.Max(max, block[i]);
        }
        target[0] = (byte)max;
        target[1] = (byte)min;
        ulong bits = 0;
        if (max != min)
        {
            Span<int> values = stackalloc int[8];
            AlphaValues(max, min, values);
            for (var p = 0; p < 16; p++)
            {
                int a = block[p * 4 + 3], best = 0, bestError = int.MaxValue;
                for (var k = 0; k < 8; k++)
                {
                    var error = Math.Abs(values[k] - a);
                    if (error < bestError) (best, bestError) = (k, error);
                }
                bits |= (ulong)best << (3 * p);
            }
        }
        for (var i = 0; i < 6; i++) target[2 + i] = (byte)(bits >> (8 * i));
    }

    private static void AlphaValues(int a0, int a1, Span<int> values)
    {
        values[0] = a0;
        values[1] = a1;
        if (a0 > a1)
            for (var i = 1; i < 7; i++) values[i + 1] = ((7 - i) * a0 + i * a1 + 3) / 7;
        else
        {
            for (var i = 1; i < 5; i++) values[i + 1] = ((5 - i) * a0 + i * a1 + 2) / 5;
            values[6] = 0;
            values[7] = 255;
        }
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static void DecodeAlpha(ReadOnlySpan<byte> source, Span<byte> block)
    {
        Span<int> values = stackalloc int[8];
        AlphaValues(source[0], source[1], values);
        ulong bits = 0;
        for (var i = 0; i < 6; i++) bits |= (ulong)source[2 + i] << (8 * i);
        for (var p = 0; p < 16; p++) block[p * 4 + 3] = (byte)values[(int)((bits >> (3 * p)) & 7)];
    }

    /// <summary>
    /// A colour block in four-colour mode: one flat colour from the tables that reach it best through the
    /// two-thirds colour; otherwise endpoints from the extremes along the colours' principal axis, then indices, then
    /// the endpoints fitted once more to those indices by least squares (kept when that lowers the error).
    /// Clear pixels of a picture with alpha do not steer the colours, which nothing shows.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static void EncodeColour(ReadOnlySpan<byte> block, Span<byte> target, bool skipClear)
    {
        Span<int> px = stackalloc int[48];
        int n = 0, used = 0;
        for (var p = 0; p < 16; p++)
        {
            if (skipClear && block[p * 4 + 3] == 0) continue;
            px[n * 3] = block[p * 4];
            px[n * 3 + 1] = block[p * 4 + 1];
            px[n * 3 + 2] = block[p * 4 + 2];
            used |= 1 << p;
            n++;
        }
        if (n == 0) (n, used) = (CopyAll(block, px), 0xFFFF);

        int c0, c1;
        uint indices;
        if (IsFlat(px, n))
        {
            var (r, g, b) = (px[0], px[1], px[2]);
            c0 = (Flat5[r].Hi << 11) | (Flat6[g].Hi << 5) | Flat5[b].Hi;
            c1 = (Flat5[r].Lo << 11) | (Flat6[g].Lo << 5) | Flat5[b].Lo;
            indices = 0xAAAAAAAA; // every pixel the two-thirds colour
        }
        else
        {
            (c0, c1) = AxisEndpoints(px, n);
            var error = FitIndices(block, used, c0, c1, out indices);
            var (r0, r1) = Refit(block, used, indices, c0, c1);
            if ((r0, r1) != (c0, c1) && FitIndices(block, used, r0, r1, out var refitted) < error)
                (c0, c1, indices) = (r0, r1, refitted);
        }
        if (c0 < c1)
        {
            // Four-colour mode needs colour 0 above colour 1: swapping them swaps indices 0/1 and 2/3.
            (c0, c1) = (c1, c0);
            indices ^= 0x55555555;
        }
        if (c0 == c1) indices = 0;
        BinaryPrimitives.WriteUInt16LittleEndian(target, (ushort)c0);
        BinaryPrimitives.WriteUInt16LittleEndian(target[2..], (ushort)c1);
        BinaryPrimitives.WriteUInt32LittleEndian(target[4..], indices);
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static int CopyAll(ReadOnlySpan<byte> block, Span<int> px)
    {
        for (var p = 0; p < 16; p++)
        {
            px[p * 3] = block[p * 4];
            px[p * 3 + 1] = block[p * 4 + 1];
            px[p * 3 + 2] = block[p * 4 + 2];
        }
        return 16;
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static bool IsFlat(ReadOnlySpan<int> px, int n)
    {
        for (var i = 1; i < n; i++)
            if (px[i * 3] != px[0] || px[i * 3 + 1] != px[1] || px[i * 3 + 2] != px[2]) return false;
        return true;
    }

    // The colours at the two ends of the pixels' spread along their principal axis (power iteration on the
    // covariance, in integers), as 5:6:5.
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static (int, int) AxisEndpoints(ReadOnlySpan<int> px, int n)
    {
        long sr = 0, sg = 0, sb = 0;
        for (var i = 0; i < n; i++)
        {
            sr += px[i * 3];
            sg += px[i * 3 + 1];
            sb += px[i * 3 + 2];
        }
        long rr = 0, rg = 0, rb = 0, gg = 0, gb = 0, bb = 0;
        for (var i = 0; i < n; i++)
        {
            long r = px[i * 3] * n - sr, g = px[i * 3 + 1] * n - sg, b = px[i * 3 + 2] * n - sb;
            rr += r * r; rg += r * g; rb += r * b; gg += g * g; gb += g * b; bb += b * b;
        }
        // Scaled down so that the products below stay inside 64 bits.
        var shift = Math.Max(0, BitOperations.Log2((ulong)Math.Max(rr, Math.Max(gg, bb))) - 12);
        (rr, rg, rb, gg, gb, bb) = (rr >> shift, rg >> shift, rb >> shift, gg >> shift, gb >> shift, bb >> shift);
        // Starting from the covariance's column of the widest channel, which is never null for colours that differ.
        var (vr, vg, vb) = rr >= gg && rr >= bb ? (rr, rg, rb) : gg >= bb ? (rg, gg, gb) : (rb, gb, bb);
        for (var k = 0; k < 4; k++)
        {
            var top = Math.Max(Math.Abs(vr), Math.Max(Math.Abs(vg), Math.Abs(vb)));
            if (top == 0) break;
            var down = Math.Max(0, BitOperations.Log2((ulong)top) - 10);
            (vr, vg, vb) = (vr >> down, vg >> down, vb >> down);
            (vr, vg, vb) = (rr * vr + rg * vg + rb * vb, rg * vr + gg * vg + gb * vb, rb * vr + gb * vg + bb * vb);
        }
        int lo = 0, hi = 0;
        long loDot = long.MaxValue, hiDot = long.MinValue;
        for (var i = 0; i < n; i++)
        {
            var dot = px[i * 3] * vr + px[i * 3 + 1] * vg + px[i * 3 + 2] * vb;
            if (dot < loDot) (lo, loDot) = (i, dot);
            if (dot > hiDot) (hi, hiDot) = (i, dot);
        }
        return (Pack565(px[hi * 3], px[hi * 3 + 1], px[hi * 3 + 2]), Pack565(px[lo * 3], px[lo * 3 + 1], px[lo * 3 + 2]));
    }

    // Endpoints that best reproduce the block through the indices the current endpoints give (least squares on
    // the weights 1, 0, 2/3, 1/3 of colour 0, in thirds).
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static (int, int) Refit(ReadOnlySpan<byte> block, int used, uint indices, int c0, int c1)
    {
        ReadOnlySpan<int> weight0 = [3, 0, 2, 1];
        long aa = 0, ab = 0, bb = 0;
        Span<long> ax = stackalloc long[3];
        Span<long> bx = stackalloc long[3];
        for (var p = 0; p < 16; p++)
        {
            if ((used & (1 << p)) == 0) continue;
            int a = weight0[(int)((indices >> (2 * p)) & 3)], b = 3 - a;
            aa += a * a; ab += a * b; bb += b * b;
            for (var c = 0; c < 3; c++)
            {
                ax[c] += a * block[p * 4 + c];
                bx[c] += b * block[p * 4 + c];
            }
        }
        var det = aa * bb - ab * ab;
        if (det == 0) return (c0, c1);
        Span<int> e0 = stackalloc int[3];
        Span<int> e1 = stackalloc int[3];
        for (var c = 0; c < 3; c++)
        {
            // Solving in thirds: the endpoints come out as 3 × (bb·ax − ab·bx) / det.
            e0[c] = (int)Math.Clamp(DivRound(3 * (bb * ax[c] - ab * bx[c]), det), 0, 255);
            e1[c] = (int)Math.Clamp(DivRound(3 * (aa * bx[c] - ab * ax[c]), det), 0, 255);
        }
        return (Pack565(e0[0], e0[1], e0[2]), Pack565(e1[0], e1[1], e1[2]));
    }

    private static long DivRound(long a, long b) => b < 0 ? DivRound(-a, -b) : a >= 0 ? (a + b / 2) / b : -((-a + b / 2) / b);

    // Each pixel's nearest of the four colours; the summed squared error of the pixels that count.
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static long FitIndices(ReadOnlySpan<byte> block, int used, int c0, int c1, out uint indices)
    {
        Span<int> palette = stackalloc int[12];
        Palette(c0, c1, fourColours: true, palette);
        int r0 = palette[0], g0 = palette[1], b0 = palette[2], r1 = palette[3], g1 = palette[4], b1 = palette[5];
        int r2 = palette[6], g2 = palette[7], b2 = palette[8], r3 = palette[9], g3 = palette[10], b3 = palette[11];
        indices = 0;
        long total = 0;
        for (var p = 0; p < 16; p++)
        {
            int r = block[p * 4], g = block[p * 4 + 1], b = block[p * 4 + 2];
            int e0 = Square(r0 - r) + Square(g0 - g) + Square(b0 - b), e1 = Square(r1 - r) + Square(g1 - g) + Square(b1 - b);
            int e2 = Square(r2 - r) + Square(g2 - g) + Square(b2 - b), e3 = Square(r3 - r) + Square(g3 - g) + Square(b3 - b);
            uint best = 0;
            var bestError = e0;
            if (e1 < bestError) (best, bestError) = (1, e1);
            if (e2 < bestError) (best, bestError) = (2, e2);
            if (e3 < bestError) (best, bestError) = (3, e3);
            indices |= best << (2 * p);
            if ((used & (1 << p)) != 0) total += bestError;
        }
        return total;
    }

    private static int Square(int v) => v * v;

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static void Palette(int c0, int c1, bool fourColours, Span<int> palette)
    {
        Unpack565(c0, palette);
        Unpack565(c1, palette[3..]);
        for (var c = 0; c < 3; c++)
        {
            int a = palette[c], b = palette[3 + c];
            if (fourColours || c0 > c1)
            {
                palette[6 + c] = (2 * a + b + 1) / 3;
                palette[9 + c] = (a + 2 * b + 1) / 3;
            }
            else
            {
                palette[6 + c] = (a + b + 1) / 2;
                palette[9 + c] = 0;
            }
        }
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static void DecodeColour(ReadOnlySpan<byte> source, Span<byte> block, bool fourColours)
    {
        int c0 = BinaryPrimitives.ReadUInt16LittleEndian(source), c1 = BinaryPrimitives.ReadUInt16LittleEndian(source[2..]);
        var indices = BinaryPrimitives.ReadUInt32LittleEndian(source[4..]);
        Span<int> palette = stackalloc int[12];
        Palette(c0, c1, fourColours, palette);
        var clearLast = !fourColours && c0 <= c1;
        for (var p = 0; p < 16; p++)
        {
            var k = (int)((indices >> (2 * p)) & 3);
            block[p * 4] = (byte)palette[k * 3];
            block[p * 4 + 1] = (byte)palette[k * 3 + 1];
            block[p * 4 + 2] = (byte)palette[k * 3 + 2];
            block[p * 4 + 3] = (byte)(clearLast && k == 3 ? 0 : 255);
        }
    }

    private static int Pack565(int r, int g, int b) => (Quantise(r, 31) << 11) | (Quantise(g, 63) << 5) | Quantise(b, 31);

    private static int Quantise(int v, int top) => (v * top + 127) / 255;

    private static void Unpack565(int c, Span<int> rgb)
    {
        rgb[0] = Expand5[(c >> 11) & 31];
        rgb[1] = Expand6[(c >> 5) & 63];
        rgb[2] = Expand5[c & 31];
    }

    private static byte[] Expanded(int bits)
    {
        var table = new byte[1 << bits];
        for (var v = 0; v < table.Length; v++) table[v] = (byte)((v << (8 - bits)) | (v >> (2 * bits - 8)));
        return table;
    }

    // For each 8-bit value, the pair of quantised endpoints whose two-thirds colour comes nearest to it (a pair of
    // equal endpoints counts too), so a flat block is as near to its colour as the format allows.
    private static (byte, byte)[] FlatTable(byte[] expand)
    {
        var table = new (byte, byte)[256];
        for (var v = 0; v < 256; v++)
        {
            var bestError = int.MaxValue;
            for (var hi = 0; hi < expand.Length; hi++)
                for (var lo = 0; lo < expand.Length; lo++)
                {
                    var error = Math.Abs((2 * expand[hi] + expand[lo] + 1) / 3 - v);
                    if (error < bestError)
                    {
                        bestError = error;
                        table[v] = ((byte)hi, (byte)lo);
                    }
                }
        }
        return table;
    }
}
