using System.Text;
using Brenik;
using Brenik.Common.Data;
using Engine;
using Engine.Http;
using Engine.Json;

/// <summary>
/// The account component. On a first start it creates the account (a native token from the game server, a
/// session at the account bridge, the account itself), then logs in; later starts log in with what was
/// stored. It keeps the account's secrets and wraps every request of the request core in the envelope: the
/// body enciphered under the shared key with a fresh IV, posted as a form with the user id and the client
/// description. One per process, on the server manager object.
/// </summary>
public sealed partial class UserAuth : SingletonComponent<UserAuth>
{
    public const string RetryTitle = "通信エラー";
    public const string RetryMessage = "リトライしますか？";
    public const int TimeoutSeconds = 12;

    /// <summary>The account cipher; keyed by the shared key since the login. The request core deciphers replies with it.</summary>
    public Encrypt enc = new();

    /// <summary>Logged in: requests are refused while this is false.</summary>
    public bool logged;

    private string urls = "";
    private string urls2 = "";
    private string urls3 = "";
    private string _uuid = "";
    private string _uid = "";

    /// <summary>The user id of the logged-in account.</summary>
    public string uid = "";

    private HttpRequest? posts;
    private Action<HttpRequest?>? completeCallback;
    private UUIDManager uim = null!;

    /// <summary>The payload of a request whose body is empty; the build's setting unless set.</summary>
    public string appPostParamDefault = "";

    private string? appData;

    /// <summary>The client description as last built; null before the first creation or login.</summary>
    internal string? AppDataText => appData;

    /// <summary>The account bridge's session endpoint (path "/native/session").</summary>
    public string requestUrl = "";

    private string? nativeSessionId;

    /// <summary>The shared key from the account bridge; its ASCII bytes key every envelope.</summary>
    public string? sharedSecurityKey;

    private string? adId;
    private bool adEnable;

    /// <summary>The game server's API base; the build's setting unless set.</summary>
    public string ApiBase = "";

    /// <summary>The web requests; made on the current runtime's main loop when not given.</summary>
    public HttpAdapter? Http;

    /// <summary>The account preferences; set by whoever builds the server manager object.</summary>
    public AccountPrefs? Prefs;

    /// <summary>The preference cipher; the build's unless set.</summary>
    public EncryptPrefs? PrefsCipher;

    private bool _ownsHttp;

    // The last request of the core when its transfer failed: the retry sends it again unchanged.
    private Envelope? _unanswered;

    public static UserAuth? instance => Instance;

    /// <summary>The device id when one is known, else null.</summary>
    public string? uuid => _uuid.Length > 0 ? _uuid : null;

    /// <summary>The login reply's parts that later screens read: the tutorial file list and the tutorial records.</summary>
    public string LoginFileListJson { get; private set; } = "";
    public string TutorialInitDataJson { get; private set; } = "";
    public string TutorialVoteDataJson { get; private set; } = "";

    /// <summary>True while an exchange of the account flow (token, session, creation, login) is on the wire.</summary>
    public bool IsBusy => posts is { IsDone: false };

    protected override void OnCreate()
    {
        if (!IsAwake(this)) return;
        enc = new Encrypt();
        uim = GetComponent<UUIDManager>() ?? Object.AddComponent<UUIDManager>();
        uim.Prefs ??= Prefs;
        uim.PrefsCipher ??= PrefsCipher;
        var api = ResolvedApiBase;
        urls = api + AccountEndpoints.NativeTokenCreate + ".php";
        urls2 = api + AccountEndpoints.UserCreate + ".php";
        urls3 = api + AccountEndpoints.UserLogin + ".php";
    }

    protected override void OnFirstFrame()
    {
        if (logged) pseudoLogin();
        // The desktop has no advertising id: the description says so (the terminal id is the zero id).
        adId = null;
        adEnable = false;
    }

    public override void UnuseObjects()
    {
        posts?.Dispose();
        if (_ownsHttp) Http?.Dispose();
    }

    /// <summary>
    /// Logs in (creating the account first when this device has none, or when its user id or key is missing);
    /// <paramref name="callback"/> runs once at the end with the login's request, and reads <see cref="logged"/>.
    /// </summary>
    /// <remarks>One exchange at a time: a login asked for while another exchange is on the wire is refused and
    /// logged, and its callback runs at once with no request; the exchange under way goes on untouched.</remarks>
    public void Login(Action<HttpRequest?> callback)
    {
        if (RefusedWhileBusy(nameof(Login)))
        {
            callback(null);
            return;
        }
        completeCallback = callback;
        var prefs = RequirePrefs();
        var stored = uim.HasUUID() && HasStoredAccount();
        var readable = stored && StoredAccountReads();
        if (!prefs.IsDamageAcknowledged && (prefs.IsDamaged || (stored && !readable)))
        {
            ShowUnreadableAccount(prefs);
            return;
        }
        if (readable) StartRoutine(logAuth());
        else StartRoutine(GetNativeToken());
    }

    /// <summary>The unreadable-account caution's OK: the player has been told, so the account is made anew.</summary>
    public void OnUnreadableAccountNoticed()
    {
        RequirePrefs().AcknowledgeDamage();
        StartRoutine(GetNativeToken());
    }

