using System.Diagnostics;
using Brenik.TamsineVesk;
using Brenik.TamsineVesk.Home;
using Engine;

namespace Benchmarks;

/// <summary>
/// Entering Home and then a battle in a fresh process, frames paced to 30 a second as the game runs them: the longest
/// frame of each entry (the frame that builds the scene and the ten after it, under the fade) against the median
/// frame of the same scene once it runs (frames 30 to 120 after the entry), in the same process. Each case runs in a
/// child process of its own, so the code is cold: "cold" enters at once, "warm" first compiles the game's and the
/// engine's code ahead (<see cref="CodeWarmUp"/>, as the program does while its logos show). Run with
/// <c>dotnet run -c Release --project bench/Benchmarks -- scene-entry</c>.
/// </summary>
public static class SceneEntryRun
{
    public const string Argument = "scene-entry";
    public const string ChildArgument = "scene-entry-child";
    private const double Period = 1.0 / 30;

    public static void Run(int rounds = 2)
    {
        Console.WriteLine($"load average {File.ReadAllText("/proc/loadavg").Trim()}");
        for (var round = 0; round < rounds; round++)
            foreach (var mode in new[] { "cold", "warm" })
            {
                var start = new ProcessStartInfo(Environment.ProcessPath!) { RedirectStandardOutput = true };
                // Under the dotnet host the child needs the assembly; the program's own launcher already is it.
                if (Path.GetFileNameWithoutExtension(Environment.ProcessPath) == "dotnet")
                    foreach (var a in Environment.GetCommandLineArgs()[..1].Where(a => a.EndsWith(".dll", StringComparison.Ordinal))) start.ArgumentList.Add(a);
                start.ArgumentList.Add(ChildArgument);
                start.ArgumentList.Add(mode);
                using var child = Process.Start(start)!;
                var output = child.StandardOutput.ReadToEnd();
                child.WaitForExit();
                Console.Write(output);
            }
        Console.WriteLine($"load average {File.ReadAllText("/proc/loadavg").Trim()}");
    }

    public static void Child(string mode)
    {
        var line = $"{mode}:";
        if (mode == "warm")
        {
            var clock = Stopwatch.StartNew();
            var methods = CodeWarmUp.Run([typeof(Brenik.GameBoot).Assembly, typeof(EngineRuntime).Assembly]);
            line += $" warm-up {methods} methods in {clock.ElapsedMilliseconds} ms;";
        }
        using (var host = new HeadlessHost(strict: false))
        {
            host.Runtime.Scenes.Register("Empty", _ => new SceneObject("Nothing"));
            host.Runtime.Scenes.Register(HomeScene.SceneName, HomeScene.Build);
            host.Runtime.Start("Empty");
            line += Measure("Home", host, () => host.Runtime.Scenes.Load(HomeScene.SceneName));
        }
        using (var bench = new BattleBench())
        {
            BattleBench.ThreeWaves();
            bench.Host.Runtime.Scenes.Register("Empty", _ => new SceneObject("Nothing"));
            bench.Host.Runtime.Start("Empty");
            line += Measure("battle", bench.Host, () => bench.Host.Runtime.Scenes.Load(BattleManager.SceneName));
            // "again": the same entry a second time in the process, the code long compiled: what the entry's own work costs.
            if (mode == "again")
            {
                bench.Host.Runtime.Scenes.Load("Empty");
                line += Measure("battle again", bench.Host, () => bench.Host.Runtime.Scenes.Load(BattleManager.SceneName));
            }
        }
        Console.WriteLine(line);
    }

    private static string Measure(string name, HeadlessHost host, Action enter)
    {
        var clock = Stopwatch.StartNew();
        var next = 0.0;
        var frames = new List<double>();
        void Frame()
        {
            var begun = clock.Elapsed.TotalSeconds;
            host.Step();
            next = Math.Max(next + Period, clock.Elapsed.TotalSeconds);
            var wait = next - clock.Elapsed.TotalSeconds;
            if (wait > 0) Thread.Sleep(TimeSpan.FromSeconds(wait));
            frames.Add((clock.Elapsed.TotalSeconds - begun) * 1000);
        }
        for (var i = 0; i < 10; i++) Frame();
        frames.Clear();
        enter();
        for (var i = 0; i <= 120; i++) Frame();
        var entry = frames.Take(11).Max();
        var steady = frames.Skip(30).Order().ToList();
        var median = steady[steady.Count / 2];
        return $" {name} longest entry frame {entry:F1} ms, median {median:F1} ms, ratio {entry / median:F2};";
    }
}
