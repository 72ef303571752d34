using Brenik.TamsineVesk;
using Content.Listing;
using Content.Pictures;
using SkiaSharp;
using static Brenik.TamsineVesk.XmlTableCommon;

namespace Content.Sources;

/// <summary>
/// The stage briefing's own pictures, in the bundle "quest/stage_info": the element chart "element_diagram" that
/// the chart button shows. Its arrows are drawn from the battle's element rule, so the chart never tells a player
/// other than what the damage does: an arrow runs from each element to every element it strikes hard.
/// </summary>
public sealed class BriefingPictures : IContentSource
{
    public const string Bundle = BattleListStageInfo.AB_STAGE_INFO;
    public const string Diagram = BattleListStageInfo.DIAGRAM_NAME;
    public const int Width = 640;
    public const int Height = 400;
    private const float Radius = 46f;

    public string Name => "briefing-pictures";

    /// <summary>Each element's circle: the four of the cycle on a ring, light and dark side by side on the right.</summary>
    public static IReadOnlyList<(eElement Element, string Mark, SKPoint At, SKColor Colour)> Circles { get; } =
    [
        (eElement.Fire, "火", new SKPoint(200, 70), new SKColor(0xD8, 0x4A, 0x32)),
        (eElement.Wind, "風", new SKPoint(330, 190), new SKColor(0x3E, 0xA0, 0x5A)),
        (eElement.Earth, "土", new SKPoint(200, 310), new SKColor(0x9A, 0x72, 0x34)),
        (eElement.Water, "水", new SKPoint(70, 190), new SKColor(0x2E, 0x6E, 0xC8)),
        (eElement.Light, "光", new SKPoint(520, 100), new SKColor(0xD8, 0xB8, 0x30)),
        (eElement.Dark, "闇", new SKPoint(520, 280), new SKColor(0x6A, 0x3E, 0x9A)),
    ];

    /// <summary>Every pair (attacker, receiver) that the battle reckons a hard strike, in the circles' order.</summary>
    public static List<(eElement From, eElement To)> StrongPairs() =>
        [.. from a in Circles from r in Circles
            where ElementAffinity.ElementFactor(a.Element, r.Element, BattleDataList.eUnitType.Enemy).state == BattleDataList.eDamageState.Weak
            select (a.Element, r.Element)];

    public void Contribute(ContentSet set, ContentContext context)
    {
        var package = set.Package(Bundle, PackageKind.Bundle, Timing.Main);
        package.Add(ContentEntry.OfPicture(Diagram, c => DrawDiagram(c.Font)));
    }

    private static Picture DrawDiagram(SKTypeface font) => Picture.Draw(Diagram, Width, Height, canvas =>
    {
        var all = new SKRect(0, 0, Width, Height);
        using (var back = PlaceholderStyle.VerticalGradient(all, new SKColor(0x26, 0x2C, 0x44), new SKColor(0x14, 0x18, 0x28))) canvas.DrawRoundRect(all, 18, 18, back);
        PlaceholderStyle.Frame(canvas, all, new SKColor(0xE8, 0xD9, 0xA8), 4);
        var at = Circles.ToDictionary(c => c.Element, c => c.At);
        var pairs = StrongPairs();
        foreach (var (from, to) in pairs)
        {
            // A pair that strikes both ways shares one line with a head at each end, drawn once.
            var both = pairs.Contains((to, from));
            if (both && from > to) continue;
            Arrow(canvas, at[from], at[to], both);
        }
        foreach (var (_, mark, point, colour) in Circles)
        {
            using (var glow = PlaceholderStyle.Fill(PlaceholderStyle.Mix(colour, SKColors.White, 0.25f))) canvas.DrawCircle(point, Radius, glow);
            using (var rim = PlaceholderStyle.Stroke(PlaceholderStyle.Mix(colour, SKColors.Black, 0.35f), 5)) canvas.DrawCircle(point, Radius, rim);
            PlaceholderStyle.CentredText(canvas, font, mark, point.X, point.Y + 16, 44, PlaceholderStyle.Paper, Radius * 1.6f, PlaceholderStyle.Ink);
        }
        PlaceholderStyle.CentredText(canvas, font, "矢印の先の属性に大ダメージ", 200, 384, 22, new SKColor(0xE8, 0xD9, 0xA8), 380);
    });

    // A line between two circles' rims with a head at its end (and at its start when both ways).
    private static void Arrow(SKCanvas canvas, SKPoint from, SKPoint to, bool both)
    {
        var dx = to.X - from.X;
        var dy = to.Y - from.Y;
        var length = MathF.Sqrt(dx * dx + dy * dy);
        if (length <= Radius * 2) return;
        var ux = dx / length;
        var uy = dy / length;
        var start = new SKPoint(from.X + ux * (Radius + 6), from.Y + uy * (Radius + 6));
        var end = new SKPoint(to.X - ux * (Radius + 6), to.Y - uy * (Radius + 6));
        var colour = new SKColor(0xFF, 0xE6, 0x8A);
        using (var line = PlaceholderStyle.Stroke(colour, 6)) canvas.DrawLine(start, end, line);
        Head(canvas, end, ux, uy, colour);
        if (both) Head(canvas, start, -ux, -uy, colour);
    }

    private static void Head(SKCanvas canvas, SKPoint tip, float ux, float uy, SKColor colour)
    {
        const float Long = 22f, Wide = 13f;
        using var path = new SKPathBuilder();
        path.MoveTo(tip);
        path.LineTo(tip.X - ux * Long - uy * Wide, tip.Y - uy * Long + ux * Wide);
        path.LineTo(tip.X - ux * Long + uy * Wide, tip.Y - uy * Long - ux * Wide);
        path.Close();
        using var fill = PlaceholderStyle.Fill(colour);
        canvas.DrawPath(path, fill);
    }
}
