using Client;
using Engine;
using Engine.Desktop;

namespace Window.Tests;

/// <summary>
/// One whole client in the real window against the embedded server, on a data folder of its own that goes with the
/// run. Frames run unpaced at a fixed step, so a run takes as many frames on a slow machine as on a fast one and
/// only as long as the machine needs to draw them; each run stops as soon as its test says its goal is reached.
/// <see cref="FromHome"/> starts on a copy of a folder whose first start is already made (the tutorial skipped, the
/// main download done, Home reached once), kept beside the tests: the first such run of the process (or of the run's
/// processes, with <see cref="SharedPreparedVariable"/>) makes it, and every later one begins at the title's login.
/// </summary>
internal sealed class ClientRun : IDisposable
{
    private static readonly Lazy<(string Folder, string Uid)> Prepared = new(PrepareFirstStart, LazyThreadSafetyMode.ExecutionAndPublication);
    private static bool? _display;
    private readonly bool _logEnabled = Log.Enabled;

    private ClientRun(string folder, string uid)
    {
        Folder = folder;
        Uid = uid;
    }

    /// <summary>The run's data folder (settings, downloads, the embedded server's database and content).</summary>
    public string Folder { get; }

    /// <summary>The player's account id; empty for a first start until it has logged in.</summary>
    public string Uid { get; private set; }

    /// <summary>The run's one clock, standing still until the test moves it: the embedded server's and the game's
    /// device clock, in every client run on this folder.</summary>
    public Microsoft.Extensions.Time.Testing.FakeTimeProvider Clock { get; } = TestSupport.TestClock.New();

    /// <summary>Whether every frame is drawn; by default only the frames a test saves are (the others show black),
    /// which spares the software renderer thousands of frames no one looks at.</summary>
    public bool DrawEveryFrame { get; set; }

    /// <summary>Set before <see cref="Run"/>: the embedded server takes forced answers, through <see cref="Control"/>
    /// once it is up.</summary>
    public bool WithTestControl { get; set; }

    /// <summary>The embedded server's test control while a run with <see cref="WithTestControl"/> goes on.</summary>
    public LocalServer.Testing.TestControl? Control { get; private set; }

    /// <summary>The scenes the runs have passed through, each once in a row: what a failure message shows.</summary>
    public List<string> Trace { get; } = [];

    /// <summary>A run on a data folder without an account: the first start with its title, tutorial and downloads.
    /// A first start also makes the folder's keys and builds the server's content from them while its logos show
    /// (<c>FirstStartWindowTests</c> look at that wait); these runs share the prepared first start's keys and built
    /// content instead, so what they play is the player's road from the title on.</summary>
    public static ClientRun FirstStart(string name)
    {
        RequireDisplay();
        var (prepared, _) = Prepared.Value;
        var folder = NewFolder(name);
        Directory.CreateDirectory(folder);
        foreach (var settings in new[] { global::Client.Embedded.ClientSettings.FileName, global::Client.Embedded.ClientSettings.BackupFileName })
            File.Copy(Path.Combine(prepared, settings), Path.Combine(folder, settings));
        // The server's folder is its owner's only, as the embedded server makes it.
        var server = global::Client.Embedded.EmbeddedServer.ServerDirectory(folder);
        if (OperatingSystem.IsWindows()) Directory.CreateDirectory(server);
        else Directory.CreateDirectory(server, UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute);
        Copy(global::Client.Embedded.EmbeddedServer.ContentDirectory(prepared), global::Client.Embedded.EmbeddedServer.ContentDirectory(folder));
        Copy(Path.Combine(prepared, Brenik.BuiltInFolder.FolderName), Path.Combine(folder, Brenik.BuiltInFolder.FolderName));
        return new ClientRun(folder, "");
    }

    /// <summary>A run on a copy of the prepared folder; <paramref name="adjust"/> changes the player's records on the
    /// server before the client starts (a rank, finished help pages).</summary>
    public static ClientRun FromHome(string name, Action<LocalServer.Storage.DbSession, string>? adjust = null)
    {
        RequireDisplay();
        var (prepared, uid) = Prepared.Value;
        var folder = NewFolder(name);
        Copy(prepared, folder);
        var run = new ClientRun(folder, uid);
        if (adjust is not null) run.Adjust(adjust);
        return run;
    }

