using Engine;

namespace Brenik.Util;

/// <summary>
/// Two full-screen panels that swallow every touch while shown: a plain one for transitions and animations, and
/// one for the time between a server reply and the end of its handling. Blocks are not counted: one release
/// frees the panel whoever blocked it, and releasing the request panel frees the plain one too.
/// </summary>
public sealed class TouchRejecter : SingletonComponent<TouchRejecter>
{
    public const string TransPanelName = "TransPanel";
    public const string TransPanelWWWName = "TransPanelWWW";

    public SceneObject? transPanel;
    public SceneObject? transPanelWWW;

    /// <summary>The plain panel; when unset, the child of that name is taken.</summary>
    public SceneObject? TransPanel => transPanel ??= Object.FindChild(TransPanelName);

    /// <summary>The request panel; when unset, the child of that name is taken.</summary>
    public SceneObject? TransPanelWWW => transPanelWWW ??= Object.FindChild(TransPanelWWWName);

    /// <summary>Whether either panel is up, so that nothing under it may take a touch.</summary>
    public static bool IsBlocking =>
        Instance is { } rejecter && (rejecter.TransPanel is { ActiveSelf: true } || rejecter.TransPanelWWW is { ActiveSelf: true });

    protected override void OnCreate()
    {
        if (!IsAwake(this)) return;
        // Both panels are invisible (white at alpha 0): they only catch touches.
        Touch(true);
        TouchWWW(true);
    }

    /// <summary>false shows the plain panel (touches blocked), true hides it.</summary>
    public static void Touch(bool bTouch) => Instance?.TransPanel?.SetActive(!bTouch);

    /// <summary>false shows the request panel; true hides it and the plain panel.</summary>
    public static void TouchWWW(bool bTouch)
    {
        Instance?.TransPanelWWW?.SetActive(!bTouch);
        if (bTouch) Touch(true);
    }
}
