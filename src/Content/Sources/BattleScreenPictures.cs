using Brenik.TamsineVesk;
using Content.Listing;
using Content.Pictures;
using SkiaSharp;

namespace Content.Sources;

/// <summary>
/// The battle screen's own pictures in "battle/battle_ui": the opening, victory and defeat banners, the heroine
/// who slides into the player-skill window, the buff icons by effect number, the element marks, the link cut-in's
/// chain and count pictures and the mark that joins kept cards.
/// </summary>
public sealed class BattleScreenPictures : IContentSource
{
    public const int BannerWidth = 900;
    public const int BannerHeight = 160;

    public string Name => "battle-screen-pictures";

    private static readonly (string Text, SKColor Colour)[] Banners =
    [
        ("BATTLE START", new SKColor(255, 226, 120)),
        ("VICTORY", new SKColor(255, 240, 150)),
        ("DEFEAT", new SKColor(170, 190, 230)),
    ];

    public void Contribute(ContentSet set, ContentContext context)
    {
        var bundle = set.Package(BattleScreenArt.BattleUiBundle, PackageKind.Bundle, Timing.Main);
        for (var k = 0; k < BattleScreenArt.BannerPictures.Length; k++)
        {
            var name = BattleScreenArt.BannerPictures[k];
            var (text, colour) = Banners[k];
            bundle.Add(ContentEntry.OfPicture(name, c => Banner(name, text, colour, c.Font)));
        }
        bundle.Add(ContentEntry.OfPicture(BattleScreenArt.HeroinePicture, _ => Heroine()));
        for (var k = BattleScreenArt.FirstBuffIcon; k <= BattleScreenArt.LastBuffIcon; k++)
        {
            var effect = k;
            var name = BattleScreenArt.BuffIconPicture(effect);
            bundle.Add(ContentEntry.OfPicture(name, c => BuffIcon(name, effect, c.Font)));
        }
        for (var e = 0; e < BattleScreenArt.ElementMarks; e++)
        {
            var element = e;
            var name = BattleScreenArt.ElementPicture(element);
            bundle.Add(ContentEntry.OfPicture(name, c => ElementMark(name, element, c.Font)));
        }
        for (var n = 0; n < BattleScreenArt.ChainNumbers; n++)
        {
            var chain = n;
            var (a, b, countA, countB) = BattleScreenArt.ChainPictures(chain);
            bundle.Add(ContentEntry.OfPicture(a, _ => Chain(a, chain + 2, new SKColor(255, 214, 90))));
            bundle.Add(ContentEntry.OfPicture(b, _ => Chain(b, chain + 2, new SKColor(150, 200, 255))));
            bundle.Add(ContentEntry.OfPicture(countA, c => Count(countA, (chain + 2).ToString(System.Globalization.CultureInfo.InvariantCulture), 80, 60, c.Font)));
            bundle.Add(ContentEntry.OfPicture(countB, c => Count(countB, "CHAIN", 80, 60, c.Font)));
        }
        for (var n = 0; n < BattleScreenArt.ScopePictures; n++)
        {
            var scope = n;
            var name = BattleScreenArt.ScopePicture(scope);
            bundle.Add(ContentEntry.OfPicture(name, _ => Scope(name, scope)));
        }
        for (var r = 0; r < BattleScreenArt.GaugeFrames; r++)
        {
            var name = BattleScreenArt.GaugeFramePicture(r);
            var colour = FrameColours[r];
            bundle.Add(ContentEntry.OfPicture(name, _ => GaugeFrame(name, colour)));
        }
        bundle.Add(ContentEntry.OfPicture(BattleScreenArt.KeepChainPicture, _ => Chain(BattleScreenArt.KeepChainPicture, 1, new SKColor(255, 214, 90), 40, 24)));
    }

    /// <summary>The colours of the element marks: fire, water, earth, wind, light, dark, normal, self, none.</summary>
    private static readonly (SKColor Colour, string Letter)[] Elements =
    [
        (new SKColor(230, 80, 50), "F"), (new SKColor(60, 130, 230), "W"), (new SKColor(170, 120, 60), "E"),
        (new SKColor(80, 200, 110), "A"), (new SKColor(250, 220, 110), "L"), (new SKColor(120, 70, 170), "D"),
        (new SKColor(180, 180, 190), "N"), (new SKColor(200, 200, 210), "S"), (new SKColor(120, 120, 130), "-"),
    ];

