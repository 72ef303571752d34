/*
 * Builds the battle skill data and writes it out as XML: skills, player skills, state messages and
 * link voices. Skill rows start as Row values, made by small static helpers or held in static
 * arrays, and Make turns each into a Skill once its table position is known. The position is also
 * the skill id, so the table is a chain of ranges whose starts (GuardianSkillFirst,
 * EnemySkillFirst and so on) are each computed from the one before. SkillAt maps a position back
 * to its row, while the id methods map a unit, enemy skill or field to a position; both sides must
 * agree on the same layout. Lengthening an array in the chain moves the ids of every range after
 * it.
 */
using Brenik.TamsineVesk;
using static Brenik.TamsineVesk.BattleDataList;
using static Brenik.TamsineVesk.XmlTableCommon;
using Act = Brenik.TamsineVesk.BattleDataList.Skill.Action;
using Sub = Brenik.TamsineVesk.BattleDataList.Skill.Action.SubAction;
using Target = Brenik.TamsineVesk.BattleDataList.Skill.Action.Target;

namespace Content.MasterData;

// The skill table: the role skills, then for every unit three cards from the card set and a normal attack, then
// the guardians' summons by element, the enemies' skills, the field skills and the cards' stronger forms that
// the boards raise the cards to; the three player skills; the
// effect names of every battle parameter.
public sealed partial class MasterDataGenerator
{
    /// <summary>The first row of the guardians' summons, one per element.</summary>
    public int GuardianSkillFirst => RoleSkills + Units * 4;
    /// <summary>The first row of the enemies' skills (<see cref="EnemySkill"/>).</summary>
    public int EnemySkillFirst => GuardianSkillFirst + Elements.Length;
    /// <summary>The first row of the field skills, one per field (fire to darkness) and the clearing.</summary>
    public int FieldSkillFirst => EnemySkillFirst + EnemySkillRows.Length;

    /// <summary>The first row of the cards' stronger forms, three per unit after the field skills: the form a
    /// board's skill cell raises the slot's card to.</summary>
    public int SkillUpgradeFirst => FieldSkillFirst + FieldNames.Length + 1;

    /// <summary>The skill id of unit <paramref name="unit"/>'s slot <paramref name="slot"/> raised by its board.</summary>
    public int SkillUpgradeId(int unit, int slot) => SkillUpgradeFirst + unit * 3 + slot;

    /// <summary>The enemies' skills, in their order in the table.</summary>
    public enum EnemySkill
    {
        /// <summary>
        /// The value of a member is its offset in EnemySkillRows, from Bite at 0 to StunBolt at 13,
        /// because EnemySkillId only adds it to EnemySkillFirst. Keep both lists in the same order
        /// and change them together: a member added in the middle without its row would make the
        /// later names point at the wrong skills.
        /// </summary>
        Bite, Charge, PoisonFang, SleepPowder, Seal, Crash, Shuffle, Roar, Rage, Rampage, Guard, CurseMist, LastCry, StunBolt,
    }

    /// <summary>
    /// The length fixes how many guardian rows the table has, seven here, and so where the enemies'
    /// skills begin. The order matters too: GuardianSkillOf casts an eElement to an int and uses it
    /// as a position in this list, with anything past the end falling on the last entry.
    /// </summary>
    private static readonly string[] Elements = ["火", "水", "地", "風", "光", "闇", "無"];

    /// <summary>
    /// The base of every sub-action; the shorter helpers below fill in its usual combinations.
    /// Duration is in milliseconds here, while Up, Down and Bad take seconds and multiply by 1000.
    /// Percent is the chance to take effect and stays at 100 unless a row lowers it. Rows call this
    /// directly when no helper fits, as with the gauge effects, which need both a category and an
    /// affected parameter.
    /// </summary>
    private static Sub S(eSkillCategory category, eBattleParameter affect = eBattleParameter.non, eCalcType type = eCalcType.None,
        int power = 0, int duration = 0, int percent = 100, int drain = 0) =>
        new() { category = category, affect = affect, type = type, power = power, duration = duration, percent = percent, drain = drain };

    /// <summary>
    /// The plain form: one strike and no shake. An int in third place selects the longer overload
    /// instead, so a row that wants shake must also state its count.
    /// </summary>
    private static Act A(eSide side, eScope scope, params Sub[] subs) => A(side, scope, 1, false, subs);

    /// <summary>
    /// Count is how often the sub-actions are applied: the triple thrust passes 3 with a 60% hit,
    /// which makes three hits of 60%. The sub-actions are put into a new list, but the Sub objects
    /// themselves are the ones passed in.
    /// </summary>
    private static Act A(eSide side, eScope scope, int count, bool shake, params Sub[] subs) =>
        new() { target = new Target { side = side, scope = scope, count = count, shake = shake, element = eElement.None }, subAction = [.. subs] };

