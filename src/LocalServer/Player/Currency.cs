using LocalServer.Storage;
using static Brenik.TamsineVesk.XmlTableCommon;

namespace LocalServer.Player;

/// <summary>
/// The one place where currency is charged. Premium stones come in two kinds, paid (item 0 of <c>Stone</c>, what the
/// crystal store sells) and free (item 1, what rewards give); a price payable with either takes free stones first,
/// then paid ones, and never leaves a count below zero. Everything runs in the request's transaction, so a refused or failed request charges nothing.
/// </summary>
public static class Currency
{
    public const int PaidStone = 0;
    public const int FreeStone = 1;

    /// <summary>The stones the player holds: (free, paid).</summary>
    public static (long Free, long Paid) Stones(DbSession db, long userId) =>
        (Count(db, userId, eCategory.Stone, FreeStone), Count(db, userId, eCategory.Stone, PaidStone));

    /// <summary>Charges <paramref name="price"/> stones, free ones first; false (nothing charged) when the player has too few.</summary>
    public static bool ChargeStones(DbSession db, long userId, long price)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(price);
        var (free, paid) = Stones(db, userId);
        if (free + paid < price) return false;
        var fromFree = Math.Min(free, price);
        Set(db, userId, eCategory.Stone, FreeStone, free - fromFree);
        Set(db, userId, eCategory.Stone, PaidStone, paid - (price - fromFree));
        return true;
    }

    /// <summary>Charges <paramref name="price"/> of one counted item (coins, tickets); false when there are too few.</summary>
    public static bool Charge(DbSession db, long userId, eCategory category, int id, long price)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(price);
        var held = Count(db, userId, category, id);
        if (held < price) return false;
        Set(db, userId, category, id, held - price);
        return true;
    }

    public static long Count(DbSession db, long userId, eCategory category, int id) =>
        db.Scalar("SELECT count FROM player_items WHERE user_id = $u AND category = $c AND item_id = $i",
            ("$u", userId), ("$c", (int)category), ("$i", id)) is long n ? n : 0;

    private static void Set(DbSession db, long userId, eCategory category, int id, long count) =>
        db.Execute("""
            INSERT INTO player_items (user_id, category, item_id, count) VALUES ($u, $c, $i, $n)
            ON CONFLICT (user_id, category, item_id) DO UPDATE SET count = excluded.count
            """, ("$u", userId), ("$c", (int)category), ("$i", id), ("$n", count));
}
