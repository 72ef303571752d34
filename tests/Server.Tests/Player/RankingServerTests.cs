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
    private readonly TempFolder _folder = new();
    private PlayerServer _server = null!;

    public async Task InitializeAsync()
    {
        _server = await PlayerServer.StartAsync(content, _folder);
        await _server.LoginAsync();
    }

    public async Task DisposeAsync()
    {
        await _server.DisposeAsync();
        _folder.Dispose();
    }

    private static string Page(int page = 0, bool owner = false, string controlId = "") =>
        JsonSerializer.Serialize(new { controlId, pageIndex = page, isOwner = owner });

    /// <summary>Event points for the player and <paramref name="others"/> generated players (1,000 down to 10).</summary>
    private void SetEventPoints(string controlId, long own, int others)
    {
        using var db = _server.Host.Database.BeginSession();
        db.Execute("""
            INSERT INTO event_points (user_id, control_id, points) SELECT user_id, $c, $p FROM accounts WHERE uid = $u
            """, ("$c", controlId), ("$p", own), ("$u", _server.Player.Uid));
        db.Execute("""
            INSERT INTO event_points (user_id, control_id, points)
            SELECT user_id, $c, 1000 - 10 * (ROW_NUMBER() OVER (ORDER BY user_id) - 1) FROM generated_players WHERE computer = 0 ORDER BY user_id LIMIT $n
            """, ("$c", controlId), ("$n", others));
        db.Commit();
    }

    private static int Status(Dictionary<string, JsonElement> records) => records["RankingList"].GetProperty("rankingStatus").GetInt32();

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
        Assert.Equal((0, 51, 505L, -1, 0), (first["OwnerRanking"].GetProperty("rankingIndex").GetInt32(), first["OwnerRanking"].GetProperty("ranking").GetInt32(),
            first["OwnerRanking"].GetProperty("point").GetInt64(), first["OwnerRanking"].GetProperty("preRankingIndex").GetInt32(), first["OwnerRanking"].GetProperty("preRanking").GetInt32()));
        Assert.Equal((0, 2), (first["RankingList"].GetProperty("pageIndex").GetInt32(), first["RankingList"].GetProperty("pageMax").GetInt32()));
        Assert.Equal(Enumerable.Range(1, 20).Select(i => (i, 1000L - 10 * (i - 1))), Rows(first));
        Assert.Equal(2, owner["RankingList"].GetProperty("pageIndex").GetInt32());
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
        var ids = global::LocalServer.Social.Profiles.Generated(db).Take(30).Select(p => p.UserId)
            .Append((long)db.Scalar("SELECT user_id FROM accounts WHERE uid = $u", ("$u", _server.Player.Uid))!).Append(-5).ToList();

        var together = global::LocalServer.Social.Profiles.OfMany(db, master, ids);

        Assert.Equal(31, together.Count); // the unknown id is left out
        foreach (var id in ids.SkipLast(1))
            Assert.Equal(JsonSerializer.Serialize(global::LocalServer.Social.Profiles.Of(db, master, id), Fields), JsonSerializer.Serialize(together[id], Fields));
    }

    private static readonly JsonSerializerOptions Fields = new() { IncludeFields = true };

    [Fact]
    public async Task An_event_ranking_is_not_held_for_an_ended_event_and_refused_for_an_unknown_one()
    {
        SetEventPoints("Event01", own: 300, others: 3);

        var ended = (await _server.PostAsync("EventRanking", Page(controlId: "Event01"))).Records;
        var (unknown, _) = await _server.PostAsync("EventRanking", Page(controlId: "Event99"));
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
        var weeks = (int)Math.Floor((local - first).TotalDays / 7) + 1;
        return first.AddDays(7 * weeks) - local;
    }

    [Theory]
    [InlineData("GameRanking")]
    [InlineData("ArenaRanking")]
    [InlineData("GameRankingBorder")]
    public async Task In_the_tally_gap_a_ranking_is_aggregating_and_after_the_last_season_not_held(string endpoint)
    {
        var held = (await _server.PostAsync(endpoint, Page())).Records;
        _server.Host.TestControl.AdvanceClock(ToNextSeasonStart() - TimeSpan.FromHours(1)); // inside the two-hour gap
        var tallied = (await _server.PostAsync(endpoint, Page())).Records;
        _server.Host.TestControl.AdvanceClock(TimeSpan.FromDays(365 * 11));
        var over = (await _server.PostAsync(endpoint, Page())).Records;

        Assert.Equal(0, Status(held));
        Assert.NotEmpty(Rows(held));
        Assert.Equal((2, -1), (Status(tallied), tallied["OwnerRanking"].GetProperty("rankingIndex").GetInt32()));
        Assert.Equal(held["OwnerRanking"].GetProperty("rankingIndex").GetInt32(), tallied["OwnerRanking"].GetProperty("preRankingIndex").GetInt32());
        Assert.Empty(Rows(tallied));
        Assert.Equal((1, -1), (Status(over), over["OwnerRanking"].GetProperty("rankingIndex").GetInt32()));
        Assert.Empty(Rows(over));
    }

    private long HeldItems()
    {
        using var db = _server.Host.Database.BeginSession();
        return db.Scalar("""
            SELECT COALESCE(SUM(count), 0) FROM player_items WHERE user_id = (SELECT user_id FROM accounts WHERE uid = $u)
            """, ("$u", _server.Player.Uid)) is long n ? n : 0;
    }

    [Fact]
    public async Task A_season_reward_whose_reply_is_lost_is_paid_once_and_its_retry_gets_the_same_reply()
    {
        await _server.PostAsync("GameRanking", Page()); // the season's first request keeps the experience it starts from
        using (var db = _server.Host.Database.BeginSession())
        {
            db.Execute("UPDATE players SET exp = exp + 100000 WHERE user_id = (SELECT user_id FROM accounts WHERE uid = $u)", ("$u", _server.Player.Uid));
            db.Commit();
        }
        Assert.InRange((await _server.PostAsync("GameRanking", Page())).Records["OwnerRanking"].GetProperty("ranking").GetInt32(), 1, 10000);
        _server.Host.TestControl.AdvanceClock(ToNextSeasonStart() + TimeSpan.FromHours(1));
        var before = HeldItems();
        var envelope = EnvelopeCipher.Encipher(_server.Player.Key, Page() + "\n");
        _server.Host.TestControl.Force(new ForcedReply { LoseReply = true, Count = 1 });

        var (lost, _) = await _server.Player.PostAsync("GameRanking", envelope);
        var paidOnce = HeldItems();
        var (status, retried) = await _server.Player.PostAsync("GameRanking", envelope);
        var next = (await _server.PostAsync("GameRanking", Page())).Records;

        Assert.Equal(HttpStatusCode.BadGateway, lost);
        Assert.Equal(HttpStatusCode.OK, status);
        Assert.Contains("RankingCompensation", _server.Player.Open(retried));
        Assert.True(paidOnce > before);
        Assert.Equal(paidOnce, HeldItems());
        Assert.False(next.ContainsKey("RankingCompensation"));
        Assert.NotEqual(0, next["OwnerRanking"].GetProperty("preRanking").GetInt32());
    }
}
