using Brenik.Common;
using Brenik.Common.Data;
using Brenik.Lib;
using Brenik.TamsineVesk.Data;
using Brenik.TamsineVesk.Home;
using Brenik.Util;
using Engine;
using Engine.Rendering;
using Engine.Ui;
using static Brenik.TamsineVesk.XmlTableCommon;

namespace Brenik.TamsineVesk;

/// <summary>
/// The stage briefing: what a chosen stage holds (area, difficulty, plays left, LP, enemies, drops, missions),
/// the party, the support unit and the use items; its start runs the checks in order, posts the start request of
/// the stage's kind, hands the reply to <see cref="QuestDataManager"/> and changes the scene.
/// </summary>
public sealed partial class BattleListStageInfo : Component
{
    public const string TITLE_RECOVER = "挑戦回数の回復";
    public const string MSG_RECOVER = "残り挑戦回数が０回です。\nタムシーンクリスタルを{0}個消費するとバトルを１回行えますが\n消費しますか？";
    public const int MaxIcons = 5;
    public const string NoEnemiesText = "※出現する敵はいません";
    public const string NoDropsText = "※ドロップはありません";

    /// <summary>The start checks, in the order they are made.</summary>
    public enum StartCheck
    {
        Tutorial,
        NoTeam,
        LpMaxShort,
        LpShort,
        NoPlays,
        Start,
    }

    public BattleListManager.EnumListType listType = BattleListManager.EnumListType.Unknown;
    public eBattleType typeBattle;
    public int indexBattle;
    public int indexStage;
    public int storyCategory;
    public int storyPartIndex;
    public int storyChapterIndex;
    public int storyEpisodeIndex;
    public int indexTeam;
    public BattleListManager.ActiveBattleStageList.ActiveBattleStage? activeBattleStage;
    public BattleListManager.ActiveStageList.ActiveStage? activeStage;
    public BattleXmlData.Stage? battleStageData;
    public QuestXmlData.Stage? questStageData;
    public List<BattleListUseItem> listUseItems = [];
    public Action? closeCallback;
    public int lpToPlay;
    public int playableCount = -1;
    public int nowLP;

    public Label? textArea;
    /// <summary>The difficulty marks, one per difficulty in stage-index order, inside <see cref="objDifficulty"/>.</summary>
    public SceneObject? objDifficulty;
    public List<SceneObject> difficultObjs = [];
    public Label? textLimitCountRemain;
    public Label? textConsumeLP;
    public List<Button> enemyButtons = [];
    /// <summary>The icon on each enemy button.</summary>
    public List<BattleListEnemyIcon> enemyIcons = [];
    /// <summary>The element chart, the enemy information and the mission detail: panels the dialogs borrow,
    /// kept hidden under <see cref="windowRestore"/> between uses.</summary>
    public Image? imageDiagram;
    public BattleListEnemyInfo? enemyInfoWindow;
    public BattleListMissionDetailDialog? dialogMissionDetail;
    public SceneObject? windowRestore;
    public Button? buttonMissionDetail;
    public Button? buttonDiagram;
    public Button? buttonParty;
    public Button? buttonShop;
    /// <summary>The drop items' icons, at most five.</summary>
    public List<BattleListDropItemIcon> dropIcons = [];
    /// <summary>The lines that stand in the enemies' and the drops' rows when the stage has none.</summary>
    public Label? textNoEnemies;
    public Label? textNoDrops;
    /// <summary>The three mission crowns and the comment line they share.</summary>
    public List<BattleListMissionItem> missionItems = [];
    public Label? textPartyName;
    public const float TeamIconSize = 125f;
    public const float TeamIconGap = 14f;
    /// <summary>The row the shown party's unit icons are made under, each in a place of its own named "rectObj".</summary>
    public SceneObject? rectSelectedTeam;
    /// <summary>The places of the shown party's held units; each one's icon joins <see cref="partyIcons"/>.</summary>
    public UiRows<UnitMgr.Data.UserUnit>? teamIcons;
    /// <summary>The shown party's unit icons, in slot order of the held units.</summary>
    public List<UnitIconS> partyIcons = [];
    public Label? textBattlePoint;
    /// <summary>The support player and the lent unit.</summary>
    public Label? textSupport;
    public SceneObject? supportArea;
    /// <summary>The lent unit's guardian: its small icon in the support's guardian skin, its skill's name and effect.</summary>
    public Image? imgSupportUnitIcon;
    public Label? txGuardianNameText;
    public Label? txGuardianCommentText;
    /// <summary>The support candidates to choose from.</summary>
    public SupportList? supportList;
    public UiRows<BattleListUseItem.Row>? useItemRows;
    public Button? buttonStart;
    public Button? buttonLPShortage;
    public SceneObject? objBattleTitle;
    public SceneObject? objQuestTitle;
    public SceneObject? objLPPanel;
    /// <summary>The LP confirmation's centre panel.</summary>
    public BattleListRecoverLP? recoverLP;
    /// <summary>The drink list's centre panel.</summary>
    public BattleListRecoverLPUseItem? recoverLPUseItem;
    public HomeUserInfo? userInfo;
    public Button? buttonPrevTeam;
    public Button? buttonNextTeam;
    /// <summary>Greyed while the tutorial runs (its story battle offers no party, support or shop).</summary>
    public List<SceneObject> objectsHiddenInTutorial = [];

