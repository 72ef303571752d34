using Content.Listing;
using Content.Packing;
using Content.Pictures;
using SkiaSharp;

namespace Content.Sources;

/// <summary>
/// The enemies' icons the stage briefing shows, in the bundle "icons/debri_icons": one square picture per enemy
/// kind under the name its enemy-info row gives ("enemy_000", ...), tinted by the kind's element.
/// </summary>
public sealed class EnemyIcons : IContentSource
{
    public const string Bundle = "icons/debri_icons";

    public string Name => "enemy-icons";

    public static string IconName(int kind) => $"enemy_{kind:000}";

    // Fire, water, earth, wind, light, dark: the element an enemy kind fights with is its kind modulo six.
    private static readonly uint[] ElementColours = [0xFFC8452E, 0xFF2E6EC8, 0xFF8A6A2E, 0xFF3EA05A, 0xFFD8C048, 0xFF6A3E9A];

    /// <summary>The colour of enemy kind <paramref name="kind"/>'s element.</summary>
    public static SKColor ElementColour(int kind) => new(ElementColours[((kind % ElementColours.Length) + ElementColours.Length) % ElementColours.Length]);

    public void Contribute(ContentSet set, ContentContext context)
    {
        var package = set.Package(Bundle, PackageKind.Bundle, Timing.Main);
        for (var kind = 0; kind < BattleAssets.EnemyKinds; kind++)
        {
            var k = kind;
            package.Add(ContentEntry.OfPicture(IconName(k), _ => Draw(IconName(k), new SKColor(ElementColours[k % ElementColours.Length]), k)));
        }
    }

    // A monster's head on its element's colour: round or eared by kind, with eyes that tell the kinds apart.
    private static Picture Draw(string name, SKColor colour, int kind) => Picture.Draw(name, 96, 96, canvas =>
    {
        var all = new SKRect(0, 0, 96, 96);
        using (var back = PlaceholderStyle.VerticalGradient(all, PlaceholderStyle.Mix(colour, SKColors.White, 0.35f), colour)) canvas.DrawRoundRect(all, 12, 12, back);
        using var body = new SKPaint { Color = PlaceholderStyle.Mix(colour, SKColors.Black, 0.35f), IsAntialias = true };
        using var eye = new SKPaint { Color = SKColors.White, IsAntialias = true };
        using var pupil = new SKPaint { Color = SKColors.Black, IsAntialias = true };
        canvas.DrawCircle(48, 56, 28 + kind % 3 * 3, body);
        if (kind % 2 == 1)
        {
            canvas.DrawCircle(24, 30, 11, body);
            canvas.DrawCircle(72, 30, 11, body);
        }
        var spread = 8 + kind / 2 % 3 * 3;
        canvas.DrawCircle(48 - spread, 52, 7, eye);
        canvas.DrawCircle(48 + spread, 52, 7, eye);
        canvas.DrawCircle(48 - spread + 2, 53, 3, pupil);
        canvas.DrawCircle(48 + spread + 2, 53, 3, pupil);
        PlaceholderStyle.Frame(canvas, all, new SKColor(255, 236, 190), 3);
    });
}
