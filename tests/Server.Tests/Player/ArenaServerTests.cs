/*
 * Plays the arena through the server's own endpoints as a logged-in player and checks the records
 * in the replies. A battle follows a fixed path: ArenaGetOpponent draws the opponents, ArenaStart
 * uses a challenge and returns a token, and ArenaFinish takes that token with the battle log.
 * Seasons are tested by moving the server's clock, either past a season's end or into the gap
 * before the next start, when results are tallied. Each test has its own folder, server and login,
 * while the content is shared by the class.
 */
using System.Text.Json;

namespace Server.Tests.Player;

/// <summary>The arena and the rankings on the server's clock: challenges, a win's points and history, the owner
/// page, and the season reward paid once.</summary>
public sealed class ArenaServerTests(PlayerContent content) : IClassFixture<PlayerContent>, IAsyncLifetime
{
    private readonly TempFolder _folder = new();
    private PlayerServer _server = null!;

    /// <summary>
    /// xUnit makes a new instance for each test and awaits this before it, so no points or
    /// challenges carry over.
    /// </summary>
    public async Task InitializeAsync()
    {
        _server = await PlayerServer.StartAsync(content, _folder);
        await _server.LoginAsync();
    }

    public async Task DisposeAsync()
    {
        // The server goes first because it was started on this folder and may still have files
        // open there.
        await _server.DisposeAsync();
        _folder.Dispose();
    }

    /// <summary>
    /// Without arguments this picks the first opponent and the first party with no items. Start(0,
    /// 0, 99) adds one item, sent as listItem [{"index":99}].
    /// </summary>
    private static string Start(int opponent = 0, int party = 0, params int[] items) =>
        JsonSerializer.Serialize(new { opponentUserIndex = opponent, partyIndex = party, warPotential = 0, listItem = items.Select(i => new { index = i }) });

    /// <summary>
    /// Opens the opponent list first, since a start without one is refused. The points are read
    /// from opponent 0, the one Start() challenges, so they are what a win should bring; the token
    /// is what Finish needs.
    /// </summary>
    private async Task<(string Token, long GetPoint)> StartBattle()
    {
        var opened = (await _server.PostAsync("ArenaGetOpponent", "{}")).Records;
        var getPoint = opened["ArenaOpponentList"].GetProperty("arenaOpponent")[0].GetProperty("getPoint").GetInt64();
        var (state, records) = await _server.PostAsync("ArenaStart", Start());
        Assert.Equal(0x20, state);
        Assert.Equal(0, records["ArenaStartResult"].GetProperty("result").GetInt32());
        Assert.NotEmpty(records["EnemyParty"].GetProperty("enemyPartyList")[0].GetProperty("enemy").EnumerateArray());
        return (records["BattleData"].GetProperty("token").GetString()!, getPoint);
    }

    /// <summary>
    /// The body is two JSON texts parted by a newline: the battle log with its token and outcome,
    /// then an empty object.
    /// </summary>
    private Task<(int State, Dictionary<string, JsonElement> Records)> Finish(string token, bool win) =>
        _server.PostAsync("ArenaFinish", new Brenik.TamsineVesk.BattleData.BattleLog { token = token, isWin = win }.ToJson() + "\n{}");

