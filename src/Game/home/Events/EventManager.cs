/*
 * Runs the event top screen from opening to closing. Open starts the event in the shared eventMgr
 * and checks the player's rank, then EventDataCommunication posts the request whose reply
 * EventDataCallBack reads into eventData. A notice stops there; otherwise InitEvent fills the
 * screen from eventMgr and eventData and only then calls base.Open, so the reply has to be in
 * before it runs. After that OnUpdate shows the climbing point count, while OnDisable and OnEnable
 * drop and reload the pictures and the figure as the screen is left and returned to. Close ends
 * the event in eventMgr.
 */
using System.Collections;
using System.Globalization;
using System.Text;
using Brenik.Common;
using Brenik.Common.Data;
using Brenik.Game;
using Brenik.Lib;
using Brenik.TamsineVesk.Data;
using Brenik.Util;
using Engine;
using Engine.Tweens;
using Engine.Ui;
using static Brenik.TamsineVesk.Data.EventMgr;

namespace Brenik.TamsineVesk.Home;

/// <summary>
/// The event top screen: it starts the event, asks the server for the player's standing (<c>EventMain</c>) and
/// shows the period, place and points, the bonus units and the buttons to the event's story, battle or quest list,
/// ranking and shop; once the event is over it shows the ranking reward the server granted.
/// </summary>
public sealed class EventManager : ManagerBase, IClosedByCommonMenu
{
    public const string ErrorTitle = "エラー";
    public const string NoDataMessage = "イベントデータの取得ができませんでした";
    public const string NoticeTitle = "イベント";
    public const string NoticeMessage = "現在イベントは開催していません。";
    public const string KillerTitle = "特攻キャラ一覧";
    public const string RewardTitle = "ランキングの報酬を受け取り";

    /// <summary>
    /// Looked up again by GetManagers on each Open; the ones below are held as the base type, so
    /// OpenRanking and OpenShop test for the concrete screen before choosing its event form.
    /// </summary>
    public HomeManager? homeManager;
    public ManagerBase? storyListManager, battleListManager, questListManager, rankingManager, shopManager;
    public Button? storyButton, battleButton, questButton, shopButton, rankingButton;
    public Label? storyProgress, openingPeriod, ownerRankingText, ownerPointText;
    /// <summary>The bonus-unit dialog's cards, filled in row order; the ones past the last row are hidden.</summary>
    public List<UnitIconController> killerUnitList = [];
    public Image? bg, banner;
    public SceneObject? killerUnitWindow, windowRestore, rewardWindow, bonusDisplay;
    /// <summary>The first bonus unit's figure stands in <see cref="unitCanvas"/>.</summary>
    public SceneObject? unitCanvas, unitObject;
    public Label? rewardText;
    /// <summary>
    /// Replaced by a new object for each reply. The initial empty one lets OnEnable read
    /// eventStatus before a reply has come.
    /// </summary>
    public EventData eventData = new();
    /// <summary>
    /// The points counted so far, which climb to eventData.point; the total itself stays in
    /// eventData.
    /// </summary>
    public long nowPoint;
    /// <summary>
    /// True while OnUpdate still has to copy nowPoint into the points label.
    /// </summary>
    public bool isAnimation;

    public void Open(string controlId, SceneObject? prevGameObject)
    {
        // Resetting the count makes the points climb from zero again on each opening.
        nowPoint = 0;
        isAnimation = false;
        this.prevGameObject = prevGameObject;
        GetManagers();
        var hub = DataMgr.Require();
        if (!hub.eventMgr.StartEvent(controlId))
        {
            Window.Dialog.Alert(Object, ErrorTitle, NoDataMessage);
            return;
        }
        // Without list data the required rank is 0. The value is held in a local, so the alert
        // below can still show it after EndEvent.
        var need = hub.eventMgr.currentEventListData?.rank ?? 0;
        // The stored rank counts from zero while the requirement counts from one: a stored 9
        // against a required 10 gives 10 >= 10 and passes.
        if (hub.user.data.rank + 1 >= need)
        {
            // The routine runs on the hub, as this screen is not opened until InitEvent calls
            // base.Open.
            hub.StartRoutine(EventDataCommunication());
            return;
        }
        // StartEvent has already succeeded at this point, so a refusal for rank must be paired
        // with EndEvent.
        hub.eventMgr.EndEvent();
        Window.Dialog.Alert(Object, HomeManager.TITLE_LOCKED, string.Format(CultureInfo.InvariantCulture, HomeManager.MSG_RANK_REQUIRED, need));
    }

