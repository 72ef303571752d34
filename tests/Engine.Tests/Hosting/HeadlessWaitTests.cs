using Engine;

namespace Engine.Tests.Hosting;

public sealed class HeadlessWaitTests
{
    [Fact]
    public async Task A_frame_that_only_waits_on_a_worker_waits_for_its_completion_and_is_not_counted()
    {
        using var host = new HeadlessHost();
        using var release = new ManualResetEventSlim();
        var done = false;
        var work = BackgroundWork.Run(host.Runtime.MainLoop, _ => release.Wait(TimeSpan.FromMinutes(2)), _ => done = true, _ => { });
        // The worker is let go only once the main thread is blocked in the wait: a wait that ran (and counted) frames
        // meanwhile would end its two frames before the work completes.
        var main = Thread.CurrentThread;
        var releaser = new Thread(() =>
        {
            SpinWait.SpinUntil(() => (main.ThreadState & ThreadState.WaitSleepJoin) != 0, TimeSpan.FromMinutes(2));
            release.Set();
        });
        releaser.Start();

        var finished = host.StepUntil(() => done, maxFrames: 2);
        releaser.Join();

        Assert.True(finished);
        // One frame, after the work: the game's time did not move on while the worker ran.
        Assert.Equal(1, host.Runtime.Clock.FrameCount);
        // The worker stops counting just after it queues its completion; its task ends after that.
        await work;
        Assert.Equal(0, host.Runtime.MainLoop.Working);
    }

    [Fact]
    public async Task Once_the_patience_is_used_up_a_hung_workers_frames_count_again()
    {
        using var host = new HeadlessHost { WorkerPatience = TimeSpan.Zero };
        using var release = new ManualResetEventSlim();
        var work = BackgroundWork.Run(host.Runtime.MainLoop, _ => release.Wait(TimeSpan.FromMinutes(2)), _ => { }, _ => { });

        var finished = host.StepUntil(() => false, maxFrames: 3);
        release.Set();
        await work;

        Assert.False(finished);
        Assert.Equal(3, host.Runtime.Clock.FrameCount);
    }

    [Fact]
    public void Without_background_work_the_limit_counts_every_frame()
    {
        using var host = new HeadlessHost();

        var finished = host.StepUntil(() => false, maxFrames: 5);

        Assert.False(finished);
        Assert.Equal(5, host.Runtime.Clock.FrameCount);
    }
}
