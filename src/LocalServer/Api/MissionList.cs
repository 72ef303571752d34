using System.Text.Json;
using Brenik;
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
public sealed class MissionList(DbSession db, TimeProvider clock, IMasterData masterData, ServerLog log) : EnvelopeHandler(db, clock)
{
    protected override Task<ReplyLines> AnswerAsync(EnvelopeRequest request)
    {
        if (masterData is not MasterDataService master || PlayerStore.Find(Db, request.Account.UserId) is null)
            return Task.FromResult(Refusal.Of(request, log, "no player state"));
        if (CharId(request, master) is not { } charId) return Task.FromResult(Refusal.Of(request, log, "charId"));
        var missions = new Missions(Db, request.Account.UserId, master, request.Now);
        var reply = new ReplyLines { StateBits = request.Account.StateBits };
        reply.Add(PrjCfg.DataWWWFieldType.MissionList, new Missions.ListRecord(missions.List(charId)));
        return Task.FromResult(reply);
    }

    internal static int? CharId(EnvelopeRequest request, MasterDataService master)
    {
        var charId = -1;
        if (Refusal.Record(request) is { } record && record.TryGetProperty("charId", out var id))
        {
            if (id.ValueKind != JsonValueKind.Number || !id.TryGetInt32(out charId)) return null;
        }
        var characters = master.Get<XmlTableUnit>().characterInfo?.Count ?? 0;
        return charId == -1 || (charId >= 0 && charId < characters) ? charId : null;
    }
}
