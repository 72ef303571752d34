namespace Engine.Animation;

/// <summary>
/// The state machine of animators, built in code and shareable: states with clips, transitions between them on
/// named triggers or at an exit time, transitions from any state, and the state an animator starts in (the first
/// added unless set).
/// </summary>
public sealed class AnimatorController
{
    private readonly List<AnimatorState> _states = new();
    private readonly List<AnimatorTransition> _anyState = new();

    public IReadOnlyList<AnimatorState> States => _states;
    public IReadOnlyList<AnimatorTransition> AnyStateTransitions => _anyState;
    public AnimatorState? DefaultState { get; set; }

    public AnimatorState AddState(string name, AnimationClip? clip, float speed = 1f)
    {
        if (FindState(name) != null) throw new ArgumentException($"The state '{name}' exists already.", nameof(name));
        var state = new AnimatorState(name, clip, speed);
        _states.Add(state);
        DefaultState ??= state;
        return state;
    }

    /// <summary>From whatever state is playing, <paramref name="trigger"/> leads to <paramref name="to"/> (not when
    /// <paramref name="to"/> is playing already, unless <paramref name="canSelf"/>).</summary>
    public AnimatorTransition AddAnyStateTransition(AnimatorState to, string trigger, bool canSelf = false)
    {
        var t = new AnimatorTransition(to, trigger, hasExitTime: false, exitTime: 0f) { CanTransitionToSelf = canSelf };
        _anyState.Add(t);
        return t;
    }

    /// <summary>From whatever state is playing, leads to <paramref name="to"/> while the integer parameter
    /// <paramref name="parameter"/> equals <paramref name="value"/> (not when <paramref name="to"/> is playing already).</summary>
    public AnimatorTransition AddAnyStateTransition(AnimatorState to, string parameter, int value)
    {
        var t = new AnimatorTransition(to, null, hasExitTime: false, exitTime: 0f, (parameter, value));
        _anyState.Add(t);
        return t;
    }

    public AnimatorState? FindState(string name)
    {
        for (int i = 0; i < _states.Count; i++) if (_states[i].Name == name) return _states[i];
        return null;
    }

    public AnimatorState? FindState(int nameHash)
    {
        for (int i = 0; i < _states.Count; i++) if (_states[i].NameHash == nameHash) return _states[i];
        return null;
    }
}

/// <summary>A state of an <see cref="AnimatorController"/>: a clip played at a speed, and the ways out of it.</summary>
public sealed class AnimatorState
{
    private readonly List<AnimatorTransition> _transitions = new();

    internal AnimatorState(string name, AnimationClip? clip, float speed)
    {
        Name = name;
        NameHash = Animator.StringToHash(name);
        Clip = clip;
        Speed = speed;
    }

    public string Name { get; }
    public int NameHash { get; }
    public AnimationClip? Clip { get; }
    public float Speed { get; set; }
    public IReadOnlyList<AnimatorTransition> Transitions => _transitions;

    /// <summary>Seconds of one pass (0 without a clip).</summary>
    public float Length => Clip?.Length ?? 0f;
    public bool Loop => Clip?.Loop ?? false;

    /// <summary>Leads to <paramref name="to"/> when <paramref name="trigger"/> is set.</summary>
    public AnimatorTransition OnTrigger(string trigger, AnimatorState to)
    {
        var t = new AnimatorTransition(to, trigger, hasExitTime: false, exitTime: 0f);
        _transitions.Add(t);
        return t;
    }

    /// <summary>Leads to <paramref name="to"/> while the integer parameter <paramref name="parameter"/> equals
    /// <paramref name="value"/>; with an exit time, once that time is reached too.</summary>
    public AnimatorTransition WhenInteger(string parameter, int value, AnimatorState to, float? exitTime = null)
    {
        var t = new AnimatorTransition(to, null, hasExitTime: exitTime.HasValue, exitTime ?? 0f, (parameter, value));
        _transitions.Add(t);
        return t;
    }

    /// <summary>Leads to <paramref name="to"/> once the normalised time reaches <paramref name="exitTime"/>
    /// (1 = the end of the first pass), with <paramref name="trigger"/> also needed when given.</summary>
    public AnimatorTransition AtExitTime(AnimatorState to, float exitTime = 1f, string? trigger = null)
    {
        var t = new AnimatorTransition(to, trigger, hasExitTime: true, exitTime);
        _transitions.Add(t);
        return t;
    }
}

/// <summary>A way from a state (or from any state) to another.</summary>
public sealed class AnimatorTransition
{
    internal AnimatorTransition(AnimatorState to, string? trigger, bool hasExitTime, float exitTime, (string Name, int Value)? integer = null)
    {
        if (trigger == null && !hasExitTime && integer == null) throw new ArgumentException("A transition needs a trigger, an integer condition or an exit time.");
        To = to;
        Trigger = trigger;
        HasExitTime = hasExitTime;
        ExitTime = exitTime;
        Integer = integer;
    }

    public AnimatorState To { get; }
    public string? Trigger { get; }
    public bool HasExitTime { get; }
    public float ExitTime { get; }
    public bool CanTransitionToSelf { get; init; }

    /// <summary>The integer parameter and the value it must equal, or null.</summary>
    public (string Name, int Value)? Integer { get; }
}
