using System.Collections.Concurrent;

namespace Engine;

/// <summary>
/// Work handed back to the main loop from other threads (HTTP callbacks, file reads, device events). Any thread
/// may post; the loop drains the queue once per frame, right after input, in the order of posting.
/// </summary>
public sealed class MainLoopQueue
{
    private readonly ConcurrentQueue<Action> _pending = new();
    private readonly ManualResetEventSlim _changed = new(false);
    private int _working;

    /// <summary>Number of actions waiting for the next drain.</summary>
    public int Count => _pending.Count;

    /// <summary>Number of pieces of background work started for this loop whose completion is not yet posted.</summary>
    public int Working => Volatile.Read(ref _working);

    internal void BeginWork() => Interlocked.Increment(ref _working);

    internal void EndWork()
    {
        Interlocked.Decrement(ref _working);
        _changed.Set();
    }

    /// <summary>Blocks the calling thread while background work is out and nothing is queued: until a completion is
    /// posted or the work ends, or <paramref name="limit"/> has passed (which only ends a hung worker's wait). Returns
    /// whether the loop has something to do or nothing left to wait for.</summary>
    public bool WaitWhileOnlyWorking(TimeSpan limit)
    {
        var until = Environment.TickCount64 + (long)Math.Max(0, limit.TotalMilliseconds);
        while (true)
        {
            // Reset before looking, so a change between the look and the wait still wakes the wait.
            _changed.Reset();
            if (Working == 0 || !_pending.IsEmpty) return true;
            var left = until - Environment.TickCount64;
            if (left <= 0 || !_changed.Wait(TimeSpan.FromMilliseconds(left))) return false;
        }
    }

    /// <summary>Queues an action to run on the main loop at the start of the next frame. Thread-safe.</summary>
    public void Post(Action action)
    {
        ArgumentNullException.ThrowIfNull(action);
        _pending.Enqueue(action);
        _changed.Set();
    }

    /// <summary>Runs what is queued now; actions posted while draining wait for the next frame. Main loop only.</summary>
    public void Drain()
    {
        var count = _pending.Count;
        for (var i = 0; i < count && _pending.TryDequeue(out var action); i++)
        {
            try
            {
                action();
            }
            catch (Exception e)
            {
                RuntimeLog.ReportFailure("A main-loop callback failed", e);
            }
        }
    }
}
