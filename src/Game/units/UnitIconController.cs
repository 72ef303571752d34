/*
 * Copies a unit's values into public fields, draws them through optional labels and images, then
 * wires the card's buttons for one screen mode. A caller fills the card first, through SetData,
 * DataUpdate or SetKillerUnitData, because the mode set-ups and the handlers work on the index the
 * fill stored. Each set-up drops the old handlers through Begin, sets the veil and marks, and adds
 * its own tap or long press. The handlers lead to a detail screen or to the party or profile
 * manager; swaps and removal go through a confirm dialog that is given the follow-up method by
 * name.
 */
using Brenik.Common;
using Brenik.Lib;
using Brenik.TamsineVesk.Data;
using Brenik.Util;
using Engine;
using Engine.Rendering;
using Engine.Ui;
using static Brenik.TamsineVesk.XmlTableCommon;

namespace Brenik.TamsineVesk;

/// <summary>
/// One unit card of the unit lists: the unit list's cells, the party screen's five slots, training's chosen unit and
/// the event screen's bonus units. It draws a unit's values and marks, keeps the values the unit list sorts and
/// filters by, and, by the mode the list was opened in, decides what a tap and a long press do.
/// </summary>
public sealed class UnitIconController : Component
{
    /// <summary>
    /// Only PartyList makes a difference to the drawing: SetPicture takes another picture for it,
    /// while UnitList and Training give the same medium icon.
    /// </summary>
    public enum UnitIconType
    {
        UnitList = 0,
        Training = 1,
        PartyList = 2,
    }

    public const string TITLE_CONFIRM = "確認";
    public const string MSG_CHANGE_UNIT = "選択したユニットと入れ替えますか？";
    public const string MSG_POSITION_CHANGE = "選択したユニットは編成中のユニットです。\n位置を入れ替えますか？";
    public const string MSG_OUT_OF_PARTY = "編成から外しますか？";

    /// <summary>
    /// The unit's id, used both as the key of the unit store and as the row of the unit table; −1
    /// until a fill sets it.
    /// </summary>
    public int index = -1;
    public int charId, vesk;
    public string pieceClass = "", title = "", unitName = "";
    public eRare rare;
    public eElement element;
    /// <summary>
    /// Trust and level count from zero here and gain one when drawn, while levelMax is drawn as it
    /// is.
    /// </summary>
    public int trust, level, levelMax;
    public int maxHp, atk, def, limitBreak, warPotential;
    public long getTime;
    /// <summary>
    /// The unit's position in the party on the shown page, or −1 when it is not a member;
    /// SetUnitPartyStatus sets it and the position swap hands it on.
    /// </summary>
    public int partyListUnitIndex = -1;
    /// <summary>
    /// The page of switchParameter that ChangeParameter hides next, so it has to name the page now
    /// visible.
    /// </summary>
    public int nowParameter;
    public PartyListManager? partyListManager;
    public ProfileManager? profileManager;
    public UnitDetailManager? unitDetailManager, unitDetailManager2;
    /// <summary>
    /// Handed to the detail screen's Open by both detail handlers; Begin replaces it at each mode
    /// set-up.
    /// </summary>
    public SceneObject? prevGameObject;

    /// <summary>
    /// Indexed by the numeric value of eRare, so the order of the sprites matters; elementSprite
    /// follows eElement in the same way.
    /// </summary>
    public List<Sprite?> rareFrameSprite = [];
    public List<Sprite?> elementSprite = [];
    /// <summary>
    /// Entry 0 is the empty pip and entry 1 the filled one; with fewer than two entries SetPips
    /// clears the pip pictures.
    /// </summary>
    public List<Sprite?> limitBreakSprite = [];
    public Image? unitImage, rareFrameImage, elementImage;
    public List<Image> limitBreakImage = [];
    public Label? trustText, titleText, nameText, levelText, hpText, atkText, defText;
    public List<Label> skillText = [];
    public SceneObject? goKillerUnit, inPartyObject, rentalObject, trainingObject, completeObject;
    public SceneObject? goFilter, goPartyStatus, goInParty, goOutOfParty, goSelfDrafting;
    public List<SceneObject> switchParameter = [];
    public Button? compButton;
    public LongPressButton? compLongPressButton;
    public Material? ssrMaterial;