    /// <summary>The server content the prepared first start built, shared into <paramref name="folder"/> as hard links,
    /// and the build settings of the keys it was built with (its story scripts are scrambled with their pass
    /// phrase): for a test that starts a server of its own on the whole content without building it.</summary>
    public static Brenik.BuildSettings SharedContent(string folder)
    {
        RequireDisplay();
        var (prepared, _) = Prepared.Value;
        Copy(global::Client.Embedded.EmbeddedServer.ContentDirectory(prepared), folder);
        var settings = global::Client.Embedded.ClientSettings.Load(["--data", prepared]);
        return Brenik.BuildSettings.FromKeys(settings.Keys, null, null, out _);
    }

    /// <summary>Changes the player's records in the embedded server's database while no client runs.</summary>
    public void Adjust(Action<LocalServer.Storage.DbSession, string> adjust)
    {
        using var database = LocalServer.Storage.GameDatabase.Open(global::Client.Embedded.EmbeddedServer.ServerDirectory(Folder));
        using var db = database.BeginSession();
        adjust(db, Uid);
        db.Commit();
    }

    /// <summary>
    /// Starts the client and runs it until <paramref name="each"/>, called after every shown frame with a way to save
    /// it, returns true, or until <paramref name="frames"/> frames have run (a run that never reaches its goal ends
    /// there, and the test's own check says what was missed). <paramref name="road"/> plays the player's part on the
    /// way (a new one when not given); <paramref name="input"/> runs after it each frame.
    /// </summary>
    public int Run(Func<Action<string>, bool> each, WindowRoad? road = null, Action<EngineRuntime>? input = null, int frames = 20000,
        string? story = null, Action<EngineRuntime>? started = null)
    {
        road ??= new WindowRoad();
        // Strict as a headless host is: a failure the runtime caught (a hook, a routine, a callback that threw) ends
        // the run, and the test fails with it instead of passing over a logged error.
        EngineRuntime? running = null;
        var failures = new List<EngineFailure>();
        var code = new ClientApp(new ClientOptions { DataFolder = Folder, Frames = frames, Story = story })
        {
            FixedStep = true,
            Clock = Clock,
            Preparing = PrepareRuntime,
            ServerRandomSeed = Seed,
            TestControl = WithTestControl ? control => Control = control : null,
            DrawOnlyCaptures = !DrawEveryFrame,
            Started = runtime =>
            {
                // The hand wraps whatever input the test gives the run, so a test's own mouse and the road's clicks share it.
                running = runtime;
                runtime.Log.KeepsFailures = true;
                started?.Invoke(runtime);
                WindowRoad.Hand = new Engine.Testing.PlayerHand(runtime) { Veil = WindowRoad.UnderFade };
                // A screen the road passes within a second is looked at as it stands when the road presses on it.
                Engine.Testing.PressWatch.OnPress(runtime, () => Layout.LookAtPress(runtime));
                runtime.InputRead += () =>
                {
                    var scene = runtime.Scenes.ActiveSceneName;
                    if (Trace.Count == 0 || Trace[^1] != scene) Trace.Add(scene);
                    road.Step();
                    input?.Invoke(runtime);
                    Layout.Look(runtime);
                    if (Uid.Length == 0 && global::UserAuth.instance?.uid is { Length: > 0 } uid) Uid = uid;
                };
            },
            EachFrame = save =>
            {
                if (running?.Log.TakeFailures() is { Count: > 0 } caught) failures.AddRange(caught);
                return failures.Count > 0 || each(save);
            },
            WaitedOnTheWire = new TestSupport.TheWire(pausedWhile: Brenik.Adv.AdvUtil.GetOpenDialog).Waited,
        }.Run();
        if (running?.Log.TakeFailures() is { Count: > 0 } last) failures.AddRange(last);
        if (failures.Count > 0) throw new FrameFailedException(running!.Clock.FrameCount, failures);
        return code;
    }

    /// <summary>The seed of a run's draws, the game's and its embedded server's: a page, a line or a pick chosen at
    /// random is the same on every run.</summary>
    public const int Seed = 1;

