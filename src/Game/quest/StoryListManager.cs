using Brenik.Common;
using Brenik.Common.Data;
using Brenik.Lib;
using Brenik.Game;
using Brenik.TamsineVesk.Data;
using Brenik.TamsineVesk.Home;
using Brenik.Util;
using Engine;
using Engine.Rendering;
using Engine.Tweens;
using Engine.Ui;

namespace Brenik.TamsineVesk;

/// <summary>
/// The story list: the categories of story episodes, which the server releases and the player reads; it starts
/// an episode in the story scene (or, for a battle episode, through the stage briefing) and finishes it there
/// before Home loads, unlocks locked episodes for crystals, and runs a server-free form in the tutorial.
/// </summary>
public sealed partial class StoryListManager : ManagerBase
{
    public const string AB_LEFTIMAGE_NAME = "menu/leftimages";
    public const float IN_ANIME_DELAY = 0.07f;
    public const float IN_ANIME_DURATION = 0.2f;
    public const float IN_ANIME_LEFTIMAGE_DURATION = 0.41f;
    public const string BattleSceneName = "Battle";
    public const string BGM = "BGM_24";

    /// <summary>The token of the episode being played, kept across the story scene.</summary>
    public static string storyToken
    {
        get => PerRuntime<RunState>.Current.storyToken;
        set => PerRuntime<RunState>.Current.storyToken = value;
    }

    private sealed class RunState
    {
        public string storyToken = "";
    }

    public StoryListMainStory? mainStory;
    public StoryListCharacter? characterStory;
    public StoryListEvent? eventStory;
    public StoryListStage? stageList;
    public StoryListCharacter? guardianStory;
    public SceneObject? storyListBase;
    public List<Image> listCategoryButtonImage = [];
    public List<SceneObject> listCategoryHeaderText = [];
    public SceneObject? objCategoryButtons;
    public List<SceneObject> objectsHiddenInTutorial = [];
    /// <summary>The header's back button.</summary>
    public Button? backButton;
    public List<SceneObject> guardinaStoryButtonObjects = [];
    public List<SceneObject> eventStoryButtonObjects = [];
    public RectTransform? rectLeftImage;
    public Image? imageLeft;
    public List<SceneObject> waitingForUnlock = [];
    public ScrollRect? rectScrollForUnlock;
    public HomeUserInfo? userInfo;
    public ManagerBase? memoriaManager;
    public ExtraBoardsMgr? extraBoardsMgr;
    public UnlockEffect? unlockEffect;

    public EnumStoryCategory storyCategory { get; private set; }
    public StoryListMode mode { get; private set; }
    public int characterIndex { get; private set; } = -1;
    public ActiveStoryList? activeStoryList;
    public BattleListStageInfo? stageInfo;
    public int unlockPartIndex = -1;
    public int unlockChapterIndex = -1;
    public int unlockEpisodeIndex = -1;
    public int unlockUnitIndex = -1;

    /// <summary>Whether a list has finished loading since the last category choice (tests and the reveal wait on it).</summary>
    public bool IsListLoaded { get; private set; }

    public static bool IsTutorial => DataMgr.Require().progressTutorial < DataMgr.EnumTutorial.Finished;

    private bool _helpPending;
    private float? _leftImageX;

    protected override void OnEnable()
    {
        base.OnEnable();
        if (HomeBg.Instance is { } bg) bg.mgrMode = HomeBg.MgrMode.StoryList;
        SoundUtil.Bgm.Play(BGM);
    }

    /// <summary>Opens the full list over <paramref name="prevGameObject"/>.</summary>
    public override void Open(SceneObject? prevGameObject) => Open(StoryListMode.Full, -1, prevGameObject);

