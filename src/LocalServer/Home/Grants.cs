using Brenik.TamsineVesk.Data;
using LocalServer.Storage;
using static Brenik.TamsineVesk.XmlTableCommon;

namespace LocalServer.Home;

/// <summary>
/// Gives the player one reward: items are added within their cap, stones within the free-stone cap, a unit the
/// player lacks is added, an owned one breaks its limit once more, and one owned at the highest limit break
/// becomes the content's items. Each grant is recorded for the reply's gains line.
/// </summary>
public sealed class Grants(DbSession db, long userId, HomeRules rules, long now)
{
    public const int Succeeded = 0;
    public const int FailedFull = 1;
    public const int FailedStone = 3;

    private readonly List<ItemMgr.ItemNum> _gains = [];

    public IReadOnlyList<ItemMgr.ItemNum> Gains => _gains;

    /// <summary>A point to go back to with <see cref="Revert"/> when what follows is rolled back.</summary>
    public int Mark() => _gains.Count;

    public void Revert(int mark) => _gains.RemoveRange(mark, _gains.Count - mark);

    /// <summary>Gives the reward, or answers why it cannot be given (and gives nothing).</summary>
    public int Give(eCategory category, int id, long num)
    {
        if (num <= 0) return Succeeded;
        if (category == eCategory.Unit) return GiveUnit(id);
        var held = Count(category, id);
        if (category == eCategory.Stone && held + num > rules.freeStoneCap) return FailedStone;
        if (category != eCategory.Stone && held + num > rules.itemCap) return FailedFull;
        Add(category, id, num, held == 0);
        return Succeeded;
    }

    private int GiveUnit(int id)
    {
        var lb = db.Scalar("SELECT limit_break FROM player_units WHERE user_id = $u AND unit_id = $id", ("$u", userId), ("$id", id));
        if (lb is null)
        {
            db.Execute("INSERT INTO player_units (user_id, unit_id, skin, exp, trust, limit_break, get_time) VALUES ($u, $id, 0, 0, 0, 0, $at)",
                ("$u", userId), ("$id", id), ("$at", now));
            _gains.Add(Gain(eCategory.Unit, id, 1, true));
            return Succeeded;
        }
        if (Convert.ToInt32(lb) < UnitMgr.LimitBreakMax)
        {
            db.Execute("UPDATE player_units SET limit_break = limit_break + 1 WHERE user_id = $u AND unit_id = $id", ("$u", userId), ("$id", id));
            _gains.Add(Gain(eCategory.Unit, id, 1, false));
            return Succeeded;
        }
        var category = (eCategory)rules.maxedUnitCategory;
        var held = Count(category, rules.maxedUnitItemId);
        if (held + rules.maxedUnitItemCount > rules.itemCap) return FailedFull;
        Add(category, rules.maxedUnitItemId, rules.maxedUnitItemCount, held == 0);
        return Succeeded;
    }

    public bool OwnsMaxedUnit(int id) =>
        db.Scalar("SELECT 1 FROM player_units WHERE user_id = $u AND unit_id = $id AND limit_break >= $max",
            ("$u", userId), ("$id", id), ("$max", UnitMgr.LimitBreakMax)) is not null;

    private long Count(eCategory category, int id) =>
        Convert.ToInt64(db.Scalar("SELECT count FROM player_items WHERE user_id = $u AND category = $c AND item_id = $i",
            ("$u", userId), ("$c", (int)category), ("$i", id)) ?? 0L);

    private void Add(eCategory category, int id, long num, bool isNew)
    {
        db.Execute("""
            INSERT INTO player_items (user_id, category, item_id, count) VALUES ($u, $c, $i, $n)
            ON CONFLICT (user_id, category, item_id) DO UPDATE SET count = count + $n
            """, ("$u", userId), ("$c", (int)category), ("$i", id), ("$n", num));
        _gains.Add(Gain(category, id, num, isNew));
    }

    private static ItemMgr.ItemNum Gain(eCategory category, int id, long num, bool isNew) =>
        new() { category = category, index = id, num = num, newFlag = isNew };

    /// <summary>The reply's gains line; <paramref name="toPresentBox"/> when the reward went to the present box.</summary>
    public ItemMgr.GetItem Record(bool toPresentBox = false) => Record(_gains, toPresentBox);

    public static ItemMgr.GetItem Record(IEnumerable<ItemMgr.ItemNum> gains, bool toPresentBox) => new() { forPresentFlag = toPresentBox, list = gains.ToList() };
}
