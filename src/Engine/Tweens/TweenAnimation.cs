namespace Engine.Tweens;

/// <summary>
/// A tween that belongs to an object as a component: <see cref="Build"/> makes it (targeted at the object) the first
/// time the object is activated when <see cref="AutoPlay"/> is set, or on <see cref="Play"/>. Deactivating the object
/// pauses it, activating resumes it, destroying kills it. A pause of the game reaches it through
/// <see cref="TimeScale"/>.
/// </summary>
public sealed class TweenAnimation : Component
{
    private float _timeScale = 1f;

    /// <summary>Makes the tween, given this component (for its transform and object).</summary>
    public Func<TweenAnimation, Tween>? Build { get; set; }

    public bool AutoPlay { get; set; } = true;
    public Tween? Tween { get; private set; }

    /// <summary>Multiplies the time the tween sees; kept for a tween made later.</summary>
    public float TimeScale
    {
        get => _timeScale;
        set
        {
            _timeScale = value;
            if (Tween != null) Tween.TimeScale = value;
        }
    }

    public bool IsPlaying => Tween is { IsPlaying: true };

    /// <summary>Plays the tween, making it first when there is none (or the last one has died).</summary>
    public void Play()
    {
        if (Tween is not { IsActive: true })
        {
            if (Build == null) throw new InvalidOperationException($"The tween animation on '{Name}' has nothing to build; set Build first.");
            Tween = Build(this).SetTarget(Object);
            Tween.TimeScale = _timeScale;
        }
        Tween.Play();
    }

    public void Pause() => Tween?.Pause();

    public void Restart()
    {
        if (Tween is { IsActive: true }) Tween.Restart();
        else Play();
    }

    public void Kill(bool complete = false)
    {
        if (Tween is { IsActive: true, Parent: null }) Tween.Kill(complete);
        Tween = null;
    }

    protected internal override void OnEnable()
    {
        if (Tween is { IsActive: true }) Tween.Play();
        else if (AutoPlay && Build != null) Play();
    }

    protected internal override void OnDisable() => Tween?.Pause();

    protected internal override void OnDestroy() => Kill();
}
