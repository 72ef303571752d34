/*
 * Registers and draws the flat-coloured pictures that make up one widget bundle. Contribute opens
 * the package and adds entries that each pair a name with a callback; the callback leads to a
 * private draw method, which paints on a Skia canvas of fixed pixel size and returns a Picture.
 * The draw methods keep no state between calls and share only the Hues table and the colours and
 * helpers of PlaceholderStyle. Those that write text are given the font of the ContentContext
 * passed to the callback. Within a draw method later calls paint over earlier ones, so their order
 * decides what stays visible.
 */
using Content.Cast;
using Content.Listing;
using Content.Pictures;
using SkiaSharp;

namespace Content.Sources;

/// <summary>
/// The pictures of the shared widgets in one bundle "ui/widgets": skill icons by icon number, the tab sprites
/// (normal, selected), the four follow marks and their lusters, the destiny-staging character pictures by
/// character id, the gauge, level-up and rank-up pictures, the unlock staging's pictures, and the menu
/// background's backdrop, sphere grids and particle sprites.
/// </summary>
public sealed class WidgetPictures : IContentSource
{
    public const string BundleName = "ui/widgets";
    /// <summary>
    /// Icons are numbered 0 to 7. The count equals the length of Hues, so each icon has its own
    /// hue; beyond 8 the hues would start again while the stars went on gaining points.
    /// </summary>
    public const int SkillIconCount = 8;
    /// <summary>
    /// Side of a skill icon in pixels. The star and the frame width scale with it, but the tile's
    /// corner radius of 14 does not.
    /// </summary>
    public const int IconSize = 96;

    public string Name => "widget-pictures";

    /// <summary>
    /// Picked by remainder, from the icon number or the character id, so two characters whose ids
    /// differ by 8 share a hue. The number must not be negative, because C# keeps the sign in a
    /// remainder.
    /// </summary>
    private static readonly SKColor[] Hues =
    [
        new(0xE0, 0x60, 0x50), new(0x50, 0x90, 0xE0), new(0x60, 0xC0, 0x70), new(0xE0, 0xC0, 0x40),
        new(0xB0, 0x70, 0xE0), new(0x50, 0xC8, 0xC8), new(0xE0, 0x80, 0xB0), new(0x90, 0x90, 0xA0),
    ];

    /// <summary>
    /// The entry name and the name handed to the Picture are built separately and agree for each
    /// entry, so a rename has to change both to keep them equal.
    /// </summary>
    public void Contribute(ContentSet set, ContentContext context)
    {
        var widgets = set.Package(BundleName, PackageKind.Bundle, Timing.Main);
        for (var i = 0; i < SkillIconCount; i++)
        {
            // A lambda captures the variable, not its value, and a for loop has one i for its
            // whole run. Without this copy a callback run after the loop would see 8 and draw
            // skillicon_0008.
            var n = i;
            widgets.Add(ContentEntry.OfPicture($"skillicon_{n:0000}", _ => SkillIcon(n)));
        }
        widgets.Add(ContentEntry.OfPicture("tab_normal", _ => Tab("tab_normal", selected: false)));
        widgets.Add(ContentEntry.OfPicture("tab_selected", _ => Tab("tab_selected", selected: true)));
        for (var state = 0; state < 4; state++)
        {
            // Copied for the same reason as n. Here the callbacks build the picture name from it
            // too, so a shared variable would spoil both the name and the mark.
            var s = state;
            widgets.Add(ContentEntry.OfPicture($"follow_{s}", c => Follow($"follow_{s}", s, luster: false, c.Font)));
            widgets.Add(ContentEntry.OfPicture($"followluster_{s}", c => Follow($"followluster_{s}", s, luster: true, c.Font)));
        }
        // A foreach variable is new in each round, so the callback may capture it directly.
        foreach (var character in StartingCast.Characters)
            widgets.Add(ContentEntry.OfPicture($"destiny_chara_{character.Id:0000}", c => DestinyChara(character, c.Font)));
        widgets.Add(ContentEntry.OfPicture("gauge_frame", _ => Gauge("gauge_frame", fill: false)));
        widgets.Add(ContentEntry.OfPicture("gauge_fill", _ => Gauge("gauge_fill", fill: true)));
        widgets.Add(ContentEntry.OfPicture("levelup", c => Banner("levelup", "LEVEL UP", new SKColor(0xF0, 0xC0, 0x30), c.Font)));
        widgets.Add(ContentEntry.OfPicture("rankup", c => Banner("rankup", "RANK UP", new SKColor(0x70, 0xC0, 0xF0), c.Font)));
        widgets.Add(ContentEntry.OfPicture("unlock_bg", _ => UnlockBackground()));
        widgets.Add(ContentEntry.OfPicture("unlock_key", c => Banner("unlock_key", "機能開放", new SKColor(0xF0, 0xE0, 0xA0), c.Font)));
        widgets.Add(ContentEntry.OfPicture("homebg_back", _ => MenuBackdrop()));
        widgets.Add(ContentEntry.OfPicture("homebg_squares", _ => Grid("homebg_squares", hexagons: false)));
        widgets.Add(ContentEntry.OfPicture("homebg_hexagons", _ => Grid("homebg_hexagons", hexagons: true)));
        for (var kind = 0; kind < 3; kind++)
        {
            var k = kind;
            widgets.Add(ContentEntry.OfPicture($"homebg_particle{k}", _ => Particle(k)));
        }
    }

