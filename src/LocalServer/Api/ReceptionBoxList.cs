/*
 * Answers the present box request: PresentListHandler supplies the handling, and Rows gives it the
 * result of Presents.Box for the given time, in Unix seconds, and the content's UTC offset.
 */
using Brenik.TamsineVesk.Home;
using Brenik;
using LocalServer.Home;
using LocalServer.MasterData;
using LocalServer.Player;
using LocalServer.Storage;

namespace LocalServer.Api;

/// <summary>The present box: the unreceived presents inside their deadlines, oldest first.</summary>
[ApiPost(PrjCfg.DataWWWPostType.ReceptionBoxList)]
[ReadsFirst]
public sealed class ReceptionBoxList(DbSession db, TimeProvider clock, IMasterData masterData, ServerLog log)
    : PresentListHandler(db, clock, masterData, log)
{
    protected override List<ReceptionBoxListMgr.ReceptionItem> Rows(Presents presents, long now, TimeSpan contentUtcOffset) =>
        presents.Box(now, contentUtcOffset);
}
