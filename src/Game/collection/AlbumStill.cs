namespace Brenik.TamsineVesk;

/// <summary>The screen "スチルアルバム". Until its part of the game comes it is the plain panel of the home scene's
/// screens: its name and a back button.</summary>
public partial class AlbumStill : StandInScreen
{
    public const string Title = "スチルアルバム";

    /// <summary>Opens the still gallery: until the album comes, the plain panel shows.</summary>
    public void Initialize() => Open(null);
}
