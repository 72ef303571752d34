using Engine;
using Engine.Desktop;

namespace Client;

/// <summary>Wires the program together: data folder, scenes, and the window or headless loop that runs them.</summary>
public sealed class ClientApp
{
    /// <summary>The program's name: its window title and the name of its folder in the platform's data folder.</summary>
    public const string ProductName = "TamsineVesk";

    /// <summary>Printed once the window runs the game: how to end it.</summary>
    public const string WindowOpenLine = "The game runs in its window; close the window, or press Ctrl+C here, to quit.";

    private readonly ClientOptions _options;

    /// <summary>Called with the runtime right after the first scene is asked for; tests play the player's part here.</summary>
    internal Action<EngineRuntime>? Started { get; init; }

    /// <summary>A hook of the window tests, run after each shown frame with a way to save that frame; true stops the
    /// run before its frame count.</summary>
    internal Func<Action<string>, bool>? EachFrame { get; init; }

    /// <summary>A hook of the window tests, run after each frame of a run with <see cref="EachFrame"/>: it may wait
    /// there for the wire (a reply, a download), and returns true for a frame that only waited, which then does not
    /// count against the run's frames.</summary>
    internal Func<EngineRuntime, bool>? WaitedOnTheWire { get; init; }

    /// <summary>A hook of the window tests: the window's frames run unpaced at a fixed step (see
    /// <see cref="WindowHost.FixedStep"/>).</summary>
    internal bool FixedStep { get; init; }

    /// <summary>A hook of the tests: the one clock of the run, read by the embedded server and as the game's device
    /// clock; the system's when not given.</summary>
    internal TimeProvider? Clock { get; init; }

    /// <summary>A hook of the window tests: the embedded server takes forced answers, and this is given its test
    /// control once it is up, before the game asks it anything.</summary>
    internal Action<LocalServer.Testing.TestControl>? TestControl { get; init; }

    /// <summary>A hook of the window tests: only the frames they save are drawn (see <see cref="WindowHost.DrawOnlyCaptures"/>).</summary>
    internal bool DrawOnlyCaptures { get; init; }

    /// <summary>A hook of the window tests: the servers' start waits for this task after the built-in set is made, so
    /// a test sees the start-up work outlast the logos whatever the machine's speed.</summary>
    internal Task? HoldServers { get; init; }

    public ClientApp(ClientOptions options)
    {
        _options = options;
    }

