/*
 * Runs the script commands for pictures, sprite moves, fades, the screen frame, camera effects and
 * brightness filters, and checks when each lets the script go on. A test plays a short script,
 * steps the rig's host frame by frame and compares the command counter with the number of commands
 * that should be finished. The layers, draw data and restore record then show what the finished
 * commands left behind. A wait command holds the counter where it is, so a counter that stands
 * still is as much a result as one that moves.
 */
using Brenik.Adv;
using Brenik.Game;
using Brenik.Util;

namespace Game.Tests.story;

// The camera effect package keeps its current camera for the whole process.
[Collection(Game.Tests.picture.CameraFxCollection.Name)]
public sealed class PictureCommandTests : IDisposable
{
    private readonly StoryRig _rig = new();

    public void Dispose() => _rig.Dispose();

    /// <summary>
    /// Index of the command now running, counted from 0 without the label: 1 means the first
    /// command is finished and the second is running.
    /// </summary>
    private int Counter => _rig.Command.data.codeCount;

    private void Play(ScriptBuilder script)
    {
        _rig.Script("WS_TEST", script.Build());
        _rig.Play("WS_TEST");
    }

    /// <summary>
    /// A name gives a fixed time and a number is scaled: 8 gives 1.0667 s, about 0.1333 s a unit.
    /// Empty or unknown text gives a tiny time instead of failing.
    /// </summary>
    [Theory]
    [InlineData("8", 1.0667f)]
    [InlineData("0", 0f)]
    [InlineData("cFADE_STD_SPEED", 0.5f)]
    [InlineData("cFADE_FTR_SPEED", 0.125f)]
    [InlineData("", 0.0001f)]
    [InlineData("fast", 0.0001f)]
    public void Fade_speeds_read_names_and_frame_counts(string speed, float seconds) =>
        Assert.Equal(seconds, AdvCommand.GetFadeSpd(speed), 3);

    [Fact]
    public void Loading_nothing_into_an_empty_layer_advances_at_once_and_ends_the_frame()
    {
        Play(new ScriptBuilder().Label("SCR_START").Cmd("XLCYLOAD", "eLCY_TYPE_SP_L", "-1").Cmd("XBR").Cmd("XWAI"));

        _rig.Host.Step();

        Assert.True(Counter >= 1);
        Assert.Equal(-1, _rig.Game.gbal.adv.restore.lcyPopd[(int)Zoza.Type.SP_L][0]); // nothing recorded
    }

    [Fact]
    public void A_face_loaded_while_the_window_is_hidden_comes_up_with_the_cross_fade()
    {
        // No XMON comes first, so the window is still hidden when the face is loaded and the cross
        // fade has to bring it up.
        Play(new ScriptBuilder().Label("SCR_START").Cmd("XLCYLOAD", "eLCY_TYPE_FACE", "FC_YUI00").Cmd("XLCYFADE", "0", "cFADE_FST_SPEED").Cmd("XWAI"));

        Assert.True(_rig.StepUntil(() => _rig.Command.cmdname == "XWAI", 120));

        Assert.Equal(1f, _rig.Draw.GetData().cmdA);
        Assert.False(_rig.Command.data.cmdMonmof, "the window is shown again");
        Assert.Equal(0, _rig.Game.gbal.adv.restore.lcyPopd[(int)Zoza.Type.FACE][0]);
    }

    [Fact]
    public void The_find_layout_lists_the_standing_layers_and_keeps_the_latest_first()
    {
        Play(new ScriptBuilder().Label("SCR_START").Cmd("XLCYFIND", "SP_L|SP_C").Cmd("XWAI"));
        _rig.Host.Step();
        var layout = _rig.Command.FindLayout;

        // With "SP_L|SP_C" the first name becomes the default, while the order puts the name
        // listed last in front.
        Assert.Equal((2, Zoza.Type.SP_L), (layout.Count, layout.Default));
        Assert.Equal([Zoza.Type.SP_C, Zoza.Type.SP_L], layout.Order.Take(2));
    }

    [Fact]
    public void A_sprite_move_runs_smoothly_to_its_named_goal_and_the_wait_holds_until_it_ends()
    {
        Play(new ScriptBuilder().Label("SCR_START")
            .Cmd("XSANI_XY", "eLCY_TYPE_SP_L", "", "cADV_SANIPOS_OUT_SL_LX", "cADV_SANIPOS_OUT_SL_BY", "15")
            .Cmd("XSANI_WAIT", "eLCY_TYPE_SP_L").Cmd("XSANI_WAIT", "cADV_SANITYPE_CID|ID_NOBODY").Cmd("XWAI"));
        var zoza = _rig.Game.zoza!;
        var home = zoza.SaniDefPos[(int)Zoza.Type.SP_L];

        // Seven frames into a move of length 15 is near its middle; the twelve further on carry it
        // past its end.
        _rig.Host.Step(7);
        var halfway = zoza.GetPosition(Zoza.Type.SP_L, true);
        Assert.Equal(1, Counter);
        _rig.Host.Step(12);

        // The goal is worked out from the layer's default position: a screen width to the left
        // with home X subtracted, and a screen height down the negative axis with home Y added.
        var goal = new System.Numerics.Vector2(-Brenik.Lib.BrenikLib.ScreenWidth - home.X, -Brenik.Lib.BrenikLib.ScreenHeight + home.Y);
        // The margin of 100 at both ends rules out a sprite that has not moved yet or has jumped
        // straight to its goal.
        Assert.InRange(halfway.X, goal.X + 100f, home.X - 100f);
        Assert.Equal(goal, new System.Numerics.Vector2(zoza.GetPosition(Zoza.Type.SP_L, true).X, zoza.GetPosition(Zoza.Type.SP_L, true).Y));
        Assert.Equal(3, Counter); // an unresolved selector counts as finished
    }

