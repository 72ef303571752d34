/*
 * Pins down how routines, iterators that a component runs across frames, wait, stop, fail and
 * clean up. Each test makes its own headless host, starts an iterator on a bare Host component and
 * advances frames with Step. StartRoutine runs the body at once up to its first real wait, and
 * later steps resume it. A routine that fails during a step makes Step throw a
 * FrameFailedException, so the failing bodies yield null first to get past StartRoutine.
 */
using System.Collections;
using Engine;

namespace Engine.Tests.Routines;

public class RoutineTests
{
    /// <summary>
    /// Adds nothing of its own: routines are started on a component, so the tests need one to carry
    /// them.
    /// </summary>
    private sealed class Host : Component { }

    private sealed class Operation : IAsyncOperation
    {
        public bool IsDone { get; set; }
    }

    /// <summary>
    /// IsDone stays false in these tests, so a routine that waits on this can end only by being
    /// stopped. Cancelled records whether the stop was passed on to the operation.
    /// </summary>
    private sealed class CancellableOperation : ICancellableOperation
    {
        public bool IsDone { get; set; }
        public bool Cancelled { get; private set; }
        public void Cancel() => Cancelled = true;
    }

    /// <summary>
    /// The number is how many steps pass between StartRoutine and the resume, at 30 steps a second.
    /// Zero means the wait was already over and the body went on inside StartRoutine.
    /// </summary>
    public static TheoryData<string, int> Waits => new()
    {
        { "null", 1 },
        { "seconds 1", 30 },
        { "seconds 0", 0 },
        { "realtime 0.5", 15 },
        { "until already true", 0 },
        { "while already false", 0 },
        { "until flag at frame 5", 5 },
        { "nested ending at once", 0 },
        { "nested with one frame", 1 },
        { "unstarted routine with two frames", 2 },
        { "done operation", 0 },
        { "operation done at frame 3", 3 },
        { "fixed step", 1 },
    };

    [Theory]
    [MemberData(nameof(Waits))]
    public void Each_wait_resumes_after_the_expected_frames(string wait, int expectedFrames)
    {
        using var host = new HeadlessHost();
        var component = new SceneObject("R").AddComponent<Host>();
        var operation = new Operation { IsDone = wait == "done operation" };
        var flag = false;
        // Stands for not resumed yet: the loop runs while it is negative, and a wait that does not
        // end fails the final comparison with it.
        var resumedAt = -1;
        var startFrame = host.Runtime.Clock.FrameCount;

        IEnumerator Nested(int frames)
        {
            // With 0 this ends on its first move. The outer routine goes on in the frame in which
            // the inner one ends, so one frame in here costs one frame outside and no more.
            for (var i = 0; i < frames; i++) yield return null;
        }

        IEnumerator Body()
        {
            yield return wait switch
            {
                "null" => null,
                "seconds 1" => new WaitForSeconds(1f),
                "seconds 0" => new WaitForSeconds(0f),
                "realtime 0.5" => new WaitForSecondsRealtime(0.5f),
                "until already true" => new WaitUntil(() => true),
                "while already false" => new WaitWhile(() => false),
                "until flag at frame 5" => new WaitUntil(() => flag),
                "nested ending at once" => Nested(0),
                "nested with one frame" => Nested(1),
                "unstarted routine with two frames" => Routine.Create(Nested(2)),
                "done operation" or "operation done at frame 3" => operation,
                "fixed step" => WaitForFixedStep.Instance,
                _ => throw new ArgumentException(wait),
            };
            resumedAt = host.Runtime.Clock.FrameCount - startFrame;
        }

        component.StartRoutine(Body());
        // 40 steps leave some room beyond the longest wait, which takes 30.
        for (var frame = 1; frame <= 40 && resumedAt < 0; frame++)
        {
            // Changed before the step of the same number, so the wait sees it in that step: set at
            // 5, resumed at 5.
            if (frame == 5) flag = true;
            if (frame == 3) operation.IsDone = true;
            host.Step();
        }

        Assert.Equal(expectedFrames, resumedAt);
    }

    [Fact]
    public void A_loop_over_a_flag_that_is_already_set_costs_no_frame()
    {
        using var host = new HeadlessHost();
        var component = new SceneObject("R").AddComponent<Host>();
        var ready = true;
        var finished = false;

        IEnumerator Body()
        {
            while (!ready) yield return null;
            finished = true;
        }

        // No step follows. The loop is passed over without a yield, so the body runs to its end
        // inside StartRoutine.
        var routine = component.StartRoutine(Body());

        Assert.True(finished);
        Assert.True(routine.IsDone);
    }

    [Theory]
    [InlineData("destroy")]
    [InlineData("deactivate")]
    [InlineData("stop")]
    public void Stopping_a_routine_runs_its_finally_blocks_and_cancels_what_it_waits_on(string how)
    {
        using var host = new HeadlessHost();
        var obj = new SceneObject("R");
        var component = obj.AddComponent<Host>();
        var operation = new CancellableOperation();
        var cleaned = new List<string>();

        IEnumerator Inner()
        {
            try
            {
                yield return operation;
            }
            finally
            {
                cleaned.Add("inner");
            }
        }

        IEnumerator Outer()
        {
            try
            {
                yield return Inner();
            }
            finally
            {
                cleaned.Add("outer");
            }
        }

        // The routine now waits two levels deep: Outer on Inner, and Inner on an operation that is
        // not done.
        var routine = component.StartRoutine(Outer());
        host.Step();
        switch (how)
        {
            case "destroy": obj.Destroy(); break;
            case "deactivate": obj.SetActive(false); break;
            case "stop": component.StopRoutine(routine); break;
        }
        // Gives Destroy, which unlike DestroyImmediate need not act on the spot, a frame to take
        // effect.
        host.Step();

        // A stopped iterator runs its finally blocks only when it is disposed, so both have to be,
        // the inner one before the outer one that waits on it.
        Assert.Equal(new[] { "inner", "outer" }, cleaned);
        Assert.True(routine.IsDone);
        Assert.True(operation.Cancelled);
    }