    /// <summary>The enemies and drops last collected, in the order they are shown.</summary>
    public List<EnemyParty.Enemy> Enemies { get; } = [];
    public List<Item> Drops { get; } = [];

    private static bool TutorialFinished => DataMgr.Require().progressTutorial >= DataMgr.EnumTutorial.Finished;

    // The header shows once the tutorial is over.
    protected override void OnCreate()
    {
        userInfo?.Object.SetActive(TutorialFinished);
        if (TutorialFinished) userInfo?.Setup();
    }

    protected override void OnEnable()
    {
        SelectTeam(DataMgr.Require().user.partyData.partyIndex);
        foreach (var item in listUseItems) item.UpdateNumber();
        UpdateSupportInfo();
    }

    protected override void OnUpdate()
    {
        if (!TutorialFinished) return;
        var lp = DataMgr.Require().user.GetNowLP();
        if (lp == nowLP) return;
        nowLP = lp;
        UpdateLP();
    }

    public void UpdateLP()
    {
        var shortOfLp = nowLP < lpToPlay;
        buttonStart?.Object.SetActive(!shortOfLp);
        buttonLPShortage?.Object.SetActive(shortOfLp);
    }

    public void SetBattleData(List<BattleXmlData.BattleData> list, eBattleType battleType, int battle, int stage,
        BattleListManager.ActiveBattleStageList.ActiveBattleStage? astage)
    {
        objBattleTitle?.SetActive(true);
        objLPPanel?.SetActive(true);
        objQuestTitle?.SetActive(false);
        activeBattleStage = astage;
        listType = BattleListManager.EnumListType.Battle;
        typeBattle = battleType;
        indexBattle = battle;
        indexStage = stage;
        BeginFill();
        if (battle < 0 || battle >= list.Count || list[battle].controlData?.listStage is not { } stages || stage < 0 || stage >= stages.Count) return;
        var area = list[battle];
        var row = stages[stage];
        battleStageData = row;
        FillHeader(area.name, row.index, row.limitCount, astage?.numRemain ?? 0, row.lp);
        var control = area.controlData!;
        CollectWaves(control.listEnemyList, control.listEnemyParty, row.index, control.listDrop?.Select(d => d.drop?.Select(x => x.item).ToList()).ToList());
        FillEnemiesAndDrops();
        FillMissions(row.missionList, astage?.missionCleared);
        CreateItemMenu(true);
        UpdateSupportInfo();
    }

