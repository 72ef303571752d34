using Brenik;
using Brenik.Game;
using Brenik.Lib;
using Brenik.TamsineVesk;
using Brenik.Util;
using Brenik.Util.DataUtil;
using Engine;
using FM = Brenik.FileManager.FileManager;

namespace Game.Tests.assets;

/// <summary>
/// The game as it starts, headless: the manager scene up with the built-in sound set bound, and a temporary
/// download root that the test fills (bundles, archives), the download manager's folders of the rig's own runtime.
/// </summary>
internal sealed class GameRig : IDisposable
{
    public readonly HeadlessHost Host = new();

    /// <summary>The game's device clock, standing still until the test moves it.</summary>
    public readonly Microsoft.Extensions.Time.Testing.FakeTimeProvider Clock = TestSupport.TestClock.New();
    public readonly string Root;
    private readonly bool _ownsRoot;
    // The game's own data folder (its preferences): never the user's, nor another rig's.
    private readonly string _data = Path.Combine(Path.GetTempPath(), "i16-data-" + Guid.NewGuid().ToString("N"));

    /// <param name="root">A download root to use as it stands (a built content folder), or null for a fresh empty one.</param>
    public GameRig(string? root = null)
    {
        _ownsRoot = root is null;
        Root = root ?? Path.Combine(Path.GetTempPath(), "i16-root-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(Root);
        Layout.Watch(Host.Runtime);
        Game.Tests.frame.TestSettings.Use();
        BuiltInSet.Use();
        // The game's managers read the build settings as they start (the push notices' keys): the rig brings them,
        // so a class of its own runs as well as after others that installed them.
        BuildSettings.Use(Host.Runtime, Game.Tests.frame.TestSettings.Values);
        Cmn.SetDatasPath(Host.Runtime, _data);
        FM.UseOwnFolders(Host.Runtime, Root);
        DeviceClock.Use(Host.Runtime, Clock);
        TestSupport.ManagerParts.RegisterTitleWithServer(Host.Runtime);
        GameBoot.Register(Host.Runtime);
        Host.Runtime.Start(GameBoot.FirstScene);
        Assert.True(Host.StepUntil(() => Process.Instance is { started: true } && !Fade.IsFading, 300));
    }

    /// <summary>What the layout check found on the screens the game settled on; the rig fails its test with it at the end.</summary>
    public TestSupport.LayoutWatch Layout { get; } = TestSupport.LayoutWatch.Headless();

    public SoundCs Sound => BrenikLib.Instance!.soundCs!;
    public PackFs PackFs => BrenikLib.Instance!.packFs!;
    public ABLoader Loader => DataMgr.Instance!.abLoader!;
    public FM Files => FM.Instance!;

    /// <summary>The full path of a file of the download root, its folders made.</summary>
    public string PathOf(string listed)
    {
        var path = Path.Combine(Root, listed);
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        return path;
    }

    /// <summary>Runs a routine on the loader's object to its end. While a worker of the game (a bundle read) is busy
    /// and nothing waits on the main loop, no frame runs: the game's own time (the logos passing on to the title,
    /// which unloads every bundle) does not move on with the machine's speed.</summary>
    public void Run(System.Collections.IEnumerator routine, int frames = 3000)
    {
        var running = Loader.StartRoutine(routine);
        var workers = new WorkerWait(Host.WorkerPatience);
        for (var frame = 0; !running.IsDone && frame < frames; frame++)
        {
            workers.WaitIfOnlyWorking(Host.Runtime.MainLoop);
            Host.Step();
        }
        Assert.True(running.IsDone, "the routine did not end");
    }

    public void Dispose()
    {
        Host.Dispose();
        try
        {
            if (Directory.Exists(_data)) Directory.Delete(_data, recursive: true);
            if (_ownsRoot) Directory.Delete(Root, recursive: true);
        }
        catch (IOException)
        {
            // A file still open on a worker thread; the temporary folder is the system's to clear.
        }
        Layout.ThrowFound();
    }
}