    [Theory]
    [InlineData("deactivate")]
    [InlineData("destroy now")]
    [InlineData("stop itself")]
    public void A_routine_stopped_from_inside_its_own_step_cleans_up_after_the_step(string how)
    {
        using var host = new HeadlessHost();
        var obj = new SceneObject("R");
        var component = obj.AddComponent<Host>();
        var journal = new List<string>();
        var started = new CancellableOperation();
        Routine? self = null;

        IEnumerator Body()
        {
            try
            {
                // Moves the stop into a later step. By then StartRoutine has returned and self is
                // set; without this wait, the case that stops itself would pass null.
                yield return null;
                switch (how)
                {
                    case "deactivate": obj.SetActive(false); break;
                    case "destroy now": obj.DestroyImmediate(); break;
                    case "stop itself": component.StopRoutine(self); break;
                }
                journal.Add("rest of the step");
                // The stop does not break off code that is running: the body gets as far as this
                // yield. The operation handed over here is then cancelled instead of waited on,
                // and the finally block runs.
                yield return started;
                journal.Add("resumed");
            }
            finally
            {
                journal.Add("finally");
            }
        }

        self = component.StartRoutine(Body());
        // The first step reaches the stop; the other two would bring a wrong resume into the
        // journal.
        host.Step(3);

        Assert.Equal(new[] { "rest of the step", "finally" }, journal);
        Assert.True(self.IsDone);
        Assert.True(started.Cancelled);
    }

    [Fact]
    public void Routines_resume_in_start_order()
    {
        using var host = new HeadlessHost();
        var component = new SceneObject("R").AddComponent<Host>();
        var order = new List<int>();

        IEnumerator Body(int id)
        {
            yield return null;
            order.Add(id);
        }

        // All five wait for the same frame, so the list shows the order in which that one step
        // resumes them.
        for (var i = 0; i < 5; i++) component.StartRoutine(Body(i));
        host.Step();

        Assert.Equal(new[] { 0, 1, 2, 3, 4 }, order);
    }

    [Fact]
    public void Starting_on_an_inactive_object_says_what_to_do()
    {
        using var host = new HeadlessHost();
        var obj = new SceneObject("Dialog");
        var component = obj.AddComponent<Host>();
        obj.SetActive(false);

        // The enumerator is empty because it does not matter here: the call itself is refused,
        // with the object's name in the message.
        var error = Assert.Throws<InvalidOperationException>(() => component.StartRoutine(Array.Empty<object>().GetEnumerator()));

        Assert.Contains("activate 'Dialog' first", error.Message);
    }

    [Fact]
    public void A_failing_routine_ends_and_is_reported()
    {
        using var host = new HeadlessHost();
        var component = new SceneObject("R").AddComponent<Host>();

        IEnumerator Body()
        {
            yield return null;
            throw new InvalidOperationException("broken");
        }

        var routine = component.StartRoutine(Body());
        var failed = Assert.Throws<FrameFailedException>(() => host.Step());

        Assert.True(routine.IsDone);
        Assert.IsType<InvalidOperationException>(routine.Failure);
        // The routine keeps the very exception that was thrown, and the frame lists it once.
        Assert.Same(routine.Failure, Assert.Single(failed.Failures).Exception);
    }

    [Fact]
    public void A_yielded_task_is_waited_on_until_it_ends()
    {
        using var host = new HeadlessHost();
        var component = new SceneObject("R").AddComponent<Host>();
        var plain = new TaskCompletionSource();
        var valued = new TaskCompletionSource<int>();
        var reached = 0;

        IEnumerator Body()
        {
            yield return plain.Task;
            reached = 1;
            // A ValueTask is a struct and not a Task, so it arrives boxed and has to be recognised
            // as a wait of its own kind.
            yield return new ValueTask<int>(valued.Task);
            reached = 2;
        }

        component.StartRoutine(Body());
        // Three steps with the task still open must leave the body where it is.
        host.Step(3);
        var beforePlain = reached;
        plain.SetResult();
        // The task was completed before this step, so one step is enough to move on, and the body
        // then halts at the second task.
        host.Step();
        var beforeValued = reached;
        valued.SetResult(7);
        host.Step();

        Assert.Equal((0, 1, 2), (beforePlain, beforeValued, reached));
    }

    [Theory]
    [InlineData("faulted task")]
    [InlineData("unknown value")]
    public void A_yield_the_scheduler_cannot_honour_fails_the_routine(string yielded)
    {
        using var host = new HeadlessHost();
        var component = new SceneObject("R").AddComponent<Host>();
        var went = false;

        IEnumerator Body()
        {
            yield return null;
            // One value is a wait that has already failed, the other is no wait at all; in both
            // cases the line after it must not run.
            yield return yielded == "faulted task" ? Task.FromException(new IOException("disk gone")) : 42;
            went = true;
        }

        var routine = component.StartRoutine(Body());
        var failed = Assert.Throws<FrameFailedException>(() => host.Step());

        Assert.False(went);
        Assert.True(routine.IsDone);
        // The faulted task passes on its own IOException, not an AggregateException around it,
        // while the plain number gives an InvalidOperationException. IsType accepts the exact type
        // and no derived one.
        Assert.IsType(yielded == "faulted task" ? typeof(IOException) : typeof(InvalidOperationException),
            Assert.Single(failed.Failures).Exception);
    }
}
