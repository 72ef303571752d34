/*
 * Writes the same random bytes twice, as loose files and as entries of one archive, then times
 * reading the whole set back each way. Setup fills the two name arrays in step, so index i stands
 * for the same content in both, and leaves the archive open, which keeps the cost of opening it
 * out of the timed work.
 */
using BenchmarkDotNet.Attributes;
using Engine.Archives;

namespace Benchmarks.Media;

/// <summary>Reading 200 MiB of files (200 of 1 MiB) out of a mounted archive against reading the same bytes as loose
/// files. Both are warm in the page cache, so the figure is the archive layer's own cost.</summary>
[SimpleJob(launchCount: 1, warmupCount: 2, iterationCount: 5)]
[MemoryDiagnoser]
public class ArchiveReadBenchmarks
{
    private const int FileCount = 200;
    private const int FileSize = 1 << 20;

    private string _folder = "";
    private string[] _loose = [];
    private string[] _names = [];
    private PackedArchive _archive = null!;

    [GlobalSetup]
    public void Setup()
    {
        _folder = Directory.CreateTempSubdirectory("bench-archive-").FullName;
        var random = new Random(3);
        var bytes = new byte[FileSize];
        _loose = new string[FileCount];
        _names = new string[FileCount];
        using var writer = new PackedArchiveWriter(Path.Combine(_folder, "bench.cpk"));
        for (var i = 0; i < FileCount; i++)
        {
            // One buffer is refilled for each file; random bytes leave compression nothing to
            // gain.
            random.NextBytes(bytes);
            _names[i] = $"tex/file{i:000}.bin";
            _loose[i] = Path.Combine(_folder, $"file{i:000}.bin");
            File.WriteAllBytes(_loose[i], bytes);
            writer.Add(_names[i], bytes);
        }
        // Commit comes before Open because the writer itself is disposed only when Setup returns.
        writer.Commit();
        _archive = PackedArchive.Open(Path.Combine(_folder, "bench.cpk"));
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        // The archive lies inside the folder, so it is closed before the folder is deleted.
        _archive.Dispose();
        Directory.Delete(_folder, recursive: true);
    }

    [Benchmark(Baseline = true)]
    public long LooseFiles()
    {
        long total = 0;
        foreach (var path in _loose)
            total += File.ReadAllBytes(path).Length;
        return total;
    }

    [Benchmark]
    public long FromArchive()
    {
        long total = 0;
        foreach (var name in _names)
            total += _archive.ReadFile(name)!.Length;
        return total;
    }
}