    private static Picture SkillIcon(int n) => Picture.Draw($"skillicon_{n:0000}", IconSize, IconSize, canvas =>
    {
        var hue = Hues[n % Hues.Length];
        var rect = new SKRect(0, 0, IconSize, IconSize);
        using (var back = PlaceholderStyle.VerticalGradient(rect, PlaceholderStyle.Mix(hue, SKColors.White, 0.4f), hue)) canvas.DrawRoundRect(rect, 14, 14, back);
        // One simple glyph per icon number: n + 3 corners of a star-like polygon.
        using var path = new SKPathBuilder();
        int points = n + 3;
        // Tips and notches take turns, which needs two vertices per point. Icon 0 has 3 points and
        // so 6 vertices, 60 degrees apart, at radii of 32.64 and 15.36 pixels.
        for (int i = 0; i < points * 2; i++)
        {
            float r = i % 2 == 0 ? IconSize * 0.34f : IconSize * 0.16f;
            // Canvas y grows downwards, so taking off a quarter turn puts the first tip at the
            // top.
            float a = MathF.PI * i / points - MathF.PI / 2;
            var p = new SKPoint(IconSize / 2f + r * MathF.Cos(a), IconSize / 2f + r * MathF.Sin(a));
            if (i == 0) path.MoveTo(p);
            else path.LineTo(p);
        }
        path.Close();
        using (var fill = PlaceholderStyle.Fill(PlaceholderStyle.Paper)) canvas.DrawPath(path, fill);
        PlaceholderStyle.Frame(canvas, rect, PlaceholderStyle.Mix(hue, PlaceholderStyle.Ink, 0.4f), IconSize * 0.05f);
    });

    private static Picture Tab(string name, bool selected) => Picture.Draw(name, 220, 64, canvas =>
    {
        // The inset of 2 leaves room for the edge stroke: it is 3 wide and centred on the outline,
        // so 1.5 pixels of it lie outside the rectangle.
        var rect = new SKRect(2, 2, 218, 62);
        var top = selected ? new SKColor(0xF0, 0xC8, 0x60) : new SKColor(0x50, 0x60, 0x90);
        using (var fill = PlaceholderStyle.VerticalGradient(rect, top, PlaceholderStyle.Mix(top, PlaceholderStyle.Ink, 0.35f))) canvas.DrawRoundRect(rect, 16, 16, fill);
        using (var edge = PlaceholderStyle.Stroke(PlaceholderStyle.Paper, 3)) canvas.DrawRoundRect(rect, 16, 16, edge);
    });

    private static Picture Follow(string name, int state, bool luster, SKTypeface font) => Picture.Draw(name, 64, 64, canvas =>
    {
        // 0 neither, 1 the player follows, 2 the other follows, 3 both.
        var colour = state switch { 1 => new SKColor(0x60, 0xB0, 0xF0), 2 => new SKColor(0xF0, 0x90, 0x60), 3 => new SKColor(0xF0, 0xD0, 0x40), _ => new SKColor(0x90, 0x90, 0x98) };
        if (luster)
        {
            // Alpha falls from 200 at the centre to 0 at radius 32, which is also the circle's
            // radius, so the glow fades out without a hard rim.
            using var glow = new SKPaint { IsAntialias = true, Shader = SKShader.CreateRadialGradient(new SKPoint(32, 32), 32, [colour.WithAlpha(200), colour.WithAlpha(0)], SKShaderTileMode.Clamp) };
            canvas.DrawCircle(32, 32, 32, glow);
            // A luster is the glow alone; leaving here keeps the disc and the arrow out of it.
            return;
        }
        using (var fill = PlaceholderStyle.Fill(colour)) canvas.DrawCircle(32, 32, 26, fill);
        using (var edge = PlaceholderStyle.Stroke(PlaceholderStyle.Paper, 3)) canvas.DrawCircle(32, 32, 26, edge);
        // A state outside 1 to 3 gets the dot, just as it gets the grey above.
        var text = state switch { 1 => "→", 2 => "←", 3 => "⇄", _ => "・" };
        PlaceholderStyle.CentredText(canvas, font, text, 32, 42, 30, PlaceholderStyle.Paper, 48);
    });

