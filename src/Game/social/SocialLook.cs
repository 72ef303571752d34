using Engine;
using Engine.Drawing;
using Engine.Rendering;

namespace Brenik.TamsineVesk;

/// <summary>
/// The small pictures the social screens paint once per runtime: the four follow marks (neither, the account
/// follows, the player follows, both) and their lusters, and the rating plates of the arena by grade (the content's, plain discs without them).
/// </summary>
public sealed class SocialLook
{
    private static readonly Color32[] FollowColours =
        [new(0x50, 0x50, 0x58, 0xFF), new(0x60, 0xB0, 0xFF, 0xFF), new(0xFF, 0xB0, 0x50, 0xFF), new(0xFF, 0x70, 0xB0, 0xFF)];

    private static readonly Color32[] RatingColours = [new(0xD0, 0x40, 0x40, 0xFF), new(0x40, 0xA0, 0x50, 0xFF), new(0x40, 0x60, 0xC0, 0xFF)];

    private SocialLook()
    {
        FollowMarks = FollowColours.Select((c, i) => (Sprite?)Disc($"follow_mark_{i}", 32, c, new Color32(0xFF, 0xFF, 0xFF, 0xFF))).ToList();
        FollowLusters = FollowColours.Select((c, i) => (Sprite?)Disc($"follow_luster_{i}", 32, new Color32(0xFF, 0xFF, 0xFF, 0x60), c)).ToList();
        var sprite = SocialArt.Open();
        RatingPlates = RatingColours.Select((c, i) => (Sprite?)(sprite?.Invoke(SocialArtNames.RatingPlate(i)) ?? Disc($"arena_rating_{i}", 48, c, new Color32(0xFF, 0xF0, 0xC0, 0xFF)))).ToList();
    }

    public static SocialLook Current => EngineRuntime.Current.Services.GetOrAdd(0, static _ => new SocialLook());

    public List<Sprite?> FollowMarks { get; }
    public List<Sprite?> FollowLusters { get; }
    public List<Sprite?> RatingPlates { get; }

    private static Sprite Disc(string name, int size, Color32 fill, Color32 rim)
    {
        var pixels = new byte[size * size * 4];
        var r = size / 2f - 0.5f;
        for (var y = 0; y < size; y++)
        for (var x = 0; x < size; x++)
        {
            var d = MathF.Sqrt(MathF.Pow(x + 0.5f - size / 2f, 2) + MathF.Pow(y + 0.5f - size / 2f, 2));
            var colour = d <= r - 3f ? fill : d <= r ? rim : default;
            var at = (y * size + x) * 4;
            (pixels[at], pixels[at + 1], pixels[at + 2], pixels[at + 3]) = (colour.R, colour.G, colour.B, colour.A);
        }
        return Sprite.Of(Texture.Create(name, size, size, TexturePixelFormat.Rgba32, pixels), pixelsPerUnit: 1f, System.Numerics.Vector4.Zero);
    }
}
