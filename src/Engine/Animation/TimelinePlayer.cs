namespace Engine.Animation;

/// <summary>
/// Plays a timeline once per frame in the per-frame hooks (scaled time): tracks that keep objects active during
/// time ranges, drive animation clips on objects from a start time, and fire named signals (each once per play
/// as its time is passed, also by a long frame). <see cref="Duration"/> is the end of the last track item;
/// playback holds at the end and <see cref="IsFinished"/> becomes true.
/// </summary>
public sealed class TimelinePlayer : Component
{
    private readonly List<ActivationItem> _activations = new();
    private readonly List<ClipItem> _clips = new();
    private readonly List<SignalItem> _signals = new();
    private bool _includeStart = true;

    /// <summary>Seconds from the start.</summary>
    public float Time { get; private set; }
    public float Duration { get; private set; }
    public bool IsPlaying { get; private set; }
    public bool PlayOnEnable { get; set; }

    /// <summary>True once playback has reached the end.</summary>
    public bool IsFinished => Time >= Duration && !IsPlaying;

    /// <summary>Raised with a signal's name when playback passes it.</summary>
    public event Action<string>? Signaled;

    /// <summary>Keeps <paramref name="target"/> active from <paramref name="start"/> for <paramref name="length"/>
    /// seconds and inactive otherwise while the timeline plays.</summary>
    public TimelinePlayer ActivationTrack(SceneObject target, float start, float length)
    {
        _activations.Add(new ActivationItem(target, start, start + length));
        Extend(start + length);
        return this;
    }

    /// <summary>Plays <paramref name="clip"/> on <paramref name="target"/> from <paramref name="start"/> for its
    /// length (looping clips for <paramref name="length"/> seconds when given).</summary>
    public TimelinePlayer ClipTrack(SceneObject target, AnimationClip clip, float start, float? length = null)
    {
        float end = start + (length ?? clip.Length);
        _clips.Add(new ClipItem(new ClipBinding(clip, target), start, end));
        Extend(end);
        return this;
    }

    /// <summary>Raises <see cref="Signaled"/> with <paramref name="name"/> when playback passes <paramref name="time"/>.</summary>
    public TimelinePlayer Signal(float time, string name)
    {
        _signals.Add(new SignalItem(time, name));
        _signals.Sort(static (a, b) => a.Time.CompareTo(b.Time));
        Extend(time);
        return this;
    }

    /// <summary>Plays from the start.</summary>
    public void Play()
    {
        Time = 0f;
        _includeStart = true;
        IsPlaying = true;
        Evaluate(0f, 0f);
    }

    public void Pause() => IsPlaying = false;

    public void Resume()
    {
        if (Time < Duration) IsPlaying = true;
    }

    /// <summary>Stops and rewinds; activation tracks let go of their objects (deactivated).</summary>
    public void Stop()
    {
        IsPlaying = false;
        Time = 0f;
        for (int i = 0; i < _activations.Count; i++)
            if (_activations[i].Target.IsAlive && _activations[i].Target.ActiveSelf) _activations[i].Target.SetActive(false);
    }

    protected internal override void OnEnable()
    {
        if (PlayOnEnable) Play();
    }

    protected internal override void OnUpdate() => Advance(Engine.Time.Delta);

    /// <summary>Advances by <paramref name="delta"/> seconds (the per-frame hook calls it with the frame time).</summary>
    public void Advance(float delta)
    {
        if (!IsPlaying) return;
        float from = Time;
        Time = Math.Min(Duration, Time + Math.Max(0f, delta));
        Evaluate(from, Time);
        if (Time >= Duration) IsPlaying = false;
    }

    private void Evaluate(float from, float to)
    {
        for (int i = 0; i < _activations.Count; i++)
        {
            var a = _activations[i];
            bool active = to >= a.Start && to < a.End;
            if (a.Target.IsAlive && a.Target.ActiveSelf != active) a.Target.SetActive(active);
        }
        for (int i = 0; i < _clips.Count; i++)
        {
            var c = _clips[i];
            if (to < c.Start || from > c.End) continue;
            float localTo = Math.Min(to, c.End) - c.Start;
            float localFrom = Math.Max(from - c.Start, 0f);
            c.Binding.Sample(c.Binding.ClipTime(localTo));
            c.Binding.SendEvents(localFrom, localTo, _includeStart || from < c.Start);
        }
        for (int i = 0; i < _signals.Count; i++)
        {
            float t = _signals[i].Time;
            if (t > to) break;
            if (t < from || (t == from && !_includeStart)) continue;
            Signaled?.Invoke(_signals[i].Name);
        }
        _includeStart = false;
    }

    private void Extend(float end) => Duration = Math.Max(Duration, end);

    private readonly record struct ActivationItem(SceneObject Target, float Start, float End);
    private readonly record struct ClipItem(ClipBinding Binding, float Start, float End);
    private readonly record struct SignalItem(float Time, string Name);
}
