using System.Security.Cryptography;
using System.Text;
using LocalServer.Storage;

namespace LocalServer.Protocol;

/// <summary>
/// Account transfer: the old device's registration page issues a transfer code (12 characters of an unambiguous
/// alphabet from a cryptographic source, kept only as a salted PBKDF2 hash, valid for a short time, replacing any
/// older code); the new device proves the account with its id and the code, which binds the new device id for a short
/// time; the bridge's exchange then gives that device a new key. The move commits at the new device's first request
/// enciphered with the new key, so until then the old device works and the code stays good.
/// <para>User ids are public (follow and support lists), so wrong codes are counted per account and calling device:
/// <see cref="MaxFailures"/> lock that device's tries for <see cref="LockTime"/>, and the others keep theirs. Since a
/// caller names its own device, a ceiling over all devices (<see cref="MaxAccountFailures"/> wrong codes within
/// <see cref="AccountWindow"/>) locks the account's transfer, which keeps guessing a code infeasible. A new code
/// clears both.</para>
/// </summary>
public static class Transfers
{
    public const string CodeAlphabet = "ABCDEFGHJKLMNPQRSTUVWXYZ23456789";
    public const int CodeLength = 12;
    public const int MaxFailures = 5;
    public const int MaxAccountFailures = 50;
    public static readonly TimeSpan AccountWindow = TimeSpan.FromMinutes(30);
    public const int Iterations = 50_000;
    public static readonly TimeSpan CodeLifetime = TimeSpan.FromMinutes(30);
    public static readonly TimeSpan BindingLifetime = TimeSpan.FromMinutes(10);
    public static readonly TimeSpan LockTime = TimeSpan.FromMinutes(30);
    // Lower-case letters, digits and signs: a key never holds a keyword the client looks for in the reply.
    private const string KeyAlphabet = "abcdefghijklmnopqrstuvwxyz0123456789!#$%&()*+,-./:;<=>?@[]^_{|}~";

    public enum Proof
    {
        Accepted,
        Refused,
        Locked,
    }

    /// <summary>The device id without hyphens when it is 32 hexadecimal digits, else none.</summary>
    public static string? DeviceId(string? uuid)
    {
        var id = (uuid ?? "").Replace("-", "", StringComparison.Ordinal);
        return id.Length == 32 && id.All(Uri.IsHexDigit) ? id.ToLowerInvariant() : null;
    }

    /// <summary>A new code for the account, replacing its older one (and every count of wrong tries and lock).</summary>
    public static string IssueCode(DbSession db, long userId, DateTimeOffset now)
    {
        var code = RandomNumberGenerator.GetString(CodeAlphabet, CodeLength);
        var salt = RandomNumberGenerator.GetBytes(16);
        db.Execute("""
            INSERT INTO transfer_codes (user_id, salt, hash, expires_at, failures, locked_until) VALUES ($u, $salt, $hash, $exp, 0, 0)
            ON CONFLICT (user_id) DO UPDATE SET salt = excluded.salt, hash = excluded.hash, expires_at = excluded.expires_at, failures = 0, locked_until = 0
            """, ("$u", userId), ("$salt", salt), ("$hash", Hash(code, salt)), ("$exp", (now + CodeLifetime).ToUnixTimeSeconds()));
        db.Execute("DELETE FROM transfer_device_failures WHERE user_id = $u", ("$u", userId));
        db.Execute("DELETE FROM transfer_wrong_codes WHERE user_id = $u", ("$u", userId));
        return code;
    }

    /// <summary>Checks the id and code sent from <paramref name="deviceId"/>; an unknown id, a missing or old code and a
    /// wrong code all answer <see cref="Proof.Refused"/> after the same work. Wrong codes are counted for the device and
    /// the account, and lock that device's tries, or past the ceiling the account's transfer.</summary>
    public static Proof Check(DbSession db, string uid, string code, string deviceId, DateTimeOffset now, out long userId)
    {
        userId = 0;
        var account = uid.Length is > 0 and <= 32 ? Accounts.FindByUid(db, uid) : null;
        byte[]? salt = null, hash = null;
        long expires = 0;
        if (account is not null)
        {
            using var command = db.Command("SELECT salt, hash, expires_at FROM transfer_codes WHERE user_id = $u", ("$u", account.UserId));
            using var r = command.ExecuteReader();
            if (r.Read())
            {
                salt = (byte[])r[0];
                hash = (byte[])r[1];
                expires = r.GetInt64(2);
            }
        }
        // The same work whatever is missing, so the answer's time tells nothing.
        var given = Hash(Normalise(code), salt ?? new byte[16]);
        var matches = hash is not null && CryptographicOperations.FixedTimeEquals(given, hash);
        var t = now.ToUnixTimeSeconds();
        if (account is null || hash is null) return Proof.Refused;
        var (failures, locked) = DeviceFailures(db, account.UserId, deviceId);
        var windowStart = (now - AccountWindow).ToUnixTimeSeconds();
        if (locked > t || AccountFailures(db, account.UserId, windowStart) >= MaxAccountFailures) return Proof.Locked;
        if (!matches || expires < t)
        {
            failures++;
            db.Execute("""
                INSERT INTO transfer_device_failures (user_id, device_id, failures, locked_until) VALUES ($u, $d, $f, $l)
                ON CONFLICT (user_id, device_id) DO UPDATE SET failures = excluded.failures, locked_until = excluded.locked_until
                """, ("$u", account.UserId), ("$d", deviceId), ("$f", failures), ("$l", failures >= MaxFailures ? (now + LockTime).ToUnixTimeSeconds() : 0L));
            db.Execute("DELETE FROM transfer_wrong_codes WHERE user_id = $u AND at <= $w", ("$u", account.UserId), ("$w", windowStart));
            db.Execute("INSERT INTO transfer_wrong_codes (user_id, at) VALUES ($u, $t)", ("$u", account.UserId), ("$t", t));
            return failures >= MaxFailures || AccountFailures(db, account.UserId, windowStart) >= MaxAccountFailures ? Proof.Locked : Proof.Refused;
        }
        userId = account.UserId;
        return Proof.Accepted;
    }