    private void GetManagers()
    {
        homeManager = ChildManager.GetGameObject<HomeManager>(HomeManager.RegistryName);
        storyListManager = ChildManager.GetGameObject<ManagerBase>("StoryListManager");
        battleListManager = ChildManager.GetGameObject<ManagerBase>("BattleListManager");
        questListManager = ChildManager.GetGameObject<ManagerBase>("QuestListManager");
        rankingManager = ChildManager.GetGameObject<ManagerBase>("RankingManager");
        shopManager = ChildManager.GetGameObject<ManagerBase>("ShopManager");
    }

    /// <summary>
    /// Sends the id that StartEvent made current, so it must run after it. The entries are
    /// registered between Init and POST, and the result arrives through EventDataCallBack, not
    /// through this routine.
    /// </summary>
    private IEnumerator EventDataCommunication()
    {
        var hub = DataMgr.Require();
        DataWWW.Init();
        new EventId { controlId = hub.eventMgr.currentEventId }.EntryServer();
        DataWWW.EntryUrl(PrjCfg.DataWWWPostType.EventMain);
        var request = DataWWW.POST(EventDataCallBack);
        if (request is not null) yield return request;
    }

    private void EventDataCallBack()
    {
        var hub = DataMgr.Require();
        // A new object keeps values of an earlier reply from showing through.
        eventData = new EventData();
        eventData.RecieveServer();
        TouchRejecter.TouchWWW(true);
        // With no event to show, InitEvent is skipped and the home screen is switched back on
        // before the fade, so that there is something to fade in to. The status stays Notice,
        // which also makes OnEnable skip its reloading.
        if (eventData.eventStatus == eEventStatus.Notice)
        {
            Window.Dialog.Alert(Object, NoticeTitle, NoticeMessage);
            hub.eventMgr.EndEvent();
            if (homeManager is { } home && !home.Object.ActiveSelf) home.Object.SetActive(true);
            hub.StartRoutine(Fade.CoBlackIn(Fade.TIME_STD));
            return;
        }
        // This case goes on to InitEvent as well: the reward effect is started first, and the
        // ordinary screen is then filled and opened.
        if (eventData.eventStatus == eEventStatus.Reward)
        {
            hub.CommonRecieveServer(false);
            if (hub.getItem is { } gains) ShowReward(gains);
        }
        InitEvent();
    }

    /// <summary>
    /// The effect is built once and cloned for each showing, whereas the reward panel below is a
    /// single instance used directly.
    /// </summary>
    private RankingEffect? _effectTemplate;
    private Reward? _reward;

    /// <summary>
    /// The event's ranking reward: the result effect with the rank reached, then the reward dialog with the bracket
    /// of the event's first border list holding that rank, then the destiny staging.
    /// </summary>
    private void ShowReward(ItemMgr.GetItem gains)
    {
        var text = new StringBuilder();
        var hub = DataMgr.Require();
        // Each gain becomes one line, such as "name ×3"; the last line break is trimmed off below.
        foreach (var entry in gains.listItemDisplay) text.Append(hub.item.GetName(entry.category, entry.index)).Append(" ×").Append(entry.num).Append('\n');
        if (rewardText is not null) rewardText.Text = text.ToString().TrimEnd('\n');
        PlayRankingVoice(hub);
        // Both fields are set in the same build, so a non-null template also means that _reward
        // can be used in the callback.
        if (_effectTemplate is null)
            UiBuilder.Under(Object, GameTheme.Look, ui =>
            {
                _effectTemplate = RankingEffect.Build(ui);
                _reward = Reward.Build(ui);
            });
        var made = SceneObject.Instantiate(_effectTemplate!.Object, Object);
        made.SetActive(true);
        // The callback runs later, when the eventData field may hold another reply; the local
        // keeps the one this reward came with.
        var data = eventData;
        made.GetComponent<RankingEffect>()!.InitEvent(data, () =>
        {
            // A missing list becomes an empty one, on which FindIndex gives -1 and Math.Max raises
            // it to 0. With brackets 1–1, 2–10 and 11–100, place 7 gives index 1.
            var borders = hub.eventMgr.eventData?.eventRanking?.listBorder is { Count: > 0 } lists ? lists[0].border ?? [] : [];
            var compensation = new RankingManager.RankingCompensation
            {
                rankingIndex = 0, ranking = data.ranking,
                // A place no bracket holds shows the first bracket's reward.
                compensationIndex = Math.Max(0, borders.FindIndex(b => b.orderMin <= data.ranking && data.ranking <= b.orderMax)),
            };
            _reward!.Object.SetActive(true);
            _reward.Init(compensation, RankingManager.RankingType.Event);
            Window.Dialog.Alert(Object, RewardTitle, "", "", _reward.Object, PrjCfg.WindowButtonType.Ok, windowRestore);
            hub.chara.StartEffect(null);
        });
    }

