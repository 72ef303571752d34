/*
 * Turns a unit record into the numbers a battle runs on. Init sums unit and guardian stats into
 * the base values in bscPrm, applies the unit's affects to them, then copies the result into
 * btlPrm, which the indexer reads and writes. Affects that target neither a stat, HP nor tension
 * become entries in the base effect table, and the lookups add those to the timed ones. Revival
 * scales btlPrm from bscPrm again, so Init must have run first.
 */
using static Brenik.TamsineVesk.BattleDataList;
using static Brenik.TamsineVesk.XmlTableCommon;

namespace Brenik.TamsineVesk;

/// <summary>
/// A combatant's battle values and its two effect tables keyed by effect number: the permanent list that comes
/// with the battle record and the timed list that skills fill. Percentages apply as p / 100 and every stored value
/// is rounded up.
/// </summary>
public class UnitParameter
{
    /// <summary>
    /// Members are positions in both param lists, so their order must match the list Init builds.
    /// ParameterMax is the list length, not a value.
    /// </summary>
    public enum eParameterIndex
    {
        MaxHp = 0,
        Hp = 1,
        Atk = 2,
        Def = 3,
        Agi = 4,
        Dps = 5,
        Critical = 6,
        Lucky = 7,
        TensionRate = 8,
        ParameterMax = 9,
    }

    [NonSerialized] public UnitObject? unitObject;
    public BtlParam btlPrm = new();
    public basicParam bscPrm = new();
    public Unit.Guardian? guardian;
    [NonSerialized] public OrderedDictionary<int, BuffDebuffSet> baseBuffDebuffList = [];
    [NonSerialized] public OrderedDictionary<int, BuffDebuffSet> buffDebuffList = [];
    public bool highLightFlug;

    public sealed class BtlParam
    {
        public List<int> param = [.. new int[(int)eParameterIndex.ParameterMax]];
        public int tension;
        public bool alive;
    }

    public sealed class basicParam
    {
        public List<int> param = [.. new int[(int)eParameterIndex.ParameterMax]];
        public bool active;
        public int index;
        public int vesk;
        public int charId;
        public int trustLevel;
        public eClassType type;
        public eElement element;
        public Unit.BattleResource battleResource = new();
    }

    public sealed class BuffDebuffSet
    {
        public EffectTimeParam etp = new();
        [NonSerialized] public BuffIcon? icon;
    }

    public int this[eParameterIndex index]
    {
        get => btlPrm.param[(int)index];
        set => btlPrm.param[(int)index] = value;
    }

    public virtual void Init(Unit unit, UnitObject? unitObject)
    {
        this.unitObject = unitObject;
        bscPrm.active = true;
        bscPrm.index = unit.index;
        bscPrm.vesk = unit.vesk;
        bscPrm.charId = unit.charId;
        bscPrm.battleResource = unit.battleResource;
        guardian = unit.guardian;
        var s = unit.status;
        int maxHp = s.maxHp, atk = s.atk, def = s.def;
        if (guardian?.state is { } g)
        {
            maxHp += g.maxHp;
            atk += g.atk;
            def += g.def;
        }
        // Laid out in eParameterIndex order. maxHp fills the first two slots, so the unit starts
        // at full HP with the guardian's share included.
        bscPrm.param = [maxHp, maxHp, atk, def, s.agi, s.dps, s.critical, s.lucky, s.tensionRate];
        bscPrm.type = unit.pieceClass.type;
        bscPrm.element = unit.element;
        bscPrm.trustLevel = s.trustLevel;
        // Taken before any affect, so percentages on one stat add up instead of compounding: two
        // of 50 on a base of 100 give 200, not 225.
        var before = bscPrm.param.ToArray();
        foreach (var affect in unit.affect) ApplyAffect(affect, before);
        unitObject?.buffIconList?.DisplayBuffIcon(buffDebuffList, true);
        // Copied into a new list once the affects are in, so later writes to the battle values
        // leave the base that Revival scales from unchanged.
        btlPrm.param = [.. bscPrm.param];
        btlPrm.alive = true;
    }

