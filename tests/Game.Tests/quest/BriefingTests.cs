/*
 * Tests the stage briefing at three levels: static helpers that decide the start check, the enemy
 * icons and the element pairs; start records compared as exact JSON text; and the briefing
 * component itself, built in a headless scene. The component tests create a host, then a layout
 * watcher, and only then call Briefing(host), which registers and starts the scene and hands back
 * the built BattleListStageInfo. They feed it data through Setup or the SetQuestData,
 * SetBattleData and SetStoryData calls and read the result from active flags, label texts and
 * button states.
 */
using Brenik.Common;
using Brenik.TamsineVesk;
using Engine;
using Engine.Ui;
using static Brenik.TamsineVesk.BattleListStageInfo;
using static Brenik.TamsineVesk.XmlTableCommon;

namespace Game.Tests.quest;

/// <summary>The briefing's start checks, its enemy icons and the start records it posts.</summary>
public sealed class BriefingTests
{
    /// <summary>
    /// Most rows fail several checks at once, so a changed order shows up as a different result.
    /// The first row also has no party, LP 0 against a cost of 20 and no plays left, yet must
    /// answer Tutorial. The rows with LP 20 against cost 20 pass the LP check, so LP equal to the
    /// cost is enough.
    /// </summary>
    [Theory]
    // tutorial done, party, LP max, LP now, cost, plays → the check that decides
    [InlineData(false, false, 10, 0, 20, 0, StartCheck.Tutorial)]
    [InlineData(true, false, 10, 0, 20, 0, StartCheck.NoTeam)]      // an empty party before any LP check
    [InlineData(true, true, 10, 0, 20, 0, StartCheck.LpMaxShort)]   // the maximum before the current LP
    [InlineData(true, true, 30, 5, 20, 0, StartCheck.LpShort)]      // LP before plays
    [InlineData(true, true, 30, 20, 20, 0, StartCheck.NoPlays)]
    [InlineData(true, true, 30, 20, 20, -1, StartCheck.Start)]      // no limit never asks for plays
    [InlineData(true, true, 30, 20, 20, 1, StartCheck.Start)]
    public void The_start_checks_run_in_their_order(bool tutorialDone, bool party, int lpMax, int lp, int cost, int plays, StartCheck expected) =>
        Assert.Equal(expected, Check(tutorialDone, party, lpMax, lp, cost, plays));

    /// <summary>
    /// Ids run from 0 to count - 1 and equal the enemy's place in the list, so the expected id
    /// arrays below can be read as positions. The bosses argument lists ids too.
    /// </summary>
    private static List<EnemyParty.Enemy> Enemies(int count, params int[] bosses) =>
        Enumerable.Range(0, count).Select(i => new EnemyParty.Enemy { enemyId = i, boss = bosses.Contains(i), enable = true }).ToList();

    /// <summary>
    /// Bosses claim their places first and the others fill what is left, but the others are shown
    /// first. With nine enemies and bosses 1 and 7, 5 - 2 = 3 places remain, taken by the first
    /// non-bosses 0, 2 and 3. Six bosses leave no place for others and are themselves cut to five;
    /// two enemies give two icons, without padding.
    /// </summary>
    [Theory]
    [InlineData(9, new[] { 1, 7 }, new[] { 0, 2, 3, 1, 7 })] // three others, then the two bosses
    [InlineData(6, new[] { 0, 1, 2, 3, 4, 5 }, new[] { 0, 1, 2, 3, 4 })] // the first five bosses
    [InlineData(2, new int[0], new[] { 0, 1 })]
    public void At_most_five_enemy_icons_keep_room_for_the_bosses(int count, int[] bosses, int[] shown) =>
        Assert.Equal(shown, EnemyIcons(Enemies(count, bosses)).Select(e => e.enemyId));

