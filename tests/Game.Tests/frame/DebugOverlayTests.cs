/*
 * Drives the developer panels without a window: the picture check, the log panel, the debug canvas
 * and the dialog test panel. The picture and dialog tests start a game rig in the panel's own
 * scene, find objects by their scene path, act on them and step frames until the effect can be
 * read. The log and canvas tests build just the few objects they need in a bare host.
 * PictureCheck, Press and Open hold the repeated steps.
 */
using Brenik.Common;
using Brenik.Game;
using Engine;
using Engine.Ui;

namespace Game.Tests.frame;

// The game's start sets the download manager's process-wide folders, so these tests run apart from the others that use them.
/// <summary>The developer panels, pressed through their retained buttons.</summary>
public sealed class DebugOverlayTests
{
    /// <summary>
    /// Entries 0 and 3 are markers that stepping passes over; the pictures are at 1, 2 and 4.
    /// </summary>
    private static readonly string[] Busts = ["BU_NON", "BU_001", "BU_002", "BU_START", "BU_003"];

    /// <summary>
    /// Starts the picture-check scene, supplies the given names as the list for "BU" and an empty
    /// list for other keys, and returns once the panel has started. The caller owns the rig and
    /// must dispose it.
    /// </summary>
    private static (GameRig Rig, CheckZozaData Check) PictureCheck(params string[] looks)
    {
        var rig = new GameRig(CheckZozaData.SceneName);
        var check = SceneObject.Find("DebugPanel")!.GetComponent<CheckZozaData>()!;
        var list = looks.Select((k, i) => new UsrDef.Enums(k, i)).ToList();
        check.LookList = key => key == "BU" ? list : [];
        Assert.True(rig.Host.StepUntil(() => check.started, 30));
        return (rig, check);
    }

    private static void Press(GameRig rig, string button) => rig.Click(SceneObject.Find("DebugPanel/CheckZozaButtons/" + button)!);

    [Fact]
    public void The_bust_row_wraps_both_ways_skips_markers_and_resets_to_the_first_entry()
    {
        var (rig, check) = PictureCheck(Busts);
        using (rig)
        {
            var seen = new List<string>();
            // From entry 0 the presses land on 1, 2, 4, 1, 4, 0 and 4. Going up passes over marker
            // 3, wrapping passes over marker 0 in both directions, and the reset alone comes to
            // rest on a marker.
            foreach (var button in new[] { "Plus0", "Plus0", "Plus0", "Plus0", "Minus0", "Reset0", "Minus0" })
            {
                Press(rig, button);
                // The change must end before the next press, because a press during a running
                // change is ignored.
                rig.Host.Step(2);
                seen.Add(check.info[0].sprt);
            }

            // Past the end comes entry 0, a marker, so the step goes on to entry 1; below 0 comes the last entry.
            Assert.Equal(["BU_001", "BU_002", "BU_003", "BU_001", "BU_003", "BU_NON", "BU_003"], seen);
            Assert.False(check.lucychanging); // every change has run to its end
            Assert.Equal("BU_003", SceneObject.Find("DebugPanel/CheckZozaButtons/Look0/Text")!.GetComponent<Label>()!.Text);
        }
    }

    [Fact]
    public void A_press_while_a_change_runs_moves_nothing_and_an_empty_list_changes_nothing()
    {
        var (rig, check) = PictureCheck(Busts);
        using (rig)
        {
            check.Step(0, 1);
            // Set by hand, so the second step meets a running change; the index has to stay at 1
            // and not move on to 2.
            check.lucychanging = true; // as while the layer still loads or fades
            check.Step(0, 1);

            Assert.Equal((1, "BU_001"), (check.info[0].indx, check.info[0].sprt));

            check.Step(1, 1);
            Assert.Equal((0, ""), (check.info[1].indx, check.info[1].sprt));
        }
    }

