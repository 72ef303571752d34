/*
 * Exercises WriteTurn by itself in two tests, for queue order and for abandoned waits, and
 * database sessions in a third, for the commit mode. A turn is taken by a WaitAsync that returns
 * true and is kept until Release, so both queue tests first take it themselves to make the later
 * waits line up behind them.
 */
using LocalServer.Storage;

namespace Server.Tests.Storage;

/// <summary>
/// The write turn hands itself to the kept-reply writes of reading requests before the writing requests still
/// waiting, first come first served within each; a waiter that gives up leaves the queue without taking a turn.
/// </summary>
public sealed class WriteTurnTests
{
    /// <summary>
    /// Bounds the waits that should succeed: WaitAsync gives false when its time runs out, so a
    /// lost turn fails an assertion instead of hanging the run.
    /// </summary>
    private static readonly TimeSpan Long = TimeSpan.FromMinutes(5);

    [Fact]
    public async Task Short_writes_go_before_the_waiting_writers_and_each_kind_keeps_its_order()
    {
        var turn = new WriteTurn();
        var order = new List<string>();
        var noted = new SemaphoreSlim(0);
        Assert.True(await turn.WaitAsync(shortWrite: false, Long, CancellationToken.None)); // a writer holds it
        async Task Queue(string name, bool shortWrite)
        {
            Assert.True(await turn.WaitAsync(shortWrite, Long, CancellationToken.None));
            // The name is recorded before noted is signalled, so the loop below releases again
            // only once this holder is in the list.
            lock (order) order.Add(name);
            noted.Release();
        }

        // Each call runs synchronously up to its pending wait, so the four join the queue in the
        // order listed here, before the first release.
        var waiting = new[] { Queue("writer 1", false), Queue("reply 1", true), Queue("writer 2", false), Queue("reply 2", true) };
        foreach (var _ in waiting)
        {
            turn.Release();
            await noted.WaitAsync(); // one waiter per release takes the turn
        }
        await Task.WhenAll(waiting);

        Assert.Equal(["reply 1", "reply 2", "writer 1", "writer 2"], order);
        Assert.True(await turn.WaitAsync(false, TimeSpan.Zero, CancellationToken.None) == false); // the last still holds it
    }

    [Fact]
    public async Task A_waiter_that_gives_up_leaves_the_queue_and_the_next_gets_the_turn()
    {
        var turn = new WriteTurn();
        Assert.True(await turn.WaitAsync(false, Long, CancellationToken.None));
        using var cancel = new CancellationTokenSource();
        var givesUp = turn.WaitAsync(shortWrite: true, Long, cancel.Token);
        // Both abandoned waits are short writes queued ahead of the plain writer, so the single
        // release below reaches it only if neither still stands in line.
        var timesOut = turn.WaitAsync(shortWrite: true, TimeSpan.Zero, CancellationToken.None);
        var next = turn.WaitAsync(shortWrite: false, Long, CancellationToken.None);

        cancel.Cancel();
        await Assert.ThrowsAnyAsync<OperationCanceledException>(() => givesUp);
        Assert.False(await timesOut);
        turn.Release();

        Assert.True(await next);
        turn.Release();
        Assert.True(await turn.WaitAsync(false, TimeSpan.Zero, CancellationToken.None)); // free again
    }

    [Fact]
    public async Task Only_the_kept_reply_write_commits_unflushed_and_the_pooled_connection_gets_its_mode_back()
    {
        using var folder = new TempFolder();
        using var database = GameDatabase.Open(folder.Path);
        long Mode(DbSession session) => (long)session.Scalar("PRAGMA synchronous")!;
        long flushed;
        using (var writer = database.BeginSession())
        {
            flushed = Mode(writer);
            writer.Commit();
        }

        long keptReply;
        using (var reading = database.BeginSession())
        {
            reading.ReadFirst();
            reading.Scalar("SELECT count(*) FROM accounts");
            await reading.BeginWritesAsync(CancellationToken.None, keptReplyOnly: true);
            keptReply = Mode(reading);
            reading.Commit();
        }
        // Opened only after the reading session is disposed, so that the pool can hand on its
        // connection in whatever mode it was left.
        using var after = database.BeginSession();

        Assert.Equal(1, keptReply); // NORMAL
        Assert.NotEqual(1, flushed);
        Assert.Equal(flushed, Mode(after));
    }
}