    /// <summary>
    /// Kept in a field because the training tap reads it when tapped, not when the handler is
    /// added.
    /// </summary>
    private Action<int>? trainingAction;

    /// <summary>Fills the card from the owned unit (party screen, training's start dialog).</summary>
    public void SetData(int iUnitListIndex, UnitIconType sUnitIconType)
    {
        FindDetailScreens();
        index = iUnitListIndex;
        // A failed fill stops before the status reset, so the veil and the parameter page stay as
        // they were.
        if (!Fill(iUnitListIndex, sUnitIconType, setSkillParents: true)) return;
        ResetStatus();
    }

    /// <summary>Fills the card from the owned unit, as the unit list does; the party-status group is left as it was.</summary>
    public void DataUpdate(int iUnitIndex, UnitIconType sUnitIconType)
    {
        index = iUnitIndex;
        Fill(iUnitIndex, sUnitIconType, setSkillParents: false);
    }

    /// <summary>Fills the card from the master row of a unit the player may not own (the event's bonus units): level
    /// and trust read 1, no pips are filled, and the skill texts and marks are left alone.</summary>
    public void SetKillerUnitData(int iUnitListIndex)
    {
        var rows = DataMgr.Require().unitData?.unitTable;
        // The cast to uint turns a negative index into a huge number, so −1 fails the same single
        // comparison as an index past the end.
        if (rows is null || (uint)iUnitListIndex >= (uint)rows.Count)
        {
            Log.Warning($"The bonus unit {iUnitListIndex} is not in the unit table; its card is not filled.");
            return;
        }
        var row = rows[iUnitListIndex];
        index = iUnitListIndex;
        charId = row.charId;
        pieceClass = row.pieceClass?.name is { Count: > 0 } names ? names[0] : "";
        rare = row.rare;
        element = row.element;
        vesk = row.vesk;
        title = row.title;
        unitName = row.name;
        levelMax = row.maxLv;
        // A row without minState draws zeros for the three values.
        maxHp = row.minState?.maxHp ?? 0;
        atk = row.minState?.atk ?? 0;
        def = row.minState?.def ?? 0;
        // Zero is the lowest stored level and trust, which DrawFrameAndTexts shows as 1.
        trust = level = limitBreak = warPotential = 0;
        getTime = 0;
        DrawFrameAndTexts();
        SetPips(0);
        if (unitImage is not null) unitImage.Sprite = UnitIconLook.MediumIcon(index, 0);
        ResetStatus();
    }

    /// <summary>
    /// Shared by SetData and DataUpdate. It copies every value before drawing, because the drawing
    /// helpers read the fields. False means the unit is not in the store and nothing was copied or
    /// drawn.
    /// </summary>
    private bool Fill(int id, UnitIconType type, bool setSkillParents)
    {
        if (!DataMgr.Require().unit.data.unitList.TryGetValue(id, out var unit) || unit is null)
        {
            Log.Warning($"Unit {id} is not in the unit store; its card is not filled.");
            return false;
        }
        charId = unit.charId;
        pieceClass = unit.pieceClass;
        rare = unit.rare;
        element = unit.element;
        vesk = unit.vesk;
        trust = unit.trustLevel;
        title = unit.title;
        unitName = unit.name;
        level = unit.unitLevel;
        levelMax = unit.unitLevelMax;
        maxHp = unit.GetMaxHp();
        atk = unit.GetAtk();
        def = unit.GetDef();
        limitBreak = unit.limitBreak;
        warPotential = unit.GetWarPotential(null);
        getTime = unit.getTime;
        DrawFrameAndTexts();
        SetSkills(unit, setSkillParents);
        SetPips(limitBreak);
        SetPicture(unit, type);
        // SetData reaches page 0 through ResetStatus instead; DataUpdate has no such step, so the
        // page is set here.
        if (!setSkillParents) SetParameter(0);
        SetMarks(unit);
        return true;
    }

