using Brenik;
using Brenik.TamsineVesk.Home;
using Brenik.TamsineVesk.Data;
using LocalServer.Home;
using LocalServer.MasterData;
using LocalServer.Player;
using LocalServer.Protocol;
using LocalServer.Storage;

namespace LocalServer.Api;

/// <summary>The missions of the normal lists (<c>charId</c> −1) or of one character's destiny list, each with its
/// achievement, due-date text and whether its reward was received. An unknown character is refused.</summary>
[ApiPost(PrjCfg.DataWWWPostType.MissionList)]
[ReadsFirst]
public sealed class MissionList(DbSession db, TimeProvider clock, IMasterData masterData, ServerLog log)
    : PlayerHandler<MissionListManager.CharId>(db, clock, masterData, log)
{
    // Without the record, the normal lists.
    protected override bool RecordRequired => false;

    protected override ReplyLines Answer(EnvelopeRequest request, MissionListManager.CharId record)
    {
        if (CharId(record.charId, Master) is not { } charId) return Refusal.Of(request, Log, "charId");
        var missions = new Missions(Db, request.Account.UserId, Master, request.Now);
        var reply = new ReplyLines { StateBits = request.Account.StateBits };
        reply.Add(new MissionMgr.MissionList { list = missions.List(charId) });
        return reply;
    }

    internal static int? CharId(int charId, MasterDataService master)
    {
        var characters = master.Get<XmlTableUnit>().characterInfo?.Count ?? 0;
        return charId == -1 || (charId >= 0 && charId < characters) ? charId : null;
    }
}
