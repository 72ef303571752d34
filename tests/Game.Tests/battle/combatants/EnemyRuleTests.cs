/*
 * Checks how an enemy's parameter object picks its next skill from its rule lists and how it
 * queues skills on death. Small helpers build single rules and put them on an enemy of 1000 hit
 * points, with the random draw swapped for a queue that the test fills. GetThink and GetTactical
 * then answer with a rule, and they leave state behind: used-up limits, the interval count and the
 * highlight flag. The order of calls inside a test is therefore part of what it checks.
 */
using Brenik.TamsineVesk;
using static Brenik.TamsineVesk.XmlTableCommon;
using static Brenik.TamsineVesk.UnitParameter;
using Think = Brenik.TamsineVesk.XmlTableCommon.EnemyParty.Enemy.Think;
using Tactical = Brenik.TamsineVesk.XmlTableCommon.EnemyParty.Enemy.Tactical;

namespace Game.Tests.battle.combatants;

/// <summary>Think, tactical and dead rules: last rule first, limits, intervals, hit-point tests and rolls.</summary>
public sealed class EnemyRuleTests
{
    /// <summary>
    /// A percent of -1 makes the rule pass without a roll, and a limit of -1 means it is not used
    /// up, so T(1, Normal) is a rule that stays available throughout a test.
    /// </summary>
    private static Think T(int skill, eThinkCheck type, int value = 0, int percent = -1, int limit = -1) =>
        new() { skill = skill, type = type, value = value, percent = percent, limitCount = limit };

    private static Tactical Tac(int skill, eThinkCheck type, int value = 0, int percent = -1, int limit = -1) =>
        new() { skill = skill, type = type, value = value, percent = percent, limitCount = limit };

    /// <summary>
    /// The queue and the list are the live ones used by the draw, so a test can add rolls after the
    /// rules are built and count those taken. An empty queue rolls 0, which is below any percentage
    /// above 0 and so passes.
    /// </summary>
    private static (EnemyParameter rules, Queue<int> rolls, List<int> drawn) Rules(CombatRig rig, List<Think> think, List<Tactical>? tactical = null)
    {
        var foe = rig.Foe(CombatRig.Record(hp: 1000), think, tactical);
        var rules = (EnemyParameter)foe.parameter;
        var rolls = new Queue<int>();
        var drawn = new List<int>();
        rules.percentDraw = () =>
        {
            int r = rolls.Count > 0 ? rolls.Dequeue() : 0;
            drawn.Add(r);
            return r;
        };
        return (rules, rolls, drawn);
    }

    [Fact]
    public void A_half_chance_low_hit_point_rule_is_highlighted_once_then_spent()
    {
        using var rig = new CombatRig();
        // Rule 2 needs hit points at or below 50 per cent, which 500 of 1000 just meets. A roll
        // passes when it is below the percentage, so 50 fails and 49 passes. That one success
        // spends the limit of 1, and the fall back to rule 1 clears the highlight.
        var (rules, rolls, _) = Rules(rig, [T(1, eThinkCheck.Normal), T(2, eThinkCheck.HpLe, 50, percent: 50, limit: 1)]);
        Assert.Equal(1, rules.GetThink()!.skill);
        Assert.False(rules.isHighLight());
        rules[eParameterIndex.Hp] = 500;
        rolls.Enqueue(50);
        Assert.Equal(1, rules.GetThink()!.skill);
        rolls.Enqueue(49);
        Assert.Equal(2, rules.GetThink()!.skill);
        Assert.True(rules.isHighLight());
        Assert.Equal(1, rules.GetThink()!.skill);
        Assert.False(rules.isHighLight());
    }

    [Fact]
    public void Delay_waits_for_the_waves_steps_and_the_last_passing_rule_wins_without_earlier_rolls()
    {
        using var rig = new CombatRig();
        var (rules, _, drawn) = Rules(rig, [T(1, eThinkCheck.Normal, percent: 100), T(2, eThinkCheck.Delay, 10)]);
        rig.Parameter.nextActionTime = 9;
        // Rule 2 is tried first, but 9 is short of its 10, so rule 1 is reached and draws a roll.
        // At 10 rule 2 wins without a roll of its own, and the list still holds that single draw.
        Assert.Equal(1, rules.GetThink()!.skill);
        Assert.Single(drawn);
        rig.Parameter.nextActionTime = 10;
        Assert.Equal(2, rules.GetThink()!.skill);
        Assert.Single(drawn);
    }

