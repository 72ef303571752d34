using System.Collections;
using Engine;
using Engine.Http;

namespace Brenik.Common.Data;

/// <summary>
/// Logs the player in when its scene starts (creating the account on a first start) and then fetches the
/// player state with the first Home request. It answers a failed login as the title screen will: a server-state
/// notice when there is one, the transferred-device alert when the reply did not decipher, otherwise the
/// "通信エラー" retry, whose Yes logs in again.
/// </summary>
public sealed class LoginRoad : Component
{
    public const string TransferredTitle = "通信エラー";
    public const string TransferredMessage = "データ引き継ぎを行った端末か\n何らかのエラーが発生しました。";

    private bool dialogFlag;

    /// <summary>True once the login has succeeded and the first Home reply has been taken.</summary>
    public bool IsDone { get; private set; }

    /// <summary>The parts of the first Home reply.</summary>
    public IReadOnlyDictionary<string, string> HomeReply { get; private set; } = new Dictionary<string, string>();

    /// <summary>
    /// Puts a login road into the scene being built, building the server manager object first when the process
    /// has none (its account store in the data folder, its addresses from the build settings).
    /// </summary>
    public static LoginRoad Attach()
    {
        if (DataWWW.Instance is null)
        {
            var folder = new Engine.Storage.DataFolder(Brenik.Util.DataUtil.Cmn.GetDatasPath());
            ServerManagers.Build(new ServerSetup
            {
                Prefs = new AccountPrefs(Brenik.Util.PlayerPrefs.Current, folder.GetPath(AccountPrefs.SecretFileName)),
                AddDialogs = root => root.AddComponent<Brenik.Common.WindowServerDialogs>(),
            });
        }
        return new SceneObject(nameof(LoginRoad)).AddComponent<LoginRoad>();
    }

    protected override void OnFirstFrame() => Login();

    /// <summary>The retry dialog's Yes.</summary>
    public void OnClickedOK()
    {
        dialogFlag = false;
        Login();
    }

    /// <summary>The retry dialog's No: the player stays where they are.</summary>
    public void OnClickedCancel() => dialogFlag = false;

    private void Login()
    {
        var auth = UserAuth.instance;
        if (auth is null)
        {
            Log.Error("The login cannot start: the server manager object is not built.");
            return;
        }
        DataWWW.PanelOn();
        auth.Login(OnCompleteBase);
    }

    private void OnCompleteBase(HttpRequest? response)
    {
        var auth = UserAuth.instance!;
        if (auth.logged)
        {
            Log.Info($"Logged in as {auth.uid}.");
            Brenik.TamsineVesk.AdTrackSystem.Instance?.TrackSession();
            DataWWW.PanelOff();
            StartRoutine(CoHome());
            return;
        }
        DataWWW.PanelOff();
        if (!auth.enc.LastDecryptSucceeded)
        {
            ServerDialogs.Of(Object).Alert(Object, TransferredTitle, TransferredMessage);
            return;
        }
        if (State.Instance?.ShownStateWarning("") == true) return;
        StartRoutine(CoFailureDialog(response?.Error));
    }

    private IEnumerator CoFailureDialog(string? error)
    {
        yield return null;
        if (dialogFlag) yield break;
        DataWWW.OnFailureDiaglog(Object, error);
        dialogFlag = true;
    }

    private IEnumerator CoHome()
    {
        DataWWW.Init();
        DataWWW.EntryUrl(PrjCfg.DataWWWPostType.Home);
        DataWWW.Entry(PrjCfg.DataWWWFieldType.ReceptionRequestFlag, "{\"isAll\":true}");
        var request = DataWWW.POST(() =>
        {
            HomeReply = new Dictionary<string, string>(DataWWW.RecieveDataLst);
            Brenik.Util.TouchRejecter.TouchWWW(true);
            IsDone = true;
        });
        if (request is not null) yield return request;
    }
}
