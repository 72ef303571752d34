/*
 * Runs skills through ActionController on a small field of three party units and three foes, then
 * checks hit points, gauges and field effects. The skill tests follow one path: Field places the
 * units, SetAction takes the skill, its user, the user's own side and the opposite side, and Run
 * repeats NextAction until the controller reports the end. Sides are relative to the user, so a
 * foe's skill is given the Foes list first. The merge rule, the choice of first target and the
 * field display are called directly.
 */
using Brenik.TamsineVesk;
using Engine;
using Game.Tests.battle.combatants;
using static Brenik.TamsineVesk.BattleDataList;
using static Brenik.TamsineVesk.XmlTableCommon;

namespace Game.Tests.battle.actions;

/// <summary>Receivers, the written-back <c>Same</c>, merges, gauge clamps, fields and the first target.</summary>
public sealed class ActionControllerTests
{
    private static Skill.Action Act(eSide side, eScope scope, params Skill.Action.SubAction[] subs) =>
        new() { target = new Skill.Action.Target { side = side, scope = scope, count = 1 }, subAction = [.. subs] };

    /// <summary>
    /// The defaults make a fixed effect of power 0 at 100 percent for 1000, so a test names just
    /// what matters to it.
    /// </summary>
    private static Skill.Action.SubAction Sub(eSkillCategory c, eBattleParameter affect = eBattleParameter.non, eCalcType type = eCalcType.Fixed,
        int power = 0, int percent = 100, int duration = 1000) => new() { category = c, affect = affect, type = type, power = power, percent = percent, duration = duration };

    private sealed class Field : IDisposable
    {
        public readonly CombatRig Rig = new();
        public readonly ActionController Actions = new();
        public readonly PlayerObject[] Party;
        public readonly EnemyObject[] Foes;
        public readonly GaugeTable Gauges = new();

        public Field()
        {
            // The place of a unit is also its key in the gauge table: the party stands at 0 to 2
            // and the foes at 5 to 7, so Gauges[5] belongs to Foes[0].
            Party = [.. Enumerable.Range(0, 3).Select(i => Place(Rig.Party(CombatRig.Record()), (eUnitPlace)i))];
            Foes = [.. Enumerable.Range(0, 3).Select(i => Place(Rig.Foe(CombatRig.Record()), (eUnitPlace)(5 + i)))];
            // The controller is given the gauge table and nothing else, so these tests need no
            // running battle.
            Actions.Init(null!, null, null, null, null, null, null, Gauges);
            Actions.battleManager = null;
        }

        private static T Place<T>(T unit, eUnitPlace place) where T : UnitObject
        {
            unit.unitPlace = place;
            return unit;
        }

        public void Dispose() => Rig.Dispose();
    }

    private static void Run(ActionController a, UnitObject? receiver = null, bool link = false)
    {
        // A finished run leaves the flag true, and the loop would then be free to end before its
        // first step, so it is cleared here.
        a.isActionEnd = false;
        while (!a.isActionEnd) a.NextAction(receiver, link);
    }

    [Fact]
    public void Same_takes_the_earlier_side_and_scope_and_keeps_it()
    {
        using var f = new Field();
        var skill = new Skill { action = [Act(eSide.Enemy, eScope.All, Sub(eSkillCategory.Damage, type: eCalcType.Fixed, power: 100)),
            Act(eSide.Same, eScope.Same, Sub(eSkillCategory.Damage, type: eCalcType.Fixed, power: 10))] };
        f.Actions.SetAction(skill, f.Party[0], f.Party, f.Foes);
        Run(f.Actions);
        // Each foe loses 100 from the first action and 10 from the second, which shows that Same
        // was resolved to the whole enemy side.
        Assert.All(f.Foes, u => Assert.Equal(5000 - 110, u.GetHp()));
        // The resolved target is stored in the skill object itself, so a skill that is used again
        // no longer says Same.
        Assert.Equal(eSide.Enemy, skill.action[1].target!.side);
        Assert.Equal(eScope.All, skill.action[1].target!.scope);
    }

    [Fact]
    public void Revival_on_the_whole_side_includes_fallen_units_and_gauge_changes_clamp()
    {
        using var f = new Field();
        // Zero hit points make the unit a fallen one, which a choice among living units would
        // leave out.
        f.Party[1].SetHp(0);
        var revive = new Skill { action = [Act(eSide.Friend, eScope.All, Sub(eSkillCategory.PlayerSkill, eBattleParameter.gauge_nowHp))] };
        f.Actions.SetAction(revive, f.Party[0], f.Party, f.Foes);
        Run(f.Actions);
        Assert.True(f.Party[1].IsLive());

        // The delay takes 300 from 200 and stops at 0; the haste adds 300 to 900 and stops at
        // 1000. Foes[2] at place 7 has no gauge, and neither skill may create one.
        f.Gauges.Add(5, 200);
        f.Gauges.Add(6, 900);
        var delay = new Skill { action = [Act(eSide.Enemy, eScope.Single, Sub(eSkillCategory.Damage, eBattleParameter.gauge_waitTime, power: 300))] };
        f.Actions.SetAction(delay, f.Party[0], f.Party, f.Foes);
        Run(f.Actions, f.Foes[0]);
        var haste = new Skill { action = [Act(eSide.Friend, eScope.Self, Sub(eSkillCategory.Heal, eBattleParameter.gauge_waitTime, power: 300))] };
        f.Actions.SetAction(haste, f.Foes[1], f.Foes, f.Party);
        Run(f.Actions);
        Assert.Equal(0, f.Gauges[5]);
        Assert.Equal(1000, f.Gauges[6]);
        Assert.False(f.Gauges.ContainsKey(7));
    }

