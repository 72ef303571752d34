/*
 * Checks the hits a unit's act returns, and the HP left afterwards, for attacks, guardian attacks,
 * percent and fixed damage, heals, poison and misses. Each test builds its own CombatRig, takes
 * units from Party and Foe, adds effects or writes parameters directly, and then calls the act
 * method on the unit that is hit or healed. The expected attack amounts fit atk × atk / (atk +
 * def), multiplied by the power percentage and by the weakness, critical and damage buff factors.
 * Random results come from the rig's Draws, so a test must script them before the call.
 */
using Brenik.TamsineVesk;
using static Brenik.TamsineVesk.BattleDataList;
using static Brenik.TamsineVesk.XmlTableCommon;
using static Brenik.TamsineVesk.UnitParameter;

namespace Game.Tests.battle.combatants;

/// <summary>Worked examples of the damage, heal and bad-state formulas, computed by hand (single precision,
/// rounded up); draws are scripted: no miss and no critical unless said.</summary>
public sealed class UnitActTests
{
    private static Skill.Action.SubAction Sub(eSkillCategory category, eCalcType type, int power) => new() { category = category, type = type, power = power };

    /// <summary>
    /// Power is a percentage, so the default of 100 leaves the base amount as it is.
    /// </summary>
    private static Skill.Action.SubAction Attack(int power = 100) => Sub(eSkillCategory.Damage, eCalcType.Attack, power);

    /// <summary>
    /// Each name picks a setup in the switch of the test and carries its modifiers as words. With
    /// atk 1200 and def 400 the base is 1200 × 1200 / 1600 = 900, and a critical makes it 900 × 1.5
    /// = 1350.
    /// </summary>
    public static TheoryData<string, int> AttackCases => new()
    {
        { "plain", 900 }, { "plain m1.05", 957 }, { "plain critical", 1350 }, { "plain critical m1.05", 1435 },
        { "weak power 150", 2025 }, { "weak power 150 critical", 3038 },
        { "buffs", 960 }, { "buffs m1.05", 1025 },
        { "paralysed", 667 }, { "paralysed sleeper", 1000 },
        { "fire field", 1793 }, { "boost", 848 }, { "link final", 1166 },
        { "light on dark enemy", 1013 }, { "dark enemy on light unit", 675 },
    };

