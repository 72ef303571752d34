using Engine;

namespace Brenik.TamsineVesk;

/// <summary>A unit's extra board, registered as "ExtraBoardCanvas". Until it lands it is the plain panel of the home
/// scene's screens: it records the unit it was opened for, and its close runs the opener's callback first.</summary>
public sealed partial class ExtraBoardsMgr : StandInScreen
{
    public const string Title = "エクストラボード";

    public int unitIndex = -1;
    public Action? closeCallback;

    public void Open(int unitIndex, SceneObject? prevGameObject, Action? callback)
    {
        this.unitIndex = unitIndex;
        closeCallback = callback;
        Open(prevGameObject);
    }

    public override void Close()
    {
        var callback = closeCallback;
        closeCallback = null;
        callback?.Invoke();
        base.Close();
    }
}
