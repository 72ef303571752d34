namespace Brenik.TamsineVesk.Home;

/// <summary>What the tutorial starts a player with: the names it offers and its party, which the starting state is
/// built from.</summary>
public static class TutorialDefaults
{
    /// <summary>The names offered to the player and sent by the skip; joined they make a 5-unit player name.</summary>
    public const string DefaultFamilyName = "白鷺";
    public const string DefaultFirstName = "ユイ";

    /// <summary>The units of the tutorial party.</summary>
    public static readonly int[] battleUnits = [25, 26];
}
