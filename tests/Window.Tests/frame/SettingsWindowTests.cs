/*
 * Plays the game from its first scene to the title, opens the settings screen there and judges it
 * by captured pixels as well as by its slider's value. The test joins a runtime to a scripted
 * input and to the window's render backend; its local Step runs one frame, draws it and presents
 * it, and the UI driver is handed the same Step to let frames pass. Pictures are taken after a
 * draw and before its Present. Storage, data path and registrations are set up before the first
 * scene starts.
 */
using Brenik;
using Brenik.TamsineVesk;
using Brenik.TamsineVesk.Ci;
using Brenik.TamsineVesk.Home;
using Brenik.Util;
using Engine;
using Engine.Desktop;
using Engine.Drawing;
using Engine.Storage;
using Engine.Ui;

namespace Window.Tests.frame;

/// <summary>The settings screen drawn in the real window, played by the scripted pointer.</summary>
public sealed class SettingsWindowTests
{
    [SkippableFact]
    public void The_settings_screen_shows_its_volumes_after_a_slider_drag_under_a_tap_burst()
    {
        // A new GUID in the name gives each run an empty folder, so volumes saved by another run
        // cannot decide where the slider starts.
        var folder = Path.Combine(Path.GetTempPath(), "settings-window-" + Guid.NewGuid().ToString("N"));
        using var window = WindowTestSupport.OpenWindow(1280, 720);
        var input = new ScriptedInput();
        var runtime = new EngineRuntime(input, realTimeIsFrameTime: true);
        runtime.MakeCurrent();
        runtime.Drawing.Backend = window.Backend;
        Engine.Desktop.Rendering.RaylibRendering.Install(runtime, window);
        runtime.SetScreenSize(window.Width, window.Height);
        try
        {
            PlayerPrefs.Use(runtime, new Preferences(new DataFolder(folder)));
            Brenik.Util.DataUtil.Cmn.SetDatasPath(runtime, folder);
            TestSupport.ManagerParts.RegisterTitleWithServer(runtime);
            GameBoot.Register(runtime);
            runtime.Start(GameBoot.FirstScene);
            void Step(int frames = 1)
            {
                for (var i = 0; i < frames; i++)
                {
                    runtime.RunFrame(1f / 30f);
                    window.Draw(runtime.Drawing.Build(window.Width, window.Height));
                    window.Present();
                }
            }
            var ui = new Engine.Testing.UiDriver(runtime, input, () => Step());
            // Runs until a title manager is shown, for at most 600 frames, which is 20 seconds of
            // game time at 1/30 second each.
            for (var i = 0; i < 600 && !SceneObject.FindAll<Brenik.TamsineVesk.Title.TitleManager>().Any(t => t.IsShown); i++) Step();

            ui.Click(SceneObject.Find("HomeMenu/SubMenu/OptionButton")!);
            var screen = ChildManager.GetGameObject(PreferenceSetting.ScreenName)!.GetComponent<PreferenceSetting>()!;
            Step(2);
            // Draws the runtime's present list again without RunFrame, so no game time passes
            // between the last step and the picture.
            window.Draw(runtime.Drawing.List);
            var systemTab = window.Capture();
            window.Present();
            PngWriter.Save(systemTab, WindowTestSupport.ScreenshotPath("settings-system-tab"));
            AssertTextDrawn(systemTab, screen.Object.FindChild("Frame/Pages/SystemTab/RotateSetting/Toggle1")!);
            ui.Click(screen.Object.FindChild("Frame/SysButton/Toggle1")!);
            var track = ((RectTransform)screen.sliderBGM.Transform).GetWorldBounds();
            // Drags along the middle of the track from a tenth to eight tenths of its width: on a
            // track 400 wide starting at x 100, from 140 to 420.
            ui.DragFrom(new System.Numerics.Vector2(track.Min.X + track.Width * 0.1f, track.Center.Y),
                new System.Numerics.Vector2(track.Min.X + track.Width * 0.8f, track.Center.Y), steps: 2);
            var tapAt = new System.Numerics.Vector2(400f, 200f); // an empty part of the panel
            ui.ClickAt(tapAt);
            Step(2);
            window.Draw(runtime.Drawing.List);
            var frame = window.Capture();
            window.Present();
            PngWriter.Save(frame, WindowTestSupport.ScreenshotPath("settings-volume-tab-with-tap-burst"));

            // The drag aims at 0.8; the range leaves a tenth on either side for where the handle
            // lands.
            Assert.InRange(screen.sliderBGM.Value, 0.7f, 0.9f);
            // The label is compared with the text for the slider's actual value, so it holds
            // wherever in the range the drag ended.
            Assert.Equal(PreferenceManager.PercentText(screen.sliderBGM.Value), screen.percentText[0].Text);
            AssertTextDrawn(frame, screen.percentText[0].Object);
            AssertTextDrawn(frame, screen.Object.FindChild("Frame/SysButton/Toggle1")!);
            // The burst is bright and warm where the tap was; the panel there is dark blue.
            var lit = 0;
            // Scans the 80 by 80 square around the tap, x 360 to 439 and y 160 to 239.
            for (var y = (int)tapAt.Y - 40; y < tapAt.Y + 40; y++)
                for (var x = (int)tapAt.X - 40; x < tapAt.X + 40; x++)
                {
                    var p = frame.GetPixel(x, y);
                    if (p.R > 180 && p.G > 110 && p.B < p.R) lit++;
                }
            Assert.True(lit > 20, $"no tap burst at the tap point ({lit} lit pixels)");

            // Closed: the title is back with its own option button, and nothing of the home's sub menu over it.
            ui.Click(screen.Object.FindChild("Frame/CloseButton")!);
            Step(10);
            window.Draw(runtime.Drawing.List);
            var title = window.Capture();
            window.Present();
            PngWriter.Save(title, WindowTestSupport.ScreenshotPath("title-after-settings"));
            Assert.False(screen.Object.ActiveSelf);
            Assert.Empty(SceneObject.FindAll<HomeSubMenu>());
            AssertTextDrawn(title, SceneObject.Find("HomeMenu/SubMenu/OptionButton")!);
            AssertTextDrawn(title, SceneObject.Find("CanvasUI/FitAspect/TitleManager/Touch")!);
        }
        finally
        {
            // The window's using declaration encloses this try, so the runtime shuts down and lets
            // go of the window's backend before the window is disposed. A folder that cannot be
            // deleted because of an IOException does not fail the test.
            runtime.Shutdown();
            runtime.Drawing.Backend = new HeadlessRenderBackend();
            try { Directory.Delete(folder, recursive: true); } catch (IOException) { }
        }
    }

    // Text pixels inside the object's rect: not blank and not one flat colour.
    private static void AssertTextDrawn(FramePixels frame, SceneObject obj)
    {
        var b = ((RectTransform)obj.Transform).GetWorldBounds();
        // A set keeps each colour once, so a flat rect yields one entry however large it is, while
        // the shaded edges of glyphs add many. Every second pixel in both directions is enough: a
        // 100 by 40 rect gives 1000 samples.
        var colours = new HashSet<(byte, byte, byte)>();
        for (var y = (int)b.Y; y < (int)b.YMax; y += 2)
            for (var x = (int)b.X; x < (int)b.XMax; x += 2)
            {
                var p = frame.GetPixel(x, y);
                colours.Add((p.R, p.G, p.B));
            }
        Assert.True(colours.Count > 8, $"'{obj.Name}' shows no text");
    }
}