    [Theory]
    [MemberData(nameof(AttackCases))]
    public void Attack_amounts_follow_the_worked_examples(string name, int expected)
    {
        using var rig = new CombatRig();
        var p = rig.Parameter;
        bool critical = name.Contains("critical");
        // The multiplier scales the attack, not the finished amount: 1260 × 1260 / 1660 = 956.4,
        // so 957, where 900 × 1.05 would give 945.
        if (name.Contains("m1.05")) rig.Draws.Multiplier = 1.05f;
        UnitObject attacker, receiver;
        int power = 100;
        eDamageState state = eDamageState.Normal;
        // Both modifiers are stripped so that one setup serves several rows. Only the plain and
        // weak setups turn the critical flag into a critical rate, so a new "critical" row on
        // another setup needs that added.
        switch (name.Replace(" m1.05", "").Replace(" critical", ""))
        {
            case "plain":
                attacker = rig.Party(CombatRig.Record(atk: 1200, critical: critical ? 100 : 0));
                receiver = rig.Foe(CombatRig.Record(def: 400));
                break;
            // 900 × 1.5 for power × 1.5 for water against fire = 2025; a critical makes it 3037.5,
            // so 3038.
            case "weak power 150":
                attacker = rig.Party(CombatRig.Record(atk: 1200, critical: critical ? 100 : 0, element: eElement.Water));
                receiver = rig.Foe(CombatRig.Record(def: 400, element: eElement.Fire));
                power = 150;
                state = eDamageState.Weak;
                break;
            // Attack buff and debuff are summed before they apply: 1000 × (1 + 0.3 − 0.1) = 1200,
            // against a defence of 600. That gives 800, then × 1.5 for fire damage up and × 0.8
            // for the cut = 960.
            case "buffs":
                attacker = rig.Party(CombatRig.Record(atk: 1000, element: eElement.Fire));
                receiver = rig.Foe(CombatRig.Record(def: 500));
                CombatRig.Add(attacker, eBattleParameter.buff_status_atk, 30);
                CombatRig.Add(attacker, eBattleParameter.debuff_status_atk, 10);
                CombatRig.Add(attacker, eBattleParameter.buff_damageUp_fire, 50);
                CombatRig.Add(receiver, eBattleParameter.buff_status_def, 20);
                CombatRig.Add(receiver, eBattleParameter.buff_damageCut_fire, 20);
                break;
            // 1000 × 1000 / 1500 = 666.7, so 667: paralysis on the attacker takes nothing off the
            // amount.
            case "paralysed":
                attacker = rig.Party(CombatRig.Record(atk: 1000));
                receiver = rig.Foe(CombatRig.Record(def: 500));
                CombatRig.Add(attacker, eBattleParameter.badState_paralysis, 0);
                break;
            // Sleep on the receiver multiplies the same 666.7 by 1.5, and the hit ends the sleep.
            case "paralysed sleeper":
                attacker = rig.Party(CombatRig.Record(atk: 1000));
                receiver = rig.Foe(CombatRig.Record(def: 500));
                CombatRig.Add(attacker, eBattleParameter.badState_paralysis, 0);
                CombatRig.Add(receiver, eBattleParameter.badState_sleep, 0);
                break;
            // The field's value adds 120 percent to the attack: 2200 × 2200 / 2700 = 1792.6. It is
            // set in the enemy list although a party unit gains from it.
            case "fire field":
                attacker = rig.Party(CombatRig.Record(atk: 1000, element: eElement.Fire));
                receiver = rig.Foe(CombatRig.Record(def: 500));
                p.enemyFieldEffectList[(int)eBattleParameter.fieldState_fireField] = new BuffDebuffSet { etp = new EffectTimeParam { value = 120 } };
                break;
            // The flag raises the attack by a fifth: 1200 × 1200 / 1700 = 847.1, so 848.
            case "boost":
                attacker = rig.Party(CombatRig.Record(atk: 1000));
                receiver = rig.Foe(CombatRig.Record(def: 500));
                p.playerBurff = true;
                break;
            // totalAtk takes the place of the attacker's own buffed attack: 1480 × 1480 / 1880 =
            // 1165.1, where the buffed 1500 would give 1185.
            case "link final":
                attacker = rig.Party(CombatRig.Record(atk: 1000));
                receiver = rig.Foe(CombatRig.Record(def: 400));
                CombatRig.Add(attacker, eBattleParameter.buff_status_atk, 50);
                p.lastAtack = true;
                p.totalAtk = 1480;
                break;
            // 900 × 900 / 1200 = 675, and the weakness makes it 1012.5, so 1013.
            case "light on dark enemy":
                attacker = rig.Party(CombatRig.Record(atk: 900, element: eElement.Light));
                receiver = rig.Foe(CombatRig.Record(def: 300, element: eElement.Dark));
                state = eDamageState.Weak;
                break;
            // Dark gains nothing against light here, so the amount stays at 675 and the state
            // Normal.
            case "dark enemy on light unit":
                attacker = rig.Foe(CombatRig.Record(atk: 900, element: eElement.Dark));
                receiver = rig.Party(CombatRig.Record(def: 300, element: eElement.Light));
                break;
            default:
                throw new ArgumentException(name);
        }
        // A critical hides Weak in the reported state, though the weakness still counts in the
        // amount.
        if (critical) state = eDamageState.Crittcal;
        var hits = receiver.act.DamageSet(attacker.parameter, receiver.parameter, Attack(power), 1);
        Assert.Equal([new UnitObject.Damage { damage = expected, state = state }], hits);
        Assert.Equal(5000 - expected, receiver.GetHp());
        if (name == "paralysed sleeper") Assert.False(receiver.IsBuffDebuffEffect((int)eBattleParameter.badState_sleep));
    }

