using Brenik;
using Brenik.TamsineVesk.Data;
using LocalServer.Home;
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
public sealed class LinksGateSelect(DbSession db, TimeProvider clock, IMasterData masterData, ServerLog log) : EnvelopeHandler(db, clock)
{
    protected override Task<ReplyLines> AnswerAsync(EnvelopeRequest request) => Task.FromResult(Answer(request));

    private ReplyLines Answer(EnvelopeRequest request)
    {
        var userId = request.Account.UserId;
        if (masterData is not MasterDataService master || PlayerStore.Find(Db, userId) is null) return Refusal.Of(request, log, "no player state");
        if (Refusal.Record(request) is not { } record || !record.TryGetProperty("linksGateIndex", out var g) || !g.TryGetInt32(out var gateIndex)
            || !record.TryGetProperty("indexItem", out var r) || !r.TryGetInt32(out var rowIndex))
            return Refusal.Of(request, log, "linksGateIndex or indexItem");
        var reply = new ReplyLines { StateBits = request.Account.StateBits };
        var gate = LinksGateWindow.Gate(master, gateIndex, request.Now);
        var rows = master.Get<XmlTableItem>().listLinksGateItemMenu ?? [];
        var sphere = rowIndex >= 0 && rowIndex < rows.Count && rows[rowIndex].item is { Count: > 0 } items ? items[0] : null;
        if (gate is null || sphere is null || !Currency.Charge(Db, userId, sphere.category, sphere.id, 1))
        {
            reply.Add(PrjCfg.DataWWWFieldType.LinksGateSelectResult, new LinksGateEnter.Result(1));
            return reply;
        }
        var grants = new Grants(Db, userId, master.Rules, request.Now.ToUnixTimeSeconds());
        foreach (var reward in gate.matchItem ?? []) grants.Give(reward.category, reward.id, reward.num);
        reply.Add(PrjCfg.DataWWWFieldType.LinksGateSelectResult, new LinksGateEnter.Result(0));
        HomeHubReplies.AddGainsAndStores(reply, grants, Db, request, master, log);
        return reply;
    }
}
