using System.Numerics;
using Engine;
using Engine.Drawing;
using Engine.Rendering;

namespace Brenik.TamsineVesk.Ci;

/// <summary>The logos of the logo scene, painted in code: they show before anything is downloaded. The studio's
/// mark (a ring round a diamond) and the game's crest (a shield of three bars).</summary>
public static class CiLogos
{
    public const int Size = 256;

    public static List<Sprite> Paint() => [Make("LogoStudio", StudioMark), Make("LogoGame", GameCrest)];

    // Coverage of a point of the unit square (0..1 each way, y up) by the mark.
    private static float StudioMark(Vector2 p)
    {
        var c = p - new Vector2(0.5f);
        var ring = Edge(0.035f - MathF.Abs(c.Length() - 0.38f));
        var diamond = Edge(0.2f - (MathF.Abs(c.X) + MathF.Abs(c.Y)));
        return MathF.Max(ring, diamond);
    }

    private static float GameCrest(Vector2 p)
    {
        var c = p - new Vector2(0.5f, 0.5f);
        var shield = Edge(MathF.Min(0.32f - MathF.Abs(c.X), 0.4f - MathF.Abs(c.Y + 0.02f) - MathF.Max(0f, -c.Y - 0.1f) * MathF.Abs(c.X) * 2f));
        var bars = MathF.Abs(MathF.Sin(c.Y * 24f)) < 0.45f ? 1f : 0.55f;
        return shield * bars;
    }

    private static float Edge(float distanceInside) => Math.Clamp(distanceInside * Size + 0.5f, 0f, 1f);

    private static Sprite Make(string name, Func<Vector2, float> cover)
    {
        var pixels = new byte[Size * Size * 4];
        for (var y = 0; y < Size; y++)
        for (var x = 0; x < Size; x++)
        {
            var a = cover(new Vector2((x + 0.5f) / Size, (y + 0.5f) / Size));
            var i = (y * Size + x) * 4;
            pixels[i] = (byte)(240 - y / 4);
            pixels[i + 1] = (byte)(220 - x / 8);
            pixels[i + 2] = 170;
            pixels[i + 3] = (byte)(a * 255f);
        }
        return Sprite.Of(Texture.Create(name, Size, Size, TexturePixelFormat.Rgba32, pixels), pixelsPerUnit: 1f);
    }
}
