using LocalServer.Player;
using LocalServer.Protocol;

namespace LocalServer.Api;

/// <summary>
/// The player state: with <c>isAll</c> either way, the whole state the server keeps (the user record, titles,
/// parties, placed furniture, items, units, guardians, characters, memoria slots, the event list) and the time.
/// A server without master data answers the state line and the time alone.
/// </summary>
public sealed class Home : EnvelopeHandler
{
    public override string PostType => "Home";

    protected override Task<ReplyLines> AnswerAsync(EnvelopeRequest request)
    {
        var reply = new ReplyLines { StateBits = request.Account.StateBits };
        var services = request.Context.Services;
        if (services.MasterData is not { } master || PlayerStore.Find(request.Context.Db, request.Account.UserId) is null)
        {
            reply.Add("ServerTime", new ServerTime(request.Now.ToUnixTimeSeconds()));
            return Task.FromResult(reply);
        }
        new PlayerRecords(request.Context.Db, request.Account, master, services.Log).AddAll(reply, request.Now);
        return Task.FromResult(reply);
    }

    private sealed record ServerTime(long time);
}
