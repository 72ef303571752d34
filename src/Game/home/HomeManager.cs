using Brenik.Lib;
using Brenik.TamsineVesk.Data;
using System.Collections;
using System.Globalization;
using Brenik.Common;
using Brenik.Common.Data;
using Brenik.Game;
using Brenik.Util;
using Engine;
using Engine.Rendering;
using Engine.Ui;
using static Brenik.TamsineVesk.XmlTableCommon;

namespace Brenik.TamsineVesk.Home;

/// <summary>
/// The home screen's controller, registered as "HomeMgr": it loads the home data, runs the set-up sequence
/// (header, favourite character, links gate, survey button, login bonus, event notice, purchase products, the
/// running event, the screen to return to, pooled pop-ups, the help pop-up, the fade-in), keeps the home badges
/// current and is the one navigation entry (<see cref="OpenOtherScene"/>) that banners, missions and events use.
/// </summary>
public sealed partial class HomeManager : Component
{
    public const string RegistryName = "HomeMgr";
    public const string TITLE_LOCKED = "開放されていません";
    public const string MSG_RANK_REQUIRED = "ランク{0}で開放されます";
    public const string BGM = "BGM_24";
    public const string FixedEventId = "EVE_Y19_M02F";
    public const string LoginBonusBundle = "managers/loginbonusmanager";
    public const string LoginBonusObject = "LoginBonusManager";
    public const string EventInfoBundle = "events/eventinfo";
    public const string EventInfoPrefix = "EventInfo_";
    public const string NewsPath = "/api/info/InfoGet.php";
    public const string PalvaneShopId = "01Palvane";
    public const string VoteClosedTitle = "エラー";
    public const string VoteClosedMessage = "投票期間外です。";
    public const float ProductWaitSeconds = 10f;

    public HomeUserInfo homeUserInfo = null!;
    public HomeSubMenu? homeSubMenu;
    public HomeCharacter homeCharacter = null!;
    public ShopLimitedShopInfo? limitedShopInfo;
    public SceneObject? attentionTraining, attentionPresent, attentionMission;
    public SceneObject? buttonQuest, buttonVeskHome, buttonVote, buttonInfo, buttonChat;
    public SceneObject? objEventSign;
    public MenuObjects? menuObjects;
    public LinksGateManager? linksGateManager;
    public HomeGetItemDialog? homeGetItemDialog;
    public SceneObject? parentHomeChatList;
    public HomeChatList? homeChatList;

    // The screens of the registry; a later screen's class fills the entry without the home screen knowing it.
    public ManagerBase? battleListManager, questListManager, storyListManager, gachaManager, organizationManager, unitListManager,
        arenaManager, albumManager, profileManager, charaSelectorManager, voteManager, shopManager;
    public MissionListManager? missionListManager, destinyMissionManager;
    public ReceptionBoxManager? receptionBoxManager;
    public WebView? webview;
    public EventManager? eventManager;

    public CanvasGroup? canvasGroup;
    public string jsonLimitedShopInfo = "";
    public bool existsDialog;
    public bool dialogFlag;
    public bool initialized;
    private HomeZozaBustup? _zozaBustup;

    /// <summary>True once the Home reply has arrived.</summary>
    public bool IsHomeReceived { get; private set; }

    /// <summary>True once the set-up sequence has run to its end (or handed over to the event screen).</summary>
    public bool IsSetUp { get; private set; }

    /// <summary>The bust-up holder of the home screen, found once among the children (hidden ones too).</summary>
    public HomeZozaBustup? ZozaBustup => _zozaBustup ??= Object.GetComponentInChildren<HomeZozaBustup>(includeInactive: true);

    protected override IEnumerator? CoFirstFrame() => CoStart();

    private IEnumerator CoStart()
    {
        buttonInfo?.SetActive(true);
        canvasGroup ??= GetComponent<CanvasGroup>();
        yield return WaitReady<BrenikGame>();
        var hub = DataMgr.Require();
        if (hub.progressTutorial != DataMgr.EnumTutorial.Finished)
        {
            hub.StartRoutine(CoTutorial(hub));
            yield break;
        }
        if (DataLoader.Instance is not { } loader)
        {
            Log.Error("The home screen cannot ask for the player state: the manager scene has no home-data loader.");
            yield break;
        }
        loader.Home(GetServerDataCallBack);
    }

    // While the first-run tutorial runs, the home opens the story list at the tutorial's episode instead.
    private IEnumerator CoTutorial(DataMgr hub)
    {
        SceneObject? list;
        while ((list = ChildManager.GetGameObject("StoryListManager")) is null) yield return null;
        hub.SetHomeInitialScene(DataMgr.EnumHomeInitialScene.StoryList, 0, 0, 0, TutorialSceneCtrl.GetStoryCount() - 1);
        list.GetComponent<ManagerBase>()?.Open(Object);
        yield return Fade.CoBlackIn(Fade.SCENE_FIN_TIME);
    }

    /// <summary>The Home reply's callback: the clock, the screens by name, then the set-up sequence.</summary>
    public void GetServerDataCallBack()
    {
        IsHomeReceived = true;
        TouchRejecter.TouchWWW(true);
        DataMgr.Require().RecieveServerTime();
        FindScreens();
        StartRoutine(InitProcess());
    }

    private void FindScreens()
    {
        battleListManager = ChildManager.GetGameObject<ManagerBase>("BattleListManager");
        questListManager = ChildManager.GetGameObject<ManagerBase>("QuestListManager");
        storyListManager = ChildManager.GetGameObject<ManagerBase>("StoryListManager");
        gachaManager = ChildManager.GetGameObject<ManagerBase>("GachaManager");
        organizationManager = ChildManager.GetGameObject<ManagerBase>("OrganizationManager");
        unitListManager = ChildManager.GetGameObject<ManagerBase>("UnitListManager");
        arenaManager = ChildManager.GetGameObject<ManagerBase>("ArenaManager");
        profileManager = ChildManager.GetGameObject<ManagerBase>("ProfileManager");
        missionListManager = ChildManager.GetGameObject<MissionListManager>("MissionListManager");
        destinyMissionManager = ChildManager.GetGameObject<MissionListManager>("DestinyMissionListManager");
        receptionBoxManager = ChildManager.GetGameObject<ReceptionBoxManager>("ReceptionBoxManager");
        webview = ChildManager.GetGameObject<WebView>("WebViewManager");
        charaSelectorManager = ChildManager.GetGameObject<ManagerBase>("CharaSelectorManager");
        voteManager = ChildManager.GetGameObject<ManagerBase>("VoteManager");
        eventManager = ChildManager.GetGameObject<EventManager>("EventManager");
        shopManager = ChildManager.GetGameObject<ManagerBase>("ShopManager");
    }
}
