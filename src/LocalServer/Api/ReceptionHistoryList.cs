using Brenik;
using LocalServer.Home;
using LocalServer.MasterData;
using LocalServer.Player;
using LocalServer.Protocol;
using LocalServer.Storage;

namespace LocalServer.Api;

/// <summary>The present history: the last hundred received presents, newest first, each with its receipt time.</summary>
[ApiPost(PrjCfg.DataWWWPostType.ReceptionHistoryList)]
public sealed class ReceptionHistoryList(DbSession db, TimeProvider clock, IMasterData masterData, ServerLog log) : EnvelopeHandler(db, clock)
{
    protected override Task<ReplyLines> AnswerAsync(EnvelopeRequest request)
    {
        if (masterData is not MasterDataService master || PlayerStore.Find(Db, request.Account.UserId) is null)
            return Task.FromResult(Refusal.Of(request, log, "no player state"));
        var rows = new Presents(Db, request.Account.UserId).History(request.Now.ToUnixTimeSeconds(), master.ContentUtcOffset);
        var reply = new ReplyLines { StateBits = request.Account.StateBits };
        reply.Add(PrjCfg.DataWWWFieldType.ReceptionBoxList, new Presents.BoxList(rows));
        return Task.FromResult(reply);
    }
}
