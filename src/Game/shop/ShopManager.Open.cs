using Engine;

namespace Brenik.TamsineVesk;

// The shop opened from another screen in one of its modes; its closing runs the opener's callback.
public partial class ShopManager
{
    /// <summary>The crystal store with in-app purchases.</summary>
    public const int ModeIAP = 4;

    public int openMode;
    private Action? _onClosed;

    public void Open(int mode, SceneObject? prevGameObject, List<int>? miniShopList, Action? callback)
    {
        openMode = mode;
        _onClosed = callback;
        Open(prevGameObject);
    }

    public override void Close()
    {
        base.Close();
        var callback = _onClosed;
        _onClosed = null;
        callback?.Invoke();
    }
}