    /// <summary>
    /// The comparison is on the whole text, so renaming, reordering or dropping a field in a record
    /// fails here. The event battle and the story leave listItem unset and must still write it as
    /// an empty array, not as null or a missing key.
    /// </summary>
    [Fact]
    public void The_start_records_carry_their_keys_in_order()
    {
        var battle = new BattleListManager.BattleStart { battleType = 2, battleIndex = 1, stageIndex = 0, partyIndex = 3, listItem = [new() { index = 4 }], supportUserId = "u9", supportUnitIndex = 12 };
        var eventBattle = new BattleListManager.EventBattleStart { controlId = "Event00", battleIndex = 1, stageIndex = 2, partyIndex = 0, supportUserId = "", supportUnitIndex = 0 };
        var quest = new BattleListManager.QuestStart { questType = 0, questIndex = 1, stageIndex = 2, partyIndex = 0, listItem = [new() { index = 0 }, new() { index = 3 }], supportUserId = "u9", supportUnitIndex = 12 };
        var eventQuest = new BattleListManager.EventQuestStart { controlId = "Event00", questIndex = 0, stageIndex = 1, partyIndex = 2, listItem = [new() { index = 1 }], supportUserId = "s", supportUnitIndex = 3 };
        var story = new StoryListManager.StoryStart { storyType = 0, partIndex = 0, chapterIndex = 1, episodeIndex = 2, partyIndex = 1, supportUserId = "", supportUnitIndex = 0 };

        Assert.Equal("""{"battleType":2,"battleIndex":1,"stageIndex":0,"partyIndex":3,"listItem":[{"index":4}],"supportUserId":"u9","supportUnitIndex":12}""", battle.ToJson());
        Assert.Equal("""{"controlId":"Event00","battleIndex":1,"stageIndex":2,"partyIndex":0,"listItem":[],"supportUserId":"","supportUnitIndex":0}""", eventBattle.ToJson());
        Assert.Equal("""{"questType":0,"questIndex":1,"stageIndex":2,"partyIndex":0,"listItem":[{"index":0},{"index":3}],"supportUserId":"u9","supportUnitIndex":12}""", quest.ToJson());
        Assert.Equal("""{"controlId":"Event00","questIndex":0,"stageIndex":1,"partyIndex":2,"listItem":[{"index":1}],"supportUserId":"s","supportUnitIndex":3}""", eventQuest.ToJson());
        Assert.Equal("""{"storyType":0,"partIndex":0,"chapterIndex":1,"episodeIndex":2,"partyIndex":1,"listItem":[],"supportUserId":"","supportUnitIndex":0}""", story.ToJson());

        // The copy turns an event record into a plain quest record: controlId disappears and
        // questType, which the event record lacks, comes out as 1. The list entries must be new
        // objects, so that a later change to one record's items cannot reach the other.
        var copy = BattleListManager.QuestStart.Copy(eventQuest);
        Assert.Equal("""{"questType":1,"questIndex":0,"stageIndex":1,"partyIndex":2,"listItem":[{"index":1}],"supportUserId":"s","supportUnitIndex":3}""", copy.ToJson());
        Assert.NotSame(eventQuest.listItem[0], copy.listItem[0]);
    }

    /// <summary>
    /// Three missions chosen to differ: the first has a reward with a count and a comment holding a
    /// literal backslash and n, the second has no reward, and the third has a reward without a
    /// count. The outer item is the reward for completing all three.
    /// </summary>
    private static StageMissionList Missions() => new()
    {
        item = new Item { name = "クリスタル", num = 50 },
        mission =
        [
            new() { comment = "クエストを\\nクリアする", item = new() { Item = new Item { name = "ゴールド", num = 1000 } } },
            new() { comment = "10ターン進む" },
            new() { comment = "アイテムを3個集める", item = new() { Item = new Item { name = "LPドリンク" } } },
        ],
    };

    /// <summary>The briefing as the stage lists build it, on a canvas of a bare scene.</summary>
    private static BattleListStageInfo Briefing(HeadlessHost host)
    {
        // Assigned inside the canvas callback, so it holds null until the scene has been built by
        // the Start and Step below. Returning it earlier would hand the tests a null.
        BattleListStageInfo info = null!;
        Game.Tests.frame.TestSettings.Use();
        host.Scenes.Register("Briefing", _ =>
        {
            // The stage lists stand in Home, whose manager scene has built the data hub and the greying service.
            TestSupport.ManagerParts.Hub();
            TestSupport.ManagerParts.Greying();
            UiBuilder.Canvas("Canvas", "Default", 0, GameTheme.Look, ui => info = StageListLayout.BuildBriefing(ui));
        });
        host.Runtime.Start("Briefing");
        host.Step();
        return info;
    }

