/*
 * Draws small interface pictures in code and registers them in one bundle. Contribute opens the
 * package, turns each row of the Badges table into an entry, then adds the crowns, the lock and
 * the tab frame by hand. Each entry carries a name and a function that draws the picture, taking
 * the font from the context passed to it where there is text. The drawing methods share no state
 * and paint back to front, so the order of their canvas calls decides what stays visible.
 */
using Brenik.TamsineVesk;
using Content.Listing;
using Content.Pictures;
using SkiaSharp;

namespace Content.Sources;

/// <summary>
/// The stage lists' own pictures, in the bundle "quest/stage_list": the entries' new, cleared, complete and lock
/// marks, the mission crowns lit and dim, the three difficulty plates, the list-type tabs with the shown tab's frame
/// and the event list's header.
/// </summary>
public sealed class StageListPictures : IContentSource
{
    public const string Bundle = BattleList.AB_STAGE_LIST;

    public string Name => "stage-list-pictures";

    /// <summary>The badges: name, text, size and colour.</summary>
    public static IReadOnlyList<(string Name, string Text, int Width, int Height, SKColor Colour)> Badges { get; } =
    [
        ("mark_new", "NEW", 110, 44, new SKColor(0xF2, 0xB8, 0x2E)),
        ("mark_clear", "CLEAR", 130, 44, new SKColor(0x3E, 0x8C, 0xE8)),
        ("mark_complete", "COMPLETE", 170, 44, new SKColor(0xE8, 0x6A, 0x2E)),
        ("difficulty_0", "ノーマル", 150, 36, new SKColor(0x4A, 0x9A, 0x5E)),
        ("difficulty_1", "ハード", 150, 36, new SKColor(0xB0, 0x7A, 0x2A)),
        ("difficulty_2", "エキスパート", 150, 36, new SKColor(0xB0, 0x3A, 0x4A)),
        ("header_event", "イベント", 400, 64, new SKColor(0x8C, 0x3A, 0x9A)),
        ("tab_normal", "通常", 200, 64, new SKColor(0x3A, 0x5C, 0x9A)),
        ("tab_extra", "エクストラ", 200, 64, new SKColor(0x7A, 0x4A, 0xA0)),
        ("tab_youbi", "曜日", 200, 64, new SKColor(0x3A, 0x8A, 0x6A)),
    ];

    /// <summary>
    /// A new text plate needs only a row in Badges, while a picture of another shape needs its own
    /// drawing method and an entry here. The crowns and the tab frame carry no text, so their
    /// lambdas ignore the context.
    /// </summary>
    public void Contribute(ContentSet set, ContentContext context)
    {
        var package = set.Package(Bundle, PackageKind.Bundle, Timing.Main);
        foreach (var badge in Badges)
        {
            var b = badge;
            package.Add(ContentEntry.OfPicture(b.Name, c => Badge(b.Name, b.Text, b.Width, b.Height, b.Colour, c.Font)));
        }
        package.Add(ContentEntry.OfPicture("crown_on", _ => Crown("crown_on", new SKColor(0xF5, 0xC8, 0x3A))));
        package.Add(ContentEntry.OfPicture("crown_off", _ => Crown("crown_off", new SKColor(0x5A, 0x60, 0x78))));
        package.Add(ContentEntry.OfPicture("mark_locked", c => Lock(c.Font)));
        package.Add(ContentEntry.OfPicture("tab_selected", _ => TabFrame()));
    }

    // The shown tab's frame: a bright rounded edge around the tab's plate.
    private static Picture TabFrame() => Picture.Draw("tab_selected", 208, 72, canvas =>
    {
        // The canvas is 8 larger each way than a 200 by 64 tab, so a centred frame stands 4 out on
        // each side. The rectangle is inset by 3, half the glow's width of 6, which keeps the glow
        // from being cut at the canvas edge.
        var all = new SKRect(3, 3, 205, 69);
        using (var glow = PlaceholderStyle.Stroke(new SKColor(0xFF, 0xE6, 0x8A), 6)) canvas.DrawRoundRect(all, 30, 30, glow);
        // The thin white line follows the same outline and must come after the wider glow, which
        // would otherwise cover it.
        using (var edge = PlaceholderStyle.Stroke(SKColors.White, 2)) canvas.DrawRoundRect(all, 30, 30, edge);
    });

