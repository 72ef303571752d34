using Brenik.Common.Data;
using Brenik.Util;

namespace Brenik.TamsineVesk;

/// <summary>The player's crystal holdings asked of the server (a request without a record); the reply's item counts
/// go into the stores. Used where a reply that was taken left the holdings unknown.</summary>
public static class UserStoneSummary
{
    public static void Refresh(Action? then = null)
    {
        DataWWW.Init();
        DataWWW.EntryUrl(PrjCfg.DataWWWPostType.UserStoneSummary);
        DataWWW.POST(() =>
        {
            DataMgr.Require().CommonRecieveServer(false);
            then?.Invoke();
            TouchRejecter.TouchWWW(true);
        });
    }
}
