namespace Engine;

/// <summary>
/// A fast seedable random source (xorshift128+), so that particle emission, random triggers and the like repeat
/// exactly once a test has seeded it. <see cref="Shared"/> is the source systems use unless handed their own: the
/// current runtime's, so each game in a process draws from a stream of its own. Not thread-safe: use it on the main
/// loop.
/// </summary>
public sealed class RandomSource
{
    private ulong _s0, _s1;

    public RandomSource() : this(Environment.TickCount64) { }

    public RandomSource(long seed) => Seed(seed);

    private static readonly RandomSource Process = new();

    /// <summary>The source that systems use unless handed their own: the current runtime's
    /// (<see cref="EngineRuntime.Random"/>), or one of the process where no runtime is current; hosts seed it.</summary>
    public static RandomSource Shared => EngineRuntime.CurrentOrNull?.Random ?? Process;

    /// <summary>Restarts the sequence: equal seeds give equal sequences.</summary>
    public void Seed(long seed)
    {
        ulong z = (ulong)seed;
        _s0 = SplitMix(ref z);
        _s1 = SplitMix(ref z);
        if ((_s0 | _s1) == 0) _s1 = 1;
    }

    public ulong NextUInt64()
    {
        ulong x = _s0, y = _s1;
        _s0 = y;
        x ^= x << 23;
        _s1 = x ^ y ^ (x >> 17) ^ (y >> 26);
        return _s1 + y;
    }

    /// <summary>A float in [0, 1).</summary>
    public float Value() => (NextUInt64() >> 40) * (1f / (1 << 24));

    /// <summary>A float in [min, max); returns min when the two are equal.</summary>
    public float Range(float min, float max) => min + (max - min) * Value();

    /// <summary>A float in [min, max], both ends included: the draw covers 2^24 + 1 evenly spaced points from min to max.</summary>
    public float RangeInclusive(float min, float max)
    {
        const ulong steps = 1UL << 24;
        ulong k = NextUInt64() % (steps + 1);
        return k == steps ? max : min + (max - min) * (k * (1f / steps));
    }

    /// <summary>A point drawn uniformly inside the unit sphere (by rejection from the enclosing cube).</summary>
    public System.Numerics.Vector3 InsideUnitSphere()
    {
        while (true)
        {
            var p = new System.Numerics.Vector3(Value() * 2f - 1f, Value() * 2f - 1f, Value() * 2f - 1f);
            if (p.LengthSquared() <= 1f) return p;
        }
    }

    /// <summary>An integer in [min, maxExclusive); returns min when the range is empty.</summary>
    public int Range(int min, int maxExclusive)
    {
        if (maxExclusive <= min) return min;
        return min + (int)(NextUInt64() % (ulong)(maxExclusive - min));
    }

    private static ulong SplitMix(ref ulong z)
    {
        z += 0x9E3779B97F4A7C15UL;
        ulong r = z;
        r = (r ^ (r >> 30)) * 0xBF58476D1CE4E5B9UL;
        r = (r ^ (r >> 27)) * 0x94D049BB133111EBUL;
        return r ^ (r >> 31);
    }
}
