using System.Globalization;

namespace LocalServer.Home;

/// <summary>The game's calendar: a game day begins at the content's boundary hour in the content's time zone; a
/// mission week begins at the first day boundary of the content's week.</summary>
public static class GameDay
{
    public static DateOnly Of(DateTimeOffset now, TimeSpan zone, HomeRules rules) =>
        DateOnly.FromDateTime(now.ToOffset(zone).AddHours(-rules.dayBoundaryHour).DateTime);

    public static string Key(DateOnly day) => day.ToString("yyyy-MM-dd", CultureInfo.InvariantCulture);

    /// <summary>The first game day of the week that holds <paramref name="day"/>.</summary>
    public static DateOnly WeekOf(DateOnly day, HomeRules rules) => day.AddDays(-(((int)day.DayOfWeek - (int)rules.weekStart + 7) % 7));

    /// <summary>When the game day after <paramref name="day"/> begins, as Unix seconds.</summary>
    public static long NextBoundary(DateOnly day, TimeSpan zone, HomeRules rules) =>
        new DateTimeOffset(day.AddDays(1).ToDateTime(new TimeOnly(rules.dayBoundaryHour, 0)), zone).ToUnixTimeSeconds();
}
