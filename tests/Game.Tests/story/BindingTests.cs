/*
 * Checks which packed archives a story script binds, in what order, and where script and voices
 * come from while the tutorial runs. Each test hands a record to BindAll, which writes tiny
 * archives into the rig's folder, runs the bind routine to its end and returns the bound names for
 * comparison. The tutorial state and the voice flag are reached through statics, so the tests that
 * set the tutorial state put it back in a finally block.
 */
using Brenik.Adv;
using Brenik.Game;
using Brenik.Lib;
using Engine.Archives;
using FM = Brenik.FileManager.FileManager;

namespace Game.Tests.story;

public sealed class BindingTests : IDisposable
{
    /// <summary>
    /// Makes 26 rows G0 to G25: character 1 owns only row 0, character 2 only row 25, and 9 fills
    /// the rest. The order test expects these two rows to lead to archive pairs 00 and 01.
    /// </summary>
    private static readonly string Rows = string.Join(",", Enumerable.Range(0, 26).Select(i =>
        $"{{\"chrId\":{(i == 0 ? 1 : i == 25 ? 2 : 9)},\"group\":\"G{i}\"}}"));

    /// <summary>
    /// Replace matches the rig's sp_same text exactly; if that text changes, it returns the data
    /// unaltered and these rows never get in.
    /// </summary>
    private readonly StoryRig _rig = new(StoryRig.GameData.Replace(
        "\"sp_same\": [ {\"chrId\":1,\"group\":\"A\"}, {\"chrId\":2,\"group\":\"B\"} ]", $"\"sp_same\": [ {Rows} ]"));

    public void Dispose() => _rig.Dispose();

    private List<string> BindAll(AdvScript.Data record, string script = "WS_TEST")
    {
        // The archives must exist before the routine starts; one entry of one byte is enough, as
        // only binding is checked.
        foreach (var name in new[] { "texbg00", "texbg01", "texeg00", "texmg00", "texmg01", "texmg02", "texsp00", "texbu00", "texsp01", "texbu01", "textut" })
            PackedArchiveWriter.Write(Path.Combine(_rig.Folder, FM.GameDataFolder, name + ".cpk"), [new("x", [1])]);
        var pack = BrenikLib.Instance!.packFs!;
        var running = pack.StartRoutine(Adv2Util.CoBindCpk(script, record));
        Assert.True(_rig.StepUntil(() => running.IsDone, 600));
        // BindInfo also holds other archives, so only the tex ones are kept, less their
        // four-character ".cpk" ending.
        return pack.Bind!.BindInfo.Where(b => b.cpkName.StartsWith("tex", StringComparison.Ordinal)).Select(b => b.cpkName[..^4]).ToList();
    }

    [Fact]
    public void A_script_binds_its_backgrounds_events_free_pictures_then_character_pairs_in_order()
    {
        // NOBODY adds no pair, and the three texmg archives are expected although the record names
        // none.
        var record = new AdvScript.Data { bgp = ["BG_TOWN00", "BG_ROOM00C"], egp = ["EG_00015"], cid = ["YUI", "SOR", "NOBODY"] };

        var bound = BindAll(record);

        Assert.Equal(["texbg00", "texbg01", "texeg00", "texmg00", "texmg01", "texmg02", "texsp00", "texbu00", "texsp01", "texbu01"], bound);
    }

    [Fact]
    public void A_background_value_below_44_binds_nothing_and_is_logged()
    {
        var bound = BindAll(new AdvScript.Data { bgp = ["BG_LOW", "BG_UNKNOWN"] });

        Assert.Equal(["texmg00", "texmg01", "texmg02"], bound);
        Assert.Equal(1, _rig.Warnings("below 44"));
    }

    // The tutorial binds a story's voices from the built-in folder, before any voice download: the first prologue
    // is voiced there; a script without voices binds none.
    [Theory]
    [InlineData("WS_TEST", false)]
    [InlineData("WS_CHAP01_MAIN01", true)]
    public void During_the_tutorial_only_textut_binds_and_the_voice_flag_follows_the_voice_bind(string script, bool voiced)
    {
        Brenik.TamsineVesk.DataMgr.Instance!.progressTutorial = (Brenik.TamsineVesk.DataMgr.EnumTutorial)3;
        // Starts the flag at the opposite of the expected value, so the check passes only if the
        // routine writes it.
        AdvSound.IsVoiceData = !voiced;
        try
        {
            var bound = BindAll(new AdvScript.Data { bgp = ["BG_TOWN00"], cid = ["YUI"] }, script);

            Assert.Equal(["textut"], bound);
            Assert.Equal(voiced, AdvSound.IsVoiceData);
            Assert.Equal(voiced, BrenikLib.Instance!.soundCs!.IsBindCpk(script));
        }
        finally
        {
            Brenik.TamsineVesk.DataMgr.Instance!.progressTutorial = Brenik.TamsineVesk.DataMgr.EnumTutorial.Finished;
        }
    }

    [Fact]
    public void During_the_tutorial_the_script_comes_from_the_built_in_copy()
    {
        Brenik.TamsineVesk.DataMgr.Instance!.progressTutorial = (Brenik.TamsineVesk.DataMgr.EnumTutorial)3;
        try
        {
            var pack = BrenikLib.Instance!.packFs!;
            var running = pack.StartRoutine(AdvScript.CoLoadScript("WS_CHAP01_MAIN01", false));
            Assert.True(_rig.StepUntil(() => running.IsDone, 60));

            var script = AdvScript.GetScriptData("WS_CHAP01_MAIN01");
            Assert.Equal("SCR_START", script.label[0].name);
            Assert.Contains(script.message, m => m.function == "XEOS");
        }
        finally
        {
            Brenik.TamsineVesk.DataMgr.Instance!.progressTutorial = Brenik.TamsineVesk.DataMgr.EnumTutorial.Finished;
        }
    }
}