    /// <summary>Readies a run's runtime (the current one) before its first scene: its random source and its battles'
    /// rules seeded (a battle's own seed comes of its token, which the server draws unguessably), and the download's clocks,
    /// which do not read the machine's time: the installer's stands still, so no transfer times out however slow the
    /// machine (a hung one ends the run's wait on the wire), and a frame takes at most four of the files that have
    /// come, each reading of the loop's clock costing a quarter of its share.</summary>
    public static void PrepareRuntime(EngineRuntime runtime)
    {
        runtime.Random.Seed(Seed);
        Brenik.TamsineVesk.BattleManager.SeedOverride = Seed;
        Brenik.FileManager.WebInstaller.UseClocks(runtime, TestSupport.TestClock.New(),
            TestSupport.TestClock.Ticking(Brenik.FileManager.FileManager.TakeBudget / 4));
    }

    /// <summary>What the layout check found on the screens the run settled on or pressed on, each finding once.</summary>
    public TestSupport.LayoutWatch Layout { get; } = new(busy: () => WindowRoad.Hand is { IsBusy: true });

    /// <summary>The trace as a failure message shows it, with the road's last refused press.</summary>
    public string Route => string.Join(" > ", Trace) + (WindowRoad.LastRefusal.Length > 0 ? $" (last refused press: {WindowRoad.LastRefusal})" : "");

    public void Dispose()
    {
        Log.Enabled = _logEnabled;
        TryDelete(Folder);
    }

    // The window's display is asked for once a process: a test without one is skipped, or fails under CI.
    private static void RequireDisplay()
    {
        if (_display is null)
        {
            bool opened = WindowHost.TryCreate(out var probe, out var reason, "Window test");
            probe?.Dispose();
            _display = opened;
            WindowTestSupport.SkipUnlessDisplay(opened, reason);
        }
        WindowTestSupport.SkipUnlessDisplay(_display.Value, "No window could be opened in this process.");
    }

    /// <summary>Names a folder that the test processes of one run share for the prepared first start (the CI script
    /// sets it for its window shards): the first process to need it makes it there while the others wait, and it
    /// stays for the script to delete. Without it each process makes its own.</summary>
    public const string SharedPreparedVariable = "WINDOW_TESTS_PREPARED";

    private static (string, string) PrepareFirstStart()
    {
        var shared = Environment.GetEnvironmentVariable(SharedPreparedVariable);
        return string.IsNullOrEmpty(shared) ? PrepareOwn() : PrepareShared(Path.GetFullPath(shared));
    }

    private static (string, string) PrepareOwn()
    {
        // One folder per test process, in the temporary folder beside the runs' copies so that they can share its
        // files as hard links, deleted as the process ends. A test host is often ended without running its exit
        // handlers: the folders left by processes that no longer run (of any build) are deleted first, so
        // leftovers never pile up.
        const string prefix = "window-prepared-first-start-";
        foreach (var left in Directory.EnumerateDirectories(Path.GetTempPath(), prefix + "*"))
        {
            var name = Path.GetFileName(left);
            if (!int.TryParse(name[(name.LastIndexOf('-') + 1)..], out var pid) || !Running(pid)) TryDelete(left);
        }
        var build = Convert.ToHexString(System.Security.Cryptography.SHA256.HashData(System.Text.Encoding.UTF8.GetBytes(AppContext.BaseDirectory)))[..12];
        var folder = Path.Combine(Path.GetTempPath(), $"{prefix}{build}-{Environment.ProcessId}");
        TryDelete(folder);
        AppDomain.CurrentDomain.ProcessExit += (_, _) => TryDelete(folder);
        return (folder, MakeFirstStart(folder));
    }

    // The processes take turns through a lock of the system's named after the shared folder; the first makes the
    // first start and writes the account id beside it last, so a folder without it (a process that died on the way)
    // is made again.
    private static (string, string) PrepareShared(string shared)
    {
        var name = Convert.ToHexString(System.Security.Cryptography.SHA256.HashData(System.Text.Encoding.UTF8.GetBytes(shared)))[..16];
        using var turn = new Mutex(false, $@"Global\window-tests-prepared-{name}");
        try
        {
            // Only a hung first start in another process ends this wait.
            if (!turn.WaitOne(TimeSpan.FromMinutes(30)))
                throw new TimeoutException($"Another test process has held the prepared first start in {shared} for 30 minutes.");
        }
        catch (AbandonedMutexException)
        {
            // The process before ended while it held the turn: this one has it now, and its folder is checked below.
        }
        try
        {
            var folder = Path.Combine(shared, "first-start");
            var uidFile = Path.Combine(shared, "uid");
            if (File.Exists(uidFile) && Directory.Exists(folder)) return (folder, File.ReadAllText(uidFile));
            TryDelete(folder);
            var uid = MakeFirstStart(folder);
            Engine.Storage.AtomicFile.WriteAllText(uidFile, uid);
            return (folder, uid);
        }
        finally
        {
            turn.ReleaseMutex();
        }
    }

