/*
 * Runs the arena screen as request and callback pairs over the shared DataWWW buffer. A public
 * action checks a remaining count, starts a Communication coroutine, and the matching callback
 * reads the reply into the record fields before SetInit redraws from them. arenaPlayerData,
 * arenaOpponentList, indexTeam and indexEnemy are the state shared between steps, so a callback
 * has to store its reply before anything draws or starts a battle. InitAwake must run before the
 * other managers are used, and Open before the screen's data is valid. The path to a battle goes
 * from OpenMatchConfirmedWindow through ToBattle and ArenaStartCommunication to
 * ArenaStartCallBack, which alone switches scene.
 */
using System.Collections;
using System.Globalization;
using Brenik.Common;
using Brenik.Common.Data;
using Brenik.Game;
using Brenik.Lib;
using Brenik.TamsineVesk.Data;
using Brenik.TamsineVesk.Home;
using Brenik.Util;
using Engine;
using Engine.Ui;
using static Brenik.TamsineVesk.XmlTableCommon;

namespace Brenik.TamsineVesk;

/// <summary>
/// The arena: the player's rank, points and remaining challenges and refreshes, three opponents near the player's
/// points, the team to fight with, refreshes and crystal recoveries, the match window with its use items, the
/// history, the arena ranking, and the start of the battle in the scene "Battle"; a season's reward plays its
/// effect and dialog when the arena opens.
/// </summary>
public partial class ArenaManager : ManagerBase
{
    public const string Title = "アリーナ";
    public const string BGM_ARENA = "BGM_16";
    public const string NotHeldTitle = "アリーナランキング未開催";
    public const string NotHeldMessage = "現在アリーナランキングは開催されていません。\nアリーナでの対戦を行えません。";
    public const string AggregatingTitle = "アリーナランキングの集計期間";
    public const string AggregatingMessage = "現在アリーナランキングを集計しています。\n集計期間中はアリーナでの対戦を行えません。";

    public enum Rating { UpGrade = 0, SameGrade = 1, DownGrade = 2 }

    /// <summary>
    /// Holds the server's view of the player. The two remaining counts decide between acting and
    /// offering a paid recovery: above zero acts, zero or less offers. A ranking of 0 means no rank
    /// and is drawn as "--", and a rankingIndex of -1 means no ranking period to show.
    /// </summary>
    [Serializable]
    public sealed class ArenaPlayerData : DataDataBase<ArenaPlayerData>
    {
        public int rankingStatus;
        public int rankingIndex = -1;
        public int remainingChallengeTimes;
        public int remainingUpdate;
        public int ranking;
        public long point;

        public ArenaPlayerData() : base(PrjCfg.DataWWWFieldType.ArenaPlayerData) { }
    }

    /// <summary>
    /// One unit as the match window needs it. For the player's own team, index carries the unit's
    /// id from the party slot, not a position in the list.
    /// </summary>
    [Serializable]
    public sealed class OpponentUnit
    {
        public int index;
        public int skin;
    }

    [Serializable]
    public sealed class ArenaOpponentList : DataDataBase<ArenaOpponentList>
    {
        public List<ArenaOpponent> arenaOpponent = [];

        public ArenaOpponentList() : base(PrjCfg.DataWWWFieldType.ArenaOpponentList) { }

        public override void FromJson(string szJsonStr)
        {
            // The list is replaced before parsing, so a reply without it cannot leave earlier
            // opponents behind, and the check afterwards turns a null into an empty list. Readers
            // can therefore use Count without a null test.
            arenaOpponent = [];
            base.FromJson(szJsonStr);
            arenaOpponent ??= [];
        }

        [Serializable]
        public sealed class ArenaOpponent
        {
            public long getPoint;
            public int fightingPower;
            public int rating;
            public User.UserProfile userProfile = new();
            public List<OpponentUnit> partyUnitList = [];
        }
    }

    [Serializable]
    public sealed class MatchHistoryList : DataDataBase<MatchHistoryList>
    {
        public List<MatchHistory> matchHistory = [];
        public bool isRecieved;

