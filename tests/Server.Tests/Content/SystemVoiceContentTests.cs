/*
 * Checks the system-voice script against the character rows that name its labels, and the
 * home-room invitations against their story symbols and voice archives. Rows builds a small table
 * that agrees with the script, and tests pass it to SystemVoiceScript.CheckRows, which returns
 * quietly on a match and throws with the faults in its message. The invitation test runs the
 * HomeRoomVoices source alone and looks up each script's archive by name.
 */
using Brenik.TamsineVesk;
using Brenik.TamsineVesk.Data;
using Content;
using Content.Cast;
using Content.Pictures;
using Content.Sources;
using Content.Story;

namespace Server.Tests.Content;

/// <summary>The second engine's content: the system-voice script behind every home, new-card and quest label that
/// the characters' rows name, and the home-room invitations with their voices.</summary>
public sealed class SystemVoiceContentTests
{
    /// <summary>
    /// Takes its labels from the same SystemVoiceScript methods that define them, so the table is
    /// valid until a test changes it. Each call returns new rows, which a test may alter freely.
    /// </summary>
    private static XmlTableUnit Rows()
    {
        var c = StartingCast.Characters[0];
        return new XmlTableUnit
        {
            unitResourceTable =
            [
                new UnitMgr.UnitResource
                {
                    systemScript = SystemVoiceScript.ScriptName(c), gachaNew = SystemVoiceScript.GachaLabels(c),
                    questSelect = SystemVoiceScript.QuestLabels(c, "SELECT"),
                },
            ],
            characterInfo = [new AlbumManager.Character { systemScript = SystemVoiceScript.ScriptName(c), homeCommon = SystemVoiceScript.HomeLabels(c) }],
        };
    }

    [Fact]
    public void The_rows_labels_are_the_scripts_and_a_label_it_lacks_or_another_script_stops_the_build()
    {
        var script = StoryScripts.SystemVoices;
        var rows = Rows();
        // The untouched rows must pass first, so that the exception below can be put down to the
        // two changes.
        SystemVoiceScript.CheckRows(rows, script);

        rows.unitResourceTable![0].questSelect![1] = "YUI_QST_SELECT_009";
        rows.characterInfo![0].systemScript = "chara_yui";
        // Both faults are expected in one message, so the check has to gather them rather than
        // stop at the first.
        var error = Assert.Throws<InvalidOperationException>(() => SystemVoiceScript.CheckRows(rows, script));

        Assert.Contains("'YUI_QST_SELECT_009' is no label of SYSVO", error.Message);
        Assert.Contains("system script 'chara_yui' where the character's is 'SYS_VO_YUI'", error.Message);
        Assert.Empty(script.Check(GameDataJson.Build()));
    }

    [Fact]
    public void A_voice_cue_outside_its_speakers_system_voice_archive_stops_the_build()
    {
        // The cue starts with sor while the speaker is VID_YUI, so it belongs to no entry of the
        // speaker's archive.
        var script = new StoryScriptForm(SystemVoiceScript.Name, SystemVoiceScript.SymbolClass)
            .Label("SCR_YUI_HOME_001").Say(1, "朝霧ユイ", "こんにちは", "sor_sys_001", "VID_YUI", wait: "XWAI");

        // The rows are empty, which leaves the script's own voice line as the cause of the
        // exception.
        var error = Assert.Throws<InvalidOperationException>(() => SystemVoiceScript.CheckRows(new XmlTableUnit(), script));

        Assert.Contains("'sor_sys_001' of VID_YUI", error.Message);
    }

    [Fact]
    public void Every_invitation_is_a_story_symbol_with_the_bust_and_its_voices_in_its_own_archive()
    {
        var tables = GameDataJson.Build();
        var set = new ContentSet();
        using var context = new ContentContext(ContentVersion.Current, ContentFonts.Load(ContentFonts.Locate()));
        new HomeRoomVoices().Contribute(set, context);
        var packages = set.Packages.ToDictionary(p => p.Name);

        foreach (var c in StartingCast.Characters)
        {
            var script = HomeRoomInvitations.Build(c);
            Assert.Empty(script.Check(tables));
            // Matched by name, since Build was called afresh here and the authored list is
            // searched for its counterpart.
            Assert.Contains(StoryScripts.Scripts, s => s.Name == script.Name);
            // The archive is named after the script in lower case, so each invitation has one of
            // its own and a missing one throws at the lookup.
            var archive = packages["voi_" + script.Name.ToLowerInvariant()].Entries.Select(e => e.Name).ToHashSet();
            Assert.All(script.Voices, v => Assert.Contains(v.Cue, archive));
            Assert.Contains(tables.List("BU"), s => s.Key == CharacterArt.BustName(c));
        }
        Assert.Contains(tables.List("SYS"), s => s.Key == SystemVoiceScript.Name);
    }
}
