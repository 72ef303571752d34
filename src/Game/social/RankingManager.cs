/*
 * Runs the rankings screen: requests a ranking page from the server, draws the answer and reacts
 * to tabs, paging and rewards. Opening or a tap sets the shared request and tab fields before
 * PageRequest posts; the callback then reads the answer into the kept models and SetList redraws
 * from them. The last-result tab skips the request and redraws from what is already held. SetList
 * starts the point count-up, a tween moves nowPoint and OnUpdate writes it to the label.
 * RankingLayout.Build creates the manager and assigns the widgets and row builder it works on.
 */
using System.Globalization;
using Brenik.Common;
using Brenik.Common.Data;
using Brenik.Lib;
using Brenik.TamsineVesk.Data;
using Brenik.TamsineVesk.Home;
using Brenik.Util;
using Engine;
using Engine.Rendering;
using Engine.Tweens;
using Engine.Ui;

namespace Brenik.TamsineVesk;

/// <summary>
/// The rankings screen for the game, arena and event rankings: the own rank and points counted up, a page of
/// ranked players in four tabs (borders, top, around the player, last result), pages of 20, the reward brackets;
/// a reward sent with a page plays the result effect, then the reward dialog and the destiny staging.
/// </summary>
public partial class RankingManager : ManagerBase
{
    public const string Title = "ランキング";
    public const string BGM_RANKING = "BGM_01";

    /// <summary>
    /// The values double as indexes: SetList shows the title whose place in rankingTitleImage
    /// equals the value, and RankingLayout.Build fills that array in the same order.
    /// </summary>
    public enum RankingType { Normal = 0, Arena = 1, Event = 2 }
    /// <summary>
    /// The values are also tab positions: SetButton compares them with the index in tabButtons, so
    /// the captions and handlers in RankingLayout.Build must keep this order.
    /// </summary>
    public enum Type { Border = 0, Superior = 1, Neighborhood = 2, LastResult = 3 }
    /// <summary>
    /// SetList draws the list for InSession alone. NotHeld and Aggregating end in a notice that
    /// closes the screen; the remaining values return with only the title and period updated.
    /// </summary>
    public enum RankingStatus { InSession = 0, NotHeld = 1, Aggregating = 2, Finish = 3, Notice = 4 }

    [Serializable]
    public sealed class OwnerRanking : DataDataBase<OwnerRanking>
    {
        /// <summary>
        /// The default of -1 fails the range check in SetList, so no period is shown until an
        /// answer names a row.
        /// </summary>
        public int rankingIndex = -1;
        /// <summary>
        /// Zero means the player has no rank: PushNeighborhood refuses and SetList writes dashes.
        /// preRanking follows the same rule for PushLastResult.
        /// </summary>
        public int ranking;
        public long point;
        public int preRankingIndex = -1;
        public int preRanking;
        public long prePoint;

        public OwnerRanking() : base(PrjCfg.DataWWWFieldType.OwnerRanking) { }
    }

    [Serializable]
    public sealed class RankingList : DataDataBase<RankingList>
    {
        public int rankingStatus;
        public int pageIndex;
        /// <summary>
        /// The index of the last page, not a count: PushNext stops when pageIndex equals it, so a
        /// value of 4 allows pages 0 to 4, five in all.
        /// </summary>
        public int pageMax;
        public List<Ranking> ranking = [];

        public RankingList() : base(PrjCfg.DataWWWFieldType.RankingList) { }

        public override void FromJson(string szJsonStr)
        {
            // Emptied before parsing so that entries from an earlier parse cannot remain if the
            // JSON leaves the field untouched.
            ranking = [];
            base.FromJson(szJsonStr);
            // A null from the JSON becomes an empty list, because SetList reads its Count without
            // a check.
            ranking ??= [];
        }

        [Serializable]
        public sealed class Ranking
        {
            public int ranking;
            public long point;
            public User.UserProfile userProfile = new();
        }
    }

