using System.Net;
using LocalServer.Api;
using LocalServer.Protocol;
using LocalServer.Storage;
using Microsoft.Data.Sqlite;
using Server.Tests.LocalServer;
using Server.Tests.Player;
using Server.Tests.Protocol;

namespace Server.Tests.Storage;

/// <summary>
/// A request whose handler reads first holds no write lock while it reads, still keeps its reply for the retry, and
/// when it writes after all runs again in one writing transaction whose write lands once.
/// </summary>
public sealed class ReadsFirstTests
{
    [Fact]
    public async Task A_reading_request_lets_a_writer_in_while_it_reads_and_keeps_its_reply()
    {
        var writerGotIn = new List<bool>();
        await using var server = await ServerFixture.StartAsync(false,
            extra => extra.Add(s => new ReadsBesideAWriter(s.Db, s.Clock, writerGotIn)));
        var client = new AccountClient(server.Http);
        await client.CreateAccountAsync();
        var envelope = EnvelopeCipher.Encipher(client.Key, "{}\n");

        var first = await client.PostAsync("ReadsBesideAWriter", envelope);
        var retried = await client.PostAsync("ReadsBesideAWriter", envelope);

        Assert.Equal([true], writerGotIn);
        Assert.Equal(HttpStatusCode.OK, first.Status);
        Assert.Equal(client.Open(first.Sealed), client.Open(retried.Sealed));
    }

    [Fact]
    public async Task A_reading_request_that_writes_runs_again_writing_and_its_write_lands_once()
    {
        var runs = new List<bool>();
        await using var server = await ServerFixture.StartAsync(false,
            extra => extra.Add(s => new WritesAfterAll(s.Db, s.Clock, runs)));
        var client = new AccountClient(server.Http);
        await client.CreateAccountAsync();
        var envelope = EnvelopeCipher.Encipher(client.Key, "{}\n");

        var first = await client.PostAsync("WritesAfterAll", envelope);
        var retried = await client.PostAsync("WritesAfterAll", envelope);

        Assert.Equal(HttpStatusCode.OK, first.Status);
        Assert.Equal(client.Open(first.Sealed), client.Open(retried.Sealed));
        Assert.Equal([true, false], runs); // read first, refused the write, then ran writing; the retry ran nothing
        using var db = server.Host.Database.BeginSession();
        Assert.Equal(1L, db.Scalar("SELECT count(*) FROM native_tokens WHERE token = 'written-once'"));
    }

    [ApiPost("ReadsBesideAWriter")]
    [ReadsFirst]
    private sealed class ReadsBesideAWriter(DbSession db, TimeProvider clock, List<bool> writerGotIn) : EnvelopeHandler(db, clock)
    {
        protected override Task<ReplyLines> AnswerAsync(EnvelopeRequest request)
        {
            Db.Scalar("SELECT count(*) FROM accounts");
            using var other = new SqliteConnection(Db.Connection.ConnectionString);
            other.Open();
            using var begin = other.CreateCommand();
            // A request holding the write lock would keep this writer out; the wait is bounded so such a fault fails.
            begin.CommandTimeout = 1;
            begin.CommandText = "BEGIN IMMEDIATE; ROLLBACK;";
            try
            {
                begin.ExecuteNonQuery();
                writerGotIn.Add(true);
            }
            catch (SqliteException)
            {
                writerGotIn.Add(false);
            }
            return Task.FromResult(new ReplyLines());
        }
    }

    [ApiPost("WritesAfterAll")]
    [ReadsFirst]
    private sealed class WritesAfterAll(DbSession db, TimeProvider clock, List<bool> runs) : EnvelopeHandler(db, clock)
    {
        protected override Task<ReplyLines> AnswerAsync(EnvelopeRequest request)
        {
            runs.Add(Db.IsReading);
            Db.Execute("INSERT INTO native_tokens (token, created_at) VALUES ('written-once', 0)");
            return Task.FromResult(new ReplyLines());
        }
    }
}

/// <summary>The lists and reads of the game read first and, past a first visit, answer without writing. The table is
/// split by theme into classes of their own, so that the two halves run side by side.</summary>
public abstract class ListsReadFirstTests(PlayerContent content) : IClassFixture<PlayerContent>
{
    protected const string Event = """{"controlId":"Event00"}""";
    protected const string Page = """{"controlId":"","pageIndex":0,"isOwner":true}""";