    /// <summary>
    /// The fourth crown needs all three flags. The row without flags matters because a plain "all
    /// are true" test over an empty array succeeds and would light that crown.
    /// </summary>
    [Theory]
    // the mission flags → the crowns lit, the three missions' and then the reward for all of them
    [InlineData(new[] { true, false, true }, new[] { true, false, true, false })]
    [InlineData(new[] { true, true, true }, new[] { true, true, true, true })]
    [InlineData(new bool[0], new[] { false, false, false, false })] // an entry without flags
    public void The_mission_detail_shows_each_mission_with_its_crown_and_reward_then_the_reward_for_all(bool[] cleared, bool[] crowns)
    {
        using var host = new HeadlessHost();
        // Created before Briefing builds the scene and, being declared after the host, disposed
        // before it.
        using var layout = Game.Tests.frame.WatchedLayout.Of(host);
        var dialog = Briefing(host).dialogMissionDetail!;

        dialog.Setup(cleared, Missions());

        var cells = dialog.cells;
        Assert.All(cells, c => Assert.True(c.Object.ActiveSelf));
        Assert.Equal(crowns, cells.Select(c => c.missionIcon!.completeObj!.ActiveSelf));
        Assert.Equal(["クエストをクリアする", "10ターン進む", "アイテムを3個集める", BattleListMissionDetailCell.TEXT_ALL_COMPLETE],
            cells.Select(c => c.textDetail!.Text)); // the "\\n" pair taken out
        Assert.Equal([true, false, true, true], cells.Select(c => c.itemIcon!.Object.ActiveSelf)); // no reward, no icon
        // A mission's count comes from its own item, while the last cell's 50 comes from the item
        // of the mission list itself.
        Assert.Equal("1000", cells[0].itemIcon!.textNum!.Text);
        Assert.Equal("50", cells[3].itemIcon!.textNum!.Text);
    }

    /// <summary>
    /// The reward cell follows directly after the missions: with three it is cell 3, with none it
    /// moves up to cell 0 and the other cells are hidden. Null flags and a null list are valid
    /// input for Setup.
    /// </summary>
    [Fact]
    public void A_stage_without_missions_shows_only_the_open_reward_cell()
    {
        using var host = new HeadlessHost();
        using var layout = Game.Tests.frame.WatchedLayout.Of(host);
        var dialog = Briefing(host).dialogMissionDetail!;

        dialog.Setup(null, null);

        Assert.Equal([true, false, false, false], dialog.cells.Select(c => c.Object.ActiveSelf));
        Assert.Equal(BattleListMissionDetailCell.TEXT_ALL_COMPLETE, dialog.cells[0].textDetail!.Text);
        Assert.False(dialog.cells[0].missionIcon!.completeObj!.ActiveSelf);
        Assert.False(dialog.cells[0].itemIcon!.Object.ActiveSelf);
    }

