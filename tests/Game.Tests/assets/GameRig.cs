using Brenik;
using Brenik.Game;
using Brenik.Lib;
using Brenik.TamsineVesk;
using Brenik.Util;
using Engine;
using FM = Brenik.FileManager.FileManager;

namespace Game.Tests.assets;

/// <summary>
/// The game as it starts, headless: the manager scene up with the built-in sound set bound, and a temporary
/// download root that the test fills (bundles, archives). The folders of the download manager are process-wide,
/// so every test class using this rig joins the collection <see cref="Name"/>, which runs them one at a time.
/// </summary>
internal sealed class GameRig : IDisposable
{
    public const string Name = "download root";

    public readonly HeadlessHost Host = new();

    /// <summary>The game's device clock, standing still until the test moves it.</summary>
    public readonly Microsoft.Extensions.Time.Testing.FakeTimeProvider Clock = TestSupport.TestClock.New();
    public readonly string Root;
    private readonly bool _ownsRoot;

    /// <param name="root">A download root to use as it stands (a built content folder), or null for a fresh empty one.</param>
    public GameRig(string? root = null)
    {
        _ownsRoot = root is null;
        Root = root ?? Path.Combine(Path.GetTempPath(), "i16-root-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(Root);
        Game.Tests.frame.TestSettings.Use();
        BuiltInSet.Use();
        FM.DownloadRootOverride = Root;
        FM.SetRootPath();
        DeviceClock.Use(Host.Runtime, Clock);
        GameBoot.Register(Host.Runtime);
        Host.Runtime.Start(GameBoot.FirstScene);
        Assert.True(Host.StepUntil(() => Process.Instance is { started: true } && !Fade.IsFading, 300));
    }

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

    /// <summary>Runs a routine on the loader's object to its end.</summary>
    public void Run(System.Collections.IEnumerator routine, int frames = 3000)
    {
        var running = Loader.StartRoutine(routine);
        Assert.True(Host.StepUntil(() => running.IsDone, frames), "the routine did not end");
    }

    public void Dispose()
    {
        Host.Dispose();
        FM.DownloadRootOverride = null;
        FM.SetRootPath();
        if (!_ownsRoot) return;
        try
        {
            Directory.Delete(Root, recursive: true);
        }
        catch (IOException)
        {
            // A file still open on a worker thread; the temporary folder is the system's to clear.
        }
    }
}

[CollectionDefinition(GameRig.Name, DisableParallelization = true)]
public sealed class GameRigCollection;
