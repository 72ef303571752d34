using Engine;
using static Brenik.TamsineVesk.BattleDataList;
using static Brenik.TamsineVesk.UnitParameter;
using static Brenik.TamsineVesk.XmlTableCommon;

namespace Brenik.TamsineVesk;

// The effect tables of the combatant: inserts, removals by key or family, the per-frame run-down, the speed per
// step with its bad-state penalty, the turn test of sleep, stone and inaction, and the restore of a saved object.
public abstract partial class UnitObject
{
    public bool IsBuffDebuffEffect(int key) => parameter.IsBuffDebuffEffect(key);

    public EffectTimeParam GetBuffDebuffEffect(int key, eCalcType type) => parameter.GetBuffDebuffEffect(key, type);

    /// <summary>Inserts the record under the key unless present; an insert into the timed list rebuilds the icons.</summary>
    public void SetBuffDebuffIcon(OrderedDictionary<int, BuffDebuffSet> table, int key, EffectTimeParam record)
    {
        if (table.ContainsKey(key)) return;
        table[key] = new BuffDebuffSet { etp = record };
        buffIconList?.DisplayBuffIcon(parameter.buffDebuffList, true);
    }

    public void RemoveBuffDebuff(int key)
    {
        if (!parameter.buffDebuffList.Remove(key)) return;
        buffIconList?.DisplayBuffIcon(parameter.buffDebuffList, true);
    }

    /// <summary>The keys that closing a family removes: the family's members, or the key alone.</summary>
    public static IEnumerable<int> FamilyOf(int key) => key switch
    {
        14 => Enumerable.Range(7, 7),
        23 => Enumerable.Range(16, 7),
        31 => Enumerable.Range(24, 7),
        39 => Enumerable.Range(32, 7),
        47 => Enumerable.Range(40, 7),
        55 => Enumerable.Range(48, 7),
        65 => Enumerable.Range(56, 9),
        75 => Enumerable.Range(66, 9),
        83 => Enumerable.Range(76, 7),
        91 => Enumerable.Range(84, 7),
        99 => Enumerable.Range(92, 7),
        107 => Enumerable.Range(100, 7),
        112 => Enumerable.Range(108, 4),
        123 => Enumerable.Range(113, 10),
        149 => Enumerable.Range(0, 149),
        _ => [key],
    };

    public void ResetBuffDeBuff(int key)
    {
        foreach (var k in FamilyOf(key)) RemoveBuffDebuff(k);
    }

    /// <summary>One frame of the timed effects: a tenth of the full length in skip mode, else the frame's battle
    /// time; spent entries go after the visit. At least 1 ms is lost a frame in skip mode.</summary>
    public void EffectTimeMove()
    {
        try
        {
            var table = parameter.buffDebuffList;
            var removed = new List<int>();
            if (table.Count > 0)
            {
                foreach (var key in table.Keys.ToList())
                {
                    var e = table[key].etp;
                    if (e.time == -1) continue;
                    e.time -= IsSkip ? Math.Max(1, e.startTime / 10) : (int)(Time.Delta * Speed * 1000);
                    if (e.time > 0) continue;
                    e.time = 0;
                    removed.Add(key);
                }
                foreach (var key in removed) table.Remove(key);
            }
            buffIconList?.DisplayBuffIcon(table, removed.Count > 0);
        }
        catch (Exception e)
        {
            Log.Warning($"Battle: the effect run-down of {unitPlace} stopped: {e.Message}");
        }
    }

    private OrderedDictionary<int, BuffDebuffSet> SideFieldList() =>
        Param is not { } p ? [] : act.unitType == eUnitType.Player ? p.playerFieldEffectList : p.enemyFieldEffectList;

    /// <summary>20 for each of paralysis, freeze, a paralysis field and a freeze field on the side.</summary>
    public int GetSpeedBadState()
    {
        int penalty = 0;
        var fields = SideFieldList();
        if (IsBuffDebuffEffect((int)eBattleParameter.badState_paralysis)) penalty += 20;
        if (IsBuffDebuffEffect((int)eBattleParameter.badState_freeze)) penalty += 20;
        if (fields.ContainsKey((int)eBattleParameter.fieldState_paralysisField)) penalty += 20;
        if (fields.ContainsKey((int)eBattleParameter.fieldState_freezeField)) penalty += 20;
        return penalty;
    }

    /// <summary>The speed added to the gauge per step, never negative.</summary>
    public int GetDps()
    {
        int s = parameter[eParameterIndex.Dps], fix = 0, percent = 0;
        var buff = GetBuffDebuffEffect((int)eBattleParameter.buff_status_dps, eCalcType.None);
        if (buff.type == eCalcType.Fixed) fix += buff.value;
        else if (buff.type == eCalcType.MaxPer) percent += buff.value;
        var debuff = GetBuffDebuffEffect((int)eBattleParameter.debuff_status_dps, eCalcType.None);
        if (debuff.type == eCalcType.Fixed) fix -= debuff.value;
        else if (debuff.type == eCalcType.MaxPer) percent -= debuff.value;
        int penalty = GetSpeedBadState();
        s += fix;
        if (percent != penalty) s = (int)MathF.Ceiling((percent + 100 - penalty) * s / 100f);
        return Math.Max(0, s);
    }

    /// <summary>Whether the unit may act this turn; a sleeper wakes and loses the turn.</summary>
    public bool isActBadState()
    {
        bool slept = IsBuffDebuffEffect((int)eBattleParameter.badState_sleep);
        if (slept) RemoveBuffDebuff((int)eBattleParameter.badState_sleep);
        return !slept && !IsBuffDebuffEffect((int)eBattleParameter.badState_stone) && !IsBuffDebuffEffect((int)eBattleParameter.badState_dontact);
    }

    /// <summary>Puts a restored parameter object in place with its effect tables; false when no hit points are left.</summary>
    public bool SetParameter(UnitParameter restored, List<eBattleParameter> baseKeys, List<EffectTimeParam> baseEffects,
        List<eBattleParameter> keys, List<EffectTimeParam> effects)
    {
        if (parameter is EnemyParameter && restored is not EnemyParameter) return false;
        restored.unitObject = this;
        restored.baseBuffDebuffList = [];
        restored.buffDebuffList = [];
        parameter = restored;
        if (!SetGauge()) return false;
        for (int i = 0; i < Math.Min(baseKeys.Count, baseEffects.Count); i++)
            SetBuffDebuffIcon(restored.baseBuffDebuffList, (int)baseKeys[i], baseEffects[i]);
        for (int i = 0; i < Math.Min(keys.Count, effects.Count); i++)
            SetBuffDebuffIcon(restored.buffDebuffList, (int)keys[i], effects[i]);
        return true;
    }
}