    /// <summary>The request core's entry: sends <paramref name="param"/> to <paramref name="url"/> in the envelope.</summary>
    /// <exception cref="InvalidOperationException">"Authorization Error" before login; "PlayerPref Error" without a stored
    /// user id; another exchange still on the wire.</exception>
    public void WebAccess(Action<HttpRequest> callback, Action<HttpRequest> errCallback, string url, string param)
    {
        if (RefusedWhileBusy(nameof(WebAccess))) throw new InvalidOperationException("Another exchange is on the wire; one exchange at a time.");
        if (!logged)
        {
            Banner("****** Authorization Error ******");
            throw new InvalidOperationException("Authorization Error");
        }
        postAccess(callback, errCallback, url, param);
    }

    /// <summary>Builds the client description once more.</summary>
    public void createAppData()
    {
        var description = new AppData
        {
            os = ServerPlatform.Os,
            appVersion = Brenik.Util.VersionUtil.GetVersion(),
            advertisingId = adId ?? "",
            isTrackingEnabled = adEnable ? "True" : "False",
            terminalId = string.IsNullOrEmpty(adId) ? ServerPlatform.NoTerminalId : adId,
            platform = ServerPlatform.Platform,
        };
        appData = JsonUtility.ToJson(description);
    }

    /// <summary>Starts the account creation again at the native token; the retry dialog's Yes.</summary>
    public void RetryInheriting()
    {
        if (!RefusedWhileBusy(nameof(RetryInheriting))) StartRoutine(GetNativeToken());
    }

    // The account keeps one exchange at a time: a second one would replace the pending request and its callback,
    // so the first caller would never hear back. The second is refused instead, and the caller takes its failure road.
    private bool RefusedWhileBusy(string what)
    {
        if (!IsBusy) return false;
        Log.Error($"UserAuth.{what} was refused: another exchange is still on the wire.");
        return true;
    }

    public void OnSuccess(HttpRequest request)
    {
    }

    public void OnFailure(HttpRequest request) =>
        Log.Warning($"Request to {request.Url.AbsolutePath} failed: {request.Error}");

    private bool HasStoredAccount()
    {
        var prefs = RequirePrefs();
        if (prefs.GetString(AccountPrefs.UserIdKey).Length == 0 || prefs.GetString(AccountPrefs.SharedKeyKey).Length == 0)
        {
            Log.Warning("This device has an id but no user id or key; the account is created again.");
            return false;
        }
        return true;
    }

    // An account whose files are whole but were written under other preference keys (a settings file replaced)
    // reads as garbage, never as an error: its device id and key then fail their forms.
    private bool StoredAccountReads()
    {
        var device = uim.Load();
        string key;
        try
        {
            key = Cipher.LoadPrefs(RequirePrefs().GetString(AccountPrefs.SharedKeyKey));
        }
        catch (FormatException)
        {
            return false;
        }
        return device.Length == 32 && device.All(char.IsAsciiHexDigitLower)
            && key.Length == Encrypt.KeyBytes && key.All(c => c is >= '!' and <= '~');
    }

    // A stored account that cannot be read is never replaced silently: its files are kept aside, the error goes to
    // the log and the game's caution comes first; its OK makes the new account.
    private void ShowUnreadableAccount(AccountPrefs prefs)
    {
        if (prefs.IsDamaged) Log.Error($"The stored account cannot be read; its files are kept as {prefs.KeptFiles}. A new account is made after the notice.");
        else prefs.KeepUnreadableAccount();
        DataWWW.PanelOff();
        ServerDialogs.Of(Object).Caution(Object, DataWWW.UnknownErrorTitle, DataWWW.UnknownErrorMessage, nameof(OnUnreadableAccountNoticed));
    }

    private void pseudoLogin()
    {
        _uid = RequirePrefs().GetString(AccountPrefs.UserIdKey);
        if (_uid.Length == 0)
        {
            logged = false;
            Log.Error("Authorization Error: the development login needs a stored user id.");
            return;
        }
        uid = _uid;
        _uuid = uim.uuid;
        enc.Key = Encoding.ASCII.GetBytes(_uuid);
        logged = true;
    }

    private string ResolvedApiBase => ApiBase.Length > 0 ? ApiBase : Brenik.PrjCfg.PROJECT_URL;

    private string DefaultParameter => appPostParamDefault.Length > 0 ? appPostParamDefault : Brenik.BuildSettings.Current.AppPostParamDefault;

    private EncryptPrefs Cipher => PrefsCipher ??= new EncryptPrefs();

    private HttpAdapter RequireHttp()
    {
        if (Http is null)
        {
            Http = new HttpAdapter(EngineRuntime.Current.MainLoop) { Time = Brenik.TamsineVesk.DeviceClock.Current };
            _ownsHttp = true;
        }
        return Http;
    }

    private AccountPrefs RequirePrefs() => Prefs
        ?? throw new InvalidOperationException("UserAuth has no account preferences; the server manager object sets them when it is built.");

    private HttpRequest NewForm(string url, HttpForm form)
    {
        var request = RequireHttp().PostForm(url, form);
        request.Timeout = TimeSpan.FromSeconds(TimeoutSeconds);
        request.SetRequestHeader("Accept", "*/*");
        posts = request;
        return request;
    }

    private static void Banner(string line)
    {
        Log.Error(line);
        Log.Error(line);
        Log.Error(line);
    }
}
