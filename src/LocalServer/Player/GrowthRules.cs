using System.Text.Json;
using LocalServer.Storage;
using static Brenik.TamsineVesk.XmlTableCommon;

namespace LocalServer.Player;

/// <summary>
/// The server's own arithmetic of growth, the same as the client's: the level curve of units and guardians (level n
/// begins at ceil((n × 100 / 99)^2.5 × M / 10^5) for a row of maximum exp M), the caps (the row's <c>maxLv</c> plus
/// 10 per limit break), the element bonus of guardian items, and the reads and writes of the rows growth changes.
/// </summary>
public static class GrowthRules
{
    public const int LimitBreakMax = 4;
    /// <summary>The stored guardian level from which an unevolved guardian may evolve (shown level 40).</summary>
    public const int EvolutionLevel = 39;

    public static long ExpOf(int level, long maxExp) =>
        level <= 0 ? 0 : (long)Math.Ceiling(Math.Pow(level * 100d / 99d, 2.5) * (maxExp / 100000d));

    public static int LevelOf(long exp, long maxExp) =>
        maxExp <= 0 || exp <= 0 ? 0 : (int)Math.Floor(Math.Pow(exp / (double)maxExp * 100000d, 0.4) * 99d / 100d);

    /// <summary>The stored level of <paramref name="exp"/>, stopping at the cap − 1.</summary>
    public static int CappedLevel(long exp, long maxExp, int maxLv, int limitBreak) =>
        Math.Min(LevelOf(exp, maxExp), Math.Max(0, maxLv + 10 * limitBreak - 1));

    /// <summary>A guardian item's exp: half as much again, rounded up, on the guardian's element.</summary>
    public static long GuardianExp(long value, bool sameElement) => sameElement ? (3 * value + 1) / 2 : value;

    /// <summary>The fed rows of a <c>UseItem</c> record as (row index, count) pairs; null when an entry is missing
    /// or a count is not positive.</summary>
    public static List<(int Index, long Num)>? FedItems(IEnumerable<(int Index, long Num)?> items)
    {
        var fed = new List<(int, long)>();
        foreach (var entry in items)
        {
            if (entry is not var (index, num) || num <= 0 || num > 1_000_000) return null;
            fed.Add((index, num));
        }
        return fed;
    }

    public static void SetUnitGrowth(DbSession db, long userId, int unitId, long exp, int trust, int limitBreak, int skin) =>
        db.Execute("UPDATE player_units SET exp = $e, trust = $t, limit_break = $l, skin = $s WHERE user_id = $u AND unit_id = $id",
            ("$u", userId), ("$id", unitId), ("$e", exp), ("$t", trust), ("$l", limitBreak), ("$s", skin));

    public static void SetGuardianGrowth(DbSession db, long userId, int guardianId, long exp, int evolution, int skin, int limitBreak) =>
        db.Execute("UPDATE player_guardians SET exp = $e, evolution = $ev, skin = $s, limit_break = $l WHERE user_id = $u AND guardian_id = $id",
            ("$u", userId), ("$id", guardianId), ("$e", exp), ("$ev", evolution), ("$s", skin), ("$l", limitBreak));

    public static void SetBoard(DbSession db, long userId, int unitId, string board, bool awakening) =>
        db.Execute("UPDATE player_units SET extra_board = $b, awakening = $a WHERE user_id = $u AND unit_id = $id",
            ("$u", userId), ("$id", unitId), ("$b", board), ("$a", awakening ? 1 : 0));

    /// <summary>The unit's second picture: skin 1 on the unit, and on the profile where it is the favourite or the
    /// support unit.</summary>
    public static void Awaken(DbSession db, long userId, int unitId)
    {
        db.Execute("UPDATE player_units SET skin = 1 WHERE user_id = $u AND unit_id = $id", ("$u", userId), ("$id", unitId));
        db.Execute("UPDATE players SET favorite_unit_skin = 1 WHERE user_id = $u AND favorite_unit = $id", ("$u", userId), ("$id", unitId));
        db.Execute("UPDATE players SET rental_unit_skin = 1 WHERE user_id = $u AND rental_unit = $id", ("$u", userId), ("$id", unitId));
    }

    /// <summary>Adds <paramref name="num"/> of an item (a negative count takes away, never below zero).</summary>
    public static void AddItem(DbSession db, long userId, eCategory category, int id, long num)
    {
        var held = Currency.Count(db, userId, category, id);
        db.Execute("""
            INSERT INTO player_items (user_id, category, item_id, count) VALUES ($u, $c, $i, $n)
            ON CONFLICT (user_id, category, item_id) DO UPDATE SET count = excluded.count
            """, ("$u", userId), ("$c", (int)category), ("$i", id), ("$n", Math.Max(0, held + num)));
    }
}
