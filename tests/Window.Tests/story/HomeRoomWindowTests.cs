using System.Numerics;
using Brenik;
using Brenik.Adv;
using Brenik.Adv2;
using Brenik.Game;
using Brenik.Lib;
using Brenik.TamsineVesk;
using Brenik.Util;
using Content;
using Content.Sources;
using Engine;
using Engine.Desktop;
using Engine.Drawing;
using Engine.Rendering;
using Engine.Ui;
using FM = Brenik.FileManager.FileManager;

namespace Window.Tests.story;

/// <summary>A home-room invitation run by the second engine in the real window, over a room background: the window
/// fades in, the bars slide in, the bust fades in and the text reveals with the heroine's names and a cyan span; the
/// voice plays on the voice source; at the end the bust fades out and the window hides.</summary>
public sealed class HomeRoomWindowTests : IDisposable
{
    private readonly string _folder = Path.Combine(Path.GetTempPath(), "home-room-window-" + Guid.NewGuid().ToString("N"));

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
    public void An_invitation_plays_mid_text_with_the_bars_and_the_bust_and_leaves_the_room_clear()
    {
        bool opened = WindowHost.TryCreate(out var host, out var reason, "Home room test");
        WindowTestSupport.SkipUnlessDisplay(opened, reason);
        ContentBuilder.Build(new ContentBuildOptions
        {
            OutputDirectory = _folder,
            Sources = [new CharacterPictures(), new Backgrounds(), new StoryGameData(), new StoryScripts(), new HomeRoomVoices(), new Content.Sources.MemoriaIcons()],
        });
        FM.DownloadRootOverride = _folder;
        FM.SetRootPath();
        AdvScript.HeroineSource = () => ("白鷺", "千歳");
        using (host)
        {
            var input = new ScriptedInput();
            host!.Runtime.InputSource = input;
            GameBoot.Register(host.Runtime);
            host.Runtime.Scenes.Register("RoomStart", _ => { });
            CanvasAdv canvas = null!;
            host.Runtime.Scenes.Register("Room", _ =>
            {
                var camera = new SceneObject(Camera.MainCameraName) { Tag = Camera.MainCameraTag }.AddComponent<Camera>();
                camera.Transform.LocalPosition = new Vector3(0f, 0f, -10f);
                camera.BackgroundColor = Color.Black;
                BrenikGame.Instance!.zoza!.SetCamera(camera);
                canvas = CanvasAdv.Build("CanvasAdv", 10, camera);
            });
            host.Runtime.Start("RoomStart");
            host.StepUntil(() => BrenikGame.Instance is { started: true }, 300);
            var game = BrenikGame.Instance!;
            BrenikLib.Instance!.packFs!.scriptPassPhrase = ContentBuildOptions.DevelopmentPassPhrase;
            RunToEnd(host, game.StartRoutine(game.LoadGameData(false)));
            host.Runtime.Scenes.Load("Room");
            host.RunFrame();

            // The engine prepared as the room prepares it, the room's background behind, then the screen covered
            // as the room covers it before an invitation.
            var mgr = Adv2Mgr.Instance!;
            mgr.canvasAdv = canvas;
            Adv2Mgr.Initialized(Adv2.ExecType.VeskHome);
            var layers = game.zoza!;
            RunToEnd(host, game.StartRoutine(Adv2Util.CoBindCpkBG("BG_HOME00")));
            RunToEnd(host, game.StartRoutine(layers.CoLoad(Zoza.Type.BACK, "BG_HOME00")));
            RunToEnd(host, game.StartRoutine(layers.CoFade(0f)));
            Fade.BlackOn();
            FM.IsVoiceData = true;
            var run = canvas.StartRoutine(Adv2Mgr.CoStartScenario("VH_INVITE_YUI", null, null));

            var window = canvas.AdvMsgWnd;
            var marker = window.adv2WaitBtnObj!;
            var lines = new List<string>();
            var voiced = false;
            bool playingAtClick = false, stopped = false;
            int stopAt = -1, lastPress = -10;
            long playedMs = 0;
            FramePixels? midText = null;
            for (var frame = 0; frame < 30 * 60 && !run.IsDone; frame++)
            {
                host.StepFrame();
                input.Release();
                voiced |= SoundUtil.Voi.IsPlaying();
                if (lines.Count == 1 && midText is null && window.MessageText.Length is > 6 and < 20)
                {
                    midText = host.CaptureLastFrame();
                    PngWriter.Save(midText, WindowTestSupport.ScreenshotPath("home-room-mid-text"));
                    Assert.True(canvas.IsCinemaScreen, "the bars are in");
                    Assert.Equal(1f, window.CanvasAlpha);
                    Assert.Equal("BU_YUI00", layers.GetFileName(Zoza.Type.BUST));
                    input.PressAt(640, 360); // completes the line while its voice still plays
                    lastPress = frame;
                    continue;
                }
                // The stop is asked of the sound thread, which a loaded machine may run late: it counts when the
                // voice ends before the output has played it whole (1.48 s: eight syllables of 0.16 s and 0.2 s of
                // tail), however many frames and however much of the voice that takes.
                var voice = BrenikLib.Instance!.soundCs!.HN[(int)SoundCsPlayer.SourceType.VOI];
                if (voice.IsPlaying()) playedMs = voice.GetTime();
                else if (stopAt >= 0 && frame >= stopAt && !stopped) stopped = playedMs < 1400;
                // A press counts when the pointer went down, so a released frame lies between two presses.
                if (!marker.ActiveSelf || frame - lastPress < 2) continue;
                if (lines.Count == 1)
                {
                    // The voice lasts about 1.5 s and this click comes about 0.5 s in; the stop fades over 0.1 s.
                    playingAtClick = SoundUtil.Voi.IsPlaying();
                    stopAt = frame + 6;
                }
                lines.Add(window.NameText + "|" + window.MessageText);
                if (lines.Count == 3) PngWriter.Save(host.CaptureLastFrame(), WindowTestSupport.ScreenshotPath("home-room-cyan-line"));
                input.PressAt(640, 360);
                lastPress = frame;
            }
            host.Run(maxFrames: 3);
            var after = host.CaptureLastFrame();
            PngWriter.Save(after, WindowTestSupport.ScreenshotPath("home-room-after"));

            Assert.True(run.IsDone, "the invitation did not end");
            Assert.Equal(3, lines.Count);
            Assert.Equal("白鷺千歳|お邪魔します……わあ、素敵なお部屋。", lines[0]);
            Assert.StartsWith("朝霧ユイ|白鷺さん、来てくれたんですね！", lines[1]);
            Assert.Contains("<color=cyan>とっておきのお茶</color>", lines[2]);
            Assert.True(voiced, "the voice played on the voice source");
            Assert.True(playingAtClick && stopped, $"the click wait after the voiced line stops its voice (playing at the click {playingAtClick}, stopped {stopped} after {playedMs} ms)");
            Assert.NotNull(midText);
            Assert.True(Count(midText!, new Vector2(0, midText!.Height - 60), new Vector2(midText.Width, midText.Height), c => c.R + c.G + c.B < 30) > midText.Width * 50,
                "a black bar lies across the top");
            Assert.True(Count(midText, new Vector2(midText.Width / 2 - 100, 300), new Vector2(midText.Width / 2 + 100, 500), c => c.R + c.G + c.B > 120) > 5_000,
                "the bust shows in the middle");
            Assert.False(window.Object.ActiveSelf);
            Assert.Equal("", layers.GetFileName(Zoza.Type.BUST));
            Assert.True(Count(after, new Vector2(0, after.Height - 60), new Vector2(after.Width, after.Height), c => c.R + c.G + c.B > 120) > after.Width * 40,
                "the bars have left and the room shows again");
        }
    }

