/*
 * Opens alert and confirm dialogs over a simple scene in a real window, then checks their pixels
 * and the answers they send. Open wires window, runtime and scripted input into a Rig, which
 * steps, captures and finally tears them down. BuildScene must run after Open, and its Screen
 * component records the callbacks. A test opens a dialog, calls WaitOpen to get the newest one
 * once it has settled, captures a frame and clicks through the Rig's driver.
 */
using System.Numerics;
using Brenik.Common;
using Brenik.Util;
using Engine;
using Engine.Animation;
using Engine.Desktop;
using Engine.Drawing;
using Engine.Testing;
using Engine.Ui;
using Color = Engine.Rendering.Color;
using Dialogs = Brenik.Common.Window;

namespace Window.Tests.ui;

/// <summary>Dialogs drawn in the real window over a scene, pressed by the scripted pointer.</summary>
public sealed class DialogWindowTests
{
    /// <summary>
    /// Used both to paint the backdrop and to compute expected pixels, so the two cannot drift
    /// apart. As bytes it is about (89, 165, 114).
    /// </summary>
    private static readonly Color SceneColour = new(0.35f, 0.65f, 0.45f);

    /// <summary>
    /// Receives the dialogs' answers. The tests pass these method names as strings, so renaming a
    /// method here means changing the strings too.
    /// </summary>
    private sealed class Screen : Component
    {
        public readonly List<string> Received = [];
        public void OnOk() => Received.Add("OnOk");
        public void OnYes() => Received.Add("OnYes");
        public void OnNo() => Received.Add("OnNo");
    }

    /// <summary>
    /// Owns the window and runtime for one test and releases both on disposal.
    /// </summary>
    private sealed class Rig(RaylibWindow window, EngineRuntime runtime, ScriptedInput input) : IDisposable
    {
        public EngineRuntime Runtime => runtime;

        /// <summary>
        /// Each step advances the game by 1/30 second, rebuilds the draw list from the new state
        /// and shows it, so 30 steps are one second of game time.
        /// </summary>
        public void Step(int frames = 1)
        {
            for (var i = 0; i < frames; i++)
            {
                runtime.RunFrame(1f / 30f);
                window.Draw(runtime.Drawing.Build(window.Width, window.Height));
                window.Present();
            }
        }

        /// <summary>
        /// Draws the list left by the last Step without advancing the game, so a Step must come
        /// first. The pixels are read after drawing and before Present.
        /// </summary>
        public FramePixels Capture(string name)
        {
            window.Draw(runtime.Drawing.List);
            var frame = window.Capture();
            window.Present();
            PngWriter.Save(frame, WindowTestSupport.ScreenshotPath(name));
            return frame;
        }

        /// <summary>Presses the window's widgets as a player would, drawing every frame it steps.</summary>
        public UiDriver Driver => _driver ??= new UiDriver(runtime, input, () => Step());

        /// <summary>
        /// Created on first use and then kept, so that all clicks of a test go through one driver.
        /// </summary>
        private UiDriver? _driver;

        /// <summary>
        /// The order matters: the runtime shuts down while its window still exists, then gets a
        /// headless backend so that it no longer refers to the window's, and only then does the
        /// window close.
        /// </summary>
        public void Dispose()
        {
            runtime.Shutdown();
            runtime.Drawing.Backend = new HeadlessRenderBackend();
            window.Dispose();
        }
    }

    private static Rig Open()
    {
        var window = WindowTestSupport.OpenWindow(1280, 720);
        var input = new ScriptedInput();
        var runtime = new EngineRuntime(input, realTimeIsFrameTime: true);
        // Scene objects are created without naming a runtime, so this one has to be current before
        // BuildScene runs.
        runtime.MakeCurrent();
        runtime.Drawing.Backend = window.Backend;
        runtime.SetScreenSize(window.Width, window.Height);
        return new Rig(window, runtime, input);
    }

