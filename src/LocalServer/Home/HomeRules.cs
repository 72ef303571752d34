using System.Text.Json;

namespace LocalServer.Home;

/// <summary>
/// The content's settings for the home hub: where a game day begins (an hour in the content's time zone), which
/// weekday begins a mission week, after how many days away the comeback bonus runs, and what a unit present
/// becomes when the player already owns that unit at its highest limit break. Read from the content's bundle
/// "settings/homehub"; a content folder without it gets these defaults.
/// </summary>
public sealed class HomeRules
{

    public int dayBoundaryHour { get; init; } = 4;
    public DayOfWeek weekStart { get; init; } = DayOfWeek.Monday;
    public int comebackDays { get; init; } = 14;
    public int maxedUnitCategory { get; init; } = 3;
    public int maxedUnitItemId { get; init; }
    public long maxedUnitItemCount { get; init; } = 10;
    public long itemCap { get; init; } = 99999;
    public long freeStoneCap { get; init; } = 999999;
    /// <summary>Each event's recurring bonus window, by the event's id; an event not named has none.</summary>
    public Dictionary<string, EventBonusWindow> eventBonus { get; init; } = [];

    public static HomeRules Load(string? contentDirectory)
    {
        var text = HomeHubBundle.Text(contentDirectory, HomeHubBundle.SettingsAsset);
        return text is null ? new HomeRules() : JsonSerializer.Deserialize<HomeRules>(text) ?? new HomeRules();
    }
}

/// <summary>A bonus window that opens every <see cref="everyMinutes"/> minutes and stays open <see cref="openMinutes"/>.</summary>
public sealed class EventBonusWindow
{
    public int everyMinutes { get; init; } = 60;
    public int openMinutes { get; init; } = 20;
}
