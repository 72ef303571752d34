/*
 * Checks the numbers a combatant carries through a battle: its starting values, its speed, its
 * tension, its revival and the life of its effects. Tests build a unit from a record through
 * CombatRig, put effects on it and read the results back. Effects live in two lists, a timed one
 * that runs down and can be reset and a permanent one that these operations leave alone, and many
 * cases turn on that difference. Battle speed, skip mode, field effects and the tutorial flag sit
 * on the rig's shared parameter, so setting one affects the later steps of the same test.
 */
using Brenik.TamsineVesk;
using static Brenik.TamsineVesk.BattleDataList;
using static Brenik.TamsineVesk.XmlTableCommon;
using static Brenik.TamsineVesk.UnitParameter;

namespace Game.Tests.battle.combatants;

/// <summary>The set-up from the record, revival, the speed per step, family resets, the run-down and the turn test.</summary>
public sealed class ParameterTests
{
    [Fact]
    public void Affects_apply_in_order_with_guardian_values_first_and_keep_the_first_permanent_record()
    {
        // Guardian values are added before the percentages: 934 + 300 = 1234, and 10 per cent more
        // is 1357.4, which becomes 1358. Taking the percentage first would give about 1328.
        using var rig = new CombatRig();
        var record = CombatRig.Record(hp: 1234 - 300, atk: 200, def: 100);
        record.guardian.state = new() { maxHp = 300, atk = 50, def = 20 };
        record.affect =
        [
            new BattleDataList.Affect { target = eBattleParameter.buff_status_maxHp, type = eCalcType.MaxPer, value = 10 },
            new BattleDataList.Affect { target = eBattleParameter.gauge_tension, type = eCalcType.Fixed, value = 20 },
            new BattleDataList.Affect { target = eBattleParameter.gauge_tension, type = eCalcType.MaxPer, value = 2 },
            new BattleDataList.Affect { target = eBattleParameter.buff_enchant_fire, type = eCalcType.Fixed, value = 5 },
            new BattleDataList.Affect { target = eBattleParameter.buff_enchant_fire, type = eCalcType.Fixed, value = 9 },
        ];
        var unit = rig.Party(record);
        Assert.Equal([1358, 1358, 250, 120], unit.parameter.btlPrm.param.Take(4));
        Assert.Equal(40, unit.parameter.btlPrm.tension);
        // Of the two fire records the first, 5, is kept and the 9 is ignored. Such records are
        // permanent, so the timed list stays empty.
        Assert.Equal(5, unit.parameter.GetBuffDebuffResistance((int)eBattleParameter.buff_enchant_fire));
        Assert.Empty(unit.parameter.buffDebuffList);

        var all = CombatRig.Record(hp: 1234);
        // A gauge_all record reaches the hit points too, with the same rounding up from 1357.4 to
        // 1358.
        all.affect = [new BattleDataList.Affect { target = eBattleParameter.gauge_all, type = eCalcType.MaxPer, value = 10 }];
        Assert.Equal(1358, rig.Party(all).GetHp());
    }

    [Theory]
    [InlineData(0, 1000, 200, 100)]
    [InlineData(3, 1600, 320, 160)]
    [InlineData(7, 2000, 400, 200)]
    public void Revival_scales_from_the_base_values_by_continues(int continues, int maxHp, int atk, int def)
    {
        using var rig = new CombatRig();
        var unit = rig.Party(CombatRig.Record(hp: 1000, atk: 200, def: 100));
        unit.parameter[eParameterIndex.Hp] = 0;
        // A lowered defence shows where the new values come from. With no continues the 77 stays
        // and only hit points return. With three, defence is 100 × 1.6 = 160, taken from the base
        // and not from 77. Seven continues give 2 times the base, less than the 2.4 that 0.2 for
        // each would make.
        unit.parameter[eParameterIndex.Def] = 77;
        unit.parameter.Revival(continues);
        Assert.Equal([maxHp, maxHp, atk, continues == 0 ? 77 : def], unit.parameter.btlPrm.param.Take(4));
    }