    public void SetQuestData(List<QuestXmlData.QuestData> list, eBattleType battleType, int battle, int stage,
        BattleListManager.ActiveStageList.ActiveStage? astage)
    {
        objQuestTitle?.SetActive(true);
        objLPPanel?.SetActive(true);
        objBattleTitle?.SetActive(false);
        activeStage = astage;
        listType = BattleListManager.EnumListType.Quest;
        typeBattle = battleType;
        indexBattle = battle;
        indexStage = stage;
        BeginFill();
        if (battle < 0 || battle >= list.Count || list[battle].controlData?.listStage is not { } stages || stage < 0 || stage >= stages.Count) return;
        var area = list[battle];
        var row = stages[stage];
        questStageData = row;
        FillHeader(area.name, row.index, row.limitCount, astage?.numRemain ?? 0, row.lp);
        var control = area.controlData!;
        var drops = control.listDrop?.Select(d => d.drop?.Select(x => x.item).ToList()).ToList();
        foreach (var turn in row.turn ?? [])
        {
            if (turn.battle is { percent: > 0 } b)
            {
                CollectWaves(control.listEnemyList, control.listEnemyParty, b.battle, drops);
                AddDrops(drops, b.drop);
            }
            if (turn.treasure is { percent: > 0 } t) AddDrops(drops, t.drop);
        }
        FillEnemiesAndDrops();
        FillMissions(row.missionList, astage?.missionCleared);
        CreateItemMenu(true);
        UpdateSupportInfo();
    }

    public void SetStoryData(int category, int partIndex, int chapterIndex, int episodeIndex)
    {
        objBattleTitle?.SetActive(true);
        objQuestTitle?.SetActive(false);
        objLPPanel?.SetActive(false);
        listType = BattleListManager.EnumListType.Story;
        typeBattle = eBattleType.Unknown;
        indexBattle = indexStage = 0;
        storyCategory = category;
        storyPartIndex = partIndex;
        storyChapterIndex = chapterIndex;
        storyEpisodeIndex = episodeIndex;
        activeStage = null;
        BeginFill();
        var story = DataMgr.Require().storyData;
        var name = "";
        List<QuestXmlData.EnemyList>? lists = null;
        List<EnemyParty>? parties = null;
        string controlId = "";
        var continuable = true;
        if (category == (int)StoryListManager.EnumStoryCategory.Guardian && story?.listGuardianStory is { } gs && chapterIndex >= 0 && chapterIndex < gs.Count)
        {
            name = gs[chapterIndex].name;
            controlId = gs[chapterIndex].controlId;
            lists = gs[chapterIndex].listEnemyList;
            parties = gs[chapterIndex].listEnemyParty;
        }
        else if (category == (int)StoryListManager.EnumStoryCategory.Main && story?.listMainStory is { } ms && partIndex >= 0 && partIndex < ms.Count
                 && ms[partIndex].listChapter is { } chapters && chapterIndex >= 0 && chapterIndex < chapters.Count
                 && chapters[chapterIndex].listStage is { } episodes && episodeIndex >= 0 && episodeIndex < episodes.Count)
        {
            var episode = episodes[episodeIndex];
            name = episode.name;
            controlId = episode.controlId;
            lists = ms[partIndex].listEnemyList;
            parties = ms[partIndex].listEnemyParty;
            continuable = episode.continuable;
        }
        if (textArea is not null) textArea.Text = name;
        SetDifficult(-1);
        playableCount = -1;
        textLimitCountRemain?.Object.SetActive(false);
        lpToPlay = 0;
        textConsumeLP?.Object.SetActive(false);
        UpdateLP();
        var listIndex = lists?.FindIndex(l => l.name == controlId) ?? -1;
        if (listIndex >= 0) CollectWaves(lists, parties, listIndex, null);
        FillEnemiesAndDrops();
        foreach (var crown in missionItems) crown.SetInfo(false, "※ミッションはありません", false);
        CreateItemMenu(continuable);
        UpdateSupportInfo();
        GreyForTutorial();
        if (!TutorialFinished) ShowTutorialMessage("TUT_03");
    }

