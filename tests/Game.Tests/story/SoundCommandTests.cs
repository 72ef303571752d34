/*
 * Runs short scripts in a headless story to check the sound commands, the lookup of part voices
 * and the routine that plays system voices. Run ends its script with XWAI, at which the story
 * stays, so that a test can read the sound numbers the commands left in the restore record. Some
 * tests then set codeCount back to 0, which makes the coming frames run the first command again
 * under changed conditions. The rig owns the game instance, while AdvSound and AdvMgr also hold
 * static state that a test changes and has to put back.
 */
using Brenik.Adv;
using Brenik.Game;

namespace Game.Tests.story;

public sealed class SoundCommandTests : IDisposable
{
    private readonly StoryRig _rig = new();

    public void Dispose()
    {
        // Static, so it outlives the rig. It is reset first because the rig's Dispose can throw
        // what the layout check found.
        AdvSound.IsVoiceData = false;
        _rig.Dispose();
    }

    private AdvGlobal.RestoreParameters_t Restore => _rig.Game.gbal.adv.restore;

    private void Run(params (string Function, string[] Args)[] commands)
    {
        var script = new ScriptBuilder().Label("SCR_START");
        foreach (var (function, args) in commands) script.Cmd(function, args);
        _rig.Script("WS_TEST", script.Cmd("XWAI").Build());
        _rig.Play("WS_TEST");
        _rig.StepUntil(() => _rig.Command.cmdname == "XWAI", 60);
    }

    [Fact]
    public void SBGM_plays_known_music_stops_on_an_unknown_name_and_leaves_everything_on_SAME()
    {
        Run(("SBGM", ["BGM_02"]));
        Assert.Equal([2, 2], Restore.bgmPopd);

        // Going back to 0 runs the SBGM command again with its argument replaced in the loaded
        // script, so no second script is needed. BGM_SAME must leave both slots at 2.
        _rig.Command.data.codeCount = 0;
        _rig.Command.data.code.message[0].argument[0] = "BGM_SAME";
        _rig.Host.Step(2);
        Assert.Equal([2, 2], Restore.bgmPopd);

        _rig.Command.data.codeCount = 0;
        _rig.Command.data.code.message[0].argument[0] = "BGM_NOTHING";
        _rig.Host.Step(2);
        Assert.Equal([-1, -1], Restore.bgmPopd); // stopped: -1 is below the music bound, so both slots take it
    }

    [Fact]
    public void SESE_keeps_its_slots_and_the_previous_scene_sound_numbers_resolve()
    {
        Run(("SESE", ["ESE_001", "0"]));

        Assert.Equal([1, 1], Restore.esePopd);
        // ESE_POPD is answered from the slots just checked, hence 1, while ESE_SAME comes back as
        // itself and leaves the choice to the caller.
        Assert.Equal(1, AdvCommand.AdvCommandGetESE(AdvCommand.ESE_POPD));
        Assert.Equal(AdvCommand.ESE_SAME, AdvCommand.AdvCommandGetEse(AdvCommand.ESE_SAME));
    }

