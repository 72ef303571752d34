/*
 * Builds the vote screen's reply from the configured vote and the votes stored in the database,
 * casting none itself. The Votes helper supplies the period test, the shares and the player's own
 * totals, and Answer only assembles them.
 */
using Brenik;
using Brenik.TamsineVesk.Data;
using Brenik.TamsineVesk.Home;
using LocalServer.Player;
using LocalServer.Protocol;
using LocalServer.Storage;

namespace LocalServer.Api;

/// <summary>The vote screen's data: <c>EnqueteData</c> of the content's vote, each candidate's share in whole percent
/// and the player's own votes; <c>result</c> 1 outside the period.</summary>
[ApiPost(PrjCfg.DataWWWPostType.Enquete)]
[ReadsFirst]
public sealed class Enquete(DbSession db, TimeProvider clock, StartingState? startingState, ServerLog log)
    : RequestHandler<NoRecord>(db, clock, log)
{
    protected override ReplyLines Answer(EnvelopeRequest request, NoRecord record)
    {
        // The period and candidates both come from the starting state, so without it there is
        // nothing to show.
        if (startingState is not { } start) return Refusal.Of(request, Log, "no vote");
        var open = Votes.InPeriod(start, request.Now);
        // Shares and own votes are filled in even when the vote is closed. An own total above
        // 2,147,483,647 is sent as that number, so the cast to int cannot wrap.
        var data = new VoteManager.EnqueteData
        {
            result = open ? 0 : 1,
            inPeriod = open,
            periodString = start.vote.periodString,
            charaData = Votes.Shares(Db, start).Select(s => new VoteManager.EnqueteData.CharaData
            {
                charaId = s.CharaId, votes = s.Percent, myVoteCount = (int)Math.Min(int.MaxValue, Votes.Own(Db, request.Account.UserId, s.CharaId)),
            }).ToList(),
        };
        var reply = new ReplyLines { StateBits = request.Account.StateBits };
        reply.Add(data);
        return reply;
    }
}
