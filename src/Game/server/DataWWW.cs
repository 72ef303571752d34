using System.Collections;
using Engine;
using Engine.Drawing;
using Engine.Http;
using Brenik.Util;

namespace Brenik.Common.Data;

/// <summary>
/// The one gateway to the game server. A feature enters its request records under their field types, names the
/// request by its post type and posts it with a completion action; the core joins the records into one body,
/// hands it to the account component to be enciphered and sent, splits the deciphered reply into its named
/// parts, lets the server state veto the completion, and runs it. A failed transfer offers to send the same
/// request again. One exchange at a time: features post only from a user action or a completion action.
/// </summary>
public sealed partial class DataWWW : SingletonComponent<DataWWW>
{
    public const string DEBUG_LOG_HEADER = "<color=lime><b>[DataWWW]</b></color>******************** ";
    public const string UnknownErrorTitle = "不明なエラー";
    public const string UnknownErrorMessage = "不明なエラーが発生しました。";
    public const string TransferErrorTitle = "通信エラー";
    public const string TransferErrorMessage = "通信エラーが発生しました。\nもう一度通信を行いますか？";

    public delegate void ResultCallBack();
    public delegate void RetryCallBack();

    /// <summary>The loading panel shown while a transfer runs: it covers the screen under the dialogs and takes
    /// every touch.</summary>
    public SceneObject? loadingPanel;

    /// <summary>The game server's API base (ends in "/api/"); the build's setting unless the manager is built with another.</summary>
    public string ApiBase = "";

    /// <summary>The on-screen debug log's label, handed in by a build that shows one; without it the log is not shown.</summary>
    public ScreenText? fadeLogText;

    private string phpurl = "";
    private bool bPanel;
    private Action? postCallback;
    private Routine? exchange;
    private string __decoded = "";
    private bool bDecoded;
    private bool bWebState = true;
    private ResultCallBack? resultCallback;
    private RetryCallBack? retryCallback;
    private OrderedDictionary<string, string>? retrySendData;
    private OrderedDictionary<string, string> sendDataLst = new(StringComparer.Ordinal);
    private Dictionary<string, string> recieveDataLst = new(StringComparer.Ordinal);

    /// <summary>The URL of the pending request ("" until <see cref="EntryUrl"/>).</summary>
    public string PendingUrl => phpurl;

    /// <summary>The pending request records, field-type name → JSON, in entry order.</summary>
    public IReadOnlyDictionary<string, string> SendDataLst => sendDataLst;

    /// <summary>The parts of the last reply, field-type name → JSON.</summary>
    public static IReadOnlyDictionary<string, string> RecieveDataLst => Require().recieveDataLst;

    public bool IsPanelShown => loadingPanel is { ActiveSelf: true };

    protected override void OnCreate()
    {
        if (!IsAwake(this)) return;
        sendDataLst.Clear();
        recieveDataLst.Clear();
        SetPanel(false);
        bPanel = false;
    }

    /// <summary>Starts a request: hides the loading panel unless it was turned on explicitly, empties both maps and the URL.</summary>
    public static void Init()
    {
        var core = Require();
        core.POF_();
        core.sendDataLst.Clear();
        core.recieveDataLst.Clear();
        core.phpurl = "";
    }

    /// <summary>Names the request: its URL is the API base, the post type's name and ".php".</summary>
    public static void EntryUrl(PrjCfg.DataWWWPostType eType)
    {
        var core = Require();
        core.phpurl = core.ResolvedApiBase + eType + ".php";
    }

    /// <summary>
    /// Adds a request record under its field type's name. A second record of one name in one request is the
    /// caller's mistake: it is refused and logged, and the first stays.
    /// </summary>
    public static void Entry(PrjCfg.DataWWWFieldType eType, string szValue)
    {
        var core = Require();
        var name = eType.ToString();
        if (!core.sendDataLst.TryAdd(name, szValue ?? ""))
            Log.Error($"{DEBUG_LOG_HEADER}A second {name} record was entered into one request; it is left out.");
    }

