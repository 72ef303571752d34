/*
 * Runs the follow requests (follow, cancel, list, search and proposals) against a real local
 * server. xUnit makes a new instance for each test, so InitializeAsync gives each one its own
 * server, temp folder, account and login, while the built content is shared through the class
 * fixture. Result posts one request and returns its code; Generated reads the other players
 * straight from the database, so a test knows whom to follow and what the replies should contain.
 */
using System.Text.Json;
using LocalServer.Social;

namespace Server.Tests.Player;

public sealed class FollowServerTests(PlayerContent content) : IClassFixture<PlayerContent>, IAsyncLifetime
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
        // The server has to stop before its folder is deleted, because its database lies in there.
        await _server.DisposeAsync();
        _folder.Dispose();
    }

    private List<SocialPlayer> Generated()
    {
        using var db = _server.Host.Database.BeginSession();
        return Profiles.Generated(db);
    }

    /// <summary>
    /// Serves both Follow and FollowCancel, since each answers with a FollowResult record. A reply
    /// without that record throws here instead of returning a code.
    /// </summary>
    private async Task<int> Result(string endpoint, string id) =>
        (await _server.PostAsync(endpoint, JsonSerializer.Serialize(new { userID = id }))).Records["FollowResult"].GetProperty("result").GetInt32();

    [Fact]
    public async Task Follows_answer_the_result_table_and_stop_at_the_ranks_cap()
    {
        var others = Generated();
        var cap = (await _server.HomeAsync()).Records.Count > 0 ? 10 : 0; // rank 0's row allows 10

        // Codes this test pins: 0 done, 1 oneself, 2 already followed, 3 not followed, 4 no player
        // to follow, 5 list full.
        Assert.Equal(1, await Result("Follow", _server.Player.Uid));
        Assert.Equal(4, await Result("Follow", "0000000000"));
        Assert.Equal(4, await Result("Follow", "C1")); // computer players cannot be followed
        Assert.Equal(3, await Result("FollowCancel", others[0].Uid));
        // The list keeps the order of following: a second between one follow and the next, as a player taps.
        for (var i = 0; i < cap; i++)
        {
            Assert.Equal(0, await Result("Follow", others[i].Uid));
            _server.Clock.Advance(TimeSpan.FromSeconds(1));
        }
        // With ten followed, others[0] is both a repeat and one too many; the answer 2 shows that
        // the repeat is checked before the cap. Cancelling others[0] then frees the one place that
        // others[10] takes.
        Assert.Equal(2, await Result("Follow", others[0].Uid));
        Assert.Equal(5, await Result("Follow", others[cap].Uid));
        Assert.Equal(0, await Result("FollowCancel", others[0].Uid));
        Assert.Equal(0, await Result("Follow", others[cap].Uid));

        var list = (await _server.PostAsync("FollowList", "{}")).Records["FollowList"].GetProperty("follow");
        // What remains is others[1] to others[10], with others[10] followed last, hence
        // Skip(1).Take(10) in that order.
        Assert.Equal(others.Skip(1).Take(cap).Select(o => o.Uid), list.EnumerateArray().Select(r => r.GetProperty("userProfile").GetProperty("userID").GetString()));
        Assert.Equal(others.Skip(1).Take(cap).Select(o => o.FollowsBack), list.EnumerateArray().Select(r => r.GetProperty("followed").GetBoolean()));
        var user = (await _server.HomeAsync()).Records["UserData"];
        Assert.Equal(cap, user.GetProperty("followList").GetArrayLength());
    }

    [Theory]
    [InlineData("self", 1)]
    [InlineData("012345678", 4)] // nine digits
    [InlineData("0123456789a", 4)]
    [InlineData("C1", 4)]
    [InlineData("first", 0)]
    public async Task A_search_takes_exactly_ten_digits_of_a_player(string id, int expected)
    {
        // Attribute arguments must be constants, so ids known only once the server runs are given
        // as the words "self" and "first".
        var target = id switch { "self" => _server.Player.Uid, "first" => Generated()[0].Uid, _ => id };

        var (_, records) = await _server.PostAsync("FollowSearch", JsonSerializer.Serialize(new { userID = target }));

        Assert.Equal(expected, records["FollowResult"].GetProperty("result").GetInt32());
        Assert.Equal(expected == 0, records.ContainsKey("FollowSearchProfile"));
        if (expected == 0) Assert.Equal(target, records["FollowSearchProfile"].GetProperty("userProfile").GetProperty("userID").GetString());
    }

    [Fact]
    public async Task Proposed_players_are_ten_not_followed_and_never_oneself()
    {
        var followed = Generated()[3].Uid;
        await Result("Follow", followed);

        var rows = (await _server.PostAsync("FollowRandomSearch", "{}")).Records["FollowList"].GetProperty("follow")
            .EnumerateArray().Select(r => r.GetProperty("userProfile").GetProperty("userID").GetString()).ToList();

        Assert.Equal(10, rows.Count);
        Assert.DoesNotContain(_server.Player.Uid, rows);
        Assert.DoesNotContain(followed, rows);
        // Computer players' ids are two characters long, so a length of ten keeps them out.
        Assert.All(rows, r => Assert.Equal(10, r!.Length));
    }

    [Fact]
    public async Task Proposed_players_are_drawn_from_the_servers_one_random_source()
    {
        // Seeding again with 7 before the second request restarts the sequence; the lists match,
        // order included, only if nothing else decides the draw.
        _server.Host.TestControl.SeedRandom(7);
        var first = await Proposed();
        _server.Host.TestControl.SeedRandom(7);

        Assert.Equal(first, await Proposed());
    }

    private async Task<List<string?>> Proposed() =>
        (await _server.PostAsync("FollowRandomSearch", "{}")).Records["FollowList"].GetProperty("follow")
            .EnumerateArray().Select(r => r.GetProperty("userProfile").GetProperty("userID").GetString()).ToList();
}
