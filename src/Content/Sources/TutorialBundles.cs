/*
 * Builds two bundles of pictures drawn in code rather than loaded from image files. Contribute
 * walks the HelpPages table once, registering a drawing callback for each page and collecting the
 * same names for the pop-up template, then adds the guide's figure to its own bundle. The
 * callbacks lead to HelpPage, which looks up its wording in PageLines, and to Guide, which needs
 * no font. PagesOf reads the same table by scene, so the names it returns match the pictures
 * registered here.
 */
using Content.Listing;
using Content.Pictures;
using SkiaSharp;

namespace Content.Sources;

/// <summary>
/// The bundles the tutorial and the home screens open: "managers/system_tutorial" with the help pop-up's template
/// "SystemTutorialInfo" and the help pages' pictures, named as the help master rows name them, and
/// "managers/tutorial_guide" with the guide's figure.
/// </summary>
public sealed class TutorialBundles : IContentSource
{
    public const string HelpBundle = "managers/system_tutorial";
    /// <summary>
    /// Taken from the window's own constant, so the bundle is registered under the very name that
    /// class declares.
    /// </summary>
    public const string GuideBundle = Brenik.TamsineVesk.Home.TutorialMessageWindow.GuideBundle;
    public const int HelpPageWidth = 540;
    /// <summary>
    /// HelpPage places its text at fixed pixel offsets that don't scale with this: a second body
    /// line has its baseline at 230, so a much smaller height would cut it off.
    /// </summary>
    public const int HelpPageHeight = 280;

    public string Name => "tutorial-bundles";

    /// <summary>The help pages of each screen that has them, in page order: picture names.</summary>
    public static IReadOnlyList<(int Scene, string[] Pictures)> HelpPages { get; } =
    [
        (1, ["tutorial_story_01", "tutorial_story_02", "tutorial_story_03"]),
        (2, ["tutorial_battle_01", "tutorial_battle_02"]),
        (3, ["tutorial_arena_01", "tutorial_arena_02", "tutorial_arena_03"]),
        (5, ["tutorial_veskhome_01", "tutorial_veskhome_02"]),
        (6, ["tutorial_formation_01", "tutorial_formation_02"]),
        (7, ["tutorial_characterlist_01"]),
        (8, ["tutorial_characterdetail_01", "tutorial_characterdetail_02"]),
        (15, ["tutorial_profile_01", "tutorial_profile_02"]),
        (16, ["tutorial_title_01", "tutorial_title_02"]),
        (17, ["tutorial_friend_01", "tutorial_friend_02"]),
        (20, ["tutorial_mission_01", "tutorial_mission_02"]),
    ];

    /// <summary>What a help page says, by picture name; a page without its own lines says the generic one.</summary>
    private static readonly Dictionary<string, string[]> PageLines = new()
    {
        ["tutorial_arena_01"] = ["アリーナでは他のプレイヤーのパーティと", "対戦してポイントを競います。"],
        ["tutorial_arena_02"] = ["対戦相手は3人から選べます。", "勝つと相手ごとのポイントを獲得します。"],
        ["tutorial_arena_03"] = ["挑戦は1日5回まで。相手の更新は3回まで。", "シーズン終了時の順位で報酬がもらえます。"],
        ["tutorial_profile_01"] = ["プロフィールでは名前やコメント、", "お気に入りキャラを変更できます。"],
        ["tutorial_profile_02"] = ["レンタルユニットは他のプレイヤーの", "サポートとして使われます。"],
        ["tutorial_title_01"] = ["条件を満たすと称号を獲得できます。", "持っている称号はプロフィールに設定できます。"],
        ["tutorial_title_02"] = ["称号をタップすると", "獲得条件と効果を確認できます。"],
        ["tutorial_friend_01"] = ["気になるプレイヤーをフォローできます。", "フォローできる人数はランクで増えます。"],
        ["tutorial_friend_02"] = ["10桁のユーザーIDで", "プレイヤーを検索できます。"],
    };

    /// <summary>
    /// A scene without a row yields the default tuple, whose Pictures is null, and so an empty
    /// sequence: scene 4 gives no pages, scene 7 gives one.
    /// </summary>
    public static IEnumerable<string> PagesOf(Brenik.TamsineVesk.XmlTableCommon.eScene scene) =>
        HelpPages.FirstOrDefault(p => p.Scene == (int)scene).Pictures ?? [];

