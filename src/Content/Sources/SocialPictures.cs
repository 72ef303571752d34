using Content.Cast;
using Content.Listing;
using Content.Pictures;
using SkiaSharp;

namespace Content.Sources;

/// <summary>
/// The pictures of the social screens, in the bundle "managers/social_art": the title plates (a base per rank and
/// category, a front per rank, two pictures per character and the generic figure), the arena's rating plates, and
/// the ranking result's digits and backgrounds per grade. Painted from numbers alone, so one content version gives
/// the same files.
/// </summary>
public sealed class SocialPictures : IContentSource
{
    public const string Bundle = Brenik.TamsineVesk.SocialArtNames.Bundle;

    public string Name => "social-pictures";

    // Gold, silver, bronze, blue: the grades of the ranking result and the title ranks 3 to 0.
    private static readonly SKColor[] Grades = [new(0xE8, 0xB8, 0x30), new(0xC8, 0xCC, 0xD8), new(0xC0, 0x78, 0x48), new(0x50, 0x88, 0xD8)];
    private static readonly SKColor[] Categories = [new(0x8A, 0x3A, 0x3A), new(0x3A, 0x6A, 0x8A), new(0x5A, 0x5A, 0x6A)];
    private static readonly SKColor[] Ratings = [new(0xD0, 0x40, 0x40), new(0x40, 0xA0, 0x50), new(0x40, 0x60, 0xC0)];

    public void Contribute(ContentSet set, ContentContext context)
    {
        var art = set.Package(Bundle, PackageKind.Bundle, Timing.Main);
        for (var rank = 0; rank < Brenik.TamsineVesk.SocialArtNames.TitleRanks; rank++)
        {
            for (var category = 0; category < Brenik.TamsineVesk.SocialArtNames.TitleCategories; category++)
            {
                var (r, c) = (rank, category);
                art.Add(ContentEntry.OfPicture(Brenik.TamsineVesk.SocialArtNames.TitleBase(r, c), _ => TitleBase(r, c)));
            }
            var f = rank;
            art.Add(ContentEntry.OfPicture(Brenik.TamsineVesk.SocialArtNames.TitleFront(f), _ => TitleFront(f)));
        }
        foreach (var character in StartingCast.Characters)
            for (var kind = 0; kind < 2; kind++)
            {
                var (id, k) = (character.Id, kind);
                art.Add(ContentEntry.OfPicture(Brenik.TamsineVesk.SocialArtNames.TitleChara(id, k), _ => Figure(Brenik.TamsineVesk.SocialArtNames.TitleChara(id, k), Hue(id), k == 1)));
            }
        art.Add(ContentEntry.OfPicture(Brenik.TamsineVesk.SocialArtNames.TitleCharaEtc, _ => Figure(Brenik.TamsineVesk.SocialArtNames.TitleCharaEtc, new SKColor(0x90, 0x90, 0xA0), false)));
        art.Add(ContentEntry.OfPicture(Brenik.TamsineVesk.SocialArtNames.TitleBaseSecond, _ => TitleBaseSecond()));
        art.Add(ContentEntry.OfPicture(Brenik.TamsineVesk.SocialArtNames.TitleFrontSecond, _ => TitleFrontSecond()));
        for (var rating = 0; rating < Ratings.Length; rating++)
        {
            var at = rating;
            art.Add(ContentEntry.OfPicture(Brenik.TamsineVesk.SocialArtNames.RatingPlate(at), _ => RatingPlate(at)));
        }
        for (var grade = 0; grade < Grades.Length; grade++)
        {
            var g = grade;
            art.Add(ContentEntry.OfPicture(Brenik.TamsineVesk.SocialArtNames.RankingBackground(g), _ => RankingBackground(g)));
            for (var digit = 0; digit <= 10; digit++)
            {
                var d = digit;
                art.Add(ContentEntry.OfPicture(Brenik.TamsineVesk.SocialArtNames.RankingDigit(g, d), c => Digit(g, d, c.Font)));
            }
        }
    }

    private static SKColor Hue(int id) => SKColor.FromHsl(id * 47 % 360, 55, 60);

