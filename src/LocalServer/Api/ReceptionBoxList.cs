using Brenik;
using LocalServer.Home;
using LocalServer.MasterData;
using LocalServer.Player;
using LocalServer.Protocol;
using LocalServer.Storage;

namespace LocalServer.Api;

/// <summary>The present box: the unreceived presents inside their deadlines, oldest first.</summary>
[ApiPost(PrjCfg.DataWWWPostType.ReceptionBoxList)]
public sealed class ReceptionBoxList(DbSession db, TimeProvider clock, IMasterData masterData, ServerLog log) : EnvelopeHandler(db, clock)
{
    protected override Task<ReplyLines> AnswerAsync(EnvelopeRequest request)
    {
        if (masterData is not MasterDataService master || PlayerStore.Find(Db, request.Account.UserId) is null)
            return Task.FromResult(Refusal.Of(request, log, "no player state"));
        var rows = new Presents(Db, request.Account.UserId).Box(request.Now.ToUnixTimeSeconds(), master.ContentUtcOffset);
        var reply = new ReplyLines { StateBits = request.Account.StateBits };
        reply.Add(PrjCfg.DataWWWFieldType.ReceptionBoxList, new Presents.BoxList(rows));
        return Task.FromResult(reply);
    }
}
