using System.Collections;
using System.IO.Compression;
using System.Text;
using System.Text.Json;
using Brenik.Common.Data;
using Engine;
using Engine.Http;
using Engine.Json;

// The account flow: creation (native token, bridge session, account), login, and the envelope of a request.
public sealed partial class UserAuth
{
    private IEnumerator GetNativeToken()
    {
        var form = new HttpForm
        {
            { "id", " " }, { "iv", "" }, { "json", "" }, { "platform", "" }, { "nativeSessionId", "" },
        };
        var request = NewForm(urls, form);
        request.Succeeded += OnSuccess;
        request.Failed += OnFailure;
        request.Completed += CompleteGetNativeToken;
        request.Send();
        yield return null;
    }

    private void CompleteGetNativeToken(HttpRequest response)
    {
        if (!response.IsSuccess)
        {
            ShowCreationRetry();
            return;
        }
        var token = response.ResponseText;
        if (token.Length == 0)
        {
            // A token reply without a token would leave the creation standing still; it is a failure like any other.
            Log.Warning("The native token reply is empty.");
            ShowCreationRetry();
            return;
        }
        StartRoutine(GetNativeSessionId(token));
    }

    private IEnumerator GetNativeSessionId(string nativetoken)
    {
        _uuid = uim.Create();
        var body = JsonUtility.ToJson(new NativeSessionRequest
        {
            UUID = UUIDManager.UUID32to36(_uuid),
            deviceType = ServerPlatform.DeviceType,
            nativeToken = nativetoken,
        });
        using var request = RequireHttp().Post(requestUrl, Encoding.UTF8.GetBytes(body), "application/json; charset=utf8");
        request.Timeout = TimeSpan.FromSeconds(TimeoutSeconds);
        // The gzip body is unpacked here, so a reply that only claims gzip still reads as text.
        request.DecompressGzip = false;
        request.SetRequestHeader("Accept-Encoding", "gzip");
        posts = request;
        request.Send();
        yield return request;

        if (!request.IsSuccess)
        {
            Log.Warning($"ERROR: {request.StatusCode} {request.Error}");
            ShowCreationRetry();
            yield break;
        }
        var text = string.Equals(request.GetResponseHeader("Content-Encoding")?.Trim(), "gzip", StringComparison.OrdinalIgnoreCase)
            ? Decompress(request.ResponseBytes)
            : request.ResponseText;
        if (!TryReadSession(text, out var session))
        {
            Log.Warning("The account bridge's reply holds no usable session.");
            ShowCreationRetry();
            yield break;
        }
        nativeSessionId = session.nativeSessionId;
        sharedSecurityKey = session.sharedSecurityKey;
        StartRoutine(createUser());
    }

    /// <summary>
    /// The bridge's reply as a session: a JSON object, or a JSON string whose content is that object. The key
    /// must be 32 printable ASCII characters, since its bytes are the AES-256 key.
    /// </summary>
    internal static bool TryReadSession(string text, out DOLVRes session)
    {
        session = new DOLVRes();
        try
        {
            using (var document = JsonDocument.Parse(text))
            {
                if (document.RootElement.ValueKind == JsonValueKind.String) text = document.RootElement.GetString() ?? "";
            }
            if (!JsonUtility.TryFromJson(text, out DOLVRes? read, out _)) return false;
            session = read;
        }
        catch (JsonException)
        {
            return false;
        }
        var key = session.sharedSecurityKey;
        if (key.Length != Encrypt.KeyBytes || session.nativeSessionId.Length == 0) return false;
        foreach (var c in key)
            if (c is < '!' or > '~') return false;
        return true;
    }

    private IEnumerator createUser()
    {
        if (appData is null) createAppData();
        var form = new HttpForm
        {
            { "id", _uuid }, { "iv", "" }, { "json", "" }, { "platform", appData }, { "nativeSessionId", nativeSessionId },
        };
        var request = NewForm(urls2, form);
        request.Succeeded += OnSuccess;
        request.Failed += OnFailure;
        request.Completed += OnCompleteRegister;
        request.Send();
        yield return null;
    }

