/*
 * Keeps a party unit's battle state in step with its tension gauge, summon button and animations.
 * Init builds the parameters and the calculator, then the scene object through InitObject.
 * TensionUp fills the gauge, and a unit that reaches the maximum enters the battle's
 * playerTensionMax list, which it leaves when its ready pose ends in ActionEndCallBack. The flags
 * isAnimation, isTensionUp and isTensionMaxAnimation gate these steps: SetIdle reopens the first
 * two, while TensionReset clears the last.
 */
using Engine;
using Engine.Rendering;
using Engine.Ui;
using static Brenik.TamsineVesk.BattleDataList;
using static Brenik.TamsineVesk.UnitParameter;
using static Brenik.TamsineVesk.XmlTableCommon;
using static Brenik.TamsineVesk.UnitAnimationNames;

namespace Brenik.TamsineVesk;

/// <summary>A party unit (or the support unit, which has no body): its tension gauge and summon button, its
/// revival and its full heal.</summary>
public sealed class PlayerObject : UnitObject
{
    public const int TensionMax = 100;

    public Player? player;
    /// <summary>
    /// True from the moment the full gauge is lit until TensionReset, so it outlives the pose
    /// itself; while it is set TensionUp adds nothing and SetIdle shows the aura again.
    /// </summary>
    public bool isTensionMaxAnimation;
    public bool isTensionUp;
    /// <summary>
    /// Base gain indexed by the integer value of the cause; PlayerSkill does not read it, since it
    /// fills the gauge at once.
    /// </summary>
    public int[] tensionRate = [5, 3, 3];
    public Image? tensionGaugeObject;
    public SceneObject? tensionGaugeAura;
    public Button? summonsButtonObject;

    public int tension => parameter.btlPrm.tension;

    public void Init(BattleData battleData, Player record, SceneObject? template, SceneObject? canvas, SceneObject? damageObject,
        int sortingIndex, eUnitPlace place, int size)
    {
        this.battleData = battleData;
        player = record;
        skeletonTemplate = template;
        singleEffectCanvas = canvas;
        this.damageObject = damageObject;
        this.sortingIndex = sortingIndex;
        unitPlace = place;
        unitSize = size;
        // The parameters must be in place before InitObject runs, because that call reads tension
        // for the gauge and for the playerTensionMax list.
        var p = new PlayerParameter();
        parameter = p;
        p.Init(record, this);
        act = new PlayerAct();
        act.InitData(this);
        skeletonFlip = record.battleResource.skeletonFlip;
        voiceId = record.battleResource.voiceId;
        // A support unit without a template ends here with its parameters and calculator ready,
        // but with no button wired and no body shown.
        if (template is null && place == eUnitPlace.Support) return;
        InitObject(battleData, template ?? Object, sortingIndex, place, (UnitSize.eSize)size);
        animationTypeText = skeletonFlip == eSkeletonFlip.Monster ? monsterAnimationTypeText : unitAnimationTypeText;
        Mirror(skeletonFlip == eSkeletonFlip.Monster);
        summonsButtonObject ??= Object.GetComponentInChildren<Button>();
        if (summonsButtonObject is not null)
        {
            // Clearing first keeps one listener when Init runs again on the same button; otherwise
            // a single press would push the summon twice.
            summonsButtonObject.OnClick.RemoveAllListeners();
            summonsButtonObject.OnClick.AddListener(() => BattleManager.Require().PushSummon((int)unitPlace));
            summonsButtonObject.Interactable = tension >= TensionMax;
        }
        // The figure tells who stands there; no caption over it.
        ShowRecord(record, "", new Color(0.35f, 0.55f, 0.95f, 1f));
        Object.SetActive(true);
    }

    public override void InitObject(BattleData battleData, SceneObject? template, int sortingIndex, eUnitPlace unitPlace, UnitSize.eSize size)
    {
        base.InitObject(battleData, template, sortingIndex, unitPlace, size);
        buffIconList ??= BuffIconList.Build(Object);
        ShowTension();
        // A unit that starts with a full gauge is queued here, since TensionUp will not be what
        // fills it; the Contains test keeps it in the list once.
        if (tension >= TensionMax && Param is { } p && !p.playerTensionMax.Contains(this)) p.playerTensionMax.Add(this);
        SetTimeScale();
    }

    private void ShowTension()
    {
        if (tensionGaugeObject is not null) tensionGaugeObject.FillAmount = tension / 100f;
    }

    /// <summary>The tension aura's effects play at half the battle speed.</summary>
    public override void SetTimeScale()
    {
        base.SetTimeScale();
        BattleCommon.ChangeSpeedHalf(tensionGaugeAura);
    }

    /// <summary>
    /// Passes on a false from the base without touching the tension display. Otherwise a full
    /// gauge, such as one restored by SetParameter, lights its button and aura without the pose or
    /// the voice.
    /// </summary>
    public override bool SetGauge()
    {
        if (!base.SetGauge()) return false;
        ShowTension();
        if (tension >= TensionMax) ShowTensionMax();
        return true;
    }

    private void ShowTensionMax()
    {
        isTensionMaxAnimation = true;
        if (summonsButtonObject is not null) summonsButtonObject.Interactable = true;
        tensionGaugeAura?.SetActive(true);
    }

