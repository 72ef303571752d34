namespace Engine;

/// <summary>
/// Waits until a service of type <typeparamref name="T"/> is ready (<see cref="ServiceRegistry.MarkReady"/>);
/// made by <see cref="Component.WaitReady{T}"/> or <see cref="ServiceRegistry.WaitReady{T}"/>. The routine's
/// check each frame is one field read. A wait that lasts more than <see cref="ReportAfterSeconds"/> of real time
/// writes one debug line naming who waits for what, so a start-up that hangs says where.
/// </summary>
public sealed class WaitReady<T> : IYieldInstruction where T : class
{
    public const double ReportAfterSeconds = 10.0;

    private readonly ReadySignal _signal;
    private readonly string _waiter;
    private double _since = -1;
    private bool _reported;

    internal WaitReady(ReadySignal signal, string waiter)
    {
        _signal = signal;
        _waiter = waiter;
    }

    public bool IsReady => _signal.IsDone;

    public bool KeepWaiting
    {
        get
        {
            if (_signal.IsDone) return false;
            if (!_reported) Watch();
            return true;
        }
    }

    private void Watch()
    {
        var now = Time.RealtimeSinceStartup;
        if (_since < 0) _since = now;
        if (now - _since <= ReportAfterSeconds) return;
        _reported = true;
        Log.Debug($"{_waiter} has waited more than {ReportAfterSeconds:0} s for {typeof(T).Name}.");
    }
}