        public MatchHistoryList() : base(PrjCfg.DataWWWFieldType.MatchHistoryList) { }

        public override void FromJson(string szJsonStr)
        {
            // Same guard as for the opponents: start empty, parse, and turn null into an empty
            // list, so the history rows always get a list to show.
            matchHistory = [];
            base.FromJson(szJsonStr);
            matchHistory ??= [];
        }

        [Serializable]
        public sealed class MatchHistory
        {
            public bool win;
            public User.UserProfile userProfile = new();
        }
    }

    /// <summary>
    /// The request sent to start a match. opponentUserIndex is the position in the opponent list
    /// last received, and partyIndex the position in the player's party list, so both depend on
    /// list order.
    /// </summary>
    [Serializable]
    public sealed class BattleStart : DataDataBase<BattleStart>
    {
        public int opponentUserIndex;
        public int partyIndex;
        public int warPotential;
        public List<UseItem> listItem = [];

        public BattleStart() : base(PrjCfg.DataWWWFieldType.BattleStart) { }

        [Serializable]
        public sealed class UseItem
        {
            public int index;
        }
    }

    [Serializable]
    public sealed class ArenaStartResult : DataDataBase<ArenaStartResult>
    {
        /// <summary>
        /// These numbers are compared with the reply's raw result, so they must keep matching what
        /// the server sends. Success is 0, which is also an int's default, so the reader has to
        /// preset another value to notice a missing result.
        /// </summary>
        public enum eStartResult { Succeeded = 0, FailedRemainingChallenge = 1, FailedOutOfTerm = 2 }

        public int result;

        public ArenaStartResult() : base(PrjCfg.DataWWWFieldType.ArenaStartResult) { }
    }

    public ArenaPlayerData arenaPlayerData = new();
    public ArenaOpponentList arenaOpponentList = new();
    public RankingManager.RankingCompensation rankingCompensation = new();
    public MatchHistoryList matchHistoryList = new();
    public int indexTeam;
    public int indexEnemy;
    /// <summary>
    /// True from Open until the first SetInit. It makes that first draw take the team from the
    /// user's saved party index, while later redraws keep the team the player has paged to.
    /// </summary>
    public bool first;
    /// <summary>
    /// Set when leaving for the party list and read in OnEnable, so coming back from there
    /// reselects the team while other returns leave the selection alone.
    /// </summary>
    public bool toPartyList;
    /// <summary>
    /// Entry i belongs to row i of the arena item menu. Its selected flags are what
    /// ArenaStartCommunication turns into the items sent with the match.
    /// </summary>
    public readonly List<BattleListUseItem> listUseItems = [];
    /// <summary>The match confirmation's item rows shown, one per arena item, in menu order.</summary>
    public readonly List<ArenaUseItemRow> useItemRows = [];
    /// <summary>The match history's rows shown, in the history's order.</summary>
    public readonly List<MatchHistoryListObject> matchHistoryListObjectList = [];
    public UiRows<(BattleListUseItem Use, ItemXmlData.ItemMenuData Menu)>? useItems;
    public UiRows<MatchHistoryList.MatchHistory>? historyRows;

    public ProfileManager? profileManager;
    public FriendManager? friendManager;
    public RankingManager? rankingManager;
    public PartyListManager? partyListManager;
    public ShopManager? shopManager;

    public Label? ownRankText, ownPointText, periodStartText, periodEndText, remainingChallengeText, remainingUpdateText, teamNumberText, teamStrengthText;
    public SceneObject? periodPanel, opponentListObject;
    /// <summary>
    /// These are the screen's panels, a different type from the nested
    /// ArenaOpponentList.ArenaOpponent, which is the data each panel is filled with.
    /// </summary>
    public List<ArenaOpponent> opponentPanels = [];
    public List<UnitIconS> teamIcons = [];
    public List<PartyListButton> partyPageButtons = [];
    public SceneObject? prevTeamButton, nextTeamButton;
    public SceneObject? useItemHolder;
    public Reward? reward;
    public SceneObject? windowRestore;
    public RankingEffect? effectTemplate;
    public MatchConfirmedWindow? matchConfirmedWindow;
    public MatchHistoryWindow? matchHistoryWindow;
    public SceneObject? historyContent;

