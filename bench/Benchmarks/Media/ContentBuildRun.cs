using System.Diagnostics;

namespace Benchmarks.Media;

/// <summary>
/// The whole served content build by this builder against a baseline builder, each run as its own process
/// (<c>dotnet Content.dll --out FOLDER</c>) into a fresh folder, the two alternating which goes first, several rounds
/// in one run. BASELINE is the <c>Content.dll</c> of another build of the builder (built in Release); this builder is
/// taken from <c>src/Content/bin/Release</c>. Run with
/// <c>dotnet run -c Release --project bench/Benchmarks -- content-build BASELINE [ROUNDS]</c>.
/// </summary>
public static class ContentBuildRun
{
    public const string Argument = "content-build";

    public static void Run(string baseline, int rounds = 3)
    {
        if (!File.Exists(baseline)) throw new InvalidOperationException($"The baseline builder {baseline} is missing.");
        var current = RunPlace.ReleaseBuild("Content", "Content.dll");
        var times = new List<(double Baseline, double Current)>();
        for (var round = 0; round < rounds; round++)
        {
            var before = RunPlace.Load();
            double old, now;
            long oldBytes, nowBytes;
            if (round % 2 == 0)
            {
                (old, oldBytes) = Build(baseline);
                (now, nowBytes) = Build(current);
            }
            else
            {
                (now, nowBytes) = Build(current);
                (old, oldBytes) = Build(baseline);
            }
            times.Add((old, now));
            Console.WriteLine($"round {round + 1} ({(round % 2 == 0 ? "baseline first" : "this builder first")}), load average {before} / {RunPlace.Load()}:");
            Console.WriteLine($"  baseline:     {old:F2} s, {oldBytes / 1048576.0:F1} MiB");
            Console.WriteLine($"  this builder: {now:F2} s, {nowBytes / 1048576.0:F1} MiB");
            Console.WriteLine($"  ratio of times {now / old:F2} ({old / now:F2} times as fast)");
        }
        var (meanOld, meanNow) = (times.Average(t => t.Baseline), times.Average(t => t.Current));
        Console.WriteLine($"mean: baseline {meanOld:F2} s, this builder {meanNow:F2} s, ratio {meanNow / meanOld:F2} ({meanOld / meanNow:F2} times as fast)");
    }

    // One build into a fresh folder: the time from the process start to its end, and the bytes it wrote.
    private static (double Seconds, long Bytes) Build(string builder)
    {
        var folder = Path.Combine(Path.GetTempPath(), "content-build-run-" + Guid.NewGuid().ToString("N"));
        try
        {
            var start = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true };
            foreach (var a in new[] { builder, "--out", folder }) start.ArgumentList.Add(a);
            var clock = Stopwatch.StartNew();
            using var process = Process.Start(start)!;
            var output = process.StandardOutput.ReadToEndAsync();
            var errors = process.StandardError.ReadToEndAsync();
            process.WaitForExit();
            var seconds = clock.Elapsed.TotalSeconds;
            if (process.ExitCode != 0)
                throw new InvalidOperationException($"{builder} failed ({process.ExitCode}): {errors.Result}{output.Result}");
            var bytes = Directory.EnumerateFiles(folder, "*", SearchOption.AllDirectories).Sum(f => new FileInfo(f).Length);
            return (seconds, bytes);
        }
        finally
        {
            try { Directory.Delete(folder, recursive: true); } catch (IOException) { }
        }
    }

}
