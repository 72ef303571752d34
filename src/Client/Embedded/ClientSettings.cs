using System.Text.Json;
using System.Text.Json.Serialization;

namespace Client.Embedded;

/// <summary>
/// Where the client finds its servers and keeps its files, and the keys the game keeps as build settings. Read
/// from "settings.json" in the data folder, then overridden by the command line (<c>--data DIR</c>,
/// <c>--server URL</c>, <c>--content URL</c>). With no server given the client runs its own local server.
/// The key values are never printed: <see cref="ToString"/> shows only their names.
/// </summary>
public sealed class ClientSettings
{
    public const string FileName = "settings.json";

    private (string? Server, string? Content) _fileAddresses;
    private (string? Server, string? Content) _overrides;

    private static readonly JsonSerializerOptions Json = new()
    {
        WriteIndented = true,
        DefaultIgnoreCondition = JsonIgnoreCondition.WhenWritingNull,
    };

    /// <summary>
    /// The data folder (the engine's per-user folder unless <c>--data</c> names one): settings, preferences,
    /// downloads and, for the local server, its database and content.
    /// </summary>
    [JsonIgnore]
    public string DataDirectory { get; set; } = Engine.Storage.DataFolder.ForApplication(ClientApp.ProductName).Path;

    /// <summary>The game API base ending in "/api/"; null runs the local server.</summary>
    public string? ServerBase { get; set; }

    /// <summary>The content server's base address (files are under its "/AssetBundles/Android/"); null follows the server.</summary>
    public string? ContentBase { get; set; }

    /// <summary>Build-setting keys by name. Kept in the settings file; never logged or shown.</summary>
    public Dictionary<string, string> Keys { get; set; } = new(StringComparer.Ordinal);

    /// <summary>The value of a build-setting key, or <paramref name="fallback"/> when the settings file has none.</summary>
    public string Key(string name, string fallback) => Keys.TryGetValue(name, out var value) ? value : fallback;

    /// <summary>
    /// Settings for this start: the data folder from the command line or the default, the file in it, then the
    /// command line's URLs. A damaged settings file reads as defaults (and is left for the player to mend).
    /// </summary>
    public static ClientSettings Load(IReadOnlyList<string> args, Action<string>? warn = null)
    {
        var dataDirectory = Engine.Storage.DataFolder.ForApplication(ClientApp.ProductName, ArgumentValue(args, "--data")).Path;
        var file = Path.Combine(dataDirectory, FileName);
        var settings = ReadFile(file, warn) ?? new ClientSettings();
        settings.DataDirectory = Path.GetFullPath(dataDirectory);
        settings._fileAddresses = (settings.ServerBase, settings.ContentBase);
        // The file's addresses are held to the same forms as the command line's, so a trailing '/' or a missing
        // "/api" written by hand never turns every request into a miss.
        if (ArgumentValue(args, "--server") is { } server) settings.ServerBase = settings._overrides.Server = NormaliseApiBase(server);
        else if (settings.ServerBase is { } fileServer) settings.ServerBase = ApiBase(fileServer, $"{nameof(ServerBase)} in {file}");
        if (ArgumentValue(args, "--content") is { } content) settings.ContentBase = settings._overrides.Content = ContentAddress(content, "--content");
        else if (settings.ContentBase is { } fileContent) settings.ContentBase = ContentAddress(fileContent, $"{nameof(ContentBase)} in {file}");
        return settings;
    }

    /// <summary>
    /// Writes the settings file atomically; on Unix only its owner may read it, since it holds keys. Addresses
    /// given on the command line hold for this run only: the file keeps its own, so a later start without them
    /// runs the local server again.
    /// </summary>
    public void Save()
    {
        var stored = new ClientSettings
        {
            DataDirectory = DataDirectory,
            ServerBase = _overrides.Server is { } server && server == ServerBase ? _fileAddresses.Server : ServerBase,
            ContentBase = _overrides.Content is { } content && content == ContentBase ? _fileAddresses.Content : ContentBase,
            Keys = Keys,
        };
        Engine.Storage.AtomicFile.Write(Path.Combine(DataDirectory, FileName),
            stream => JsonSerializer.Serialize(stream, stored, Json), ownerOnly: true);
    }

    public override string ToString() =>
        $"data {DataDirectory}, server {ServerBase ?? "(local)"}, content {ContentBase ?? "(with the server)"}, " +
        $"keys [{string.Join(", ", Keys.Keys.Order(StringComparer.Ordinal))}]";

    /// <summary>A server address as the API base: "http://host:port/" and "http://host:port/api" both become ".../api/".</summary>
    public static string NormaliseApiBase(string url) => ApiBase(url, "--server");

    private static string ApiBase(string url, string source)
    {
        var text = HttpAddress(url, source);
        return text.EndsWith("/api", StringComparison.Ordinal) ? text + "/" : text + "/api/";
    }

    /// <summary>A content server address without a trailing '/': the client adds "/AssetBundles/Android/" to it.</summary>
    private static string ContentAddress(string url, string source) => HttpAddress(url, source);

    private static string HttpAddress(string url, string source)
    {
        if (!Uri.TryCreate(url, UriKind.Absolute, out var uri) || (uri.Scheme != Uri.UriSchemeHttp && uri.Scheme != Uri.UriSchemeHttps))
            throw new ArgumentException($"{source} needs an http or https address, not \"{url}\".");
        return uri.GetLeftPart(UriPartial.Path).TrimEnd('/');
    }

    private static ClientSettings? ReadFile(string path, Action<string>? warn)
    {
        if (!File.Exists(path)) return null;
        try
        {
            using var stream = File.OpenRead(path);
            return JsonSerializer.Deserialize<ClientSettings>(stream, Json);
        }
        catch (Exception e) when (e is JsonException or IOException or UnauthorizedAccessException)
        {
            warn?.Invoke($"{path} could not be read ({e.GetType().Name}); using default settings.");
            return null;
        }
    }

    private static string? ArgumentValue(IReadOnlyList<string> args, string name)
    {
        for (var i = 0; i < args.Count - 1; i++)
        {
            if (args[i] == name) return args[i + 1];
        }
        return null;
    }
}
