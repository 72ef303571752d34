namespace Brenik.TamsineVesk;

/// <summary>The screen "ガチャ". Until its part of the game comes it is the plain panel of the home scene's
/// screens: its name and a back button.</summary>
public partial class GachaManager : StandInScreen
{
    public const string Title = "ガチャ";
}
