namespace Engine.Animation;

/// <summary>
/// Plays an <see cref="AnimatorController"/> on its object, once per frame in the per-frame hooks (scaled time ×
/// <see cref="Speed"/> × the state's speed). Each frame it first takes a transition whose trigger is set (from any
/// state first, then from the current state), then advances the state, sends the clip's events passed on the way
/// (each once per pass) and poses the objects; a transition at an exit time is taken once the time is reached.
/// A set trigger stays set until a transition consumes it or it is reset. When its object is deactivated the
/// animator (or the animator itself is disabled) returns to the default state and clears its triggers, unless
/// <see cref="KeepStateOnDisable"/>. Integer parameters (<see cref="SetInteger"/>) lead along transitions that ask
/// for a value, taken while the parameter equals it; they keep their values across states and deactivations.
/// </summary>
public sealed class Animator : Component
{
    private Dictionary<AnimationClip, ClipBinding> _bindings = new();
    private HashSet<string> _triggers = new();
    private Dictionary<string, int> _integers = new();
    private AnimatorController? _controller;
    private AnimatorState? _state;
    private ClipBinding? _binding;
    private float _time;
    private bool _includeStart = true;

    public AnimatorController? Controller
    {
        get => _controller;
        set
        {
            _controller = value;
            _bindings.Clear();
            EnterState(value?.DefaultState, 0f);
        }
    }

    /// <summary>Multiplies the time every state sees; 0 holds the pose.</summary>
    public float Speed { get; set; } = 1f;

    /// <summary>Keeps the state, its time and the triggers across a deactivation of the object.</summary>
    public bool KeepStateOnDisable { get; set; }

    /// <summary>The state layer 0 is in.</summary>
    public AnimatorStateInfo GetCurrentStateInfo(int layer = 0)
    {
        if (layer != 0) throw new ArgumentOutOfRangeException(nameof(layer), layer, "Animators have one layer, 0.");
        return new AnimatorStateInfo(_state, _time);
    }

    public bool IsInState(string name) => _state != null && _state.Name == name;

    public void SetTrigger(string name) => _triggers.Add(name);
    public void ResetTrigger(string name) => _triggers.Remove(name);
    public bool IsTriggerSet(string name) => _triggers.Contains(name);

    /// <summary>Sets the integer parameter <paramref name="name"/>; transitions asking for its value follow.</summary>
    public void SetInteger(string name, int value) => _integers[name] = value;

    /// <summary>The integer parameter's value, 0 when never set.</summary>
    public int GetInteger(string name) => _integers.TryGetValue(name, out var v) ? v : 0;

    /// <summary>Switches to <paramref name="stateName"/> now, at <paramref name="normalizedTime"/> of its clip
    /// (0 = its start); events from that time on are sent as it plays. Throws for an unknown state.</summary>
    public void Play(string stateName, float normalizedTime = 0f)
    {
        var state = _controller?.FindState(stateName)
            ?? throw new ArgumentException($"The animator on '{Name}' has no state '{stateName}'.", nameof(stateName));
        EnterState(state, normalizedTime * state.Length);
        _binding?.Sample(_binding.ClipTime(_time));
    }

    /// <summary>Switches to the state whose <see cref="AnimatorStateInfo.ShortNameHash"/> is <paramref name="stateHash"/>,
    /// as a state remembered before a pause is played again.</summary>
    public void Play(int stateHash, float normalizedTime)
    {
        var state = _controller?.FindState(stateHash)
            ?? throw new ArgumentException($"The animator on '{Name}' has no state with hash {stateHash}.", nameof(stateHash));
        Play(state.Name, normalizedTime);
    }

    /// <summary>A stable hash of a state name (FNV-1a over its UTF-16 code units), the same in every run.</summary>
    public static int StringToHash(string name)
    {
        uint hash = 2166136261;
        foreach (char c in name) hash = (hash ^ c) * 16777619;
        return (int)hash;
    }

    protected internal override void OnDisable()
    {
        if (KeepStateOnDisable) return;
        _triggers.Clear();
        EnterState(_controller?.DefaultState, 0f);
    }

    protected internal override void OnUpdate() => Advance(Engine.Time.Delta);

    /// <summary>Runs one step of <paramref name="delta"/> seconds (the per-frame hook calls it with the frame time).</summary>
    public void Advance(float delta)
    {
        if (_state == null) return;
        TakeTriggeredTransition();
        var state = _state;
        float dt = delta * Speed * state.Speed;
        float from = _time;
        _time += Math.Max(0f, dt);

        var binding = _binding;
        if (binding != null)
        {
            binding.Sample(binding.ClipTime(_time));
            binding.SendEvents(from, _time, _includeStart);
            _includeStart = false;
            if (!IsAlive || !Object.ActiveInHierarchy || _state != state) return;
        }
        TakeExitTransition();
    }

    private void TakeTriggeredTransition()
    {
        var any = _controller!.AnyStateTransitions;
        for (int i = 0; i < any.Count; i++)
        {
            var t = any[i];
            if ((t.To != _state || t.CanTransitionToSelf) && Consume(t)) return;
        }
        var own = _state!.Transitions;
        for (int i = 0; i < own.Count; i++)
        {
            var t = own[i];
            if ((t.Trigger != null || t.Integer != null && !t.HasExitTime) && (!t.HasExitTime || Normalized >= t.ExitTime) && Consume(t)) return;
        }
    }

    private void TakeExitTransition()
    {
        var own = _state!.Transitions;
        for (int i = 0; i < own.Count; i++)
        {
            var t = own[i];
            if (!t.HasExitTime || Normalized < t.ExitTime) continue;
            if (t.Integer is { } condition && GetInteger(condition.Name) != condition.Value) continue;
            if (t.Trigger != null && !_triggers.Contains(t.Trigger)) continue;
            if (t.Trigger != null) _triggers.Remove(t.Trigger);
            EnterState(t.To, 0f);
            _binding?.Sample(0f);
            return;
        }
    }

    /// <summary>A copy binds its clips to its own objects and keeps the template's triggers in a set of its own.</summary>
    protected internal override void OnCopied(Component source)
    {
        _bindings = new Dictionary<AnimationClip, ClipBinding>();
        _triggers = new HashSet<string>(_triggers);
        _integers = new Dictionary<string, int>(_integers);
        EnterState(_state, _time);
    }

    private bool Consume(AnimatorTransition t)
    {
        if (t.Integer is { } condition)
        {
            if (GetInteger(condition.Name) != condition.Value) return false;
            if (t.Trigger != null && !_triggers.Remove(t.Trigger)) return false;
            EnterState(t.To, 0f);
            return true;
        }
        if (t.Trigger == null || !_triggers.Remove(t.Trigger)) return false;
        EnterState(t.To, 0f);
        return true;
    }

    private float Normalized => _state!.Length > 0f ? _time / _state.Length : 1f;

    private void EnterState(AnimatorState? state, float time)
    {
        _state = state;
        _time = time;
        _includeStart = true;
        _binding = null;
        if (state?.Clip == null || Object == null) return;
        if (!_bindings.TryGetValue(state.Clip, out _binding))
        {
            _binding = new ClipBinding(state.Clip, Object);
            _bindings.Add(state.Clip, _binding);
        }
    }
}
