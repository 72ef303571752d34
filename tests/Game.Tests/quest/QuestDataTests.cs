/*
 * Tests the data behind a quest run: saving and loading QuestProgressData, logging turns, drawing
 * from ShuffledIndices and passing a battle event's texts on through QuestDataManager. The save
 * tests write with Record() and read with Fresh(), two separate objects joined only by the same
 * file path and preferences. The constructor must set up the preferences, a started scene and the
 * data hub before a save is loaded or a turn logged.
 */
using Brenik.TamsineVesk;
using Engine;
using Engine.Storage;
using static Brenik.TamsineVesk.QuestDataManager;

namespace Game.Tests.quest;

/// <summary>The quest run's record: its resume save, the log of turns, the shuffle bags and the battle hand-over.</summary>
public sealed class QuestDataTests : IDisposable
{
    /// <summary>
    /// A uniquely named folder for each test case, so cases cannot see one another's save or
    /// preferences.
    /// </summary>
    private readonly string _folder = Directory.CreateTempSubdirectory("quest-save-").FullName;
    private readonly Preferences _prefs;
    private readonly HeadlessHost _host = new();

    // A loaded save and each turn's end carry the guardian count to and from the player's state in the data hub.
    public QuestDataTests()
    {
        _prefs = new Preferences(new DataFolder(_folder));
        _host.Scenes.Register("Empty", _ => { });
        _host.Runtime.Start("Empty");
        TestSupport.ManagerParts.Hub();
    }

    public void Dispose()
    {
        _host.Dispose();
        Directory.Delete(_folder, recursive: true);
    }

    private string SavePath => Path.Combine(_folder, QuestProgressData.fileName);

    /// <summary>
    /// A run with known values. Tests change questCount to tell one save from another.
    /// </summary>
    private QuestProgressData Record(int questCount = 3) => new()
    {
        savePath = SavePath, prefs = _prefs, questCount = questCount, itemCount = 2,
        questData = new QuestData { token = "run-token" },
    };

    /// <summary>
    /// Carries no run values of its own, so whatever a test reads from it after Load came from the
    /// file.
    /// </summary>
    private QuestProgressData Fresh() => new() { savePath = SavePath, prefs = _prefs };

    /// <summary>
    /// Loading with a different token is more than a refusal: it also deletes the file, so a later
    /// attempt with the right token would find nothing.
    /// </summary>
    public static TheoryData<string, string, bool, bool> SaveCases => new()
    {
        // case, token to load with, loads, file kept
        { "same token", "run-token", true, true },
        { "another token", "old-run", false, false },
    };

    [Theory]
    [MemberData(nameof(SaveCases))]
    public void A_save_opens_only_with_its_token(string why, string token, bool loads, bool kept)
    {
        Record().Save("run-token");

        var loaded = Fresh();
        Assert.Equal(loads, loaded.Load(token));

        Assert.Equal(kept, File.Exists(SavePath));
        if (loads) Assert.Equal((3, 2, "run-token"), (loaded.questCount, loaded.itemCount, loaded.questData.token));
        // The parameter only labels the case in the test output; the discard counts as a use of
        // it.
        _ = why;
    }

    [Fact]
    public void A_save_is_tagged_with_its_iv_and_the_preference_still_gets_it()
    {
        Record().Save("a token of any length");

        var text = File.ReadAllText(SavePath);
        Assert.StartsWith("v1:", text);
        // Splitting at the colon puts "v1" at index 0 and the IV at index 1. Save must write the
        // same IV text to the file and to the preference.
        Assert.Equal(text.Split(':')[1], _prefs.GetString(QuestProgressData.prefKey));
    }

    /// <summary>
    /// Load answers false in both cases, so only the file's presence tells them apart. The text
    /// written has no "v1:" prefix, which makes it an untagged save.
    /// </summary>
    [Theory]
    [InlineData(false, false)] // no "qsd": the untagged save is deleted
    [InlineData(true, true)]   // an empty "qsd": refused, the file stays
    public void An_untagged_save_needs_its_iv_preference(bool emptyPreference, bool kept)
    {
        File.WriteAllText(SavePath, "c29tZXRoaW5n");
        if (emptyPreference) _prefs.SetString(QuestProgressData.prefKey, "");

        Assert.False(Fresh().Load("run-token"));
        Assert.Equal(kept, File.Exists(SavePath));
    }

    [Fact]
    public void A_write_cut_off_half_way_keeps_the_previous_save()
    {
        Record(questCount: 3).Save("run-token");
        var torn = Record(questCount: 4);
        // Replaces the write step with one that stores half the bytes and then fails. Save must
        // absorb the IOException, as nothing here catches it, and the half-written data must not
        // replace the file already at the save path.
        torn.write = (stream, bytes) =>
        {
            stream.Write(bytes, 0, bytes.Length / 2);
            throw new IOException("disk full");
        };

        torn.Save("run-token");

        var loaded = Fresh();
        Assert.True(loaded.Load("run-token"));
        Assert.Equal(3, loaded.questCount);
    }

