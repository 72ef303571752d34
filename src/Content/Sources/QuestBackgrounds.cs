using Content.Listing;
using Content.Pictures;

namespace Content.Sources;

/// <summary>
/// The quest scene's backgrounds, one per kind of stage, in the quest texture archive "texqst00" that the quest
/// scene binds. Each is a background look ("BG" symbol) of the game data, so the picture layers load it by the
/// stage's <c>questStage</c> name as they load a story background.
/// </summary>
public sealed class QuestBackgrounds : IContentSource
{
    public const string Archive = "texqst00";

    /// <summary>The symbol value of the first quest background, clear of the story backgrounds' values.</summary>
    public const int FirstValue = 120;

    public static IReadOnlyList<BackgroundArt.Scene> Scenes { get; } =
    [
        new("BG_QUEST00", "草原の道", 0xFF8FD3F4, 0xFFFFF3C4, 0xFF7CB342, false),
        new("BG_QUEST01", "岩場の谷", 0xFFB39DDB, 0xFFFFE0B2, 0xFF8D6E63, false),
        new("BG_QUEST02", "古城の跡", 0xFF37474F, 0xFFFFAB91, 0xFF455A64, true),
    ];

    /// <summary>The background of the quest stage with that index.</summary>
    public static string StageBackground(int stage) => Scenes[stage % Scenes.Count].Name;

    public string Name => "quest backgrounds";

    public void Contribute(ContentSet set, ContentContext context)
    {
        var archive = set.Package(Archive, PackageKind.TextureArchive, Timing.Main);
        foreach (var scene in Scenes) archive.Add(ContentEntry.OfPicture(scene.Name, c => BackgroundArt.Draw(scene, c.Font)));
    }
}