    /// <summary>
    /// What power means depends on the type: a percentage of attack for Attack (150 is 150%), of
    /// maximum HP for MaxPer, of current HP for NowPer, and a flat amount for Fixed (800 is 800
    /// damage). Force and ForcePer are the forms the card texts describe as ignoring defence.
    /// </summary>
    private static Sub Hit(eCalcType type, int power) => S(eSkillCategory.Damage, type: type, power: power);
    /// <summary>
    /// Power reads as it does for Hit, by type: Fixed 500 restores 500 HP, MaxPer 25 a quarter of
    /// maximum HP. Force and ForcePer are described in the card texts as ignoring reductions to
    /// healing.
    /// </summary>
    private static Sub Heal(eCalcType type, int power) => S(eSkillCategory.Heal, type: type, power: power);
    /// <summary>
    /// Takes seconds and stores milliseconds, so Up(buff_status_atk, 30) is a 30% rise for 20000
    /// ms. The chance is left at 100.
    /// </summary>
    private static Sub Up(eBattleParameter affect, int power, int seconds = 20) => S(eSkillCategory.Buff, affect, eCalcType.MaxPer, power, seconds * 1000);
    /// <summary>
    /// Power stays positive, since the Debuff category and the debuff_ parameter carry the
    /// direction. Unlike Up it accepts a chance: the intimidating roar's Down(debuff_status_atk,
    /// 20, 15, 80) means 20% lower attack for 15 seconds, landing 80% of the time.
    /// </summary>
    private static Sub Down(eBattleParameter affect, int power, int seconds = 20, int percent = 100) =>
        S(eSkillCategory.Debuff, affect, eCalcType.MaxPer, power, seconds * 1000, percent);
    /// <summary>
    /// The chance comes before the seconds here, the reverse of Down, so arguments can't be copied
    /// from one to the other. Bad(badState_sleep, 50, 10) is a 50% chance of 10 seconds of sleep.
    /// The card and enemy rows all leave power at 5.
    /// </summary>
    private static Sub Bad(eBattleParameter state, int percent, int seconds = 15, int power = 5) =>
        S(eSkillCategory.BadState, state, eCalcType.MaxPer, power, seconds * 1000, percent);

    /// <summary>A skill row before its place is known: the card's charge in seconds, its effect picture and sound.</summary>
    private sealed record Row(string Name, string Comment, int Charge, int Effect, int Friend, int Enemy, Act[] Actions,
        bool PlayerBuff = false, bool Cutin = false, int Scope = 0);

