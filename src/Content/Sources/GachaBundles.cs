/*
 * Fills three bundles with pictures drawn in code: the draw animation's parts with the template
 * that lists them, the gacha menu's banners and backgrounds, and the card reveal's emblems and
 * name plates. Contribute registers an entry for each picture, and the entry's lambda calls the
 * drawing method that makes it. Emblem serves both the animation and the reveal, so a faction has
 * the same star in each. Colours come from one faction table, which the gachas also use through
 * GachaColour. Picture names are built once for the entry and again inside the lambda or the
 * template's list, so a renamed picture must be changed in all of these places.
 */
using Content.Listing;
using Content.Pictures;
using SkiaSharp;

namespace Content.Sources;

/// <summary>
/// The gacha's draw animation bundle "managers/gachaprefab": the template "GachaPrefab" with its rays, stage, cube
/// and glow, and per faction an emblem, its outline and a blurred copy; and the card reveal's parts
/// "managers/gacha_parts": per faction its emblem "vesk_{0}", per character its name "chara_name_{0:00}" and the
/// name in Latin letters "chara_eiji_{0:00}".
/// </summary>
public sealed class GachaBundles : IContentSource
{
    public const string GachaBundle = "managers/gachaprefab";
    public const string PartsBundle = "managers/gacha_parts";
    public const string MenuBundle = "menu/gacha_menu";

    // The characters' names in Latin letters, family name last, by character number.
    private static readonly string[] LatinNames =
    [
        "YUI ASAGIRI", "SORA TAKAMIYA", "RIN SHIRAKAWA", "GEN IWAKI", "AKANE HIMURA", "TAKERU ENDO", "HANA HINATA",
        "RAI RAIDO", "MIDORI KAZAMI", "KOHAKU MORINAGA", "SUI MINASE", "KAEDE KAEDEKI", "KIN KANAYA", "MIO MIODA",
        "TOA TOWADA", "NANA NANASE", "SHION SHINO", "REN HASUMI", "YUME YUMESAKI", "KAI KAIDO",
    ];
    /// <summary>
    /// Sets how many emblem trios the animation bundle holds. The reveal bundle counts
    /// StartingCast.Factions instead, so a new faction means raising this too, and adding a colour,
    /// since Emblem wraps round the colour table.
    /// </summary>
    public const int Factions = 5;

    // One colour per faction.
    private static readonly SKColor[] FactionColours =
    [
        new(235, 90, 80), new(80, 150, 240), new(90, 200, 110), new(240, 200, 70), new(170, 100, 230),
    ];

    public string Name => "gacha-bundles";

    public void Contribute(ContentSet set, ContentContext context)
    {
        var gacha = set.Package(GachaBundle, PackageKind.Bundle, Timing.Main);
        // Collects the name of every picture in this bundle for the template below: these four,
        // then three per faction, 4 + 5 * 3 = 19 in all. A picture added to the bundle without its
        // name here would be missing from the template's list.
        var names = new List<string> { "gacha_ray", "gacha_stage", "gacha_cube", "gacha_glow" };
        gacha.Add(ContentEntry.OfPicture("gacha_ray", _ => Rays()));
        gacha.Add(ContentEntry.OfPicture("gacha_stage", _ => Stage()));
        gacha.Add(ContentEntry.OfPicture("gacha_cube", _ => Cube()));
        gacha.Add(ContentEntry.OfPicture("gacha_glow", _ => Glow()));
        for (var v = 0; v < Factions; v++)
        {
            // The loop variable is shared by all rounds, so the lambdas capture this copy. The
            // entry names may use v itself because they are built at once.
            var faction = v;
            gacha.Add(ContentEntry.OfPicture($"emblem_{v}", _ => Emblem($"emblem_{faction}", faction, outline: false, blur: false)));
            gacha.Add(ContentEntry.OfPicture($"emblem_outline_{v}", _ => Emblem($"emblem_outline_{faction}", faction, outline: true, blur: false)));
            gacha.Add(ContentEntry.OfPicture($"emblem_blur_{v}", _ => Emblem($"emblem_blur_{faction}", faction, outline: false, blur: true)));
            names.AddRange([$"emblem_{v}", $"emblem_outline_{v}", $"emblem_blur_{v}"]);
        }
        gacha.Add(ContentEntry.OfTemplate("GachaPrefab", "GachaPrefab", new Dictionary<string, string>(), names));

        // The gacha screen's pictures: each gacha's list banner (also its logo) and the large pick-up background.
        var menu = set.Package(MenuBundle, PackageKind.Bundle, Timing.Main);
        // The count comes from the master data's scale, so the pictures keep pace with the number
        // of gachas. Numbers are padded to two digits, giving "gacha_banner_00" first.
        for (var g = 0; g < MasterData.MasterDataScale.Shipped.Gachas; g++)
        {
            var index = g;
            menu.Add(ContentEntry.OfPicture($"gacha_banner_{g:00}", _ => Banner($"gacha_banner_{index:00}", index)));
            menu.Add(ContentEntry.OfPicture($"gacha_pickup_l_{g:00}", _ => PickUp($"gacha_pickup_l_{index:00}", index)));
        }

        var parts = set.Package(PartsBundle, PackageKind.Bundle, Timing.Main);
        // These numbers are not padded, unlike the character names below: "vesk_0", but
        // "chara_name_00".
        for (var v = 0; v < Cast.StartingCast.Factions.Count; v++)
        {
            var faction = v;
            parts.Add(ContentEntry.OfPicture($"vesk_{v}", _ => Emblem($"vesk_{faction}", faction, outline: false, blur: false)));
        }
        foreach (var character in Cast.StartingCast.Characters)
        {
            var id = character.Id;
            var name = $"chara_name_{id:00}";
            var latin = $"chara_eiji_{id:00}";
            parts.Add(ContentEntry.OfPicture(name, c => NamePlate(name, character.Name, 440, 96, 64, c.Font)));
            // The remainder keeps the index inside the table of 20, so id 20 takes the first entry
            // again. The Japanese name comes from the character itself, so a new character needs
            // its Latin name added to the table by hand.
            parts.Add(ContentEntry.OfPicture(latin, c => NamePlate(latin, LatinNames[id % LatinNames.Length], 440, 48, 30, c.Font)));
        }
    }

