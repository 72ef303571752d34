using Engine;
using Engine.Rendering;
using Engine.Ui;

namespace Brenik.Util;

/// <summary>
/// Two full-screen images that swallow every touch while shown: a plain one for transitions and animations, and
/// one for the time between a server reply and the end of its handling. Blocks are not counted: one release
/// frees the panel whoever blocked it, and releasing the request panel frees the plain one too.
/// </summary>
public sealed class TouchRejecter : SingletonComponent<TouchRejecter>
{
    public const string TransPanelName = "TransPanel";
    public const string TransPanelWWWName = "TransPanelWWW";

    private static readonly Color Invisible = new(1f, 1f, 1f, 0f);

    public Image? transPanel;
    public Image? transPanelWWW;

    /// <summary>The plain panel, handed in as the rejecter is built.</summary>
    public Image TransPanel => transPanel ?? throw Unbuilt(nameof(transPanel));

    /// <summary>The request panel, handed in as the rejecter is built.</summary>
    public Image TransPanelWWW => transPanelWWW ?? throw Unbuilt(nameof(transPanelWWW));

    /// <summary>Whether either panel is up, so that nothing under it may take a touch.</summary>
    public static bool IsBlocking =>
        Instance is { } rejecter && (IsShown(rejecter.TransPanel) || IsShown(rejecter.TransPanelWWW));

    protected override void OnCreate()
    {
        if (!IsAwake(this)) return;
        // Both panels are invisible: they only catch touches.
        Touch(true);
        TransPanel.Color = Invisible;
        TouchWWW(true);
        TransPanelWWW.Color = Invisible;
    }

    /// <summary>false shows the plain panel (touches blocked), true hides it.</summary>
    public static void Touch(bool bTouch) => Instance?.TransPanel?.Object.SetActive(!bTouch);

    /// <summary>false shows the request panel; true hides it and the plain panel.</summary>
    public static void TouchWWW(bool bTouch)
    {
        Instance?.TransPanelWWW?.Object.SetActive(!bTouch);
        if (bTouch) Touch(true);
    }

    // A rejecter without its panels would let every touch through while it says it blocks them.
    private static InvalidOperationException Unbuilt(string field) =>
        new($"The touch rejecter has no {field}; set both panels as it is built, as the manager scene does.");

    private static bool IsShown(Image? panel) => panel is { IsAlive: true, Object.ActiveSelf: true };
}
