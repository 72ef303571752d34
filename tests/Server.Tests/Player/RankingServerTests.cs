/*
 * Checks the game, arena and event rankings through a running server, with points written straight
 * into its database so that the expected ranks can be worked out by hand. Every test gets its own
 * folder, server and login, while the content comes from the class fixture. Season tests move the
 * server's clock by ToNextSeasonStart, which reads that clock and so has to be called again after
 * each advance. Asking for a ranking is not a mere read: the first request after a season's end
 * can pay its reward, so the order and number of requests are part of what is tested.
 */
using System.Globalization;
using System.Net;
using System.Text.Json;
using LocalServer.Protocol;
using LocalServer.Testing;

namespace Server.Tests.Player;

/// <summary>Rankings on the server's clock: the event ranking by its kept points, the tally gap and the end of the
/// seasons, and a season's reward whose reply is lost on its way.</summary>
public sealed class RankingServerTests(PlayerContent content) : IClassFixture<PlayerContent>, IAsyncLifetime
{
    /// <summary>
    /// xUnit makes a new instance of the class for each test, so neither the folder nor the server
    /// carries state over to the next.
    /// </summary>
    private readonly TempFolder _folder = new();
    /// <summary>
    /// Set in InitializeAsync, which xUnit awaits before the test runs; a constructor could not
    /// await the start.
    /// </summary>
    private PlayerServer _server = null!;

    public async Task InitializeAsync()
    {
        _server = await PlayerServer.StartAsync(content, _folder);
        await _server.LoginAsync();
    }

    public async Task DisposeAsync()
    {
        // The server stops first, because it was started on the folder that is removed next.
        await _server.DisposeAsync();
        _folder.Dispose();
    }

    /// <summary>
    /// The member names of the anonymous type become the JSON keys, so Page() gives
    /// {"controlId":"","pageIndex":0,"isOwner":false}. Game and arena requests use it with the
    /// empty controlId.
    /// </summary>
    private static string Page(int page = 0, bool owner = false, string controlId = "") =>
        JsonSerializer.Serialize(new { controlId, pageIndex = page, isOwner = owner });

    /// <summary>Event points for the player and <paramref name="others"/> generated players (1,000 down to 10).</summary>
    private void SetEventPoints(string controlId, long own, int others)
    {
        // Committed before the return, so that the server's own sessions see the points on the
        // next request.
        using var db = _server.Host.Database.BeginSession();
        db.Execute("""
            INSERT INTO event_points (user_id, control_id, points) SELECT user_id, $c, $p FROM accounts WHERE uid = $u
            """, ("$c", controlId), ("$p", own), ("$u", _server.Player.Uid));
        // Row number n gets 1000 - 10 * (n - 1): the first 1,000, the 50th 510. More than 100
        // others would bring the points down to 0 and below. Players marked as computer are left
        // out.
        db.Execute("""
            INSERT INTO event_points (user_id, control_id, points)
            SELECT user_id, $c, 1000 - 10 * (ROW_NUMBER() OVER (ORDER BY user_id) - 1) FROM generated_players WHERE computer = 0 ORDER BY user_id LIMIT $n
            """, ("$c", controlId), ("$n", others));
        db.Commit();
    }

    /// <summary>
    /// In the replies tested here 0 is a ranking being held, 1 one that is not held and 2 one still
    /// being tallied.
    /// </summary>
    private static int Status(Dictionary<string, JsonElement> records) => records["RankingList"].GetProperty("rankingStatus").GetInt32();

    /// <summary>
    /// Keeps the order of the reply, so comparing the result with a sequence tests the sorting as
    /// well.
    /// </summary>
    private static List<(int Rank, long Points)> Rows(Dictionary<string, JsonElement> records) =>
        records["RankingList"].GetProperty("ranking").EnumerateArray().Select(r => (r.GetProperty("ranking").GetInt32(), r.GetProperty("point").GetInt64())).ToList();

