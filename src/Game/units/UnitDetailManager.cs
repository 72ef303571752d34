/*
 * Fills the detail screen from one unit record and posts the skin choices made on it. SetData
 * copies the record into fields, labels, bars and the guardian, skill and story panels; Open then
 * selects the status tab and shows the screen, so SetData has to run first to set the index and
 * the flags that Open and the tabs read. Skin taps change only the request records useItem and
 * useGuardianItem. CloseUnitDetail compares these with the known skins, posts what differs and
 * lets the reply callbacks refresh the unit list and the party list before closing.
 */
using Brenik.Common;
using Brenik.Common.Data;
using Brenik.Lib;
using Brenik.TamsineVesk.Data;
using Brenik.TamsineVesk.Home;
using Brenik.Util;
using Engine;
using Engine.Ui;
using static Brenik.TamsineVesk.XmlTableCommon;

namespace Brenik.TamsineVesk;

/// <summary>
/// The detail of one owned unit: card picture and full illustration, values, skills, guardian and character stories,
/// the ways into growth, and the unit's and guardian's skin choices, sent when the screen closes. The home scene
/// holds a full instance ("UnitDetailManager") and a view-only one ("UnitDetailManager2").
/// </summary>
public sealed class UnitDetailManager : ManagerBase
{
    /// <summary>
    /// The values are positions in selectButtonObject and infoObject, so both lists have to be
    /// filled in this order; SelectTabButton and the greying of the guardian and story tabs rely on
    /// it.
    /// </summary>
    public enum TabName
    {
        Status = 0,
        Skill = 1,
        Guardian = 2,
        Story = 3,
    }

    /// <summary>
    /// Indexed by the skin shown now, while the text names the skin a tap leads to: at skin 0 entry
    /// 0 offers the picture after awakening, at skin 1 entry 1 offers the one before it.
    /// </summary>
    public static readonly string[] skinButtonString = ["覚醒後イラストにする", "覚醒前イラストにする"];

    /// <summary>
    /// Key of the unit in the store's unitList and also its position in the master's unitTable; -1
    /// until SetData has run. The picture loading, the posts and the unloading in Close all go by
    /// it.
    /// </summary>
    public int index = -1;
    /// <summary>
    /// Handed to the unit list's CreateUserUnit when the linked screens are refreshed. Open clears
    /// it whatever SetData was given; a server reply or a closed extra board sets it again.
    /// </summary>
    public bool isUpData;
    public bool isGachaMode;
    public eRare rare;
    public eElement element;
    public string pieceClass = "", title = "", unitName = "";
    public int level, levelMax;
    public long levelExp, levelNextExp;
    public int trustLv, trustExp;
    public long trustNextExp;
    public int maxHp, atk, def, limitBreak;
    public List<int> skillList = [];
    /// <summary>
    /// Set only when SetGuardian finds the guardian, and it keeps its earlier value otherwise, so
    /// hasGuardian tells whether it belongs to the unit shown.
    /// </summary>
    public int guardianIndex = -1;
    /// <summary>
    /// Holds the skin picked on the screen, which may differ from the unit's record until
    /// CloseUnitDetail compares the two. It is posted as a whole, so targetIndex has to name the
    /// unit shown.
    /// </summary>
    public UseItemList useItem = new();
    public GuardianTrainingManager.UseItemList useGuardianItem = new();
    public GuardianTrainingManager? guardianTrainingManager;
    public UnitListManager? unitListManager;
    public PartyListManager? partyListManager;
    public ExtraBoardsMgr? extraBoardsMgr;
    public ManagerBase? storyListManager;