    protected PlayerContent Content { get; } = content;

    /// <summary>One handler that reads first, a request of it and the record its answer carries (none for the state line alone).</summary>
    protected async Task ReadsFirstAfterAFirstVisit(string endpoint, string record, string? answer)
    {
        using var folder = new TempFolder();
        await using var server = await PlayerServer.StartAsync(Content, folder);
        await server.LoginAsync();
        await server.HomeAsync();
        // A first visit may write (a season seeded, a room made, an event's list remembered) and so run again writing.
        await server.PostAsync(endpoint, record);
        server.Lines.Clear();

        var (state, records) = await server.PostAsync(endpoint, record);

        Assert.True(server.Host.Handlers.ReadsFirst(endpoint));
        Assert.Equal(0, state & StateBits.ApiFalse);
        if (answer is not null) Assert.Contains(answer, records.Keys);
        Assert.DoesNotContain(server.Lines, line => line.Contains("runs again writing", StringComparison.Ordinal));
    }
}

/// <summary>The battle, quest, story and event lists, the rankings, the arena, the missions and the drop places.</summary>
public sealed class PlayListsReadFirstTests(PlayerContent content) : ListsReadFirstTests(content)
{
    public static TheoryData<string, string, string?> Readers => new()
    {
        { "BattleList", """{"battleType":0}""", "ActiveBattleStageList" },
        { "QuestList", """{"questType":0}""", "ActiveStageList" },
        { "EventBattleList", Event, "ActiveBattleStageList" },
        { "EventQuestList", Event, "ActiveStageList" },
        { "StoryList", """{"storyType":0}""", "ActiveStoryList" },
        { "EventStoryList", Event, "ActiveStoryList" },
        { "EventMain", Event, "EventData" },
        { "GameRanking", Page, "RankingList" },
        { "GameRankingBorder", "{}", "RankingList" },
        { "ArenaRanking", Page, "RankingList" },
        { "ArenaRankingBorder", "{}", "RankingList" },
        { "EventRanking", """{"controlId":"Event00","pageIndex":0,"isOwner":true}""", "RankingList" },
        { "EventRankingBorder", Event, "RankingList" },
        { "ArenaGetOpponent", "{}", "ArenaOpponentList" },
        { "ArenaMatchHistory", "{}", null },
        { "MissionList", """{"charId":-1}""", "MissionList" },
        { "DropPlaceList", """{"category":3,"index":0}""", "PlaceList" },
    };

    [Theory]
    [MemberData(nameof(Readers))]
    public Task A_list_reads_first_and_after_a_first_visit_answers_without_writing(string endpoint, string record, string? answer) =>
        ReadsFirstAfterAFirstVisit(endpoint, record, answer);
}

/// <summary>The friends, the shops and the store, the player's own reads, the home and the gifts.</summary>
public sealed class PlayerListsReadFirstTests(PlayerContent content) : ListsReadFirstTests(content)
{
    public static TheoryData<string, string, string?> Readers => new()
    {
        { "FollowList", "{}", "FollowList" },
        { "FollowRandomSearch", "{}", "FollowList" },
        { "FollowSearch", """{"userID":"0000000000"}""", "FollowResult" },
        { "ShopList", "{}", "ShopList" },
        { "EventShopList", Event, "ShopList" },
        { "StoreItemList", "{}", "StoreItemList" },
        { "UserStoneSummary", "{}", "ItemData" },
        { "TrainingData", "", "TrainingData" },
        { "VeskHomeData", "", "VeskHomeData" },
        { "VeskHomeVisitList", "{}", "VeskHomeVisit" },
        { "StateData", "{}", null },
        { "Enquete", "{}", "EnqueteData" },
        { "PlayerSkillCheck", """{"skillId":0}""", "PlayerSkillReception" },
        { "Home", """{"isAll":true}""", "UserData" },
        { "GachaData", "{}", "GachaData" },
        { "ReceptionBoxList", "{}", "ReceptionBoxList" },
        { "ReceptionHistoryList", "{}", "ReceptionBoxList" },
    };

    [Theory]
    [MemberData(nameof(Readers))]
    public Task A_list_reads_first_and_after_a_first_visit_answers_without_writing(string endpoint, string record, string? answer) =>
        ReadsFirstAfterAFirstVisit(endpoint, record, answer);
}
