using System.Globalization;
using System.Text.Json;
using BenchmarkDotNet.Attributes;
using BenchmarkDotNet.Engines;
using Brenik.TamsineVesk.Data;
using Engine;
using Engine.Bundles;

namespace Benchmarks.MasterData;

/// <summary>
/// Loading every master table of the benchmark-scale set from its bundle (open with the CRC check, parse every
/// data file, build the tables object) against System.Text.Json deserialising the same rows from JSON in memory.
/// </summary>
public abstract class MasterDataLoadBase
{
    private (byte[] Json, Type Type)[] _documents = [];
    private uint _crc;
    private HeadlessHost? _host;
    private TemplateBuilders _builders = new();

    [GlobalSetup]
    public void Setup()
    {
        MasterDataBenchSet.Ensure();
        _crc = uint.Parse(File.ReadAllText(MasterDataBenchSet.CrcPath), CultureInfo.InvariantCulture);
        _documents = MasterDataBenchSet.JsonDocuments();
        _host = new HeadlessHost();
        _host.Scenes.Register("Bench", _ => { });
        _host.Runtime.Start("Bench");
        _builders = new TemplateBuilders();
        MasterTablesObject.Register(_builders);
    }

    [GlobalCleanup]
    public void Cleanup() => _host?.Dispose();

    [Benchmark(Baseline = true)]
    public int SystemTextJsonSameRows()
    {
        var rows = 0;
        foreach (var (json, type) in _documents)
            if (JsonSerializer.Deserialize(json, type, MasterDataBenchSet.Json) is System.Collections.IList list) rows += list.Count;
        return rows;
    }

    [Benchmark]
    public int TablesObjectFromBundle()
    {
        var bundle = AssetBundle.Open(MasterDataBenchSet.BundlePath, _crc);
        var tables = _builders.Instantiate(bundle.Load<BundleTemplate>(MasterTablesObject.ObjectName)!)
            ?? throw new InvalidOperationException("The tables object was not built.");
        var count = tables.ChildCount;
        tables.DestroyImmediate();
        bundle.Unload(true);
        return count;
    }
}

[MemoryDiagnoser]
[ShortRunJob]
public class MasterDataLoadBenchmarks : MasterDataLoadBase;

/// <summary>The first load in a fresh process: serializer set-up included, on both sides.</summary>
[SimpleJob(RunStrategy.ColdStart, launchCount: 5, warmupCount: 0, iterationCount: 1)]
public class MasterDataColdLoadBenchmarks : MasterDataLoadBase;
