namespace Engine.Skeletons;

/// <summary>
/// One animation playing (or queued) on a track of an <see cref="AnimationState"/>. Its callbacks run during
/// <see cref="AnimationState.Update"/>: <see cref="Started"/> when it begins, <see cref="Event"/> for each keyed
/// event it passes, <see cref="Completed"/> at the end of every loop (once per loop, however long the frame) or at
/// the end of a single run, and <see cref="Ended"/> when it is replaced or cleared.
/// </summary>
public sealed class TrackEntry
{
    internal TrackEntry(int track, SkeletonClip animation, bool loop)
    {
        TrackIndex = track;
        Animation = animation;
        Loop = loop;
    }

    public int TrackIndex { get; }
    public SkeletonClip Animation { get; }
    public bool Loop { get; set; }

    /// <summary>Seconds played, over all loops.</summary>
    public float TrackTime { get; set; }

    /// <summary>Multiplies the time this entry sees (0 freezes it).</summary>
    public float TimeScale { get; set; } = 1f;

    /// <summary>Seconds over which this entry blends in over the one it replaces.</summary>
    public float MixDuration { get; set; }

    /// <summary>For a queued entry: seconds after the previous entry started before this one starts; at most the
    /// previous one's length for a non-looping previous entry, which hands over when it completes.</summary>
    public float Delay { get; internal set; }

    public bool IsComplete => !Loop && TrackTime >= Animation.Duration;

    /// <summary>The time within the animation, wrapped for a looping entry.</summary>
    public float AnimationTime
    {
        get
        {
            float d = Animation.Duration;
            if (d <= 0f) return 0f;
            if (!Loop) return Math.Min(TrackTime, d);
            float t = TrackTime % d;
            return t == 0f && TrackTime > 0f ? d : t;
        }
    }

    public event Action<TrackEntry>? Started;
    public event Action<TrackEntry>? Completed;
    public event Action<TrackEntry>? Ended;
    public event Action<TrackEntry, SkeletonEvent>? Event;

    internal TrackEntry? Next { get; set; }
    internal TrackEntry? MixingFrom { get; set; }
    internal float MixTime { get; set; }
    internal bool HasStarted { get; set; }
    internal bool HasEnded { get; set; }
    internal float PreviousTrackTime { get; set; }

    internal void RaiseStarted() => Started?.Invoke(this);
    internal void RaiseCompleted() => Completed?.Invoke(this);
    internal void RaiseEvent(in SkeletonEvent e) => Event?.Invoke(this, e);

    internal void RaiseEnded()
    {
        if (HasEnded) return;
        HasEnded = true;
        Ended?.Invoke(this);
    }
}