    [Theory]
    [InlineData(true, "SXA", "WS_TEST_001")]
    [InlineData(false, "SXA", "")]
    [InlineData(false, "SVSE", "SYS_YUI_ADV_E05")]
    [InlineData(true, "SVSE", "")]
    public void SXA_plays_with_the_voice_archives_and_SVSE_without_them(bool voices, string function, string cue)
    {
        // SXA takes its cue from the message's voice field, set below, whereas SVSE finds one from
        // its two arguments: VID_YUI with LAUG gives SYS_YUI_ADV_E05.
        var script = new ScriptBuilder().Label("SCR_START").Cmd(function, function == "SXA" ? ["0", "VID_YUI"] : ["VID_YUI", "LAUG"]).Cmd("XWAI").Build();
        script.message[0].voice = "WS_TEST_001";
        _rig.Script("WS_TEST", script);
        // Replaces the static download hook, so that the voice command starts no download here.
        AdvMgr.CoVoiceDownload = _ => null;
        _rig.Play("WS_TEST");
        // The rig starts with this flag false and Play may already have run the command that way.
        // The flag is therefore set after Play, the cue emptied and the script rewound, and
        // cmdname blanked so that an XWAI left from the first pass cannot end the wait below.
        AdvSound.IsVoiceData = voices;
        _rig.Mgr.advSound.SetVoino("");
        _rig.Command.data.codeCount = 0;
        _rig.Command.cmdname = "";

        _rig.StepUntil(() => _rig.Command.cmdname == "XWAI", 60);

        Assert.Equal(cue, _rig.Mgr.advSound.GetData().voino);
        AdvMgr.CoVoiceDownload = static s => Brenik.FileManager.FileManager.Instance?.CoVoiceDownload([s], null, true);
    }

    [Theory]
    [InlineData("VID_YUI", "GRET", "SYS_YUI_ADV_E01")]
    [InlineData("VID_YUI", "LAUG", "SYS_YUI_ADV_E05")]
    [InlineData("VID_YUI", "SRUS", "")] // a label the system voices do not hold
    public void Part_voices_are_found_among_the_system_voices(string vid, string code, string cue) =>
        Assert.Equal(cue, MemoriaData.GetPartVoiceCpkId(vid, MemoriaData.GetPartVoiceIndex(code)));

    [Fact]
    public void A_system_voice_sequence_with_unknown_labels_ends_in_its_own_frame()
    {
        var routine = SystemVoice.CoPlay(["NONE_1", "NONE_2"], 0f);
        // Counts the frames the routine asks for. The bound of 10 makes a routine that never ends
        // fail the test instead of hanging it.
        var steps = 0;
        while (Step(routine) && steps < 10) steps++;

        Assert.Equal(0, steps);
    }

    // Runs a routine by hand: true while it asks for another frame.
    private static bool Step(System.Collections.IEnumerator routine)
    {
        while (routine.MoveNext())
        {
            // A nested routine that finishes without asking for a frame costs none: the loop moves
            // straight on in the outer one. Any other yielded value, null included, counts as a
            // frame.
            if (routine.Current is System.Collections.IEnumerator inner)
            {
                if (Step(inner)) return true;
                continue;
            }
            return true;
        }
        return false;
    }

    [Theory]
    [InlineData("XWXA", false)]
    [InlineData("XWXB", true)]
    public void The_sound_waits_hold_while_the_notice_plays_and_only_XWXB_ends_it_on_a_tap(string wait, bool tapEnds)
    {
        _rig.Script("WS_TEST", new ScriptBuilder().Label("SCR_START").Cmd("SNSE", "NSE_028").Cmd(wait).Cmd("XWAI").Build());
        _rig.Play("WS_TEST");
        var nse = Brenik.Lib.BrenikLib.Instance!.soundCs!.NSE!;
        Assert.True(_rig.StepUntil(() => _rig.Command.cmdname == wait, 30));
        Assert.True(nse.IsPlaying(), "the notice plays");
        // Three more frames without a tap show that the command holds, and was not just seen in
        // passing.
        _rig.Host.Step(3);
        Assert.Equal(wait, _rig.Command.cmdname);

        _rig.Ui.ClickAt(new System.Numerics.Vector2(640, 600));
        _rig.Host.Step(2);

        Assert.Equal(tapEnds ? "XWAI" : wait, _rig.Command.cmdname);
        // With XWXB the tap ends the sound along with the wait; with XWXA the sound plays on and
        // its own end releases the story.
        Assert.Equal(!tapEnds, nse.IsPlaying());
        if (!tapEnds) Assert.True(_rig.StepUntil(() => _rig.Command.cmdname == "XWAI", 600), "the end of the notice ends XWXA");
    }
}
