/*
 * Plays short scripts in VeskHome mode through Adv2Rig and checks what the room's canvas shows
 * frame by frame: revealed text, wait marker, bust, screen fade and cinema bars. The constructor
 * hands the canvas to the engine before a test starts, and Play then registers the script, sets
 * the text speed, calls Initialized and starts the run. In this mode a text line waits for a
 * screen click even without a callback, while XWXA and XWXB hold a run that has one until
 * NextCmnd. Frame counts in the assertions rest on 30 frames a second.
 */
using System.Numerics;
using Brenik.Adv;
using Brenik.Adv2;
using Brenik.Game;
using Brenik.TamsineVesk;
using Brenik.Util;
using Engine;
using ExecType = Brenik.Adv2.Adv2.ExecType;

namespace Game.Tests.story.engine2;

/// <summary>The home-room mode: the engine draws into the room's canvas and waits for screen clicks itself.</summary>
public sealed class Adv2HomeRoomTests : IDisposable
{
    private readonly Adv2Rig _rig = new();
    private readonly CanvasAdv _canvas;

    public Adv2HomeRoomTests()
    {
        _canvas = _rig.HomeCanvas();
        _rig.Host.Step();
    }

    public void Dispose() => _rig.Dispose();

    private AdvMesWnd Window => _canvas.AdvMsgWnd;
    private bool Marker => Window.adv2WaitBtnObj!.ActiveSelf;

    // Each message text the window shows, in order, until the wait marker comes up. Frames run while the script is
    // read on a worker do not count (a busy machine slows the worker only).
    private List<string> MessagesUntilMarker()
    {
        var seen = new List<string>();
        // Stays false for the first evaluation, so what the window holds before a frame has been
        // stepped is not recorded.
        var stepped = false;
        _rig.Host.StepUntil(() =>
        {
            // Repeats of the previous text are dropped, so a text that stands for several frames
            // gives one entry. The empty text counts as an entry too.
            if (stepped) if (seen.Count == 0 || seen[^1] != Window.MessageText) seen.Add(Window.MessageText);
            stepped = true;
            return Marker;
        }, 2000);
        return seen;
    }

    /// <summary>
    /// Call it once per test: the rig writes its archive on the first run, and a script added later
    /// is not in it. Pass callback as true when the script must stop at XWXA or XWXB; the rig's
    /// callback only records and never gives the next command.
    /// </summary>
    private Routine Play(ScriptBuilder script, int speed = 50, bool callback = false)
    {
        _rig.Script("VH_TEST", script.Build());
        _rig.Game.penv.options.MsgSpeed = speed;
        Adv2Mgr.Initialized(ExecType.VeskHome);
        return _rig.Run("VH_TEST", record: callback);
    }

    /// <summary>
    /// msgCnt is the index of the command being run, counted from 0. The script must be cached as
    /// well, so the counter alone does not pass for a started line.
    /// </summary>
    private void UntilText() => Assert.True(_rig.StepUntil(() => _rig.Mgr.Command.msgCnt >= 2 && _rig.Mgr.dataLst.Count > 0), "the text line did not start");

    [Fact]
    public void Initialized_shows_the_window_at_alpha_0_without_its_marker()
    {
        // Switched on first, so that the check below proves Initialized turns it off.
        Window.adv2WaitBtnObj!.SetActive(true);

        Adv2Mgr.Initialized(ExecType.VeskHome);

        Assert.True(Window.Object.ActiveSelf);
        Assert.Equal(0f, Window.CanvasAlpha);
        Assert.False(Marker);
    }

    [Fact]
    public void At_speed_50_a_character_comes_every_0_05_s_with_the_heroine_names_in_name_and_text()
    {
        var run = Play(new ScriptBuilder().Line(1, "XLNAME&XFNAME", "%XLNAME%さん、こんにちは。いい天気ですね"));
        var firstFrame = new Dictionary<int, int>();

        // Frames run while the script is read on a worker do not count (a busy machine slows the worker only).
        var stepped = false;
        _rig.Host.StepUntil(() =>
        {
            // TryAdd keeps the first frame at which a length was seen; later frames with the same
            // length change nothing.
            if (stepped) firstFrame.TryAdd(Window.MessageText.Length, _rig.Host.Runtime.Clock.FrameCount);
            stepped = true;
            return Marker;
        }, 2000);

        // The name joins both heroine names, while the text's %XLNAME% takes the family name
        // alone.
        Assert.Equal("白鷺千歳", Window.NameText);
        Assert.Equal("白鷺さん、こんにちは。いい天気ですね", Window.MessageText);
        // Length 1 to length 11 is ten characters at 0.05 s, which is 0.5 s or 15 frames. The
        // eleventh character is the full stop, so no punctuation pause is allowed in between.
        Assert.Equal(15, firstFrame[11] - firstFrame[1]); // ten characters, 0.5 s
        Assert.False(run.IsDone, "the click wait holds the run");
    }