    public Image? unitImageObject;
    public List<SelectButtonObject> selectButtonObject = [];
    public List<SceneObject> infoObject = [];
    public DetailInfo? skillDetailInfo;
    public UnitIconG? unitIconG;
    public Label? nameText, levelText, levelMaxText, levelNextexpText, trustText, trustNextExpText, classText, hpText, atkText, defText;
    public Image? lvExpSliderImage, trustExpSliderImage;
    public SceneObject? fullIllustImage;
    /// <summary>
    /// The illustration instance made by the last PushIllust. It outlives CloseIllustView, which
    /// only hides its holder, and is destroyed when the next one is made.
    /// </summary>
    private SceneObject? shownIllust;
    public Image? guardianImage;
    public Label? guardianNameText, guardianLvText, guardianLvMaxText, guardianNextExpText, guardianHpText, guardianAtkText, guardianDefText;
    public Image? guardianExpSliderImage;
    public SkillDetailController? guardianSkillDetailController;
    public Button? skinChangeButton, guardianSkinChangeButton;
    public Label? skinChangeButtonText, guardianSkinChangeButtonText;
    /// <summary>
    /// The number of entries caps the stories shown; further story ids of the character are
    /// dropped.
    /// </summary>
    public List<StoryEntry> storyEntries = [];
    public List<SceneObject> listHideForGacha = [];

    /// <summary>
    /// Set by SetStories and read by SelectTabButton, which keeps the story tab disabled while it
    /// is false.
    /// </summary>
    private bool hasStory;
    /// <summary>
    /// True only when the tutorial is finished, the unit's row names a guardian and the store holds
    /// it. It guards useGuardianItem, which keeps the values of an earlier unit when this is false.
    /// </summary>
    private bool hasGuardian;
    /// <summary>
    /// The guardian skin last known to be stored, taken in SetGuardian and moved on in
    /// CloseCallBack2. A different useGuardianItem.skin means that there is a choice to send.
    /// </summary>
    private int storedGuardianSkin;

    /// <summary>One entry of the story tab.</summary>
    public sealed class StoryEntry
    {
        public SceneObject? root;
        public Label? label, storyName;
        public Button? button;
    }

    /// <summary>The skin request record: the unit, its skin and (not sent here) fed items.</summary>
    [Serializable]
    public sealed class UseItemList : DataDataBase<UseItemList>
    {
        public int targetIndex;
        public int skin;
        public List<UseItem> itemMenuData = [];

        public UseItemList() : base(PrjCfg.DataWWWFieldType.UseItem) { }

        /// <summary>
        /// Clears only the fed items; targetIndex and skin keep their values, so SetData assigns
        /// them itself.
        /// </summary>
        public void Init() => itemMenuData.Clear();

        public void Add(int rowIndex, int count) => itemMenuData.Add(new UseItem { index = rowIndex, num = count });

        [Serializable]
        public sealed class UseItem
        {
            public int index;
            public int num;
        }
    }

    public override void InitAwake()
    {
        base.InitAwake();
        FindScreens();
    }

    // The registry records the screens after they are created, so the links are looked up again until found.
    private void FindScreens()
    {
        // In a scene other than the home scene the linked screens are not looked up, and the calls
        // on them are skipped by their null checks. A missing scene name does not stop the lookup.
        if (Object.Scene?.Name is { } scene && scene != HomeScene.SceneName) return;
        guardianTrainingManager ??= ChildManager.GetGameObject<GuardianTrainingManager>("GuardianTrainingManager");
        unitListManager ??= ChildManager.GetGameObject<UnitListManager>("UnitListManager");
        partyListManager ??= ChildManager.GetGameObject<PartyListManager>("PartyListManager");
        extraBoardsMgr ??= ChildManager.GetGameObject<ExtraBoardsMgr>("ExtraBoardCanvas");
        storyListManager ??= ChildManager.GetGameObject<ManagerBase>("StoryListManager");
    }

    protected override void OnEnable() => UnitScreenBg.Set(HomeBg.MgrMode.UnitDetail);

    /// <summary>
    /// Until this is true the guardian tab stays grey, Open shows skin 0 and closing sends nothing.
    /// </summary>
    private static bool TutorialFinished => DataMgr.Require().progressTutorial >= DataMgr.EnumTutorial.Finished;

    /// <summary>Fills the screen for an owned unit; an id the store lacks changes nothing.</summary>
    public void SetData(int iUnitIndex, bool update, bool gachaMode)
    {
        if (DataMgr.Require().unit.data.unitList.TryGetValue(iUnitIndex, out var unit)) SetData(unit, update, gachaMode);
    }