    /// <summary>
    /// The request for a page. One instance is reused for all page requests, so a method that calls
    /// PageRequest has to set both pageIndex and isOwner, or the values of the previous tap go out
    /// again.
    /// </summary>
    [Serializable]
    public sealed class RankingPageIndex : DataDataBase<RankingPageIndex>
    {
        public string controlId = "";
        public int pageIndex;
        public bool isOwner;

        public RankingPageIndex() : base(PrjCfg.DataWWWFieldType.RankingPageIndex) { }
    }

    /// <summary>
    /// The reward that may come with a page answer. It is kept in a field because RewardCallBack
    /// reads it only when the effect has ended, well after the answer was handled.
    /// </summary>
    [Serializable]
    public sealed class RankingCompensation : DataDataBase<RankingCompensation>
    {
        public int rankingIndex;
        public int compensationIndex;
        public int ranking;
        public long point;

        public RankingCompensation() : base(PrjCfg.DataWWWFieldType.RankingCompensation) { }
    }

    public RankingType rankingType;
    public Type buttonType = Type.Superior;
    public OwnerRanking ownerRanking = new();
    public RankingList rankingList = new();
    public RankingPageIndex rankingPageIndex = new();
    public RankingCompensation rankingCompensation = new();
    public List<RankingListObject> rankingListObjectList = [];
    public int listCount;
    /// <summary>
    /// The points as counted up so far. It stays at the final value after a count, so turning a
    /// page with unchanged points starts no new count; opening the screen sets it back to 0.
    /// </summary>
    public long nowPoint;
    public bool isAnimation;
    private Tween? _countUp;
    public ProfileManager? followWindowManager;
    public SceneObject?[] rankingTitleImage = new SceneObject?[3];
    public Label? ownRankText, ownPointText, periodStartText, periodEndText;
    public SceneObject? periodPanel;
    public SelectButtonObject?[] tabButtons = new SelectButtonObject?[4];
    public Button? forwardButton, nextButton, lastResultButton;
    /// <summary>A row per ranking entry shown ("Ranking" and its place in the list); each joins <see cref="rankingListObjectList"/>.</summary>
    public UiRows<(RankingList.Ranking Entry, ProfileManager? Follow)>? rankingRows;
    public ScrollRect? listScroll;
    public RewardList? rewardList;
    public Reward? reward;
    public RankingEffect? effectTemplate;
    public SceneObject? windowRestore;

    /// <summary>The sub-menu's ranking entry: the game ranking.</summary>
    public override void Open(SceneObject? prevGameObject) => Open(RankingType.Normal, prevGameObject);

    /// <summary>
    /// Prepares the state and sends the first request, but does not show the screen:
    /// RankingListCallBack does that once the answer is drawn. The type and prevGameObject must be
    /// set before PushSuperior, since the request address, OnEnable and the later base.Open depend
    /// on them.
    /// </summary>
    public void Open(RankingType type, SceneObject? prev)
    {
        isAnimation = false;
        nowPoint = 0;
        followWindowManager ??= ChildManager.GetGameObject<ProfileManager>("FollowWindowManager");
        rankingRows?.Clear();
        rankingListObjectList.Clear();
        rankingType = type;
        prevGameObject = prev;
        PushSuperior();
    }

    protected override void OnEnable()
    {
        // The event ranking has no last-result tab. This stands before the HomeBg check so that
        // the tab is right even without a background.
        lastResultButton?.Object.SetActive(rankingType != RankingType.Event);
        if (HomeBg.Instance is not { } bg) return;
        switch (rankingType)
        {
            case RankingType.Event: bg.mgrMode = HomeBg.MgrMode.EventRanking; break;
            case RankingType.Arena: bg.mgrMode = HomeBg.MgrMode.ArenaRanking; break;
            default:
                bg.mgrMode = HomeBg.MgrMode.GameRanking;
                SoundUtil.Bgm.Play(BGM_RANKING);
                break;
        }
    }