    // Enemy single 0, enemy all 1, friend single 2, friend all 3: the scope picture of the card.
    private static readonly Row[] CardRows =
    [
        new("斬撃", "敵単体に攻撃力150%のダメージを与える", 6, 0, 0, 1, [A(eSide.Enemy, eScope.Single, Hit(eCalcType.Attack, 150))], PlayerBuff: true),
        new("三連突き", "敵単体に攻撃力60%のダメージを3回与える", 8, 1, 0, 1, [A(eSide.Enemy, eScope.Single, 3, true, Hit(eCalcType.Attack, 60))], PlayerBuff: true),
        new("薙ぎ払い", "敵全体に攻撃力90%のダメージを与える", 10, 4, 0, 5, [A(eSide.Enemy, eScope.All, 1, true, Hit(eCalcType.Attack, 90))], Scope: 1, Cutin: true),
        new("削命の刃", "敵単体に最大HPの8%のダメージを与える", 12, 2, 0, 1, [A(eSide.Enemy, eScope.Single, Hit(eCalcType.MaxPer, 8))]),
        new("崩しの一撃", "敵単体に現在HPの15%のダメージを与える", 12, 3, 0, 1, [A(eSide.Enemy, eScope.Single, Hit(eCalcType.NowPer, 15))]),
        new("必中の矢", "敵単体に800の固定ダメージを与える", 9, 0, 0, 1, [A(eSide.Enemy, eScope.Single, Hit(eCalcType.Fixed, 800))]),
        new("貫通撃", "敵単体に防御力を無視して攻撃力100%のダメージを与える", 10, 1, 0, 1, [A(eSide.Enemy, eScope.Single, Hit(eCalcType.Force, 100))]),
        new("魂砕き", "敵単体に防御力を無視して最大HPの5%のダメージを与える", 14, 2, 0, 1, [A(eSide.Enemy, eScope.Single, Hit(eCalcType.ForcePer, 5))]),
        new("足払い", "敵単体に攻撃力80%のダメージを与え、行動ゲージを遅らせる", 9, 3, 0, 1,
            [A(eSide.Enemy, eScope.Single, Hit(eCalcType.Attack, 80)), A(eSide.Same, eScope.Same, S(eSkillCategory.Damage, eBattleParameter.gauge_waitTime, eCalcType.Fixed, 300))]),
        new("捨て身の一撃", "敵単体に攻撃力200%のダメージを与え、自身の防御力を下げる", 10, 0, 0, 1,
            [A(eSide.Enemy, eScope.Single, 1, true, Hit(eCalcType.Attack, 200)), A(eSide.Both, eScope.Self, Down(eBattleParameter.debuff_status_def, 30, 15))], PlayerBuff: true, Cutin: true),
        new("癒しの光", "味方全体のHPを最大HPの25%回復する", 12, 6, 5, 0, [A(eSide.Friend, eScope.All, Heal(eCalcType.MaxPer, 25))], Scope: 3),
        new("応急手当", "自身のHPを攻撃力の120%回復する", 7, 6, 1, 0, [A(eSide.Friend, eScope.Self, Heal(eCalcType.Attack, 120))], Scope: 2),
        new("活力の泉", "味方全体のHPを現在HPの20%回復する", 10, 7, 5, 0, [A(eSide.Friend, eScope.All, Heal(eCalcType.NowPer, 20))], Scope: 3),
        new("薬草", "自身のHPを500回復する", 6, 6, 1, 0, [A(eSide.Friend, eScope.Self, Heal(eCalcType.Fixed, 500))], Scope: 2),
        new("聖なる癒し", "味方全体のHPを回復量低下を無視して攻撃力の80%回復する", 14, 7, 5, 0, [A(eSide.Friend, eScope.All, Heal(eCalcType.Force, 80))], Scope: 3),
        new("再生の祈り", "味方全体のHPを回復量低下を無視して最大HPの15%回復する", 16, 7, 5, 0, [A(eSide.Friend, eScope.All, Heal(eCalcType.ForcePer, 15))], Scope: 3),
        new("疾風", "味方全体の行動ゲージを進める", 12, 7, 5, 0,
            [A(eSide.Friend, eScope.All, S(eSkillCategory.Heal, eBattleParameter.gauge_waitTime, eCalcType.Fixed, 250))], Scope: 3),
        new("鬨の声", "味方全体の攻撃力を20秒間30%上げる", 12, 7, 5, 0, [A(eSide.Friend, eScope.All, Up(eBattleParameter.buff_status_atk, 30))], Scope: 3),
        new("鉄壁", "自身の防御力を上げ、受けるダメージを軽減する", 10, 6, 1, 0,
            [A(eSide.Friend, eScope.Self, Up(eBattleParameter.buff_status_def, 40), Up(eBattleParameter.buff_damageCut_all, 20))], Scope: 2),
        new("見切り", "自身の素早さ・クリティカル率・運を上げる", 10, 6, 1, 0,
            [A(eSide.Friend, eScope.Self, Up(eBattleParameter.buff_status_agi, 20), Up(eBattleParameter.buff_status_critical, 20), Up(eBattleParameter.buff_status_lucky, 20))], Scope: 2),
        new("精神統一", "自身の最大HP・行動速度・テンション上昇率を上げる", 12, 6, 1, 0,
            [A(eSide.Friend, eScope.Self, Up(eBattleParameter.buff_status_maxHp, 20), Up(eBattleParameter.buff_status_dps, 20), Up(eBattleParameter.buff_status_tensionRate, 50))], Scope: 2),
        new("炎の加護", "味方全体の火属性の攻撃と与ダメージを上げ、受ける火属性ダメージを軽減する", 14, 7, 5, 0,
            [A(eSide.Friend, eScope.All, Up(eBattleParameter.buff_enchant_fire, 30), Up(eBattleParameter.buff_damageUp_fire, 20), Up(eBattleParameter.buff_protect_fire, 30))], Scope: 3),
        new("守りの護符", "味方全体の全属性耐性と状態異常耐性を上げる", 14, 7, 5, 0,
            [A(eSide.Friend, eScope.Field, Up(eBattleParameter.buff_protect_all, 20), Up(eBattleParameter.buff_resist_all, 30), Up(eBattleParameter.buff_resist_poison, 50))], Scope: 3),
        new("勇者の誓い", "味方全体の全属性攻撃と与ダメージを上げる", 16, 7, 5, 0,
            [A(eSide.Friend, eScope.All, Up(eBattleParameter.buff_enchant_all, 20), Up(eBattleParameter.buff_damageUp_all, 15), Up(eBattleParameter.buff_status_all, 10))], Scope: 3, Cutin: true),
        new("威圧", "敵全体の攻撃力と防御力を下げる", 12, 5, 0, 5,
            [A(eSide.Enemy, eScope.All, Down(eBattleParameter.debuff_status_atk, 20), Down(eBattleParameter.debuff_status_def, 20))], Scope: 1),
        new("呪縛", "敵単体の属性攻撃・属性耐性・状態異常耐性を下げる", 12, 5, 0, 1,
            [A(eSide.Enemy, eScope.Single, Down(eBattleParameter.debuff_enchant_all, 20), Down(eBattleParameter.debuff_protect_all, 20), Down(eBattleParameter.debuff_resist_all, 30))]),
        new("脱力の呪い", "敵単体の与ダメージを下げ、受けるダメージを上げる", 12, 5, 0, 1,
            [A(eSide.Enemy, eScope.Single, Down(eBattleParameter.debuff_damageUp_all, 20), Down(eBattleParameter.debuff_damageCut_all, 20), Down(eBattleParameter.debuff_status_agi, 20, percent: 70))]),
        new("弱点看破", "敵単体の火属性と水属性への守りを崩す", 10, 5, 0, 1,
            [A(eSide.Enemy, eScope.Single, Down(eBattleParameter.debuff_protect_fire, 30), Down(eBattleParameter.debuff_protect_water, 30), Down(eBattleParameter.debuff_resist_sleep, 30))]),
        new("解呪", "味方全体の能力・属性・耐性の低下をすべて解除する", 14, 7, 5, 0,
            [A(eSide.Friend, eScope.All, S(eSkillCategory.ResetDebuff, eBattleParameter.debuff_status_all), S(eSkillCategory.ResetDebuff, eBattleParameter.debuff_enchant_all),
                S(eSkillCategory.ResetDebuff, eBattleParameter.debuff_protect_all), S(eSkillCategory.ResetDebuff, eBattleParameter.debuff_resist_all),
                S(eSkillCategory.ResetDebuff, eBattleParameter.debuff_damageUp_all), S(eSkillCategory.ResetDebuff, eBattleParameter.debuff_damageCut_all))], Scope: 3),
        new("浄化", "味方全体の状態異常をすべて治す", 12, 7, 5, 0, [A(eSide.Friend, eScope.All, S(eSkillCategory.ClearBad, eBattleParameter.badState_all))], Scope: 3),
        new("打ち消し", "敵単体の能力・属性・耐性の上昇をすべて解除する", 12, 5, 0, 1,
            [A(eSide.Enemy, eScope.Single, S(eSkillCategory.ResetBuff, eBattleParameter.buff_status_all), S(eSkillCategory.ResetBuff, eBattleParameter.buff_enchant_all),
                S(eSkillCategory.ResetBuff, eBattleParameter.buff_protect_all), S(eSkillCategory.ResetBuff, eBattleParameter.buff_resist_all),
                S(eSkillCategory.ResetBuff, eBattleParameter.buff_damageUp_all), S(eSkillCategory.ResetBuff, eBattleParameter.buff_damageCut_all))]),
        new("奪命", "敵単体に攻撃し、良い状態を打ち消す", 12, 2, 0, 1,
            [A(eSide.Enemy, eScope.Single, Hit(eCalcType.Attack, 100), S(eSkillCategory.ClearGood, eBattleParameter.goodState_all))]),
        new("毒霧", "敵全体を60%の確率で毒にする", 12, 5, 0, 5, [A(eSide.Enemy, eScope.All, Bad(eBattleParameter.badState_poison, 60))], Scope: 1),
        new("雷撃", "敵単体に攻撃力100%のダメージを与え、50%の確率で麻痺させる", 10, 3, 0, 1,
            [A(eSide.Enemy, eScope.Single, Hit(eCalcType.Attack, 100)), A(eSide.Same, eScope.Same, Bad(eBattleParameter.badState_paralysis, 50))]),
        new("火炎弾", "敵単体に攻撃力110%のダメージを与え、70%の確率で火傷にする", 10, 0, 0, 1,
            [A(eSide.Enemy, eScope.Single, Hit(eCalcType.Attack, 110), Bad(eBattleParameter.badState_burn, 70))]),
        new("目くらまし", "敵単体を80%の確率で暗闇にする", 8, 5, 0, 1, [A(eSide.Enemy, eScope.Single, Bad(eBattleParameter.badState_darkness, 80))]),
        new("子守唄", "敵全体を50%の確率で眠らせる", 14, 5, 0, 5, [A(eSide.Enemy, eScope.All, Bad(eBattleParameter.badState_sleep, 50, 10))], Scope: 1),
        new("石化の視線", "敵単体を40%の確率で石化させる", 16, 5, 0, 1, [A(eSide.Enemy, eScope.Single, Bad(eBattleParameter.badState_stone, 40, 10))]),
        new("衰弱の呪い", "敵単体を確実に衰弱させる", 10, 5, 0, 1, [A(eSide.Enemy, eScope.Single, Bad(eBattleParameter.badState_weakness, 100))]),
        new("凍てつく息", "敵全体に攻撃力70%のダメージを与え、40%の確率で凍結させる", 14, 4, 0, 5,
            [A(eSide.Enemy, eScope.All, 1, true, Hit(eCalcType.Attack, 70), Bad(eBattleParameter.badState_freeze, 40, 10))], Scope: 1),
        new("惑わしの舞", "敵全体を50%の確率で混乱させる", 14, 5, 0, 5, [A(eSide.Enemy, eScope.All, Bad(eBattleParameter.badState_confusion, 50))], Scope: 1),
        new("影縫い", "敵単体の行動を30%の確率で止める", 16, 5, 0, 1, [A(eSide.Enemy, eScope.Single, Bad(eBattleParameter.badState_dontact, 30, 8))]),
        new("大地の恵み", "味方全体のHPを最大HPの10%回復し、防御力を上げる", 14, 7, 5, 0,
            [A(eSide.Friend, eScope.Field, Heal(eCalcType.MaxPer, 10), Up(eBattleParameter.buff_status_def, 20))], Scope: 3),
        new("炎陣展開", "火のフィールドを展開し、火属性の力を高める", 18, 4, 0, 5, [A(eSide.Enemy, eScope.All, S(eSkillCategory.Field, eBattleParameter.fieldState_fireField))], Scope: 1),
        new("晴天の祈り", "場のフィールド効果をすべて消し去る", 16, 7, 5, 0,
            [A(eSide.Friend, eScope.All, [.. Enumerable.Range(0, 10).Select(f => S(eSkillCategory.ClearField, (eBattleParameter)((int)eBattleParameter.fieldState_fireField + f)))])], Scope: 3),
    ];

