using Brenik;
using LocalServer.MasterData;
using LocalServer.Player;
using LocalServer.Protocol;
using LocalServer.Storage;

namespace LocalServer.Api;

/// <summary>
/// A guardian's skin change: the <c>UseItem</c> record names an owned guardian and a skin no higher than its
/// evolution, with no fed items and no evolution (both wait for guardian training to be served). The reply carries
/// the changed guardian and its <c>AfterParameter</c>.
/// </summary>
[ApiPost(PrjCfg.DataWWWPostType.PresentGuardian)]
public sealed class PresentGuardian(DbSession db, TimeProvider clock, IMasterData masterData, ServerLog log) : EnvelopeHandler(db, clock)
{
    protected override Task<ReplyLines> AnswerAsync(EnvelopeRequest request) => Task.FromResult(Answer(request));

    private ReplyLines Answer(EnvelopeRequest request)
    {
        var userId = request.Account.UserId;
        if (masterData is not MasterDataService master || PlayerStore.Find(Db, userId) is null) return Refusal.Of(request, log, "no player state");
        if (SkinChange.Read(request, out var field) is not { } change) return Refusal.Of(request, log, field);
        if (change.Evolution) return Refusal.Of(request, log, "evolution (guardian training is not served)");
        var guardian = PlayerStore.Guardians(Db, userId).Find(g => g.Id == change.Target);
        if (guardian is null) return Refusal.Of(request, log, $"guardian {change.Target} is not owned");
        if (change.Skin < 0 || change.Skin > guardian.Evolution) return Refusal.Of(request, log, $"skin {change.Skin} of guardian {guardian.Id}");
        PlayerStore.SetGuardianSkin(Db, userId, guardian.Id, change.Skin);
        var reply = new ReplyLines { StateBits = request.Account.StateBits };
        new PlayerRecords(Db, request.Account, master, log).AddGuardian(reply, guardian.Id);
        reply.Add(PrjCfg.DataWWWFieldType.AfterParameter, new AfterParameter(guardian.Exp, guardian.LimitBreak, guardian.Evolution > 0));
        return reply;
    }

#pragma warning disable IDE1006
    private sealed record AfterParameter(long levelExp, int limitBreak, bool evolution);
#pragma warning restore IDE1006
}
