namespace LocalServer.Testing;

/// <summary>
/// Lets tests of the client's error roads make the server misbehave on purpose. Off unless the server was started
/// with <see cref="LocalServerOptions.EnableTestControl"/>; while off, nothing can be forced and every reply is
/// the real one. Thread-safe.
/// </summary>
public sealed class TestControl
{
    private readonly object _gate = new();
    private ForcedReply? _forced;
    private int _left;

    internal TestControl(bool enabled) => IsEnabled = enabled;

    public bool IsEnabled { get; }

    /// <summary>The behaviour in force, or null.</summary>
    public ForcedReply? Current
    {
        get
        {
            lock (_gate) return _forced;
        }
    }

    /// <summary>Forces <paramref name="forced"/> on the next replies of its scope, replacing what was forced.</summary>
    public void Force(ForcedReply forced)
    {
        ArgumentNullException.ThrowIfNull(forced);
        if (!IsEnabled)
            throw new InvalidOperationException("The test control is off; start the server with EnableTestControl to force replies.");
        if (forced.Count is <= 0)
            throw new ArgumentOutOfRangeException(nameof(forced), forced.Count, "Count is at least 1, or null for until reset.");
        if (forced.Status is { } status && (status is < 100 or > 599 || status == 200))
            throw new ArgumentOutOfRangeException(nameof(forced), status, "A forced status is an HTTP status other than 200.");
        if (forced.StallAfterBytes is not null && forced.StallMilliseconds is not > 0)
            throw new ArgumentOutOfRangeException(nameof(forced), forced.StallMilliseconds, "A stalled body needs StallMilliseconds above 0.");
        if (forced.DelayMilliseconds is < 0)
            throw new ArgumentOutOfRangeException(nameof(forced), forced.DelayMilliseconds, "A delay is not negative.");
        lock (_gate)
        {
            _forced = forced;
            _left = forced.Count ?? -1;
        }
    }

    /// <summary>Back to real replies.</summary>
    public void Reset()
    {
        lock (_gate)
        {
            _forced = null;
            _left = 0;
        }
    }

    /// <summary>Raised when a request takes a forced behaviour (tests wait on it to know a request arrived).</summary>
    internal event Action<ForcedReply>? Taken;

    /// <summary>The behaviour for one reply of <paramref name="scope"/>, counting it as used; null when none.</summary>
    internal ForcedReply? Take(ForcedScope scope, string? contentPath = null)
    {
        if (!IsEnabled) return null;
        ForcedReply taken;
        lock (_gate)
        {
            if (_forced is null || !_forced.Covers(scope, contentPath)) return null;
            taken = _forced;
            if (_left > 0 && --_left == 0) _forced = null;
        }
        Taken?.Invoke(taken);
        return taken;
    }
}
