using System.Security.Cryptography;
using System.Text.Json;
using System.Text.Json.Nodes;
using Brenik.Util.DataUtil;

namespace Brenik;

/// <summary>
/// The settings a build is deployed with: the server addresses, the product texts and the built-in pass phrases
/// and keys. They live in "settings.json" in the data folder, which is never committed; the first run writes
/// development values (fresh random secrets) there, and every later run reads the same values back, so a file or
/// preference written with one value is always read with that value. Secrets are never logged or printed.
/// </summary>
public sealed class BuildSettings
{
    public const string FileName = "settings.json";

    private const string XorChars = "abcdefghijklmnopqrstuvwxyz0123456789-";
    private const string AlphaNum = "abcdefghijklmnopqrstuvwxyzABCDEFGHIJKLMNOPQRSTUVWXYZ0123456789";
    private const string PrintableAscii =
        "!#$%&()*+,-./0123456789:;<=>?@ABCDEFGHIJKLMNOPQRSTUVWXYZ[]^_abcdefghijklmnopqrstuvwxyz{|}~";

    private static BuildSettings? _current;

    /// <summary>The game server's API base; its path ends in "/api/".</summary>
    public string ProjectUrl { get; init; } = "http://127.0.0.1:8080/api/";

    /// <summary>The content server's base, ending in "/".</summary>
    public string AssetProjectUrl { get; init; } = "http://127.0.0.1:8080/";

    public string TestUrl { get; init; } = "http://127.0.0.1:8080/test";
    public string PublicKey { get; init; } = "";
    public string ReplaceProductName { get; init; } = "(TamsineVesk)";

    /// <summary>The XOR layer's default pass phrase: 16 characters of a-z, 0-9 and "-".</summary>
    public string PasswordXor { get; init; } = "";

    /// <summary>The preference cipher's key: 32 printable ASCII characters (its bytes are the 256-bit key).</summary>
    public string PrefsKey { get; init; } = "";

    /// <summary>The script archive's pass phrase: 10 letters and digits.</summary>
    public string ScriptPassPhrase { get; init; } = "";

    /// <summary>The payload of a request whose body is empty: 32 letters and digits.</summary>
    public string AppPostParamDefault { get; init; } = "";

    /// <summary>The settings of this process. Set once at start-up with <see cref="Use"/>.</summary>
    public static BuildSettings Current =>
        _current ?? throw new InvalidOperationException(
            "Build settings are not loaded; call BuildSettings.Use(BuildSettings.LoadOrCreate(dataFolder)) at start-up.");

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
        ScriptPassPhrase = RandomNumberGenerator.GetString(AlphaNum, 10),
        AppPostParamDefault = RandomNumberGenerator.GetString(AlphaNum, 32),
    };

    /// <summary>
    /// Reads the settings file of <paramref name="dataFolder"/>, creating it with development values when it is
    /// missing and adding a generated value for any secret the file lacks. A file that cannot be read or holds a
    /// value of the wrong form is an error naming the setting (never its value); it is left as it is, since
    /// replacing its keys would make everything written with them unreadable.
    /// </summary>
    public static BuildSettings LoadOrCreate(string dataFolder)
    {
        var path = Path.Combine(dataFolder, FileName);
        if (!File.Exists(path))
        {
            var created = CreateDevelopment();
            created.Save(path);
            return created;
        }

        JsonObject json;
        try
        {
            json = JsonNode.Parse(File.ReadAllText(path)) as JsonObject
                ?? throw new InvalidDataException("it does not hold a JSON object");
        }
        catch (Exception e) when (e is JsonException or InvalidDataException or IOException)
        {
            throw new InvalidDataException($"The settings file '{path}' cannot be read ({e.GetType().Name}); fix or remove it.", e);
        }

        var fresh = CreateDevelopment();
        var defaults = new BuildSettings();
        var missing = false;
        string Read(string name, string fallback, bool generated)
        {
            if (json[name] is JsonValue v && v.TryGetValue(out string? s)) return s;
            if (json[name] is not null)
                throw new InvalidDataException($"The setting '{name}' in '{path}' must be a text.");
            missing |= generated;
            return fallback;
        }

        var settings = new BuildSettings
        {
            ProjectUrl = Read("projectUrl", defaults.ProjectUrl, false),
            AssetProjectUrl = Read("assetProjectUrl", defaults.AssetProjectUrl, false),
            TestUrl = Read("testUrl", defaults.TestUrl, false),
            PublicKey = Read("publicKey", defaults.PublicKey, false),
            ReplaceProductName = Read("replaceProductName", defaults.ReplaceProductName, false),
            PasswordXor = Read("passwordXor", fresh.PasswordXor, true),
            PrefsKey = Read("prefsKey", fresh.PrefsKey, true),
            ScriptPassPhrase = Read("scriptPassPhrase", fresh.ScriptPassPhrase, true),
            AppPostParamDefault = Read("appPostParamDefault", fresh.AppPostParamDefault, true),
        };
        settings.Validate(path);
        if (missing) settings.Save(path);
        return settings;
    }

    /// <summary>Writes the settings atomically, readable by the owner only.</summary>
    public void Save(string path)
    {
        Validate(path);
        var json = new JsonObject
        {
            ["projectUrl"] = ProjectUrl,
            ["assetProjectUrl"] = AssetProjectUrl,
            ["testUrl"] = TestUrl,
            ["publicKey"] = PublicKey,
            ["replaceProductName"] = ReplaceProductName,
            ["passwordXor"] = PasswordXor,
            ["prefsKey"] = PrefsKey,
            ["scriptPassPhrase"] = ScriptPassPhrase,
            ["appPostParamDefault"] = AppPostParamDefault,
        };
        var text = json.ToJsonString(new JsonSerializerOptions { WriteIndented = true }) + "\n";
        var folder = Path.GetDirectoryName(Path.GetFullPath(path))!;
        Directory.CreateDirectory(folder);
        AtomicFile.Write(path, FileIO.Utf8NoBom.GetBytes(text), ownerOnly: true);
    }

    /// <summary>Names the addresses only: the secrets never reach a log line.</summary>
    public override string ToString() => $"BuildSettings(server {ProjectUrl}, content {AssetProjectUrl})";

    private void Validate(string? path = null)
    {
        var where = path is null ? "" : $" in '{path}'";
        Check(PasswordXor.Length == 16 && All(PasswordXor, XorChars), "passwordXor", "16 characters of a-z, 0-9 and '-'");
        Check(PrefsKey.Length == 32 && All(PrefsKey, c => c is >= ' ' and <= '~'), "prefsKey", "32 printable ASCII characters");
        Check(ScriptPassPhrase.Length == 10 && All(ScriptPassPhrase, AlphaNum), "scriptPassPhrase", "10 letters and digits");
        Check(AppPostParamDefault.Length == 32 && All(AppPostParamDefault, AlphaNum), "appPostParamDefault", "32 letters and digits");
        Check(ProjectUrl.EndsWith("/api/", StringComparison.Ordinal) && IsHttp(ProjectUrl), "projectUrl", "an http(s) address ending in '/api/'");
        Check(AssetProjectUrl.EndsWith('/') && IsHttp(AssetProjectUrl), "assetProjectUrl", "an http(s) address ending in '/'");

        void Check(bool ok, string name, string form)
        {
            if (!ok) throw new InvalidDataException($"The setting '{name}'{where} must be {form}.");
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
