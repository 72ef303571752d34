using LocalServer.Storage;

namespace LocalServer.Social;

/// <summary>Whom a player follows, by user id, in the order followed.</summary>
public static class Follows
{
    public static IReadOnlyList<string> Of(DbSession db, long userId)
    {
        var list = new List<string>();
        using var command = db.Command("SELECT followed_uid FROM follows WHERE user_id = $u ORDER BY followed_at, followed_uid", ("$u", userId));
        using var reader = command.ExecuteReader();
        while (reader.Read()) list.Add(reader.GetString(0));
        return list;
    }
}
