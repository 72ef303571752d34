using System.Collections.Concurrent;
using LocalServer;
using LocalServer.Api;

namespace Server.Tests.LocalServer;

/// <summary>A local server on a free port in a temporary data folder, with its log lines collected.</summary>
public sealed class ServerFixture : IAsyncDisposable
{
    private readonly TempFolder _folder = new();

    private ServerFixture(LocalServerHost host) => Host = host;

    public LocalServerHost Host { get; private set; }
    /// <summary>The server's log lines so far: reading it waits until the lines logged before have reached it.</summary>
    public ConcurrentQueue<(ServerLogLevel Level, string Line)> Lines
    {
        get
        {
            Host?.FlushLogAsync().GetAwaiter().GetResult();
            return _lines;
        }
    }
    private readonly ConcurrentQueue<(ServerLogLevel Level, string Line)> _lines = new();
    public string DataDirectory => _folder.Sub("data");
    public string ContentDirectory => Host.ContentDirectory;
    public HttpClient Http { get; } = new();

    /// <summary>The server's clock, standing still until the test advances it (directly or by the test control).</summary>
    public Microsoft.Extensions.Time.Testing.FakeTimeProvider Clock { get; } = TestSupport.TestClock.New();

    public static Task<ServerFixture> StartAsync(bool testControl = false, params IApiHandler[] handlers) =>
        StartAsync(testControl, extra =>
        {
            foreach (var handler in handlers) extra.Add(handler);
        });

    /// <summary>A server with handlers built per request by <paramref name="register"/> on top of its own.</summary>
    public static async Task<ServerFixture> StartAsync(bool testControl, Action<ExtraHandlers> register,
        Action<LocalServerOptions>? configure = null)
    {
        var fixture = new ServerFixture(null!);
        var options = new LocalServerOptions
        {
            DataDirectory = fixture.DataDirectory,
            EnableTestControl = testControl,
            LoadMasterData = false,
            Clock = fixture.Clock,
            RandomSeed = 1, // the same draws on every run
            Log = (level, line) => fixture._lines.Enqueue((level, line)),
        };
        register(options.ExtraHandlers);
        configure?.Invoke(options);
        fixture.Host = await LocalServerHost.StartAsync(options);
        fixture.Http.BaseAddress = new Uri(fixture.Host.BaseUrl);
        return fixture;
    }

    public void WriteContent(string relativePath, byte[] bytes)
    {
        var path = Path.Combine(ContentDirectory, relativePath);
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        File.WriteAllBytes(path, bytes);
    }

    public async ValueTask DisposeAsync()
    {
        Http.Dispose();
        await Host.StopAsync();
        _folder.Dispose();
    }
}
