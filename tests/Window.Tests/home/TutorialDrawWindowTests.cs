/*
 * Runs the whole client from an empty data folder, once for the draw and once for the story list
 * and briefing. An input handler plays the user, and a callback after the frame takes the
 * screenshots and ends the run by returning true. The two share local flags: the handler leaves
 * certain screens only after the callback has pictured them. During the first download the handler
 * rewrites the tutorial progress, so the steps in between are skipped. Afterwards the flags show
 * which screens were reached, and the saved pictures are checked for more than a flat colour.
 */
using Brenik.TamsineVesk;
using Brenik.TamsineVesk.Home;
using Client;
using Engine;
using Engine.Desktop;

namespace Window.Tests.home;

/// <summary>
/// The tutorial's screens in the real window against the embedded server: after a new account's first download the
/// tutorial is taken on from a later step. From the name step, the draw: the guide's lines before it, the gacha draw
/// animation pictured while it runs, the reveal's first card and the result list. From the third download, the
/// story list in tutorial mode and the battle episode's briefing with the guide's lines.
/// </summary>
public sealed class TutorialDrawWindowTests
{
    [SkippableFact]
    public void The_tutorial_draw_shows_the_gachas_draw_animation()
    {
        bool opened = WindowHost.TryCreate(out var probe, out var reason, "Tutorial draw test");
        // The probe window only shows whether a display is available. It is closed before the
        // skip, which leaves the method by an exception, and before the client opens its own
        // window.
        probe?.Dispose();
        WindowTestSupport.SkipUnlessDisplay(opened, reason);
        var folder = Path.Combine(Path.GetTempPath(), "tutorial-draw-window-" + Guid.NewGuid().ToString("N"));
        var shot = WindowTestSupport.ScreenshotPath("tutorial-draw-animation");
        // The log switch is static, so its value is kept here and put back at the end, whatever
        // the run did to it.
        var enabled = Engine.Log.Enabled;
        var trace = new List<string>();
        var saved = false;
        var guideShot = WindowTestSupport.ScreenshotPath("tutorial-draw-guide");
        var guideSaved = false;
        var resultShot = WindowTestSupport.ScreenshotPath("tutorial-draw-results");
        // Also serves as proof at the end: the result list is saved on the frame that brings this
        // to 15.
        var resultFrames = 0;
        var revealShot = WindowTestSupport.ScreenshotPath("tutorial-draw-reveal");
        var revealSaved = false;
        var revealFrames = 0;
        try
        {
            var tapper = new Window.Tests.Client.TitleTapper();
            var movedOn = false;
            var code = new ClientApp(new ClientOptions { DataFolder = folder, Frames = 6000, ScreenshotPath = null })
            {
                EachFrame = save =>
                {
                    // The guide's lines before the draw, with the figure of the first download.
                    if (!guideSaved && SceneObject.FindAll<TutorialMessageWindow>().FirstOrDefault() is { canvasGroup.Alpha: >= 1f, objSkeleton.ActiveSelf: true })
                    {
                        // The flag lets only the first matching frame be saved, so later lines of
                        // the guide do not overwrite the picture.
                        save(guideShot);
                        guideSaved = true;
                    }
                    if (!saved && SceneObject.FindAll<GachaEffectCtrl>().FirstOrDefault() is { IsEnd: false, Elapsed: >= 5f })
                    {
                        // Taken once the effect has run for five seconds and has not ended, so the
                        // picture falls inside the animation and not on its first frames or after
                        // it.
                        save(shot);
                        saved = true;
                    }
                    // The reveal's first card, then the result list with its cards settled.
                    if (!revealSaved && SceneObject.FindAll<TutorialSceneCtrl>().FirstOrDefault()?.gachaEffectManager is { Object.ActiveInHierarchy: true }
                        && !Brenik.Util.Fade.IsFading && ++revealFrames >= 15)
                    {
                        // The counter is the last part of the condition, so it rises only while
                        // the reveal is shown and no fade is running. The picture is taken on the
                        // 15th such frame.
                        save(revealShot);
                        revealSaved = true;
                    }
                    // The animation must have been saved before the result list counts at all. The
                    // count then returns false for 1 to 14 and lets the 15th frame through, which
                    // saves the list and ends the run.
                    if (!saved || SceneObject.FindAll<TutorialSceneCtrl>().FirstOrDefault() is not { gachaUnitList.Object.ActiveInHierarchy: true }
                        || Brenik.Util.Fade.IsFading || ++resultFrames < 15) return false;
                    save(resultShot);
                    return true;
                },
                Started = runtime => runtime.InputRead += () =>
                {
                    var scene = runtime.Scenes.ActiveSceneName;
                    // A scene is added only when it differs from the last entry, so the failure
                    // message reads as the route taken instead of one name per frame.
                    if (trace.Count == 0 || trace[^1] != scene) trace.Add(scene);
                    // Called on every input read, before any branch can return, because the
                    // question may be open in any scene and its delay is counted in calls.
                    AcceptDownload();
                    var hub = DataMgr.Instance;
                    // The first download runs for the vote; its return goes on from the name step, so the next step is the draw.
                    if (scene == "DataDownload" && hub is { progressTutorial: DataMgr.EnumTutorial.Download00 } && !movedOn)
                    {
                        // Set before the progress is changed, so the jump is made once even if the
                        // progress should read Download00 again. The return leaves everything else
                        // to the next frame.
                        movedOn = true;
                        hub.SetTutorialProgress((int)DataMgr.EnumTutorial.InputName);
                        return;
                    }
                    if (scene != TutorialSceneCtrl.SceneName)
                    {
                        tapper.Step();
                        return;
                    }
                    // Nothing is pressed during a fade or at another tutorial step, and a missing
                    // hub also ends here.
                    if (Brenik.Util.Fade.IsFading || hub is not { progressTutorial: DataMgr.EnumTutorial.Gacha }) return;
                    // One action is taken per frame, in this order: an open guide line, the
                    // reveal, the draw button. The reveal is skipped only once it has been saved,
                    // since skipping earlier would take it away before its 15 frames had passed.
                    if (SceneObject.FindAll<TutorialMessageWindow>().FirstOrDefault(w => w.canvasGroup is { Alpha: >= 1f } && !w.isEnd) is { } guide)
                        guide.Tapped();
                    else if (revealSaved && SceneObject.FindAll<TutorialSceneCtrl>().FirstOrDefault()?.gachaEffectManager is { Object.ActiveInHierarchy: true } reveal)
                        reveal.OnClickSkip();
                    else if (SceneObject.FindAll<TutorialSceneCtrl>().FirstOrDefault() is { gachaButton.ActiveInHierarchy: true } ctrl)
                        ctrl.GachaStart();
                },
            }.Run();
            Assert.Equal(0, code);
            // The flag is checked before the picture is read, so a run that stopped early fails
            // with its route and not with a missing file.
            Assert.True(saved, "the draw animation was not reached: " + string.Join(" > ", trace));
            AssertDrawn(shot, 440, 160, 840, 560);
            Assert.True(guideSaved, "the guide's lines before the draw were not shown");
            Assert.True(revealSaved, "the draw's reveal was not shown");
            Assert.True(resultFrames >= 15, "the draw's result list was not shown");
            AssertDrawn(resultShot, 80, 110, 1200, 590);
        }
        finally
        {
            Engine.Log.Enabled = enabled;
            if (Directory.Exists(folder)) Directory.Delete(folder, recursive: true);
        }
    }