    [Fact]
    public async Task The_event_ranking_pages_its_points_gives_the_owner_page_and_the_borders()
    {
        SetEventPoints("Event00", own: 505, others: 50); // 50 players from 1,000 to 510 points: the player is 51st

        var first = (await _server.PostAsync("EventRanking", Page(controlId: "Event00"))).Records;
        var owner = (await _server.PostAsync("EventRanking", Page(owner: true, controlId: "Event00"))).Records;
        var beyond = (await _server.PostAsync("EventRanking", Page(page: 9, controlId: "Event00"))).Records;
        var borders = (await _server.PostAsync("EventRankingBorder", "{\"controlId\":\"Event00\"}")).Records;

        Assert.Equal(0, Status(first));
        // The last two values, -1 and 0, say that there is no earlier ranking to show for an
        // event.
        Assert.Equal((0, 51, 505L, -1, 0), (first["OwnerRanking"].GetProperty("rankingIndex").GetInt32(), first["OwnerRanking"].GetProperty("ranking").GetInt32(),
            first["OwnerRanking"].GetProperty("point").GetInt64(), first["OwnerRanking"].GetProperty("preRankingIndex").GetInt32(), first["OwnerRanking"].GetProperty("preRanking").GetInt32()));
        // Pages hold 20 rows, so 51 players fill pages 0, 1 and 2. pageMax is thus the index of
        // the last page, not the number of pages.
        Assert.Equal((0, 2), (first["RankingList"].GetProperty("pageIndex").GetInt32(), first["RankingList"].GetProperty("pageMax").GetInt32()));
        Assert.Equal(Enumerable.Range(1, 20).Select(i => (i, 1000L - 10 * (i - 1))), Rows(first));
        // The request names page 0, but the owner flag overrides it: rank 51 is on page (51 - 1) /
        // 20 = 2.
        Assert.Equal(2, owner["RankingList"].GetProperty("pageIndex").GetInt32());
        // That page starts at rank 41 with 1000 - 10 * 40 = 600 points and ends with the player,
        // right behind the 50th.
        Assert.Equal([(41, 600L), (50, 510L), (51, 505L)], Rows(owner).Where(r => r.Rank is 41 or 50 or 51));
        Assert.Contains(owner["RankingList"].GetProperty("ranking").EnumerateArray(), r => r.GetProperty("userProfile").GetProperty("userID").GetString() == _server.Player.Uid);
        Assert.Equal(2, beyond["RankingList"].GetProperty("pageIndex").GetInt32()); // a page past the last is the last
        Assert.Equal([1, 2, 4, 11], Rows(borders).Select(r => r.Rank)); // 51 players reach the first four brackets
        Assert.False(first.ContainsKey("RankingCompensation"));
    }

    [Fact]
    public void Profiles_read_together_are_the_profiles_read_one_by_one()
    {
        using var db = _server.Host.Database.BeginSession();
        var master = _server.Host.MasterData!;
        // Thirty generated players, the account and an id that belongs to nobody make 32. The
        // unknown id stands last so that SkipLast(1) can drop it from the comparison below.
        var ids = global::LocalServer.Social.Profiles.Generated(db).Take(30).Select(p => p.UserId)
            .Append((long)db.Scalar("SELECT user_id FROM accounts WHERE uid = $u", ("$u", _server.Player.Uid))!).Append(-5).ToList();

        var together = global::LocalServer.Social.Profiles.OfMany(db, master, ids);

        Assert.Equal(31, together.Count); // the unknown id is left out
        // The profiles are compared as JSON text, which covers nested values without relying on an
        // Equals of the profile type.
        foreach (var id in ids.SkipLast(1))
            Assert.Equal(JsonSerializer.Serialize(global::LocalServer.Social.Profiles.Of(db, master, id), Fields), JsonSerializer.Serialize(together[id], Fields));
    }

    /// <summary>
    /// System.Text.Json skips public fields by default. Without this option a difference in a field
    /// would be missing from both texts and go unnoticed.
    /// </summary>
    private static readonly JsonSerializerOptions Fields = new() { IncludeFields = true };

    [Fact]
    public async Task An_event_ranking_is_not_held_for_an_ended_event_and_refused_for_an_unknown_one()
    {
        // The ended event is given points on purpose, so that its empty list comes from its having
        // ended and not from a lack of players.
        SetEventPoints("Event01", own: 300, others: 3);

        var ended = (await _server.PostAsync("EventRanking", Page(controlId: "Event01"))).Records;
        var (unknown, _) = await _server.PostAsync("EventRanking", Page(controlId: "Event99"));
        // An empty body has no record to read, and is refused with the same state as an unknown
        // event.
        var (noRecord, _) = await _server.PostAsync("EventRankingBorder", "");

        Assert.Equal(1, Status(ended));
        Assert.Empty(Rows(ended));
        Assert.Equal((-1, 0), (ended["OwnerRanking"].GetProperty("rankingIndex").GetInt32(), ended["OwnerRanking"].GetProperty("ranking").GetInt32()));
        Assert.Equal(0x40, unknown);
        Assert.Equal(0x40, noRecord);
    }

