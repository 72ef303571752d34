using System.Collections;
using System.Globalization;
using Brenik.Util;
using Engine;

namespace Brenik.Common.Data;

/// <summary>
/// The server state of the last reply: reduces its bits to a warning kind, decides whether the reply may reach
/// the feature that asked for it, and shows the blocking notices (service closed, account frozen, maintenance,
/// new version) whose only way on is the title screen or the store page. Owns the return to the title that the
/// protocol's error dialogs use. One per process, on the server manager object.
/// </summary>
public sealed partial class State : SingletonComponent<State>
{
    /// <summary>The service state, which the server manager object holds: it throws, saying so, when it is missing.</summary>
    public static State Require() => Instance
        ?? throw new InvalidOperationException("There is no State service; build the server manager object first.");

    public const string FILENAME_DATA = "state";
    public const string TitleScene = "Title";
    public const string LogoScene = "Ci";
    public const string PreDownloadScene = "PreDownload";

    /// <summary>The address of the game's page in the store; a setting of the build.</summary>
    public string STORE_URL = "";

    public readonly string[] err_title =
    [
        "",
        "現在、プレイ出来ません",
        "異常な値を検知",
        "現在、プレイ出来ません",
        "現在、アカウント凍結中です",
        "現在、メンテナンス中です",
        "バージョンアップのお知らせ",
    ];

    public readonly string[] err_message =
    [
        "",
        "申し訳ありませんが、時間をおいてから、\nお試しください。",
        "異常な値を検知しました。\n申し訳ありませんが、時間をおいてから、\nお試しください。",
        "サービス開始までお待ちください。",
        "申し訳ありませんが、アカウント凍結が終わるまで、\nしばらくお待ちください。",
        "申し訳ありませんが、メンテナンスが終わるまで、\nしばらくお待ちください。",
        "新しいバージョンがあります。\n\nアプリを削除するとデータが消えますので、\n削除しないで更新してください。",
    ];

    // Requests a version-up state lets through, so a battle or draw in progress can still end.
    private static readonly string[] VersionUpExceptions =
    [
        nameof(PrjCfg.DataWWWPostType.BattleContinue) + ".php",
        nameof(PrjCfg.DataWWWPostType.BattleStart) + ".php",
        nameof(PrjCfg.DataWWWPostType.QuestUseStone) + ".php",
        nameof(PrjCfg.DataWWWPostType.GachaResult) + ".php",
    ];

    public Data data = new();
    private bool isTutorial;
    public bool isDownload;
    public bool isLogin;
    public bool isHome;

    /// <summary>Opens an address in the platform's browser; the build's platform layer sets it.</summary>
    public Action<string>? OpenUrl;

    protected override void OnCreate()
    {
        if (!IsAwake(this)) return;
        data = new Data();
        isTutorial = false;
        isDownload = false;
    }

    public void InitData() => data = new Data();

    /// <summary>Reads the state part of the last reply and gives its warning kind for a request to <paramref name="phpUrl"/>.</summary>
    public StateErr DataFromServerCallback(string phpUrl)
    {
        data.RecieveServer();
        return ChkStateWarning(phpUrl);
    }

    /// <summary>Reads the login reply's state line and gives its warning kind.</summary>
    public StateErr DataFromServerLoginCallback(string jsonstr)
    {
        if (string.IsNullOrEmpty(jsonstr))
        {
            // A login reply without a state line is a refusal, as for every other reply.
            data.errorCode = ErrorCode.APP_STATE_API_FALSE1;
            data.stateType = StateType.APP_STATE_API_FALSE;
        }
        else
        {
            try
            {
                data.FromJson(jsonstr);
            }
            catch (FormatException e)
            {
                Log.Error($"The login reply's state line does not read: {e.Message}");
                data.errorCode = ErrorCode.APP_STATE_API_FALSE1;
                data.stateType = StateType.APP_STATE_API_FALSE;
            }
        }
        return ChkStateWarning("");
    }

    /// <summary>The warning kind of <see cref="data"/> for a request to <paramref name="phpUrl"/>; "" for login, loader and title.</summary>
    public StateErr ChkStateWarning(string phpUrl) => data.stateType switch
    {
        StateType.APP_STATE_OK => StateErr.Non,
        StateType.APP_STATE_CLOSE => StateErr.APP_STATE_CLOSE,
        StateType.APP_STATE_ACCOUNT_FROZEN => StateErr.APP_STATE_ACCOUNT_FROZEN,
        StateType.APP_STATE_MAINTENANCE => StateErr.APP_STATE_MAINTENANCE,
        StateType.APP_STATE_VERSION_UP => IsVersionUpException(phpUrl) ? StateErr.Non : StateErr.APP_STATE_VERSION_UP,
        StateType.APP_STATE_TUTORIAL => StateErr.APP_STATE_TUTORIAL,
        StateType.APP_STATE_API_FALSE => StateErr.APP_STATE_API_FALSE,
        StateType.APP_STATE_PREDOWNLOAD => data.errorCode == ErrorCode.APP_STATE_TUTORIAL ? StateErr.Non : StateErr.APP_STATE_CLOSE,
        _ => StateErr.APP_STATE_TYPEILLIGAL,
    };