    [Fact]
    public void At_speed_100_the_whole_text_shows_in_the_frame_the_line_starts()
    {
        Play(new ScriptBuilder().Line(1, "ユイ", "一行目\n二行目"), speed: 100);

        UntilText();
        Assert.True(_rig.StepUntil(() => Window.MessageText.Length > 0, 5));

        Assert.Equal("一行目\n二行目", Window.MessageText);
        Assert.True(Marker);
    }

    [Fact]
    public void A_click_completes_the_text_and_shows_the_marker_and_only_a_second_click_clears_it()
    {
        // The closing XWXA, held by the callback, keeps the run alive after the text is cleared,
        // so the window can be inspected before the end hides it.
        var run = Play(new ScriptBuilder().Line(1, "ユイ", "とても長い文章がゆっくりと出てきます").Cmd("XWXA"), callback: true);
        UntilText();
        // Three frames are 0.1 s, but the 18 characters need about 0.9 s, so the click lands in
        // the middle of the reveal.
        _rig.Host.Step(3);

        _rig.Click();

        Assert.Equal("とても長い文章がゆっくりと出てきます", Window.MessageText);
        Assert.True(Marker);
        _rig.Host.Step(3);
        Assert.True(Marker, "the completing click does not also pass the click wait");

        _rig.Click();

        Assert.Equal(("", ""), (Window.NameText, Window.MessageText));
        Assert.False(Marker);
        // The click passed the text line's wait; XWXA is left by NextCmnd and not by a click.
        Assert.False(run.IsDone);
    }

    [Fact]
    public void An_open_colour_span_is_closed_while_it_reveals_and_the_markers_become_cyan_tags()
    {
        Play(new ScriptBuilder().Line(1, "ユイ", "あ&XCOLOR,1&白鷺城&XCOLOR,0&へ"));
        var seen = MessagesUntilMarker();

        // The closing tag is added to the partial text although the script's own end marker has
        // not been reached. Tags do not count as revealed characters: they appear together with
        // the first coloured one.
        Assert.Contains("あ<color=cyan>白</color>", seen);
        Assert.Contains("あ<color=cyan>白鷺</color>", seen);
        Assert.Equal("あ<color=cyan>白鷺城</color>へ", seen[^1]);
    }

    [Fact]
    public void An_ampersand_without_its_partner_shows_as_text()
    {
        Play(new ScriptBuilder().Line(1, "ユイ", "A&B"));
        var seen = MessagesUntilMarker();

        // A single ampersand opens no marker, so it is revealed as one character like the letters
        // around it.
        Assert.Equal(["", "A", "A&", "A&B"], seen);
    }

    [Fact]
    public void The_end_empties_the_bust_over_0_25_s_then_hides_the_window_and_drops_the_script()
    {
        var script = new ScriptBuilder().Cmd("XLCYLOAD", "eLCY_TYPE_BUST", "BU_YUI00").Cmd("XLCYFADE", "0", "0").Cmd("XMON")
            .Line(1, "ユイ", "またね").Cmd("XEOS");
        var data = script.Build();
        // The character code lets the run bind the texture archive that holds BU_YUI00.
        data.cid = ["YUI"];
        _rig.Script("VH_TEST", data);
        _rig.Game.penv.options.MsgSpeed = 100;
        Adv2Mgr.Initialized(ExecType.VeskHome);
        var run = _rig.Run("VH_TEST", record: false);
        Assert.True(_rig.StepUntil(() => Marker), "the line did not show");
        Assert.Equal(1f, Window.CanvasAlpha);
        Assert.Equal("BU_YUI00", _rig.Layers.GetFileName(Zoza.Type.BUST));

        _rig.Click();
        // Three frames are 0.1 s of the 0.25 s fade, so the run must still be busy. The fade needs
        // about eight frames in all, and the limit of 12 below leaves a margin.
        _rig.Host.Step(3);
        Assert.False(run.IsDone, "the bust is still fading out");
        Assert.True(_rig.StepUntil(() => run.IsDone, 12));

        Assert.Equal("", _rig.Layers.GetFileName(Zoza.Type.BUST));
        Assert.False(Window.Object.ActiveSelf);
        Assert.Empty(_rig.Mgr.dataLst);
    }

