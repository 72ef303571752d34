/*
 * Builds the content set once, starts a local server on it and fetches every listed file in two
 * ways, through a curl process and through a pool of HttpClient workers. Setup derives both from
 * one URL list, so they ask for the same files. The workers share a counter that hands out the
 * URLs, and their byte total is checked against the size the builder listed.
 */
using System.Diagnostics;
using System.Text;
using BenchmarkDotNet.Attributes;
using Content;
using Content.Listing;
using LocalServer;

namespace Benchmarks.Server;

/// <summary>
/// Serving the whole starting content set over loopback: our parallel downloader (HttpClient, 8 requests at a
/// time, every byte read) against curl fetching the same files from the same server with 8 parallel transfers.
/// The ratio of the two times is the throughput ratio.
/// </summary>
[MemoryDiagnoser]
[ShortRunJob]
public class ContentServingBenchmarks
{
    /// <summary>
    /// One limit for curl's transfers, the client's connections and the number of workers; the
    /// comparison is even only while all three agree.
    /// </summary>
    private const int Parallel = 8;
    private readonly string _root = Path.Combine(Path.GetTempPath(), "bench-content-" + Guid.NewGuid().ToString("N"));
    private LocalServerHost _host = null!;
    private HttpClient _http = null!;
    private string[] _urls = null!;
    private string _curlConfig = null!;

    /// <summary>Bytes served per run (the whole set), for reading the figures.</summary>
    public long TotalBytes { get; private set; }

    [GlobalSetup]
    public void Setup()
    {
        var content = Path.Combine(_root, "content");
        var result = ContentBuilder.Build(new ContentBuildOptions { OutputDirectory = content });
        TotalBytes = result.List.Rows.Sum(r => r.Size);
        _host = LocalServerHost.StartAsync(new LocalServerOptions
        {
            DataDirectory = Path.Combine(_root, "data"),
            ContentDirectory = content,
            Log = (_, _) => { },
        }).GetAwaiter().GetResult();
        _urls = result.List.Rows.Select(r => $"{_host.BaseUrl}AssetBundles/Android/{r.Path}?t={r.Crc32}").ToArray();
        _http = new HttpClient(new SocketsHttpHandler { MaxConnectionsPerServer = Parallel });
        _curlConfig = Path.Combine(_root, "curl.conf");
        var config = new StringBuilder();
        // Pairs each URL with an output of its own, because curl matches outputs to URLs one for
        // one and would write a file without one to standard output.
        foreach (var url in _urls) config.Append("url = \"").Append(url).Append("\"\noutput = \"/dev/null\"\n");
        File.WriteAllText(_curlConfig, config.ToString());
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        // The client and server stop before the folder is deleted, because the server's content
        // and data lie inside it.
        _http.Dispose();
        _host.StopAsync().GetAwaiter().GetResult();
        Directory.Delete(_root, recursive: true);
    }

    [Benchmark(Baseline = true)]
    public int Curl()
    {
        // With --fail an HTTP error status gives a non-zero exit code, so a run with refused files
        // throws instead of counting as a fast one.
        using var curl = Process.Start(new ProcessStartInfo("curl",
            ["--silent", "--fail", "--parallel", "--parallel-max", Parallel.ToString(), "--config", _curlConfig])
        {
            RedirectStandardOutput = true,
        })!;
        // Reading to the end before waiting keeps curl from blocking on a full pipe.
        curl.StandardOutput.ReadToEnd();
        curl.WaitForExit();
        if (curl.ExitCode != 0) throw new InvalidOperationException($"curl exited with {curl.ExitCode}");
        return curl.ExitCode;
    }

    [Benchmark]
    public async Task<long> ParallelDownloader()
    {
        long received = 0;
        var buffer = new byte[Parallel][];
        for (var i = 0; i < Parallel; i++) buffer[i] = new byte[81920];
        // Starts one below the first index because Increment returns the new value: the first
        // worker to ask gets 0, the next 1. A worker stops when its number reaches the length of
        // the list, so each URL is taken once and a slow file holds up only its own worker.
        var next = -1;
        var workers = new Task[Parallel];
        for (var w = 0; w < Parallel; w++)
        {
            // Declared inside the loop so that each task captures its own buffer; capturing w
            // instead would let the tasks see its later values.
            var own = buffer[w];
            workers[w] = Task.Run(async () =>
            {
                int index;
                while ((index = Interlocked.Increment(ref next)) < _urls.Length)
                {
                    // Returns once the headers are in, so the body is streamed through the
                    // worker's buffer rather than gathered in memory first.
                    using var reply = await _http.GetAsync(_urls[index], HttpCompletionOption.ResponseHeadersRead);
                    reply.EnsureSuccessStatusCode();
                    await using var body = await reply.Content.ReadAsStreamAsync();
                    int read;
                    while ((read = await body.ReadAsync(own)) > 0) Interlocked.Add(ref received, read);
                }
            });
        }
        await Task.WhenAll(workers);
        // A short or overlong body would make the timing meaningless, so any difference from the
        // listed total fails the run.
        if (received != TotalBytes) throw new InvalidOperationException($"received {received} of {TotalBytes} bytes");
        return received;
    }
}
