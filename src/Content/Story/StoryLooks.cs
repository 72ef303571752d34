using Content.Cast;
using Content.Pictures;

namespace Content.Story;

/// <summary>
/// The story pictures of the content and their symbols: per character two standing files of one group, a second
/// look on the first file (its eyes shut by default), a bust and a face; backgrounds numbered from 44 (sixteen to an
/// archive), two of them scrolling; event pictures; free pictures. The game data's look, same and symbol tables
/// are made from this list, so a picture and its look record never disagree.
/// </summary>
public static class StoryLooks
{
    public const int FirstBackground = 44;
    public const int BackgroundsPerArchive = 16;
    public const int RestoreBoundBackground = 171;
    public const int RestoreBoundLook = 2585;

    public sealed record Background(string Name, int Value, int Width, int Height);
    public sealed record Free(string Name, int Value, int Archive);

    public static IReadOnlyList<Background> Backgrounds { get; } = MakeBackgrounds();

    public static IReadOnlyList<(string Name, int Value)> EventPictures { get; } = [("EG_00001", 1), ("EG_00016", 16)];

    /// <summary>The album's stills are event pictures from 32 on, one per still row (its item index), so the gallery
    /// finds each full picture's archive by its name as the story does.</summary>
    public const int FirstStillPicture = 32;

    /// <summary>The still that is taller than the screen (one of the three a new player holds), so the gallery scrolls it.</summary>
    public const int TallStill = 2;

    public static int StillHeight(int stillIndex) => stillIndex == TallStill ? BackgroundArt.Height * 2 : BackgroundArt.Height;

    public static string StillFile(int stillIndex) => $"EG_{FirstStillPicture + stillIndex:00000}";

    public static IReadOnlyList<(string Name, int Value)> StillPictures { get; } = Enumerable.Range(0, Content.MasterData.MasterDataGenerator.Stills)
        .Select(i => (StillFile(i), FirstStillPicture + i)).ToList();

    /// <summary>The slash effect's picture carries its kind in its name.</summary>
    public static IReadOnlyList<Free> FreePictures { get; } = [new("MG_SLASH00", 0, 0), new("MG_STAR00", 1, 1), new("MG_MOON00", 2, 2)];

    public static string StandingFile(Character c, int n) => $"SP_{c.Code}{n:00}";

    /// <summary>The archive of a background value: "texbg" + (v − 44) ÷ 16.</summary>
    public static string BackgroundArchive(int value) => $"texbg{(value - FirstBackground) / BackgroundsPerArchive:00}";

    public static string EventArchive(int value) => $"texeg{value / BackgroundsPerArchive:00}";

    private static List<Background> MakeBackgrounds()
    {
        var list = new List<Background>();
        var v = FirstBackground;
        foreach (var scene in Sources.Backgrounds.Scenes) list.Add(new(scene.Name, v++, BackgroundArt.Width, BackgroundArt.Height));
        list.Add(new("BG_TOWER00", v++, 1024, 1152)); // scrolls vertically
        list.Add(new("BG_RIVER00", v, 2048, 576)); // scrolls horizontally
        list.Add(new("BG_SHRINE00", 60, BackgroundArt.Width, BackgroundArt.Height)); // the second archive
        return list;
    }
}