    /// <summary>The card of unit <paramref name="unit"/>'s slot: the card set in turn, so a party holds attacks,
    /// support and bad states alike.</summary>
    private static Row CardOf(int unit, int slot) => CardRows[(unit * 3 + slot) % CardRows.Length];

    // The stronger form of each card, in the card set's order: a new name, the same effect, charged up to two seconds faster.
    private static readonly string[] CardUpgradeNames =
    [
        "疾風斬", "五月雨突き", "旋風薙ぎ", "絶命の刃", "砕岩の一撃", "天穿の矢", "穿光撃", "魂葬り", "影払い", "覚悟の一閃",
        "慈愛の光", "救命手当", "生命の泉", "秘伝の薬草", "聖天の癒し", "蘇生の祈り", "迅雷", "勝鬨の声", "金剛壁", "極意見切り",
        "明鏡止水", "紅蓮の加護", "守護の聖符", "英雄の誓い", "覇気", "大呪縛", "虚脱の呪い", "看破の眼", "大解呪", "清浄",
        "掻き消し", "断命", "猛毒霧", "轟雷撃", "爆炎弾", "閃光", "眠りの調べ", "石化の魔眼", "枯死の呪い", "氷獄の息吹",
        "幻惑の舞", "影縛り", "大地の祝福", "獄炎陣", "快晴の祈り",
    ];

