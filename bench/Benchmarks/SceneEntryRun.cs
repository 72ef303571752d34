using System.Diagnostics;
using Brenik.TamsineVesk;
using Brenik.TamsineVesk.Home;
using Engine;

namespace Benchmarks;

/// <summary>
/// Entering Home and then a battle in a fresh process, frames paced to 30 a second as the game runs them: the longest
/// frame of each entry (the frame that builds the scene and the ten after it, under the fade) against the median
/// frame of the same scene once it runs (frames 30 to 120 after the entry), in the same process. Each case runs in a
/// child process of its own, so the code is cold: "cold" enters at once; "warm" does first what the program does while
/// its logos show: compiles the game's and the engine's code ahead (<see cref="CodeWarmUp"/>), reads the battle's
/// hand-over records once (<see cref="BattleData.ReadyHandoverReaders"/>) and builds Home and the battle once unseen in
/// a runtime of its own (<see cref="CodeWarmUp.BuildScenes"/>); "readers" is "warm" without the scenes built ahead.
/// Two more child modes look into the entry frames, run alone with <c>scene-entry-child MODE</c>: "trace" is "warm"
/// with the methods compiled during each scene's frames listed by type (the listener slows those frames, so its times
/// do not count; <c>SCENE_ENTRY_TRACE_NAMES=text</c> prints the names holding the text), "methods" is "readers"
/// without the hand-over readers, and "again" enters each scene cold and then a second time in the process, its code
/// long warm (what the entry's own work costs).
/// Each entry also shows the work of its frames without the wait to the
/// next tick. Run with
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
            foreach (var mode in new[] { "cold", "readers", "warm" })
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
        if (mode is "warm" or "trace" or "methods" or "readers")
        {
            var clock = Stopwatch.StartNew();
            var methods = CodeWarmUp.Run([typeof(Brenik.GameBoot).Assembly, typeof(EngineRuntime).Assembly]);
            if (mode != "methods") BattleData.ReadyHandoverReaders();
            // The program's way: Home and the battle built once unseen in a runtime of the warm-up's own.
            if (mode is "warm" or "trace")
            {
                var lines = 0;
                Action<LogLevel, string> count = (_, _) => Interlocked.Increment(ref lines);
                Log.LineWritten += count;
                Brenik.GameBoot.BuildScenesAhead();
                Log.LineWritten -= count;
                line += $" scenes built ahead with {lines} log lines;";
            }
            line += $" warm-up {methods} methods in {clock.ElapsedMilliseconds} ms;";
        }
        using (var host = new HeadlessHost(strict: false))
        {
            host.Runtime.Scenes.Register("Empty", _ => new SceneObject("Nothing"));
            host.Runtime.Scenes.Register(HomeScene.SceneName, HomeScene.Build);
            host.Runtime.Start("Empty");
            // The data hub, which the manager scene keeps for Home in the program: without it Home's hooks fail, and
            // the first failures' stack traces would be timed as the entry's.
            if (!Brenik.BuildSettings.IsLoaded) Brenik.BuildSettings.Use(Brenik.BuildSettings.CreateDevelopment());
            var hub = new SceneObject("DataMgr");
            hub.AddComponent<DataMgr>();
            hub.KeepOnLoad();
            using (var jit = mode == "trace" ? new JitWatch() : null)
            {
                line += Measure("Home", host, () => host.Runtime.Scenes.Load(HomeScene.SceneName));
                if (jit is not null) line += jit.Report("Home");
            }
            if (mode == "again")
            {
                host.Runtime.Scenes.Load("Empty");
                line += Measure("Home again", host, () => host.Runtime.Scenes.Load(HomeScene.SceneName));
            }
        }
        using (var bench = new BattleBench())
        {
            BattleBench.ThreeWaves();
            bench.Host.Runtime.Scenes.Register("Empty", _ => new SceneObject("Nothing"));
            bench.Host.Runtime.Start("Empty");
            // "trace": the methods compiled while the battle's entry frames run, which the warm-up left to the first call.
            using var jit = mode == "trace" ? new JitWatch() : null;
            line += Measure("battle", bench.Host, () => bench.Host.Runtime.Scenes.Load(BattleManager.SceneName));
            if (jit is not null) line += jit.Report("battle");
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
        var work = new List<double>();
        void Frame()
        {
            var begun = clock.Elapsed.TotalSeconds;
            host.Step();
            work.Add((clock.Elapsed.TotalSeconds - begun) * 1000);
            next = Math.Max(next + Period, clock.Elapsed.TotalSeconds);
            var wait = next - clock.Elapsed.TotalSeconds;
            if (wait > 0) Thread.Sleep(TimeSpan.FromSeconds(wait));
            frames.Add((clock.Elapsed.TotalSeconds - begun) * 1000);
        }
        for (var i = 0; i < 10; i++) Frame();
        frames.Clear();
        work.Clear();
        enter();
        for (var i = 0; i <= 120; i++) Frame();
        var entry = frames.Take(11).Max();
        var steady = frames.Skip(30).Order().ToList();
        var median = steady[steady.Count / 2];
        // The work of each entry frame (without the wait to the next tick) shows which frame holds the cost.
        return $" {name} longest entry frame {entry:F1} ms, median {median:F1} ms, ratio {entry / median:F2} " +
            $"(entry frames' work {string.Join(' ', work.Take(11).Select(w => w.ToString("F0", System.Globalization.CultureInfo.InvariantCulture)))} ms);";
    }

    // The runtime's method-compiled events, kept with their time.
    private sealed class JitWatch : System.Diagnostics.Tracing.EventListener
    {
        private readonly List<(DateTime At, string Method)> _compiled = [];
        private readonly DateTime _from = DateTime.UtcNow;

        protected override void OnEventSourceCreated(System.Diagnostics.Tracing.EventSource source)
        {
            if (source.Name == "Microsoft-Windows-DotNETRuntime")
                EnableEvents(source, System.Diagnostics.Tracing.EventLevel.Verbose, (System.Diagnostics.Tracing.EventKeywords)0x10);
        }

        protected override void OnEventWritten(System.Diagnostics.Tracing.EventWrittenEventArgs e)
        {
            if (e.EventName != "MethodLoadVerbose_V1" && e.EventName != "MethodLoadVerbose_V2" && e.EventName != "MethodLoadVerbose") return;
            var ns = e.PayloadNames?.IndexOf("MethodNamespace") is int n and >= 0 ? e.Payload![n] as string : "";
            var name = e.PayloadNames?.IndexOf("MethodName") is int m and >= 0 ? e.Payload![m] as string : "";
            lock (_compiled) _compiled.Add((e.TimeStamp.ToUniversalTime(), ns + "::" + name));
        }

        public string Report(string scene)
        {
            Thread.Sleep(2000); // the events come through a buffer
            lock (_compiled)
            {
                var during = _compiled.Where(c => c.At >= _from).ToList();
                var top = during.GroupBy(c => c.Method.Split("::")[0]).OrderByDescending(g => g.Count()).Take(12)
                    .Select(g => $"{g.Key} {g.Count()}");
                if (Environment.GetEnvironmentVariable("SCENE_ENTRY_TRACE_NAMES") is { Length: > 0 } filter)
                    foreach (var c in during.Where(c => c.Method.Contains(filter, StringComparison.Ordinal)).Take(60)) Console.Error.WriteLine(c.Method);
                return $" compiled during the {scene}'s measure: {during.Count} methods; by type: {string.Join(", ", top)};";
            }
        }
    }
}
