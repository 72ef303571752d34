using LocalServer.Storage;

namespace LocalServer.Player;

/// <summary>
/// Spending and refilling stamina on the stored count. Spending keeps the part of a point already recovered: the
/// count restarts from the last whole point, not from now, unless the stamina was full.
/// </summary>
public static class StaminaSpend
{
    public static int Now(PlayerRow p, int max, long now) => StaminaClock.At(p.Stamina, p.StaminaAt, max, now).Stamina;

    /// <summary>Takes <paramref name="cost"/> points; false (nothing taken) when the player has fewer.</summary>
    public static bool Spend(DbSession db, long userId, PlayerRow p, int max, long now, int cost)
    {
        var current = Now(p, max, now);
        if (current < cost) return false;
        if (cost <= 0) return true;
        var full = current >= max;
        var elapsed = Math.Max(0, now - p.StaminaAt);
        var countedAt = full ? now : now - elapsed % StaminaClock.SecondsPerPoint;
        Store(db, userId, current - cost, countedAt);
        return true;
    }

    public static void Fill(DbSession db, long userId, int max, long now) => Store(db, userId, max, now);

    private static void Store(DbSession db, long userId, int stamina, long at) =>
        db.Execute("UPDATE players SET stamina = $s, stamina_at = $at WHERE user_id = $u", ("$u", userId), ("$s", stamina), ("$at", at));
}