    /// <summary>The stronger form of unit <paramref name="unit"/>'s card in slot <paramref name="slot"/>: the card's
    /// effect and picture under its own name, charged up to two seconds faster.</summary>
    private static Row CardUpgradeOf(int unit, int slot)
    {
        // The same formula as CardOf, so the stronger form belongs to the card the unit really
        // holds. Unit 20, slot 1 gives 61 % 45 = 16, which is 疾風 in CardRows and 迅雷 in
        // CardUpgradeNames. The two arrays need equal lengths: a card without a name at its
        // position would end in an index out of range.
        var at = (unit * 3 + slot) % CardRows.Length;
        var card = CardRows[at];
        // The floor of 5 shortens the gain for the quickest cards: 6 becomes 5, only one second
        // faster, and 7 also becomes 5, while 12 becomes 10.
        var charge = Math.Max(5, card.Charge - 2); // a card charges in 5 to 20 s
        // The copy keeps the card's action array, so a change to a card's effect reaches its
        // stronger form as well. The comment is the card's own text with the new charge time
        // appended.
        return card with { Name = CardUpgradeNames[at], Comment = card.Comment + $"（チャージ{charge}秒）", Charge = charge };
    }

    /// <summary>
    /// Every unit has the same attack; only the effect picture varies, going through 0 to 3 by unit
    /// number, so unit 6 gets picture 2. A charge of 0 sets it apart from the cards, which all have
    /// a charge time.
    /// </summary>
    private static Row NormalAttack(int unit) => new("通常攻撃", "敵単体に攻撃力100%のダメージを与える", 0, unit % 4, 0, 1,
        [A(eSide.Enemy, eScope.Single, Hit(eCalcType.Attack, 100))], PlayerBuff: true);