    /// <summary>
    /// Stops a running count with the screen, so the tween does not go on moving nowPoint while
    /// nothing writes it to the label.
    /// </summary>
    protected override void OnDisable()
    {
        _countUp?.Kill();
        isAnimation = false;
    }

    private PrjCfg.DataWWWPostType PagePost => rankingType switch
    {
        RankingType.Arena => PrjCfg.DataWWWPostType.ArenaRanking,
        RankingType.Event => PrjCfg.DataWWWPostType.EventRanking,
        _ => PrjCfg.DataWWWPostType.GameRanking,
    };

    private PrjCfg.DataWWWPostType BorderPost => rankingType switch
    {
        RankingType.Arena => PrjCfg.DataWWWPostType.ArenaRankingBorder,
        RankingType.Event => PrjCfg.DataWWWPostType.EventRankingBorder,
        _ => PrjCfg.DataWWWPostType.GameRankingBorder,
    };

    /// <summary>
    /// Sends rankingPageIndex as it stands, so callers fill it first. Init, address, body and POST
    /// come in that order, as in PushBorder.
    /// </summary>
    private void PageRequest()
    {
        if (rankingType == RankingType.Event) rankingPageIndex.controlId = DataMgr.Require().eventMgr.currentEventId ?? "";
        DataWWW.Init();
        DataWWW.EntryUrl(PagePost);
        rankingPageIndex.EntryServer();
        DataWWW.POST(RankingListCallBack);
    }

    public void PushSuperior()
    {
        // Open also comes through here while the screen is still hidden; the check keeps the click
        // sound for real taps on the tab.
        if (Object.ActiveInHierarchy) SoundUtil.SseClickOk();
        rankingPageIndex.pageIndex = 0;
        rankingPageIndex.isOwner = false;
        buttonType = Type.Superior;
        PageRequest();
    }

    /// <summary>
    /// The borders have their own address and callback and take no page index; only an event adds
    /// its id to the request. buttonType is set before the POST because SetList reads it when the
    /// answer arrives.
    /// </summary>
    public void PushBorder()
    {
        SoundUtil.SseClickOk();
        buttonType = Type.Border;
        DataWWW.Init();
        DataWWW.EntryUrl(BorderPost);
        if (rankingType == RankingType.Event)
            new EventMgr.EventId { controlId = DataMgr.Require().eventMgr.currentEventId ?? "" }.EntryServer();
        DataWWW.POST(RankingBorderListCallBack);
    }

    public void PushNeighborhood()
    {
        SoundUtil.SseClickOk();
        if (ownerRanking.ranking == 0)
        {
            Window.Dialog.Alert(Object, "未参加", "まだ参加していません。");
            return;
        }
        rankingPageIndex.pageIndex = 0;
        // Asks for the player's own page instead of a numbered one, so pageIndex is sent as 0. The
        // page actually shown is the one the answer reports in rankingList.pageIndex.
        rankingPageIndex.isOwner = true;
        buttonType = Type.Neighborhood;
        PageRequest();
    }

    /// <summary>
    /// Needs no request: the previous rank and points came with the own ranking, so SetList redraws
    /// at once from the held data.
    /// </summary>
    public void PushLastResult()
    {
        SoundUtil.SseClickOk();
        if (ownerRanking.preRanking == 0)
        {
            Window.Dialog.Alert(Object, "未参加", "前回は参加していません。");
            return;
        }
        buttonType = Type.LastResult;
        SetList();
    }

    public void PushForward()
    {
        if (rankingList.pageIndex == 0) return;
        SoundUtil.SseClickOk();
        // Counts from the page the server returned, not the one last requested. If the own-page
        // request sent 0 and the answer reported page 7, this asks for page 6 and PushNext for
        // page 8. buttonType is left alone, so the current tab stays selected.
        rankingPageIndex.pageIndex = rankingList.pageIndex - 1;
        rankingPageIndex.isOwner = false;
        PageRequest();
    }