    // A disc of the element's colour with a darker ring and its letter.
    private static Picture ElementMark(string name, int element, SKTypeface font) => Picture.Draw(name, 32, 32, canvas =>
    {
        var (colour, letter) = Elements[element];
        using var fill = new SKPaint { Color = colour, IsAntialias = true };
        using var ring = new SKPaint { Color = PlaceholderStyle.Mix(colour, SKColors.Black, 0.45f), IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = 3 };
        canvas.DrawCircle(16, 16, 14, fill);
        canvas.DrawCircle(16, 16, 14, ring);
        using var ink = new SKPaint { Color = SKColors.White, IsAntialias = true };
        using var letters = new SKFont(font, 18);
        canvas.DrawText(letter, 16, 22, SKTextAlign.Center, letters, ink);
    });

    /// <summary>
    /// A buff icon: a rounded square coloured by the effect's family (raised values blue, lowered red, good states
    /// green, bad states purple, fields amber, the rest grey), an arrow up or down for raised and lowered values, and
    /// the first letters of what the effect touches.
    /// </summary>
    private static Picture BuffIcon(string name, int effect, SKTypeface font) => Picture.Draw(name, 40, 40, canvas =>
    {
        var key = ((Brenik.TamsineVesk.XmlTableCommon.eBattleParameter)effect).ToString();
        var family = key.Split('_')[0];
        var colour = family switch
        {
            "buff" => new SKColor(50, 120, 220),
            "debuff" => new SKColor(210, 60, 60),
            "goodState" => new SKColor(60, 170, 90),
            "badState" => new SKColor(130, 60, 170),
            "fieldState" => new SKColor(220, 150, 40),
            _ => new SKColor(120, 120, 130),
        };
        using var fill = new SKPaint { Color = colour, IsAntialias = true };
        canvas.DrawRoundRect(new SKRect(1, 1, 39, 39), 8, 8, fill);
        using var edge = new SKPaint { Color = SKColors.White.WithAlpha(200), IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = 2 };
        canvas.DrawRoundRect(new SKRect(2, 2, 38, 38), 7, 7, edge);
        using var ink = new SKPaint { Color = SKColors.White, IsAntialias = true };
        if (family is "buff" or "debuff")
        {
            bool up = family == "buff";
            canvas.DrawVertices(SKVertexMode.Triangles,
                [new SKPoint(30, up ? 5 : 18), new SKPoint(37, up ? 14 : 9), new SKPoint(23, up ? 14 : 9)], null, null, ink);
        }
        var what = key.Split('_')[^1];
        var label = what.Length <= 3 ? what.ToUpperInvariant() : what[..3].ToUpperInvariant();
        using var letters = new SKFont(font, 13);
        canvas.DrawText(label, 20, 33, SKTextAlign.Center, letters, ink);
    });

    // The scope of a skill as dots on a dark disc: one target, every target (five), the user, its like, the field (a bar).
    private static Picture Scope(string name, int scope) => Picture.Draw(name, 32, 32, canvas =>
    {
        using var back = new SKPaint { Color = new SKColor(30, 30, 45, 220), IsAntialias = true };
        canvas.DrawCircle(16, 16, 15, back);
        using var dot = new SKPaint { Color = SKColors.White, IsAntialias = true };
        using var ring = new SKPaint { Color = SKColors.White, IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = 2 };
        switch (scope)
        {
            case 0: canvas.DrawCircle(16, 16, 5, dot); break;
            case 1:
                for (var i = 0; i < 5; i++)
                {
                    var angle = i * MathF.PI * 2 / 5 - MathF.PI / 2;
                    canvas.DrawCircle(16 + 9 * MathF.Cos(angle), 16 + 9 * MathF.Sin(angle), 3, dot);
                }
                break;
            case 2: canvas.DrawCircle(16, 16, 7, ring); canvas.DrawCircle(16, 16, 2.5f, dot); break;
            case 3: canvas.DrawCircle(11, 16, 4, dot); canvas.DrawCircle(21, 16, 4, dot); break;
            default: canvas.DrawRect(new SKRect(6, 20, 26, 24), dot); break;
        }
    });

    // A row of interlocking links, one per card of the chain.
    private static Picture Chain(string name, int links, SKColor colour, int width = 120, int height = 40) => Picture.Draw(name, width, height, canvas =>
    {
        using var paint = new SKPaint { Color = colour, IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = Math.Max(3, height / 8f) };
        int count = Math.Max(2, links);
        float step = (width - height * 0.4f) / count;
        for (var i = 0; i < count; i++)
        {
            float x = height * 0.2f + i * step;
            float inset = i % 2 == 0 ? height * 0.2f : height * 0.32f;
            canvas.DrawRoundRect(new SKRect(x, inset, x + step * 1.4f, height - inset), height * 0.2f, height * 0.2f, paint);
        }
    });