    [Fact]
    public void The_briefings_crowns_light_the_missions_done_and_a_tap_writes_that_mission_into_their_line()
    {
        using var host = new HeadlessHost();
        using var layout = Game.Tests.frame.WatchedLayout.Of(host);
        var info = Briefing(host);
        // One area with one stage, so the two zeros passed to SetQuestData pick this area and this
        // stage.
        var area = new QuestXmlData.QuestData { name = "草原", controlData = new() { listStage = [new() { missionList = Missions() }] } };
        info.Object.SetActive(true);

        info.SetQuestData([area], eBattleType.Normal, 0, 0, new() { missionCleared = [false, true, false] });

        var crowns = info.missionItems;
        Assert.Equal([false, true, false], crowns.Select(c => c.completeObj!.ActiveSelf));
        Assert.Equal(BattleListMissionItem.MSG_TAP_CROWN, crowns[0].commentText!.Text); // the shared line's hint
        Assert.All(crowns, c => Assert.True(c.button!.Interactable));
        // Both texts are read through crowns[0], even after a tap on crowns[2], which works
        // because the crowns write to one common label. The number shown is the index plus one,
        // and neither tapped crown is lit, so a mission need not be cleared for its text to be
        // shown.
        var ui = new Engine.Testing.UiDriver(host);
        ui.Click(crowns[0].button!);
        Assert.Equal(" (1) クエストをクリアする", crowns[0].commentText!.Text);
        ui.Click(crowns[2].button!);
        Assert.Equal(" (3) アイテムを3個集める", crowns[0].commentText!.Text);

        // A story battle has no missions: the line says so and the crowns take no taps.
        info.SetStoryData((int)StoryListManager.EnumStoryCategory.Character, 0, 0, 0);
        Assert.Equal("※ミッションはありません", crowns[0].commentText!.Text);
        // Crown 1 was lit by the quest data above, so this also requires the story call to clear
        // what the previous stage left behind.
        Assert.All(crowns, c => Assert.False(c.button!.Interactable || c.completeObj!.ActiveSelf));
    }

    [Fact]
    public void The_briefing_shows_only_the_difficulty_mark_of_its_stages_index_and_none_for_a_story_battle()
    {
        using var host = new HeadlessHost();
        using var layout = Game.Tests.frame.WatchedLayout.Of(host);
        var info = Briefing(host);
        // The second row has index 2 at place 1, so a mark chosen by place would light the middle
        // one instead of the last.
        var quest = new QuestXmlData.QuestData { name = "草原", controlData = new() { listStage = [new() { index = 0 }, new() { index = 2 }] } };
        var battle = new BattleXmlData.BattleData { name = "洞窟", controlData = new() { listStage = [new() { index = 1 }] } };
        info.Object.SetActive(true);
        // Reads visibility through the parents as well: once objDifficulty is hidden, the marks
        // count as not shown whatever their own flags say.
        bool[] Shown() => info.difficultObjs.Select(m => m.ActiveInHierarchy).ToArray();
        // Single throws unless exactly one mark is visible, so this can be called only while a
        // mark is expected and is not used after the story call.
        string ShownText() => info.difficultObjs.Single(m => m.ActiveInHierarchy).GetComponentInChildren<Label>()!.Text;

        info.SetQuestData([quest], eBattleType.Normal, 0, 1, new());
        Assert.Equal([false, false, true], Shown()); // the stage row's index, not its place in the area
        Assert.Equal("エキスパート", ShownText());
        // The same component is filled again, so each new stage must also switch off the mark of
        // the one before.
        info.SetQuestData([quest], eBattleType.Normal, 0, 0, new());
        Assert.Equal([true, false, false], Shown());
        Assert.Equal("ノーマル", ShownText());
        info.SetBattleData([battle], eBattleType.Normal, 0, 0, new());
        Assert.Equal([false, true, false], Shown());
        Assert.Equal("ハード", ShownText());

        info.SetStoryData((int)StoryListManager.EnumStoryCategory.Character, 0, 0, 0);
        Assert.False(info.objDifficulty!.ActiveSelf);
        Assert.Equal([false, false, false], Shown());
    }

    /// <summary>
    /// Fire, Wind, Earth and Water form a closed ring, each being the second of one pair and the
    /// first of another. Light and Dark point at each other and so need a pair in both directions.
    /// The order of the pairs is compared too.
    /// </summary>
    [Fact]
    public void The_element_charts_arrows_follow_the_battle_rule() =>
        Assert.Equal([(eElement.Fire, eElement.Wind), (eElement.Wind, eElement.Earth), (eElement.Earth, eElement.Water),
            (eElement.Water, eElement.Fire), (eElement.Light, eElement.Dark), (eElement.Dark, eElement.Light)],
            Content.Sources.BriefingPictures.StrongPairs());
}