    /// <summary>The alert the last state check or start reply showed (empty when none).</summary>
    public string LastNotice { get; private set; } = "";

    public override void InitAwake()
    {
        // The profile manager is looked up under a name that differs from its type, unlike the
        // other four, so the string must not be "corrected" to match.
        profileManager = ChildManager.GetGameObject<ProfileManager>("FollowWindowManager");
        friendManager = ChildManager.GetGameObject<FriendManager>("FriendManager");
        rankingManager = ChildManager.GetGameObject<RankingManager>("RankingManager");
        partyListManager = ChildManager.GetGameObject<PartyListManager>("PartyListManager");
        shopManager = ChildManager.GetGameObject<ShopManager>("ShopManager");
    }

    /// <summary>
    /// Only prepares state and sends the request; base.Open is called from
    /// ArenaGetOpponentCallBack, once the data has been read and drawn. prev is kept in
    /// prevGameObject because the callback needs it for that later call. Clearing toPartyList here
    /// stops an earlier trip to the party list from affecting this opening.
    /// </summary>
    public override void Open(SceneObject? prev)
    {
        opponentListObject?.SetActive(false);
        matchConfirmedWindow?.Object.SetActive(false);
        prevGameObject = prev;
        toPartyList = false;
        first = true;
        DataMgr.Require().StartRoutine(Communication(PrjCfg.DataWWWPostType.ArenaGetOpponent, ArenaGetOpponentCallBack));
    }

    protected override void OnEnable()
    {
        if (HomeBg.Instance is { } bg) bg.mgrMode = HomeBg.MgrMode.Arena;
        SoundUtil.Bgm.Play(BGM_ARENA);
        // Coming back from the party list, the team is selected again from the user's party index,
        // since its members or the index may have changed there. The flag is then cleared so the
        // next enabling does not repeat it.
        if (!toPartyList) return;
        SelectTeam(DataMgr.Require().user.partyData.partyIndex);
        toPartyList = false;
    }

    public override void Close() => base.Close();

    /// <summary>
    /// The not-held and aggregating alerts name this method as their handler, so confirming such an
    /// alert leaves the arena.
    /// </summary>
    public void CloseWithSe()
    {
        SoundUtil.SseClickNg();
        Close();
    }

    /// <summary>
    /// Shared shape of the arena's requests: initialise the buffer, add the fields, set the
    /// address, post. As an iterator it runs nothing until the coroutine starts, so entries is
    /// invoked after Init and not when the caller builds it. Fields have to be added through
    /// entries to keep that order.
    /// </summary>
    private static IEnumerator Communication(PrjCfg.DataWWWPostType post, Action callback, Action? entries = null)
    {
        DataWWW.Init();
        entries?.Invoke();
        DataWWW.EntryUrl(post);
        yield return DataWWW.POST(callback);
    }

    public IEnumerator ArenaGetOpponentCommunication() => Communication(PrjCfg.DataWWWPostType.ArenaGetOpponent, ArenaGetOpponentCallBack);

    /// <summary>
    /// Reads and draws everything before base.Open, so the window opens with its data in place. The
    /// opponent list, hidden in Open, is shown only after its panels are filled.
    /// </summary>
    public void ArenaGetOpponentCallBack()
    {
        ReadPlayerData();
        ReadOpponents();
        SetInit();
        base.Open(prevGameObject);
        opponentListObject?.SetActive(true);
        var compensation = new RankingManager.RankingCompensation();
        // True only when the reply carries a season reward. rankingCompensation is stored before
        // the effect starts because RewardCallBack, which the effect receives, reads that field to
        // fill the dialog.
        if (compensation.RecieveServer())
        {
            rankingCompensation = compensation;
            DataMgr.Require().CommonRecieveServer(false);
            if (effectTemplate is not null)
            {
                // The copy is placed beside its template under the same parent, and the template
                // itself stays untouched for later use.
                var made = SceneObject.Instantiate(effectTemplate.Object, effectTemplate.Object.Parent);
                reward?.Object.SetActive(true);
                // Shown first: the copy of a hidden template comes to life when it is shown.
                made.SetActive(true);
                made.GetComponent<RankingEffect>()!.InitArena(rankingCompensation, RewardCallBack);
            }
            Reward.PlayRankingVoice();
        }
        TouchRejecter.TouchWWW(true);
        HomeHelp.Show(eScene.ArenaBattle, Object.Transform);
    }

