/*
 * Checks BC1 and BC3 compression by round trips: a picture is computed, encoded, decoded and
 * compared with its source. Photo supplies a smooth picture and Psnr measures the loss, while flat
 * colours and hard edges are checked by value. The last test covers input that must be refused
 * because of its size or format.
 */
using Engine.Drawing;

namespace Engine.Tests.Drawing;

public class BlockCompressionTests
{
    // A photo-like picture: smooth gradients crossed by slow waves and a soft-edged disc, with alpha when asked.
    internal static byte[] Photo(int w, int h, bool withAlpha)
    {
        var rgba = new byte[w * h * 4];
        for (var y = 0; y < h; y++)
            for (var x = 0; x < w; x++)
            {
                var at = (y * w + x) * 4;
                var wave = MathF.Sin(x * 0.07f) * MathF.Cos(y * 0.05f);
                // Distance from the disc's centre at (0.6w, 0.4h), in units of its radius 0.3w: 0
                // at the centre, 1 on the rim.
                var d = MathF.Sqrt((x - w * 0.6f) * (x - w * 0.6f) + (y - h * 0.4f) * (y - h * 0.4f)) / (w * 0.3f);
                // Full strength up to d = 0.75, then a straight fall to 0 at d = 1, which makes
                // the soft edge.
                var disc = Math.Clamp((1f - d) * 4f, 0f, 1f);
                // The terms can add up to almost 260, and a cast to byte would not stop at 255, so
                // the clamp has to come first.
                rgba[at] = (byte)Math.Clamp(40 + 150f * x / w + 30 * wave + 40 * disc, 0, 255);
                rgba[at + 1] = (byte)Math.Clamp(60 + 120f * y / h - 20 * wave + 60 * disc, 0, 255);
                rgba[at + 2] = (byte)Math.Clamp(200 - 120f * (x + y) / (w + h) + 25 * wave, 0, 255);
                // Opaque up to d = 0.2, then fading to fully clear at d = 1.2.
                rgba[at + 3] = withAlpha ? (byte)Math.Clamp(255 * (1.2f - d), 0, 255) : (byte)255;
            }
        return rgba;
    }

    // Colour is compared as it shows, weighted by its alpha: the colour of a clear pixel shows nowhere.
    internal static double Psnr(byte[] a, byte[] b, int firstChannel, int channels)
    {
        double sum = 0;
        long count = 0;
        for (var i = 0; i < a.Length; i += 4)
            for (var c = firstChannel; c < firstChannel + channels; c++, count++)
            {
                // Alpha is compared directly. A colour is scaled by its own pixel's alpha first,
                // so 200 against 90 counts as no difference where both alphas are 0.
                double d = c == 3 ? a[i + c] - b[i + c] : (a[i + c] * a[i + 3] - b[i + c] * b[i + 3]) / 255.0;
                sum += d * d;
            }
        // Equal pictures would divide by zero; infinity passes any lower limit. The 35 dB asked
        // for below is a mean square error of about 20.6, or roughly 4.5 steps per channel.
        return sum == 0 ? double.PositiveInfinity : 10 * Math.Log10(255.0 * 255.0 * count / sum);
    }

    [Theory]
    [InlineData(TexturePixelFormat.Bc1, 64, 64)]
    [InlineData(TexturePixelFormat.Bc3, 64, 64)]
    [InlineData(TexturePixelFormat.Bc1, 37, 23)] // padded: neither side a multiple of 4
    [InlineData(TexturePixelFormat.Bc3, 30, 18)]
    public void A_photo_like_picture_comes_back_within_35_dB_at_its_own_size(TexturePixelFormat format, int w, int h)
    {
        var source = Photo(w, h, withAlpha: format == TexturePixelFormat.Bc3);

        var blocks = BlockCompression.Encode(source, w, h, format);
        var back = BlockCompression.Decode(blocks, w, h, format);

        // Sides round up to whole 4-pixel blocks: 37 x 23 gives 10 x 6 = 60 blocks, which is 480
        // bytes in BC1.
        Assert.Equal(((w + 3) / 4) * ((h + 3) / 4) * (format == TexturePixelFormat.Bc1 ? 8 : 16), blocks.Length);
        Assert.Equal(source.Length, back.Length);
        Assert.True(Psnr(source, back, 0, 3) >= 35, $"colour PSNR {Psnr(source, back, 0, 3):F1} dB");
        Assert.True(Psnr(source, back, 3, 1) >= 35, $"alpha PSNR {Psnr(source, back, 3, 1):F1} dB");
        // Encoding the same picture twice must give the same bytes.
        Assert.Equal(blocks, BlockCompression.Encode(source, w, h, format));
    }

