using Client;
using Engine.Desktop;

namespace Window.Tests.home;

/// <summary>The stand-in home screen drawn in the real window after a first start against the embedded server.</summary>
public class HomeWindowTests
{
    [SkippableFact]
    public void A_first_start_reaches_home_and_shows_the_store_summary()
    {
        bool opened = WindowHost.TryCreate(out var probe, out var reason, "Home test");
        probe?.Dispose();
        WindowTestSupport.SkipUnlessDisplay(opened, reason);
        var folder = Path.Combine(Path.GetTempPath(), "home-window-" + Guid.NewGuid().ToString("N"));
        var enabled = Engine.Log.Enabled;
        try
        {
            var shot = WindowTestSupport.ScreenshotPath("home-store-summary");

            // A first start asks before the data download; the player starts it.
            var code = new ClientApp(new ClientOptions { DataFolder = folder, Frames = 1800, ScreenshotPath = shot })
            {
                Started = runtime => runtime.InputRead += () =>
                {
                    AcceptDownload();
                    PlayTheRoad();
                },
            }.Run();

            Assert.Equal(0, code);
            var image = Raylib_cs.Raylib.LoadImage(shot);
            try
            {
                // White text on the dark blue back: the player line at the top, the store lines below it on the left.
                var header = Lit(image, 40, 20, 900, 90);
                var stores = Lit(image, 40, 100, 700, 420);
                Assert.True(header > 200, $"the player line is not drawn ({header} lit pixels)");
                Assert.True(stores > 1000, $"the store summary is not drawn ({stores} lit pixels)");
                Assert.True(stores < 660 * 320 / 2, "the summary area is one flat colour");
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
