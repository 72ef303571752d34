using System.Globalization;
using LocalServer.Storage;

namespace LocalServer.Player;

/// <summary>
/// A player's stored stage state (cleared, quest progress, mission bits, plays of the last game day, bought plays,
/// bought open), by list kind, list type, event, area and stage. Plays count per game day: a row whose day is not
/// today counts none.
/// </summary>
public static class StageStore
{
    public const int Battle = 0;
    public const int Quest = 1;

    public sealed record Row(int Area, int Stage, bool Cleared, int Progress, int Missions, int Plays, string PlaysDay, int Bought, bool ForceOpen)
    {
        public int PlaysOn(string day) => PlaysDay == day ? Plays : 0;
        public int BoughtOn(string day) => PlaysDay == day ? Bought : 0;
        public bool Mission(int i) => (Missions & (1 << i)) != 0;
    }

    /// <summary>The day the plays count on: the game day, which begins at the content's boundary hour as the
    /// missions' and the login bonus's do.</summary>
    public static string PlayDay(DateTimeOffset now, MasterData.MasterDataService master) =>
        Home.GameDay.Key(Home.GameDay.Of(now, master.ContentUtcOffset, master.Rules));

    /// <summary>The calendar date of <paramref name="now"/> in the content's time zone.</summary>
    public static string Day(DateTimeOffset now, TimeSpan contentUtcOffset) =>
        now.ToOffset(contentUtcOffset).ToString("yyyy-MM-dd", CultureInfo.InvariantCulture);

    public static Dictionary<(int Area, int Stage), Row> All(DbSession db, long userId, int kind, int type, string eventId)
    {
        using var command = db.Command("""
            SELECT area, stage, cleared, progress, missions, plays, plays_day, bought, force_open FROM stage_state
            WHERE user_id = $u AND list_kind = $k AND list_type = $t AND event_id = $e
            """, ("$u", userId), ("$k", kind), ("$t", type), ("$e", eventId));
        using var r = command.ExecuteReader();
        var rows = new Dictionary<(int, int), Row>();
        while (r.Read())
            rows[(r.GetInt32(0), r.GetInt32(1))] = new Row(r.GetInt32(0), r.GetInt32(1), r.GetInt64(2) != 0, r.GetInt32(3), r.GetInt32(4),
                r.GetInt32(5), r.GetString(6), r.GetInt32(7), r.GetInt64(8) != 0);
        return rows;
    }

    public static Row Find(DbSession db, long userId, int kind, int type, string eventId, int area, int stage) =>
        All(db, userId, kind, type, eventId).GetValueOrDefault((area, stage)) ?? new Row(area, stage, false, 0, 0, 0, "", 0, false);

    public static void Save(DbSession db, long userId, int kind, int type, string eventId, Row row) =>
        db.Execute("""
            INSERT INTO stage_state (user_id, list_kind, list_type, event_id, area, stage, cleared, progress, missions, plays, plays_day, bought, force_open)
            VALUES ($u, $k, $t, $e, $a, $s, $c, $p, $m, $n, $d, $b, $f)
            ON CONFLICT (user_id, list_kind, list_type, event_id, area, stage) DO UPDATE SET cleared = excluded.cleared,
                progress = excluded.progress, missions = excluded.missions, plays = excluded.plays, plays_day = excluded.plays_day,
                bought = excluded.bought, force_open = excluded.force_open
            """, ("$u", userId), ("$k", kind), ("$t", type), ("$e", eventId), ("$a", row.Area), ("$s", row.Stage), ("$c", row.Cleared ? 1 : 0),
            ("$p", row.Progress), ("$m", row.Missions), ("$n", row.Plays), ("$d", row.PlaysDay), ("$b", row.Bought), ("$f", row.ForceOpen ? 1 : 0));

    /// <summary>One more play today (a row of another day starts the count again).</summary>
    public static Row WithPlay(Row row, string day) =>
        row with { Plays = row.PlaysOn(day) + 1, Bought = row.BoughtOn(day), PlaysDay = day };

    /// <summary>One more bought play today.</summary>
    public static Row WithBoughtPlay(Row row, string day) =>
        row with { Plays = row.PlaysOn(day), Bought = row.BoughtOn(day) + 1, PlaysDay = day };

    /// <summary>Plays left today; −1 for a stage without a limit.</summary>
    public static int Remaining(Row row, int limitCount, string day) =>
        limitCount < 0 ? -1 : Math.Max(0, limitCount + row.BoughtOn(day) - row.PlaysOn(day));

    public static string InterruptedToken(DbSession db, long userId) =>
        db.Scalar("SELECT interrupted_token FROM players WHERE user_id = $u", ("$u", userId)) as string ?? "";

    public static void SetInterruptedToken(DbSession db, long userId, string token) =>
        db.Execute("UPDATE players SET interrupted_token = $t WHERE user_id = $u", ("$u", userId), ("$t", token));
}