    /// <summary>Opens the list in a mode; <paramref name="unitIndex"/> names the unit row whose character <see cref="StoryListMode.CharaOnly"/> shows.</summary>
    public void Open(StoryListMode openMode, int unitIndex, SceneObject? prevGameObject)
    {
        base.Open(prevGameObject);
        mode = openMode;
        var hub = DataMgr.Require();
        characterIndex = openMode == StoryListMode.CharaOnly
            ? hub.unitData?.unitTable?.Find(u => u.index == unitIndex)?.charId ?? -1
            : -1;
        if (userInfo is not null)
        {
            userInfo.Object.SetActive(!IsTutorial);
            if (!IsTutorial) userInfo.Setup();
        }
        foreach (var o in guardinaStoryButtonObjects) o.SetActive(false);
        foreach (var o in eventStoryButtonObjects) o.SetActive(true);
        if (Scenes.ActiveSceneName == HomeScene.SceneName)
        {
            memoriaManager = ChildManager.GetGameObject<ManagerBase>("MemoriaManager");
            extraBoardsMgr = ChildManager.GetGameObject<ExtraBoardsMgr>("ExtraBoardCanvas");
        }
        unlockEffect ??= ChildManager.GetGameObject<UnlockEffect>("UnlockEffect");
        storyListBase?.SetActive(true);
        stageInfo?.Object.SetActive(false);
        foreach (var o in objectsHiddenInTutorial)
        {
            if (o.GetComponent<Button>() is { } button) button.Interactable = !IsTutorial;
            if (o.GetComponent<Image>() is { } image) image.Color = IsTutorial ? new Color(0.5f, 0.5f, 0.5f, 1f) : Color.White;
        }
        _helpPending = !IsTutorial;

        EnumStoryCategory choice;
        if (hub.eventMgr.IsInEvent() == true)
        {
            objCategoryButtons?.SetActive(false);
            storyCategory = EnumStoryCategory.Main;
            choice = EnumStoryCategory.ActiveEvent;
        }
        else if (mode == StoryListMode.CharaOnly)
        {
            objCategoryButtons?.SetActive(false);
            choice = EnumStoryCategory.Character;
        }
        else
        {
            objCategoryButtons?.SetActive(true);
            storyCategory = EnumStoryCategory.ActiveEvent;
            choice = hub.GetHomeInitialScene() == DataMgr.EnumHomeInitialScene.StoryList
                ? (EnumStoryCategory)Math.Max(0, hub.GetHomeInitialSceneStoryListCategory())
                : EnumStoryCategory.Main;
        }
        SetCategory((int)choice);
    }

    /// <summary>Shows a category; the category bar's buttons call it with their index.</summary>
    public void SetCategory(int indexCategory)
    {
        var category = (EnumStoryCategory)indexCategory;
        if (category == storyCategory && mode == StoryListMode.Full) return;
        storyCategory = category;
        for (var i = 0; i < listCategoryHeaderText.Count; i++)
        {
            var selected = i == indexCategory;
            if (i < listCategoryButtonImage.Count)
            {
                listCategoryButtonImage[i].Color = selected ? Color.White : new Color(1f, 1f, 1f, 0.35f);
                if (listCategoryButtonImage[i].Object.GetComponentInChildren<Label>() is { } label) label.Color = selected ? new Color(0.1f, 0.1f, 0.2f, 1f) : Color.White;
            }
            listCategoryHeaderText[i].SetActive(selected);
        }
        HidePanels();
        HideLeftImage();
        IsListLoaded = false;
        var hub = DataMgr.Require();
        if (IsTutorial)
        {
            activeStoryList = TutorialList(TutorialSceneCtrl.GetStoryCount());
            OnListLoaded();
            return;
        }
        DataWWW.Init();
        if (hub.eventMgr.IsInEvent())
        {
            DataWWW.EntryUrl(PrjCfg.DataWWWPostType.EventStoryList);
            new EventMgr.EventId { controlId = hub.eventMgr.currentEventId }.EntryServer();
        }
        else
        {
            DataWWW.EntryUrl(PrjCfg.DataWWWPostType.StoryList);
            new StoryListRequest { storyType = (int)storyCategory }.EntryServer();
        }
        DataWWW.POST(() =>
        {
            activeStoryList = new ActiveStoryList();
            if (!activeStoryList.RecieveServer()) activeStoryList.activeStories = [];
            DataWWW.PanelOff();
            OnListLoaded();
        });
    }

    /// <summary>The tutorial's made-up list: part 0, chapter 0, episodes 0 to N−1, all read but the last.</summary>
    public static ActiveStoryList TutorialList(int count)
    {
        var list = new ActiveStoryList();
        for (var i = 0; i < count; i++)
            list.activeStories.Add(new ActiveStoryList.ActiveStory { partIndex = 0, chapterIndex = 0, episodeIndex = i, cleared = i < count - 1 });
        return list;
    }

    private void OnListLoaded()
    {
        // The help pages come once the list has answered: closing them posts a request of their own, which must not
        // meet the list's on the wire.
        if (_helpPending)
        {
            _helpPending = false;
            DataMgr.Require().ShowSystemTutorial(XmlTableCommon.eScene.Story, Object.Transform, false, null);
        }
        waitingForUnlock = [];
        stageInfo?.RecieveSupportList();
        IsListLoaded = true;
        var hub = DataMgr.Require();
        if (hub.eventMgr.IsInEvent() == true)
        {
            OpenStageList(ActiveEventEpisodes(), true, true);
            hub.SetHomeInitialScene(DataMgr.EnumHomeInitialScene.Home, -1, -1, -1, -1);
            return;
        }
        switch (storyCategory)
        {
            case EnumStoryCategory.Main:
                mainStory?.Object.SetActive(true);
                mainStory?.Setup();
                break;
            case EnumStoryCategory.Event:
                eventStory?.Object.SetActive(true);
                eventStory?.Setup();
                break;
            case EnumStoryCategory.Character:
                characterStory?.Object.SetActive(true);
                characterStory?.Setup();
                break;
            case EnumStoryCategory.Cross:
                OpenStageList(CrossEpisodes(), false, true);
                break;
            case EnumStoryCategory.Guardian:
                guardianStory?.Object.SetActive(true);
                guardianStory?.Setup();
                break;
            default:
                TouchRejecter.TouchWWW(true);
                break;
        }
    }