    /// <summary>
    /// The favourite's id is used as a row index into characterInfo. No profile gives -1, which
    /// fails the range test, so no voice plays.
    /// </summary>
    private static void PlayRankingVoice(DataMgr hub)
    {
        var id = hub.user.data.userProfile?.favoriteCharaId ?? -1;
        if (hub.unitData?.characterInfo is { } rows && id >= 0 && id < rows.Count && rows[id].rankingResult is { Count: > 0 } labels)
            SystemVoice.Play(labels[0]);
    }

    public void InitEvent()
    {
        var hub = DataMgr.Require();
        var events = hub.eventMgr;
        if (bg is not null) bg.Sprite = events.LoadBg();
        if (banner is not null) banner.Sprite = events.LoadBanner();
        var menu = events.eventData?.listEventMenu is { Count: > 0 } menus ? menus[0] : null;
        if (openingPeriod is not null) openingPeriod.Text = menu?.timeLimit is { } limit ? DatePart(limit.start) + "～" + DatePart(limit.end) : "";
        // A ranking of 0 stands for no place, and both labels then show dashes.
        if (eventData.ranking != 0)
        {
            if (ownerRankingText is not null) ownerRankingText.Text = eventData.ranking.ToString(CultureInfo.InvariantCulture);
            if (nowPoint != eventData.point)
            {
                isAnimation = true;
                if (ownerPointText is not null) ownerPointText.Text = "";
                var target = eventData.point;
                // The tween only moves nowPoint; OnUpdate writes it to the label and clears
                // isAnimation once the target is reached.
                Tweening.To(() => nowPoint, v => nowPoint = v, target, 1f).SetTarget(this);
            }
        }
        else
        {
            if (ownerRankingText is not null) ownerRankingText.Text = "--";
            if (ownerPointText is not null) ownerPointText.Text = "--";
        }
        FillKillerUnits(hub);
        LoadUnitSkeletonData();
        // Exactly one of the two list buttons is shown, and only that one gets its lock state.
        // Missing list data counts as a quest event.
        var battle = events.currentEventListData?.category == XmlTableCommon.eEventCategory.Battle;
        battleButton?.Object.SetActive(battle);
        questButton?.Object.SetActive(!battle);
        Enable(battle ? battleButton : questButton, battle ? eventData.systemBattle : eventData.systemQuest);
        Enable(storyButton, eventData.systemStory);
        if (storyProgress is not null) storyProgress.Text = eventData.progress;
        Enable(rankingButton, eventData.systemRanking);
        Enable(shopButton, eventData.systemShop);
        // The screen is opened only after its contents are set, and before the switch below, whose
        // lists open from it.
        base.Open(prevGameObject);
        bonusDisplay?.SetActive(events.GetBonusStageTimeRemain() > 0);
        // When a return place is recorded for the home scene, the player is taken straight on to
        // that list. Battle and quest places share a branch because OpenBattleQuestList chooses by
        // the event's category.
        switch (hub.GetHomeInitialScene())
        {
            case DataMgr.EnumHomeInitialScene.BattleList or DataMgr.EnumHomeInitialScene.QuestList:
                prevGameObject?.SetActive(false);
                OpenBattleQuestList();
                hub.StartRoutine(Fade.CoBlackIn(Fade.TIME_STD));
                break;
            case DataMgr.EnumHomeInitialScene.StoryList:
                prevGameObject?.SetActive(false);
                OpenStoryList();
                hub.StartRoutine(Fade.CoBlackIn(Fade.TIME_STD));
                break;
        }
    }

    /// <summary>The first bonus unit's figure, by its character; a bundle without it leaves the place empty.</summary>
    public void LoadUnitSkeletonData()
    {
        var hub = DataMgr.Require();
        // A living figure stops a second load, so InitEvent and OnEnable can both call this.
        if (unitCanvas is null || unitObject is { IsAlive: true } || hub.abLoader is not { } loader) return;
        if (hub.eventMgr.killerUnitList is not [{ unit: { } first }, ..]) return;
        var units = hub.unitData?.unitTable;
        if (units is null || first.id < 0 || first.id >= units.Count) return;
        var chara = units[first.id].charId;
        loader.LoadPlayerSkeletonsAsync([chara], loaded =>
        {
            // The load finishes later, so the state is checked again: the screen may have been
            // destroyed or hidden, or another load may already have placed a figure.
            if (!IsAlive || unitObject is { IsAlive: true } || !Object.ActiveInHierarchy || !loaded.TryGetValue(chara, out var template)) return;
            unitObject = UnitFigure.Make(template, unitCanvas)?.Object;
            unitObject?.SetActive(true);
        });
    }

