using Brenik;
using Brenik.Common;
using Brenik.Common.Data;
using Brenik.Game;
using Brenik.Lib;
using Brenik.TamsineVesk;
using Brenik.Util;
using Engine;
using Engine.Desktop;
using Engine.Drawing;
using Engine.Http;
using Engine.Rendering;
using Engine.Storage;
using Engine.Testing;
using Engine.Ui;
using LocalServer;
using FM = Brenik.FileManager.FileManager;

namespace Window.Tests.assets;

/// <summary>The download screen in the real window in the middle of the main download from the local server, and
/// the promotional movie playing on its screen.</summary>
public sealed class DownloadAndMovieWindowTests : IDisposable
{
    private readonly string _folder = Path.Combine(Path.GetTempPath(), "i17-window-" + Guid.NewGuid().ToString("N"));

    /// <summary>The server's and the game's clock, standing still.</summary>
    private readonly Microsoft.Extensions.Time.Testing.FakeTimeProvider _clock = TestSupport.TestClock.New();

    public void Dispose()
    {
        FM.DownloadRootOverride = null;
        FM.SetRootPath();
        try
        {
            if (Directory.Exists(_folder)) Directory.Delete(_folder, recursive: true);
        }
        catch (IOException)
        {
            // A file a transfer still holds; the temporary folder is the system's to clear.
        }
    }

    private sealed class Rig(RaylibWindow window, EngineRuntime runtime, ScriptedInput input) : IDisposable
    {
        public EngineRuntime Runtime => runtime;
        private UiDriver? _driver;

        public void Step(int frames = 1)
        {
            // Only the captured frames are drawn (see Capture); the others show black.
            for (var i = 0; i < frames; i++)
            {
                runtime.RunFrame(1f / 30f);
                runtime.Drawing.Build(window.Width, window.Height);
                window.DrawBlank();
                window.Present();
            }
        }

        /// <summary>Steps until <paramref name="done"/> or <paramref name="frames"/> frames. A frame that waits on the wire
        /// (a transfer or a request running, nothing yet queued for the main loop) waits for the reply, and one that
        /// would only wait for the runtime's background work (an archive read, the start-up's preparation) waits for
        /// the work; neither is counted, so a slow machine's wire or workers never use up the budget; only a hung
        /// transfer or worker ends the wait.</summary>
        public bool StepUntil(Func<bool> done, int frames)
        {
            // The whole run's time counts against the patience: a hung transfer ends it too.
            var hung = new WorkerWait();
            hung.StartSpending();
            for (var i = 0; i < frames && !done() && !hung.IsSpent;)
            {
                if (runtime.MainLoop.Count == 0 && (FM.Instance is { isRunning: true } || UserAuth.instance is { IsBusy: true }))
                    SpinWait.SpinUntil(() => runtime.MainLoop.Count > 0, 5);
                else if (!hung.WaitIfOnlyWorking(runtime.MainLoop)) i++;
                Step();
            }
            return done();
        }

        public FramePixels Capture(string name)
        {
            // A render texture the picture shows was last drawn in a frame that was not: the list is drawn once first.
            window.Draw(runtime.Drawing.List);
            window.Present();
            window.Draw(runtime.Drawing.List);
            var frame = window.Capture();
            window.Present();
            PngWriter.Save(frame, WindowTestSupport.ScreenshotPath(name));
            return frame;
        }

        public UiDriver Driver => _driver ??= new UiDriver(runtime, input, () => Step());

        public void Dispose()
        {
            runtime.Shutdown();
            runtime.Drawing.Backend = new HeadlessRenderBackend();
            window.Dispose();
        }
    }

    private Rig Open()
    {
        var window = WindowTestSupport.OpenWindow(1280, 720);
        var input = new ScriptedInput();
        var runtime = new EngineRuntime(input, realTimeIsFrameTime: true);
        runtime.MakeCurrent();
        DeviceClock.Use(runtime, _clock);
        ClientRun.PrepareRuntime(runtime);
        runtime.Drawing.Backend = window.Backend;
        runtime.SetScreenSize(window.Width, window.Height);
        var builtIn = Path.Combine(_folder, BuiltInFolder.FolderName);
        Content.ContentBuilder.EnsureBuiltIn(builtIn);
        BuiltInFolder.Use(builtIn);
        return new Rig(window, runtime, input);
    }

