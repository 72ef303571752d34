/*
 * Checks how the second engine's runner finds a script, steps through its commands and reports to
 * its caller. A test adds scripts to Adv2Rig, picks a mode with Initialized, starts a run and then
 * steps frames until the run ends or a callback is recorded. Whether a command holds the run
 * depends on the mode, the command and the presence of a callback; a held run goes on after
 * NextCmnd, or after SetSelectionText at an option choice. Runs share the manager's resultData,
 * script cache and texture bindings, which Finished clears.
 */
using Brenik.Adv;
using Brenik.Adv2;
using Brenik.Lib;
using Brenik.TamsineVesk;
using Engine;
using ExecType = Brenik.Adv2.Adv2.ExecType;

namespace Game.Tests.story.engine2;

public sealed class Adv2RunnerTests : IDisposable
{
    private readonly Adv2Rig _rig = new();

    public void Dispose() => _rig.Dispose();

    /// <summary>
    /// Appends one spoken line and returns the builder, so nested calls read from the inside out:
    /// Say(Say(s, "一"), "二") puts "一" first. The default XWAI holds a run with a callback in Quest
    /// mode but not in Voice mode.
    /// </summary>
    private static ScriptBuilder Say(ScriptBuilder script, string text, string wait = "XWAI") =>
        script.Line(1, "ユイ", text, wait: wait);

    /// <summary>
    /// Cuts the four characters of ".cpk" from each bound archive's name and keeps the texture
    /// archives, in bind order. A binding list must exist.
    /// </summary>
    private List<string> BoundTextures() =>
        _rig.Pack.Bind!.BindInfo.Select(b => b.cpkName[..^4]).Where(n => n.StartsWith("tex", StringComparison.Ordinal)).ToList();

    /// <summary>
    /// Labels in the script carry the prefix "SCR_", which callers leave out: "YUI_HOME_001" finds
    /// "SCR_YUI_HOME_001". No XEOS parts the two sections, so tests look at the first call to see
    /// where a run began.
    /// </summary>
    private AdvScript.Data SysVoice() =>
        Say(Say(new ScriptBuilder().Label("SCR_YUI_HOME_001"), "ホームの声").Label("SCR_YUI_QST_START_001"), "クエストの声", "XWCR").Build();

    [Theory]
    [InlineData("YUI_QST_START_001", "クエストの声", true)]
    [InlineData("YUI_HOME_001", "ホームの声", false)]
    public void A_system_script_name_runs_the_system_voice_script_and_quest_labels_bind_the_busts(string label, string text, bool busts)
    {
        _rig.Script(Adv2Mgr.SysVoiceScript, SysVoice());
        Adv2Mgr.Initialized(ExecType.Voice);

        var run = _rig.Run("SYS_CH_YUI", label);

        Assert.True(_rig.StepUntil(() => run.IsDone));
        Assert.Equal(text, _rig.Calls[0].Message);
        Assert.Equal(busts, BoundTextures().Contains("texbu00"));
        Assert.Equal(busts, BoundTextures().Contains("texsp00"));
        // The run was asked for under another name, but the cache holds the shared script under
        // its own, and keeps it after the run.
        Assert.Contains(Adv2Mgr.SysVoiceScript, _rig.Mgr.dataLst.Keys);
    }

    [Fact]
    public void A_system_script_name_too_short_to_hold_a_code_is_refused_with_one_callback()
    {
        _rig.Script(Adv2Mgr.SysVoiceScript, SysVoice());

        // Seven characters, below the minimum of 10; "SYS_CH_YUI" has exactly 10 and is accepted.
        var run = _rig.Run("SYS_YUI", "YUI_HOME_001");

        Assert.True(_rig.StepUntil(() => run.IsDone, 5));
        var call = Assert.Single(_rig.Calls);
        Assert.Same(_rig.Mgr.resultData, call.Record);
        Assert.Equal(("", ""), (call.Name, call.Message));
        Assert.Equal(1, _rig.Story.Warnings("shorter than 10"));
    }