    /// <summary>Fills the screen from a unit record, owned or not: a drawn unit the player does not hold is shown
    /// from a preview record that never enters the store.</summary>
    public void SetData(UnitMgr.Data.UserUnit unit, bool update, bool gachaMode)
    {
        // The order of the steps below matters: index and useItem.skin have to be set before
        // GetUnitImage reads them, CopyValues before DrawTexts, and isGachaMode before SetStories
        // decides on the story buttons.
        FindScreens();
        isUpData = update;
        isGachaMode = gachaMode;
        skillList.Clear();
        var hub = DataMgr.Require();
        index = unit.index;
        useItem.targetIndex = index;
        useItem.skin = unit.skin;
        useItem.Init();
        if (unitImageObject is not null) unitImageObject.Sprite = GetUnitImage(useItem.skin);
        CopyValues(unit);
        DrawTexts();
        unitIconG?.SetIcon(index, -1, limitBreak, false, false);
        if (unitIconG?.clickBtn is { } click)
        {
            // SetData runs again for the same icon, for example after the extra board closes;
            // without the removal each run would add a listener and one tap would call PushIllust
            // several times.
            click.OnClick.RemoveAllListeners();
            click.OnClick.AddListener(PushIllust);
        }
        // Reads the master row by index, so the master has to be loaded and to contain the unit,
        // even for a preview record that the store lacks.
        var row = hub.unitData!.unitTable![index];
        // The master row gives the number of skills and the unit record the id in each place; a
        // row without a skill table leaves the list empty, and SetSkills then hides all the
        // entries.
        for (var i = 0; i < (row.skillTable?.Count ?? 0); i++) skillList.Add(unit.GetSkillId(i));
        SetGuardian(row);
        SetSkills();
        SetStories(unit);
        // Only an awakened unit has a second picture to choose, so the button is hidden for others
        // and their skin stays as stored.
        skinChangeButton?.Object.SetActive(unit.awakening);
        // Any skin other than 0 takes the second label, which keeps the index within the two
        // strings.
        SetText(skinChangeButtonText, skinButtonString[useItem.skin == 0 ? 0 : 1]);
    }

    private void CopyValues(UnitMgr.Data.UserUnit unit)
    {
        rare = unit.rare;
        title = unit.title;
        unitName = unit.name;
        level = unit.unitLevel;
        levelMax = unit.unitLevelMax;
        levelExp = unit.exp;
        limitBreak = unit.limitBreak;
        trustLv = unit.trustLevel;
        trustExp = unit.trust;
        pieceClass = unit.pieceClass;
        element = unit.element;
        maxHp = unit.GetMaxHp();
        atk = unit.GetAtk();
        def = unit.GetDef();
        // The experience still missing, not the amount gained; SetFill turns it into the covered
        // part of the bar with the span from the same record.
        levelNextExp = unit.GetUnitLvNextExp(-1, -1);
        trustNextExp = unit.GetUnitTrustLvNextExp(-1, -1);
        SetFill(lvExpSliderImage, levelNextExp, unit.lvNextExpMax);
        SetFill(trustExpSliderImage, trustNextExp, unit.trustNextExpMax);
    }

    private void DrawTexts()
    {
        SetText(nameText, title + unitName);
        // Levels are stored from 0 and shown from 1, so a stored 49 reads 50. The same holds for
        // the trust level and the guardian's level, while levelMax is shown as it is.
        SetText(levelText, Num(level + 1));
        SetText(levelMaxText, Num(levelMax));
        SetText(levelNextexpText, Num(levelNextExp));
        SetText(trustText, " " + Num(trustLv + 1));
        SetText(trustNextExpText, Num(trustNextExp));
        SetText(classText, pieceClass);
        SetText(hpText, Num(maxHp));
        SetText(atkText, Num(atk));
        SetText(defText, Num(def));
    }

    /// <summary>A bar's fill: the part of the span already covered, full when the span is 0 (the cap reached).</summary>
    public static float FillOf(long needed, long span) => span == 0 ? 1f : 1f - (float)needed / span;

    private static void SetFill(Image? image, long needed, long span)
    {
        // With 30 of 100 still needed the fill is 1 - 30/100 = 0.7, and with a span of 0 it is 1.
        // The clamp keeps the bar within its ends when needed exceeds the span or is negative.
        if (image is not null) image.FillAmount = Math.Clamp(FillOf(needed, span), 0f, 1f);
    }

