using Brenik;
using Brenik.TamsineVesk.Data;
using LocalServer.MasterData;
using LocalServer.Player;
using LocalServer.Protocol;
using LocalServer.Storage;

namespace LocalServer.Api;

/// <summary>The profile edit: the members the player edits, checked as the profile screen checks them, are stored;
/// the reply is <c>UserData</c> with the stored profile. Bad input is refused and writes nothing.</summary>
[ApiPost(PrjCfg.DataWWWPostType.ProfileChange)]
public sealed class ProfileChange(DbSession db, TimeProvider clock, IMasterData masterData, ServerLog log) : EnvelopeHandler(db, clock)
{
    protected override Task<ReplyLines> AnswerAsync(EnvelopeRequest request) => Task.FromResult(Answer(request));

    private ReplyLines Answer(EnvelopeRequest request)
    {
        var userId = request.Account.UserId;
        if (masterData is not MasterDataService master || PlayerStore.Find(Db, userId) is null) return Refusal.Of(request, log, "no player state");
        if (Refusal.Record(request) is not { } record) return Refusal.Of(request, log, "the ProfileChange record");
        var owned = PlayerStore.Units(Db, userId).ToDictionary(u => u.Id);
        var characters = master.Get<XmlTableUnit>().characterInfo?.Count ?? 0;
        if (ProfileRules.Read(record, characters, owned, out var field) is not { } edit) return Refusal.Of(request, log, field);
        PlayerStore.SetProfile(Db, userId, edit);
        var reply = new ReplyLines { StateBits = request.Account.StateBits };
        new PlayerRecords(Db, request.Account, master, log).AddUserData(reply, request.Now);
        return reply;
    }
}
