using Engine;

namespace Brenik.TamsineVesk.Home;

/// <summary>
/// Takes the answer to the tutorial skip's question on the skip button's own object: the controller's object is
/// hidden while the story list or the briefing is up, and a hidden object hears no dialog's answer.
/// </summary>
public sealed class TutorialSkipButton : Component
{
    public TutorialSceneCtrl? ctrl;

    /// <summary>The question's "はい".</summary>
    public void SkipConfirmed() => ctrl?.SkipConfirmed();
}
