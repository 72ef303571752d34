using Content.Listing;
using Content.Pictures;
using Content.Story;

namespace Content.Sources;

/// <summary>The still gallery's thumbnails, one per still and named as the still, in
/// "album_stillthumb/stillthumbnail" with the thumbnail set's template "stillthumbnail". The full pictures are event
/// pictures, made with the backgrounds.</summary>
public sealed class StillPictures : IContentSource
{
    public const string ThumbnailBundle = "album_stillthumb/stillthumbnail";
    public const string ThumbnailObject = "stillthumbnail";
    public const string ThumbnailBuilder = "StillThumbnail";
    public const int ThumbnailWidth = 256;
    public const int ThumbnailHeight = 144;

    public string Name => "still-pictures";

    public void Contribute(ContentSet set, ContentContext context)
    {
        var thumbnails = set.Package(ThumbnailBundle, PackageKind.Bundle, Timing.Main);
        foreach (var (name, _) in StoryLooks.StillPictures)
            thumbnails.Add(ContentEntry.OfPicture(name, c => StoryArt.Landscape(name, ThumbnailWidth, ThumbnailHeight, c.Font)));
        var pictures = thumbnails.Entries.Select(e => e.Name).ToList();
        thumbnails.Add(ContentEntry.OfTemplate(ThumbnailObject, ThumbnailBuilder, new Dictionary<string, string>(), pictures));
    }
}