    public void PushNext()
    {
        if (rankingList.pageIndex == rankingList.pageMax) return;
        SoundUtil.SseClickOk();
        rankingPageIndex.pageIndex = rankingList.pageIndex + 1;
        rankingPageIndex.isOwner = false;
        PageRequest();
    }

    public void CloseWithSe()
    {
        SoundUtil.SseClickNg();
        Close();
    }

    /// <summary>
    /// Handles a page answer in a fixed order: models, reward, list, showing the screen, effect.
    /// The list is filled before base.Open so that a first opening appears with its content.
    /// </summary>
    public void RankingListCallBack()
    {
        Read();
        var hub = DataMgr.Require();
        var compensation = new RankingCompensation();
        var paid = compensation.RecieveServer();
        // The return value tells whether the answer carried a reward. The field is replaced only
        // then, and the same flag decides below whether the effect plays.
        if (paid)
        {
            rankingCompensation = compensation;
            hub.CommonRecieveServer(false);
        }
        SetList();
        if (!Object.ActiveSelf) base.Open(prevGameObject);
        // The effect plays on the shown screen: on a first opening the screen is still hidden until here, and an
        // effect made under a hidden screen could not run.
        if (paid) StartEffect();
        TouchRejecter.TouchWWW(true);
    }

    /// <summary>
    /// Receives into new objects and swaps them in only on success, so an answer without one of the
    /// two parts leaves the earlier data on the screen.
    /// </summary>
    private void Read()
    {
        var owner = new OwnerRanking();
        if (owner.RecieveServer()) ownerRanking = owner;
        var list = new RankingList();
        if (list.RecieveServer()) rankingList = list;
    }

    private void StartEffect()
    {
        if (effectTemplate is null) return;
        // Copies the hidden template beside itself and plays the copy, because the effect destroys
        // its own object at the end and the template is needed for the next reward.
        var made = SceneObject.Instantiate(effectTemplate.Object, effectTemplate.Object.Parent);
        made.SetActive(true);
        var effect = made.GetComponent<RankingEffect>()!;
        reward?.Object.SetActive(true);
        switch (rankingType)
        {
            case RankingType.Normal: effect.InitRanking(rankingCompensation, RewardCallBack); break;
            case RankingType.Arena: effect.InitArena(rankingCompensation, RewardCallBack); break;
            default:
                // The event ranking has no row list to take a period from, so the rank is passed
                // directly and the period text is emptied here.
                effect.Init(rankingCompensation.ranking, RewardCallBack);
                if (effect.durationText is not null) effect.durationText.Text = "";
                break;
        }
        Reward.PlayRankingVoice();
    }

    /// <summary>
    /// Called by the effect when it ends. The reward panel is filled before the dialog takes it as
    /// its content, and the staging is started last.
    /// </summary>
    public void RewardCallBack()
    {
        reward?.Init(rankingCompensation, rankingType);
        Window.Dialog.Alert(Object, "報酬受け取り", "", "", reward?.Object, PrjCfg.WindowButtonType.Ok, windowRestore);
        DataMgr.Require().chara.StartEffect(null);
    }

    public void RankingBorderListCallBack()
    {
        Read();
        SetList();
        TouchRejecter.TouchWWW(true);
    }

    /// <summary>
    /// The rows that hold the ranking periods, in one type for SetList. Arena rows are copied into
    /// the game ranking's type on each call; an event gives null, which hides the period panel.
    /// </summary>
    private List<RankingXmlData.Ranking>? Rows() => rankingType switch
    {
        RankingType.Normal => DataMgr.Require().rankingData?.listRanking,
        RankingType.Arena => DataMgr.Require().arenaData?.listArenaRanking?.Select(r => new RankingXmlData.Ranking { index = r.index, controlId = r.controlId, enable = r.enable, timeLimit = r.timeLimit }).ToList(),
        _ => null,
    };

