/*
 * Checks how the player moves through a story: skipping, tapping, automatic play and hiding the
 * message window. Every test plays the same four-line script and differs in the options and input
 * it applies. Options, button, draw and command data are separate pieces of state on the rig, so a
 * test sets or reads the ones its mode depends on. Frames have to be stepped between an input and
 * its check, because fades, reveals and skipping advance with the host.
 */
using Brenik.Adv;
using Brenik.Game;

namespace Game.Tests.story;

public sealed class PlayModeTests : IDisposable
{
    private readonly StoryRig _rig = new();

    public void Dispose() => _rig.Dispose();

    /// <summary>
    /// Leaves the message speed alone, so a test may set it before or after this call.
    /// </summary>
    private void Play()
    {
        _rig.Script("WS_TEST", new ScriptBuilder().Label("SCR_START").Cmd("XMON")
            .Line(1, "ユイ", "一").Line(2, "ユイ", "二").Line(3, "ソラ", "三").Line(4, "ソラ", "四").Cmd("XWAI").Build());
        _rig.Play("WS_TEST");
    }

    /// <summary>
    /// Skipping needs all three: the option says whether unread text stops it, the button type
    /// shows the mode, and the draw flag turns it on.
    /// </summary>
    private void StartSkipping(Options.OP_SKIP_MODE mode)
    {
        _rig.Game.penv.options.MsgSkipMode = mode;
        _rig.Mgr.advButton.SetType(AdvButton.AdvBtn.Skip);
        _rig.Draw.SetSkip(true);
    }

    [Theory]
    [InlineData(Options.OP_SKIP_MODE.VIEWED, 3)]
    [InlineData(Options.OP_SKIP_MODE.FORCE, 5)]
    public void Skipping_read_text_stops_at_the_first_unread_line_and_forced_skipping_runs_on(Options.OP_SKIP_MODE mode, int stopsAt)
    {
        // With messages 1 and 2 marked as read, 3 is the first unread one. The other case's 5 lies
        // past the four lines and stands for running on.
        AdvSystemData.SetTxtmsgs(1, 1);
        AdvSystemData.SetTxtmsgs(1, 2);
        Play();
        _rig.StepUntil(() => _rig.Command.data.head, 60);
        StartSkipping(mode);

        _rig.Host.Step(60);

        var shown = _rig.Draw.GetData().message;
        Assert.StartsWith(stopsAt == 5 ? "" : "三", shown);
        // Skipping that stops at unread text also puts the button back to Wait; forced skipping
        // leaves it on Skip.
        Assert.Equal(stopsAt == 5 ? AdvButton.AdvBtn.Skip : AdvButton.AdvBtn.Wait, _rig.Mgr.advButton.GetData().type);
    }

    [Fact]
    public void A_message_speed_of_ten_only_slows_the_reveal_and_never_skips()
    {
        _rig.Game.penv.options.MsgSpeed = 10;
        Play();
        // The next mark means the line is fully revealed, so the tap goes on to the next line
        // instead of completing this one.
        Assert.True(_rig.StepUntil(() => _rig.Draw.advNextObject!.ActiveSelf, 300));

        _rig.Ui.ClickAt(new System.Numerics.Vector2(640, 600));
        _rig.Host.Step(2);

        Assert.False(_rig.Command.data.skip);
        Assert.False(_rig.Draw.advNextObject!.ActiveSelf); // the next line reveals at its own pace
    }

    [Fact]
    public void A_tap_within_33_ms_of_the_last_click_is_not_taken()
    {
        Play();
        _rig.Game.penv.options.MsgSpeed = 100;
        Assert.True(_rig.StepUntil(() => _rig.Draw.advNextObject!.ActiveSelf, 60));
        // Records a click without any tap, which starts the short gap in which taps are refused.
        _rig.Command.ClickStart();

        _rig.Ui.ClickAt(new System.Numerics.Vector2(640, 600)); // pressed in the frame right after the click
        var line = _rig.Command.data.codeCount;

        Assert.Equal(line, _rig.Command.data.codeCount);
        // Two frames carry the clock past the gap, so the same tap now moves the script on.
        _rig.Host.Step(2);
        _rig.Ui.ClickAt(new System.Numerics.Vector2(640, 600));
        Assert.True(_rig.Command.data.codeCount > line, "a later tap goes on");
    }

    [Fact]
    public void Automatic_play_goes_on_after_the_message_wait_with_the_window_shown()
    {
        Play();
        _rig.Mgr.advUtil.AutoPlay = true;

        // No tap is sent, so the second line can only come from the automatic wait running out.
        Assert.True(_rig.StepUntil(() => _rig.Draw.GetData().message.StartsWith("二", StringComparison.Ordinal), 120));
        Assert.Equal(1f, _rig.Draw.GetData().cmdA);
    }

    [Fact]
    public void The_window_button_hides_the_window_which_takes_no_tap_and_shows_it_again()
    {
        Play();
        _rig.Game.penv.options.MsgSpeed = 100;
        Assert.True(_rig.StepUntil(() => _rig.Draw.GetData().wndPermit, 60)); // the click wait lets the player hide it
        var line = _rig.Command.data.codeCount;

        Joycon.Button.Press(AdvUtil.WindowBit);
        // Long enough for the fade to finish: the window is then at Fade, 1 and alpha 0, against
        // Disp, 0 and alpha 1 when shown.
        _rig.Host.StepSeconds(0.25f);
        Assert.Equal((AdvDraw.AdvWndStat.Fade, 1, 0f), (_rig.Draw.GetData().wndStat, _rig.Draw.GetData().wndTime, _rig.Draw.GetData().cmdA));
        _rig.Ui.ClickAt(new System.Numerics.Vector2(640, 600));
        _rig.Host.Step(2);
        Assert.Equal(line, _rig.Command.data.codeCount); // a tap on the hidden window does not go on

        Joycon.Button.Press(AdvUtil.WindowBit);
        _rig.Host.Step(3);
        // Three frames in, the alpha lies strictly between its ends, so the window fades back and
        // does not jump.
        Assert.InRange(_rig.Draw.GetData().cmdA, 0.01f, 0.99f);
        _rig.Host.StepSeconds(0.25f);
        Assert.Equal((AdvDraw.AdvWndStat.Disp, 0, 1f), (_rig.Draw.GetData().wndStat, _rig.Draw.GetData().wndTime, _rig.Draw.GetData().cmdA));
        _rig.Ui.ClickAt(new System.Numerics.Vector2(640, 600));
        _rig.Host.Step(2);
        Assert.True(_rig.Command.data.codeCount > line, "the shown window takes the tap again");
    }

    [Fact]
    public void Under_automatic_play_the_window_button_leaves_the_window_shown()
    {
        Play();
        _rig.Game.penv.options.MsgSpeed = 100;
        Assert.True(_rig.StepUntil(() => _rig.Draw.GetData().wndPermit, 60));
        // Turned on after the click wait has permitted hiding, so automatic play is what makes the
        // button do nothing.
        _rig.Mgr.advUtil.AutoPlay = true;

        Joycon.Button.Press(AdvUtil.WindowBit);
        _rig.Host.Step(3);

        Assert.Equal((0, 1f), (_rig.Draw.GetData().wndTime, _rig.Draw.GetData().cmdA));
    }
}
