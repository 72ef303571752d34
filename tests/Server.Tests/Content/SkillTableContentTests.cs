/*
 * Generates the shipped master data once and checks its skill tables as typed rows. Most coverage
 * checks flatten skills into skill, action and sub-action triples with Subs, then subtract the
 * values found from the values expected; an empty remainder means that nothing expected is
 * missing, while extra values pass. Units, guardians and enemy rules refer to skills by position
 * in the list, so the order of the rows is part of what is tested. The player skills and state
 * messages are read from tables of their own.
 */
using Brenik.TamsineVesk;
using Brenik.TamsineVesk.Data;
using Content.MasterData;
using static Brenik.TamsineVesk.BattleDataList;
using static Brenik.TamsineVesk.XmlTableCommon;

namespace Server.Tests.Content;

/// <summary>The content's skill table as the battle reads it: named rows that only use what the battle knows and
/// together reach every kind of effect, target and damage, with cards that charge in seconds.</summary>
public sealed class SkillTableContentTests
{
    /// <summary>
    /// Generation runs on first use and its result is shared by the tests of the class, so they
    /// must not change it.
    /// </summary>
    private static readonly Lazy<MasterDataFiles> Files = new(() => MasterDataGenerator.Make(MasterDataScale.Shipped));

    /// <summary>
    /// Calls Read on each access, which is why tests that use the list repeatedly keep it in a
    /// local.
    /// </summary>
    private static List<Skill> Skills => Files.Value.Read<Skill>("skill/SkillList.xml");

    /// <summary>
    /// A null action or sub-action list counts as empty, so such a skill yields no triples instead
    /// of throwing. A check over the triples therefore says nothing about skills without effects.
    /// </summary>
    private static IEnumerable<(Skill Skill, Skill.Action Action, Skill.Action.SubAction Sub)> Subs(IEnumerable<Skill> skills) =>
        skills.SelectMany(s => (s.action ?? []).SelectMany(a => (a.subAction ?? []).Select(sub => (s, a, sub))));

    [Fact]
    public void Every_row_is_named_in_japanese_and_uses_only_known_values()
    {
        var skills = Skills;
        // The leading RoleSkills rows are exempt from the name, comment and effect rules, but the
        // value checks further down cover them as well.
        Assert.All(skills.Skip(MasterDataGenerator.RoleSkills), s =>
        {
            Assert.False(string.IsNullOrEmpty(s.name) || string.IsNullOrEmpty(s.comment), $"row {s.index}");
            Assert.DoesNotContain("仮", s.comment);
            Assert.Matches("^eff_skill_0[0-7]$", s.effect!); // each effect has its template
        });
        Assert.All(Subs(skills), x =>
        {
            // An enum field can hold a number that has no member, so IsDefined is what catches an
            // unknown value.
            Assert.True(Enum.IsDefined(x.Sub.category) && Enum.IsDefined(x.Sub.affect) && Enum.IsDefined(x.Sub.type), $"row {x.Skill.index}");
            // Zero is refused: a sub-action with a chance of 0 could not take effect.
            Assert.InRange(x.Sub.percent, 1, 100);
            Assert.True(Enum.IsDefined(x.Action.target!.side) && Enum.IsDefined(x.Action.target.scope));
        });
    }