    /// <summary>
    /// 800 + 200 = 1000 attack against 300 gives 769.2, and power 120 makes it 923.1, so 924. The
    /// critical rate of 100 is there to show that the state stays Normal even so.
    /// </summary>
    [Fact]
    public void Guardian_damage_adds_the_guardians_attack_and_is_never_critical()
    {
        using var rig = new CombatRig();
        var record = CombatRig.Record(atk: 800, critical: 100);
        record.guardian.state.atk = 200;
        var attacker = rig.Party(record);
        // Pins the unit's own attack after it is built, so that the guardian's 200 enters the sum
        // just once.
        attacker.parameter[eParameterIndex.Atk] = 800;
        var receiver = rig.Foe(CombatRig.Record(def: 300));
        var hits = receiver.act.GuardianDamageSet(attacker.parameter, receiver.parameter, Sub(eSkillCategory.GuardinanDamage, eCalcType.Attack, 120), 1);
        Assert.Equal([new UnitObject.Damage { damage = 924, state = eDamageState.Normal }], hits);
    }

    /// <summary>
    /// Buffs and cuts apply to MaxPer (302.47 × 1.3 × 0.9 = 353.9) and Fixed (500 × 1.2 × 0.75 =
    /// 450). Force names the HP to leave, not the amount: 3000 − 1000 = 2000, and a target of 4000
    /// above the current HP gives 0, not a negative hit. ForcePer takes its target from the
    /// maximum: 3000 − 1250 = 1750.
    /// </summary>
    [Theory]
    [InlineData(eCalcType.MaxPer, 7, 30, 10, 4321, 4321, 354)]
    [InlineData(eCalcType.Fixed, 500, 20, 25, 4321, 4321, 450)]
    [InlineData(eCalcType.Force, 1000, 0, 0, 5000, 3000, 2000)]
    [InlineData(eCalcType.ForcePer, 25, 0, 0, 5000, 3000, 1750)]
    [InlineData(eCalcType.Force, 4000, 0, 0, 5000, 3000, 0)]
    public void Other_damage_types_give_one_hit(eCalcType type, int power, int up, int cut, int maxHp, int hp, int expected)
    {
        using var rig = new CombatRig();
        var attacker = rig.Party(CombatRig.Record());
        var receiver = rig.Foe(CombatRig.Record(hp: maxHp));
        receiver.parameter[eParameterIndex.Hp] = hp;
        CombatRig.Add(attacker, eBattleParameter.buff_damageUp_normal, up);
        CombatRig.Add(receiver, eBattleParameter.buff_damageCut_normal, cut);
        // Four hits are asked for, yet these types return a single one.
        var hits = receiver.act.DamageSet(attacker.parameter, receiver.parameter, Sub(eSkillCategory.Damage, type, power), 4);
        Assert.Equal([new UnitObject.Damage { damage = expected, state = eDamageState.Normal }], hits);
        Assert.Equal(hp - expected, receiver.GetHp());
    }

    /// <summary>
    /// MaxPer gives 370.2, so 371 is shown though only 234 fit below the maximum. NowPer works from
    /// the current HP: 777 × 0.15 = 116.55, so 117.
    /// </summary>
    [Theory]
    [InlineData(eCalcType.MaxPer, 30, 1234, 1000, 371, 1234)]
    [InlineData(eCalcType.NowPer, 15, 1234, 777, 117, 894)]
    [InlineData(eCalcType.Fixed, 500, 1234, 1134, 500, 1234)]
    public void Heals_show_the_amount_before_the_cap(eCalcType type, int power, int maxHp, int hp, int shown, int after)
    {
        using var rig = new CombatRig();
        var unit = rig.Party(CombatRig.Record(hp: maxHp));
        unit.parameter[eParameterIndex.Hp] = hp;
        var hits = unit.act.HealSet(unit.parameter, unit.parameter, Sub(eSkillCategory.Heal, type, power), 1);
        Assert.Equal([new UnitObject.Damage { damage = shown, state = eDamageState.Heal }], hits);
        Assert.Equal(after, unit.GetHp());
        // A heal of type Attack yields a Miss entry rather than an empty list.
        Assert.Equal(eDamageState.Miss, unit.act.HealSet(unit.parameter, unit.parameter, Sub(eSkillCategory.Heal, eCalcType.Attack, 10), 1)[0].state);
    }

