using System.Collections;
using System.Numerics;
using Brenik.Lib;
using Engine;
using Engine.Rendering;
using Engine.Tweens;
using Engine.Ui;
using static Brenik.TamsineVesk.BattleDataList;
using static Brenik.TamsineVesk.UnitParameter;
using static Brenik.TamsineVesk.XmlTableCommon;
using static Brenik.TamsineVesk.UnitAnimationNames;

namespace Brenik.TamsineVesk;

/// <summary>
/// A combatant on the field: its frame, its body picture, its hit-point gauge, its parameters and calculator, its
/// effect tables with their run-down, its floating numbers, auras and buff icons, its fall and fade. Its picture is
/// an instance of its skeleton template under the body holder: a skeleton figure plays the animations by type and
/// reports their ends through the completion callback the battle counts; a still picture completes them at once.
/// </summary>
public abstract partial class UnitObject : Component
{
    public enum UnitMoveState { None = 0, Advance = 1, AdvanceEnd = 2, Back = 3, BackEnd = 4 }

    public enum AnimationType { Idle = 0, Attack = 1, AttackBack = 2, Skill = 3, Damage = 4, TensionMax = 5 }

    /// <summary>One hit to show.</summary>
    public struct Damage
    {
        public int damage;
        public eDamageState state;
    }

    /// <summary>The frame's aura effects; a copied frame's set holds the copy's own.</summary>
    public sealed class EffectSet : ICopyRemapped
    {
        [NonSerialized] public bool isEffectEnd = true;
        public SceneObject? effectCanvas;
        public SceneObject? buffObject;
        public SceneObject? debuffObject;

        object ICopyRemapped.CopyFor(IReadOnlyDictionary<object, object> map)
        {
            var copy = (EffectSet)MemberwiseClone();
            copy.effectCanvas = Own(effectCanvas);
            copy.buffObject = Own(buffObject);
            copy.debuffObject = Own(debuffObject);
            return copy;

            // Outside the frame: shared as it is.
            SceneObject? Own(SceneObject? part) => part is not null && map.TryGetValue(part, out var own) ? (SceneObject)own : part;
        }
    }

    public static readonly Color NormalColour = new(1f, 225f / 255f, 0f, 1f);
    public static readonly Color HealColour = new(0f, 1f, 1f, 1f);

    public BattleData? battleData;
    public UnitParameter parameter = new PlayerParameter();
    public UnitAct act = new PlayerAct();
    public eUnitPlace unitPlace = eUnitPlace.None;
    public int sortingIndex;
    public int unitSize;
    public UnitSize.eSize size;
    public SceneObject? skeletonTemplate;
    public UnitMoveState unitMoveState;
    public eSkeletonFlip skeletonFlip;
    public int voiceId = -1;
    public bool isAnimation;
    public bool isFlashWait;
    public bool isFlashEnd = true;
    public float flashColor;
    public bool damageEnd = true;
    public bool damageWait;
    public string[] animationTypeText = unitAnimationTypeText;

    /// <summary>The frame's own canvas (gauge, icons, numbers), drawn at 110 + 10 × the sorting index, and the
    /// picture holder's, drawn at the picture's order (11 to 61); the shadow and the effects draw in the picture's
    /// ten (<see cref="ChangeParticleLayer"/>). Set in the frame template; a frame without them keeps the orders
    /// only as numbers.</summary>
    public Canvas? thisCanvas;
    public Canvas? skeletonRenderer;
    private int _canvasOrder, _skeletonOrder;

    public int canvasOrder
    {
        get => thisCanvas?.SortingOrder ?? _canvasOrder;
        set
        {
            _canvasOrder = value;
            if (thisCanvas is not null) thisCanvas.SortingOrder = value;
        }
    }

    public int skeletonOrder
    {
        get => skeletonRenderer?.SortingOrder ?? _skeletonOrder;
        set
        {
            _skeletonOrder = value;
            if (skeletonRenderer is not null) skeletonRenderer.SortingOrder = value;
        }
    }

    /// <summary>Set in the frame template: the four holders that go to the attack place together (the picture's is
    /// the body), the gauge group hidden while away or dead, and the shadow.</summary>
    public RectTransform? effectRectTransform;
    public RectTransform? kageRectTransform;
    public Image? kageImage;
    public SceneObject? gaugeObject;
    /// <summary>The canvas of single-target skill effects, shared by the battle.</summary>
    public SceneObject? singleEffectCanvas;

