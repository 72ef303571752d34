using Engine;
using Engine.Animation;
using Engine.Particles;
using Engine.Skeletons;
using Engine.Tweens;
using Engine.Ui;

namespace Brenik.TamsineVesk;

/// <summary>
/// Freezes its object's animators, skeletons, particle effects, timelines and tweens while the battle is paused.
/// The pause flag and the registry of pausable components belong to the running engine: each runtime keeps its
/// own behind the static accessors, so two battles in one process never see each other's pause.
/// </summary>
public sealed class Pauser : Component
{
    private sealed class Registry
    {
        public bool isPause;
        public readonly List<Pauser> targets = [];
    }

    private static Registry State => EngineRuntime.Current.Services.GetOrAdd(0, static _ => new Registry());

    /// <summary>The battle is paused.</summary>
    public static bool isPause
    {
        get => State.isPause;
        set => State.isPause = value;
    }

    /// <summary>The registry of pausable components, in registration order.</summary>
    public static List<Pauser> targets => State.targets;

    private bool _isPause;
    private bool _isStop;

    /// <summary>A switch that pauses or resumes the whole battle when it changes.</summary>
    public bool pause;
    public bool pauseCheck;

    public Animator[] animator = [];
    public float[] animStartTime = [];
    public int[] animatorShortNameHash = [];
    public SkeletonAnimation[] skeletons = [];
    public SkeletonGraphic[] skeletonGraphics = [];
    public ParticleSystem[] particleSystem = [];
    public TimelinePlayer[] timelines = [];
    public TweenAnimation[] tweenAnimations = [];

    // The tweens made by code for objects of this branch (a unit's attack walk, a card's slide) and the time scale
    // each had, so a thawed tween goes on exactly as it went.
    private readonly List<Tween> _tweens = [];
    private readonly List<float> _tweenTimeScales = [];

    public bool IsPaused => _isPause;
    public bool IsStopped => _isStop;

    /// <summary>Pauses every registered component; a second call while paused does nothing.</summary>
    public static void Pause()
    {
        var state = State;
        if (state.isPause) return;
        state.targets.RemoveAll(p => !p.IsAlive);
        foreach (var target in state.targets.ToArray()) target.OnPause();
        state.isPause = true;
    }

    /// <summary>Resumes every registered component; nothing when the battle is not paused.</summary>
    public static void Resume()
    {
        var state = State;
        if (!state.isPause) return;
        foreach (var target in state.targets.ToArray()) target.OnResume();
        state.isPause = false;
    }

    /// <summary>Clears the pause and forgets every component; the battle scene calls it when it is left.</summary>
    public static void Clear()
    {
        var state = State;
        state.isPause = false;
        state.targets.Clear();
    }

    public void OnPause()
    {
        if (_isPause) return;
        _isPause = true;
        if (Object.ActiveInHierarchy) DoStop();
    }

    public void OnResume()
    {
        if (!_isPause) return;
        _isPause = false;
        if (Object.ActiveInHierarchy) DoResume();
    }

    protected override void OnFirstFrame()
    {
        var state = State;
        if (!state.targets.Contains(this)) state.targets.Add(this);
        pauseCheck = pause;
        if (state.isPause) OnPause();
    }

    protected override void OnEnable()
    {
        if (_isPause && !_isStop) DoStop();
        else if (!_isPause && _isStop) DoResume();
    }

    protected override void OnUpdate()
    {
        if (pause == pauseCheck) return;
        pauseCheck = pause;
        if (pause) Pause();
        else Resume();
    }

    protected override void OnDestroy() => OnDestory();

    public void OnDestory() => State.targets.Remove(this);

    private void DoStop()
    {
        // Only running animators are held; one stopped before the pause (a card not charged) stays stopped after it.
        animator = Array.FindAll(BattleCommon.GetChildrenAnimators(Object, false), a => a.Enabled);
        animStartTime = new float[animator.Length];
        animatorShortNameHash = new int[animator.Length];
        for (int i = 0; i < animator.Length; i++)
        {
            var info = animator[i].GetCurrentStateInfo(0);
            animStartTime[i] = info.NormalizedTime;
            animatorShortNameHash[i] = info.ShortNameHash;
            animator[i].Enabled = false;
        }
        skeletons = BattleCommon.GetChildrenSkeletons(Object, false);
        foreach (var skeleton in skeletons) skeleton.TimeScale = 0f;
        skeletonGraphics = BattleCommon.GetChildrenSkeletonGraphics(Object, false);
        foreach (var skeleton in skeletonGraphics) skeleton.TimeScale = 0f;
        particleSystem = BattleCommon.GetChildrenParticleSystems(Object, false);
        foreach (var particles in particleSystem) particles.Pause(false);
        timelines = BattleCommon.GetChildrenTimelines(Object, false);
        foreach (var timeline in timelines) timeline.Pause();
        tweenAnimations = BattleCommon.GetChildrenTweenAnimations(Object, false);
        foreach (var tween in tweenAnimations) tween.TimeScale = 0f;
        _tweens.Clear();
        _tweenTimeScales.Clear();
        Tweening.TweensUnder(Object, _tweens);
        foreach (var tween in _tweens)
        {
            _tweenTimeScales.Add(tween.TimeScale);
            tween.TimeScale = 0f;
        }
        _isStop = true;
    }

    private void DoResume()
    {
        for (int i = 0; i < animator.Length; i++)
        {
            if (!animator[i].IsAlive) continue;
            animator[i].Enabled = true;
            if (animatorShortNameHash[i] != 0) animator[i].Play(animatorShortNameHash[i], animStartTime[i]);
        }
        // The figures go on at the speed in force now, not at the one chosen for the next action.
        float speed = Math.Max(1, BattleParameter.Instance?.battleSpeed ?? 1);
        foreach (var skeleton in skeletons) if (skeleton.IsAlive) skeleton.TimeScale = speed;
        foreach (var skeleton in skeletonGraphics) if (skeleton.IsAlive) skeleton.TimeScale = speed;
        foreach (var particles in particleSystem) if (particles.IsAlive) particles.Play(false);
        foreach (var timeline in timelines) if (timeline.IsAlive) timeline.Resume();
        foreach (var tween in tweenAnimations) if (tween.IsAlive) tween.TimeScale = 1f;
        for (int i = 0; i < _tweens.Count; i++) if (_tweens[i].IsActive) _tweens[i].TimeScale = _tweenTimeScales[i];
        _tweens.Clear();
        _tweenTimeScales.Clear();
        _isStop = false;
        animator = [];
        animStartTime = [];
        animatorShortNameHash = [];
        skeletons = [];
        skeletonGraphics = [];
        particleSystem = [];
        timelines = [];
    }
}
