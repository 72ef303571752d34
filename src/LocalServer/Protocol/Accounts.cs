using System.Globalization;
using System.Security.Cryptography;
using LocalServer.Storage;

namespace LocalServer.Protocol;

/// <summary>One player's account as the envelope needs it.</summary>
public sealed record Account(long UserId, string Uid, string DeviceId, string TagName, string SharedKey, bool TutorialDone)
{
    /// <summary>The state bits of this account's replies: the tutorial state until the tutorial is finished.</summary>
    public int StateBits => TutorialDone ? Protocol.StateBits.Ok : Protocol.StateBits.Tutorial;
}

/// <summary>The accounts table and the one-shot tokens and bridge sessions that lead to a new account.</summary>
public static class Accounts
{
    private const string Digits = "0123456789";
    private const string TagChars = "ABCDEFGHJKLMNPQRSTUVWXYZ23456789";
    private const string AlphaNum = "abcdefghijklmnopqrstuvwxyzABCDEFGHIJKLMNOPQRSTUVWXYZ0123456789";
    private const string PrintableAscii =
        "!\"#$%&'()*+,-./0123456789:;<=>?@ABCDEFGHIJKLMNOPQRSTUVWXYZ[\\]^_`abcdefghijklmnopqrstuvwxyz{|}~";

    /// <summary>How long a native token or a bridge session may wait for its next step; the client takes it within
    /// seconds, and a retry starts again at a new token.</summary>
    public static readonly TimeSpan StepLifetime = TimeSpan.FromMinutes(2);

    /// <summary>The real account of a user id; generated players have none (no key, no login).</summary>
    public static Account? FindByUid(DbSession db, string uid)
    {
        using var command = db.Command(
            "SELECT user_id, uid, device_id, tag_name, shared_key, tutorial_done FROM accounts WHERE uid = $uid AND generated = 0", ("$uid", uid));
        using var reader = command.ExecuteReader();
        if (!reader.Read()) return null;
        return new Account(reader.GetInt64(0), reader.GetString(1), reader.GetString(2), reader.GetString(3), reader.GetString(4),
            reader.GetInt64(5) != 0);
    }

    /// <summary>Marks the account's tutorial as finished; false when there is no such account.</summary>
    public static bool FinishTutorial(DbSession db, string uid) =>
        db.Execute("UPDATE accounts SET tutorial_done = 1 WHERE uid = $uid", ("$uid", uid)) == 1;

    public static string CreateNativeToken(DbSession db, DateTimeOffset now)
    {
        var token = RandomNumberGenerator.GetString(AlphaNum, 32);
        db.Execute("INSERT INTO native_tokens (token, created_at) VALUES ($token, $at)", ("$token", token), ("$at", now.ToUnixTimeSeconds()));
        return token;
    }

    /// <summary>Uses up a native token; false when it is unknown, used or too old.</summary>
    public static bool ConsumeNativeToken(DbSession db, string token, DateTimeOffset now) =>
        db.Execute("DELETE FROM native_tokens WHERE token = $token AND created_at >= $oldest",
            ("$token", token), ("$oldest", (now - StepLifetime).ToUnixTimeSeconds())) == 1;

    /// <summary>Mints a shared key and a session id for the device that will create its account with them.</summary>
    public static (string SessionId, string SharedKey) CreateBridgeSession(DbSession db, string deviceUuid, DateTimeOffset now)
    {
        var sessionId = RandomNumberGenerator.GetString(AlphaNum, 40);
        var key = RandomNumberGenerator.GetString(PrintableAscii, EnvelopeCipher.KeyBytes);
        db.Execute("INSERT INTO bridge_sessions (session_id, device_uuid, shared_key, created_at) VALUES ($id, $device, $key, $at)",
            ("$id", sessionId), ("$device", deviceUuid), ("$key", key), ("$at", now.ToUnixTimeSeconds()));
        return (sessionId, key);
    }

    /// <summary>Uses up a bridge session; the device id and key it was made for, or null when unknown, used or too old.</summary>
    public static (string DeviceUuid, string SharedKey)? ConsumeBridgeSession(DbSession db, string sessionId, DateTimeOffset now)
    {
        using var command = db.Command(
            "DELETE FROM bridge_sessions WHERE session_id = $id AND created_at >= $oldest RETURNING device_uuid, shared_key",
            ("$id", sessionId), ("$oldest", (now - StepLifetime).ToUnixTimeSeconds()));
        using var reader = command.ExecuteReader();
        return reader.Read() ? (reader.GetString(0), reader.GetString(1)) : null;
    }

    /// <summary>A new account of <paramref name="deviceId"/>, with a fresh user id and tag name. A device that makes a new account replaces its old one.</summary>
    public static Account Create(DbSession db, string deviceId, string sharedKey, DateTimeOffset now)
    {
        db.Execute("DELETE FROM accounts WHERE device_id = $device", ("$device", deviceId));
        for (var attempt = 0; ; attempt++)
        {
            // Ids beginning with 0 belong to the content's generated players.
            var uid = RandomNumberGenerator.GetString("123456789", 1) + RandomNumberGenerator.GetString(Digits, 9);
            var tag = RandomNumberGenerator.GetString(TagChars, 8);
            if (db.Scalar("SELECT 1 FROM accounts WHERE uid = $uid OR tag_name = $tag", ("$uid", uid), ("$tag", tag)) is not null)
            {
                if (attempt > 20) throw new InvalidOperationException("No free user id could be drawn.");
                continue;
            }
            db.Execute("""
                INSERT INTO accounts (device_id, tag_name, shared_key, created_at, uid, tutorial_done)
                VALUES ($device, $tag, $key, $at, $uid, 0)
                """,
                ("$device", deviceId), ("$tag", tag), ("$key", sharedKey),
                ("$at", now.UtcDateTime.ToString("O", CultureInfo.InvariantCulture)), ("$uid", uid));
            return FindByUid(db, uid)!;
        }
    }
}
