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
        bool opened = WindowHost.TryCreate(out var host, out var reason);
        WindowTestSupport.SkipUnlessDisplay(opened, reason);
        using (host)
        {
            GameBoot.Register(host!.Runtime);
            host.Runtime.Start(GameBoot.FirstScene);

            host.Run(maxFrames: 3);
            var covered = host.CaptureLastFrame();
            host.Run(maxFrames: 40);
            var frame = host.CaptureLastFrame();
            PngWriter.Save(frame, WindowTestSupport.ScreenshotPath("logo-scene-faded-in"));

            Assert.True(Process.Instance is { started: true });
            Assert.True(Engine.SceneObject.Find("Ci")!.GetComponent<CiManager>()!.IsShown);
            Assert.False(Fade.IsFading);
            var text = Engine.SceneObject.Find("Ci/GameName")!.GetComponent<ScreenText>()!;
            var (min, max) = text.GetBounds(host.Drawing.Backend.DefaultFont, frame.Width, frame.Height);
            Assert.True(LitPixels(frame, min, max) > (max.X - min.X) * (max.Y - min.Y) * 0.05, "the game's name is not shown");
            Assert.Equal(0, LitPixels(covered, min, max)); // under the cover before the fade-in
        }
    }

    private static int LitPixels(FramePixels frame, System.Numerics.Vector2 min, System.Numerics.Vector2 max)
    {
        var lit = 0;
        for (int y = Math.Max(0, (int)min.Y); y < Math.Min(frame.Height, (int)max.Y); y++)
            for (int x = Math.Max(0, (int)min.X); x < Math.Min(frame.Width, (int)max.X); x++)
                if (frame.GetPixel(x, y).R > 200) lit++;
        return lit;
    }
}
