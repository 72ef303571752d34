using System.Globalization;
using Brenik;
using Brenik.TamsineVesk.Data;
using LocalServer.Home;
using Grants = LocalServer.Home.Grants;
using LocalServer.MasterData;
using LocalServer.Player;
using LocalServer.Protocol;
using LocalServer.Storage;
using static Brenik.TamsineVesk.Data.EventMgr;

namespace LocalServer.Api;

/// <summary>
/// The player's standing in an event: its status from the event's windows (open inside its window; after it,
/// reward until the ranking ends, then closed), the place among the server's accounts by points (0 unranked), the
/// points and which parts are open. In the reward status the ranking's bracket reward is paid once. An unknown
/// event is refused.
/// </summary>
[ApiPost(PrjCfg.DataWWWPostType.EventMain)]
public sealed class EventMain(DbSession db, TimeProvider clock, IMasterData masterData, ServerLog log) : EnvelopeHandler(db, clock)
{
    protected override Task<ReplyLines> AnswerAsync(EnvelopeRequest request) => Task.FromResult(Answer(request));

    private ReplyLines Answer(EnvelopeRequest request)
    {
        var userId = request.Account.UserId;
        if (masterData is not MasterDataService master || PlayerStore.Find(Db, userId) is null) return Refusal.Of(request, log, "no player state");
        var id = Refusal.Record(request) is { } record && record.TryGetProperty("controlId", out var c) && c.ValueKind == System.Text.Json.JsonValueKind.String
            ? c.GetString()! : "";
        var row = (master.Get<XmlTableEventList>().listEvent ?? []).Find(e => e.controlId == id);
        if (row is null || !master.Events.TryGetValue(id, out var tables)) return Refusal.Of(request, log, "controlId");
        var data = Record(Db, userId, row, master, request.Now);
        var (status, ranking) = ((eEventStatus)data.eventStatus, data.ranking);
        var reply = new ReplyLines { StateBits = request.Account.StateBits };
        reply.Add(PrjCfg.DataWWWFieldType.EventData, data);
        if (status == eEventStatus.Reward && ranking > 0
            && Db.Execute("INSERT OR IGNORE INTO event_rewards (user_id, control_id) VALUES ($u, $c)", ("$u", userId), ("$c", id)) == 1)
        {
            var grants = new Grants(Db, userId, master.Rules, request.Now.ToUnixTimeSeconds());
            var border = tables.eventRanking?.listBorder is { Count: > 0 } lists ? lists[0].border : null;
            var bracket = border?.Find(b => b.orderMin <= ranking && ranking <= b.orderMax);
            foreach (var item in bracket?.item ?? []) grants.Give(item.category, item.id, item.num);
            HomeHubReplies.AddGainsAndStores(reply, grants, Db, request, master, log);
        }
        return reply;
    }

    /// <summary>The player's standing in the event, as the event screen and the event's lists read it: the status,
    /// the place by points (0 unranked), the points, the open parts and the bonus window.</summary>
    internal static EventDataRecord Record(DbSession db, long userId, Brenik.TamsineVesk.EventXmlData.Event row, MasterDataService master, DateTimeOffset now)
    {
        var id = row.controlId;
        var status = Status(row, master, now);
        var points = Convert.ToInt64(db.Scalar("SELECT points FROM event_points WHERE user_id = $u AND control_id = $c", ("$u", userId), ("$c", id)) ?? 0L);
        var ranking = points <= 0 ? 0 : 1 + Convert.ToInt32(db.Scalar("SELECT COUNT(*) FROM event_points WHERE control_id = $c AND points > $p", ("$c", id), ("$p", points)));
        var open = status == eEventStatus.Open;
        var (bonusOpen, bonusClose) = open ? EventBonus.Window(master, id, now) : (0, 0);
        return new EventDataRecord((int)status, ranking, points, "", open, open, open, open, true, new Bonus(bonusOpen, bonusClose));
    }

    internal static eEventStatus Status(Brenik.TamsineVesk.EventXmlData.Event row, MasterDataService master, DateTimeOffset now)
    {
        if (!row.enable) return eEventStatus.Notice;
        if (master.InPeriod(row.timeLimit, 0, now)) return eEventStatus.Open;
        return DateTime.TryParse(row.rankingEnd, CultureInfo.InvariantCulture, DateTimeStyles.None, out var end)
            && now < new DateTimeOffset(end, master.ContentUtcOffset) ? eEventStatus.Reward : eEventStatus.Close;
    }

#pragma warning disable IDE1006
    internal sealed record Bonus(long timeOpen, long timeClose);
    internal sealed record EventDataRecord(int eventStatus, int ranking, long point, string progress, bool systemStory, bool systemBattle,
        bool systemQuest, bool systemShop, bool systemRanking, Bonus bonus);
#pragma warning restore IDE1006
}
