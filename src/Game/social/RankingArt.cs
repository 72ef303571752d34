using Engine;
using Engine.Drawing;
using Engine.Rendering;

namespace Brenik.TamsineVesk;

/// <summary>
/// The pictures of the ranking screens, painted once per runtime: a background per grade of the result effect
/// (gold, silver, bronze, blue). The digits are drawn as text in their grade's colour.
/// </summary>
public sealed class RankingArt
{
    public static readonly Color[] DigitColours =
        [new(1f, 0.86f, 0.35f, 1f), new(0.88f, 0.9f, 0.95f, 1f), new(0.9f, 0.62f, 0.4f, 1f), new(0.6f, 0.8f, 1f, 1f)];

    private static readonly Color32[] BgColours =
        [new(0x60, 0x48, 0x10, 0xF0), new(0x40, 0x48, 0x58, 0xF0), new(0x50, 0x30, 0x20, 0xF0), new(0x18, 0x28, 0x48, 0xF0)];

    private RankingArt()
    {
        Backgrounds = BgColours.Select((c, i) => (Sprite?)Solid($"ranking_bg_{i}", c)).ToList();
    }

    public static RankingArt Current => EngineRuntime.Current.Services.GetOrAdd(0, static _ => new RankingArt());

    public List<Sprite?> Backgrounds { get; }

    /// <summary>The eleven digit pictures of a grade (none painted: the digits are drawn as text).</summary>
    public List<Sprite?> Digits(int grade) => [];

    private static Sprite Solid(string name, Color32 colour)
    {
        const int size = 8;
        var pixels = new byte[size * size * 4];
        for (var i = 0; i < size * size; i++) (pixels[i * 4], pixels[i * 4 + 1], pixels[i * 4 + 2], pixels[i * 4 + 3]) = (colour.R, colour.G, colour.B, colour.A);
        return Sprite.Of(Texture.Create(name, size, size, TexturePixelFormat.Rgba32, pixels), pixelsPerUnit: 1f, System.Numerics.Vector4.Zero);
    }
}
