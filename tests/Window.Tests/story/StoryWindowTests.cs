/*
 * Plays the opening story script in a real window and checks by pixel that the spoken line, name
 * plate and pictures are drawn. The test builds content into a temporary folder, points the file
 * manager at it, boots the game, loads its data and then enters the story scene; each stage relies
 * on the one before. It steps frames until the cyan message has fully shown, captures one frame
 * and measures rectangles in it with Count. The download root and heroine source are static state,
 * so Dispose puts both back for the tests that follow.
 */
using Brenik;
using Brenik.Adv;
using Brenik.Game;
using Content;
using Content.Sources;
using Engine;
using Engine.Desktop;
using Engine.Drawing;
using Engine.Ui;
using FM = Brenik.FileManager.FileManager;

namespace Window.Tests.story;

/// <summary>The first episode in the real window: a spoken line over the town background and the heroine's
/// guide, with the name plate up and a cyan span in the message.</summary>
public sealed class StoryWindowTests : IDisposable
{
    /// <summary>
    /// Only a path is made here; the GUID keeps parallel runs apart, and the content build fills
    /// the folder.
    /// </summary>
    private readonly string _folder = Path.Combine(Path.GetTempPath(), "story-window-" + Guid.NewGuid().ToString("N"));

    /// <summary>
    /// xUnit calls this after a pass, a failure or a skip. The override is cleared before
    /// SetRootPath, the same pairing the test uses to move the root. After a skip the folder was
    /// never built; the resulting DirectoryNotFoundException is an IOException, so the catch below
    /// covers that too.
    /// </summary>
    public void Dispose()
    {
        FM.DownloadRootOverride = null;
        FM.SetRootPath();
        AdvScript.HeroineSource = AdvScript.ProfileHeroine;
        try
        {
            Directory.Delete(_folder, recursive: true);
        }
        catch (IOException)
        {
            // Nothing reads a temporary folder left behind.
        }
    }

    [SkippableFact]
    public void A_spoken_line_shows_over_the_pictures_with_its_name_plate_and_a_cyan_span()
    {
        bool opened = WindowHost.TryCreate(out var host, out var reason, "Story test");
        WindowTestSupport.SkipUnlessDisplay(opened, reason);
        ContentBuilder.Build(new ContentBuildOptions
        {
            OutputDirectory = _folder,
            Sources = [new CharacterPictures(), new Backgrounds(), new StoryGameData(), new StoryScripts(), new MemoriaIcons()],
        });
        FM.DownloadRootOverride = _folder;
        FM.SetRootPath();
        AdvScript.HeroineSource = () => ("白鷺", "千歳");
        using (host)
        {
            // Frames at a fixed step, as fast as they run; only the captured ones are drawn.
            host!.FixedStep = true;
            host.DrawOnlyCaptures = true;
            GameBoot.Register(host.Runtime);
            // An empty scene gives the runtime somewhere to boot, and later serves as the
            // registered target that the story's NextScene names.
            host.Runtime.Scenes.Register("StoryStart", _ => { });
            host.Runtime.Start("StoryStart");
            host.StepUntil(() => BrenikGame.Instance is { started: true }, 300);
            var game = BrenikGame.Instance!;
            Brenik.Lib.BrenikLib.Instance!.packFs!.scriptPassPhrase = ContentBuildOptions.DevelopmentPassPhrase;
            // The load is a routine spread over frames, so it advances only while the host is
            // stepped; the pass phrase is set before it starts.
            var load = game.StartRoutine(game.LoadGameData(false));
            host.StepUntil(() => load.IsDone, 3000);
            // Script number and follow-up scene are set before the story scene is loaded, so that
            // it finds them when it starts.
            game.rdev.adv.ScrptAdvno = StoryScripts.FirstScript;
            game.rdev.adv.NextScene = "StoryStart";
            host.Runtime.Scenes.Load(AdvMgr.SceneName);

            // Tap through the lines until the guide's greeting with its cyan span has fully shown.
            AdvDraw? draw = null;
            // At most 2700 frames. The lookup repeats until the scene has created its AdvMgr; if
            // the cyan line never comes, the loop simply ends and the assertions below report it.
            for (var i = 0; i < 30 * 90; i++)
            {
                host.StepFrame();
                draw ??= SceneObject.Find("AdvMgr")?.GetComponent<AdvMgr>()?.advDraw;
                if (draw is null) continue;
                var data = draw.GetData();
                if ((data.message ?? "").Contains("<color=cyan>", StringComparison.Ordinal) && draw.advNextObject!.ActiveSelf) break;
                if (draw.advNextObject!.ActiveSelf && i % 10 == 0) SceneObject.Find("AdvMgr")!.GetComponent<AdvMgr>()!.advUtil.AutoPlay = true;
            }
            host.Run(maxFrames: 3);
            var frame = host.CaptureLastFrame();
            PngWriter.Save(frame, WindowTestSupport.ScreenshotPath("story-spoken-line"));

            Assert.NotNull(draw);
            Assert.Contains("案内役", draw!.GetData().message);
            Assert.True(draw.nameWindowObject!.ActiveSelf, "the name plate is up");
            var plate = ((RectTransform)draw.nameWindowObject.Transform).GetWorldBounds();
            Assert.True(Count(frame, plate.Min, plate.Max, c => c.R > 200 && c.G > 200 && c.B > 200) > 50, "the name is drawn on the plate");
            var message = ((RectTransform)draw.messageWnd!.messageText!.Object.Transform).GetWorldBounds();
            Assert.True(Count(frame, message.Min, message.Max, c => c.R < 90 && c.G > 170 && c.B > 170) > 30, "the cyan span is drawn");
            // Pixel y grows upward, so 400 to 720 is the part above the message window: 1280 x 320
            // = 409,600 pixels, of which 10,000 is about 2.4%.
            var top = new System.Numerics.Vector2(0, 400);
            Assert.True(Count(frame, top, new System.Numerics.Vector2(1280, 720), c => c.R + c.G + c.B > 60) > 10_000, "the pictures are shown above the window");
        }
    }

    /// <summary>
    /// Counts the pixels that pass the test in a half-open rectangle clamped to the frame. A
    /// minimum of -5 becomes 0, a maximum of 1280 on a 1280-wide frame ends at column 1279, and a
    /// rectangle wholly outside yields 0.
    /// </summary>
    private static int Count(FramePixels frame, System.Numerics.Vector2 min, System.Numerics.Vector2 max, Func<Color32, bool> test)
    {
        var n = 0;
        for (int y = Math.Max(0, (int)min.Y); y < Math.Min(frame.Height, (int)max.Y); y++)
            for (int x = Math.Max(0, (int)min.X); x < Math.Min(frame.Width, (int)max.X); x++)
                if (test(frame.GetPixel(x, y))) n++;
        return n;
    }
}
