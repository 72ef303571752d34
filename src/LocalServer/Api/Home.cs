using LocalServer.Protocol;

namespace LocalServer.Api;

/// <summary>The player state after login: the state, the server time and the player records the server keeps.</summary>
public sealed class Home : EnvelopeHandler
{
    public override string PostType => "Home";

    protected override Task<ReplyLines> AnswerAsync(EnvelopeRequest request)
    {
        var reply = new ReplyLines { StateBits = request.Account.StateBits };
        reply.Add("ServerTime", new ServerTime(request.Now.ToUnixTimeSeconds()));
        return Task.FromResult(reply);
    }

    private sealed record ServerTime(long time);
}