    /// <summary>Set in the frame template.</summary>
    public Image? body;
    public Image? hpGauge;
    public Image? elementIcon;
    /// <summary>The frame around the hit-point gauge: a monster's, or a character's by its rarity.</summary>
    public Image? gaugeFrame;
    public Label? nameText;
    public SceneObject? targetMark;
    public SceneObject? damageCanvas;
    /// <summary>The floating-text template the pool copies (the default look when the battle brought none).</summary>
    public SceneObject? damageObject;
    public SceneObject? damageEffect;
    public SceneObject? commonDeadEffect;
    public BuffIconList? buffIconList;
    public EffectSet effectSet = new();
    public List<DamageObjectSet> damageObjects = [];
    public Color bodyColour = Color.White;
    public Color skeletonColor = Color.White;
    public Color skeletonDarkColor = Color.Black;

    /// <summary>The combatant's picture made from its skeleton template, and its animated figure when it is one.</summary>
    public SceneObject? picture;
    public SkeletonGraphic? skeleton;
    /// <summary>The completion callback registered on the figure, or none.</summary>
    public Action? tmpEntry;
    private Material? _tint;
    private static readonly Color Clear = new(1f, 1f, 1f, 0f);

    /// <summary>Every hit shown, in order, for tests and logs; one per runtime.</summary>
    public static Action<UnitObject, Damage>? HitObserver
    {
        get => PerRuntime<Observers>.Current.onHit;
        set => PerRuntime<Observers>.Current.onHit = value;
    }

    private sealed class Observers
    {
        public Action<UnitObject, Damage>? onHit;
    }

    protected static BattleParameter? Param => BattleParameter.Instance;
    protected static bool IsSkip => Param?.isSkip ?? false;
    protected static int Speed => Math.Max(1, Param?.battleSpeed ?? 1);

    public bool IsActive() => Object.ActiveInHierarchy;

    /// <summary>Shown and hit points left.</summary>
    public bool IsLive() => Object.ActiveSelf && parameter[eParameterIndex.Hp] > 0 && parameter.btlPrm.alive;

    /// <summary>Shown and not marked dead.</summary>
    public bool IsLive2() => Object.ActiveSelf && parameter.btlPrm.alive;

    public bool IsTensionMax() => IsLive() && parameter.btlPrm.tension >= 100;

    public int GetHp() => parameter[eParameterIndex.Hp];

    public int GetMaxHp() => parameter[eParameterIndex.MaxHp];

    public UnitMoveState GetUnitMoveState() => unitMoveState;

    public SceneObject? GetDamageCanvas() => damageCanvas;

    /// <summary>Sets up the frame shared by both sides: drawing orders, the pool of floating texts, the auras.</summary>
    public virtual void InitObject(BattleData battleData, SceneObject? template, int sortingIndex, eUnitPlace unitPlace, UnitSize.eSize size)
    {
        this.battleData = battleData;
        this.size = size;
        this.unitPlace = unitPlace;
        unitMoveState = UnitMoveState.None;
        if (template is null) return;
        damageObjects = [];
        damageEnd = true;
        damageWait = false;
        isAnimation = false;
        isFlashWait = false;
        HomeHolders();
        JoinFieldCamera();
        canvasOrder = sortingIndex * 10 + 110;
        skeletonOrder = size == UnitSize.eSize.Large ? UnitSize.LargeOrder : UnitSize.SortingOrderList[Math.Clamp(sortingIndex, 0, 4)];
        if (!ReferenceEquals(template, Object)) TakePicture(template, sortingIndex);
        SetKageColour(Color.White);
        effectSet.isEffectEnd = true;
        effectSet.effectCanvas?.SetActive(false);
        SetElementIcon();
        SetGaugeFrame(skeletonFlip == eSkeletonFlip.Monster, parameter.bscPrm.index);
        FitLayers();
        SkeletonColorReset();
        damageEffect?.SetActive(false);
        commonDeadEffect?.SetActive(false);
        gaugeObject?.SetActive(true);
        Object.SetActive(true);
    }

    /// <summary>The frame's canvases draw with the camera of the field they stand in (a canvas of its own with no
    /// camera would draw over every camera, the fades and windows included).</summary>
    private void JoinFieldCamera()
    {
        var camera = Object.Parent?.GetComponentInParent<Canvas>()?.RenderCamera;
        foreach (var canvas in Object.GetComponentsInChildren<Canvas>(includeInactive: true))
            if (canvas.OverrideSorting) canvas.RenderCamera = camera;
    }

