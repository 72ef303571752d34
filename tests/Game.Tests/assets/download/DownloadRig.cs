using System.Collections.Concurrent;
using Brenik;
using Brenik.Game;
using Brenik.Common;
using Brenik.Common.Data;
using Brenik.Util;
using Engine;
using Engine.Http;
using Engine.Storage;
using Engine.Testing;
using Game.Tests.frame;
using LocalServer;
using LocalServer.Testing;
using FM = Brenik.FileManager.FileManager;

namespace Game.Tests.assets.download;

/// <summary>
/// The game, headless, against a local server that serves a built content folder: the manager scene with the download
/// screen, the server manager object on a client data folder of its own (so the download root starts empty), and
/// the server's test control for content faults. <see cref="Restart"/> starts the client again on the same folder.
/// </summary>
internal sealed class DownloadRig : IAsyncDisposable
{
    private static readonly TimeSpan Patience = TimeSpan.FromSeconds(20);
    /// <summary>The longest a wait may spend on running transfers, whose frames are not counted.</summary>
    private static readonly TimeSpan WireLimit = TimeSpan.FromMinutes(10);
    private readonly string _root;

    private DownloadRig(LocalServerHost server, string root, string content, Microsoft.Extensions.Time.Testing.FakeTimeProvider clock,
        ConcurrentQueue<string> served)
    {
        Served = served;
        Clock = clock;
        Server = server;
        _root = root;
        _content = content;
    }

    private readonly string _content;

    /// <summary>The run's one clock, standing still until the test moves it: the server's and the game's device clock.</summary>
    public Microsoft.Extensions.Time.Testing.FakeTimeProvider Clock { get; }
    public LocalServerHost Server { get; private set; }
    public HeadlessHost Host { get; private set; } = null!;
    /// <summary>What the layout check found on the screens the game settled on; the rig fails its test with it at the end.</summary>
    public TestSupport.LayoutWatch Layout { get; } = TestSupport.LayoutWatch.Headless();

    public UiDriver Driver { get; private set; } = null!;
    private HttpAdapter _http = null!;
    public string ClientFolder => Path.Combine(_root, "client");
    public string DownloadRoot => Path.Combine(ClientFolder, FM.RootFolder);
    public FM Files
    {
        get
        {
            // The client was opened inside the asynchronous start, whose current runtime does not flow back to the test.
            Host.Runtime.MakeCurrent();
            return FM.Instance!;
        }
    }
    public TestControl Control => Server.TestControl;

    /// <summary>The server's log lines, one a request answered ("GET \"/path\" status …"), in the order written.</summary>
    public ConcurrentQueue<string> Served { get; }

    public static async Task<DownloadRig> StartAsync(string content, bool openClient = true)
    {
        TestSettings.Use();
        var root = Path.Combine(Path.GetTempPath(), "download-tests-" + Guid.NewGuid().ToString("N"));
        var clock = TestSupport.TestClock.New();
        var served = new ConcurrentQueue<string>();
        var rig = new DownloadRig(await StartServerAsync(root, content, 0, clock, served), root, content, clock, served);
        if (openClient) rig.OpenClient();
        return rig;
    }

    // A stalled transfer is cut off a moment after the stop instead of held for the default ten seconds. These tests
    // are of the data download after the tutorial: the accounts they make have it behind them.
    private static async Task<LocalServerHost> StartServerAsync(string root, string content, int port, TimeProvider clock,
        ConcurrentQueue<string> served)
    {
        var server = await LocalServerHost.StartAsync(new LocalServerOptions
        {
            DataDirectory = Path.Combine(root, "server"),
            ContentDirectory = content,
            EnableTestControl = true,
            Port = port,
            ShutdownTimeout = TimeSpan.FromMilliseconds(200),
            Log = (_, line) => served.Enqueue(line),
            Clock = clock,
            RandomSeed = 1, // the same draws on every run
        });
        server.TestControl.NewAccountsSkipTutorial = true;
        return server;
    }

