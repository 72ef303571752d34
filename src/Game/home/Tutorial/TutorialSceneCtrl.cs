using Brenik.Lib;
using Brenik.Game;
using Brenik.Common.Data;
using Brenik.TamsineVesk.Data;
using System.Collections;
using System.Text;
using Brenik.Common;
using Brenik.Util;
using Engine;
using Engine.Ui;
using static Brenik.TamsineVesk.DataMgr;
using static Brenik.TamsineVesk.Home.TutorialDefaults;

namespace Brenik.TamsineVesk.Home;

/// <summary>
/// The first-run tutorial in the scene "TutorialCtrl": fifteen steps from the first download to the last messages,
/// kept in the data hub's step and saved under "TUTORIAL" at every step change so that a tutorial cut off resumes
/// at the step that was under way. Steps that need another scene leave and come back here; the vote, the names,
/// the draw and the last step run in this scene.
/// </summary>
public sealed partial class TutorialSceneCtrl : Component
{
    public const string SceneName = "TutorialCtrl";
    public const string PrefKey = "TUTORIAL";
    public const string PreDownloadDialogPrefKey = "TUTORIAL_SHOW_PREDOWNLOAD_DIALOG";
    public const string PlaceholderFamilyName = "？？";
    public const string PlaceholderFirstName = "？";
    public const string GachaBundle = "managers/gachaprefab";
    public const string GachaPrefabName = "GachaPrefab";
    public const string InputNameTitle = "名前入力";
    public const string InputNameErrorMessage = "入力した名前に問題があります。";
    public const string SkipTitle = "チュートリアルスキップ";
    public const string SkipMessage = "チュートリアルをスキップしますか？\n入力した名前と選んだキャラクターはそのまま引き継がれます。";
    public const string NameReplacedTitle = "入力エラー";
    public const string NameReplacedMessage = "入力された名前に問題があったため、デフォルトの名前に置き換えました。\n名前はプロフィール画面で変更することができます。";
    public const string PreDownloadTitle = "事前ダウンロード版";
    public const string PreDownloadMessage = "事前ダウンロードで遊べるのはここまでです。\n続きは7月4日の正式サービス開始をお待ちください。\nストーリー選択画面に戻りますので、3話までのストーリーは\n繰り返しプレイすることができます。\nアプリを終了する場合は、端末の機能から終了してください。";

    /// <summary>What the login hands the tutorial, each running game its own.</summary>
    private sealed class Handover
    {
        public bool first;
        public TutorialInitData initData = new();
        public string initDataJson = "";
        public string voteDataJson = "";
    }

    public static ref bool first => ref PerRuntime<Handover>.Current.first;

    public static ref TutorialInitData tutorialInitData => ref PerRuntime<Handover>.Current.initData;

    public static ref string tutorialInitDataJson => ref PerRuntime<Handover>.Current.initDataJson;

    public static ref string tutorialVoteDataJson => ref PerRuntime<Handover>.Current.voteDataJson;

    public TutorialInputName? tutorialInputName;
    public SceneObject? tutorialMessageWindow;
    public VoteManager? voteManager;
    public RawImage? gachaEffect;
    public HomeGetItemDialog? getItemDialog;
    public GachaUnitList? gachaUnitList;
    public SceneObject? gachaButton;
    /// <summary>The skip button, top right over every screen of the scene.</summary>
    public Button? skipButton;
    public StoryListManager? storyListManager;
    public GachaEffectManager? gachaEffectManager;

    public bool isOK;
    public bool alertOk;
    public bool gachaButtonClicked;
    private bool skipping;
    public string lastInputFamilyName = "";
    public string lastInputFirstName = "";
    public string lastInputUserName = "";
    public bool enableFamilyName;
    public bool enableFirstName;
    public bool enableUserName;

    /// <summary>Set by the login before it changes here: the next start reads the progress.</summary>
    public static void InitTutorial() => first = true;

    /// <summary>True when the next start of the scene is a first start.</summary>
    public static bool IsFirstStart => first;

    public static void SetTutorialInitDataJson(string json) => tutorialInitDataJson = json ?? "";
    public static void SetTutorialVoteJson(string json) => tutorialVoteDataJson = json ?? "";
    public static string GetTutorialVoteJson() => tutorialVoteDataJson;

    /// <summary>The steps that play a main-story episode, in episode order.</summary>
    public static readonly EnumTutorial[] EpisodeSteps =
    [
        EnumTutorial.Prologue00, EnumTutorial.Prologue01, EnumTutorial.Prologue02, EnumTutorial.Prologue03,
        EnumTutorial.Prologue04, EnumTutorial.Battle00, EnumTutorial.Prologue05,
    ];

