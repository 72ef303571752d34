/*
 * Draws two coloured pictures and a light-shaft picture in a real window and checks single pixels
 * of the captured frame. The test sets up a runtime by hand, attaches it to the window's backend,
 * builds the UI, applies the materials and lets Frame run and capture it. Spot supplies the
 * texture from which the shafts spread. The runtime must be current and have its backend and
 * screen size before the scene starts.
 */
using Brenik;
using Brenik.Util;
using Engine;
using Engine.Desktop;
using Engine.Drawing;
using Engine.Ui;
using Color = Engine.Rendering.Color;

namespace Window.Tests.frame;

/// <summary>The game's own UI shaders drawn in the real window: the grey-out and the light shafts.</summary>
public sealed class LookWindowTests
{
    [SkippableFact]
    public void A_greyed_picture_draws_in_grey_and_a_restored_one_in_its_colour()
    {
        using var window = WindowTestSupport.OpenWindow(1280, 720);
        var runtime = new EngineRuntime(new ScriptedInput(), realTimeIsFrameTime: true);
        runtime.MakeCurrent();
        runtime.Drawing.Backend = window.Backend;
        Engine.Desktop.Rendering.RaylibRendering.Install(runtime, window);
        runtime.SetScreenSize(window.Width, window.Height);
        try
        {
            runtime.Scenes.Register("Looks", _ => { });
            runtime.Start("Looks");
            var lumen = new SceneObject("LumenColor").AddComponent<LumenColor>();
            Image left = null!, right = null!;
            RawImage shafts = null!;
            var spot = Spot();
            UiBuilder.Canvas("Canvas", "Default", 0, UiTheme.Default, ui =>
            {
                // On the 1280 by 720 screen this picture covers x 100 to 400 and the right one 880
                // to 1180, so their centres are the pixels (250, 360) and (1030, 360) read below.
                left = ui.Image("btn", Rects.At(TextAnchor.MiddleLeft, 300, 300, x: 100), color: new Color(0.9f, 0.2f, 0.1f));
                right = ui.Image("btn_luster", Rects.At(TextAnchor.MiddleRight, 300, 300, x: -100), color: new Color(0.9f, 0.2f, 0.1f));
                shafts = ui.RawImage("Shafts", Rects.Centre(200, 200), spot);
            });
            var light = shafts.Object.AddComponent<UIVolumetricLight>();
            shafts.Material = LoadUtil.GetMaterial(LookShaders.VolumetricLight);
            (light.exposure, light.material) = (12f, shafts.Material);
            Frame(runtime, window, 2);
            light.UpdateMaterialProperties();
            light.UpdatePosition(new System.Numerics.Vector2(0.5f, 0.5f));

            // Both pictures are greyed and only the right one is restored, so its colour proves
            // the way back and not merely an untouched picture.
            lumen.SetMaterial(left.Object);
            lumen.SetMaterial(right.Object);
            lumen.NotMaterial(right.Object);
            var frame = Frame(runtime, window, 2);
            // Saved before the assertions, so the picture is there to look at when one fails.
            PngWriter.Save(frame, WindowTestSupport.ScreenshotPath("grey-out-and-light-shafts"));

            var grey = frame.GetPixel(250, 360);
            var red = frame.GetPixel(1030, 360);
            // Near-equal channels mean grey, and the lower bound on red rules out plain black. The
            // unchanged colour would fail, with red near 230 and green near 51.
            Assert.True(Math.Abs(grey.R - grey.G) < 8 && Math.Abs(grey.G - grey.B) < 8 && grey.R > 40, $"the greyed picture is not grey: {grey}");
            Assert.True(red.R > 200 && red.G < 80, $"the restored picture lost its colour: {red}");
            // Outside the bright spot the picture is black; only the shafts light it.
            Assert.True(frame.GetPixel(640 + 45, 360).R > 30, $"no light shafts beside the spot: {frame.GetPixel(640 + 45, 360)}");
        }
        finally
        {
            runtime.Shutdown();
            // Detaches the runtime from the window's backend before the using declaration disposes
            // the window.
            runtime.Drawing.Backend = new HeadlessRenderBackend();
        }
    }

    // A black square with a white spot in its middle (the middle eighth).
    private static Engine.Rendering.Texture Spot()
    {
        const int size = 64;
        var pixels = new byte[size * size * 4];
        for (var y = 0; y < size; y++)
            for (var x = 0; x < size; x++)
            {
                var at = (y * size + x) * 4;
                // The half-texel shift centres the spot between texels 31 and 32: 28 gives -3.5
                // and 35 gives 3.5, both lit, while 27 and 36 give 4.5 in size and stay black.
                var lit = Math.Abs(x - size / 2 + 0.5f) < 4 && Math.Abs(y - size / 2 + 0.5f) < 4;
                pixels[at] = pixels[at + 1] = pixels[at + 2] = lit ? (byte)255 : (byte)0;
                pixels[at + 3] = 255;
            }
        return Engine.Rendering.Texture.Create("spot", size, size, TexturePixelFormat.Rgba32, pixels);
    }

    private static FramePixels Frame(EngineRuntime runtime, RaylibWindow window, int frames)
    {
        for (var i = 0; i < frames; i++)
        {
            runtime.RunFrame(1f / 30f);
            window.Draw(runtime.Drawing.Build(window.Width, window.Height));
            window.Present();
        }
        // The loop has already presented its last frame, so the same list is drawn again without
        // advancing the runtime, and captured before Present swaps it away.
        window.Draw(runtime.Drawing.List);
        var frame = window.Capture();
        window.Present();
        return frame;
    }
}
