using Brenik.Adv;
using Brenik.Game;

namespace Game.Tests.story;

/// <summary>The choice: which options are offered, where the story goes on, the keys and clicks, and what a pick
/// leaves in the backlog and the memoria list.</summary>
public sealed class ChoiceTests : IDisposable
{
    private readonly StoryRig _rig = new();

    public ChoiceTests() => _rig.Game.gbal.gflag.InitData();

    public void Dispose() => _rig.Dispose();

    private AdvMenu Menu => _rig.Mgr.advMenu;

    /// <summary>A line, the choice, its options, and one label per option whose own line sets GF_C (it must not
    /// run) and whose next line notes the pick in its flag.</summary>
    private void Play(params string[] options)
    {
        var script = new ScriptBuilder().Label("SCR_START").Line(1, "朝霧ユイ", "どうしますか？", wait: "").Cmd("MSTD").Cmd("XBR", ["", .. options]);
        script.Cmd("XWAI").Cmd("XEOS");
        foreach (var (label, flag) in new[] { ("LA", "GF_A"), ("LB", "GF_B") })
            script.Label(label).Cmd("FSG", "GF_C").Cmd("FSG", flag).Cmd("XWAI").Cmd("XEOS");
        _rig.Script("WS_TEST", script.Build());
        _rig.Play("WS_TEST");
        Brenik.TamsineVesk.MemoriaManager.Instance?.MessDataLst.Clear();
    }

    private void Press(uint bits)
    {
        Joycon.Button.Press(bits);
        _rig.Host.Step();
    }

    private bool Reach(AdvMenu.AdvMenuMode mode) => _rig.StepUntil(() => Menu.GetData().runmode == mode, 120);

    [Fact]
    public void Options_are_offered_by_their_modes_keeping_their_written_positions()
    {
        AdvFlag.AdvFlagGlobalSet("GF_A");
        Play("A,M_ON,LA", "B,M_FG,GF_A,LB", "C,M_NG,GF_A,LA", "D,m_co,(C_GF|GF_A),C_EQU,C_TRUE,LB", "E,M_XX,LA", "F,M_ON,NOWHERE", "G,M_FG,LA");
        Assert.True(Reach(AdvMenu.AdvMenuMode.Run));

        var data = Menu.GetData();
        Assert.Equal(3, data.choiMax);
        Assert.Equal([0, 1, 3], data.info.Select(i => i.dwIdx));
        Assert.Equal(["A", "B", "D"], Enumerable.Range(0, 3).Select(_rig.Draw.AdvDrawGetChoiceMess));
        var labelA = _rig.Command.data.code.label[_rig.Command.data.code.FindLabel("LA")].line;
        Assert.Equal(labelA, data.info[0].wReq);
        Assert.Equal(1, _rig.Warnings("NOWHERE"));
        Assert.Equal(1, _rig.Warnings("needs a flag part"));
    }

    [Fact]
    public void Keys_show_the_cursor_first_then_move_with_wrap_around_and_a_pick_goes_on_after_its_label_line()
    {
        Play("A,M_ON,LA", "B,M_ON,LB", "C,M_ON,LA");
        Assert.True(Reach(AdvMenu.AdvMenuMode.Run));
        _rig.Host.Step();

        Press(Joycon.SCE_CTRL_UP);
        Assert.True(Menu.GetData().choiBeg);
        Assert.Equal(0, Menu.GetData().choi);
        Press(Joycon.SCE_CTRL_UP);
        Assert.Equal(2, Menu.GetData().choi);
        Press(Joycon.SCE_CTRL_DOWN);
        Press(Joycon.SCE_CTRL_DOWN);
        Assert.Equal(1, Menu.GetData().choi);
        Assert.True(_rig.Draw.advChoicesCursorObject!.ActiveInHierarchy);
        Press(Joycon.JC_OK);

        Assert.True(_rig.StepUntil(() => !_rig.Command.data.menu, 120));
        _rig.StepUntil(() => _rig.Command.cmdname == "XWAI", 30);
        Assert.True(AdvFlag.AdvFlagGlobalGet("GF_B"));
        Assert.False(AdvFlag.AdvFlagGlobalGet("GF_C")); // the label's own line does not run
        // The pick in the backlog (no name, its written position) and in the memoria list.
        var newest = AdvGballog.GballogGetRecordBuff(0);
        Assert.Equal(1, newest.menu);
        Assert.Equal(-1, newest.face);
        Assert.Contains(Brenik.TamsineVesk.MemoriaManager.Instance!.MessDataLst, m => m.MessText == "［B］");
    }

    [Fact]
    public void A_click_while_the_options_slide_in_takes_that_option_at_once()
    {
        Play("A,M_ON,LA", "B,M_ON,LB");
        Assert.True(_rig.StepUntil(() => _rig.Draw.advChoice[1].Object.ActiveInHierarchy, 60));
        Assert.Equal(AdvMenu.AdvMenuMode.In, Menu.GetData().runmode);

        _rig.Draw.advChoice[1].OnClick();

        Assert.Equal(AdvMenu.AdvMenuMode.View, Menu.GetData().runmode);
        // The view ends with the slide-in (no fade of the others, no wait), then the fade-out.
        var frames = 0;
        while (_rig.Command.data.menu && frames++ < 60) _rig.Host.Step();
        Assert.InRange(frames, 1, 20);
        Assert.True(_rig.StepUntil(() => AdvFlag.AdvFlagGlobalGet("GF_B"), 30));
    }

    [Fact]
    public void Options_slide_in_from_alternate_sides()
    {
        Play("A,M_ON,LA", "B,M_ON,LB");
        Assert.True(_rig.StepUntil(() => _rig.Draw.advChoice[1].moveTrans!.LocalPosition.X != 0f, 60));
        Assert.True(_rig.Draw.advChoice[0].moveTrans!.LocalPosition.X >= 0f);
        Assert.True(_rig.Draw.advChoice[1].moveTrans!.LocalPosition.X < 0f);
    }

    [Fact]
    public void With_no_option_offered_the_story_goes_on_after_the_options_entry()
    {
        Play("A,M_FG,GF_A,LA", "B,M_XX,LB");

        Assert.True(_rig.StepUntil(() => _rig.Command.cmdname == "XWAI", 60));
        Assert.False(_rig.Command.data.menu);
        Assert.False(AdvFlag.AdvFlagGlobalGet("GF_A"));
        Assert.False(AdvFlag.AdvFlagGlobalGet("GF_C"));
        Assert.False(_rig.Draw.advChoice[0].Object.ActiveInHierarchy);
    }
}