    /// <summary>
    /// Redraws the whole screen from ownerRanking, rankingList, rankingType and buttonType without
    /// asking the server. Title and period come first because the status switch below can return
    /// before the list is touched.
    /// </summary>
    public void SetList()
    {
        listCount = 0;
        for (var i = 0; i < rankingTitleImage.Length; i++) rankingTitleImage[i]?.SetActive(i == (int)rankingType);
        var rows = Rows();
        // The cast to uint checks both ends at once: -1 becomes 4294967295 and fails the
        // comparison just as an index past the end does.
        if (rankingType != RankingType.Event && rows is not null && (uint)ownerRanking.rankingIndex < (uint)rows.Count && rows[ownerRanking.rankingIndex].timeLimit is { } t)
        {
            SetText(periodStartText, t.start);
            SetText(periodEndText, "～" + t.end);
            periodPanel?.SetActive(true);
        }
        else periodPanel?.SetActive(false);
        switch ((RankingStatus)rankingList.rankingStatus)
        {
            case RankingStatus.NotHeld:
                SetText(ownRankText, "--位");
                SetText(ownPointText, "--pt");
                // The dialog receives the handler as a method name, so CloseWithSe must keep a
                // form that can be called by name. Confirming the notice then closes the screen.
                Window.Dialog.Alert(Object, "ゲームランキング未開催", "現在ゲームランキングは開催されていません。\nこの期間はポイントの加算は行われません。", nameof(CloseWithSe));
                return;
            case RankingStatus.Aggregating:
                SetText(ownRankText, "--位");
                SetText(ownPointText, "--pt");
                Window.Dialog.Alert(Object, "ゲームランキングの集計期間", "ただいまポイントの集計中です。\nこの期間はポイントの加算は行われません。", nameof(CloseWithSe));
                return;
            case RankingStatus.InSession:
                break;
            default:
                return;
        }
        if (ownerRanking.ranking != 0)
        {
            SetText(ownRankText, ownerRanking.ranking.ToString(CultureInfo.InvariantCulture) + "位");
            // The own points are written at once; a count-up, when one runs, overwrites them frame by frame.
            SetText(ownPointText, ownerRanking.point.ToString(CultureInfo.InvariantCulture) + "pt");
            // Counts from the value last reached to the new points within a second. With 0 points
            // on a fresh opening both sides are 0, no count starts and the "0pt" written above
            // stays.
            if (nowPoint != ownerRanking.point)
            {
                isAnimation = true;
                SetText(ownPointText, "");
                // An older tween would keep pulling nowPoint towards its own target, so it is
                // stopped before the new one starts.
                _countUp?.Kill();
                var target = ownerRanking.point;
                _countUp = Tweening.To(() => nowPoint, v => nowPoint = v, target, 1f).SetTarget(this);
            }
        }
        else
        {
            SetText(ownRankText, "--位");
            SetText(ownPointText, "--pt");
        }
        var own = DataMgr.Require().user.data.userProfile;
        // Stays 0, the first row, when the player is not on this page.
        var centre = 0;
        var shown = new List<(RankingList.Ranking Entry, ProfileManager? Follow)>();
        if (buttonType == Type.LastResult)
        {
            // The last result is a single row made from the player's own data, with no profile
            // window passed to it.
            shown.Add((new RankingList.Ranking { ranking = ownerRanking.preRanking, point = ownerRanking.prePoint, userProfile = own ?? new() }, null));
        }
        else
        {
            for (var i = 0; i < rankingList.ranking.Count; i++)
            {
                var entry = rankingList.ranking[i];
                shown.Add((entry, followWindowManager));
                if (buttonType == Type.Neighborhood && own?.userID is { } id && entry.userProfile.userID == id) centre = i;
            }
        }
        // Must come before Show: RankingRow adds each row it builds to this list, so old entries
        // would be counted again in listCount.
        rankingListObjectList.Clear();
        rankingRows?.Show(shown);
        listCount = rankingListObjectList.Count;
        // Runs after listCount is set, since the centring divides by it.
        if (buttonType == Type.Neighborhood) SetCenterItem(centre);
        else if (listScroll is not null) listScroll.VerticalNormalizedPosition = 1f;
        SetButton();
    }

