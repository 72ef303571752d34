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
using static Brenik.TamsineVesk.XmlTableCommon;

namespace Brenik.TamsineVesk;

/// <summary>
/// The area and stage list of the battle or quest screen: it asks the server which stages are open, works out
/// each area's and stage's state, sells early unlocks, and opens the briefing of a chosen stage; coming back from
/// a battle or quest it reopens the played area.
/// </summary>
public sealed partial class BattleList : Component
{
    public enum EnumAreaStatus
    {
        Disable = 0,
        Enable = 1,
        New = 2,
        Cleard = 3,
        Complete = 4,
    }

    public enum EnumStageStatus
    {
        Playable = 0,
        NotPlayable = 1,
        Closed = 2,
        ShortageRank = 3,
    }

    public const string TITLE_UNLOCK = "開放条件";
    public const string MSG_UNLOCK = "Rank {0} 以上\nまたはタムシーンクリスタル {1} 個ですぐ開放できます。\n開放しますか？";
    public const string MSG_CANT_UNLOCK = "Rank {0} 以上で開放できます。";
    public const string TITLE_NOT_ACTIVE = "プレイできません";
    public const string MSG_NOT_ACTIVE = "このステージは現在プレイできません";

    /// <summary>One row of the list as it is shown; a waiting row stays hidden until the unlock effect reveals it.
    /// An area's row shows <see cref="Name"/> with its <see cref="Status"/>; a stage's row is filled by <see cref="Fill"/>.</summary>
    public sealed record Entry(string Text, Action OnTap, bool Locked, bool Waiting = false)
    {
        public string Name { get; init; } = "";
        public EnumAreaStatus Status { get; init; }
        public Action<BattleListStageItem>? Fill { get; init; }
    }

    /// <summary>The bundle of the lists' own pictures: the entries' marks, the tabs and the event header.</summary>
    public const string AB_STAGE_LIST = "quest/stage_list";

    /// <summary>The list types a tab stands for, in the bar's order (the event type has no tab).</summary>
    public static readonly eBattleType[] CategoryTabs = [eBattleType.Normal, eBattleType.Extra, eBattleType.Youbi];

    public BattleListManager.EnumListType listType;
    public eBattleType selectedBattleType;
    public int indexSelectedBattle = -1;
    public BattleListManager.ActiveBattleStageList? activeBattleStageList;
    public BattleListManager.ActiveStageList? activeStageList;
    public BattleListStageInfo? stageInfo;
    /// <summary>The event's record of the last event-list reply.</summary>
    public EventMgr.EventData? eventData;
    public bool shortycutToBriefing;
    public int selectedIndex;
    public int costForUnlock;
    public UiRows<Entry>? rows;
    public SceneObject? scrollView;
    public SceneObject? objListMenu;
    public Label? header;
    public SceneObject? objNormalHeaderText;
    public SceneObject? objEventHeaderText;
    public SceneObject? objCategories;
    /// <summary>Each list type's tab highlight, by the type's value (none for the event type).</summary>
    public List<Image?> listCategoryButtonImage = [];
    /// <summary>Each tab's plate, in the bar's order (<see cref="CategoryTabs"/>).</summary>
    public List<Image> listCategoryFace = [];
    public HomeUserInfo? userInfo;
    public BattleListManager? owner;
    public RectTransform? rectLeftImage;
    public Image? imageLeft;
    private float? _leftImageX;

    /// <summary>The rows shown now, top first.</summary>
    public List<Entry> Shown { get; } = [];

    private int _restoreArea = -1;
    private int _restoreStage = -1;
    private bool _restoring;