    [Fact]
    public void No_label_starts_at_line_0_and_a_missing_label_calls_back_once_with_a_fresh_record()
    {
        _rig.Script("WS_TEST", Say(Say(new ScriptBuilder(), "最初").Label("SCR_LATER"), "後").Build());
        Adv2Mgr.Initialized(ExecType.Voice);

        var whole = _rig.Run("WS_TEST");
        Assert.True(_rig.StepUntil(() => whole.IsDone));
        var missing = _rig.Run("WS_TEST", "NOWHERE");
        Assert.True(_rig.StepUntil(() => missing.IsDone));

        Assert.Equal(["最初", "後", ""], _rig.Calls.Select(c => c.Message));
        // A missing label gives a record of its own, unlike a refused name or a failed load, which
        // hand over the manager's shared one.
        Assert.NotSame(_rig.Mgr.resultData, _rig.Calls[2].Record);
    }

    /// <summary>
    /// Columns are mode, command, arguments, whether a callback is given, and whether the run must
    /// wait. XWAI and XWCR hold in Quest and Chat but not in Voice; XWXA, XWXB and XQSEL hold in
    /// the other modes too. The rows without a callback do not wait, not even at a choice.
    /// </summary>
    public static TheoryData<ExecType, string, string[], bool, bool> Waits => new()
    {
        { ExecType.Voice, "XWAI", [], true, false },
        { ExecType.Voice, "XWCR", [], true, false },
        { ExecType.Quest, "XWAI", [], true, true },
        { ExecType.Chat, "XWCR", [], true, true },
        { ExecType.Voice, "XWXA", [], true, true },
        { ExecType.VeskHome, "XWXB", [], true, true },
        { ExecType.Voice, "XQSEL", ["a", "b", "c", "-"], true, true },
        { ExecType.VeskHome, "XQSEL", ["a", "b", "c", "-"], true, true },
        { ExecType.Quest, "XQSEL", ["a", "b", "c", "-"], false, false },
        { ExecType.Quest, "XWAI", [], false, false },
        { ExecType.Quest, "MSTD", ["0", "1", "0", "はい,0,SCR_END"], false, false },
        { ExecType.Quest, "MSTD", ["0", "1", "0", "はい,0,SCR_END"], true, true },
    };

    [Theory]
    [MemberData(nameof(Waits))]
    public void Waits_for_the_caller_by_mode_and_command(ExecType mode, string command, string[] args, bool callback, bool waits)
    {
        _rig.Script("WS_TEST", new ScriptBuilder().Cmd(command, args).Label("SCR_END").Cmd("XEOS").Build());
        Adv2Mgr.Initialized(mode);

        var run = _rig.Run("WS_TEST", record: callback);
        // A run may show progress by ending, by calling back or by filling the choices, so any of
        // the three stops the stepping. The five frames after it give a run that should not wait
        // the time to end.
        Assert.True(_rig.StepUntil(() => run.IsDone || _rig.Calls.Count > 0 || _rig.Mgr.resultData.branchs.Count > 0));
        _rig.Host.Step(5);

        Assert.Equal(!waits, run.IsDone);
        // A run that has already ended is unaffected; a waiting one must end within five frames,
        // as nothing but the end follows the command.
        Adv2Mgr.NextCmnd();
        Assert.True(_rig.StepUntil(() => run.IsDone, 5));
    }

    [Fact]
    public void A_next_given_during_the_callback_ends_the_wait_at_once_and_every_callback_gets_the_one_record()
    {
        _rig.Script("WS_TEST", Say(Say(new ScriptBuilder(), "一"), "二").Cmd("XQSEL", "a", "b", "c", "-").Build());
        Adv2Mgr.Initialized(ExecType.Quest);

        var run = _rig.Start("WS_TEST", null, r =>
        {
            _rig.Record(r);
            // The next command is given while the callback is still running, before the runner has
            // begun to wait. It must not be lost, or the run would hang at the first line.
            Adv2Mgr.NextCmnd();
        });
        Assert.True(_rig.StepUntil(() => run.IsDone));

        Assert.Equal(3, _rig.Calls.Count);
        // One distinct frame number for three calls: no wait costs a frame when its answer is
        // already there.
        Assert.Single(_rig.Calls.Select(c => c.Frame).Distinct());
        Assert.All(_rig.Calls, c => Assert.Same(_rig.Mgr.resultData, c.Record));
    }

