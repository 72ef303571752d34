using Brenik;
using LocalServer.Protocol;
using LocalServer.Storage;

namespace LocalServer.Api;

/// <summary>The player state after login: the state, the server time and the player records the server keeps.</summary>
[ApiPost(PrjCfg.DataWWWPostType.Home)]
public sealed class Home(DbSession db, TimeProvider clock) : EnvelopeHandler(db, clock)
{
    protected override Task<ReplyLines> AnswerAsync(EnvelopeRequest request)
    {
        var reply = new ReplyLines { StateBits = request.Account.StateBits };
        reply.Add(PrjCfg.DataWWWFieldType.ServerTime, new ServerTime(request.Now.ToUnixTimeSeconds()));
        return Task.FromResult(reply);
    }

    // The client has no record class of the server time yet; the line's member is named as the client reads it.
    private sealed record ServerTime(long time);
}
