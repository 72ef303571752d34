using Content.Cast;
using Content.Listing;

namespace Content.Sources;

/// <summary>
/// The figures that stand in a visited home room: one template "character_spine_NNNN" per character in the player
/// figure bundle "player_spines/player_spines", showing the body of the character's first unit (a picture of the
/// same bundle).
/// </summary>
public sealed class HomeRoomFigures : IContentSource
{
    public const string Bundle = "player_spines/player_spines";

    public string Name => "home-room-figures";

    public static string FigureName(int character) => $"character_spine_{character:0000}";

    public void Contribute(ContentSet set, ContentContext context)
    {
        var figures = set.Package(Bundle, PackageKind.Bundle, Timing.Main);
        foreach (var character in StartingCast.Characters)
            figures.Add(ContentEntry.OfTemplate(FigureName(character.Id), UnitImages.CardBuilder, new Dictionary<string, string>(),
                [$"unit_body_{character.Id * StartingCast.UnitsPerCharacter:0000}"]));
    }
}