    // A guardian missing from the store greys the tab, as before the tutorial's end.
    private void SetGuardian(UnitMgr.Unit row)
    {
        // Cleared first, so that the early return below leaves no guardian of the previous unit
        // marked as present.
        hasGuardian = false;
        var tab = (int)TabName.Guardian < selectButtonObject.Count ? selectButtonObject[(int)TabName.Guardian].Object : null;
        // The checks run left to right: the id is read only after the null check, and the guardian
        // variable is usable below only because every failing case returns.
        if (!TutorialFinished || row.guardian is null || !DataMgr.Require().guardian.guardianList.TryGetValue(row.guardian.id, out var guardian))
        {
            if (tab is not null) LumenColor.Require().SetMaterial(tab);
            guardianSkinChangeButton?.Object.SetActive(false);
            return;
        }
        hasGuardian = true;
        // Has to come before GetGuardianIcon, which takes the guardian from this field and not
        // from an argument.
        guardianIndex = row.guardian.id;
        guardian.SetState(false);
        useGuardianItem.targetIndex = guardian.index;
        useGuardianItem.skin = guardian.skin;
        useGuardianItem.evolution = false;
        useGuardianItem.Init();
        storedGuardianSkin = guardian.skin;
        if (guardianImage is not null) guardianImage.Sprite = GetGuardianIcon(useGuardianItem.skin);
        SetText(guardianNameText, guardian.name);
        SetText(guardianLvText, Num(guardian.level + 1));
        SetText(guardianLvMaxText, Num(guardian.levelMax));
        var next = guardian.GetUnitLvNextExp(-1, -1);
        SetText(guardianNextExpText, Num(next));
        SetFill(guardianExpSliderImage, next, guardian.lvNextExpMax);
        SetText(guardianHpText, Num(guardian.hp));
        SetText(guardianAtkText, Num(guardian.atk));
        SetText(guardianDefText, Num(guardian.def));
        if (guardian.GetSkill() is { } skill) guardianSkillDetailController?.SetData(skill.id);
        if (tab is not null) LumenColor.Require().NotMaterial(tab);
        // Without an evolution NextGuardianSkin yields only 0, so there is nothing to switch to
        // and the button is hidden.
        guardianSkinChangeButton?.Object.SetActive(guardian.evolution != 0);
        // The label depends on the next skin, not the present one: at skin 1 and evolution 1 the
        // next is 0, which takes entry 3 of the guardian strings; at evolution 2 it is 2 and takes
        // entry 2.
        SetText(guardianSkinChangeButtonText, GuardianSkinLabel(useGuardianItem.skin, guardian.evolution));
    }

    /// <summary>The skin a tap on the guardian's skin button switches to: 0 → 1, then back to 0 after the last
    /// evolution (1 → 0 at evolution 1, 1 → 2 → 0 at evolution 2).</summary>
    public static int NextGuardianSkin(int skin, int evolution) => skin >= evolution ? 0 : skin + 1;

    /// <summary>The button's label, naming the skin the next tap switches to.</summary>
    public static string GuardianSkinLabel(int skin, int evolution) =>
        GuardianTrainingManager.skinButtonString[NextGuardianSkin(skin, evolution) switch { 1 => 1, 2 => 2, _ => 3 }];

    private void SetSkills()
    {
        var entries = skillDetailInfo?.skillDetailController ?? [];
        for (var i = 0; i < entries.Count; i++)
        {
            // The surplus on either side is dropped: entries without a skill are hidden, and
            // skills beyond the last entry are not shown.
            if (i < skillList.Count) entries[i].SetData(skillList[i]);
            else entries[i].Object.SetActive(false);
        }
    }