    /// <summary>
    /// Takes a position in Elements, not an eElement value. A count of 2 with power 180 makes two
    /// strikes of 180% attack on all enemies. The element changes the name and the description;
    /// picture, power and target are equal for all seven.
    /// </summary>
    private static Row GuardianRow(int element) => new($"{Elements[element]}の守護獣召喚", $"守護獣を呼び出し、敵全体に{Elements[element]}属性の大ダメージを与える", 0, 4, 0, 5,
        [A(eSide.Enemy, eScope.All, 2, true, S(eSkillCategory.GuardinanDamage, type: eCalcType.Attack, power: 180))], Cutin: true, Scope: 1);

    /// <summary>
    /// Ordered as the EnemySkill enum, which addresses these rows by position. Sides are seen from
    /// the user of the skill, so eSide.Enemy means the player's party here. Static fields are
    /// initialised from top to bottom, so these rows and the card set may call the static helpers
    /// but must not read a static array declared further down, such as FieldNames, which would
    /// still be null.
    /// </summary>
    private static readonly Row[] EnemySkillRows =
    [
        new("噛みつき", "敵単体に攻撃力100%のダメージを与える", 0, 0, 0, 1, [A(eSide.Enemy, eScope.Single, Hit(eCalcType.Attack, 100))]),
        new("突進", "敵単体に攻撃力140%のダメージを与える", 0, 1, 0, 1, [A(eSide.Enemy, eScope.Single, 1, true, Hit(eCalcType.Attack, 140))]),
        new("毒牙", "敵単体に攻撃し、70%の確率で毒にする", 0, 2, 0, 1, [A(eSide.Enemy, eScope.Single, Hit(eCalcType.Attack, 90), Bad(eBattleParameter.badState_poison, 70))]),
        new("眠りの粉", "敵全体を40%の確率で眠らせる", 0, 5, 0, 5, [A(eSide.Enemy, eScope.All, Bad(eBattleParameter.badState_sleep, 40, 8))], Scope: 1),
        new("封印の呪文", "スキルカードを8秒間封印する", 0, 5, 0, 0, [A(eSide.Enemy, eScope.All, S(eSkillCategory.PlayerBad, eBattleParameter.playerState_seal, duration: 8000))], Scope: 1),
        new("破壊の波動", "スキルカードを破壊する", 0, 4, 0, 0, [A(eSide.Enemy, eScope.All, 1, true, S(eSkillCategory.PlayerBad, eBattleParameter.playerState_crash))], Scope: 1),
        new("混沌の渦", "手札のスキルカードを入れ替える", 0, 5, 0, 0, [A(eSide.Enemy, eScope.All, S(eSkillCategory.PlayerBad, eBattleParameter.playerState_shuffle))], Scope: 1),
        new("威圧の咆哮", "敵全体の攻撃力を下げる", 0, 5, 0, 5, [A(eSide.Enemy, eScope.All, Down(eBattleParameter.debuff_status_atk, 20, 15, 80))], Scope: 1),
        new("怒りの咆哮", "自身の攻撃力と行動速度を上げる", 0, 6, 1, 0, [A(eSide.Friend, eScope.Self, Up(eBattleParameter.buff_status_atk, 40, 30), Up(eBattleParameter.buff_status_dps, 30, 30))], Scope: 2),
        new("大暴れ", "敵全体に攻撃力120%のダメージを2回与える", 0, 4, 0, 5, [A(eSide.Enemy, eScope.All, 2, true, Hit(eCalcType.Attack, 120))], Scope: 1),
        new("身構える", "自身の防御力を上げる", 0, 6, 1, 0, [A(eSide.Friend, eScope.Self, Up(eBattleParameter.buff_status_def, 50, 20))], Scope: 2),
        new("呪いの霧", "敵全体の良い状態を打ち消し、防御力を下げる", 0, 5, 0, 5,
            [A(eSide.Enemy, eScope.All, S(eSkillCategory.ClearGood, eBattleParameter.goodState_all), Down(eBattleParameter.debuff_status_def, 20))], Scope: 1),
        new("断末魔", "倒れる間際に敵全体へ攻撃し、毒にする", 0, 4, 0, 5,
            [A(eSide.Enemy, eScope.All, 1, true, Hit(eCalcType.Attack, 120), Bad(eBattleParameter.badState_poison, 50))], Scope: 1),
        new("痺れ雷", "敵単体に攻撃し、60%の確率で麻痺させる", 0, 3, 0, 1, [A(eSide.Enemy, eScope.Single, Hit(eCalcType.Attack, 100), Bad(eBattleParameter.badState_paralysis, 60))]),
    ];

