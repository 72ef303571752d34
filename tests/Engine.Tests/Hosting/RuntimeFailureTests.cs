/*
 * Checks how a runtime reports trouble: exceptions from background work or its completion, log
 * lines, and fixed steps that did not fit into a frame. Work runs on a worker, but its completion
 * or failure callback waits in the main loop until a Step runs it. The tests therefore await the
 * work first, then step the host and look at the result or the log.
 */
using Engine;

namespace Engine.Tests.Hosting;

public class RuntimeFailureTests
{
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public async Task A_throwing_background_completion_fails_the_frame_only_on_a_strict_host(bool strict)
    {
        using var host = new HeadlessHost(strict: strict);
        var errors = new List<string>();
        host.Runtime.Log.LineWritten += (level, line) => { if (level == LogLevel.Error) errors.Add(line); };

        var work = BackgroundWork.Run(host.Runtime.MainLoop, _ => 1, _ => throw new InvalidOperationException("completion broken"), _ => { });
        // Does not throw: the completion has only been queued by now and fails inside the next
        // Step.
        await work;
        // Kept as a delegate so that the strict case can expect the exception from the very call
        // that the other case simply makes.
        var frame = () => host.Step();

        if (strict) Assert.Contains("background work", Assert.Throws<FrameFailedException>(frame).Message);
        else frame();
        // The error is logged in both modes; being strict only adds the exception.
        Assert.Contains(errors, line => line.Contains("completion broken", StringComparison.Ordinal));
    }

    [Fact]
    public async Task Background_work_that_throws_anything_completes_through_its_failure()
    {
        using var host = new HeadlessHost();
        Exception? failure = null;

        // The type argument is written out because a lambda that only throws gives the compiler no
        // result type to infer.
        var work = BackgroundWork.Run<int>(host.Runtime.MainLoop, _ => throw new NullReferenceException(), _ => { }, e => failure = e);
        await work;
        host.Step();

        // IsType asks for the exact type, so the exception must arrive as thrown, without a
        // wrapper.
        Assert.IsType<NullReferenceException>(failure);
    }

    [Fact]
    public void Each_runtime_hears_only_the_lines_written_while_it_is_current()
    {
        using var first = new HeadlessHost();
        var firstLines = new List<string>();
        first.Runtime.Log.LineWritten += (_, line) => firstLines.Add(line);
        using var second = new HeadlessHost();
        var secondLines = new List<string>();
        second.Runtime.Log.LineWritten += (_, line) => secondLines.Add(line);

        // The second host was created last, so its runtime is current and its listener alone hears
        // this line.
        Log.Warning("from the second");
        first.Runtime.MakeCurrent();
        Log.Warning("from the first");

        Assert.Equal(["from the first"], firstLines);
        Assert.Equal(["from the second"], secondLines);
    }

    [Fact]
    public void Fixed_steps_a_long_frame_cannot_run_are_counted_and_reported()
    {
        using var host = new HeadlessHost(frameSeconds: 0.3f);
        var warnings = new List<string>();
        host.Runtime.Log.LineWritten += (level, line) => { if (level == LogLevel.Warning) warnings.Add(line); };

        host.Step();

        // 0.3 s is 15 steps of 0.02 s; a frame runs at most 8 of them.
        Assert.Equal(EngineRuntime.MaxFixedStepsPerFrame, host.Runtime.Clock.FixedStepCount);
        Assert.Equal(15 - EngineRuntime.MaxFixedStepsPerFrame, host.Runtime.Clock.DroppedFixedSteps);
        // The 7 is written out in the text, so a change to MaxFixedStepsPerFrame breaks this line
        // while the two counts above adapt.
        Assert.Contains(warnings, line => line.Contains("7 fixed steps were dropped", StringComparison.Ordinal));
    }
}