    /// <summary>Runs the program to its end; returns the process exit code.</summary>
    public int Run()
    {
        Embedded.ClientSettings settings;
        try
        {
            settings = Embedded.ClientSettings.Load(_options.SettingsArguments(), warning => Console.Error.WriteLine(warning));
        }
        catch (Exception e) when (e is ArgumentException or Embedded.SettingsDamagedException)
        {
            Console.Error.WriteLine(e.Message);
            return 2;
        }
        Directory.CreateDirectory(settings.DataDirectory);
        Log.OpenFile(Path.Combine(settings.DataDirectory, "log.txt"));
        // The preferences, the key file and the battle's resume save are written atomically into the data folder;
        // a kill in the middle of one leaves its temporary file, removed here before anything writes again.
        Engine.Storage.AtomicFile.SweepStale(settings.DataDirectory);
        try
        {
            // A stop asked for during the start-up work cancels what has not begun; later it ends the loop as
            // closing the window does.
            using var signals = new StopSignals();
            var build = UseBuildSettings(settings);
            var builtInFolder = Path.Combine(settings.DataDirectory, Brenik.BuiltInFolder.FolderName);
            Brenik.BuiltInFolder.Use(builtInFolder);
            // The built-in set first, as the sound layer waits for it; then the servers, which on a first start
            // build the content. With a window the work begins once its first frame is drawn (so the window is not
            // slowed by it) and runs beside the frames that follow; without one it runs before the first frame.
            var begin = new TaskCompletionSource(TaskCreationOptions.RunContinuationsAsynchronously);
            var builtIn = Task.Run(async () =>
            {
                await begin.Task.ConfigureAwait(false);
                Content.ContentBuilder.EnsureBuiltIn(builtInFolder, Console.WriteLine);
            }, signals.Token);
            var servers = OpenServersAsync(settings, build, builtIn, signals.Token);
            if (_options.DeveloperScene is not null && !_options.Headless)
            {
                // A developer scene sends its own requests from its first frame, with no logos to wait behind: the
                // work ends before its window opens.
                begin.SetResult();
                servers.GetAwaiter().GetResult();
            }
            if (_options.Headless)
            {
                begin.SetResult();
                var connection = servers.GetAwaiter().GetResult();
                try
                {
                    return RunHeadless(signals.Token);
                }
                finally
                {
                    connection.DisposeAsync().AsTask().GetAwaiter().GetResult();
                }
            }
            try
            {
                return RunWindow(signals.Token, new Brenik.StartupPreparation(builtIn, servers), servers, () => begin.TrySetResult());
            }
            finally
            {
                // A window that never opened began nothing: the work is called off.
                begin.TrySetCanceled();
                // Closing the window while the start-up work runs waits for it: a content build is not cut off
                // halfway (a kill would lose nothing either, the build writes its version file last).
                try
                {
                    servers.Wait();
                }
                catch (AggregateException)
                {
                    // Reported where the window's loop saw it, or a stop before the servers came up.
                }
                if (servers.IsCompletedSuccessfully) servers.Result.DisposeAsync().AsTask().GetAwaiter().GetResult();
            }
        }
        catch (OperationCanceledException)
        {
            return 130;
        }
        // InvalidDataException: a key in the settings file has the wrong form (its message names the key, never the value).
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or InvalidOperationException or InvalidDataException)
        {
            Console.Error.WriteLine($"The game could not start: {e.Message}");
            Log.Error($"Start-up failed: {e}");
            return 1;
        }
        finally
        {
            Log.OpenFile(null);
        }
    }

    // The game's keys come from the settings file's key table; the first run adds development values and saves
    // them, so that every later run reads back what it wrote. The scripts of the local server's content are
    // scrambled with the client's own pass phrase, so it is known before the content is built. The servers'
    // addresses follow once they are known (the local server's port).
    private static Brenik.BuildSettings UseBuildSettings(Embedded.ClientSettings settings)
    {
        var build = Brenik.BuildSettings.FromKeys(settings.Keys, null, null, out var generated);
        if (generated) settings.Save();
        Brenik.BuildSettings.Use(build);
        Brenik.Util.DataUtil.Cmn.SetDatasPath(settings.DataDirectory);
        // The downloads fill "AssetBundles" in the data folder from the content server.
        Brenik.FileManager.FileManager.DownloadRootOverride = null;
        return build;
    }

    private async Task<Embedded.ServerConnection> OpenServersAsync(Embedded.ClientSettings settings, Brenik.BuildSettings build,
        Task builtIn, CancellationToken stop)
    {
        await builtIn.ConfigureAwait(false);
        if (HoldServers is { } hold) await hold.ConfigureAwait(false);
        var connection = await Embedded.ServerConnection.OpenAsync(settings, Console.WriteLine, stop, build.ScriptPassPhrase, Clock,
            TestControl is not null).ConfigureAwait(false);
        if (TestControl is { } control && connection.Embedded is { } embedded) control(embedded.Host.TestControl);
        Brenik.BuildSettings.Use(build.WithServers(connection.ServerBase, connection.ContentBase + "/"));
        // A first start's content build leaves a large heap of garbage, much of it large objects, that the
        // collections of play would keep for the life of the process: it is given back to the system here, once.
        if (connection.Embedded?.ContentBuilt == true) ReleaseBuildMemory();
        return connection;
    }

    // The JSON readers of the battle's hand-over are made at run time, beyond the reach of the code warm-up; then
    // Home and the battle are built once unseen in a runtime of the warm-up's own, which loads their types and runs
    // their static constructors ahead of the first real entry.
    private static void ReadyRecordReaders()
    {
        try
        {
            Brenik.TamsineVesk.BattleData.ReadyHandoverReaders();
        }
        catch (Exception e) when (e is FormatException or InvalidOperationException or ArgumentException)
        {
            Log.Warning($"The battle's readers were not made ahead: {e.Message}");
        }
        try
        {
            Brenik.GameBoot.BuildScenesAhead();
        }
        catch (Exception e)
        {
            // Only a speed-up: the scenes are built at their entry as always.
            Log.Warning($"The scenes were not built ahead: {e.Message}");
        }
    }

    /// <summary>A full, compacting collection that also compacts the large-object heap and decommits what it frees.</summary>
    internal static void ReleaseBuildMemory()
    {
        System.Runtime.GCSettings.LargeObjectHeapCompactionMode = System.Runtime.GCLargeObjectHeapCompactionMode.CompactOnce;
        GC.Collect(GC.MaxGeneration, GCCollectionMode.Aggressive, blocking: true, compacting: true);
    }

    private string FirstScene => _options.DeveloperScene ?? Brenik.GameBoot.FirstScene;

    private void RegisterScenes(EngineRuntime runtime)
    {
        var story = _options.Story;
        runtime.Scenes.Register("TestPackFs", Brenik.Lib.TestPackFs.Build);
        runtime.Scenes.Register(Brenik.GameBoot.FirstScene, scene =>
        {
            Brenik.TamsineVesk.Ci.CiScene.Build(scene);
            // Without a window nobody reads: the story reads itself to its end, and the run stops there.
            if (story is not null) Brenik.Adv.StoryEntry.Attach(story, _options.StoryLabel, readsItself: _options.Headless);
        });
        // The title carries the login: the server manager object is made before its first building.
        runtime.Scenes.Register(Brenik.TamsineVesk.Title.TitleManager.SceneName, scene =>
        {
            Brenik.TamsineVesk.Title.TitleManager.PrepareServer();
            Brenik.TamsineVesk.Title.TitleScene.Build(scene);
        });
        Brenik.GameBoot.Register(runtime);
    }

    private int RunWindow(CancellationToken stop, Brenik.StartupPreparation preparation, Task servers, Action begin)
    {
        if (!WindowHost.TryCreate(out var host, out var reason, ProductName))
        {
            Console.Error.WriteLine($"No window could be opened: {reason} Use --headless to run without one.");
            return 1;
        }
        using (host)
        using (stop.Register(host!.RequestClose))
        {
            host.FixedStep = FixedStep;
            host.DrawOnlyCaptures = DrawOnlyCaptures;
            if (Clock is not null) Brenik.TamsineVesk.DeviceClock.Use(host.Runtime, Clock);
            Brenik.StartupPreparation.Attach(host.Runtime, preparation);
            RegisterScenes(host.Runtime);
            host.Runtime.Start(FirstScene);
            Started?.Invoke(host.Runtime);
            var titleSeen = false;
            var homeSeen = false;
            for (var frame = 0; _options.Frames is not > 0 || frame < _options.Frames; frame++)
            {
                var preparing = !servers.IsCompleted;
                if (!host.RunFrame()) break;
                if (frame == 0)
                {
                    Console.WriteLine(WindowOpenLine);
                    begin();
                    // The game's code is compiled ahead while the logos show, so entering Home or a battle later does
                    // not freeze a frame compiling its builders.
                    CodeWarmUp.Start(typeof(Brenik.GameBoot).Assembly, typeof(EngineRuntime).Assembly, typeof(WindowHost).Assembly)
                        .ContinueWith(_ => ReadyRecordReaders(), TaskScheduler.Default);
                }
                // A failed start-up ends the run with its message; a cancelled one came from a stop, which closes the window.
                if (servers.IsFaulted) servers.GetAwaiter().GetResult();
                if (!titleSeen && host.Runtime.Scenes.ActiveSceneName == Brenik.TamsineVesk.Title.TitleManager.SceneName)
                {
                    titleSeen = true;
                    Console.WriteLine($"The title is up, {(DateTime.Now - System.Diagnostics.Process.GetCurrentProcess().StartTime).TotalMilliseconds:F0} ms after the start.");
                }
                if (!homeSeen && host.Runtime.Scenes.ActiveSceneName == Brenik.TamsineVesk.Home.HomeScene.SceneName && !Brenik.Util.Fade.IsFading)
                {
                    homeSeen = true;
                    Console.WriteLine($"Home is up, {(DateTime.Now - System.Diagnostics.Process.GetCurrentProcess().StartTime).TotalMilliseconds:F0} ms after the start.");
                }
                if (EachFrame is { } each && each(host.SaveScreenshot)) break;
                // Frames run unpaced (the tests' fixed step) do not spend their count on the start-up work, which
                // ends by itself: each such frame gives the work a moment and is not counted.
                if (preparing && FixedStep)
                {
                    ((IAsyncResult)servers).AsyncWaitHandle.WaitOne(50);
                    frame--;
                }
                else if (EachFrame is not null && WaitedOnTheWire?.Invoke(host.Runtime) == true)
                {
                    frame--;
                }
            }
            if (_options.ScreenshotPath is { } path)
            {
                host.SaveScreenshot(path);
                Console.WriteLine($"Saved the last frame to {Path.GetFullPath(path)}.");
            }
        }
        return 0;
    }

    private int RunHeadless(CancellationToken stop)
    {
        // Without a window nothing is heard; the silent backend keeps sound clocks and statuses as a device would.
        var runtime = new EngineRuntime(new ScriptedInput(), realTimeIsFrameTime: false, new Engine.Audio.SilentAudioBackend());
        Log.Info($"Sound goes to the {runtime.Audio.Backend.Name} backend.");
        runtime.MakeCurrent();
        if (Clock is not null) Brenik.TamsineVesk.DeviceClock.Use(runtime, Clock);
        var loop = new HeadlessLoop(runtime);
        using var stopping = stop.Register(loop.RequestStop);
        void StoryEnded(string script)
        {
            Console.WriteLine($"The story {script} was played to its end.");
            loop.RequestStop();
        }
        Brenik.Adv.StoryEntry.Ended += StoryEnded;
        try
        {
            RegisterScenes(runtime);
            runtime.Start(FirstScene);
            Started?.Invoke(runtime);
            int frames = loop.Run(_options.Frames ?? 0);
            Console.WriteLine($"Ran {frames} frames without a window.");
        }
        finally
        {
            Brenik.Adv.StoryEntry.Ended -= StoryEnded;
            runtime.Shutdown();
        }
        return 0;
    }
}