    /// <summary>
    /// Second half of the reward sequence, handed to the effect as its callback. The reward panel
    /// is filled first, because the alert then takes that panel's object as its content.
    /// </summary>
    public void RewardCallBack()
    {
        reward?.Init(rankingCompensation, RankingManager.RankingType.Arena);
        Window.Dialog.Alert(Object, "報酬受け取り", "", "", reward?.Object, PrjCfg.WindowButtonType.Ok, windowRestore);
        DataMgr.Require().chara.StartEffect(null);
    }

    private void ReadPlayerData()
    {
        var data = new ArenaPlayerData();
        // The stored data is replaced only when the reply holds the record; otherwise the previous
        // values stay. The switch below runs either way, so a kept status of not held or
        // aggregating raises its alert again.
        if (data.RecieveServer()) arenaPlayerData = data;
        LastNotice = "";
        // Only these two states raise an alert and set LastNotice. With other values it stays
        // empty and the arena goes on.
        switch ((RankingManager.RankingStatus)arenaPlayerData.rankingStatus)
        {
            case RankingManager.RankingStatus.NotHeld:
                LastNotice = NotHeldTitle;
                Window.Dialog.Alert(Object, NotHeldTitle, NotHeldMessage, nameof(CloseWithSe));
                break;
            case RankingManager.RankingStatus.Aggregating:
                LastNotice = AggregatingTitle;
                Window.Dialog.Alert(Object, AggregatingTitle, AggregatingMessage, nameof(CloseWithSe));
                break;
        }
    }

    private void ReadOpponents()
    {
        var list = new ArenaOpponentList();
        // A reply without the record keeps the opponents already shown.
        if (list.RecieveServer()) arenaOpponentList = list;
    }

    /// <summary>
    /// Redraws the whole screen from the stored records and sends nothing, so callbacks must store
    /// their data first. It is called after opening, after an opponent refresh and after a
    /// recovery.
    /// </summary>
    public void SetInit()
    {
        SetText(remainingChallengeText, arenaPlayerData.remainingChallengeTimes.ToString(CultureInfo.InvariantCulture) + "回");
        SetText(remainingUpdateText, arenaPlayerData.remainingUpdate.ToString(CultureInfo.InvariantCulture) + "回");
        var rows = DataMgr.Require().arenaData?.listArenaRanking;
        // The index must point into the ranking table and that row must have a time limit, or the
        // period panel is hidden. The uint comparison rejects negatives and overruns together:
        // with 2 rows, indexes 0 and 1 pass, while 2 and -5 do not.
        if (arenaPlayerData.rankingIndex != -1 && rows is not null && (uint)arenaPlayerData.rankingIndex < (uint)rows.Count && rows[arenaPlayerData.rankingIndex].timeLimit is { } t)
        {
            SetText(periodStartText, t.start);
            SetText(periodEndText, "～" + t.end);
            periodPanel?.SetActive(true);
        }
        else periodPanel?.SetActive(false);
        if (first)
        {
            SelectTeam(DataMgr.Require().user.partyData.partyIndex);
            first = false;
        }
        SetText(ownRankText, arenaPlayerData.ranking == 0 ? "--" : arenaPlayerData.ranking.ToString(CultureInfo.InvariantCulture));
        SetText(ownPointText, arenaPlayerData.point.ToString(CultureInfo.InvariantCulture));
        for (var i = 0; i < opponentPanels.Count; i++)
        {
            // A panel beyond the list is hidden.
            var shown = i < arenaOpponentList.arenaOpponent.Count;
            opponentPanels[i].Object.SetActive(shown);
            if (shown) opponentPanels[i].Init(arenaOpponentList.arenaOpponent[i], profileManager, Object, this, i);
        }
    }

