using Content.Listing;
using Content.Pictures;

namespace Content.Sources;

/// <summary>The story and menu backgrounds, in the background texture archive.</summary>
public sealed class Backgrounds : IContentSource
{
    public static IReadOnlyList<BackgroundArt.Scene> Scenes { get; } =
    [
        new("BG_TITLE00", "タイトル", 0xFF1D2B53, 0xFFE07A5F, 0xFF2E294E, false),
        new("BG_HOME00", "ホーム", 0xFF7EC8E3, 0xFFFDF6E3, 0xFF6A994E, true),
        new("BG_TOWN00", "城下町", 0xFF9AD1F5, 0xFFFFF1D6, 0xFF8D6E63, true),
        new("BG_FOREST00", "翠風の森", 0xFF5DA271, 0xFFE9F5DB, 0xFF2D6A4F, false),
        new("BG_CASTLE00", "白鷺城", 0xFF4A6FA5, 0xFFDCE6F2, 0xFF5C677D, true),
        new("BG_NIGHT00", "夜の街道", 0xFF0B132B, 0xFF3A506B, 0xFF1C2541, true),
    ];

    public string Name => "backgrounds";

    public void Contribute(ContentSet set, ContentContext context)
    {
        var archive = set.Package("texbg00", PackageKind.TextureArchive, Timing.Main);
        foreach (var scene in Scenes)
            archive.Add(ContentEntry.OfPicture(scene.Name, c => BackgroundArt.Draw(scene, c.Font)));
    }
}
