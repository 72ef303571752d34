/*
 * Draws the title, the tutorial's first guide message, the name dialog and the title's settings in
 * a real window and checks the resulting pixels. The first test registers the game on its own
 * runtime and advances it through a local step function, so the game moves only when the test
 * asks. The second gives a callback to a client run, and the callback moves a small state machine
 * on and says when to stop. Both wait for scene objects to reach a state, then judge the picture
 * by distinct colours inside a rectangle or by how much changed between two screenshots.
 */
using Brenik;
using Brenik.TamsineVesk;
using Brenik.TamsineVesk.Home;
using Brenik.TamsineVesk.Title;
using Brenik.Util;
using Engine;
using Engine.Desktop;
using Engine.Drawing;
using Engine.Storage;
using Engine.Ui;

namespace Window.Tests.home;

/// <summary>The title screen and the tutorial's guide and name dialog drawn in the real window.</summary>
public sealed class TitleWindowTests
{
    [SkippableFact]
    public void The_title_the_guide_s_message_and_the_name_dialog_are_drawn()
    {
        // A new folder name for each run means no saved preferences are found, so the device has
        // no account. The check that the title's button menu is hidden depends on this.
        var folder = Path.Combine(Path.GetTempPath(), "title-window-" + Guid.NewGuid().ToString("N"));
        using var window = WindowTestSupport.OpenWindow(1280, 720);
        var input = new ScriptedInput();
        var runtime = new EngineRuntime(input, realTimeIsFrameTime: true);
        runtime.MakeCurrent();
        runtime.Drawing.Backend = window.Backend;
        Engine.Desktop.Rendering.RaylibRendering.Install(runtime, window);
        // Backend, renderer and screen size are all set before Start, so the first scene begins
        // with the size of the window it is drawn in.
        runtime.SetScreenSize(window.Width, window.Height);
        try
        {
            PlayerPrefs.Use(runtime, new Preferences(new DataFolder(folder)));
            // The built-in set carries the terms and the guide's scripts, as the program builds it before it starts.
            Content.ContentBuilder.EnsureBuiltIn(Path.Combine(folder, BuiltInFolder.FolderName));
            BuiltInFolder.Use(Path.Combine(folder, BuiltInFolder.FolderName));
            Brenik.Util.DataUtil.Cmn.SetDatasPath(runtime, folder);
            TestSupport.ManagerParts.RegisterTitleWithServer(runtime);
            GameBoot.Register(runtime);
            runtime.Start(GameBoot.FirstScene);
            // Runs the game in fixed steps of a thirtieth of a second, whatever the real speed,
            // and presents each one. A loop of 600 steps therefore covers at most 20 seconds of
            // game time.
            void Step(int frames = 1)
            {
                for (var i = 0; i < frames; i++)
                {
                    runtime.RunFrame(1f / 30f);
                    window.Draw(runtime.Drawing.Build(window.Width, window.Height));
                    window.Present();
                }
            }
            // Draws the current list again without running a frame, so the picture shows the state
            // the last Step left. The capture is taken before Present.
            FramePixels Shot(string name)
            {
                window.Draw(runtime.Drawing.List);
                var frame = window.Capture();
                window.Present();
                PngWriter.Save(frame, WindowTestSupport.ScreenshotPath(name));
                return frame;
            }
            var ui = new Engine.Testing.UiDriver(runtime, input, () => Step());
            // Waits up to 600 frames for a title that reports itself shown. Reaching the limit
            // raises nothing here, so a title that never came shows up in the checks below.
            for (var i = 0; i < 600 && !SceneObject.FindAll<TitleManager>().Any(t => t.IsShown); i++) Step();
            Step(10);
            var title = Shot("title-screen");
            var screen = SceneObject.FindAll<TitleManager>().Single();
            AssertTextDrawn(title, screen.Object.FindChild("GameName")!);
            AssertTextDrawn(title, screen.Object.FindChild("Touch")!);
            Assert.False(screen.buttonMenu!.Object.ActiveSelf); // a device without an account has no menu
            AssertTextDrawn(title, screen.version!.Object);

            // The name step of the tutorial, as it comes after the prologue.
            TutorialSceneCtrl.first = false;
            DataMgr.Instance!.SetTutorialProgress((int)DataMgr.EnumTutorial.Prologue00);
            DataMgr.Instance.StartRoutine(Fade.CoTransScene(TutorialSceneCtrl.SceneName, 0.5f, 0.5f, false, true, null, null));
            TutorialMessageWindow? guide = null;
            // The condition also assigns guide, which stays null only if no fully opaque message
            // window turns up within 300 frames, or 10 seconds. Asking for an alpha of 1 waits out
            // the fade-in, so the text is not pictured half transparent.
            for (var i = 0; i < 300 && (guide = SceneObject.FindAll<TutorialMessageWindow>().FirstOrDefault(w => w.canvasGroup is { Alpha: >= 1f })) is null; i++) Step();
            Step(5);
            var message = Shot("tutorial-guide-message");
            // Checked after the screenshot is saved, so a failure still leaves a picture of what
            // was on screen, and the message names the scene and tutorial step reached.
            Assert.True(guide is not null, $"no guide message in scene '{runtime.Scenes.ActiveSceneName}' at step {DataMgr.Instance.progressTutorial}");
            AssertTextDrawn(message, guide!.textMessage!.Object);
            Assert.StartsWith("はじめまして", guide.textMessage.Text);
            // IsAlive is asked before isEnd because the window may be gone after a click. The
            // extra frame after each click lets the window react before its state is read again.
            while (guide.IsAlive && !guide.isEnd)
            {
                ui.Click(guide.Object.FindChild("TapArea")!);
                Step();
            }
            var ctrl = SceneObject.FindAll<TutorialSceneCtrl>().Single();
            // The dialog may not exist yet, so a null counts as not shown and the wait goes on,
            // for at most 120 frames.
            for (var i = 0; i < 120 && !(ctrl.tutorialInputName?.Object.ActiveInHierarchy ?? false); i++) Step();
            Step(20);
            // Only the user name is filled in. The family name is left alone so that the check
            // below finds the default one, and enable is read after these three frames have
            // passed.
            ctrl.tutorialInputName!.inputUserName!.Field!.Text = "ミオ";
            Step(3);
            var names = Shot("tutorial-name-dialog");
            AssertTextDrawn(names, ctrl.tutorialInputName.inputFamilyName!.Object);
            AssertTextDrawn(names, ctrl.tutorialInputName.inputUserName.Object);
            Assert.Equal(TutorialDefaults.DefaultFamilyName, ctrl.tutorialInputName.nowFamilyName);
            Assert.True(ctrl.tutorialInputName.enable);
        }
        finally
        {
            runtime.Shutdown();
            // The window is disposed after this block, when the method is left, so the drawing
            // gets a headless backend first and does not keep one that belongs to a closed window.
            runtime.Drawing.Backend = new HeadlessRenderBackend();
            // The built-in folder is set through a static call, so it is pointed back to the
            // default before the temporary folder goes and later tests do not look there.
            BuiltInFolder.Use(Engine.Archives.ArchiveBinder.DefaultBuiltInAssetFolder);
            try { Directory.Delete(folder, recursive: true); } catch (IOException) { }
        }
    }

