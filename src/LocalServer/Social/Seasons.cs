using System.Globalization;
using Brenik.TamsineVesk;
using Brenik.TamsineVesk.Data;
using LocalServer.Home;
using LocalServer.MasterData;
using LocalServer.Player;
using LocalServer.Protocol;
using LocalServer.Storage;
using static Brenik.TamsineVesk.XmlTableCommon;

namespace LocalServer.Social;

/// <summary>The two rankings the server keeps by season: the game ranking and the arena ranking.</summary>
public enum RankingKind
{
    Game = 0,
    Arena = 1,
}

/// <summary>The state of a ranking as the client names it.</summary>
public enum RankingStatus
{
    InSession = 0,
    NotHeld = 1,
    Aggregating = 2,
}

/// <summary>Where the server's clock stands among a kind's seasons: in one, in the tally gap after one, or in none.</summary>
public sealed record SeasonState(RankingStatus Status, int Index);

/// <summary>One ranked row: rank, points, the player.</summary>
public sealed record RankedRow(int Rank, long Points, long UserId);

/// <summary>
/// Seasons, points and ranks of the game and arena rankings. A season is a row of the kind's ranking table and
/// runs over its window; in the gap before the next row the ranking is being tallied, and without a row around it
/// is not held. Points are kept per kind, season and account; a game season's points are the rank experience the
/// account's finishes gained while it ran; generated players' points come from their cycle, written into the
/// season when it is first looked at. Ranks order points (highest first) then user id; only players with points
/// are ranked.
/// </summary>
public sealed class Seasons(DbSession db, MasterDataService master)
{
    public const int PageSize = 20;

    private List<RankingXmlData.Ranking> Rows(RankingKind kind) => kind == RankingKind.Game
        ? master.Get<XmlTableRanking>().listRanking ?? []
        : (master.Get<XmlTableArena>().listArenaRanking ?? []).Select(r => new RankingXmlData.Ranking { index = r.index, controlId = r.controlId, enable = r.enable, timeLimit = r.timeLimit }).ToList();

    /// <summary>A season's window, parsed once per loaded master data; null for a row switched off or without a readable window.</summary>
    private sealed record Window(DateTimeOffset Start, DateTimeOffset End);

    private static readonly System.Runtime.CompilerServices.ConditionalWeakTable<MasterDataService, Window?[][]> WindowCache = new();

    private Window?[] Windows(RankingKind kind)
    {
        var all = WindowCache.GetValue(master, m => new Window?[2][]);
        lock (all)
            return all[(int)kind] ??= Rows(kind).Select(row =>
                row.enable && row.timeLimit is { } t && Time(t.start) is { } start && Time(t.end) is { } end ? new Window(start, end) : null).ToArray();
    }

    public List<RankingXmlData.Border> Brackets(RankingKind kind, int season)
    {
        var (borders, positions) = kind == RankingKind.Game
            ? (master.Get<XmlTableRanking>().listBorder, master.Get<XmlTableRanking>().listBorderIndex)
            : (master.Get<XmlTableArena>().listBorder, master.Get<XmlTableArena>().listBorderIndex);
        if (borders is null || positions is null || (uint)season >= (uint)positions.Count) return [];
        var at = positions[season];
        return (uint)at < (uint)borders.Count ? borders[at].border ?? [] : [];
    }

    private DateTimeOffset? Time(string text) =>
        DateTime.TryParseExact(text, ["yyyy/M/d H:mm:ss", "yyyy/M/d H:mm", "yyyy/M/d"], CultureInfo.InvariantCulture, DateTimeStyles.None, out var t)
            ? new DateTimeOffset(t, master.ContentUtcOffset) : null;

    /// <summary>The season the clock is in (InSession), the one just ended while the next has not begun (Aggregating),
    /// or none (NotHeld, index −1).</summary>
    public SeasonState Current(RankingKind kind, DateTimeOffset now)
    {
        var windows = Windows(kind);
        int? ended = null;
        for (var i = 0; i < windows.Length; i++)
        {
            if (windows[i] is not { } w) continue;
            if (now >= w.Start && now <= w.End) return new SeasonState(RankingStatus.InSession, i);
            if (now > w.End) ended = i;
            else if (now < w.Start)
            {
                // The gap between an ended season and this next one is the tally.
                if (ended is { } e) return new SeasonState(RankingStatus.Aggregating, e);
                break;
            }
        }
        return new SeasonState(RankingStatus.NotHeld, -1);
    }