    /// <summary>Opens the notice of the current kind one frame later; false when the kind needs none.</summary>
    public bool ShownStateWarning(string postPHP)
    {
        var kind = ChkStateWarning(postPHP);
        if (kind is < StateErr.APP_STATE_API_FALSE or > StateErr.APP_STATE_VERSION_UP) return false;
        StartRoutine(ShownStateWarningCoroutine(kind, err_title[(int)kind], NoticeMessage(kind)));
        return true;
    }

    /// <summary>The notice text of <paramref name="kind"/>: its message, and the error code for every kind but the closed service.</summary>
    public string NoticeMessage(StateErr kind)
    {
        var message = err_message[(int)kind];
        return kind == StateErr.APP_STATE_CLOSE
            ? message
            : message + "\nErroeCode:" + ((int)data.errorCode).ToString(CultureInfo.InvariantCulture);
    }

    public IEnumerator ShownStateWarningCoroutine(StateErr eErr, string szTitle, string szMsg)
    {
        yield return null;
        var handler = eErr == StateErr.APP_STATE_VERSION_UP
            ? nameof(ShownStateWarningOnClickedVersionUp)
            : nameof(ShownStateWarningOnClickedGotoTitle);
        ServerDialogs.Of(Object).Caution(Object, szTitle, szMsg, handler);
    }

    public void ShownStateWarningOnClickedGotoTitle() => GotoTitle();

    /// <summary>Opens the store page; the game stays where it is, under the closed notice.</summary>
    public void ShownStateWarningOnClickedVersionUp()
    {
        if (string.IsNullOrEmpty(STORE_URL)) Log.Warning("No store address is set; the version-up notice opens nothing.");
        else if (OpenUrl is null) Log.Warning("No browser is wired; the store page cannot be opened.");
        else OpenUrl(STORE_URL);
    }

    public void ShownStateWarningOnClickedInheriting()
    {
    }

    /// <summary>
    /// The return to the title: from "PreDownload" to the logo scene "Ci", nothing in the title itself, the
    /// title from anywhere else, through the scene change's fade.
    /// </summary>
    public static void GotoTitle()
    {
        var target = TitleTarget(Scenes.ActiveSceneName);
        if (target is null) return;
        var state = Instance;
        if (state is null)
        {
            Log.Error("There is no State service; the title is loaded without a fade.");
            Scenes.Load(target);
            return;
        }
        if (Fade.Instance is null)
        {
            Log.Warning("There is no fade service; the title is loaded without a fade.");
            Scenes.Load(target);
            return;
        }
        state.StartRoutine(Fade.CoTransScene(target, 0.5f, 0.5f, false, true));
    }

    /// <summary>Where <see cref="GotoTitle"/> goes from <paramref name="activeScene"/>; null for staying put.</summary>
    public static string? TitleTarget(string activeScene) => activeScene switch
    {
        PreDownloadScene => LogoScene,
        TitleScene => null,
        _ => TitleScene,
    };

    /// <summary>
    /// Asks the server for its state with an empty body (the state record's own endpoint); the reply is judged
    /// like every other, and <paramref name="callback"/> runs when it may go on.
    /// </summary>
    public void DataFromServer(Action? callback, bool isLogin)
    {
        data = new Data();
        this.isLogin = isLogin;
        data.FromServer(() => callback?.Invoke());
    }

    public void DataEntryServer()
    {
        data = new Data { os = ServerPlatform.Os, appVersion = VersionUtil.GetVersion() };
        data.EntryServer();
    }

    public bool IsPredowonload() => data.isPredownload;

    public bool IsTutorialYet() => data.stateType == StateType.APP_STATE_TUTORIAL && data.appState == 32;

    public void TutorialStart() => isTutorial = IsTutorialYet();

    public void TutorialEnd() => isTutorial = false;

    public bool IsTutorial() => isTutorial && IsTutorialYet();

    private static bool IsVersionUpException(string phpUrl)
    {
        foreach (var name in VersionUpExceptions)
            if (phpUrl.EndsWith(name, StringComparison.Ordinal)) return true;
        return false;
    }
}