    /// <summary>How far the server's clock is from the next weekly season start (content time), and the gap before it.</summary>
    private TimeSpan ToNextSeasonStart()
    {
        var local = _server.Now.ToOffset(_server.Options.ContentUtcOffset);
        var first = new DateTimeOffset(global::Content.MasterData.MasterDataGenerator.FirstSeason, _server.Options.ContentUtcOffset);
        // Whole weeks since the first season, plus one, give the next start. Ten days in, that is
        // 1 + 1 = 2 weeks, so the start is on day 14, 4 days away. Exactly on a start the result
        // is a full 7 days, never zero.
        var weeks = (int)Math.Floor((local - first).TotalDays / 7) + 1;
        return first.AddDays(7 * weeks) - local;
    }

    [Theory]
    [InlineData("GameRanking")]
    [InlineData("ArenaRanking")]
    [InlineData("GameRankingBorder")]
    public async Task In_the_tally_gap_a_ranking_is_aggregating_and_after_the_last_season_not_held(string endpoint)
    {
        // Asked before the clock moves, as its season index is compared with the previous season
        // of the tally reply below.
        var held = (await _server.PostAsync(endpoint, Page())).Records;
        _server.Host.TestControl.AdvanceClock(ToNextSeasonStart() - TimeSpan.FromHours(1)); // inside the two-hour gap
        var tallied = (await _server.PostAsync(endpoint, Page())).Records;
        // Eleven years of 365 days carry the clock past the last season in the content.
        _server.Host.TestControl.AdvanceClock(TimeSpan.FromDays(365 * 11));
        var over = (await _server.PostAsync(endpoint, Page())).Records;

        Assert.Equal(0, Status(held));
        Assert.NotEmpty(Rows(held));
        Assert.Equal((2, -1), (Status(tallied), tallied["OwnerRanking"].GetProperty("rankingIndex").GetInt32()));
        // During the gap no season is current, so the index is -1 and the season just closed moves
        // to the previous one.
        Assert.Equal(held["OwnerRanking"].GetProperty("rankingIndex").GetInt32(), tallied["OwnerRanking"].GetProperty("preRankingIndex").GetInt32());
        Assert.Empty(Rows(tallied));
        Assert.Equal((1, -1), (Status(over), over["OwnerRanking"].GetProperty("rankingIndex").GetInt32()));
        Assert.Empty(Rows(over));
    }

    /// <summary>
    /// Adds up the counts of all the player's items, so a reward shows as a higher total whatever
    /// it consists of. Items sent to the present box are in another table and do not count here.
    /// Without rows, COALESCE makes the sum 0.
    /// </summary>
    private long HeldItems()
    {
        using var db = _server.Host.Database.BeginSession();
        return db.Scalar("""
            SELECT COALESCE(SUM(count), 0) FROM player_items WHERE user_id = (SELECT user_id FROM accounts WHERE uid = $u)
            """, ("$u", _server.Player.Uid)) is long n ? n : 0;
    }

    /// <summary>Game points for the player in one season, written as the finishes would have.</summary>
    private void SetGamePoints(int season, long points)
    {
        using var db = _server.Host.Database.BeginSession();
        // Kind 0 is the one the game ranking reads. The season need not have begun, which lets a
        // test fill the following one in advance.
        db.Execute("""
            INSERT INTO season_points (kind, season, user_id, points) SELECT 0, $s, user_id, $p FROM accounts WHERE uid = $u
            """, ("$s", season), ("$p", points), ("$u", _server.Player.Uid));
        db.Commit();
    }

    /// <summary>
    /// Finds the season by asking for the ranking, which is itself a look at it. Call it before
    /// moving the clock, or that look may take the reward that a test is waiting for.
    /// </summary>
    private async Task<int> RunningSeason() =>
        (await _server.PostAsync("GameRanking", Page())).Records["OwnerRanking"].GetProperty("rankingIndex").GetInt32();

