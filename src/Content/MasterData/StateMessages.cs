/*
 * Turns a battle parameter into its start and end texts by treating the enum's numeric value as a
 * position in consecutive blocks, one block per family. Each block is as long as the name array it
 * reads, so array order and length must stay in step with the enum's numbering and the bounds in
 * the switch. The class keeps no changing state.
 */
using static Brenik.TamsineVesk.XmlTableCommon;

namespace Content.MasterData;

/// <summary>
/// The names a combatant shows when an effect on one of the battle parameters begins and when it ends, made from
/// the parameter's family (status, enchant, protect, resist, damage up and cut, states, bonuses, fields, cards).
/// </summary>
public static class StateMessages
{
    private static readonly string[] Status = ["最大HP", "攻撃力", "防御力", "素早さ", "行動速度", "クリティカル率", "運", "テンション上昇率", "全能力"];
    /// <summary>
    /// Shared by eight blocks of eight values, so adding or moving a name shifts the texts of
    /// attack, resistance, damage dealt and damage taken together.
    /// </summary>
    private static readonly string[] Elements = ["火属性", "水属性", "地属性", "風属性", "光属性", "闇属性", "無属性", "全属性"];
    private static readonly string[] Ailments = ["毒", "麻痺", "火傷", "暗闇", "睡眠", "石化", "衰弱", "凍結", "混乱", "全状態異常"];
    private static readonly string[] GoodStates = ["リジェネ", "ヘイスト", "リレイズ", "蘇生", "全強化状態"];
    /// <summary>
    /// Matches the resistance names for the first nine places only; the extra tenth entry makes
    /// this block eleven long, so the two arrays can't be swapped.
    /// </summary>
    private static readonly string[] BadStates = ["毒", "麻痺", "火傷", "暗闇", "睡眠", "石化", "衰弱", "凍結", "混乱", "行動不能", "状態異常"];
    private static readonly string[] Bonuses = ["獲得経験値", "獲得ゴールド", "ドロップ率", "親密度上昇", "時間短縮", "会話発生率", "戦闘発生率", "進行度", "宝箱発生率", "全ボーナス"];
    private static readonly string[] Fields = ["火のフィールド", "水のフィールド", "地のフィールド", "風のフィールド", "光のフィールド", "闇のフィールド",
        "毒のフィールド", "麻痺のフィールド", "凍結のフィールド", "暗闇のフィールド", "フィールド"];
    private static readonly string[] Cards = ["スキル封印", "スキル破壊", "スキルシャッフル", "スキル妨害"];
    private static readonly string[] Gauges = ["HP", "行動ゲージ", "チャージ", "テンション", "狂化", "ゲージ"];

    /// <summary>The start and end texts of <paramref name="parameter"/>.</summary>
    public static (string Start, string End) Of(eBattleParameter parameter)
    {
        int p = (int)parameter;
        // The arms are tested top down, so each needs only its upper bound, and the number
        // subtracted is the previous arm's bound. For example, 26 reaches the arm below 32, reads
        // Elements[2] and gives "地属性攻撃アップ" and "地属性攻撃アップ解除". Values from 149 up get the general
        // text.
        return p switch
        {
            < 6 => (Gauges[p] + "変化", Gauges[p] + "変化終了"),
            < 15 => Pair(Status[p - 6], "アップ"),
            < 24 => Pair(Status[p - 15], "ダウン"),
            < 32 => Pair(Elements[p - 24] + "攻撃", "アップ"),
            < 40 => Pair(Elements[p - 32] + "攻撃", "ダウン"),
            < 48 => Pair(Elements[p - 40] + "耐性", "アップ"),
            < 56 => Pair(Elements[p - 48] + "耐性", "ダウン"),
            < 66 => Pair(Ailments[p - 56] + "耐性", "アップ"),
            < 76 => Pair(Ailments[p - 66] + "耐性", "ダウン"),
            < 84 => Pair(Elements[p - 76] + "与ダメージ", "アップ"),
            < 92 => Pair(Elements[p - 84] + "与ダメージ", "ダウン"),
            < 100 => Pair(Elements[p - 92] + "被ダメージ", "軽減"),
            < 108 => Pair(Elements[p - 100] + "被ダメージ", "増加"),
            < 113 => (GoodStates[p - 108], GoodStates[p - 108] + "解除"),
            < 124 => (BadStates[p - 113], BadStates[p - 113] + "回復"),
            < 134 => Pair(Bonuses[p - 124], "アップ"),
            < 145 => (Fields[p - 134], Fields[p - 134] + "消滅"),
            < 149 => (Cards[p - 145], Cards[p - 145] + "解除"),
            _ => ("全効果", "全効果解除"),
        };
    }

    /// <summary>
    /// The end text repeats the whole start text before "解除"; families that end with another word,
    /// such as "回復" or "消滅", build their tuples directly.
    /// </summary>
    private static (string, string) Pair(string what, string change) => (what + change, what + change + "解除");
}
