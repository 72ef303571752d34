using Engine;

namespace Engine.Tests.Hosting;

public sealed class HeadlessWaitTests
{
    [Fact]
    public async Task Frames_spent_waiting_on_a_worker_do_not_count_against_the_limit()
    {
        using var host = new HeadlessHost();
        using var release = new ManualResetEventSlim();
        var done = false;
        var work = BackgroundWork.Run(host.Runtime.MainLoop, _ => release.Wait(TimeSpan.FromSeconds(10)), _ => done = true, _ => { });
        // The worker holds on until the wait has looked at its condition five times, which a wait that counted its
        // frames against the limit of two never does; only then is it let go.
        var asked = 0;
        bool Done()
        {
            if (++asked == 5) release.Set();
            return done;
        }

        var finished = host.StepUntil(Done, maxFrames: 2);

        Assert.True(finished);
        Assert.True(asked > 5);
        Assert.Equal(0, host.Runtime.MainLoop.Working);
        await work;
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
