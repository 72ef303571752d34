using Brenik.Lib;
using Brenik.TamsineVesk.Home;
using Brenik.TamsineVesk.Data;
using Engine;
using static Brenik.TamsineVesk.XmlTableCommon;

namespace Brenik.TamsineVesk;

/// <summary>
/// The home scene's battle-list or quest-list screen: it holds a stage list of its kind and, for battles, the
/// battle menu in front of it. Home has one of each, told apart by <see cref="listType"/>; coming back from a
/// battle or quest it reopens the list where the player left it.
/// </summary>
public sealed partial class BattleListManager : ManagerBase
{
    public EnumListType listType = EnumListType.Battle;
    public BattleList? battleList;
    public SceneObject? battleMenu;

    /// <summary>Opens the screen; the home start record, when it names this list, restores it at the played stage.</summary>
    public override void Open(SceneObject? prevGameObject)
    {
        var hub = DataMgr.Instance;
        var record = listType == EnumListType.Quest ? DataMgr.EnumHomeInitialScene.QuestList : DataMgr.EnumHomeInitialScene.BattleList;
        if (hub is not null && hub.GetHomeInitialScene() == record)
        {
            Open(prevGameObject, (eBattleType)Math.Max(0, hub.GetHomeInitialSceneListType()), hub.GetHomeInitialSceneListArea(), hub.GetHomeInitialSceneListStage());
            return;
        }
        if (listType == EnumListType.Battle)
        {
            base.Open(prevGameObject);
            OpenBattleMenu();
            // Back from an arena battle: the arena opens again over the battle menu.
            if (hub is not null && hub.GetHomeInitialScene() == DataMgr.EnumHomeInitialScene.Arena)
            {
                hub.SetHomeInitialScene(DataMgr.EnumHomeInitialScene.Home, -1, -1, -1, -1);
                ChildManager.GetGameObject<ManagerBase>("ArenaManager")?.Open(Object);
            }
            return;
        }
        Open(prevGameObject, eBattleType.Normal, -1, -1);
    }

    /// <summary>Opens the list of <paramref name="type"/>, restored at an area and stage when they are given.</summary>
    public void Open(SceneObject? prevGameObject, eBattleType type, int area, int stage)
    {
        base.Open(prevGameObject);
        battleMenu?.SetActive(false);
        battleList?.Object.SetActive(true);
        battleList?.Open(this, type, area, stage);
    }

    /// <summary>Goes straight to one stage's briefing (a banner, a mission, the extra boards).</summary>
    public void OpenShortcut(SceneObject? prevGameObject, eBattleType type, int area, int stage)
    {
        base.Open(prevGameObject);
        battleMenu?.SetActive(false);
        battleList?.Object.SetActive(true);
        battleList?.Open(this, type, area, stage, shortcut: true);
    }

    /// <summary>Shows the battle menu in place of the list (the battle screen only).</summary>
    public void OpenBattleMenu()
    {
        battleList?.Object.SetActive(false);
        battleMenu?.SetActive(true);
    }

    /// <summary>The battle menu's normal list.</summary>
    public void OpenNormalList()
    {
        SoundUtil.SseClickOk();
        battleMenu?.SetActive(false);
        battleList?.Object.SetActive(true);
        battleList?.Open(this, eBattleType.Normal, -1, -1);
    }

    /// <summary>The battle menu's arena.</summary>
    public void OpenArena()
    {
        SoundUtil.SseClickOk();
        ChildManager.GetGameObject<ManagerBase>("ArenaManager")?.Open(Object);
    }
}