    private void DrawFrameAndTexts()
    {
        if (rareFrameImage is not null)
        {
            rareFrameImage.Sprite = (int)rare < rareFrameSprite.Count ? rareFrameSprite[(int)rare] : null;
            // The material is assigned for every rarity, null included, so a card that showed an
            // SSR unit before does not keep its material for the next one.
            rareFrameImage.Material = rare == eRare.SSR ? ssrMaterial : null;
        }
        if (elementImage is not null) elementImage.Sprite = (int)element < elementSprite.Count ? elementSprite[(int)element] : null;
        SetText(trustText, (trust + 1).ToString(System.Globalization.CultureInfo.InvariantCulture));
        SetText(titleText, title);
        SetText(nameText, unitName);
        // A stored level of 49 with a maximum of 50 reads "50/50".
        SetText(levelText, $"{level + 1}/{levelMax}");
        SetText(hpText, maxHp.ToString(System.Globalization.CultureInfo.InvariantCulture));
        SetText(atkText, atk.ToString(System.Globalization.CultureInfo.InvariantCulture));
        SetText(defText, def.ToString(System.Globalization.CultureInfo.InvariantCulture));
    }

    // The skill names lose their last three characters (the level suffix); a shorter name is shown whole.
    private void SetSkills(UnitMgr.Data.UserUnit unit, bool setParents)
    {
        if (skillText.Count == 0) return;
        var skills = DataMgr.Require().skillData?.skillList;
        for (var i = 0; i < skillText.Count; i++)
        {
            var shown = i < unit.skillLv.Count;
            // SetData switches the label's parent object, so whatever else stands under it goes
            // with the text; a label without a parent is switched itself. DataUpdate switches just
            // the label.
            var target = setParents ? skillText[i].Object.Parent ?? skillText[i].Object : skillText[i].Object;
            target.SetActive(shown);
            if (!shown) continue;
            var id = unit.GetSkillId(i);
            // An id outside the skill list gives an empty caption instead of an exception.
            var name = skills is not null && (uint)id < (uint)skills.Count ? skills[id].name : "";
            // A four-character name leaves one character, and a three-character name stays whole.
            skillText[i].Text = SkillCaption(name);
        }
    }

    /// <summary>A skill's name as the card shows it: without its last three characters, whole when shorter.</summary>
    public static string SkillCaption(string name) => name.Length > 3 ? name[..^3] : name;

    private void SetPips(int filled)
    {
        // With filled = 2 and five pips, positions 0 and 1 take the filled sprite and 2 to 4 the
        // empty one. A count above the number of pips fills them all.
        for (var i = 0; i < limitBreakImage.Count; i++)
            limitBreakImage[i].Sprite = limitBreakSprite.Count > 1 ? limitBreakSprite[i < filled ? 1 : 0] : null;
    }

    private void SetPicture(UnitMgr.Data.UserUnit unit, UnitIconType type)
    {
        if (unitImage is null) return;
        // The party picture is told only whether a skin is worn (non-zero), while the medium icon
        // is looked up by the skin's number.
        unitImage.Sprite = type == UnitIconType.PartyList
            ? DataMgr.Require().abLoader?.GetUnitImage(unit.index, ABLoader.EnumUnitImageType.PartyList, unit.skin != 0)
            : UnitIconLook.MediumIcon(unit.index, unit.skin);
    }

