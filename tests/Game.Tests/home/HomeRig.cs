using Brenik;
using Brenik.Common.Data;
using Brenik.Game;
using Brenik.TamsineVesk;
using Brenik.TamsineVesk.Home;
using Content;
using Engine;
using Engine.Http;
using Engine.Storage;
using Game.Tests.assets;
using Game.Tests.frame;
using LocalServer;
using FM = Brenik.FileManager.FileManager;

namespace Game.Tests.home;

/// <summary>The whole content set built once, served and read by the tests of the first start.</summary>
public sealed class HomeContent : IDisposable
{
    public HomeContent()
    {
        Root = Path.Combine(Path.GetTempPath(), "home-tests-" + Guid.NewGuid().ToString("N"));
        ContentBuilder.Build(new ContentBuildOptions { OutputDirectory = Folder });
    }

    public string Root { get; }
    public string Folder => Path.Combine(Root, "content");

    public void Dispose()
    {
        try
        {
            Directory.Delete(Root, recursive: true);
        }
        catch (IOException)
        {
            // A file still open after a failed test stays in the temporary folder; nothing reads it.
        }
    }
}

/// <summary>
/// The game started headless as a player starts it, against a local server on the built content: the logo scene
/// with the title's login, then the scenes the road takes. <see cref="Restart"/> starts the game again on the same
/// data folder; <see cref="RestartServerAsync"/> does the same for the server.
/// </summary>
internal sealed class HomeRig : IAsyncDisposable
{
    private static readonly TimeSpan Patience = TimeSpan.FromSeconds(20);

    /// <summary>The servers' log lines of this run.</summary>
    public static readonly System.Collections.Concurrent.ConcurrentQueue<string> Lines = new();
    private readonly string _root;
    private readonly LocalServerOptions _options;

    private HomeRig(string root, LocalServerOptions options, LocalServerHost server)
    {
        _root = root;
        _options = options;
        Server = server;
    }

    public LocalServerHost Server { get; private set; }
    public HeadlessHost Host { get; private set; } = null!;
    public HttpAdapter Http { get; private set; } = null!;
    public DataMgr Hub => DataMgr.Instance!;
    public ServerDialogQueue Dialogs => UserAuth.instance!.GetComponent<ServerDialogQueue>()!;

    public static async Task<HomeRig> StartAsync(HomeContent content)
    {
        TestSettings.Use();
        BuiltInSet.Use();
        var root = Path.Combine(content.Root, "run-" + Guid.NewGuid().ToString("N"));
        var options = new LocalServerOptions
        {
            DataDirectory = Path.Combine(root, "server"), ContentDirectory = content.Folder, EnableTestControl = true, Log = (_, line) => Lines.Enqueue(line),
        };
        var rig = new HomeRig(root, options, await LocalServerHost.StartAsync(options));
        // The game downloads the served content into its own data folder, as a player's first start does.
        BuildSettings.Use(TestSettings.Values.WithServers(rig.Server.ApiBase, rig.Server.BaseUrl));
        FM.DownloadRootOverride = null;
        return rig;
    }

    /// <summary>Starts the game at its first scene.</summary>
    public void StartGame(Action? beforeFirstFrame = null)
    {
        Host = new HeadlessHost();
        Http = new HttpAdapter(Host.Runtime.MainLoop);
        Brenik.Util.DataUtil.Cmn.SetDatasPath(Path.Combine(_root, "client"));
        FM.SetRootPath();
        var clientFolder = new DataFolder(Path.Combine(_root, "client"));
        var prefs = new Preferences(clientFolder);
        Brenik.Util.PlayerPrefs.Use(Host.Runtime, prefs);
        ServerManagers.Build(new ServerSetup
        {
            ApiBase = Server.ApiBase,
            AppPostParamDefault = TestSettings.Values.AppPostParamDefault,
            // One store for the account and the game's own preferences, as the client has.
            Prefs = new AccountPrefs(prefs, clientFolder.GetPath(AccountPrefs.SecretFileName)),
            PrefsCipher = Game.Tests.server.ProtocolRig.Cipher,
            Http = Http,
        });
        Host.Runtime.Scenes.Register(GameBoot.FirstScene, scene =>
        {
            Brenik.TamsineVesk.Ci.CiScene.Build(scene);
            TitleManager.Attach();
        });
        GameBoot.Register(Host.Runtime);
        beforeFirstFrame?.Invoke();
        Host.Runtime.Start(GameBoot.FirstScene);
    }