    /// <summary>The ten fields, fire to darkness, by their names.</summary>
    private static readonly string[] FieldNames = ["灼熱の大地", "恵みの雨", "大地の鼓動", "疾風の丘", "聖なる光", "闇の帳", "毒の沼", "痺れの霧", "凍てつく大地", "暗黒の霧"];

    /// <summary>
    /// Values 0 to 9 lay a field and 10 gives the row that clears them. The field is found by
    /// adding f to fieldState_fireField, so the ten field states must be consecutive in
    /// eBattleParameter and in the order of FieldNames. The clearing row holds one ClearField
    /// sub-action per field and so follows the length of that array.
    /// </summary>
    private static Row FieldRow(int f) => f < FieldNames.Length
        ? new(FieldNames[f], $"{FieldNames[f]}のフィールドを展開する", 0, 4, 0, 5,
            [A(eSide.Enemy, eScope.All, S(eSkillCategory.Field, (eBattleParameter)((int)eBattleParameter.fieldState_fireField + f)))], Scope: 1)
        : new("晴れ間", "場のフィールド効果をすべて消し去る", 0, 7, 0, 0,
            [A(eSide.Friend, eScope.All, [.. Enumerable.Range(0, FieldNames.Length).Select(k => S(eSkillCategory.ClearField, (eBattleParameter)((int)eBattleParameter.fieldState_fireField + k)))])]);

    /// <summary>The skill id of an enemy skill.</summary>
    public int EnemySkillId(EnemySkill skill) => EnemySkillFirst + (int)skill;

    /// <summary>The skill id that lays field <paramref name="field"/> (0 fire … 9 darkness); 10 clears them all.</summary>
    public int FieldSkillId(int field) => FieldSkillFirst + field;

    /// <summary>
    /// Gives a Row its place in the table. The index is written as both index and skillId, which is
    /// what lets EnemySkillId, FieldSkillId and SkillUpgradeId work out ids by arithmetic alone.
    /// The type parameter allows a class derived from Skill to be filled the same way.
    /// </summary>
    private T Make<T>(int index, Row row) where T : Skill, new() => new()
    {
        // Charge goes from seconds to milliseconds, so 12 becomes 12000. The one effect number
        // drives icon, picture and sound: 4 gives eff_skill_04 and BSE_804. The action list is
        // new, but its Act objects are shared by all rows made from the same card, so altering one
        // in place would alter the others.
        index = index, name = row.Name, skillId = index, comment = row.Comment, element = eElement.None, playerBuff = row.PlayerBuff,
        icon = new Skill.Icon { scope = row.Scope, skill = row.Effect }, chargeTime = row.Charge * 1000, skillPoint = 0,
        effect = $"eff_skill_{row.Effect:00}", effectSE = $"BSE_{800 + row.Effect:000}", cutin = row.Cutin,
        targetCount = new Skill.TargetCount { friend = row.Friend, enemy = row.Enemy }, action = [.. row.Actions],
    };

    /// <summary>
    /// The tests run in ascending order, and each relies on the earlier ones having ruled out the
    /// lower ranges; moving one would send ids to the wrong rows. The last range has no upper test,
    /// so the stronger forms end wherever the caller's row count does. Covering them all takes
    /// SkillUpgradeFirst + Units * 3 rows.
    /// </summary>
    private Skill SkillAt(int i)
    {
        if (i < RoleSkills) return RoleSkillRow(i);
        if (i < GuardianSkillFirst)
        {
            // Four rows per unit: three cards, then the normal attack. Offset 6 is unit 1, slot 2,
            // whose card is number (1 * 3 + 2) % 45 = 5, and offset 7 is that unit's normal
            // attack.
            int unit = (i - RoleSkills) / 4, slot = (i - RoleSkills) % 4;
            // Slot 3 must be caught before CardOf, which would otherwise return the next unit's
            // first card, as unit * 3 + 3 equals (unit + 1) * 3.
            return Make<Skill>(i, slot == 3 ? NormalAttack(unit) : CardOf(unit, slot));
        }
        if (i < EnemySkillFirst) return Make<Skill>(i, GuardianRow(i - GuardianSkillFirst));
        if (i < FieldSkillFirst) return Make<Skill>(i, EnemySkillRows[i - EnemySkillFirst]);
        // Eleven rows: offsets 0 to 9 lay the fields and offset 10 is the clearing, which is why
        // SkillUpgradeFirst adds one to the number of field names.
        if (i < SkillUpgradeFirst) return Make<Skill>(i, FieldRow(i - FieldSkillFirst));
        // The inverse of SkillUpgradeId. It divides by three rather than four because the normal
        // attack has no stronger form: offset 62 is unit 20, slot 2.
        return Make<Skill>(i, CardUpgradeOf((i - SkillUpgradeFirst) / 3, (i - SkillUpgradeFirst) % 3));
    }