    private static List<User.PartyData.Unit> Parties() => DataMgr.Require().user.partyData.list ?? [];

    /// <summary>The strength of a team shown on the screen: the plain sum of its members' strengths.</summary>
    public static int TeamStrength(int index)
    {
        // An index outside the party list gives 0 instead of failing. Slots holding -1 are empty,
        // and ids not found in the unit store add nothing: slots [10, -1, 12] with strengths 300
        // and 250 give 550.
        var parties = Parties();
        if ((uint)index >= (uint)parties.Count) return 0;
        var store = DataMgr.Require().unit.data.unitList;
        var sum = 0;
        foreach (var id in parties[index].unit)
            if (id != -1 && store is not null && store.TryGetValue(id, out var unit)) sum += unit.GetWarPotential(null);
        return sum;
    }

    /// <summary>
    /// Makes index the current team and redraws all that depends on it: number, icons, strength,
    /// page buttons and arrows. An index beyond the party list is accepted and draws hidden icons
    /// and strength 0. It does not write the user's saved party index, which changes only when a
    /// match starts.
    /// </summary>
    public void SelectTeam(int index)
    {
        indexTeam = index;
        SetText(teamNumberText, (index + 1).ToString(CultureInfo.InvariantCulture));
        var parties = Parties();
        var store = DataMgr.Require().unit.data.unitList;
        var slots = (uint)index < (uint)parties.Count ? parties[index].unit : [];
        for (var s = 0; s < teamIcons.Count; s++)
        {
            // Icons beyond the team's slots count as empty, so a short team hides the rest instead
            // of keeping the previous team's icons.
            var id = s < slots.Count ? slots[s] : -1;
            if (id != -1 && store is not null && store.TryGetValue(id, out var unit))
            {
                teamIcons[s].SetIcon(id, unit.skin, unit.limitBreak, UnitIconS.Kind.None);
                teamIcons[s].Object.SetActive(true);
            }
            else teamIcons[s].Object.SetActive(false);
        }
        SetText(teamStrengthText, TeamStrength(index).ToString(CultureInfo.InvariantCulture));
        // Selected is tested before Close, so the current page is marked even beyond the parties.
        // With 3 parties, 5 buttons and team 1, the states are Open, Selected, Open, Close, Close.
        for (var b = 0; b < partyPageButtons.Count; b++)
            partyPageButtons[b].Init(this, b, b == indexTeam ? PartyListButton.ButtonState.Selected : b >= parties.Count ? PartyListButton.ButtonState.Close : PartyListButton.ButtonState.Open);
        // The arrows disappear at the ends: with 3 parties, team 0 has no previous arrow and team
        // 2 has no next one, since 2 + 1 equals 3.
        prevTeamButton?.SetActive(indexTeam != 0);
        nextTeamButton?.SetActive(indexTeam + 1 != parties.Count);
    }

    public void PushTeam(int index)
    {
        indexTeam = index;
        if (index < Parties().Count) SelectTeam(index);
    }

    public void PrevTeam()
    {
        SoundUtil.SseClickOk();
        // Stops at the first team and does not wrap round; the click still sounds. NextTeam stops
        // at the last one in the same way.
        if (indexTeam > 0) SelectTeam(indexTeam - 1);
    }

    public void NextTeam()
    {
        SoundUtil.SseClickOk();
        if (indexTeam < Parties().Count - 1) SelectTeam(indexTeam + 1);
    }

    public void OpenPartyList()
    {
        SoundUtil.SseClickOk();
        // Set before the party list opens, so the flag is already in place when this screen is
        // enabled again.
        toPartyList = true;
        partyListManager?.Open(Object, null);
    }