    /// <summary>Steps frames until <paramref name="done"/>, waiting for the server while an exchange is on the wire.</summary>
    public void StepUntil(Func<bool> done, int maxFrames = 20000)
    {
        for (var frame = 0; !done(); frame++)
        {
            Assert.True(frame < maxFrames, $"Not done after {maxFrames} frames, in scene '{Scenes.ActiveSceneName}' " +
                $"(download running {FM.Instance?.isRunning}, dialog '{OpenDialogTitle()}').");
            // A download runs on the wire; its frames give the transfer a moment.
            if (FM.Instance is { isRunning: true } && frame % 8 == 0) Thread.Sleep(1);
            AcceptDownload();
            if (PassHomePopups) PassPopups();
            if (UserAuth.instance is { IsBusy: true } && Host.Runtime.MainLoop.Count == 0)
                SpinWait.SpinUntil(() => Host.Runtime.MainLoop.Count > 0, Patience);
            Host.Step();
        }
    }

    private static string? OpenDialogTitle()
    {
        var canvas = Brenik.Common.Window.Instance?.FadeOnCvs;
        return canvas is { ChildCount: > 0 } ? canvas.GetChild(canvas.ChildCount - 1).GetComponent<Brenik.Common.FitWindow>()?.wndInfo.txtTitle : null;
    }

    /// <summary>Whether the steps tap through the login bonus's pages and the event notice, as a player would.</summary>
    public bool PassHomePopups { get; set; } = true;

    /// <summary>The login-bonus pages and event notices tapped through so far.</summary>
    public int PopupsPassed { get; private set; }

    private void PassPopups()
    {
        if (Brenik.Util.Fade.IsFading) return;
        if (SceneObject.FindAll<LoginBonusManager>().FirstOrDefault(l => l.IsAlive && l.Object.ActiveInHierarchy) is { } bonus
            && !bonus.IsTurning && bonus.itemToday?.Object.Parent is { ActiveSelf: true })
        {
            PopupsPassed++;
            bonus.NextPage();
            return;
        }
        if (SceneObject.FindAll<EventInfoCtrl>().FirstOrDefault(n => n.IsAlive && n.Object.ActiveInHierarchy && n.touchScreen is { ActiveSelf: true }) is { } notice
            && !notice.touched)
        {
            PopupsPassed++;
            notice.Touchhed();
        }
    }

    // The player starts the data download when the game asks.
    private void AcceptDownload()
    {
        var canvas = Brenik.Common.Window.Instance?.FadeOnCvs;
        if (canvas is null || FM.Instance is not { isConfirm: true }) return;
        for (var i = canvas.ChildCount - 1; i >= 0; i--)
        {
            if (canvas.GetChild(i).GetComponent<Brenik.Common.FitWindow>() is not { IsAlive: true, IsEnd: false, IsClosing: false } window
                || window.wndInfo.txtTitle != "データのダウンロード" || !window.Object.ActiveInHierarchy) continue;
            Host.StepSeconds(0.6f);
            new Engine.Testing.UiDriver(Host).Click(window.btnLst[(int)Brenik.Common.Window.ButtonLayout.Center]!.button!);
            return;
        }
    }

    /// <summary>The home screen of the running home scene, if any.</summary>
    public HomeManager? Home => SceneObject.FindAll<HomeManager>().FirstOrDefault(h => h.IsAlive);

    /// <summary>Steps until the home screen has run its set-up, and the fade-in has ended.</summary>
    public HomeManager WaitForHome()
    {
        StepUntil(() => Home is { IsSetUp: true } && !Brenik.Util.Fade.IsFading);
        return Home!;
    }

    public void Restart(Action? beforeFirstFrame = null)
    {
        CloseGame();
        StartGame(beforeFirstFrame);
    }

    public async Task RestartServerAsync()
    {
        await Server.StopAsync();
        _options.Port = 0;
        Server = await LocalServerHost.StartAsync(_options);
        BuildSettings.Use(TestSettings.Values.WithServers(Server.ApiBase, Server.BaseUrl));
    }

    private void CloseGame()
    {
        Http?.Dispose();
        Host?.Dispose();
    }

    public async ValueTask DisposeAsync()
    {
        CloseGame();
        await Server.StopAsync();
        FM.DownloadRootOverride = null;
        FM.SetRootPath();
    }
}