    protected override void OnUpdate()
    {
        if (!isAnimation) return;
        // Zero is not written, so the label that SetList emptied stays blank until the tween has
        // moved.
        if (nowPoint != 0) SetText(ownPointText, nowPoint.ToString(CultureInfo.InvariantCulture) + "pt");
        // Reaching the exact total ends the count, after that total has been written in the line
        // above.
        if (nowPoint == ownerRanking.point)
        {
            _countUp?.Kill();
            isAnimation = false;
        }
    }

    /// <summary>
    /// Marks the current tab and greys the page buttons that lead nowhere. Borders and the last
    /// result are not paged, so both buttons are grey there whatever page is held.
    /// </summary>
    public void SetButton()
    {
        for (var i = 0; i < tabButtons.Length; i++) tabButtons[i]?.SetButton(i == (int)buttonType);
        var paged = buttonType is Type.Superior or Type.Neighborhood;
        Usable(forwardButton, paged && rankingList.pageIndex != 0);
        Usable(nextButton, paged && rankingList.pageIndex != rankingList.pageMax);
    }

    private static void Usable(Button? button, bool usable)
    {
        if (button is null) return;
        if (usable) LumenColor.Require().NotMaterial(button.Object, true);
        else LumenColor.Require().SetMaterial(button.Object, LumenColor.MaterialType.Gray);
    }

    /// <summary>The scroll position that centres row <paramref name="index"/>, or null when the content fits the view.</summary>
    public static float? CenterPosition(int index, int count, float viewport, float content)
    {
        if (content <= viewport || count <= 0) return null;
        // Takes the row's middle less half a view as a share of the scrollable height, then flips
        // it because 1 is the top. With 10 rows, content 1000 and view 200, row 4 gives 1 - (0.45
        // - 0.1) / 0.8 = 0.5625; row 0 gives 1.0625 and is clamped to 1.
        return Math.Clamp(1f - ((index + 0.5f) / count - viewport * 0.5f / content) / (1f - viewport / content), 0f, 1f);
    }

    public void SetCenterItem(int index)
    {
        // The view is the content's parent; without either of them the scroll position is left as
        // it is.
        if (listScroll?.Content is not { } content || content.Object.Parent?.GetComponent<RectTransform>() is not { } view) return;
        if (CenterPosition(index, listCount, view.Rect.Height, content.Rect.Height) is { } y) listScroll.VerticalNormalizedPosition = y;
    }

    public void PushRewardList()
    {
        SoundUtil.SseClickOk();
        rewardList?.Init(ownerRanking.rankingIndex, rankingType);
        // The rows are hidden while the dialog opens; EnableScroll, started below, shows them
        // again.
        rewardList?.rowHolder?.SetActive(false);
        Window.Dialog.Alert(Object, "ランキング報酬", "", "", rewardList?.Object, PrjCfg.WindowButtonType.Ok, windowRestore);
        StartRoutine(EnableScroll());
    }

    /// <summary>Shows the reward list's rows from the top once the dialog's opening has brought their scale back to
    /// within 0.1 of the scale they had when it opened, then lays them out at once.</summary>
    public System.Collections.IEnumerator EnableScroll()
    {
        if (rewardList?.rowHolder is not { } content) yield break;
        // Taken before the first wait as the measure to return to: a scale of 1 gives a threshold
        // of 0.9.
        var m = MatchHistoryWindow.WorldScaleX(content.Transform) - 0.1f;
        // Waits before it tests, because at the start the scale is above the threshold by
        // definition and the loop would end before the opening animation had begun.
        do yield return new WaitForSeconds(0.01f);
        while (content.IsAlive && MatchHistoryWindow.WorldScaleX(content.Transform) < m);
        // The loop also ends when the rows are destroyed during the wait, and then there is
        // nothing left to show.
        if (!content.IsAlive) yield break;
        if (rewardList.scroll is not null) rewardList.scroll.VerticalNormalizedPosition = 1f;
        content.SetActive(true);
        // Gives the newly activated rows a frame before the layout is rebuilt.
        yield return null;
        if (content.GetComponent<RectTransform>() is { } rect) LayoutRebuilder.RebuildNow(rect);
    }

