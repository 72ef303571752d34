namespace Brenik.Game;

/// <summary>
/// An eased curve through key points (t, v), smooth between them: cubic Hermite pieces whose tangents are the mean
/// of the neighbouring slopes (one-sided at the ends), flattened at a key that is a peak or a trough, so the curve
/// never overshoots a key it turns at. Outside the first and last key it holds their values.
/// </summary>
public sealed class FxCurve
{
    private readonly float[] _t;
    private readonly float[] _v;
    private readonly float[] _m;

    public FxCurve(params (float t, float v)[] keys)
    {
        if (keys.Length == 0) throw new ArgumentException("A curve needs at least one key.", nameof(keys));
        _t = new float[keys.Length];
        _v = new float[keys.Length];
        for (var i = 0; i < keys.Length; i++) (_t[i], _v[i]) = keys[i];
        _m = new float[keys.Length];
        for (var i = 0; i < keys.Length; i++) _m[i] = Tangent(i);
    }

    /// <summary>The curve from (0, 0) to (1, v) that the timed effects ease their strength along.</summary>
    public static FxCurve Rise(float v) => new((0f, 0f), (1f, v));

    public float Evaluate(float t)
    {
        var n = _t.Length;
        if (n == 1 || t <= _t[0]) return _v[0];
        if (t >= _t[n - 1]) return _v[n - 1];
        var i = 0;
        while (t > _t[i + 1]) i++;
        var h = _t[i + 1] - _t[i];
        if (h <= 0f) return _v[i + 1];
        var s = (t - _t[i]) / h;
        var s2 = s * s;
        var s3 = s2 * s;
        return (2 * s3 - 3 * s2 + 1) * _v[i] + (s3 - 2 * s2 + s) * h * _m[i]
               + (-2 * s3 + 3 * s2) * _v[i + 1] + (s3 - s2) * h * _m[i + 1];
    }

    private float Tangent(int i)
    {
        var n = _t.Length;
        if (n == 1) return 0f;
        if (i == 0) return Slope(0);
        if (i == n - 1) return Slope(n - 2);
        var left = Slope(i - 1);
        var right = Slope(i);
        if (left * right <= 0f) return 0f;
        return (left + right) * 0.5f;
    }

    private float Slope(int i)
    {
        var h = _t[i + 1] - _t[i];
        return h <= 0f ? 0f : (_v[i + 1] - _v[i]) / h;
    }
}