    /// <summary>Fits the shadow and the effects to the picture's order and puts the picture's order back.</summary>
    protected void FitLayers()
    {
        int order = skeletonOrder;
        ChangeParticleLayer(Object);
        skeletonOrder = order;
    }

    /// <summary>Puts a new picture made from <paramref name="template"/> under the body holder, first among its
    /// children, in the drawing order of its place; the last one stays, hidden. The figure is fitted to the holder
    /// and tinted through the two-colour tint.</summary>
    public void TakePicture(SceneObject template, int sortingIndex)
    {
        tmpEntry?.Invoke(); // nothing of the last picture is waited on any more
        var holder = body?.Object ?? Object;
        foreach (var old in Enumerable.Range(0, holder.ChildCount).Select(holder.GetChild).Where(c => c.Name == template.Name).ToList())
            old.Destroy();
        if (picture is { IsAlive: true }) picture.SetActive(false);
        var copy = SceneObject.Instantiate(template, holder);
        copy.Name = template.Name;
        copy.SetSiblingIndex(0);
        if (copy.GetComponent<RectTransform>() is { } rect) Rects.Fill().ApplyTo(rect);
        if (copy.GetComponent<UnitSize>() is { } unitSize)
        {
            unitSize.SetUnitPlace(sortingIndex);
            skeletonOrder = unitSize.sortingOrder;
        }
        if (copy.GetComponent<Canvas>() is { } own) own.Enabled = false; // the picture draws in its holder's order
        picture = copy;
        skeleton = copy.GetComponent<SkeletonGraphic>();
        if (skeleton is not null)
        {
            if (copy.GetComponent<UnitFigure>() is { } figure)
            {
                if (holder.Transform is RectTransform holderRect) figure.FitInto(holderRect, 0.95f);
                figure.PlayIdle();
            }
            _tint ??= TintMaterial();
            skeleton.Material = _tint;
            skeleton.State!.Completed += OnSkeletonComplete;
        }
        if (body is not null) body.Color = skeleton is null ? bodyColour : Clear;
        copy.SetActive(true);
    }

    /// <summary>Turns the picture about the vertical axis (a horizontal mirror), or back.</summary>
    public void Mirror(bool turned)
    {
        if (skeleton is not null)
        {
            skeleton.FlipX = turned;
            if (body is not null) body.Transform.LocalScale = System.Numerics.Vector3.One;
        }
        else if (body is not null) body.Transform.LocalScale = new Vector3(turned ? -1f : 1f, 1f, 1f);
    }

    private Material? TintMaterial()
    {
        var shader = RenderWorld.Current.Shaders.Find(BuiltInShaders.TwoColorTint);
        if (shader is null) return null;
        var material = new Material(shader);
        material.SetColor(ShaderProperty.Color, Color.White);
        material.SetColor(ShaderProperty.Black, Color.Black);
        return material;
    }

    private void OnSkeletonComplete(Engine.Skeletons.TrackEntry entry) => tmpEntry?.Invoke();

    /// <summary>Registers the completion callback on the picture unless one is registered; the battle counts it
    /// until it has run.</summary>
    public void SetComplete(Action callback)
    {
        if (tmpEntry is not null) return;
        tmpEntry = callback;
        if (Param is { } p) p.callBackCount++;
    }

    /// <summary>Unregisters the registered completion callback.</summary>
    public void ClearComplete() => tmpEntry = null;

    /// <summary>A frame hidden or removed while the battle still counts its callback hands it over now, so that the
    /// battle never waits on a figure that no longer plays.</summary>
    protected override void OnDisable()
    {
        base.OnDisable();
        tmpEntry?.Invoke();
    }

    protected override void OnDestroy()
    {
        tmpEntry?.Invoke();
        base.OnDestroy();
    }

    /// <summary>Frames the gauge: a monster's frame, or a character's by the rarity of its row <paramref name="unitIndex"/>
    /// of the unit table (none when the battle has no frame for it).</summary>
    public void SetGaugeFrame(bool monster, int unitIndex)
    {
        if (gaugeFrame is null) return;
        var frames = Param?.elementFrameImages ?? [];
        var units = DataMgr.Instance?.unitData?.unitTable;
        int frame = monster ? BattleScreenArt.MonsterGaugeFrame
            : units is not null && unitIndex >= 0 && unitIndex < units.Count ? (int)units[unitIndex].rare : -1;
        var picture = frame >= 0 && frame < frames.Length ? frames[frame] : null;
        gaugeFrame.Sprite = picture;
        gaugeFrame.Color = picture is null ? new Color(1f, 1f, 1f, 0f) : Color.White;
    }