    private void HidePanels()
    {
        mainStory?.Object.SetActive(false);
        eventStory?.Object.SetActive(false);
        characterStory?.Object.SetActive(false);
        stageList?.Object.SetActive(false);
        guardianStory?.Object.SetActive(false);
    }

    /// <summary>Shows an episode list in place of the category panels.</summary>
    public void OpenStageList(List<StoryListStage.Episode> listEpisode, bool orderReverse, bool restore)
    {
        mainStory?.Object.SetActive(false);
        eventStory?.Object.SetActive(false);
        characterStory?.Object.SetActive(false);
        guardianStory?.Object.SetActive(false);
        stageList?.Object.SetActive(true);
        stageList?.Setup(storyCategory, listEpisode, orderReverse, restore);
        StartRoutine(PerformAfterOpen());
    }

    /// <summary>A battle episode goes to the briefing, which posts the start with the party.</summary>
    public void PrepareForBattle(int partIndex, int chapterIndex, int episodeIndex)
    {
        stageList?.Object.SetActive(false);
        storyListBase?.SetActive(false);
        if (stageInfo is null) return;
        stageInfo.Object.SetActive(true);
        stageInfo.SetStoryData((int)storyCategory, partIndex, chapterIndex, episodeIndex);
        stageInfo.SetCloseCallback(CloseStageInfo);
    }

    public void CloseStageInfo()
    {
        stageList?.Object.SetActive(true);
        storyListBase?.SetActive(true);
    }

    /// <summary>The lines of a read episode, in the memoria screen.</summary>
    /// <summary>The lines button of a read episode: the memoria screen on that script's lines, to keep some of them.</summary>
    public void OpenMemoriaManager(string fileName)
    {
        if (memoriaManager is MemoriaManager memoria) memoria.StartRoutine(memoria.CoStoryMode(() => { }, fileName));
    }

    public void Back()
    {
        SoundUtil.SseClickNg();
        var listShown = stageList is { } s && s.Object.ActiveSelf;
        if (DataMgr.Require().eventMgr.IsInEvent() || !listShown || storyCategory == EnumStoryCategory.Cross || mode == StoryListMode.CharaOnly)
        {
            Close();
            return;
        }
        stageList!.Object.SetActive(false);
        switch (storyCategory)
        {
            case EnumStoryCategory.Main:
                mainStory?.Object.SetActive(true);
                mainStory?.SetInAnime();
                break;
            case EnumStoryCategory.Event:
                eventStory?.Object.SetActive(true);
                break;
            case EnumStoryCategory.Character:
                characterStory?.Object.SetActive(true);
                HideLeftImage();
                break;
            case EnumStoryCategory.Guardian:
                guardianStory?.Object.SetActive(true);
                break;
        }
    }

    public override void Close()
    {
        base.Close();
        DataMgr.Require().abLoader?.UnloadAssetBundle(AB_LEFTIMAGE_NAME, true);
    }

    /// <summary>Slides the named picture of the left-pictures bundle in from the left; a missing picture changes nothing.</summary>
    public void SlideInLeftImage(string filename)
    {
        if (rectLeftImage is null || imageLeft is null || string.IsNullOrEmpty(filename)) return;
        var sprite = LeftPicture(filename);
        if (sprite is null) return;
        imageLeft.Sprite = sprite;
        rectLeftImage.Object.SetActive(true);
        // The picture's place is where the layout put it; it slides in from a screen's width to the left of there.
        _leftImageX ??= rectLeftImage.LocalPosition.X;
        rectLeftImage.LocalPosition = rectLeftImage.LocalPosition with { X = _leftImageX.Value - 1280f };
        rectLeftImage.TweenLocalMoveX(_leftImageX.Value, IN_ANIME_LEFTIMAGE_DURATION).SetEase(Ease.InQuad);
    }

    /// <summary>A picture of the left-pictures bundle by its lower-cased name; none when the download list does not
    /// hold the bundle, so a content without the pictures shows the lists without them rather than a caution.</summary>
    public static Sprite? LeftPicture(string name)
    {
        if (!Brenik.FileManager.FileManager.Require().IsListedBundle(AB_LEFTIMAGE_NAME)) return null;
        return DataMgr.Require().abLoader?.LoadObject<Sprite>(AB_LEFTIMAGE_NAME, name.ToLowerInvariant());
    }

    public void HideLeftImage() => rectLeftImage?.Object.SetActive(false);

    public void PlayOk() => SoundUtil.SseClickOk();

    public void PlayNg() => SoundUtil.SseClickNg();
}
