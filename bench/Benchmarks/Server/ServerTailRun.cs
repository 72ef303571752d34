using System.Diagnostics;
using Microsoft.AspNetCore.Builder;
using Microsoft.AspNetCore.Hosting;
using Microsoft.AspNetCore.Http;
using Microsoft.Extensions.Logging;
using System.Globalization;
using Content;
using Content.MasterData;
using Content.Player;
using LocalServer.Protocol;

namespace Benchmarks.Server;

/// <summary>
/// The tail of the standalone server's replies: a content file and the news page fetched by 1 and then 8 clients
/// at once, each request timed; the row gives the median, the 99th percentile, their ratio (the median of the same
/// load) and the machine's load average at its start and end. The server runs as its own process with its log on
/// standard error, read and thrown away as a terminal would show it, once as shipped (server GC) and once with the
/// workstation collector. Baseline: a bare Kestrel server, a process of its own on the same runtime, answering the
/// same file and the same news page's bytes, with each collector; the servers take turns row by row, so a loaded
/// machine hits them all alike. Beside them: ours with the workstation collector not concurrent, ours with the
/// tiered compiler's profile-guided step off, and the floor of the set-up, a socket server of a thread a
/// connection writing the same bytes after a fixed header (no HTTP stack at all), which shows what the load tool,
/// the loopback and the machine's scheduling alone give.
/// Run it with "dotnet run -c Release --project bench/Benchmarks -- --server-tail [LocalServer.dll of another build]".
/// </summary>
public static class ServerTailRun
{
    public const string Argument = "--server-tail";
    private const int RequestsPerLoad = 4000;
    private const int WarmUp = 2000;

