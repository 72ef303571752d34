/*
 * Shows what the engine adds to a frame by running the same hooks and iterators once through the
 * host and once from plain arrays. Setup prepares both sides with equal routine counts, and the
 * bare side never touches the scene.
 */
using System.Collections;
using BenchmarkDotNet.Attributes;
using Engine;

namespace Benchmarks;

/// <summary>One headless frame of 10,000 objects with a per-frame hook and 5,000 running routines, against a bare
/// loop that calls the same hooks and steps the same iterators directly.</summary>
[MemoryDiagnoser]
[ShortRunJob]
public class FrameBenchmarks
{
    [Params(10_000)] public int Objects;
    /// <summary>
    /// Zero routines shows the cost of the hooks alone; the second case adds the routines on top.
    /// </summary>
    [Params(0, 5_000)] public int Routines;
    private HeadlessHost _host = null!;
    private Spinner[] _bare = null!;
    private IEnumerator[] _bareRoutines = null!;

    public sealed class Spinner : Component
    {
        public float Angle;

        protected internal override void OnUpdate() => Angle += Time.Delta;

        public void Tick() => OnUpdate();
    }

    /// <summary>
    /// Never finishes, so the number of running routines stays constant across all measured frames.
    /// </summary>
    private static IEnumerator Forever()
    {
        while (true) yield return null;
    }

    [GlobalSetup]
    public void Setup()
    {
        _host = new HeadlessHost();
        // One object owns all the routines; it is a Spinner too, so the host updates one more than
        // Objects.
        var owner = new SceneObject("Owner").AddComponent<Spinner>();
        for (var i = 0; i < Objects; i++) new SceneObject("O").AddComponent<Spinner>();
        for (var i = 0; i < Routines; i++) owner.StartRoutine(Forever());
        _host.Step(3);

        // These spinners belong to no scene object, so only BareLoop's Tick calls run them.
        _bare = new Spinner[Objects];
        for (var i = 0; i < Objects; i++) _bare[i] = new Spinner();
        _bareRoutines = new IEnumerator[Routines];
        for (var i = 0; i < Routines; i++) _bareRoutines[i] = Forever();
    }

    [GlobalCleanup]
    public void Cleanup() => _host.Dispose();

    [Benchmark(Baseline = true)]
    public void BareLoop()
    {
        var spinners = _bare;
        for (var i = 0; i < spinners.Length; i++) spinners[i].Tick();
        var routines = _bareRoutines;
        for (var i = 0; i < routines.Length; i++) routines[i].MoveNext();
    }

    [Benchmark]
    public void EngineFrame()
    {
        _host.Runtime.MakeCurrent();
        _host.Step();
    }
}
