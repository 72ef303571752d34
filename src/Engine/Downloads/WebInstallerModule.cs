using System.Net;

namespace Engine.Downloads;

/// <summary>
/// The web installer module: one HTTP client and its request headers shared by the installers it creates, a limit of
/// transfers running at once, and the main step (<see cref="Update"/>) that publishes every installer's status once
/// per frame. Every request carries "Accept-Encoding: identity" and "Connection: keep-alive", so the received bytes
/// are the file's own and their CRC-32 is the file's.
/// </summary>
public sealed class WebInstallerModule : IDisposable
{
    private readonly HttpClient _client;
    private readonly List<WebInstaller> _installers = [];
    private readonly Dictionary<string, string> _headers = new(StringComparer.OrdinalIgnoreCase)
    {
        ["Accept-Encoding"] = "identity",
        ["Connection"] = "keep-alive",
    };

    /// <param name="settings">Module settings; the defaults when null.</param>
    /// <param name="handler">The HTTP handler to use, for tests; a plain one without decompression when null.</param>
    public WebInstallerModule(WebInstallerSettings? settings = null, HttpMessageHandler? handler = null)
    {
        Settings = settings ?? new WebInstallerSettings();
        if (Settings.MaxInstallers < 1) throw new ArgumentOutOfRangeException(nameof(settings), "At least one installer must be allowed to run.");
        handler ??= new SocketsHttpHandler
        {
            AutomaticDecompression = DecompressionMethods.None,
            PooledConnectionIdleTimeout = TimeSpan.FromSeconds(60),
        };
        _client = new HttpClient(handler) { Timeout = Timeout.InfiniteTimeSpan };
        Slots = new SemaphoreSlim(Settings.MaxInstallers, Settings.MaxInstallers);
    }

    public WebInstallerSettings Settings { get; }

    internal HttpClient Client => _client;

    internal SemaphoreSlim Slots { get; }

    internal IReadOnlyDictionary<string, string> Headers => _headers;

    /// <summary>Sets a header sent with every later request.</summary>
    public void SetRequestHeader(string name, string value) => _headers[name] = value;

    /// <summary>A new installer of this module.</summary>
    public WebInstaller CreateInstaller()
    {
        var installer = new WebInstaller(this);
        _installers.Add(installer);
        return installer;
    }

    /// <summary>The main step: makes each installer's latest progress visible to <see cref="WebInstaller.GetStatusInfo"/>.
    /// Once per frame, on the main loop.</summary>
    public void Update()
    {
        for (var i = 0; i < _installers.Count; i++)
            _installers[i].Publish();
    }

    /// <summary>Stops every transfer and releases the HTTP client.</summary>
    public void Dispose()
    {
        foreach (var installer in _installers.ToArray())
            installer.Dispose();
        _client.Dispose();
    }

    internal void Forget(WebInstaller installer) => _installers.Remove(installer);
}
