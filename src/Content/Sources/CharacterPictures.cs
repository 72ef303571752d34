using Content.Cast;
using Content.Listing;
using Content.Pictures;

namespace Content.Sources;

/// <summary>Standing pictures, busts and faces of every character, in the character texture archives.</summary>
public sealed class CharacterPictures : IContentSource
{
    public string Name => "character-pictures";

    public void Contribute(ContentSet set, ContentContext context)
    {
        var standing = set.Package("texsp00", PackageKind.TextureArchive, Timing.Main);
        var busts = set.Package("texbu00", PackageKind.TextureArchive, Timing.Main);
        var faces = set.Package("texfc00", PackageKind.TextureArchive, Timing.Main);
        foreach (var character in StartingCast.Characters)
        {
            standing.Add(ContentEntry.OfPicture(CharacterArt.StandingName(character), c => CharacterArt.Standing(character, c.Font)));
            busts.Add(ContentEntry.OfPicture(CharacterArt.BustName(character), c => CharacterArt.Bust(character, c.Font)));
            faces.Add(ContentEntry.OfPicture(CharacterArt.FaceName(character), c => CharacterArt.Face(character, c.Font)));
        }
    }
}