    public void Contribute(ContentSet set, ContentContext context)
    {
        var help = set.Package(HelpBundle, PackageKind.Bundle, Timing.Main);
        var pictures = new List<string>();
        foreach (var (scene, pages) in HelpPages)
            for (var i = 0; i < pages.Length; i++)
            {
                var name = pages[i];
                // Copied into a local because the callback below captures variables, not values:
                // the loop's single i would read as pages.Length in a callback run after the loop.
                var page = i + 1;
                var total = pages.Length;
                help.Add(ContentEntry.OfPicture(name, c => HelpPage(name, scene, page, total, c.Font)));
                pictures.Add(name);
            }
        // Comes after the loop so that the list is complete: 23 names in table order, with no mark
        // of where one scene ends and the next begins.
        help.Add(ContentEntry.OfTemplate("SystemTutorialInfo", "SystemTutorialInfo", new Dictionary<string, string>(), pictures));

        set.Package(GuideBundle, PackageKind.Bundle, Timing.Main)
            .Add(ContentEntry.OfPicture(Brenik.TamsineVesk.Home.TutorialMessageWindow.GuidePicture, _ => Guide()));
    }

    // The guide: a small girl in a blue cape with a lantern, standing, seen from the front.
    private static Picture Guide() => Picture.Draw(Brenik.TamsineVesk.Home.TutorialMessageWindow.GuidePicture, 220, 300, canvas =>
    {
        canvas.Clear(SKColors.Transparent);
        // One paint serves the whole figure, so each colour holds until the next assignment, and
        // later shapes cover earlier ones. Moving a draw call can change both its colour and what
        // it hides.
        using var paint = new SKPaint { IsAntialias = true };
        paint.Color = new SKColor(70, 110, 190);
        canvas.DrawVertices(SKVertexMode.Triangles, [new SKPoint(110, 96), new SKPoint(40, 290), new SKPoint(180, 290)], null, null, paint);
        paint.Color = new SKColor(245, 240, 230);
        canvas.DrawRect(new SKRect(88, 120, 132, 250), paint);
        paint.Color = new SKColor(250, 218, 190);
        // Spans y 26 to 114 and so hides the cape's tip at y 96. The face is laid out
        // symmetrically about x 110.
        canvas.DrawCircle(110, 70, 44, paint);
        paint.Color = new SKColor(190, 120, 70);
        // Angles run clockwise from the right, so 180 plus a sweep of 180 fills the upper half of
        // the oval, down to y 65. The eyes, whose tops are at y 71, stay clear of it.
        canvas.DrawArc(new SKRect(62, 20, 158, 110), 180, 180, true, paint);
        // The two side locks reuse the hair colour and start at y 62, slightly above the arc's
        // lower edge, so no gap shows.
        canvas.DrawRect(new SKRect(62, 62, 74, 128), paint);
        canvas.DrawRect(new SKRect(146, 62, 158, 128), paint);
        paint.Color = new SKColor(60, 50, 70);
        canvas.DrawCircle(94, 76, 5, paint);
        canvas.DrawCircle(126, 76, 5, paint);
        paint.Color = new SKColor(220, 110, 120);
        canvas.DrawOval(new SKRect(104, 92, 116, 98), paint);
        paint.Color = new SKColor(255, 214, 110);
        canvas.DrawCircle(176, 200, 16, paint);
        paint.Color = new SKColor(120, 90, 60);
        canvas.DrawRect(new SKRect(150, 168, 178, 174), paint);
    });

    private static Picture HelpPage(string name, int scene, int page, int total, SKTypeface font) =>
        Picture.Draw(name, HelpPageWidth, HelpPageHeight, canvas =>
        {
            // The remainder is taken before the addition, so red stays within 60 to 179 for any
            // scene number that isn't negative and the byte cast loses nothing: scene 1 gives 69,
            // scene 15 gives 60 + 135 % 120 = 75.
            using var fill = new SKPaint { Color = new SKColor((byte)(60 + scene * 9 % 120), 90, 150, 255), IsAntialias = true };
            canvas.DrawRoundRect(new SKRect(0, 0, HelpPageWidth, HelpPageHeight), 24, 24, fill);
            using var text = new SKPaint { Color = SKColors.White, IsAntialias = true };
            using var big = new SKFont(font, 40);
            using var small = new SKFont(font, 24);
            canvas.DrawText("ヘルプ", 40, 70, SKTextAlign.Left, big, text);
            canvas.DrawText($"{page} / {total}", 40, 130, SKTextAlign.Left, small, text);
            // Pages missing from PageLines, such as "tutorial_story_01", fall back to one generic
            // line.
            var lines = PageLines.TryGetValue(name, out var own) ? own : ["画面の使い方を説明します。"];
            // DrawText doesn't wrap, so each string must fit the width by itself. Baselines fall
            // at 190, 230 and 270; a fourth line, at 310, would lie below the picture.
            for (var l = 0; l < lines.Length; l++) canvas.DrawText(lines[l], 40, 190 + 40 * l, SKTextAlign.Left, small, text);
        });
}