    /// <summary>
    /// Sends the pending request; <paramref name="action"/> runs when a reply without a blocking state has been
    /// read. With no action it only registers the retry and sends nothing. One exchange at a time: a post while
    /// another is under way is refused (logged, with the unknown-error caution; its action never runs) and the
    /// exchange under way goes on untouched.
    /// </summary>
    public static Routine? POST(Action? action)
    {
        var core = Require();
        if (core.IsBusy)
        {
            Log.Error($"{DEBUG_LOG_HEADER}a post was refused: the request to {core.WithoutApiBase(core.phpurl)} is still under way.");
            core.ShowUnknownError();
            return null;
        }
        core.SetCallbackCore(null, () => POST(action), core.sendDataLst);
        if (action is null) return null;
        // The panel goes up in the frame of the tap that posted, so the next frame's touches already meet it.
        if (core.UsesNetwork()) core.SetPanel(true);
        return core.exchange = core.StartRoutine(core.__POST(action));
    }

    /// <summary>
    /// Waits for the exchange <see cref="POST"/> started and for each retry of it that the transfer-error dialog
    /// sends, until one has run its completion or one has ended without it and no retry is offered. The caller then
    /// checks what its completion set: an exchange that ended without success (refused, an unknown error, a state
    /// notice, No on the transfer error) has shown the player its dialog, and the caller stops.
    /// </summary>
    public static IEnumerator Await(Routine? exchange)
    {
        var core = Require();
        while (exchange is not null)
        {
            yield return exchange;
            while (core.retryOffered) yield return null;
            exchange = core.exchange is { IsDone: false } retry && retry != exchange ? retry : null;
        }
    }

    // Between a failed transfer and the player's answer to its dialog: the answer Yes posts the request again.
    private bool retryOffered;

    /// <summary>True while a posted request has not ended (sent, answered and handled, or failed).</summary>
    public bool IsBusy => exchange is { IsDone: false };

    /// <summary>True while a posted request is on the wire: sent, and neither answered nor failed yet.</summary>
    public bool IsAwaitingReply => IsBusy && _sent && !bDecoded && bWebState;

    private bool _sent;

    /// <summary>The JSON of the last reply's part named <paramref name="eType"/>; "" when the reply had none.</summary>
    public static string RecieveData(PrjCfg.DataWWWFieldType eType)
    {
        var core = Require();
        var name = eType.ToString();
        if (core.recieveDataLst.TryGetValue(name, out var json))
        {
            Log.Debug(DEBUG_LOG_HEADER + name + (json.Length == 0 ? " is Empty." : " is Success."));
            return json;
        }
        Log.Debug(DEBUG_LOG_HEADER + name + " is Fail.");
        return "";
    }

    public static void PanelOn()
    {
        var core = Require();
        core.SetPanel(true);
        core.bPanel = true;
    }

    public static void PanelOff()
    {
        // The loaders hide the panel on their ways out even when the core is gone (a shutdown).
        if (Instance is not { } core) return;
        core.SetPanel(false);
        core.bPanel = false;
    }

    public static void PON() => Require().SetPanel(true);

    public static void POF() => Require().POF_();

    /// <summary>Opens the transfer-error dialog on <paramref name="gameObj"/>; its Yes and No call its "OnClickedOK" and "OnClickedCancel".</summary>
    public static void OnFailureDiaglog(SceneObject gameObj, string? errLog)
    {
        if (!string.IsNullOrEmpty(errLog)) Log.Warning(DEBUG_LOG_HEADER + "transfer failed: " + errLog);
        ServerDialogs.Of(gameObj).Error(gameObj, TransferErrorTitle, TransferErrorMessage,
            nameof(OnClickedOK), nameof(OnClickedCancel));
    }