    /// <summary>Shows the list of <paramref name="type"/>; an area and stage restore it there (or go straight to the stage).</summary>
    public void Open(BattleListManager manager, eBattleType type, int area, int stage, bool shortcut = false)
    {
        owner = manager;
        listType = manager.listType;
        selectedBattleType = type;
        indexSelectedBattle = -1;
        shortycutToBriefing = shortcut;
        _restoring = area >= 0;
        _restoreArea = area;
        _restoreStage = stage;
        stageInfo?.Object.SetActive(false);
        objListMenu?.SetActive(true);
        HideLeftImage();
        if (header is not null) header.Text = listType == BattleListManager.EnumListType.Quest ? "クエスト" : "バトル";
        ShowHeader();
        // An event's list has its own header and no tabs; the others show the tab of their type.
        var inEvent = type == eBattleType.Event;
        objEventHeaderText?.SetActive(inEvent);
        if (inEvent) ShowEventHeaderPicture();
        else ShowTabPictures();
        ShowBriefingPictures();
        objNormalHeaderText?.SetActive(!inEvent);
        objCategories?.SetActive(!inEvent);
        for (var i = 0; i < listCategoryButtonImage.Count; i++)
            if (listCategoryButtonImage[i] is { } tab) tab.Color = new Color(1f, 1f, 1f, i == (int)type ? 1f : 0.01f);
        rows?.Show([]);
        Shown.Clear();
        activeBattleStageList = null;
        activeStageList = null;
        _helpOffered = false;
        SendListRequest();
    }

    private bool _helpOffered;

    /// <summary>A list-type tab: another type's list is asked for.</summary>
    public void SelectCategory(int index)
    {
        if (index == (int)selectedBattleType || owner is null) return;
        SoundUtil.SseClickOk();
        Open(owner, (eBattleType)index, -1, -1);
    }

    // The player's header once the tutorial is over.
    private void ShowHeader()
    {
        if (userInfo is null) return;
        var finished = DataMgr.Require().progressTutorial >= DataMgr.EnumTutorial.Finished;
        userInfo.Object.SetActive(finished);
        if (finished) userInfo.Setup();
    }

    // Once the list has answered: the help's own request must not meet the list's still under way.
    private void OfferHelp()
    {
        if (_helpOffered) return;
        _helpOffered = true;
        UnitScreenBg.OfferHelp(listType == BattleListManager.EnumListType.Quest ? eScene.Quest : eScene.Battle, owner?.Object ?? Object);
    }

    private void SendListRequest()
    {
        var hub = DataMgr.Require();
        DataWWW.Init();
        if (selectedBattleType == eBattleType.Event)
        {
            DataWWW.EntryUrl(listType == BattleListManager.EnumListType.Quest ? PrjCfg.DataWWWPostType.EventQuestList : PrjCfg.DataWWWPostType.EventBattleList);
            new EventMgr.EventId { controlId = hub.eventMgr.currentEventId }.EntryServer();
        }
        else if (listType == BattleListManager.EnumListType.Quest)
        {
            DataWWW.EntryUrl(PrjCfg.DataWWWPostType.QuestList);
            new BattleListManager.QuestListRequest { questType = (int)selectedBattleType }.EntryServer();
        }
        else
        {
            DataWWW.EntryUrl(PrjCfg.DataWWWPostType.BattleList);
            new BattleListManager.BattleListRequest { battleType = (int)selectedBattleType }.EntryServer();
        }
        DataWWW.POST(OnListLoaded);
    }

    /// <summary>The list reply: the active list, the support candidates, then the view the caller asked for.</summary>
    public void OnListLoaded()
    {
        if (listType == BattleListManager.EnumListType.Quest)
        {
            activeStageList = new BattleListManager.ActiveStageList();
            if (!activeStageList.RecieveServer()) activeStageList.activeStages = [];
        }
        else
        {
            activeBattleStageList = new BattleListManager.ActiveBattleStageList();
            if (!activeBattleStageList.RecieveServer()) activeBattleStageList.activeStages = [];
        }
        // An event's list carries the event's record; reading it sets the bonus stages' window the entries follow.
        if (selectedBattleType == eBattleType.Event)
        {
            var record = new EventMgr.EventData();
            eventData = record.RecieveServer() ? record : null;
        }
        stageInfo?.RecieveSupportList();
        DataWWW.PanelOff();
        TouchRejecter.TouchWWW(true);
        OfferHelp();
        var hub = DataMgr.Require();
        if (shortycutToBriefing)
        {
            indexSelectedBattle = _restoreArea;
            if (IsReachable(_restoreArea, _restoreStage)) OpenInfo(_restoreStage, false);
            else Window.Dialog.Alert(Object, TITLE_NOT_ACTIVE, MSG_NOT_ACTIVE, nameof(CloseImmediate));
            hub.SetHomeInitialScene(DataMgr.EnumHomeInitialScene.Home, -1, -1, -1, -1);
            return;
        }
        if (!_restoring || _restoreArea == -1 || IsFirstCleared()) CreateAreaList();
        else CreateStageList(_restoreArea);
    }

