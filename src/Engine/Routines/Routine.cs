using System.Collections;

namespace Engine;

/// <summary>
/// A piece of work that spans frames: an iterator resumed once per frame by the runtime until it ends. Started on a
/// component (<see cref="Component.StartRoutine"/>), it stops when the component is destroyed or its object is
/// deactivated; stopping disposes the iterators, so their <c>finally</c> blocks run. An unstarted routine from
/// <see cref="Create"/> can be yielded by another routine, which then runs it in place.
/// </summary>
public sealed class Routine : IAsyncOperation
{
    // The innermost iterator runs; the ones that yielded it wait below it. Most routines never nest, so the
    // running iterator is kept in a field of its own and the list is made only when one does.
    private IEnumerator? _top;
    private List<IEnumerator>? _parents;
    private object? _wait;
    private double _resumeAt;
    private long _yieldedAt;
    private bool _waitsForFixedStep;
    private RoutineScheduler? _scheduler;
    // True while an iterator of this routine runs; a stop from inside it (the routine hides its own object, say)
    // disposes the iterators only once that step has returned, so no finally block runs under running code.
    private bool _stepping;
    private bool _disposeAfterStep;

    private Routine(IEnumerator body) => _top = body;

    /// <summary>The component that runs this routine; null while unstarted.</summary>
    public Component? Owner { get; private set; }

    public bool IsStarted { get; private set; }

    /// <summary>True once the routine has ended, by finishing, by being stopped or by failing.</summary>
    public bool IsDone { get; private set; }

    /// <summary>True when the routine was stopped before it finished.</summary>
    public bool WasStopped { get; private set; }

    /// <summary>The exception that ended the routine, if any (it has also been logged).</summary>
    public Exception? Failure { get; private set; }

    /// <summary>An unstarted routine for the caller to start or to yield from another routine.</summary>
    public static Routine Create(IEnumerator body)
    {
        ArgumentNullException.ThrowIfNull(body);
        return new Routine(body);
    }

    internal static Routine Start(Component owner, IEnumerator body, RoutineScheduler scheduler)
    {
        var routine = new Routine(body);
        routine.Begin(owner, scheduler);
        return routine;
    }

    internal void Begin(Component owner, RoutineScheduler scheduler)
    {
        if (IsStarted) throw new InvalidOperationException("This routine has already been started; a routine runs once.");
        IsStarted = true;
        Owner = owner;
        _scheduler = scheduler;
        scheduler.Add(this);
        try
        {
            Advance(scheduler.Clock);
        }
        catch (Exception e)
        {
            Fail(e);
        }
    }

    /// <summary>Stops the routine now: its iterators are disposed (their finally blocks run) and a cancellable
    /// operation it waits on is cancelled. Stopping a routine that has ended does nothing.</summary>
    public void Stop()
    {
        if (IsDone) return;
        WasStopped = true;
        Finish();
    }

    internal bool WaitsForFixedStep => _waitsForFixedStep;

    /// <summary>Resumes the routine when its wait is over. Called once per routine phase by the scheduler.</summary>
    internal void Resume(FrameClock clock, bool fixedStep)
    {
        if (IsDone || _waitsForFixedStep != fixedStep) return;
        if (_wait is null)
        {
            if ((fixedStep ? clock.FixedStepCount : clock.FrameCount) <= _yieldedAt) return;
            if (!fixedStep)
            {
                StepAfterBareYield(clock);
                return;
            }
        }
        else if (!IsWaitOver(clock))
        {
            return;
        }
        if (_wait is Task task) ThrowIfFaulted(task);
        Advance(clock);
    }

    private bool IsWaitOver(FrameClock clock)
    {
        switch (_wait)
        {
            case null:
                // A bare yield waits for the next frame (or the next fixed step), never for a later pass of this one.
                return _waitsForFixedStep ? clock.FixedStepCount > _yieldedAt : clock.FrameCount > _yieldedAt;
            case TimedWait timed:
                return (timed.Realtime ? clock.RealtimeSinceStartup : clock.SinceStart) >= _resumeAt - 1e-6;
            case Routine child:
                return child.IsDone;
            case IYieldInstruction instruction:
                return !instruction.KeepWaiting;
            case IAsyncOperation operation:
                return operation.IsDone;
            case Task task:
                return task.IsCompleted;
            default:
                return true;
        }
    }

    /// <summary>Steps the iterators until one yields a wait that is not over yet, or the routine ends. An exception
    /// of an iterator goes to the caller, which ends the routine with <see cref="Fail"/>; keeping the guard out of
    /// the stepping lets a scheduler of thousands of routines step them at the cost of a plain loop.</summary>
    private void Advance(FrameClock clock)
    {
        while (!IsDone)
        {
            var top = _top!;
            _stepping = true;
            var moved = top.MoveNext();
            _stepping = false;
            if (_disposeAfterStep)
            {
                EndStoppedStep(moved, top);
                return;
            }
            if (!AfterStep(moved, top, clock)) return;
        }
    }

    /// <summary>The common case of a routine that yields a bare wait frame after frame, stepped without the
    /// general loop (a scheduler of thousands of routines spends most of its time here).</summary>
    private void StepAfterBareYield(FrameClock clock)
    {
        var top = _top!;
        _stepping = true;
        var moved = top.MoveNext();
        _stepping = false;
        if (_disposeAfterStep)
        {
            EndStoppedStep(moved, top);
            return;
        }
        if (moved && top.Current is null)
        {
            _yieldedAt = clock.FrameCount;
            return;
        }
        if (AfterStep(moved, top, clock)) Advance(clock);
    }

