namespace LocalServer.Hosting;

/// <summary>
/// The server's clock: the system's (or a given) clock moved forward by what the test control added, so stamina,
/// resets and seasons can be tested without waiting. Only ever moves forward. Thread-safe.
/// </summary>
public sealed class ServerClock(TimeProvider inner) : TimeProvider
{
    private long _offsetTicks;

    public ServerClock() : this(System) { }

    /// <summary>How far the clock has been moved ahead of its source.</summary>
    public TimeSpan Offset => TimeSpan.FromTicks(Interlocked.Read(ref _offsetTicks));

    public override DateTimeOffset GetUtcNow() => inner.GetUtcNow() + Offset;

    public override TimeZoneInfo LocalTimeZone => inner.LocalTimeZone;

    /// <summary>Moves the clock forward by <paramref name="by"/> (not negative).</summary>
    public void Advance(TimeSpan by)
    {
        if (by < TimeSpan.Zero) throw new ArgumentOutOfRangeException(nameof(by), by, "The server clock only moves forward.");
        Interlocked.Add(ref _offsetTicks, by.Ticks);
    }
}
