using LocalServer.Storage;

namespace LocalServer.Api.Battle;

/// <summary>
/// The account's battle in play: the token of its latest battle start, whatever the kind, and whether that battle
/// is still open. A battle left open behind a later start (a list battle abandoned for a story) does not count.
/// </summary>
public static class BattleInPlay
{
    public static void Set(DbSession db, long userId, string token) =>
        db.Execute("UPDATE players SET battle_in_play = $t WHERE user_id = $u", ("$u", userId), ("$t", token));

    public static string Token(DbSession db, long userId) =>
        db.Scalar("SELECT battle_in_play FROM players WHERE user_id = $u", ("$u", userId)) as string ?? "";

    /// <summary>True while the latest started battle of the account has not been finished.</summary>
    public static bool IsOpen(DbSession db, long userId)
    {
        var token = Token(db, userId);
        if (token.Length == 0) return false;
        return db.Scalar("""
            SELECT 1 WHERE
                EXISTS (SELECT 1 FROM issued_battle WHERE token = $t AND user_id = $u AND finished_at = 0)
                OR EXISTS (SELECT 1 FROM story_tokens WHERE token = $t AND user_id = $u AND closed = 0)
                OR EXISTS (SELECT 1 FROM quest_runs WHERE token = $t AND user_id = $u AND closed = 0)
            """, ("$t", token), ("$u", userId)) is not null;
    }
}