    [Theory]
    [InlineData(TexturePixelFormat.Bc1, 255, 255, 255, 255)]
    [InlineData(TexturePixelFormat.Bc1, 0, 0, 0, 255)]
    [InlineData(TexturePixelFormat.Bc1, 200, 37, 118, 255)]
    [InlineData(TexturePixelFormat.Bc3, 13, 250, 99, 128)]
    [InlineData(TexturePixelFormat.Bc3, 0, 0, 0, 0)]
    public void A_flat_colour_comes_back_within_one_step(TexturePixelFormat format, byte r, byte g, byte b, byte a)
    {
        var source = new byte[8 * 8 * 4];
        for (var i = 0; i < source.Length; i += 4) (source[i], source[i + 1], source[i + 2], source[i + 3]) = (r, g, b, a);

        var back = BlockCompression.Decode(BlockCompression.Encode(source, 8, 8, format), 8, 8, format);

        for (var i = 0; i < source.Length; i++) Assert.InRange(back[i] - source[i], -1, 1);
        // The colour may be off by one, but alpha must be exact.
        Assert.Equal(a, back[3]);
    }

    [Fact]
    public void Hard_edges_between_flat_areas_keep_both_colours_and_clear_pixels_stay_clear()
    {
        // Left half opaque red, right half clear; a cut mid-block as an outline makes.
        var source = new byte[8 * 4 * 4];
        // Columns 0 to 2 become red and the rest stay zero, so the edge falls inside the first
        // block and the second block is wholly clear.
        for (var y = 0; y < 4; y++)
            for (var x = 0; x < 3; x++) (source[(y * 8 + x) * 4], source[(y * 8 + x) * 4 + 3]) = (220, 255);

        var back = BlockCompression.Decode(BlockCompression.Encode(source, 8, 4, TexturePixelFormat.Bc3), 8, 4, TexturePixelFormat.Bc3);

        Assert.Equal(source.Where((_, i) => i % 4 == 3), back.Where((_, i) => i % 4 == 3));
        Assert.InRange((int)back[0], 218, 222);
        // Pixel (2, 2) lies in the last red column, right beside the clear ones, where mixing
        // would show first.
        Assert.InRange((int)back[(2 * 8 + 2) * 4], 218, 222);
    }

    [Fact]
    public void Blocks_of_the_wrong_size_or_format_are_refused()
    {
        Assert.Throws<ArgumentException>(() => BlockCompression.Decode(new byte[7], 4, 4, TexturePixelFormat.Bc1));
        // 5 x 5 pixels take 2 x 2 blocks of 16 bytes, so 48 bytes is one block short and the 64 on
        // the next line pass.
        Assert.Throws<ArgumentException>(() => TextureChecks.CheckRaw(5, 5, TexturePixelFormat.Bc3, 48));
        TextureChecks.CheckRaw(5, 5, TexturePixelFormat.Bc3, 4 * 16);
        // 64 bytes is the right source size for 4 x 4 pixels, so it is the format alone that is
        // refused.
        Assert.Throws<ArgumentOutOfRangeException>(() => BlockCompression.Encode(new byte[64], 4, 4, TexturePixelFormat.Rgba32));
    }
}