    public void OnClickedOK()
    {
        retryOffered = false;
        CallRetry();
    }

    public void OnClickedCancel()
    {
        retryOffered = false;
        State.GotoTitle();
    }

    public void GoToTitle() => State.GotoTitle();

    /// <summary>Sends the last request again; a send map emptied since is refilled from the copy taken when it was posted.</summary>
    public static void CallRetry()
    {
        var core = Require();
        if (core.retryCallback is null) return;
        if (core.sendDataLst.Count == 0 && core.retrySendData is not null) core.sendDataLst = Copy(core.retrySendData);
        core.retryCallback();
    }

    public static void SetCallback(ResultCallBack? result, RetryCallBack? retry, IEnumerable<KeyValuePair<string, string>> senddata) =>
        Require().SetCallbackCore(result, retry, senddata);

    public static void CallResult() => Require().resultCallback?.Invoke();

    public static void SetLog(string szText)
    {
        if (Require().fadeLogText is { } label) label.Text = szText;
    }

    /// <summary>The transfer's completion: deciphers the reply with the account cipher (an undecipherable reply gives the empty text).</summary>
    public void OnCompleteSend(HttpRequest response)
    {
        if (response.IsSuccess && UserAuth.instance is { } auth)
        {
            try
            {
                __decoded = auth.enc.DecryptReply(response.ResponseText);
                if (__decoded.Contains("QuestBattle{", StringComparison.Ordinal)) __decoded = RewriteQuestBattle(__decoded);
            }
            catch (Exception e)
            {
                // Whatever a reply holds, the exchange ends: as a reply without a known line, in the unknown error.
                Log.Error($"{DEBUG_LOG_HEADER}the reply could not be read: {e.GetType().Name}: {e.Message}");
                __decoded = "";
            }
        }
        Log.Debug(DEBUG_LOG_HEADER + WithoutApiBase(response.Url.ToString()) + "::OnCompleteSend is end.");
        bDecoded = true;
    }

    /// <summary>The transfer's failure: the panel goes off and, one frame later, the retry dialog opens.</summary>
    public void OnFailure(HttpRequest response)
    {
        bWebState = false;
        retryOffered = true;
        PanelOff();
        StartRoutine(CoFailureDialog(response.Error));
    }

    private IEnumerator __POST(Action callback)
    {
        recieveDataLst = new Dictionary<string, string>(StringComparer.Ordinal);
        var body = BuildBody(sendDataLst);
        postCallback = callback;
        __decoded = "";
        bDecoded = false;
        bWebState = true;
        _sent = false;
        yield return null;

        var bWebAccess = UsesNetwork();
        if (bWebAccess)
        {
            if (!TrySend(body)) yield break;
            // A failed transfer ends the wait too: its dialog is already on its way.
            while (!bDecoded && bWebState) yield return null;
            if (!bWebState) yield break;
            bDecoded = false;
            PanelOff();
        }
        if (bWebState) Respond(bWebAccess, __decoded);
    }

    /// <summary>
    /// The address of the pending request: the one <see cref="EntryUrl"/> named; else the endpoint of the first
    /// record when its name is a post type (which then becomes the pending URL); else the Home endpoint.
    /// </summary>
    internal string ChooseUrl()
    {
        if (phpurl.Length == 0 && sendDataLst.Count > 0 && TryGetPostType(sendDataLst.GetAt(0).Key, out var postType)) EntryUrl(postType);
        return phpurl.Length == 0 ? ResolvedApiBase + "Home.php" : phpurl;
    }

    /// <summary>Whether the pending request goes to the server: not for a lone "None" record, nor for nothing at all.</summary>
    internal bool UsesNetwork()
    {
        if (sendDataLst.Count == 1 && sendDataLst.GetAt(0).Key == nameof(PrjCfg.DataWWWFieldType.None)) return false;
        return !(phpurl.Length == 0 && sendDataLst.Count == 0);
    }

