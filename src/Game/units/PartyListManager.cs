/*
 * Runs the party editing screen on a working copy of the stored parties. Open finds the
 * neighbouring screens, wires the slots the first time, copies the parties, picks the starting
 * page and draws it. PartyListRefresh paints that page and PageCheck its number and page buttons,
 * so a page change needs both. Edits alter only the copy; closing compares it with the store and
 * posts it if it differs. Whether a page is locked is judged by the number of stored parties, not
 * by the copy.
 */
using System.Collections;
using Brenik.Common;
using Brenik.Common.Data;
using Brenik.Lib;
using Brenik.TamsineVesk.Data;
using Brenik.TamsineVesk.Home;
using Brenik.Util;
using Engine;
using Engine.Tweens;
using Engine.Ui;
using static Brenik.TamsineVesk.XmlTableCommon;

namespace Brenik.TamsineVesk;

/// <summary>
/// The party screen: ten party pages of five slots on a working copy of the stored parties, saved with one
/// <c>PartyChange</c> when the screen closes. Locked pages can be shown; the first of them sells the next party.
/// Opened from the formation hub, the stage briefing (to choose the battle's party) and the arena.
/// </summary>
public sealed partial class PartyListManager : ManagerBase, IClosedByCommonMenu
{
    public const string TITLE_CONFIRM = "確認";
    public const string TITLE_ERROR = "エラー";
    public const string MSG_NO_MEMBER = "編成しているユニットがいません。";
    public const string MSG_CLEAR = "現在の編成を解散しますか？";
    public const string MSG_CLEARED = "編成を解散しました。";
    public const string TITLE_RECOMMEND = "オススメ編成";
    public const string MSG_RECOMMEND_NONE = "指定した条件で編成できるユニットが見つかりませんでした。";
    public const string MSG_RECOMMENDED = "おすすめ編成に設定しました。";
    public const string TITLE_EXTENSION = "編成枠拡張確認";
    public const string MSG_EXTENSION = "編成枠を１つ拡張します。\nよろしいですか？";
    public const string MSG_EXTENDED = "編成を拡張しました。";
    /// <summary>
    /// Used when the close button's save is refused, and the screen stays open; MSG_NOT_SAVED goes
    /// with the menu's close, where the edits are dropped.
    /// </summary>
    public const string MSG_SAVE_REFUSED = "編成しているキャラクターがいません。\nひとり以上を編成してください。";
    public const string MSG_NOT_SAVED = "編成しているキャラクターがいません。\n編成は保存されませんでした。";

    /// <summary>
    /// The working copy. In a unit list -1 is an empty slot, and a -1 in slot 0 is read as a party
    /// without members, which is why removing a unit moves the later ones up.
    /// </summary>
    public User.PartyData partyList = new();
    /// <summary>
    /// Zero-based, and may point at a locked page. Code that indexes partyList.list with it needs
    /// it below that list's count.
    /// </summary>
    public int page;
    /// <summary>
    /// Index of the last page that can be shown, not a count; locked pages are within it.
    /// </summary>
    public int pageMax = PrjCfg.PARTY_LIST_MAX - 1;
    public int selectPartyPositionIndex;
    /// <summary>
    /// Unit in the tapped or long-pressed slot, or -1 when that slot shows no icon.
    /// </summary>
    public int selectUnitIndex = -1;
    public bool selectBlank;
    /// <summary>
    /// Holds the pick between ConfirmChangeUnit or ConfirmPositionChangeUnit and the call that
    /// applies it; ChangeUnit does nothing while it is negative.
    /// </summary>
    public int selectUnitListIndex = -1;
    public int selectUnitListPartyPositionIndex = -1;
    /// <summary>
    /// 0 accepts all elements; a higher number n keeps units whose element value is n − 1, so 2
    /// keeps value 1. elementStrings is read with the same index, so its order has to match.
    /// </summary>
    public int selectRecommendElementIndex;
    public readonly string[] elementStrings = ["ALL", "火", "水", "土", "風", "光", "闇"];
    /// <summary>
    /// True until FirstOpen has wired the slots; PartyListRefresh returns at once until then.
    /// </summary>
    public bool first = true;
    /// <summary>
    /// Set by PageFlick on a left or right swipe and cleared a frame later, or earlier by the tap
    /// it swallows.
    /// </summary>
    public bool isFlick;
    /// <summary>
    /// Set when a slot's tap opens the unit list, so that the next OnEnable redraws the page once.
    /// </summary>
    public bool isStatusCheck;
    public bool isOpenCommonMenu;
    public bool isOpenDialog;
    /// <summary>
    /// ClosePartyList2 waits on this. The save's callback sets it, or the routine itself when there
    /// is nothing to wait for.
    /// </summary>
    public bool isClosePartyListEnd;
    public bool isSubMenu;
    /// <summary>
    /// Null unless the briefing opened the screen. It supplies the starting page, makes a different
    /// shown page count as a change, and receives the saved party's index.
    /// </summary>
    public BattleListStageInfo? battleListStageInfo;
    public ArenaManager? arenaManager;
    public ShopManager? shopManager;
    public UnitListManager? unitListManager;
    public UnitDetailManager? unitDetailManager2;
    public UnlockEffect? unlockEffect;

