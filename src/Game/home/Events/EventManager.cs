using Engine;

namespace Brenik.TamsineVesk.Home;

/// <summary>The event top screen.</summary>
public sealed partial class EventManager : ManagerBase
{
    public void Open(string controlId, SceneObject? prevGameObject) { }
    public void UnloadAssetBundles() { }
}
