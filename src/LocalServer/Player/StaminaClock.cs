namespace LocalServer.Player;

/// <summary>Stamina as the client counts it: one point every 180 s up to the maximum, from a stored count and when it was counted.</summary>
public static class StaminaClock
{
    public const int SecondsPerPoint = 180;

    /// <summary>The stamina at <paramref name="now"/> and the seconds until it is full (0 when full).</summary>
    public static (int Stamina, int RecoverySeconds) At(int stored, long countedAt, int max, long now)
    {
        if (stored >= max) return (stored, 0);
        var elapsed = Math.Max(0, now - countedAt);
        var stamina = (int)Math.Min(max, stored + elapsed / SecondsPerPoint);
        if (stamina >= max) return (max, 0);
        return (stamina, (int)((max - stamina) * (long)SecondsPerPoint - elapsed % SecondsPerPoint));
    }
}
