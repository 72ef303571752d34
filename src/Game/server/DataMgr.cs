using Brenik.Common.Data;
using Brenik.TamsineVesk.Data;
using Brenik.Util;
using Brenik.Util.DataUtil;
using Engine;

namespace Brenik.TamsineVesk;

/// <summary>
/// The data hub of the manager scene: it holds the player-state stores and the bound master tables, refreshes the
/// stores from a reply, keeps the server-corrected clock, the tutorial progress and the screen Home reopens, and
/// adds the asset-bundle loader, the preferences, the notifications and the purchase component to its object.
/// </summary>
public sealed partial class DataMgr : SingletonComponent<DataMgr>
{
    public const string MissingTableText = "  スクリプトが設定されていません";

    /// <summary>The hub, which every screen after the start-up needs: it throws, saying so, when the manager scene
    /// has not built it (a screen or a test started without the manager scene builds the hub first).</summary>
    public static DataMgr Require() => Instance
        ?? throw new InvalidOperationException("The data hub is not loaded; the manager scene builds it at start-up (a scene or test started on its own adds a DataMgr to an object first).");

    public enum EnumHomeInitialScene
    {
        Home = 0,
        BattleList = 1,
        QuestList = 2,
        StoryList = 3,
        Arena = 4,
    }

    public enum EnumTutorial
    {
        Start = 0,
        Download00 = 1,
        Vote = 2,
        Prologue00 = 3,
        InputName = 4,
        Gacha = 5,
        Download00A = 6,
        Prologue01 = 7,
        Prologue02 = 8,
        Prologue03 = 9,
        Prologue04 = 10,
        Download01 = 11,
        Battle00 = 12,
        Prologue05 = 13,
        Finished = 14,
    }

    public User user { get; set; } = new();
    public UnitMgr unit { get; set; } = new();
    public CharaMgr chara { get; set; } = new();
    public ExtraBoardMgr extraBoard { get; set; } = new();
    public EventMgr eventMgr { get; set; } = new();
    public GuardianMgr guardian { get; set; } = new();
    public ItemMgr item { get; set; } = new();
    public ItemMgr.GetItem? getItem { get; set; }
    public Memoria memoria { get; set; } = new();
    private SceneObject? xmlTable;
    public QuestDataManager questDataManager { get; set; } = new();
    public User.UserProfile? supportProfile;
    public Lib.ABLoader? abLoader { get; set; }
    public IAPManager? iapManager { get; set; }
    private EnumHomeInitialScene homeInitialScene = EnumHomeInitialScene.Home;
    private readonly int[] homeInitialSceneData;
    public bool IsLastStageCleared { get; set; }
    public UserAuth? auth;
    private long onPauseTime;
    private PreferenceManager? preference;
    public PushNotificationMgr? notificationMgr;
    public EnumTutorial progressTutorial { get; set; } = EnumTutorial.Finished;
    public List<int>? unitListTutorial { get; set; }
    private long timeRecieved;
    private long timeServer;
    private int[] systemRequreRanks = new int[(int)XmlTableCommon.eSystem.Max];
    private readonly List<ItemMgr.ItemNum> storyRewards;

    public DataMgr()
    {
        homeInitialSceneData = new int[4];
        storyRewards = [];
    }

    /// <summary>The device clock the hub and its stores read: the runtime's <see cref="DeviceClock"/> unless a test
    /// turns this hub's own.</summary>
    public TimeProvider LocalClock
    {
        get => localClock ?? DeviceClock.Current;
        set => localClock = value;
    }
    private TimeProvider? localClock;

    /// <summary>The preferences component, or nothing while the hub is not loaded.</summary>
    public static PreferenceManager? Preference => Instance?.preference;

    /// <summary>The local Unix time by the hub's device clock (the runtime's device clock without a hub).</summary>
    public static long LocalUnixTime() => (Instance?.LocalClock ?? DeviceClock.Current).GetUtcNow().ToUnixTimeSeconds();

    /// <summary>The server-corrected clock: the server's last time advanced by the local time passed since.</summary>
    public static long GetNowTime() => Instance is { } hub ? LocalUnixTime() + hub.timeServer - hub.timeRecieved : LocalUnixTime();

    protected override void OnCreate()
    {
        if (IsAwake(this)) Init();
    }