    // The tutorial's guide explains the briefing of its story battle; a window that cannot be made lets the briefing go on.
    // What the tutorial's story battle does not offer is greyed while it runs, and given back after it.
    private void GreyForTutorial()
    {
        var lumen = LumenColor.Require();
        foreach (var obj in objectsHiddenInTutorial)
        {
            if (TutorialFinished) lumen.NotMaterial(obj, true);
            else lumen.SetMaterial(obj, LumenColor.MaterialType.Gray);
        }
    }

    private void ShowTutorialMessage(string label)
    {
        try
        {
            var window = Home.TutorialMessageWindow.Make(Object);
            StartRoutine(window.ShowMessage(null, label, null));
        }
        catch (InvalidOperationException e)
        {
            Engine.Log.Warning($"The tutorial message '{label}' cannot be shown ({e.Message}).");
        }
    }

    private void BeginFill()
    {
        Enemies.Clear();
        Drops.Clear();
        var hub = DataMgr.Require();
        SelectTeam(hub.user.partyData.partyIndex);
        nowLP = hub.user.GetNowLP();
    }

    private void FillHeader(string areaName, int difficulty, int limitCount, int numRemain, int lp)
    {
        if (textArea is not null) textArea.Text = areaName;
        SetDifficult(difficulty);
        textLimitCountRemain?.Object.SetActive(true);
        textConsumeLP?.Object.SetActive(true);
        if (limitCount == -1)
        {
            playableCount = -1;
            if (textLimitCountRemain is not null) textLimitCountRemain.Text = "- 回";
        }
        else
        {
            playableCount = numRemain;
            if (textLimitCountRemain is not null) textLimitCountRemain.Text = numRemain + " 回";
        }
        lpToPlay = lp;
        if (textConsumeLP is not null) textConsumeLP.Text = lp.ToString();
        UpdateLP();
    }

    /// <summary>-1 hides the difficulty; otherwise only mark <paramref name="i"/> is shown.</summary>
    public void SetDifficult(int i)
    {
        objDifficulty?.SetActive(i != -1);
        if (i != -1) BattleListStageItem.ShowDifficulty(difficultObjs, i);
    }

    // The waves of enemy list row `listIndex`: each wave's normal party, then its rare one; each enabled enemy once
    // by its id, and for each its drops once by item.
    private void CollectWaves(List<QuestXmlData.EnemyList>? lists, List<EnemyParty>? parties, int listIndex, List<List<Item?>?>? drops)
    {
        if (lists is null || parties is null || listIndex < 0 || listIndex >= lists.Count) return;
        foreach (var wave in lists[listIndex].wave ?? [])
            foreach (var partyIndex in new[] { wave.enemy?.normal ?? -1, wave.enemy?.rare ?? -1 })
            {
                if (partyIndex < 0 || partyIndex >= parties.Count) continue;
                foreach (var enemy in parties[partyIndex].enemy ?? [])
                {
                    if (!enemy.enable) continue;
                    if (!Enemies.Exists(e => e.enemyId == enemy.enemyId)) Enemies.Add(enemy);
                    if (drops is null) continue;
                    AddDrops(drops, enemy.drop?.normal ?? -1);
                    AddDrops(drops, enemy.drop?.rare ?? -1);
                }
            }
    }

    private void AddDrops(List<List<Item?>?>? drops, int index)
    {
        if (drops is null || index < 0 || index >= drops.Count || drops[index] is not { } items) return;
        foreach (var item in items)
            if (item is not null && !Drops.Exists(d => d.category == item.category && d.id == item.id)) Drops.Add(item);
    }

    /// <summary>At most five icons: the others first, as many as the bosses leave room for, then the bosses.</summary>
    public static List<EnemyParty.Enemy> EnemyIcons(List<EnemyParty.Enemy> list)
    {
        var bosses = list.Where(e => e.boss).ToList();
        var others = list.Where(e => !e.boss).ToList();
        var shownOthers = Math.Min(Math.Max(0, MaxIcons - bosses.Count), others.Count);
        return [.. others.Take(shownOthers).Concat(bosses).Take(MaxIcons)];
    }