    // A gacha's colour: the factions' colours in turn.
    private static SKColor GachaColour(int gacha) => FactionColours[(gacha + 3) % FactionColours.Length];

    // A list banner: a deep band in the gacha's colour with a light edge and a row of sparkles; the button's label
    // reads over it.
    private static Picture Banner(string name, int gacha) => Picture.Draw(name, 280, 90, canvas =>
    {
        var colour = GachaColour(gacha);
        // Whole-number thirds of each channel: gacha 0 takes the fourth faction colour, (240, 200,
        // 70), which becomes (80, 66, 23).
        var deep = new SKColor((byte)(colour.Red / 3), (byte)(colour.Green / 3), (byte)(colour.Blue / 3));
        using var fill = new SKPaint { IsAntialias = true, Shader = SKShader.CreateLinearGradient(new SKPoint(0, 0), new SKPoint(280, 90),
            [deep, colour.WithAlpha(255), deep], [0f, 0.55f, 1f], SKShaderTileMode.Clamp) };
        canvas.DrawRoundRect(new SKRect(2, 2, 278, 88), 14, 14, fill);
        using var edge = new SKPaint { IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = 3, Color = new SKColor(255, 240, 200, 220) };
        canvas.DrawRoundRect(new SKRect(3, 3, 277, 87), 13, 13, edge);
        using var spark = new SKPaint { IsAntialias = true, Color = new SKColor(255, 255, 255, 120) };
        // The remainders scatter the dots without a random generator, so a gacha's banner is the
        // same at each drawing. Heights stay within 16 to 73 and radii within 2 to 4, inside the
        // band; for gacha 1, dot 2 sits at y 16 + 85 % 58 = 43 with radius 2.
        for (var i = 0; i < 7; i++) canvas.DrawCircle(24 + i * 39, 16 + (i * 37 + gacha * 11) % 58, 2 + (i + gacha) % 3, spark);
    });

    // The pick-up background: rays of the gacha's colour from a bright centre over a dark ground.
    private static Picture PickUp(string name, int gacha) => Picture.Draw(name, 900, 420, canvas =>
    {
        var colour = GachaColour(gacha);
        canvas.Clear(new SKColor(14, 14, 30));
        using var rays = new SKPaint { IsAntialias = true, Color = colour.WithAlpha(70) };
        for (var ray = 0; ray < 18; ray++)
        {
            // Rays stand 20 degrees apart and are 0.14 radians, about 8 degrees, wide; each
            // further gacha turns the whole fan by 0.2 radians. Their length of 700 exceeds the
            // roughly 655 pixels from the centre to the farthest corner, so no ray's end shows.
            var a = ray * MathF.PI * 2 / 18 + gacha * 0.2f;
            canvas.DrawVertices(SKVertexMode.Triangles,
                [new SKPoint(620, 210), new SKPoint(620 + 700 * MathF.Cos(a - 0.07f), 210 + 700 * MathF.Sin(a - 0.07f)),
                 new SKPoint(620 + 700 * MathF.Cos(a + 0.07f), 210 + 700 * MathF.Sin(a + 0.07f))], null, null, rays);
        }
        // The last stop has the same colour at zero alpha, so the glow fades out before the
        // circle's edge and leaves no visible rim.
        using var glow = new SKPaint { IsAntialias = true, Shader = SKShader.CreateRadialGradient(new SKPoint(620, 210), 220,
            [colour.WithAlpha(200), colour.WithAlpha(0)], [0f, 1f], SKShaderTileMode.Clamp) };
        canvas.DrawCircle(620, 210, 220, glow);
    });

