using Engine;
using DeadSkill = Brenik.TamsineVesk.BattleDataList.DeadSkill;
using Unit = Brenik.TamsineVesk.BattleDataList.Unit;
using static Brenik.TamsineVesk.XmlTableCommon;

namespace Brenik.TamsineVesk;

/// <summary>
/// The parameters of an enemy with its rules: think rules choose its skill on its turn, tactical rules make it act
/// out of turn, dead rules fire when it falls. Both lists are scanned from the last rule to the first and the
/// first that passes wins; the lists are the enemy record's own, so spent limits stay spent.
/// </summary>
public sealed class EnemyParameter : UnitParameter
{
    [NonSerialized] public List<EnemyParty.Enemy.Think> think = [];
    [NonSerialized] public List<EnemyParty.Enemy.Tactical> tactical = [];
    public int intervalCount;
    public bool intervalReset;

    /// <summary>Answers the rolls; tests script it.</summary>
    [NonSerialized] public Func<int>? percentDraw;

    public override void Init(Unit unit, UnitObject? unitObject)
    {
        baseBuffDebuffList = [];
        base.Init(unit, unitObject);
        intervalReset = false;
        intervalCount = 0;
    }

    public override void SetThink(List<EnemyParty.Enemy.Think>? think) => this.think = think ?? [];

    public override void SetTacticalSkill(List<EnemyParty.Enemy.Tactical>? tactical) => this.tactical = tactical ?? [];

    private int Draw() => percentDraw?.Invoke() ?? (BattleParameter.Instance?.rand ?? RandomSource.Shared).Range(0, 100);

    /// <summary>The test of one rule, then its roll.</summary>
    public bool CheckThink(EnemyParty.Enemy.Think rule)
    {
        if (rule.limitCount == 0) return false;
        float hp = btlPrm.param[(int)eParameterIndex.MaxHp] > 0
            ? btlPrm.param[(int)eParameterIndex.Hp] * 100f / btlPrm.param[(int)eParameterIndex.MaxHp] : 0f;
        bool test = rule.type switch
        {
            eThinkCheck.Normal or eThinkCheck.State => true,
            eThinkCheck.Delay => (BattleParameter.Instance?.nextActionTime ?? 0) >= rule.value,
            eThinkCheck.Interval => intervalCount >= rule.value,
            eThinkCheck.HpGe => hp >= rule.value,
            eThinkCheck.HpLe => hp <= rule.value,
            eThinkCheck.HpGt => hp > rule.value,
            eThinkCheck.HpLt => hp < rule.value,
            _ => false,
        };
        if (!test) return false;
        if (rule.type == eThinkCheck.Interval) intervalReset = true;
        if (rule.percent != -1 && Draw() >= rule.percent) return false;
        return true;
    }

    /// <summary>The rule for the enemy's turn. With no passing rule the first rule answers; with no rule at all the
    /// answer is none and the enemy loses its turn as one that cannot act.</summary>
    public override EnemyParty.Enemy.Think? GetThink()
    {
        highLightFlug = false;
        EnemyParty.Enemy.Think? chosen = null;
        for (int i = think.Count - 1; i >= 0; i--)
        {
            if (!CheckThink(think[i])) continue;
            chosen = think[i];
            break;
        }
        if (chosen is not null)
        {
            highLightFlug = true;
            if (chosen.limitCount != -1) chosen.limitCount--;
            if (ReferenceEquals(chosen, think[0])) highLightFlug = false;
        }
        intervalCount++;
        return chosen ?? (think.Count > 0 ? think[0] : null);
    }

    public override EnemyParty.Enemy.Think? GetTactical()
    {
        if (tactical.Count == 0) return null;
        intervalReset = false;
        highLightFlug = false;
        EnemyParty.Enemy.Think? chosen = null;
        for (int i = tactical.Count - 1; i >= 0; i--)
        {
            if (!CheckThink(tactical[i])) continue;
            chosen = tactical[i];
            break;
        }
        if (chosen is not null)
        {
            highLightFlug = true;
            if (chosen.limitCount != -1) chosen.limitCount--;
        }
        if (intervalReset) intervalCount = 0;
        return chosen;
    }

    /// <summary>Queues the enemy's dead skills, last rule first, once per place and skill.</summary>
    public override void DeadSkillCheck()
    {
        var p = BattleParameter.Instance;
        if (p is null || unitObject is null) return;
        var place = unitObject.unitPlace;
        for (int i = tactical.Count - 1; i >= 0; i--)
        {
            var rule = tactical[i];
            if (rule.type != eThinkCheck.Dead) continue;
            if (p.deadSkill.Any(d => d.unitPlace == place && d.index == rule.skill)) continue;
            p.deadSkill.Add(new DeadSkill { unitPlace = place, index = rule.skill });
        }
    }
}
