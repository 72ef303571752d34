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
    public ConcurrentQueue<(ServerLogLevel Level, string Line)> Lines { get; } = new();
    public string DataDirectory => _folder.Sub("data");
    public string ContentDirectory => Host.ContentDirectory;
    public HttpClient Http { get; } = new();

    public static async Task<ServerFixture> StartAsync(bool testControl = false, params IApiHandler[] handlers)
    {
        var fixture = new ServerFixture(null!);
        var options = new LocalServerOptions
        {
            DataDirectory = fixture.DataDirectory,
            EnableTestControl = testControl,
            LoadMasterData = false,
            Log = (level, line) => fixture.Lines.Enqueue((level, line)),
        };
        foreach (var handler in handlers) options.ExtraHandlers.Add(handler);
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
