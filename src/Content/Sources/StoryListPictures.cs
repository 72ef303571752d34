/*
 * Draws a captioned placeholder for each name and packs them all into one asset bundle. Names
 * gives the list in a fixed order, and Contribute draws each picture at once, encodes it as PNG
 * and hands it to the bundle writer, then adds the finished bytes to the set as a file. Everything
 * about a picture follows from its name and position: the suffix sets the size, the position picks
 * the colour, and Caption reads the text back out of the name. A change to the name patterns
 * therefore has to be matched in Caption and AreaCaption.
 */
using Content.Cast;
using Content.Listing;
using Content.MasterData;
using Content.Packing;
using Content.Pictures;
using Engine.Bundles;
using SkiaSharp;

namespace Content.Sources;

/// <summary>
/// The story list's left pictures, in the bundle "menu/leftimages": the main story's part and chapter pictures,
/// the event stories' pictures and banners, one picture per character story and the cross stories' picture,
/// under the lower-cased names the story rows give.
/// </summary>
public sealed class StoryListPictures : ISelfContainedContentSource
{
    public const string Bundle = "menu/leftimages";

    public string Name => "story-list-pictures";

    /// <summary>The picture names the bundle holds (lower case), as the story rows name them.</summary>
    public static IEnumerable<string> Names(MasterDataScale scale)
    {
        // The order matters: a name's position picks its background colour, so inserting one
        // shifts the colours of those after it.
        yield return "story_main_01";
        yield return "story_main_02";
        for (var c = 0; c < scale.MainChapters; c++) yield return $"story_chapter_{c + 1:00}";
        yield return "story_part2_chapter_01";
        yield return "story_event_00";
        yield return "story_event_00_banner";
        // Numbered from zero, unlike the chapters, because Caption uses the number as an index
        // into the cast. Caption reads only the last two digits, so these numbers must stay below
        // 100.
        for (var c = 0; c < StartingCast.Characters.Count; c++) yield return $"storymenu_character_{c:00}";
        yield return "storymenu_cross_root";
        foreach (var kind in MasterDataGenerator.AreaKinds)
            for (var a = 0; a < MasterDataGenerator.AreaPictures; a++)
                yield return MasterDataGenerator.AreaPicture(kind.EndsWith("Quest", StringComparison.Ordinal) ? "quest" : "battle", kind, a);
    }

    public void Contribute(ContentSet set, ContentContext context)
    {
        var writer = new AssetBundleWriter(Bundle);
        var i = 0;
        foreach (var name in Names(MasterDataScale.Shipped))
        {
            var banner = name.EndsWith("_banner", StringComparison.Ordinal);
            var picture = banner ? Draw(name, 428, 140, i, context.Font) : Draw(name, 420, 720, i, context.Font);
            // One sprite frame covers the whole picture and bears the same name.
            writer.AddPicture(name, picture.ToPng(), [SpriteFrame.Whole(name, picture.Width, picture.Height)]);
            i++;
        }
        // The checksum comes out of the same call that builds the bytes, so this must follow the
        // last AddPicture and precede the ContentFile.
        var bytes = writer.ToBytes(out var crc);
        set.AddFile(new ContentFile($"AssetBundles/{Bundle}{MediaPacker.BundleExtension}", bytes, FileType.AssetBundle, Timing.Main, Crc: crc));
    }

    /// <summary>
    /// Colours are written as alpha, red, green, blue; the leading FF makes them opaque. Five are
    /// used in turn, so index 5 takes the first again.
    /// </summary>
    private static readonly uint[] Colours = [0xFF2E3F6E, 0xFF6E2E4A, 0xFF2E6E52, 0xFF6E5A22, 0xFF4A2E6E];

    private static Picture Draw(string name, int width, int height, int index, SKTypeface font) => Picture.Draw(name, width, height, canvas =>
    {
        var all = new SKRect(0, 0, width, height);
        var colour = new SKColor(Colours[index % Colours.Length]);
        using (var back = PlaceholderStyle.VerticalGradient(all, PlaceholderStyle.Mix(colour, SKColors.White, 0.25f), colour)) canvas.DrawRect(all, back);
        PlaceholderStyle.Frame(canvas, all, new SKColor(255, 236, 190), 4);
        // A banner is wider than 400 but only 140 high, so it gets size 28, while the tall
        // pictures get 30.
        PlaceholderStyle.CentredText(canvas, font, Caption(name), width / 2f, height / 2f, width > 400 && height > 200 ? 30 : 28, SKColors.White, width - 40, SKColors.Black);
    });

    /// <summary>
    /// The kinds are in mixed case and the picture names in lower case, hence the lowering before
    /// the search. First throws if no kind matches.
    /// </summary>
    private static string AreaCaption(string name)
    {
        var kind = MasterDataGenerator.AreaKinds.First(k => name.Contains(k.ToLowerInvariant(), StringComparison.Ordinal));
        var title = kind switch
        {
            "NormalBattle" => "通常バトル", "ExtraBattle" => "エクストラバトル", "YoubiBattle" => "曜日バトル",
            "NormalQuest" => "通常クエスト", "ExtraQuest" => "エクストラクエスト", _ => "曜日クエスト",
        };
        // Area numbers start at zero in the name and at one in the caption, so a name ending in
        // "00" shows 1.
        return $"{title} {int.Parse(name[^2..]) + 1}";
    }

    /// <summary>
    /// The first matching arm wins. Parsing drops the leading zero, so "story_chapter_01" gives
    /// 第1章, while "story_part2_chapter_01" matches no prefix and takes the last arm.
    /// </summary>
    private static string Caption(string name) => name switch
    {
        "story_main_01" => "第一部",
        "story_main_02" => "第二部",
        "storymenu_cross_root" => "クロスストーリー",
        _ when name.StartsWith("story_chapter_", StringComparison.Ordinal) => $"第{int.Parse(name[^2..])}章",
        _ when name.StartsWith("storymenu_character_", StringComparison.Ordinal) => StartingCast.Characters[int.Parse(name[^2..])].Name,
        _ when name.StartsWith("story_event", StringComparison.Ordinal) => "過去のイベント",
        _ when name.Contains("_area_", StringComparison.Ordinal) => AreaCaption(name),
        _ => "ストーリー",
    };
}