    private static Picture Badge(string name, string text, int width, int height, SKColor colour, SKTypeface font) => Picture.Draw(name, width, height, canvas =>
    {
        var all = new SKRect(2, 2, width - 2, height - 2);
        // Nearly half the plate's height, so the ends look almost round: a height of 44 gives a
        // radius of 19.8 on a plate 40 high.
        var radius = height * 0.45f;
        using (var fill = PlaceholderStyle.VerticalGradient(all, PlaceholderStyle.Mix(colour, SKColors.White, 0.35f), colour))
            canvas.DrawRoundRect(all, radius, radius, fill);
        // Drawn after the fill, which would otherwise hide the inner half of the stroke.
        using (var edge = PlaceholderStyle.Stroke(PlaceholderStyle.Mix(colour, SKColors.Black, 0.35f), 3)) canvas.DrawRoundRect(all, radius, radius, edge);
        // Text size, baseline and side room all scale with the height. For "mark_new" (110 by 44)
        // that is size 26.4, baseline 30.8 and a width of 83.6.
        PlaceholderStyle.CentredText(canvas, font, text, width / 2f, height * 0.7f, height * 0.6f, SKColors.White, width - height * 0.6f,
            PlaceholderStyle.Mix(colour, SKColors.Black, 0.5f));
    });

    // A three-pointed crown with a band, as the briefing's mission marks show.
    private static Picture Crown(string name, SKColor colour) => Picture.Draw(name, 40, 40, canvas =>
    {
        using var path = new SKPathBuilder();
        // The outline is symmetric about x = 20: the middle point rises to y = 6, the side points
        // to y = 10, and Close draws the base along y = 30.
        path.MoveTo(4, 30);
        path.LineTo(6, 10);
        path.LineTo(13, 20);
        path.LineTo(20, 6);
        path.LineTo(27, 20);
        path.LineTo(34, 10);
        path.LineTo(36, 30);
        path.Close();
        var shape = path;
        using (var fill = PlaceholderStyle.Fill(colour)) canvas.DrawPath(shape, fill);
        // The band starts at y = 30, where the crown's base lies, and has the same span from 4 to
        // 36, so the two must be moved together.
        using (var band = PlaceholderStyle.Fill(PlaceholderStyle.Mix(colour, SKColors.Black, 0.25f))) canvas.DrawRect(new SKRect(4, 30, 36, 35), band);
        using (var edge = PlaceholderStyle.Stroke(PlaceholderStyle.Mix(colour, SKColors.Black, 0.45f), 2)) canvas.DrawPath(shape, edge);
    });

    // The lock over a locked entry: a dark veil with a padlock in its middle.
    private static Picture Lock(SKTypeface font) => Picture.Draw("mark_locked", 320, 96, canvas =>
    {
        // Black at alpha 110 of 255 leaves the entry underneath visible.
        using (var veil = PlaceholderStyle.Fill(new SKColor(0, 0, 0, 110))) canvas.DrawRoundRect(new SKRect(0, 0, 320, 96), 10, 10, veil);
        var metal = new SKColor(0xD8, 0xD0, 0xB8);
        // Skia measures angles clockwise from the right, so 180 plus a sweep of 180 draws the
        // upper half of the oval, from the left side over the top to the right.
        using (var shackle = PlaceholderStyle.Stroke(metal, 7)) canvas.DrawArc(new SKRect(144, 14, 176, 50), 180, 180, false, shackle);
        using (var body = PlaceholderStyle.Fill(metal)) canvas.DrawRoundRect(new SKRect(134, 36, 186, 80), 6, 6, body);
        using (var hole = PlaceholderStyle.Fill(new SKColor(0x40, 0x3C, 0x34))) canvas.DrawCircle(160, 56, 6, hole);
        // Centred on x = 250 with a width of 110, the word spans at most 195 to 305, clear of the
        // padlock's right side at 186.
        PlaceholderStyle.CentredText(canvas, font, "LOCK", 250, 62, 26, metal, 110);
    });
}
