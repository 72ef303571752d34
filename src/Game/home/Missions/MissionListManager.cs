using Engine;

namespace Brenik.TamsineVesk.Home;

/// <summary>The mission screen: the normal lists (daily, weekly, normal) or one character's destiny list.</summary>
public sealed partial class MissionListManager : ManagerBase
{
    public enum eMissionKind
    {
        Normal = 0,
        Destiny = 1,
    }

    public void OpenDestinyMission(SceneObject? prevGameObject, int charId) { }
}
