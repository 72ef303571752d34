using System.Security.Cryptography;
using System.Text.Json;
using LocalServer.Api;
using LocalServer.Storage;

namespace LocalServer.Protocol;

/// <summary>
/// Base of every game request that travels in the envelope. It reads the form (id = user id, iv, json =
/// {"data": cipher text}, platform), finds the account, deciphers the body under the account's shared key,
/// lets the feature answer with record lines, puts the state line first and "//[EOJ]" last, and enciphers the
/// reply with a fresh IV as {"dd": …, "ii": …}. An envelope sent again unchanged (the client's retry after a lost
/// reply), however late, gets the kept reply back instead of being applied twice, and an older envelope applied
/// before is refused (<see cref="AppliedEnvelopes"/>). A feature derives from it
/// and hands the base the session and clock its own constructor was given.
/// </summary>
public abstract class EnvelopeHandler(DbSession db, TimeProvider clock) : IApiHandler
{
    /// <summary>The request's database session.</summary>
    protected DbSession Db { get; } = db;

    /// <summary>The clock replies are dated by (the server's, turned by tests).</summary>
    protected TimeProvider Clock { get; } = clock;

    /// <summary>The feature's answer to one request; its database work goes through <see cref="Db"/>.</summary>
    protected abstract Task<ReplyLines> AnswerAsync(EnvelopeRequest request);

    public async Task<ApiReply> HandleAsync(ApiContext context)
    {
        var account = Accounts.FindByUid(Db, context.Form["id"].ToString());
        // Without an account there is no key to answer in; the client sees a failed transfer.
        if (account is null) return ApiReply.Empty(401);

        var now = Clock.GetUtcNow();
        var iv = context.Form["iv"].ToString();
        var payload = context.Form["json"].ToString();
        var body = DecipherBody(account, iv, payload);
        // A device that was given this account by a transfer sends under its new key: its first such request
        // makes the move, and the old device's key stops working from here on.
        if (body is null)
        {
            foreach (var (device, newKey) in Transfers.PendingKeys(Db, account.UserId, now))
            {
                if (DecipherBody(account with { SharedKey = newKey }, iv, payload) is not { } moved) continue;
                Transfers.Commit(Db, account.UserId, device, newKey);
                account = Accounts.FindByUid(Db, account.Uid)!;
                body = moved;
                break;
            }
        }
        var forced = context.Forced;
        string reply;
        if (body is null)
        {
            reply = new ReplyLines().ToText(StateBits.ApiFalse);
        }
        else
        {
            // Kept by the envelope, not the plain body: the retry sends the very envelope again, while a new request
            // with the same body (a second draw of the same gacha) has a fresh IV and is applied again.
            var digest = AppliedEnvelopes.Digest(iv, payload);
            var hash = Convert.ToHexStringLower(digest);
            if (ReplyCache.Find(Db, account, context.PostType, hash) is { } kept)
            {
                reply = kept;
            }
            else if (AppliedEnvelopes.WasApplied(Db, account, digest))
            {
                // An envelope applied before that is not the last one: a replay. It is refused and leaves the kept
                // reply in place, so the retry of the last request still gets its answer.
                reply = new ReplyLines().ToText(StateBits.ApiFalse);
            }
            else if (EnvelopeRequest.Read(GetType(), context, account, body, now, out var problem) is not { } request)
            {
                reply = Refuse(context, account, problem!);
            }
            else if (await AnswerOrRefuseAsync(request) is not { } lines)
            {
                reply = Refuse(context, account, "a member of its record is not of the kind the handler reads");
            }
            else
            {
                // The reply kept is the one the server meant, whatever the test control does to this copy, so a retry
                // after a forced fault reads the true answer.
                kept = lines.ToText(lines.StateBits);
                reply = forced is null ? kept : lines.ToText(forced.NoStateLine ? null : forced.StateBits ?? lines.StateBits);
                // A request that only read stores its reply and digest in a short write of its own.
                await Db.BeginWritesAsync(context.Aborted, keptReplyOnly: true);
                ReplyCache.Store(Db, account, context.PostType, hash, kept, now);
                AppliedEnvelopes.Add(Db, account, digest, now);
            }
        }

        // The request was applied and its reply kept; losing the reply on the way is what the retry is for.
        if (forced?.LoseReply == true) return ApiReply.Empty(502);
        var key = forced?.WrongKey == true ? OtherKey(account.SharedKey) : account.SharedKey;
        return Seal(key, reply);
    }

    // A body the server cannot read changes nothing: whatever the handler wrote before it met the fault is rolled
    // back, and neither a kept reply nor a digest is stored, so the same envelope is refused again the same way.
    private async Task<ReplyLines?> AnswerOrRefuseAsync(EnvelopeRequest request)
    {
        try
        {
            return await AnswerAsync(request);
        }
        catch (Exception e) when (RequestReader.IsReadingFault(e))
        {
            Db.Rollback();
            return null;
        }
    }

    private static string Refuse(ApiContext context, Account account, string problem)
    {
        context.Log?.Warning($"{context.PostType} refused for {account.Uid}: {problem}");
        return new ReplyLines().ToText(StateBits.ApiFalse);
    }

    /// <summary>The enciphered reply {"dd": cipher text, "ii": IV} of <paramref name="plain"/> under <paramref name="key"/>.</summary>
    public static ApiReply Seal(string key, string plain)
    {
        var (data, iv) = EnvelopeCipher.Encipher(key, plain);
        return ApiReply.Json(JsonSerializer.Serialize(new SealedReply(data, iv)));
    }

    internal static string OtherKey(string key)
    {
        string other;
        do other = RandomNumberGenerator.GetString("ABCDEFGHIJKLMNOPQRSTUVWXYZabcdefghijklmnopqrstuvwxyz0123456789", EnvelopeCipher.KeyBytes);
        while (other == key);
        return other;
    }

    private static string? DecipherBody(Account account, string iv, string json)
    {
        try
        {
            using var payload = JsonDocument.Parse(json);
            if (payload.RootElement.ValueKind != JsonValueKind.Object
                || !payload.RootElement.TryGetProperty("data", out var data) || data.ValueKind != JsonValueKind.String) return null;
            return EnvelopeCipher.Decipher(account.SharedKey, iv, data.GetString());
        }
        catch (JsonException)
        {
            return null;
        }
    }

    private sealed record SealedReply(string dd, string ii);
}
