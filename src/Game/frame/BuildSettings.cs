using System.Security.Cryptography;

namespace Brenik;

/// <summary>
/// The settings a build is deployed with: the server addresses, the product texts and the built-in pass phrases
/// and keys. The keys live in the key table of the client's settings file in the data folder, which is never
/// committed; the first run adds development values (fresh random secrets) there, and every later run reads the
/// same values back, so a file or preference written with one value is always read with that value. Secrets are
/// never logged or printed.
/// </summary>
public sealed class BuildSettings
{
    public const string PasswordXorKey = "passwordXor";
    public const string PrefsKeyKey = "prefsKey";
    public const string ScriptPassPhraseKey = "scriptPassPhrase";
    public const string AppPostParamDefaultKey = "appPostParamDefault";

    private const string XorChars = "abcdefghijklmnopqrstuvwxyz0123456789-";
    private const string LowerLetters = "abcdefghijklmnopqrstuvwxyz";
    private const string Digits = "0123456789";
    private const string AlphaNum = "abcdefghijklmnopqrstuvwxyzABCDEFGHIJKLMNOPQRSTUVWXYZ0123456789";
    private const string PrintableAscii =
        "!#$%&()*+,-./0123456789:;<=>?@ABCDEFGHIJKLMNOPQRSTUVWXYZ[]^_abcdefghijklmnopqrstuvwxyz{|}~";

    private static BuildSettings? _current;

    /// <summary>The game server's API base; its path ends in "/api/".</summary>
    public string ProjectUrl { get; init; } = "http://127.0.0.1:8080/api/";

    /// <summary>The content server's base, ending in "/".</summary>
    public string AssetProjectUrl { get; init; } = "http://127.0.0.1:8080/";

    public string TestUrl { get; init; } = "http://127.0.0.1:8080/test";

    /// <summary>The account bridge's base address (no trailing "/"); empty means the game server's own root, where
    /// the local server answers the bridge's pages.</summary>
    public string BridgeUrl { get; init; } = "";

    /// <summary>The support site's form page, the base address of the contact form; empty means the game server's
    /// "support/main.php" with the query keys la and id.</summary>
    public string SupportUrl { get; init; } = "";

    /// <summary>The game server's root: <see cref="ProjectUrl"/> without its "api/".</summary>
    public string ServerRoot => ProjectUrl.EndsWith("api/", StringComparison.Ordinal) ? ProjectUrl[..^4] : ProjectUrl;

    public string BridgeBaseUrl => BridgeUrl.Length > 0 ? BridgeUrl.TrimEnd('/') : ServerRoot.TrimEnd('/');

    public string SupportPageUrl => SupportUrl.Length > 0 ? SupportUrl : ServerRoot + "support/main.php?la=ja&id=tamsinevesk";

    /// <summary>The time zone of the content's dates and daily hours (the master data's time windows).</summary>
    public TimeSpan ContentUtcOffset { get; init; } = TimeSpan.FromHours(9);

    public string PublicKey { get; init; } = "";
    public string ReplaceProductName { get; init; } = "(TamsineVesk)";

    /// <summary>The XOR layer's default pass phrase: 16 characters of a-z, 0-9 and "-".</summary>
    public string PasswordXor { get; init; } = "";

    /// <summary>The preference cipher's key: 32 printable ASCII characters (its bytes are the 256-bit key).</summary>
    public string PrefsKey { get; init; } = "";

    /// <summary>The script archive's pass phrase: 10 letters and digits (a development value is eight lower-case
    /// letters and two digits). The content builder scrambles the scripts with the same value.</summary>
    public string ScriptPassPhrase { get; init; } = "";

    /// <summary>The payload of a request whose body is empty: 32 letters and digits.</summary>
    public string AppPostParamDefault { get; init; } = "";

    /// <summary>A runtime's own settings (a test rig's game, pointed at a server of its own, among others in one process).</summary>
    private sealed class Own
    {
        public BuildSettings? Settings;
    }

    private static BuildSettings? Loaded => Engine.EngineRuntime.CurrentOrNull?.Services.GetOwned<Own>()?.Settings ?? _current;

    /// <summary>Whether <see cref="Use"/> has run in this process, or the current runtime has settings of its own.</summary>
    public static bool IsLoaded => Loaded is not null;

    /// <summary>The settings of the current runtime when it was given its own, else those of this process (set once
    /// at start-up with <see cref="Use(BuildSettings)"/>).</summary>
    public static BuildSettings Current =>
        Loaded ?? throw new InvalidOperationException(
            "Build settings are not loaded; call BuildSettings.Use(BuildSettings.LoadOrCreate(dataFolder)) at start-up.");

    /// <summary>Gives <paramref name="runtime"/> settings of its own, which it reads instead of the process's.</summary>
    public static void Use(Engine.EngineRuntime runtime, BuildSettings settings)
    {
        ArgumentNullException.ThrowIfNull(settings);
        settings.Validate();
        runtime.Services.GetOrAdd(0, static _ => new Own()).Settings = settings;
    }

