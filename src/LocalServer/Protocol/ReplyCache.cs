using System.Security.Cryptography;
using System.Text;
using LocalServer.Storage;

namespace LocalServer.Protocol;

/// <summary>
/// Each account's last reply, by endpoint and envelope (its IV and payload). The client sends an envelope again,
/// unchanged, only after its reply was lost, and its transfer-error dialog may wait for the player as long as the
/// player likes; that request gets the stored reply, however late, and is not applied a second time. The account's
/// next request that is applied (a new one has a fresh IV even with the same body) replaces the entry.
/// </summary>
public static class ReplyCache
{
    public static string BodyHash(string envelope) => Convert.ToHexStringLower(SHA256.HashData(Encoding.UTF8.GetBytes(envelope)));

    public static string? Find(DbSession db, Account account, string endpoint, string bodyHash) =>
        db.Scalar("""
            SELECT reply FROM reply_cache WHERE user_id = $user AND endpoint = $endpoint AND body_hash = $hash
            """,
            ("$user", account.UserId), ("$endpoint", endpoint), ("$hash", bodyHash)) as string;

    public static void Store(DbSession db, Account account, string endpoint, string bodyHash, string reply, DateTimeOffset now) =>
        db.Execute("""
            INSERT INTO reply_cache (user_id, endpoint, body_hash, reply, stored_at) VALUES ($user, $endpoint, $hash, $reply, $at)
            ON CONFLICT (user_id) DO UPDATE SET endpoint = excluded.endpoint, body_hash = excluded.body_hash,
                reply = excluded.reply, stored_at = excluded.stored_at
            """,
            ("$user", account.UserId), ("$endpoint", endpoint), ("$hash", bodyHash), ("$reply", reply), ("$at", now.ToUnixTimeSeconds()));
}