    /// <summary>Handles one step of the running iterator; true when the routine goes on in the same frame.</summary>
    private bool AfterStep(bool moved, IEnumerator top, FrameClock clock)
    {
        if (!moved)
        {
            (top as IDisposable)?.Dispose();
            _top = Pop();
            if (_top is not null) return true;
            IsDone = true;
            Owner = null;
            return false;
        }
        var yielded = top.Current;
        if (yielded is null && !_waitsForFixedStep)
        {
            _wait = null;
            _yieldedAt = clock.FrameCount;
            return false;
        }
        return SetWait(yielded, clock);
    }

    internal void Fail(Exception e)
    {
        // The step that threw has ended.
        _stepping = false;
        _disposeAfterStep = false;
        Failure = e;
        RuntimeLog.ReportFailure($"A routine of '{Owner?.Name}' failed", e);
        Finish();
    }

    /// <summary>Takes the yielded value as the routine's wait; true when the wait is already over, so the routine
    /// goes on in the same frame.</summary>
    private bool SetWait(object? yielded, FrameClock clock)
    {
        SetWaitsForFixedStep(false);
        switch (yielded)
        {
            case null:
                _wait = null;
                _yieldedAt = clock.FrameCount;
                return false;
            case WaitForSeconds seconds:
                _wait = TimedWait.Scaled;
                _resumeAt = clock.SinceStart + seconds.Seconds;
                return seconds.Seconds <= 0f;
            case WaitForSecondsRealtime real:
                _wait = TimedWait.Real;
                _resumeAt = clock.RealtimeSinceStartup + real.Seconds;
                return real.Seconds <= 0f;
            case WaitForFixedStep:
                _wait = null;
                SetWaitsForFixedStep(true);
                _yieldedAt = clock.FixedStepCount;
                return false;
            case Routine { IsStarted: false } unstarted:
                // An unstarted routine runs in place, as a part of this one.
                unstarted.IsStarted = true;
                unstarted.Owner = Owner;
                Push(unstarted._top!);
                unstarted._top = null;
                unstarted.IsDone = true;
                _wait = null;
                return true;
            case IEnumerator nested:
                Push(nested);
                _wait = null;
                return true;
            case IAsyncOperation or IYieldInstruction:
                _wait = yielded;
                return IsWaitOver(clock);
            case Task task:
                _wait = task;
                ThrowIfFaulted(task);
                return task.IsCompleted;
            default:
                if (AsTask(yielded) is { } valueTask) return SetWait(valueTask, clock);
                throw new InvalidOperationException(
                    $"A routine of '{Owner?.Name}' yielded a {yielded.GetType().Name}, which a routine cannot wait on; yield null, " +
                    "a WaitForSeconds, WaitUntil or other wait, a routine, an IAsyncOperation or a Task.");
        }
    }

    /// <summary>A task that the routine waited on and that failed ends the routine with the task's exception.</summary>
    private static void ThrowIfFaulted(Task task)
    {
        if (task.IsFaulted) System.Runtime.ExceptionServices.ExceptionDispatchInfo.Throw(task.Exception!.GetBaseException());
    }

    /// <summary>The task of a yielded <see cref="ValueTask"/> or <see cref="ValueTask{T}"/>, taken once; null for
    /// any other value. Reflection is used only for the generic form, and only when one is yielded.</summary>
    private static Task? AsTask(object yielded)
    {
        if (yielded is ValueTask plain) return plain.AsTask();
        var type = yielded.GetType();
        if (!type.IsGenericType || type.GetGenericTypeDefinition() != typeof(ValueTask<>)) return null;
        return (Task)type.GetMethod(nameof(ValueTask<int>.AsTask))!.Invoke(yielded, null)!;
    }

    private void Push(IEnumerator inner)
    {
        (_parents ??= new List<IEnumerator>(2)).Add(_top!);
        _top = inner;
    }

    private IEnumerator? Pop()
    {
        if (_parents is not { Count: > 0 }) return null;
        var parent = _parents[^1];
        _parents.RemoveAt(_parents.Count - 1);
        return parent;
    }

    private void SetWaitsForFixedStep(bool waits)
    {
        if (_waitsForFixedStep == waits) return;
        _waitsForFixedStep = waits;
        if (_scheduler is not null) _scheduler.FixedStepWaiters += waits ? 1 : -1;
    }

    private void Finish()
    {
        SetWaitsForFixedStep(false);
        if (_wait is ICancellableOperation { IsDone: false } operation) Cancel(operation);
        _wait = null;
        IsDone = true;
        if (_stepping)
        {
            _disposeAfterStep = true;
            return;
        }
        DisposeIterators();
    }

    /// <summary>Ends a routine that was stopped while its step ran: what the step yielded is not waited on (an
    /// operation it started is cancelled), then the iterators are disposed.</summary>
    private void EndStoppedStep(bool moved, IEnumerator top)
    {
        _disposeAfterStep = false;
        if (moved && top.Current is ICancellableOperation { IsDone: false } operation) Cancel(operation);
        DisposeIterators();
    }

    private static void Cancel(ICancellableOperation operation)
    {
        try
        {
            operation.Cancel();
        }
        catch (Exception e)
        {
            RuntimeLog.ReportFailure("Cancelling an operation of a stopped routine failed", e);
        }
    }

    private void DisposeIterators()
    {
        for (var iterator = _top; iterator is not null; iterator = Pop())
        {
            try
            {
                (iterator as IDisposable)?.Dispose();
            }
            catch (Exception e)
            {
                RuntimeLog.ReportFailure($"A routine's clean-up of '{Owner?.Name}' failed", e);
            }
        }
        _top = null;
        Owner = null;
    }

    private sealed class TimedWait
    {
        public static readonly TimedWait Scaled = new(false);
        public static readonly TimedWait Real = new(true);

        private TimedWait(bool realtime) => Realtime = realtime;

        public bool Realtime { get; }
    }
}
