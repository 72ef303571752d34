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
using Brenik.Util;
using FM = Brenik.FileManager.FileManager;

namespace Game.Tests.home;

/// <summary>
/// The whole content set, served and read by the tests of the first start: built once for the test process and
/// shared read-only by every class (the servers keep their data, the clients their downloads, under <see cref="Root"/>,
/// a folder of the class's own).
/// </summary>
public sealed class HomeContent : IDisposable
{
    private static readonly Lazy<string> Built = new(BuildOnce);

    public HomeContent()
    {
        Root = Path.Combine(Path.GetTempPath(), "home-tests-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(Root);
    }

    public string Root { get; }
    public string Folder => Built.Value;

    /// <summary>The shared content folder, built on first use and deleted when the test process ends.</summary>
    public static string SharedFolder => Built.Value;

    private static string BuildOnce()
    {
        var root = Path.Combine(Path.GetTempPath(), "home-content-" + Guid.NewGuid().ToString("N"));
        var folder = Path.Combine(root, "content");
        // The scripts scrambled with the pass phrase the client of the tests unscrambles them with.
        ContentBuilder.Build(new ContentBuildOptions { OutputDirectory = folder, ScriptPassPhrase = Game.Tests.frame.TestSettings.Values.ScriptPassPhrase });
        AppDomain.CurrentDomain.ProcessExit += (_, _) =>
        {
            try
            {
                Directory.Delete(root, recursive: true);
            }
            catch (IOException)
            {
                // Left to the system's temporary folder.
            }
        };
        return folder;
    }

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
    /// <summary>The longest a wait may spend on running transfers, whose frames are not counted.</summary>
    private static readonly TimeSpan WireLimit = TimeSpan.FromMinutes(10);

    /// <summary>The log lines of the servers of the rig whose game runs on the current runtime (rigs run side by
    /// side, each with its own server). Reading it waits until the lines the running server logged before have
    /// reached it.</summary>
    public static System.Collections.Concurrent.ConcurrentQueue<string> Lines
    {
        get
        {
            var rig = EngineRuntime.CurrentOrNull?.Services.GetOwned<Owner>()?.Rig
                ?? throw new InvalidOperationException("No game of a home rig runs on the current runtime.");
            rig.Server.FlushLogAsync().GetAwaiter().GetResult();
            return rig._lines;
        }
    }

    /// <summary>Ties a runtime to the rig that started its game.</summary>
    private sealed class Owner(HomeRig rig)
    {
        public readonly HomeRig Rig = rig;
    }

    private readonly System.Collections.Concurrent.ConcurrentQueue<string> _lines;
    private readonly string _root;
    private readonly LocalServerOptions _options;

    private HomeRig(string root, LocalServerOptions options, LocalServerHost server, Microsoft.Extensions.Time.Testing.FakeTimeProvider clock,
        System.Collections.Concurrent.ConcurrentQueue<string> lines)
    {
        Clock = clock;
        _root = root;
        _options = options;
        Server = server;
        _lines = lines;
    }

    /// <summary>What the layout check found on the screens the game settled on; the rig fails its test with it at the end.</summary>
    public TestSupport.LayoutWatch Layout { get; } = TestSupport.LayoutWatch.Headless();

    public LocalServerHost Server { get; private set; }
    public HeadlessHost Host { get; private set; } = null!;

    /// <summary>The one clock of the run, standing still until the test moves it: the server's (under its test
    /// control's moves) and the game's device clock.</summary>
    public Microsoft.Extensions.Time.Testing.FakeTimeProvider Clock { get; }
    public HttpAdapter Http { get; private set; } = null!;
    public DataMgr Hub => DataMgr.Instance!;
    public ServerDialogQueue Dialogs => UserAuth.instance!.GetComponent<ServerDialogQueue>()!;

    public static async Task<HomeRig> StartAsync(HomeContent content)
    {
        TestSettings.Use();
        BuiltInSet.Use();
        var root = Path.Combine(content.Root, "run-" + Guid.NewGuid().ToString("N"));
        var clock = TestSupport.TestClock.New();
        var lines = new System.Collections.Concurrent.ConcurrentQueue<string>();
        var options = new LocalServerOptions
        {
            DataDirectory = Path.Combine(root, "server"), ContentDirectory = content.Folder, EnableTestControl = true, Log = (_, line) => lines.Enqueue(line),
            // The server's draws (drops, chests, the limited shop's opening) are the same on every run, after a
            // restart too.
            Clock = clock, RandomSeed = 1,
        };
        var rig = new HomeRig(root, options, await LocalServerHost.StartAsync(options), clock, lines);
        // Most tests are of what comes after the tutorial: their accounts have it behind them. The tutorial's and the
        // title's own tests turn this off.
        rig.Server.TestControl.NewAccountsSkipTutorial = true;
        // The game downloads the served content into its own data folder, as a player's first start does.
        return rig;
    }

    /// <summary>The client's data folder under the run's folder: another name is another device.</summary>
    public string Client { get; set; } = "client";

    /// <summary>Starts the game at its first scene, or at <paramref name="firstScene"/> (a developer scene).</summary>
    public void StartGame(Action? beforeFirstFrame = null, string? firstScene = null)
    {
        Host = new HeadlessHost();
        Layout.Watch(Host.Runtime);
        // A press the request's panel covers waits for the reply, however long the server takes.
        Engine.Testing.UiDriver.OnWire(Host.Runtime, static () => DataWWW.Instance is { IsAwaitingReply: true } || UserAuth.instance is { IsBusy: true });
        Host.Runtime.Services.GetOrAdd(this, static rig => new Owner(rig));
        DeviceClock.Use(Host.Runtime, Clock);
        UseDownloadClocks(Host.Runtime);
        Http = new HttpAdapter(Host.Runtime.MainLoop) { Time = Clock };
        // The game's own settings, pointed at this rig's server, and its own folders: other rigs run beside it.
        BuildSettings.Use(Host.Runtime, TestSettings.Values.WithServers(Server.ApiBase, Server.BaseUrl));
        Brenik.Util.DataUtil.Cmn.SetDatasPath(Host.Runtime, Path.Combine(_root, Client));
        FM.UseOwnFolders(Host.Runtime, null);
        var clientFolder = new DataFolder(Path.Combine(_root, Client));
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
        GameBoot.Register(Host.Runtime);
        // A battle's own seed comes of its token, which the server draws unguessably: the rules draw the same on
        // every run (a test may set a seed of its own).
        BattleManager.SeedOverride = 1;
        beforeFirstFrame?.Invoke();
        Host.Runtime.Start(firstScene ?? GameBoot.FirstScene);
    }

    /// <summary>The download's clocks, which do not read the machine's time: the installer's stands still, so no
    /// transfer times out however slow the machine (a hung one ends the wait on the wire), and a frame takes at most
    /// four of the files that have come, each reading of the loop's clock costing a quarter of its share.</summary>
    public static void UseDownloadClocks(EngineRuntime runtime) =>
        Brenik.FileManager.WebInstaller.UseClocks(runtime, TestSupport.TestClock.New(), TestSupport.TestClock.Ticking(FM.TakeBudget / 4));

    /// <summary>Steps frames until <paramref name="done"/>, waiting for the server while an exchange is on the wire.
    /// While the road is played, a screen's first help pop-up is read and closed before the wait ends, as the player
    /// closes it before touching the screen under it.</summary>
    public void StepUntil(Func<bool> done, int maxFrames = 20000, Func<string>? what = null)
    {
        // The wire's clock: a download's frames, and the waits for background work.
        var wire = new WorkerWait(WireLimit);
        for (var frame = 0; (AutoPlay && ClosesHelp && HelpOpen()) || !done();)
        {
            Assert.True(frame < maxFrames && !wire.IsSpent, $"Not done after {maxFrames} frames, in scene '{Scenes.ActiveSceneName}' " +
                $"(download running {FM.Instance?.isRunning}, dialog '{OpenDialogTitle()}'{(what is null ? "" : "; " + what())}).");
            // A download runs on the wire: its frames give the transfer a moment and are not counted, so that a slow
            // machine's transfers do not use up the budget of the screens' own frames.
            if (FM.Instance is { isRunning: true } && string.IsNullOrEmpty(OpenDialogTitle()))
            {
                wire.StartSpending();
                // Gives the transfer's threads the processor between these uncounted frames; no result depends on it.
                Thread.Yield();
            }
            else
            {
                wire.StopSpending();
                // A frame that would only wait for background work (an archive's bind, a bundle's load) waits for it:
                // the game's time stands still until the work is done, however slow the machine, and the frame is
                // not counted.
                if (!wire.WaitIfOnlyWorking(Host.Runtime.MainLoop)) frame++;
            }
            AcceptDownload();
            if (AutoPlay) PlayTheRoad();
            if (PassHomePopups) PassPopups();
            if (UserAuth.instance is { IsBusy: true } && Host.Runtime.MainLoop.Count == 0)
                SpinWait.SpinUntil(() => Host.Runtime.MainLoop.Count > 0, Patience);
            Host.Step();
        }
    }

    private static string? OpenDialogTitle()
    {
        var window = Brenik.Common.Window.Instance;
        var titles = new List<string>();
        foreach (var canvas in new[] { window?.FadeOnCvs, window?.MenuOnCvs })
            for (var i = 0; canvas is not null && i < canvas.ChildCount; i++)
                if (canvas.GetChild(i).GetComponent<Brenik.Common.FitWindow>() is { } fit) titles.Add(fit.wndInfo.txtTitle);
        return string.Join(" / ", titles);
    }

    /// <summary>Whether the steps tap through the login bonus's pages and the event notice, as a player would.</summary>
    public bool PassHomePopups { get; set; } = true;

    /// <summary>The login-bonus pages and event notices tapped through so far.</summary>
    public int PopupsPassed { get; private set; }

    private void PassPopups()
    {
        // A dialog over Home is the player's to answer first (the road does), and a pop-up that passes by itself while
        // the press waits is passed.
        if (Brenik.Util.Fade.IsFading || !string.IsNullOrEmpty(OpenDialogTitle())) return;
        if (SceneObject.FindAll<LoginBonusManager>().FirstOrDefault(l => l.IsAlive && l.Object.ActiveInHierarchy) is { } bonus
            && !bonus.IsTurning && bonus.itemToday?.Object.Parent is { ActiveSelf: true })
        {
            var driver = new Engine.Testing.UiDriver(Host);
            var tap = bonus.Object.FindChild("TapArea")!; // "タップで次へ"
            if (driver.Unreachable(tap) is not null) return;
            PopupsPassed++;
            driver.TryClick(tap);
            return;
        }
        if (SceneObject.FindAll<EventInfoCtrl>().FirstOrDefault(n => n.IsAlive && n.Object.ActiveInHierarchy && n.touchScreen is { ActiveSelf: true }) is { } notice
            && !notice.touched)
        {
            var driver = new Engine.Testing.UiDriver(Host);
            if (driver.Unreachable(notice.touchScreen!) is not null) return;
            PopupsPassed++;
            driver.TryClick(notice.touchScreen!);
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

    /// <summary>Whether <see cref="StepUntil"/> plays the title and the tutorial as a player who skips it: a tap on the
    /// title, the terms agreed, a new game, the tutorial's skip button. Tests of those screens turn it off.</summary>
    public bool AutoPlay { get; set; } = true;

    /// <summary>False leaves a screen's help pop-up to the test.</summary>
    public bool ClosesHelp { get; set; } = true;

    private object? _tappedTitle;
    private object? _skippedTutorial;

    private void PlayTheRoad()
    {
        var ui = new Engine.Testing.UiDriver(Host);
        // A screen's first help: paged by its arrow to its last page, where it can be closed.
        if (SceneObject.FindAll<SystemTutorialInfo>().FirstOrDefault(h => h.IsAlive) is { tutorialScroll: { } pages } help)
        {
            // Not while its close is on the wire, whose panel covers it until the reply takes it away.
            if (!ClosesHelp || !pages.isDragging || TouchRejecter.IsBlocking || DataWWW.Instance is { IsPanelShown: true }) return;
            if (help.buttonClose is { ActiveInHierarchy: true } close) ui.Click(close);
            else if (help.rightArrow is { ActiveInHierarchy: true } next) ui.Click(next);
            return;
        }
        if (TitleRoad.OpenDialog("新規ゲーム開始") is { } confirm)
        {
            TitleRoad.Press(Host, confirm, "新しく始める");
            return;
        }
        if (TitleRoad.OpenDialog(DownloadCanvas.ScenarioVoiceTitle) is { } voices)
        {
            TitleRoad.Press(Host, voices, "はい");
            return;
        }
        if (TitleRoad.OpenDialog(VoteManager.TEXT_TUTORIAL_GUIDE_TITLE) is { } guide)
        {
            TitleRoad.Press(Host, guide, "OK");
            return;
        }
        if (TitleRoad.OpenDialog(TutorialSceneCtrl.SkipTitle) is { } skip)
        {
            TitleRoad.Press(Host, skip, "はい");
            return;
        }
        if (Fade.IsFading || TitleRoad.AnyDialogOpen()) return;
        if (SceneObject.FindAll<Brenik.TamsineVesk.Title.TitleManager>().FirstOrDefault() is { IsShown: true } title)
        {
            if (title.webTermView is { } terms && terms.Object.ActiveSelf)
            {
                if (!TouchRejecter.IsBlocking && terms.uni is not null) TitleRoad.AgreeToTerms(Host, terms);
                return;
            }
            // Not while the title is busy on its own (a login, a transfer under the loading panel).
            if (ReferenceEquals(_tappedTitle, title) || UserAuth.instance is { IsBusy: true } || title.IsLoggingIn || title.IsTransferring
                || DataWWW.Instance is { IsPanelShown: true }) return;
            if (ui.TryClick(SceneObject.Find("CanvasUI/FitAspect/TitleManager/Start")!)) _tappedTitle = title;
            return;
        }
        if (SceneObject.FindAll<TutorialSceneCtrl>().FirstOrDefault() is { } tutorial && !ReferenceEquals(_skippedTutorial, tutorial)
            && Hub.progressTutorial >= DataMgr.EnumTutorial.Vote && Scenes.ActiveSceneName == TutorialSceneCtrl.SceneName)
        {
            _skippedTutorial = tutorial;
            ui.Click(SceneObject.Find("TutorialCtrl/SkipButton")!);
        }
    }

    private static bool HelpOpen() => SceneObject.FindAll<SystemTutorialInfo>().Any(h => h.IsAlive);

    /// <summary>The home screen of the running home scene, if any.</summary>
    public HomeManager? Home => SceneObject.FindAll<HomeManager>().FirstOrDefault(h => h.IsAlive);

    /// <summary>Steps until the home screen has run its set-up, and the fade-in has ended.</summary>
    public HomeManager WaitForHome()
    {
        StepUntil(() => Home is { IsSetUp: true } && !Brenik.Util.Fade.IsFading
            && (!AutoPlay || !SceneObject.FindAll<SystemTutorialInfo>().Any(h => h.IsAlive)));
        return Home!;
    }

    /// <summary>Clicks the home screen's button <paramref name="name"/> (a feature button such as "OrganizationButton",
    /// or one along the top: "StoneButton", "ChatButton", "VoteButton") where it is drawn, as the player does; fails
    /// when it is not shown or another control covers it.</summary>
    public void TapHome(string name)
    {
        var home = Home?.Object ?? throw new InvalidOperationException("No home screen is running.");
        var button = home.FindChild("Buttons/" + name) ?? home.FindChild(name)
            ?? throw new InvalidOperationException($"The home screen has no button '{name}'.");
        if (!button.ActiveInHierarchy) throw new InvalidOperationException($"Home's '{name}' is not shown.");
        var ui = new Engine.Testing.UiDriver(Host);
        var hit = ui.HitAt(button);
        if (!button.IsSelfOrDescendant(hit?.Object)) throw new InvalidOperationException($"Home's '{name}' is covered by '{hit?.Object.Name}'.");
        ui.Click(button);
    }

    /// <summary>Clicks Home's banner that leads to <paramref name="controlId"/>, paging the banner strip on with its ▶
    /// arrow until the banner is in sight, as the player does.</summary>
    public void TapBanner(string controlId) => TapBanner(b => b.controlId == controlId, controlId);

    /// <summary>Clicks Home's first banner whose data <paramref name="leads"/> holds for, paging the strip on as
    /// <see cref="TapBanner(string)"/> does.</summary>
    public void TapBanner(Func<EventXmlData.BannerData, bool> leads, string? what = null)
    {
        var banners = Home?.Object.GetComponentInChildren<BannerManager>() ?? throw new InvalidOperationException("No home banners are shown.");
        var item = banners.SubBanners.Prepend(banners.mainBanner).FirstOrDefault(b => b?.bannerData is { } data && leads(data))
            ?? throw new InvalidOperationException($"No home banner leads to '{what}'.");
        var controlId = what ?? item.bannerData!.nextScene.ToString();
        var ui = new Engine.Testing.UiDriver(Host);
        for (var page = 0; ui.HitAt(item.Object)?.Object != item.Object; page++)
        {
            if (page > banners.SubBanners.Count) throw new InvalidOperationException($"The banner of '{controlId}' never comes in sight.");
            ui.Click(banners.btnRight!);
            Host.StepSeconds(1f);
        }
        ui.Click(item.Object);
    }

    /// <summary>Opens Home's sub menu by its "メニュー" button (unless it is open) and taps its entry
    /// <paramref name="entry"/>; the menu stays open under what the entry opens.</summary>
    public HomeSubMenu OpenSubMenuEntry(HomeManager home, Engine.Testing.UiDriver ui, string entry)
    {
        var sub = ChildManager.GetGameObject<HomeSubMenu>("SubMenu");
        if (sub is not { Object.ActiveInHierarchy: true })
        {
            TapHome("SubMenuButton");
            StepUntil(() => ChildManager.GetGameObject<HomeSubMenu>("SubMenu") is { Object.ActiveInHierarchy: true }, 300, () => "Home's sub menu");
            sub = ChildManager.GetGameObject<HomeSubMenu>("SubMenu")!;
        }
        Host.Step(2);
        ui.Click(sub.Object.FindChild("Entries/" + entry)!);
        return sub;
    }

    public void Restart(Action? beforeFirstFrame = null, string? firstScene = null)
    {
        CloseGame();
        StartGame(beforeFirstFrame, firstScene);
    }

    public async Task RestartServerAsync()
    {
        await Server.StopAsync();
        _options.Port = 0;
        var skip = Server.TestControl.NewAccountsSkipTutorial;
        Server = await LocalServerHost.StartAsync(_options);
        Server.TestControl.NewAccountsSkipTutorial = skip;
        if (Host is not null) BuildSettings.Use(Host.Runtime, TestSettings.Values.WithServers(Server.ApiBase, Server.BaseUrl));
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
        Layout.ThrowFound();
    }
}
