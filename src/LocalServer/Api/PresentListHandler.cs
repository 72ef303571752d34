using Brenik.TamsineVesk.Home;
using LocalServer.Home;
using LocalServer.MasterData;
using LocalServer.Player;
using LocalServer.Protocol;
using LocalServer.Storage;

namespace LocalServer.Api;

/// <summary>A list of the account's presents in the present box's reply form; the list it is comes from
/// <see cref="Rows"/>. An account without player state is refused.</summary>
public abstract class PresentListHandler(DbSession db, TimeProvider clock, IMasterData masterData, ServerLog log) : EnvelopeHandler(db, clock)
{
    protected abstract List<ReceptionBoxListMgr.ReceptionItem> Rows(Presents presents, long now, TimeSpan contentUtcOffset);

    protected override Task<ReplyLines> AnswerAsync(EnvelopeRequest request)
    {
        if (masterData is not MasterDataService master || PlayerStore.Find(Db, request.Account.UserId) is null)
            return Task.FromResult(Refusal.Of(request, log, "no player state"));
        var rows = Rows(new Presents(Db, request.Account.UserId), request.Now.ToUnixTimeSeconds(), master.ContentUtcOffset);
        var reply = new ReplyLines { StateBits = request.Account.StateBits };
        reply.Add(new ReceptionBoxListMgr { receptionItem = rows });
        return Task.FromResult(reply);
    }
}
