/*
 * Carries one enemy's frame through its life in a battle. Init must come first, since it creates
 * the parameters and the calculator and sees to the icon row; ReSet later uses the frame again for
 * another enemy, and both end in Dress, which applies the record's look and shows the frame.
 * SetDamageAnimation and SetIdle open and close a hit reaction. Dead starts the fall, after which
 * GetChest hides the frame of an enemy with a chest and FadeOut that of one without.
 */
using System.Collections;
using Engine;
using Engine.Rendering;
using Engine.Ui;
using static Brenik.TamsineVesk.BattleDataList;
using static Brenik.TamsineVesk.XmlTableCommon;
using static Brenik.TamsineVesk.UnitAnimationNames;

namespace Brenik.TamsineVesk;

/// <summary>An enemy on the field: its parameters and rules, its chest, its boss flag, its target marker and the
/// tap that marks it as the target. Frames are pooled by size and re-set for the enemies of later waves.</summary>
public sealed class EnemyObject : UnitObject
{
    public Enemy? enemy;
    public eChest chest = eChest.None;
    public Action? deadCallBack;
    public bool isBoss;
    private Action? _onClick;

    public void Init(BattleData battleData, Enemy record, SceneObject? template, SceneObject? canvas, SceneObject? damageObject,
        int sortingIndex, eUnitPlace place, int size)
    {
        this.battleData = battleData;
        enemy = record;
        skeletonTemplate = template;
        singleEffectCanvas = canvas;
        this.damageObject = damageObject;
        this.sortingIndex = sortingIndex;
        unitSize = size;
        var p = new EnemyParameter();
        parameter = p;
        p.Init(record, this);
        p.SetThink(record.think);
        p.SetTacticalSkill(record.tactical);
        act = new EnemyAct();
        act.InitData(this);
        InitObject(battleData, template ?? Object, sortingIndex, place, (UnitSize.eSize)size);
        SetTimeScale();
        // Built once and kept with the frame, so setting it up again adds no second row.
        buffIconList ??= BuffIconList.Build(Object);
        Dress(record);
    }

    private void Dress(Enemy record)
    {
        skeletonFlip = record.battleResource.skeletonFlip;
        voiceId = record.battleResource.voiceId;
        animationTypeText = skeletonFlip == eSkeletonFlip.Monster ? monsterAnimationTypeText : unitAnimationTypeText;
        Mirror(skeletonFlip != eSkeletonFlip.Monster);
        SetGaugeFrame(skeletonFlip == eSkeletonFlip.Monster, record.index);
        isBoss = record.boss;
        chest = record.chest;
        // A pooled frame may come from an enemy that fell and faded, so the callback, the flash
        // wait and the alpha are put back before it is shown.
        deadCallBack = null;
        isFlashWait = false;
        Alpha = 1f;
        // Only the boss is captioned; the others are told apart by their figures.
        ShowRecord(record, record.boss ? "BOSS" : "", record.boss ? new Color(0.8f, 0.25f, 0.3f, 1f) : new Color(0.75f, 0.45f, 0.3f, 1f));
        Object.SetActive(true);
    }

    /// <summary>Sets a pooled frame up for another enemy: nothing of the last one stays.</summary>
    public void ReSet(Enemy record, SceneObject? template, int sortingIndex, eUnitPlace place, int size)
    {
        // The battle data, the effect canvas and the damage object stay as Init set them.
        enemy = record;
        skeletonTemplate = template;
        this.sortingIndex = sortingIndex;
        unitPlace = place;
        unitSize = size;
        this.size = (UnitSize.eSize)size;
        HomeHolders();
        unitMoveState = UnitMoveState.None;
        canvasOrder = sortingIndex * 10 + 110; // its gauge in the order of its new place, like its picture
        if (template is not null) TakePicture(template, sortingIndex);
        FitLayers();
        SetKageColour(Color.White);
        if (!IsSkip)
        {
            ResetDamage();
            SkeletonColorReset();
            effectSet.isEffectEnd = true;
            effectSet.effectCanvas?.SetActive(false);
        }
        // The parameter object is reused where it can be; its Init sets the interval count back to
        // zero, and the rules then come from the new record.
        var p = parameter as EnemyParameter ?? new EnemyParameter();
        parameter = p;
        p.Init(record, this);
        p.SetThink(record.think);
        p.SetTacticalSkill(record.tactical);
        ResetBuffDeBuff((int)eBattleParameter.all);
        act.poisonCount = 0;
        if (!IsSkip) SetTimeScale();
        act.InitData(this);
        SetElementIcon();
        gaugeObject?.SetActive(true);
        SetTarget(false);
        damageEnd = true;
        damageWait = false;
        Dress(record);
    }