    [Fact]
    public async Task A_win_adds_its_points_once_and_writes_the_history_and_the_owner_page_holds_the_player()
    {
        var opened = (await _server.PostAsync("ArenaGetOpponent", "{}")).Records;
        Assert.Equal(3, opened["ArenaOpponentList"].GetProperty("arenaOpponent").GetArrayLength());
        // A new player begins with ranking status 0, five challenges and three opponent updates;
        // the later counts start from these.
        Assert.Equal((0, 5, 3), (opened["ArenaPlayerData"].GetProperty("rankingStatus").GetInt32(),
            opened["ArenaPlayerData"].GetProperty("remainingChallengeTimes").GetInt32(), opened["ArenaPlayerData"].GetProperty("remainingUpdate").GetInt32()));
        var (token, getPoint) = await StartBattle();

        var (_, result) = await Finish(token, true);
        // The same token a second time is refused with 0x40, and the totals read below show that
        // it paid nothing.
        var (again, _) = await Finish(token, true);

        Assert.Equal(getPoint, result["ArenaResultData"].GetProperty("getPoint").GetInt64());
        Assert.Equal(0x40, again);
        var data = (await _server.PostAsync("ArenaGetOpponent", "{}")).Records["ArenaPlayerData"];
        // The points equal one win, and the single start took the challenges from 5 to 4.
        Assert.Equal((getPoint, 4), (data.GetProperty("point").GetInt64(), data.GetProperty("remainingChallengeTimes").GetInt32()));
        var history = (await _server.PostAsync("ArenaMatchHistory", "{}")).Records["MatchHistoryList"].GetProperty("matchHistory");
        Assert.True(history[0].GetProperty("win").GetBoolean());

        // Page 0 is asked for, but isOwner makes the server choose the page that holds the player.
        var page = (await _server.PostAsync("ArenaRanking", "{\"controlId\":\"\",\"pageIndex\":0,\"isOwner\":true}")).Records;
        var rank = page["OwnerRanking"].GetProperty("ranking").GetInt32();
        Assert.InRange(rank, 1, 10000);
        // Pages hold 20 ranks and count from 0, so rank 20 is on page 0, rank 21 on page 1 and
        // rank 45 on page 2, as 44 / 20 is 2.
        Assert.Equal((rank - 1) / 20, page["RankingList"].GetProperty("pageIndex").GetInt32());
        Assert.Contains(page["RankingList"].GetProperty("ranking").EnumerateArray(), r => r.GetProperty("userProfile").GetProperty("userID").GetString() == _server.Player.Uid);
    }

    [Fact]
    public async Task Without_challenges_the_start_answers_1_and_a_bad_opponent_or_empty_slot_0_writes_nothing()
    {
        Assert.Equal(0x40, (await _server.PostAsync("ArenaStart", Start(opponent: 0))).State); // no opponent list yet
        await _server.PostAsync("ArenaGetOpponent", "{}");
        // Three opponents are listed with indexes 0 to 2, so 3 is the first one out of range.
        Assert.Equal(0x40, (await _server.PostAsync("ArenaStart", Start(opponent: 3))).State);
        Assert.Equal(0x40, (await _server.PostAsync("ArenaStart", Start(party: 1))).State); // the second party is empty
        Assert.Equal(0x40, (await _server.PostAsync("ArenaStart", Start(0, 0, 99))).State); // no such use item
        // All five challenges can still be used, so the four refused starts above cost none. A
        // battle need not be finished before the next start.
        for (var i = 0; i < 5; i++) Assert.Equal(0, (await _server.PostAsync("ArenaStart", Start())).Records["ArenaStartResult"].GetProperty("result").GetInt32());

        // Running out is an ordinary answer with result 1, not a refusal with state 0x40.
        Assert.Equal(1, (await _server.PostAsync("ArenaStart", Start())).Records["ArenaStartResult"].GetProperty("result").GetInt32());

        // A recovery with crystals gives one challenge back; the price is charged once.
        var stones = (await _server.PostAsync("ArenaRecoverChallenge", "{}")).Records;
        Assert.Equal(1, stones["ArenaPlayerData"].GetProperty("remainingChallengeTimes").GetInt32());
    }

    [Fact]
    public async Task A_season_end_pays_the_reward_once_even_across_two_requests()
    {
        var (token, _) = await StartBattle();
        await Finish(token, true);
        // Seven days is one season's length, so the clock lands at the same point of the following
        // season.
        _server.Host.TestControl.AdvanceClock(TimeSpan.FromDays(7));

        var first = (await _server.PostAsync("ArenaGetOpponent", "{}")).Records;
        // Uses another endpoint on purpose: the reward must be marked as paid for the player, not
        // just for the request that paid it.
        var second = (await _server.PostAsync("ArenaRanking", "{\"controlId\":\"\",\"pageIndex\":0,\"isOwner\":false}")).Records;

        Assert.True(first.ContainsKey("RankingCompensation"));
        Assert.False(second.ContainsKey("RankingCompensation"));
        var paid = first["RankingCompensation"];
        Assert.NotEqual(0, first["GetItem"].GetProperty("list").GetArrayLength());
        // The rank that was paid has to match in three places: the compensation, the previous rank
        // on the ranking page and the rank in the home profile.
        Assert.Equal(paid.GetProperty("ranking").GetInt32(), second["OwnerRanking"].GetProperty("preRanking").GetInt32());
        var best = (await _server.HomeAsync()).Records["UserData"].GetProperty("userProfile").GetProperty("arenaRanking").GetInt32();
        Assert.Equal(paid.GetProperty("ranking").GetInt32(), best);
    }