    private bool IsReachable(int area, int stage)
    {
        var row = StageRow(area, stage);
        var rank = DataMgr.Require().user.data.rank;
        if (row is null || !HasEntry(area, stage) || rank < row.Value.Rank) return false;
        if (selectedBattleType != eBattleType.Normal) return HasActiveStage(area);
        return area == 0 || IsCleared(area - 1, 0);
    }

    /// <summary>The stage just played was cleared for the first time: the list starts again at the areas.</summary>
    public bool IsFirstCleared()
    {
        var hub = DataMgr.Require();
        if (hub.eventMgr.IsInEvent() || shortycutToBriefing) return false;
        var complete = listType == BattleListManager.EnumListType.Quest
            ? QuestEntry(_restoreArea, _restoreStage)?.progress == 10000
            : BattleEntry(_restoreArea, _restoreStage)?.cleared == true;
        return complete && !hub.IsLastStageCleared;
    }

    public void CreateAreaList()
    {
        indexSelectedBattle = -1;
        scrollView?.SetActive(true);
        Shown.Clear();
        var names = AreaNames();
        if (names.Count > 0) SlideInLeftImage(AreaImage(0));
        for (var area = 0; area < names.Count; area++)
        {
            var status = GetAreaStatus(area);
            if (status == EnumAreaStatus.Disable) continue;
            var a = area;
            // The last area stands at the top.
            Shown.Insert(0, new Entry($"{names[area]}  {StatusText(status)}", () =>
            {
                SoundUtil.SseClickOk();
                CreateStageList(a);
            }, false, AreaWaits(area)) { Name = names[area], Status = status });
        }
        rows?.Show(Shown);
        if (scrollView?.GetComponent<ScrollRect>() is { } scroll) scroll.VerticalNormalizedPosition = 1f;
        SetInAnimation();
        DataMgr.Require().SetHomeInitialScene(DataMgr.EnumHomeInitialScene.Home, -1, -1, -1, -1);
        BeginReveal();
    }

    private static string StatusText(EnumAreaStatus status) => status switch
    {
        EnumAreaStatus.New => "NEW",
        EnumAreaStatus.Cleard => "CLEAR",
        EnumAreaStatus.Complete => "COMPLETE",
        _ => "",
    };

    public void CreateStageList(int area) => CreateStageList(area, slide: true);

    /// <summary>The stages of an area; <paramref name="slide"/> false rebuilds them in place without the slide-in.</summary>
    public void CreateStageList(int area, bool slide)
    {
        indexSelectedBattle = area;
        Shown.Clear();
        var newBonus = DataMgr.Require().eventMgr is { } events && events.IsInEvent() && events.IsNewBonusStage();
        var stages = StageRows(area);
        var rank = DataMgr.Require().user.data.rank;
        SlideInLeftImage(AreaImage(area));
        for (var i = 0; i < stages.Count; i++)
        {
            var row = stages[i];
            if (i > 0 && row.Prev != -1 && !IsCleared(area, row.Prev)) continue;
            // A stage the server does not list is not open: it gets no row.
            if (!HasEntry(area, i)) continue;
            var locked = IsLocked(area, i, rank);
            var look = LookOfStage(area, i, row.Bonus, locked, newBonus);
            if (look == StageLook.Hidden) continue;
            var index = i;
            Shown.Insert(0, new Entry(StageText(area, i, row, locked), () => OpenInfo(index, locked), locked, look == StageLook.Waiting)
            {
                Fill = StageFill(area, i, locked, row.Bonus),
            });
        }
        rows?.Show(Shown);
        // Back from one of its battles, the battle list stands with the played stage in the middle.
        var played = listType == BattleListManager.EnumListType.Battle && _restoring && _restoreArea == area ? RowOfStage(_restoreStage) : null;
        _restoring = false;
        if (played is not null && scrollView?.GetComponent<ScrollRect>() is { } centred)
        {
            if (centred.Content is { } content) LayoutRebuilder.RebuildNow(content);
            SetScrollToCenter(centred, played.LocalPosition.Y);
        }
        else if (slide)
        {
            if (scrollView?.GetComponent<ScrollRect>() is { } scroll) scroll.VerticalNormalizedPosition = 1f;
            SetInAnimation();
        }
        DataMgr.Require().SetHomeInitialScene(DataMgr.EnumHomeInitialScene.Home, -1, -1, -1, -1);
        BeginReveal();
    }

