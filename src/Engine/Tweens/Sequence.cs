namespace Engine.Tweens;

/// <summary>
/// A timeline of tweens and callbacks played as one tween. <see cref="Append"/> places a tween at the current end,
/// <see cref="Join"/> beside the last one added, <see cref="Insert"/> at a time; a placed tween's own delay
/// shifts it on the timeline, a negative delay pulling it earlier so that it overlaps what came before (never
/// before the sequence's start). The sequence's own ease is linear unless set. Tweens placed in a sequence belong
/// to it: pause, restart and kill the sequence, not them. Everything in it runs once per pass, also when a long
/// frame steps over it.
/// </summary>
public sealed class Sequence : Tween
{
    private readonly List<Entry> _entries = new();
    private float _lastPlacedAt;
    private float _time = NotStarted;

    private const float NotStarted = -1f;

    internal Sequence(TweenManager? manager) : base(manager) => Ease = Ease.Linear;

    /// <summary>Places <paramref name="tween"/> after everything so far (plus its own delay).</summary>
    public Sequence Append(Tween tween)
    {
        float at = Duration;
        _lastPlacedAt = at;
        return Place(at + tween.Delay, tween);
    }

    /// <summary>Places <paramref name="tween"/> at the time where the last tween, interval or callback was added (plus
    /// its own delay); joined tweens share that time.</summary>
    public Sequence Join(Tween tween) => Place(_lastPlacedAt + tween.Delay, tween);

    /// <summary>Places <paramref name="tween"/> at <paramref name="seconds"/> (plus its own delay).</summary>
    public Sequence Insert(float seconds, Tween tween)
    {
        _lastPlacedAt = seconds;
        return Place(seconds + tween.Delay, tween);
    }

    /// <summary>Adds an empty stretch at the end.</summary>
    public Sequence AppendInterval(float seconds)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(seconds);
        ThrowIfStarted();
        _lastPlacedAt = Duration;
        Duration += seconds;
        return this;
    }

    public Sequence AppendCallback(Action callback) => InsertCallback(Duration, callback);

    /// <summary>Runs <paramref name="callback"/> when playback passes <paramref name="seconds"/>.</summary>
    public Sequence InsertCallback(float seconds, Action callback)
    {
        ArgumentNullException.ThrowIfNull(callback);
        ThrowIfStarted();
        _lastPlacedAt = seconds;
        _entries.Add(new Entry(Math.Max(0f, seconds), null, callback));
        Duration = Math.Max(Duration, seconds);
        return this;
    }

    private Sequence Place(float start, Tween tween)
    {
        ArgumentNullException.ThrowIfNull(tween);
        ThrowIfStarted();
        if (tween == this) throw new ArgumentException("A sequence cannot contain itself.", nameof(tween));
        if (tween.Parent != null) throw new ArgumentException("That tween is in a sequence already.", nameof(tween));
        if (tween.HasStarted || !tween.IsActive) throw new ArgumentException("Only fresh tweens go into a sequence.", nameof(tween));
        if (tween.Loops < 0) throw new ArgumentException("An endlessly looping tween cannot go into a sequence.", nameof(tween));
        tween.Parent = this;
        start = Math.Max(0f, start);
        _entries.Add(new Entry(start, tween, null));
        Duration = Math.Max(Duration, start + tween.FullDuration);
        return this;
    }

    protected override void Apply(float progress)
    {
        float now = progress * Duration;
        float previous = _time;
        _time = now;
        if (now >= previous) PlayForward(previous, now);
        else PlayBackward(previous, now);
    }

    protected override void OnKilled()
    {
        for (int i = 0; i < _entries.Count; i++) _entries[i].Tween?.KillCore(complete: false);
    }

    private void PlayForward(float previous, float now)
    {
        for (int i = 0; i < _entries.Count; i++)
        {
            var entry = _entries[i];
            if (entry.Callback != null)
            {
                if (previous < entry.Start && entry.Start <= now) entry.Callback();
                continue;
            }
            var tween = entry.Tween!;
            float local = now - entry.Start;
            if (local < 0f) continue;
            if (tween.IsComplete && previous - entry.Start >= tween.FullDuration) continue;
            tween.GotoPosition(Math.Min(local, tween.FullDuration), fireCallbacks: true);
        }
    }

    private void PlayBackward(float previous, float now)
    {
        for (int i = _entries.Count - 1; i >= 0; i--)
        {
            var tween = _entries[i].Tween;
            if (tween == null || !tween.HasStarted) continue;
            float start = _entries[i].Start;
            if (previous < start) continue;
            tween.GotoPosition(Math.Clamp(now - start, 0f, tween.FullDuration), fireCallbacks: false);
        }
        // Back at the start, everything at time 0 runs again on the next forward pass.
        if (now <= 0f) _time = NotStarted;
    }

    private void ThrowIfStarted()
    {
        if (HasStarted) throw new InvalidOperationException("A sequence is built before it starts playing.");
    }

    private readonly record struct Entry(float Start, Tween? Tween, Action? Callback);
}