    /// <summary>The OK handler of a recovery's cost dialog: the shop when the crystals fall short, else the recovery.</summary>
    public static string RecoveryHandler(long crystals, int price, string shop, string recover) => crystals < price ? shop : recover;

    public void OpponentListUpdate()
    {
        SoundUtil.SseClickOk();
        // With refreshes left, the player only confirms and DoOpponentListUpdate sends the
        // request. At zero, the cost dialog offers to restore them for crystals, and the refresh
        // itself then has to be asked for again.
        if (arenaPlayerData.remainingUpdate > 0)
        {
            Window.Dialog.Confirm(Object, "更新", "対戦相手を更新しますか？", nameof(DoOpponentListUpdate), "", null, PrjCfg.ConfirmStyle.YesNo);
            return;
        }
        var items = DataMgr.Require().item;
        var price = items.GetStonePay(eStonePay.ArenaChangeCount);
        Window.Dialog.Cost(Object, "更新回数の回復",
            "残り更新回数が０回です。\n" + items.GetName(eCategory.Stone, 1) + "を@個消費すると更新回数を全回復できます。\n消費しますか？", price,
            Window.CostItemType.Jewel, RecoveryHandler(items.StoneTotal(), price, nameof(ShopOpenIAPOpponentListUpdate), nameof(DoRecoverUpdate)));
    }

    public void DoOpponentListUpdate() =>
        DataMgr.Require().StartRoutine(Communication(PrjCfg.DataWWWPostType.ArenaUpdateOpponent, ArenaUpdateOpponentCallBack));

    /// <summary>
    /// Player data is read along with the opponents so that the remaining refresh count is current.
    /// The list is hidden while its panels are refilled and shown again once they are complete.
    /// </summary>
    public void ArenaUpdateOpponentCallBack()
    {
        ReadPlayerData();
        ReadOpponents();
        opponentListObject?.SetActive(false);
        SetInit();
        opponentListObject?.SetActive(true);
        TouchRejecter.TouchWWW(true);
    }

    public void DoRecoverUpdate() =>
        DataMgr.Require().StartRoutine(Communication(PrjCfg.DataWWWPostType.ArenaRecoverUpdate, ArenaRecoverCallBack));

    public void DoRecoverChallenge() =>
        DataMgr.Require().StartRoutine(Communication(PrjCfg.DataWWWPostType.ArenaRecoverChallenge, ArenaRecoverCallBack));

    public void ArenaRecoverUpdateCallBack() => ArenaRecoverCallBack();
    public void ArenaRecoverChallengeCallBack() => ArenaRecoverCallBack();

    /// <summary>
    /// Common answer to both recoveries. The shared user data is received first, then the arena
    /// counts are read and drawn. Opponents are not read here, so the same ones stay on screen, and
    /// neither the refresh nor the match starts by itself.
    /// </summary>
    private void ArenaRecoverCallBack()
    {
        DataMgr.Require().CommonRecieveServer(false);
        ReadPlayerData();
        SetInit();
        TouchRejecter.TouchWWW(true);
    }

    public void ShopOpenIAPOpponentListUpdate() => shopManager?.Open(ShopManager.ShopMode.IAP, Object, null, null);

    public void ShopOpenIAPToBattle()
    {
        matchConfirmedWindow?.AnimationEnabled(false);
        shopManager?.Open(ShopManager.ShopMode.IAP, Object, null, null);
    }