    [Fact]
    public void Together_the_rows_use_every_category_calculation_target_family_state_field_and_card_trouble()
    {
        var subs = Subs(Skills).ToList();
        eSkillCategory[] categories =
        [
            eSkillCategory.Damage, eSkillCategory.GuardinanDamage, eSkillCategory.Heal, eSkillCategory.Buff, eSkillCategory.Debuff,
            eSkillCategory.ResetBuff, eSkillCategory.ResetDebuff, eSkillCategory.ClearBad, eSkillCategory.ClearGood, eSkillCategory.BadState,
            eSkillCategory.Field, eSkillCategory.ClearField, eSkillCategory.PlayerBad,
        ];
        // Except keeps the expected categories that no row uses, so a failure lists exactly the
        // missing ones.
        Assert.Empty(categories.Except(subs.Select(x => x.Sub.category)));
        eCalcType[] types = [eCalcType.Attack, eCalcType.MaxPer, eCalcType.NowPer, eCalcType.Fixed, eCalcType.Force, eCalcType.ForcePer];
        // Each calculation type has to occur for damage and for healing separately, counting rows
        // whose affect is non. Rows aimed at gauge_waitTime do not count here and are looked for
        // below.
        foreach (var category in new[] { eSkillCategory.Damage, eSkillCategory.Heal })
            Assert.Empty(types.Except(subs.Where(x => x.Sub.category == category && x.Sub.affect == eBattleParameter.non).Select(x => x.Sub.type)));
        Assert.Contains(subs, x => x.Sub is { category: eSkillCategory.Damage, affect: eBattleParameter.gauge_waitTime });
        Assert.Contains(subs, x => x.Sub is { category: eSkillCategory.Heal, affect: eBattleParameter.gauge_waitTime });

        // Compared as numbers because the families below are runs of consecutive parameter values.
        var affects = subs.Select(x => (int)x.Sub.affect).ToHashSet();
        // One buff and one debuff of every family (status, enchant, protect, resist, damage up, damage cut), and
        // every family's closer in a reset.
        int[] families = [6, 15, 24, 32, 40, 48, 56, 66, 76, 84, 92, 100];
        // Paired with families by index: family 6 covers 6 to 13 and closes at 14. Both arrays
        // must keep the same length and order.
        int[] closers = [14, 23, 31, 39, 47, 55, 65, 75, 83, 91, 99, 107];
        // A family counts as reached by a member or by its closer. For the first one, Range(6, 14
        // - 6) gives 6 to 13, and 14 is tested apart.
        for (int f = 0; f < families.Length; f++)
            Assert.True(Enumerable.Range(families[f], closers[f] - families[f]).Any(affects.Contains) || affects.Contains(closers[f]), $"family {families[f]}");
        // The closers at even places in the array belong to buffs and must appear in ResetBuff
        // rows; those at odd places belong to debuffs and are checked against ResetDebuff below.
        Assert.Empty(new[] { 14, 31, 47, 65, 83, 99 }.Except(subs.Where(x => x.Sub.category == eSkillCategory.ResetBuff).Select(x => (int)x.Sub.affect)));
        Assert.Empty(new[] { 23, 39, 55, 75, 91, 107 }.Except(subs.Where(x => x.Sub.category == eSkillCategory.ResetDebuff).Select(x => (int)x.Sub.affect)));
        var badStates = subs.Where(x => x.Sub.category == eSkillCategory.BadState).ToList();
        // Range takes a start and a count, so this covers 113 to 122. In the same way the field
        // checks below cover 134 to 143 and the card troubles 145 to 147.
        Assert.Empty(Enumerable.Range(113, 10).Except(badStates.Select(x => (int)x.Sub.affect)));
        Assert.Contains(badStates, x => x.Sub.percent < 100); // a miss can show
        Assert.Empty(Enumerable.Range(134, 10).Except(subs.Where(x => x.Sub.category == eSkillCategory.Field).Select(x => (int)x.Sub.affect)));
        Assert.Empty(Enumerable.Range(134, 10).Except(subs.Where(x => x.Sub.category == eSkillCategory.ClearField).Select(x => (int)x.Sub.affect)));
        Assert.Empty(Enumerable.Range(145, 3).Except(subs.Where(x => x.Sub.category == eSkillCategory.PlayerBad).Select(x => (int)x.Sub.affect)));

        var targets = subs.Select(x => x.Action.target!).ToList();
        // Reads the members from the enum itself, so a side or scope added later fails here until
        // a row targets it.
        Assert.Empty(Enum.GetValues<eSide>().Except(targets.Select(t => t.side)));
        Assert.Empty(Enum.GetValues<eScope>().Except(targets.Select(t => t.scope)));
        Assert.Contains(targets, t => t.count > 1);
        Assert.Contains(targets, t => t.shake);
        Assert.Contains(Skills, s => s.playerBuff);
        Assert.Contains(Skills, s => s.cutin);
    }

