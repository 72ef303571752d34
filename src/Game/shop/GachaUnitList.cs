using Engine;

namespace Brenik.TamsineVesk;

/// <summary>The list of drawn cards after a draw; it hides itself when the player closes it.</summary>
public sealed class GachaUnitList : Component
{
    public GachaManager.GachaResult? result;

    /// <summary>Shows the result; a gacha index below 0 leaves the draw-again part alone.</summary>
    public void Setup(GachaManager.GachaResult result, int gachaIndex, int buttonIndex, int step, bool enableRedraw)
    {
        this.result = result;
        Object.SetActive(true);
    }

    /// <summary>The close button.</summary>
    public void OnClickClose() => Object.SetActive(false);
}