    private void SetMarks(UnitMgr.Data.UserUnit unit)
    {
        var hub = DataMgr.Require();
        goKillerUnit?.SetActive(IsKillerUnit(unit.index));
        inPartyObject?.SetActive(InAnyParty(hub.user.partyData, unit.index));
        // Without a profile the comparison is between null and a number, which is false, so the
        // mark is hidden.
        rentalObject?.SetActive(hub.user.data.userProfile?.rentalUnit == unit.index);
        trainingObject?.SetActive(hub.user.data.trainingUnitList.Contains(unit.index));
        completeObject?.SetActive(unit.isComplete());
    }

    /// <summary>Whether the running event counts the unit as a bonus unit.</summary>
    public static bool IsKillerUnit(int unitId)
    {
        var list = DataMgr.Require().eventMgr.killerUnitList;
        if (list is null) return false;
        for (var i = 0; i < list.Count; i++)
            if (list[i].unit?.id == unitId) return true;
        return false;
    }

    private static bool InAnyParty(User.PartyData parties, int unitId)
    {
        for (var p = 0; p < parties.list.Count; p++)
            if (parties.list[p].unit.Contains(unitId)) return true;
        return false;
    }

    /// <summary>
    /// Returns the card to page 0 with no veil or status mark; button handlers and the marks set by
    /// SetMarks are not touched.
    /// </summary>
    private void ResetStatus()
    {
        nowParameter = 0;
        HideStatus();
        ShowOnlyParameter(0);
    }

    private void HideStatus()
    {
        goFilter?.SetActive(false);
        goPartyStatus?.SetActive(false);
        goInParty?.SetActive(false);
        goOutOfParty?.SetActive(false);
        goSelfDrafting?.SetActive(false);
    }

    // ---- mode set-ups (each empties the handlers first and sets the long press itself)

    /// <summary>Organisation: a tap opens the unit's detail; no long press.</summary>
    public void SetUnitListStatus(SceneObject? prevGameObject)
    {
        Begin(prevGameObject);
        goFilter?.SetActive(false);
        goPartyStatus?.SetActive(false);
        goInParty?.SetActive(false);
        goOutOfParty?.SetActive(false);
        Tap(OpenDetail);
        ShowOnlyParameter(0);
    }

    /// <summary>The profile's favourite or rental choice: the current choice is veiled, any other unit offers a swap.</summary>
    public void SetUnitProfileStatus(ProfileManager profileManager, SceneObject? prevGameObject)
    {
        Begin(prevGameObject);
        this.profileManager = profileManager;
        // ConfirmChangeUnit and ChangeUnit try the party manager first, so one left from an
        // earlier party set-up would take the profile's swap.
        partyListManager = null;
        var current = profileManager.GetUnitId() == index;
        goInParty?.SetActive(current);
        goFilter?.SetActive(current);
        goPartyStatus?.SetActive(current);
        if (!current) Tap(ConfirmChangeUnit);
        SetTappable(!current);
        LongPress(OpenDetailLongPress);
        ShowOnlyParameter(0);
    }

    /// <summary>Training: units in training are veiled; any other unit hands its id to <paramref name="action"/>.</summary>
    public void SetUnitTrainingStatus(SceneObject? prevGameObject, Action<int>? action)
    {
        Begin(prevGameObject);
        trainingAction = action;
        var inTraining = DataMgr.Require().user.data.trainingUnitList.Contains(index);
        goFilter?.SetActive(inTraining);
        goPartyStatus?.SetActive(inTraining);
        goSelfDrafting?.SetActive(inTraining);
        goInParty?.SetActive(false);
        goOutOfParty?.SetActive(false);
        // The lambda reads index at the tap, so a card refilled without a new set-up hands over
        // its new id.
        if (!inTraining) Tap(() => trainingAction?.Invoke(index));
        SetTappable(!inTraining);
        LongPress(OpenDetailLongPress);
        ShowOnlyParameter(0);
    }

