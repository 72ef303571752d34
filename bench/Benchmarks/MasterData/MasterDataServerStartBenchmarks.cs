using BenchmarkDotNet.Attributes;
using Content;
using Content.MasterData;
using LocalServer.MasterData;

namespace Benchmarks.MasterData;

/// <summary>
/// The local server's start-up read of the shipped master data (the master bundle and every event bundle, opened
/// with their CRC check and loaded into the tables). Baseline: reading the same bundle files' bytes.
/// </summary>
[MemoryDiagnoser]
[ShortRunJob]
public class MasterDataServerStartBenchmarks
{
    private readonly string _root = Path.Combine(Path.GetTempPath(), "masterdata-server-bench-" + Guid.NewGuid().ToString("N"));
    private string[] _bundles = [];

    [GlobalSetup]
    public void Setup()
    {
        ContentBuilder.Build(new ContentBuildOptions { OutputDirectory = _root, Sources = [new MasterDataSource()] });
        _bundles = Directory.GetFiles(Path.Combine(_root, "AssetBundles"), "*.bundle", SearchOption.AllDirectories);
        Console.WriteLine($"// Shipped master data: {_bundles.Length} bundles, {_bundles.Sum(b => new FileInfo(b).Length):N0} bytes.");
    }

    [GlobalCleanup]
    public void Cleanup() => Directory.Delete(_root, recursive: true);

    [Benchmark(Baseline = true)]
    public long ReadBundleBytes() => _bundles.Sum(b => (long)File.ReadAllBytes(b).Length);

    [Benchmark]
    public int ServerReadsMasterData() => MasterDataService.Load(_root, TimeSpan.FromHours(9)).Events.Count;
}
