/*
 * Builds the replies for the game and arena rankings, a page or the bracket borders of each. The
 * four handlers only choose the ranking kind and the border flag, and RankingReplies.Page does the
 * rest. It first pays a pending season reward on page requests, then seeds the seasons it will
 * read, adds the player's own standing, picks the rows and joins them with their profiles. Seasons
 * supplies every rank, point and bracket, so the order of the calls on it matters.
 */
using Brenik;
using Brenik.TamsineVesk;
using Brenik.TamsineVesk.Data;
using LocalServer.MasterData;
using LocalServer.Protocol;
using LocalServer.Social;
using LocalServer.Storage;

namespace LocalServer.Api;

/// <summary>
/// The ranking pages: 20 rows a page by points then user id; <c>isOwner</c> gives the page holding the player;
/// borders are the players at each bracket's best rank. Every page and border reply carries <c>OwnerRanking</c>
/// (the season's row, rank and points, and the previous season's) and <c>RankingList</c>; a page reply also the
/// reward of the oldest unpaid ended season, once per account and season. Looking changes no points: they are
/// counted by the finishes that gain them.
/// </summary>
internal static class RankingReplies
{
    public static ReplyLines Page(DbSession db, MasterDataService master, EnvelopeRequest request, RankingKind kind, bool border, ServerLog log,
        Brenik.TamsineVesk.RankingManager.RankingPageIndex asked)
    {
        var userId = request.Account.UserId;
        var seasons = new Seasons(db, master);
        var state = seasons.Current(kind, request.Now);
        var reply = new ReplyLines { StateBits = request.Account.StateBits };
        // Borders skip the payment, so only a page request can reach PayReward. A payment has to
        // write, which the reading run of a ReadsFirst handler refuses, so such a request is run
        // again from the start.
        if (!border && Reward(seasons, kind, userId, request.Now) is { } paid)
        {
            // Comes after PayReward, so the stores are collected once the gains have been granted.
            new Player.PlayerRecords(db, request.Account, master, log).AddStores(reply, request.Now);
            reply.Add(LocalServer.Home.Grants.Record(paid.Gains, paid.ToPresentBox));
            reply.Add(Compensation(paid));
        }
        // -1 stands for no season in session: the player's current rank and points then stay 0 and
        // the list is empty, but the previous season is still reported.
        var season = state.Status == RankingStatus.InSession ? state.Index : -1;
        // Seed comes before any rank, points or page of the same season is read; keep that order
        // here and for the previous season below.
        if (season >= 0) seasons.Seed(kind, season);
        var previous = seasons.LastEnded(kind, request.Now);
        if (previous >= 0) seasons.Seed(kind, previous);
        var owner = new RankingManager.OwnerRanking
        {
            rankingIndex = season,
            ranking = season >= 0 ? seasons.RankOf(kind, season, userId) : 0,
            point = season >= 0 ? seasons.Points(kind, season, userId) : 0,
            preRankingIndex = previous,
            preRanking = previous >= 0 ? seasons.RankOf(kind, previous, userId) : 0,
            prePoint = previous >= 0 ? seasons.Points(kind, previous, userId) : 0,
        };
        reply.Add(owner);

        var rows = new List<RankedRow>();
        int pageIndex = 0, pageMax = 0;
        if (season >= 0)
        {
            if (border)
            {
                // One row per bracket, starting at its orderMin: a bracket that begins at rank 101
                // asks for one row from rank 101. Both page numbers stay 0.
                foreach (var bracket in seasons.Brackets(kind, season))
                    rows.AddRange(seasons.Page(kind, season, bracket.orderMin, 1));
            }
            else
            {
                var (wanted, isOwner) = (asked.pageIndex, asked.isOwner);
                // The last page counted from 0, rounded up: 45 ranked players give (45 + 19) / 20
                // - 1 = 2, and 40 give 1. With nobody ranked the sum is -1, which Max lifts to 0.
                pageMax = Math.Max(0, (seasons.RankedCount(kind, season) + Seasons.PageSize - 1) / Seasons.PageSize - 1);
                // Ranks start at 1 and pages at 0, so rank 20 is on page 0 and rank 21 on page 1.
                // A player without a rank falls back to the page asked for, clamped into range.
                pageIndex = isOwner && owner.ranking > 0 ? (owner.ranking - 1) / Seasons.PageSize : Math.Clamp(wanted, 0, pageMax);
                // Seasons.Page takes a first rank, not a page number: page 2 starts at rank 41.
                rows = seasons.Page(kind, season, pageIndex * Seasons.PageSize + 1, Seasons.PageSize);
            }
        }
        var profiles = Profiles.OfMany(db, master, rows.Select(r => r.UserId).ToList());
        reply.Add(List(state, pageIndex, pageMax, rows, profiles));
        return reply;
    }

