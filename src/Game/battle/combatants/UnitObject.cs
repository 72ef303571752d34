using System.Numerics;
using Engine;
using Engine.Rendering;
using Engine.Ui;
using static Brenik.TamsineVesk.BattleDataList;
using static Brenik.TamsineVesk.UnitParameter;

namespace Brenik.TamsineVesk;

/// <summary>
/// A combatant on the field: its frame, its body picture, its hit-point gauge, its parameters and the life tests.
/// This form shows a plain frame and completes every animation at once; poses, auras, floating numbers and buff
/// icons come with the combatants' presentation.
/// </summary>
public abstract class UnitObject : Component
{
    public enum UnitMoveState { None, Advance, Back }

    public BattleData? battleData;
    public UnitParameter parameter = new PlayerParameter();
    public eUnitPlace unitPlace = eUnitPlace.None;
    public int sortingIndex;
    public int unitSize;
    public SceneObject? skeletonTemplate;
    public UnitMoveState unitMoveState;
    public bool isAnimation;
    public bool isFlashWait;
    public bool isFlashEnd = true;
    public bool damageEnd = true;

    /// <summary>Set in the frame template.</summary>
    public Image? body;
    public Image? hpGauge;
    public Label? nameText;
    public SceneObject? targetMark;
    public SceneObject? gaugeGroup;

    public bool IsActive() => Object.ActiveInHierarchy;

    /// <summary>Alive: the parameters say so and hit points are left.</summary>
    public bool IsLive() => parameter.btlPrm.alive && parameter[eParameterIndex.Hp] > 0;

    public bool IsEffectEnd() => true;

    /// <summary>Every unit may act until bad states come.</summary>
    public bool isActBadState() => true;

    /// <summary>The speed added to the gauge per step.</summary>
    public int GetDps() => Math.Max(0, parameter[eParameterIndex.Dps]);

    public void EffectTimeMove() { }

    public int GetHp() => parameter[eParameterIndex.Hp];

    public int GetMaxHp() => parameter[eParameterIndex.MaxHp];

    /// <summary>Loses <paramref name="amount"/> hit points (at least 0 left); true when the unit fell by it.</summary>
    public bool Damage(int amount)
    {
        if (!IsLive()) return false;
        parameter[eParameterIndex.Hp] = Math.Max(0, GetHp() - Math.Max(0, amount));
        if (GetHp() <= 0) parameter.btlPrm.alive = false;
        RefreshGauge();
        return !IsLive();
    }

    public void Heal(int amount)
    {
        if (!IsLive()) return;
        parameter[eParameterIndex.Hp] = Math.Min(GetMaxHp(), GetHp() + Math.Max(0, amount));
        RefreshGauge();
    }

    /// <summary>Sets the hit points directly (the tutorial holds enemies at 1); the gauge shows <paramref name="fill"/> when given.</summary>
    public void SetHp(int hp, float? fill = null)
    {
        parameter[eParameterIndex.Hp] = hp;
        parameter.btlPrm.alive = hp > 0;
        RefreshGauge();
        if (fill is { } f && hpGauge is not null) hpGauge.FillAmount = f;
    }

    public void RefreshGauge()
    {
        if (hpGauge is null) return;
        int max = GetMaxHp();
        hpGauge.FillAmount = max > 0 ? Math.Clamp(GetHp() / (float)max, 0f, 1f) : 0f;
    }

    /// <summary>Plays the fall; false when no animation was started (this form hides the unit at once).</summary>
    public virtual bool Dead(Action? callback)
    {
        targetMark?.SetActive(false);
        Object.SetActive(false);
        return false;
    }

    public virtual void SetIdle()
    {
        isFlashWait = false;
        isFlashEnd = true;
        unitMoveState = UnitMoveState.None;
    }

    public virtual void SetAnimaition(string name, bool loop, Action? complete) => complete?.Invoke();

    public virtual void ActionEndCallBack() => isAnimation = false;

    public virtual void SetTimeScale() { }

    public virtual bool SetTarget(bool on)
    {
        bool live = IsLive();
        targetMark?.SetActive(on && live);
        return live;
    }

    public void FlashUnit() => isFlashEnd = true;

    public void SkeletonColorReset() { }

    public void MoveAttackBackUnit() => unitMoveState = UnitMoveState.None;

    /// <summary>Bad-state damage at the end of the unit's action; true when it fell by it. None until bad states come.</summary>
    public bool DamageSetBadState() => false;

    public Vector3 GetUnitPosition() => Transform.Position;

    /// <summary>Puts a restored parameter object in place with its effect tables; false when no hit points are left.</summary>
    public bool SetParameter(UnitParameter restored, List<XmlTableCommon.eBattleParameter> baseKeys, List<EffectTimeParam> baseEffects,
        List<XmlTableCommon.eBattleParameter> keys, List<EffectTimeParam> effects)
    {
        restored.unitObject = this;
        restored.baseBuffDebuffList = [];
        restored.buffDebuffList = [];
        for (int i = 0; i < Math.Min(baseKeys.Count, baseEffects.Count); i++)
            restored.baseBuffDebuffList.TryAdd((int)baseKeys[i], new BuffDebuffSet { etp = baseEffects[i] });
        for (int i = 0; i < Math.Min(keys.Count, effects.Count); i++)
            restored.buffDebuffList.TryAdd((int)keys[i], new BuffDebuffSet { etp = effects[i] });
        if (parameter is EnemyParameter && restored is not EnemyParameter) return false;
        parameter = restored;
        RefreshGauge();
        return GetHp() > 0;
    }

    protected void ShowRecord(Unit unit, string label, Color color)
    {
        if (body is not null) body.Color = color;
        if (nameText is not null) nameText.Text = label;
        targetMark?.SetActive(false);
        RefreshGauge();
    }
}
