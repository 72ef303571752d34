namespace Brenik.TamsineVesk;

/// <summary>The screen "称号". Until its part of the game comes it is the plain panel of the home scene's
/// screens: its name and a back button.</summary>
public partial class UserTitleManager : StandInScreen
{
    public const string Title = "称号";
}
