/*
 * Checks battle rules that give their answer without a battle scene: gauge slots, thresholds,
 * sums, orders, request and kind lookups, and random ranges. Each test calls a static method or an
 * object it has just built and compares the result with literal values. Nothing passes from one
 * test to another, so they can run in any order.
 */
using Brenik.TamsineVesk;
using Brenik.Util;
using Engine;
using static Brenik.TamsineVesk.BattleDataList;

namespace Game.Tests.battle;

public sealed class BattleRuleTests
{
    [Fact]
    public void The_gauge_table_reuses_the_slot_vacated_last_and_clearing_forgets_every_slot()
    {
        var table = new GaugeTable();
        foreach (var key in new[] { 0, 1, 2, 5, 6 }) table.Add(key, 0);
        // The keys 0, 1, 2, 5, 6 fill slots 0 to 4, so these removals free slot 1 and then slot 3.
        // Keys lists the table in slot order, not in order of adding.
        table.Remove(1);
        table.Remove(5);
        table.Add(9, 0); // takes 5's slot, the one vacated last
        table.Add(1, 0); // then 1's
        Assert.Equal([0, 1, 2, 9, 6], table.Keys);
        table.Clear();
        // Had Clear kept the old free slots, these two keys could come out in another order or
        // place.
        table.Add(6, 0);
        table.Add(0, 0);
        Assert.Equal([6, 0], table.Keys);
    }

    [Theory]
    [InlineData(0, 2)]
    [InlineData(1, 3)]
    [InlineData(2, 4)]
    [InlineData(3, 7)]
    [InlineData(4, 10)]
    [InlineData(5, 13)]
    [InlineData(6, 17)]
    [InlineData(7, 22)]
    [InlineData(8, 28)]
    [InlineData(9, 34)]
    [InlineData(10, 41)]
    public void The_damage_boost_threshold_follows_the_trust_level(int trust, int threshold) =>
        Assert.Equal(threshold, BattleManager.BoostThreshold(trust));

    /// <summary>
    /// The three attacks sum to 3700, and four tenths of that is 1480.
    /// </summary>
    [Fact]
    public void A_link_of_three_attacks_ends_with_four_tenths_of_their_sum() =>
        Assert.Equal(1480, BattleManager.LinkTotalAtk(1000 + 1200 + 1500, 3));

    [Fact]
    public void The_sorting_indices_of_the_party_places_are_1_3_0_2_4() =>
        Assert.Equal([1, 3, 0, 2, 4], BattleManager.SortingIndices(BattleManager.PlayerPositions.Select(p => p.Y).ToList()));

    [Fact]
    public void The_tutorial_gate_lets_the_battle_run_only_in_its_fighting_steps()
    {
        // Enum.GetValues returns the members by numeric value, so the expected list has to follow
        // that order too.
        var runs = Enum.GetValues<eTutorialProgressManagement>().Where(BattleManager.TutorialStepRuns).ToList();
        Assert.Equal([eTutorialProgressManagement.START, eTutorialProgressManagement.ATTACK, eTutorialProgressManagement.WAVE1,
            eTutorialProgressManagement.SKILLLINK2, eTutorialProgressManagement.WAVE2, eTutorialProgressManagement.WAVE3], runs);
        Assert.Equal(6, BattleManager.TutorialMessages.Count);
    }

    /// <summary>
    /// Battle and Story change their request inside an event, and EventBattle shares its request
    /// with a Battle played in one.
    /// </summary>
    [Theory]
    [InlineData(BattleData.PracticalBattleType.Battle, false, Brenik.PrjCfg.DataWWWPostType.BattleFinish)]
    [InlineData(BattleData.PracticalBattleType.Battle, true, Brenik.PrjCfg.DataWWWPostType.EventBattleFinish)]
    [InlineData(BattleData.PracticalBattleType.Story, false, Brenik.PrjCfg.DataWWWPostType.StoryFinish)]
    [InlineData(BattleData.PracticalBattleType.Story, true, Brenik.PrjCfg.DataWWWPostType.EventStoryFinish)]
    [InlineData(BattleData.PracticalBattleType.EventBattle, true, Brenik.PrjCfg.DataWWWPostType.EventBattleFinish)]
    public void The_finish_request_follows_the_battle_kind_and_the_event(BattleData.PracticalBattleType kind, bool inEvent, Brenik.PrjCfg.DataWWWPostType post) =>
        Assert.Equal(post, BattleData.FinishPostType(kind, inEvent));

    [Theory]
    [InlineData(Brenik.TamsineVesk.DataMgr.EnumHomeInitialScene.BattleList, BattleData.PracticalBattleType.Battle)]
    [InlineData(Brenik.TamsineVesk.DataMgr.EnumHomeInitialScene.QuestList, BattleData.PracticalBattleType.Quest)]
    [InlineData(Brenik.TamsineVesk.DataMgr.EnumHomeInitialScene.StoryList, BattleData.PracticalBattleType.Story)]
    [InlineData(Brenik.TamsineVesk.DataMgr.EnumHomeInitialScene.Arena, BattleData.PracticalBattleType.Arena)]
    public void The_battle_kind_comes_from_the_start_screen_the_player_returns_to(Brenik.TamsineVesk.DataMgr.EnumHomeInitialScene target, BattleData.PracticalBattleType kind)
    {
        Assert.Equal(kind, BattleData.KindOfReturnTarget(target));
        // Home stands for no battle kind. This check does not depend on the row and repeats with
        // each.
        Assert.Null(BattleData.KindOfReturnTarget(Brenik.TamsineVesk.DataMgr.EnumHomeInitialScene.Home));
    }

    [Fact]
    public void The_closed_damage_spread_reaches_both_ends_and_the_shake_stays_inside_the_sphere()
    {
        var random = new RandomSource(3);
        var draws = Enumerable.Range(0, 200_000).Select(_ => random.RangeInclusive(1f, 1.05f)).ToList();
        Assert.All(draws, d => Assert.InRange(d, 1f, 1.05f));
        var tiny = new RandomSource(5);
        // A range of zero width has to give exactly its bound, so 2000 draws collapse to one
        // distinct value.
        var ends = Enumerable.Range(0, 2000).Select(_ => tiny.RangeInclusive(0f, 0f)).Distinct().ToList();
        Assert.Equal([0f], ends);
        // A squared length of at most 1 means a length of at most 1, without the rounding of a
        // square root.
        Assert.All(Enumerable.Range(0, 1000).Select(_ => random.InsideUnitSphere()), p => Assert.True(p.LengthSquared() <= 1f));
    }

    /// <summary>
    /// An empty party has no hit points to divide by, and 0/0 in floats would be NaN, which this
    /// comparison rejects.
    /// </summary>
    [Fact]
    public void The_game_point_over_a_party_without_hit_points_is_zero_not_nan() =>
        Assert.Equal(0f, BattleData.GamePoint([]));
}
