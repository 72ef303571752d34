/*
 * Setup writes the source files and starts one loopback server, from which both benchmarks fetch.
 * Curl gets the whole list in one process, while the installer takes one file at a time: start the
 * copy, await its work, update the module, then read the checksum. Both write to the same target
 * folder under different name prefixes, and both throw when they detect a failure.
 */
using System.Diagnostics;
using BenchmarkDotNet.Attributes;
using Engine.Downloads;

namespace Benchmarks.Media;

/// <summary>Downloading 200 MiB (20 files of 10 MiB) from a loopback server with the web installer, one transfer at a
/// time with the CRC-32 computed on the way, against one `curl -o` run fetching the same files over one connection.</summary>
[SimpleJob(launchCount: 1, warmupCount: 1, iterationCount: 5)]
[MemoryDiagnoser]
public class WebInstallerBenchmarks
{
    private const int FileCount = 20;
    /// <summary>
    /// 10 &lt;&lt; 20 is 10,485,760 bytes, so one run moves 209,715,200.
    /// </summary>
    private const int FileSize = 10 << 20;

    private string _source = "";
    private string _target = "";
    private LoopbackFileServer _server = null!;
    private WebInstallerModule _module = null!;

    [GlobalSetup]
    public void Setup()
    {
        _source = Directory.CreateTempSubdirectory("bench-dl-source-").FullName;
        _target = Directory.CreateTempSubdirectory("bench-dl-target-").FullName;
        var bytes = new byte[FileSize];
        // The fixed seed gives the same contents in every run, while the files still differ from
        // one another.
        var random = new Random(5);
        for (var i = 0; i < FileCount; i++)
        {
            random.NextBytes(bytes);
            File.WriteAllBytes(Path.Combine(_source, $"f{i:00}.bin"), bytes);
        }
        _server = new LoopbackFileServer(_source);
        _module = new WebInstallerModule();
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        // The downloading side is disposed before the server, and both before the folders they
        // work on are deleted.
        _module.Dispose();
        _server.Dispose();
        Directory.Delete(_source, recursive: true);
        Directory.Delete(_target, recursive: true);
    }

    [Benchmark(Baseline = true)]
    public void Curl()
    {
        var start = new ProcessStartInfo("curl") { RedirectStandardError = true };
        start.ArgumentList.Add("-s");
        // Without -f curl counts a 404 answer as a success, which the exit code checked below
        // would not show.
        start.ArgumentList.Add("-f");
        for (var i = 0; i < FileCount; i++)
        {
            start.ArgumentList.Add($"{_server.BaseUrl}/f{i:00}.bin");
            start.ArgumentList.Add("-o");
            start.ArgumentList.Add(Path.Combine(_target, $"curl{i:00}.bin"));
        }
        using var curl = Process.Start(start)!;
        curl.WaitForExit();
        if (curl.ExitCode != 0) throw new InvalidOperationException($"curl failed with {curl.ExitCode}");
    }

    [Benchmark]
    public async Task<uint> WebInstaller()
    {
        using var installer = _module.CreateInstaller();
        uint crcs = 0;
        for (var i = 0; i < FileCount; i++)
        {
            // The server drops the query, so this fetches the same file as the curl run.
            installer.Copy($"{_server.BaseUrl}/f{i:00}.bin?t=1", Path.Combine(_target, $"wi{i:00}.bin"));
            await installer.Work;
            _module.Update();
            if (!installer.TryGetCrc32(out var crc)) throw new InvalidOperationException($"transfer {i} failed: {installer.GetStatusInfo()}");
            // Folding the checksums into the returned value makes the result depend on each
            // transfer.
            crcs ^= crc;
        }
        return crcs;
    }
}