    // The first start played from the title to Home, once the tutorial is skipped and the main download done.
    private static string MakeFirstStart(string folder)
    {
        var run = new ClientRun(folder, "");
        var settled = 0;
        var code = run.Run(save => WindowRoad.IdleHome() is not null && ++settled >= 30, frames: 40000);
        if (code != 0 || settled < 30 || run.Uid.Length == 0)
            throw new InvalidOperationException($"The prepared first start did not reach Home (exit {code}): {run.Route}");
        return run.Uid;
    }

    private static bool Running(int pid)
    {
        try
        {
            using var process = System.Diagnostics.Process.GetProcessById(pid);
            return !process.HasExited;
        }
        catch (ArgumentException)
        {
            return false;
        }
    }

    private static string NewFolder(string name) =>
        Path.Combine(Path.GetTempPath(), $"window-{name}-{Guid.NewGuid():N}");

    // The prepared folder is mostly the built and downloaded content, which a run reads and, where it changes a file,
    // replaces whole (written beside and renamed over): those files are shared with the copy as hard links, so a copy
    // costs no disk and almost no time. What a run writes into in place (the database, the installed-file list it
    // appends to) and every small file is copied.
    private const long LinkedFrom = 64 * 1024;

    private static void Copy(string from, string to)
    {
        Directory.CreateDirectory(to);
        foreach (var directory in Directory.EnumerateDirectories(from, "*", SearchOption.AllDirectories))
            Directory.CreateDirectory(Path.Combine(to, Path.GetRelativePath(from, directory)));
        foreach (var file in Directory.EnumerateFiles(from, "*", SearchOption.AllDirectories))
        {
            var name = Path.GetFileName(file);
            if (name == "log.txt") continue;
            var target = Path.Combine(to, Path.GetRelativePath(from, file));
            var inPlace = name.StartsWith("game.db", StringComparison.Ordinal) || name == Brenik.FileManager.FileManager.NowFileList;
            if (inPlace || new FileInfo(file).Length < LinkedFrom || !TestSupport.HardLink.TryCreate(file, target)) File.Copy(file, target);
        }
    }

    private static void TryDelete(string folder)
    {
        try
        {
            if (Directory.Exists(folder)) Directory.Delete(folder, recursive: true);
        }
        catch (IOException)
        {
            // A file still held by a closing server; the temporary folder is the system's to clear.
        }
    }
}

/// <summary>Checks of a saved screenshot: white text pixels and colours counted in an area.</summary>
internal static class Shot
{
    /// <summary>Pixels of the area lit near white (text and bright pictures).</summary>
    public static int Lit(string path, int x0, int y0, int x1, int y1) => Read(path, image => Lit(image, x0, y0, x1, y1));

    /// <summary>Distinct colours of the area, sampled every <paramref name="step"/> pixels.</summary>
    public static int Colours(string path, int x0 = 0, int y0 = 0, int x1 = 1280, int y1 = 720, int step = 4) =>
        Read(path, image =>
        {
            var colours = new HashSet<uint>();
            for (var y = y0; y < y1; y += step)
                for (var x = x0; x < x1; x += step)
                {
                    var c = Raylib_cs.Raylib.GetImageColor(image, x, y);
                    colours.Add((uint)(c.R << 16 | c.G << 8 | c.B));
                }
            return colours.Count;
        });

    /// <summary>Asserts the area shows something: lit text and not one flat colour.</summary>
    public static void AssertText(string path, (int X0, int Y0, int X1, int Y1) area, string what, int least = 150)
    {
        var (x0, y0, x1, y1) = area;
        var lit = Lit(path, x0, y0, x1, y1);
        Assert.True(lit > least, $"{what} is not drawn in {Path.GetFileName(path)} ({lit} lit pixels)");
        Assert.True(lit < (x1 - x0) * (y1 - y0) * 3 / 4, $"{what} is one flat colour in {Path.GetFileName(path)}");
    }