    private static Picture DestinyChara(Character character, SKTypeface font) => Picture.Draw($"destiny_chara_{character.Id:0000}", 256, 320, canvas =>
    {
        var rect = new SKRect(0, 0, 256, 320);
        var hue = Hues[character.Id % Hues.Length];
        using (var back = PlaceholderStyle.VerticalGradient(rect, PlaceholderStyle.Mix(hue, SKColors.White, 0.5f), PlaceholderStyle.Mix(hue, PlaceholderStyle.Ink, 0.3f))) canvas.DrawRect(rect, back);
        using (var skin = PlaceholderStyle.Fill(PlaceholderStyle.Skin)) canvas.DrawCircle(128, 120, 62, skin);
        // The body reaches to 330 on a canvas 320 high, so its bottom edge is cut off and the
        // figure seems to go on below the picture. The name plate must come after it, since its
        // area of 262 to 306 lies on the body.
        using (var body = PlaceholderStyle.Fill(PlaceholderStyle.Mix(hue, PlaceholderStyle.Ink, 0.2f))) canvas.DrawRoundRect(new SKRect(48, 190, 208, 330), 40, 40, body);
        PlaceholderStyle.NamePlate(canvas, font, character.Name, new SKRect(16, 262, 240, 306), hue);
    });

    private static Picture Gauge(string name, bool fill) => Picture.Draw(name, 400, 28, canvas =>
    {
        // The frame and the fill use the same canvas and rectangle, so the fill covers the frame's
        // inside exactly when one is laid over the other. The inset of 1 is half the edge stroke,
        // which therefore just fits.
        var rect = new SKRect(1, 1, 399, 27);
        if (fill)
        {
            using var paint = PlaceholderStyle.VerticalGradient(rect, new SKColor(0x90, 0xE8, 0xFF), new SKColor(0x30, 0x90, 0xD0));
            canvas.DrawRoundRect(rect, 12, 12, paint);
            return;
        }
        using (var back = PlaceholderStyle.Fill(new SKColor(0x18, 0x1C, 0x30))) canvas.DrawRoundRect(rect, 12, 12, back);
        using (var edge = PlaceholderStyle.Stroke(PlaceholderStyle.Paper, 2)) canvas.DrawRoundRect(rect, 12, 12, edge);
    });

    private static Picture Banner(string name, string text, SKColor colour, SKTypeface font) => Picture.Draw(name, 360, 96, canvas =>
    {
        // The rectangle is centred on 180, the x given to the text. Moving one without the other
        // puts the caption off centre.
        var rect = new SKRect(4, 8, 356, 88);
        using (var back = PlaceholderStyle.VerticalGradient(rect, PlaceholderStyle.Mix(colour, SKColors.White, 0.3f), colour)) canvas.DrawRoundRect(rect, 20, 20, back);
        PlaceholderStyle.Frame(canvas, rect, PlaceholderStyle.Mix(colour, PlaceholderStyle.Ink, 0.5f), 6);
        PlaceholderStyle.CentredText(canvas, font, text, 180, 64, 44, PlaceholderStyle.Paper, 320, PlaceholderStyle.Ink);
    });

    private static Picture UnlockBackground() => Picture.Draw("unlock_bg", 640, 360, canvas =>
    {
        var rect = new SKRect(0, 0, 640, 360);
        // The corners lie about 367 pixels from the centre, just past the radius of 360; Clamp
        // fills them with the outer colour.
        using var glow = new SKPaint { Shader = SKShader.CreateRadialGradient(new SKPoint(320, 180), 360, [new SKColor(0xFF, 0xF4, 0xD0), new SKColor(0x30, 0x28, 0x50)], SKShaderTileMode.Clamp) };
        canvas.DrawRect(rect, glow);
        using var ray = PlaceholderStyle.Fill(new SKColor(0xFF, 0xFF, 0xFF, 40));
        for (int i = 0; i < 12; i++)
        {
            using var path = new SKPathBuilder();
            // Twelve rays start 30 degrees apart, and each is a wedge 0.12 radians wide, about 7
            // degrees, which leaves a wider gap between neighbours.
            float a = MathF.PI * 2 * i / 12, b = a + 0.12f;
            path.MoveTo(320, 180);
            // A length of 700 is well past the farthest corner, so the wedge's outer edge never
            // shows on the canvas.
            path.LineTo(320 + 700 * MathF.Cos(a), 180 + 700 * MathF.Sin(a));
            path.LineTo(320 + 700 * MathF.Cos(b), 180 + 700 * MathF.Sin(b));
            path.Close();
            canvas.DrawPath(path, ray);
        }
    });