    public PartyListManager? partyListManager;
    public List<Button> partyUnitButtons = [];
    /// <summary>
    /// Indexed by slot, in step with partyKillerUnit, which may be shorter and is therefore checked
    /// before use.
    /// </summary>
    public List<UnitIconController> unitIconControllers = [];
    public List<SceneObject> partyKillerUnit = [];
    public Label? warPotentialText, partyIndexText;
    public List<PartyListButton> PartyListButtons = [];
    public List<SelectButtonObject> recommendButton = [];
    public SceneObject? recommendMenu, windowRestore, goPartyNotLock, goPartyLock, goRecommendButton, goClearButton;
    public SceneObject? pfUnitIcon;
    public Flick? flick;
    public List<SceneObject> selectButtonLR = [];
    public Button? partyBuff;
    public RectTransform? partyBuffRectTransform;
    public Tween? tweener;
    public Button? commonMenuButtonObject;
    public SceneObject? commonMenuWindow;

    /// <summary>True when the last close routine left the screen open because its save was refused or failed.</summary>
    public bool lastCloseKeptOpen;

    public override void InitAwake()
    {
        base.InitAwake();
        FindScreens();
    }

    /// <summary>
    /// A screen that is not found stays null and is looked up again on the next call, while found
    /// ones are kept. Callers run this just before they need a screen.
    /// </summary>
    private void FindScreens()
    {
        arenaManager ??= ChildManager.GetGameObject("ArenaManager")?.GetComponent<ArenaManager>();
        shopManager ??= ChildManager.GetGameObject("ShopManager")?.GetComponent<ShopManager>();
        unitListManager ??= ChildManager.GetGameObject("UnitListManager")?.GetComponent<UnitListManager>();
        unitDetailManager2 ??= ChildManager.GetGameObject("UnitDetailManager2")?.GetComponent<UnitDetailManager>();
        unlockEffect ??= ChildManager.GetGameObject("UnlockEffect")?.GetComponent<UnlockEffect>();
    }

    // The layout sets the menu button after the screen's creation, and the menu stands later in the scene: both are
    // joined on the screen's first frame.
    protected override void OnFirstFrame()
    {
        flick?.Init(PageFlick);
        commonMenuWindow = CommonMenu.Instance?.menuWindow;
        // Swipes must not turn pages behind the menu; OnUpdate turns the detector on again once
        // the menu window is inactive.
        commonMenuButtonObject?.OnClick.AddListener(() =>
        {
            isOpenCommonMenu = true;
            FlickOff();
        });
    }

    protected override void OnEnable()
    {
        UnitScreenBg.Set(HomeBg.MgrMode.PartyList);
        SoundUtil.Bgm.Play("BGM_01");
        isOpenCommonMenu = false;
        // A flag left set from before would swallow the first tap.
        isFlick = false;
        FlickOn();
        if (!isStatusCheck) return;
        PartyListRefresh();
        isStatusCheck = false;
    }

    protected override void OnDisable() => StopBuffSlide();

    protected override void OnUpdate()
    {
        // A missing menu window counts as closed, so the swipe detector is not left off.
        if (!isOpenCommonMenu || commonMenuWindow is { ActiveSelf: true }) return;
        FlickOn();
        isOpenCommonMenu = false;
    }