    /// <summary>
    /// With equal types a weaker value is refused even if it lasts longer, and a stronger one is
    /// taken while the longer time stays: 40 for 500 over 30 for 1000 gives 40 for 1000. With
    /// different types the longer time decides the value too: a fixed 10 for 5000 replaces 30 for
    /// 1000, but for 1000 it leaves 30 for 5000. That last case still answers true.
    /// </summary>
    [Theory]
    [InlineData(eCalcType.MaxPer, 30, 1000, eCalcType.MaxPer, 20, 5000, false, 30, 1000)]
    [InlineData(eCalcType.MaxPer, 30, 1000, eCalcType.MaxPer, 40, 500, true, 40, 1000)]
    [InlineData(eCalcType.MaxPer, 30, 1000, eCalcType.MaxPer, 40, 5000, true, 40, 5000)]
    [InlineData(eCalcType.MaxPer, 30, 5000, eCalcType.Fixed, 10, 1000, true, 30, 5000)]
    [InlineData(eCalcType.MaxPer, 30, 1000, eCalcType.Fixed, 10, 5000, true, 10, 5000)]
    public void Merges_keep_the_stronger_value_and_the_longer_time(eCalcType type, int value, int time, eCalcType newType, int power, int duration,
        bool answer, int value2, int time2)
    {
        var e = new EffectTimeParam { type = type, value = value, time = time, startTime = time };
        Assert.Equal(answer, ActionController.SetEffectTimeParam(e, power, duration, newType));
        Assert.Equal((value2, time2), (e.value, e.time));
    }

    [Fact]
    public void Elemental_fields_land_once_on_both_sides_and_a_poison_field_only_on_the_receivers()
    {
        using var f = new Field();
        var display = new SceneObject("Fields").AddComponent<FieldEffectBase>();
        f.Rig.Parameter.fieldEffectBase = display;
        var fire = new Skill { action = [Act(eSide.Enemy, eScope.Field, Sub(eSkillCategory.Field, eBattleParameter.fieldState_fireField))] };
        var poison = new Skill { action = [Act(eSide.Enemy, eScope.All, Sub(eSkillCategory.Field, eBattleParameter.fieldState_poisonField))] };
        // The second cast must leave the lists as the first one made them.
        for (int n = 0; n < 2; n++)
        {
            f.Actions.SetAction(fire, f.Foes[0], f.Foes, f.Party);
            Run(f.Actions);
        }
        f.Actions.SetAction(poison, f.Foes[0], f.Foes, f.Party);
        Run(f.Actions);
        var p = f.Rig.Parameter;
        // The user is a foe, so the enemy side it aims at is the party: key 140 appears there
        // alone, while 134 lies on both sides. The display counts from 134, so the two keys show
        // as 0 and 6.
        Assert.Equal([134, 140], p.playerFieldEffectList.Keys);
        Assert.Equal([134], p.enemyFieldEffectList.Keys);
        Assert.Equal(120, p.playerFieldEffectList[134].etp.value);
        Assert.Equal([0, 6], display.fieldEffect);
    }

    [Fact]
    public void The_first_target_moves_past_fallen_enemies_and_wraps()
    {
        using var f = new Field();
        f.Actions.SetAction(new Skill { targetCount = new Skill.TargetCount { enemy = 1 } }, f.Party[0], f.Party, f.Foes);
        f.Foes[2].SetHp(0);
        // The search starts at 2, finds that foe down and wraps to 0. Once 0 has fallen as well,
        // it goes on to 1.
        Assert.Equal(0, f.Actions.HighLight(2, false));
        f.Foes[0].SetHp(0);
        Assert.Equal(1, f.Actions.HighLight(2, false));
        f.Actions.SetAction(new Skill { targetCount = new Skill.TargetCount { enemy = 0 } });
        // With an enemy count of 0 the given index comes back unchanged, although that foe is
        // down.
        Assert.Equal(2, f.Actions.HighLight(2, false));
    }

    [Fact]
    public void Fields_take_turns_with_their_sounds_and_removal_moves_on()
    {
        using var rig = new CombatRig();
        var d = new SceneObject("Fields").AddComponent<FieldEffectBase>();
        d.SetFieldEffect(0);
        d.SetFieldEffect(0);
        d.SetFieldEffect(1);
        d.PlayNext();
        d.PlayNext();
        // Five calls give three sounds: the repeated 0 takes no second turn, and after 1 the turn
        // goes back to 0.
        Assert.Equal(["NSE_064", "NSE_065", "NSE_064"], d.Played);
        d.SetFieldEffect(6);
        d.RemoveFieldEffect(0);
        // Removing the field on show passes the turn to the next one, 1. Removing 6, which is not
        // on show, changes nothing visible.
        Assert.Equal(1, d.Shown);
        d.RemoveFieldEffect(6);
        Assert.Equal(1, d.Shown);
        d.RemoveFieldEffect(1);
        Assert.Equal(-1, d.effectIndex);
        d.SetFieldEffect(8);
        Assert.Equal(8, d.Shown);
        // The sound number is 64 plus the field index, so 8 gives 072.
        Assert.Equal("NSE_072", d.Played[^1]);
    }
}