    [SkippableFact]
    public async Task The_progress_screen_shows_its_page_bar_and_percentage_in_the_middle_of_the_download()
    {
        // The whole content, as the window runs' prepared first start built it, with the keys it was built with.
        var content = Path.Combine(_folder, "content");
        var settings = ClientRun.SharedContent(content);
        var list = Content.Listing.FileList.Parse(File.ReadAllText(Path.Combine(content, FM.NewFileList)))!;
        // Held in the middle of a file that comes after a tenth of the run's bytes, so the bar stands well inside
        // however long the machine takes to draw the frames up to the picture.
        var main = list.Rows.Where(r => (int)r.Timing < (int)Content.Listing.Timing.Btl || r.Timing == Content.Listing.Timing.Main).ToList();
        var total = main.Sum(r => r.Size);
        var stalled = main.Where((r, i) => main.Take(i).Sum(p => p.Size) > total / 10).First();
        await using var server = await LocalServerHost.StartAsync(new LocalServerOptions
        {
            DataDirectory = Path.Combine(_folder, "server"), ContentDirectory = content, EnableTestControl = true, Log = (_, _) => { },
            Clock = _clock, RandomSeed = ClientRun.Seed,
        });
        // The main download is the one of an account past the tutorial.
        server.TestControl.NewAccountsSkipTutorial = true;
        server.TestControl.Force(new LocalServer.Testing.ForcedReply
        {
            Scope = LocalServer.Testing.ForcedScope.Content, Path = stalled.Path, StallAfterBytes = stalled.Size / 2,
            StallMilliseconds = 30 * 60 * 1000, Count = 1, // held until the server stops at the end of the test
        });
        BuildSettings.Use(settings.WithServers(server.ApiBase, server.BaseUrl));
        Brenik.Util.DataUtil.Cmn.SetDatasPath(Path.Combine(_folder, "client"));
        FM.DownloadRootOverride = null;
        FM.SetRootPath();
        using var rig = Open();
        using var http = new HttpAdapter(rig.Runtime.MainLoop) { Time = _clock };
        GameBoot.Register(rig.Runtime);
        // The title carries the login, as the program registers it: the server manager object is made before the
        // title's first building, here on the test's clock and server.
        rig.Runtime.Scenes.Register(Brenik.TamsineVesk.Title.TitleManager.SceneName, scene =>
        {
            if (DataWWW.Instance is null)
                ServerManagers.Build(new ServerSetup
                {
                    ApiBase = server.ApiBase, AppPostParamDefault = settings.AppPostParamDefault,
                    // The account shares the one store of the game's preference file, which the game holds open.
                    Prefs = new AccountPrefs(PlayerPrefs.Of(rig.Runtime), new DataFolder(Path.Combine(_folder, "client")).GetPath(AccountPrefs.SecretFileName)), Http = http,
                    AddDialogs = root => root.AddComponent<WindowServerDialogs>(),
                });
            Brenik.TamsineVesk.Title.TitleScene.Build(scene);
        });
        rig.Runtime.Start(GameBoot.FirstScene);
        // The player logs in from the title, once the logos have passed.
        Assert.True(rig.StepUntil(() => Process.Instance is { started: true } && !Fade.IsFading
            && Engine.SceneObject.FindAll<Brenik.TamsineVesk.Title.TitleManager>().Any(t => t.IsShown), 1800),
            $"the title did not come up (scene '{rig.Runtime.Scenes.ActiveSceneName}', started {Process.Instance?.started}, fading {Fade.IsFading})");
        DataLoader.Instance!.isFirst = true;
        UserAuth.instance!.Login(DataLoader.Instance.OnCompleteBase);

        FitWindow? start = null;
        Assert.True(rig.StepUntil(() => (start = OpenDialog()) is { wndInfo.txtTitle: "データのダウンロード" }, 3000), "no start question");
        rig.Step(20);
        rig.Driver.Click(start!.btnLst[(int)Brenik.Common.Window.ButtonLayout.Center]!.button!);
        var files = FM.Instance!;
        Assert.True(rig.StepUntil(() => files.webInstaller!.recievedSize > 0 && files.progressInfo!.progressBarImg!.FillAmount > 0.05f, 6000),
            "the download did not start");
        rig.Step(45);
        var frame = rig.Capture("download-progress");

        var info = files.progressInfo!;
        Assert.InRange(info.progressBarImg!.FillAmount, 0.05f, 0.99f);
        Assert.EndsWith("%", info.progressText!.Text);
        Assert.True(Colours(frame, Bounds(info.fileNameText!)) > 1, "the status text is not drawn");
        Assert.True(Colours(frame, Bounds(info.progressText)) > 1, "the percentage is not drawn");
        var page = files.progressPageScroll!;
        Assert.True(page.started, "the picture pages did not start");
        Assert.True(Colours(frame, Bounds(page.pages[page.progressScreenScroll!.pageIndex].image!)) > 3, "the page picture is not drawn");
        server.TestControl.Reset();
    }