    public void OpenMatchConfirmedWindow(int index)
    {
        // Remembers the opponent's list position for ArenaStartCommunication, which sends it
        // later.
        indexEnemy = index;
        var parties = Parties();
        // The first slot decides whether a team can fight: [-1, 7, 8] is refused although two
        // units are present. An index beyond the party list and a team without slots are refused
        // by the same test.
        if ((uint)indexTeam >= (uint)parties.Count || parties[indexTeam].unit.Count == 0 || parties[indexTeam].unit[0] == -1)
        {
            Window.Dialog.Alert(Object, "エラー", "パーティーにユニットがいません。");
            return;
        }
        var store = DataMgr.Require().unit.data.unitList;
        // Builds the player's side in the same shape as an opponent, so the window can take both
        // sides as one type. Empty slots are dropped, and a unit missing from the store gets skin
        // 0.
        var own = new ArenaOpponentList.ArenaOpponent
        {
            // The computed sum, not the text read back.
            fightingPower = TeamStrength(indexTeam),
            userProfile = DataMgr.Require().user.data.userProfile ?? new User.UserProfile(),
            partyUnitList = parties[indexTeam].unit.Where(id => id != -1)
                .Select(id => new OpponentUnit { index = id, skin = store is not null && store.TryGetValue(id, out var u) ? u.skin : 0 }).ToList(),
        };
        // A position outside the current list ends here without an alert and leaves the window
        // hidden.
        if ((uint)index >= (uint)arenaOpponentList.arenaOpponent.Count) return;
        matchConfirmedWindow?.Object.SetActive(true);
        matchConfirmedWindow?.Init(own, arenaOpponentList.arenaOpponent[index]);
        UpdateItemMenu();
    }

    /// <summary>
    /// Fills the use-item rows when the match window opens, and again as the callback given to the
    /// item shop. Existing entries are reused and set up anew, and new ones are added only when the
    /// menu is longer: with 3 items the first call adds three, the next adds none.
    /// </summary>
    public void UpdateItemMenu()
    {
        var menu = DataMgr.Require().itemData?.listArenaItemMenu ?? [];
        for (var i = 0; i < menu.Count; i++)
        {
            if (i >= listUseItems.Count) listUseItems.Add(new BattleListUseItem());
            listUseItems[i].Setup(menu[i]);
        }
        // Emptied before Show so that references to rows from the previous display do not linger.
        useItemRows.Clear();
        useItems?.Show([.. menu.Select((m, i) => (listUseItems[i], m))]);
    }

    public void ToShop()
    {
        SoundUtil.SseClickOk();
        matchConfirmedWindow?.AnimationEnabled(false);
        shopManager?.Open(ShopManager.ShopMode.Mini, Object, DataMgr.Require().itemData?.listArenaItemMenu, UpdateItemMenu);
    }

    public void ToBattle()
    {
        SoundUtil.SseClickOk();
        if (arenaPlayerData.remainingChallengeTimes > 0)
        {
            // The start request is sent only from the download's callback, so the battle data step
            // comes before the server is asked for a match.
            Brenik.FileManager.FileManager.Require().BattleDownload(StartArena, Brenik.FileManager.ReturnType.Stay);
            return;
        }
        var items = DataMgr.Require().item;
        var price = items.GetStonePay(eStonePay.ArenaLimitCount);
        Window.Dialog.Cost(Object, "挑戦回数の回復",
            "残り挑戦回数が０回です。\n" + items.GetName(eCategory.Stone, 1) + "を@個消費すると挑戦回数を1回復します。\n消費しますか？", price,
            Window.CostItemType.Jewel, RecoveryHandler(items.StoneTotal(), price, nameof(ShopOpenIAPToBattle), nameof(DoRecoverChallenge)));
    }

    private void StartArena() => DataMgr.Require().StartRoutine(ArenaStartCommunication());

    /// <summary>
    /// Not an iterator itself: the request is built when this is called, with the team, opponent
    /// and selected items of that moment, and is written into the buffer only when the returned
    /// coroutine runs. warPotential comes from the party's own GetWarPotential(false), not from the
    /// TeamStrength sum shown on screen, and is 0 for an index outside the list.
    /// </summary>
    public IEnumerator ArenaStartCommunication()
    {
        var start = new BattleStart
        {
            opponentUserIndex = indexEnemy, partyIndex = indexTeam,
            warPotential = (uint)indexTeam < (uint)Parties().Count ? Parties()[indexTeam].GetWarPotential(false) : 0,
            listItem = listUseItems.Where(r => r.selected).Select(r => new BattleStart.UseItem { index = r.index }).ToList(),
        };
        return Communication(PrjCfg.DataWWWPostType.ArenaStart, ArenaStartCallBack, () => start.EntryServer());
    }