    /// <summary>What a stage's row shows: the area and stage rows of the shown type with the server's entry.</summary>
    private Action<BattleListStageItem> StageFill(int area, int stage, bool locked, bool bonus)
    {
        if (listType == BattleListManager.EnumListType.Quest)
        {
            var quest = QuestAreas()[area];
            var row = quest.controlData!.listStage![stage];
            var entry = QuestEntry(area, stage);
            return item => item.SetData(quest, row, entry, locked, bonus);
        }
        var battle = BattleAreas()[area];
        var battleRow = battle.controlData!.listStage![stage];
        var battleEntry = BattleEntry(area, stage);
        return item => item.SetData(battle, battleRow, battleEntry, locked, bonus);
    }

    // The row of the stage whose row index is `stage`, among the rows just shown.
    private RectTransform? RowOfStage(int stage)
    {
        for (var i = 0; rows is not null && i < rows.Count; i++)
            if (rows[i].GetComponent<BattleListStageItem>() is { } item && item.stageIndex == stage) return rows[i];
        return null;
    }

    /// <summary>Scrolls so that the row at local height <paramref name="ypos"/> stands in the middle of the view.</summary>
    public static void SetScrollToCenter(ScrollRect scroll, float ypos)
    {
        var content = scroll.Content?.Rect.Height ?? 0f;
        var view = (scroll.Viewport ?? (RectTransform)scroll.Object.Transform).Rect.Height;
        if (content <= view) return;
        scroll.VerticalNormalizedPosition = Math.Clamp((content - view - (-0.5f * view - ypos)) / (content - view), 0f, 1f);
    }

    /// <summary>Locked: the rank is short and the stage was not bought open; a cleared battle is never locked.</summary>
    public bool IsLocked(int area, int stage, int rank)
    {
        var row = StageRow(area, stage);
        if (row is null || rank >= row.Value.Rank) return false;
        if (listType == BattleListManager.EnumListType.Quest) return QuestEntry(area, stage)?.forceOpen != true;
        var entry = BattleEntry(area, stage);
        return entry?.forceOpen != true && entry?.cleared != true;
    }

    private string StageText(int area, int stage, (int Prev, int Rank, int Stone, int Lp, string Name, bool Bonus) row, bool locked)
    {
        var mark = locked ? $"  [Rank {row.Rank + 1}]" : "";
        if (listType == BattleListManager.EnumListType.Quest && QuestEntry(area, stage) is { } q)
            return $"{row.Name}  LP {row.Lp}  {q.progress / 100}%{(q.cleared ? "  CLEAR" : "")}{mark}";
        var b = BattleEntry(area, stage);
        return $"{row.Name}  LP {row.Lp}{(b?.cleared == true ? "  CLEAR" : "")}{mark}";
    }

