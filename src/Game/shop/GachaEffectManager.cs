using Engine;

namespace Brenik.TamsineVesk;

/// <summary>The screen "カード演出". Until its part of the game comes it is the plain panel of the home scene's
/// screens; the card-by-card reveal of drawn units: each tap shows the next card; the last tap (or the skip)
/// hides the screen.</summary>
public partial class GachaEffectManager : StandInScreen
{
    public const string Title = "カード演出";

    public List<int> units = [];
    public int shown;
    public bool skippable;
    public bool infoMode;

    /// <summary>Opens the reveal of <paramref name="unitIds"/> over <paramref name="prevGameObject"/>.</summary>
    public void Open(List<int> unitIds, bool skippable, bool infoMode, SceneObject? prevGameObject)
    {
        units = [.. unitIds];
        shown = 0;
        this.skippable = skippable;
        this.infoMode = infoMode;
        base.Open(prevGameObject);
        if (units.Count == 0) Close();
    }

    /// <summary>A tap: the next card, or the end after the last.</summary>
    public void OnClickNext()
    {
        shown++;
        if (shown >= units.Count) Close();
    }

    /// <summary>The skip: ends the reveal at once.</summary>
    public void OnClickSkip()
    {
        if (skippable) Close();
    }
}