    // Text pixels inside the object's rect: not blank and not one flat colour.
    private static void AssertTextDrawn(FramePixels frame, SceneObject obj)
    {
        // The world bounds are used directly as pixel positions, which holds while one interface
        // unit is one pixel of the frame.
        var b = ((RectTransform)obj.Transform).GetWorldBounds();
        var colours = new HashSet<(byte, byte, byte)>();
        // Every second pixel in both directions is enough: a rectangle of 200 by 40 gives 100 by
        // 20, or 2000 samples. An empty rectangle gives none and fails the check.
        for (var y = (int)b.Y; y < (int)b.YMax; y += 2)
            for (var x = (int)b.X; x < (int)b.XMax; x += 2)
            {
                var p = frame.GetPixel(x, y);
                colours.Add((p.R, p.G, p.B));
            }
        // Smoothed letter edges blend text and background into many shades, so text passes 8
        // colours easily while a flat panel stays at one.
        Assert.True(colours.Count > 8, $"'{obj.Name}' shows no text");
    }
}

/// <summary>The title's settings opened and closed by the player's hand in the real window, against the embedded
/// server, with an account on the device.</summary>
public sealed class TitleSettingsWindowTests
{
    private enum Step { Title, Open, Closing, Closed, Done }

    [SkippableFact]
    public void The_titles_settings_open_over_the_title_and_close_leaving_the_title_as_it_was()
    {
        using var run = ClientRun.FromHome("title-settings");
        var before = WindowTestSupport.ScreenshotPath("title-before-settings");
        var open = WindowTestSupport.ScreenshotPath("title-settings-open");
        var after = WindowTestSupport.ScreenshotPath("title-after-settings-closed");
        var step = Step.Title;
        var settled = 0;
        // Starts at -1 so that a count never taken cannot pass for the expected zero.
        var subMenus = -1;
        PreferenceSetting? screen = null;
        var code = run.Run(save =>
        {
            var title = SceneObject.FindAll<TitleManager>().FirstOrDefault(t => t.IsShown);
            // Counts only frames with the title shown and no fade, because the earlier conditions
            // cut the increment short. The first 29 such frames return here and the 30th reaches
            // the switch. After that the count restarts, even if the current step was not ready,
            // so a waiting step is looked at again 30 frames later.
            if (title is null || Fade.IsFading || ++settled < 30) return false;
            switch (step)
            {
                case Step.Title:
                    save(before);
                    step = Step.Open;
                    WindowRoad.Tap(SceneObject.Find("HomeMenu/SubMenu/OptionButton"));
                    break;
                case Step.Open when ChildManager.GetGameObject(PreferenceSetting.ScreenName)?.GetComponent<PreferenceSetting>() is { Object.ActiveInHierarchy: true } shown:
                    // The instance is kept because the next step waits for this same screen to
                    // become inactive.
                    screen = shown;
                    save(open);
                    step = Step.Closing;
                    WindowRoad.Tap(shown.Object.FindChild("Frame/CloseButton"));
                    break;
                case Step.Closing when screen is { Object.ActiveSelf: false }:
                    step = Step.Closed;
                    break;
                case Step.Closed:
                    save(after);
                    subMenus = SceneObject.FindAll<HomeSubMenu>().Count;
                    step = Step.Done;
                    return true;
            }
            settled = 0;
            return false;
        }, road: new WindowRoad { TapsTitle = false }, frames: 6000);

        Assert.Equal(0, code);
        Assert.True(step == Step.Done, $"stopped at {step}: {run.Route}");
        // Open: the settings panel covers the title's middle; closed: the title is back as it was, nothing over it.
        Assert.True(Shot.Changed(before, open) > 0.2, "the settings did not show over the title");
        // Up to 2 percent may differ, which leaves room for small differences between two frames
        // of the same title, while a panel left open would change far more.
        Assert.True(Shot.Changed(before, after) < 0.02, $"the closed settings left something over the title ({Shot.Changed(before, after):P1} of it changed)");
        Assert.Equal(0, subMenus); // no home sub menu was made over the title
    }
}
