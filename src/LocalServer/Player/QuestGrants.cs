/*
 * Each grant is a single statement that adds to the stored value in SQL, so repeated grants add up
 * without a prior read.
 */
using LocalServer.Storage;
using static Brenik.TamsineVesk.XmlTableCommon;

namespace LocalServer.Player;

/// <summary>Adds rewards to a player's rows inside the request's transaction.</summary>
public sealed class QuestGrants(DbSession db, long userId)
{
    /// <summary>
    /// Inserts the first grant and adds later ones: 3 held plus 5 gives 8.
    /// </summary>
    public void Item(eCategory category, int id, long count) =>
        db.Execute("""
            INSERT INTO player_items (user_id, category, item_id, count) VALUES ($u, $c, $i, $n)
            ON CONFLICT (user_id, category, item_id) DO UPDATE SET count = count + excluded.count
            """, ("$u", userId), ("$c", (int)category), ("$i", id), ("$n", count));

    /// <summary>
    /// A unit the player does not own matches no row and gains nothing.
    /// </summary>
    public void Unit(int unitId, long exp, int trust) =>
        db.Execute("UPDATE player_units SET exp = exp + $e, trust = trust + $t WHERE user_id = $u AND unit_id = $id",
            ("$u", userId), ("$id", unitId), ("$e", exp), ("$t", trust));

    /// <summary>
    /// Only the total is stored; RankRule.Of derives the rank from it.
    /// </summary>
    public void PlayerExp(long exp) =>
        db.Execute("UPDATE players SET exp = exp + $e WHERE user_id = $u", ("$u", userId), ("$e", exp));
}
