using System.Collections;
using Brenik.Common;
using Brenik.Common.Data;
using Brenik.Game;
using Brenik.Lib;
using Brenik.Util;
using Engine;
using Engine.Http;
using Engine.Ui;

namespace Brenik.TamsineVesk.Title;

/// <summary>
/// The title screen at "CanvasUI/FitAspect/TitleManager": the title music, the account id and the version, and the
/// tap to start. With an account on the device the tap logs in; without one it shows the terms, then a new game or
/// an account transfer through the account bridge. Its menu holds the news, the contact form, data repair and
/// data delete.
/// </summary>
public sealed class TitleManager : Component
{
    public const string SceneName = "Title";
    public const string TermsResource = "Html/kiyaku";
    public const string NewsPath = "info/InfoGet.php";
    public const string TransferPath = "InheritingAuth.php";
    public const string NewGameTitle = "新規ゲーム開始";
    public const string NewGameMessage = "新規にゲームを始めてもいいですか？\n\n別端末からの引き継ぎプレイの場合は\n“データ引継ぎ”を選んでください。";

    public Label? uid;
    public Label? version;
    public Button? buttonMenu;
    public string uuid = "";
    public WebView? webView;
    public WebView? webTermView;
    public SceneObject? wndAddParentObj;
    public SceneObject? wndAddMenuObj;
    public Button? dataRepaireButton;

    /// <summary>True once the screen has faded in.</summary>
    public bool IsShown { get; private set; }

    /// <summary>True while the transfer's form post is on the wire.</summary>
    public bool IsTransferring { get; private set; }

    private bool _loginStarted;
    // The option sub menu hidden while the terms page is open, to be shown again when it closes.
    private SceneObject? _subMenuHidden;

    /// <summary>True while the login this screen started runs: its communication panel covers the screen until a
    /// failure takes it away, and a login that succeeded leaves for the next scene. A tap then reaches nothing.</summary>
    public bool IsLoggingIn =>
        _loginStarted && (UserAuth.instance?.logged == true || DataWWW.Instance is { IsPanelShown: true } || UserAuth.instance is { IsBusy: true });

    /// <summary>Builds the server manager object when the process has none (its account store in the data folder,
    /// its addresses from the build); the program calls it before the title scene is built.</summary>
    public static void PrepareServer()
    {
        if (DataWWW.Instance is not null) return;
        var folder = new Engine.Storage.DataFolder(Brenik.Util.DataUtil.Cmn.GetDatasPath());
        ServerManagers.Build(new ServerSetup
        {
            Prefs = new AccountPrefs(Brenik.Util.PlayerPrefs.Current, folder.GetPath(AccountPrefs.SecretFileName)),
            AddDialogs = root => root.AddComponent<WindowServerDialogs>(),
        });
    }

    protected override void OnCreate()
    {
        webView?.Object.SetActive(false);
        wndAddMenuObj?.SetActive(false);
        if (UserAuth.instance?.logged == true || dataRepaireButton is null) return;
        dataRepaireButton.Interactable = false;
        if (dataRepaireButton.GetComponentInChildren<Label>() is { } label) label.Color = dataRepaireButton.Colors.Disabled;
    }

    protected override IEnumerator? CoFirstFrame() => CoStart();

    // The terms page lies over the title but under the option sub menu's canvas: the sub menu is hidden while the page
    // is open and comes back as it was once the page closes, however it closes (agreed, declined, the close button).
    protected override void OnUpdate() => KeepSubMenuOffTerms();

    private void KeepSubMenuOffTerms()
    {
        var termsOpen = webTermView is { Object.ActiveSelf: true };
        if (termsOpen && _subMenuHidden is null && Home.ChildManager.Started
            && Home.ChildManager.GetGameObject(PreferenceSetting.SubMenuName) is { ActiveSelf: true } sub)
        {
            sub.SetActive(false);
            _subMenuHidden = sub;
        }
        else if (!termsOpen && _subMenuHidden is { } hidden)
        {
            if (hidden.IsAlive) hidden.SetActive(true);
            _subMenuHidden = null;
        }
    }

    private IEnumerator CoStart()
    {
        BrenikGame.Require().UnloadGameData();
        DataMgr.Require().abLoader?.UnloadAllAssetBundles();
        if (UUIDManager.Require().HasUUID())
        {
            if (uid is not null) uid.Text = "ID:" + (UserAuth.instance?.Prefs?.GetString(AccountPrefs.UserIdKey) ?? "");
        }
        else
        {
            buttonMenu?.Object.SetActive(false);
            if (uid is not null) uid.Text = "";
        }
        if (version is not null) version.Text = "Version:" + VersionUtil.GetVersion();
        SoundUtil.Bgm.Play("BGM_00");
        if (!Fade.IsFading) yield return Fade.CoBlackOn();
        yield return Fade.CoBlackIn(0.5f);
        IsShown = true;
        while (DataLoader.Instance is { connecting: true } loader)
        {
            if (State.Require().ChkStateWarning("") != State.StateErr.Non) loader.connecting = false;
            yield return null;
        }
    }