    /// <summary>The party screen's pick: by the tapped slot and where the unit stands, the marks, the tap and whether it can be tapped.</summary>
    public void SetUnitPartyStatus(PartyListManager partyListManager, SceneObject? prevGameObject)
    {
        Begin(prevGameObject);
        this.partyListManager = partyListManager;
        profileManager = null;
        var working = partyListManager.partyList;
        // A page past the last party counts as an empty party, so no unit is a member of it.
        var shown = partyListManager.page < working.list.Count ? working.list[partyListManager.page].unit : [];
        partyListUnitIndex = shown.IndexOf(index);
        goKillerUnit?.SetActive(IsKillerUnit(index));
        // Membership is read from the manager's partyList here, where SetMarks reads the user's
        // partyData.
        inPartyObject?.SetActive(InAnyParty(working, index));
        var inTraining = DataMgr.Require().user.data.trainingUnitList.Contains(index);
        var status = PartyStatusOf(partyListManager.selectBlank, partyListManager.selectUnitIndex, index, partyListUnitIndex >= 0, inTraining);
        HideStatus();
        var veiled = status != PartyStatus.Free;
        goFilter?.SetActive(veiled);
        goPartyStatus?.SetActive(veiled);
        goInParty?.SetActive(status is PartyStatus.InShownParty or PartyStatus.OtherMember);
        goSelfDrafting?.SetActive(status == PartyStatus.InTraining);
        goOutOfParty?.SetActive(status == PartyStatus.SlotUnit);
        // The two statuses without an action, InShownParty and InTraining, give null, which leaves
        // the card without a tap and not interactable; the long press still works. A free unit
        // goes straight into a blank slot but needs a confirmation to replace another.
        Action? tap = status switch
        {
            PartyStatus.Free => partyListManager.selectBlank ? SetUnit : ConfirmChangeUnit,
            PartyStatus.SlotUnit => ConfirmOutOfPartyList,
            PartyStatus.OtherMember => ConfirmPositionChangeUnit,
            _ => null,
        };
        if (tap is not null) Tap(tap);
        SetTappable(tap is not null);
        LongPress(OpenDetailLongPress);
        ShowOnlyParameter(0);
    }

    /// <summary>Where a unit stands for the party screen's pick.</summary>
    public enum PartyStatus
    {
        Free,
        /// <summary>
        /// Arises only from an empty slot; the same unit seen from an occupied slot is SlotUnit or
        /// OtherMember.
        /// </summary>
        InShownParty,
        InTraining,
        SlotUnit,
        OtherMember,
    }

    /// <summary>The row of the pick's status table: from an empty slot the shown party's members and units in
    /// training are veiled; from an occupied slot its own unit offers removal, another member a swap.</summary>
    public static PartyStatus PartyStatusOf(bool selectBlank, int selectUnitIndex, int unit, bool inShownParty, bool inTraining)
    {
        // Membership is tested before training, so a unit that is both gets the party mark.
        if (selectBlank) return inShownParty ? PartyStatus.InShownParty : inTraining ? PartyStatus.InTraining : PartyStatus.Free;
        // This test must precede the membership test, as the slot's own unit is a member too. With
        // unit 7 in the tapped slot, 7 gives SlotUnit and fellow member 9 gives OtherMember; 12,
        // outside the party, gives InTraining or Free.
        if (unit == selectUnitIndex) return PartyStatus.SlotUnit;
        if (inShownParty) return PartyStatus.OtherMember;
        return inTraining ? PartyStatus.InTraining : PartyStatus.Free;
    }

    private void Begin(SceneObject? prevGameObject)
    {
        // AddListener adds to what is there, so without this a card set up twice would run both
        // actions on one tap.
        compButton?.OnClick.RemoveAllListeners();
        compLongPressButton?.onLongPress.RemoveAllListeners();
        this.prevGameObject = prevGameObject;
        FindDetailScreens();
    }

    private void Tap(Action action) => compButton?.OnClick.AddListener(action);

    private void LongPress(Action action) => compLongPressButton?.onLongPress.AddListener(action);