    [Theory]
    [InlineData(100, true)]
    [InlineData(0, false)]
    public void A_tactical_interval_resets_the_count_whatever_its_roll(int percent, bool given)
    {
        using var rig = new CombatRig();
        var (rules, rolls, _) = Rules(rig, [T(1, eThinkCheck.Normal)], [Tac(7, eThinkCheck.Interval, 3, percent)]);
        rolls.Enqueue(50);
        // GetThink is what advances the interval count, so two calls leave it short of 3 and the
        // third makes the rule due. The queued 50 passes against 100 and fails against 0, but the
        // count goes back to 0 either way.
        for (int n = 0; n < 2; n++) rules.GetThink();
        Assert.Null(rules.GetTactical());
        rules.GetThink();
        Assert.Equal(given ? 7 : null, rules.GetTactical()?.skill);
        Assert.Equal(0, rules.intervalCount);
        Assert.Equal(given, rules.isHighLight());
    }

    [Fact]
    public void Spent_and_limited_rules_and_an_empty_think_list()
    {
        using var rig = new CombatRig();
        var (rules, _, _) = Rules(rig, [T(1, eThinkCheck.Normal), T(2, eThinkCheck.Normal, limit: 0), T(3, eThinkCheck.Normal, limit: 2)]);
        // Rule 3 wins until its limit of 2 is spent. Rule 2 has a limit of 0 and is spent from the
        // start, so the third call falls through to rule 1.
        Assert.Equal([3, 3, 1], Enumerable.Range(0, 3).Select(_ => rules.GetThink()!.skill));
        // The enemy is at full hit points, so the only rule fails its test and is still returned.
        // Null comes back only when the list has no rules.
        var (none, _, _) = Rules(rig, [T(4, eThinkCheck.HpLt, 10)]);
        Assert.Equal(4, none.GetThink()!.skill);
        var (empty, _, _) = Rules(rig, []);
        Assert.Null(empty.GetThink());
    }

    [Fact]
    public void Dead_skills_queue_once_per_place_and_skill()
    {
        using var rig = new CombatRig();
        var (rules, _, _) = Rules(rig, [T(1, eThinkCheck.Normal)], [Tac(5, eThinkCheck.Dead), Tac(6, eThinkCheck.Dead), Tac(5, eThinkCheck.Dead)]);
        // Neither the second call nor the repeated rule for skill 5 adds an entry. The queue
        // belongs to the rig's shared parameter, so the foe at Enemy2 adds to the same list, and
        // its skill 5 counts as new because the place differs: 2 + 1 = 3.
        rules.DeadSkillCheck();
        rules.DeadSkillCheck();
        Assert.Equal([5, 6], rig.Parameter.deadSkill.Select(d => d.index));
        var other = rig.Foe(CombatRig.Record(), [T(1, eThinkCheck.Normal)], [Tac(5, eThinkCheck.Dead)]);
        other.unitPlace = BattleDataList.eUnitPlace.Enemy2;
        other.parameter.DeadSkillCheck();
        Assert.Equal(3, rig.Parameter.deadSkill.Count);
    }

    [Fact]
    public void A_re_set_frame_loses_the_boss_its_rules_and_its_effects()
    {
        using var rig = new CombatRig();
        var foe = rig.Foe(CombatRig.Record(), [T(1, eThinkCheck.Normal)], [Tac(9, eThinkCheck.Normal)]);
        foe.isBoss = true;
        CombatRig.Add(foe, eBattleParameter.buff_status_atk, 10);
        foe.parameter.baseBuffDebuffList[40] = new BuffDebuffSet();
        var next = new BattleDataList.Enemy { status = CombatRig.Record().status, think = [T(2, eThinkCheck.Normal)], tactical = [] };
        // The old tactical rule is of type Normal, so it would be given at once if it survived the
        // re-set; the null below shows that the list was replaced. Timed and permanent effects are
        // both dropped.
        foe.ReSet(next, null, 1, BattleDataList.eUnitPlace.Enemy1, 0);
        Assert.False(foe.isBoss);
        Assert.Null(foe.parameter.GetTactical());
        Assert.Equal(2, foe.parameter.GetThink()!.skill);
        Assert.Empty(foe.parameter.buffDebuffList);
        Assert.Empty(foe.parameter.baseBuffDebuffList);
    }
}
