namespace Brenik.TamsineVesk;

/// <summary>The screen "お気に入りキャラ選択". Until its part of the game comes it is the plain panel of the home scene's
/// screens: its name and a back button.</summary>
public partial class CharaSelectorManager : StandInScreen
{
    public const string Title = "お気に入りキャラ選択";
}
