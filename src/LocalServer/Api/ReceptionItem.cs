using Brenik;
using Brenik.TamsineVesk.Home;
using LocalServer.Home;
using Grants = LocalServer.Home.Grants;
using LocalServer.MasterData;
using LocalServer.Player;
using LocalServer.Protocol;
using LocalServer.Storage;

namespace LocalServer.Api;

/// <summary>
/// Receives presents by their keys, each at most once, one result code per key in order; answers the refreshed
/// box, the codes, the gains and the stores. More than 200 keys, or keys that are not texts, are refused.
/// </summary>
[ApiPost(PrjCfg.DataWWWPostType.ReceptionItem)]
public sealed class ReceptionItem(DbSession db, TimeProvider clock, IMasterData masterData, ServerLog log)
    : PlayerHandler<ReceptionBoxManager.ReceptionItem>(db, clock, masterData, log)
{
    protected override ReplyLines Answer(EnvelopeRequest request, ReceptionBoxManager.ReceptionItem record)
    {
        var (userId, master, log) = (request.Account.UserId, Master, Log);
        if (record.receptionIndexs is not { Count: <= Presents.MaxKeys } keys || keys.Contains(null!)) return Refusal.Of(request, log, "receptionIndexs");
        var now = request.Now.ToUnixTimeSeconds();
        var presents = new Presents(Db, userId);
        var grants = new Grants(Db, userId, master.Rules, now);
        var results = presents.Receive(keys, grants, now);
        var reply = new ReplyLines { StateBits = request.Account.StateBits };
        reply.Add(new ReceptionBoxListMgr { receptionItem = presents.Box(now, master.ContentUtcOffset) });
        reply.Add(new ReceptionBoxManager.Result { receptionResult = results.Select(r => (ReceptionBoxManager.ReceptionResult)r).ToList() });
        HomeHubReplies.AddGainsAndStores(reply, grants, Db, request, master, log);
        return reply;
    }
}