    /// <summary>The episodes played before <paramref name="step"/>: a step's episode has been played once the step
    /// has ended.</summary>
    public static int EpisodesPlayedBefore(EnumTutorial step) => EpisodeSteps.Count(s => s < step);

    /// <summary>The main-story episodes open at the current step.</summary>
    public static int GetStoryCount() => DataMgr.Require().progressTutorial switch
    {
        EnumTutorial.Prologue00 => 1,
        EnumTutorial.Prologue01 => 2,
        EnumTutorial.Prologue02 => 3,
        EnumTutorial.Prologue03 => 4,
        EnumTutorial.Prologue04 => 5,
        EnumTutorial.Battle00 => 6,
        EnumTutorial.Prologue05 => 7,
        _ => 0,
    };

    public static void Build(Scene scene) => TutorialScene.Build(scene);

    protected override void OnDestroy() => SoundUtil.Bgm.Stop(true);

    protected override IEnumerator? CoFirstFrame() => CoStart();

    private IEnumerator CoStart()
    {
        voteManager?.Object.SetActive(false);
        gachaEffect?.Object.SetActive(false);
        gachaButton?.SetActive(false);
        gachaButtonClicked = false;
        yield return WaitReady<ChildManager>();
        if (storyListManager is null)
        {
            storyListManager = ChildManager.GetGameObject(nameof(StoryListManager))?.GetComponent<StoryListManager>();
            yield return null;
        }
        gachaEffectManager ??= ChildManager.GetGameObject(nameof(GachaEffectManager))?.GetComponent<GachaEffectManager>();
        if (!first)
        {
            NextPhase();
            yield break;
        }
        if (DataMgr.Require().user.data is { } data)
            data.userProfile = new User.UserProfile { heroineName = new User.UserProfile.HeroineName { familyName = PlaceholderFamilyName, firstName = PlaceholderFirstName } };
        yield return null;
        first = false;
        var step = ReadProgress();
        DataMgr.Require().SetTutorialProgress(step);
        DataMgr.Require().SetTutorialUnits(tutorialInitData.listDefaultUnit, tutorialInitData.listGachaUnit);
        if (step == 0) NextPhase();
        else StartRoutine(Fade.CoTransScene(DownloadCanvas.SceneName, 0.5f, 0.5f, false, true, null, null));
    }

    /// <summary>Reads the local save, or the login's data when there is none; the step to start from.</summary>
    public static int ReadProgress()
    {
        var saved = DecodeSave(PlayerPrefs.Current.GetString(PrefKey, ""));
        if (saved is null)
        {
            tutorialInitData = new TutorialInitData();
            if (tutorialInitDataJson.Length > 0) TryFill(tutorialInitData, tutorialInitDataJson);
            tutorialInitData.localProgress = 0;
            tutorialInitData.familyName = tutorialInitData.firstName = tutorialInitData.userName = "";
            tutorialInitData.useScenarioVoice = 0;
            return 0;
        }
        tutorialInitData = saved;
        if (DataMgr.Require().user.data.userProfile is { } profile)
        {
            profile.heroineName.familyName = saved.familyName;
            profile.heroineName.firstName = saved.firstName;
            profile.userName = saved.userName;
        }
        Brenik.FileManager.FileManager.Require().tut1UseScenarioVoice = saved.useScenarioVoice;
        if (!State.Require().IsPredowonload() && saved.isPreDownload && saved.localProgress > (int)EnumTutorial.Prologue02)
            saved.localProgress = (int)EnumTutorial.Prologue02;
        return Math.Clamp(saved.localProgress, 0, (int)EnumTutorial.Finished);
    }

    /// <summary>The saved record, or none for an empty value or one that is not Base64 of UTF-8 JSON of the record:
    /// a damaged save counts as no save.</summary>
    public static TutorialInitData? DecodeSave(string value)
    {
        if (value.Length == 0) return null;
        var bytes = new byte[value.Length];
        if (!Convert.TryFromBase64String(value, bytes, out var count)) return null;
        string json;
        try
        {
            json = new UTF8Encoding(false, true).GetString(bytes, 0, count);
        }
        catch (DecoderFallbackException)
        {
            return null;
        }
        if (json.Length == 0 || json.TrimStart()[0] != '{') return null;
        var record = new TutorialInitData();
        return TryFill(record, json) ? record : null;
    }

    private static bool TryFill<T>(T record, string json) where T : DataDataBase<T>
    {
        try
        {
            record.FromJson(json);
            return true;
        }
        catch (Exception e) when (e is FormatException or InvalidOperationException or ArgumentException or System.Text.Json.JsonException)
        {
            Log.Warning($"A tutorial record could not be read ({e.GetType().Name}); it counts as absent.");
            return false;
        }
    }