    /// <summary>The latest season that has ended by <paramref name="now"/>, or −1.</summary>
    public int LastEnded(RankingKind kind, DateTimeOffset now)
    {
        var windows = Windows(kind);
        var last = -1;
        for (var i = 0; i < windows.Length; i++)
            if (windows[i] is { } w && now > w.End) last = i;
        return last;
    }

    public RankingXmlData.Ranking? Row(RankingKind kind, int season)
    {
        var rows = Rows(kind);
        return (uint)season < (uint)rows.Count ? rows[season] : null;
    }

    /// <summary>Writes the generated players' points into a season the first time it is looked at.</summary>
    public void Seed(RankingKind kind, int season)
    {
        if (season < 0 || db.Scalar("SELECT 1 FROM season_seeded WHERE kind = $k AND season = $s", ("$k", (int)kind), ("$s", season)) is not null) return;
        var points = new List<(long UserId, long Points)>();
        using (var command = db.Command($"SELECT user_id, {(kind == RankingKind.Game ? "game_points" : "arena_points")} FROM generated_players"))
        using (var r = command.ExecuteReader())
            while (r.Read())
            {
                var cycle = r.GetString(1).Split(',', StringSplitOptions.RemoveEmptyEntries);
                if (cycle.Length == 0) continue;
                if (long.TryParse(cycle[season % cycle.Length], NumberStyles.Integer, CultureInfo.InvariantCulture, out var p) && p > 0) points.Add((r.GetInt64(0), p));
            }
        foreach (var (userId, p) in points)
            db.Execute("INSERT OR IGNORE INTO season_points (kind, season, user_id, points) VALUES ($k, $s, $u, $p)",
                ("$k", (int)kind), ("$s", season), ("$u", userId), ("$p", p));
        db.Execute("INSERT INTO season_seeded (kind, season) VALUES ($k, $s)", ("$k", (int)kind), ("$s", season));
    }

    /// <summary>
    /// Counts rank experience gained by a finish into the game season running at <paramref name="now"/>: a season's
    /// game points are the rank experience gained in it. The points added, 0 outside a season.
    /// </summary>
    public long AddGamePoints(long userId, long exp, DateTimeOffset now)
    {
        if (exp <= 0 || Current(RankingKind.Game, now) is not { Status: RankingStatus.InSession, Index: var season }) return 0;
        AddPoints(RankingKind.Game, season, userId, exp);
        return exp;
    }

    /// <summary>Whether <paramref name="season"/> is the one running at <paramref name="now"/>: points are added to a
    /// season only while it runs, never after its ranks may have been paid.</summary>
    public bool IsRunning(RankingKind kind, int season, DateTimeOffset now) =>
        Current(kind, now) is { Status: RankingStatus.InSession, Index: var running } && running == season;

    public long Points(RankingKind kind, int season, long userId) =>
        db.Scalar("SELECT points FROM season_points WHERE kind = $k AND season = $s AND user_id = $u",
            ("$k", (int)kind), ("$s", season), ("$u", userId)) is long p ? p : 0;

    public void AddPoints(RankingKind kind, int season, long userId, long add)
    {
        db.Execute("INSERT OR IGNORE INTO season_points (kind, season, user_id, points) VALUES ($k, $s, $u, 0)", ("$k", (int)kind), ("$s", season), ("$u", userId));
        db.Execute("UPDATE season_points SET points = points + $p WHERE kind = $k AND season = $s AND user_id = $u",
            ("$k", (int)kind), ("$s", season), ("$u", userId), ("$p", add));
    }

    /// <summary>The account's rank in a season, 0 when it has no points.</summary>
    public int RankOf(RankingKind kind, int season, long userId)
    {
        var points = Points(kind, season, userId);
        if (points <= 0) return 0;
        // Two counts, each a range of the points index: those with more points, and those level with fewer ids.
        var above = (long)db.Scalar("""
            SELECT (SELECT COUNT(*) FROM season_points WHERE kind = $k AND season = $s AND points > $p)
                 + (SELECT COUNT(*) FROM season_points WHERE kind = $k AND season = $s AND points = $p AND user_id < $u)
            """, ("$k", (int)kind), ("$s", season), ("$p", points), ("$u", userId))!;
        return (int)above + 1;
    }