    /// <summary>
    /// The mask depends on the mode and the colour on the command: XFIN uncovers from black (0),
    /// XWIN from white (1), even though the script covered the screen with XFOT.
    /// </summary>
    [Theory]
    [InlineData(ExecType.VeskHome, "XFIN", true, 0f)]
    [InlineData(ExecType.Quest, "XFIN", false, 0f)]
    [InlineData(ExecType.VeskHome, "XWIN", true, 1f)]
    [InlineData(ExecType.Voice, "XWIN", false, 1f)]
    public void The_home_room_uncovers_the_screen_through_its_mask(ExecType mode, string fade, bool masked, float white)
    {
        _rig.Script("VH_TEST", new ScriptBuilder().Cmd("XFOT").Cmd(fade).Build());
        Adv2Mgr.Initialized(mode);

        var run = _rig.Run("VH_TEST", record: false);
        var fading = Fade.Instance!;
        // Index 1 is the uncovering command. An alpha strictly between 0 and 1 catches the fade
        // under way, when the cover's mask and colour are in use.
        Assert.True(_rig.StepUntil(() => _rig.Mgr.Command.msgCnt == 1 && fading.FadeAlpha is > 0f and < 1f), "the uncovering did not start");

        var cover = fading.fadeImg;
        Assert.Equal(masked ? 1f : 0f, cover.material.useMask);
        if (masked) Assert.Same(fading.maskTexLst[(int)Fade.MaskTexture.VeskHome], cover.material.maskTex);
        Assert.Equal(white, cover.color.X);
        Assert.True(_rig.StepUntil(() => run.IsDone, 30));
        Assert.Equal(0f, fading.FadeAlpha);
    }

    [Fact]
    public void The_bars_slide_in_and_out_over_0_3_s_and_the_end_command_waits_for_them()
    {
        // Indexes: 0 is an end with no bars moving, which must pass at once; 1 and 2 slide in and
        // wait; 3 holds; 4 and 5 slide out and wait; 6 holds so that the final state can be read.
        var run = Play(new ScriptBuilder().Cmd("XCINEMAMODE_END").Cmd("XCINEMAMODE_BEG", "1").Cmd("XCINEMAMODE_END").Cmd("XWXA")
            .Cmd("XCINEMAMODE_BEG", "-1").Cmd("XCINEMAMODE_END").Cmd("XWXB"), callback: true);
        var top = _canvas.cinemaScreenTrans[0];
        var bottom = _canvas.cinemaScreenTrans[1];
        Assert.False(top.Object.ActiveSelf);

        Assert.True(_rig.StepUntil(() => _canvas.IsCinemaScreen));
        var framesIn = _rig.Host.Runtime.Clock.FrameCount;
        Assert.Equal(new Vector2(0f, -160f), top.AnchoredPosition);
        Assert.Equal(new Vector2(0f, 160f), bottom.AnchoredPosition);
        Assert.True(top.Object.ActiveSelf && bottom.Object.ActiveSelf);
        _rig.Host.Step(2);
        Assert.Equal(3, _rig.Mgr.Command.msgCnt); // held by XWXA after the bars arrived

        Adv2Mgr.NextCmnd();
        // Four frames are about 0.13 s of the 0.3 s slide, so the bar must be somewhere between
        // -160 and 0.
        _rig.Host.Step(4);
        Assert.False(_canvas.IsCinemaScreen);
        Assert.InRange(top.AnchoredPosition.Y, -159f, -1f);
        // Reaching index 6 means the end command at 5 has let go, so the bars must already be home
        // and hidden.
        Assert.True(_rig.StepUntil(() => _rig.Mgr.Command.msgCnt == 6, 12));
        Assert.Equal(Vector2.Zero, top.AnchoredPosition);
        Assert.False(top.Object.ActiveSelf);
        Assert.False(run.IsDone);
    }

    [Fact]
    public void Without_a_canvas_the_cinema_commands_do_nothing()
    {
        // The canvas object still exists in the scene; the engine merely has no reference to it,
        // which lets the last check prove it was left alone.
        _rig.Mgr.canvasAdv = null;

        var run = Play(new ScriptBuilder().Cmd("XCINEMAMODE_BEG", "1").Cmd("XCINEMAMODE_END").Cmd("XMON").Cmd("XCLR"));

        Assert.True(_rig.StepUntil(() => run.IsDone, 60));
        Assert.False(_canvas.cinemaScreenTrans[0].Object.ActiveSelf);
    }
}