    [SkippableFact]
    public void The_tutorial_story_list_and_the_battle_episodes_briefing_are_drawn()
    {
        bool opened = WindowHost.TryCreate(out var probe, out var reason, "Tutorial story list test");
        probe?.Dispose();
        WindowTestSupport.SkipUnlessDisplay(opened, reason);
        var folder = Path.Combine(Path.GetTempPath(), "tutorial-list-window-" + Guid.NewGuid().ToString("N"));
        var listShot = WindowTestSupport.ScreenshotPath("tutorial-story-list");
        var briefingShot = WindowTestSupport.ScreenshotPath("tutorial-briefing");
        var enabled = Engine.Log.Enabled;
        var trace = new List<string>();
        var (listSaved, briefingSaved, settled) = (false, false, 0);
        try
        {
            var tapper = new Window.Tests.Client.TitleTapper();
            var movedOn = false;
            // Looked up anew by both callbacks on each frame, since the manager exists only in
            // some scenes. Inactive ones are passed over, and null means there is nothing to do
            // yet.
            StoryListManager? Stories() => SceneObject.FindAll<StoryListManager>().FirstOrDefault(m => m.Object.ActiveInHierarchy);
            var code = new ClientApp(new ClientOptions { DataFolder = folder, Frames = 6000 })
            {
                EachFrame = save =>
                {
                    // Both pictures need a loaded list with no fade and no touch block, and frames
                    // without these do not count towards the settling.
                    if (Stories() is not { IsListLoaded: true } list || Brenik.Util.Fade.IsFading || Brenik.Util.TouchRejecter.IsBlocking) return false;
                    var guide = SceneObject.FindAll<TutorialMessageWindow>().FirstOrDefault(w => w.canvasGroup is { Alpha: >= 1f });
                    // The list is pictured on the 15th frame on which it is open with no unlock
                    // waiting and no guide over it. These frames need not follow one another,
                    // because the count is never reset.
                    if (!listSaved && list.stageList is { Object.ActiveInHierarchy: true } && list.waitingForUnlock.Count == 0 && guide is null && ++settled >= 15)
                    {
                        save(listShot);
                        listSaved = true;
                    }
                    // The guide must be visible here, unlike for the list, because its line over
                    // the briefing is part of the picture. The input handler leaves that line
                    // untapped so that it stays until this frame.
                    if (!briefingSaved && list.stageInfo is { Object.ActiveInHierarchy: true } && guide is not null)
                    {
                        save(briefingShot);
                        briefingSaved = true;
                    }
                    // Only the briefing ends the run. The list comes before it, because the
                    // handler opens the episode only after the list has been saved.
                    return briefingSaved;
                },
                Started = runtime => runtime.InputRead += () =>
                {
                    var scene = runtime.Scenes.ActiveSceneName;
                    if (trace.Count == 0 || trace[^1] != scene) trace.Add(scene);
                    AcceptDownload();
                    var hub = DataMgr.Instance;
                    // The first download's return goes on from the third download: the next step is the tutorial battle's.
                    if (scene == "DataDownload" && hub is { progressTutorial: DataMgr.EnumTutorial.Download00 } && !movedOn)
                    {
                        movedOn = true;
                        hub.SetTutorialProgress((int)DataMgr.EnumTutorial.Download01);
                        return;
                    }
                    if (scene != TutorialSceneCtrl.SceneName)
                    {
                        tapper.Step();
                        return;
                    }
                    // The order below is guide line, then open episode list, then the first
                    // chapter, whose tap leads to that list.
                    if (Brenik.Util.Fade.IsFading || Brenik.Util.TouchRejecter.IsBlocking || Stories() is not { IsListLoaded: true } list) return;
                    if (SceneObject.FindAll<TutorialMessageWindow>().FirstOrDefault(w => w.canvasGroup is { Alpha: >= 1f } && !w.isEnd) is { } guide)
                    {
                        // With the briefing open the guide is left alone, otherwise its line could
                        // be gone before it is pictured.
                        if (list.stageInfo is not { Object.ActiveInHierarchy: true }) guide.Tapped();
                    }
                    else if (list.stageList is { Object.ActiveInHierarchy: true } episodes)
                    {
                        // Picks the episode whose index is one below the story count: with a count
                        // of 3, index 2. If no item has that index, nothing happens and the next
                        // frame tries again. Waiting for listSaved keeps the list open until it is
                        // pictured.
                        if (listSaved) episodes.Items.FirstOrDefault(i => i.episodeIndex == TutorialSceneCtrl.GetStoryCount() - 1)?.Select();
                    }
                    else if (list.mainStory is { Shown: [var chapter, ..] }) chapter.OnTap();
                },
            }.Run();
            Assert.Equal(0, code);
            Assert.True(listSaved, "the story list was not reached: " + string.Join(" > ", trace));
            Assert.True(briefingSaved, "the briefing was not reached: " + string.Join(" > ", trace));
            AssertDrawn(listShot, 440, 180, 1240, 600);
            AssertDrawn(briefingShot, 100, 100, 1180, 500);
        }
        finally
        {
            Engine.Log.Enabled = enabled;
            if (Directory.Exists(folder)) Directory.Delete(folder, recursive: true);
        }
    }

