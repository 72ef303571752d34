using Engine;
using Engine.Drawing;
using Engine.Rendering;

namespace Brenik.TamsineVesk;

/// <summary>
/// The pictures of the ranking screens, once per runtime: a background per grade of the result effect (gold,
/// silver, bronze, blue) and the digits per grade from the content, plain colours and text digits without it.
/// </summary>
public sealed class RankingArt
{
    public static readonly Color[] DigitColours =
        [new(1f, 0.86f, 0.35f, 1f), new(0.88f, 0.9f, 0.95f, 1f), new(0.9f, 0.62f, 0.4f, 1f), new(0.6f, 0.8f, 1f, 1f)];

    private static readonly Color32[] BgColours =
        [new(0x60, 0x48, 0x10, 0xF0), new(0x40, 0x48, 0x58, 0xF0), new(0x50, 0x30, 0x20, 0xF0), new(0x18, 0x28, 0x48, 0xF0)];

    private readonly List<List<Sprite?>> _digits = [];

    private RankingArt()
    {
        var sprite = SocialArt.Open();
        Backgrounds = BgColours.Select((c, i) => (Sprite?)(sprite?.Invoke(SocialArtNames.RankingBackground(i)) ?? Solid($"ranking_bg_{i}", c))).ToList();
        for (var g = 0; g < SocialArtNames.RankingGrades; g++)
        {
            var grade = sprite is null ? [] : Enumerable.Range(0, 11).Select(d => sprite(SocialArtNames.RankingDigit(g, d))).ToList();
            // A grade missing a picture draws all its digits as text rather than a mixed row.
            _digits.Add(grade.Contains(null) ? [] : grade);
        }
    }

    public static RankingArt Current => EngineRuntime.Current.Services.GetOrAdd(0, static _ => new RankingArt());

    public List<Sprite?> Backgrounds { get; }

    /// <summary>The eleven digit pictures of a grade (0–9, then the rank mark); empty without the content's pictures,
    /// when the digits are drawn as text.</summary>
    public List<Sprite?> Digits(int grade) => (uint)grade < (uint)_digits.Count ? _digits[grade] : [];

    private static Sprite Solid(string name, Color32 colour)
    {
        const int size = 8;
        var pixels = new byte[size * size * 4];
        for (var i = 0; i < size * size; i++) (pixels[i * 4], pixels[i * 4 + 1], pixels[i * 4 + 2], pixels[i * 4 + 3]) = (colour.R, colour.G, colour.B, colour.A);
        return Sprite.Of(Texture.Create(name, size, size, TexturePixelFormat.Rgba32, pixels), pixelsPerUnit: 1f, System.Numerics.Vector4.Zero);
    }
}