    public static void Use(BuildSettings settings)
    {
        ArgumentNullException.ThrowIfNull(settings);
        settings.Validate();
        _current = settings;
    }

    /// <summary>Development values with fresh random secrets.</summary>
    public static BuildSettings CreateDevelopment() => new()
    {
        PasswordXor = RandomNumberGenerator.GetString(XorChars, 16),
        PrefsKey = RandomNumberGenerator.GetString(PrintableAscii, 32),
        ScriptPassPhrase = RandomNumberGenerator.GetString(LowerLetters, 8) + RandomNumberGenerator.GetString(Digits, 2),
        AppPostParamDefault = RandomNumberGenerator.GetString(AlphaNum, 32),
    };

    /// <summary>
    /// The settings from the key table of the client's settings file and the server addresses. A secret the table
    /// lacks (the first run, or a build that added one) gets a fresh development value, added to the table so that
    /// the caller saves it and every later run reads the same value; <paramref name="generated"/> tells whether
    /// that happened. A value of the wrong form is an error naming the setting, never its value: replacing it would
    /// make everything written with it unreadable.
    /// </summary>
    public static BuildSettings FromKeys(IDictionary<string, string> keys, string? projectUrl, string? assetProjectUrl,
        out bool generated)
    {
        ArgumentNullException.ThrowIfNull(keys);
        var fresh = CreateDevelopment();
        var added = false;
        string Secret(string name, string value)
        {
            if (keys.TryGetValue(name, out var stored)) return stored;
            keys[name] = value;
            added = true;
            return value;
        }

        var defaults = new BuildSettings();
        var settings = new BuildSettings
        {
            ProjectUrl = projectUrl ?? defaults.ProjectUrl,
            AssetProjectUrl = assetProjectUrl ?? defaults.AssetProjectUrl,
            PasswordXor = Secret(PasswordXorKey, fresh.PasswordXor),
            PrefsKey = Secret(PrefsKeyKey, fresh.PrefsKey),
            ScriptPassPhrase = Secret(ScriptPassPhraseKey, fresh.ScriptPassPhrase),
            AppPostParamDefault = Secret(AppPostParamDefaultKey, fresh.AppPostParamDefault),
        };
        settings.Validate();
        generated = added;
        return settings;
    }

    /// <summary>The same settings pointed at other servers (the local server once its port is known).</summary>
    public BuildSettings WithServers(string projectUrl, string assetProjectUrl)
    {
        var copy = new BuildSettings
        {
            ProjectUrl = projectUrl,
            AssetProjectUrl = assetProjectUrl,
            ContentUtcOffset = ContentUtcOffset,
            TestUrl = TestUrl,
            BridgeUrl = BridgeUrl,
            SupportUrl = SupportUrl,
            PublicKey = PublicKey,
            ReplaceProductName = ReplaceProductName,
            PasswordXor = PasswordXor,
            PrefsKey = PrefsKey,
            ScriptPassPhrase = ScriptPassPhrase,
            AppPostParamDefault = AppPostParamDefault,
        };
        copy.Validate();
        return copy;
    }

    /// <summary>Names the addresses only: the secrets never reach a log line.</summary>
    public override string ToString() => $"BuildSettings(server {ProjectUrl}, content {AssetProjectUrl})";

    private void Validate()
    {
        Check(PasswordXor.Length == 16 && All(PasswordXor, XorChars), "passwordXor", "16 characters of a-z, 0-9 and '-'");
        Check(PrefsKey.Length == 32 && All(PrefsKey, c => c is >= ' ' and <= '~'), "prefsKey", "32 printable ASCII characters");
        Check(ScriptPassPhrase.Length == 10 && All(ScriptPassPhrase, AlphaNum), "scriptPassPhrase", "10 letters and digits");
        Check(AppPostParamDefault.Length == 32 && All(AppPostParamDefault, AlphaNum), "appPostParamDefault", "32 letters and digits");
        Check(ProjectUrl.EndsWith("/api/", StringComparison.Ordinal) && IsHttp(ProjectUrl), "projectUrl", "an http(s) address ending in '/api/'");
        Check(AssetProjectUrl.EndsWith('/') && IsHttp(AssetProjectUrl), "assetProjectUrl", "an http(s) address ending in '/'");

        void Check(bool ok, string name, string form)
        {
            if (!ok) throw new InvalidDataException($"The setting '{name}' must be {form}.");
        }
    }

    private static bool IsHttp(string url) =>
        Uri.TryCreate(url, UriKind.Absolute, out var uri) && (uri.Scheme == Uri.UriSchemeHttps || uri.Scheme == Uri.UriSchemeHttp);

    private static bool All(string s, string allowed)
    {
        foreach (var c in s)
            if (!allowed.Contains(c)) return false;
        return true;
    }

    private static bool All(string s, Func<char, bool> allowed)
    {
        foreach (var c in s)
            if (!allowed(c)) return false;
        return true;
    }
}
