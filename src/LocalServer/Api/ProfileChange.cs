using Brenik;
using Brenik.TamsineVesk.Data;
using LocalServer.MasterData;
using LocalServer.Player;
using LocalServer.Protocol;
using LocalServer.Storage;

namespace LocalServer.Api;

/// <summary>The profile edit: the members the player edits, checked as the profile screen checks them, are stored;
/// the reply is <c>UserData</c> with the stored profile and <c>UserProfile</c> with the accepted one, a refused
/// text empty there (its stored value stays). A bad non-text member is refused and writes nothing.</summary>
[ApiPost(PrjCfg.DataWWWPostType.ProfileChange)]
public sealed class ProfileChange(DbSession db, TimeProvider clock, IMasterData masterData, ServerLog log)
    : PlayerHandler<User.UserProfile>(db, clock, masterData, log)
{
    protected override ReplyLines Answer(EnvelopeRequest request, User.UserProfile record)
    {
        var (userId, master, log) = (request.Account.UserId, Master, Log);
        var owned = PlayerStore.Units(Db, userId).ToDictionary(u => u.Id);
        var characters = master.Get<XmlTableUnit>().characterInfo?.Count ?? 0;
        if (ProfileRules.Read(record, characters, owned, out var field) is not { } edit) return Refusal.Of(request, log, field);
        PlayerStore.SetProfile(Db, userId, edit);
        var reply = new ReplyLines { StateBits = request.Account.StateBits };
        new PlayerRecords(Db, request.Account, master, log).AddUserData(reply, request.Now);
        // The accepted profile, each refused text empty, so the screen names what it could not save.
        var accepted = Social.Profiles.Of(Db, master, userId)!;
        if (edit.UserName is null) accepted.userName = "";
        if (edit.Comment is null) accepted.comment = "";
        if (edit.FamilyName is null) accepted.heroineName.familyName = "";
        if (edit.FirstName is null) accepted.heroineName.firstName = "";
        reply.Add(PrjCfg.DataWWWFieldType.UserProfile, accepted);
        return reply;
    }
}
