using System.Diagnostics;

namespace Engine;

/// <summary>
/// A test host's waits for the runtime's background work, within one patience. While work is on a worker thread
/// and nothing is queued for the main loop, the next frame would only wait for that work: the host waits for it
/// instead (the game's time stands still however slow the worker) and does not count the frame. The time spent
/// waiting, with whatever other waits of its own the host counts here (<see cref="Spend"/>), uses up the patience;
/// only a hung worker comes near it, and once it is used up nothing waits any more, so frames count again.
/// </summary>
public sealed class WorkerWait(TimeSpan patience)
{
    /// <summary>Long enough that only a hung worker uses it up, never a slow machine.</summary>
    public static readonly TimeSpan DefaultPatience = TimeSpan.FromMinutes(10);

    private readonly Stopwatch _spent = new();

    public WorkerWait() : this(DefaultPatience) { }

    /// <summary>How long the waits may take in all.</summary>
    public TimeSpan Patience { get; set; } = patience;

    /// <summary>What is left of the patience; never below zero.</summary>
    public TimeSpan Left => Patience > _spent.Elapsed ? Patience - _spent.Elapsed : TimeSpan.Zero;

    public bool IsSpent => Left <= TimeSpan.Zero;

    /// <summary>Waits now when a frame of <paramref name="mainLoop"/> would only wait: background work is out,
    /// nothing is queued and patience is left. Returns whether it waited, so the coming frame is not counted.</summary>
    public bool WaitIfOnlyWorking(MainLoopQueue mainLoop) => mainLoop.Count == 0 && WaitIfWorking(mainLoop);

    /// <summary>As <see cref="WaitIfOnlyWorking"/>, for a host that leaves every frame uncounted while background
    /// work is out: a wait that finds something queued already ends at once, and still returns true.</summary>
    public bool WaitIfWorking(MainLoopQueue mainLoop)
    {
        if (mainLoop.Working == 0 || IsSpent) return false;
        Spend(() => mainLoop.WaitWhileOnlyWorking(Left));
        return true;
    }

    /// <summary>Runs another wait of the host's (the wire's reply, a transfer's moment) on this patience.</summary>
    public void Spend(Action wait)
    {
        var running = _spent.IsRunning;
        _spent.Start();
        try
        {
            wait();
        }
        finally
        {
            if (!running) _spent.Stop();
        }
    }

    /// <summary>From now until <see cref="StopSpending"/>, all the time passing uses up the patience (the frames run
    /// meanwhile too), not only the waits: for a host whose frames themselves only wait, or that bounds a whole run.</summary>
    public void StartSpending() => _spent.Start();

    public void StopSpending() => _spent.Stop();
}
