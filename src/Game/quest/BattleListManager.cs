using Engine;
using static Brenik.TamsineVesk.XmlTableCommon;

namespace Brenik.TamsineVesk;

/// <summary>
/// The home scene's battle-list or quest-list screen: it holds a stage list of its kind and, for battles, the
/// battle menu in front of it. Home has one of each, told apart by <see cref="listType"/>.
/// </summary>
public sealed partial class BattleListManager : ManagerBase
{
    public EnumListType listType = EnumListType.Battle;
    public BattleList? battleList;

    /// <summary>Opens the screen over <paramref name="prevGameObject"/> on the normal list.</summary>
    public override void Open(SceneObject? prevGameObject) => Open(prevGameObject, eBattleType.Normal, -1, -1);

    /// <summary>
    /// Opens the screen on list type <paramref name="type"/>; with an area and stage it restores the list there
    /// (after a battle or quest) or, for a direct open, goes straight to that stage's briefing.
    /// </summary>
    public void Open(SceneObject? prevGameObject, eBattleType type, int area, int stage)
    {
        base.Open(prevGameObject);
        battleList?.Open(this, type, area, stage);
    }

    /// <summary>Shows the battle menu in place of the list (the battle screen only).</summary>
    public void OpenBattleMenu()
    {
    }
}
