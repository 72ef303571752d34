/*
 * Starts a real server in the test process through ServerFixture, posts to it over HTTP, and
 * judges it by its replies, its collected log lines and its database file. Where a test needs
 * behaviour the server does not have by itself, it registers one of the small handlers at the end
 * of the class, whose ApiPost name becomes the path api/<name>.php. Gate is the meeting point
 * between a test and GateHandler: the handler reports that it has begun, then waits until the test
 * lets it go. Tests share nothing, since each starts its own server on its own folder and port.
 */
using System.Net;
using System.Net.NetworkInformation;
using LocalServer;
using LocalServer.Api;
using LocalServer.Storage;

namespace Server.Tests.LocalServer;

public sealed class HostTests
{
    [Fact]
    public async Task Listens_on_loopback_only_on_the_free_port_it_reports()
    {
        await using var server = await ServerFixture.StartAsync();

        var listeners = IPGlobalProperties.GetIPGlobalProperties().GetActiveTcpListeners()
            .Where(e => e.Port == server.Host.Port).ToList();

        Assert.NotEqual(0, server.Host.Port);
        // Assert.All passes on an empty list, so without this check a server that does not listen
        // would look like one on loopback.
        Assert.NotEmpty(listeners);
        Assert.All(listeners, e => Assert.Equal(IPAddress.Loopback, e.Address));
        Assert.Equal($"http://127.0.0.1:{server.Host.Port}/api/", server.Host.ApiBase);
    }

    [Fact]
    public async Task Stop_lets_a_request_in_flight_finish_then_closes_the_database()
    {
        var handler = new Gate();
        // The handler is built per request, so the gate is made outside and captured; that way the
        // test and the handler hold the same two signals.
        var server = await ServerFixture.StartAsync(false, extra => extra.Add(services => new GateHandler(services.Db, handler)));
        // Disposing the fixture calls StopAsync again after the test's own stop, so the host has
        // to accept a second stop.
        await using var _ = server;
        var pending = server.Http.PostAsync("api/Gate.php", new FormUrlEncodedContent([]));
        // Waits until the handler has done its insert and is parked. Without this the stop could
        // begin before the request had arrived.
        await handler.Entered.Task;

        // Not awaited yet: the stop waits for the request, and the request ends only after the
        // release below, so an await here would hang.
        var stopping = server.Host.StopAsync();
        handler.Release.SetResult();
        using var reply = await pending;
        await stopping;

        Assert.Equal(HttpStatusCode.OK, reply.StatusCode);
        Assert.Equal("done", await reply.Content.ReadAsStringAsync());
        Assert.False(HoldsOpen(server.Host.Database.FilePath), "the database file is still open after the stop");
    }

    [Fact]
    public async Task Posts_reach_their_handler_and_unknown_post_types_are_404()
    {
        await using var server = await ServerFixture.StartAsync(false, new EchoHandler());

        using var known = await server.Http.PostAsync("api/Echo.php", new FormUrlEncodedContent([new("id", "42")]));
        using var unknown = await server.Http.PostAsync("api/Nothing.php", new FormUrlEncodedContent([]));
        // Echo is registered, yet the path without .php must not find it.
        using var noSuffix = await server.Http.PostAsync("api/Echo", new FormUrlEncodedContent([]));

        Assert.Equal("Echo 42", await known.Content.ReadAsStringAsync());
        Assert.Equal(HttpStatusCode.NotFound, unknown.StatusCode);
        Assert.Equal(HttpStatusCode.NotFound, noSuffix.StatusCode);
    }

    [Fact]
    public async Task A_form_that_cannot_be_read_is_400_and_never_reaches_the_handler()
    {
        await using var server = await ServerFixture.StartAsync(false, new EchoHandler());
        // The body opens the boundary with --x but has neither a finished header block nor the
        // closing --x--, so the multipart reader cannot complete it.
        using var broken = new StringContent("--x\r\nno headers or end");
        broken.Headers.ContentType = System.Net.Http.Headers.MediaTypeHeaderValue.Parse("multipart/form-data; boundary=x");

        using var reply = await server.Http.PostAsync("api/Echo.php", broken);

        // EchoHandler would have answered 200, so the 400 also shows that the request stopped
        // before it.
        Assert.Equal(HttpStatusCode.BadRequest, reply.StatusCode);
    }

    [Fact]
    public async Task A_failing_handler_answers_500_and_leaves_none_of_its_writes()
    {
        await using var server = await ServerFixture.StartAsync(false, extra => extra.Add(services => new WriteThenFailHandler(services.Db)));

        using var reply = await server.Http.PostAsync("api/WriteThenFail.php", new FormUrlEncodedContent([]));

        Assert.Equal(HttpStatusCode.InternalServerError, reply.StatusCode);
        // A separate session sees just what was committed. The handler's insert ran before the
        // throw, so a count of 0 means it was rolled back.
        using var db = server.Host.Database.BeginSession();
        Assert.Equal(0L, db.Scalar("SELECT COUNT(*) FROM accounts"));
        Assert.Contains(server.Lines, l => l.Level == ServerLogLevel.Error && l.Line.Contains("WriteThenFail failed"));
    }

