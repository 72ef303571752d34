/*
 * Keeps memoria lines as one row per player and slot, so a slot that was never written has no row
 * and is filled in when read. The number of open slots lives apart from the lines, on the player's
 * own row.
 */
using LocalServer.Storage;

namespace LocalServer.Player;

/// <summary>The player's ten memoria slots: (script, message index) or ("", −1) for an empty slot.</summary>
public static class MemoriaStore
{
    public const int Slots = 10;
    public const int MaxOpen = 10;

    public static (string Scrpt, int MsgIdx)[] Lines(DbSession db, long userId)
    {
        var lines = Enumerable.Repeat(("", -1), Slots).ToArray();
        using var command = db.Command("SELECT slot, scrpt, msgidx FROM player_memoria WHERE user_id = $u", ("$u", userId));
        using var r = command.ExecuteReader();
        while (r.Read())
        {
            var slot = r.GetInt32(0);
            // A row with a slot outside 0 to 9 is skipped, as it would index past the array.
            if (slot is >= 0 and < Slots) lines[slot] = (r.GetString(1), r.GetInt32(2));
        }
        return lines;
    }

    public static void Set(DbSession db, long userId, int slot, string scrpt, int msgidx) =>
        db.Execute("""
            INSERT INTO player_memoria (user_id, slot, scrpt, msgidx) VALUES ($u, $s, $c, $m)
            ON CONFLICT (user_id, slot) DO UPDATE SET scrpt = excluded.scrpt, msgidx = excluded.msgidx
            """, ("$u", userId), ("$s", slot), ("$c", scrpt), ("$m", msgidx));

    /// <summary>
    /// Gives 0 when the player has no row or the column is null.
    /// </summary>
    public static int OpenSlots(DbSession db, long userId) =>
        db.Scalar("SELECT memoria_slots FROM players WHERE user_id = $u", ("$u", userId)) is long n ? (int)n : 0;

    public static void SetOpenSlots(DbSession db, long userId, int open) =>
        db.Execute("UPDATE players SET memoria_slots = $n WHERE user_id = $u", ("$u", userId), ("$n", open));
}
