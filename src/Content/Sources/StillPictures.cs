using Content.MasterData;
using Content.Listing;
using Content.Pictures;
using Content.Story;

namespace Content.Sources;

/// <summary>The still gallery's pictures: a thumbnail per still, named as the still, in
/// "album_stillthumb/stillthumbnail" with the thumbnail set's template "stillthumbnail"; and each still's full
/// picture in the event-picture archive of its number (the third main still, one of the starting three, taller than the screen, so it scrolls).</summary>
public sealed class StillPictures : IContentSource
{
    public const string ThumbnailBundle = "album_stillthumb/stillthumbnail";
    public const string ThumbnailObject = "stillthumbnail";
    public const string ThumbnailBuilder = "StillThumbnail";
    public const int ThumbnailWidth = 256;
    public const int ThumbnailHeight = 144;
    public const int TallStill = 2;

    public string Name => "still-pictures";

    public void Contribute(ContentSet set, ContentContext context)
    {
        var thumbnails = set.Package(ThumbnailBundle, PackageKind.Bundle, Timing.Main);
        foreach (var (name, value) in StoryLooks.StillPictures)
        {
            var height = value - StoryLooks.FirstStillPicture == TallStill ? BackgroundArt.Height * 2 : BackgroundArt.Height;
            set.Package(StoryLooks.EventArchive(value), PackageKind.TextureArchive, Timing.Main)
                .Add(ContentEntry.OfPicture(name, c => StoryArt.Landscape(name, BackgroundArt.Width, height, c.Font)));
            thumbnails.Add(ContentEntry.OfPicture(name, c => StoryArt.Landscape(name, ThumbnailWidth, ThumbnailHeight, c.Font)));
        }
        var pictures = thumbnails.Entries.Select(e => e.Name).ToList();
        thumbnails.Add(ContentEntry.OfTemplate(ThumbnailObject, ThumbnailBuilder, new Dictionary<string, string>(), pictures));
    }
}
