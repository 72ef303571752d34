using Brenik.TamsineVesk.Data;
using LocalServer.Storage;
using static Brenik.TamsineVesk.XmlTableCommon;

namespace LocalServer.Player;

/// <summary>
/// Prices and credits of the shops and gachas: a crystal price of item id 0 takes that crystal item only, one of
/// any other id is paid from both crystal kinds (<see cref="Currency.ChargeStones"/>); every other price takes its
/// own item. Credits respect the possession caps; a unit item adds the unit, or one limit break of one already held.
/// </summary>
public static class Wallet
{
    public const int LimitBreakMax = 4;

    /// <summary>What the player holds to pay a price in (<paramref name="category"/>, <paramref name="id"/>).</summary>
    public static long Balance(DbSession db, long userId, eCategory category, int id)
    {
        if (category == eCategory.Stone && id != 0)
        {
            var (free, paid) = Currency.Stones(db, userId);
            return free + paid;
        }
        return Currency.Count(db, userId, category, Math.Max(0, id));
    }

    /// <summary>Charges <paramref name="price"/>; false, nothing charged, when the player has too little.</summary>
    public static bool Charge(DbSession db, long userId, eCategory category, int id, long price) =>
        category == eCategory.Stone && id != 0 ? Currency.ChargeStones(db, userId, price) : Currency.Charge(db, userId, category, Math.Max(0, id), price);

    /// <summary>How many more of the item the player may hold.</summary>
    public static long Room(DbSession db, long userId, eCategory category, int id)
    {
        if (category == eCategory.Unit)
            return LimitBreakMax + 1 - (db.Scalar("SELECT limit_break + 1 FROM player_units WHERE user_id = $u AND unit_id = $i", ("$u", userId), ("$i", id)) is long n ? n : 0);
        var c = (int)category;
        if (c >= ItemMgr.itemNumberMax.Length) return 0;
        var max = ItemMgr.itemNumberMax[c];
        return (max == 0 ? 1 : max) - Currency.Count(db, userId, category, id);
    }

    /// <summary>Adds <paramref name="count"/> of the item.</summary>
    public static void Credit(DbSession db, long userId, eCategory category, int id, long count, DateTimeOffset now)
    {
        if (category != eCategory.Unit)
        {
            new QuestGrants(db, userId).Item(category, id, count);
            return;
        }
        for (var i = 0; i < count; i++) AddUnit(db, userId, id, now);
    }

    /// <summary>Adds a unit: new, else one limit break, else nothing. Returns the limit break reached (0 for a new
    /// unit) or <see cref="LimitBreakMax"/> + 1 when the unit was already at the maximum.</summary>
    public static int AddUnit(DbSession db, long userId, int unitId, DateTimeOffset now)
    {
        if (db.Scalar("SELECT limit_break FROM player_units WHERE user_id = $u AND unit_id = $i", ("$u", userId), ("$i", unitId)) is not long lb)
        {
            db.Execute("INSERT INTO player_units (user_id, unit_id, get_time) VALUES ($u, $i, $at)", ("$u", userId), ("$i", unitId), ("$at", now.ToUnixTimeSeconds()));
            return 0;
        }
        if (lb >= LimitBreakMax) return LimitBreakMax + 1;
        db.Execute("UPDATE player_units SET limit_break = limit_break + 1 WHERE user_id = $u AND unit_id = $i", ("$u", userId), ("$i", unitId));
        return (int)lb + 1;
    }
}
