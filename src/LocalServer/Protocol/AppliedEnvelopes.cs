using System.Security.Cryptography;
using System.Text;
using LocalServer.Storage;

namespace LocalServer.Protocol;

/// <summary>
/// The digest of every envelope applied for an account (its IV and payload, SHA-256). The client never sends an
/// old envelope except as the retry of its last request, which <see cref="ReplyCache"/> answers; any other old
/// envelope is a replay and is refused. Each account keeps at least its last <see cref="KeptCount"/> digests and
/// every digest younger than <see cref="KeptAge"/> by the server's clock, whichever keeps more.
/// </summary>
public static class AppliedEnvelopes
{
    public const int KeptCount = 10_000;
    public static readonly TimeSpan KeptAge = TimeSpan.FromDays(30);

    // Pruning walks an account's newest digests; it runs on one insert in this many, so the table stays within a
    // few rows of its bound at a fraction of the cost.
    private const int PruneEvery = 64;

    public static byte[] Digest(string iv, string payload) => SHA256.HashData(Encoding.UTF8.GetBytes(iv + "\n" + payload));

    public static bool WasApplied(DbSession db, Account account, byte[] digest) =>
        db.Scalar("SELECT 1 FROM applied_envelopes WHERE user_id = $user AND digest = $digest",
            ("$user", account.UserId), ("$digest", digest)) is not null;

    /// <summary>Records <paramref name="digest"/> as applied, in the request's own transaction.</summary>
    public static void Add(DbSession db, Account account, byte[] digest, DateTimeOffset now)
    {
        var id = db.Scalar("""
            INSERT INTO applied_envelopes (user_id, digest, applied_at) VALUES ($user, $digest, $at)
            ON CONFLICT (user_id, digest) DO NOTHING RETURNING id
            """, ("$user", account.UserId), ("$digest", digest), ("$at", now.ToUnixTimeSeconds())) as long?;
        if (id % PruneEvery == 0) Prune(db, account.UserId, now);
    }

    /// <summary>Deletes the account's digests that are both older than <see cref="KeptAge"/> and behind its last
    /// <see cref="KeptCount"/>.</summary>
    public static void Prune(DbSession db, long userId, DateTimeOffset now) =>
        db.Execute("""
            DELETE FROM applied_envelopes
            WHERE user_id = $user AND applied_at < $oldest
              AND id <= (SELECT id FROM applied_envelopes WHERE user_id = $user ORDER BY id DESC LIMIT 1 OFFSET $kept)
            """, ("$user", userId), ("$oldest", (now - KeptAge).ToUnixTimeSeconds()), ("$kept", KeptCount));
}