    private void FillEnemiesAndDrops()
    {
        var icons = EnemyIcons(Enemies);
        for (var i = 0; i < enemyButtons.Count; i++)
        {
            var button = enemyButtons[i];
            button.Object.SetActive(i < icons.Count);
            if (i >= icons.Count) continue;
            var enemy = icons[i];
            if (i < enemyIcons.Count) enemyIcons[i].Setup(enemy);
            button.OnClick.RemoveAllListeners();
            button.OnClick.AddListener(() => ShowEnemyInfo(enemy));
        }
        for (var i = 0; i < dropIcons.Count; i++)
        {
            dropIcons[i].Object.SetActive(i < Drops.Count);
            if (i < Drops.Count) dropIcons[i].Setup(Drops[i]);
        }
        textNoEnemies?.Object.SetActive(icons.Count == 0);
        textNoDrops?.Object.SetActive(Drops.Count == 0);
    }

    private void FillMissions(StageMissionList? missions, bool[]? cleared)
    {
        var rows = missions?.mission ?? [];
        for (var i = 0; i < missionItems.Count; i++)
            missionItems[i].SetInfo(cleared is not null && i < cleared.Length && cleared[i], i < rows.Count ? rows[i].comment : "", true);
    }

    public void SetCloseCallback(Action? callback) => closeCallback = callback;

    /// <summary>Reads the support candidates of the current reply; the first becomes the chosen support.</summary>
    public void RecieveSupportList()
    {
        if (supportList is not null)
        {
            if (supportList.RecieveServer()) UpdateSupportInfo();
            return;
        }
        var list = new FriendManager.FollowList();
        if (!list.RecieveServer() || list.follow.Count == 0) return;
        DataMgr.Require().supportProfile = list.follow[0].userProfile;
        UpdateSupportInfo();
    }

    public void SelectTeam(int index)
    {
        indexTeam = index;
        if (textPartyName is not null) textPartyName.Text = "パーティ" + (index + 1);
        var hub = DataMgr.Require();
        var parties = hub.user.partyData.list;
        partyIcons.Clear();
        if (parties is null || index < 0 || index >= parties.Count)
        {
            teamIcons?.Show([]);
            return;
        }
        // The held units of the party's slots, in order, each in a place of its own.
        var held = new List<UnitMgr.Data.UserUnit>();
        foreach (var id in parties[index].unit)
            if (id != -1 && hub.unit.data.unitList.TryGetValue(id, out var unit)) held.Add(unit);
        teamIcons?.Show(held);
        if (textBattlePoint is not null) textBattlePoint.Text = "戦力 " + parties[index].GetWarPotential(false);
        ShowTeamArrows(parties.Count);
    }

    // No arrow past either end; a single party keeps its next arrow, which does nothing. None in the tutorial.
    private void ShowTeamArrows(int parties)
    {
        var shown = TutorialFinished;
        buttonPrevTeam?.Object.SetActive(shown && indexTeam != 0);
        buttonNextTeam?.Object.SetActive(shown && (indexTeam == 0 || indexTeam < parties - 1));
    }

    public void PrevTeam()
    {
        if (indexTeam <= 0) return;
        SoundUtil.SseClickOk();
        SelectTeam(indexTeam - 1);
    }

    public void NextTeam()
    {
        var count = DataMgr.Require().user.partyData.list.Count;
        if (indexTeam >= count - 1) return;
        SoundUtil.SseClickOk();
        SelectTeam(indexTeam + 1);
    }

    public bool IsPlayableTeam()
    {
        var parties = DataMgr.Require().user.partyData.list;
        if (parties is null || indexTeam < 0 || indexTeam >= parties.Count) return false;
        foreach (var id in parties[indexTeam].unit)
            if (id != -1) return true;
        return false;
    }