    [Fact]
    public void The_log_button_twice_returns_the_panel_and_its_caption_to_their_first_state()
    {
        using var host = new HeadlessHost();
        host.Scenes.Register("Log", _ => { });
        host.Runtime.Start("Log");
        LogMessage log = null!;
        UiBuilder.Canvas("Panel", "Default", 0, UiTheme.Default, ui =>
        {
            var view = ui.Rect("Scroll", Rects.Fill()).Object;
            var button = ui.Button("Disp", "非表示", Rects.Centre(100, 40), null);
            log = ui.Add<LogMessage>(panel => (panel.scrollViewObj, panel.dispCtrlBtn) = (view, button));
        });
        var scroll = log.scrollViewObj!;
        var caption = log.dispCtrlBtn!.GetComponentInChildren<Label>()!;

        // The caption names what the next press does: hide while the log is visible, show once it
        // is hidden.
        log.OnClickedDispBtn();
        Assert.Equal((false, "表示"), (scroll.ActiveSelf, caption.Text));
        log.OnClickedDispBtn();

        Assert.Equal((true, "非表示"), (scroll.ActiveSelf, caption.Text));
    }

    [Fact]
    public void The_debug_canvas_hides_the_log_panel_and_stays_off()
    {
        using var host = new HeadlessHost();
        host.Scenes.Register("Debug", _ => { });
        host.Runtime.Start("Debug");
        var root = new SceneObject("DebugCanvas");
        // Kept inactive while it is put together, so the panel reference is already set when the
        // canvas is activated.
        root.SetActive(false);
        var panel = new SceneObject("LogMessage", root);
        root.AddComponent<DebugCanvas>().logMessageObj = panel;

        root.SetActive(true);

        Assert.False(panel.ActiveSelf);
        Assert.False(root.GetComponent<DebugCanvas>()!.isEnable);
    }

    [Fact]
    public void The_dialog_test_panel_opens_each_form_with_its_sample_values()
    {
        using var rig = new GameRig(WindowTest.SceneName);
        var panel = SceneObject.Find("DebugPanel")!.GetComponent<WindowTest>()!;
        Assert.Equal(22, panel.Forms.Length);

        // Open closes its dialog before it returns, so each call reads the texts of its own form.
        var normal = Open(rig, "Form0");
        var third = Open(rig, "Form3");
        var download = Open(rig, "Form12");

        Assert.Contains("通常", normal);
        Assert.Contains(third, t => t.Contains("3000", StringComparison.Ordinal));
        Assert.Contains(download, t => t.Contains("512", StringComparison.Ordinal));
        Assert.Contains(Brenik.PrjCfg.WindowButtonTypeStr[(int)Brenik.PrjCfg.WindowButtonType.DownloadStart], download);
        // Form 6 in the second row and second column means five buttons to a row. Y counts upwards
        // on a screen 720 high: a button 100 high whose top edge is 110 below the top has its
        // lower edge at 510.
        var bounds = ((RectTransform)SceneObject.Find("DebugPanel/WindowTestButtons/Form6")!.Transform).GetWorldBounds();
        Assert.Equal((120f, 720f - 110f - 100f, 100f, 100f), (bounds.X, bounds.Y, bounds.Width, bounds.Height)); // second row, second column
    }

    // Presses a form's button and reads the texts of the dialog it opened, then closes every dialog.
    private static List<string> Open(GameRig rig, string button)
    {
        rig.Click(SceneObject.Find("DebugPanel/WindowTestButtons/" + button)!);
        rig.Host.Step(10);
        var menu = Window.Instance!.MenuOnCvs!;
        var fade = Window.Instance.FadeOnCvs!;
        // A new dialog is the last child of its parent. The menu canvas has permanent children, so
        // it holds a dialog only when it has more than those; otherwise the dialog is on the fade
        // canvas.
        var opened = menu.ChildCount > Window.MenuOnCvsPermanentChildCount ? menu.GetChild(menu.ChildCount - 1) : fade.GetChild(fade.ChildCount - 1);
        var labels = new List<Label>();
        opened.GetComponentsInChildren(labels, true);
        var texts = labels.Select(l => l.Text).ToList();
        var panel = SceneObject.Find("DebugPanel")!.GetComponent<WindowTest>()!;
        // Exit is a routine and needs a component to run on, so the panel lends itself; the frames
        // that follow let it finish. The texts were read before this, while the dialog was still
        // open.
        panel.StartRoutine(Window.Dialog.Exit());
        rig.Host.Step(40);
        return texts;
    }
}
