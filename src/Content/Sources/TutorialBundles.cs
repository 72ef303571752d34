using Content.Listing;
using Content.Pictures;
using SkiaSharp;

namespace Content.Sources;

/// <summary>
/// The bundles the tutorial and the home screens open: "managers/gachaprefab" with the draw animation's template
/// "GachaPrefab" and its burst picture, and "managers/system_tutorial" with the help pop-up's template
/// "SystemTutorialInfo" and the help pages' pictures, named as the help master rows name them.
/// </summary>
public sealed class TutorialBundles : IContentSource
{
    public const string GachaBundle = "managers/gachaprefab";
    public const string HelpBundle = "managers/system_tutorial";
    public const int HelpPageWidth = 540;
    public const int HelpPageHeight = 280;

    public string Name => "tutorial-bundles";

    /// <summary>The help pages of each screen that has them, in page order: picture names.</summary>
    public static IReadOnlyList<(int Scene, string[] Pictures)> HelpPages { get; } =
    [
        (1, ["tutorial_story_01", "tutorial_story_02", "tutorial_story_03"]),
        (2, ["tutorial_battle_01", "tutorial_battle_02"]),
        (5, ["tutorial_veskhome_01", "tutorial_veskhome_02"]),
        (6, ["tutorial_formation_01", "tutorial_formation_02"]),
        (7, ["tutorial_characterlist_01"]),
        (20, ["tutorial_mission_01", "tutorial_mission_02"]),
    ];

    public static IEnumerable<string> PagesOf(Brenik.TamsineVesk.XmlTableCommon.eScene scene) =>
        HelpPages.FirstOrDefault(p => p.Scene == (int)scene).Pictures ?? [];

    public void Contribute(ContentSet set, ContentContext context)
    {
        var gacha = set.Package(GachaBundle, PackageKind.Bundle, Timing.Main);
        gacha.Add(ContentEntry.OfPicture("gacha_burst", _ => Burst()));
        gacha.Add(ContentEntry.OfTemplate("GachaPrefab", "GachaPrefab", new Dictionary<string, string>(), ["gacha_burst"]));

        var help = set.Package(HelpBundle, PackageKind.Bundle, Timing.Main);
        var pictures = new List<string>();
        foreach (var (scene, pages) in HelpPages)
            for (var i = 0; i < pages.Length; i++)
            {
                var name = pages[i];
                var page = i + 1;
                var total = pages.Length;
                help.Add(ContentEntry.OfPicture(name, c => HelpPage(name, scene, page, total, c.Font)));
                pictures.Add(name);
            }
        help.Add(ContentEntry.OfTemplate("SystemTutorialInfo", "SystemTutorialInfo", new Dictionary<string, string>(), pictures));
    }

    private static Picture Burst() => Picture.Draw("gacha_burst", 512, 512, canvas =>
    {
        using var paint = new SKPaint { IsAntialias = true };
        for (var ray = 0; ray < 24; ray++)
        {
            paint.Color = ray % 2 == 0 ? new SKColor(255, 236, 160, 200) : new SKColor(255, 190, 120, 140);
            var a = ray * MathF.PI * 2 / 24;
            canvas.DrawVertices(SKVertexMode.Triangles,
                [new SKPoint(256, 256), new SKPoint(256 + 360 * MathF.Cos(a - 0.06f), 256 + 360 * MathF.Sin(a - 0.06f)),
                 new SKPoint(256 + 360 * MathF.Cos(a + 0.06f), 256 + 360 * MathF.Sin(a + 0.06f))], null, null, paint);
        }
        paint.Color = new SKColor(255, 255, 240, 255);
        canvas.DrawCircle(256, 256, 70, paint);
    });

    private static Picture HelpPage(string name, int scene, int page, int total, SKTypeface font) =>
        Picture.Draw(name, HelpPageWidth, HelpPageHeight, canvas =>
        {
            using var fill = new SKPaint { Color = new SKColor((byte)(60 + scene * 9 % 120), 90, 150, 255), IsAntialias = true };
            canvas.DrawRoundRect(new SKRect(0, 0, HelpPageWidth, HelpPageHeight), 24, 24, fill);
            using var text = new SKPaint { Color = SKColors.White, IsAntialias = true };
            using var big = new SKFont(font, 40);
            using var small = new SKFont(font, 24);
            canvas.DrawText("ヘルプ", 40, 70, SKTextAlign.Left, big, text);
            canvas.DrawText($"{page} / {total}", 40, 130, SKTextAlign.Left, small, text);
            canvas.DrawText("画面の使い方を説明します。", 40, 190, SKTextAlign.Left, small, text);
        });
}
