using Brenik.TamsineVesk.Data;

namespace LocalServer.Player;

/// <summary>The client's rank rule: the last rank row whose exp the player has reached, and that row's stamina maximum.</summary>
public static class RankRule
{
    public static (int Rank, int StaminaMax) Of(long exp, IReadOnlyList<User.Rankup>? rows)
    {
        if (rows is null || rows.Count == 0) return (0, 0);
        var rank = 0;
        for (var i = 1; i < rows.Count; i++)
        {
            if (exp >= rows[i].exp) rank = i;
            else break;
        }
        return (rank, rows[rank].stamina);
    }
}