    // Story ids that the story master lacks are left out.
    private void SetStories(UnitMgr.Data.UserUnit unit)
    {
        var hub = DataMgr.Require();
        var resources = hub.unitData?.unitResourceTable;
        // The cast to uint turns a negative charId into a very large number, so one comparison
        // rejects both ends of the range: -1 becomes 4294967295.
        var ids = resources is not null && (uint)unit.charId < (uint)resources.Count ? resources[unit.charId].characterStory : null;
        var stories = hub.storyData?.listCharacterStory;
        var tab = (int)TabName.Story < selectButtonObject.Count ? selectButtonObject[(int)TabName.Story].Object : null;
        // Counts the entries filled, not the ids read. If the second of three ids is missing from
        // the master, the first and third take entries 0 and 1 and are numbered 1 and 2 without a
        // gap.
        var shown = 0;
        if (ids is not null && stories is not null && (uint)unit.charId < (uint)stories.Count)
        {
            foreach (var id in ids)
            {
                if (shown >= storyEntries.Count) break;
                var stage = stories[unit.charId].listStage?.Find(s => s.controlId == id);
                if (stage is null)
                {
                    Log.Warning($"Unit {unit.index}'s character story '{id}' is not in the story master; it is left out.");
                    continue;
                }
                ShowStory(storyEntries[shown], shown, stage, IsOpen(stage), unit.charId);
                shown++;
            }
        }
        hasStory = shown > 0;
        // Entries are reused from unit to unit, so those left over from a character with more
        // stories have to be hidden.
        for (var i = shown; i < storyEntries.Count; i++) storyEntries[i].root?.SetActive(false);
        if (tab is null) return;
        if (hasStory) LumenColor.Require().NotMaterial(tab);
        else LumenColor.Require().SetMaterial(tab);
    }

    private static bool IsOpen(StoryXmlData.Stage stage)
    {
        var items = DataMgr.Require().item;
        // A stage opens when the player holds at least one of every needed item; a stage that
        // names no needs runs through an empty loop and is open.
        foreach (var need in stage.need?.item ?? [])
            if (items.GetNum(need.category, need.id) < 1) return false;
        return true;
    }

    private void ShowStory(StoryEntry entry, int i, StoryXmlData.Stage stage, bool open, int charId)
    {
        SetText(entry.label, "ストーリー" + Num(i + 1));
        SetText(entry.storyName, stage.name);
        entry.root?.SetActive(true);
        if (entry.root is not null)
        {
            if (open) LumenColor.Require().NotMaterial(entry.root);
            else LumenColor.Require().SetMaterial(entry.root);
        }
        if (entry.button is null) return;
        // A locked story stays listed but greyed and without its button; a drawn unit's stories
        // offer no button even when open.
        entry.button.Object.SetActive(open && !isGachaMode);
        // The entry may still carry the listener of an earlier SetData, which would open the story
        // list a second time.
        entry.button.OnClick.RemoveAllListeners();
        entry.button.OnClick.AddListener(() =>
        {
            SoundUtil.SseClickOk();
            if (storyListManager is StoryListManager stories) stories.Open(StoryListManager.StoryListMode.CharaOnly, index, Object);
            else storyListManager?.Open(Object);
        });
    }

    // ---- tabs

    public void SelectTabButton(int tabNameIndex)
    {
        // Open calls this before the screen is shown, so the check keeps the click sound from
        // playing when the tab was not chosen by a tap.
        if (Object.ActiveInHierarchy) SoundUtil.SseClickOk();
        for (var i = 0; i < selectButtonObject.Count; i++)
        {
            var button = selectButtonObject[i];
            // Only the story and guardian tabs can be unavailable. Asking for one of them while it
            // is leaves every panel hidden, because no other index matches.
            var unavailable = (i == (int)TabName.Story && !hasStory) || (i == (int)TabName.Guardian && !hasGuardian);
            var panel = i < infoObject.Count ? infoObject[i] : null;
            if (unavailable)
            {
                button.SetButton(false);
                panel?.SetActive(false);
                LumenColor.Require().SetMaterial(button.Object);
                if (button.btn is not null) button.btn.Interactable = false;
                continue;
            }
            button.SetButton(i == tabNameIndex);
            panel?.SetActive(i == tabNameIndex);
        }
    }

    public void SelectTabButton(TabName tab) => SelectTabButton((int)tab);

    // ---- skins and the illustration

    public void PushChangeSkin()
    {
        SoundUtil.SseClickOk();
        // Changes the request record only. The unit's own record keeps its skin, which is how
        // CloseUnitDetail notices the change; two taps cancel out and nothing is sent.
        useItem.skin = useItem.skin == 0 ? 1 : 0;
        if (unitImageObject is not null) unitImageObject.Sprite = GetUnitImage(useItem.skin);
        SetText(skinChangeButtonText, skinButtonString[useItem.skin]);
    }

