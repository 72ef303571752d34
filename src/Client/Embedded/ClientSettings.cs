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

    /// <summary>The last settings saved, beside the file; a damaged file is replaced by it.</summary>
    public const string BackupFileName = FileName + ".bak";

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
    /// command line's URLs. The file holds the keys everything in the data folder was written with, so one that
    /// exists but cannot be read is never written over: it is moved aside and the last saved copy
    /// (<see cref="BackupFileName"/>) takes its place, with a line through <paramref name="warn"/>; without a good copy
    /// the start ends with <see cref="SettingsDamagedException"/>.
    /// </summary>
    /// <exception cref="SettingsDamagedException">The file cannot be read and no good copy is left.</exception>
    /// <exception cref="ArgumentException">An address of the file or the command line is not http(s).</exception>
    public static ClientSettings Load(IReadOnlyList<string> args, Action<string>? warn = null)
    {
        var dataDirectory = Engine.Storage.DataFolder.ForApplication(ClientApp.ProductName, ArgumentValue(args, "--data")).Path;
        var file = Path.Combine(dataDirectory, FileName);
        var settings = ReadOrRecover(dataDirectory, file, warn) ?? new ClientSettings();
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
    /// Writes the settings file and its copy (<see cref="BackupFileName"/>) atomically; on Unix only their owner may
    /// read them, since they hold keys. Addresses given on the command line hold for this run only: the file keeps
    /// its own, so a later start without them runs the local server again.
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
        var bytes = JsonSerializer.SerializeToUtf8Bytes(stored, Json);
        // The copy first: whatever happens to the file later, the last settings saved read from the copy.
        Engine.Storage.AtomicFile.WriteAllBytes(Path.Combine(DataDirectory, BackupFileName), bytes, ownerOnly: true);
        Engine.Storage.AtomicFile.WriteAllBytes(Path.Combine(DataDirectory, FileName), bytes, ownerOnly: true);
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

    private static ClientSettings? ReadOrRecover(string dataDirectory, string file, Action<string>? warn)
    {
        var backup = Path.Combine(dataDirectory, BackupFileName);
        var hasAccount = File.Exists(Path.Combine(dataDirectory, Brenik.Common.Data.AccountPrefs.SecretFileName));
        if (!File.Exists(file))
        {
            if (!hasAccount) return null;
            if (!TryRead(backup, out var saved, out _))
            {
                // The message of an earlier start stands until the player puts a good copy back or moves the kept ones away.
                if (Engine.Storage.DamagedFile.KeptCopies(file) is [var kept, ..])
                    throw new SettingsDamagedException(DamagedMessage(file, kept, "an earlier start found it damaged"));
                return null;
            }
            Restore(backup, file);
            warn?.Invoke($"{file} is missing; the settings of the account in {dataDirectory} were restored from {backup}.");
            return saved;
        }

        if (TryRead(file, out var settings, out var problem))
        {
            if (!File.Exists(backup)) TryCopy(file, backup);
            return settings;
        }
        string aside;
        try
        {
            aside = Engine.Storage.DamagedFile.MoveAside(file);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new SettingsDamagedException(DamagedMessage(file, file, $"{problem}; it could not be moved aside either: {e.Message}"));
        }
        if (!TryRead(backup, out var copy, out _)) throw new SettingsDamagedException(DamagedMessage(file, aside, problem));
        Restore(backup, file);
        warn?.Invoke($"{file} could not be read ({problem}); it is kept as {aside}, and the settings were restored from {backup}.");
        return copy;
    }

    private static string DamagedMessage(string file, string kept, string problem)
    {
        var folder = Path.GetDirectoryName(file);
        var keptText = kept == file ? "" : $" The file is kept as {kept}.";
        var away = kept == file
            ? $"move {file} out of {folder}"
            : $"move the {Path.GetFileName(file)}{Engine.Storage.DamagedFile.Marker}* files out of {folder}";
        return $"The settings file {file} cannot be read ({problem}). It holds the keys the account in {folder} was "
            + $"saved with, so the game stops here and has changed nothing else.{keptText} To keep the account, put a "
            + $"good copy back as {file}; to start a new account instead, {away}.";
    }

    private static bool TryRead(string path, out ClientSettings? settings, out string problem)
    {
        settings = null;
        problem = "";
        try
        {
            using var stream = File.OpenRead(path);
            settings = JsonSerializer.Deserialize<ClientSettings>(stream, Json);
            if (settings is not null) return true;
            problem = "it holds null";
        }
        catch (Exception e) when (e is JsonException or IOException or UnauthorizedAccessException)
        {
            problem = e is JsonException ? "not whole JSON" : e.GetType().Name;
        }
        return false;
    }

    private static void Restore(string backup, string file) =>
        Engine.Storage.AtomicFile.WriteAllBytes(file, File.ReadAllBytes(backup), ownerOnly: true);

    private static void TryCopy(string file, string backup)
    {
        try
        {
            Engine.Storage.AtomicFile.WriteAllBytes(backup, File.ReadAllBytes(file), ownerOnly: true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // The copy only helps a later damaged start; this start has its settings.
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
