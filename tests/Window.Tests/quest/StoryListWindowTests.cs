using Brenik.TamsineVesk;
using Brenik.TamsineVesk.Home;
using Client;
using Engine;
using Engine.Desktop;

namespace Window.Tests.quest;

/// <summary>
/// The story list drawn in the real window against the embedded server: the main story's chapter list with the
/// left picture, and a chapter's episode list after the unlock effect has revealed its new episode. The first
/// start's tutorial is marked finished on the server (it is another road's).
/// </summary>
public class StoryListWindowTests
{
    private enum Goal { Account, Chapters, Episodes }

    [SkippableFact]
    public void The_chapter_list_and_an_episode_list_are_drawn()
    {
        bool opened = WindowHost.TryCreate(out var probe, out var reason, "Story list test");
        probe?.Dispose();
        WindowTestSupport.SkipUnlessDisplay(opened, reason);
        var folder = Path.Combine(Path.GetTempPath(), "story-window-" + Guid.NewGuid().ToString("N"));
        try
        {
            var chapters = WindowTestSupport.ScreenshotPath("story-list-chapters");
            var episodes = WindowTestSupport.ScreenshotPath("story-list-episodes");

            Run(folder, WindowTestSupport.ScreenshotPath("story-first-start"), Goal.Account, 1200);
            var reachedChapters = Run(folder, chapters, Goal.Chapters, 1200);
            var reachedEpisodes = Run(folder, episodes, Goal.Episodes, 1500);

            Assert.True(reachedChapters, "the chapter list was not reached: " + string.Join(" > ", Trace));
            Assert.True(reachedEpisodes, "the episode list was not reached: " + string.Join(" > ", Trace));
            AssertDrawn(chapters, 40, 100, 400, 700, "the left picture");
            AssertDrawn(chapters, 460, 190, 1240, 280, "the chapter row");
            AssertDrawn(episodes, 460, 270, 1240, 360, "the first episode row");
        }
        finally
        {
            if (Directory.Exists(folder)) Directory.Delete(folder, recursive: true);
        }
    }

    private static readonly List<string> Trace = [];

    private static bool Run(string folder, string shot, Goal goal, int frames)
    {
        var reached = false;
        var tutorialSkipped = false;
        var listOpened = false;
        var chapterOpened = false;
        var frame = 0;
        var road = new Window.Tests.Client.TitleTapper();
        var code = new ClientApp(new ClientOptions { DataFolder = folder, Frames = frames, ScreenshotPath = shot })
        {
            Started = runtime => runtime.InputRead += () =>
            {
                var name = runtime.Scenes.ActiveSceneName;
                if (Trace.Count == 0 || Trace[^1] != name) Trace.Add(name);
                AcceptDownload();
                DismissBundleCautions();
                // The title waits for a tap, the terms and a new game before the first login.
                if (name == Brenik.TamsineVesk.Title.TitleManager.SceneName) road.Step();
                if (++frame % 15 == 0 && SceneObject.FindAll<LoginBonusManager>().FirstOrDefault() is { enableTap: true, IsTurning: false } bonus)
                    bonus.NextPage();
                if (frame % 15 == 0 && SceneObject.FindAll<EventInfoCtrl>().FirstOrDefault() is { } notice) notice.Touchhed();
                // The story screen's help pages are read and closed, as a player does before touching the list.
                if (SceneObject.FindAll<SystemTutorialInfo>().FirstOrDefault(h => h.IsAlive) is { tutorialScroll: { } pages } help)
                {
                    if (pages.page < pages.numPage - 1) pages.SetPage(pages.numPage - 1);
                    else if (help.buttonClose is { ActiveSelf: true } && !Brenik.Util.TouchRejecter.IsBlocking) help.Close();
                    return;
                }
                var scene = runtime.Scenes.ActiveSceneName;
                if (scene == "TutorialCtrl" && !tutorialSkipped && UserAuth.instance?.uid is { Length: > 0 } uid)
                {
                    tutorialSkipped = true;
                    FinishTutorialOnServer(folder, uid);
                    DataMgr.Instance?.StartRoutine(Brenik.Util.Fade.CoTransScene(Brenik.TamsineVesk.Title.TitleManager.SceneName, 0.5f, 0.5f));
                    return;
                }
                if (goal == Goal.Account || scene != "Home" || !ChildManager.Started) return;
                var list = ChildManager.GetGameObject<StoryListManager>(nameof(StoryListManager));
                if (!listOpened && ChildManager.GetGameObject<HomeManager>(HomeManager.RegistryName) is { IsSetUp: true } home)
                {
                    listOpened = true;
                    list?.Open(home.Object);
                    return;
                }
                if (list is not { IsListLoaded: true } || Brenik.Util.TouchRejecter.IsBlocking || Brenik.Util.Fade.IsFading) return;
                if (goal == Goal.Chapters && list.mainStory is { Shown.Count: > 0 }) reached = true;
                if (goal == Goal.Episodes && !chapterOpened && list.mainStory is { Shown: [var chapter, ..] })
                {
                    chapterOpened = true;
                    chapter.OnTap();
                    return;
                }
                if (goal == Goal.Episodes && chapterOpened && list.waitingForUnlock.Count == 0 && list.stageList is { Items.Count: > 0 }) reached = true;
            },
        }.Run();
        Assert.Equal(0, code);
        return reached;
    }