    [SkippableFact]
    public void The_promotional_movie_plays_on_its_screen()
    {
        var settings = BuildSettings.CreateDevelopment();
        BuildSettings.Use(settings);
        var root = Path.Combine(_folder, "root");
        Directory.CreateDirectory(Path.Combine(root, FM.GameDataFolder));
        File.WriteAllBytes(Path.Combine(root, Content.Sources.PromotionalMovie.FilePath),
            Content.Sources.PromotionalMovie.Make(Content.Pictures.ContentFonts.Load(Content.Pictures.ContentFonts.Locate())));
        FM.DownloadRootOverride = root;
        using var rig = Open();
        GameBoot.Register(rig.Runtime);
        rig.Runtime.Start(TestMovie.SceneName);
        TestMovie? test = null;
        Assert.True(rig.StepUntil(() => (test = SceneObject.Find(TestMovie.SceneName)?.GetComponent<TestMovie>()) is not null
                                        && BrenikGame.Instance is { started: true }, 600));

        rig.Step(5);
        rig.Driver.Click(test!.buttonText[0].Object.Parent!); // the button under its label
        var movie = BrenikLib.Instance!.moviePlay!;
        Assert.True(rig.StepUntil(() => movie.GetStatus() == 5 && movie.GetTime() > 3000, 600), $"status {movie.GetStatus()}");
        var frame = rig.Capture("movie-playing");

        Assert.True(movie.ValidCheck());
        Assert.True(Colours(frame, Bounds(test.screenImgObj!.GetComponent<RawImage>()!)) > 20, "the movie picture is not drawn");
        movie.Stop();
        Assert.True(rig.StepUntil(() => !movie.ValidCheck(), 60));

        // The home menu's movie screen, on a canvas as the home scene's: the movie over the whole picture, its skip
        // button and the question over them.
        MovieManager screen = null!;
        UiBuilder.Canvas("MovieTest", "Default", 20, Brenik.Common.GameTheme.Look, ui => screen = MovieManagerLayout.Build(ui), Camera.Main);
        rig.Step(2);
        screen.Open(null);
        Assert.True(rig.StepUntil(() => movie.GetStatus() == 5 && movie.GetTime() > 3000, 600), $"status {movie.GetStatus()}");
        var skip = screen.Object.FindChild("SkipButton")!;
        var playing = rig.Capture("movie-screen-playing");
        Assert.True(Colours(playing, Bounds(screen.screenImageObj!.GetComponent<RawImage>()!)) > 20, "the movie screen shows no picture");
        Assert.True(Colours(playing, Bounds(skip.GetComponent<RectTransform>()!)) > 3, "the skip button is not drawn");
        rig.Driver.Click(skip);
        rig.Step(20);
        var asking = rig.Capture("movie-screen-skip-question");
        var dialogs = Brenik.Common.Window.Instance!.MenuOnCvs!;
        var question = dialogs.GetChild(dialogs.ChildCount - 1).GetComponent<FitWindow>()!;
        Assert.Equal("ムービースキップ確認", question.titleTxt!.Text);
        Assert.True(Colours(asking, Bounds(question.titleTxt)) > 3, "the question is not drawn over the movie");
        screen.DoSkip();
        Assert.True(rig.StepUntil(() => !screen.Object.ActiveSelf, 120));
    }

    private static FitWindow? OpenDialog()
    {
        var canvas = Brenik.Common.Window.Instance?.FadeOnCvs;
        if (canvas is null) return null;
        for (var i = canvas.ChildCount - 1; i >= 0; i--)
            if (canvas.GetChild(i).GetComponent<FitWindow>() is { IsAlive: true, IsEnd: false } window && window.Object.ActiveInHierarchy) return window;
        return null;
    }

    private static RectF Bounds(Component c) => ((RectTransform)c.Transform).GetWorldBounds();

    // How many different colours a rectangle of the frame holds: one for a blank or flat area.
    private static int Colours(FramePixels frame, RectF bounds)
    {
        var seen = new HashSet<int>();
        for (var y = Math.Max(0, (int)bounds.Min.Y); y < Math.Min(frame.Height, (int)bounds.Max.Y); y += 2)
            for (var x = Math.Max(0, (int)bounds.Min.X); x < Math.Min(frame.Width, (int)bounds.Max.X); x += 2)
            {
                var p = frame.GetPixel(x, y);
                seen.Add(p.R << 16 | p.G << 8 | p.B);
            }
        return seen.Count;
    }
}
