using System.Diagnostics;

namespace Benchmarks;

/// <summary>
/// The program started as a player starts it, in its window (under <c>xvfb-run</c>): a first start on an empty data
/// folder, then a second start on the same folder, each timed from the process start to its first drawn frame (the
/// line the program prints after it) and to the title, and its resident memory read a few seconds after the title
/// came. Needs the client built in Release (<c>dotnet build -c Release src/Client</c>). Run with
/// <c>xvfb-run -a -s "-screen 0 1280x720x24" dotnet run -c Release --project bench/Benchmarks -- first-start</c>.
/// <para>With <c>first-start home FOLDER</c> the two starts are measured at Home instead: FOLDER is a data folder whose
/// account is past the tutorial and has reached Home once. Each round copies it twice; from one copy the built content
/// and the built-in set are deleted, so that start builds them in-process as a first start does, and the other is
/// started as it is (the second start). Both enter Home by the story entry (which passes the title by itself) and
/// their resident memory is read as Home is up; the order of the two alternates from round to round.</para>
/// </summary>
public static class FirstStartRun
{
    public const string Argument = "first-start";
    public const string HomeArgument = "home";
    private const string TitleLine = "The title is up";
    private const string HomeLine = "Home is up";

    public static void Run(int rounds = 2)
    {
        var program = RunPlace.ReleaseBuild("Client", "TamsineVesk.dll");
        for (var round = 0; round < rounds; round++)
        {
            var folder = Path.Combine(Path.GetTempPath(), "first-start-run-" + Guid.NewGuid().ToString("N"));
            try
            {
                var first = Start(program, folder, TitleLine, 3000);
                var second = Start(program, folder, TitleLine, 3000);
                Console.WriteLine($"round {round + 1}, load average {RunPlace.Load()}:");
                Console.WriteLine($"  first start:  first frame {first.Frame} ms, title {first.At} ms, resident {first.ResidentKb / 1024} MB");
                Console.WriteLine($"  second start: first frame {second.Frame} ms, title {second.At} ms, resident {second.ResidentKb / 1024} MB");
                Console.WriteLine($"  first frame {(double)first.Frame / second.Frame:F2}x the second start's; title {(double)first.At / second.At:F2}x; " +
                    $"resident at the title {(double)first.ResidentKb / second.ResidentKb:F2}x");
            }
            finally
            {
                try { Directory.Delete(folder, recursive: true); } catch (IOException) { }
            }
        }
    }

    public static void RunAtHome(string prepared, int rounds = 4)
    {
        if (!Directory.Exists(Path.Combine(prepared, "server", "content")))
            throw new InvalidOperationException($"{prepared} is not a data folder with built content.");
        var program = RunPlace.ReleaseBuild("Client", "TamsineVesk.dll");
        string[] story = ["--story", Content.Sources.StoryScripts.FirstScript];
        for (var round = 0; round < rounds; round++)
        {
            var building = Path.Combine(Path.GetTempPath(), "first-start-home-" + Guid.NewGuid().ToString("N"));
            var built = Path.Combine(Path.GetTempPath(), "first-start-home-" + Guid.NewGuid().ToString("N"));
            try
            {
                Copy(prepared, building);
                Directory.Delete(Path.Combine(building, "server", "content"), recursive: true);
                Directory.Delete(Path.Combine(building, Brenik.BuiltInFolder.FolderName), recursive: true);
                Copy(prepared, built);
                var before = RunPlace.Load();
                (long Frame, long At, long ResidentKb) first, second;
                if (round % 2 == 0)
                {
                    first = Start(program, building, HomeLine, 0, story);
                    second = Start(program, built, HomeLine, 0, story);
                }
                else
                {
                    second = Start(program, built, HomeLine, 0, story);
                    first = Start(program, building, HomeLine, 0, story);
                }
                Console.WriteLine($"round {round + 1} ({(round % 2 == 0 ? "building start first" : "second start first")}), load average {before} / {RunPlace.Load()}:");
                Console.WriteLine($"  building start: Home {first.At} ms, resident {first.ResidentKb / 1024} MB");
                Console.WriteLine($"  second start:   Home {second.At} ms, resident {second.ResidentKb / 1024} MB");
                Console.WriteLine($"  resident at Home {(double)first.ResidentKb / second.ResidentKb:F2}x the second start's; Home {(double)first.At / second.At:F2}x");
            }
            finally
            {
                foreach (var folder in new[] { building, built })
                    try { Directory.Delete(folder, recursive: true); } catch (IOException) { }
            }
        }
    }

    private static void Copy(string from, string to)
    {
        Directory.CreateDirectory(to);
        foreach (var directory in Directory.EnumerateDirectories(from, "*", SearchOption.AllDirectories))
            Directory.CreateDirectory(Path.Combine(to, Path.GetRelativePath(from, directory)));
        foreach (var file in Directory.EnumerateFiles(from, "*", SearchOption.AllDirectories))
            if (Path.GetFileName(file) != "log.txt") File.Copy(file, Path.Combine(to, Path.GetRelativePath(from, file)));
    }


    // Starts the program on the folder and waits for the line that starts with <paramref name="awaited"/>; the resident
    // memory is read <paramref name="settle"/> ms after it came, then the program is stopped.
    private static (long Frame, long At, long ResidentKb) Start(string program, string folder, string awaited, int settle, params string[] extra)
    {
        var start = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true };
        foreach (var a in new[] { program, "--data", folder }.Concat(extra)) start.ArgumentList.Add(a);
        var clock = Stopwatch.StartNew();
        using var game = Process.Start(start)!;
        long frame = -1, at = -1;
        var came = new ManualResetEventSlim();
        game.OutputDataReceived += (_, line) =>
        {
            if (line.Data is null) return;
            if (frame < 0 && line.Data.StartsWith("The game runs in its window", StringComparison.Ordinal)) frame = clock.ElapsedMilliseconds;
            if (at < 0 && line.Data.StartsWith(awaited, StringComparison.Ordinal))
            {
                at = clock.ElapsedMilliseconds;
                came.Set();
            }
        };
        game.ErrorDataReceived += (_, _) => { };
        game.BeginOutputReadLine();
        game.BeginErrorReadLine();
        try
        {
            if (!came.Wait(TimeSpan.FromMinutes(8))) throw new InvalidOperationException($"\"{awaited}\" never came.");
            if (settle > 0) Thread.Sleep(settle);
            var resident = File.ReadLines($"/proc/{game.Id}/status").First(l => l.StartsWith("VmRSS:", StringComparison.Ordinal))
                .Split(' ', StringSplitOptions.RemoveEmptyEntries)[1];
            using (var stop = Process.Start("kill", ["-TERM", game.Id.ToString()])) stop.WaitForExit();
            game.WaitForExit(60000);
            return (frame, at, long.Parse(resident));
        }
        finally
        {
            if (!game.HasExited) game.Kill(entireProcessTree: true);
        }
    }
}
