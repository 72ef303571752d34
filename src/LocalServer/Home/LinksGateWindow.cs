using Brenik.TamsineVesk;
using Brenik.TamsineVesk.Data;
using Brenik.TamsineVesk.Home;
using LocalServer.MasterData;

namespace LocalServer.Home;

/// <summary>
/// The links gates' windows: a gate whose master row's window holds the time is open for the rest of the game
/// day, so the home's countdown ends at the next day boundary.
/// </summary>
public static class LinksGateWindow
{
    public static LinksGateManager.LinksGateOpenData? Open(MasterDataService master, DateTimeOffset now)
    {
        var gates = master.Get<XmlTableGuardian>().listLinksGate ?? [];
        for (var i = 0; i < gates.Count; i++)
        {
            if (!master.InPeriod(gates[i].timeLimit, 0, now)) continue;
            var day = GameDay.Of(now, master.ContentUtcOffset, master.Rules);
            var close = GameDay.NextBoundary(day, master.ContentUtcOffset, master.Rules);
            var open = close - 86400;
            return new LinksGateManager.LinksGateOpenData { timeOpen = open, timeClose = close, linksGateIndex = gates[i].index };
        }
        return null;
    }

    public static GuardianXmlData.LinksGate? Gate(MasterDataService master, int index, DateTimeOffset now) =>
        (master.Get<XmlTableGuardian>().listLinksGate ?? []).Find(g => g.index == index && master.InPeriod(g.timeLimit, 0, now));
}
