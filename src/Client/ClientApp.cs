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

    /// <summary>A hook of the window tests: only the frames they save are drawn (see <see cref="WindowHost.DrawOnlyCaptures"/>).</summary>
    internal bool DrawOnlyCaptures { get; init; }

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
            // Start-up happens before the main loop exists, so waiting for the server here holds up nothing; a stop
            // asked for later ends the loop as closing the window does.
            using var signals = new StopSignals();
            var phrase = ScriptPassPhrase(settings);
            PrepareBuiltIn(settings);
            Embedded.ServerConnection connection;
            try
            {
                connection = Embedded.ServerConnection.OpenAsync(settings, Console.WriteLine, signals.Token, phrase, Clock).GetAwaiter().GetResult();
            }
            catch (OperationCanceledException)
            {
                return 130;
            }
            try
            {
                UseBuildSettings(settings, connection);
                return _options.Headless ? RunHeadless(signals.Token) : RunWindow(signals.Token);
            }
            finally
            {
                connection.DisposeAsync().AsTask().GetAwaiter().GetResult();
            }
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

    // The scripts of the local server's content are scrambled with the client's own pass phrase, so it is known (and
    // a fresh development value saved) before the content is built.
    private static string ScriptPassPhrase(Embedded.ClientSettings settings)
    {
        var build = Brenik.BuildSettings.FromKeys(settings.Keys, null, null, out var generated);
        if (generated) settings.Save();
        return build.ScriptPassPhrase;
    }

    // The built-in sounds are made here, before the runtime starts, also when the content comes from another server.
    private static void PrepareBuiltIn(Embedded.ClientSettings settings)
    {
        var folder = Path.Combine(settings.DataDirectory, Brenik.BuiltInFolder.FolderName);
        Content.ContentBuilder.EnsureBuiltIn(folder, Console.WriteLine);
        Brenik.BuiltInFolder.Use(folder);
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

    // The game's keys come from the settings file's key table; the first run adds development values and saves
    // them, so that every later run reads back what it wrote.
    private static void UseBuildSettings(Embedded.ClientSettings settings, Embedded.ServerConnection connection)
    {
        var build = Brenik.BuildSettings.FromKeys(settings.Keys, connection.ServerBase, connection.ContentBase + "/", out var generated);
        if (generated) settings.Save();
        Brenik.BuildSettings.Use(build);
        Brenik.Util.DataUtil.Cmn.SetDatasPath(settings.DataDirectory);
        // The downloads fill "AssetBundles" in the data folder from the content server.
        Brenik.FileManager.FileManager.DownloadRootOverride = null;
    }

    private int RunWindow(CancellationToken stop)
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
            RegisterScenes(host.Runtime);
            host.Runtime.Start(FirstScene);
            Started?.Invoke(host.Runtime);
            Console.WriteLine(WindowOpenLine);
            if (EachFrame is { } each)
            {
                for (var frame = 0; (_options.Frames is not > 0 || frame < _options.Frames) && host.RunFrame(); frame++)
                {
                    if (each(host.SaveScreenshot)) break;
                    if (WaitedOnTheWire?.Invoke(host.Runtime) == true) frame--;
                }
            }
            else host.Run(_options.Frames ?? 0);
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