    private void SetTappable(bool tappable)
    {
        if (compButton is not null) compButton.Interactable = tappable;
    }

    private void FindDetailScreens()
    {
        // A screen that was found is kept; one still missing is looked up again at the next call,
        // which is why the handlers call this too.
        unitDetailManager ??= Screen<UnitDetailManager>("UnitDetailManager");
        unitDetailManager2 ??= Screen<UnitDetailManager>("UnitDetailManager2");
    }

    private static T? Screen<T>(string name) where T : Component =>
        Home.ChildManager.GetGameObject(name)?.GetComponent<T>();

    // ---- handlers

    public void OpenDetail()
    {
        SoundUtil.SseClickOk();
        FindDetailScreens();
        if (unitDetailManager is null) return;
        unitDetailManager.SetData(index, false, false);
        unitDetailManager.Open(prevGameObject);
    }

    public void OpenDetailLongPress()
    {
        SoundUtil.SseClickOk();
        FindDetailScreens();
        if (unitDetailManager2 is null) return;
        // The long press uses the second detail screen and passes true as the last argument, where
        // the tap passes false.
        unitDetailManager2.SetData(index, false, true);
        unitDetailManager2.Open(prevGameObject);
    }

    public void SetUnit()
    {
        SoundUtil.SseClickOk();
        partyListManager?.SetUnit(index);
    }

    public void ConfirmChangeUnit()
    {
        SoundUtil.SseClickOk();
        // The manager is told the chosen unit before the dialog opens, because ChangeUnit later
        // passes no id.
        if (partyListManager is not null) partyListManager.ConfirmChangeUnit(index);
        else profileManager?.ConfirmChangeUnit(index);
        Window.Dialog.Confirm(Object, TITLE_CONFIRM, MSG_CHANGE_UNIT, nameof(ChangeUnit));
    }

    public void ChangeUnit()
    {
        if (partyListManager is not null) partyListManager.ChangeUnit();
        else profileManager?.ChangeUnit();
    }

    public void ConfirmPositionChangeUnit()
    {
        SoundUtil.SseClickOk();
        // Both the unit and its position go to the manager now, since PositionChangeUnit carries
        // neither.
        partyListManager?.ConfirmPositionChangeUnit(index, partyListUnitIndex);
        Window.Dialog.Confirm(Object, TITLE_CONFIRM, MSG_POSITION_CHANGE, nameof(PositionChangeUnit));
    }

    public void PositionChangeUnit() => partyListManager?.PositionChangeUnit();

    public void ConfirmOutOfPartyList()
    {
        SoundUtil.SseClickOk();
        // The manager gets no unit beforehand: this tap is set only on the card of the selected
        // slot's own unit.
        Window.Dialog.Confirm(Object, TITLE_CONFIRM, MSG_OUT_OF_PARTY, nameof(OutOfPartyList));
    }

    public void OutOfPartyList() => partyListManager?.OutOfPartyList();

    // ---- parameter pages

    public void ChangeParameter()
    {
        // Besides having nothing to switch, an empty list would make the remainder below divide by
        // zero.
        if (switchParameter.Count == 0) return;
        switchParameter[nowParameter].SetActive(false);
        // Three pages run 0, 1, 2 and back to 0.
        nowParameter = (nowParameter + 1) % switchParameter.Count;
        switchParameter[nowParameter].SetActive(true);
    }

    /// <summary>
    /// The page should be a valid position in switchParameter: any other number hides every page,
    /// and ChangeParameter later uses the stored value as an index.
    /// </summary>
    public void SetParameter(int nextParameter)
    {
        ShowOnlyParameter(nextParameter);
        nowParameter = nextParameter;
    }

    private void ShowOnlyParameter(int shown)
    {
        for (var i = 0; i < switchParameter.Count; i++) switchParameter[i].SetActive(i == shown);
    }

    private static void SetText(Label? label, string text)
    {
        if (label is not null) label.Text = text;
    }
}