    /// <summary>
    /// Keeps what stands before the first space: "D T" gives "D", and text without a space is
    /// returned whole.
    /// </summary>
    private static string DatePart(string text)
    {
        var blank = text.IndexOf(' ');
        return blank < 0 ? text : text[..blank];
    }

    private void FillKillerUnits(DataMgr hub)
    {
        var rows = hub.eventMgr.killerUnitList;
        for (var i = 0; i < killerUnitList.Count; i++)
        {
            var cell = killerUnitList[i];
            // With 8 cells and 3 rows, cells 0 to 2 are shown and the rest hidden. A row without a
            // unit leaves its own cell hidden instead of moving later ones up.
            var shown = i < rows.Count && rows[i].unit is not null;
            cell.Object.SetActive(shown);
            if (shown) cell.SetKillerUnitData(rows[i].unit!.id);
        }
    }

    private static void Enable(Button? button, bool enable)
    {
        if (button is null) return;
        var lumen = LumenColor.Require();
        if (enable) lumen.NotMaterial(button.Object, true);
        else lumen.SetMaterial(button.Object, LumenColor.MaterialType.Gray);
    }

    protected override void OnUpdate()
    {
        if (isAnimation)
        {
            // The label stays blank until the count leaves zero. Writing comes before the end
            // test, so the final total is shown before the flag clears.
            if (ownerPointText is not null && nowPoint != 0) ownerPointText.Text = nowPoint.ToString(CultureInfo.InvariantCulture);
            if (nowPoint == eventData.point) isAnimation = false;
        }
        // Only hides the display when the time runs out; showing it is left to InitEvent.
        if (bonusDisplay is { ActiveSelf: true } && DataMgr.Require().eventMgr.GetBonusStageTimeRemain() <= 0) bonusDisplay.SetActive(false);
    }

    protected override void OnEnable()
    {
        if (HomeBg.Instance is { } home) home.mgrMode = HomeBg.MgrMode.Event;
        // Back from a screen it opened: the pictures and the figure let go when the screen was left come back.
        if (eventData.eventStatus == eEventStatus.Notice || DataMgr.Require().eventMgr is not { } events || !events.IsInEvent()) return;
        if (bg is { Sprite: null }) bg.Sprite = events.LoadBg();
        if (banner is { Sprite: null }) banner.Sprite = events.LoadBanner();
        LoadUnitSkeletonData();
    }

    protected override void OnDisable() => UnloadAssetBundles();

    /// <summary>
    /// The cleared sprites and the null unitObject are what OnEnable and LoadUnitSkeletonData test
    /// to decide what to load again.
    /// </summary>
    public void UnloadAssetBundles()
    {
        if (bg is not null) bg.Sprite = null;
        if (banner is not null) banner.Sprite = null;
        if (unitObject is { IsAlive: true } figure) figure.Destroy();
        unitObject = null;
    }

    /// <summary>
    /// As an iterator, it releases the pictures only when the routine is first advanced, not when
    /// it is called.
    /// </summary>
    public IEnumerator CoCloseFromMenu()
    {
        UnloadAssetBundles();
        yield break;
    }

    public void OpenBattleQuestList()
    {
        SoundUtil.SseClickOk();
        var battle = DataMgr.Require().eventMgr.currentEventListData?.category == XmlTableCommon.eEventCategory.Battle;
        (battle ? battleListManager : questListManager)?.Open(Object);
    }

    public void OpenStoryList()
    {
        SoundUtil.SseClickOk();
        storyListManager?.Open(Object);
    }

    public void OpenRanking()
    {
        SoundUtil.SseClickOk();
        // The event's own ranking, not the game ranking that the screen's plain opening shows.
        if (rankingManager is RankingManager ranking) ranking.Open(RankingManager.RankingType.Event, Object);
        else rankingManager?.Open(Object);
    }

    public void OpenShop()
    {
        SoundUtil.SseClickOk();
        // The event's own shop, not the shop menu that the screen's plain opening shows.
        if (shopManager is ShopManager shop) shop.Open(ShopManager.ShopMode.Event, Object, null, null);
        else shopManager?.Open(Object);
    }

    /// <summary>
    /// The cards in this window were filled by InitEvent; nothing is refreshed here.
    /// </summary>
    public void OpenKillerUnitWindow() => Window.Dialog.Alert(Object, KillerTitle, "", "", killerUnitWindow, PrjCfg.WindowButtonType.Ok, windowRestore);

    public void CloseWithSe()
    {
        SoundUtil.SseClickNg();
        Close();
    }

    public override void Close()
    {
        // Pairs with StartEvent in Open.
        DataMgr.Require().eventMgr.EndEvent();
        base.Close();
    }
}
