/*
 * Runs small scripts through the command interpreter frame by frame and checks where it stands,
 * what it logs and when the scene ends. Play stores a built script and starts it, the tests step
 * the host, and Counter shows the entry reached. The last theories call the number and name
 * parsers directly and need no script.
 */
using Brenik.Adv;
using Brenik.Game;

namespace Game.Tests.story;

public sealed class InterpreterTests : IDisposable
{
    private readonly StoryRig _rig = new();

    public void Dispose() => _rig.Dispose();

    private void Play(ScriptBuilder script)
    {
        _rig.Script("WS_TEST", script.Build());
        _rig.Play("WS_TEST");
    }

    /// <summary>
    /// Counts entries from zero; a label takes no entry of its own, so in a script of SCR_START,
    /// XWTM and XWAI the wait is 0 and XWAI is 1.
    /// </summary>
    private int Counter => _rig.Command.data.codeCount;

    [Fact]
    public void Instant_commands_run_in_one_frame_up_to_the_click_wait()
    {
        // XWAI is entry 8: five commands up to GON, the XBR it jumps over, then COPR and XCOLOR.
        // Reaching 8 in a single step shows that none of them gives up the frame.
        Play(new ScriptBuilder().Label("SCR_START").Cmd("XBR").Cmd("XLCYFIND", "SP_L|SP_C").Cmd("XSANI_SET_XY", "eLCY_TYPE_SP_L", "", "10", "0")
            .Cmd("XLCYFLAG", "eLCY_FLAG_BGS").Cmd("GON", "NEXT").Cmd("XBR").Label("NEXT").Cmd("COPR").Cmd("XCOLOR").Cmd("XWAI").Cmd("XEOS"));

        _rig.Host.Step();

        Assert.Equal(8, Counter);
        Assert.Equal(AdvBack.AdvDrawBack.SideChange, _rig.Mgr.advBack.GetData().lcyChngNext);
        Assert.Equal(2, _rig.Command.FindLayout.Count);
    }

    [Fact]
    public void XWTM_30_waits_thirty_frames_and_skipping_passes_it_keeping_skip()
    {
        Play(new ScriptBuilder().Label("SCR_START").Cmd("XWTM", "30").Cmd("XWAI"));

        var frames = 0;
        // The limit of 100 turns a wait that never ends into a failed range check instead of an
        // endless loop.
        while (Counter == 0 && frames < 100)
        {
            _rig.Host.Step();
            frames++;
        }
        Assert.InRange(frames, 30, 31);

        // Winds back to the same XWTM so that it runs again, now with skip on in the command data,
        // the button, the drawing and the options; a single frame must then pass it.
        _rig.Command.data.codeCount = 0;
        _rig.Command.data.skip = true;
        _rig.Mgr.advButton.SetType(AdvButton.AdvBtn.Skip);
        _rig.Draw.SetSkip(true);
        _rig.Game.penv.options.MsgSkipMode = Options.OP_SKIP_MODE.FORCE;
        _rig.Host.Step();
        Assert.Equal(1, Counter);
    }

    [Fact]
    public void XEOS_under_automatic_play_winds_down_a_quarter_second_then_ends()
    {
        Play(new ScriptBuilder().Label("SCR_START").Cmd("XEOS"));
        _rig.Mgr.advUtil.AutoPlay = true;

        // Ten frames are enough to turn automatic play off but not to load the next scene, which
        // shows the delay between the two.
        _rig.Host.Step(10);
        Assert.Empty(_rig.Loaded);
        Assert.False(_rig.Mgr.advUtil.AutoPlay);

        Assert.True(_rig.StepUntil(() => _rig.Loaded.Count > 0, 120));
    }

    /// <summary>
    /// Each row gives a command, its arguments and a piece of the expected warning. The name "12"
    /// matters because .NET enum parsing by itself accepts digits.
    /// </summary>
    public static TheoryData<string, string[], string> Malformed => new()
    {
        { "NOTACMD", [], "is not a command" },
        { "C_AND", [], "is a token" },
        { "12", [], "is not a command" },
        { "XABL", [], "is reserved" },
        { "GON", ["MISSING"], "missing label" },
        { "XIF", ["40", "(C_GF|GF_A)", "C_EQU", "C_TRUE", "C_END"], "is not 0 to 31" },
        { "XMSGN", ["x", "0"], "is not a number" },
    };

    [Theory]
    [MemberData(nameof(Malformed))]
    public void A_malformed_entry_is_reported_once_and_stepped_over(string function, string[] args, string report)
    {
        // The bad entry is 0 and XWAI is 1, so after five frames a position of 1 and a single
        // warning show it was passed once, not retried each frame.
        Play(new ScriptBuilder().Label("SCR_START").Cmd(function, args).Cmd("XWAI"));

        _rig.Host.Step(5);

        Assert.Equal(1, Counter);
        Assert.Equal(1, _rig.Warnings(report));
    }

    [Fact]
    public void A_jump_to_its_own_label_ends_the_frame_at_the_bound_and_the_game_goes_on()
    {
        // The loop never waits, so each of the three steps must hit the entry limit and warn,
        // hence at least three warnings.
        Play(new ScriptBuilder().Label("SCR_START").Label("LOOP").Cmd("GON", "LOOP"));

        _rig.Host.Step(3);

        Assert.True(_rig.Warnings("entries in one frame") >= 3);
        Assert.Equal(AdvMgr.AdvMode.Main, _rig.Mgr.mode);
    }

    [Fact]
    public void Running_off_the_last_line_ends_the_script_as_XEOS_does()
    {
        Play(new ScriptBuilder().Label("SCR_START").Cmd("XBR").Cmd("XBOBL", "0", "0"));

        Assert.True(_rig.StepUntil(() => _rig.Loaded.Count > 0, 200));
        Assert.Equal(1, _rig.Warnings("ran past its last line"));
    }

    /// <summary>
    /// Multiplication binds tighter than addition, so 1+2*3 is 7, and subtraction runs from the
    /// left, so 10-4-3 is 3 and not 9. Division drops the remainder, division by zero gives 0, and
    /// a trailing operator is ignored.
    /// </summary>
    [Theory]
    [InlineData("-1", -1)]
    [InlineData("", 0)]
    [InlineData("abc", 0)]
    [InlineData("7/0", 0)]
    [InlineData("1+", 1)]
    [InlineData("1+2*3", 7)]
    [InlineData("2*3*4", 24)]
    [InlineData("9/2", 4)]
    [InlineData("10-4-3", 3)]
    [InlineData("30", 30)]
    public void GetIntArgument_reads_numbers_and_operators_without_throwing(string text, int expected) =>
        Assert.Equal(expected, AdvCommand.GetIntArgument(text));

    [Theory]
    [InlineData("xeos", true)]
    [InlineData("XWCR", true)]
    [InlineData("M_ON", false)]
    [InlineData("Max", false)]
    [InlineData("3", false)]
    public void Command_names_parse_without_regard_to_case_and_tokens_are_no_commands(string name, bool command) =>
        Assert.Equal(command, AdvMacro.TryParseCommand(name, out _));

    /// <summary>
    /// Adding or removing a command breaks this count, which then has to be changed along with the
    /// table.
    /// </summary>
    [Fact]
    public void The_command_table_has_its_216_names() =>
        Assert.Equal(216, Enum.GetValues<AdvMacro.Command>().Length);
}