    [Fact]
    public async Task The_data_folder_and_the_database_with_its_journal_files_are_the_owners_only()
    {
        if (OperatingSystem.IsWindows()) return; // no file modes there
        await using var server = await ServerFixture.StartAsync();
        // The journal files are checked while the server runs, after a request has used the
        // database: SQLite removes -wal and -shm when the last connection closes, and
        // GetUnixFileMode throws on a missing file.
        using var _ = await server.Http.PostAsync("api/NativeTokenCreate.php", new FormUrlEncodedContent([]));

        var file = server.Host.Database.FilePath;
        // The comparison is exact, so one extra bit for group or others fails it: 0700 for the
        // folder here, 0600 for the files below.
        Assert.Equal(UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute,
            File.GetUnixFileMode(Path.GetDirectoryName(file)!));
        foreach (var path in new[] { file, file + "-wal", file + "-shm" })
            Assert.Equal(UnixFileMode.UserRead | UnixFileMode.UserWrite, File.GetUnixFileMode(path));
    }

    [Fact]
    public async Task The_request_log_has_endpoint_status_and_time_but_no_query_or_body()
    {
        await using var server = await ServerFixture.StartAsync(false, new EchoHandler());

        // One marker goes in the query and another in the body, so that a leak from either can be
        // told from the log.
        using var _ = await server.Http.PostAsync("api/Echo.php?token=abc", new FormUrlEncodedContent([new("id", "s3cret")]));

        var line = Assert.Single(server.Lines, l => l.Line.Contains("/api/Echo.php")).Line;
        // The quote straight after .php proves that the query was cut off; the time has one
        // decimal, as in 0.4 ms.
        Assert.Matches(@"POST ""/api/Echo\.php"" 200 \d+\.\d ms", line);
        Assert.DoesNotContain(server.Lines, l => l.Line.Contains("s3cret") || l.Line.Contains("token"));
    }

    [Fact]
    public async Task A_stuck_log_sink_holds_up_no_request_and_the_stop_hands_it_every_line()
    {
        using var gate = new ManualResetEventSlim();
        var lines = new System.Collections.Concurrent.ConcurrentQueue<string>();
        // The options callback runs after the fixture has set its own sink and replaces it. The
        // test therefore reads its own queue; server.Lines would stay empty and, with the gate
        // shut, wait on the held sink.
        var server = await ServerFixture.StartAsync(false, extra => extra.Add(new EchoHandler()), options => options.Log = (_, line) =>
        {
            gate.Wait();
            lines.Enqueue(line);
        });
        await using var _ = server;

        // The sink is held at the first line ("listening on") while the requests come and go; the generous cap
        // only keeps a regression from hanging the run.
        for (var i = 0; i < 3; i++)
        {
            using var reply = await server.Http.PostAsync("api/Echo.php", new FormUrlEncodedContent([new("id", "s3cret")]))
                .WaitAsync(TimeSpan.FromMinutes(2));
            Assert.Equal(HttpStatusCode.OK, reply.StatusCode);
        }
        // Three requests have been answered and still no line has got past the gate, so logging
        // does not run on the request's path.
        Assert.Empty(lines);

        // The gate has to open before the stop, which delivers the remaining lines and would
        // otherwise wait on the blocked sink.
        gate.Set();
        await server.Host.StopAsync();
        Assert.Contains("listening on", lines.First());
        Assert.Equal(3, lines.Count(l => l.Contains("POST \"/api/Echo.php\" 200", StringComparison.Ordinal)));
        Assert.EndsWith("stopped", lines.Last());
        Assert.DoesNotContain(lines, l => l.Contains("s3cret", StringComparison.Ordinal));
    }

    /// <summary>
    /// Looks through this process's open descriptors, which works because the server runs inside
    /// the test process. Each entry in /proc/self/fd links to the file it has open, and the prefix
    /// match also catches the -wal and -shm files beside the database.
    /// </summary>
    private static bool HoldsOpen(string file)
    {
        foreach (var fd in new DirectoryInfo("/proc/self/fd").EnumerateFileSystemInfos())
        {
            try
            {
                if (fd.LinkTarget is { } target && target.StartsWith(file, StringComparison.Ordinal)) return true;
            }
            catch (IOException)
            {
                // The descriptor closed while the folder was read.
            }
        }
        return false;
    }

    private sealed class Gate
    {
        /// <summary>
        /// Without RunContinuationsAsynchronously, SetResult could run the waiting side inline, and
        /// the test would go on inside the handler's own call. A second SetResult throws, so one
        /// Gate serves one request.
        /// </summary>
        public TaskCompletionSource Entered { get; } = new(TaskCreationOptions.RunContinuationsAsynchronously);
        public TaskCompletionSource Release { get; } = new(TaskCreationOptions.RunContinuationsAsynchronously);
    }

    [ApiPost("Gate")]
    private sealed class GateHandler(DbSession db, Gate gate) : IApiHandler
    {
        public async Task<ApiReply> HandleAsync(ApiContext context)
        {
            // The write comes before the wait, so the request has database work pending when the
            // stop arrives.
            db.Execute("INSERT INTO accounts (device_id, tag_name, shared_key, created_at) VALUES ('d', 't', 'k', 'now')");
            gate.Entered.SetResult();
            await gate.Release.Task;
            return ApiReply.Text("done");
        }
    }

    [ApiPost("Echo")]
    private sealed class EchoHandler : IApiHandler
    {
        public Task<ApiReply> HandleAsync(ApiContext context) => Task.FromResult(ApiReply.Text($"{context.PostType} {context.Form["id"]}"));
    }

    [ApiPost("WriteThenFail")]
    private sealed class WriteThenFailHandler(DbSession db) : IApiHandler
    {
        public Task<ApiReply> HandleAsync(ApiContext context)
        {
            // Goes through the request's own session, the one whose work must vanish when the
            // exception leaves the handler.
            db.Execute("INSERT INTO accounts (device_id, tag_name, shared_key, created_at) VALUES ($d, 't', 'k', 'now')", ("$d", "dev"));
            throw new InvalidOperationException("the second write failed");
        }
    }
}
