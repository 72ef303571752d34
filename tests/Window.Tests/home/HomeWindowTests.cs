using Brenik.TamsineVesk.Home;
using Brenik.Util;
using Client;
using Engine;
using Engine.Desktop;

namespace Window.Tests.home;

/// <summary>The stand-in home screen drawn in the real window after a first start against the embedded server.</summary>
public partial class HomeWindowTests
{
    [SkippableFact]
    public void A_first_start_shows_the_login_bonus_then_the_home_screen_and_its_present_box()
    {
        bool opened = WindowHost.TryCreate(out var probe, out var reason, "Home test");
        probe?.Dispose();
        WindowTestSupport.SkipUnlessDisplay(opened, reason);
        var folder = Path.Combine(Path.GetTempPath(), "home-window-" + Guid.NewGuid().ToString("N"));
        var enabled = Engine.Log.Enabled;
        var shots = new[] { "home-login-bonus", "home-screen", "home-present-box" }.Select(WindowTestSupport.ScreenshotPath).ToArray();
        try
        {
            var step = 0;
            var settled = 0;
            // A first start asks before the data download; the player starts it, looks at the login bonus, taps on,
            // looks at the home screen and opens the present box.
            var code = new ClientApp(new ClientOptions { DataFolder = folder, Frames = 5400 })
            {
                Started = runtime => runtime.InputRead += () =>
                {
                    AcceptDownload();
                    PlayTheRoad();
                },
                EachFrame = save =>
                {
                    var bonus = SceneObject.FindAll<LoginBonusManager>().FirstOrDefault(b => b.IsAlive && b.Object.ActiveInHierarchy);
                    var home = SceneObject.FindAll<HomeManager>().FirstOrDefault(h => h.IsAlive);
                    switch (step)
                    {
                        case 0 when bonus is { IsTurning: false } && bonus.itemToday?.Object.Parent is { ActiveSelf: true } && !Fade.IsFading:
                            if (++settled < 45) return false; // the stamp lands a second after the page
                            save(shots[0]);
                            bonus.NextPage();
                            (step, settled) = (1, 0);
                            return false;
                        case 1 when home is { IsSetUp: true } && !Fade.IsFading && bonus is null:
                            if (++settled < 30) return false;
                            save(shots[1]);
                            home.OpenReceptionBox();
                            (step, settled) = (2, 0);
                            return false;
                        case 2 when home?.receptionBoxManager is { Object.ActiveInHierarchy: true } box && box.unitPresentItems.Count > 0:
                            if (++settled < 15) return false;
                            save(shots[2]);
                            step = 3;
                            return true;
                        default:
                            // Anything else that asks (the event notice) is tapped through.
                            foreach (var notice in SceneObject.FindAll<EventInfoCtrl>())
                                if (notice.IsAlive && notice.touchScreen is { ActiveSelf: true }) notice.Touchhed();
                            return false;
                    }
                },
            }.Run();

            Assert.Equal(0, code);
            Assert.Equal(3, step);
            Check(shots[0], (420, 40, 1260, 160), "the login bonus's title and period", (100, 450, 1180, 700), "the strip of days");
            Check(shots[1], (0, 0, 1280, 100), "the header", (560, 420, 1280, 720), "the feature buttons");
            Check(shots[2], (90, 30, 1190, 130), "the present box's title", (120, 120, 1160, 240), "the login bonus's present");
        }
        finally
        {
            Engine.Log.Enabled = enabled;
            if (Directory.Exists(folder)) Directory.Delete(folder, recursive: true);
        }
    }

    // Two areas of a screenshot, each with lit text pixels and not one flat colour.
    private static void Check(string shot, (int, int, int, int) a, string what, (int, int, int, int) b, string other)
    {
        var image = Raylib_cs.Raylib.LoadImage(shot);
        try
        {
            foreach (var ((x0, y0, x1, y1), name) in new[] { (a, what), (b, other) })
            {
                var lit = Lit(image, x0, y0, x1, y1);
                Assert.True(lit > 150, $"{name} is not drawn in {Path.GetFileName(shot)} ({lit} lit pixels)");
                Assert.True(lit < (x1 - x0) * (y1 - y0) * 3 / 4, $"{name} is one flat colour in {Path.GetFileName(shot)}");
            }
        }
        finally
        {
            Raylib_cs.Raylib.UnloadImage(image);
        }
    }

