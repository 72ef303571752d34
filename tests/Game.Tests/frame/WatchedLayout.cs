using Engine;

namespace Game.Tests.frame;

/// <summary>The layout watch of a test that shows a screen of the game on a bare headless host: it watches the frames
/// the host steps, looks once more at what the host shows as the test ends (such a test often reads its screen
/// within a frame or two), and reports what it found as the rigs do. Made after the host, so that it is disposed
/// while the host still runs: <c>using var host = new HeadlessHost(); using var layout = WatchedLayout.Of(host);</c></summary>
internal sealed class WatchedLayout : IDisposable
{
    private readonly HeadlessHost _host;

    private WatchedLayout(HeadlessHost host)
    {
        _host = host;
        Watch.Watch(host.Runtime);
    }

    public TestSupport.LayoutWatch Watch { get; } = TestSupport.LayoutWatch.Headless();

    public static WatchedLayout Of(HeadlessHost host) => new(host);

    public void Dispose()
    {
        _host.Runtime.MakeCurrent();
        Watch.LookNow(_host.Runtime);
        Watch.ThrowFound();
    }
}