    /// <summary>How far the server's clock is from the next weekly season start, in content time.</summary>
    private TimeSpan ToNextSeasonStart()
    {
        var local = _server.Now.ToOffset(_server.Options.ContentUtcOffset);
        var first = new DateTimeOffset(global::Content.MasterData.MasterDataGenerator.FirstSeason, _server.Options.ContentUtcOffset);
        // Counts the whole weeks since the first season and adds one. At 10.5 days that is 1 + 1 =
        // 2 weeks, so the start is at day 14 and 3.5 days away. Exactly on a start it gives the
        // one after, a full 7 days on.
        return first.AddDays(7 * ((int)Math.Floor((local - first).TotalDays / 7) + 1)) - local;
    }

    /// <summary>
    /// Sums the player's category 0 items straight from the database, so a charge shows even if the
    /// reply does not mention it. COALESCE turns the NULL sum of no rows into 0.
    /// </summary>
    private long Stones()
    {
        using var db = _server.Host.Database.BeginSession();
        return db.Scalar("""
            SELECT COALESCE(SUM(count), 0) FROM player_items WHERE category = 0 AND user_id = (SELECT user_id FROM accounts WHERE uid = $u)
            """, ("$u", _server.Player.Uid)) is long n ? n : 0;
    }

    [Theory]
    [InlineData("ArenaUpdateOpponent", true)]
    [InlineData("ArenaRecoverUpdate", false)]
    [InlineData("ArenaRecoverChallenge", false)]
    public async Task In_the_tally_gap_a_refresh_or_recovery_answers_the_state_and_charges_nothing(string endpoint, bool listsOpponents)
    {
        await StartBattle(); // a challenge used, so a recovery would have something to give back
        // Uses one opponent update, so that ArenaRecoverUpdate has something to give back too.
        await _server.PostAsync("ArenaUpdateOpponent", "{}");
        // One hour before the next start falls in the gap where the old season is over and the new
        // one has not begun.
        _server.Host.TestControl.AdvanceClock(ToNextSeasonStart() - TimeSpan.FromHours(1));
        // Read after the setup requests, so the comparison at the end covers just the request
        // under test.
        var stones = Stones();

        var (state, records) = await _server.PostAsync(endpoint, "{}");

        Assert.Equal(0, state & 0x40); // not refused: the arena shows its notice rather than the title
        Assert.Equal(2, records["ArenaPlayerData"].GetProperty("rankingStatus").GetInt32());
        Assert.Equal(listsOpponents, records.ContainsKey("ArenaOpponentList"));
        // The list is present but empty: the refresh still answers in its usual form, with nobody
        // to challenge.
        if (listsOpponents) Assert.Equal(0, records["ArenaOpponentList"].GetProperty("arenaOpponent").GetArrayLength());
        Assert.Equal(stones, Stones());
    }

    [Fact]
    public async Task A_battle_won_after_its_season_ended_adds_nothing_to_it_and_still_writes_its_history()
    {
        var (token, _) = await StartBattle();
        _server.Host.TestControl.AdvanceClock(ToNextSeasonStart() - TimeSpan.FromHours(1)); // the season has ended

        // The token from the ended season is still accepted, so the battle is closed and recorded,
        // but its win is worth 0 points.
        var (_, result) = await Finish(token, true);
        // From one hour before the start, two hours lead one hour into the new season, where a
        // reward would be paid if one were due.
        _server.Host.TestControl.AdvanceClock(TimeSpan.FromHours(2));
        var opened = (await _server.PostAsync("ArenaGetOpponent", "{}")).Records;

        Assert.Equal(0, result["ArenaResultData"].GetProperty("getPoint").GetInt64());
        Assert.False(opened.ContainsKey("RankingCompensation")); // unranked in the ended season: nothing to pay
        var history = (await _server.PostAsync("ArenaMatchHistory", "{}")).Records["MatchHistoryList"].GetProperty("matchHistory");
        Assert.True(history[0].GetProperty("win").GetBoolean());
    }
}
