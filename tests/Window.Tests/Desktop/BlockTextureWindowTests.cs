/*
 * Draws four block-compressed pictures in a real window and measures how closely the captured
 * pixels match the uncompressed sources. Photo makes each source, BlockCompression encodes it, the
 * backend turns the blocks into a texture, and ShownPsnr compares the picture's rectangle in the
 * captured frame with the same source bytes. Source rows, quads and frame pixels all count from
 * the bottom, so no step flips the picture.
 */
using System.Numerics;
using Engine.Desktop;
using Engine.Drawing;

namespace Window.Tests.Desktop;

public class BlockTextureWindowTests
{
    // A photo-like picture, bottom row first: gradients, slow waves, a soft disc; alpha falling off around it.
    private static byte[] Photo(int w, int h, bool withAlpha)
    {
        var rgba = new byte[w * h * 4];
        for (var y = 0; y < h; y++)
            for (var x = 0; x < w; x++)
            {
                var at = (y * w + x) * 4;
                var wave = MathF.Sin(x * 0.07f) * MathF.Cos(y * 0.05f);
                // Distance from the disc's centre in units of its radius, 0.3 of the width: for
                // 64×64 the centre is (38.4, 25.6) and d reaches 1 at 19.2 pixels.
                var d = MathF.Sqrt((x - w * 0.6f) * (x - w * 0.6f) + (y - h * 0.4f) * (y - h * 0.4f)) / (w * 0.3f);
                rgba[at] = (byte)Math.Clamp(40 + 150f * x / w + 30 * wave + 40 * Math.Clamp((1f - d) * 4f, 0f, 1f), 0, 255);
                rgba[at + 1] = (byte)Math.Clamp(60 + 120f * y / h - 20 * wave, 0, 255);
                rgba[at + 2] = (byte)Math.Clamp(200 - 120f * (x + y) / (w + h) + 25 * wave, 0, 255);
                // Opaque up to d = 0.2 and fully transparent from d = 1.2, so a picture with alpha
                // holds the whole range between.
                rgba[at + 3] = withAlpha ? (byte)Math.Clamp(255 * (1.2f - d), 0, 255) : (byte)255;
            }
        return rgba;
    }

    [SkippableFact]
    public void Block_textures_draw_their_pictures_within_35_dB_on_the_gpu_and_through_the_decoder()
    {
        using var window = WindowTestSupport.OpenWindow();
        var backend = window.Backend;
        // 64×64 goes to the GPU as blocks where the GL has them; 30×18 is not whole blocks and is decoded first.
        var cases = new (int W, int H, TexturePixelFormat Format, int X, int Y)[]
        {
            (64, 64, TexturePixelFormat.Bc1, 20, 20), (64, 64, TexturePixelFormat.Bc3, 120, 20),
            (30, 18, TexturePixelFormat.Bc1, 220, 20), (30, 18, TexturePixelFormat.Bc3, 300, 20),
        };
        var sources = cases.Select(c => Photo(c.W, c.H, c.Format == TexturePixelFormat.Bc3)).ToArray();
        var textures = cases.Select((c, i) => backend.CreateTexture(c.W, c.H, c.Format,
            BlockCompression.Encode(sources[i], c.W, c.H, c.Format), TextureFilter.Point)).ToArray();
        var list = new DrawList();

        FramePixels frame = null!;
        for (var f = 0; f < 3; f++)
        {
            list.Reset(window.Width, window.Height);
            for (var i = 0; i < cases.Length; i++)
                list.AddQuad(textures[i], new Vector2(cases[i].X, cases[i].Y), new Vector2(cases[i].X + cases[i].W, cases[i].Y + cases[i].H),
                    Vector2.Zero, Vector2.One, Color32.White);
            window.Draw(list);
            frame = window.Capture();
            window.Present();
        }
        PngWriter.Save(frame, WindowTestSupport.ScreenshotPath("block-textures"));

        // Decoded pictures can meet the 35 dB limit too, so without this check the test could pass
        // with no blocks ever reaching the GPU.
        Assert.True(backend.UploadsBlocks, "this GL refused the S3TC formats; the pictures were decoded instead");
        for (var i = 0; i < cases.Length; i++)
        {
            var psnr = ShownPsnr(frame, cases[i].X, cases[i].Y, cases[i].W, cases[i].H, sources[i]);
            Assert.True(psnr >= 35, $"{cases[i].Format} {cases[i].W}×{cases[i].H}: {psnr:F1} dB");
        }
        foreach (var texture in textures) Assert.True(backend.DestroyTexture(texture));
    }

    // The picture as it shows over black (colour times alpha) against what the window shows.
    private static double ShownPsnr(FramePixels frame, int x0, int y0, int w, int h, byte[] source)
    {
        double sum = 0;
        for (var y = 0; y < h; y++)
            for (var x = 0; x < w; x++)
            {
                var shown = frame.GetPixel(x0 + x, y0 + y);
                var at = (y * w + x) * 4;
                var a = source[at + 3] / 255.0;
                // The window is black behind the quads, so a source red of 200 at alpha 128 should
                // show as about 100. Colour under zero alpha therefore counts for nothing.
                sum += Square(shown.R - source[at] * a) + Square(shown.G - source[at + 1] * a) + Square(shown.B - source[at + 2] * a);
            }
        // The mean is over three channels per pixel; 35 dB allows a mean squared error of about
        // 20.6, or some 4.5 levels a channel. An exact match has no error to divide by and gives
        // infinity, which passes.
        return sum == 0 ? double.PositiveInfinity : 10 * Math.Log10(255.0 * 255.0 * 3 * w * h / sum);
    }

    private static double Square(double v) => v * v;
}
