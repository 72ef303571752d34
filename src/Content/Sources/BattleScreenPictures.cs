using Brenik.TamsineVesk;
using Content.Listing;
using Content.Pictures;
using SkiaSharp;

namespace Content.Sources;

/// <summary>
/// The battle screen's own pictures in "battle/battle_ui": the opening, victory and defeat banners and the heroine
/// who slides into the player-skill window.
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
        var bundle = set.Package(BattleManager.BattleUiBundle, PackageKind.Bundle, Timing.Main);
        for (var k = 0; k < BattleManager.BannerPictures.Length; k++)
        {
            var name = BattleManager.BannerPictures[k];
            var (text, colour) = Banners[k];
            bundle.Add(ContentEntry.OfPicture(name, c => Banner(name, text, colour, c.Font)));
        }
        bundle.Add(ContentEntry.OfPicture(BattleManager.HeroinePicture, _ => Heroine()));
    }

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
    private static Picture Heroine() => Picture.Draw(BattleManager.HeroinePicture, 200, 380, canvas =>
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
