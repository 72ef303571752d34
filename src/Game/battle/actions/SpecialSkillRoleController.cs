using Brenik.Lib;
using Engine;

namespace Brenik.TamsineVesk;

/// <summary>
/// The sequence driver on a skill effect: it runs its own clock at the battle speed, watches the effect's parts,
/// reports each hit moment to the action controller and says when the effect has finished.
/// </summary>
public sealed class SpecialSkillRoleController : Component
{
    public enum eEffectElemnt { None = 0, Fire = 1, Water = 2, Ice = 3, Earth = 4, Wind = 5, Light = 6, Dark = 7 }

    public checkObject[] setObject = [];
    public bool finishFlg;
    public List<bool> actionCount = [];
    public int damage;
    public float time;
    public bool isFlip;
    public eEffectElemnt effectElemnt;

    public static string? ElementSound(eEffectElemnt e) => e switch
    {
        eEffectElemnt.Fire => "BSE_013",
        eEffectElemnt.Water => "BSE_014",
        eEffectElemnt.Ice => "BSE_015",
        eEffectElemnt.Earth => "BSE_017",
        eEffectElemnt.Wind => "BSE_016",
        eEffectElemnt.Light => "BSE_018",
        eEffectElemnt.Dark => "BSE_019",
        _ => null,
    };

    protected override void OnEnable()
    {
        Init();
        if (ElementSound(effectElemnt) is { } se) SoundUtil.Bse.Play(se);
    }

    /// <summary>Restarts the sequence: parts that finished get back their first shown states.</summary>
    public void Init()
    {
        damage = 0;
        time = 0f;
        finishFlg = false;
        foreach (var part in setObject)
        {
            if (part.init && !part.finish) continue;
            if (part.init)
            {
                part.playObject?.SetActive(part.playObjectIsActive);
                part.actionObject?.SetActive(part.actionObjectIsActive);
            }
            else
            {
                part.setPlay = part.spriteTime is not null ? checkObject.PlayAction.SPRITE
                    : part.particleTime is not null ? checkObject.PlayAction.PARTICLE : checkObject.PlayAction.NONE;
                part.playObjectIsActive = part.playObject?.ActiveSelf ?? false;
                part.actionObjectIsActive = part.actionObject?.ActiveSelf ?? false;
                part.init = true;
            }
            part.finish = false;
        }
        if (effectElemnt != eEffectElemnt.None) StartRoutine(CoSpecialMove());
    }

    /// <summary>The fly-in and fly-out of a special effect: in over 1.5 s, out over 1.5 s less 0.2 s of overlap.</summary>
    private System.Collections.IEnumerator CoSpecialMove()
    {
        float t = 0f;
        while (t < 2.8f)
        {
            if (!Pauser.isPause) t += Time.Delta * Math.Max(1, BattleParameter.Instance?.battleSpeed ?? 1);
            yield return null;
        }
        finishFlg = true;
    }

    protected override void OnUpdate() => Step(Time.Delta);

    /// <summary>One frame: the clock and the parts' moments; nothing while the battle is paused.</summary>
    public void Step(float delta)
    {
        if (Pauser.isPause) return;
        time += delta * Math.Max(1, BattleParameter.Instance?.battleSpeed ?? 1);
        for (int i = 0; i < setObject.Length; i++)
        {
            var part = setObject[i];
            if (part.finish || part.playObject is { ActiveInHierarchy: false }) continue;
            bool reached;
            switch (part.setPlay)
            {
                case checkObject.PlayAction.SPRITE:
                    reached = (part.spriteTime?.Invoke() ?? 0f) >= part.animTime;
                    break;
                case checkObject.PlayAction.PARTICLE:
                    float pt = part.animTime >= 0 ? part.particleTime?.Invoke() ?? 0f : -10f;
                    reached = !(part.particlePlaying?.Invoke() ?? true) || pt >= part.animTime;
                    break;
                default:
                    reached = time >= part.animTime;
                    break;
            }
            if (reached) StateTransition(part);
        }
    }

    public void StateTransition(checkObject part)
    {
        if (part.isAction)
        {
            actionCount.Add(true);
            damage++;
        }
        switch (part.setAction)
        {
            case checkObject.Practice.ACTIVE:
                part.actionObject?.SetActive(true);
                part.finish = true;
                break;
            case checkObject.Practice.NOTACTIVE:
                part.actionObject?.SetActive(false);
                part.finish = true;
                break;
            case checkObject.Practice.FINISH:
                part.actionObject?.SetActive(false);
                finishFlg = true;
                part.finish = true;
                break;
            case checkObject.Practice.LOOP:
                Init();
                break;
            default:
                part.finish = true;
                break;
        }
    }

    public List<bool> GetActionCount()
    {
        var hits = actionCount;
        actionCount = [];
        return hits;
    }

    public bool FinishCheck() => actionCount.Count == 0 && finishFlg;
}
