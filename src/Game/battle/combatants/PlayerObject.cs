using Engine;
using Engine.Rendering;
using static Brenik.TamsineVesk.BattleDataList;

namespace Brenik.TamsineVesk;

/// <summary>A party unit (or the support unit, which has no body): its parameters, its tension and its revival.
/// This form raises tension by fixed steps without its effects.</summary>
public sealed class PlayerObject : UnitObject
{
    public Player? player;
    public bool isTensionUp;

    public const int TensionMax = 100;

    /// <summary>The tension steps of each cause until the tension rules come.</summary>
    public static int TensionStep(eTensionRateType type) => type switch
    {
        eTensionRateType.Attack => 10,
        eTensionRateType.Skill => 15,
        eTensionRateType.Damage => 5,
        eTensionRateType.PlayerSkill or eTensionRateType.Tutorial => TensionMax,
        _ => 0,
    };

    public void Init(BattleData battleData, Player record, SceneObject? template, SceneObject? canvas, SceneObject? damageObject,
        int sortingIndex, eUnitPlace place, int size)
    {
        this.battleData = battleData;
        player = record;
        skeletonTemplate = template;
        this.sortingIndex = sortingIndex;
        unitPlace = place;
        unitSize = size;
        parameter = new PlayerParameter();
        parameter.Init(record, this);
        ShowRecord(record, $"{record.charId:00}", new Color(0.35f, 0.55f, 0.95f, 1f));
    }

    public int tension => parameter.btlPrm.tension;

    public void TensionUp(eTensionRateType type)
    {
        if (!IsLive()) return;
        int before = parameter.btlPrm.tension;
        parameter.btlPrm.tension = Math.Min(TensionMax, before + TensionStep(type));
        if (before < TensionMax && parameter.btlPrm.tension >= TensionMax) isTensionUp = true;
    }

    public void TensionReset()
    {
        parameter.btlPrm.tension = 0;
        isTensionUp = false;
    }

    /// <summary>Plays the tension-maximum effect; this form has none and leaves the pending list at once.</summary>
    public void PlayTensionMaxEffect()
    {
        BattleParameter.Instance?.playerTensionMax.Remove(this);
    }

    /// <summary>Revives a fallen unit with the continue bonus; a living one is only healed.</summary>
    public void Revival()
    {
        int continues = battleData?.continueCount ?? 0;
        if (IsLive())
        {
            parameter.btlPrm.param[(int)UnitParameter.eParameterIndex.Hp] = GetMaxHp();
        }
        else
        {
            parameter.Revival(continues);
            parameter.buffDebuffList.Clear();
            isTensionUp = false;
            if (unitPlace != eUnitPlace.None) Object.SetActive(true);
        }
        RefreshGauge();
    }

    public bool IsRevivalEffectEnd() => true;
}