    /// <summary>The use items of the stage's kind: the event's menus during an event, the story battles' always the general one.</summary>
    public void CreateItemMenu(bool continuable)
    {
        listUseItems = [];
        if (!TutorialFinished)
        {
            useItemRows?.Show([]);
            return;
        }
        foreach (var row in UseItemMenus(DataMgr.Require()))
        {
            if (!row.enable) continue;
            var item = new BattleListUseItem { tappable = continuable };
            item.Setup(row);
            listUseItems.Add(item);
        }
        useItemRows?.Show(listUseItems.Select(i => new BattleListUseItem.Row(i)).ToList());
    }

    /// <summary>The item-menu rows of this kind of stage: the event's own during an event, except for story battles.</summary>
    private List<ItemXmlData.ItemMenuData> UseItemMenus(DataMgr hub)
    {
        var inEvent = hub.eventMgr.IsInEvent();
        IEnumerable<ItemXmlData.ItemMenuData>? rows = listType switch
        {
            BattleListManager.EnumListType.Battle => inEvent ? hub.eventMgr.eventData?.listBattleItemMenu : hub.itemData?.listBattleItemMenu,
            BattleListManager.EnumListType.Quest => inEvent ? hub.eventMgr.eventData?.listQuestItemMenu : hub.itemData?.listQuestItemMenu,
            BattleListManager.EnumListType.Story => hub.itemData?.listStoryBattleItemMenu,
            _ => null,
        };
        return rows?.ToList() ?? [];
    }

    /// <summary>The chosen support's guardian: its icon, its skill's name and effect. The support parts are hidden
    /// in the tutorial and without a chosen support.</summary>
    public void UpdateSupportInfo()
    {
        var hub = DataMgr.Require();
        var profile = hub.supportProfile;
        var show = TutorialFinished && profile is not null && !string.IsNullOrEmpty(profile.userID);
        supportArea?.SetActive(show);
        foreach (var part in new Component?[] { imgSupportUnitIcon, txGuardianNameText, txGuardianCommentText }) part?.Object.SetActive(show);
        if (!show) return;
        // The old picture goes before the new one loads.
        if (imgSupportUnitIcon is not null) imgSupportUnitIcon.Sprite = null;
        var unit = hub!.unitData?.unitTable?.Find(u => u.index == profile!.rentalUnit);
        var skillName = "";
        var comment = "";
        if (unit?.guardian is { } guardian && guardian.id >= 0 && (hub.guardianData?.listGuardian?.Count ?? 0) > guardian.id)
        {
            if (imgSupportUnitIcon is not null)
            {
                imgSupportUnitIcon.Sprite = hub.abLoader?.LoadGuardianIcon(guardian.id, GuardianIconNames.EnumGurdianIconType.TypeS, profile!.guardianSkin);
                imgSupportUnitIcon.Object.SetActive(imgSupportUnitIcon.Sprite is not null);
            }
            if (hub.skillData?.skillList is { } skills && guardian.skill >= 0 && guardian.skill < skills.Count)
            {
                skillName = skills[guardian.skill].name;
                comment = skills[guardian.skill].comment;
            }
        }
        else imgSupportUnitIcon?.Object.SetActive(false);
        if (textSupport is not null) textSupport.Text = $"サポート  {profile!.userName}  {unit?.name}";
        if (txGuardianNameText is not null) txGuardianNameText.Text = skillName;
        if (txGuardianCommentText is not null) txGuardianCommentText.Text = "ガーディアン効果\n" + comment;
    }

    public void OpenSupportList()
    {
        SoundUtil.SseClickOk();
        supportList?.Open(UpdateSupportInfo);
    }

    public void CloseSupportCallBack() => UpdateSupportInfo();

    public void OpenParty()
    {
        if (!TutorialFinished) return;
        SoundUtil.SseClickOk();
        // The party screen opens at the party shown here, over the screen the briefing lies in (which then comes
        // back with its own background and music), and reports the one saved back through SelectTeam.
        var screen = Object.Parent?.GetComponentInParent<ManagerBase>()?.Object ?? Object.Parent;
        ChildManager.GetGameObject<PartyListManager>("PartyListManager")?.Open(screen, this);
    }

