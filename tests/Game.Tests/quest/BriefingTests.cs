using Brenik.TamsineVesk;
using static Brenik.TamsineVesk.BattleListStageInfo;
using static Brenik.TamsineVesk.XmlTableCommon;

namespace Game.Tests.quest;

/// <summary>The briefing's start checks, its enemy icons and the start records it posts.</summary>
public sealed class BriefingTests
{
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

    private static List<EnemyParty.Enemy> Enemies(int count, params int[] bosses) =>
        Enumerable.Range(0, count).Select(i => new EnemyParty.Enemy { enemyId = i, boss = bosses.Contains(i), enable = true }).ToList();

    [Theory]
    [InlineData(9, new[] { 1, 7 }, new[] { 0, 2, 3, 1, 7 })] // three others, then the two bosses
    [InlineData(6, new[] { 0, 1, 2, 3, 4, 5 }, new[] { 0, 1, 2, 3, 4 })] // the first five bosses
    [InlineData(2, new int[0], new[] { 0, 1 })]
    public void At_most_five_enemy_icons_keep_room_for_the_bosses(int count, int[] bosses, int[] shown) =>
        Assert.Equal(shown, EnemyIcons(Enemies(count, bosses)).Select(e => e.enemyId));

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

        var copy = BattleListManager.QuestStart.Copy(eventQuest);
        Assert.Equal("""{"questType":1,"questIndex":0,"stageIndex":1,"partyIndex":2,"listItem":[{"index":1}],"supportUserId":"s","supportUnitIndex":3}""", copy.ToJson());
        Assert.NotSame(eventQuest.listItem[0], copy.listItem[0]);
    }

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

    [Theory]
    // the mission flags → the marks of the three missions and of the reward for all of them
    [InlineData(new[] { true, false, true }, "★☆★☆")]
    [InlineData(new[] { true, true, true }, "★★★★")]
    [InlineData(new bool[0], "☆☆☆☆")] // an entry without flags
    public void The_mission_detail_lists_each_mission_with_its_reward_and_the_reward_for_all(bool[] cleared, string marks)
    {
        var lines = MissionDetailText(Missions(), cleared).Split('\n');
        Assert.Equal(marks, string.Concat(lines.Select(l => l[0])));
        Assert.Equal("クエストをクリアする　ゴールド ×1000", lines[0][2..]); // the "\\n" pair taken out
        Assert.Equal("10ターン進む", lines[1][2..]); // no reward, no reward text
        Assert.EndsWith("LPドリンク ×1", lines[2]);
        Assert.Equal(TEXT_ALL_COMPLETE + "　クリスタル ×50", lines[3][2..]);
    }

    [Fact]
    public void A_stage_without_missions_shows_only_the_open_reward_line() =>
        Assert.Equal("☆ " + TEXT_ALL_COMPLETE, MissionDetailText(null, null));

    [Fact]
    public void The_element_chart_follows_the_battle_rule() =>
        Assert.Equal(["火 → 風", "水 → 火", "土 → 水", "風 → 土", "光 → 闇", "闇 → 光"], DiagramText().Split('\n')[..^1]);
}
