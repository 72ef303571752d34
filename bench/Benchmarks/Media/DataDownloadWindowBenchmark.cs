using System.Diagnostics;
using Brenik;
using Brenik.Common;
using Brenik.Common.Data;
using Brenik.Game;
using Brenik.TamsineVesk;
using Engine;
using Engine.Desktop;
using Engine.Http;
using Engine.Storage;
using LocalServer;
using FM = Brenik.FileManager.FileManager;
using Timing = Brenik.FileManager.Timing;

namespace Benchmarks.Media;

/// <summary>
/// The main download of the full content set into an empty cache in the real window at 30 frames a second, against
/// one curl process fetching the same files over one connection from the same server in the same run: the
/// throughput ratio (the download timed from the start button to the bar's "データダウンロード完了", which comes once
/// the last file is in place and every row written; the whole run, with the fixed pause the screen holds after it, is
/// shown beside it), the files the loop takes per frame and the frames with no transfer in flight while files remain
/// (what a player waits), and the longest frame during the transfer against the median frame of the same screen with
/// no transfer, with the main thread's own processor time in those frames beside them (which the waits of a loaded
/// machine for a core do not swell) and the process's processor time during the transfer.
/// One long run with frame statistics, so it is a program of its own rather than a BenchmarkDotNet case:
/// <c>xvfb-run -a -s "-screen 0 1280x720x24" dotnet run -c Release --project bench/Benchmarks -- download-window</c>.
/// </summary>
public static class DataDownloadWindowBenchmark
{
    public const string Argument = "download-window";
    private const int QuietFrames = 150;

