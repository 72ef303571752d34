/*
 * Changes a player's worn title after two checks, ownership in PlayerStore and release in the
 * master table, and only then writes and builds the reply from the stored state.
 */
using System.Text.Json;
using Brenik;
using Brenik.TamsineVesk.Data;
using LocalServer.MasterData;
using LocalServer.Player;
using LocalServer.Protocol;
using LocalServer.Storage;
using static Brenik.TamsineVesk.XmlTableCommon;

namespace LocalServer.Api;

/// <summary>The worn title, {"title":n} with n a title the player owns that is given out; the reply is <c>UserData</c> and the <c>UserProfile</c> that wears it.</summary>
[ApiPost(PrjCfg.DataWWWPostType.TitleChange)]
public sealed class TitleChange(DbSession db, TimeProvider clock, IMasterData masterData, ServerLog log)
    : PlayerHandler<User.TitleChange>(db, clock, masterData, log)
{
    protected override ReplyLines Answer(EnvelopeRequest request, User.TitleChange record)
    {
        var (userId, master, log, title) = (request.Account.UserId, Master, Log, record.title);
        if (!PlayerStore.OwnsItem(Db, userId, eCategory.Title, title)) return Refusal.Of(request, log, $"title {title} is not owned");
        // The cast to uint turns a negative title into a very large number, so one comparison
        // rejects both ends of the range before the row is indexed. A missing table refuses too.
        if (master.Get<Brenik.TamsineVesk.Data.XmlTableUserTitle>().titleTable is not { } titles || (uint)title >= (uint)titles.Count || !titles[title].enable)
            return Refusal.Of(request, log, $"title {title} is not given out");
        PlayerStore.SetTitle(Db, userId, title);
        var reply = new ReplyLines { StateBits = request.Account.StateBits };
        new PlayerRecords(Db, request.Account, master, log).AddUserData(reply, request.Now);
        // Built after SetTitle, since a profile taken earlier would carry the old title.
        reply.Add(PrjCfg.DataWWWFieldType.UserProfile, Social.Profiles.Of(Db, master, userId)!);
        return reply;
    }
}
