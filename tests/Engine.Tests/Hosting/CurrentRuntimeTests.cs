/*
 * Checks which runtime counts as the current one. A new HeadlessHost makes its runtime current,
 * MakeCurrent switches to another, and the choice travels with the execution context through
 * awaits and onto pool threads. Shared services such as RandomSource.Shared look the current
 * runtime up on use, so two games in one process keep separate state.
 */
using Engine;

namespace Engine.Tests.Hosting;

public class CurrentRuntimeTests
{
    [Fact]
    public void The_shared_random_source_is_the_current_runtimes_so_a_game_draws_the_same_whatever_another_drew()
    {
        // A separate source with the seed the hosts use gives the sequence that each of them
        // should draw.
        var seeded = new RandomSource(HeadlessHost.FixedSeed);
        var expected = Enumerable.Range(0, 5).Select(_ => seeded.Range(0, 1000)).ToList();

        using var first = new HeadlessHost();
        var firstDraws = Enumerable.Range(0, 4).Select(_ => RandomSource.Shared.Range(0, 1000)).ToList();
        using var second = new HeadlessHost();
        var secondDraws = Enumerable.Range(0, 4).Select(_ => RandomSource.Shared.Range(0, 1000)).ToList();
        // The first runtime must go on with its fifth number, untouched by the four that the
        // second one drew.
        first.Runtime.MakeCurrent();
        firstDraws.Add(RandomSource.Shared.Range(0, 1000));

        Assert.Equal(expected, firstDraws);
        Assert.Equal(expected[..4], secondDraws);
    }

    [Fact]
    public async Task Async_continuations_carry_their_runtime_across_threads()
    {
        using var host = new HeadlessHost();
        var mine = host.Runtime;

        await Task.Yield();
        var afterYield = EngineRuntime.Current;
        var onPool = await Task.Run(() => EngineRuntime.Current);

        Assert.Same(mine, afterYield);
        Assert.Same(mine, onPool);
    }

    [Fact]
    public void A_thread_with_a_runtime_of_its_own_runs_another_flow_with_that_flow_s_runtime()
    {
        using var first = new HeadlessHost();
        // A snapshot of this flow, in which the first runtime is current; the other thread runs a
        // callback under it below.
        var firstFlow = ExecutionContext.Capture()!;
        EngineRuntime? inFlow = null, afterFlow = null, own = null;
        var noneAtEnd = true;

        var thread = new Thread(() =>
        {
            // This thread's own code has the second runtime; a continuation of the first runtime's code that
            // runs here must see the first, and the thread's own code the second again afterwards.
            var second = new EngineRuntime(new ScriptedInput(), realTimeIsFrameTime: true);
            second.MakeCurrent();
            own = EngineRuntime.Current;
            ExecutionContext.Run(firstFlow, _ => inFlow = EngineRuntime.CurrentOrNull, null);
            afterFlow = EngineRuntime.CurrentOrNull;
            // Without this the pool task would inherit the second runtime. The wait blocks instead
            // of awaiting because the suppression must be undone on the thread that set it.
            using (ExecutionContext.SuppressFlow())
                noneAtEnd = Task.Run(() => EngineRuntime.HasCurrent).Result;
        });
        thread.Start();
        thread.Join();

        Assert.Same(first.Runtime, inFlow);
        Assert.NotSame(first.Runtime, own);
        Assert.Same(own, afterFlow);
        // The variable holds HasCurrent, so false means no runtime was found. It starts as true,
        // so a thread that never got that far fails here.
        Assert.False(noneAtEnd);
    }
}