    public static void Run()
    {
        var folder = Directory.CreateTempSubdirectory("bench-download-window-").FullName;
        try
        {
            Measure(folder);
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    private static void Measure(string folder)
    {
        var content = Path.Combine(folder, "content");
        var settings = BuildSettings.CreateDevelopment();
        Content.ContentBuilder.Build(new Content.ContentBuildOptions { OutputDirectory = content, ScriptPassPhrase = settings.ScriptPassPhrase });
        var builtIn = Path.Combine(folder, BuiltInFolder.FolderName);
        Content.ContentBuilder.EnsureBuiltIn(builtIn);
        // The build's garbage belongs to the set-up, not to the frames measured below.
        GC.Collect(2, GCCollectionMode.Aggressive, blocking: true, compacting: true);
        BuiltInFolder.Use(builtIn);
        using var server = new Stopper(LocalServerHost.StartAsync(new LocalServerOptions
        {
            DataDirectory = Path.Combine(folder, "server"), ContentDirectory = content, Log = (_, _) => { },
        }).GetAwaiter().GetResult());
        BuildSettings.Use(settings.WithServers(server.Host.ApiBase, server.Host.BaseUrl));
        var list = Content.Listing.FileList.Parse(File.ReadAllText(Path.Combine(content, FM.NewFileList)))!;
        var rows = list.Rows.Where(r => (int)r.Timing < (int)Timing.Btl || r.Timing == Content.Listing.Timing.Main).ToList();
        var urls = rows.Select(r => Brenik.FileManager.WebInstaller.BuildUrl(server.Host.BaseUrl, r.Path, r.Crc32.ToString())).ToArray();
        var bytes = rows.Sum(r => r.Size);

        var client = Path.Combine(folder, "client");
        Brenik.Util.DataUtil.Cmn.SetDatasPath(client);
        FM.DownloadRootOverride = null;
        FM.SetRootPath();
        if (!WindowHost.TryCreate(out var made, out var reason, "download benchmark"))
            throw new InvalidOperationException("The window benchmark needs a display (run it under xvfb-run): " + reason);
        using var host = made!;
        GameBoot.Register(host.Runtime);
        host.Runtime.Start(GameBoot.FirstScene);
        RunUntil(host, () => Brenik.Game.Process.Instance is { started: true } && !Brenik.Util.Fade.IsFading, 600);
        using var http = new HttpAdapter(host.Runtime.MainLoop);
        ServerManagers.Build(new ServerSetup
        {
            ApiBase = server.Host.ApiBase, AppPostParamDefault = settings.AppPostParamDefault,
            // The account shares the game's one preference store.
            Prefs = new AccountPrefs(Brenik.Util.PlayerPrefs.Current, new DataFolder(client).GetPath(AccountPrefs.SecretFileName)),
            PrefsCipher = new EncryptPrefs(), Http = http,
        });
        var answered = false;
        UserAuth.instance!.Login(_ => answered = true);
        RunUntil(host, () => answered, 3000);
        if (!UserAuth.instance.logged) throw new InvalidOperationException("The benchmark's login failed.");

        var curlBefore = Curl(urls, Path.Combine(folder, "curl"));

        // The same screen with no transfer: its pages, bar and texts up, as the developer screen shows them.
        var files = FM.Instance!;
        files.StartRoutine(files.CoTestStart());
        host.Run(60);
        var quiet = new List<double>();
        var quietCpu = new List<double>();
        var clock = Stopwatch.StartNew();
        for (var i = 0; i < QuietFrames; i++)
        {
            var at = clock.Elapsed.TotalMilliseconds;
            var cpuAt = ThreadCpuMs();
            host.RunFrame();
            quiet.Add(clock.Elapsed.TotalMilliseconds - at);
            quietCpu.Add(ThreadCpuMs() - cpuAt);
        }
        files.PostProcess();
        host.Run(10);

        var done = false;
        files.returnType = Brenik.FileManager.ReturnType.Stay;
        files.DataDownload(Timing.Main, () => done = true, true, false);
        RunUntil(host, () => files.isConfirm, 3000);
        var transfer = new List<double>();
        var transferCpu = new List<double>();
        var idleBetween = 0;
        var perFrame = new List<int>();
        long lastReceived = 0;
        var taken = 0;
        double? finishedMs = null;
        var finishedFrames = 0;
        var pausedBefore = GC.GetTotalPauseDuration();
        var allocatedBefore = GC.GetTotalAllocatedBytes(precise: false);
        var gen0Before = GC.CollectionCount(0);
        var gen2Before = GC.CollectionCount(2);
        var processCpuBefore = System.Diagnostics.Process.GetCurrentProcess().TotalProcessorTime;
        var timer = Stopwatch.StartNew();
        files.OnClickedDownloadConfirm();
        while (!done)
        {
            var at = timer.Elapsed.TotalMilliseconds;
            var cpuAt = ThreadCpuMs();
            host.RunFrame();
            transfer.Add(timer.Elapsed.TotalMilliseconds - at);
            transferCpu.Add(ThreadCpuMs() - cpuAt);
            var installer = files.webInstaller!;
            // The files the loop took this frame, from the bytes it counted (each file adds its size once).
            var now = 0;
            while (installer.recievedSize > lastReceived && taken < rows.Count)
            {
                lastReceived += rows[taken++].Size;
                now++;
            }
            perFrame.Add(now);
            // The bar reads "データダウンロード完了" once the last file is in place and every row is written; the run
            // then holds it for its fixed pause before the completion.
            if (finishedMs is null && installer.progressInfo?.fileNameText?.Text == Brenik.FileManager.WebInstaller.FinishedText)
            {
                finishedMs = timer.Elapsed.TotalMilliseconds;
                finishedFrames = transfer.Count;
            }
            if (!installer.IsBusy && files.isRunning && taken is > 0 && taken < rows.Count) idleBetween++;
            if (transfer.Count > 100_000) throw new InvalidOperationException("The download did not finish.");
        }
        var downloadMs = timer.Elapsed.TotalMilliseconds;
        var processCpu = System.Diagnostics.Process.GetCurrentProcess().TotalProcessorTime - processCpuBefore;
        var paused = GC.GetTotalPauseDuration() - pausedBefore;
        var gen2 = GC.CollectionCount(2) - gen2Before;
        var gen0 = GC.CollectionCount(0) - gen0Before;
        var allocated = GC.GetTotalAllocatedBytes(precise: false) - allocatedBefore;
        var curlAfter = Curl(urls, Path.Combine(folder, "curl"));
        var curlMs = (curlBefore + curlAfter) / 2;

        quiet.Sort();
        var busyFrames = perFrame.Where(n => n > 0).Order().ToList();
        Console.WriteLine($"// {rows.Count} files, {bytes:N0} bytes; load average {File.ReadAllText("/proc/loadavg").Split(' ')[0]}");
        Console.WriteLine($"curl (baseline): {curlBefore:F1} ms before, {curlAfter:F1} ms after, mean {curlMs:F1} ms");
        var downloaded = finishedMs ?? throw new InvalidOperationException("The bar never read its completion.");
        Console.WriteLine($"download at 30 fps, to the bar's completion: {downloaded:F1} ms in {finishedFrames} frames; throughput ratio {curlMs / downloaded:F3} " +
                          $"(against the faster curl run {Math.Min(curlBefore, curlAfter) / downloaded:F3})");
        Console.WriteLine($"the whole run with the completion's pause of {FM.DOWNLOAD_CHECK_WAITTIME:F1} s: {downloadMs:F1} ms in {transfer.Count} frames; " +
                          $"ratio {curlMs / downloadMs:F3}");
        Console.WriteLine($"files taken per frame: mean {taken / (double)transfer.Count:F2}, most {busyFrames[^1]} (frames taking any: {busyFrames.Count}); " +
                          $"frames with no transfer in flight while files remained: {idleBetween}");
        var during = transfer.Take(finishedFrames).ToList();
        Console.WriteLine($"longest frame during the transfer: {during.Max():F1} ms; median frame of the screen with no transfer: " +
                          $"{quiet[quiet.Count / 2]:F1} ms (longest {quiet[^1]:F1} ms); ratio {during.Max() / quiet[quiet.Count / 2]:F2}");
        Console.WriteLine($"collector during the whole run: {paused.TotalMilliseconds:F1} ms paused, {gen0} collections, {gen2} of them full; " +
                          $"{allocated / 1e6:F1} MB allocated by the client and its server");
        var duringCpu = transferCpu.Take(finishedFrames).ToList();
        quietCpu.Sort();
        Console.WriteLine($"main thread's processor time a frame during the transfer: most {duringCpu.Max():F1} ms, mean {duringCpu.Average():F1} ms; " +
                          $"with no transfer: median {quietCpu[quietCpu.Count / 2]:F1} ms, most {quietCpu[^1]:F1} ms");
        Console.WriteLine($"the process's processor time during the whole run: {processCpu.TotalMilliseconds:F0} ms");
        var sorted = during.Order().ToList();
        Console.WriteLine($"transfer frames: median {sorted[sorted.Count / 2]:F1} ms, 99th percentile {sorted[(int)(sorted.Count * 0.99)]:F1} ms");
    }

    // The calling thread's own processor time (CLOCK_THREAD_CPUTIME_ID).
    [System.Runtime.InteropServices.DllImport("libc", EntryPoint = "clock_gettime")]
    private static extern int ClockGetTime(int clock, out TimeSpec value);

    private struct TimeSpec
    {
        public long Seconds;
        public long Nanoseconds;
    }

    private static double ThreadCpuMs() => ClockGetTime(3, out var t) == 0 ? t.Seconds * 1e3 + t.Nanoseconds / 1e6 : double.NaN;

    private static void RunUntil(WindowHost host, Func<bool> done, int maxFrames)
    {
        for (var i = 0; !done(); i++)
        {
            if (i >= maxFrames) throw new InvalidOperationException("A step of the window benchmark did not finish.");
            host.RunFrame();
        }
    }

    private static double Curl(string[] urls, string folder)
    {
        if (Directory.Exists(folder)) Directory.Delete(folder, recursive: true);
        Directory.CreateDirectory(folder);
        var start = new ProcessStartInfo("curl") { RedirectStandardOutput = true, RedirectStandardError = true };
        start.ArgumentList.Add("-s");
        for (var i = 0; i < urls.Length; i++)
        {
            start.ArgumentList.Add("-o");
            start.ArgumentList.Add(Path.Combine(folder, i + ".bin"));
            start.ArgumentList.Add(urls[i]);
        }
        var timer = Stopwatch.StartNew();
        using var curl = System.Diagnostics.Process.Start(start)!;
        curl.WaitForExit();
        if (curl.ExitCode != 0) throw new InvalidOperationException($"curl ended with {curl.ExitCode}.");
        return timer.Elapsed.TotalMilliseconds;
    }

    private sealed class Stopper(LocalServerHost host) : IDisposable
    {
        public LocalServerHost Host => host;
        public void Dispose() => host.StopAsync().GetAwaiter().GetResult();
    }
}