    /// <summary>The guardian summon of an element (the unit's own element for a unit's guardian).</summary>
    private int GuardianSkillOf(eElement element) => GuardianSkillFirst + Math.Min((int)element, Elements.Length - 1);

    /// <summary>The heroine's three player skills: 0 the revival of every unit, fallen ones included, 1 the tension
    /// of every unit, 2 the stop of every enemy.</summary>
    private IEnumerable<BattleDataList.PlayerSkill> PlayerSkillRows()
    {
        // The numbers are the skill point cost, the scope picture, and the friend and enemy target
        // counts. The sub-action carries no amount, as type and power keep their defaults of None
        // and 0; the category together with gauge_nowHp identifies the effect.
        yield return PlayerSkill(0, "復活", "倒れた仲間を含む味方全員のHPを全回復する", 5, 3, 5, 0,
            A(eSide.Friend, eScope.All, S(eSkillCategory.PlayerSkill, eBattleParameter.gauge_nowHp)));
        yield return PlayerSkill(1, "テンション回復", "味方全員のテンションを回復する", 3, 3, 5, 0,
            A(eSide.Friend, eScope.All, S(eSkillCategory.PlayerSkill, eBattleParameter.gauge_tension)));
        // The 15000 ms must be kept in step with the 15 seconds promised in the description, which
        // is plain text and doesn't follow the number.
        yield return PlayerSkill(2, "敵行動停止", "敵全体の行動を15秒間止める", 4, 1, 0, 5,
            A(eSide.Enemy, eScope.All, S(eSkillCategory.PlayerSkill, eBattleParameter.badState_dontact, eCalcType.Fixed, 1, 15000)));
    }

    /// <summary>
    /// Paid for in skill points with no charge time, the opposite of the rows from Make, which have
    /// a charge time and zero skill points. Ids count from 0 within the player skills' own list, so
    /// they overlap with those of the skill table. The picture and sound are 07 and 807, except for
    /// index 2, which uses 05 and 805.
    /// </summary>
    private static BattleDataList.PlayerSkill PlayerSkill(int index, string name, string comment, int cost, int scope, int friend, int enemy, Act action) => new()
    {
        index = index, name = name, skillId = index, comment = comment, element = eElement.None, icon = new Skill.Icon { scope = scope, skill = 6 + index % 2 },
        chargeTime = 0, skillPoint = cost, effect = index == 2 ? "eff_skill_05" : "eff_skill_07", effectSE = index == 2 ? "BSE_805" : "BSE_807",
        targetCount = new Skill.TargetCount { friend = friend, enemy = enemy }, action = [action],
    };

    private void MakeSkills()
    {
        Write("skill/SkillList.xml", Rows(Skills, SkillAt));
        Write("skill/PlayerSkillList.xml", PlayerSkillRows().ToList());
        // The +1 includes the parameter all itself. A row's position is the numeric value of its
        // eBattleParameter, so the list has to run from 0 without gaps; a parameter valued above
        // all would get no messages.
        Write("skill/StateMessageList.xml", Rows((int)eBattleParameter.all + 1, i =>
        {
            var (start, end) = StateMessages.Of((eBattleParameter)i);
            return new StateMessage { stateMesasge = new StateMessage.Message { start = start, end = end } };
        }));
        // Three links a file, until every character has a link voice.
        for (var n = 0; n < (Characters + 2) / 3; n++)
        {
            // A for loop has one variable shared by all its passes, so the lambda captures this
            // copy and keeps the right file number whenever it runs. The loop bound rounds up: 10
            // characters give 12 / 3 = 4 files.
            var number = n;
            // Each link pairs a character with the next one, so file 1 holds 3 and 4, 4 and 5, 5
            // and 6. The remainder wraps past the last character: with 10 characters, file 3 holds
            // 9 and 0, then 0 and 1, then 1 and 2, which fills the file by repeating early pairs.
            // With no characters the loop doesn't run, so the remainder never divides by zero.
            Write("skill/linkvoice/LinkVoice_" + Two(n) + ".xml", Rows(3, i => new LinkVoice
            {
                index = i, charId = [(number * 3 + i) % Characters, (number * 3 + i + 1) % Characters],
                voice = Sources.Voices.LinkVoiceLabels(number, i),
            }));
        }
    }
}