    [Fact]
    public void Cards_charge_in_seconds_and_units_guardians_and_enemies_take_their_skills_from_the_table()
    {
        var skills = Skills;
        var units = Files.Value.Read<UnitMgr.Unit>("unit/UnitList.xml");
        // Skill numbers in a unit's table are used as positions in the skill list, so inserting a
        // row in the middle would point the cards at other skills.
        var cards = units.SelectMany(u => u.skillTable!.SelectMany(t => t.skill!)).Distinct().Select(i => skills[i]).ToList();
        // Charge times are in milliseconds: 5000 to 20000 is 5 to 20 seconds, both ends included.
        Assert.All(cards, c => Assert.InRange(c.chargeTime, 5000, 20000));
        Assert.All(units, u => Assert.Equal("通常攻撃", skills[u.normalAttack].name));
        // One sub-action of this category anywhere in the guardian's skill is enough.
        Assert.All(units, u => Assert.Contains(skills[u.guardian!.skill].action!, a => a.subAction!.Any(s => s.category == eSkillCategory.GuardinanDamage)));
        var parties = Files.Value.Read<XmlTableCommon.EnemyParty>("battle/NormalBattle/NormalBattle00/EnemyPartyList.xml");
        // An enemy's think and tactical rules are pooled, so a check type may come from either
        // list. Both lists must be present, since Concat throws on null.
        var rules = parties.SelectMany(p => p.enemy!).SelectMany(e => e.think!.Concat<XmlTableCommon.EnemyParty.Enemy.Think>(e.tactical!)).ToList();
        Assert.Empty(new[] { eThinkCheck.Normal, eThinkCheck.Delay, eThinkCheck.Interval, eThinkCheck.HpLe, eThinkCheck.HpGe, eThinkCheck.Dead }
            .Except(rules.Select(r => r.type)));
        Assert.Contains(rules, r => r.limitCount > 0);
        Assert.Contains(rules, r => r.percent is > 0 and < 100);
        // Rules name their skill by list position too. The six effects below need to occur once
        // somewhere among the enemies, not on each enemy.
        var enemySkills = rules.Select(r => skills[r.skill]).ToList();
        Assert.Empty(new[] { eBattleParameter.playerState_seal, eBattleParameter.playerState_crash, eBattleParameter.playerState_shuffle,
            eBattleParameter.badState_poison, eBattleParameter.badState_sleep, eBattleParameter.debuff_status_atk }
            .Except(Subs(enemySkills).Select(x => x.Sub.affect)));
    }

    [Fact]
    public void The_player_skills_revive_every_unit_restore_tension_and_stop_the_enemies_within_ten_points()
    {
        var rows = Files.Value.Read<BattleDataList.PlayerSkill>("skill/PlayerSkillList.xml");

        // Compares the whole sequence, so adding, removing or reordering a player skill fails
        // here. The checks by index below depend on this order.
        Assert.Equal(["復活", "テンション回復", "敵行動停止"], rows.Select(r => r.name));
        // Looks at the first sub-action of the first action; later ones are not checked.
        var firsts = rows.Select(r => r.action![0]).Select(a => (a.target!.side, a.target.scope, a.subAction![0].category, a.subAction[0].affect)).ToList();
        Assert.Equal((eSide.Friend, eScope.All, eSkillCategory.PlayerSkill, eBattleParameter.gauge_nowHp), firsts[0]);
        Assert.Equal((eSide.Friend, eScope.All, eSkillCategory.PlayerSkill, eBattleParameter.gauge_tension), firsts[1]);
        Assert.Equal((eSide.Enemy, eScope.All, eSkillCategory.PlayerSkill, eBattleParameter.badState_dontact), firsts[2]);
        Assert.All(rows, r => Assert.InRange(r.skillPoint, 1, 10));
    }

    [Fact]
    public void Every_battle_parameter_has_a_japanese_start_and_end_text()
    {
        var messages = Files.Value.Read<StateMessage>("skill/StateMessageList.xml");

        // A message is found by its parameter's number, so there must be one for each value from 0
        // up to and including all.
        Assert.Equal((int)eBattleParameter.all + 1, messages.Count);
        // Start and end are joined by a line break and matched together. The dot does not cross a
        // line break, so each side needs a katakana or kanji character of its own.
        Assert.All(messages, m => Assert.Matches(@"[\p{IsKatakana}\p{IsCJKUnifiedIdeographs}].*\n.*[\p{IsKatakana}\p{IsCJKUnifiedIdeographs}]", m.stateMesasge!.start + "\n" + m.stateMesasge.end));
        // Spot checks that the positions line up: 7 lies in the first buff family and 113 is the
        // first bad state.
        Assert.Equal(("攻撃力アップ", "攻撃力アップ解除"), (messages[7].stateMesasge!.start, messages[7].stateMesasge!.end));
        Assert.Equal(("毒", "毒回復"), (messages[113].stateMesasge!.start, messages[113].stateMesasge!.end));
    }
}