    [Fact]
    public void A_text_line_fills_the_record_and_the_auto_time_and_a_quest_choice_gives_all_texts_but_the_last()
    {
        _rig.Script("WS_TEST", new ScriptBuilder()
            .Cmd("XQSEL", "行く", "待つ", "帰る", "0").Line(1, "XLNAME", "ab\nc", wait: "XWAI")
            .Line(2, "ユイ", "&XCOLOR,1&白鷺城", wait: "XWAI").Cmd("XQSEL", "ひとつ").Build());
        Adv2Mgr.Initialized(ExecType.Voice);
        var times = new List<float>();

        var run = _rig.Start("WS_TEST", null, r =>
        {
            _rig.Record(r);
            // Read inside the callback, because the time belongs to the line just reported and the
            // next line changes it.
            times.Add(Adv2Mgr.GetMsgAutoTime());
            Adv2Mgr.NextCmnd();
        });
        Assert.True(_rig.StepUntil(() => run.IsDone));

        // Voice mode drops the last argument as well, so "0" is not offered as a choice.
        Assert.Equal(["行く", "待つ", "帰る"], _rig.Calls[0].Branchs);
        // The record keeps XLNAME as written; the heroine's name is not put in here, though colour
        // markers do become tags.
        Assert.Equal(("XLNAME", "ab\nc"), (_rig.Calls[1].Name, _rig.Calls[1].Message));
        // The three choices of the previous command must be gone from the shared record.
        Assert.Empty(_rig.Calls[1].Branchs);
        Assert.Equal(0.7f, times[1], 4);
        Assert.Equal("<color=cyan>白鷺城</color>", _rig.Calls[2].Message);
        // One argument is also the last one, so nothing remains to choose.
        Assert.Empty(_rig.Calls[3].Branchs);
    }

    [Fact]
    public void Jumps_ignore_conditions_a_jump_to_its_own_label_goes_on_and_a_missing_label_goes_on()
    {
        // The jump is taken although its flag was never set, so the line before SCR_B is skipped.
        var script = new ScriptBuilder().Cmd("GSG", "GF_NEVER", "SCR_B");
        Say(script, "飛ばされる").Label("SCR_B");
        // This jump stands right behind its own label. Following it would loop for ever, so the
        // runner must step past it.
        Say(script, "B").Label("SCR_SELF").Cmd("GON", "SCR_SELF");
        Say(script, "C").Cmd("PGF", "0", "SCR_MISSING");
        Say(script, "D");
        _rig.Script("WS_TEST", script.Build());
        Adv2Mgr.Initialized(ExecType.Voice);

        var run = _rig.Run("WS_TEST");

        Assert.True(_rig.StepUntil(() => run.IsDone));
        Assert.Equal(["B", "C", "D"], _rig.Calls.Select(c => c.Message));
    }

    /// <summary>
    /// A known name gives its fixed time; other text is read as a number of seconds, and text that
    /// is no number gives 0, an unknown cFADE name included.
    /// </summary>
    [Theory]
    [InlineData("cFADE_SLW_SPEED", 1f)]
    [InlineData("cFADE_STD_SPEED", 0.5f)]
    [InlineData("cFADE_FST_SPEED", 0.25f)]
    [InlineData("cFADE_FTR_SPEED", 0.125f)]
    [InlineData("cFADE_MAX_SPEED", 0.001f)]
    [InlineData("cFADE_OTHER", 0f)]
    [InlineData("0.75", 0.75f)]
    [InlineData("8", 8f)] // seconds, where the first engine reads a frame count
    [InlineData("fast", 0f)]
    [InlineData("", 0f)]
    public void Fade_speeds_are_names_or_seconds(string text, float seconds) => Assert.Equal(seconds, Adv2Command.GetSpeed(text), 4);