    /// <summary>Shows the mark of the combatant's element (none when the battle has no mark for it).</summary>
    public void SetElementIcon()
    {
        if (elementIcon is null) return;
        var marks = Param?.elementImages ?? [];
        int element = (int)(parameter?.bscPrm.element ?? 0);
        var mark = element >= 0 && element < marks.Length ? marks[element] : null;
        elementIcon.Sprite = mark;
        elementIcon.Color = mark is null ? new Color(1f, 1f, 1f, 0f) : Color.White;
    }

    /// <summary>Raises the combatant by 200 in drawing order while it acts, or lowers it back; twice is once. The
    /// frame's canvas moves with the picture, and the shadow and effects follow the picture.</summary>
    public void ChangeSortingLayer(bool highLight)
    {
        int o = skeletonOrder;
        int by = highLight ? (o >= 200 ? 0 : 200) : (o < 200 ? 0 : -200);
        if (by == 0) return;
        skeletonOrder = o + by;
        canvasOrder += by;
        FitLayers();
    }

    /// <summary>Every drawing canvas under <paramref name="obj"/> (hidden ones included, the frame's own canvas not)
    /// takes the picture's ten plus its own order's last digit: the shadow under the picture, the effects over it.</summary>
    public void ChangeParticleLayer(SceneObject? obj)
    {
        if (obj is null) return;
        int ten = skeletonOrder / 10 * 10;
        foreach (var canvas in obj.GetComponentsInChildren<Canvas>(includeInactive: true))
        {
            if (ReferenceEquals(canvas, thisCanvas) || !canvas.OverrideSorting) continue;
            canvas.SortingOrder = ten + ((canvas.SortingOrder % 10) + 10) % 10;
        }
    }

    /// <summary>The shared single-effect canvas draws just above the acting picture.</summary>
    public void ChangeSingleEffectCanvas()
    {
        if (singleEffectCanvas?.GetComponent<Canvas>() is { } canvas) canvas.SortingOrder = skeletonOrder + 1;
    }

    /// <summary>The shadow's colour (white, its alpha following the picture's fades).</summary>
    public void SetKageColour(Color colour)
    {
        if (kageImage is not null) kageImage.Color = colour;
    }

    /// <summary>Shows the hit points: empty and hidden at 0, otherwise at least 0.03 of the gauge.</summary>
    public virtual bool SetGauge()
    {
        if (GetHp() <= 0)
        {
            if (hpGauge is not null) hpGauge.FillAmount = 0f;
            Object.SetActive(false);
            return false;
        }
        SetFill();
        return true;
    }

    /// <summary>The gauge fill: Hp / MaxHp, at least 0.03 while any hit point is left.</summary>
    public float GaugeFill => GetHp() <= 0 ? 0f : Math.Max(0.03f, GetMaxHp() > 0 ? GetHp() / (float)GetMaxHp() : 0f);

    protected void SetFill()
    {
        if (hpGauge is not null) hpGauge.FillAmount = GaugeFill;
    }

    public void RefreshGauge() => SetFill();

    /// <summary>Sets the hit points directly (the tutorial holds enemies at 1); the gauge shows <paramref name="fill"/> when given.</summary>
    public void SetHp(int hp, float? fill = null)
    {
        parameter[eParameterIndex.Hp] = hp;
        parameter.btlPrm.alive = hp > 0;
        SetFill();
        if (fill is { } f && hpGauge is not null) hpGauge.FillAmount = f;
    }

    /// <summary>The figure plays at the battle speed.</summary>
    public virtual void SetTimeScale()
    {
        if (skeleton is not null) skeleton.TimeScale = Speed;
    }

    public virtual void TensionUp(eTensionRateType type) { }

    /// <summary>Plays the animation of <paramref name="type"/> on the figure's first track (looped or once); an
    /// attack also starts the move to the attack place; <paramref name="complete"/> is registered as the completion
    /// callback. A still picture, or a figure without that animation, completes at once.</summary>
    public virtual void SetAnimaition(AnimationType type, bool loop, Action? complete)
    {
        var name = (int)type < animationTypeText.Length ? animationTypeText[(int)type] : "";
        bool plays = skeleton?.Data is { } data && data.Animations.ContainsKey(name);
        if (plays) skeleton!.SetAnimation(name, loop);
        if (type == AnimationType.Attack) MoveAttackUnit();
        if (complete is null) return;
        SetComplete(complete);
        if (!plays && !loop) tmpEntry?.Invoke();
    }

