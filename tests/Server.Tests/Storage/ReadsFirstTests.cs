using System.Net;
using LocalServer.Api;
using LocalServer.Protocol;
using LocalServer.Storage;
using Microsoft.Data.Sqlite;
using Server.Tests.LocalServer;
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
