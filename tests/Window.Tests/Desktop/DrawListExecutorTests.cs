/*
 * Checks the window's drawing at pixel level: one draw list holds plain rectangles, a textured
 * quad, a clipped rectangle and four glyphs, and the last captured frame is probed at points
 * inside and outside each shape. Positions have their origin at the bottom left, in the list and
 * in the frame alike. AssertGlyphsSitAsHeadless then compares the window font's glyph measures
 * with those of the headless backend, without drawing.
 */
using System.Numerics;
using Engine.Desktop;
using Engine.Drawing;

namespace Window.Tests.Desktop;

public class DrawListExecutorTests
{
    [SkippableFact]
    public void Rects_textures_clips_and_glyphs_land_where_engine_space_puts_them()
    {
        using var window = WindowTestSupport.OpenWindow();
        var backend = window.Backend;
        // A 2×2 texture, bottom row first: bottom red, green; top blue, white.
        var texture = backend.CreateTexture(2, 2, TexturePixelFormat.Rgb24,
            [255, 0, 0, 0, 255, 0, 0, 0, 255, 255, 255, 255], TextureFilter.Point);
        var font = backend.DefaultFont;
        var list = new DrawList();

        FramePixels frame = null!;
        for (int i = 0; i < 3; i++)
        {
            list.Reset(window.Width, window.Height);
            list.AddRect(new Vector2(0, 0), new Vector2(40, 20), new Color32(255, 255, 0));
            list.AddQuad(texture, new Vector2(100, 100), new Vector2(140, 140), Vector2.Zero, Vector2.One, Color32.White);
            // The clip spans x 200 to 210 and the next rectangle x 180 to 240, so only the ten
            // columns from 200 may show: 195 is probed as black and 205 as white.
            list.PushClip(new PixelRect(200, 0, 10, 360));
            list.AddRect(new Vector2(180, 50), new Vector2(240, 60), Color32.White);
            list.PopClip();
            float penX = 300;
            foreach (char c in "漢字かな")
            {
                font.TryGetGlyph(c, 48f, out var glyph);
                list.AddGlyph(glyph, new Vector2(penX, 200), Color32.White);
                penX += glyph.Advance;
            }
            list.AddRect(new Vector2(0, 300), new Vector2(40, 340), new Color32(0, 255, 255)); // plain, after glyphs
            window.Draw(list);
            frame = window.Capture();
            window.Present();
        }
        PngWriter.Save(frame, WindowTestSupport.ScreenshotPath("executor"));

        Assert.Equal(new Color32(255, 255, 0), frame.GetPixel(5, 5)); // bottom-left corner is the origin
        Assert.Equal(Color32.Black, frame.GetPixel(5, 25));
        Assert.Equal(new Color32(255, 0, 0), frame.GetPixel(105, 105)); // v = 0 is the texture's bottom row
        Assert.Equal(new Color32(0, 0, 255), frame.GetPixel(105, 135));
        Assert.Equal(Color32.White, frame.GetPixel(135, 135));
        Assert.Equal(Color32.Black, frame.GetPixel(195, 55)); // clipped away
        Assert.Equal(Color32.White, frame.GetPixel(205, 55));
        Assert.Equal(new Color32(0, 255, 255), frame.GetPixel(5, 305)); // not drawn with the glyph atlas
        int lit = 0;
        for (int x = 300; x < 300 + 4 * 48; x++)
            for (int y = 200 - 12; y < 200 + 48; y++)
                if (frame.GetPixel(x, y).R > 128) lit++;
        // The four 48-pixel cells cover 9216 pixels, so 921 to 6451 must be lit: too few means
        // missing glyphs, too many means filled boxes in place of strokes.
        Assert.InRange(lit, 4 * 48 * 48 / 10, 4 * 48 * 48 * 7 / 10);
        AssertGlyphsSitAsHeadless(font, new HeadlessRenderBackend().DefaultFont);
        Assert.True(backend.DestroyTexture(texture));
        // A second destroy of the same texture must report false.
        Assert.False(backend.DestroyTexture(texture));
    }

    // The window's rasterised pictures must sit where the headless outline boxes say, at whole and fractional
    // sizes, or text laid out headless would look shifted in the window.
    private static void AssertGlyphsSitAsHeadless(IFont window, IFont headless)
    {
        foreach (float size in new[] { 13f, 24f, 25.6f, 48f })
        {
            foreach (char c in "あ漢Ag。")
            {
                Assert.True(window.TryGetGlyph(c, size, out var drawn));
                headless.TryGetGlyph(c, size, out var outline);
                // Advances must match exactly, since each one moves the pen and a small difference
                // would add up along a line.
                Assert.Equal(outline.Advance, drawn.Advance);
                // The tolerance grows with the size, from about 1.9 pixels at 13 to 2.9 at 48.
                float slack = 1.5f + size * 0.03f;
                Assert.InRange(drawn.Offset.X, outline.Offset.X - slack, outline.Offset.X + slack);
                Assert.InRange(drawn.Offset.Y, outline.Offset.Y - slack, outline.Offset.Y + slack);
                // The drawn height may exceed the outline's by twice the slack but fall short by
                // only one.
                Assert.InRange(drawn.Size.Y, outline.Size.Y - slack, outline.Size.Y + 2 * slack);
            }
        }
    }
}