    /// <summary>Gains tension by its cause, once between two idles and not while full; the tutorial counts only its own cause.</summary>
    public override void TensionUp(eTensionRateType cause)
    {
        if (Param is { isTutorial: true })
        {
            // In the tutorial the accepted cause is turned into PlayerSkill, so one call fills the
            // gauge.
            if (cause != eTensionRateType.Tutorial) return;
            cause = eTensionRateType.PlayerSkill;
        }
        if (isTensionMaxAnimation || isTensionUp) return;
        if (cause == eTensionRateType.PlayerSkill)
        {
            parameter.btlPrm.tension = TensionMax;
        }
        else if ((int)cause < tensionRate.Length)
        {
            // Buff and debuff are percentage points around 100. With a buff of 50, a base of 5 and
            // a TensionRate of 1, the gain is 1.5 * 5 = 7.5, rounded up to 8; weakness then halves
            // it to 4, again rounding up.
            float rate = (parameter.GetBuffDebuffResistance((int)eBattleParameter.buff_status_tensionRate)
                - parameter.GetBuffDebuffResistance((int)eBattleParameter.debuff_status_tensionRate) + 100) / 100f;
            int gain = (int)MathF.Ceiling(rate * tensionRate[(int)cause] * parameter[eParameterIndex.TensionRate]);
            if (parameter.IsBuffDebuffEffect((int)eBattleParameter.badState_weakness)) gain = (int)MathF.Ceiling(gain / 2f);
            parameter.btlPrm.tension += gain;
        }
        if (parameter.btlPrm.tension >= TensionMax)
        {
            if (Param is { } p && !p.playerTensionMax.Contains(this)) p.playerTensionMax.Add(this);
            parameter.btlPrm.tension = TensionMax;
        }
        ShowTension();
        // Blocks further gains until SetIdle, TensionReset or Revival clears it, even when the
        // cause lay past the table and added nothing.
        isTensionUp = true;
    }

    /// <summary>The full gauge lights: aura, summon button, the pose and the ready line.</summary>
    public void PlayTensionMaxEffect()
    {
        // Marks the unit busy so that SetDamageAnimation cannot replace the pose before SetIdle
        // frees it.
        isAnimation = true;
        ShowTensionMax();
        ToMakeVoice(eBattleVoice.BattleGuardianReady);
        SetAnimaition(AnimationType.TensionMax, false, ActionEndCallBack);
    }

    public override void ActionEndCallBack()
    {
        base.ActionEndCallBack();
        // The full-gauge flag is still set when later animations end, so the Ready state is tested
        // as well before the unit goes idle and leaves the queue.
        if (isTensionMaxAnimation && Param is { battleState: eBattleState.Ready } p)
        {
            SetIdle();
            p.playerTensionMax.Remove(this);
        }
    }

    public void TensionReset()
    {
        parameter.btlPrm.tension = 0;
        isTensionMaxAnimation = false;
        isTensionUp = false;
        ShowTension();
        if (summonsButtonObject is not null) summonsButtonObject.Interactable = false;
        tensionGaugeAura?.SetActive(false);
    }

    public override void SetDamageAnimation()
    {
        // A unit already animating keeps its current animation; this also stops it from entering
        // unitDamage twice before SetIdle removes it.
        if (isAnimation || Param is not { } p) return;
        if (p.battleState is not (eBattleState.Attack or eBattleState.EnemySkill or eBattleState.BadState)) return;
        isAnimation = true;
        SkeletonChangeColorW(new Color(1f, 0f, 0f, 0f));
        p.unitDamage.Add(this);
        SetAnimaition(AnimationType.Damage, false, ActionEndCallBack);
    }

    public override void SetIdle()
    {
        if (Param is { } p)
        {
            p.playerAttack.Remove(this);
            p.unitDamage.Remove(this);
        }
        SetAnimaition(AnimationType.Idle, true, null);
        isAnimation = false;
        isTensionUp = false;
        isFlashWait = false;
        SkeletonColorReset();
        if (isTensionMaxAnimation) tensionGaugeAura?.SetActive(true);
        base.SetIdle();
    }

    public override System.Collections.IEnumerator FadeOut(Action? callback)
    {
        // The fallen unit is hidden only after the base fade and the death effect have both
        // finished, so neither is cut short.
        yield return base.FadeOut(callback);
        while (IsPlayDeadEffect()) yield return null;
        HideFallen();
    }

    /// <summary>Revives a fallen unit with the continue bonus, or heals a living one to full.</summary>
    public override void Revival()
    {
        ToMakeVoice(eBattleVoice.BattleHealed);
        if (IsLive())
        {
            // Taken before the hit points are overwritten, since afterwards the difference would
            // be 0.
            int gain = GetMaxHp() - GetHp();
            parameter[eParameterIndex.Hp] = GetMaxHp();
            SetFill();
            StartRoutine(SetDamageEffect([new Damage { damage = gain, state = eDamageState.Heal }]));
            SetBuffDebuffEffect(true);
            return;
        }
        ResetDamage();
        SkeletonColorReset();
        SetKageColour(Color.White);
        effectSet.isEffectEnd = true;
        effectSet.effectCanvas?.SetActive(false);
        parameter.Revival(battleData?.continueCount ?? 0);
        isTensionUp = false;
        ResetBuffDeBuff((int)eBattleParameter.all);
        // Restarts the poison table, so a new poison begins again at its first and lowest loss.
        act.poisonCount = 0;
        SetTimeScale();
        // The damage flags are put back to their finished state before the heal effect below
        // starts.
        damageEnd = true;
        damageWait = false;
        gaugeObject?.SetActive(true);
        SetFill();
        if (unitPlace != eUnitPlace.Support) Object.SetActive(true);
        HomeHolders();
        unitMoveState = UnitMoveState.None;
        StartRoutine(FadeIn(null));
        StartRoutine(SetDamageEffect([new Damage { damage = GetMaxHp(), state = eDamageState.Heal }]));
        SetBuffDebuffEffect(true);
    }

    public bool IsRevivalEffectEnd() => IsDamageEnd();
}
