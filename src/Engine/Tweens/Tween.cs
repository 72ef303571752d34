namespace Engine.Tweens;

/// <summary>
/// Something that changes over time: a value moved between two ends (<see cref="Tweener{T}"/>) or a timeline of
/// other tweens (<see cref="Sequence"/>). A tween waits its <see cref="Delay"/>, then plays its
/// <see cref="Duration"/> once per loop; at the end of the last loop it lands exactly on its end value, runs its
/// complete callback and, unless told otherwise, is killed. It is made by a <see cref="TweenManager"/>, which
/// advances it once per frame; settings and callbacks are set with the chainable methods of
/// <see cref="TweenSettings"/>.
/// </summary>
public abstract class Tween
{
    /// <summary>The ease of a tween that is given none: quadratic ease-out.</summary>
    public const Ease DefaultEase = Ease.OutQuad;

    private const int MaxPassesPerStep = 1000;

    // Position is kept in double so that thirty frames of 1/30 s add up to a full second.
    private double _position;
    private float _delayElapsed;
    private int _loop;
    private bool _playing = true;

    internal Action? StartCallback, UpdateCallback, StepCompleteCallback, CompleteCallback, KillCallback;

    protected Tween(TweenManager? manager) => Manager = manager;

    internal TweenManager? Manager { get; }

    /// <summary>The sequence this tween was placed in; such a tween is driven by the sequence only.</summary>
    public Sequence? Parent { get; internal set; }

    /// <summary>What this tween belongs to (a scene object or component): found and killed with it.</summary>
    public object? Target { get; internal set; }

    public float Delay { get; internal set; }

    /// <summary>Seconds of one loop.</summary>
    public float Duration { get; protected set; }

    /// <summary>Number of loops; -1 plays forever.</summary>
    public int Loops { get; internal set; } = 1;

    public LoopType LoopType { get; internal set; }
    public Ease Ease { get; internal set; } = DefaultEase;

    /// <summary>Multiplies the frame time this tween sees.</summary>
    public float TimeScale { get; set; } = 1f;

    /// <summary>Whether this tween runs on unscaled frame time, so it plays on while the game's time scale is 0.</summary>
    public bool IsIndependentUpdate { get; internal set; }

    /// <summary>Whether values are rounded to whole numbers as they are set.</summary>
    public bool IsSnapping { get; internal set; }

    /// <summary>Whether the tween is killed once it completes (true by default); keep it to restart it later.</summary>
    public bool AutoKill { get; internal set; } = true;

    /// <summary>False once killed; a dead tween does nothing.</summary>
    public bool IsActive { get; private set; } = true;

    public bool IsPlaying => IsActive && _playing && !IsComplete;
    public bool IsComplete { get; private set; }
    public bool HasStarted { get; private set; }
    public int CompletedLoops { get; private set; }

    /// <summary>Seconds played since the delay ended, over all loops.</summary>
    public float Elapsed => (float)_position;

    /// <summary>Seconds of all loops together (without the delay); infinite for endless loops.</summary>
    public float FullDuration => Loops < 0 ? float.PositiveInfinity : Duration * Loops;

    public void Pause() => _playing = false;
    public void Play() => _playing = true;

    /// <summary>Rewinds to the start value and plays again from the delay, also after completion (when the tween was
    /// kept with <c>SetAutoKill(false)</c>).</summary>
    public void Restart()
    {
        ThrowIfChild("restart");
        if (!IsActive) return;
        if (HasStarted) GotoPosition(0d, fireCallbacks: false);
        _delayElapsed = 0f;
        IsComplete = false;
        _playing = true;
    }

    /// <summary>Kills the tween; with <paramref name="complete"/> it first jumps to its end value and runs its complete
    /// callback (once: a tween that completed already does not complete again). The kill callback runs once.</summary>
    public void Kill(bool complete = false)
    {
        ThrowIfChild("kill");
        KillCore(complete);
    }