    /// <summary>The tap to start: the login with an account, else the terms page (at every tap until one exists).</summary>
    public void ShowTerms()
    {
        if (!IsShown || IsTransferring || IsLoggingIn) return;
        SoundUtil.Sse.Play("SSE_003");
        if (HasAccount())
        {
            MoveHome2();
            return;
        }
        var html = Brenik.Adv.BuiltInTexts.Read(TermsResource);
        if (html is null)
        {
            Log.Error($"The terms page '{TermsResource}' is not built in.");
            return;
        }
        if (webTermView is null) return;
        webTermView.OpenHtml(html, "", MoveHome);
        KeepSubMenuOffTerms();
        // Closing the terms is not agreeing to them: the view's own close button declines, as "同意しない" does.
        if (webTermView.closeButton is { } close)
        {
            close.OnClick.RemoveAllListeners();
            close.OnClick.AddListener(webTermView.TerminateApp);
        }
    }

    /// <summary>The terms were agreed: the login with an account, else the choice of a new game or a transfer.</summary>
    public void MoveHome()
    {
        if (HasAccount())
        {
            MoveHome2();
            return;
        }
        Window.Dialog.Confirm(Object, NewGameTitle, NewGameMessage, nameof(MoveHome2), nameof(DOLVHandOff), null,
            PrjCfg.ConfirmStyle.StartInheritingOrNewGame, null);
    }

    /// <summary>Starts the login (creating the account first on a device without one) with the home-data loader as its
    /// completion; once only while one runs.</summary>
    public void MoveHome2()
    {
        if (IsLoggingIn) return;
        var loader = DataLoader.Instance;
        var auth = UserAuth.instance;
        if (loader is null || auth is null)
        {
            Log.Error("The login cannot start: the manager scene has no home-data loader or server manager object.");
            return;
        }
        loader.isFirst = true;
        DataWWW.PanelOn();
        _loginStarted = true;
        auth.Login(loader.OnCompleteBase);
    }

    /// <summary>The transfer's first step: a new device id (kept, not stored) and the bridge's update page.</summary>
    public void DOLVHandOff()
    {
        if (UUIDManager.Instance is not { } ids) return;
        uuid = ids.Create();
        var url = BuildSettings.Current.BridgeBaseUrl + "/ntv/204/update/top?type=" + DeviceType(ServerPlatform.Platform) + "&UUID=" + UUIDManager.UUID32to36(uuid);
        webView?.Open(url, GameHandOff);
    }

    /// <summary>The bridge's device type: "1" for iOS, "2" for Android, "1" for anything else.</summary>
    public static string DeviceType(string platform) => platform switch
    {
        "Android" => "2",
        _ => "1",
    };

    /// <summary>The bridge page closed: the new device id is exchanged for the account.</summary>
    public void GameHandOff() => StartRoutine(GameHandOffIE());

    public IEnumerator GameHandOffIE()
    {
        var http = UserAuth.instance?.Http;
        if (http is null || uuid.Length == 0) yield break;
        var form = new HttpForm();
        form.Add("UUID", uuid);
        form.Add("platform", ServerPlatform.Platform);
        IsTransferring = true;
        DataWWW.PanelOn();
        using var request = http.PostForm(BuildSettings.Current.ProjectUrl + TransferPath, form);
        request.Timeout = TimeSpan.FromSeconds(UserAuth.TimeoutSeconds);
        request.Send();
        while (!request.IsDone) yield return null;
        DataWWW.PanelOff();
        IsTransferring = false;
        if (!request.IsSuccess)
        {
            // The status only: the body may carry the account's key.
            Log.Warning($"The account transfer failed ({request.StatusCode}{(request.IsTimedOut ? ", timed out" : "")}).");
            Alert(TransferReply.Failed);
            yield break;
        }
        var reply = TransferReply.Read(request.ResponseText);
        if (reply.Kind != TransferReply.Outcome.Accepted)
        {
            Alert(reply.Kind);
            yield break;
        }
        if (!TransferReply.Store(reply.Account!, uuid))
        {
            Alert(TransferReply.Outcome.Error);
            yield break;
        }
        MoveHome2();
    }

    private void Alert(TransferReply.Outcome outcome)
    {
        var (title, message) = TransferReply.AlertOf(outcome);
        Window.Dialog.Alert(Object, title, message, "", null, PrjCfg.WindowButtonType.Ok, null);
    }

    public void OnClickMenu()
    {
        SoundUtil.SseClickOk();
        Window.Dialog.Alert(Object, PrjCfg.WindowMessageType.TitleMenu, "", wndAddMenuObj, PrjCfg.WindowButtonType.Close, wndAddParentObj);
    }

    public void OnClickNews()
    {
        SoundUtil.SseClickOk();
        webView?.Open(BuildSettings.Current.ProjectUrl + NewsPath, null);
    }

    public void OnClickInquiry()
    {
        SoundUtil.SseClickOk();
        if (webView is null) return;
        Object.AddComponent<Brenik.TamsineVesk.Home.UserSupport>().Open(webView);
    }

    public void OnClickDataRepair()
    {
        SoundUtil.SseClickOk();
        Window.Dialog.Confirm(Object, PrjCfg.WindowMessageType.TitleDataReDownload, nameof(DataRepairStart), "", null, PrjCfg.ConfirmStyle.YesNo);
    }

    public void OnClickDataDelete()
    {
        SoundUtil.SseClickOk();
        Window.Dialog.Confirm(Object, PrjCfg.WindowMessageType.TitleDataDelete, nameof(DataDeleteStart), "", null, PrjCfg.ConfirmStyle.YesNo);
    }

    public void DataRepairStart()
    {
        StartRoutine(Brenik.FileManager.FileManager.Require().CoDataDelete(true, null));
    }

    public void DataDeleteStart()
    {
        StartRoutine(Brenik.FileManager.FileManager.Require().CoDataDelete(false, null));
    }

    private static bool HasAccount() => UUIDManager.Require().HasUUID();
}
