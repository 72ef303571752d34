/*
 * Plays one scripted story episode in a real window, from content built into a temporary folder,
 * and checks captured frames by counting bright pixels or averaging brightness. The test is one
 * long sequence: each stage steps the host until the story reaches a state, runs a few more
 * frames, then captures, so the stages depend on the ones before and cannot be reordered.
 * Process-wide settings (the download root and the heroine's names) are changed before the game
 * boots and put back in Dispose. Auto play drives the story up to the backlog stage, where it has
 * to be off.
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

/// <summary>The first episode's story screen in the real window: its choice on screen, rain under the cinema
/// bars, and the backlog opened with the keyboard's M.</summary>
public sealed class StoryScreenWindowTests : IDisposable
{
    /// <summary>
    /// The GUID gives each test instance its own folder, so runs cannot read or delete one
    /// another's content.
    /// </summary>
    private readonly string _folder = Path.Combine(Path.GetTempPath(), "story-screen-" + Guid.NewGuid().ToString("N"));

    /// <summary>
    /// The test runner calls this after a skipped test too, when the folder may never have been
    /// made; the DirectoryNotFoundException that follows is an IOException and is swallowed below.
    /// Other exception types still surface.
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
    public void The_choice_the_rain_under_the_cinema_bars_and_the_backlog_are_drawn()
    {
        bool opened = WindowHost.TryCreate(out var host, out var reason, "Story screen test");
        WindowTestSupport.SkipUnlessDisplay(opened, reason);
        ContentBuilder.Build(new ContentBuildOptions
        {
            OutputDirectory = _folder,
            Sources = [new CharacterPictures(), new Backgrounds(), new StoryGameData(), new StoryScripts(), new UnitImages(), new MemoriaIcons()],
        });
        // Lies inside the temporary folder, so the recursive delete in Dispose removes it as well.
        var builtIn = Path.Combine(_folder, "builtin");
        ContentBuilder.EnsureBuiltIn(builtIn);
        BuiltInFolder.Use(builtIn);
        FM.DownloadRootOverride = _folder;
        FM.SetRootPath();
        AdvScript.HeroineSource = () => ("白鷺", "千歳");
        using (host)
        {
            // Frames at a fixed step, as fast as they run; only the captured ones are drawn.
            host!.FixedStep = true;
            host.DrawOnlyCaptures = true;
            GameBoot.Register(host.Runtime);
            host.Runtime.Scenes.Register("StoryStart", _ => { });
            host.Runtime.Start("StoryStart");
            // The boot creates the singletons dereferenced below, so nothing may touch them before
            // this wait has ended.
            host.StepUntil(() => BrenikGame.Instance is { started: true }, 300);
            var game = BrenikGame.Instance!;
            Brenik.Lib.BrenikLib.Instance!.packFs!.scriptPassPhrase = ContentBuildOptions.DevelopmentPassPhrase;
            var load = game.StartRoutine(game.LoadGameData(false));
            host.StepUntil(() => load.IsDone, 3000);
            // The scene takes its script and title from these fields, so they are filled in before
            // it is loaded.
            game.rdev.adv.ScrptAdvno = StoryScripts.FirstScript;
            game.rdev.adv.NextScene = "StoryStart";
            game.rdev.adv.scrptTitleText = "第一章,白鷺の町";
            host.Runtime.Scenes.Load(AdvMgr.SceneName);

            // Looks the manager up afresh on each call and throws when the scene has none, so it
            // suits only stages after the scene is up; the earlier waits use the null-tolerant
            // lookup instead.
            AdvMgr Mgr() => SceneObject.Find("AdvMgr")!.GetComponent<AdvMgr>()!;
            // Played on automatic; frames that would only wait for the script's or the pictures' reads wait for them.
            bool Until(Func<bool> done, int frames) => host.StepUntil(() =>
            {
                // Set again on each frame, before the condition is tested, so any wait through
                // Until turns auto play back on.
                if (SceneObject.Find("AdvMgr")?.GetComponent<AdvMgr>() is { } m && m.mode == AdvMgr.AdvMode.Main) m.advUtil.AutoPlay = true;
                return done();
            }, frames);

            // The title card: its subtitle, then its title revealed.
            Assert.True(Until(() => SceneObject.Find("AdvMgr")?.GetComponent<AdvMgr>()?.advCommand.veskAnim is { titleTypeface: { } t } && t.Object.ActiveInHierarchy
                && !t.IsPlaying && t.VisibleCount > 0, 30 * 20));
            host.Run(maxFrames: 2);
            var card = host.CaptureLastFrame();
            PngWriter.Save(card, WindowTestSupport.ScreenshotPath("story-title-card"));
            var anim = Mgr().advCommand.veskAnim!;
            var title = ((RectTransform)anim.titleTypeface!.Object.Transform).GetWorldBounds();
            // The world bounds are used directly as pixel coordinates of the captured frame.
            Assert.True(Count(card, title.Min, title.Max, c => c.R > 200 && c.G > 200 && c.B > 200) > 100, "the title is drawn");

            // The heart pops up beside the guide.
            var emotion = game.zoza!.EmotionOf(Zoza.Type.SP_L)!;
            Assert.True(Until(() => emotion.IsPlay && emotion.Object.ActiveInHierarchy, 30 * 60));
            host.Run(maxFrames: 6);
            var heart = host.CaptureLastFrame();
            PngWriter.Save(heart, WindowTestSupport.ScreenshotPath("story-emotion"));
            // The wait above accepts any emotion; this is what pins it to the heart.
            Assert.True(emotion.iconImgs[(int)AdvEmotion.EmotePat.HEART]!.ActiveSelf);

            // The choice: both offered options slid in.
            Assert.True(Until(() => SceneObject.Find("AdvMgr")?.GetComponent<AdvMgr>() is { advMenu: var menu } && menu.GetData().runmode == AdvMenu.AdvMenuMode.Run, 30 * 90));
            host.Run(maxFrames: 3);
            var choice = host.CaptureLastFrame();
            PngWriter.Save(choice, WindowTestSupport.ScreenshotPath("story-choice"));
            var draw = Mgr().advDraw;
            Assert.Equal(Content.Story.Chapter01Main01.RiverOption, draw.advChoice[0].GetMessage());
            var option = ((RectTransform)draw.advChoice[1].Object.Transform).GetWorldBounds();
            Assert.True(Count(choice, option.Min, option.Max, c => c.R > 200 && c.G > 200 && c.B > 200) > 50, "the second option's text is drawn");

            // The second option, by keys: the first press shows the cursor, S moves it, Return takes it.
            foreach (var bits in new uint[] { Joycon.JC_OK, Joycon.SCE_CTRL_DOWN, Joycon.JC_OK })
            {
                // Frames run after each press so that the two Return presses are taken as separate
                // ones.
                Joycon.Button.Press(bits);
                host.Run(maxFrames: 2);
            }

            // Rain under the cinema bars.
            Assert.True(Until(() => Mgr().advEffect.GetData().apl == 0 && Mgr().advCommand.XCINEMAMODE_sts == 2
                && (Mgr().advDraw.GetData().message ?? "").StartsWith("雨が", StringComparison.Ordinal) && Mgr().advDraw.advNextObject!.ActiveSelf, 30 * 90));
            // The wait ends only on the line beginning 雨が with its next marker showing, so the
            // picture belongs to a known point of the script. A null message counts as empty and
            // keeps waiting.
            host.Run(maxFrames: 2);
            var rain = host.CaptureLastFrame();
            PngWriter.Save(rain, WindowTestSupport.ScreenshotPath("story-rain-cinema"));
            // The half-transparent bars darken the top and bottom bands against the sky below the top one.
            var barBand = Brightness(rain, 0, 80);
            // Both bands are 80 rows high, and the 20 rows between them keep the bar's edge out of
            // either average. With a sky of 400, the bar must stay below 280.
            var skyBand = Brightness(rain, 100, 180);
            Assert.True(barBand < skyBand * 0.7, $"the upper bar is drawn ({barBand:0} against {skyBand:0} under it)");

            // The backlog: automatic play off, M at the line's wait.
            var mgr = Mgr();
            // Steps the host directly because Until would switch auto play on again each frame.
            // The key is pressed on every permitted frame until the backlog opens, and the result
            // is asserted afterwards.
            host.StepUntil(() =>
            {
                if (mgr.advParameter.GetData().run == AdvMgr.AdvRun.Rec) return true;
                mgr.advUtil.AutoPlay = false;
                if (mgr.advDraw.GetData().wndPermit) Joycon.Button.Press(AdvUtil.RecordBit);
                return false;
            }, 30 * 20);
            Assert.True(mgr.advParameter.GetData().run == AdvMgr.AdvRun.Rec, "the backlog opened");
            host.StepUntil(() => mgr.advRecord.GetData().rmode == AdvRecord.RMode.RecRun, 60);
            Joycon.Button.Press(Joycon.SCE_CTRL_UP);
            host.Run(maxFrames: 10);
            var backlog = host.CaptureLastFrame();
            PngWriter.Save(backlog, WindowTestSupport.ScreenshotPath("story-backlog"));
            // One press up puts the index at 1, the same row whose text is counted below.
            Assert.Equal(1, mgr.advRecord.GetAdvRcrd().lstIdx);
            Assert.All(mgr.advDraw.recordWnd, row => Assert.True(row.Object.ActiveSelf));
            var focused = ((RectTransform)mgr.advDraw.recordWnd[1].Object.Transform).GetWorldBounds();
            Assert.True(Count(backlog, focused.Min, focused.Max, c => c.R > 200 && c.G > 200 && c.B > 200) > 50, "the focused row's text is drawn");
        }
    }

    /// <summary>
    /// Mean of R+G+B per pixel, from 0 to 765, over rows y0 up to but not including y1. Nothing is
    /// clamped: y1 must exceed y0, and the frame must be at least 1200 pixels wide.
    /// </summary>
    private static double Brightness(FramePixels frame, int y0, int y1)
    {
        double sum = 0;
        for (var y = y0; y < y1; y++)
            for (var x = 0; x < 1200; x++)
            {
                var c = frame.GetPixel(x, y);
                sum += c.R + c.G + c.B;
            }
        return sum / ((y1 - y0) * 1200.0);
    }

    /// <summary>
    /// Counts matching pixels in a box clamped to the frame, upper edges excluded. Fractions are
    /// cut off: x from 10.7 to 20.9 covers columns 10 to 19. A box wholly outside the frame gives
    /// 0.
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
