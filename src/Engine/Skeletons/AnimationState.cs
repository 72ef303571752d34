namespace Engine.Skeletons;

/// <summary>
/// Plays animations on a skeleton in tracks: each track shows one entry (higher tracks over lower ones), with
/// entries queued behind it. Setting an animation while another plays blends from the old pose to the new one over
/// the mix time. <see cref="Update"/> advances time and raises the entries' callbacks; <see cref="Apply"/> poses the
/// skeleton. A time scale of 0 freezes everything. A steady frame allocates nothing.
/// </summary>
public sealed class AnimationState
{
    private readonly List<TrackEntry?> _tracks = new();

    public AnimationState(SkeletonData data) => Data = data ?? throw new ArgumentNullException(nameof(data));

    public SkeletonData Data { get; }

    /// <summary>Multiplies the time every track sees.</summary>
    public float TimeScale { get; set; } = 1f;

    /// <summary>Mix time given to entries that replace another, unless set on the entry.</summary>
    public float DefaultMix { get; set; }

    /// <summary>Raised for every entry's completion, after the entry's own callback.</summary>
    public event Action<TrackEntry>? Completed;

    /// <summary>Raised for every event fired, after the entry's own callback.</summary>
    public event Action<TrackEntry, SkeletonEvent>? Event;

    public TrackEntry? GetCurrent(int track) => track < _tracks.Count ? _tracks[track] : null;

    /// <summary>Plays <paramref name="animationName"/> on <paramref name="track"/> now, dropping anything queued there;
    /// the entry it replaces ends and is blended out over the mix time.</summary>
    public TrackEntry SetAnimation(int track, string animationName, bool loop)
    {
        var entry = new TrackEntry(track, Data.GetAnimation(animationName), loop) { MixDuration = DefaultMix };
        EnsureTrack(track);
        var current = _tracks[track];
        if (current != null)
        {
            DropQueue(current);
            current.RaiseEnded();
            // Kept whatever the mix time now: callers set the entry's mix time after this returns.
            if (current.HasStarted) entry.MixingFrom = current;
        }
        _tracks[track] = entry;
        return entry;
    }

    /// <summary>Queues <paramref name="animationName"/> after the last entry of <paramref name="track"/>: it starts
    /// when that one completes (non-looping) or <paramref name="delay"/> seconds after it started (looping, or when
    /// a delay is given). On an empty track it plays at once.</summary>
    public TrackEntry AddAnimation(int track, string animationName, bool loop, float delay = 0f)
    {
        EnsureTrack(track);
        var last = _tracks[track];
        if (last == null) return SetAnimation(track, animationName, loop);
        while (last.Next != null) last = last.Next;
        var entry = new TrackEntry(track, Data.GetAnimation(animationName), loop) { MixDuration = DefaultMix };
        entry.Delay = delay > 0f ? delay : EndOfCurrentPass(last);
        last.Next = entry;
        return entry;
    }

    /// <summary>Empties a track; its entries end.</summary>
    public void ClearTrack(int track)
    {
        var current = GetCurrent(track);
        if (current == null) return;
        DropQueue(current);
        current.RaiseEnded();
        _tracks[track] = null;
    }

    public void ClearTracks()
    {
        for (int i = 0; i < _tracks.Count; i++) ClearTrack(i);
    }

    /// <summary>Advances every track by <paramref name="delta"/> seconds (scaled), starting queued entries and raising
    /// callbacks as their times are passed.</summary>
    public void Update(float delta)
    {
        float dt = delta * TimeScale;
        for (int i = 0; i < _tracks.Count; i++)
        {
            var entry = _tracks[i];
            if (entry == null) continue;
            Advance(entry, dt);

            var next = entry.Next;
            if (next != null && entry.TrackTime >= next.Delay)
            {
                float over = (entry.TrackTime - next.Delay) / Math.Max(entry.TimeScale, 1e-6f) * next.TimeScale;
                entry.Next = null;
                entry.RaiseEnded();
                next.MixingFrom = entry;
                _tracks[i] = next;
                Advance(next, over);
            }

            var current = _tracks[i]!;
            if (current.MixingFrom != null)
            {
                current.MixTime += dt;
                if (current.MixTime >= current.MixDuration) current.MixingFrom = null; // no mix time: gone at once
            }
        }
    }

