/*
 * Exchanges a player's vote items for votes on one candidate. Answer first refuses malformed
 * requests, then settles the outcome as a result code, and only a successful charge leads to
 * stored votes and refreshed player records.
 */
using System.Text.Json;
using Brenik;
using Brenik.TamsineVesk.Home;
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
    : PlayerHandler<VoteManager.EnqueteAppeal>(db, clock, masterData, log)
{
    public const int VoteItem = 156;

    protected override ReplyLines Answer(EnvelopeRequest request, VoteManager.EnqueteAppeal record)
    {
        var (userId, master, log) = (request.Account.UserId, Master, Log);
        if (startingState is not { } start) return Refusal.Of(request, log, "no player state");
        var (chara, count) = (record.charaIndex, record.voteCount);
        if (!Votes.IsCandidate(start, chara)) return Refusal.Of(request, log, "charaIndex");
        // Checked ahead of the charge, so that neither Charge nor Votes.Add is called with a zero
        // or negative count.
        if (count < 1) return Refusal.Of(request, log, "voteCount");
        var reply = new ReplyLines { StateBits = request.Account.StateBits };
        int result;
        // The order matters: the period is tested first so that a closed vote takes no items, and
        // the charge comes before Votes.Add so that votes are stored only once paid for.
        if (!Votes.InPeriod(start, request.Now)) result = 1;
        else if (!Currency.Charge(Db, userId, eCategory.Use, VoteItem, count)) result = 2;
        else
        {
            Votes.Add(Db, userId, chara, count);
            result = 0;
        }
        reply.Add(new VoteManager.EnqueteAppealResult { result = result });
        // Added after the charge, so the records are built once the items have been spent.
        if (result == 0) new PlayerRecords(Db, request.Account, master, log).AddAll(reply, request.Now);
        return reply;
    }
}