    [Fact]
    public void Poison_rises_through_its_table_restarts_after_a_lapse_and_adds_burn_and_the_poison_field()
    {
        using var rig = new CombatRig();
        // The six poison hits below add up to 6000, more than the 5000 HP units have by default.
        var unit = rig.Party(CombatRig.Record(hp: 99999));
        CombatRig.Add(unit, eBattleParameter.badState_poison, 0);
        var seen = Enumerable.Range(0, 6).Select(_ => unit.act.DamageSetBadState(unit.parameter).Single().damage).ToList();
        Assert.Equal([200, 300, 500, 1000, 2000, 2000], seen);
        Assert.Equal(eBattleState.BadState, rig.Parameter.battleState);
        unit.RemoveBuffDebuff((int)eBattleParameter.badState_poison);
        Assert.Empty(unit.act.DamageSetBadState(unit.parameter));
        CombatRig.Add(unit, eBattleParameter.badState_poison, 0);
        CombatRig.Add(unit, eBattleParameter.badState_burn, 0);
        rig.Parameter.playerFieldEffectList[(int)eBattleParameter.fieldState_poisonField] = new BuffDebuffSet();
        // Poison continued from the top of its table would be 2000 alone; 1400 fits only a restart
        // at 200, with 1200 from burn and field together.
        Assert.Equal(1400, unit.act.DamageSetBadState(unit.parameter).Sum(h => h.damage));
    }

    [Fact]
    public void Misses_come_from_the_dark_field_darkness_and_evasion_in_that_order()
    {
        using var rig = new CombatRig();
        var attacker = rig.Party(CombatRig.Record(atk: 1200));
        var receiver = rig.Foe(CombatRig.Record(def: 400, agi: 30));
        rig.Parameter.enemyFieldEffectList[(int)eBattleParameter.fieldState_darkField] = new BuffDebuffSet();
        CombatRig.Add(attacker, eBattleParameter.badState_darkness, 0);
        // Hit 1: the dark field's roll misses. Hit 2: the field passes, darkness misses. Hit 3: both pass, evasion
        // 30 misses at 29. Hit 4: all pass (30 is not below 30), critical roll 99.
        foreach (var d in new[] { 24, 25, 24, 25, 25, 29, 25, 25, 30, 99 }) rig.Draws.Percents.Enqueue(d);
        var hits = receiver.act.DamageSet(attacker.parameter, receiver.parameter, Attack(), 4);
        Assert.Equal([eDamageState.Miss, eDamageState.Miss, eDamageState.Miss, eDamageState.Normal], hits.Select(h => h.state));
        // A miss ends the draws of its hit, so the four hits use 1 + 2 + 3 + 4 rolls.
        Assert.Equal(10, rig.Draws.PercentCount);
        Assert.Equal(5000 - 900, receiver.GetHp());
    }

    [Fact]
    public void Attack_with_no_hits_records_nothing_and_hits_past_zero_still_record()
    {
        using var rig = new CombatRig();
        var attacker = rig.Party(CombatRig.Record(atk: 1200));
        var receiver = rig.Foe(CombatRig.Record(def: 400));
        Assert.Empty(receiver.act.DamageSet(attacker.parameter, receiver.parameter, Attack(), 0));
        // The first hit already empties these 10 HP; the later ones keep their full amount while
        // HP stops at 0.
        receiver.parameter[eParameterIndex.Hp] = 10;
        var hits = receiver.act.DamageSet(attacker.parameter, receiver.parameter, Attack(), 4);
        Assert.Equal(4, hits.Count);
        Assert.All(hits, h => Assert.Equal(900, h.damage));
        Assert.Equal(0, receiver.GetHp());
    }
}