    /// <summary>
    /// Null means nothing was paid, and Page then adds no stores, gains or compensation.
    /// </summary>
    private static Seasons.Compensation? Reward(Seasons seasons, RankingKind kind, long userId, DateTimeOffset now) => seasons.PayReward(kind, userId, now);

    /// <summary>The <c>RankingList</c> record: the rows whose players have a profile, in their order.</summary>
    public static RankingManager.RankingList List(SeasonState state, int pageIndex, int pageMax, List<RankedRow> rows, IReadOnlyDictionary<long, User.UserProfile> profiles) => new()
    {
        rankingStatus = (int)state.Status,
        pageIndex = pageIndex,
        pageMax = pageMax,
        ranking = rows.Where(r => profiles.ContainsKey(r.UserId))
            .Select(r => new RankingManager.RankingList.Ranking { ranking = r.Rank, point = r.Points, userProfile = profiles[r.UserId] }).ToList(),
    };

    /// <summary>The <c>RankingCompensation</c> record of a paid season reward.</summary>
    public static RankingManager.RankingCompensation Compensation(Seasons.Compensation paid) => new()
    {
        rankingIndex = paid.Season, compensationIndex = paid.Bracket, ranking = paid.Rank, point = paid.Points,
    };
}

[ApiPost(PrjCfg.DataWWWPostType.GameRanking)]
[ReadsFirst]
public sealed class GameRanking(DbSession db, TimeProvider clock, IMasterData masterData, ServerLog log)
    : PlayerHandler<RankingManager.RankingPageIndex>(db, clock, masterData, log)
{
    protected override bool RecordRequired => false;

    protected override ReplyLines Answer(EnvelopeRequest request, RankingManager.RankingPageIndex record) =>
        RankingReplies.Page(Db, Master, request, RankingKind.Game, border: false, Log, record);
}

[ApiPost(PrjCfg.DataWWWPostType.GameRankingBorder)]
[ReadsFirst]
public sealed class GameRankingBorder(DbSession db, TimeProvider clock, IMasterData masterData, ServerLog log)
    : PlayerHandler<NoRecord>(db, clock, masterData, log)
{
    /// <summary>
    /// The blank page record only fills the parameter, since the border branch never reads it.
    /// </summary>
    protected override ReplyLines Answer(EnvelopeRequest request, NoRecord record) =>
        RankingReplies.Page(Db, Master, request, RankingKind.Game, border: true, Log, new RankingManager.RankingPageIndex());
}

/// <summary>
/// Differs from the game page only in RankingKind.Arena, which selects the seasons, standings and
/// rewards that are used.
/// </summary>
[ApiPost(PrjCfg.DataWWWPostType.ArenaRanking)]
[ReadsFirst]
public sealed class ArenaRanking(DbSession db, TimeProvider clock, IMasterData masterData, ServerLog log)
    : PlayerHandler<RankingManager.RankingPageIndex>(db, clock, masterData, log)
{
    protected override bool RecordRequired => false;

    protected override ReplyLines Answer(EnvelopeRequest request, RankingManager.RankingPageIndex record) =>
        RankingReplies.Page(Db, Master, request, RankingKind.Arena, border: false, Log, record);
}

[ApiPost(PrjCfg.DataWWWPostType.ArenaRankingBorder)]
[ReadsFirst]
public sealed class ArenaRankingBorder(DbSession db, TimeProvider clock, IMasterData masterData, ServerLog log)
    : PlayerHandler<NoRecord>(db, clock, masterData, log)
{
    /// <summary>
    /// As for the game borders, no reward is paid on this path and the blank record goes unread.
    /// </summary>
    protected override ReplyLines Answer(EnvelopeRequest request, NoRecord record) =>
        RankingReplies.Page(Db, Master, request, RankingKind.Arena, border: true, Log, new RankingManager.RankingPageIndex());
}