    /// <summary>The animation the figure plays now, or none.</summary>
    public string? CurrentAnimation => skeleton?.CurrentAnimation();

    /// <summary>The turn engine's form with the animation's name.</summary>
    public void SetAnimaition(string name, bool loop, Action? complete) =>
        SetAnimaition(Enum.TryParse<AnimationType>(name, out var t) ? t : AnimationType.Idle, loop, complete);

    /// <summary>The completion callback the combatants register: unregisters itself and counts one callback off.</summary>
    public virtual void ActionEndCallBack()
    {
        if (tmpEntry is null) return;
        ClearComplete();
        if (Param is { } p) p.callBackCount = Math.Max(0, p.callBackCount - 1);
        isAnimation = false;
    }

    public virtual void SetIdle()
    {
        if (Param is { } p) p.isShake = false;
        isFlashWait = false;
        isAnimation = false;
    }

    public virtual void SetDamageAnimation() { }

    public virtual bool SetTarget(bool on)
    {
        bool shown = on && IsLive();
        targetMark?.SetActive(shown);
        return shown;
    }

    public virtual void Revival() { }

    /// <summary>The attack place: one field unit (100 px) above the centre of the field that holds the single-target
    /// effects (that holder itself goes to each receiver), or of the frame's parent when there is none.</summary>
    public Vector3 AttackPlace()
    {
        var field = singleEffectCanvas?.Transform.Parent ?? Object.Parent?.Transform ?? Transform;
        var centre = field is RectTransform rect ? rect.Rect.Center : Vector2.Zero;
        return field.TransformPoint(new Vector3(centre.X, centre.Y + 100f, 0f));
    }

    private List<(Transform Holder, Vector3 Home)> _moved = [];
    private Tween? _move;

    /// <summary>The holders that move together: the picture's, the effects', the floating texts' and the shadow's.</summary>
    private IEnumerable<Transform> Holders()
    {
        if ((body?.Object ?? picture) is { } p) yield return p.Transform;
        if (effectRectTransform is not null) yield return effectRectTransform;
        if (damageCanvas is not null) yield return damageCanvas.Transform;
        if (kageRectTransform is not null) yield return kageRectTransform;
    }

    /// <summary>To the attack place in 0.25 / speed seconds, the four holders together (each keeping its offset from
    /// the frame); <see cref="AdvanceEnd"/> when they arrive.</summary>
    public void MoveAttackUnit()
    {
        HomeHolders();
        var by = AttackPlace() - Transform.Position;
        foreach (var holder in Holders()) _moved.Add((holder, holder.LocalPosition));
        unitMoveState = UnitMoveState.Advance;
        ChangeSortingLayer(true); // over the others while it acts
        _move = Together(seconds: 0.25f / Speed, h => h.Holder.Position + by, AdvanceEnd, UnitMoveState.Advance);
        SoundUtil.Bse.Play(skeletonFlip == eSkeletonFlip.Monster ? "BSE_006" : "BSE_004");
        gaugeObject?.SetActive(false);
    }

    /// <summary>One sequence moving every holder to its point; <paramref name="end"/> runs when it completes, and
    /// also when it is killed on the way (a frame removed mid-move), so the turn order never waits on a lost move.</summary>
    private Tween Together(float seconds, Func<(Transform Holder, Vector3 Home), Vector3> to, Action end, UnitMoveState during)
    {
        var sequence = Tweening.Sequence().SetTarget(Object);
        for (int i = 0; i < _moved.Count; i++)
        {
            var move = _moved[i].Holder.TweenMove(to(_moved[i]), seconds);
            sequence = i == 0 ? sequence.Append(move) : sequence.Join(move);
        }
        if (_moved.Count == 0) sequence.AppendInterval(seconds);
        return sequence.OnKill(() =>
        {
            if (unitMoveState != during) return;
            if (IsAlive) end();
            else unitMoveState = during == UnitMoveState.Advance ? UnitMoveState.AdvanceEnd : UnitMoveState.BackEnd;
        });
    }

    public void AdvanceEnd()
    {
        unitMoveState = UnitMoveState.AdvanceEnd;
        ToMakeVoice(eBattleVoice.BattleNormalAtack);
    }

    /// <summary>Back home after the action in 0.2 / speed seconds; only from the attack place.</summary>
    public void MoveAttackBackUnit()
    {
        if (unitMoveState != UnitMoveState.AdvanceEnd) return;
        SetAnimaition(AnimationType.AttackBack, false, ActionEndCallBack);
        _move?.Kill();
        _move = Together(seconds: 0.2f / Speed, h => h.Holder.Parent is { } parent ? parent.TransformPoint(h.Home) : h.Home, BackEnd, UnitMoveState.Back);
        unitMoveState = UnitMoveState.Back;
        SoundUtil.Bse.Play(skeletonFlip == eSkeletonFlip.Monster ? "BSE_007" : "BSE_005");
    }