    /// <summary>Stops the server's host as a server that goes away does: its connections are cut.</summary>
    public Task StopServerAsync() => Server.StopAsync();

    /// <summary>Starts the server again on the same address, data and content.</summary>
    public async Task StartServerAgainAsync() => Server = await StartServerAsync(_root, _content, Server.Port, Clock, Served);

    public void Restart()
    {
        CloseClient();
        OpenClient();
    }

    /// <summary>Opens the client on the data folder (after a child process used it).</summary>
    public void Open() => OpenClient();

    /// <summary>Steps frames until <paramref name="done"/>, waiting a moment for the wire when nothing is queued.</summary>
    public void StepUntil(Func<bool> done, int maxFrames = 20000)
    {
        var wire = new System.Diagnostics.Stopwatch();
        for (var frame = 0; !done();)
        {
            Assert.True(frame < maxFrames && wire.Elapsed < WireLimit, $"Not done after {maxFrames} frames ({State()}).");
            if (UserAuth.instance is { IsBusy: true } && Host.Runtime.MainLoop.Count == 0)
                SpinWait.SpinUntil(() => Host.Runtime.MainLoop.Count > 0, Patience);
            // A transfer's frames are not counted: a slow machine's wire must not use up the screens' budget.
            if (Files.isRunning && OpenDialog() is null)
            {
                wire.Start();
                // Gives the transfer's threads the processor between these uncounted frames; no result depends on it.
                Thread.Yield();
            }
            else
            {
                wire.Stop();
                frame++;
            }
            Host.Step();
        }
    }

    public string State() => FM.Instance is not { } f ? "no manager" :
        $"scene {Scenes.ActiveSceneName}, running {f.isRunning}, list record {f.IsRecieveFileList}, new list {f.isNewFileOpen} " +
        $"{f.newFileLst.Count} rows, to fetch {f.downloadLst.Count}, dialog '{OpenDialog()?.wndInfo.txtTitle}' '{OpenDialog()?.wndInfo.txtMsg}', " +
        $"installer {f.webInstaller?.Error} {f.webInstaller?.HttpStausCode}, text '{f.progressInfo?.fileNameText?.Text}'";

    /// <summary>Logs in as the title screen does; the home-data loader goes on to "DataDownload".</summary>
    public void LogIn()
    {
        Host.Runtime.MakeCurrent();
        var loader = Brenik.TamsineVesk.DataLoader.Instance!;
        loader.isFirst = true;
        DataWWW.PanelOn();
        UserAuth.instance!.Login(loader.OnCompleteBase);
    }

    /// <summary>The open dialog, once one is up.</summary>
    public FitWindow WaitForDialog(string? title = null)
    {
        FitWindow? open = null;
        StepUntil(() => (open = OpenDialog()) is not null && (title is null || open.wndInfo.txtTitle == title) && !open.IsClosing);
        return open!;
    }

    public FitWindow? OpenDialog()
    {
        foreach (var canvas in new[] { Window.Instance?.FadeOnCvs, Window.Instance?.MenuOnCvs })
        {
            if (canvas is null) continue;
            for (var i = canvas.ChildCount - 1; i >= 0; i--)
                if (canvas.GetChild(i).GetComponent<FitWindow>() is { IsAlive: true, IsEnd: false, IsClosing: false } window && window.Object.ActiveInHierarchy)
                    return window;
        }
        return null;
    }

    /// <summary>Presses a button of the open dialog as a player would, and waits until the dialog has closed.</summary>
    public void Press(FitWindow window, Window.ButtonLayout button)
    {
        Host.StepSeconds(0.6f);
        var target = window.btnLst[(int)button]!.button!;
        var hit = Driver.HitAt(target.Object);
        Assert.True(hit is not null && (hit.Object == target.Object || hit.Object.Parent == target.Object),
            $"A press on {target.Object.Name} lands on {hit?.Object.Name ?? "nothing"}. {Canv(target.Object)} vs {Canv(hit?.Object)}");
        Driver.Click(target);
        StepUntil(() => !window.IsAlive || window.IsEnd || !window.Object.ActiveInHierarchy, 300);
    }

