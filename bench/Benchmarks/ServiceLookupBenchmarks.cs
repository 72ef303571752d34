using BenchmarkDotNet.Attributes;
using Brenik;
using Engine;

namespace Benchmarks;

/// <summary>
/// The lifetime bases' accessor (<c>SingletonComponent&lt;T&gt;.Instance</c>) on the runtime's service registry,
/// against the lookup it replaced: a process-wide cached pair of copy and runtime, which searched every loaded
/// scene (and allocated its result list) whenever nothing was cached. Both run in one runtime of 2,000 objects.
/// </summary>
[MemoryDiagnoser]
[ShortRunJob]
public class ServiceLookupBenchmarks
{
    private HeadlessHost _host = null!;

    public sealed class Present : SingletonComponent<Present>;

    public sealed class Absent : SingletonComponent<Absent>;

    [GlobalSetup]
    public void Setup()
    {
        _host = new HeadlessHost();
        for (var i = 0; i < 2_000; i++) new SceneObject("O" + i);
        new SceneObject("Service").AddComponent<Present>();
        _host.Step();
        _ = OldLookup<Present>.Find();
    }

    [GlobalCleanup]
    public void Cleanup() => _host.Dispose();

    [Benchmark(Baseline = true)]
    public object? CachedLookupBefore() => OldLookup<Present>.Find();

    [Benchmark]
    public object? RegistryLookup() => Present.Instance;

    [Benchmark]
    public object? AbsentScanBefore() => OldLookup<Absent>.Find();

    [Benchmark]
    public object? AbsentRegistryLookup() => Absent.Instance;

    /// <summary>The accessor as it was: a cached pair, else a search of the loaded scenes.</summary>
    private static class OldLookup<T> where T : Component
    {
        private sealed record Cached(T Instance, EngineRuntime Runtime);

        private static Cached? _cached;

        public static T? Find()
        {
            if (!EngineRuntime.HasCurrent) return null;
            var runtime = EngineRuntime.Current;
            var cached = _cached;
            if (cached is not null && cached.Instance.IsAlive && ReferenceEquals(cached.Runtime, runtime)) return cached.Instance;
            var found = SceneObject.FindAll<T>();
            T? first = null;
            for (var i = 0; i < found.Count && first is null; i++)
                if (found[i].IsAlive) first = found[i];
            _cached = first is null ? null : new Cached(first, runtime);
            return first;
        }
    }
}
