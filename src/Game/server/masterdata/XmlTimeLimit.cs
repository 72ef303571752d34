using System.Globalization;
using static Brenik.TamsineVesk.XmlTableCommon;

namespace Brenik.TamsineVesk;

/// <summary>
/// Whether a master row's time window is open, and its dates for display. Dates in the data are read in the
/// content's time zone (a build setting), and so are the weekday and the daily hours, from the server-corrected
/// clock: a window opens at the same instant on every device, whatever its clock or zone says.
/// </summary>
public static class XmlTimeLimit
{
    public const string startGameStart = "GameStart";
    public const string startMightOpen = "MightOpen";
    public const string endForever = "Forever";
    public const string endUntilEnd = "UntilEnd";

    /// <summary>The forms of a date in the data: year/month/day with an optional time of day.</summary>
    private static readonly string[] DateForms = ["yyyy/M/d", "yyyy/M/d H:mm", "yyyy/M/d H:mm:ss"];

    /// <summary>The window at the server-corrected time (<see cref="DataMgr.GetNowTime"/>) in the content's zone.</summary>
    public static bool InPeriod(TimeLimit? timeLimit, long timeOpen) =>
        InPeriod(timeLimit, timeOpen, DataMgr.GetNowTime(), BuildSettings.Current.ContentUtcOffset);

    /// <summary>
    /// Whether the window is open at <paramref name="now"/> (Unix seconds), with dates, weekday and daily hours in
    /// the zone <paramref name="zone"/>. <paramref name="timeOpen"/> is when the window opened for this player,
    /// used only with the start "MightOpen". A date that does not read closes the window; an empty daily start
    /// means 00:00 and an empty daily end 23:59.
    /// </summary>
    public static bool InPeriod(TimeLimit? timeLimit, long timeOpen, long now, TimeSpan zone)
    {
        if (timeLimit is null) return false;
        long open;
        switch (timeLimit.start)
        {
            case startGameStart:
                open = 0;
                break;
            case startMightOpen:
                open = timeOpen;
                break;
            default:
                if (!TryUnixTime(timeLimit.start, zone, out open) || now < open) return false;
                break;
        }

        switch (timeLimit.end)
        {
            case endForever:
                return true;
            case endUntilEnd:
                if (!long.TryParse(timeLimit.length, NumberStyles.Integer, CultureInfo.InvariantCulture, out var hours)
                    || now - open > hours * 3600)
                    return false;
                break;
            default:
                // A window is still open in its last second.
                if (!TryUnixTime(timeLimit.end, zone, out var end) || end < now) return false;
                break;
        }

        if (timeLimit.openTime is not { } hoursOpen) return true;
        var local = DateTimeOffset.FromUnixTimeSeconds(now).ToOffset(zone);
        if (hoursOpen.day != eDay.None && local.DayOfWeek != GetDayOfWeek(hoursOpen.day)) return false;
        if (!TryDailyTime(hoursOpen.start, 0, out var from) || !TryDailyTime(hoursOpen.end, 2359, out var to)) return false;
        var t = local.Hour * 100 + local.Minute;
        return from <= t && t <= to;
    }

    /// <summary>True when both ends of the window are dates rather than keywords.</summary>
    public static bool HasPriod(TimeLimit timeLimit) =>
        timeLimit.start is not (startGameStart or startMightOpen) && timeLimit.end is not (endForever or endUntilEnd);

    public static string GetStartDate(TimeLimit timeLimit) =>
        timeLimit.start is startGameStart or startMightOpen ? "" : GetDate(timeLimit.start);

    public static string GetEndDate(TimeLimit timeLimit) =>
        timeLimit.end is endForever or endUntilEnd ? "" : GetDate(timeLimit.end);

    /// <summary>The date as "yyyy/M/d", or the text unchanged when it is not a date.</summary>
    public static string GetDate(string strDate) =>
        TryParse(strDate, out var date)
            ? string.Format(CultureInfo.InvariantCulture, "{0:0000}/{1}/{2}", date.Year, date.Month, date.Day)
            : strDate;

    /// <summary>The weekday of the same name; None and values outside the enum give Sunday.</summary>
    public static DayOfWeek GetDayOfWeek(eDay day) => day switch
    {
        eDay.Monday => DayOfWeek.Monday,
        eDay.Tuesday => DayOfWeek.Tuesday,
        eDay.Wednesday => DayOfWeek.Wednesday,
        eDay.Thursday => DayOfWeek.Thursday,
        eDay.Friday => DayOfWeek.Friday,
        eDay.Saturday => DayOfWeek.Saturday,
        _ => DayOfWeek.Sunday,
    };

    /// <summary>"10:30" as 1030; text that does not read as a number gives 0.</summary>
    public static int GetTimeValue(string str) =>
        int.TryParse(str.Replace(":", ""), NumberStyles.Integer, CultureInfo.InvariantCulture, out var value) ? value : 0;

    private static bool TryDailyTime(string text, int whenEmpty, out int value)
    {
        if (string.IsNullOrEmpty(text))
        {
            value = whenEmpty;
            return true;
        }
        return int.TryParse(text.Replace(":", ""), NumberStyles.Integer, CultureInfo.InvariantCulture, out value);
    }

    private static bool TryUnixTime(string text, TimeSpan zone, out long unix)
    {
        unix = 0;
        if (!TryParse(text, out var date)) return false;
        unix = new DateTimeOffset(date, zone).ToUnixTimeSeconds();
        return true;
    }

    private static bool TryParse(string text, out DateTime date) =>
        DateTime.TryParseExact(text, DateForms, CultureInfo.InvariantCulture, DateTimeStyles.AllowWhiteSpaces, out date);
}
