using Microsoft.Extensions.Time.Testing;

namespace TestSupport;

/// <summary>
/// The clocks of the tests: every server a test starts, and the game's device clock in the rigs, read a clock that
/// stands still until the test moves it, so a remaining time, a countdown or a day boundary reads the same on every
/// run, however slow the machine.
/// </summary>
public static class TestClock
{
    /// <summary>Where every test clock starts: 12:00 in content time (UTC+9) on a Wednesday, in the middle of a
    /// weekly ranking season and of a content day.</summary>
    public static readonly DateTimeOffset Start = new(2027, 1, 13, 12, 0, 0, TimeSpan.FromHours(9));

    /// <summary>A clock at <see cref="Start"/>, or at <paramref name="at"/>, that moves only when advanced.</summary>
    public static FakeTimeProvider New(DateTimeOffset? at = null) => new(at ?? Start);

    /// <summary>A clock that moves by <paramref name="step"/> each time it is read: work measured against a share of
    /// time (so many files a frame) costs the same on every machine.</summary>
    public static FakeTimeProvider Ticking(TimeSpan step) => new(Start) { AutoAdvanceAmount = step };
}