    // White letters with a dark edge, centred, on a clear ground.
    private static Picture NamePlate(string name, string text, int width, int height, float size, SKTypeface font) => Picture.Draw(name, width, height, canvas =>
    {
        canvas.Clear(SKColors.Transparent);
        using var letters = new SKFont(font, size);
        // DrawText takes the baseline, not the middle, so the text is lowered by about a third of
        // its size: for size 64 on height 96, 48 + 23.04 = 71.04.
        var baseline = height / 2f + size * 0.36f;
        // The edge goes down first and the white letters cover its inner half, so of the 8 pixels
        // at size 64 about 4 show outside. In the other order the edge would eat into the letters.
        using var edge = new SKPaint { IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = size / 8f, Color = new SKColor(30, 20, 50, 230) };
        canvas.DrawText(text, width / 2f, baseline, SKTextAlign.Center, letters, edge);
        using var fill = new SKPaint { IsAntialias = true, Color = SKColors.White };
        canvas.DrawText(text, width / 2f, baseline, SKTextAlign.Center, letters, fill);
    });

    private static Picture Rays() => Picture.Draw("gacha_ray", 512, 512, canvas =>
    {
        using var paint = new SKPaint { IsAntialias = true };
        for (var ray = 0; ray < 24; ray++)
        {
            paint.Color = ray % 2 == 0 ? new SKColor(255, 236, 160, 200) : new SKColor(200, 170, 255, 120);
            // Steps of 15 degrees. The even count of 24 lets the two colours alternate all the way
            // round without two alike meeting.
            var a = ray * MathF.PI * 2 / 24;
            canvas.DrawVertices(SKVertexMode.Triangles,
                [new SKPoint(256, 256), new SKPoint(256 + 360 * MathF.Cos(a - 0.06f), 256 + 360 * MathF.Sin(a - 0.06f)),
                 new SKPoint(256 + 360 * MathF.Cos(a + 0.06f), 256 + 360 * MathF.Sin(a + 0.06f))], null, null, paint);
        }
    });

    // A flat ring of light seen from the side; white, so the animator's tint shows its level.
    private static Picture Stage() => Picture.Draw("gacha_stage", 512, 160, canvas =>
    {
        using var fill = new SKPaint { IsAntialias = true, Shader = SKShader.CreateRadialGradient(new SKPoint(256, 80), 250,
            [new SKColor(255, 255, 255, 230), new SKColor(255, 255, 255, 60), new SKColor(255, 255, 255, 0)], [0f, 0.7f, 1f], SKShaderTileMode.Clamp) };
        canvas.Save();
        // Flattens the circle about its own centre, gradient included: the radius of 250 becomes
        // 80 vertically, exactly half the picture's height.
        canvas.Scale(1f, 0.32f, 256, 80);
        canvas.DrawCircle(256, 80, 250, fill);
        // The rim is given in final coordinates, so the scale must be undone before it is drawn.
        canvas.Restore();
        using var rim = new SKPaint { IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = 6, Color = new SKColor(255, 255, 255, 220) };
        canvas.DrawOval(new SKRect(40, 44, 472, 116), rim);
    });