    private void OnCompleteRegister(HttpRequest response)
    {
        logged = false;
        if (!response.IsSuccess || response.ResponseText.Length == 0)
        {
            ShowCreationRetry();
            return;
        }
        // The creation reply is keyed by the device id: the shared key is not the client's yet.
        var cipher = new Encrypt(Encoding.ASCII.GetBytes(_uuid));
        var plain = cipher.DecryptReply(response.ResponseText);
        if (plain.Length == 0 || !JsonUtility.TryFromJson(plain, out id_tag? account, out _) || account.uid.Length == 0)
        {
            Log.Warning("The account-creation reply does not read.");
            ShowCreationRetry();
            return;
        }

        // The device id goes last: a store that names a device always holds the key and user id made with it.
        var prefs = RequirePrefs();
        prefs.SetString(AccountPrefs.SharedKeyKey, Cipher.SavePrefs(sharedSecurityKey ?? ""));
        prefs.SetString(AccountPrefs.UserIdKey, account.uid);
        prefs.SetString(AccountPrefs.TagNameKey, account.tagname);
        uim.Save();
        StartRoutine(logAuth());
    }

    private IEnumerator logAuth()
    {
        logged = false;
        if (appData is null) createAppData();
        var prefs = RequirePrefs();
        _uid = prefs.GetString(AccountPrefs.UserIdKey);
        if (_uid.Length == 0)
        {
            Log.Error("ERROR: there is no stored user id to log in with.");
            LoginSuccessOrFailure(null);
            yield break;
        }
        if (!TryLoadSharedKey(prefs))
        {
            LoginSuccessOrFailure(null);
            yield break;
        }
        // A fresh cipher per attempt: its deciphering report then speaks of this login's reply only.
        enc = new Encrypt(Encoding.ASCII.GetBytes(sharedSecurityKey!));
        var data = enc.EncryptString(DefaultParameter);
        var form = new HttpForm
        {
            { "id", _uid },
            { "iv", Convert.ToBase64String(enc.IV) },
            { "json", JsonUtility.ToJson(new PayloadData { data = data }) },
            { "platform", appData },
        };
        var request = NewForm(urls3, form);
        request.Succeeded += OnSuccess;
        request.Failed += OnFailure;
        request.Completed += OnCompleteLogin;
        request.Send();
        yield return null;
    }

    private bool TryLoadSharedKey(AccountPrefs prefs)
    {
        try
        {
            sharedSecurityKey = Cipher.LoadPrefs(prefs.GetString(AccountPrefs.SharedKeyKey));
        }
        catch (FormatException)
        {
            sharedSecurityKey = "";
        }
        if (sharedSecurityKey.Length == Encrypt.KeyBytes) return true;
        Log.Error("ERROR: the stored account key does not read.");
        return false;
    }

    private void OnCompleteLogin(HttpRequest response)
    {
        logged = false;
        if (!response.IsSuccess)
        {
            Log.Warning($"Login Failure: {response.StatusCode}");
        }
        else if (response.ResponseText.Length == 0)
        {
            Log.Warning("Login Failure: No data");
        }
        else
        {
            enc.Key = Encoding.ASCII.GetBytes(sharedSecurityKey ?? "");
            var decoded = enc.DecryptReply(response.ResponseText).TrimEnd('\0');
            if (decoded.Length == 0) Log.Warning("Login Failure: No decoded");
            else AcceptLoginReply(decoded);
        }
        LoginSuccessOrFailure(response);
    }

