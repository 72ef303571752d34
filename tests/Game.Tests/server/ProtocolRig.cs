using System.Collections.Concurrent;
using Brenik.Common.Data;
using Engine;
using Engine.Http;
using Engine.Storage;
using Game.Tests.frame;
using LocalServer;
using LocalServer.Api;

namespace Game.Tests.server;

/// <summary>
/// A client on the headless host talking to a local server on loopback: the server manager object built on a
/// data folder of its own, the scenes "Home" and "Title", and the server's request log. The same data folder
/// can be opened again with <see cref="Restart"/>, as a second start of the game.
/// </summary>
public sealed class ProtocolRig : IAsyncDisposable
{
    /// <summary>How long a wait on the server may take before the rig takes it for hung; no slow machine comes near it.</summary>
    private static readonly TimeSpan Patience = TimeSpan.FromMinutes(5);
    internal static readonly EncryptPrefs Cipher = new(TestSettings.Values.PrefsKey);
    private readonly string _root;

    private ProtocolRig(LocalServerHost server, string root)
    {
        Server = server;
        _root = root;
    }

    public LocalServerHost Server { get; }
    /// <summary>The server's log lines so far: reading it waits until the lines logged before have reached it.</summary>
    public ConcurrentQueue<string> ServerLines
    {
        get
        {
            Server.FlushLogAsync().GetAwaiter().GetResult();
            return _serverLines;
        }
        private init => _serverLines = value;
    }
    private readonly ConcurrentQueue<string> _serverLines = new();
    public HeadlessHost Host { get; private set; } = null!;
    public HttpAdapter Http { get; private set; } = null!;
    public AccountPrefs Prefs { get; private set; } = null!;
    public string ClientFolder => Path.Combine(_root, "client");
    public ServerDialogQueue Dialogs => UserAuth.instance!.GetComponent<ServerDialogQueue>()!;

    /// <summary>The run's one clock, standing still until the test moves it: the server's and the client's device clock.</summary>
    public Microsoft.Extensions.Time.Testing.FakeTimeProvider Clock { get; private init; } = TestSupport.TestClock.New();

    /// <summary>Starts the server, then the client. Not an async method on purpose: the client's runtime is made
    /// current here, and a runtime made current inside an async method is current only until that method returns.</summary>
    public static Task<ProtocolRig> StartAsync(Action<ExtraHandlers>? handlers = null)
    {
        TestSettings.Use();
        var lines = new ConcurrentQueue<string>();
        var root = Path.Combine(Path.GetTempPath(), "protocol-tests-" + Guid.NewGuid().ToString("N"));
        var options = new LocalServerOptions
        {
            DataDirectory = Path.Combine(root, "server"),
            EnableTestControl = true,
            LoadMasterData = false,
            Log = (_, line) => lines.Enqueue(line),
            Clock = TestSupport.TestClock.New(),
            RandomSeed = 1, // the same draws on every run
        };
        handlers?.Invoke(options.ExtraHandlers);
        // Started off the test's synchronisation context, so waiting for it here cannot deadlock.
        var server = Task.Run(() => LocalServerHost.StartAsync(options)).GetAwaiter().GetResult();
        var rig = new ProtocolRig(server, root) { ServerLines = lines, Clock = (Microsoft.Extensions.Time.Testing.FakeTimeProvider)options.Clock };
        rig.OpenClient(Cipher);
        return Task.FromResult(rig);
    }

    /// <summary>Ends the running client and starts a new one on the same data folder (with another preference
    /// cipher when given, as a build with other keys would).</summary>
    public void Restart(EncryptPrefs? cipher = null)
    {
        CloseClient();
        ServerLines.Clear();
        OpenClient(cipher ?? Cipher);
    }

    /// <summary>Steps frames until <paramref name="done"/>, waiting for the server while an exchange is on the wire.</summary>
    public void StepUntil(Func<bool> done, int maxFrames = 600)
    {
        for (var frame = 0; !done(); frame++)
        {
            Assert.True(frame < maxFrames, $"Not done after {maxFrames} frames.");
            if (UserAuth.instance is { IsBusy: true } && Host.Runtime.MainLoop.Count == 0)
                SpinWait.SpinUntil(() => Host.Runtime.MainLoop.Count > 0, Patience);
            Host.Step();
        }
    }

    /// <summary>The open dialog with <paramref name="title"/>, after stepping until it is there.</summary>
    public ServerDialog WaitForDialog(string title)
    {
        StepUntil(() => Dialogs.Open.Any(d => d.Title == title));
        return Dialogs.Open.First(d => d.Title == title);
    }

    /// <summary>Logs in as the title screen would and steps until the login and the first Home reply are done.</summary>
    public LoginRoad LogIn()
    {
        var road = new SceneObject("LoginRoad").AddComponent<LoginRoad>();
        StepUntil(() => road.IsDone);
        return road;
    }

    /// <summary>
    /// The paths the server answered since the client started, in order, once there are at least
    /// <paramref name="count"/> (the server writes its line just after the reply, so it may trail the client).
    /// </summary>
    public List<string> ServerPaths(int count)
    {
        Assert.True(SpinWait.SpinUntil(() => Paths().Count >= count, Patience),
            $"The server logged {Paths().Count} of {count} requests: {string.Join(", ", Paths())}.");
        return Paths();
    }

    private List<string> Paths() =>
        ServerLines.Select(l => l.Split(' ')).Where(p => p.Length > 2 && p[1] == "POST").Select(p => p[2].Trim('"')).ToList();

    public async ValueTask DisposeAsync()
    {
        CloseClient();
        await Server.StopAsync();
        try
        {
            Directory.Delete(_root, recursive: true);
        }
        catch (IOException)
        {
            // A file still open after a failed test stays in the temporary folder; nothing reads it.
        }
    }

    private void OpenClient(EncryptPrefs cipher)
    {
        Host = new HeadlessHost();
        Brenik.TamsineVesk.DeviceClock.Use(Host.Runtime, Clock);
        Host.Scenes.Register("Home", _ => { });
        Host.Scenes.Register("Title", _ => { });
        Host.Runtime.Start("Home");
        Http = new HttpAdapter(Host.Runtime.MainLoop) { Time = Clock };
        Prefs = new AccountPrefs(new DataFolder(ClientFolder));
        ServerManagers.Build(new ServerSetup
        {
            ApiBase = Server.ApiBase,
            AppPostParamDefault = TestSettings.Values.AppPostParamDefault,
            Prefs = Prefs,
            PrefsCipher = cipher,
            Http = Http,
        });
        Host.Step();
    }

    private void CloseClient()
    {
        Http?.Dispose();
        Host?.Dispose();
    }
}