    internal void KillCore(bool complete)
    {
        if (!IsActive) return;
        if (complete && !IsComplete) Complete();
        IsActive = false;
        OnKilled();
        KillCallback?.Invoke();
    }

    /// <summary>Advances a tween that no sequence owns by one frame.</summary>
    internal void Tick(float scaledDelta, float unscaledDelta)
    {
        if (!IsActive || !_playing || IsComplete) return;
        float dt = (IsIndependentUpdate ? unscaledDelta : scaledDelta) * TimeScale;
        if (_delayElapsed < Delay)
        {
            _delayElapsed += dt;
            if (_delayElapsed < Delay) return;
            dt = _delayElapsed - Delay;
            _delayElapsed = Delay;
        }
        GotoPosition(_position + dt, fireCallbacks: true);
    }

    /// <summary>
    /// Moves to <paramref name="position"/> seconds after the delay (over all loops, clamped to the tween's length)
    /// and applies the value there. Forward moves run the callbacks; a loop boundary crossed on the way finishes the
    /// pass that was left first, so a sequence runs everything inside it once per pass.
    /// </summary>
    internal void GotoPosition(double position, bool fireCallbacks)
    {
        double full = FullDuration;
        if (position < 0d) position = 0d;
        bool reachesEnd = position >= full - 1e-7;
        if (reachesEnd) position = full;

        if (!HasStarted)
        {
            HasStarted = true;
            if (fireCallbacks) StartCallback?.Invoke();
            OnStartup();
        }

        int loop;
        float progress;
        if (reachesEnd)
        {
            loop = Loops - 1;
            progress = 1f;
        }
        else if (Duration <= 0f)
        {
            loop = 0;
            progress = 0f;
        }
        else
        {
            loop = (int)(position / Duration);
            progress = (float)((position - loop * (double)Duration) / Duration);
        }

        if (fireCallbacks && loop > _loop)
        {
            // Every pass left on the way is finished in turn; a frame longer than a thousand passes skips the rest.
            int last = Math.Min(loop, _loop + MaxPassesPerStep);
            for (int pass = _loop; pass < last; pass++)
            {
                Apply(PassEnd(pass));
                StepCompleteCallback?.Invoke();
                if (LoopType == LoopType.Restart) Apply(0f);
            }
        }

        _position = position;
        _loop = loop;
        CompletedLoops = reachesEnd ? Loops : loop;
        Apply(IsBackward(loop) ? 1f - progress : progress);
        if (!reachesEnd) IsComplete = false;

        if (!fireCallbacks)
        {
            if (reachesEnd) IsComplete = true;
            return;
        }
        UpdateCallback?.Invoke();
        if (reachesEnd && !IsComplete)
        {
            IsComplete = true;
            StepCompleteCallback?.Invoke();
            CompleteCallback?.Invoke();
        }
    }

    /// <summary>Captures what the tween needs at its first start (the start value of a tweener).</summary>
    protected virtual void OnStartup() { }

    /// <summary>Applies the state at <paramref name="progress"/> (0..1 through one pass, before easing).</summary>
    protected abstract void Apply(float progress);

    protected virtual void OnKilled() { }

    private void Complete()
    {
        if (Loops < 0)
        {
            // An endless tween has no last loop: it completes at the end of the pass it is in.
            if (!HasStarted) { HasStarted = true; StartCallback?.Invoke(); OnStartup(); }
            Apply(PassEnd(_loop));
            IsComplete = true;
            CompleteCallback?.Invoke();
            return;
        }
        GotoPosition(FullDuration, fireCallbacks: true);
    }

    private bool IsBackward(int loop) => LoopType == LoopType.Yoyo && (loop & 1) == 1;
    private float PassEnd(int loop) => IsBackward(loop) ? 0f : 1f;

    private void ThrowIfChild(string what)
    {
        if (Parent != null)
            throw new InvalidOperationException($"This tween plays inside a sequence; {what} the sequence instead.");
    }
}