    [Fact]
    public void Speed_per_step_takes_buffs_bad_states_and_fields()
    {
        using var rig = new CombatRig();
        var unit = rig.Party(CombatRig.Record(dps: 100));
        Assert.Equal(100, unit.GetDps());
        CombatRig.Add(unit, eBattleParameter.buff_status_dps, 30);
        Assert.Equal(130, unit.GetDps());
        // Paralysis takes 20 points off the sum rather than a share of it: 100 + 30 - 20 = 110.
        CombatRig.Add(unit, eBattleParameter.badState_paralysis, 0);
        Assert.Equal(110, unit.GetDps());
        unit.RemoveBuffDebuff((int)eBattleParameter.buff_status_dps);
        CombatRig.Add(unit, eBattleParameter.badState_freeze, 0);
        // The unit still has paralysis and now has freeze as well, and each field takes another
        // 20: 100 - 4 × 20 = 20.
        rig.Parameter.playerFieldEffectList[(int)eBattleParameter.fieldState_paralysisField] = new BuffDebuffSet();
        rig.Parameter.playerFieldEffectList[(int)eBattleParameter.fieldState_freezeField] = new BuffDebuffSet();
        Assert.Equal(20, unit.GetDps());

        var even = rig.Party(CombatRig.Record(dps: 100));
        CombatRig.Add(even, eBattleParameter.buff_status_dps, 20);
        CombatRig.Add(even, eBattleParameter.badState_freeze, 0);
        // The fields are shared by the party, so they must go before this unit is read. What is
        // left is 100 + 20 - 20 = 100; with both fields it would be 60.
        rig.Parameter.playerFieldEffectList.Clear();
        Assert.Equal(100, even.GetDps());
        var slow = rig.Party(CombatRig.Record(dps: 100));
        // 100 - 150 would be negative, so the speed stops at 0.
        CombatRig.Add(slow, eBattleParameter.debuff_status_dps, 150, eCalcType.Fixed);
        Assert.Equal(0, slow.GetDps());
    }

    [Fact]
    public void Family_resets_remove_their_members_only_from_the_timed_list()
    {
        using var rig = new CombatRig();
        var unit = rig.Party(CombatRig.Record());
        // The keys are picked around the family borders: 7 and 13 go with the status buffs, 108 to
        // 111 with the good states, and 6 belongs to neither, so only the reset of all removes it.
        foreach (var k in new[] { 6, 7, 13, 108, 109, 110, 111 }) CombatRig.Add(unit, (eBattleParameter)k, 1);
        unit.parameter.baseBuffDebuffList[20] = new BuffDebuffSet();
        unit.ResetBuffDeBuff((int)eBattleParameter.buff_status_all);
        Assert.Equal([6, 108, 109, 110, 111], unit.parameter.buffDebuffList.Keys);
        unit.ResetBuffDeBuff((int)eBattleParameter.goodState_all);
        Assert.Equal([6], unit.parameter.buffDebuffList.Keys);
        unit.ResetBuffDeBuff((int)eBattleParameter.all);
        Assert.Empty(unit.parameter.buffDebuffList);
        // Key 20 was put in the permanent list, which no reset touches, and IsBuffDebuffEffect
        // looks there as well.
        Assert.True(unit.IsBuffDebuffEffect(20));
    }

    [Fact]
    public void Run_down_loses_the_frames_battle_time_or_a_tenth_in_skip_mode()
    {
        using var rig = new CombatRig();
        var unit = rig.Party(CombatRig.Record());
        CombatRig.Add(unit, eBattleParameter.buff_status_atk, 10, time: 1000);
        CombatRig.Add(unit, eBattleParameter.buff_status_def, 10, time: -1);
        CombatRig.Add(unit, eBattleParameter.buff_status_agi, 10, time: 5);
        rig.Parameter.battleSpeed = 2;
        // The run-down uses the time of the last frame, so a frame has to pass first. At speed 2
        // it costs 66: the 1000 drops to 934, the 5 runs out and is removed, and -1 marks an
        // effect that does not run down.
        rig.Host.Step();
        unit.EffectTimeMove();
        Assert.Equal(1000 - 66, unit.parameter.buffDebuffList[7].etp.time);
        Assert.Equal(-1, unit.parameter.buffDebuffList[8].etp.time);
        Assert.False(unit.parameter.buffDebuffList.ContainsKey(9));
        rig.Parameter.isSkip = true;
        CombatRig.Add(unit, eBattleParameter.buff_status_agi, 10, time: 5);
        // In skip mode the loss is a tenth of the effect's starting time, not of what is left:
        // 1000 / 10 = 100, so 934 becomes 834. An effect of 5 still loses a whole 1.
        unit.EffectTimeMove();
        Assert.Equal(934 - 100, unit.parameter.buffDebuffList[7].etp.time);
        Assert.Equal(4, unit.parameter.buffDebuffList[9].etp.time);
    }