    [Fact]
    public async Task A_season_reward_whose_reply_is_lost_is_paid_once_and_its_retry_gets_the_same_reply()
    {
        SetGamePoints(await RunningSeason(), 1_000_000);
        // Makes sure the points really placed the player while the season runs; without a rank
        // there would be no reward to lose.
        Assert.InRange((await _server.PostAsync("GameRanking", Page())).Records["OwnerRanking"].GetProperty("ranking").GetInt32(), 1, 10000);
        // One hour past the next start, so the tally gap is over and the old season's result is
        // settled.
        _server.Host.TestControl.AdvanceClock(ToNextSeasonStart() + TimeSpan.FromHours(1));
        var before = HeldItems();
        // The same envelope is used for both posts, which is what makes the second a retry. A
        // newly enciphered one would be a new request.
        var envelope = EnvelopeCipher.Encipher(_server.Player.Key, Page() + "\n");
        // Count = 1 spends the loss on the first post, so that the retry gets its reply.
        _server.Host.TestControl.Force(new ForcedReply { LoseReply = true, Count = 1 });

        var (lost, _) = await _server.Player.PostAsync("GameRanking", envelope);
        // Counted between the two posts: the total must already have risen although the reply was
        // lost, and must not rise again with the retry.
        var paidOnce = HeldItems();
        var (status, retried) = await _server.Player.PostAsync("GameRanking", envelope);
        // A new request after the retry carries no reward any more, but still shows the rank
        // reached in the previous season.
        var next = (await _server.PostAsync("GameRanking", Page())).Records;

        Assert.Equal(HttpStatusCode.BadGateway, lost);
        Assert.Equal(HttpStatusCode.OK, status);
        Assert.Contains("RankingCompensation", _server.Player.Open(retried));
        Assert.True(paidOnce > before);
        Assert.Equal(paidOnce, HeldItems());
        Assert.False(next.ContainsKey("RankingCompensation"));
        Assert.NotEqual(0, next["OwnerRanking"].GetProperty("preRanking").GetInt32());
    }

    [Fact]
    public async Task Two_missed_season_ends_are_paid_one_a_reply_oldest_first_and_then_never_again()
    {
        var first = await RunningSeason();
        SetGamePoints(first, 1_000_000);
        SetGamePoints(first + 1, 1_000_000);
        // The next start ends the first season and seven days more end the second. No request is
        // made in between, so both rewards are still due.
        _server.Host.TestControl.AdvanceClock(ToNextSeasonStart() + TimeSpan.FromDays(7) + TimeSpan.FromHours(1)); // both have ended, unseen

        var replies = new List<Dictionary<string, JsonElement>>();
        // Sent one after another, because each reply pays at most one season: the older, then the
        // newer, then none.
        for (var i = 0; i < 3; i++) replies.Add((await _server.PostAsync("GameRanking", Page())).Records);

        Assert.Equal(first, replies[0]["RankingCompensation"].GetProperty("rankingIndex").GetInt32());
        Assert.Equal(first + 1, replies[1]["RankingCompensation"].GetProperty("rankingIndex").GetInt32());
        Assert.False(replies[2].ContainsKey("RankingCompensation"));
        // A million points put the player first in both seasons, so each reward must name rank 1
        // of its own season.
        Assert.All(replies.Take(2), r => Assert.Equal(1, r["RankingCompensation"].GetProperty("ranking").GetInt32()));
    }

    [Fact]
    public async Task A_quests_rank_experience_counts_in_the_running_season_without_a_look_and_a_look_adds_nothing()
    {
        var (_, started) = await _server.PostAsync("QuestStart", """{"questType":0,"questIndex":0,"stageIndex":0,"partyIndex":0,"listItem":[],"supportUserId":"support","supportUnitIndex":0}""");
        // The finish has to bring the token handed out at the start. The log has ten entries, all
        // won, to make the quest give experience.
        var log = JsonSerializer.Serialize(new
        {
            token = started["QuestData"].GetProperty("token").GetString(),
            listLog = Enumerable.Range(0, 10).Select(t => new { unitIndex = 0, talkFileName = "", selectedIndex = 0, win = true }), skillPoint = 0,
        });

        var result = (await _server.PostAsync("QuestFinish", log)).Records["ResultData"];
        // This is the first look at the ranking in the test and comes after the finish, so the
        // points it shows were counted without one. The second look must find the same number.
        var looked = (await _server.PostAsync("GameRanking", Page())).Records["OwnerRanking"];
        var again = (await _server.PostAsync("GameRanking", Page())).Records["OwnerRanking"];

        var exp = result.GetProperty("exp").GetInt64();
        Assert.True(exp > 0);
        Assert.Equal(exp, result.GetProperty("gamePoint").GetInt64()); // the result's notice and the ranking agree
        Assert.Equal(exp, looked.GetProperty("point").GetInt64());
        Assert.NotEqual(0, looked.GetProperty("ranking").GetInt32());
        Assert.Equal(exp, again.GetProperty("point").GetInt64());
    }

