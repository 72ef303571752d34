using Brenik.TamsineVesk.Home;
using Brenik;
using LocalServer.Home;
using LocalServer.MasterData;
using LocalServer.Player;
using LocalServer.Storage;

namespace LocalServer.Api;

/// <summary>The present history: the last hundred received presents, newest first, each with its receipt time.</summary>
[ApiPost(PrjCfg.DataWWWPostType.ReceptionHistoryList)]
[ReadsFirst]
public sealed class ReceptionHistoryList(DbSession db, TimeProvider clock, IMasterData masterData, ServerLog log)
    : PresentListHandler(db, clock, masterData, log)
{
    protected override List<ReceptionBoxListMgr.ReceptionItem> Rows(Presents presents, long now, TimeSpan contentUtcOffset) =>
        presents.History(now, contentUtcOffset);
}