    [Fact]
    public void A_quest_script_stays_cached_and_binds_again_until_finished_while_a_home_room_script_leaves_after_its_run()
    {
        var script = Say(new ScriptBuilder(), "こんにちは").Build();
        script.cid = ["YUI"];
        // The empty wait lets the home-room line end without a click, which this test never gives.
        _rig.Script("WS_TEST", script).Script("WS_HOME", new ScriptBuilder().Line(1, "ユイ", "いらっしゃい", wait: "").Build());
        Adv2Mgr.Initialized(ExecType.Quest);

        var first = _rig.Run("WS_TEST", record: false);
        Assert.True(_rig.StepUntil(() => first.IsDone));
        // Unbound by hand, so the texbu00 found below can come only from the second run, which
        // takes its script from the cache.
        _rig.Pack.UnbindCpk(PackFs.BindType.Texture);
        var again = _rig.Run("WS_TEST", record: false);
        Assert.True(_rig.StepUntil(() => again.IsDone));

        // Two runs of one script leave a single entry.
        Assert.Equal(["WS_TEST"], _rig.Mgr.scrptLst);
        Assert.Contains("texbu00", BoundTextures());
        Adv2Mgr.Finished();
        Assert.Empty(_rig.Mgr.dataLst);
        Assert.Empty(BoundTextures());
        // Finished also puts the mode back to Voice.
        Assert.Equal(ExecType.Voice, _rig.Mgr.ExecType);

        Adv2Mgr.Initialized(ExecType.VeskHome);
        var home = _rig.Run("WS_HOME", record: false);
        Assert.True(_rig.StepUntil(() => home.IsDone));
        Assert.Empty(_rig.Mgr.dataLst);
    }

    [Fact]
    public void A_line_without_a_command_is_logged_once_and_skipped()
    {
        // The same unknown command twice, to show that the warning is given once per name and not
        // once per line.
        _rig.Script("WS_TEST", Say(new ScriptBuilder().Cmd("XNOSUCH").Cmd("XNOSUCH"), "続き").Build());
        Adv2Mgr.Initialized(ExecType.Voice);

        var run = _rig.Run("WS_TEST");

        Assert.True(_rig.StepUntil(() => run.IsDone));
        Assert.Equal("続き", Assert.Single(_rig.Calls).Message);
        Assert.Equal(1, _rig.Story.Warnings("no command 'XNOSUCH'"));
    }

    [Theory]
    [InlineData("WS_MISSING")]
    [InlineData("WS_BROKEN")]
    public void A_script_that_does_not_load_calls_back_once_with_the_cleared_record_and_is_not_cached(string name)
    {
        // JSON cut off in the middle, so it is found but cannot be parsed. It is added in both
        // cases; WS_MISSING is in no archive at all.
        _rig.Text("WS_BROKEN", "{ \"message\": [");
        Adv2Mgr.Initialized(ExecType.Quest);

        var run = _rig.Run(name);

        Assert.True(_rig.StepUntil(() => run.IsDone));
        var call = Assert.Single(_rig.Calls);
        Assert.Same(_rig.Mgr.resultData, call.Record);
        Assert.Empty(_rig.Mgr.dataLst);
        Assert.True(_rig.Story.Warnings(name) >= 1);
    }

    [Fact]
    public void A_second_start_waits_for_the_first_run_and_a_run_stopped_with_its_owner_holds_nothing()
    {
        _rig.Script("WS_TEST", Say(new ScriptBuilder(), "待つ").Build());
        Adv2Mgr.Initialized(ExecType.Quest);
        // The first run gets an owner of its own, so it can be destroyed without stopping the
        // second run on the rig's caller.
        var owner = new SceneObject("Home").AddComponent<Adv2Rig.Caller>();

        _rig.Start("WS_TEST", null, _rig.Record, owner);
        var second = _rig.Run("WS_TEST");
        Assert.True(_rig.StepUntil(() => _rig.Calls.Count > 0));
        _rig.Host.Step(5);
        // The first run is held at its line. A second call here would mean the two runs overlap.
        Assert.Single(_rig.Calls);

        // Destroying the owner stops the run in mid-wait, without its reaching its normal end. The
        // second run can start only if nothing the first one held still blocks it.
        owner.Object.Destroy();
        Assert.True(_rig.StepUntil(() => _rig.Calls.Count > 1));

        Assert.Equal(2, _rig.Calls.Count);
        Adv2Mgr.NextCmnd();
        Assert.True(_rig.StepUntil(() => second.IsDone, 5));
    }

