using System.Diagnostics;
using System.Globalization;
using Content;
using Content.MasterData;
using Content.Player;
using LocalServer.Protocol;

namespace Benchmarks.Server;

/// <summary>
/// The tail of the standalone server's replies: a content file and the news page fetched by 1 and then 8 clients
/// at once, each request timed; the row gives the median, the 99th percentile, their ratio (the median of the same
/// load is the baseline) and the machine's load average at its start and end. The server runs as its own process
/// with its log on standard error, read and thrown away as a terminal would show it.
/// Run it with "dotnet run -c Release --project bench/Benchmarks -- --server-tail [LocalServer.dll of another build]".
/// </summary>
public static class ServerTailRun
{
    public const string Argument = "--server-tail";
    private const int RequestsPerLoad = 4000;

    /// <param name="serverDll">Another build of the server to measure (an older one, for a comparison in the same run).</param>
    public static void Run(string? serverDll = null)
    {
        var root = Path.Combine(Path.GetTempPath(), "bench-tail-" + Guid.NewGuid().ToString("N"));
        Process? server = null;
        try
        {
            var content = Path.Combine(root, "content");
            ContentBuilder.Build(new ContentBuildOptions { OutputDirectory = content, Sources = [new MasterDataSource(), new StartingStateSource(), new GeneratedPlayersSource()] });
            var file = Directory.EnumerateFiles(content, "*", SearchOption.AllDirectories)
                .Where(f => !Path.GetFileName(f).StartsWith('.')
                    && !Path.GetRelativePath(content, f).StartsWith(Brenik.TamsineVesk.Data.GeneratedPlayers.ServerFolder, StringComparison.Ordinal))
                .OrderBy(f => new FileInfo(f).Length).First();
            var filePath = LocalServer.ContentFiles.ContentEndpoint.Prefix + "/" + Path.GetRelativePath(content, file).Replace('\\', '/');
            var port = FreePort();
            server = Process.Start(new ProcessStartInfo("dotnet")
            {
                ArgumentList = { serverDll ?? Path.Combine(AppContext.BaseDirectory, "LocalServer.dll"), "--port", port.ToString(CultureInfo.InvariantCulture), "--data", Path.Combine(root, "data"), "--content", content },
                RedirectStandardError = true, RedirectStandardOutput = true,
            })!;
            server.ErrorDataReceived += (_, _) => { };
            server.OutputDataReceived += (_, _) => { };
            server.BeginErrorReadLine();
            server.BeginOutputReadLine();
            using var http = new HttpClient(new SocketsHttpHandler { MaxConnectionsPerServer = 64 }) { BaseAddress = new Uri($"http://127.0.0.1:{port}/") };
            WaitUntilUp(http, filePath).GetAwaiter().GetResult();

            Console.WriteLine($"server {serverDll ?? "of this build"}; content file {filePath} ({new FileInfo(file).Length} bytes), news page {WebPages.NewsPath}, {RequestsPerLoad} requests a row after 500 to warm up");
            Console.WriteLine("| what | clients | median ms | p99 ms | p99 / median (target at most 3) | slowest ms | load average |");
            Console.WriteLine("|---|---:|---:|---:|---:|---:|---|");
            foreach (var (name, path) in new[] { ("content file", filePath), ("news page", WebPages.NewsPath) })
                foreach (var clients in new[] { 1, 8 })
                    Console.WriteLine(Row(http, name, path, clients).GetAwaiter().GetResult());
        }
        finally
        {
            if (server is { HasExited: false }) server.Kill(entireProcessTree: true);
            server?.WaitForExit();
            try { Directory.Delete(root, recursive: true); } catch (IOException) { }
        }
    }

    private static async Task<string> Row(HttpClient http, string name, string path, int clients)
    {
        await Load(http, path, clients, 500);
        var before = LoadAverage();
        var times = await Load(http, path, clients, RequestsPerLoad);
        Array.Sort(times);
        var median = times[times.Length / 2];
        var p99 = times[(int)(times.Length * 0.99)];
        return string.Create(CultureInfo.InvariantCulture,
            $"| {name} | {clients} | {median:F2} | {p99:F2} | {p99 / median:F1} | {times[^1]:F1} | {before} → {LoadAverage()} |");
    }

    private static async Task<double[]> Load(HttpClient http, string path, int clients, int total)
    {
        var times = new double[total];
        var next = -1;
        await Task.WhenAll(Enumerable.Range(0, clients).Select(_ => Task.Run(async () =>
        {
            int i;
            while ((i = Interlocked.Increment(ref next)) < total)
            {
                var started = Stopwatch.GetTimestamp();
                using var reply = await http.GetAsync(path, HttpCompletionOption.ResponseContentRead);
                reply.EnsureSuccessStatusCode();
                times[i] = Stopwatch.GetElapsedTime(started).TotalMilliseconds;
            }
        })));
        return times;
    }

    private static async Task WaitUntilUp(HttpClient http, string path)
    {
        var waited = Stopwatch.StartNew();
        while (true)
        {
            try
            {
                using var probe = await http.GetAsync(path);
                if (probe.IsSuccessStatusCode) return;
            }
            catch (HttpRequestException) when (waited.Elapsed < TimeSpan.FromSeconds(60))
            {
            }
            await Task.Delay(100);
        }
    }

    private static string LoadAverage() =>
        File.Exists("/proc/loadavg") ? File.ReadAllText("/proc/loadavg").Split(' ')[0] : "?";

    private static int FreePort()
    {
        using var listener = new System.Net.Sockets.TcpListener(System.Net.IPAddress.Loopback, 0);
        listener.Start();
        return ((System.Net.IPEndPoint)listener.LocalEndpoint).Port;
    }
}