    public void BackEnd()
    {
        unitMoveState = UnitMoveState.BackEnd;
        ChangeSortingLayer(false);
        gaugeObject?.SetActive(true);
    }

    /// <summary>Puts the holders home at once (a re-set or a revival starts from the frame's place).</summary>
    protected void HomeHolders()
    {
        var moving = unitMoveState;
        unitMoveState = UnitMoveState.None;
        _move?.Kill();
        foreach (var (holder, home) in _moved) holder.LocalPosition = home;
        _moved.Clear();
        ChangeSortingLayer(false);
        unitMoveState = moving;
    }

    // A combatant is also built and staged on its own, without a battle controller to voice it.
    public void ToMakeVoice(eBattleVoice kind) => BattleManager.Instance?.ToMakeUnitVoice((int)skeletonFlip, voiceId, kind, 0);

    /// <summary>Applies one sub-action of <paramref name="attacker"/> to this combatant; false when no hit points are left.</summary>
    public bool DamageSet(UnitObject attacker, Skill.Action.SubAction subAction, int damageOccurrence)
    {
        var hits = subAction.category switch
        {
            eSkillCategory.Damage => act.DamageSet(attacker.parameter, parameter, subAction, damageOccurrence),
            eSkillCategory.GuardinanDamage => act.GuardianDamageSet(attacker.parameter, parameter, subAction, damageOccurrence),
            _ => act.HealSet(attacker.parameter, parameter, subAction, damageOccurrence),
        };
        ShowHits(hits);
        if (GetHp() <= 0)
        {
            if (hpGauge is not null) hpGauge.FillAmount = 0f;
            return false;
        }
        SetFill();
        TensionUp(eTensionRateType.Damage);
        return true;
    }

    /// <summary>The end-of-turn losses of bad states; false when no hit points are left.</summary>
    public bool DamageSetBadState()
    {
        var hits = act.DamageSetBadState(parameter);
        if (hits.Count == 0) return true;
        ShowHits(hits);
        if (GetHp() <= 0)
        {
            if (hpGauge is not null) hpGauge.FillAmount = 0f;
            return false;
        }
        SetFill();
        return true;
    }

    private void ShowHits(List<Damage> hits)
    {
        foreach (var hit in hits) HitObserver?.Invoke(this, hit);
        if (IsSkip) return;
        StartRoutine(SetDamageEffect(hits));
        ToMakeVoice(eBattleVoice.BattleDamage);
    }

    public bool IsDamageEnd() => damageEnd && !damageWait;

    /// <summary>The first pooled set whose holder is hidden, or a new copy of the floating-text template under the
    /// damage canvas, playing at the battle speed; either way its holder keeps its y and gets an x from −50 to 50.</summary>
    private DamageObjectSet TakeSet()
    {
        DamageObjectSet? taken = null;
        foreach (var set in damageObjects)
            if (set.damage is { } h && h.IsAlive && !h.ActiveSelf)
            {
                taken = set;
                break;
            }
        if (taken is null)
        {
            var parent = damageCanvas ?? Object;
            if (damageObject is { IsAlive: true } template && SceneObject.Instantiate(template, parent) is { } copy
                && copy.GetComponent<DamageObjectSet>() is { } made)
            {
                copy.Name = template.Name;
                copy.SetActive(false);
                taken = made;
            }
            else taken = DamageObjectSet.Build(parent, DamageTextTemplate.TemplateName, DamageTextTemplate.Default);
            BattleCommon.ChangeSpeed(taken.Object);
            damageObjects.Add(taken);
        }
        if (taken.damage?.GetComponent<RectTransform>() is { } rect)
        {
            var rand = Param?.presentationRand ?? RandomSource.Shared;
            rect.AnchoredPosition = new Vector2(rand.Range(-50f, 50f), rect.AnchoredPosition.Y);
        }
        return taken;
    }