    // A plain screen under the dialogs: a coloured backdrop with a line of text.
    private static Screen BuildScene()
    {
        var root = new SceneObject("Home");
        var canvas = root.AddComponent<Canvas>();
        canvas.SortingLayerName = "UI";
        root.AddComponent<CanvasScaler>();
        var back = new SceneObject("Back", root);
        // Anchors from zero to one with zero extra size stretch the backdrop over the whole
        // canvas.
        back.AddComponent<RectTransform>().Set(Vector2.Zero, Vector2.One, new Vector2(0.5f), Vector2.Zero, Vector2.Zero);
        back.AddComponent<Image>().Color = SceneColour;
        var line = new SceneObject("Line", root);
        // Anchored and pivoted at the top left, 20 in from each edge. This keeps the text away
        // from the pixel at (30, 30) near the bottom left, which AssertDrawnWindow samples.
        line.AddComponent<RectTransform>().Set(new Vector2(0f, 1f), new Vector2(0f, 1f), new Vector2(0f, 1f), new Vector2(20f, -20f), new Vector2(600f, 60f));
        line.AddComponent<Label>().Text = "ホーム画面";
        TestSupport.ManagerParts.TouchBlockers();
        TestSupport.ManagerParts.WindowHost();
        return root.AddComponent<Screen>();
    }

    /// <summary>
    /// Takes the last child of the menu canvas, which is the dialog opened most recently, so call
    /// it right after opening one. It waits up to 30 frames for the open state and gives the
    /// picture 10 more to settle. Running out of frames does not fail here; the caller's checks
    /// have to notice.
    /// </summary>
    private static FitWindow WaitOpen(Rig rig)
    {
        var host = SceneObject.Find(Dialogs.HostObjectName)!.GetComponent<Dialogs>()!;
        var menu = host.MenuOnCvs!;
        var window = menu.GetChild(menu.ChildCount - 1).GetComponent<FitWindow>()!;
        var animator = window.GetComponent<Animator>()!;
        for (var i = 0; i < 30 && !animator.GetCurrentStateInfo().IsName(WindowAnimation.OpenStateName); i++) rig.Step();
        rig.Step(10);
        return window;
    }

    [SkippableFact]
    public void An_alert_and_a_confirm_are_drawn_over_the_scene_and_answer_the_pressed_button()
    {
        using var rig = Open();
        var screen = BuildScene();
        rig.Step(2);

        Dialogs.Dialog.Alert(screen.Object, "お知らせ", "メンテナンスは終了しました。", "OnOk");
        var alert = WaitOpen(rig);
        var alertFrame = rig.Capture("dialog-alert");
        AssertDrawnWindow(alertFrame, alert, buttons: 1);
        rig.Driver.Click(alert.btnLst[(int)Dialogs.ButtonLayout.Center]!.Object);
        // Closing takes several frames, so the loop allows up to 60, two seconds of game time, and
        // stops as soon as the dialog is gone.
        for (var i = 0; i < 60 && alert.Object.IsAlive; i++) rig.Step();

        Assert.Equal(["OnOk"], screen.Received);
        Assert.False(alert.Object.IsAlive);
        var clear = rig.Capture("dialog-after-alert");
        // The centre was covered by the panel. Seeing the full scene colour there shows that both
        // the panel and the darkening have gone.
        AssertNear(SceneColour, clear.GetPixel(640, 360), 12);

        Dialogs.Dialog.Confirm(screen.Object, "購入確認", "ジュエルを使って購入しますか？", "OnYes", "OnNo");
        var confirm = WaitOpen(rig);
        var confirmFrame = rig.Capture("dialog-confirm");
        AssertDrawnWindow(confirmFrame, confirm, buttons: 2);
        // On a confirm the left button gives the negative answer, hence OnNo. Received still holds
        // the alert's OnOk from before.
        rig.Driver.Click(confirm.btnLst[(int)Dialogs.ButtonLayout.Left]!.Object);
        for (var i = 0; i < 60 && confirm.Object.IsAlive; i++) rig.Step();

        Assert.Equal(["OnOk", "OnNo"], screen.Received);
        Assert.False(confirm.Object.IsAlive);
    }