    /// <summary>
    /// questCount stays at 1 between the calls, so both concern the same turn. The first call's
    /// values remain in the log, with unitIndex taken from pushIndex. The second adds no entry but
    /// still saves, which is why the item count of 7 set in between is found in the file.
    /// </summary>
    [Fact]
    public void A_turn_is_logged_once_however_often_its_end_is_recorded_and_each_end_saves()
    {
        var manager = new QuestDataManager { progressData = Record(questCount: 1) };
        manager.progressData.pushIndex = 2;

        manager.AddLog("talk_a", 1, false);
        manager.progressData.itemCount = 7;
        manager.AddLog("talk_b", 2, true);

        var entry = Assert.Single(manager.progressData.questPlayLog.listLog);
        Assert.Equal((2, "talk_a", 1, false), (entry.unitIndex, entry.talkFileName, entry.selectedIndex, entry.win));
        var loaded = Fresh();
        Assert.True(loaded.Load("run-token"));
        Assert.Equal(7, loaded.itemCount);
    }

    [Fact]
    public void A_bag_of_three_gives_each_value_once_per_pass()
    {
        var bag = new ShuffledIndices { random = new RandomSource(24) };
        bag.Add([4, 5, 6]);

        // ToList draws the six values once. Without it, Take and Skip would each run the query
        // again and pull further values from the bag.
        var draws = Enumerable.Range(0, 6).Select(_ => bag.GetIndex()).ToList();

        // Each half is sorted before comparing, so the test asks only that a pass holds 4, 5 and 6
        // once each, not in which order they come.
        Assert.Equal([4, 5, 6], draws.Take(3).Order());
        Assert.Equal([4, 5, 6], draws.Skip(3).Order());
        // An empty bag answers -1 instead of throwing.
        Assert.Equal(-1, new ShuffledIndices().GetIndex());
    }

    /// <summary>
    /// The enemy party loses its outer array, so [{...}] becomes {...}. The field effect [[3,5]]
    /// loses one too and is put under a "fieldEffect" key. An empty field effect is allowed and
    /// becomes null, while an enemy party that is empty or not in this form refuses the whole
    /// hand-over.
    /// </summary>
    public static TheoryData<string, string, bool, string?> BattleEvents => new()
    {
        // enemy party, field effect, handed over, field effect handed over
        { "[{\"enemyPartyList\":[]}]", "[[3,5]]", true, "{\"fieldEffect\":[3,5]}" },
        { "[{\"enemyPartyList\":[]}]", "", true, null },
        { "x", "[[3]]", false, null },
        { "", "", false, null },
    };

    [Theory]
    [MemberData(nameof(BattleEvents))]
    public void A_quest_battle_hands_over_its_texts_without_their_wrapping(string enemy, string field, bool handed, string? fieldEffect)
    {
        var manager = new QuestDataManager();
        manager.progressData.jsonQuestPlayerParty = "{\"playerPartyList\":[]}";
        // Fills the manager with recognisable leftovers, so that a value the hand-over fails to
        // reset, or a refused one wrongly changes, stands out.
        manager.SetBattleData("old", "old", "old", "old", "old", XmlTableCommon.eBattleType.Normal, 2, 3, [true, true, true]);

        var result = manager.SetQuestBattleData(new QuestData.Event { eventType = QuestData.EventType.Battle, enemyParty = enemy, fieldEffect = field });

        Assert.Equal(handed, result);
        if (!handed)
        {
            Assert.Equal("old", manager.jsonBattleEnemyParty);
            return;
        }
        // The player's party comes from the run's progress data, not from the event.
        Assert.Equal(("", "{\"playerPartyList\":[]}", "{\"enemyPartyList\":[]}", fieldEffect),
            (manager.jsonBattleData, manager.jsonBattlePlayerParty, manager.jsonBattleEnemyParty, manager.jsonBattleFieldEffect));
        Assert.Equal(XmlTableCommon.eBattleType.Unknown, manager.typeBattle);
        Assert.Equal([false, false, false], manager.missionCleared);
    }

    /// <summary>
    /// The rows cover a non-number, a fraction, null in place of the inner array and a mismatched
    /// bracket. Unlike a bad enemy party, which returns false, these throw.
    /// </summary>
    [Theory]
    [InlineData("[[3,x]]")]
    [InlineData("[[3.5]]")]
    [InlineData("[null]")]
    [InlineData("[3}")]
    public void An_unreadable_field_effect_stops_the_hand_over_and_changes_nothing(string field)
    {
        var manager = new QuestDataManager();
        manager.SetBattleData("old", "old", "old", "old", "old", XmlTableCommon.eBattleType.Normal, 2, 3, null);

        Assert.Throws<FormatException>(() => manager.SetQuestBattleData(
            new QuestData.Event { eventType = QuestData.EventType.Battle, enemyParty = "[{\"enemyPartyList\":[]}]", fieldEffect = field }));

        // The enemy party in this event is valid, so the old value survives only if the field
        // effect is parsed before anything is stored.
        Assert.Equal(("old", "old", XmlTableCommon.eBattleType.Normal), (manager.jsonBattleEnemyParty, manager.jsonBattleFieldEffect, manager.typeBattle));
    }
}
