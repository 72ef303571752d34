using Brenik.TamsineVesk.Title;
using Client;
using Engine;
using Engine.Desktop;

namespace Window.Tests.home;

/// <summary>The developer scene of the story list started from the command line on a fresh data folder: its login,
/// the download the developer agrees to, the Home request, and the screen drawn in the real window once its first help is closed.</summary>
public sealed class TestSceneWindowTests
{
    [SkippableFact]
    public void The_story_list_developer_scene_opens_its_screen_in_the_window()
    {
        bool opened = WindowHost.TryCreate(out var probe, out var reason, "Test scene test");
        probe?.Dispose();
        WindowTestSupport.SkipUnlessDisplay(opened, reason);
        var folder = Path.Combine(Path.GetTempPath(), "test-scene-window-" + Guid.NewGuid().ToString("N"));
        var shot = WindowTestSupport.ScreenshotPath("developer-scene-story-list");
        var enabled = Engine.Log.Enabled;
        var shownFrames = 0;
        var listLoaded = false;
        try
        {
            var code = new ClientApp(new ClientOptions { DataFolder = folder, Frames = 6000, DeveloperScene = "TestSceneStoryList" })
            {
                EachFrame = save =>
                {
                    if (SceneObject.FindAll<TestSceneManager>().FirstOrDefault() is not { IsOpen: true } test || Brenik.Util.Fade.IsFading
                        || Brenik.Util.TouchRejecter.IsBlocking || SceneObject.FindAll<Brenik.TamsineVesk.Home.SystemTutorialInfo>().Any(h => h.IsAlive)
                        || ++shownFrames < 20) return false;
                    listLoaded = test.gameObjectManagerForTest!.GetComponent<Brenik.TamsineVesk.StoryListManager>()!.IsListLoaded;
                    save(shot);
                    return true;
                },
                Started = runtime => runtime.InputRead += () =>
                {
                    AcceptDownload();
                    CloseHelp();
                },
            }.Run();
            Assert.Equal(0, code);
            Assert.True(shownFrames >= 20, "the story list did not open");
            Assert.True(listLoaded);
        }
        finally
        {
            Engine.Log.Enabled = enabled;
            if (Directory.Exists(folder)) Directory.Delete(folder, recursive: true);
        }
    }

    private static int _confirmSeen;

    // The screen's first help, paged to its last page and closed, as the player does before using the screen.
    private static void CloseHelp()
    {
        if (SceneObject.FindAll<Brenik.TamsineVesk.Home.SystemTutorialInfo>().FirstOrDefault(h => h.IsAlive) is not { tutorialScroll: { } pages } help) return;
        if (pages.page < pages.numPage - 1) pages.SetPage(pages.numPage - 1);
        else if (help.buttonClose is { ActiveSelf: true }) help.Close();
    }

    // Starts the download once its question has been open for 0.6 s.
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
            window.btnLst.FirstOrDefault(b => b?.button is { } button && button.Object.ActiveInHierarchy)?.button!.OnClick.Invoke();
            return;
        }
    }
}
