using Brenik.Lib;
using Brenik.TamsineVesk.Home;
using Brenik.TamsineVesk.Data;
using Brenik.Common;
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
    public BattleMenu? goBattleMenu;

    /// <summary>Opens the screen. During an event both screens open on the event's list, without the battle menu;
    /// otherwise the home start record, when it names this list, restores it at the played stage.</summary>
    public override void Open(SceneObject? prevGameObject)
    {
        var hub = DataMgr.Require();
        var record = listType == EnumListType.Quest ? DataMgr.EnumHomeInitialScene.QuestList : DataMgr.EnumHomeInitialScene.BattleList;
        var restoring = hub.GetHomeInitialScene() == record;
        if (listType == EnumListType.Battle && hub.GetHomeInitialScene() == DataMgr.EnumHomeInitialScene.Arena)
        {
            // Back from an arena battle: the arena opens again over the battle screen, its menu and list hidden.
            base.Open(prevGameObject);
            battleMenu?.SetActive(false);
            battleList?.Object.SetActive(false);
            hub.SetHomeInitialScene(DataMgr.EnumHomeInitialScene.Home, -1, -1, -1, -1);
            ChildManager.GetGameObject<ManagerBase>("ArenaManager")?.Open(Object);
            return;
        }
        if (hub.eventMgr.IsInEvent())
        {
            Open(prevGameObject, eBattleType.Event, restoring ? hub.GetHomeInitialSceneListArea() : -1, restoring ? hub.GetHomeInitialSceneListStage() : -1);
            return;
        }
        if (restoring)
        {
            Open(prevGameObject, (eBattleType)Math.Max(0, hub!.GetHomeInitialSceneListType()), hub.GetHomeInitialSceneListArea(), hub.GetHomeInitialSceneListStage());
            return;
        }
        if (listType == EnumListType.Battle)
        {
            base.Open(prevGameObject);
            OpenBattleMenu();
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

    /// <summary>Shows the battle menu in place of the list (the battle screen only), its arena button tinted by
    /// whether the arena is open.</summary>
    public void OpenBattleMenu()
    {
        battleList?.Object.SetActive(false);
        battleMenu?.SetActive(true);
        goBattleMenu?.ArenaButtonSetInteractable(DataMgr.Require().IsSystemEnable(eSystem.ArenaBattle));
    }

    /// <summary>The battle menu's normal list.</summary>
    public void OpenNormalList()
    {
        SoundUtil.SseClickOk();
        battleMenu?.SetActive(false);
        battleList?.Object.SetActive(true);
        battleList?.Open(this, eBattleType.Normal, -1, -1);
    }

    /// <summary>The battle menu's arena; while it is locked the player is told what opens it.</summary>
    public void OpenArena()
    {
        SoundUtil.SseClickOk();
        var hub = DataMgr.Require();
        if (hub.IsSystemEnable(eSystem.ArenaBattle))
        {
            ChildManager.GetGameObject<ManagerBase>("ArenaManager")?.Open(Object);
            return;
        }
        Window.Dialog.Alert(Object, HomeManager.TITLE_LOCKED, ArenaLockText(hub.GetSystemRequireRank(eSystem.ArenaBattle)));
    }

    /// <summary>The locked arena's message: no rank opens it, or the rank that does (one above the required one).</summary>
    public static string ArenaLockText(int requiredRank) => requiredRank <= 0
        ? ShopManager.MSG_NOT_AVAILABLE
        : string.Format(System.Globalization.CultureInfo.InvariantCulture, HomeManager.MSG_RANK_REQUIRED, requiredRank + 1);

    public void CloseBattleMenu()
    {
        SoundUtil.SseClickNg();
        Close();
    }

    protected override void OnEnable()
    {
        if (HomeBg.Instance is { } bg) bg.mgrMode = listType == EnumListType.Quest ? HomeBg.MgrMode.QuestList : HomeBg.MgrMode.BattleList;
        if (listType == EnumListType.Battle && battleMenu is { ActiveSelf: false } && battleList is { Object.ActiveSelf: false }) OpenBattleMenu();
        if (DataMgr.Require().GetHomeInitialScene() != DataMgr.EnumHomeInitialScene.Arena) SoundUtil.Bgm.Play(Bgm);
    }

    public const string Bgm = "BGM_01";
}
