using Brenik;
using Brenik.TamsineVesk.Data;
using LocalServer.Player;
using LocalServer.Protocol;
using LocalServer.Storage;

namespace LocalServer.Api;

/// <summary>The vote screen's data: <c>EnqueteData</c> of the content's vote, each candidate's share in whole percent
/// and the player's own votes; <c>result</c> 1 outside the period.</summary>
[ApiPost(PrjCfg.DataWWWPostType.Enquete)]
[ReadsFirst]
public sealed class Enquete(DbSession db, TimeProvider clock, StartingState? startingState, ServerLog log) : EnvelopeHandler(db, clock)
{
    public sealed record Candidate(int charaId, int votes, long myVoteCount);

    public sealed record EnqueteData(int result, bool inPeriod, string periodString, List<Candidate> charaData);

    protected override Task<ReplyLines> AnswerAsync(EnvelopeRequest request)
    {
        if (startingState is not { } start) return Task.FromResult(Refusal.Of(request, log, "no vote"));
        var open = Votes.InPeriod(start, request.Now);
        var data = new EnqueteData(open ? 0 : 1, open, start.vote.periodString,
            Votes.Shares(Db, start).Select(s => new Candidate(s.CharaId, s.Percent, Votes.Own(Db, request.Account.UserId, s.CharaId))).ToList());
        var reply = new ReplyLines { StateBits = request.Account.StateBits };
        reply.Add(PrjCfg.DataWWWFieldType.EnqueteData, data);
        return Task.FromResult(reply);
    }
}
