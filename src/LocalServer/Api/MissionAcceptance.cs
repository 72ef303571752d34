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
/// Claims missions: each element is checked again (enabled, shown, achieved, not yet received) and granted once per
/// account, type, index and period; one code per element, then the refreshed list, the gains and the stores (whose
/// user record carries <c>stillMission</c>). More than 200 elements, or elements that do not read, are refused.
/// </summary>
[ApiPost(PrjCfg.DataWWWPostType.MissionAcceptance)]
public sealed class MissionAcceptance(DbSession db, TimeProvider clock, IMasterData masterData, ServerLog log)
    : PlayerHandler<MissionListManager.MissionAcceptance>(db, clock, masterData, log)
{
    protected override ReplyLines Answer(EnvelopeRequest request, MissionListManager.MissionAcceptance record)
    {
        var (userId, master, log) = (request.Account.UserId, Master, Log);
        if (MissionList.CharId(record.charId, master) is not { } charId) return Refusal.Of(request, log, "charId");
        if (record.missionSimplicity is not { Count: <= 200 } list || list.Contains(null!)) return Refusal.Of(request, log, "missionSimplicity");
        var elements = list.Select(e => (e.missionType, e.index)).ToList();
        var missions = new Missions(Db, userId, master, request.Now);
        var grants = new Grants(Db, userId, master.Rules, request.Now.ToUnixTimeSeconds());
        var results = new List<int>(elements.Count);
        foreach (var (type, index) in elements) results.Add(missions.Claim(type, index, charId, grants));
        var reply = new ReplyLines { StateBits = request.Account.StateBits };
        reply.Add(new MissionListManager.Result { receptionResult = results.Select(r => (MissionListManager.MissionResult)r).ToList() });
        reply.Add(new MissionMgr.MissionList { list = missions.List(charId) });
        HomeHubReplies.AddGainsAndStores(reply, grants, Db, request, master, log);
        return reply;
    }
}
