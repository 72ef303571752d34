/*
 * Times ContentBuilder.Build with parallelism held to 1 against its default setting, returning the
 * number of rows listed.
 */
using BenchmarkDotNet.Attributes;
using Content;

namespace Benchmarks.Server;

/// <summary>Building the starting content set into a folder: on every core against one core.</summary>
[MemoryDiagnoser]
[ShortRunJob]
public class ContentBuildBenchmarks
{
    /// <summary>
    /// A fresh name for each instance; the two cases write to separate subfolders, so neither build
    /// meets the other's output.
    /// </summary>
    private readonly string _root = Path.Combine(Path.GetTempPath(), "bench-build-" + Guid.NewGuid().ToString("N"));

    [GlobalCleanup]
    public void Cleanup() => Directory.Delete(_root, recursive: true);

    [Benchmark(Baseline = true)]
    public int OneCore() =>
        ContentBuilder.Build(new ContentBuildOptions { OutputDirectory = Path.Combine(_root, "one"), MaxParallelism = 1 }).List.Rows.Count;

    [Benchmark]
    public int AllCores() =>
        ContentBuilder.Build(new ContentBuildOptions { OutputDirectory = Path.Combine(_root, "all") }).List.Rows.Count;
}
