using Brenik;
using Brenik.TamsineVesk.Data;
using Brenik.TamsineVesk.Home;
using LocalServer.Home;
using Grants = LocalServer.Home.Grants;
using LocalServer.MasterData;
using LocalServer.Player;
using LocalServer.Protocol;
using LocalServer.Storage;

namespace LocalServer.Api;

/// <summary>
/// Spending one link sphere at an open gate: the sphere (the first item of the chosen item-menu row) is taken and
/// the gate's rewards given; outside the window, for an unknown row or without a sphere the result is 1 and
/// nothing changes.
/// </summary>
[ApiPost(PrjCfg.DataWWWPostType.LinksGateSelect)]
public sealed class LinksGateSelect(DbSession db, TimeProvider clock, IMasterData masterData, ServerLog log)
    : PlayerHandler<LinksGateManager.LinksGateSelect>(db, clock, masterData, log)
{
    protected override ReplyLines Answer(EnvelopeRequest request, LinksGateManager.LinksGateSelect record)
    {
        var (userId, master) = (request.Account.UserId, Master);
        var (gateIndex, rowIndex) = (record.linksGateIndex, record.indexItem);
        var reply = new ReplyLines { StateBits = request.Account.StateBits };
        var gate = LinksGateWindow.Gate(master, gateIndex, request.Now);
        var rows = master.Get<XmlTableItem>().listLinksGateItemMenu ?? [];
        var sphere = rowIndex >= 0 && rowIndex < rows.Count && rows[rowIndex].item is { Count: > 0 } items ? items[0] : null;
        if (gate is null || sphere is null || !Currency.Charge(Db, userId, sphere.category, sphere.id, 1))
        {
            reply.Add(new LinksGateManager.LinksGateSelectResult { result = 1 });
            return reply;
        }
        var grants = new Grants(Db, userId, master.Rules, request.Now.ToUnixTimeSeconds());
        foreach (var reward in gate.matchItem ?? []) grants.Give(reward.category, reward.id, reward.num);
        reply.Add(new LinksGateManager.LinksGateSelectResult { result = 0 });
        HomeHubReplies.AddGainsAndStores(reply, grants, Db, request, master, Log);
        return reply;
    }
}
