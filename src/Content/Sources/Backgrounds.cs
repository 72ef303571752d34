using Content.Listing;
using Content.Pictures;
using Content.Story;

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

    /// <summary>The backgrounds in "texbg"NN by value (two of them larger than the screen and scrolling), the event
    /// pictures and the album's stills in "texeg"NN, the free pictures in "texmg00" … "texmg02", and the tutorial's
    /// copies of the backgrounds and event pictures its stories show in "textut".</summary>
    public void Contribute(ContentSet set, ContentContext context)
    {
        foreach (var bg in StoryLooks.Backgrounds)
        {
            var archive = set.Package(StoryLooks.BackgroundArchive(bg.Value), PackageKind.TextureArchive, Timing.Main);
            archive.Add(ContentEntry.OfPicture(bg.Name, c => Background(c, bg)));
        }
        foreach (var (name, value) in StoryLooks.EventPictures)
            set.Package(StoryLooks.EventArchive(value), PackageKind.TextureArchive, Timing.Main)
                .Add(ContentEntry.OfPicture(name, c => EventPicture(c, name)));
        foreach (var (name, value) in StoryLooks.StillPictures)
            set.Package(StoryLooks.EventArchive(value), PackageKind.TextureArchive, Timing.Main)
                .Add(ContentEntry.OfPicture(name, c => StoryArt.Landscape(name, BackgroundArt.Width, StoryLooks.StillHeight(value - StoryLooks.FirstStillPicture), c.Font)));
        foreach (var mg in StoryLooks.FreePictures)
            set.Package($"texmg{mg.Archive:00}", PackageKind.TextureArchive, Timing.Main)
                .Add(ContentEntry.OfPicture(mg.Name, _ => StoryArt.Emblem(mg.Name, mg.Value)));
        // During the tutorial its stories bind only "textut", so it holds a copy of every background and event
        // picture the tutorial's stories may show.
        var tutorial = set.Package("textut", PackageKind.TextureArchive, Timing.Main);
        var shown = StoryScripts.TutorialPictures;
        foreach (var bg in StoryLooks.Backgrounds.Where(b => shown.Backgrounds.Contains(b.Name)))
            tutorial.Add(ContentEntry.OfPicture(bg.Name, c => Background(c, bg)));
        foreach (var (name, _) in StoryLooks.EventPictures.Where(e => shown.Events.Contains(e.Name)))
            tutorial.Add(ContentEntry.OfPicture(name, c => EventPicture(c, name)));
    }

    // Each background and event picture is drawn once, for its own archive and the tutorial's copy.
    private static Picture Background(ContentContext context, StoryLooks.Background bg) =>
        context.Drawn("background/" + bg.Name, bg.Name, () => Scenes.FirstOrDefault(s => s.Name == bg.Name) is { } scene
            ? BackgroundArt.Draw(scene, context.Font)
            : StoryArt.Landscape(bg.Name, bg.Width, bg.Height, context.Font));

    private static Picture EventPicture(ContentContext context, string name) =>
        context.Drawn("event/" + name, name, () => StoryArt.Landscape(name, BackgroundArt.Width, BackgroundArt.Height, context.Font));
}
