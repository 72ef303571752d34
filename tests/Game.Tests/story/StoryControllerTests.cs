/*
 * Follows a story scene through its life: start, failed load, normal end, replay in place and
 * change to another script. Each test hands its scripts to the rig first, because Play writes the
 * archive once and later additions would not reach it. It then steps frames until AdvMgr reaches a
 * mode or the rig records a loaded scene. Since the rig notes each load of the end and home
 * scenes, comparing the whole list also catches a scene loaded twice.
 */
using System.Collections;
using Brenik.Adv;
using Engine;

namespace Game.Tests.story;

public sealed class StoryControllerTests : IDisposable
{
    private readonly StoryRig _rig = new();

    public void Dispose() => _rig.Dispose();

    private static AdvScript.Data Short() => new ScriptBuilder()
        .Label("SCR_START").Cmd("XMON").Line(1, "XLNAME", "こんにちは").Label("SECOND").Line(2, "ソラ", "二つ目").Cmd("XEOS").Build();

    [Fact]
    public void A_story_starts_to_its_main_mode_with_the_screen_black_and_the_window_hidden()
    {
        _rig.Script("WS_TEST", Short());

        _rig.Play("WS_TEST");

        Assert.Equal(AdvMgr.AdvMode.Main, _rig.Mgr.mode);
        Assert.True(Brenik.Util.Fade.Instance!.fadeImg!.GraphicEnabled && Brenik.Util.Fade.Instance.fadeImg.color.W > 0.99f, "the screen is black until the script fades it in");
        Assert.Equal(0f, _rig.Draw.GetData().cmdA);
        // The first of the two names that the rig's HeroineSource returns.
        Assert.Equal("白鷺", _rig.Game.gbal.note.lname);
    }

    /// <summary>
    /// Three ways to fail: JSON that breaks off, valid JSON without messages, and a name the game
    /// data knows but the archive lacks.
    /// </summary>
    [Theory]
    [InlineData("WS_BROKEN", "{\"message\": [")]
    [InlineData("WS_EMPTY", "{\"label\": []}")]
    [InlineData("WS_NEXT", null)] // not in the archive
    public void A_script_that_does_not_load_leaves_once_for_the_next_scene_without_the_next_action(string name, string? json)
    {
        if (json is not null) _rig.Text(name, json);
        // Keeps the archive from being empty. With no scripts the rig writes no file, and the
        // WS_NEXT case would test a missing archive instead of a missing entry.
        _rig.Script("WS_TEST", Short());
        var ran = 0;

        _rig.Play(name, nextAction: Count(() => ran++), waitForMain: false);
        _rig.StepUntil(() => _rig.Loaded.Count > 0, 120);
        // Time for a second scene change or a late next action to show up, which the exact list
        // and the zero below would catch.
        _rig.Host.Step(30);

        Assert.Equal([StoryRig.EndScene], _rig.Loaded);
        Assert.Equal(0, ran);
        Assert.Equal(1, _rig.Warnings($"'{name}' could not be loaded"));
    }

    [Fact]
    public void The_end_runs_the_next_action_once_releases_the_layers_and_loads_the_next_scene()
    {
        // Loads a picture into the SP_C layer, so that the empty file name after the end proves a
        // release.
        _rig.Script("WS_TEST", new ScriptBuilder().Label("SCR_START").Cmd("XLCYLOAD", "eLCY_TYPE_SP_C", "SP_YUI00").Cmd("XEOS").Build());
        var ran = 0;

        _rig.Play("WS_TEST", nextAction: Count(() => ran++));
        _rig.StepUntil(() => _rig.Loaded.Count > 0, 300);

        Assert.Equal(1, ran);
        Assert.Equal([StoryRig.EndScene], _rig.Loaded);
        Assert.Equal("", _rig.Game.zoza!.GetFileName(Brenik.Game.Zoza.Type.SP_C));
        Assert.Equal(AdvRecordDevice.HelpFlg.On, _rig.Record.advHelpFlg);
    }

    [Fact]
    public void Next_scene_adv_replays_in_place_and_an_empty_next_scene_goes_home()
    {
        _rig.Script("WS_TEST", new ScriptBuilder().Label("SCR_START").Cmd("XEOS").Build());

        _rig.Play("WS_TEST", nextScene: AdvMgr.SceneName);
        // The same AdvMgr is watched through both modes, since the replay goes back to Init
        // without building a new scene.
        var mgr = _rig.Mgr;
        Assert.True(_rig.StepUntil(() => mgr.mode == AdvMgr.AdvMode.Init, 300));
        Assert.True(_rig.StepUntil(() => mgr.mode == AdvMgr.AdvMode.Main, 300), "the same scene plays the script again");
        Assert.Empty(_rig.Loaded);

        // The record is read again when the script ends, so a change made during the second pass
        // still decides where that pass leads.
        _rig.Record.NextScene = "";
        Assert.True(_rig.StepUntil(() => _rig.Loaded.Count > 0, 300));
        Assert.Equal([AdvMgr.HomeScene], _rig.Loaded);
    }

    [Theory]
    [InlineData("SCR_START", 0)]
    [InlineData("SECOND", 1)]
    [InlineData("NOWHERE", 0)]
    public void XLOAD_starts_the_new_script_at_its_label(string label, int labelIndex)
    {
        var next = new ScriptBuilder().Cmd("XBR").Label("FIRST").Cmd("XWAI").Label("SECOND").Cmd("XWAI").Build();
        _rig.Script("WS_NEXT", next);
        _rig.Script("WS_TEST", new ScriptBuilder().Label("SCR_START").Cmd("XLOAD", "WS_NEXT", label).Build());
        _rig.Play("WS_TEST");
        _rig.Record.advHelpFlg = AdvRecordDevice.HelpFlg.Off;

        // The mode is already Main for the old script, so the script name has to be checked with
        // it.
        Assert.True(_rig.StepUntil(() => _rig.Record.ScrptAdvno == "WS_NEXT" && _rig.Mgr.mode == AdvMgr.AdvMode.Main, 300));
        _rig.Host.Step();

        var expectedLine = label == "SECOND" ? 2 : 0;
        Assert.Equal(expectedLine == 0 ? 1 : 2, _rig.Command.data.codeCount); // line 0 is an instant XBR
        Assert.Equal(labelIndex, _rig.Record.scrptLabel);
    }

    private static IEnumerator Count(Action action)
    {
        // Runs at the routine's first step, not when Count is called, so the counter stays 0 if
        // the story never starts the routine.
        action();
        yield return null;
    }
}
