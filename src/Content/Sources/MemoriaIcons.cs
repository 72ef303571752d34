using Content.Cast;
using Content.Listing;
using Content.Pictures;
using SkiaSharp;

namespace Content.Sources;

/// <summary>
/// The memoria's speaker icons in "vesk_memoria/veskmemoria": the heroine's icon "memoriaicon_ply" and two icon
/// sets, "memoriaicon_NNNN_0" and "memoriaicon_NNNN_1" for every voiced character (NNNN its value in the symbol
/// class "ID"), with the icon table's template "memoriaicons" over all of them. A face key "ID_YUI,1" of a story
/// line picks set 1 of that character.
/// </summary>
public sealed class MemoriaIcons : IContentSource
{
    public const string Bundle = "vesk_memoria/veskmemoria";
    public const string TableObject = "memoriaicons";
    public const string TableBuilder = "MemoriaIcons";
    public const string HeroineIcon = "memoriaicon_ply";
    public const int Size = 128;

    public string Name => "memoria-icons";

    /// <summary>The characters with voices, whose lines a memoria slot holds: "ID" values 0 to 24, and 51.</summary>
    public static IEnumerable<Character> Voiced => StartingCast.Characters.Where(c => c.Id is >= 0 and <= 24 or 51);

    public static string IconName(int id, int set) => $"memoriaicon_{id:0000}_{set}";

    public void Contribute(ContentSet set, ContentContext context)
    {
        var bundle = set.Package(Bundle, PackageKind.Bundle, Timing.Main);
        bundle.Add(ContentEntry.OfPicture(HeroineIcon, _ => Heroine(HeroineIcon)));
        foreach (var character in Voiced)
            for (var s = 0; s < 2; s++)
            {
                var iconSet = s;
                bundle.Add(ContentEntry.OfPicture(IconName(character.Id, iconSet), _ => Speaker(character, iconSet)));
            }
        var pictures = bundle.Entries.Select(e => e.Name).ToList();
        bundle.Add(ContentEntry.OfTemplate(TableObject, TableBuilder, new Dictionary<string, string>(), pictures));
    }

    /// <summary>A speaker's icon: the face in a round medallion, set 0 on the faction's light colour and set 1, the
    /// lively face, on a warm ground with a sparkle.</summary>
    public static Picture Speaker(Character character, int iconSet) => Picture.Draw(IconName(character.Id, iconSet), Size, Size, canvas =>
    {
        var faction = StartingCast.FactionOf(character);
        var look = FigureArt.LookOf(character, faction);
        var ground = iconSet == 0
            ? new SKColor(faction.AccentColour)
            : PlaceholderStyle.Mix(new SKColor(0xFF, 0xD8, 0x8A), new SKColor(faction.AccentColour), 0.3f);
        Medallion(canvas, ground, PlaceholderStyle.Mix(look.Robe, SKColors.White, 0.25f), new SKColor(faction.MainColour), look);
        if (iconSet == 1) Sparkle(canvas, Size * 0.8f, Size * 0.2f, Size * 0.1f);
    });

    /// <summary>The heroine's icon: long dark hair and a white coat with a red ribbon, on a rose ground.</summary>
    public static Picture Heroine(string name) => Picture.Draw(name, Size, Size, canvas =>
    {
        var look = new FigureArt.Look(new SKColor(240, 240, 248), new SKColor(210, 60, 70), new SKColor(50, 40, 60),
            new SKColor(0x3A, 0x5F, 0xA8), 1.3f, true);
        Medallion(canvas, new SKColor(0xFF, 0xE4, 0xEC), new SKColor(0xF4, 0xB6, 0xC8), new SKColor(210, 60, 70), look);
    });

    private static void Medallion(SKCanvas canvas, SKColor top, SKColor bottom, SKColor ring, FigureArt.Look look)
    {
        canvas.Clear(SKColors.Transparent);
        var c = Size / 2f;
        var r = Size * 0.46f;
        var disc = new SKRect(c - r, c - r, c + r, c + r);
        using (var back = PlaceholderStyle.VerticalGradient(disc, top, bottom)) canvas.DrawCircle(c, c, r, back);
        canvas.Save();
        using (var clip = new SKPathBuilder())
        {
            clip.AddCircle(c, c, r);
            using var path = clip.Snapshot();
            canvas.ClipPath(path, antialias: true);
        }
        FigureArt.Draw(canvas, look, c, Size * 0.46f, Size * 0.24f, Size * 1.2f);
        canvas.Restore();
        using (var outer = PlaceholderStyle.Stroke(ring, Size * 0.06f)) canvas.DrawCircle(c, c, r, outer);
        using var inner = PlaceholderStyle.Stroke(PlaceholderStyle.Mix(ring, SKColors.White, 0.6f), Size * 0.015f);
        canvas.DrawCircle(c, c, r - Size * 0.035f, inner);
    }

    private static void Sparkle(SKCanvas canvas, float cx, float cy, float r)
    {
        using var path = new SKPathBuilder();
        path.MoveTo(cx, cy - r);
        path.QuadTo(cx, cy, cx + r, cy);
        path.QuadTo(cx, cy, cx, cy + r);
        path.QuadTo(cx, cy, cx - r, cy);
        path.QuadTo(cx, cy, cx, cy - r);
        path.Close();
        using (var fill = PlaceholderStyle.Fill(new SKColor(0xFF, 0xF6, 0xB0))) canvas.DrawPath(path, fill);
        using var edge = PlaceholderStyle.Stroke(PlaceholderStyle.Ink, Math.Max(1f, r * 0.12f));
        canvas.DrawPath(path, edge);
    }
}