    public void PushChangeGuardianSkin()
    {
        SoundUtil.SseClickOk();
        // A guardian no longer in the store counts as evolution 0, for which the next skin is 0.
        var evolution = DataMgr.Require().guardian.guardianList.TryGetValue(useGuardianItem.targetIndex, out var g) ? g.evolution : 0;
        useGuardianItem.skin = NextGuardianSkin(useGuardianItem.skin, evolution);
        SetText(guardianSkinChangeButtonText, GuardianSkinLabel(useGuardianItem.skin, evolution));
        if (guardianImage is not null) guardianImage.Sprite = GetGuardianIcon(useGuardianItem.skin);
    }

    public void PushIllust()
    {
        SoundUtil.Sse.Play("SSE_005");
        if (fullIllustImage is null) return;
        // The unit or skin may have changed since the last showing: the illustration shown then goes.
        if (shownIllust is { IsAlive: true } shown) shown.Destroy();
        shownIllust = null;
        // The template follows the skin picked on the screen, sent or not. When there is none, the
        // holder is still shown, without an illustration.
        var template = DataMgr.Require().abLoader?.GetUnitDetailObject(index, useItem.skin != 0);
        if (template is not null)
        {
            shownIllust = SceneObject.Instantiate(template, fullIllustImage, resetTransform: true);
            shownIllust.SetActive(true);
            shownIllust.SetSiblingIndex(0);
        }
        fullIllustImage.SetActive(true);
    }

    public void CloseIllustView()
    {
        SoundUtil.SseClickNg();
        fullIllustImage?.SetActive(false);
    }

    // ---- ways into growth

    public void OpenGuardianTraining()
    {
        SoundUtil.SseClickOk();
        guardianTrainingManager?.Open(guardianIndex, Object);
    }

    public void ExtraBoardOpen()
    {
        SoundUtil.SseClickOk();
        // Hands over ExtraBoardClose as the callback, which fills the screen again from the store,
        // since its values may be out of date by then.
        extraBoardsMgr?.Open(index, Object, ExtraBoardClose);
    }

    /// <summary>
    /// Passing true sets isUpData, so the unit list is told of an update at closing. The reload
    /// also sets both skin choices back to the stored ones.
    /// </summary>
    public void ExtraBoardClose() => SetData(index, true, false);

    // ---- opening and closing

    public override void Open(SceneObject? prevGameObject)
    {
        FindScreens();
        isUpData = false;
        SelectTabButton(TabName.Status);
        // Reads the flag left by the last SetData, so a screen filled for a drawn unit hides these
        // objects and the next ordinary one shows them again.
        foreach (var obj in listHideForGacha) obj.SetActive(!isGachaMode);
        var hub = DataMgr.Require();
        if (TutorialFinished)
        {
            // The pictures are taken from the store's skins and not from the request records, so a
            // skin stored since SetData is shown.
            if (hasGuardian && hub.guardian.guardianList.TryGetValue(useGuardianItem.targetIndex, out var g) && guardianImage is not null)
                guardianImage.Sprite = GetGuardianIcon(g.skin);
            if (hub.unit.data.unitList.TryGetValue(index, out var unit) && unitImageObject is not null) unitImageObject.Sprite = GetUnitImage(unit.skin);
            UnitScreenBg.OfferHelp(eScene.CharacterDetail, Object);
        }
        else if (unitImageObject is not null)
        {
            unitImageObject.Sprite = GetUnitImage(0);
        }
        fullIllustImage?.SetActive(false);
        base.Open(prevGameObject);
    }

