/*
 * Starts the game in a real window through WindowHost and checks the fade cover over the logo
 * scene by its pixels. Both tests skip when no window opens, register the game before starting its
 * first scene, and step the host until CiManager reports itself shown. One compares the same
 * rectangle under the cover and after the fade; the other sets the cover's mask, colour and range
 * by hand and samples single points of a 4:3 window.
 */
using Brenik;
using Brenik.Game;
using Brenik.TamsineVesk.Ci;
using Brenik.Util;
using Engine.Desktop;
using Engine.Drawing;

namespace Window.Tests.frame;

public class StartupWindowTests
{
    [SkippableFact]
    public void The_game_starts_its_managers_and_fades_the_logo_scene_in()
    {
        bool opened = WindowHost.TryCreate(out var host, out var reason, "Start-up test");
        // Has to stand before the first use of host, which is dereferenced with ! from here on.
        WindowTestSupport.SkipUnlessDisplay(opened, reason);
        using (host)
        {
            host!.FixedStep = true; // the fade counts frames of a fixed step, however slowly the machine draws them
            GameBoot.Register(host.Runtime);
            host.Runtime.Start(GameBoot.FirstScene);

            host.Run(maxFrames: 3);
            // Taken after only three frames, while the cover still hides the scene, and kept for
            // the last assertion.
            var covered = host.CaptureLastFrame();
            // Looks the object up anew on each call, so a scene that is not there yet gives null
            // and simply counts as not shown.
            var ci = () => Engine.SceneObject.Find("Ci")?.GetComponent<CiManager>();
            host.StepUntil(() => ci() is { IsShown: true } && !Fade.IsFading, 300);
            var frame = host.CaptureLastFrame();
            PngWriter.Save(frame, WindowTestSupport.ScreenshotPath("logo-scene-faded-in"));

            // StepUntil's outcome is not read above, so these assertions tell a finished fade from
            // 300 steps run out.
            Assert.True(Process.Instance is { started: true });
            Assert.True(Engine.SceneObject.Find("Ci")!.GetComponent<CiManager>()!.IsShown);
            Assert.False(Fade.IsFading);
            var bounds = ((Engine.Ui.RectTransform)Engine.SceneObject.Find("Ci/GameName")!.Transform).GetWorldBounds();
            var (min, max) = (bounds.Min, bounds.Max);
            Assert.True(LitPixels(frame, min, max) > 500, "the game's name is not shown");
            Assert.Equal(0, LitPixels(covered, min, max)); // under the cover before the fade-in
        }
    }

    [SkippableFact]
    public void In_a_four_by_three_window_the_cover_fills_the_letterboxed_picture_through_its_shader_and_the_bars_stay_black()
    {
        bool opened = WindowHost.TryCreate(out var host, out var reason, "Start-up test", 960, 720);
        WindowTestSupport.SkipUnlessDisplay(opened, reason);
        using (host)
        {
            GameBoot.Register(host!.Runtime);
            host.Runtime.Start(GameBoot.FirstScene);
            var ci = () => Engine.SceneObject.Find("Ci")?.GetComponent<CiManager>();
            host.StepUntil(() => ci() is { IsShown: true }, 120);
            Assert.True(ci() is { IsShown: true }, "the logo scene did not fade in");

            // A hard white wipe half way along the line mask, which orders the screen from left to right.
            var cover = Fade.Instance!.fadeImg;
            cover.UpdateIsUseMask(true);
            cover.UpdateMaskTexture(Fade.Instance.maskTexLst[(int)Fade.MaskTexture.Line]);
            cover.UpdateIsUseAlpha(false);
            cover.UpdateColor(System.Numerics.Vector4.One);
            cover.Range = 0.5f;
            // The new cover settings show only in frames drawn after them, so two more are run
            // before the capture.
            host.Run(maxFrames: 2);
            var frame = host.CaptureLastFrame();
            PngWriter.Save(frame, WindowTestSupport.ScreenshotPath("letterboxed-half-wipe"));

            // The 16:9 picture is 960 × 540 from y 90; the bars above and below it are never drawn on.
            Assert.True(frame.GetPixel(200, 200).R > 240, "the covered left half is not white");
            Assert.True(frame.GetPixel(760, 200).R < 40, "the right half is covered too early");
            // The picture's rows run from 90 to 629, so y 40 lies in the upper bar and y 700 in
            // the lower.
            Assert.True(frame.GetPixel(200, 40).R < 10 && frame.GetPixel(760, 700).R < 10, "a letterbox bar is not black");
            Assert.True(frame.GetPixel(200, 95).R > 240, "the cover does not reach the bottom of the picture");
        }
    }

    private static int LitPixels(FramePixels frame, System.Numerics.Vector2 min, System.Numerics.Vector2 max)
    {
        var lit = 0;
        // The bounds are clamped to the frame, so a rectangle partly outside it is counted only
        // where pixels exist, and an empty one gives 0. Only red is tested, which is enough to
        // tell white lettering from a dark cover.
        for (int y = Math.Max(0, (int)min.Y); y < Math.Min(frame.Height, (int)max.Y); y++)
            for (int x = Math.Max(0, (int)min.X); x < Math.Min(frame.Width, (int)max.X); x++)
                if (frame.GetPixel(x, y).R > 200) lit++;
        return lit;
    }
}
