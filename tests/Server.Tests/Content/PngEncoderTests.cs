/*
 * Encodes generated RGBA pictures with PngEncoder, decodes them with SkiaSharp and compares the
 * bytes, then checks that buffers of the wrong length and empty pictures are refused.
 */
using Content.Pictures;
using SkiaSharp;

namespace Server.Tests.Content;

public sealed class PngEncoderTests
{
    // Flat runs, gradients across and down, and noise, so that rows take different filters; widths that are and are
    // not a multiple of the vector width, with and without alpha.
    [Theory]
    [InlineData(1, 1, false)]
    [InlineData(3, 5, true)]
    [InlineData(64, 16, false)]
    [InlineData(197, 61, true)]
    public void A_picture_decodes_to_exactly_its_pixels(int width, int height, bool alpha)
    {
        // Seeding from the size gives the same noise on each run, so a failure can be repeated.
        var random = new Random(width * 1000 + height);
        var rgba = new byte[width * height * 4];
        for (var y = 0; y < height; y++)
            for (var x = 0; x < width; x++)
            {
                var i = (y * width + x) * 4;
                var band = y % 4;
                rgba[i] = (byte)(band == 0 ? 40 : band == 1 ? x * 3 : band == 2 ? y * 7 + x : random.Next(256));
                rgba[i + 1] = (byte)(band == 3 ? random.Next(256) : 255 - x);
                rgba[i + 2] = (byte)((x ^ y) * 5);
                // Alpha climbs from 0 at the left edge to 255 at the right. Math.Max keeps a
                // one-pixel-wide picture from dividing by zero.
                rgba[i + 3] = alpha ? (byte)(x * 255 / Math.Max(1, width - 1)) : (byte)255;
            }

        var png = PngEncoder.Encode(rgba, width, height);

        // Unpremultiplied output matters: premultiplying would scale the colours by alpha and the
        // byte comparison would fail.
        using var decoded = SKBitmap.Decode(png, new SKImageInfo(width, height, SKColorType.Rgba8888, SKAlphaType.Unpremul));
        Assert.NotNull(decoded);
        Assert.Equal((width, height), (decoded.Width, decoded.Height));
        Assert.True(decoded.GetPixelSpan().SequenceEqual(rgba), "the decoded pixels differ from the encoded ones");
    }

    [Fact]
    public void A_buffer_that_is_not_the_picture_is_refused()
    {
        // A 2×2 picture needs 16 bytes, so 15 is one short. The empty buffer below does match 0×0,
        // yet is refused too.
        Assert.Throws<ArgumentException>(() => PngEncoder.Encode(new byte[15], 2, 2));
        Assert.Throws<ArgumentException>(() => PngEncoder.Encode([], 0, 0));
    }
}
