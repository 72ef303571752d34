/*
 * Stores one help screen as read through PlayerStore, then has PlayerRecords fill the reply with
 * the player's user data, so the update must come before the reply is built.
 */
using System.Text.Json;
using Brenik;
using LocalServer.MasterData;
using LocalServer.Player;
using LocalServer.Protocol;
using LocalServer.Storage;

namespace LocalServer.Api;

/// <summary>A screen's help pages were read: {"index":n}, n a screen 0–21, sets bit n of the player's tutorial bits.</summary>
[ApiPost(PrjCfg.DataWWWPostType.SystemTutorialFinish)]
public sealed class SystemTutorialFinish(DbSession db, TimeProvider clock, IMasterData masterData, ServerLog log)
    : PlayerHandler<Brenik.TamsineVesk.DataMgr.SystemTutorialFinish>(db, clock, masterData, log)
{
    public const int ScreenCount = 22;

    protected override ReplyLines Answer(EnvelopeRequest request, Brenik.TamsineVesk.DataMgr.SystemTutorialFinish record)
    {
        var index = record.index;
        // The check comes before the write: 0 to 21 pass, while -1 or 22 is refused with nothing
        // stored.
        if (index is < 0 or >= ScreenCount) return Refusal.Of(request, Log, "index");
        PlayerStore.FinishSystemTutorial(Db, request.Account.UserId, index);
        var reply = new ReplyLines { StateBits = request.Account.StateBits };
        new PlayerRecords(Db, request.Account, Master, Log).AddUserData(reply, request.Now);
        return reply;
    }
}