    private bool TrySend(string body)
    {
        try
        {
            SetPanel(true);
            Log.Debug(DEBUG_LOG_HEADER + "__POST(" + string.Join(",", sendDataLst.Keys) + ")");
            var url = ChooseUrl();
            if (!phpurl.EndsWith("Sentence.php", StringComparison.Ordinal)) State.Require().InitData();
            var auth = UserAuth.instance ?? throw new InvalidOperationException("There is no account component; build the server manager object first.");
            auth.WebAccess(OnCompleteSend, OnFailure, url, body);
            _sent = true;
            return true;
        }
        catch (Exception e)
        {
            FailUnexpectedly(e);
            return false;
        }
    }

    private void Respond(bool bWebAccess, string recieveJson)
    {
        try
        {
            __Respons(bWebAccess, recieveJson);
        }
        catch (Exception e)
        {
            FailUnexpectedly(e);
        }
    }

    private void __Respons(bool bWebAccess, string recieveJson)
    {
        if (!bWebAccess)
        {
            sendDataLst.Clear();
            recieveDataLst.Clear();
            RunCompletion();
            return;
        }

        SplitReply(recieveJson, recieveDataLst);
        Log.Debug(DEBUG_LOG_HEADER + "__Respons(" + string.Join(",", recieveDataLst.Keys) + ")");
        if (recieveDataLst.Count == 0)
        {
            ShowUnknownError();
            return;
        }

        POF_();
        TouchRejecter.TouchWWW(false);
        sendDataLst.Clear();
        var state = State.Require();
        var kind = state.DataFromServerCallback(phpurl);
        if (kind != State.StateErr.Non && kind != State.StateErr.APP_STATE_TUTORIAL)
        {
            state.ShownStateWarning(phpurl);
            return;
        }
        RunCompletion();
    }

    // The exchange has ended once its completion runs, so a completion may post the next request.
    private void RunCompletion()
    {
        exchange = null;
        postCallback?.Invoke();
    }

    // A fault inside the exchange (no login, no stored user id, a completion that throws) must never leave the
    // game under the loading panel: it is logged, touches are given back and the caution leads to the title.
    private void FailUnexpectedly(Exception e)
    {
        Log.Error($"{DEBUG_LOG_HEADER}the request failed inside the client: {e.GetType().Name}: {e.Message}");
        PanelOff();
        TouchRejecter.TouchWWW(true);
        ShowUnknownError();
    }

    private void ShowUnknownError() =>
        ServerDialogs.Of(Object).Caution(Object, UnknownErrorTitle, UnknownErrorMessage, nameof(GoToTitle));

    private IEnumerator CoFailureDialog(string? error)
    {
        yield return null;
        OnFailureDiaglog(Object, error);
    }

    private void SetCallbackCore(ResultCallBack? result, RetryCallBack? retry, IEnumerable<KeyValuePair<string, string>> senddata)
    {
        resultCallback = result;
        retryCallback = retry;
        retrySendData = Copy(senddata);
    }

    private void POF_()
    {
        if (!bPanel) SetPanel(false);
    }

    private void SetPanel(bool shown) => loadingPanel?.SetActive(shown);

    private string ResolvedApiBase => ApiBase.Length > 0 ? ApiBase : PrjCfg.PROJECT_URL;

    private string WithoutApiBase(string url) =>
        url.StartsWith(ResolvedApiBase, StringComparison.Ordinal) ? url[ResolvedApiBase.Length..] : url;

    private static OrderedDictionary<string, string> Copy(IEnumerable<KeyValuePair<string, string>> entries)
    {
        var copy = new OrderedDictionary<string, string>(StringComparer.Ordinal);
        foreach (var (name, json) in entries) copy.TryAdd(name, json);
        return copy;
    }

    private static DataWWW Require() => Instance
        ?? throw new InvalidOperationException("The request core is not loaded; build the server manager object before sending requests.");
}
