using Engine;

namespace Brenik.TamsineVesk.Home;

/// <summary>
/// The per-screen help pop-up as far as the hub needs it: it keeps the screen and the close callback, and its
/// close records the screen as read. Its pages come with the tutorial.
/// </summary>
public sealed class SystemTutorialInfo : Component
{
    public XmlTableCommon.eScene scene;
    private Action? _callback;

    public void Setup(XmlTableCommon.eScene scene, Action? callback)
    {
        this.scene = scene;
        _callback = callback;
    }

    /// <summary>The close button: records the screen as read, then goes.</summary>
    public void OnClickedClose()
    {
        DataMgr.Instance?.StartRoutine(DataMgr.Instance.CoFinishSystemTutorial(scene, _callback));
        Object.Destroy();
    }
}