    private static Picture MenuBackdrop() => Picture.Draw("homebg_back", 640, 360, canvas =>
    {
        var rect = new SKRect(0, 0, 640, 360);
        using var glow = new SKPaint { Shader = SKShader.CreateRadialGradient(new SKPoint(320, 240), 380, [new SKColor(0x50, 0x80, 0xC0), new SKColor(0x10, 0x22, 0x50)], SKShaderTileMode.Clamp) };
        canvas.DrawRect(rect, glow);
        using var streak = PlaceholderStyle.Stroke(new SKColor(0xFF, 0xFF, 0xFF, 24), 10);
        // Each streak moves 360 right over the height of 360, so it runs at 45 degrees. The first
        // starts at -360 and only reaches the bottom left corner; the starts left of the canvas
        // are what cover its lower left half.
        for (int x = -360; x < 640; x += 120) canvas.DrawLine(x, 0, x + 360, 360, streak);
    });

    private static Picture Grid(string name, bool hexagons) => Picture.Draw(name, 256, 128, canvas =>
    {
        using var line = PlaceholderStyle.Stroke(new SKColor(0xB0, 0xE0, 0xFF, 210), 1.5f);
        if (!hexagons)
        {
            // Both bounds are included, so 17 vertical and 9 horizontal lines enclose 16 by 8
            // cells. Lines on the border lose half their width to the canvas edge.
            for (int x = 0; x <= 256; x += 16) canvas.DrawLine(x, 0, x, 128, line);
            for (int y = 0; y <= 128; y += 16) canvas.DrawLine(0, y, 256, y, line);
            return;
        }
        const float r = 12f;
        // Spacing of hexagons that stand on a corner: centres are r times the square root of 3
        // apart in a row, about 20.8, and rows are 1.5 r apart, 18, so that neighbours share
        // edges. A shared edge is stroked once by each hexagon and comes out denser than a single
        // translucent line.
        float w = r * 1.732f, h = r * 1.5f;
        // Starting at -1 and running past the far edges draws hexagons that are partly outside, so
        // no gap is left along the border.
        for (int row = -1; row * h < 128 + r; row++)
        for (int col = -1; col * w < 256 + w; col++)
        {
            // Every other row moves by half a width to interlock. Row -1 has remainder -1 in C#,
            // which is not 0, so it is shifted like the other odd rows.
            float cx = col * w + (row % 2 == 0 ? 0 : w / 2), cy = row * h;
            using var path = new SKPathBuilder();
            for (int k = 0; k < 6; k++)
            {
                // The extra 30 degrees puts corners at the top and bottom, which the spacing above
                // relies on.
                float a = MathF.PI / 3 * k + MathF.PI / 6;
                var p = new SKPoint(cx + r * MathF.Cos(a), cy + r * MathF.Sin(a));
                if (k == 0) path.MoveTo(p);
                else path.LineTo(p);
            }
            path.Close();
            canvas.DrawPath(path, line);
        }
    });

    private static Picture Particle(int kind) => Picture.Draw($"homebg_particle{kind}", 32, 32, canvas =>
    {
        if (kind == 0)
        {
            using var dot = new SKPaint { IsAntialias = true, Shader = SKShader.CreateRadialGradient(new SKPoint(16, 16), 16, [SKColors.White, SKColors.White.WithAlpha(0)], SKShaderTileMode.Clamp) };
            canvas.DrawCircle(16, 16, 16, dot);
            return;
        }
        // Reached for the outlined shapes only. Kind 1 is the square, and any kind other than 0
        // and 1 falls through to the hexagon.
        using var edge = PlaceholderStyle.Stroke(SKColors.White, 3);
        if (kind == 1)
        {
            canvas.DrawRect(new SKRect(5, 5, 27, 27), edge);
            return;
        }
        using var path = new SKPathBuilder();
        for (int k = 0; k < 6; k++)
        {
            // Without the 30 degree turn used in Grid, this hexagon has corners at the left and
            // right and flat sides at the top and bottom.
            float a = MathF.PI / 3 * k;
            var p = new SKPoint(16 + 12 * MathF.Cos(a), 16 + 12 * MathF.Sin(a));
            if (k == 0) path.MoveTo(p);
            else path.LineTo(p);
        }
        path.Close();
        canvas.DrawPath(path, edge);
    });
}