    private void AcceptLoginReply(string decoded)
    {
        var parts = new Dictionary<string, string>(StringComparer.Ordinal);
        DataWWW.SplitReply(decoded, parts, line => Log.Error("キー名が付いてないよ: a login reply line has no record name."));
        var state = State.Require();
        var kind = state.DataFromServerLoginCallback(parts.GetValueOrDefault(nameof(Brenik.PrjCfg.DataWWWFieldType.StateData), ""));
        if (kind != State.StateErr.Non && kind != State.StateErr.APP_STATE_TUTORIAL)
        {
            Log.Warning("Login Failure: Response decoded Text NG");
            return;
        }
        LoginFileListJson = parts.GetValueOrDefault(nameof(Brenik.PrjCfg.DataWWWFieldType.FileList), "");
        TutorialInitDataJson = parts.GetValueOrDefault(nameof(Brenik.PrjCfg.DataWWWFieldType.TutorialInitData), "");
        TutorialVoteDataJson = parts.GetValueOrDefault(nameof(Brenik.PrjCfg.DataWWWFieldType.TutorialVoteData), "");
        // The tutorial scene reads them from its own hand-over fields.
        Brenik.TamsineVesk.Home.TutorialSceneCtrl.SetTutorialInitDataJson(TutorialInitDataJson);
        Brenik.TamsineVesk.Home.TutorialSceneCtrl.SetTutorialVoteJson(TutorialVoteDataJson);
        logged = true;
        enc.Key = Encoding.ASCII.GetBytes(sharedSecurityKey!);
    }

    private void LoginSuccessOrFailure(HttpRequest? response)
    {
        if (logged)
        {
            Log.Info("LOGIN SUCCESS");
            uid = _uid;
        }
        else
        {
            Log.Info("LOGIN FAILURE");
        }
        var callback = completeCallback;
        callback?.Invoke(response);
    }

    // Runs at once inside WebAccess, so its refusals reach the request core as exceptions.
    private void postAccess(Action<HttpRequest> callback, Action<HttpRequest> errCallback, string url, string param)
    {
        _uid = RequirePrefs().GetString(AccountPrefs.UserIdKey);
        if (_uid.Length == 0)
        {
            Banner("******* Player Pref Error *******");
            throw new InvalidOperationException("PlayerPref Error");
        }
        _uuid = uim.Load();
        if (string.IsNullOrEmpty(param)) param = DefaultParameter;
        var key = sharedSecurityKey ?? "";
        // The retry after a failed transfer sends the very same envelope, so the server can tell it from a new
        // request with the same body (which always gets a fresh IV) and answer it with the reply it kept.
        var envelope = _unanswered is { } last && last.Uid == _uid && last.Key == key && last.Url == url && last.Param == param
            ? last
            : Seal(_uid, key, url, param);
        _unanswered = null;
        var form = new HttpForm
        {
            { "id", _uid },
            { "iv", envelope.Iv },
            { "json", envelope.Json },
            { "platform", appData },
        };
        var request = NewForm(url, form);
        request.Succeeded += OnSuccess;
        request.Failed += _ => _unanswered = envelope;
        request.Failed += errCallback;
        request.Completed += callback;
        request.Send();
    }

    private static Envelope Seal(string uid, string key, string url, string param)
    {
        var cipher = new Encrypt(Encoding.ASCII.GetBytes(key));
        var data = cipher.EncryptString(param);
        return new Envelope(uid, key, url, param, Convert.ToBase64String(cipher.IV), JsonUtility.ToJson(new PayloadData { data = data }));
    }

    /// <summary>One request as sent: whose, where, its plain body, and its IV and payload fields.</summary>
    private sealed record Envelope(string Uid, string Key, string Url, string Param, string Iv, string Json);

    private void ShowCreationRetry()
    {
        DataWWW.PanelOff();
        ServerDialogs.Of(Object).Confirm(Object, RetryTitle, RetryMessage, nameof(RetryInheriting), null);
    }

    /// <summary>The gzip bytes as UTF-8 text; bytes that are not gzip are read as ASCII text.</summary>
    public static string Decompress(byte[] compressedData)
    {
        using var output = new MemoryStream();
        try
        {
            Decompress(output, compressedData);
        }
        catch (InvalidDataException)
        {
            return Encoding.ASCII.GetString(compressedData);
        }
        return Encoding.UTF8.GetString(output.GetBuffer(), 0, (int)output.Length);
    }

    public static void Decompress(Stream stream, byte[] compressedData)
    {
        using var gzip = new GZipStream(new MemoryStream(compressedData), CompressionMode.Decompress);
        var buffer = new byte[4096];
        int read;
        while ((read = gzip.Read(buffer, 0, buffer.Length)) > 0) stream.Write(buffer, 0, read);
    }
}
