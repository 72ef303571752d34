using Brenik.TamsineVesk.Title;
using Client;
using Engine;

namespace Window.Tests.home;

/// <summary>The developer scene of the story list started from the command line on a data folder without an account:
/// its login, the download the developer agrees to, the Home request, and the screen drawn in the real window once its
/// first help is closed.</summary>
public sealed class TestSceneWindowTests
{
    [SkippableFact]
    public void The_story_list_developer_scene_opens_its_screen_in_the_window()
    {
        // A data folder without an account, on the server content the window runs share.
        using var run = ClientRun.FirstStart("test-scene");
        var folder = run.Folder;
        var shot = WindowTestSupport.ScreenshotPath("developer-scene-story-list");
        var enabled = Engine.Log.Enabled;
        var shownFrames = 0;
        var listLoaded = false;
        try
        {
            var road = new WindowRoad();
            var code = new ClientApp(new ClientOptions { DataFolder = folder, Frames = 20000, DeveloperScene = "TestSceneStoryList" })
            {
                Clock = run.Clock,
                Preparing = ClientRun.PrepareRuntime,
                ServerRandomSeed = ClientRun.Seed,
                FixedStep = true,
                DrawOnlyCaptures = true,
                WaitedOnTheWire = new TestSupport.TheWire(pausedWhile: Brenik.Adv.AdvUtil.GetOpenDialog).Waited,
                EachFrame = save =>
                {
                    // The settle frames count from when the list has answered, its chapter row is shown and no help is
                    // open, however long the login, the download and the request took to get there.
                    var list = SceneObject.FindAll<TestSceneManager>().FirstOrDefault() is { IsOpen: true } test
                        ? test.gameObjectManagerForTest?.GetComponent<Brenik.TamsineVesk.StoryListManager>()
                        : null;
                    var settled = list is { IsListLoaded: true, mainStory.Shown.Count: > 0 } && !Brenik.Util.Fade.IsFading
                        && !Brenik.Util.TouchRejecter.IsBlocking && !WindowRoad.HelpOpen;
                    shownFrames = settled ? shownFrames + 1 : 0;
                    if (shownFrames < 20) return false;
                    listLoaded = list!.IsListLoaded;
                    save(shot);
                    return true;
                },
                // The road answers the download question and closes the screen's first help.
                Started = runtime => runtime.InputRead += road.Step,
            }.Run();
            Assert.Equal(0, code);
            Assert.True(shownFrames >= 20, "the story list did not open");
            Assert.True(listLoaded);
            Shot.AssertText(shot, (440, 180, 1240, 280), "the story list's chapter row");
        }
        finally
        {
            Engine.Log.Enabled = enabled;
        }
    }
}
