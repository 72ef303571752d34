using System.Diagnostics;

namespace Benchmarks;

/// <summary>
/// The program started as a player starts it, in its window (under <c>xvfb-run</c>): a first start on an empty data
/// folder, then a second start on the same folder, each timed from the process start to its first drawn frame (the
/// line the program prints after it) and to the title, and its resident memory read a few seconds after the title
/// came. Needs the client built in Release (<c>dotnet build -c Release src/Client</c>). Run with
/// <c>xvfb-run -a -s "-screen 0 1280x720x24" dotnet run -c Release --project bench/Benchmarks -- first-start</c>.
/// </summary>
public static class FirstStartRun
{
    public const string Argument = "first-start";

    public static void Run(int rounds = 2)
    {
        var program = ClientProgram();
        for (var round = 0; round < rounds; round++)
        {
            var folder = Path.Combine(Path.GetTempPath(), "first-start-run-" + Guid.NewGuid().ToString("N"));
            try
            {
                var first = Start(program, folder);
                var second = Start(program, folder);
                Console.WriteLine($"round {round + 1}, load average {Load()}:");
                Console.WriteLine($"  first start:  first frame {first.Frame} ms, title {first.Title} ms, resident {first.ResidentKb / 1024} MB");
                Console.WriteLine($"  second start: first frame {second.Frame} ms, title {second.Title} ms, resident {second.ResidentKb / 1024} MB");
                Console.WriteLine($"  first frame {(double)first.Frame / second.Frame:F2}x the second start's; title {(double)first.Title / second.Title:F2}x; " +
                    $"resident at the title {(double)first.ResidentKb / second.ResidentKb:F2}x");
            }
            finally
            {
                try { Directory.Delete(folder, recursive: true); } catch (IOException) { }
            }
        }
    }

    private static string Load() => string.Join(' ', File.ReadAllText("/proc/loadavg").Split(' ').Take(3));

    private static string ClientProgram()
    {
        var dir = new DirectoryInfo(AppContext.BaseDirectory);
        while (dir is not null && !File.Exists(Path.Combine(dir.FullName, "TamsineVesk.sln"))) dir = dir.Parent;
        var path = dir is null ? "" : Path.Combine(dir.FullName, "src", "Client", "bin", "Release", "net10.0", "TamsineVesk.dll");
        if (!File.Exists(path)) throw new InvalidOperationException($"Build the client first: dotnet build -c Release src/Client ({path} is missing).");
        return path;
    }

    private static (long Frame, long Title, long ResidentKb) Start(string program, string folder)
    {
        var start = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true };
        foreach (var a in new[] { program, "--data", folder }) start.ArgumentList.Add(a);
        var clock = Stopwatch.StartNew();
        using var game = Process.Start(start)!;
        long frame = -1, title = -1;
        var titled = new ManualResetEventSlim();
        game.OutputDataReceived += (_, line) =>
        {
            if (line.Data is null) return;
            if (frame < 0 && line.Data.StartsWith("The game runs in its window", StringComparison.Ordinal)) frame = clock.ElapsedMilliseconds;
            if (title < 0 && line.Data.StartsWith("The title is up", StringComparison.Ordinal))
            {
                title = clock.ElapsedMilliseconds;
                titled.Set();
            }
        };
        game.ErrorDataReceived += (_, _) => { };
        game.BeginOutputReadLine();
        game.BeginErrorReadLine();
        try
        {
            if (!titled.Wait(TimeSpan.FromMinutes(5))) throw new InvalidOperationException("The title never came.");
            Thread.Sleep(3000);
            var resident = File.ReadLines($"/proc/{game.Id}/status").First(l => l.StartsWith("VmRSS:", StringComparison.Ordinal))
                .Split(' ', StringSplitOptions.RemoveEmptyEntries)[1];
            using (var stop = Process.Start("kill", ["-TERM", game.Id.ToString()])) stop.WaitForExit();
            game.WaitForExit(60000);
            return (frame, title, long.Parse(resident));
        }
        finally
        {
            if (!game.HasExited) game.Kill(entireProcessTree: true);
        }
    }
}
