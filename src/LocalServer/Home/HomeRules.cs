using System.Text.Json;

namespace LocalServer.Home;

/// <summary>
/// The content's settings for the home hub: where a game day begins (an hour in the content's time zone), which
/// weekday begins a mission week, after how many days away the comeback bonus runs, and what a unit present
/// becomes when the player already owns that unit at its highest limit break. Read from "settings/homehub.json"
/// of the content folder; a content folder without it gets these defaults.
/// </summary>
public sealed class HomeRules
{
    public const string FileName = "settings/homehub.json";

    public int dayBoundaryHour { get; init; } = 4;
    public DayOfWeek weekStart { get; init; } = DayOfWeek.Monday;
    public int comebackDays { get; init; } = 14;
    public int maxedUnitCategory { get; init; } = 3;
    public int maxedUnitItemId { get; init; }
    public long maxedUnitItemCount { get; init; } = 10;
    public long itemCap { get; init; } = 99999;
    public long freeStoneCap { get; init; } = 999999;

    public static HomeRules Load(string? contentDirectory)
    {
        if (contentDirectory is null) return new HomeRules();
        var path = Path.Combine(contentDirectory, FileName);
        if (!File.Exists(path)) return new HomeRules();
        return JsonSerializer.Deserialize<HomeRules>(File.ReadAllText(path)) ?? new HomeRules();
    }
}