    /// <summary>Shows the hits one after another, each 0.4 s of battle time.</summary>
    public IEnumerator SetDamageEffect(List<Damage> hits)
    {
        while (!damageEnd)
        {
            damageWait = true;
            yield return null;
        }
        damageEnd = false;
        damageWait = false;
        foreach (var hit in hits)
        {
            while (Pauser.isPause) yield return null;
            var set = TakeSet();
            set.ShowHit(hit);
            if (hit.state is eDamageState.Normal or eDamageState.Weak) damageEffect?.SetActive(true);
            if (hit.state is eDamageState.Normal or eDamageState.Weak or eDamageState.Crittcal) SetDamageAnimation();
            if (Param is { isShake: true }) ShakeStart();
            yield return new WaitForSeconds(0.4f / Speed);
        }
        damageEnd = true;
    }

    /// <summary>A floating status text in the buff or debuff style; nothing in skip mode.</summary>
    public void SetBuffDebuff(string text, bool isBuff)
    {
        if (IsSkip) return;
        StartRoutine(SetBuffDeBuffEffect(text, isBuff));
    }

    public IEnumerator SetBuffDeBuffEffect(string text, bool isBuff)
    {
        while (!damageEnd)
        {
            damageWait = true;
            yield return null;
        }
        damageEnd = false;
        damageWait = false;
        while (Pauser.isPause) yield return null;
        TakeSet().ShowText(text, isBuff);
        yield return new WaitForSeconds(0.4f / Speed);
        damageEnd = true;
    }

    public void ResetDamage()
    {
        foreach (var set in damageObjects) set.damage?.SetActive(false);
    }

    public void ShakeStart()
    {
        if (Param is not { } p) return;
        p.shake_intensity = p.coef_shake_intensity;
        p.shake_back_gradually = true;
    }

    /// <summary>Plays the buff or debuff aura; it has played out once its particles have (a combatant without the
    /// aura plays nothing).</summary>
    public void SetBuffDebuffEffect(bool isBuff)
    {
        if (IsSkip) return;
        var aura = isBuff ? effectSet.buffObject : effectSet.debuffObject;
        if (aura is null || aura.ActiveSelf) return;
        effectSet.isEffectEnd = false;
        BattleCommon.ChangeSpeed(aura);
        aura.SetActive(true);
        effectSet.effectCanvas?.SetActive(true);
        StartRoutine(IsFinishEffect());
    }

    /// <summary>Waits while a shown particle system of the aura canvas that does not loop still plays or has
    /// particles, then marks the aura played out.</summary>
    private IEnumerator IsFinishEffect()
    {
        if (effectSet.effectCanvas is { } canvas)
            foreach (var system in canvas.GetComponentsInChildren<Engine.Particles.ParticleSystem>())
                while (system.IsAlive && system.Object.ActiveInHierarchy && !system.Settings.Looping
                    && (system.IsPlaying || system.ParticleCount > 0)) yield return null;
        effectSet.isEffectEnd = true;
    }

    /// <summary>A copy moves on its own; its auras are its own (copied with the frame).</summary>
    protected override void OnCopied(Component source)
    {
        _moved = [];
        _move = null;
    }

    public bool IsEffectEnd()
    {
        if (effectSet.effectCanvas is not { ActiveSelf: true }) return true;
        if (effectSet.isEffectEnd)
        {
            effectSet.buffObject?.SetActive(false);
            effectSet.debuffObject?.SetActive(false);
            effectSet.effectCanvas.SetActive(false);
        }
        return effectSet.isEffectEnd;
    }

    /// <summary>Falls: marks the unit dead and fades it out, then runs <paramref name="callback"/>; false for a hidden unit.</summary>
    public virtual bool Dead(Action? callback)
    {
        if (!Object.ActiveSelf) return false;
        parameter.btlPrm.alive = false;
        gaugeObject?.SetActive(false);
        targetMark?.SetActive(false);
        if (IsSkip)
        {
            callback?.Invoke();
            Object.SetActive(false);
        }
        else
        {
            commonDeadEffect?.SetActive(true);
            StartRoutine(FadeOut(callback));
            ToMakeVoice(eBattleVoice.BattleDead);
        }
        return true;
    }

    /// <summary>The picture's opacity (the figure's, or the still picture's).</summary>
    public float Alpha
    {
        get => skeleton is not null ? skeleton.Color.A : body?.Color.A ?? 1f;
        set
        {
            if (skeleton is not null)
            {
                var f = skeleton.Color;
                skeleton.Color = new Color(f.R, f.G, f.B, value);
                return;
            }
            if (body is null) return;
            var c = body.Color;
            body.Color = new Color(c.R, c.G, c.B, value);
        }
    }

