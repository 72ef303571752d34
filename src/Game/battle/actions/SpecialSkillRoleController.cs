using Brenik.Lib;
using Engine;
using Engine.Animation;
using Engine.Particles;
using Engine.Rendering;
using Engine.Tweens;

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
    public Sequence? tweenSeq;

    /// <summary>The skeleton of a special effect: the moving part's child "Spinedeta", given by the effect's builder.</summary>
    public SceneObject? skeleton;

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
                part.setPlay = part.playObject?.GetComponent<Animator>() is not null ? checkObject.PlayAction.SPRITE
                    : part.playObject?.GetComponent<ParticleSystem>() is not null ? checkObject.PlayAction.PARTICLE : checkObject.PlayAction.NONE;
                part.playObjectIsActive = part.playObject?.ActiveSelf ?? false;
                part.actionObjectIsActive = part.actionObject?.ActiveSelf ?? false;
                part.init = true;
            }
            part.finish = false;
        }
        if (effectElemnt != eEffectElemnt.None) BuildSpecialMove();
    }

    /// <summary>The moving part of a special effect: its first child, whose child "Spinedeta" is the <see cref="skeleton"/>.</summary>
    public SceneObject? MovingPart => Object.ChildCount > 0 ? Object.GetChild(0) : null;

    /// <summary>
    /// The fly-in and fly-out of a special effect as one sequence on the moving part, started from its beginning:
    /// in from x 1000 by −1100 over 1.5 s while it grows to 1.2 (from 0.5 s, over 2 s), then out to x 1100 over
    /// 1.5 s, starting 0.2 s before the growth ends, while it grows to 5 and the skeleton fades; its end (at 3.8 s)
    /// finishes the effect.
    /// </summary>
    private void BuildSpecialMove()
    {
        tweenSeq?.Kill();
        tweenSeq = null;
        if (MovingPart is not { } part) return;
        var t = part.Transform;
        var skeleton = this.skeleton is { } s && s.Parent == part ? s.GetComponent<IColorTarget>() : null;
        if (skeleton is null)
            throw new InvalidOperationException($"The special effect '{Object.Name}' has no skeleton: its builder gives it the moving part's child \"Spinedeta\", which shows a colour.");
        var seq = Tweening.Sequence().SetTarget(Object);
        seq.Append(t.TweenLocalMoveX(-1100f, 1.5f).SetRelative().SetEase(Ease.InOutExpo).OnStart(() =>
        {
            t.LocalPosition = new System.Numerics.Vector3(1000f, 0f, 0f);
            t.LocalScale = System.Numerics.Vector3.One;
            skeleton.Color = Color.White;
        }));
        seq.Join(t.TweenScale(1.2f, 2f).SetEase(Ease.InOutElastic).SetDelay(0.5f));
        seq.Append(t.TweenLocalMoveX(1100f, 1.5f).SetEase(Ease.OutQuad).SetDelay(-0.2f).OnComplete(() => finishFlg = true));
        seq.Join(t.TweenScale(5f, 1f).SetEase(Ease.OutQuad));
        seq.Join(skeleton.TweenColor(new Color(1f, 1f, 1f, 0f), 0.2f).SetEase(Ease.OutQuad));
        tweenSeq = seq;
        StepSequence();
    }

    /// <summary>The sequence keeps to the battle: it runs at the battle speed and stands while the battle is paused.</summary>
    private void StepSequence()
    {
        if (tweenSeq is not { IsActive: true } seq) return;
        seq.TimeScale = Math.Max(1, BattleParameter.Instance?.battleSpeed ?? 1);
        if (Pauser.isPause) seq.Pause();
        else seq.Play();
    }

    /// <summary>A copy of an effect collects its own hits and runs its own movement (its parts and its skeleton
    /// are the copy's own, remapped with the copy).</summary>
    protected override void OnCopied(Component source)
    {
        actionCount = [];
        tweenSeq = null;
    }

    protected override void OnDisable()
    {
        tweenSeq?.Kill();
        tweenSeq = null;
    }

    protected override void OnUpdate()
    {
        StepSequence();
        Step(Time.Delta);
    }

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
                    var animator = part.playObject?.GetComponent<Animator>();
                    reached = (animator?.GetCurrentStateInfo(0).NormalizedTime ?? 0f) >= part.animTime;
                    break;
                case checkObject.PlayAction.PARTICLE:
                    var system = part.playObject?.GetComponent<ParticleSystem>();
                    float pt = part.animTime >= 0 ? system?.Time ?? 0f : -10f;
                    reached = !(system?.IsPlaying ?? false) || pt >= part.animTime;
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
