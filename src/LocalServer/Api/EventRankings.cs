using Brenik;
using Brenik.TamsineVesk;
using Brenik.TamsineVesk.Data;
using LocalServer.MasterData;
using LocalServer.Protocol;
using LocalServer.Social;
using LocalServer.Storage;
using static Brenik.TamsineVesk.Data.EventMgr;

namespace LocalServer.Api;

/// <summary>
/// The ranking of one event, by the points its battles and quests keep per account (<c>event_points</c>): held while
/// the event is open and its ranking row's window runs, being tallied from the event's end until its ranking ends,
/// not held otherwise. Pages, owner pages and borders follow the game and arena rankings (20 rows a page by points
/// then user id; a border is the player at a bracket's best rank). The event's reward is paid by the event screen's
/// own request, so these replies never carry a compensation. An unknown event is refused.
/// </summary>
internal static class EventRankingReplies
{
    public static ReplyLines Answer(DbSession db, MasterDataService master, EnvelopeRequest request, bool border, ServerLog log,
        string id, int wanted, bool isOwner)
    {
        var row = (master.Get<XmlTableEventList>().listEvent ?? []).Find(e => e.controlId == id);
        if (row is null || !master.Events.TryGetValue(id, out var tables)) return Refusal.Of(request, log, "controlId");
        var ranking = tables.eventRanking;
        var state = Standing(master, row, ranking?.listRanking ?? [], request.Now);
        var season = state.Status == RankingStatus.InSession ? state.Index : -1;
        var userId = request.Account.UserId;
        var own = season >= 0 ? Points(db, id, userId) : 0;
        var rank = own > 0 ? RankOf(db, id, userId, own) : 0;
        var reply = new ReplyLines { StateBits = request.Account.StateBits };
        reply.Add(new RankingManager.OwnerRanking { rankingIndex = season, ranking = rank, point = own, preRankingIndex = -1 });

        var rows = new List<RankedRow>();
        int pageIndex = 0, pageMax = 0;
        if (season >= 0)
        {
            if (border)
            {
                foreach (var bracket in Brackets(ranking!, season)) rows.AddRange(Page(db, id, bracket.orderMin, 1));
            }
            else
            {
                pageMax = Math.Max(0, (RankedCount(db, id) + Seasons.PageSize - 1) / Seasons.PageSize - 1);
                pageIndex = isOwner && rank > 0 ? (rank - 1) / Seasons.PageSize : Math.Clamp(wanted, 0, pageMax);
                rows = Page(db, id, pageIndex * Seasons.PageSize + 1, Seasons.PageSize);
            }
        }
        var profiles = Profiles.OfMany(db, master, rows.Select(x => x.UserId).ToList());
        reply.Add(RankingReplies.List(state, pageIndex, pageMax, rows, profiles));
        return reply;
    }

    private static SeasonState Standing(MasterDataService master, EventXmlData.Event row, List<RankingXmlData.Ranking> rows, DateTimeOffset now) =>
        EventMain.Status(row, master, now) switch
        {
            eEventStatus.Open => rows.FindIndex(r => r.enable && master.InPeriod(r.timeLimit, 0, now)) is var i and >= 0
                ? new SeasonState(RankingStatus.InSession, i) : new SeasonState(RankingStatus.NotHeld, -1),
            eEventStatus.Reward => new SeasonState(RankingStatus.Aggregating, -1),
            _ => new SeasonState(RankingStatus.NotHeld, -1),
        };

    private static List<RankingXmlData.Border> Brackets(XmlTableEvent.Ranking ranking, int season)
    {
        if (ranking.listBorder is not { } borders || ranking.listBorderIndex is not { } positions || (uint)season >= (uint)positions.Count) return [];
        var at = positions[season];
        return (uint)at < (uint)borders.Count ? borders[at].border ?? [] : [];
    }

    public static long Points(DbSession db, string id, long userId) =>
        db.Scalar("SELECT points FROM event_points WHERE user_id = $u AND control_id = $c", ("$u", userId), ("$c", id)) is long p ? p : 0;

    /// <summary>The one rank rule of an event's ranking, for its pages and its reward: points, then user id.</summary>
    public static int RankOf(DbSession db, string id, long userId, long points) =>
        1 + (int)(long)db.Scalar("""
            SELECT COUNT(*) FROM event_points WHERE control_id = $c AND points > 0 AND (points > $p OR (points = $p AND user_id < $u))
            """, ("$c", id), ("$p", points), ("$u", userId))!;

    private static int RankedCount(DbSession db, string id) =>
        (int)(long)db.Scalar("SELECT COUNT(*) FROM event_points WHERE control_id = $c AND points > 0", ("$c", id))!;

    private static List<RankedRow> Page(DbSession db, string id, int first, int count)
    {
        var rows = new List<RankedRow>();
        using var command = db.Command("""
            SELECT points, user_id FROM event_points WHERE control_id = $c AND points > 0
            ORDER BY points DESC, user_id LIMIT $n OFFSET $o
            """, ("$c", id), ("$n", count), ("$o", first - 1));
        using var r = command.ExecuteReader();
        var rank = first;
        while (r.Read()) rows.Add(new RankedRow(rank++, r.GetInt64(0), r.GetInt64(1)));
        return rows;
    }
}

[ApiPost(PrjCfg.DataWWWPostType.EventRanking)]
[ReadsFirst]
public sealed class EventRanking(DbSession db, TimeProvider clock, IMasterData masterData, ServerLog log)
    : PlayerHandler<RankingManager.RankingPageIndex>(db, clock, masterData, log)
{
    protected override bool RecordRequired => false;

    protected override ReplyLines Answer(EnvelopeRequest request, RankingManager.RankingPageIndex record) =>
        EventRankingReplies.Answer(Db, Master, request, border: false, Log, record.controlId, record.pageIndex, record.isOwner);
}

[ApiPost(PrjCfg.DataWWWPostType.EventRankingBorder)]
[ReadsFirst]
public sealed class EventRankingBorder(DbSession db, TimeProvider clock, IMasterData masterData, ServerLog log)
    : PlayerHandler<EventMgr.EventId>(db, clock, masterData, log)
{
    protected override bool RecordRequired => false;

    protected override ReplyLines Answer(EnvelopeRequest request, EventMgr.EventId record) =>
        EventRankingReplies.Answer(Db, Master, request, border: true, Log, record.controlId, 0, false);
}
