using LocalServer.Storage;

namespace LocalServer.Social;

/// <summary>Whom a player follows, by user id. Follows are not stored yet: every player follows nobody.</summary>
public static class Follows
{
    public static IReadOnlyList<string> Of(DbSession db, long userId) => [];
}