    /// <summary>Opens the screen over <paramref name="prevGameObject"/>; the briefing passes its party panel.</summary>
    public void Open(SceneObject? prevGameObject, BattleListStageInfo? battleListStageInfo)
    {
        // Must come before OpenedOverArena, which compares the opener with the arena screen found
        // here.
        FindScreens();
        UnitIconLook.EnsureIcons();
        isOpenDialog = false;
        this.battleListStageInfo = battleListStageInfo;
        // Has to precede PartyListRefresh, which draws nothing while first is true.
        if (first) FirstOpen();
        var stored = DataMgr.Require().user.partyData;
        // The starting party comes from the arena, else the briefing, else the store. SaveDecision
        // later compares the page with this index, so closing on another unlocked page counts as a
        // change.
        partyList = new User.PartyData
        {
            partyIndex = OpenedOverArena(prevGameObject) ? arenaManager!.indexTeam
                : battleListStageInfo is not null ? battleListStageInfo.indexTeam
                : stored.partyIndex,
        };
        // The spread builds a new list for each party; sharing the stored lists would let edits
        // reach the store at once and leave SaveDecision no difference to find.
        for (var i = 0; i < stored.list.Count; i++) partyList.list.Add(new User.PartyData.Unit { unit = [.. stored.list[i].unit] });
        // With ten pages, an index of 12 opens page 9 and -1 opens page 0.
        page = Math.Clamp(partyList.partyIndex, 0, PrjCfg.PARTY_LIST_MAX - 1);
        pageMax = PrjCfg.PARTY_LIST_MAX - 1;
        PartyListRefresh();
        PageCheck();
        // The page has just been drawn from the fresh copy, so a pending redraw is no longer
        // needed.
        isStatusCheck = false;
        base.Open(prevGameObject);
        UnitScreenBg.OfferHelp(eScene.Formation, Object);
    }

    public override void Open(SceneObject? prevGameObject) => Open(prevGameObject, null);

    private bool OpenedOverArena(SceneObject? opener) => arenaManager is not null && ReferenceEquals(opener, arenaManager.Object);

    private void FirstOpen()
    {
        for (var slot = 0; slot < unitIconControllers.Count; slot++)
        {
            var icon = unitIconControllers[slot];
            // The lambda needs its own copy: a for variable is shared by its closures, so with
            // five slots a long press on any would ask for slot 5.
            var at = slot;
            icon.Object.SetActive(false);
            icon.goKillerUnit?.SetActive(false);
            BindSlotTap(icon, at);
            icon.compLongPressButton?.onLongPress.RemoveAllListeners();
            icon.compLongPressButton?.onLongPress.AddListener(() =>
            {
                if (isFlick) isFlick = false;
                else OpenDetail(at);
            });
        }
        // Open is only a starting state; the PageCheck call in Open sets the real ones.
        for (var i = 0; i < PartyListButtons.Count; i++) PartyListButtons[i].Init(this, i, PartyListButton.ButtonState.Open);
        selectRecommendElementIndex = 0;
        flick?.Init(PageFlick);
        first = false;
    }

    // A tap that ends a swipe only clears the swipe's flag.
    private void BindSlotTap(UnitIconController icon, int slot)
    {
        // DrawSlot binds again on redraws, so without this one tap would call SelectUnit several
        // times.
        icon.compButton?.OnClick.RemoveAllListeners();
        icon.compButton?.OnClick.AddListener(() =>
        {
            if (isFlick) isFlick = false;
            else SelectUnit(slot);
        });
        if (icon.compButton is not null) icon.compButton.Interactable = true;
    }