    /// <summary>The item shop for the use items: a small shop of this stage's item rows over the screen the
    /// briefing lies in, or the whole shop when it lies in none. The shop opens with the home room's rank.</summary>
    public void OpenShop()
    {
        var hub = DataMgr.Require();
        if (!hub.IsSystemEnable(eSystem.VeskHome))
        {
            HomeManager.RankLockAlert(Object, eSystem.VeskHome);
            return;
        }
        SoundUtil.SseClickOk();
        if (ChildManager.GetGameObject(ChildManager.ShopManagerName)?.GetComponent<ShopManager>() is not { } shop) return;
        hub.user.partyData.partyIndex = indexTeam;
        if (Object.Parent?.GetComponentInParent<ManagerBase>() is not { } screen) shop.Open(ShopManager.ShopMode.Full, null);
        else shop.Open(ShopManager.ShopMode.Mini, screen.Object, UseItemMenus(hub), null);
    }

    public const string TITLE_DIAGRAM = "属性相関図";
    public const string TITLE_MISSION_DETAIL = "ミッション詳細";
    public const string TITLE_ENEMY_INFO = "敵情報";

    /// <summary>The bundle of the briefing's own pictures and the element chart's name in it.</summary>
    public const string AB_STAGE_INFO = "quest/stage_info";
    public const string DIAGRAM_NAME = "element_diagram";

    /// <summary>The element chart, a picture of the content, over the briefing.</summary>
    public void OpenDiagram()
    {
        SoundUtil.SseClickOk();
        // Taken from its bundle at each opening: the loader keeps the bundle, and a bundle unloaded meanwhile is opened again.
        if (imageDiagram is not null)
        {
            imageDiagram.Sprite = DataMgr.Require().abLoader?.LoadObject<Sprite>(AB_STAGE_INFO, DIAGRAM_NAME);
            // Without its picture the chart's place stays empty rather than a blank white square.
            imageDiagram.Color = imageDiagram.Sprite is null ? new Color(1f, 1f, 1f, 0f) : Color.White;
        }
        Window.Dialog.Alert(Object, TITLE_DIAGRAM, "", "", imageDiagram?.Object, PrjCfg.WindowButtonType.Ok, windowRestore);
    }

    /// <summary>The stage's missions, each with its crown and reward, and the reward for completing them all.</summary>
    public void OpenMissionDetail()
    {
        SoundUtil.SseClickOk();
        if (dialogMissionDetail is null) return;
        switch (listType)
        {
            case BattleListManager.EnumListType.Battle:
                dialogMissionDetail.Setup(activeBattleStage?.missionCleared, battleStageData?.missionList);
                break;
            case BattleListManager.EnumListType.Quest:
                dialogMissionDetail.Setup(activeStage?.missionCleared, questStageData?.missionList);
                break;
            default:
                return;
        }
        Window.Dialog.Alert(Object, TITLE_MISSION_DETAIL, "", "", dialogMissionDetail.Object, PrjCfg.WindowButtonType.Ok, windowRestore);
    }

    /// <summary>The enemy's icon, name and description; only once the tutorial is over.</summary>
    public void ShowEnemyInfo(EnemyParty.Enemy enemy)
    {
        if (!TutorialFinished || enemyInfoWindow is null) return;
        SoundUtil.SseClickOk();
        enemyInfoWindow.Setup(enemy);
        Window.Dialog.Alert(Object, TITLE_ENEMY_INFO, "", "", enemyInfoWindow.Object, PrjCfg.WindowButtonType.Ok, windowRestore);
    }

    public void Close()
    {
        SoundUtil.SseClickNg();
        DataMgr.Require().abLoader?.UnloadDebriIcon();
        Object.SetActive(false);
        closeCallback?.Invoke();
    }

    /// <summary>Crystals are short: the shop screen's question offers the crystal store, over <paramref name="owner"/>;
    /// without a shop screen nothing happens.</summary>
    public static void AskIAPShop(SceneObject? owner)
    {
        if (ChildManager.GetGameObject(ChildManager.ShopManagerName) is not null) ShopManager.AskIAPShop(owner);
    }
}