    /// <summary>
    /// Counts the calls that found the question open. It is static and so outlives a single call
    /// and a single test, and it returns to zero on each answer so that the next question waits its
    /// full time.
    /// </summary>
    private static int _confirmSeen;

    // Says yes to the download question once it has been open for 0.6 s, as a player would.
    private static void AcceptDownload()
    {
        // Either manager may still be missing early in the run, and then there is nothing to
        // answer.
        var canvas = Brenik.Common.Window.Instance?.FadeOnCvs;
        if (canvas is null || Brenik.FileManager.FileManager.Instance is not { isConfirm: true }) return;
        // Goes from the last child back to the first, so if several windows match, the last one is
        // answered.
        for (var i = canvas.ChildCount - 1; i >= 0; i--)
        {
            // Windows that are gone, ended or closing are passed over, so one question is not
            // answered twice while it closes. The title must match exactly, which keeps other
            // dialogs untouched.
            if (canvas.GetChild(i).GetComponent<Brenik.Common.FitWindow>() is not { IsAlive: true, IsEnd: false, IsClosing: false } window
                || window.wndInfo.txtTitle != "データのダウンロード") continue;
            // The first 17 calls return and the 18th presses the button: at 30 frames a second, 18
            // frames are 0.6 seconds.
            if (++_confirmSeen < 18) return;
            _confirmSeen = 0;
            // Takes the first button visible on screen, as the list may hold empty entries or
            // hidden buttons. If none is visible nothing is pressed, and the wait starts over
            // because the counter is already zero.
            window.btnLst.FirstOrDefault(b => b?.button is { } button && button.Object.ActiveInHierarchy)?.button!.OnClick.Invoke();
            return;
        }
    }

    // Pictures in the area, not one flat colour.
    private static void AssertDrawn(string shot, int x0, int y0, int x1, int y1)
    {
        // Reads the saved picture back from disk. The image lives in native memory, so it is
        // released in the finally block even when the check throws.
        var image = Raylib_cs.Raylib.LoadImage(shot);
        try
        {
            var colours = new HashSet<uint>();
            for (var y = y0; y < y1; y += 2)
                for (var x = x0; x < x1; x += 2)
                {
                    var c = Raylib_cs.Raylib.GetImageColor(image, x, y);
                    // Packs red, green and blue into one number and drops alpha: 255, 128, 0
                    // becomes 0xFF8000. Pixels that differ only in transparency count as one
                    // colour.
                    colours.Add((uint)(c.R << 16 | c.G << 8 | c.B));
                }
            Assert.True(colours.Count > 8, $"'{Path.GetFileName(shot)}' is one flat colour there ({colours.Count} colours)");
        }
        finally
        {
            Raylib_cs.Raylib.UnloadImage(image);
        }
    }
}
