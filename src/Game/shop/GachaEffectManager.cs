namespace Brenik.TamsineVesk;

/// <summary>The screen "カード演出". Until its part of the game comes it is the plain panel of the home scene's
/// screens: its name and a back button.</summary>
public partial class GachaEffectManager : StandInScreen
{
    public const string Title = "カード演出";
}
