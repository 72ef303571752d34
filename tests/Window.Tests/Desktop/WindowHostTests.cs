/*
 * Runs the greeting scene in a real window host for five frames and judges the last one by
 * brightness. The text's own bounds split the frame: Histogram counts bright, dark and in-between
 * pixels inside them, then in the strip below, which must be empty.
 */
using Engine.Desktop;
using Engine.Drawing;

namespace Window.Tests.Desktop;

public class WindowHostTests
{
    [SkippableFact]
    public void A_scene_shows_its_Japanese_line_inside_the_text_rectangle()
    {
        bool opened = WindowHost.TryCreate(out var host, out var reason, "Window host test");
        WindowTestSupport.SkipUnlessDisplay(opened, reason);
        using (host)
        {
            host!.Runtime.Scenes.Register(GreetingScene.Name, GreetingScene.Build);
            host.Runtime.Start(GreetingScene.Name);

            Assert.Equal(5, host.Run(maxFrames: 5));
            var frame = host.CaptureLastFrame();
            PngWriter.Save(frame, WindowTestSupport.ScreenshotPath("first-scene"));

            Assert.Equal((1280, 720), (frame.Width, frame.Height));
            var text = Engine.SceneObject.Find("Greeting")!.GetComponent<ScreenText>()!;
            var (min, max) = text.GetBounds(host.Drawing.Backend.DefaultFont, frame.Width, frame.Height);
            var inside = Histogram(frame, (int)min.X, (int)min.Y, (int)max.X, (int)max.Y);
            Assert.True(inside.Lit > (max.X - min.X) * (max.Y - min.Y) * 0.05, $"only {inside.Lit} lit pixels in the text's rectangle");
            Assert.True(inside.Dark > inside.Lit, "the text's rectangle is one flat colour");
            Assert.True(inside.Greys > 0, "glyph edges are not smoothed");
            // The strip stops two pixels short of the text's lower edge, so smoothing at the edge
            // is not counted as stray drawing.
            var outside = Histogram(frame, 0, 0, frame.Width, (int)min.Y - 2);
            Assert.Equal(0, outside.Lit + outside.Greys);
            Assert.InRange(host.Window.Executor.LastBatchCount, 1, 3);
        }
    }

    /// <summary>
    /// The upper bounds are exclusive and the rectangle is cut to the frame, so text bounds
    /// reaching outside cannot read past it. Red alone stands for brightness, and values from 20 to
    /// 200 count as grey.
    /// </summary>
    private static (int Lit, int Dark, int Greys) Histogram(FramePixels frame, int x0, int y0, int x1, int y1)
    {
        int lit = 0, dark = 0, greys = 0;
        for (int y = Math.Max(0, y0); y < Math.Min(frame.Height, y1); y++)
        {
            for (int x = Math.Max(0, x0); x < Math.Min(frame.Width, x1); x++)
            {
                byte r = frame.GetPixel(x, y).R;
                if (r > 200) lit++;
                else if (r < 20) dark++;
                else greys++;
            }
        }
        return (lit, dark, greys);
    }
}