    [Fact]
    public void A_sleeper_wakes_and_loses_one_turn_but_a_permanent_sleep_never_ends()
    {
        using var rig = new CombatRig();
        var unit = rig.Party(CombatRig.Record());
        CombatRig.Add(unit, eBattleParameter.badState_sleep, 0);
        // The call is more than a question: it answers false for the lost turn and removes the
        // timed sleep, so the second call answers true. Asking twice in one turn would wake the
        // unit early. A sleep in the permanent list is not removed.
        Assert.False(unit.isActBadState());
        Assert.True(unit.isActBadState());
        unit.parameter.baseBuffDebuffList[(int)eBattleParameter.badState_sleep] = new BuffDebuffSet();
        Assert.False(unit.isActBadState());
        Assert.False(unit.isActBadState());
    }

    [Fact]
    public void Tension_gains_by_cause_once_between_idles()
    {
        using var rig = new CombatRig();
        // Each call uses a new unit and raises tension twice for the same cause. The expected
        // values are those of a single gain, so a second one that counted would show up as double.
        int Gain(eTensionRateType cause, Action<PlayerObject>? setup = null)
        {
            var unit = rig.Party(CombatRig.Record(tensionRate: 10));
            setup?.Invoke(unit);
            unit.TensionUp(cause);
            unit.TensionUp(cause);
            return unit.tension;
        }
        Assert.Equal(50, Gain(eTensionRateType.Skill));
        Assert.Equal(30, Gain(eTensionRateType.Damage));
        Assert.Equal(30, Gain(eTensionRateType.Attack));
        // Weakness halves the 50 to 25, and the rate buff of 20 works as a percentage: 50 × 1.2 =
        // 60.
        Assert.Equal(25, Gain(eTensionRateType.Skill, u => CombatRig.Add(u, eBattleParameter.badState_weakness, 0)));
        Assert.Equal(60, Gain(eTensionRateType.Skill, u => CombatRig.Add(u, eBattleParameter.buff_status_tensionRate, 20)));
        Assert.Equal(100, Gain(eTensionRateType.PlayerSkill));
        // The flag stays set on the shared parameter, so the ordinary causes have to be checked
        // before this point. From here a skill gains nothing and only the Tutorial cause is seen
        // to pay.
        rig.Parameter.isTutorial = true;
        Assert.Equal(0, Gain(eTensionRateType.Skill));
        Assert.Equal(100, Gain(eTensionRateType.Tutorial));
    }

    [Fact]
    public void A_revival_after_three_continues_keeps_tension_and_permanent_effects()
    {
        using var rig = new CombatRig();
        var unit = rig.Party(CombatRig.Record(hp: 1000, atk: 200, def: 100));
        // Here Revival takes the number of continues from the battle data instead of an argument.
        // Three give 1.6 times the base, and the attack of 320 contains nothing of the timed buff
        // that is lost.
        unit.battleData!.continueCount = 3;
        unit.parameter.btlPrm.tension = 40;
        unit.parameter.baseBuffDebuffList[30] = new BuffDebuffSet();
        CombatRig.Add(unit, eBattleParameter.buff_status_atk, 10);
        unit.SetHp(0);
        unit.Revival();
        Assert.Equal([1600, 1600, 320, 160], unit.parameter.btlPrm.param.Take(4));
        Assert.Equal(40, unit.tension);
        Assert.Empty(unit.parameter.buffDebuffList);
        Assert.True(unit.IsBuffDebuffEffect(30));
        Assert.True(unit.IsLive());
    }

    [Fact]
    public void Gauge_fill_has_a_floor_and_a_silver_chest_counts_once()
    {
        using var rig = new CombatRig();
        var unit = rig.Party(CombatRig.Record(hp: 1000));
        // 2 of 1000 would fill 0.002 of the gauge, so it is lifted to 0.03 and a living unit keeps
        // a visible sliver. At 0 hit points the floor does not apply.
        unit.parameter[eParameterIndex.Hp] = 2;
        Assert.Equal(0.03f, unit.GaugeFill);
        unit.parameter[eParameterIndex.Hp] = 0;
        Assert.Equal(0f, unit.GaugeFill);

        rig.Parameter.isSkip = true;
        var foe = rig.Foe(CombatRig.Record());
        foe.chest = eChest.Silver;
        int calls = 0;
        // Dead is called once the hit points are at 0. The first call answers true and the later
        // one false, and over both the callback runs once and the chest is counted once.
        foe.SetHp(0);
        Assert.True(foe.Dead(() => calls++));
        rig.Host.Step(3);
        Assert.False(foe.Dead(() => calls++));
        Assert.Equal(1, calls);
        Assert.Equal(1, foe.battleData!.chestNum[(int)eChest.Silver]);
    }
}
