namespace Engine.Animation;

/// <summary>
/// A float over time, given by keys sorted by time. Before the first key the curve holds the first value, after
/// the last key the last value. Tangents of <see cref="CurveMode.Smooth"/> curves are computed once, when the curve
/// is built, so <see cref="Evaluate"/> allocates nothing and costs one binary search.
/// </summary>
public sealed class AnimationCurve
{
    private readonly Keyframe[] _keys;
    private readonly float[] _tangents;

    public AnimationCurve(CurveMode mode, params Keyframe[] keys)
    {
        ArgumentNullException.ThrowIfNull(keys);
        if (keys.Length == 0) throw new ArgumentException("A curve needs at least one key.", nameof(keys));
        for (int i = 1; i < keys.Length; i++)
        {
            if (!(keys[i].Time > keys[i - 1].Time))
                throw new ArgumentException($"Key times must rise strictly; key {i} at {keys[i].Time} s follows {keys[i - 1].Time} s.", nameof(keys));
        }
        Mode = mode;
        _keys = (Keyframe[])keys.Clone();
        _tangents = new float[keys.Length];
        if (mode == CurveMode.Smooth) ComputeAutomaticTangents();
    }

    public CurveMode Mode { get; }
    public ReadOnlySpan<Keyframe> Keys => _keys;
    public float StartTime => _keys[0].Time;
    public float EndTime => _keys[^1].Time;

    /// <summary>A curve holding one value.</summary>
    public static AnimationCurve ConstantValue(float value) => new(CurveMode.Constant, new Keyframe(0f, value));

    /// <summary>A straight line from (<paramref name="t0"/>, <paramref name="v0"/>) to (<paramref name="t1"/>, <paramref name="v1"/>).</summary>
    public static AnimationCurve Line(float t0, float v0, float t1, float v1) =>
        new(CurveMode.Linear, new Keyframe(t0, v0), new Keyframe(t1, v1));

    public float Evaluate(float time)
    {
        var keys = _keys;
        if (time <= keys[0].Time) return keys[0].Value;
        if (time >= keys[^1].Time) return keys[^1].Value;

        int i = FindSegment(time);
        var a = keys[i];
        var b = keys[i + 1];
        switch (Mode)
        {
            case CurveMode.Constant:
                return a.Value;
            case CurveMode.Linear:
                return a.Value + (b.Value - a.Value) * ((time - a.Time) / (b.Time - a.Time));
            default:
                float span = b.Time - a.Time;
                float t = (time - a.Time) / span;
                float t2 = t * t, t3 = t2 * t;
                return (2f * t3 - 3f * t2 + 1f) * a.Value
                    + (t3 - 2f * t2 + t) * span * _tangents[i]
                    + (-2f * t3 + 3f * t2) * b.Value
                    + (t3 - t2) * span * _tangents[i + 1];
        }
    }

    // The segment [i, i + 1] holding time, for a time strictly inside the curve.
    private int FindSegment(float time)
    {
        int lo = 0, hi = _keys.Length - 1;
        while (hi - lo > 1)
        {
            int mid = (lo + hi) >> 1;
            if (_keys[mid].Time <= time) lo = mid;
            else hi = mid;
        }
        return lo;
    }

    private void ComputeAutomaticTangents()
    {
        for (int i = 1; i < _keys.Length - 1; i++)
        {
            var prev = _keys[i - 1];
            var next = _keys[i + 1];
            _tangents[i] = (next.Value - prev.Value) / (next.Time - prev.Time);
        }
    }
}