    private void ApplyAffect(BattleDataList.Affect affect, int[] before)
    {
        int target = (int)affect.target;
        if (target == (int)eBattleParameter.gauge_nowHp)
        {
            bscPrm.param[1] = Apply(bscPrm.param[1], before[1], affect);
            return;
        }
        if (target == (int)eBattleParameter.gauge_tension)
        {
            btlPrm.tension = affect.type == eCalcType.MaxPer ? btlPrm.tension * affect.value : Apply(btlPrm.tension, btlPrm.tension, affect);
            return;
        }
        if (target < 5) return;
        if (target <= 13)
        {
            // Targets 5 and 6 both mean slot 0, and 7 to 13 map to slots 2 to 8, so 7 gives Atk.
            // Slot 1, current HP, is reached through gauge_nowHp instead.
            int i = target <= 6 ? 0 : target - 5;
            bscPrm.param[i] = Apply(bscPrm.param[i], before[i], affect);
            // Current HP follows the new maximum and overwrites an earlier gauge_nowHp change, so
            // the order of the affects matters.
            if (target <= 6) bscPrm.param[1] = bscPrm.param[0];
            return;
        }
        var record = new EffectTimeParam { type = affect.type, value = affect.value, level = 0, startTime = -1, time = -1 };
        // Without a scene object the record goes straight into the table, where TryAdd keeps the
        // first entry for a target and drops later ones.
        if (unitObject is not null) unitObject.SetBuffDebuffIcon(baseBuffDebuffList, target, record);
        else baseBuffDebuffList.TryAdd(target, new BuffDebuffSet { etp = record });
    }

    /// <summary>
    /// The percentage is taken from before, not from value: value 111, before 101 and 25 percent
    /// give 111 + 26 = 137. Rounding up moves a negative share towards zero, so -25 percent of 101
    /// is -25.
    /// </summary>
    private static int Apply(int value, int before, BattleDataList.Affect affect) => affect.type switch
    {
        eCalcType.Force => affect.value,
        eCalcType.Fixed => value + affect.value,
        eCalcType.MaxPer => value + (int)MathF.Ceiling(before * (affect.value / 100f)),
        _ => value,
    };

    /// <summary>Revives the unit with the continue bonus of <paramref name="continueCount"/> continues; Hp = MaxHp.</summary>
    public void Revival(int continueCount)
    {
        btlPrm.alive = true;
        float f = 1 + 0.2f * continueCount;
        // Scales from the base values, so repeated revivals do not compound. One continue turns
        // 101 into 122, and from five on the factor stays at exactly 2.
        int Scale(int i) => continueCount >= 5 ? 2 * bscPrm.param[i] : (int)MathF.Ceiling(f * bscPrm.param[i]);
        btlPrm.param[0] = Scale(0);
        btlPrm.param[2] = Scale(2);
        // Below three continues, Def keeps its current battle value.
        if (continueCount >= 3) btlPrm.param[3] = Scale(3);
        btlPrm.param[1] = btlPrm.param[0];
    }

    /// <summary>Atk × (atk buff − atk debuff + 100) / 100, rounded up.</summary>
    public int GetAtk() =>
        (int)MathF.Ceiling(btlPrm.param[(int)eParameterIndex.Atk]
            * (GetBuffDebuffResistance((int)eBattleParameter.buff_status_atk) - GetBuffDebuffResistance((int)eBattleParameter.debuff_status_atk) + 100) / 100f);

    public int GetBuffDebuffResistance(int key) =>
        (buffDebuffList.TryGetValue(key, out var a) ? a.etp.value : 0) + (baseBuffDebuffList.TryGetValue(key, out var b) ? b.etp.value : 0);

    public bool IsBuffDebuffEffect(int key) => buffDebuffList.ContainsKey(key) || baseBuffDebuffList.ContainsKey(key);

    /// <summary>
    /// Looks at the timed table only. On a miss the caller gets a fresh record that is not stored,
    /// so changing it has no effect on the unit.
    /// </summary>
    public EffectTimeParam GetBuffDebuffEffect(int key, eCalcType type) =>
        buffDebuffList.TryGetValue(key, out var set) ? set.etp : new EffectTimeParam { type = type };

    public bool isHighLight() => highLightFlug;

    public virtual void SetThink(List<XmlTableCommon.EnemyParty.Enemy.Think>? think) { }
    public virtual void SetTacticalSkill(List<XmlTableCommon.EnemyParty.Enemy.Tactical>? tactical) { }
    public virtual XmlTableCommon.EnemyParty.Enemy.Think? GetThink() => new();
    public virtual XmlTableCommon.EnemyParty.Enemy.Think? GetTactical() => null;
    public virtual void DeadSkillCheck() { }
}