    // A rounded plate in the category's colour with a border in the rank's metal.
    private static Picture TitleBase(int rank, int category) => Picture.Draw(Brenik.TamsineVesk.SocialArtNames.TitleBase(rank, category), 400, 46, canvas =>
    {
        canvas.Clear(SKColors.Transparent);
        using var paint = new SKPaint { IsAntialias = true };
        using var shade = SKShader.CreateLinearGradient(new SKPoint(0, 0), new SKPoint(0, 46),
            [Categories[category].WithAlpha(255), Lerp(Categories[category], SKColors.Black, 0.45f)], SKShaderTileMode.Clamp);
        paint.Shader = shade;
        canvas.DrawRoundRect(new SKRect(1, 1, 399, 45), 10, 10, paint);
        paint.Shader = null;
        paint.Style = SKPaintStyle.Stroke;
        paint.StrokeWidth = 2 + rank;
        paint.Color = Grades[3 - rank];
        canvas.DrawRoundRect(new SKRect(2, 2, 398, 44), 10, 10, paint);
    });

    // The front: a gloss band across the top, more ornate from rank to rank.
    private static Picture TitleFront(int rank) => Picture.Draw(Brenik.TamsineVesk.SocialArtNames.TitleFront(rank), 400, 46, canvas =>
    {
        canvas.Clear(SKColors.Transparent);
        using var paint = new SKPaint { IsAntialias = true, Color = SKColors.White.WithAlpha(50) };
        canvas.DrawRoundRect(new SKRect(6, 4, 394, 18), 7, 7, paint);
        paint.Color = Grades[3 - rank];
        for (var i = 0; i < rank; i++) canvas.DrawCircle(380 - i * 16, 34, 5, paint);
    });

    // The highest rank's glow: a soft gold ring just outside the plate, which it frames by 4 on every side.
    private static Picture TitleBaseSecond() => Picture.Draw(Brenik.TamsineVesk.SocialArtNames.TitleBaseSecond, 408, 54, canvas =>
    {
        canvas.Clear(SKColors.Transparent);
        using var paint = new SKPaint { IsAntialias = true, Style = SKPaintStyle.Stroke };
        for (var ring = 0; ring < 4; ring++)
        {
            paint.StrokeWidth = 2;
            paint.Color = Grades[0].WithAlpha((byte)(200 - ring * 45));
            canvas.DrawRoundRect(new SKRect(4 - ring, 4 - ring, 404 + ring, 50 + ring), 12 + ring, 12 + ring, paint);
        }
    });

    // The highest rank's crest at the plate's right end: a gold gem with a light facet.
    private static Picture TitleFrontSecond() => Picture.Draw(Brenik.TamsineVesk.SocialArtNames.TitleFrontSecond, 24, 38, canvas =>
    {
        canvas.Clear(SKColors.Transparent);
        using var paint = new SKPaint { IsAntialias = true, Color = Grades[0] };
        canvas.DrawVertices(SKVertexMode.Triangles, [new SKPoint(12, 2), new SKPoint(22, 19), new SKPoint(2, 19), new SKPoint(2, 19), new SKPoint(22, 19), new SKPoint(12, 36)], null, null, paint);
        paint.Color = new SKColor(0xFF, 0xF4, 0xC8);
        canvas.DrawVertices(SKVertexMode.Triangles, [new SKPoint(12, 6), new SKPoint(17, 17), new SKPoint(7, 17)], null, null, paint);
        paint.Style = SKPaintStyle.Stroke;
        paint.StrokeWidth = 1.5f;
        paint.Color = Lerp(Grades[0], SKColors.Black, 0.4f);
        using var path = new SKPathBuilder();
        path.MoveTo(new SKPoint(12, 2));
        path.LineTo(new SKPoint(22, 19));
        path.LineTo(new SKPoint(12, 36));
        path.LineTo(new SKPoint(2, 19));
        path.Close();
        canvas.DrawPath(path, paint);
    });

