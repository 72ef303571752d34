using BenchmarkDotNet.Attributes;
using Brenik;
using Brenik.Game;
using Brenik.Lib;
using Brenik.TamsineVesk.Ci;
using Engine;

namespace Benchmarks;

/// <summary>
/// The game's start-up without a window: a new runtime, the manager scene beside the logo scene, the manager
/// chain, and the logo scene's fade-in until it has fully ended. The baseline is a runtime that loads one empty
/// scene and runs the same number of frames, so the ratio is what the start-up itself costs.
/// </summary>
[MemoryDiagnoser]
[ShortRunJob]
public class StartupBenchmarks
{
    private int _frames;

    [GlobalSetup]
    public void Setup()
    {
        var frames = StartGame(out var started);
        _frames = frames;
        Console.WriteLine($"// Start-up frames: {string.Join(", ", started)}; logo scene faded in at frame {frames}.");
    }

    [Benchmark(Baseline = true)]
    public int EmptySceneSameFrames()
    {
        using var host = new HeadlessHost();
        host.Scenes.Register("Empty", _ => new SceneObject("Nothing"));
        host.Runtime.Start("Empty");
        host.Step(_frames);
        return Time.FrameCount;
    }

    [Benchmark]
    public int StartToLogoFadedIn() => StartGame(out _);

    private static int StartGame(out List<string> started)
    {
        started = [];
        using var host = new HeadlessHost();
        GameBoot.Register(host.Runtime);
        host.Runtime.Start(GameBoot.FirstScene);
        var ci = SceneObject.Find("Ci")!.GetComponent<CiManager>()!;
        bool lib = false, pack = false, sound = false, game = false, process = false;
        while (!ci.IsShown && Time.FrameCount < 600)
        {
            host.Step();
            var root = BrenikLib.Instance!;
            Note(ref lib, root.started, "BrenikLib", started);
            Note(ref pack, root.packFs!.started, "PackFs", started);
            Note(ref sound, root.soundCs!.started, "SoundCs", started);
            Note(ref game, BrenikGame.Instance!.started, "BrenikGame", started);
            Note(ref process, Process.Instance!.started, "Process", started);
        }
        return Time.FrameCount;
    }

    private static void Note(ref bool seen, bool flag, string name, List<string> started)
    {
        if (seen || !flag) return;
        seen = true;
        started.Add($"{name} {Time.FrameCount}");
    }
}