    /// <summary>The gauge frames by rarity: bronze (N), silver (R), the monsters' and SR's red, gold (SSR).</summary>
    private static readonly SKColor[] FrameColours = [new(176, 120, 70), new(200, 205, 215), new(210, 60, 60), new(255, 214, 90)];

    // A rounded outline around the hit-point gauge, open in the middle.
    private static Picture GaugeFrame(string name, SKColor colour) => Picture.Draw(name, 160, 20, canvas =>
    {
        canvas.Clear(SKColors.Transparent);
        using var paint = new SKPaint { Color = colour, IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = 3 };
        canvas.DrawRoundRect(new SKRect(2, 2, 158, 18), 6, 6, paint);
    });

    // Words in gold with a dark outline.
    private static Picture Count(string name, string text, int width, int height, SKTypeface font) => Picture.Draw(name, width, height, canvas =>
    {
        float size = text.Length <= 2 ? height * 0.9f : height * 0.4f;
        using var letters = new SKFont(font, size);
        using var outline = new SKPaint { Color = new SKColor(30, 20, 10), IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = 4 };
        using var gold = new SKPaint { Color = new SKColor(255, 214, 90), IsAntialias = true };
        float y = height / 2f + size * 0.35f;
        canvas.DrawText(text, width / 2f, y, SKTextAlign.Center, letters, outline);
        canvas.DrawText(text, width / 2f, y, SKTextAlign.Center, letters, gold);
    });

    // A dark band fading out at both ends with the notice in large letters and a thin gold line above and below.
    private static Picture Banner(string name, string text, SKColor colour, SKTypeface font) => Picture.Draw(name, BannerWidth, BannerHeight, canvas =>
    {
        canvas.Clear(SKColors.Transparent);
        using var band = new SKPaint { IsAntialias = true };
        for (var x = 0; x < BannerWidth; x += 4)
        {
            var edge = Math.Min(x, BannerWidth - x) / 160f;
            band.Color = new SKColor(10, 12, 30, (byte)(200 * Math.Clamp(edge, 0f, 1f)));
            canvas.DrawRect(new SKRect(x, 20, x + 4, BannerHeight - 20), band);
        }
        using var line = new SKPaint { Color = colour, IsAntialias = true };
        canvas.DrawRect(new SKRect(120, 18, BannerWidth - 120, 22), line);
        canvas.DrawRect(new SKRect(120, BannerHeight - 22, BannerWidth - 120, BannerHeight - 18), line);
        using var letters = new SKFont(font, 76);
        canvas.DrawText(text, BannerWidth / 2f, BannerHeight / 2f + 27, SKTextAlign.Center, letters, line);
    });

    // The heroine standing: long dark hair, a white coat with a red ribbon, seen from the front.
    private static Picture Heroine() => Picture.Draw(BattleScreenArt.HeroinePicture, 200, 380, canvas =>
    {
        canvas.Clear(SKColors.Transparent);
        using var paint = new SKPaint { IsAntialias = true };
        paint.Color = new SKColor(50, 40, 60);
        canvas.DrawRoundRect(new SKRect(46, 40, 154, 210), 40, 40, paint);
        paint.Color = new SKColor(240, 240, 248);
        canvas.DrawVertices(SKVertexMode.Triangles, [new SKPoint(100, 120), new SKPoint(36, 370), new SKPoint(164, 370)], null, null, paint);
        paint.Color = new SKColor(250, 220, 195);
        canvas.DrawCircle(100, 84, 42, paint);
        paint.Color = new SKColor(50, 40, 60);
        canvas.DrawArc(new SKRect(56, 38, 144, 110), 180, 180, true, paint);
        paint.Color = new SKColor(70, 60, 90);
        canvas.DrawCircle(86, 90, 5, paint);
        canvas.DrawCircle(114, 90, 5, paint);
        paint.Color = new SKColor(210, 60, 70);
        canvas.DrawVertices(SKVertexMode.Triangles, [new SKPoint(100, 140), new SKPoint(80, 128), new SKPoint(80, 152),
            new SKPoint(100, 140), new SKPoint(120, 128), new SKPoint(120, 152)], null, null, paint);
    });
}
