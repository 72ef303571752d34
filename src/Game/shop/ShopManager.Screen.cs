namespace Brenik.TamsineVesk;

/// <summary>The shop as a screen of the home scene; until the shops come it is the plain panel.</summary>
public partial class ShopManager : StandInScreen
{
    public const string Title = "ショップ";

    /// <summary>Destroys the open shop menu and unloads its bundle; the plain panel only hides.</summary>
    public void ForceClose() => Object.SetActive(false);
}
