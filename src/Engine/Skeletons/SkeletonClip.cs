namespace Engine.Skeletons;

/// <summary>A named animation of a skeleton: timelines of bones and slots plus events, over
/// <see cref="Duration"/> seconds (the time of its last key).</summary>
public sealed class SkeletonClip
{
    public SkeletonClip(string name, SkeletonTimeline[] timelines, SkeletonEvent[] events)
    {
        Name = name;
        Timelines = timelines;
        Events = events;
        float duration = 0f;
        foreach (var t in timelines) duration = Math.Max(duration, t.Times[^1]);
        foreach (var e in events) duration = Math.Max(duration, e.Time);
        Duration = duration;
    }

    public string Name { get; }
    public SkeletonTimeline[] Timelines { get; }

    /// <summary>Events sorted by time.</summary>
    public SkeletonEvent[] Events { get; }
    public float Duration { get; }

    /// <summary>Poses <paramref name="skeleton"/> at <paramref name="time"/>, blended by <paramref name="alpha"/>.</summary>
    public void Apply(Skeleton skeleton, float time, float alpha)
    {
        for (int i = 0; i < Timelines.Length; i++) Timelines[i].Apply(skeleton, time, alpha);
    }
}