    private static void FinishTutorialOnServer(string folder, string uid)
    {
        using var database = LocalServer.Storage.GameDatabase.Open(global::Client.Embedded.EmbeddedServer.ServerDirectory(folder));
        using var db = database.BeginSession();
        LocalServer.Protocol.Accounts.FinishTutorial(db, uid);
        db.Commit();
    }

    private static void DismissBundleCautions()
    {
        var canvas = Brenik.Common.Window.Instance?.FadeOnCvs;
        if (canvas is null) return;
        for (var i = canvas.ChildCount - 1; i >= 0; i--)
            if (canvas.GetChild(i).GetComponent<Brenik.Common.FitWindow>() is { IsAlive: true } window && window.wndInfo.txtTitle == Brenik.Lib.ABLoader.ERROR_TITLE)
                window.Object.Destroy();
    }

    private static int _confirmSeen;

    // Says yes to the data download question once it has been open for 0.6 s, as a player would.
    private static void AcceptDownload()
    {
        var canvas = Brenik.Common.Window.Instance?.FadeOnCvs;
        if (canvas is null || Brenik.FileManager.FileManager.Instance is not { isConfirm: true }) return;
        for (var i = canvas.ChildCount - 1; i >= 0; i--)
        {
            if (canvas.GetChild(i).GetComponent<Brenik.Common.FitWindow>() is not { IsAlive: true, IsEnd: false, IsClosing: false } window
                || window.wndInfo.txtTitle != "データのダウンロード") continue;
            if (++_confirmSeen < 18) return;
            _confirmSeen = 0;
            foreach (var slot in window.btnLst)
                if (slot?.button is { } button && button.Object.ActiveInHierarchy)
                {
                    button.OnClick.Invoke();
                    return;
                }
            return;
        }
    }

    private static void AssertDrawn(string shot, int x0, int y0, int x1, int y1, string what)
    {
        var image = Raylib_cs.Raylib.LoadImage(shot);
        try
        {
            var colours = new HashSet<uint>();
            for (var y = y0; y < y1; y += 2)
                for (var x = x0; x < x1; x += 2)
                {
                    var c = Raylib_cs.Raylib.GetImageColor(image, x, y);
                    colours.Add((uint)(c.R << 16 | c.G << 8 | c.B));
                }
            Assert.True(colours.Count > 8, $"{what} is one flat colour ({colours.Count} colours)");
        }
        finally
        {
            Raylib_cs.Raylib.UnloadImage(image);
        }
    }
}