    private static string Canv(SceneObject? o)
    {
        var c = o?.GetComponentInParent<Engine.Ui.Canvas>();
        return c is null ? "none" : $"{c.Object.Name} {c.SortingLayerName} {c.SortingOrder} root {c.IsSortingRoot} layer {c.SortingLayerOrder}";
    }

    /// <summary>The labels of a window's buttons that show, left to right, once it has put them up.</summary>
    public List<string> ButtonsOf(FitWindow window)
    {
        List<string> Shown() => window.btnLst.Where(b => b?.button is { Object.ActiveInHierarchy: true }).Select(b => b!.text?.Text ?? "").ToList();
        StepUntil(() => Shown().Count > 0, 300);
        return Shown();
    }

    /// <summary>Presses the button of the open dialog that reads <paramref name="label"/>.</summary>
    public void Press(FitWindow window, string label)
    {
        var at = Array.FindIndex(window.btnLst, b => b?.button is { Object.ActiveInHierarchy: true } && b.text?.Text == label);
        Assert.True(at >= 0, $"No button reads {label}: {string.Join(", ", ButtonsOf(window))}");
        Press(window, (Window.ButtonLayout)at);
    }

    /// <summary>The message text of a window.</summary>
    public static string MessageOf(FitWindow window) => window.wndInfo.txtMsg;

    /// <summary>Every file under the download root, relative, with '/'.</summary>
    public List<string> StoredFiles() => Directory.Exists(DownloadRoot)
        ? Directory.GetFiles(DownloadRoot, "*", SearchOption.AllDirectories)
            .Select(f => Path.GetRelativePath(DownloadRoot, f).Replace('\\', '/')).Order().ToList()
        : [];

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
        Layout.ThrowFound();
    }

    private void OpenClient()
    {
        BuiltInSet.Use();
        Host = new HeadlessHost();
        Layout.Watch(Host.Runtime);
        BuildSettings.Use(Host.Runtime, TestSettings.Values.WithServers(Server.ApiBase, Server.BaseUrl));
        Brenik.Util.DataUtil.Cmn.SetDatasPath(Host.Runtime, ClientFolder);
        FM.UseOwnFolders(Host.Runtime, null);
        Brenik.TamsineVesk.DeviceClock.Use(Host.Runtime, Clock);
        Game.Tests.home.HomeRig.UseDownloadClocks(Host.Runtime);
        Driver = new UiDriver(Host);
        // The server manager object is there before the title, as the program makes it.
        _http = new HttpAdapter(Host.Runtime.MainLoop) { Time = Clock };
        ServerManagers.Build(new ServerSetup
        {
            ApiBase = Server.ApiBase,
            AppPostParamDefault = TestSettings.Values.AppPostParamDefault,
            Prefs = new AccountPrefs(Brenik.Util.PlayerPrefs.Of(Host.Runtime), new DataFolder(ClientFolder).GetPath(AccountPrefs.SecretFileName)),
            PrefsCipher = new EncryptPrefs(TestSettings.Values.PrefsKey),
            Http = _http,
            AddDialogs = root => root.AddComponent<WindowServerDialogs>(),
        });
        GameBoot.Register(Host.Runtime);
        Host.Runtime.Start(GameBoot.FirstScene);
        // The player logs in from the title, once the logos have passed.
        Assert.True(Host.StepUntil(() => SceneObject.FindAll<Brenik.TamsineVesk.Title.TitleManager>().Any(t => t.IsShown), 900));
        Host.Step();
    }

    private void CloseClient()
    {
        _http?.Dispose();
        if (Host is null) return;
        Host.Dispose();
    }
}
