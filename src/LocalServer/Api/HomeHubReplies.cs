using Brenik;
using LocalServer.Home;
using Grants = LocalServer.Home.Grants;
using LocalServer.MasterData;
using LocalServer.Player;
using LocalServer.Protocol;
using LocalServer.Storage;

namespace LocalServer.Api;

/// <summary>What the home hub's claims answer besides their own lines: the gains and the refreshed stores.</summary>
internal static class HomeHubReplies
{
    public static void AddGainsAndStores(ReplyLines reply, Grants grants, DbSession db, EnvelopeRequest request, MasterDataService master, ServerLog log)
    {
        if (grants.Gains.Count > 0) reply.Add(grants.Record());
        new PlayerRecords(db, request.Account, master, log).AddStores(reply, request.Now);
    }
}