    [Fact]
    public void An_option_choice_waits_for_the_pick_and_jumps_by_its_text_dropping_an_option_without_a_label()
    {
        // After three leading arguments each option reads "text,number,label". The last has no
        // label, so it is logged and left out of the choices.
        var script = new ScriptBuilder().Cmd("MSTD", "0", "1", "0", "はい,0,SCR_YES", "いいえ,0,SCR_NO", "壊れた,0").Label("SCR_YES");
        // XEOS ends the first branch; without it that path would run on into SCR_NO.
        Say(script, "はいの道").Cmd("XEOS").Label("SCR_NO");
        Say(script, "いいえの道");
        _rig.Script("WS_TEST", script.Build());
        Adv2Mgr.Initialized(ExecType.Quest);

        var run = _rig.Run("WS_TEST");
        // An option choice makes no callback, so the filled choices are the sign that the run has
        // reached it.
        Assert.True(_rig.StepUntil(() => _rig.Mgr.resultData.branchs.Count > 0));
        _rig.Host.Step(5);
        Assert.Equal(["はい", "いいえ"], _rig.Mgr.resultData.branchs);
        Assert.Empty(_rig.Calls);

        // The pick is matched by its text. It both ends the wait and decides the label, so no
        // NextCmnd is needed until the spoken line after it.
        Adv2Mgr.SetSelectionText("いいえ");

        Assert.True(_rig.StepUntil(() => _rig.Calls.Count == 1, 10));
        Assert.Equal("いいえの道", _rig.Calls[0].Message);
        Assert.Equal(1, _rig.Story.Warnings("'壊れた,0'"));
        Adv2Mgr.NextCmnd();
        Assert.True(_rig.StepUntil(() => run.IsDone, 5));
    }

    [Fact]
    public void A_click_counts_only_in_the_input_state_asked_for()
    {
        var input = _rig.Mgr.Input;
        input.ChangeState(Adv2Input.State.CmdWait);
        var seen = new List<(bool Wait, bool None)>();
        // Started before the click, because a click shows for a short time and must be sampled in
        // each frame.
        _rig.Owner.StartRoutine(Watch());

        _rig.Click();

        // One click, asked for under two states in the same frame: the current state sees it and
        // the other does not.
        Assert.Contains((true, false), seen);
        Assert.DoesNotContain(seen, s => s.None);

        System.Collections.IEnumerator Watch()
        {
            while (true)
            {
                seen.Add((input.IsClickedBtnWait(false, Adv2Input.State.CmdWait), input.IsClickedBtnWait(false, Adv2Input.State.None)));
                yield return null;
            }
        }
    }

    [Fact]
    public void The_home_screen_binds_a_bust_then_plays_a_home_line_without_a_callback_to_its_end()
    {
        _rig.Script(Adv2Mgr.SysVoiceScript, SysVoice());
        Adv2Mgr.Initialized(ExecType.Voice);
        // The script itself does not exist; starting any run makes the rig write its archives,
        // which the binding below needs.
        _rig.Run("WS_NONE", record: false); // writes the archives

        var bind = _rig.Owner.StartRoutine(Adv2Mgr.CoBindBustup(["YUI"]));
        Assert.True(_rig.StepUntil(() => bind.IsDone));
        // The order matters to this check: texsp00 is bound before texbu00.
        Assert.Equal(["texsp00", "texbu00"], BoundTextures());
        var line = _rig.Run("SYS_VO_YUI", "YUI_HOME_001", record: false);

        Assert.True(_rig.StepUntil(() => line.IsDone));
        Assert.Equal(ExecType.Voice, _rig.Mgr.ExecType);
    }

    [Fact]
    public void During_the_tutorial_the_system_voice_script_comes_from_the_built_in_copy()
    {
        // No run is started in this test, so the rig writes no script archive and the script has
        // to come from the built-in copy.
        DataMgr.Instance!.progressTutorial = (DataMgr.EnumTutorial)3;
        try
        {
            var load = _rig.Owner.StartRoutine(Adv2Mgr.CoLoadScriptSysVoice());
            Assert.True(_rig.StepUntil(() => load.IsDone, 60));

            Assert.True(_rig.Mgr.dataLst.TryGetValue(Adv2Mgr.SysVoiceScript, out var script));
            Assert.True(script!.FindLabel("SCR_YUI_QST_SELECT_001") >= 0);
        }
        finally
        {
            // Put back even when an assertion fails, so the tutorial state does not stay set on
            // the manager.
            DataMgr.Instance!.progressTutorial = DataMgr.EnumTutorial.Finished;
        }
    }
}
