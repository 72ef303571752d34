using Brenik.TamsineVesk.Data;
using LocalServer.Player;
using LocalServer.Protocol;

namespace LocalServer.Api;

/// <summary>
/// The login: its reply is the account's state, normal or the tutorial state until the tutorial is finished. An
/// account without a player row gets the starting state here, in the login's transaction, and every login stamps
/// the last-login time in the content's time zone.
/// </summary>
public sealed class UserLogin : EnvelopeHandler
{
    public override string PostType => "UserLogin";

    protected override Task<ReplyLines> AnswerAsync(EnvelopeRequest request)
    {
        var services = request.Context.Services;
        var db = request.Context.Db;
        if (services.MasterData is { } master && services.StartingState is { } start)
        {
            var (_, staminaMax) = RankRule.Of(start.exp, master.Get<XmlTableRank>().rankTable);
            if (PlayerStore.EnsureStarted(db, request.Account.UserId, start, staminaMax, request.Now))
                services.Log.Info($"player {request.Account.Uid} starts with the starting state");
            PlayerStore.StampLogin(db, request.Account.UserId, request.Now, services.ContentUtcOffset);
        }
        return Task.FromResult(new ReplyLines { StateBits = request.Account.StateBits });
    }
}
