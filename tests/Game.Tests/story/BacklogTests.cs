using Brenik.Adv;
using Brenik.Game;

namespace Game.Tests.story;

/// <summary>The backlog: its store of the newest lines, the rows it draws from the script, the position bar, the
/// voice replay and the lips it stills while open.</summary>
public sealed class BacklogTests : IDisposable
{
    private readonly StoryRig _rig = new();

    public void Dispose() => _rig.Dispose();

    private AdvRecord Record => _rig.Mgr.advRecord;

    private void PlayLines(int count, bool choice = false)
    {
        var script = new ScriptBuilder().Label("SCR_START");
        for (var i = 0; i < count; i++)
            script.Line(i + 1, i % 2 == 0 ? "朝霧ユイ" : "ト書き", $"{i + 1}行目の&XCOLOR,1&台詞&XCOLOR,0&", voice: i == 0 ? "WS_TEST_001" : "", vid: "VID_YUI", wait: "");
        if (choice) script.Cmd("MSTD").Cmd("XBR", "", "川へ,M_ON,L").Label("L").Cmd("XBR");
        script.Cmd("XWCR").Cmd("XEOS");
        _rig.Script("WS_TEST", script.Build());
        _rig.Play("WS_TEST");
    }

    /// <summary>Opens the view as the controller does and steps it to its input mode.</summary>
    private void Open()
    {
        _rig.Mgr.advParameter.SetRun(AdvMgr.AdvRun.Rec);
        Record.AdvRecordInitCheck();
        Assert.True(_rig.StepUntil(() => Record.GetData().rmode == AdvRecord.RMode.RecRun, 60));
        _rig.Host.Step();
    }

    private void Press(uint bits)
    {
        Joycon.Button.Press(bits);
        _rig.Host.Step();
        _rig.Host.Step();
    }

    [Fact]
    public void The_log_keeps_the_160_newest_lines()
    {
        PlayLines(1);
        var log = _rig.Mgr.advGballog;
        log.DataInit();
        for (var i = 0; i < 161; i++) log.GballogiDataSave(i, -1, -1, 0, 0);

        Assert.Equal(160, AdvGballog.GballogGetRecordBuff(0).indx);
        Assert.Equal(1, AdvGballog.GballogGetRecordBuff(159).indx);
    }

    [Fact]
    public void Rows_show_names_narration_and_the_choice_in_orange_around_the_focus()
    {
        PlayLines(2, choice: true);
        for (var i = 0; i < 300 && _rig.Command.cmdname != "XWCR"; i++)
        {
            if (_rig.Mgr.advMenu.GetData().runmode == AdvMenu.AdvMenuMode.Run && i % 2 == 0) Joycon.Button.Press(Joycon.JC_OK);
            _rig.Host.Step();
        }
        Assert.Equal("XWCR", _rig.Command.cmdname);
        Open();
        var rows = _rig.Draw.recordWnd;

        // The newest (the choice) is in focus: row 0 is off, row 1 the pick in orange without a name.
        Assert.False(rows[0].Object.ActiveSelf);
        Assert.Equal("川へ", rows[1].MessageText);
        Assert.Equal(AdvDraw.ADV_RECMENU_COLOR, rows[1].messageText!.Color);
        Assert.False(rows[1].nameObj!.ActiveSelf);
        Assert.Equal("", rows[2].NameText); // the narration line before it
        Assert.False(rows[2].nameObj!.ActiveSelf);
        Assert.Contains("<color=cyan>台詞</color>", rows[2].MessageText);
        Assert.DoesNotContain("&XCOLOR", rows[2].MessageText);

        Press(Joycon.SCE_CTRL_UP);
        Press(Joycon.SCE_CTRL_UP);
        Press(Joycon.SCE_CTRL_UP); // the oldest: no further
        Assert.Equal(2, Record.GetAdvRcrd().lstIdx);
        Assert.Equal("朝霧ユイ", rows[1].NameText);
        Assert.False(rows[2].Object.ActiveSelf);
        Assert.Equal(1f, _rig.Draw.recordScroll!.Value, 3);
        Press(64); // top
        Assert.Equal(0, Record.GetAdvRcrd().lstIdx);
        Assert.Equal(0f, _rig.Draw.recordScroll.Value, 3);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(2)]
    public void The_position_bar_stands_at_zero_with_fewer_than_two_lines(int lines)
    {
        PlayLines(lines);
        if (lines > 0) Assert.True(_rig.StepUntil(() => _rig.Command.cmdname == "XWCR", 300));
        Open();
        Press(Joycon.SCE_CTRL_UP);

        Assert.Equal(lines, Record.GetAdvRcrd().max);
        Assert.Equal(lines == 2 ? 1f : 0f, _rig.Draw.recordScroll!.Value, 3);
        Assert.False(float.IsNaN(_rig.Draw.recordScroll.Value));
    }

    [Fact]
    public void OK_replays_the_focused_voice_and_opening_stills_the_lips_until_closing()
    {
        PlayLines(1);
        Assert.True(_rig.StepUntil(() => _rig.Command.cmdname == "XWCR", 300));
        // The line as the name command logs it while its voice is the current one.
        _rig.Mgr.advSound.SetVoino("WS_TEST_001");
        _rig.Mgr.advGballog.GballogiDataSave(1, -1, -1, 0, 0);
        Assert.Equal("", _rig.Mgr.advSound.GetData().voino); // a voice is logged with one line only
        var zoza = _rig.Game.zoza!;
        zoza.SetSaidType(1 << (int)Zoza.Type.SP_L);
        Open();
        Assert.Equal(-1, zoza.SaidId);

        Assert.Equal("WS_TEST_001", Record.GetData().list[0].vois);
        Joycon.Button.Press(Joycon.JC_OK);
        _rig.Host.Step();
        Assert.Equal("WS_TEST_001", Record.GetData().voiPlyno);

        Press(Joycon.JC_CANCEL);
        Assert.True(_rig.StepUntil(() => _rig.Mgr.advParameter.GetData().run == AdvMgr.AdvRun.Cmd, 60), "the view did not close");
        Assert.Equal(1 << (int)Zoza.Type.SP_L, zoza.GetSaidType());
        Assert.False(_rig.Draw.restoreCanvas!.ActiveSelf);
    }
}