    /// <summary>A stage's tap: the briefing, or for a locked stage its unlock offer.</summary>
    public void OpenInfo(int index, bool locked)
    {
        var hub = DataMgr.Require();
        var row = StageRow(indexSelectedBattle, index);
        if (row is null) return;
        if (locked)
        {
            costForUnlock = row.Value.Stone;
            if (row.Value.Stone < 1)
            {
                Window.Dialog.Alert(Object, TITLE_UNLOCK, string.Format(MSG_CANT_UNLOCK, row.Value.Rank + 1));
                return;
            }
            selectedIndex = index;
            Window.Dialog.Cost(Object, TITLE_UNLOCK, string.Format(MSG_UNLOCK, row.Value.Rank + 1, row.Value.Stone), row.Value.Stone,
                Window.CostItemType.Jewel, nameof(UnlockOk));
            return;
        }
        SoundUtil.SseClickOk();
        if (stageInfo is null) return;
        stageInfo.Object.SetActive(true);
        if (listType == BattleListManager.EnumListType.Quest)
            stageInfo.SetQuestData(QuestAreas(), selectedBattleType, indexSelectedBattle, index, QuestEntry(indexSelectedBattle, index));
        else
            stageInfo.SetBattleData(BattleAreas(), selectedBattleType, indexSelectedBattle, index, BattleEntry(indexSelectedBattle, index));
        stageInfo.SetCloseCallback(shortycutToBriefing ? CloseImmediate : CloseInfo);
        objListMenu?.SetActive(false);
        scrollView?.SetActive(false);
    }

    public void UnlockOk()
    {
        var hub = DataMgr.Require();
        if (hub.item.StoneTotal() >= costForUnlock)
            Unlock(selectedBattleType, indexSelectedBattle, selectedIndex);
        else BattleListStageInfo.AskIAPShop(Object);
    }

    public void Unlock(eBattleType type, int area, int stage)
    {
        DataWWW.Init();
        if (listType == BattleListManager.EnumListType.Quest)
        {
            DataWWW.EntryUrl(PrjCfg.DataWWWPostType.QuestForceOpen);
            new BattleListManager.QuestForceOpen { questType = (int)type, questIndex = area, stageIndex = stage }.EntryServer();
        }
        else
        {
            DataWWW.EntryUrl(PrjCfg.DataWWWPostType.BattleForceOpen);
            new BattleListManager.BattleForceOpen { battleType = (int)type, battleIndex = area, stageIndex = stage }.EntryServer();
        }
        DataWWW.POST(() =>
        {
            // A battle's unlock answers on its own line; a missing line is a refusal.
            var result = listType == BattleListManager.EnumListType.Quest
                ? new BattleListManager.QuestForceOpenResult().Read() : new BattleListManager.BattleForceOpenResult().Read();
            if (result != 0) Window.Dialog.Error(Object, "エラー", "開放できませんでした", "", "", null, PrjCfg.ConfirmStyle.YesNo);
            else
            {
                if (QuestEntry(area, stage) is { } q) q.forceOpen = true;
                if (BattleEntry(area, stage) is { } b) b.forceOpen = true;
                ListEffectHistory.IsPlayed(EffectKind, (int)type, 0, area, stage, true);
                PerformUnlock(area, stage);
                DataMgr.Require().CommonRecieveServer(false);
            }
            DataWWW.PanelOff();
            TouchRejecter.TouchWWW(true);
        });
    }

    public void CloseInfo()
    {
        scrollView?.SetActive(true);
        objListMenu?.SetActive(true);
    }

    public void CloseImmediate()
    {
        ReleaseResources();
        owner?.Close();
    }

    /// <summary>Slides the area's picture in from the left: an event's from the running event's bundle, the others'
    /// from the left-pictures bundle. Nothing when a picture is already shown or none is found.</summary>
    public void SlideInLeftImage(string filename)
    {
        if (rectLeftImage is null || imageLeft is null || string.IsNullOrEmpty(filename) || rectLeftImage.Object.ActiveSelf) return;
        var sprite = selectedBattleType == eBattleType.Event
            ? DataMgr.Require().eventMgr.LoadEventObject<Sprite>(filename)
            : StoryListManager.LeftPicture(filename);
        if (sprite is null) return;
        imageLeft.Sprite = sprite;
        rectLeftImage.Object.SetActive(true);
        _leftImageX ??= rectLeftImage.LocalPosition.X;
        rectLeftImage.LocalPosition = rectLeftImage.LocalPosition with { X = _leftImageX.Value - 1280f };
        rectLeftImage.TweenLocalMoveX(_leftImageX.Value, StoryListManager.IN_ANIME_LEFTIMAGE_DURATION).SetEase(Ease.InQuad);
    }