    private static void SetText(Label? label, string text)
    {
        if (label is not null) label.Text = text;
    }
}

/// <summary>One ranked row: rank, points, the own row's colour and the player row; a tap opens the profile.</summary>
public sealed class RankingListObject : Component
{
    public Label? rankText, pointText;
    public Image? background;
    public SimpleListObject? simpleListObject;

    /// <summary>
    /// Fills the widgets already assigned and skips those that are null, so RankingRow sets the
    /// fields before calling it.
    /// </summary>
    public void Init(RankingManager.RankingList.Ranking row, ProfileManager? profileManager, SceneObject? prevGameObject)
    {
        if (rankText is not null) rankText.Text = row.ranking.ToString(CultureInfo.InvariantCulture) + "位";
        if (pointText is not null) pointText.Text = row.point.ToString(CultureInfo.InvariantCulture) + "pt";
        var own = DataMgr.Require().user.data.userProfile?.userID;
        if (background is not null) background.Color = row.userProfile.userID == own ? SocialLayout.OwnRowColour : SocialLayout.RowColour;
        simpleListObject?.Init(row.userProfile, profileManager, prevGameObject, null);
    }
}

/// <summary>Lays out the rankings screen: titles, own rank and points, period, tabs, pages, rows, rewards.</summary>
public static class RankingLayout
{
    /// <summary>
    /// Builds the screen hidden and returns its manager, which a later Open fills and shows. The
    /// manager is added first because the buttons below take its methods as handlers.
    /// </summary>
    public static RankingManager Build(UiBuilder screens)
    {
        RankingManager r = null!;
        var look = GameTheme.Pictures;
        screens.Rect("RankingManager", Rects.Fill(), root =>
        {
            r = root.Add<RankingManager>();
            r.windowRestore = root.Rect("Restore", Rects.Fill()).Object;
            root.Image("Shade", Rects.Fill(), color: new Color(0.05f, 0.07f, 0.12f, 0.96f));
            string[] titles = ["ゲームランキング", "アリーナランキング", "イベントランキング"];
            for (var i = 0; i < 3; i++)
                r.rankingTitleImage[i] = root.Text("Title" + i, titles[i], Rects.At(TextAnchor.UpperLeft, 420, 60, x: 30, y: -10), size: 34f, align: TextAnchor.MiddleLeft).Hidden().Object;
            r.periodPanel = root.Rect("Period", Rects.At(TextAnchor.UpperLeft, 520, 36, x: 30, y: -70), p =>
            {
                r.periodStartText = p.Text("Start", "", Rects.Left(250), size: 18f, align: TextAnchor.MiddleLeft, color: SocialLayout.TextSoft);
                r.periodEndText = p.Text("End", "", Rects.Right(260), size: 18f, align: TextAnchor.MiddleLeft, color: SocialLayout.TextSoft);
            }).Object;
            root.Panel("Own", Rects.At(TextAnchor.UpperRight, 520, 90, x: -30, y: -12), look?.Panel, o =>
            {
                o.Text("RankLabel", "順位", Rects.At(TextAnchor.MiddleLeft, 80, 40, x: 16), size: 20f, color: SocialLayout.TextSoft);
                r.ownRankText = o.Text("Rank", "--位", Rects.At(TextAnchor.MiddleLeft, 150, 50, x: 90), size: 30f, align: TextAnchor.MiddleLeft);
                o.Text("PointLabel", "ポイント", Rects.At(TextAnchor.MiddleLeft, 100, 40, x: 250), size: 20f, color: SocialLayout.TextSoft);
                r.ownPointText = o.Text("Point", "--pt", Rects.At(TextAnchor.MiddleRight, 160, 50, x: -16), size: 30f, align: TextAnchor.MiddleRight);
            });
            // Captions and handlers run parallel and follow the order of RankingManager.Type. At
            // 220 wide and a step of 232 the tabs start at x 30, 262, 494 and 726, with gaps of
            // 12.
            string[] tabs = ["報酬ボーダー", "上位", "自分の周辺", "前回結果"];
            Action[] handlers = [r.PushBorder, r.PushSuperior, r.PushNeighborhood, r.PushLastResult];
            for (var i = 0; i < 4; i++)
            {
                var tab = root.Button("Tab" + i, tabs[i], Rects.At(TextAnchor.UpperLeft, 220, 56, x: 30 + i * 232, y: -116), handlers[i], look?.ButtonFaces[2]);
                var select = tab.Object.AddComponent<SelectButtonObject>();
                select.btn = tab;
                select.img = tab.Object.GetComponent<Image>();
                select.buttonSprite = [look?.ButtonFaces[2], look?.ButtonFaces[0]];
                r.tabButtons[i] = select;
                if (i == 3) r.lastResultButton = tab;
            }
            // Rows are not made here: the stored builder makes them when SetList calls Show, and
            // passes each item's entry and profile window on to RankingRow.
            r.listScroll = root.ScrollList("List", Rects.Fill(left: 30, right: 30, top: 184, bottom: 100), list =>
                r.rankingRows = list.Rows<(RankingManager.RankingList.Ranking Entry, ProfileManager? Follow)>((at, _) => "Ranking" + at.ToString(CultureInfo.InvariantCulture),
                    _ => Rects.Top(130), (row, item) => RankingRow(row, r, item.Entry, item.Follow)), spacing: 6f);
            r.forwardButton = root.Button("Forward", "前へ", Rects.At(TextAnchor.LowerLeft, 180, 64, x: 280, y: 24), r.PushForward, look?.ButtonFaces[2]);
            r.nextButton = root.Button("Next", "次へ", Rects.At(TextAnchor.LowerLeft, 180, 64, x: 480, y: 24), r.PushNext, look?.ButtonFaces[2]);
            root.Button("RewardListButton", "報酬一覧", Rects.At(TextAnchor.LowerRight, 200, 64, x: -260, y: 24), r.PushRewardList, look?.ButtonFaces[2]);
            root.Button("CloseButton", "戻る", Rects.At(TextAnchor.LowerRight, 220, 64, x: -30, y: 24), r.CloseWithSe, look?.ButtonFaces[1]);
            r.reward = Reward.Build(root);
            r.rewardList = RewardList.Build(root);
            r.effectTemplate = RankingEffect.Build(root);
        }).Hidden();
        return r;
    }

    // A ranking row: rank, player and points, on the own player's colour when it is the player's.
    private static void RankingRow(UiBuilder row, RankingManager r, RankingManager.RankingList.Ranking entry, ProfileManager? follow)
    {
        // Starts in the common row colour; Init changes it when the entry is the player's own. The
        // minimum height matches the 130 given to the row in the list above.
        var background = row.Add<Image>(i => i.Color = SocialLayout.RowColour).WithLayout(minHeight: 130);
        var widget = row.Add<RankingListObject>();
        widget.background = background;
        widget.rankText = row.Text("Rank", "", Rects.Left(150, x: 10), size: 32f);
        widget.pointText = row.Text("Point", "", Rects.Right(180, x: 10), size: 26f, align: TextAnchor.MiddleRight);
        widget.simpleListObject = SocialLayout.PlayerRow(row, "Player", Rects.Fill(left: 170, right: 200, top: 4, bottom: 4));
        widget.Init(entry, follow, r.Object);
        // SetList takes listCount from this list, so a row left out here would shift the centring.
        r.rankingListObjectList.Add(widget);
    }
}