    [SkippableFact]
    public void The_story_entry_plays_the_first_episode_after_the_first_download()
    {
        bool opened = WindowHost.TryCreate(out var probe, out var reason, "Story test");
        probe?.Dispose();
        WindowTestSupport.SkipUnlessDisplay(opened, reason);
        var folder = Path.Combine(Path.GetTempPath(), "story-window-" + Guid.NewGuid().ToString("N"));
        var enabled = Engine.Log.Enabled;
        var scenes = new List<string>();
        try
        {
            var shot = WindowTestSupport.ScreenshotPath("story-entry");

            var code = new ClientApp(new ClientOptions { DataFolder = folder, Frames = 2300, ScreenshotPath = shot, Story = "WS_CHAP01_MAIN01" })
            {
                Started = runtime => runtime.InputRead += () =>
                {
                    AcceptDownload();
                    PlayTheRoad();
                    var name = runtime.Scenes.ActiveSceneName;
                    if (scenes.Count == 0 || scenes[^1] != name) scenes.Add(name);
                },
            }.Run();

            Assert.Equal(0, code);
            // After the tutorial's way back to the title, the login goes on to the download, Home and the story.
            Assert.Equal(["DataDownload", "Home", "Adv"], scenes.Skip(scenes.LastIndexOf("Title") + 1).Where(s => s is "DataDownload" or "Home" or "Adv"));
            var image = Raylib_cs.Raylib.LoadImage(shot);
            try
            {
                // The story's pictures fill the screen: not one flat colour, and not black.
                var lit = Lit(image, 0, 0, 1280, 720);
                Assert.True(lit > 1000, $"the story scene is not drawn ({lit} lit pixels)");
                Assert.True(lit < 1280 * 720 * 9 / 10, "the story scene is one flat colour");
            }
            finally
            {
                Raylib_cs.Raylib.UnloadImage(image);
            }
        }
        finally
        {
            Engine.Log.Enabled = enabled;
            if (Directory.Exists(folder)) Directory.Delete(folder, recursive: true);
        }
    }

    private int _confirmSeen;
    private int _roadWait;
    private object? _tappedTitle;
    private object? _skipped;

    // The player on the title and in the tutorial: a tap on the title, the terms agreed, a new game, the vote's
    // guide read, then the tutorial's skip button; each after the screen has been up for 0.6 s.
    private void PlayTheRoad()
    {
        if (Brenik.Util.Fade.IsFading) return;
        if (++_roadWait < 18) return;
        var title = Engine.SceneObject.FindAll<Brenik.TamsineVesk.Title.TitleManager>().FirstOrDefault();
        if (Press("新規ゲーム開始", "新しく始める") || Press(Brenik.TamsineVesk.Home.VoteManager.TEXT_TUTORIAL_GUIDE_TITLE, "OK")) return;
        if (Brenik.Adv.AdvUtil.GetOpenDialog()) return;
        if (title is { IsShown: true })
        {
            if (title.webTermView is { } terms && terms.Object.ActiveSelf) terms.closeView();
            else if (!ReferenceEquals(_tappedTitle, title) && global::UserAuth.instance is not { IsBusy: true })
            {
                _tappedTitle = title;
                title.ShowTerms();
            }
            _roadWait = 0;
            return;
        }
        if (Engine.SceneObject.FindAll<Brenik.TamsineVesk.Home.TutorialSceneCtrl>().FirstOrDefault() is { } tutorial && !ReferenceEquals(_skipped, tutorial)
            && Brenik.TamsineVesk.DataMgr.Instance is { progressTutorial: >= Brenik.TamsineVesk.DataMgr.EnumTutorial.Vote })
        {
            _skipped = tutorial;
            tutorial.SkipTutorial();
            _roadWait = 0;
        }
    }

    private bool Press(string title, string label)
    {
        var window = Brenik.Common.Window.Instance;
        foreach (var canvas in new[] { window?.MenuOnCvs, window?.FadeOnCvs })
        {
            if (canvas is null) continue;
            for (var i = canvas.ChildCount - 1; i >= 0; i--)
            {
                if (canvas.GetChild(i).GetComponent<Brenik.Common.FitWindow>() is not { IsAlive: true, IsEnd: false, IsClosing: false } fit
                    || fit.wndInfo.txtTitle != title) continue;
                var button = fit.btnLst.FirstOrDefault(b => b?.text?.Text == label && b.Object.ActiveInHierarchy);
                if (button?.button is null) return false;
                button.button.OnClick.Invoke();
                _roadWait = 0;
                return true;
            }
        }
        return false;
    }

    // Says yes to the data and voice download questions once they have been open for 0.6 s, as a player would.
    private void AcceptDownload()
    {
        var canvas = Brenik.Common.Window.Instance?.FadeOnCvs;
        if (canvas is null || Brenik.FileManager.FileManager.Instance is not ({ isConfirm: true } or { isVoiceConfirm: true })) return;
        for (var i = canvas.ChildCount - 1; i >= 0; i--)
        {
            if (canvas.GetChild(i).GetComponent<Brenik.Common.FitWindow>() is not { IsAlive: true, IsEnd: false, IsClosing: false } window
                || window.wndInfo.txtTitle is not ("データのダウンロード" or "ボイスデータのダウンロード")) continue;
            if (++_confirmSeen < 18) return;
            _confirmSeen = 0;
            foreach (var slot in window.btnLst)
            {
                if (slot?.button is not { } button || !button.Object.ActiveInHierarchy) continue;
                var label = button.Object.GetComponentInChildren<Engine.Ui.Label>()?.Text;
                if (label is "はい" or "OK" || window.wndInfo.txtTitle == "データのダウンロード")
                {
                    button.OnClick.Invoke();
                    return;
                }
            }
            return;
        }
    }

    private static int Lit(Raylib_cs.Image image, int x0, int y0, int x1, int y1)
    {
        var lit = 0;
        for (var y = y0; y < y1; y++)
            for (var x = x0; x < x1; x++)
            {
                var c = Raylib_cs.Raylib.GetImageColor(image, x, y);
                if (c.R > 200 && c.G > 200 && c.B > 200) lit++;
            }
        return lit;
    }
}
