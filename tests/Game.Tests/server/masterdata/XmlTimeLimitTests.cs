/*
 * Checks how a TimeLimit is judged against a given moment and how its dates are shown. InPeriod
 * receives the opening time, the current time and the zone as arguments, so the results depend on
 * neither the machine's clock nor its zone. The table of windows varies one condition at a time
 * around the fixed moment Now; the later tests move the moment or the zone instead.
 */
using Brenik.TamsineVesk;
using static Brenik.TamsineVesk.XmlTableCommon;

namespace Game.Tests.server.masterdata;

public sealed class XmlTimeLimitTests
{
    /// <summary>
    /// A fixed offset without daylight saving, used both to build the moments and to read the
    /// windows.
    /// </summary>
    private static readonly TimeSpan Zone = TimeSpan.FromHours(9);

    // Tuesday 2026/12/29 10:00 in the content's zone (01:00 UTC).
    private static readonly long Now = new DateTimeOffset(2026, 12, 29, 10, 0, 0, Zone).ToUnixTimeSeconds();

    /// <summary>
    /// Neighbouring rows differ in one part, so a failure points to the rule behind it. The second
    /// and third rows differ only in timeOpen: counted from 0 the length ran out long ago, counted
    /// from an hour before Now it still runs. The row with length "x" opens at Now, so only the
    /// unreadable length can close it. An end equal to Now is still open, one second earlier is
    /// closed.
    /// </summary>
    public static TheoryData<string, string, string, string, eDay, string, string, long, bool> Windows => new()
    {
        // start, length, end, daily start, day, daily end, case, timeOpen, open
        { "GameStart", "", "Forever", "03:00", eDay.Sunday, "04:00", "keywords: any weekday and hour", 0, true },
        { "MightOpen", "24", "UntilEnd", "00:00", eDay.None, "23:59", "counted from the epoch", 0, false },
        { "MightOpen", "24", "UntilEnd", "00:00", eDay.None, "23:59", "opened an hour ago", Now - 3600, true },
        { "MightOpen", "x", "UntilEnd", "00:00", eDay.None, "23:59", "unreadable length", Now, false },
        { "2026/12/1", "", "2026/12/29 10:00", "00:00", eDay.None, "23:59", "end equal to now", 0, true },
        { "2026/12/1", "", "2026/12/29 9:59:59", "00:00", eDay.None, "23:59", "ended a second ago", 0, false },
        { "2026/12/29 10:00:01", "", "Forever", "", eDay.None, "", "starts a second later", 0, false },
        { "2026/12/1", "", "2099/1/1", "00:00", eDay.Tuesday, "23:59", "Tuesday only, on a Tuesday", 0, true },
        { "2026/12/1", "", "2099/1/1", "00:00", eDay.Monday, "23:59", "Monday only, on a Tuesday", 0, false },
        { "2026/12/1", "", "2099/1/1", "", eDay.None, "", "empty hours: all day", 0, true },
        { "2026/12/1", "", "2099/1/1", "10:01", eDay.None, "", "opens later today", 0, false },
        { "2026/12/1", "", "2099/1/1", "1o:00", eDay.None, "", "malformed hours close", 0, false },
        { "not a date", "", "Forever", "", eDay.None, "", "unreadable start", 0, false },
        { "12/1/2026", "", "Forever", "", eDay.None, "", "other date orders are not read", 0, false },
    };

    [Theory]
    [MemberData(nameof(Windows))]
    public void InPeriod(string start, string length, string end, string from, eDay day, string to, string why, long timeOpen, bool open)
    {
        var window = new TimeLimit { start = start, length = length, end = end, openTime = new TimeLimit.OpenTime { day = day, start = from, end = to } };

        // Assert.True is used instead of Assert.Equal because it takes a message, which names the
        // failing case.
        Assert.True(open == XmlTimeLimit.InPeriod(window, timeOpen, Now, Zone), why);
    }

    [Fact]
    public void Hours_from_00_00_to_23_59_cover_the_whole_day_in_the_content_zone_whatever_the_utc_day()
    {
        var window = new TimeLimit { start = "2026/12/1", end = "2099/1/1", openTime = new() { day = eDay.Wednesday, start = "00:00", end = "23:59" } };
        // Wednesday 00:00:30 and 23:59:59 in the content's zone are still Tuesday in UTC.
        var earliest = new DateTimeOffset(2026, 12, 30, 0, 0, 30, Zone).ToUnixTimeSeconds();
        // 23:59:59 is later than the written end of 23:59 but must still count: the closing minute
        // belongs to the window as a whole.
        var latest = new DateTimeOffset(2026, 12, 30, 23, 59, 59, Zone).ToUnixTimeSeconds();

        Assert.True(XmlTimeLimit.InPeriod(window, 0, earliest, Zone));
        Assert.True(XmlTimeLimit.InPeriod(window, 0, latest, Zone));
        // With a zero offset the same instant reads as Tuesday 15:00:30, so the Wednesday window
        // is closed.
        Assert.False(XmlTimeLimit.InPeriod(window, 0, earliest, TimeSpan.Zero));
    }

    [Fact]
    public void A_date_is_read_in_the_content_zone()
    {
        var window = new TimeLimit { start = "2026/12/29 10:00", end = "Forever" };

        // Now is exactly 10:00 in this zone, so the start itself counts as inside.
        Assert.True(XmlTimeLimit.InPeriod(window, 0, Now, Zone));
        Assert.False(XmlTimeLimit.InPeriod(window, 0, Now, TimeSpan.Zero)); // 10:00 UTC is nine hours later
    }

    [Fact]
    public void Dates_for_display()
    {
        // The display form drops the time and the leading zeros; text that is not a date, as in
        // the next line, comes back unchanged.
        Assert.Equal("2026/3/7", XmlTimeLimit.GetDate("2026/03/07 18:30"));
        Assert.Equal("soon", XmlTimeLimit.GetDate("soon"));
        // A keyword start gives an empty string, not the keyword.
        Assert.Equal("", XmlTimeLimit.GetStartDate(new TimeLimit { start = "MightOpen" }));
        Assert.Equal("2026/1/2", XmlTimeLimit.GetEndDate(new TimeLimit { end = "2026/1/2" }));
        // Both ends must be real dates: a keyword at either end, as in the two lines below, gives
        // false.
        Assert.True(XmlTimeLimit.HasPriod(new TimeLimit { start = "2026/1/1", end = "2026/2/1" }));
        Assert.False(XmlTimeLimit.HasPriod(new TimeLimit { start = "2026/1/1", end = "Forever" }));
        Assert.False(XmlTimeLimit.HasPriod(new TimeLimit { start = "GameStart", end = "2026/2/1" }));
        // A value outside the enum falls back to Sunday instead of throwing.
        Assert.Equal(DayOfWeek.Sunday, XmlTimeLimit.GetDayOfWeek((eDay)42));
        // Hours times 100 plus minutes, 10 * 100 + 30, not the 630 minutes since midnight. Such
        // values can be compared for order, but their difference is not a duration.
        Assert.Equal(1030, XmlTimeLimit.GetTimeValue("10:30"));
    }
}
