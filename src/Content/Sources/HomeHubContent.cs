/*
 * Builds the home hub's asset bundles in memory and registers each as a finished file of the
 * content set. Contribute hands a fill callback per bundle to Add, which runs it at once on a new
 * writer, turns the result into bytes with a checksum and adds the file. Templates and banner
 * pictures are therefore made during Contribute itself, with the context's font. The settings
 * bundle carries text instead: JSON serialised from an anonymous object and from the story
 * scripts, plus a constant HTML page.
 */
using System.Text;
using System.Text.Json;
using Brenik.TamsineVesk.Data;
using Content.Listing;
using Content.MasterData;
using Content.Packing;
using Content.Pictures;
using Engine.Bundles;
using SkiaSharp;

namespace Content.Sources;

/// <summary>
/// The home hub's content: the bundles of the login-bonus screen, the sub menu's five on-demand screens, one
/// notice per event ("EventInfo_" + id, its units to reveal) and the banner pictures; the server's help page and
/// the hub's settings (game-day boundary, mission week, comeback days, what a unit owned at its highest limit break
/// becomes, the caps).
/// </summary>
public sealed class HomeHubContent : ISelfContainedContentSource
{
    public const string LoginBonusBundle = "managers/loginbonusmanager";
    public const string SubMenuBundle = "managers/submenumanagers";
    public const string EventInfoBundle = "events/eventinfo";
    public const string BannerBundle = "events/banner_images";
    public static readonly string[] SubMenuScreens = ["AlbumManager", "StillAlbumView", "OptionView", "SubMenu", "ChatManager"];
    public const int Banners = 10;

    public string Name => "home-hub";

    public void Contribute(ContentSet set, ContentContext context)
    {
        Add(set, LoginBonusBundle, w => w.AddTemplate("LoginBonusManager", "LoginBonusManager", new Dictionary<string, string>(), []));
        Add(set, SubMenuBundle, w =>
        {
            // The screen name serves twice, as the template's own name and as its "name"
            // parameter, because the screens share the "SubMenuScreen" builder.
            foreach (var name in SubMenuScreens) w.AddTemplate(name, "SubMenuScreen", new Dictionary<string, string> { ["name"] = name }, []);
        });
        Add(set, EventInfoBundle, w =>
        {
            // The extra events of the shipped scale follow the base ones without a gap in
            // numbering. Event 3 becomes "EventInfo_Event03" with the units "3,13".
            for (var e = 0; e < MasterDataGenerator.Events + MasterDataScale.Shipped.ExtraEvents; e++)
                w.AddTemplate($"EventInfo_Event{e:00}", "EventInfo", new Dictionary<string, string> { ["units"] = $"{e},{e + 10}" }, []);
        });
        Add(set, BannerBundle, w =>
        {
            for (var i = 0; i < Banners; i++)
            {
                var name = $"home_banner_{i:00}";
                var picture = Banner(name, i, context.Font);
                // One sprite frame spans the whole picture and has the picture's name.
                w.AddPicture(name, picture.ToPng(), [SpriteFrame.Whole(name, picture.Width, picture.Height)]);
            }
        });
        Add(set, "settings/homehub", w =>
        {
            w.AddText("homehub.json", Settings);
            w.AddText("help-faq.html", HelpPage);
            // The lines are keyed by script name, and ToDictionary throws on a duplicate, so
            // script names must be unique.
            w.AddText("memoria.json", MemoriaLines);
        });
    }

    /// <summary>The server's list of the story lines that can be saved into the memoria, by script.</summary>
    public static string MemoriaLines => JsonSerializer.Serialize(
        StoryScripts.Scripts.ToDictionary(s => s.Name, s => s.SaveableLines().ToArray()));

    /// <summary>
    /// The bundle name is also the path below "AssetBundles/", so renaming a bundle moves its file.
    /// </summary>
    private static void Add(ContentSet set, string bundle, Action<AssetBundleWriter> fill)
    {
        var writer = new AssetBundleWriter(bundle);
        fill(writer);
        // The checksum comes from the same call as the bytes and travels with the file, so the two
        // must stay paired.
        var bytes = writer.ToBytes(out var crc);
        set.AddFile(new ContentFile($"AssetBundles/{bundle}{MediaPacker.BundleExtension}", bytes, FileType.AssetBundle, Timing.Main, Crc: crc));
    }

    /// <summary>
    /// Banner picks caption and colour by index modulo each array's length. With ten of both and
    /// ten banners none repeats; an eleventh banner, index 10, would take entry 0 again.
    /// </summary>
    private static readonly string[] Captions = ["イベント開催中", "ガチャ", "パルヴェーンの店", "ストーリー", "お知らせ", "バトル", "クエストイベント開催中",
        "思い出のアルバム", "最新のお知らせ", "クリスタルショップ"];
    private static readonly uint[] Colours = [0xFF3A4A8C, 0xFF8C3A5A, 0xFF3A7A5A, 0xFF7A6A2A, 0xFF4A4A4A, 0xFF5A3A7A, 0xFF2A6A7A,
        0xFF6A4A3A, 0xFF3A5A6A, 0xFF5A2A6A];

    /// <summary>
    /// The background goes down first, then frame and caption, since later drawing covers earlier.
    /// </summary>
    private static Picture Banner(string name, int index, SKTypeface font) => Picture.Draw(name, 428, 140, canvas =>
    {
        var all = new SKRect(0, 0, 428, 140);
        var colour = new SKColor(Colours[index % Colours.Length]);
        using (var back = PlaceholderStyle.VerticalGradient(all, PlaceholderStyle.Mix(colour, SKColors.White, 0.3f), colour)) canvas.DrawRect(all, back);
        PlaceholderStyle.Frame(canvas, all, new SKColor(255, 240, 200), 4);
        PlaceholderStyle.CentredText(canvas, font, Captions[index % Captions.Length], 214, 86, 40, SKColors.White, 380, SKColors.Black);
    });

    /// <summary>
    /// The text tells players that the day changes at 4 a.m.; dayBoundaryHour in Settings holds
    /// that hour separately, so change both together.
    /// </summary>
    public const string HelpPage = """
        <html><body>
        <h1>ヘルプ</h1>
        <h2>ログインボーナスについて</h2><p>毎日はじめてホームに入ると、その日のログインボーナスがプレゼントボックスに届きます。一日は午前4時に切り替わります。</p>
        <h2>プレゼントボックスについて</h2><p>受け取り期限のあるプレゼントは、期限を過ぎると消えてしまいます。</p>
        <h2>ミッションについて</h2><p>デイリーミッションは毎日、ウィークリーミッションは毎週月曜日の午前4時に更新されます。</p>
        </body></html>
        """;

    /// <summary>
    /// Property names become the JSON keys as spelled here, so renaming one changes the output. The
    /// index initialiser for the events overwrites an equal key instead of throwing.
    /// </summary>
    private static string Settings => JsonSerializer.Serialize(new
    {
        dayBoundaryHour = 4, weekStart = 1, comebackDays = 14, maxedUnitCategory = 3, maxedUnitItemId = 0, maxedUnitItemCount = 10,
        itemCap = 99999, freeStoneCap = 999999,
        // The running events' bonus stages open for the first 20 minutes of every hour of content time.
        eventBonus = new Dictionary<string, object>
        {
            ["Event00"] = new { everyMinutes = 60, openMinutes = 20 },
            [$"Event{MasterDataGenerator.RunningQuestEvent:00}"] = new { everyMinutes = 60, openMinutes = 20 },
        },
    });
}
