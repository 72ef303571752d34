/*
 * Copies its keys into two parallel arrays, checked once on construction, so that Evaluate can
 * search and divide without checks of its own.
 */
using Engine.Rendering;

namespace Engine.Animation;

/// <summary>Colours at times 0..1 with straight blends between them; holds the end colours outside the keys.</summary>
public sealed class ColorGradient
{
    private readonly float[] _times;
    private readonly Color[] _colors;

    public ColorGradient(params (float Time, Color Color)[] keys)
    {
        ArgumentNullException.ThrowIfNull(keys);
        if (keys.Length == 0) throw new ArgumentException("A gradient needs at least one colour.", nameof(keys));
        _times = new float[keys.Length];
        _colors = new Color[keys.Length];
        for (int i = 0; i < keys.Length; i++)
        {
            // Equal times would make Evaluate divide by zero. The negated comparison also rejects
            // a NaN on either side, which a plain less-or-equal test would let through.
            if (i > 0 && !(keys[i].Time > keys[i - 1].Time))
                throw new ArgumentException($"Gradient times must rise strictly; key {i} at {keys[i].Time} follows {keys[i - 1].Time}.", nameof(keys));
            _times[i] = keys[i].Time;
            _colors[i] = keys[i].Color;
        }
    }

    /// <summary>A blend from <paramref name="from"/> at 0 to <paramref name="to"/> at 1.</summary>
    public static ColorGradient Between(Color from, Color to) => new((0f, from), (1f, to));

    public Color Evaluate(float time)
    {
        if (time <= _times[0]) return _colors[0];
        int last = _times.Length - 1;
        if (time >= _times[last]) return _colors[last];
        // The search stops by the last key, since time is below it here. With keys at 0, 0.5 and
        // 1, time 0.75 stops at i = 2 and gives t = 0.25 / 0.5 = 0.5.
        int i = 1;
        while (_times[i] < time) i++;
        float t = (time - _times[i - 1]) / (_times[i] - _times[i - 1]);
        return Color.Lerp(_colors[i - 1], _colors[i], t);
    }
}