    public void SetOnClickListener(Action onClick)
    {
        _onClick = onClick;
        var button = GetComponentInChildren<Button>(includeInactive: true);
        if (button is null) return;
        // Old listeners go first, so one tap calls the action once however often this is set.
        button.OnClick.RemoveAllListeners();
        button.OnClick.AddListener(() => _onClick?.Invoke());
    }

    /// <summary>Falls; a chest is counted once after the fall, then its dead skills are queued.</summary>
    public override bool Dead(Action? callback)
    {
        deadCallBack = callback;
        // With a chest, the base gets the start of GetChest in place of the callback, and GetChest
        // calls the callback itself from deadCallBack.
        var handed = chest != eChest.None ? () => StartRoutine(GetChest()) : callback;
        bool fell = base.Dead(handed);
        // Dead rules are queued only when the base reports a fall.
        if (fell) parameter.DeadSkillCheck();
        return fell;
    }

    public IEnumerator GetChest()
    {
        if (!Object.ActiveSelf) yield break;
        // The caller hears of the fall before the chest is added; only the hiding waits for the
        // dead effect.
        deadCallBack?.Invoke();
        battleData?.ChestAdd(chest);
        while (IsPlayDeadEffect()) yield return null;
        HideFallen();
    }

    public override IEnumerator FadeOut(Action? callback)
    {
        yield return base.FadeOut(callback);
        // With a chest, GetChest does the hiding, so this routine leaves the frame alone.
        if (chest != eChest.None) yield break;
        while (IsPlayDeadEffect()) yield return null;
        HideFallen();
    }

    public override void SetDamageAnimation()
    {
        // A reaction under way is not started again, and a battle state outside the list below
        // plays none.
        if (isAnimation || Param is not { } p) return;
        if (p.battleState is not (eBattleState.Attack or eBattleState.SkillLink or eBattleState.Skill or eBattleState.Summon
            or eBattleState.Support or eBattleState.BadState)) return;
        isAnimation = true;
        SkeletonChangeColorW(new Color(1f, 0f, 0f, 0f));
        // The frame stays in unitDamage, and isAnimation stays true, until SetIdle undoes both;
        // without that call later hits would show no reaction.
        p.unitDamage.Add(this);
        SetAnimaition(AnimationType.Damage, false, ActionEndCallBack);
    }

    public override void SetIdle()
    {
        SetAnimaition(AnimationType.Idle, true, null);
        Param?.unitDamage.Remove(this);
        isFlashWait = false;
        isAnimation = false;
        SkeletonColorReset();
        base.SetIdle();
    }

    /// <summary>Ten seconds of battle time without acting.</summary>
    public void Stop()
    {
        var record = GetBuffDebuffEffect((int)eBattleParameter.badState_dontact, eCalcType.None);
        record.level = 0;
        // Counted in milliseconds: 10000 is ten seconds.
        record.time = 10000;
        SetBuffDebuffIcon(parameter.buffDebuffList, (int)eBattleParameter.badState_dontact, record);
        // Skipping leaves out only this call; the entry itself is stored either way.
        if (!IsSkip) SetBuffDebuff("一時停止", false);
        SetBuffDebuffEffect(false);
    }
}