    public void HideLeftImage() => rectLeftImage?.Object.SetActive(false);

    public void ReleaseResources() => DataMgr.Require().abLoader?.UnloadAssetBundle(StoryListManager.AB_LEFTIMAGE_NAME, true);

    private readonly Dictionary<string, Sprite?> _pictures = [];

    /// <summary>A picture of the lists' own bundle, taken once per list; none where the content lacks the bundle,
    /// which is then not asked for (that would raise the bundle caution).</summary>
    public Sprite? ListPicture(string name)
    {
        if (_pictures.TryGetValue(name, out var kept)) return kept;
        // Read while the list is laid out, which the warm-up also does ahead of the manager scene: no download
        // manager there means no downloaded pictures.
        if (Brenik.FileManager.FileManager.Instance?.IsListedBundle(AB_STAGE_LIST) != true) return null;
        var sprite = DataMgr.Require().abLoader?.LoadObject<Sprite>(AB_STAGE_LIST, name);
        _pictures[name] = sprite;
        return sprite;
    }

    /// <summary>The picture of difficulty mark <paramref name="d"/> in the lists' bundle.</summary>
    public static string DifficultyPicture(int d) => "difficulty_" + d;

    // The event header is laid out before the download; its picture is put in when an event's list opens.
    private void ShowEventHeaderPicture() => PutInPicture(objEventHeaderText, "header_event");

    // The briefing's difficulty marks are laid out before the download; their pictures are put in at the first
    // opening that finds them.
    private void ShowBriefingPictures()
    {
        if (stageInfo is null) return;
        for (var d = 0; d < stageInfo.difficultObjs.Count; d++) PutInPicture(stageInfo.difficultObjs[d], DifficultyPicture(d));
    }

    // A plate laid out with its text takes its picture, and the text gives way; one that has its picture is left alone.
    private void PutInPicture(SceneObject? plate, string picture)
    {
        if (plate?.GetComponent<Image>() is not { Sprite: null } image || ListPicture(picture) is not { } sprite) return;
        image.Sprite = sprite;
        image.Color = Color.White;
        image.PreserveAspect = true;
        for (var i = 0; i < plate.ChildCount; i++) plate.GetChild(i).SetActive(false);
    }

    /// <summary>The tabs' pictures by list type, in the bar's order.</summary>
    public static readonly string[] TabPictures = ["tab_normal", "tab_extra", "tab_youbi"];

    // The tabs are laid out before the download; their plates and the shown tab's frame are put in at the first
    // opening that finds them (the plate carries its text, which then gives way).
    private void ShowTabPictures()
    {
        for (var t = 0; t < listCategoryFace.Count && t < TabPictures.Length; t++)
        {
            var face = listCategoryFace[t];
            if (face.Sprite is not null || ListPicture(TabPictures[t]) is not { } plate) continue;
            face.Sprite = plate;
            face.Color = Color.White;
            var tab = face.Object.Parent!;
            // The button's own square gives way to the plate's shape; it still takes the tap.
            if (tab.GetComponent<Image>() is { } square) square.Color = new Color(1f, 1f, 1f, 0f);
            for (var i = 0; i < tab.ChildCount; i++)
                if (tab.GetChild(i).Name == "Text") tab.GetChild(i).SetActive(false);
        }
        if (ListPicture("tab_selected") is not { } frame) return;
        foreach (var selected in listCategoryButtonImage)
            if (selected is { Sprite: null }) selected.Sprite = frame;
    }

    public void Back()
    {
        SoundUtil.SseClickNg();
        if (indexSelectedBattle != -1)
        {
            CreateAreaList();
            return;
        }
        ReleaseResources();
        // Outside events the battle list goes back to the battle menu; the quest list and any event list close.
        if (listType == BattleListManager.EnumListType.Battle && selectedBattleType != eBattleType.Event && owner is { battleMenu: not null })
        {
            owner.OpenBattleMenu();
            return;
        }
        owner?.Close();
    }
}