    [SkippableFact]
    public void What_lies_under_a_dialog_does_not_read_through_its_panel()
    {
        using var rig = Open();
        var screen = BuildScene();
        // A white block (a logo, a line of text) under the left part of the panel, the plain scene under its right.
        var block = new SceneObject("Logo", screen.Object);
        // On a 1280-wide screen the block covers x 210 to 410. The left sample below, 24 inside
        // the panel's edge, must fall in that band: a centred panel 720 wide puts it at 304. Move
        // the block if the panel's width changes much.
        block.AddComponent<RectTransform>().Set(new Vector2(0.5f), new Vector2(0.5f), new Vector2(0.5f), new Vector2(-330f, 0f), new Vector2(200f, 500f));
        block.AddComponent<Image>().Color = Color.White;
        rig.Step(2);

        Dialogs.Dialog.Alert(screen.Object, "新規ゲーム開始", "新規にゲームを始めてもいいですか？", "OnOk");
        var alert = WaitOpen(rig);
        var frame = rig.Capture("dialog-over-a-logo");
        var panel = Bounds(alert.Object.FindChild(WindowAnimation.PanelPath)!);
        var overBlock = frame.GetPixel((int)panel.X + 24, (int)panel.Center.Y);
        var overScene = frame.GetPixel((int)panel.XMax - 24, (int)panel.Center.Y);
        var fill = WindowLook.PanelFill;
        // Both samples must match the same fill within 2. A translucent panel would come out
        // lighter over the white block than over the scene. The small tolerance also absorbs the
        // one step that a byte can lose on its way through float and back.
        AssertNear(new Color(fill.R / 255f, fill.G / 255f, fill.B / 255f), overBlock, 2);
        AssertNear(new Color(fill.R / 255f, fill.G / 255f, fill.B / 255f), overScene, 2);
    }

    // The scene shows darkened around the panel; the panel has its frame colour, and the title, the message and each
    // shown button's label put light pixels inside their rectangles.
    private static void AssertDrawnWindow(FramePixels frame, FitWindow window, int buttons)
    {
        // The dimmed scene keeps 60% of its colour: 0.35 * 0.6 * 255 is about 53 for red, with
        // about 99 for green and 68 for blue.
        AssertNear(new Color(SceneColour.R * 0.6f, SceneColour.G * 0.6f, SceneColour.B * 0.6f), frame.GetPixel(30, 30), 14);
        var panel = Bounds(window.Object.FindChild(WindowAnimation.PanelPath)!);
        Assert.InRange(panel.Width, 720f, 1100f);
        var fill = frame.GetPixel((int)panel.X + 24, (int)panel.Center.Y);
        Assert.True(fill.R < 60 && fill.B > fill.R, $"the panel is not the dark frame colour but {fill}");
        AssertText(frame, Bounds(window.titleTxt!.Object), "title");
        AssertText(frame, Bounds(window.msgTxt!.Object), "message");
        var shown = 0;
        foreach (var btn in window.btnLst)
        {
            // Empty slots and hidden buttons are skipped, so the final count covers only what the
            // player can see.
            if (btn is null || !btn.Object.ActiveSelf) continue;
            shown++;
            AssertText(frame, Bounds(btn.text!.Object), "button " + btn.Name);
        }
        Assert.Equal(buttons, shown);
    }

    /// <summary>
    /// The object must have a RectTransform, otherwise the cast throws. The result is used directly
    /// as frame pixels.
    /// </summary>
    private static Engine.Rendering.RectF Bounds(SceneObject obj) => ((RectTransform)obj.Transform).GetWorldBounds();

    /// <summary>
    /// Tells text from an empty or a filled rectangle: more than 20 light pixels, but under half of
    /// the area. In a 600 x 60 label that means 21 to 17,999. Blue is not tested, so yellowish text
    /// counts as light. The rectangle is not clamped to the frame, and an empty one fails.
    /// </summary>
    private static void AssertText(FramePixels frame, Engine.Rendering.RectF rect, string what)
    {
        int lit = 0, total = 0;
        for (var y = (int)rect.Y; y < (int)rect.YMax; y++)
        for (var x = (int)rect.X; x < (int)rect.XMax; x++)
        {
            total++;
            var p = frame.GetPixel(x, y);
            if (p.R > 200 && p.G > 200) lit++;
        }
        Assert.True(lit > 20 && lit < total / 2, $"the {what} shows {lit} light pixels of {total}");
    }

    /// <summary>
    /// Compares red, green and blue separately and ignores alpha. The expected colour is cut down
    /// to whole bytes, so 89.25 becomes 89.
    /// </summary>
    private static void AssertNear(Color expected, Color32 actual, int tolerance)
    {
        var e = new Color32((byte)(expected.R * 255), (byte)(expected.G * 255), (byte)(expected.B * 255));
        Assert.True(Math.Abs(e.R - actual.R) <= tolerance && Math.Abs(e.G - actual.G) <= tolerance && Math.Abs(e.B - actual.B) <= tolerance,
            $"expected about {e}, got {actual}");
    }
}
