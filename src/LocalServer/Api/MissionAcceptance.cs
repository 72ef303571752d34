using System.Text.Json;
using Brenik;
using LocalServer.Home;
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
public sealed class MissionAcceptance(DbSession db, TimeProvider clock, IMasterData masterData, ServerLog log) : EnvelopeHandler(db, clock)
{
    protected override Task<ReplyLines> AnswerAsync(EnvelopeRequest request) => Task.FromResult(Answer(request));

    private ReplyLines Answer(EnvelopeRequest request)
    {
        var userId = request.Account.UserId;
        if (masterData is not MasterDataService master || PlayerStore.Find(Db, userId) is null) return Refusal.Of(request, log, "no player state");
        if (MissionList.CharId(request, master) is not { } charId) return Refusal.Of(request, log, "charId");
        if (Elements(request) is not { } elements) return Refusal.Of(request, log, "missionSimplicity");
        var missions = new Missions(Db, userId, master, request.Now);
        var grants = new Grants(Db, userId, master.Rules, request.Now.ToUnixTimeSeconds());
        var results = new List<int>(elements.Count);
        foreach (var (type, index) in elements) results.Add(missions.Claim(type, index, charId, grants));
        var reply = new ReplyLines { StateBits = request.Account.StateBits };
        reply.Add(PrjCfg.DataWWWFieldType.MissionResult, new ResultRecord(results));
        reply.Add(PrjCfg.DataWWWFieldType.MissionList, new Missions.ListRecord(missions.List(charId)));
        HomeHubReplies.AddGainsAndStores(reply, grants, Db, request, master, log);
        return reply;
    }

    private static List<(int Type, int Index)>? Elements(EnvelopeRequest request)
    {
        if (Refusal.Record(request) is not { } record || !record.TryGetProperty("missionSimplicity", out var list)
            || list.ValueKind != JsonValueKind.Array || list.GetArrayLength() > 200) return null;
        var elements = new List<(int, int)>();
        foreach (var e in list.EnumerateArray())
        {
            if (e.ValueKind != JsonValueKind.Object || !e.TryGetProperty("missionType", out var t) || !t.TryGetInt32(out var type)
                || !e.TryGetProperty("index", out var i) || !i.TryGetInt32(out var index)) return null;
            elements.Add((type, index));
        }
        return elements;
    }

#pragma warning disable IDE1006
    private sealed record ResultRecord(List<int> receptionResult);
#pragma warning restore IDE1006
}
