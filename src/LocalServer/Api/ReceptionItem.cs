using System.Text.Json;
using Brenik;
using LocalServer.Home;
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
public sealed class ReceptionItem(DbSession db, TimeProvider clock, IMasterData masterData, ServerLog log) : EnvelopeHandler(db, clock)
{
    protected override Task<ReplyLines> AnswerAsync(EnvelopeRequest request) => Task.FromResult(Answer(request));

    private ReplyLines Answer(EnvelopeRequest request)
    {
        var userId = request.Account.UserId;
        if (masterData is not MasterDataService master || PlayerStore.Find(Db, userId) is null) return Refusal.Of(request, log, "no player state");
        if (Keys(request) is not { } keys) return Refusal.Of(request, log, "receptionIndexs");
        var now = request.Now.ToUnixTimeSeconds();
        var presents = new Presents(Db, userId);
        var grants = new Grants(Db, userId, master.Rules, now);
        var results = presents.Receive(keys, grants, now);
        var reply = new ReplyLines { StateBits = request.Account.StateBits };
        reply.Add(PrjCfg.DataWWWFieldType.ReceptionBoxList, new Presents.BoxList(presents.Box(now, master.ContentUtcOffset)));
        reply.Add(PrjCfg.DataWWWFieldType.ReceptionResult, new ResultRecord(results));
        HomeHubReplies.AddGainsAndStores(reply, grants, Db, request, master, log);
        return reply;
    }

    private static List<string>? Keys(EnvelopeRequest request)
    {
        if (Refusal.Record(request) is not { } record || !record.TryGetProperty("receptionIndexs", out var list)
            || list.ValueKind != JsonValueKind.Array || list.GetArrayLength() > Presents.MaxKeys) return null;
        var keys = new List<string>();
        foreach (var key in list.EnumerateArray())
        {
            if (key.ValueKind != JsonValueKind.String) return null;
            keys.Add(key.GetString()!);
        }
        return keys;
    }

#pragma warning disable IDE1006
    private sealed record ResultRecord(List<int> receptionResult);
#pragma warning restore IDE1006
}
