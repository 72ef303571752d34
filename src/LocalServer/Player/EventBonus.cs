using LocalServer.Home;
using LocalServer.MasterData;

namespace LocalServer.Player;

/// <summary>
/// An event's bonus window from the content's settings: it opens every <see cref="EventBonusWindow.everyMinutes"/>
/// minutes of content time, counted from midnight, and stays open <see cref="EventBonusWindow.openMinutes"/>
/// minutes. Outside it, or for an event without a window, there is none (0, 0).
/// </summary>
public static class EventBonus
{
    public static (long Open, long Close) Window(MasterDataService master, string eventId, DateTimeOffset now)
    {
        if (!master.Rules.eventBonus.TryGetValue(eventId, out var window) || window.everyMinutes <= 0 || window.openMinutes <= 0) return (0, 0);
        var local = now.ToOffset(master.ContentUtcOffset);
        var sinceMidnight = (long)local.TimeOfDay.TotalSeconds;
        var every = window.everyMinutes * 60L;
        var open = local.ToUnixTimeSeconds() - sinceMidnight % every;
        var close = open + Math.Min(window.openMinutes, window.everyMinutes) * 60L;
        return now.ToUnixTimeSeconds() < close ? (open, close) : (0, 0);
    }

    public static bool IsOpen(MasterDataService master, string eventId, DateTimeOffset now) => Window(master, eventId, now).Open != 0;
}