    public int RankedCount(RankingKind kind, int season) =>
        (int)(long)db.Scalar("SELECT COUNT(*) FROM season_points WHERE kind = $k AND season = $s AND points > 0", ("$k", (int)kind), ("$s", season))!;

    /// <summary>The ranked rows from rank <paramref name="first"/> (1-based), at most <paramref name="count"/>.</summary>
    public List<RankedRow> Page(RankingKind kind, int season, int first, int count)
    {
        var rows = new List<RankedRow>();
        using var command = db.Command("""
            SELECT points, user_id FROM season_points WHERE kind = $k AND season = $s AND points > 0
            ORDER BY points DESC, user_id LIMIT $n OFFSET $o
            """, ("$k", (int)kind), ("$s", season), ("$n", count), ("$o", first - 1));
        using var r = command.ExecuteReader();
        var rank = first;
        while (r.Read()) rows.Add(new RankedRow(rank++, r.GetInt64(0), r.GetInt64(1)));
        return rows;
    }

    /// <summary>
    /// Pays the reward of the oldest ended season the account is ranked in and has not been paid for, once per
    /// account, kind and season: freezes the rank, credits the bracket's items (into the present box when a count is
    /// at its cap) and keeps the best rank. A player who skips a season's end is paid for it at a later request, one
    /// season a reply. The compensation to send, or null when there is none.
    /// </summary>
    public Compensation? PayReward(RankingKind kind, long userId, DateTimeOffset now)
    {
        foreach (var season in Unpaid(kind, userId, now))
        {
            Seed(kind, season);
            var rank = RankOf(kind, season, userId);
            if (rank == 0) continue;
            var points = Points(kind, season, userId);
            var brackets = Brackets(kind, season);
            var bracket = brackets.FindIndex(b => b.orderMin <= rank && rank <= b.orderMax);
            // The key on (account, kind, season) makes the payment once, whichever request gets here first.
            if (db.Execute("INSERT OR IGNORE INTO ranking_rewards (user_id, kind, season, ranking, points, bracket, sent) VALUES ($u, $k, $s, $r, $p, $b, 1)",
                    ("$u", userId), ("$k", (int)kind), ("$s", season), ("$r", rank), ("$p", points), ("$b", bracket)) != 1) continue;
            var column = kind == RankingKind.Game ? "best_game_ranking" : "best_arena_ranking";
            db.Execute($"UPDATE players SET {column} = $r WHERE user_id = $u AND ({column} = 0 OR {column} > $r)", ("$u", userId), ("$r", rank));
            if (bracket < 0) continue;
            var grants = new Grants(db, userId, master.Rules, now.ToUnixTimeSeconds());
            var toBox = false;
            foreach (var item in brackets[bracket].item ?? [])
            {
                if (grants.Give(item.category, item.id, item.num) == Grants.Succeeded) continue;
                new Presents(db, userId).Add(item.category, item.id, item.num, "ランキング報酬", $"{rank}位の報酬です。", now.ToUnixTimeSeconds());
                toBox = true;
            }
            return new Compensation(season, bracket, rank, points, grants.Gains, toBox);
        }
        return null;
    }

    /// <summary>The ended seasons in which the account has points and no payment yet, oldest first.</summary>
    private List<int> Unpaid(RankingKind kind, long userId, DateTimeOffset now)
    {
        var windows = Windows(kind);
        var seasons = new List<int>();
        using var command = db.Command("""
            SELECT season FROM season_points p WHERE kind = $k AND user_id = $u AND points > 0
              AND NOT EXISTS (SELECT 1 FROM ranking_rewards r WHERE r.user_id = p.user_id AND r.kind = p.kind AND r.season = p.season)
            ORDER BY season
            """, ("$k", (int)kind), ("$u", userId));
        using var r = command.ExecuteReader();
        while (r.Read())
            if (r.GetInt32(0) is var season && (uint)season < (uint)windows.Length && windows[season] is { } w && now > w.End) seasons.Add(season);
        return seasons;
    }

    public sealed record Compensation(int Season, int Bracket, int Rank, long Points, IReadOnlyList<Brenik.TamsineVesk.Data.ItemMgr.ItemNum> Gains, bool ToPresentBox);
}
