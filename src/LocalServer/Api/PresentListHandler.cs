using Brenik.TamsineVesk.Home;
using LocalServer.Home;
using LocalServer.MasterData;
using LocalServer.Player;
using LocalServer.Protocol;
using LocalServer.Storage;

namespace LocalServer.Api;

/// <summary>A list of the account's presents in the present box's reply form; the list it is comes from
/// <see cref="Rows"/>. An account without player state is refused.</summary>
public abstract class PresentListHandler(DbSession db, TimeProvider clock, IMasterData masterData, ServerLog log)
    : PlayerHandler<NoRecord>(db, clock, masterData, log)
{
    protected abstract List<ReceptionBoxListMgr.ReceptionItem> Rows(Presents presents, long now, TimeSpan contentUtcOffset);

    protected override ReplyLines Answer(EnvelopeRequest request, NoRecord record)
    {
        var rows = Rows(new Presents(Db, request.Account.UserId), request.Now.ToUnixTimeSeconds(), Master.ContentUtcOffset);
        return new ReplyLines { StateBits = request.Account.StateBits }.Add(new ReceptionBoxListMgr { receptionItem = rows });
    }
}