    /// <summary>Asserts a mark (a glyph, an icon's lines) stands out on the area's face: enough pixels whose brightness
    /// is far from that of the area's commonest colour, whatever colours the theme gives the two.</summary>
    public static void AssertMarked(string path, (int X0, int Y0, int X1, int Y1) area, string what, int least = 40)
    {
        var (x0, y0, x1, y1) = area;
        var marked = Read(path, image =>
        {
            static int Brightness(Raylib_cs.Color c) => (c.R * 299 + c.G * 587 + c.B * 114) / 1000;
            var counts = new Dictionary<int, int>();
            for (var y = y0; y < y1; y++)
                for (var x = x0; x < x1; x++)
                {
                    var b = Brightness(Raylib_cs.Raylib.GetImageColor(image, x, y));
                    counts[b] = counts.GetValueOrDefault(b) + 1;
                }
            var face = counts.MaxBy(c => c.Value).Key;
            return counts.Where(c => Math.Abs(c.Key - face) >= 60).Sum(c => c.Value);
        });
        Assert.True(marked >= least, $"{what} does not stand out in {Path.GetFileName(path)} ({marked} marked pixels)");
    }

    /// <summary>Pixels of the area within a faint difference of <paramref name="colour"/> (an opaque face).</summary>
    public static int Near(string path, (int X0, int Y0, int X1, int Y1) area, Engine.Rendering.Color colour, int tolerance = 24) =>
        Read(path, image =>
        {
            var (r, g, b) = ((int)MathF.Round(colour.R * 255), (int)MathF.Round(colour.G * 255), (int)MathF.Round(colour.B * 255));
            var near = 0;
            for (var y = Math.Max(0, area.Y0); y < Math.Min(image.Height, area.Y1); y++)
                for (var x = Math.Max(0, area.X0); x < Math.Min(image.Width, area.X1); x++)
                {
                    var c = Raylib_cs.Raylib.GetImageColor(image, x, y);
                    if (Math.Abs(c.R - r) + Math.Abs(c.G - g) + Math.Abs(c.B - b) <= tolerance) near++;
                }
            return near;
        });

    /// <summary>Asserts the area is not one flat colour.</summary>
    public static void AssertColoured(string path, (int X0, int Y0, int X1, int Y1) area, string what, int least = 8)
    {
        var (x0, y0, x1, y1) = area;
        var colours = Colours(path, x0, y0, x1, y1, 2);
        Assert.True(colours > least, $"{what} is one flat colour in {Path.GetFileName(path)} ({colours} colours)");
    }

    internal static int Lit(Raylib_cs.Image image, int x0, int y0, int x1, int y1)
    {
        var lit = 0;
        for (var y = y0; y < y1; y++)
            for (var x = x0; x < x1; x++)
            {
                var c = Raylib_cs.Raylib.GetImageColor(image, x, y);
                if (c.R > 200 && c.G > 200 && c.B > 200) lit++;
            }
        return lit;
    }

    /// <summary>The share of the pixels (sampled every other one) whose colours differ by more than a faint change
    /// between two shots of the same size.</summary>
    public static double Changed(string path, string other) => Read(path, a => Read(other, b =>
    {
        int changed = 0, all = 0;
        for (var y = 0; y < Math.Min(a.Height, b.Height); y += 2)
            for (var x = 0; x < Math.Min(a.Width, b.Width); x += 2)
            {
                var p = Raylib_cs.Raylib.GetImageColor(a, x, y);
                var q = Raylib_cs.Raylib.GetImageColor(b, x, y);
                all++;
                if (Math.Abs(p.R - q.R) + Math.Abs(p.G - q.G) + Math.Abs(p.B - q.B) > 48) changed++;
            }
        return (double)changed / Math.Max(1, all);
    }));

    private static T Read<T>(string path, Func<Raylib_cs.Image, T> read)
    {
        var image = Raylib_cs.Raylib.LoadImage(path);
        try
        {
            return read(image);
        }
        finally
        {
            Raylib_cs.Raylib.UnloadImage(image);
        }
    }
}