    [Fact]
    public void A_fade_out_clears_the_text_and_name_and_the_fade_in_shows_the_screen_again()
    {
        // The empty wait lets the script run on from the line to the fade without a click.
        Play(new ScriptBuilder().Label("SCR_START").Cmd("XMON").Line(1, "ユイ", "一", wait: "").Cmd("XFOT", "cFADE_FST_SPEED").Cmd("XFIN", "cFADE_FST_SPEED").Cmd("XWAI"));
        _rig.Game.penv.options.MsgSpeed = 100;

        // Reaching XFIN means the fade-out is over, so the text and the name must already be empty
        // here.
        Assert.True(_rig.StepUntil(() => _rig.Command.cmdname == "XFIN", 200));
        Assert.Equal("", _rig.Draw.GetData().message);
        Assert.Equal("", _rig.Mgr.AdvName.DrawName);
        Assert.True(_rig.StepUntil(() => _rig.Command.cmdname == "XWAI", 60));
        Assert.False(Brenik.Util.Fade.IsFading);
    }

    [Fact]
    public void The_screen_frame_fades_in_and_out_and_speed_zero_completes_at_once()
    {
        Play(new ScriptBuilder().Label("SCR_START")
            .Cmd("XFUCHI", "255", "0", "0", "cFADE_STD_SPEED", "255").Cmd("XFUCHI", "255", "0", "0", "-cFADE_STD_SPEED", "0")
            .Cmd("XFUCHI", "0", "0", "255", "0", "255").Cmd("XWAI"));
        var frame = _rig.Command.advFuchiObj!;

        // Eight frames are less than the half second of cFADE_STD_SPEED, so the frame is visible
        // but its command still holds the script.
        _rig.Host.Step(8);
        Assert.True(frame.ActiveSelf);
        Assert.Equal(0, Counter);
        // The second command has a minus before its speed and ends in 0, which fades the frame
        // out. Its object is then off, but the recorded red stays at 255 / 255 = 1.
        Assert.True(_rig.StepUntil(() => Counter == 2, 40));
        Assert.False(frame.ActiveSelf);
        Assert.Equal(1f, _rig.Mgr.advBack.GetData().XFUCHI_color_r);

        _rig.Host.Step(2);
        Assert.Equal(3, Counter);
        Assert.Equal(1f, _rig.Command.advFuchiCanvasGroup!.Alpha);
    }

    [Fact]
    public void A_camera_effect_wait_holds_for_a_started_effect_and_passes_a_name_never_started()
    {
        Play(new ScriptBuilder().Label("SCR_START").Cmd("XCAMERAFX_WAI", "Never").Cmd("XCAMERAFX_BEG", "Blur_ON", "0.5f").Cmd("XCAMERAFX_WAI", "Blur_ON").Cmd("XWAI"));

        _rig.Host.Step(3);
        // The wait for the unknown name and the start of the blur are both done; the third command
        // is the one holding.
        Assert.Equal(2, Counter);
        Assert.True(_rig.StepUntil(() => Counter == 3, 60), "the wait ends when the blur is fully on");
    }

    [Fact]
    public void A_brightness_filter_blends_in_over_a_quarter_second_and_its_end_clears_it_at_once()
    {
        Play(new ScriptBuilder().Label("SCR_START").Cmd("XBOB", "eADV_BRIGHT_SEPIA").Cmd("XBOE").Cmd("XWAI"));
        var zoza = _rig.Game.zoza!;
        ZozaInfo Layer(Zoza.Type type) => zoza.infoList[(int)type]!;

        // Steps while the given command is the current one and records the background's filter
        // strength after each frame. It must be called in script order, as a command already
        // passed gives an empty list. The limit of 100 ends the loop if a command never finishes.
        List<float> Run(int line)
        {
            var degrees = new List<float>();
            while (Counter == line && degrees.Count < 100)
            {
                _rig.Host.Step();
                degrees.Add(Layer(Zoza.Type.BACK).rgbColorDeg);
            }
            return degrees;
        }

        var blendIn = Run(0);
        // At 1/30 s a frame this is 7.5, so 7 to 9 samples are accepted.
        var frames = 0.25f / _rig.Host.FrameSeconds;
        Assert.InRange(blendIn.Count, frames - 1, frames + 2);
        // Being equal to its own sorted copy means the strength never drops during the blend.
        Assert.Equal(blendIn.Order(), blendIn);
        Assert.InRange(blendIn[blendIn.Count / 2], 0.35f, 0.65f);
        foreach (var type in new[] { Zoza.Type.BACK, Zoza.Type.SP_L, Zoza.Type.SP_C })
            Assert.Equal((RgbColor.Type.Sepia, 1f), (Layer(type).rgbColorType, Layer(type).rgbColorDeg));

        Assert.Single(Run(1)); // the plain filter is whole at its first run
        Assert.Equal(RgbColor.Type.None, Layer(Zoza.Type.SP_C).rgbColorType);
        Assert.Equal(0f, _rig.Command.data.boeTime);
    }
}