    /// <param name="serverDll">Another build of the server to measure (an older one, for a comparison in the same run).</param>
    public static void Run(string? serverDll = null)
    {
        var root = Path.Combine(Path.GetTempPath(), "bench-tail-" + Guid.NewGuid().ToString("N"));
        var servers = new List<(string Name, Process Process, HttpClient Http)>();
        try
        {
            var content = Path.Combine(root, "content");
            ContentBuilder.Build(new ContentBuildOptions { OutputDirectory = content, Sources = [new MasterDataSource(), new StartingStateSource(), new GeneratedPlayersSource()] });
            var file = Directory.EnumerateFiles(content, "*", SearchOption.AllDirectories)
                .Where(f => !Path.GetFileName(f).StartsWith('.')
                    && !Path.GetRelativePath(content, f).StartsWith(Brenik.TamsineVesk.Data.GeneratedPlayers.ServerFolder, StringComparison.Ordinal))
                .OrderBy(f => new FileInfo(f).Length).First();
            var filePath = LocalServer.ContentFiles.ContentEndpoint.Prefix + "/" + Path.GetRelativePath(content, file).Replace('\\', '/');
            var ours = serverDll ?? Path.Combine(AppContext.BaseDirectory, "LocalServer.dll");
            var self = Path.Combine(AppContext.BaseDirectory, "Benchmarks.dll");
            var news = Path.Combine(root, "news.html");

            // Ours first, so the bare server can be given the very news page ours serves.
            servers.Add(Start("ours (server GC, as shipped)", ours, content, Path.Combine(root, "data-1"), filePath, serverGc: true));
            File.WriteAllBytes(news, servers[0].Http.GetByteArrayAsync(WebPages.NewsPath).GetAwaiter().GetResult());
            servers.Add(Start("ours, workstation GC", ours, content, Path.Combine(root, "data-2"), filePath, serverGc: false));
            servers.Add(Start("ours, workstation GC not concurrent", ours, content, Path.Combine(root, "data-3"), filePath, serverGc: false,
                settings: [("DOTNET_gcConcurrent", "0")]));
            servers.Add(Start("ours, server GC, no profile-guided tier", ours, content, Path.Combine(root, "data-4"), filePath, serverGc: true,
                settings: [("DOTNET_TieredPGO", "0")]));
            servers.Add(Start("bare Kestrel (baseline), server GC", self, content, null, filePath, serverGc: true, bare: (BareArgument, filePath, file, news)));
            servers.Add(Start("bare Kestrel, workstation GC", self, content, null, filePath, serverGc: false, bare: (BareArgument, filePath, file, news)));
            servers.Add(Start("socket floor, no HTTP stack", self, content, null, filePath, serverGc: false, bare: (FloorArgument, filePath, file, news)));

            Console.WriteLine($"server {ours}; content file {filePath} ({new FileInfo(file).Length} bytes), news page {WebPages.NewsPath}, " +
                $"{RequestsPerLoad} requests a row after {WarmUp} to warm up; the servers take turns row by row");
            Console.WriteLine("| what | clients | server | median ms | p99 ms | p99 / median (target at most 3) | p99 against the baseline's | slowest ms | load average |");
            Console.WriteLine("|---|---:|---|---:|---:|---:|---:|---:|---|");
            foreach (var (name, path) in new[] { ("content file", filePath), ("news page", WebPages.NewsPath) })
                foreach (var clients in new[] { 1, 8 })
                {
                    var rows = servers.Select(s => (s.Name, Figures: Row(s.Http, path, clients).GetAwaiter().GetResult())).ToList();
                    var baseline = rows.First(r => r.Name.Contains("baseline", StringComparison.Ordinal)).Figures.P99;
                    foreach (var (server, f) in rows)
                        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
                            $"| {name} | {clients} | {server} | {f.Median:F2} | {f.P99:F2} | {f.P99 / f.Median:F1} | {f.P99 / baseline:F2} | {f.Slowest:F1} | {f.Load} |"));
                }
        }
        finally
        {
            foreach (var (_, process, http) in servers)
            {
                http.Dispose();
                if (!process.HasExited) process.Kill(entireProcessTree: true);
                process.WaitForExit();
                process.Dispose();
            }
            try { Directory.Delete(root, recursive: true); } catch (IOException) { }
        }
    }

    /// <summary>The bare server of the baseline: Kestrel on loopback answering the one content file and the news page's
    /// bytes, nothing else in the road (no middleware, no log, no routing beyond the two paths).</summary>
    public const string BareArgument = "--bare-tail-server";

    public static void Bare(int port, string filePath, string file, string newsFile)
    {
        var builder = Microsoft.AspNetCore.Builder.WebApplication.CreateSlimBuilder();
        builder.Logging.ClearProviders();
        builder.WebHost.ConfigureKestrel(kestrel =>
        {
            kestrel.Listen(System.Net.IPAddress.Loopback, port);
            kestrel.AddServerHeader = false;
        });
        var app = builder.Build();
        var length = new FileInfo(file).Length;
        var newsHtml = File.ReadAllBytes(newsFile);
        app.MapGet(filePath, (Microsoft.AspNetCore.Http.HttpContext http) =>
        {
            http.Response.ContentType = "application/octet-stream";
            http.Response.ContentLength = length;
            return http.Response.SendFileAsync(file, 0, length, http.RequestAborted);
        });
        app.MapGet(WebPages.NewsPath, (Microsoft.AspNetCore.Http.HttpContext http) =>
        {
            http.Response.ContentType = "text/html; charset=utf-8";
            http.Response.ContentLength = newsHtml.Length;
            return http.Response.Body.WriteAsync(newsHtml).AsTask();
        });
        app.Run();
    }

    /// <summary>The floor of the set-up: a socket server, a thread a connection, that answers every request read up to
    /// its blank line with a fixed header and the news page's bytes (a target that names the news page) or the content
    /// file's.</summary>
    public const string FloorArgument = "--floor-tail-server";

    public static void Floor(int port, string file, string newsFile)
    {
        var fileReply = Reply(File.ReadAllBytes(file), "application/octet-stream");
        var newsReply = Reply(File.ReadAllBytes(newsFile), "text/html; charset=utf-8");
        var newsTarget = System.Text.Encoding.ASCII.GetBytes("GET " + WebPages.NewsPath);
        var listener = new System.Net.Sockets.TcpListener(System.Net.IPAddress.Loopback, port);
        listener.Start();
        while (true)
        {
            var socket = listener.AcceptSocket();
            socket.NoDelay = true;
            new Thread(() =>
            {
                var buffer = new byte[8192];
                var held = 0;
                try
                {
                    while (true)
                    {
                        var read = socket.Receive(buffer, held, buffer.Length - held, System.Net.Sockets.SocketFlags.None);
                        if (read == 0) return;
                        held += read;
                        int end;
                        while ((end = buffer.AsSpan(0, held).IndexOf("\r\n\r\n"u8)) >= 0)
                        {
                            socket.Send(buffer.AsSpan(0, held).StartsWith(newsTarget) ? newsReply : fileReply);
                            held -= end + 4;
                            buffer.AsSpan(end + 4, held).CopyTo(buffer);
                        }
                    }
                }
                catch (System.Net.Sockets.SocketException)
                {
                }
                finally
                {
                    socket.Dispose();
                }
            }) { IsBackground = true }.Start();
        }
    }

    private static byte[] Reply(byte[] body, string type) =>
        [.. System.Text.Encoding.ASCII.GetBytes($"HTTP/1.1 200 OK\r\nContent-Type: {type}\r\nContent-Length: {body.Length}\r\n\r\n"), .. body];

    private static (string, Process, HttpClient) Start(string name, string dll, string content, string? data, string filePath, bool serverGc,
        (string Argument, string Path, string File, string News)? bare = null, (string Name, string Value)[]? settings = null)
    {
        var port = FreePort();
        var start = new ProcessStartInfo("dotnet") { RedirectStandardError = true, RedirectStandardOutput = true };
        start.ArgumentList.Add(dll);
        if (bare is { } b)
            foreach (var a in new[] { b.Argument, port.ToString(CultureInfo.InvariantCulture), b.Path, b.File, b.News }) start.ArgumentList.Add(a);
        else
            foreach (var a in new[] { "--port", port.ToString(CultureInfo.InvariantCulture), "--data", data!, "--content", content }) start.ArgumentList.Add(a);
        start.Environment["DOTNET_gcServer"] = serverGc ? "1" : "0";
        foreach (var (setting, value) in settings ?? []) start.Environment[setting] = value;
        var server = Process.Start(start)!;
        server.ErrorDataReceived += (_, _) => { };
        server.OutputDataReceived += (_, _) => { };
        server.BeginErrorReadLine();
        server.BeginOutputReadLine();
        var http = new HttpClient(new SocketsHttpHandler { MaxConnectionsPerServer = 64 }) { BaseAddress = new Uri($"http://127.0.0.1:{port}/") };
        WaitUntilUp(http, filePath).GetAwaiter().GetResult();
        return (name, server, http);
    }

    private static async Task<(double Median, double P99, double Slowest, string Load)> Row(HttpClient http, string path, int clients)
    {
        await Load(http, path, clients, WarmUp);
        var before = LoadAverage();
        var times = await Load(http, path, clients, RequestsPerLoad);
        Array.Sort(times);
        return (times[times.Length / 2], times[(int)(times.Length * 0.99)], times[^1], $"{before} → {LoadAverage()}");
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