    // A cube drawn in three shaded faces.
    private static Picture Cube() => Picture.Draw("gacha_cube", 220, 220, canvas =>
    {
        using var paint = new SKPaint { IsAntialias = true };
        SKPoint P(float x, float y) => new(x, y);
        void Face(SKColor colour, params SKPoint[] q)
        {
            paint.Color = colour;
            // Splits the four-cornered face into two triangles along the diagonal from q[0] to
            // q[2]. The corners must therefore be passed in order around the face; crossing them
            // would leave part of it unfilled.
            canvas.DrawVertices(SKVertexMode.Triangles, [q[0], q[1], q[2], q[0], q[2], q[3]], null, null, paint);
        }
        Face(new SKColor(250, 240, 210), P(110, 20), P(195, 65), P(110, 110), P(25, 65));
        Face(new SKColor(200, 170, 110), P(25, 65), P(110, 110), P(110, 200), P(25, 155));
        Face(new SKColor(150, 120, 80), P(195, 65), P(110, 110), P(110, 200), P(195, 155));
        using var edge = new SKPaint { IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = 3, Color = new SKColor(255, 250, 230) };
        canvas.DrawLine(110, 110, 110, 200, edge);
        canvas.DrawLine(25, 65, 110, 110, edge);
        canvas.DrawLine(195, 65, 110, 110, edge);
    });

    private static Picture Glow() => Picture.Draw("gacha_glow", 256, 256, canvas =>
    {
        using var fill = new SKPaint { IsAntialias = true, Shader = SKShader.CreateRadialGradient(new SKPoint(128, 128), 128,
            [new SKColor(255, 255, 255, 255), new SKColor(255, 255, 255, 90), new SKColor(255, 255, 255, 0)], [0f, 0.45f, 1f], SKShaderTileMode.Clamp) };
        canvas.DrawCircle(128, 128, 128, fill);
    });

    // A faction's emblem: a star with as many points as the faction's number plus four, in its colour; the outline
    // variant draws only its edge, the blurred one a soft copy. Drawn near white so the rarity tint shows.
    private static Picture Emblem(string name, int faction, bool outline, bool blur) => Picture.Draw(name, 256, 256, canvas =>
    {
        var colour = FactionColours[faction % FactionColours.Length];
        // One part colour to two parts white, worked in int so the sum can't overflow a byte:
        // (235, 90, 80) becomes (248, 200, 196).
        var light = new SKColor((byte)((colour.Red + 255 * 2) / 3), (byte)((colour.Green + 255 * 2) / 3), (byte)((colour.Blue + 255 * 2) / 3));
        var points = faction + 4;
        var corners = new SKPoint[points * 2];
        for (var i = 0; i < corners.Length; i++)
        {
            // Starts straight up and steps half a point at a time, with even corners on the outer
            // radius and odd ones on the inner. Faction 0 has 4 points and 8 corners 45 degrees
            // apart, the first at (128, 16).
            var a = -MathF.PI / 2 + i * MathF.PI / points;
            var r = i % 2 == 0 ? 112f : 52f;
            corners[i] = new SKPoint(128 + r * MathF.Cos(a), 128 + r * MathF.Sin(a));
        }
        using var paint = new SKPaint { IsAntialias = true, Color = light };
        if (blur) paint.ImageFilter = SKImageFilter.CreateBlur(14, 14);
        if (outline)
        {
            paint.Style = SKPaintStyle.Stroke;
            paint.StrokeWidth = 10;
            // The edges are separate lines, so round caps fill the notches where two of them meet.
            // The stroke reaches 112 + 5 = 117 from the centre and stays inside the picture.
            paint.StrokeCap = SKStrokeCap.Round;
            for (var i = 0; i < corners.Length; i++) canvas.DrawLine(corners[i], corners[(i + 1) % corners.Length], paint);
        }
        else
        {
            var fan = new List<SKPoint>();
            // One triangle from the centre to each pair of neighbouring corners; the remainder
            // joins the last corner to the first. Every edge of the star is visible from its
            // centre, so the fan covers the shape without spilling over.
            for (var i = 0; i < corners.Length; i++) fan.AddRange([new SKPoint(128, 128), corners[i], corners[(i + 1) % corners.Length]]);
            if (blur)
            {
                // Vertices take no image filter: draw the star into a layer that blurs on its way back.
                using var layer = new SKPaint { ImageFilter = SKImageFilter.CreateBlur(14, 14) };
                canvas.SaveLayer(layer);
                using var plain = new SKPaint { IsAntialias = true, Color = light };
                canvas.DrawVertices(SKVertexMode.Triangles, [.. fan], null, null, plain);
                canvas.Restore();
            }
            else canvas.DrawVertices(SKVertexMode.Triangles, [.. fan], null, null, paint);
        }
        // Only the plain emblem carries the full faction colour. The core's radius of 34 is below
        // the inner corners' 52, so it stays within the star.
        if (!outline && !blur)
        {
            using var core = new SKPaint { IsAntialias = true, Color = colour };
            canvas.DrawCircle(128, 128, 34, core);
        }
    });
}
