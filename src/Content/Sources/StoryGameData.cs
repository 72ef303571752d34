using Content.Listing;
using Content.Story;

namespace Content.Sources;

/// <summary>The game data bundle: the "brenikgamedata" template and the JSON text its builder reads.</summary>
public sealed class StoryGameData : IContentSource
{
    public string Name => "game-data";

    public void Contribute(ContentSet set, ContentContext context)
    {
        var bundle = set.Package(GameDataJson.BundleName, PackageKind.Bundle, Timing.Main);
        bundle.Add(ContentEntry.OfBytes(GameDataJson.TextName, _ => GameDataJson.Write(GameDataJson.Build())));
        bundle.Add(ContentEntry.OfTemplate(GameDataJson.TemplateName, GameDataJson.TemplateName, GameDataJson.TextName));
    }
}
