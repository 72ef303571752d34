using System.Collections;
using Brenik.Common.Data;
using Brenik.TamsineVesk.Home;
using Brenik.Util;
using Engine;
using Engine.Http;

namespace Brenik.TamsineVesk;

/// <summary>
/// Takes the end of the login (the next scene, or the state notice, the retry dialog or the transferred-device
/// alert) and sends the Home request, refilling the hub's stores from its reply.
/// </summary>
public sealed class DataLoader : SingletonComponent<DataLoader>
{
    public const string TitleManagerPath = "CanvasUI/FitAspect/TitleManager";
    public const string TransferredTitle = "通信エラー";
    public const string TransferredMessage = "データ引き継ぎを行った端末か\n何らかのエラーが発生しました。";

    public bool dialogFlag;
    public bool isFirst = true;
    public bool connecting = true;
    public bool isEncrypt = true;

    /// <summary>The home-data loader, which the manager scene builds at start-up: it throws, saying so, when it is
    /// missing (a scene or test started on its own adds a DataLoader to an object first).</summary>
    public static DataLoader Require() => Instance
        ?? throw new InvalidOperationException("The home-data loader is not loaded; the manager scene builds it at start-up (a scene or test started on its own adds a DataLoader to an object first).");

    protected override void OnCreate()
    {
        if (IsAwake(this)) MarkReady();
    }

    /// <summary>The login's completion: on success <see cref="CallBack"/>, otherwise the failure's notice or dialog.</summary>
    public void OnCompleteBase(HttpRequest? response)
    {
        var auth = UserAuth.instance;
        if (auth?.logged == true)
        {
            CallBack();
            return;
        }
        DataWWW.PanelOff();
        isEncrypt = auth?.enc.LastDecryptSucceeded ?? true;
        if (isEncrypt)
        {
            if (State.Require().ShownStateWarning("")) return;
            StartRoutine(OnFailureCoroutine(response?.Error));
            return;
        }
        ServerDialogs.Of(Object).Alert(Object, TransferredTitle, TransferredMessage);
    }

    /// <summary>After a login: Home requests may go, the running event ends, the session is reported and the next scene taken.</summary>
    public void CallBack()
    {
        connecting = false;
        DataWWW.PanelOff();
        TouchRejecter.TouchWWW(true);
        var hub = DataMgr.Require();
        hub.auth = UserAuth.instance;
        hub.SetHomeInitialScene(DataMgr.EnumHomeInitialScene.Home, -1, -1, -1, -1);
        hub.eventMgr.EndEvent();
        TrackSession();
        string scene;
        if (State.Require().ChkStateWarning("") == State.StateErr.APP_STATE_TUTORIAL)
        {
            TutorialSceneCtrl.InitTutorial();
            scene = TutorialSceneCtrl.SceneName;
        }
        else
        {
            scene = DownloadCanvas.SceneName;
        }
        // The login reply's FileList line goes to the download manager, whose first downloads read it.
        Brenik.FileManager.FileManager.Require().TakeLoginFileList(UserAuth.instance?.LoginFileListJson ?? "");
        StartRoutine(Fade.CoTransScene(scene, 0.5f, 0.5f, false, true, null, null));
    }

    /// <summary>Reports the session to the advertising-measurement service, once per successful login.</summary>
    public void TrackSession() => AdTrackSystem.Require().TrackSession();

    /// <summary>The transfer-error dialog, one frame later and one at a time.</summary>
    public IEnumerator OnFailureCoroutine(string? errLog)
    {
        yield return null;
        if (dialogFlag) yield break;
        DataWWW.OnFailureDiaglog(Object, errLog);
        dialogFlag = true;
    }

    /// <summary>The retry dialog's Yes: the title screen logs in again.</summary>
    public void OnClickedOK()
    {
        // The title screen lives in the title scene's tree, not the manager scene's: found when the player answers.
        var title = SceneObject.Find(TitleManagerPath)?.GetComponent<Brenik.TamsineVesk.Title.TitleManager>()
            ?? throw new InvalidOperationException($"The login's retry logs in again through the title screen at '{TitleManagerPath}', which is not in the scene; a scene that logs in without the title screen answers its own failed login.");
        title.MoveHome2();
        dialogFlag = false;
    }

    /// <summary>The retry dialog's No: the player stays on the title screen.</summary>
    public void OnClickedCancel() => dialogFlag = false;

    public Routine Home(Action? callback) => StartRoutine(HomeCoroutine(callback, PrjCfg.DataWWWPostType.Home));

    public Routine Execute(Action? callback) => StartRoutine(callback is not null ? __Execute(callback) : CallbackIsNull());

    private static IEnumerator CallbackIsNull()
    {
        yield return null;
    }

    public IEnumerator __Execute(Action? callback)
    {
        DataWWW.PanelOn();
        yield return StartRoutine(XmlTableAndUnitIconSprites(false));
        yield return StartRoutine(HomeCoroutine(callback, PrjCfg.DataWWWPostType.Home));
    }

    public IEnumerator XmlTableAndUnitIconSprites(bool bSimple)
    {
        yield return null;
    }

    /// <summary>Waits for the login, then asks for the player state: all of it (with the stores emptied first) after a
    /// login. The routine ends with the exchange and the retries its transfer-error dialog sends, so a caller that
    /// yields it then checks whether its completion ran.</summary>
    public IEnumerator HomeCoroutine(Action? callback, PrjCfg.DataWWWPostType postType)
    {
        while (connecting) yield return null;
        DataWWW.Init();
        DataWWW.EntryUrl(postType);
        var flag = new ReceptionRequestFlag { isAll = isFirst };
        if (isFirst) DataMgr.Require().HomeAllInit();
        flag.EntryServer();
        yield return DataWWW.Await(DataWWW.POST(() => HomeCallback(callback)));
    }

    /// <summary>Refills the stores from the Home reply; the caller takes the server time and releases the touches.</summary>
    public void HomeCallback(Action? callback)
    {
        State.Require().isHome = false;
        var hub = DataMgr.Require();
        hub.user.AllRecieveServer(false);
        hub.CommonRecieveServer(false);
        hub.memoria.Expand.RecieveServer();
        hub.memoria.Update.RecieveServer();
        hub.eventMgr.RecieveServer();
        if (isFirst) hub.eventMgr.EndEvent();
        isFirst = false;
        DataWWW.PanelOff();
        callback.Call();
    }

    /// <summary>The <c>ReceptionRequestFlag</c> record: true asks for the complete player state.</summary>
    [Serializable]
    public sealed class ReceptionRequestFlag : DataDataBase<ReceptionRequestFlag>
    {
        public bool isAll;

        public ReceptionRequestFlag() : base(PrjCfg.DataWWWFieldType.ReceptionRequestFlag) { }
    }
}
