using System.Globalization;
using System.Text.Json;
using Brenik.TamsineVesk;
using Brenik.TamsineVesk.Data;
using LocalServer.MasterData;
using LocalServer.Player;
using LocalServer.Storage;

namespace LocalServer.Social;

/// <summary>One drawn opponent: the player and the points a win over them gives.</summary>
public sealed record ArenaPick(long UserId, long GetPoint, int Rating);

/// <summary>
/// The arena per account and season: 5 challenges and 3 opponent refreshes a game day, the last opponent list, the
/// history of the last 20 battles and the battles issued. Opponents are drawn near the player's points from every
/// other player with a first party: more than 100 points above is UpGrade (a win gives 30), more than 100 below
/// DownGrade (10), else SameGrade (20).
/// </summary>
public sealed class ArenaStore(DbSession db, MasterDataService master, long userId, DateTimeOffset now)
{
    public const int ChallengesPerDay = 5;
    public const int RefreshesPerDay = 3;
    public const int OpponentCount = 3;
    public const int HistoryLength = 20;
    public const int GradeGap = 100;
    public const int UpGrade = 0, SameGrade = 1, DownGrade = 2;

    private string Day => StageStore.Day(now, master.ContentUtcOffset);

    public sealed record State(int ChallengesUsed, int RefreshesUsed, List<ArenaPick> Opponents);

    public State Load(int season)
    {
        using (var command = db.Command("SELECT day, challenges_used, refreshes_used, opponents FROM arena_state WHERE user_id = $u AND season = $s",
            ("$u", userId), ("$s", season)))
        using (var r = command.ExecuteReader())
            if (r.Read())
            {
                var picks = Picks(r.GetString(3));
                return r.GetString(0) == Day ? new State(r.GetInt32(1), r.GetInt32(2), picks) : new State(0, 0, picks);
            }
        return new State(0, 0, []);
    }

    public void Save(int season, State state) =>
        db.Execute("""
            INSERT INTO arena_state (user_id, season, day, challenges_used, refreshes_used, opponents) VALUES ($u, $s, $d, $c, $r, $o)
            ON CONFLICT (user_id, season) DO UPDATE SET day = $d, challenges_used = $c, refreshes_used = $r, opponents = $o
            """, ("$u", userId), ("$s", season), ("$d", Day), ("$c", state.ChallengesUsed), ("$r", state.RefreshesUsed),
            ("$o", JsonSerializer.Serialize(state.Opponents)));

    private static List<ArenaPick> Picks(string json)
    {
        try
        {
            return json.Length == 0 ? [] : JsonSerializer.Deserialize<List<ArenaPick>>(json) ?? [];
        }
        catch (JsonException)
        {
            return [];
        }
    }

    /// <summary>Three opponents near the player's points, from the six nearest, best points first.</summary>
    public List<ArenaPick> Draw(int season, Random random)
    {
        var seasons = new Seasons(db, master);
        var mine = seasons.Points(RankingKind.Arena, season, userId);
        var candidates = new List<(long UserId, long Points)>();
        using (var command = db.Command("""
            SELECT a.user_id, COALESCE(sp.points, 0) FROM accounts a
            JOIN players p ON p.user_id = a.user_id
            LEFT JOIN season_points sp ON sp.user_id = a.user_id AND sp.kind = 1 AND sp.season = $s
            WHERE a.user_id <> $u AND a.uid IS NOT NULL
              AND EXISTS (SELECT 1 FROM player_parties pp WHERE pp.user_id = a.user_id AND pp.party_index = 0 AND pp.slot = 0 AND pp.unit_id >= 0)
            """, ("$u", userId), ("$s", season)))
        using (var r = command.ExecuteReader())
            while (r.Read()) candidates.Add((r.GetInt64(0), r.GetInt64(1)));
        var near = candidates.OrderBy(c => Math.Abs(c.Points - mine)).ThenBy(c => c.UserId).Take(OpponentCount * 2).ToList();
        var picked = near.OrderBy(_ => random.Next()).Take(OpponentCount).OrderByDescending(c => c.Points).ThenBy(c => c.UserId);
        return picked.Select(c =>
        {
            var rating = c.Points - mine > GradeGap ? UpGrade : mine - c.Points > GradeGap ? DownGrade : SameGrade;
            return new ArenaPick(c.UserId, rating switch { UpGrade => 30, SameGrade => 20, _ => 10 }, rating);
        }).ToList();
    }

    /// <summary>The first party's units of a player in slot order, with their skins.</summary>
    public static List<PlayerUnit> Party(DbSession db, long userId)
    {
        var parties = PlayerStore.Parties(db, userId);
        if (parties.Count == 0) return [];
        var owned = PlayerStore.Units(db, userId).ToDictionary(u => u.Id);
        return parties[0].Where(id => id >= 0 && owned.ContainsKey(id)).Select(id => owned[id]).ToList();
    }

    /// <summary>A party's strength by its units' rows: life, attack and defence, a tenth more per limit break.</summary>
    public static int Strength(MasterDataService master, IEnumerable<PlayerUnit> units)
    {
        var rows = master.Get<XmlTableUnit>().unitTable ?? [];
        long sum = 0;
        foreach (var u in units)
        {
            if ((uint)u.Id >= (uint)rows.Count || rows[u.Id].minState is not { } s) continue;
            sum += (long)((s.maxHp + s.atk + s.def) * (1 + 0.1 * u.LimitBreak));
        }
        return (int)Math.Min(int.MaxValue, sum);
    }

    public void AddHistory(long opponent, bool win)
    {
        db.Execute("INSERT INTO arena_history (user_id, opponent_id, win, at) VALUES ($u, $o, $w, $at)",
            ("$u", userId), ("$o", opponent), ("$w", win ? 1 : 0), ("$at", now.ToUnixTimeMilliseconds()));
        db.Execute("""
            DELETE FROM arena_history WHERE user_id = $u AND id NOT IN (SELECT id FROM arena_history WHERE user_id = $u ORDER BY id DESC LIMIT $n)
            """, ("$u", userId), ("$n", HistoryLength));
    }

    public List<(long Opponent, bool Win)> History()
    {
        var rows = new List<(long, bool)>();
        using var command = db.Command("SELECT opponent_id, win FROM arena_history WHERE user_id = $u ORDER BY id DESC LIMIT $n", ("$u", userId), ("$n", HistoryLength));
        using var r = command.ExecuteReader();
        while (r.Read()) rows.Add((r.GetInt64(0), r.GetInt64(1) != 0));
        return rows;
    }

    public static string Text(long value) => value.ToString(CultureInfo.InvariantCulture);
}
