namespace Client.Embedded;

/// <summary>
/// The servers this run of the client talks to: the ones the settings name, or the embedded local server when
/// they name none. Dispose at exit: it stops the embedded server (and does nothing for a remote one).
/// </summary>
public sealed class ServerConnection : IAsyncDisposable
{
    private ServerConnection(string serverBase, string contentBase, EmbeddedServer? embedded)
    {
        ServerBase = serverBase;
        ContentBase = contentBase;
        Embedded = embedded;
    }

    /// <summary>The game API base, ending in "/api/".</summary>
    public string ServerBase { get; }

    /// <summary>The content server's base address, without a trailing '/'.</summary>
    public string ContentBase { get; }

    /// <summary>The local server this connection started, or null when the settings named a server.</summary>
    public EmbeddedServer? Embedded { get; }

    /// <param name="clock">The embedded server's clock; the system's unless a test gives its own.</param>
    /// <param name="enableTestControl">Whether the embedded server takes the tests' forced answers.</param>
    /// <param name="randomSeed">The seed of the embedded server's draws; a seed of the system's unless a test gives one.</param>
    public static async Task<ServerConnection> OpenAsync(ClientSettings settings, Action<string> progress,
        CancellationToken cancellation = default, string scriptPassPhrase = Content.ContentBuildOptions.DevelopmentPassPhrase,
        TimeProvider? clock = null, bool enableTestControl = false, int? randomSeed = null)
    {
        ArgumentNullException.ThrowIfNull(settings);
        if (settings.ServerBase is { } serverBase)
        {
            var contentBase = settings.ContentBase ?? new Uri(serverBase).GetLeftPart(UriPartial.Authority);
            progress($"Using the server at {serverBase} and content at {contentBase}.");
            return new ServerConnection(serverBase, contentBase, null);
        }
        var embedded = await EmbeddedServer.StartAsync(settings.DataDirectory, progress, cancellation, scriptPassPhrase, clock, enableTestControl,
            randomSeed);
        return new ServerConnection(embedded.ServerBase, settings.ContentBase ?? embedded.ContentBase, embedded);
    }

    public ValueTask DisposeAsync() => Embedded?.DisposeAsync() ?? ValueTask.CompletedTask;
}