    /// <summary>Redraws the shown page: the lock panel of a locked page, else the slots, the strength and the party skill.</summary>
    public void PartyListRefresh()
    {
        if (first) return;
        var hub = DataMgr.Require();
        hub.abLoader?.UnloadUnitAssetBundleAll(ABLoader.EnumUnitImageType.PartyList, true);
        var storedCount = hub.user.partyData.list.Count;
        // With 3 stored parties, pages 0 to 2 are drawn as parties and page 3 onward as locked.
        if (page >= storedCount)
        {
            goPartyLock?.SetActive(true);
            if (goPartyLock is not null)
            {
                // The first locked page is the one on sale and goes without the material that
                // later ones get: with 3 stored, page 3 is plain and page 4 has it.
                if (page == storedCount) LumenColor.Require().NotMaterial(goPartyLock);
                else LumenColor.Require().SetMaterial(goPartyLock);
            }
            goPartyNotLock?.SetActive(false);
            goRecommendButton?.SetActive(false);
            goClearButton?.SetActive(false);
            SetText(warPotentialText, "0");
            StopBuffSlide();
            partyBuff?.Object.SetActive(false);
        }
        else
        {
            goPartyLock?.SetActive(false);
            goPartyNotLock?.SetActive(true);
            goRecommendButton?.SetActive(true);
            goClearButton?.SetActive(true);
            var party = partyList.list[page];
            // Slots beyond the end of the party's list are passed as -1 and so hidden.
            for (var slot = 0; slot < unitIconControllers.Count; slot++) DrawSlot(slot, slot < party.unit.Count ? party.unit[slot] : -1);
            SetText(warPotentialText, party.GetWarPotential(true).ToString(System.Globalization.CultureInfo.InvariantCulture));
            // Ends the former slide before a new one starts, or both would write the same X.
            StopBuffSlide();
            if (party.partySkill is not null && partyBuff is not null)
            {
                partyBuff.Object.SetActive(true);
                partyBuff.OnClick.RemoveAllListeners();
                partyBuff.OnClick.AddListener(OpenPartyBuff);
                if (partyBuffRectTransform is not null)
                {
                    var rect = partyBuffRectTransform;
                    // Puts the button back to X 800 so that the slide to 522 runs afresh on each
                    // redraw of a party with a skill.
                    rect.AnchoredPosition = rect.AnchoredPosition with { X = 800f };
                    tweener = Tweening.To(() => rect.AnchoredPosition.X, x => rect.AnchoredPosition = rect.AnchoredPosition with { X = x }, 522f, 0.2f);
                }
            }
            else
            {
                partyBuff?.Object.SetActive(false);
            }
        }
        // Both arrows are shown first, then the one with no page beyond it is hidden: entry 0 on
        // the first page, entry 1 on the last.
        foreach (var arrow in selectButtonLR) arrow.SetActive(true);
        if (page == 0 && selectButtonLR.Count > 0) selectButtonLR[0].SetActive(false);
        else if (page == pageMax && selectButtonLR.Count > 1) selectButtonLR[1].SetActive(false);
    }

    /// <summary>
    /// Draws one slot from a unit id, where a negative id hides the icon and its bonus mark.
    /// PartyListRefresh calls it for all slots, ChangeUnit for just the replaced one; the slot must
    /// have an icon controller.
    /// </summary>
    private void DrawSlot(int slot, int unitId)
    {
        var icon = unitIconControllers[slot];
        var killer = slot < partyKillerUnit.Count ? partyKillerUnit[slot] : null;
        if (unitId < 0)
        {
            icon.Object.SetActive(false);
            killer?.SetActive(false);
            return;
        }
        icon.SetData(unitId, UnitIconController.UnitIconType.PartyList);
        // The slot's own bonus mark stands for the card's.
        icon.goKillerUnit?.SetActive(false);
        BindSlotTap(icon, slot);
        killer?.SetActive(UnitIconController.IsKillerUnit(unitId));
        icon.Object.SetActive(true);
    }

    private void StopBuffSlide()
    {
        // Clearing the reference after the kill makes a repeated call do nothing.
        tweener?.Kill();
        tweener = null;
    }

    /// <summary>The page number and the page buttons' states.</summary>
    public void PageCheck()
    {
        SetText(partyIndexText, (page + 1).ToString(System.Globalization.CultureInfo.InvariantCulture));
        var stored = DataMgr.Require().user.partyData.list.Count;
        // Selected is tested before the lock, so a locked page being shown still looks selected:
        // with 3 stored and page 5 shown, button 5 is Selected while 3, 4 and 6 are Close.
        for (var i = 0; i < PartyListButtons.Count; i++)
            PartyListButtons[i].SetButton(i == page ? PartyListButton.ButtonState.Selected
                : i >= stored ? PartyListButton.ButtonState.Close : PartyListButton.ButtonState.Open);
    }

    private static void SetText(Label? label, string text)
    {
        if (label is not null) label.Text = text;
    }
}
