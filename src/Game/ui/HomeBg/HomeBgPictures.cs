using Engine.Drawing;
using Engine.Rendering;

namespace Brenik.TamsineVesk;

/// <summary>
/// The menu background's pictures in the content's placeholder style, drawn from numbers alone so that every
/// build makes the same bytes: the blue backdrop with its glow, a square and a hexagon grid for the sphere
/// surface, and the particle sprites (a soft dot, a square frame, a hexagon frame).
/// </summary>
public static class HomeBgPictures
{
    public const int BackWidth = 640, BackHeight = 360;
    public const int GridWidth = 256, GridHeight = 128;
    public const int SpriteSize = 32;

    /// <summary>A deep blue field, lighter toward a glow low in the middle, with faint diagonal streaks.</summary>
    public static byte[] Backdrop()
    {
        var px = new byte[BackWidth * BackHeight * 4];
        for (int y = 0; y < BackHeight; y++)
        for (int x = 0; x < BackWidth; x++)
        {
            float u = x / (float)BackWidth, v = y / (float)BackHeight;
            float dx = u - 0.5f, dy = (v - 0.35f) * 0.6f;
            float glow = MathF.Max(0f, 1f - MathF.Sqrt(dx * dx + dy * dy) * 1.8f);
            float streak = ((x + y * 2) / 24 % 5 == 0) ? 0.05f : 0f;
            Put(px, (y * BackWidth + x) * 4, 0.06f + 0.25f * glow + streak, 0.14f + 0.35f * glow + streak, 0.32f + 0.45f * glow + streak, 1f);
        }
        return px;
    }

    /// <summary>Light grid lines on transparency: squares, or (with <paramref name="hexagons"/>) a hexagon net.</summary>
    public static byte[] Grid(bool hexagons)
    {
        var px = new byte[GridWidth * GridHeight * 4];
        for (int y = 0; y < GridHeight; y++)
        for (int x = 0; x < GridWidth; x++)
        {
            float line = hexagons ? HexLine(x, y, 16f) : SquareLine(x, y, 16);
            Put(px, (y * GridWidth + x) * 4, 0.7f, 0.9f, 1f, line * 0.8f);
        }
        return px;
    }

    /// <summary>A particle sprite: 0 a soft dot, 1 a square frame, 2 a hexagon frame.</summary>
    public static byte[] Particle(int kind)
    {
        var px = new byte[SpriteSize * SpriteSize * 4];
        float c = (SpriteSize - 1) / 2f;
        for (int y = 0; y < SpriteSize; y++)
        for (int x = 0; x < SpriteSize; x++)
        {
            float dx = (x - c) / c, dy = (y - c) / c;
            float a = kind switch
            {
                0 => MathF.Max(0f, 1f - MathF.Sqrt(dx * dx + dy * dy)),
                1 => MathF.Max(MathF.Abs(dx), MathF.Abs(dy)) is var m && m > 0.7f && m < 0.95f ? 1f : 0f,
                _ => HexDistance(dx, dy) is var h && h > 0.7f && h < 0.95f ? 1f : 0f,
            };
            Put(px, (y * SpriteSize + x) * 4, 1f, 1f, 1f, a);
        }
        return px;
    }

    public static Texture Texture(string name, int width, int height, byte[] pixels) =>
        Engine.Rendering.Texture.Create(name, width, height, TexturePixelFormat.Rgba32, pixels);

    private static float SquareLine(int x, int y, int cell) => (x % cell < 1 || y % cell < 1) ? 1f : 0f;

    private static float HexLine(int x, int y, float size)
    {
        // Distance to the nearest hexagon centre of a pointy-top net, measured in the hexagon's own metric.
        float w = size * 1.732f, h = size * 1.5f;
        int row = (int)MathF.Floor(y / h);
        float best = float.MaxValue;
        for (int r = row - 1; r <= row + 1; r++)
        {
            float offset = (r & 1) == 0 ? 0f : w / 2f;
            int col = (int)MathF.Floor((x - offset) / w);
            for (int q = col - 1; q <= col + 1; q++)
            {
                float d = HexDistance((x - (q * w + offset)) / size, (y - r * h) / size);
                best = MathF.Min(best, d);
            }
        }
        return best > 0.8f && best < 0.9f ? 1f : 0f;
    }

    private static float HexDistance(float x, float y)
    {
        x = MathF.Abs(x);
        y = MathF.Abs(y);
        return MathF.Max(x * 0.866f + y * 0.5f, y);
    }

    private static void Put(byte[] px, int at, float r, float g, float b, float a)
    {
        px[at] = (byte)(Math.Clamp(r, 0f, 1f) * 255f);
        px[at + 1] = (byte)(Math.Clamp(g, 0f, 1f) * 255f);
        px[at + 2] = (byte)(Math.Clamp(b, 0f, 1f) * 255f);
        px[at + 3] = (byte)(Math.Clamp(a, 0f, 1f) * 255f);
    }
}
