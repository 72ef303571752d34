namespace Content.Pictures;

/// <summary>
/// The camera effects' textures, drawn from fixed patterns: glitch bands, a fly's lens cell, water drops, blood
/// running down, bullet holes with cracks and the shock wave's band, 64 × 64 each.
/// </summary>
public static class EffectArt
{
    public const int Size = 64;

    /// <summary>The texture names in pattern order.</summary>
    public static readonly string[] Names =
    [
        "CameraFx_Glitch2_Anm", "CameraFx_Glitch3_Anm", "CameraFx_FlyVisionFX1", "CameraFx_Waterdrop_Anm", "CameraFx_Waterdrop_Anm2",
        "CameraFx_Blood_Anm3", "CameraFx_BulletHole_Anm", "CameraFx_BulletHole_Anm2", "CameraFx_ShockWave_Anm",
    ];

    /// <summary>The picture of pattern <paramref name="index"/> (rows from the top, as pictures are drawn).</summary>
    public static Picture Draw(int index)
    {
        var pixels = new byte[Size * Size * 4];
        var seed = (uint)(index * 7919 + 17);
        for (var y = 0; y < Size; y++)
        for (var x = 0; x < Size; x++)
        {
            var (r, g, b, a) = Pattern(index, x / (float)(Size - 1), 1f - y / (float)(Size - 1), ref seed);
            var at = (y * Size + x) * 4;
            pixels[at] = ToByte(r);
            pixels[at + 1] = ToByte(g);
            pixels[at + 2] = ToByte(b);
            pixels[at + 3] = ToByte(a);
        }
        return new Picture(Names[index], Size, Size, pixels);
    }

    private static (float, float, float, float) Pattern(int index, float u, float v, ref uint seed)
    {
        var dx = u - 0.5f;
        var dy = v - 0.5f;
        var r = MathF.Sqrt(dx * dx + dy * dy);
        switch (index)
        {
            case 0:
            case 1:
                // Horizontal glitch bands: each row of eight pixels shifts by its own amount.
                var band = (int)(v * 8f) + index * 8;
                var shift = Noise((uint)band * 2654435761u);
                return (shift, Noise((uint)band * 40503u + 7u), 0.5f, 1f);
            case 2:
                // One hexagon-like lens cell: bright centre, dark rim.
                return (1f - MathF.Min(r * 2f, 1f), 0f, 0f, 1f);
            case 3:
            case 4:
            case 7:
                // A drop: its normal bends the picture; alpha inside the circle.
                var inside = r < 0.45f ? 1f : 0f;
                return (0.5f + dx * inside, 0.5f + dy * inside, 0.8f, inside);
            case 5:
                // Blood running down from the top edge.
                var run = v > 1f - 0.4f * Noise(NextSeed(ref seed) % 16u + (uint)(u * 16f)) ? 1f : 0f;
                return (0.5f, 0.5f + 0.2f * run, 0.6f, run);
            case 6:
                // A bullet hole: a dark core with cracks.
                var crack = MathF.Abs(MathF.Sin(MathF.Atan2(dy, dx) * 5f)) < 0.15f && r < 0.45f ? 1f : 0f;
                var core = r < 0.08f ? 1f : 0f;
                var alpha = MathF.Max(core, crack * 0.7f);
                return (0.5f + dx, 0.5f + dy, core > 0f ? 0.05f : 0.85f, alpha);
            default:
                // The shock-wave band: a bright stripe across the middle.
                var stripe = MathF.Max(0f, 1f - MathF.Abs(u - 0.5f) * 6f);
                return (stripe, stripe, stripe, 1f);
        }
    }

    private static uint NextSeed(ref uint seed)
    {
        seed = seed * 1664525u + 1013904223u;
        return seed >> 8;
    }

    private static float Noise(uint n)
    {
        n = (n << 13) ^ n;
        return ((n * (n * n * 15731u + 789221u) + 1376312589u) & 0x7fffffffu) / (float)0x7fffffff;
    }

    private static byte ToByte(float value) => (byte)Math.Clamp((int)MathF.Round(value * 255f), 0, 255);
}