    /// <summary>Saves the step that is ending, with the names and the story-voice choice.</summary>
    public static void SaveProgress()
    {
        var hub = DataMgr.Require();
        tutorialInitData.localProgress = (int)hub.progressTutorial;
        if (hub.user?.data?.userProfile is { } profile)
        {
            tutorialInitData.familyName = profile.heroineName.familyName;
            tutorialInitData.firstName = profile.heroineName.firstName;
            tutorialInitData.userName = profile.userName;
        }
        tutorialInitData.useScenarioVoice = Brenik.FileManager.FileManager.Require().tut1UseScenarioVoice;
        tutorialInitData.isPreDownload = State.Require().IsPredowonload();
        var text = Convert.ToBase64String(Encoding.UTF8.GetBytes(tutorialInitData.ToJson()));
        PlayerPrefs.Current.SetString(PrefKey, text);
        PlayerPrefs.Current.Save();
    }

    /// <summary>Saves, advances the step (a pre-download server holds it at 9) and starts the new step.</summary>
    public void NextPhase()
    {
        SaveProgress();
        var hub = DataMgr.Require();
        var preDownload = State.Require().IsPredowonload();
        if (!(preDownload && hub.progressTutorial == EnumTutorial.Prologue03)) hub.NextTutorial();
        if (hub.progressTutorial >= EnumTutorial.Vote) SetupTutorialParty();
        switch (hub.progressTutorial)
        {
            case EnumTutorial.Download00 or EnumTutorial.Download00A or EnumTutorial.Download01:
                StartRoutine(Fade.CoTransScene(DownloadCanvas.SceneName, 0.5f, 0.5f, false, true, null, null));
                break;
            case EnumTutorial.Vote:
                StartRoutine(CoVote());
                break;
            case EnumTutorial.Prologue00:
                StartRoutine(CoPrologue());
                break;
            case EnumTutorial.InputName:
                StartRoutine(CoInputName());
                break;
            case EnumTutorial.Gacha:
                StartRoutine(CoGacha());
                break;
            case EnumTutorial.Prologue01 or EnumTutorial.Prologue02 or EnumTutorial.Prologue03 or EnumTutorial.Prologue04
                or EnumTutorial.Battle00 or EnumTutorial.Prologue05:
                if (preDownload && hub.progressTutorial == EnumTutorial.Prologue03) ShowPreDownloadNotice(hub);
                StartRoutine(CoOpenStoryList());
                break;
            case EnumTutorial.Finished:
                StartRoutine(CoLast());
                break;
        }
    }

    private static void ShowPreDownloadNotice(DataMgr hub)
    {
        if (PlayerPrefs.Current.GetInt(PreDownloadDialogPrefKey, 0) != 0) return;
        Window.Dialog.Alert(hub.Object, PreDownloadTitle, PreDownloadMessage, nameof(DataMgr.ShowReviewDialog), null, PrjCfg.WindowButtonType.Ok, null);
        PlayerPrefs.Current.SetInt(PreDownloadDialogPrefKey, 1);
        PlayerPrefs.Current.Save();
    }

    /// <summary>Gives a new account the two-unit tutorial party; an account with a party keeps it.</summary>
    public static void SetupTutorialParty()
    {
        var hub = DataMgr.Require();
        if (hub.user is not { } user) return;
        if (user.partyData.list.Count > 0) return;
        user.partyData.list = [new User.PartyData.Unit { unit = [battleUnits[0], battleUnits[1]] }];
        user.partyData.partyIndex = 0;
        var units = new Dictionary<int, UnitMgr.Data.UserUnit>();
        var rows = hub.unitData?.unitTable;
        foreach (var id in battleUnits)
        {
            if (rows is null || id < 0 || id >= rows.Count)
            {
                Log.Warning($"The tutorial party's unit {id} has no row in the unit table; it is left out.");
                continue;
            }
            var unit = new UnitMgr.Data.UserUnit { index = id, extraBoard = new bool[51] };
            unit.extraBoard[0] = true;
            unit.Init();
            units[id] = unit;
        }
        hub.unit.data.unitList = units;
    }

    /// <summary>How many earlier draws gave the same unit: the limit break of draw <paramref name="index"/>.</summary>
    public static int GetNumLimitBreak(int index)
    {
        var list = tutorialInitData.listGachaUnit;
        var count = 0;
        for (var i = 0; i < index && i < list.Count; i++)
            if (list[i] == list[index]) count++;
        return count;
    }

    /// <summary>Runs a message window of the scene's template on <paramref name="label"/> until it closes.</summary>
    public IEnumerator CoMessage(string label)
    {
        var window = tutorialMessageWindow is { } template ? TutorialMessageWindow.Make(template, Object) : TutorialMessageWindow.Make(Object);
        yield return StartRoutine(window.ShowMessage(null, label, null));
    }
}
