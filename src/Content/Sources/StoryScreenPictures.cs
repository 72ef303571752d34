using Content.Listing;
using Content.Pictures;

namespace Content.Sources;

/// <summary>The story screen's pictures, built in: the texture archive "advscreen", one texture file per picture
/// under the name the scene asks for ("adv_choice_select", "adv_emote_03").</summary>
public sealed class StoryScreenPictures : IBuiltInContentSource
{
    public string Name => "story-screen-pictures";

    public void Contribute(ContentSet set, ContentContext context)
    {
        var archive = set.Package(StoryScreenArt.Archive, PackageKind.TextureArchive, Timing.Pre);
        archive.BuiltIn = true;
        foreach (var (name, _, _, draw) in StoryScreenArt.All) archive.Add(ContentEntry.OfPicture(name, _ => draw()));
    }
}
