using System.Numerics;
using System.Runtime.CompilerServices;
using Engine.Rendering;

namespace Engine.Tweens;

/// <summary>
/// A tween of one value read and written through a getter and a setter. The start value is read when the tween
/// first starts (after its delay and after its start callback, so the callback may place the value first). Values
/// of <c>float</c>, <c>long</c>, <c>int</c>, <see cref="Vector2"/>, <see cref="Vector3"/>, <see cref="Vector4"/>
/// and <see cref="Color"/> are supported; the end value is set exactly when the tween ends.
/// </summary>
public sealed class Tweener<T> : Tween where T : struct
{
    private readonly Func<T> _getter;
    private readonly Action<T> _setter;
    private T _start, _end, _endSetting;

    internal Tweener(TweenManager? manager, Func<T> getter, Action<T> setter, T end, float duration) : base(manager)
    {
        if (!IsSupported) throw new NotSupportedException($"Tweens of {typeof(T).Name} are not supported.");
        ArgumentNullException.ThrowIfNull(getter);
        ArgumentNullException.ThrowIfNull(setter);
        ArgumentOutOfRangeException.ThrowIfNegative(duration);
        _getter = getter;
        _setter = setter;
        _endSetting = end;
        Duration = duration;
    }

    /// <summary>Whether the end value is an offset from the start value.</summary>
    public bool IsRelative { get; internal set; }

    public T StartValue => _start;
    public T EndValue => _end;

    protected override void OnStartup()
    {
        _start = _getter();
        _end = IsRelative ? Add(_start, _endSetting) : _endSetting;
    }

    protected override void Apply(float progress)
    {
        T value;
        if (progress >= 1f) value = _end;
        else if (progress <= 0f) value = _start;
        else value = Lerp(_start, _end, Easing.Evaluate(Ease, progress));
        if (IsSnapping) value = Round(value);
        _setter(value);
    }

    private static bool IsSupported =>
        typeof(T) == typeof(float) || typeof(T) == typeof(long) || typeof(T) == typeof(int) ||
        typeof(T) == typeof(Vector2) || typeof(T) == typeof(Vector3) || typeof(T) == typeof(Vector4) ||
        typeof(T) == typeof(Color);

    // The typeof tests fold away when the JIT specialises the value type, so each T costs one branch-free path.
    private static T Lerp(T a, T b, float t)
    {
        if (typeof(T) == typeof(float))
            return As(As<float>(a) + (As<float>(b) - As<float>(a)) * t);
        if (typeof(T) == typeof(long))
        {
            long la = As<long>(a), lb = As<long>(b);
            return As(la + (long)Math.Round((double)(lb - la) * t));
        }
        if (typeof(T) == typeof(int))
        {
            int ia = As<int>(a), ib = As<int>(b);
            return As(ia + (int)Math.Round((double)(ib - ia) * t));
        }
        if (typeof(T) == typeof(Vector2)) return As(Vector2.Lerp(As<Vector2>(a), As<Vector2>(b), t));
        if (typeof(T) == typeof(Vector3)) return As(Vector3.Lerp(As<Vector3>(a), As<Vector3>(b), t));
        if (typeof(T) == typeof(Vector4)) return As(Vector4.Lerp(As<Vector4>(a), As<Vector4>(b), t));
        return As(Color.Lerp(As<Color>(a), As<Color>(b), t));
    }

    private static T Add(T a, T b)
    {
        if (typeof(T) == typeof(float)) return As(As<float>(a) + As<float>(b));
        if (typeof(T) == typeof(long)) return As(As<long>(a) + As<long>(b));
        if (typeof(T) == typeof(int)) return As(As<int>(a) + As<int>(b));
        if (typeof(T) == typeof(Vector2)) return As(As<Vector2>(a) + As<Vector2>(b));
        if (typeof(T) == typeof(Vector3)) return As(As<Vector3>(a) + As<Vector3>(b));
        if (typeof(T) == typeof(Vector4)) return As(As<Vector4>(a) + As<Vector4>(b));
        var ca = As<Color>(a);
        var cb = As<Color>(b);
        return As(new Color(ca.R + cb.R, ca.G + cb.G, ca.B + cb.B, ca.A + cb.A));
    }

    private static T Round(T v)
    {
        if (typeof(T) == typeof(float)) return As(MathF.Round(As<float>(v)));
        if (typeof(T) == typeof(Vector2)) return As(Vector2.Round(As<Vector2>(v)));
        if (typeof(T) == typeof(Vector3)) return As(Vector3.Round(As<Vector3>(v)));
        if (typeof(T) == typeof(Vector4)) return As(Vector4.Round(As<Vector4>(v)));
        return v;
    }

    private static TOut As<TOut>(T value) where TOut : struct => Unsafe.As<T, TOut>(ref value);
    private static T As<TIn>(TIn value) where TIn : struct => Unsafe.As<TIn, T>(ref value);
}