    [Fact]
    public async Task Four_tied_players_get_one_rank_in_the_ranking_and_the_event_and_its_bracket_with_an_item_over_its_cap_in_the_present_box()
    {
        using (var db = _server.Host.Database.BeginSession())
        {
            // Three generated players with lower ids than the account, all four at 500: the account is fourth.
            db.Execute("INSERT INTO event_points (user_id, control_id, points) SELECT user_id, 'Event00', 500 FROM generated_players WHERE computer = 0 ORDER BY user_id LIMIT 3");
            db.Execute("INSERT INTO event_points (user_id, control_id, points) SELECT user_id, 'Event00', 500 FROM accounts WHERE uid = $u", ("$u", _server.Player.Uid));
            db.Commit();
        }

        // The rank is read from two endpoints, since the ranking and the event's main screen must
        // treat ties alike. Four equal scores give the account rank 4 in both, as the three lower
        // ids go first.
        var shown = (await _server.PostAsync("EventRanking", Page(controlId: "Event00"))).Records["OwnerRanking"].GetProperty("ranking").GetInt32();
        var main = (await _server.PostAsync("EventMain", "{\"controlId\":\"Event00\"}")).Records["EventData"].GetProperty("ranking").GetInt32();

        Assert.Equal((4, 4), (shown, main));

        // The reward of that rank: its bracket (4-10), the title already held at the cap waits in the present box.
        using (var db = _server.Host.Database.BeginSession())
        {
            var master = _server.Host.MasterData!;
            var userId = (long)db.Scalar("SELECT user_id FROM accounts WHERE uid = $u", ("$u", _server.Player.Uid))!;
            // Rank 4 is the lower edge of its bracket, so both bounds must be inclusive. Single
            // throws if no bracket or more than one matches, which also catches gaps and overlaps
            // at this rank.
            var bracket = master.Events["Event00"].eventRanking!.listBorder![0].border!.Single(b => b.orderMin <= 4 && 4 <= b.orderMax);
            var capped = bracket.item!.Single(i => i.category == Brenik.TamsineVesk.XmlTableCommon.eCategory.Title);
            // The upsert sets the count to the cap whether or not the player already has the
            // title, so that one more cannot be held.
            db.Execute("""
                INSERT INTO player_items (user_id, category, item_id, count) VALUES ($u, $c, $i, $n)
                ON CONFLICT (user_id, category, item_id) DO UPDATE SET count = excluded.count
                """, ("$u", userId), ("$c", (int)capped.category), ("$i", capped.id), ("$n", master.Rules.itemCap));

            // Uses the session that wrote the capped count, so the payment sees it without a
            // commit. The second call stands for a repeated claim and must return null.
            var paid = global::LocalServer.Api.EventMain.PayReward(db, master, userId, "Event00", main, _server.Now);
            var twice = global::LocalServer.Api.EventMain.PayReward(db, master, userId, "Event00", main, _server.Now);

            Assert.NotNull(paid);
            Assert.True(paid.Value.ToPresentBox);
            // The gains list what was really added to the player's items, in the bracket's order,
            // so the capped title must be missing from it.
            Assert.Equal(bracket.item!.Where(i => i != capped).Select(i => ((int)i.category, i.id, (long)i.num)),
                paid.Value.Grants.Gains.Select(g => ((int)g.category, g.index, g.num)));
            // Counted after both calls, so it also shows that the second one put no further
            // present in the box. The scalar is a boxed long, hence 1L and not 1.
            Assert.Equal(1L, db.Scalar("SELECT COUNT(*) FROM presents WHERE user_id = $u AND category = $c AND item_id = $i",
                ("$u", userId), ("$c", (int)capped.category), ("$i", capped.id)));
            Assert.Null(twice);
        }
    }
}