    private void Init()
    {
        timeRecieved = timeServer = LocalUnixTime();
        abLoader = Object.AddComponent<Lib.ABLoader>();
        HomeAllInit();
        memoria = new Memoria();
        questDataManager = new QuestDataManager();
        SetHomeInitialScene(EnumHomeInitialScene.Home, -1, -1, -1, -1);
        preference = Object.AddComponent<PreferenceManager>();
        notificationMgr = Object.AddComponent<PushNotificationMgr>();
        iapManager = Object.AddComponent<IAPManager>();
        progressTutorial = EnumTutorial.Finished;
        // The tween library needs no set-up of its own here: tweens run on the engine's scheduler.
    }

    /// <summary>Fresh, empty stores; memoria, the hand-over holder, the tables and the tutorial state stay.</summary>
    public void HomeAllInit()
    {
        user = new User();
        unit = new UnitMgr();
        chara = new CharaMgr();
        extraBoard = new ExtraBoardMgr();
        eventMgr = new EventMgr();
        guardian = new GuardianMgr();
        item = new ItemMgr();
        getItem = null;
    }

    public void Restart() { }
    public void Pause() { }
    public override void UnuseObjects() { }

    /// <summary>
    /// Refreshes every store from the last reply, each from its own record and left as it was without it: the gains
    /// first (added to the counts), then the counts, units, guardians, characters and the user record, then the
    /// profile's counts of owned characters and titles.
    /// </summary>
    public void CommonRecieveServer(bool toPresentBox)
    {
        getItem = new ItemMgr.GetItem();
        if (!getItem.RecieveServer(toPresentBox)) getItem = null;
        item.itemData.RecieveServer();
        unit.AllRecieveServer(false);
        guardian.RecieveServer();
        chara.RecieveServer();
        user.AllRecieveServer(false);
        if (user.data.userProfile is not { } profile) return;
        profile.acquiredCharacter = unit.data.unitList.Count;
        profile.acquiredTitle = item.GetItemLIst(XmlTableCommon.eCategory.Title).itemList.Count;
    }

    /// <summary>Takes the server's time from the last reply; without one (or with 0) the local clock stands in.</summary>
    public void RecieveServerTime()
    {
        timeRecieved = LocalUnixTime();
        var time = new ServerTime();
        timeServer = time.RecieveServer() && time.time != 0 ? time.time : LocalUnixTime();
    }

    /// <summary>Starts a routine that lifts the request touch block one frame from now.</summary>
    public void EnableTouchDelay() => StartRoutine(CoEnableTouchDelay());

    private System.Collections.IEnumerator CoEnableTouchDelay()
    {
        yield return null;
        TouchRejecter.TouchWWW(true);
    }

    /// <summary>No rating prompt exists on this platform; the request is logged.</summary>
    public void ShowReviewDialog() => Log.Info("The app-rating prompt was asked for; this platform has none.");

    protected override void OnApplicationPause(bool paused)
    {
        if (paused) onPauseTime = LocalUnixTime();
    }

    protected override void OnApplicationFocus(bool focused)
    {
        var notices = notificationMgr;
        if (notices is null) return;
        if (focused)
        {
            notices.CancelLocalNotification(PushNotificationMgr.LocalNotificationId.LPRecover);
            return;
        }
        if (preference?.data.LocalNotification != true) return;
        var seconds = user.GetRecoveryTimeInSec();
        if (seconds > 0)
            notices.SendLocalNotification(PushNotificationMgr.LocalNotificationId.LPRecover, PushNotificationMgr.MSG_LP_RECOVERED, seconds);
    }

    /// <summary>The <c>ServerTime</c> record: the server's Unix time in seconds.</summary>
    [Serializable]
    public sealed class ServerTime : DataDataBase<ServerTime>
    {
        public long time;

        public ServerTime() : base(PrjCfg.DataWWWFieldType.ServerTime) { }
    }

    /// <summary>The <c>SystemTutorialFinish</c> record: the screen whose help pages were read.</summary>
    [Serializable]
    public sealed class SystemTutorialFinish : DataDataBase<SystemTutorialFinish>
    {
        public int index;

        public SystemTutorialFinish() : base(PrjCfg.DataWWWFieldType.SystemTutorialFinish) { }
    }
}
