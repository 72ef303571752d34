using Brenik.Common.Data;
using Brenik.TamsineVesk.Data;
using LocalServer.MasterData;
using LocalServer.Player;
using LocalServer.Protocol;
using LocalServer.Storage;

namespace LocalServer.Api;

/// <summary>
/// The login: its reply is the account's state, normal or the tutorial state until the tutorial is finished. An
/// account without a player row gets the starting state here, in the login's transaction, and every login stamps
/// the last-login time in the content's time zone. The reply also announces the current file list.
/// </summary>
[ApiPost(AccountEndpoints.UserLogin)]
public sealed class UserLogin(DbSession db, TimeProvider clock, IMasterData masterData, StartingState? startingState, ServerLog log,
    ContentFiles.ContentListing listing)
    : RequestHandler<NoRecord>(db, clock, log)
{
    protected override ReplyLines Answer(EnvelopeRequest request, NoRecord record)
    {
        if (masterData is MasterDataService master && startingState is { } start)
        {
            var (_, staminaMax) = RankRule.Of(start.exp, master.Get<XmlTableRank>().rankTable);
            if (PlayerStore.EnsureStarted(Db, request.Account.UserId, start, staminaMax, request.Now))
                Log.Info($"player {request.Account.Uid} starts with the starting state");
            PlayerStore.StampLogin(Db, request.Account.UserId, request.Now, master.ContentUtcOffset);
        }
        var reply = new ReplyLines { StateBits = request.Account.StateBits };
        // An account still in the tutorial gets what its draw gives and the vote's candidates.
        if (!request.Account.TutorialDone && startingState is { } tutorial)
        {
            reply.Add(TutorialStore.InitData(tutorial));
            reply.Add(TutorialStore.TutorialVote(Db, tutorial, request.Now));
        }
        // The announcement of the current file list, which the first downloads after login take from here.
        if (listing.Record() is { } list) reply.Add(list);
        return reply;
    }
}
