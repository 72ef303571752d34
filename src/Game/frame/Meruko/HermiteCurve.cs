namespace Meruko;

/// <summary>A curve of keys with tangents, evaluated as cubic Hermite segments and held at its end values outside
/// its keys.</summary>
public sealed class HermiteCurve
{
    public readonly record struct Key(float Time, float Value, float InTangent, float OutTangent);

    private readonly Key[] _keys;

    public HermiteCurve(params Key[] keys)
    {
        if (keys.Length == 0) throw new ArgumentException("A curve needs at least one key.", nameof(keys));
        _keys = keys;
    }

    /// <summary>(0, 0) to (1, 1) with flat tangents: 3t² − 2t³ on 0..1.</summary>
    public static HermiteCurve EaseInOut() => new(new Key(0f, 0f, 0f, 0f), new Key(1f, 1f, 0f, 0f));

    public ReadOnlySpan<Key> Keys => _keys;

    public float Evaluate(float time)
    {
        if (time <= _keys[0].Time) return _keys[0].Value;
        if (time >= _keys[^1].Time) return _keys[^1].Value;
        var i = 1;
        while (_keys[i].Time < time) i++;
        var (a, b) = (_keys[i - 1], _keys[i]);
        var span = b.Time - a.Time;
        var t = (time - a.Time) / span;
        var t2 = t * t;
        var t3 = t2 * t;
        return (2f * t3 - 3f * t2 + 1f) * a.Value + (t3 - 2f * t2 + t) * span * a.OutTangent
            + (-2f * t3 + 3f * t2) * b.Value + (t3 - t2) * span * b.InTangent;
    }
}
