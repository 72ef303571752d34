using Engine.Rendering;

namespace Brenik.Adv;

/// <summary>Small pictures the story screen draws for itself: the barrier's hexagon ring and the board effect's
/// diamond lattices. Made once per process.</summary>
public static class PlaceholderArt
{
    private static Texture? hexagon;
    private static readonly Texture?[] diamonds = new Texture?[2];

    public static Texture Hexagon() => hexagon is { IsDestroyed: false } t ? t : hexagon = Make("adv_hex_barrier", 128, (x, y) =>
    {
        // Distance in the hexagon metric from the centre; a ring and a faint fill.
        float u = MathF.Abs(x - 63.5f) / 63.5f, v = MathF.Abs(y - 63.5f) / 63.5f;
        var d = MathF.Max(u * 0.866f + v * 0.5f, v);
        if (d > 0.95f) return 0;
        return d > 0.85f ? (byte)255 : (byte)(40 + 30 * (((int)(x / 16f) + (int)(y / 16f)) & 1));
    });

    public static Texture Diamonds(int kind) => diamonds[kind & 1] is { IsDestroyed: false } t ? t : diamonds[kind & 1] = Make("adv_board_" + (kind & 1), 128, (x, y) =>
    {
        var cell = kind == 0 ? 32 : 20;
        var d = MathF.Abs(x % cell - cell / 2f) + MathF.Abs(y % cell - cell / 2f);
        return MathF.Abs(d - cell / 2f) < 1.5f ? (byte)150 : (byte)0;
    });

    private static Texture Make(string name, int size, Func<int, int, byte> alpha)
    {
        var pixels = new byte[size * size * 4];
        for (var y = 0; y < size; y++)
            for (var x = 0; x < size; x++)
            {
                var i = (y * size + x) * 4;
                pixels[i] = 200;
                pixels[i + 1] = 235;
                pixels[i + 2] = 255;
                pixels[i + 3] = alpha(x, y);
            }
        return Texture.Create(name, size, size, 4, pixels);
    }
}