    // A bust: head and shoulders, facing the viewer; the battle form wears a helmet crest.
    private static Picture Figure(string name, SKColor colour, bool battle) => Picture.Draw(name, 56, 42, canvas =>
    {
        canvas.Clear(SKColors.Transparent);
        using var paint = new SKPaint { IsAntialias = true, Color = colour };
        canvas.DrawOval(new SKRect(8, 28, 48, 52), paint);
        paint.Color = new SKColor(0xF6, 0xD8, 0xC0);
        canvas.DrawCircle(28, 18, 11, paint);
        paint.Color = Lerp(colour, SKColors.Black, 0.3f);
        canvas.DrawArc(new SKRect(16, 6, 40, 30), 180, 180, true, paint);
        if (!battle) return;
        paint.Color = new SKColor(0xE8, 0xB8, 0x30);
        canvas.DrawVertices(SKVertexMode.Triangles, [new SKPoint(28, 0), new SKPoint(23, 9), new SKPoint(33, 9)], null, null, paint);
    });

    // A shield in the rating's colour with a light rim.
    private static Picture RatingPlate(int rating) => Picture.Draw(Brenik.TamsineVesk.SocialArtNames.RatingPlate(rating), 60, 60, canvas =>
    {
        canvas.Clear(SKColors.Transparent);
        using var path = new SKPathBuilder();
        path.MoveTo(new SKPoint(30, 3));
        path.LineTo(new SKPoint(56, 12));
        path.LineTo(new SKPoint(52, 38));
        path.QuadTo(new SKPoint(44, 52), new SKPoint(30, 58));
        path.QuadTo(new SKPoint(16, 52), new SKPoint(8, 38));
        path.LineTo(new SKPoint(4, 12));
        path.Close();
        using var paint = new SKPaint { IsAntialias = true, Color = Ratings[rating] };
        canvas.DrawPath(path, paint);
        paint.Style = SKPaintStyle.Stroke;
        paint.StrokeWidth = 3;
        paint.Color = new SKColor(0xFF, 0xF0, 0xC0);
        canvas.DrawPath(path, paint);
    });

    // The result's backdrop: a band fading out at both ends, in the grade's metal.
    private static Picture RankingBackground(int grade) => Picture.Draw(Brenik.TamsineVesk.SocialArtNames.RankingBackground(grade), 450, 210, canvas =>
    {
        canvas.Clear(SKColors.Transparent);
        var metal = Grades[grade];
        using var paint = new SKPaint { IsAntialias = true };
        using var band = SKShader.CreateLinearGradient(new SKPoint(0, 0), new SKPoint(450, 0),
            [metal.WithAlpha(0), Lerp(metal, SKColors.Black, 0.55f).WithAlpha(240), metal.WithAlpha(0)], [0f, 0.5f, 1f], SKShaderTileMode.Clamp);
        paint.Shader = band;
        canvas.DrawRect(new SKRect(0, 20, 450, 190), paint);
        paint.Shader = null;
        paint.Color = metal;
        canvas.DrawRect(new SKRect(40, 20, 410, 24), paint);
        canvas.DrawRect(new SKRect(40, 186, 410, 190), paint);
    });

    // A digit 0–9, or the rank mark "位" at 10, in the grade's metal with a dark outline.
    private static Picture Digit(int grade, int digit, SKTypeface font) => Picture.Draw(Brenik.TamsineVesk.SocialArtNames.RankingDigit(grade, digit), 110, 160, canvas =>
    {
        canvas.Clear(SKColors.Transparent);
        var text = digit == 10 ? "位" : digit.ToString(System.Globalization.CultureInfo.InvariantCulture);
        using var face = new SKFont(font, digit == 10 ? 80 : 130);
        using var paint = new SKPaint { IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = 8, Color = new SKColor(0x20, 0x18, 0x10) };
        var y = digit == 10 ? 140 : 130;
        canvas.DrawText(text, 55, y, SKTextAlign.Center, face, paint);
        paint.Style = SKPaintStyle.Fill;
        paint.Color = Grades[grade];
        canvas.DrawText(text, 55, y, SKTextAlign.Center, face, paint);
    });

    private static SKColor Lerp(SKColor a, SKColor b, float t) => new(
        (byte)(a.Red + (b.Red - a.Red) * t), (byte)(a.Green + (b.Green - a.Green) * t), (byte)(a.Blue + (b.Blue - a.Blue) * t), a.Alpha);
}
