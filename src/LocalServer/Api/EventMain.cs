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
/// points and which parts are open; the place follows the event ranking's one rule (points, then user id). In the
/// reward status the ranking's bracket reward is paid once, an item over its cap into the present box. An unknown
/// event is refused.
/// </summary>
[ApiPost(PrjCfg.DataWWWPostType.EventMain)]
[ReadsFirst]
public sealed class EventMain(DbSession db, TimeProvider clock, IMasterData masterData, ServerLog log)
    : PlayerHandler<EventMgr.EventId>(db, clock, masterData, log)
{
    protected override ReplyLines Answer(EnvelopeRequest request, EventMgr.EventId record)
    {
        var (userId, master, log, id) = (request.Account.UserId, Master, Log, record.controlId);
        var row = (master.Get<XmlTableEventList>().listEvent ?? []).Find(e => e.controlId == id);
        if (row is null || !master.Events.ContainsKey(id)) return Refusal.Of(request, log, "controlId");
        var data = Record(Db, userId, row, master, request.Now);
        var (status, ranking) = (data.eventStatus, data.ranking);
        var reply = new ReplyLines { StateBits = request.Account.StateBits };
        reply.Add(data);
        if (status == eEventStatus.Reward && PayReward(Db, master, userId, id, ranking, request.Now) is { } paid)
        {
            if (paid.Grants.Gains.Count > 0 || paid.ToPresentBox) reply.Add(paid.Grants.Record(paid.ToPresentBox));
            new PlayerRecords(Db, request.Account, master, log).AddStores(reply, request.Now);
        }
        return reply;
    }

    /// <summary>The player's standing in the event, as the event screen and the event's lists read it: the status,
    /// the place by points (0 unranked), the points, the open parts and the bonus window.</summary>
    internal static EventData Record(DbSession db, long userId, Brenik.TamsineVesk.EventXmlData.Event row, MasterDataService master, DateTimeOffset now)
    {
        var id = row.controlId;
        var status = Status(row, master, now);
        var points = EventRankingReplies.Points(db, id, userId);
        var ranking = points <= 0 ? 0 : EventRankingReplies.RankOf(db, id, userId, points);
        var open = status == eEventStatus.Open;
        var (bonusOpen, bonusClose) = open ? EventBonus.Window(master, id, now) : (0, 0);
        return new EventData
        {
            eventStatus = status, ranking = ranking, point = points, progress = "", systemStory = open, systemBattle = open,
            systemQuest = open, systemShop = open, systemRanking = true, bonus = new EventData.Bonus { timeOpen = bonusOpen, timeClose = bonusClose },
        };
    }

    /// <summary>Pays an event's bracket reward for <paramref name="ranking"/> once per account and event; an item over
    /// its cap goes to the present box. Null when the account is not ranked or was paid already.</summary>
    internal static (Grants Grants, bool ToPresentBox)? PayReward(DbSession db, MasterDataService master, long userId, string controlId, int ranking, DateTimeOffset now)
    {
        // Looked up before the insert, so that the event screen's later visits in the reward status only read.
        if (ranking <= 0 || !master.Events.TryGetValue(controlId, out var tables)
            || db.Scalar("SELECT 1 FROM event_rewards WHERE user_id = $u AND control_id = $c", ("$u", userId), ("$c", controlId)) is not null
            || db.Execute("INSERT OR IGNORE INTO event_rewards (user_id, control_id) VALUES ($u, $c)", ("$u", userId), ("$c", controlId)) != 1) return null;
        var grants = new Grants(db, userId, master.Rules, now.ToUnixTimeSeconds());
        var border = tables.eventRanking?.listBorder is { Count: > 0 } lists ? lists[0].border : null;
        var bracket = border?.Find(b => b.orderMin <= ranking && ranking <= b.orderMax);
        var toBox = false;
        foreach (var item in bracket?.item ?? [])
        {
            if (grants.Give(item.category, item.id, item.num) == Grants.Succeeded) continue;
            // A count at its cap keeps the reward in the present box rather than losing it.
            new Presents(db, userId).Add(item.category, item.id, item.num, "ランキング報酬", $"{ranking}位の報酬です。", now.ToUnixTimeSeconds());
            toBox = true;
        }
        return (grants, toBox);
    }

    internal static eEventStatus Status(Brenik.TamsineVesk.EventXmlData.Event row, MasterDataService master, DateTimeOffset now)
    {
        if (!row.enable) return eEventStatus.Notice;
        if (master.InPeriod(row.timeLimit, 0, now)) return eEventStatus.Open;
        return DateTime.TryParse(row.rankingEnd, CultureInfo.InvariantCulture, DateTimeStyles.None, out var end)
            && now < new DateTimeOffset(end, master.ContentUtcOffset) ? eEventStatus.Reward : eEventStatus.Close;
    }
}