    /// <summary>Poses <paramref name="skeleton"/>: the setup pose, then every track in order, blending entries that are
    /// mixing in. Call <see cref="Skeleton.UpdateWorldTransform"/> afterwards.</summary>
    public void Apply(Skeleton skeleton)
    {
        skeleton.SetToSetupPose();
        for (int i = 0; i < _tracks.Count; i++)
        {
            var entry = _tracks[i];
            if (entry == null || !entry.HasStarted) continue;
            var from = entry.MixingFrom;
            if (from != null && entry.MixDuration > 0f)
            {
                from.Animation.Apply(skeleton, from.AnimationTime, 1f);
                entry.Animation.Apply(skeleton, entry.AnimationTime, Math.Clamp(entry.MixTime / entry.MixDuration, 0f, 1f));
            }
            else
            {
                entry.Animation.Apply(skeleton, entry.AnimationTime, 1f);
            }
        }
    }

    private void Advance(TrackEntry entry, float dt)
    {
        if (!entry.HasStarted)
        {
            entry.HasStarted = true;
            entry.RaiseStarted();
            // Events keyed at time 0 fire as the entry starts.
            FireEvents(entry, -1f, 0f);
        }
        float step = dt * entry.TimeScale;
        if (step <= 0f) return;
        float before = entry.TrackTime;
        float after = before + step;
        entry.PreviousTrackTime = before;
        entry.TrackTime = after;

        float duration = entry.Animation.Duration;
        if (duration <= 0f)
        {
            if (before == 0f) RaiseCompleted(entry);
            return;
        }
        if (!entry.Loop)
        {
            if (before >= duration) return;
            FireEvents(entry, before, Math.Min(after, duration));
            if (after >= duration) RaiseCompleted(entry);
            return;
        }

        // A looping entry may cross several loop ends in one long frame: each pass fires its events and completes once.
        long loopBefore = (long)(before / duration);
        long loopAfter = (long)(after / duration);
        float from = before - loopBefore * duration;
        for (long loop = loopBefore; loop < loopAfter; loop++)
        {
            FireEvents(entry, from, duration);
            RaiseCompleted(entry);
            from = 0f;
            FireEvents(entry, -1f, 0f);
        }
        FireEvents(entry, from, after - loopAfter * duration);
    }

    // Events in (from, to].
    private void FireEvents(TrackEntry entry, float from, float to)
    {
        var events = entry.Animation.Events;
        for (int i = 0; i < events.Length; i++)
        {
            float t = events[i].Time;
            if (t <= from) continue;
            if (t > to) break;
            entry.RaiseEvent(events[i]);
            Event?.Invoke(entry, events[i]);
        }
    }

    private void RaiseCompleted(TrackEntry entry)
    {
        entry.RaiseCompleted();
        Completed?.Invoke(entry);
    }

    // A looping entry hands over at the end of the loop it is in, a single run at its end.
    private static float EndOfCurrentPass(TrackEntry entry)
    {
        float d = entry.Animation.Duration;
        if (!entry.Loop || d <= 0f) return d;
        return MathF.Max(1f, MathF.Ceiling(entry.TrackTime / d)) * d;
    }

    private static void DropQueue(TrackEntry entry)
    {
        var next = entry.Next;
        entry.Next = null;
        while (next != null)
        {
            var after = next.Next;
            next.Next = null;
            next.RaiseEnded();
            next = after;
        }
    }

    private void EnsureTrack(int track)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(track);
        while (_tracks.Count <= track) _tracks.Add(null);
    }
}