    public virtual IEnumerator FadeOut(Action? callback)
    {
        if (IsSkip)
        {
            Alpha = 0f;
            callback?.Invoke();
            yield break;
        }
        float a = Alpha;
        while (Alpha > 0f)
        {
            a = Math.Max(0f, a - 0.1f);
            Alpha = a;
            SetKageColour(new Color(1f, 1f, 1f, a));
            yield return new WaitForSeconds(0.01f);
        }
        callback?.Invoke();
    }

    public IEnumerator FadeIn(Action? callback)
    {
        if (IsSkip)
        {
            Alpha = 1f;
            callback?.Invoke();
            yield break;
        }
        float a = Alpha;
        while (Alpha < 1f)
        {
            a = Math.Min(1f, a + 0.1f);
            Alpha = a;
            yield return new WaitForSeconds(0.01f);
        }
        callback?.Invoke();
    }

    /// <summary>True while a particle system of the death effect still emits or shows particles; once it has
    /// played out (or in skip mode) the effect is hidden. A frame without a death effect has none playing.</summary>
    public bool IsPlayDeadEffect()
    {
        if (commonDeadEffect is null) return false;
        if (!IsSkip && commonDeadEffect.ActiveInHierarchy)
            foreach (var system in commonDeadEffectParticleSystem)
                if (system.IsAlive && system.IsEffectAlive()) return true;
        commonDeadEffect.SetActive(false);
        return false;
    }

    /// <summary>Hides the fallen combatant once its death effect has played, unless it stood up again meanwhile (a
    /// revival, or a pooled frame re-set for the next wave's enemy).</summary>
    protected void HideFallen()
    {
        if (!parameter.btlPrm.alive) Object.SetActive(false);
    }

    /// <summary>The particle systems of the death effect.</summary>
    public List<Engine.Particles.ParticleSystem> commonDeadEffectParticleSystem =>
        commonDeadEffect?.GetComponentsInChildren<Engine.Particles.ParticleSystem>(includeInactive: true).ToList() ?? [];

    /// <summary>Flashes the picture six times at the battle speed.</summary>
    public void FlashUnit()
    {
        isFlashEnd = false;
        StartRoutine(CoFlash());
    }

    private IEnumerator CoFlash()
    {
        float start = flashColor;
        for (int i = 0; i < 6; i++)
        {
            float from = i % 2 == 0 ? start : 1f, to = i % 2 == 0 ? 1f : start;
            float t = 0f, length = 0.3f / Speed;
            while (t < length)
            {
                t += Time.Delta;
                flashColor = from + (to - from) * Math.Min(1f, t / length);
                SkeletonChangeColor(Color.White, new Color(flashColor, flashColor, flashColor, 1f));
                yield return null;
            }
        }
        isFlashEnd = true;
    }

    public void SkeletonChangeColor(Color colour, Color dark)
    {
        skeletonColor = colour;
        skeletonDarkColor = dark;
        if (skeleton is not null)
        {
            // The figure's lights take the colour and its darks the dark colour (a hit reddens, a flash whitens).
            _tint?.SetColor(ShaderProperty.Color, colour);
            _tint?.SetColor(ShaderProperty.Black, dark);
            return;
        }
        if (body is null) return;
        float a = body.Color.A;
        float lift = dark.R > 0.5f && dark.G < 0.5f ? 0f : Math.Clamp(dark.R, 0f, 1f);
        var c = bodyColour;
        if (dark.R > 0.5f && dark.G < 0.5f) c = new Color(1f, c.G * 0.5f, c.B * 0.5f, 1f);
        body.Color = new Color(Math.Min(1f, c.R * colour.R + lift * (1 - c.R)), Math.Min(1f, c.G * colour.G + lift * (1 - c.G)),
            Math.Min(1f, c.B * colour.B + lift * (1 - c.B)), a);
    }

    public void SkeletonChangeColor(Color colour) => SkeletonChangeColor(colour, Color.Black);

    public void SkeletonChangeColorW(Color dark) => SkeletonChangeColor(Color.White, dark);

    public void SkeletonColorReset() => SkeletonChangeColor(Color.White, Color.Black);

    /// <summary>Where the combatant's effects play: its effect holder, which goes to the attack place with it.</summary>
    public Vector3 GetUnitPosition() => (effectRectTransform ?? Transform).Position;

    public Vector3 GetPosition() => Transform.Position;

    protected void ShowRecord(Unit unit, string label, Color color)
    {
        bodyColour = color;
        if (body is not null) body.Color = skeleton is null ? color : Clear;
        if (nameText is not null) nameText.Text = label;
        targetMark?.SetActive(false);
        SetFill();
    }
}
