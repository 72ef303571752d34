/*
 * Checks how story messages are revealed, named and timed by running short scripts through a
 * StoryRig. Most tests build a script, pass it to Play, step frames until the command runner
 * reaches a known state, then read the draw or command data. The name and read-mark tests call
 * their helpers directly, though the name rule still reads the family and given name from the
 * rig's game. xUnit makes a new instance for each test, so each one has its own rig and disposes
 * it.
 */
using Brenik.Adv;
using Brenik.Game;

namespace Game.Tests.story;

public sealed class MessageTests : IDisposable
{
    private readonly StoryRig _rig = new();

    public void Dispose() => _rig.Dispose();

    private void Play(ScriptBuilder script)
    {
        _rig.Script("WS_TEST", script.Build());
        _rig.Play("WS_TEST");
        // Set last, so a test that wants another speed has to set it after calling Play.
        _rig.Game.penv.options.MsgSpeed = 100; // one step a frame
    }

    private string Shown => _rig.Draw.GetData().message;

    [Fact]
    public void Colour_markup_reveals_in_four_steps_and_a_cyan_span_always_closes()
    {
        Play(new ScriptBuilder().Label("SCR_START").Line(1, "ユイ", "a&XCOLOR,1&b&XCOLOR,0&c"));
        _rig.StepUntil(() => _rig.Command.data.head, 60);
        var seen = new List<string> { Shown };

        // The sample taken when head turned true plus these three frames make the four expected
        // states.
        for (var i = 0; i < 3; i++)
        {
            _rig.Host.Step();
            seen.Add(Shown);
        }

        Assert.Equal(["a", "a<color=cyan>b</color>", "a<color=cyan>b</color>", "a<color=cyan>b</color>c\n"], seen);
        Assert.True(_rig.Draw.advNextObject!.ActiveSelf, "the finished message shows its next mark");
    }

    [Fact]
    public void A_tap_completes_the_message_on_the_next_step_and_the_heroine_names_are_in_it()
    {
        Play(new ScriptBuilder().Label("SCR_START").Line(1, "ユイ", "%XLNAME%さん、\n長い長い長い長い二行目の文章です"));
        _rig.StepUntil(() => _rig.Command.data.head, 60);
        // At one step a frame the long text is still being revealed here, so the tap lands in the
        // middle of it.
        _rig.Host.Step(3);

        _rig.Ui.ClickAt(new System.Numerics.Vector2(640, 500));
        _rig.Host.Step();

        Assert.Equal("白鷺さん、\n長い長い長い長い二行目の文章です\n", Shown);
    }

    [Fact]
    public void Twenty_characters_at_speed_fifty_wait_two_and_a_half_seconds_in_automatic_play()
    {
        Play(new ScriptBuilder().Label("SCR_START").Line(1, "ユイ", new string('あ', 20)).Cmd("XEOS"));
        // Replaces the 100 that Play has set. Twenty characters giving 2.5 s works out at 0.125 s
        // for each character.
        _rig.Game.penv.options.MsgSpeed = 50;
        _rig.StepUntil(() => _rig.Command.data.head, 60);
        _rig.StepUntil(() => _rig.Command.cmdname == "XWCR", 300);

        Assert.Equal(2.5f, _rig.Command.data.autowait, 3);
    }

    /// <summary>
    /// A bracketed part is cut up to its matching close, so the nested case leaves ソラさん. An
    /// unclosed bracket drops the rest, and a lone closing one stays.
    /// </summary>
    [Theory]
    [InlineData("ト書き", "")]
    [InlineData("XLNAME", "白鷺")]
    [InlineData("XLNAMEXFNAME", "白鷺千歳")]
    [InlineData("XLNAME&XFNAME", "白鷺千歳")]
    [InlineData("ソラ（小声）", "ソラ")]
    [InlineData("ソラ（外（内）側）さん", "ソラさん")]
    [InlineData("ソラ）", "ソラ）")]
    [InlineData("（全部）", "")]
    [InlineData("ソラ（閉じない", "ソラ")]
    public void Speaker_names_resolve_by_the_name_rule(string name, string shown)
    {
        _rig.Game.gbal.note.lname = "白鷺";
        _rig.Game.gbal.note.fname = "千歳";

        Assert.Equal(shown, AdvName.GetDrawName(name));
    }

    [Fact]
    public void A_heroine_token_with_an_empty_name_still_shows_the_plate()
    {
        _rig.Game.gbal.note.lname = "";
        var name = new SceneObjectHolder().Name;

        name.SetDrawName(["1", "XLNAME", "-1", "ignored"]);

        Assert.Equal("\u3000", name.DrawName);
    }

    [Theory]
    [InlineData("ユイ", "ユイ", AdvCommand.ChkName.Same)]
    [InlineData("ユイ", "ソラ", AdvCommand.ChkName.Diff)]
    [InlineData("ユイ", "ト書き", AdvCommand.ChkName.None)]
    public void The_speaker_check_compares_the_next_line(string first, string second, AdvCommand.ChkName expected)
    {
        Play(new ScriptBuilder().Label("SCR_START").Line(1, first, "一").Line(2, second, "二").Cmd("XEOS"));
        // Stopping at the first line's click wait leaves the second line still ahead, which is
        // what the check looks at.
        _rig.StepUntil(() => _rig.Command.cmdname == "XWCR", 120);

        Assert.Equal(expected, _rig.Command.AdvCmndChkSameName());
    }

    [Fact]
    public void The_show_stepper_reports_done_on_its_third_call_with_the_end_alpha_after_the_first()
    {
        Play(new ScriptBuilder().Label("SCR_START").Cmd("XWAI"));
        var draw = _rig.Draw;
        var calls = new List<bool>();

        calls.Add(draw.AdvDrawWndshow(0f, true));
        var alphaAfterFirst = draw.GetData().cmdA;
        // One frame passes between the first two calls and none before the third, so done depends
        // on the number of calls.
        _rig.Host.Step();
        calls.Add(draw.AdvDrawWndshow(0f, true));
        calls.Add(draw.AdvDrawWndshow(0f, true));

        Assert.Equal([false, false, true], calls);
        Assert.Equal(1f, alphaAfterFirst);
    }

    [Fact]
    public void Read_marks_are_kept_per_script_and_message()
    {
        AdvSystemData.SetTxtmsgs(1, 5);

        // Just one pair was marked: the next message of the same script and the same message
        // number in another script stay unread.
        Assert.True(AdvSystemData.GetTxtmsgs(1, 5));
        Assert.False(AdvSystemData.GetTxtmsgs(1, 6));
        Assert.False(AdvSystemData.GetTxtmsgs(2, 5));
        Assert.False(AdvSystemData.GetTxtmsgs(1, 150)); // out of range: unread, and not stored
    }

    private sealed class SceneObjectHolder
    {
        public AdvName Name { get; } = new Engine.SceneObject("Name").AddComponent<AdvName>();
    }
}
