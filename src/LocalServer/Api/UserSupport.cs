using System.Security.Cryptography;
using Brenik;
using LocalServer.Protocol;
using LocalServer.Storage;

namespace LocalServer.Api;

/// <summary>The contact form's value <c>k</c>: a new random token bound to the account (replacing its older one),
/// which the support page takes as the proof of who writes. It works before a login: the envelope only needs the
/// account's key.</summary>
[ApiPost(PrjCfg.DataWWWPostType.UserSupport)]
public sealed class UserSupport(DbSession db, TimeProvider clock, ServerLog log)
    : RequestHandler<Brenik.TamsineVesk.Home.UserSupport.UserSupportTagname>(db, clock, log)
{
    public const int TokenLength = 32;
    private const string Alphabet = "ABCDEFGHJKLMNPQRSTUVWXYZabcdefghijkmnopqrstuvwxyz23456789";

    protected override ReplyLines Answer(EnvelopeRequest request, Brenik.TamsineVesk.Home.UserSupport.UserSupportTagname record)
    {
        var token = RandomNumberGenerator.GetString(Alphabet, TokenLength);
        Db.Execute("""
            INSERT INTO support_tokens (user_id, token, created_at) VALUES ($u, $t, $at)
            ON CONFLICT (user_id) DO UPDATE SET token = excluded.token, created_at = excluded.created_at
            """, ("$u", request.Account.UserId), ("$t", token), ("$at", request.Now.ToUnixTimeSeconds()));
        var reply = new ReplyLines { StateBits = request.Account.StateBits };
        reply.Add(new Brenik.TamsineVesk.Home.UserSupport.UserSupportData { k = token });
        return reply;
    }

    /// <summary>The account a token was given to, or none; tokens last a day.</summary>
    public static long? AccountOf(DbSession db, string? token, DateTimeOffset now)
    {
        if (token is not { Length: TokenLength }) return null;
        return db.Scalar("SELECT user_id FROM support_tokens WHERE token = $t AND created_at >= $oldest",
            ("$t", token), ("$oldest", (now - TimeSpan.FromDays(1)).ToUnixTimeSeconds())) as long?;
    }
}
