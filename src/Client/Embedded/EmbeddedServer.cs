using Content;
using LocalServer;

namespace Client.Embedded;

/// <summary>
/// The local server the client runs when no server is given: the content is built into the data folder when
/// it is missing or its version changed, and the server starts in-process on a free loopback port with its
/// database and content inside the data folder ("server/game.db", "server/content").
/// </summary>
public sealed class EmbeddedServer : IAsyncDisposable
{
    private EmbeddedServer(LocalServerHost host, bool contentBuilt)
    {
        Host = host;
        ContentBuilt = contentBuilt;
    }

    public LocalServerHost Host { get; }

    /// <summary>Whether this start built the content (a first start, or a changed or damaged set).</summary>
    public bool ContentBuilt { get; }

    /// <summary>The game API base, ending in "/api/".</summary>
    public string ServerBase => Host.ApiBase;

    /// <summary>The content server's base address, without a trailing '/'.</summary>
    public string ContentBase => Host.BaseUrl.TrimEnd('/');

    public static string ServerDirectory(string dataDirectory) => Path.Combine(dataDirectory, "server");
    public static string ContentDirectory(string dataDirectory) => Path.Combine(ServerDirectory(dataDirectory), "content");

    /// <summary>Builds the content if needed and starts the server. Runs on the caller's thread pool, not the main loop.</summary>
    /// <param name="scriptPassPhrase">The client's script pass phrase, which the story scripts are scrambled with.</param>
    /// <param name="clock">The server's clock; the system's unless a test gives its own.</param>
    /// <param name="enableTestControl">Whether the server takes the tests' forced answers; only tests set it.</param>
    /// <param name="randomSeed">The seed of the server's draws; a seed of the system's unless a test gives one.</param>
    public static async Task<EmbeddedServer> StartAsync(string dataDirectory, Action<string> progress,
        CancellationToken cancellation = default, string scriptPassPhrase = ContentBuildOptions.DevelopmentPassPhrase,
        TimeProvider? clock = null, bool enableTestControl = false, int? randomSeed = null)
    {
        ArgumentNullException.ThrowIfNull(progress);
        var content = ContentDirectory(dataDirectory);
        // The server's folder holds every account's key in its database: it is its owner's only from the start,
        // before the content is built inside it.
        var serverDirectory = ServerDirectory(dataDirectory);
        if (!OperatingSystem.IsWindows() && !Directory.Exists(serverDirectory))
        {
            Directory.CreateDirectory(dataDirectory);
            Directory.CreateDirectory(serverDirectory, UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute);
        }
        var built = await Task.Run(() =>
        {
            // Writes into the content cut off by a kill leave temporary files that nothing else removes.
            Engine.Storage.AtomicFile.SweepStale(content, recursive: true);
            // A whole build is kept; a build with some files missing or damaged gets those files made again; else the
            // whole set is built.
            var outcome = ContentBuilder.Ensure(new ContentBuildOptions { OutputDirectory = content, Progress = progress, ScriptPassPhrase = scriptPassPhrase });
            progress(outcome switch
            {
                ContentBuilder.EnsureOutcome.UpToDate => $"Content {ContentVersion.Current.Version} is up to date.",
                ContentBuilder.EnsureOutcome.Repaired => $"Content {ContentVersion.Current.Version} repaired in {content}.",
                _ => $"Content {ContentVersion.Current.Version} built into {content}.",
            });
            return outcome != ContentBuilder.EnsureOutcome.UpToDate;
        }, cancellation);

        var host = await LocalServerHost.StartAsync(new LocalServerOptions
        {
            Port = 0,
            DataDirectory = serverDirectory,
            ContentDirectory = content,
            Log = WriteToGameLog,
            Clock = clock ?? TimeProvider.System,
            EnableTestControl = enableTestControl,
            RandomSeed = randomSeed,
        }, cancellation);
        progress($"Local server listening on {host.BaseUrl}");
        return new EmbeddedServer(host, built);
    }

    public ValueTask DisposeAsync() => Host.DisposeAsync();

    private static void WriteToGameLog(ServerLogLevel level, string line) => Engine.Log.Write(level switch
    {
        ServerLogLevel.Info => Engine.LogLevel.Info,
        ServerLogLevel.Warning => Engine.LogLevel.Warning,
        _ => Engine.LogLevel.Error,
    }, line);
}
