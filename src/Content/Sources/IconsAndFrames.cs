using Content.Cast;
using Content.Listing;
using Content.Pictures;

namespace Content.Sources;

/// <summary>Unit and character icons, and the frames laid over icons and windows.</summary>
public sealed class IconsAndFrames : IContentSource
{
    public const int IconSize = 128;

    public string Name => "icons-and-frames";

    public void Contribute(ContentSet set, ContentContext context)
    {
        var units = set.Package("icons/uniticon", PackageKind.Bundle, Timing.Main);
        foreach (var unit in StartingCast.Units)
            units.Add(ContentEntry.OfPicture($"uniticon_{unit.Id:0000}", c => IconArt.Unit(unit, IconSize, c.Font)));

        var characters = set.Package("icons/charaicon", PackageKind.Bundle, Timing.Main);
        foreach (var character in StartingCast.Characters)
            characters.Add(ContentEntry.OfPicture($"charaicon_{character.Id:0000}", c => IconArt.Character(character, IconSize, c.Font)));

        var frames = set.Package("ui/frames", PackageKind.Bundle, Timing.Main);
        for (var rarity = 1; rarity <= 5; rarity++)
        {
            var r = rarity;
            frames.Add(ContentEntry.OfPicture($"frame_rarity{r}", _ => FrameArt.Rarity(r, IconSize)));
        }
        frames.Add(ContentEntry.OfPicture("frame_window", _ => FrameArt.Window(96)));
    }
}