    private static (int Failures, long LockedUntil) DeviceFailures(DbSession db, long userId, string deviceId)
    {
        using var command = db.Command("SELECT failures, locked_until FROM transfer_device_failures WHERE user_id = $u AND device_id = $d",
            ("$u", userId), ("$d", deviceId));
        using var r = command.ExecuteReader();
        return r.Read() ? (r.GetInt32(0), r.GetInt64(1)) : (0, 0);
    }

    private static long AccountFailures(DbSession db, long userId, long windowStart) =>
        (long)db.Scalar("SELECT COUNT(*) FROM transfer_wrong_codes WHERE user_id = $u AND at > $w", ("$u", userId), ("$w", windowStart))!;

    /// <summary>Binds the new device to the account for a short time (a later binding of the same device replaces it).</summary>
    public static void Bind(DbSession db, string deviceId, long userId, DateTimeOffset now) =>
        db.Execute("""
            INSERT INTO transfer_bindings (device_id, user_id, shared_key, expires_at) VALUES ($d, $u, NULL, $exp)
            ON CONFLICT (device_id) DO UPDATE SET user_id = excluded.user_id, shared_key = NULL, expires_at = excluded.expires_at
            """, ("$d", deviceId), ("$u", userId), ("$exp", (now + BindingLifetime).ToUnixTimeSeconds()));

    /// <summary>The bridge's exchange for a bound device: a new key kept with the binding, and the account's id; none
    /// without a binding.</summary>
    public static (string Key, string Uid)? Exchange(DbSession db, string deviceId, DateTimeOffset now)
    {
        if (db.Scalar("SELECT user_id FROM transfer_bindings WHERE device_id = $d AND expires_at >= $t", ("$d", deviceId), ("$t", now.ToUnixTimeSeconds())) is not long userId)
            return null;
        var uid = db.Scalar("SELECT uid FROM accounts WHERE user_id = $u", ("$u", userId)) as string;
        if (uid is null) return null;
        var key = RandomNumberGenerator.GetString(KeyAlphabet, EnvelopeCipher.KeyBytes);
        db.Execute("UPDATE transfer_bindings SET shared_key = $k WHERE device_id = $d", ("$k", key), ("$d", deviceId));
        return (key, uid);
    }

    /// <summary>The keys of the account's live bindings that have been exchanged, with their devices.</summary>
    public static List<(string DeviceId, string Key)> PendingKeys(DbSession db, long userId, DateTimeOffset now)
    {
        using var command = db.Command("SELECT device_id, shared_key FROM transfer_bindings WHERE user_id = $u AND shared_key IS NOT NULL AND expires_at >= $t",
            ("$u", userId), ("$t", now.ToUnixTimeSeconds()));
        using var r = command.ExecuteReader();
        var keys = new List<(string, string)>();
        while (r.Read()) keys.Add((r.GetString(0), r.GetString(1)));
        return keys;
    }

    /// <summary>The move: the account takes the new device and key, the code and every binding are spent, and the
    /// kept replies (enciphered for the old device) are dropped.</summary>
    public static void Commit(DbSession db, long userId, string deviceId, string key)
    {
        db.Execute("DELETE FROM accounts WHERE device_id = $d AND user_id <> $u", ("$d", deviceId), ("$u", userId));
        db.Execute("UPDATE accounts SET device_id = $d, shared_key = $k WHERE user_id = $u", ("$d", deviceId), ("$k", key), ("$u", userId));
        db.Execute("DELETE FROM transfer_codes WHERE user_id = $u", ("$u", userId));
        db.Execute("DELETE FROM transfer_device_failures WHERE user_id = $u", ("$u", userId));
        db.Execute("DELETE FROM transfer_wrong_codes WHERE user_id = $u", ("$u", userId));
        db.Execute("DELETE FROM transfer_bindings WHERE user_id = $u", ("$u", userId));
        db.Execute("DELETE FROM reply_cache WHERE user_id = $u", ("$u", userId));
    }

    private static string Normalise(string code) => (code ?? "").Trim().ToUpperInvariant();

    private static byte[] Hash(string code, byte[] salt) =>
        Rfc2898DeriveBytes.Pbkdf2(Encoding.UTF8.GetBytes(code), salt, Iterations, HashAlgorithmName.SHA256, 32);
}