    /// <summary>The start's answer: the battle only on result 0 with its battle line; 1 and 2 their alerts; anything
    /// else, or a missing battle line, "エラー" and the arena stays.</summary>
    public void ArenaStartCallBack()
    {
        // The preset of -1 makes a reply without a result fall into the default case; the int
        // default of 0 would read as success.
        var reply = new ArenaStartResult { result = -1 };
        reply.RecieveServer();
        var hub = DataMgr.Require();
        var battle = DataWWW.RecieveData(PrjCfg.DataWWWFieldType.BattleData);
        switch (reply.result)
        {
            case (int)ArenaStartResult.eStartResult.FailedOutOfTerm:
                LastNotice = NotHeldTitle;
                Window.Dialog.Alert(Object, NotHeldTitle, NotHeldMessage, nameof(CloseWithSe));
                TouchRejecter.TouchWWW(true);
                return;
            case (int)ArenaStartResult.eStartResult.FailedRemainingChallenge:
                LastNotice = "挑戦回数不足";
                Window.Dialog.Alert(Object, "挑戦回数不足", "挑戦回数がたりません。");
                TouchRejecter.TouchWWW(true);
                return;
            // Success needs a non-empty battle line as well. Result 0 with an empty line fails
            // this guard and lands in default, so the scene never changes without battle data.
            case (int)ArenaStartResult.eStartResult.Succeeded when battle.Length > 0:
                break;
            default:
                LastNotice = "エラー";
                Window.Dialog.Alert(Object, "エラー", "対戦を開始できませんでした。");
                TouchRejecter.TouchWWW(true);
                return;
        }
        // The chosen team becomes the user's saved one only after the match is accepted, so a
        // refused start leaves the saved index as it was.
        hub.user.partyData.partyIndex = indexTeam;
        var player = DataWWW.RecieveData(PrjCfg.DataWWWFieldType.PlayerParty);
        var enemy = DataWWW.RecieveData(PrjCfg.DataWWWFieldType.EnemyParty);
        var field = DataWWW.RecieveData(PrjCfg.DataWWWFieldType.FieldEffect);
        hub.CommonRecieveServer(false);
        // The battle data has to be in place before the fade below loads the battle scene. The
        // home start scene is set to the arena here too, for the return to home.
        hub.questDataManager.SetBattleData(battle, player, enemy, "", field, eBattleType.Unknown, 0, 0, null);
        hub.SetHomeInitialScene(DataMgr.EnumHomeInitialScene.Arena, -1, -1, -1, -1);
        Tips.Require().TipsOn();
        hub.StartRoutine(Fade.CoTransScene(BattleManager.SceneName, 0.5f, 0.5f, false, true, null, null));
    }

    public void OpenMatchHistoryList()
    {
        SoundUtil.SseClickOk();
        DataMgr.Require().StartRoutine(Communication(PrjCfg.DataWWWPostType.ArenaMatchHistory, ArenaMatchHistoryCallBack));
    }

    public void ArenaMatchHistoryCallBack()
    {
        var list = new MatchHistoryList();
        // A reply without the record shows the alert and keeps the old history. A received but
        // empty list still opens the window, with no rows.
        if (!list.RecieveServer())
        {
            Window.Dialog.Alert(Object, "対戦履歴", "対戦履歴はありません。");
            TouchRejecter.TouchWWW(true);
            return;
        }
        matchHistoryList = list;
        // Cleared before the new rows are shown, so it cannot mix rows of two histories.
        matchHistoryListObjectList.Clear();
        historyRows?.Show(list.matchHistory);
        matchHistoryWindow?.Open();
        TouchRejecter.TouchWWW(true);
    }

    public void OpenRanking()
    {
        SoundUtil.SseClickOk();
        rankingManager?.Open(RankingManager.RankingType.Arena, Object);
    }

    /// <summary>
    /// Lets the screen work with labels that are not assigned: a null label is skipped.
    /// </summary>
    private static void SetText(Label? label, string text)
    {
        if (label is not null) label.Text = text;
    }
}