    [SkippableFact]
    public void The_developer_scene_shows_a_quest_talks_record_and_its_choices_after_its_button()
    {
        bool opened = WindowHost.TryCreate(out var host, out var reason, "TestAdv2");
        WindowTestSupport.SkipUnlessDisplay(opened, reason);
        ContentBuilder.Build(new ContentBuildOptions
        {
            OutputDirectory = _folder,
            Sources = [new CharacterPictures(), new StoryGameData(), new StoryScripts()],
        });
        FM.DownloadRootOverride = _folder;
        FM.SetRootPath();
        using (host)
        {
            GameBoot.Register(host!.Runtime);
            host.Runtime.Scenes.Register("DevStart", _ => { });
            host.Runtime.Start("DevStart");
            host.StepUntil(() => BrenikGame.Instance is { started: true }, 300);
            BrenikLib.Instance!.packFs!.scriptPassPhrase = ContentBuildOptions.DevelopmentPassPhrase;
            host.Runtime.Scenes.Load(TestAdv2.SceneName);
            TestAdv2? test = null;
            host.StepUntil(() => (test ??= SceneObject.FindAll<TestAdv2>().FirstOrDefault()) is { calls: 1 }, 3000);
            Assert.NotNull(test);
            host.Run(maxFrames: 2);
            PngWriter.Save(host.CaptureLastFrame(), WindowTestSupport.ScreenshotPath("test-adv2-message"));
            Assert.Equal("name:朝霧ユイ\nmessage:分かれ道です。どちらに進みましょうか？\nbranchs:", test!.recordText!.Text);

            Adv2Mgr.NextCmnd();
            host.StepUntil(() => test.calls >= 2, 30);
            host.Run(maxFrames: 2);
            var frame = host.CaptureLastFrame();
            PngWriter.Save(frame, WindowTestSupport.ScreenshotPath("test-adv2-choices"));

            Assert.Equal("name:\nmessage:\nbranchs:右の道へ,左の道へ,引き返す", test.recordText.Text);
            var bounds = ((RectTransform)test.recordText.Object.Transform).GetWorldBounds();
            Assert.True(Count(frame, bounds.Min, bounds.Max, c => c.R > 150 || c.G > 150 || c.B > 150) > 200, "the record's lines are drawn");
        }
    }

    private static void RunToEnd(WindowHost host, Routine routine)
    {
        host.StepUntil(() => routine.IsDone, 3000);
        Assert.True(routine.IsDone, "a set-up step did not end");
    }

    // Frame pixels count rows from the bottom of the picture, as screen positions do.
    private static int Count(FramePixels frame, Vector2 min, Vector2 max, Func<Color32, bool> test)
    {
        var n = 0;
        for (int y = Math.Max(0, (int)min.Y); y < Math.Min(frame.Height, (int)max.Y); y++)
            for (int x = Math.Max(0, (int)min.X); x < Math.Min(frame.Width, (int)max.X); x++)
                if (test(frame.GetPixel(x, y))) n++;
        return n;
    }
}
