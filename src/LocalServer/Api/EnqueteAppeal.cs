using System.Text.Json;
using Brenik;
using Brenik.TamsineVesk.Data;
using LocalServer.MasterData;
using LocalServer.Player;
using LocalServer.Protocol;
using LocalServer.Storage;
using static Brenik.TamsineVesk.XmlTableCommon;

namespace LocalServer.Api;

/// <summary>
/// Spends vote items on a candidate: {charaIndex, voteCount ≥ 1}. <c>EnqueteAppealResult</c> 0 with the item counts
/// when the votes were cast, 1 outside the period, 2 with too few vote items (item Use 156); nothing changes then.
/// </summary>
[ApiPost(PrjCfg.DataWWWPostType.EnqueteAppeal)]
public sealed class EnqueteAppeal(DbSession db, TimeProvider clock, IMasterData masterData, StartingState? startingState, ServerLog log)
    : EnvelopeHandler(db, clock)
{
    public const int VoteItem = 156;

    public sealed record Result(int result);

    protected override Task<ReplyLines> AnswerAsync(EnvelopeRequest request) => Task.FromResult(Answer(request));

    private ReplyLines Answer(EnvelopeRequest request)
    {
        var userId = request.Account.UserId;
        if (masterData is not MasterDataService master || startingState is not { } start || PlayerStore.Find(Db, userId) is null)
            return Refusal.Of(request, log, "no player state");
        if (Refusal.Record(request) is not { } record || Int(record, "charaIndex") is not { } chara || !Votes.IsCandidate(start, chara))
            return Refusal.Of(request, log, "charaIndex");
        if (Int(record, "voteCount") is not (>= 1 and var count)) return Refusal.Of(request, log, "voteCount");
        var reply = new ReplyLines { StateBits = request.Account.StateBits };
        int result;
        if (!Votes.InPeriod(start, request.Now)) result = 1;
        else if (!Currency.Charge(Db, userId, eCategory.Use, VoteItem, count)) result = 2;
        else
        {
            Votes.Add(Db, userId, chara, count);
            result = 0;
        }
        reply.Add(PrjCfg.DataWWWFieldType.EnqueteAppealResult, new Result(result));
        if (result == 0) new PlayerRecords(Db, request.Account, master, log).AddAll(reply, request.Now);
        return reply;
    }

    private static int? Int(JsonElement record, string name) =>
        record.TryGetProperty(name, out var v) && v.ValueKind == JsonValueKind.Number && v.TryGetInt32(out var n) ? n : null;
}