    /// <summary>The close button: the changed skins are sent, the unit's first and the guardian's from its reply.</summary>
    public void CloseUnitDetail()
    {
        SoundUtil.SseClickNg();
        // During the tutorial the screen closes without sending skins or refreshing the linked
        // screens.
        if (!TutorialFinished)
        {
            Close();
            return;
        }
        var hub = DataMgr.Require();
        // A preview unit is not in the store, so the lookup fails and its skin counts as
        // unchanged.
        var unitChanged = hub.unit.data.unitList.TryGetValue(index, out var unit) && useItem.skin != unit.skin;
        var guardianChanged = hasGuardian && useGuardianItem.skin != storedGuardianSkin;
        if (!unitChanged && !guardianChanged)
        {
            // Needed even without a skin change, since closing the extra board may have set
            // isUpData in the meantime.
            RefreshLinkedScreens();
            Close();
            return;
        }
        // Only one request goes out here. When both skins changed, CloseCallBack sends the
        // guardian's after the unit's reply has been taken in.
        if (unitChanged) Post(PrjCfg.DataWWWPostType.PresentUnit, useItem.ToJson(), CloseCallBack);
        else Post(PrjCfg.DataWWWPostType.PresentGuardian, useGuardianItem.ToJson(), CloseCallBack2);
    }

    /// <summary>
    /// Both records travel in the same UseItem field; the post type tells the server which of them
    /// it is.
    /// </summary>
    private static void Post(PrjCfg.DataWWWPostType postType, string json, Action done)
    {
        DataWWW.Init();
        DataWWW.EntryUrl(postType);
        DataWWW.Entry(PrjCfg.DataWWWFieldType.UseItem, json);
        DataWWW.POST(done);
    }

    // The stores are refilled from the reply, which carries the changed unit and the profile with its skins.
    public void CloseCallBack()
    {
        var hub = DataMgr.Require();
        hub.CommonRecieveServer(false);
        isUpData = true;
        // Compared with the copy kept on this screen, not with the stores just refilled. If the
        // guardian's request follows, the refresh and the closing are left to CloseCallBack2.
        if (hasGuardian && useGuardianItem.skin != storedGuardianSkin)
        {
            Post(PrjCfg.DataWWWPostType.PresentGuardian, useGuardianItem.ToJson(), CloseCallBack2);
            return;
        }
        TouchRejecter.Touch(true);
        TouchRejecter.TouchWWW(true);
        RefreshLinkedScreens();
        HomeCharacter.updateRequest = true;
        Close();
    }

    public void CloseCallBack2()
    {
        DataMgr.Require().CommonRecieveServer(false);
        isUpData = true;
        // Moves the baseline to the skin just sent, so that it no longer counts as a change to
        // send.
        storedGuardianSkin = useGuardianItem.skin;
        TouchRejecter.Touch(true);
        TouchRejecter.TouchWWW(true);
        RefreshLinkedScreens();
        Close();
    }

    /// <summary>
    /// Runs after the stores are refilled and isUpData is set, because the unit list is handed that
    /// flag; a unit list that has not been created yet is skipped.
    /// </summary>
    private void RefreshLinkedScreens()
    {
        if (unitListManager is { unitList: not null }) unitListManager.CreateUserUnit(isUpData);
        partyListManager?.PartyListRefresh();
    }

    /// <summary>Closes the screen and releases this unit's card pictures and the large guardian icons it loaded.</summary>
    public override void Close()
    {
        // The screen is closed before its pictures are released. The index still has to name the
        // unit shown, since the unit's bundles are unloaded by it.
        base.Close();
        var loader = DataMgr.Require().abLoader;
        if (loader is null) return;
        loader.UnloadUnitAssetBundle(ABLoader.EnumUnitImageType.CardDetailS, index);
        loader.UnloadUnitAssetBundle(ABLoader.EnumUnitImageType.CardDetail, index);
        loader.UnloadGuardianIcon(GuardianIconNames.EnumGurdianIconType.TypeL);
    }

    private Engine.Rendering.Sprite? GetUnitImage(int skin) =>
        DataMgr.Require().abLoader?.GetUnitImage(index, ABLoader.EnumUnitImageType.CardDetailS, skin != 0);

    private Engine.Rendering.Sprite? GetGuardianIcon(int skin) =>
        DataMgr.Require().abLoader?.LoadGuardianIcon(guardianIndex, GuardianIconNames.EnumGurdianIconType.TypeL, skin);

    private static string Num(long value) => value.ToString(System.Globalization.CultureInfo.InvariantCulture);

    private static void SetText(Label? label, string text)
    {
        if (label is not null) label.Text = text;
    }
}
