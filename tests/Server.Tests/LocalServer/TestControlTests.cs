/*
 * Checks the test control, which lets a test force the server's next replies to fail, come late or
 * come empty. Faults are set either by a post to test-control/force or by calling
 * TestControl.Force on the host, and stay until their count is used up or a reset. ForcedEcho
 * makes them visible: it answers "real" when nothing is forced and otherwise lists the envelope
 * faults it was handed. Most of the tests switch the control on through the first argument of
 * StartAsync; the first leaves it off and expects no way in.
 */
using System.Net;
using System.Text;
using LocalServer.Api;
using LocalServer.Testing;

namespace Server.Tests.LocalServer;

public sealed class TestControlTests
{
    [Fact]
    public async Task Off_by_default_the_control_endpoints_do_not_exist_and_nothing_can_be_forced()
    {
        await using var server = await ServerFixture.StartAsync(false, new ForcedEcho());

        using var force = await server.Http.PostAsync("test-control/force", Json("""{"status":503}"""));
        using var reply = await server.Http.PostAsync("api/ForcedEcho.php", new FormUrlEncodedContent([]));

        Assert.Equal(HttpStatusCode.NotFound, force.StatusCode);
        Assert.Equal(HttpStatusCode.OK, reply.StatusCode);
        // The in-process route is shut as well as the HTTP one: with the control off, Force throws
        // instead of storing the fault.
        Assert.Throws<InvalidOperationException>(() => server.Host.TestControl.Force(new ForcedReply { Status = 503 }));
    }

    [Fact]
    public async Task A_forced_status_hits_the_counted_replies_then_real_replies_return()
    {
        await using var server = await ServerFixture.StartAsync(true, new ForcedEcho());

        using var force = await server.Http.PostAsync("test-control/force", Json("""{"status":503,"count":2}"""));
        var statuses = new List<HttpStatusCode>();
        // Three posts against a count of 2: the first two get 503 and the third the real reply.
        // The post to force does not use up any of the count.
        for (var i = 0; i < 3; i++)
        {
            using var reply = await server.Http.PostAsync("api/ForcedEcho.php", new FormUrlEncodedContent([]));
            statuses.Add(reply.StatusCode);
        }

        Assert.Equal(HttpStatusCode.OK, force.StatusCode);
        Assert.Equal([HttpStatusCode.ServiceUnavailable, HttpStatusCode.ServiceUnavailable, HttpStatusCode.OK], statuses);
    }

    [Fact]
    public async Task Envelope_faults_reach_the_handler_and_reset_ends_them()
    {
        await using var server = await ServerFixture.StartAsync(true, new ForcedEcho());
        // No Status is given, so the handler still runs and receives the faults; 0x08 comes back
        // as bits=8.
        server.Host.TestControl.Force(new ForcedReply { StateBits = 0x08, WrongKey = true, NoStateLine = true });

        using var forced = await server.Http.PostAsync("api/ForcedEcho.php", new FormUrlEncodedContent([]));
        // No count was given above, so the fault would go on hitting replies without this reset.
        using var reset = await server.Http.PostAsync("test-control/reset", null);
        using var normal = await server.Http.PostAsync("api/ForcedEcho.php", new FormUrlEncodedContent([]));

        Assert.Equal("bits=8 wrongKey=True noState=True", await forced.Content.ReadAsStringAsync());
        Assert.Equal(HttpStatusCode.NoContent, reset.StatusCode);
        Assert.Equal("real", await normal.Content.ReadAsStringAsync());
    }

    [Fact]
    public async Task An_empty_reply_and_content_scope_apply_where_asked()
    {
        await using var server = await ServerFixture.StartAsync(true, new ForcedEcho());
        server.WriteContent("a.txt", "inside"u8.ToArray());
        // The scope keeps the API post below from being hit or using up the single count, which is
        // left for the content download.
        server.Host.TestControl.Force(new ForcedReply { Status = 404, Scope = ForcedScope.Content, Count = 1 });

        using var api = await server.Http.PostAsync("api/ForcedEcho.php", new FormUrlEncodedContent([]));
        // The file was written above and would be served, so a 404 can come only from the forced
        // reply.
        using var content = await server.Http.GetAsync("AssetBundles/Android/a.txt");
        server.Host.TestControl.Force(new ForcedReply { Empty = true });
        using var empty = await server.Http.PostAsync("api/ForcedEcho.php", new FormUrlEncodedContent([]));

        Assert.Equal("real", await api.Content.ReadAsStringAsync());
        Assert.Equal(HttpStatusCode.NotFound, content.StatusCode);
        // Empty changes the body and not the status: a 200 with zero bytes.
        Assert.Equal(HttpStatusCode.OK, empty.StatusCode);
        Assert.Empty(await empty.Content.ReadAsByteArrayAsync());
    }

    [Fact]
    public async Task A_forced_delay_outlasts_the_client_time_out_and_a_stop_ends_it_with_503()
    {
        var server = await ServerFixture.StartAsync(true, new ForcedEcho());
        await using var _ = server;
        // 600,000 ms is ten minutes, far longer than the client's 300 ms, so the delay cannot run
        // out by itself during the test.
        server.Host.TestControl.Force(new ForcedReply { DelayMilliseconds = 600_000 });
        using var impatient = new HttpClient { BaseAddress = server.Http.BaseAddress, Timeout = TimeSpan.FromMilliseconds(300) };

        // HttpClient reports its own time-out as TaskCanceledException. The fault has no count, so
        // it is still in force for the next request.
        await Assert.ThrowsAsync<TaskCanceledException>(() => impatient.PostAsync("api/ForcedEcho.php", new FormUrlEncodedContent([])));
        var arrived = new TaskCompletionSource(TaskCreationOptions.RunContinuationsAsynchronously);
        // Subscribed after the first client has given up, so that the signal belongs to the second
        // request. TrySetResult tolerates the event being raised again.
        server.Host.TestControl.Taken += _ => arrived.TrySetResult();
        var waiting = server.Http.PostAsync("api/ForcedEcho.php", new FormUrlEncodedContent([]));
        // The stop must meet a request that is already being held; without this wait it could come
        // before the request arrived.
        await arrived.Task;
        await server.Host.StopAsync();

        using var reply = await waiting;
        // The held request gets a proper answer when the server stops, not a dropped connection.
        Assert.Equal(HttpStatusCode.ServiceUnavailable, reply.StatusCode);
    }

    /// <summary>
    /// The rows cover a success status, a number that is no HTTP status, a count that would hit
    /// nothing, a negative delay and text that does not parse.
    /// </summary>
    [Theory]
    [InlineData("""{"status":200}""")]
    [InlineData("""{"status":42}""")]
    [InlineData("""{"count":0}""")]
    [InlineData("""{"delayMilliseconds":-1}""")]
    [InlineData("not json")]
    public async Task Nonsense_is_refused_with_400_and_forces_nothing(string body)
    {
        await using var server = await ServerFixture.StartAsync(true);

        using var reply = await server.Http.PostAsync("test-control/force", Json(body));

        Assert.Equal(HttpStatusCode.BadRequest, reply.StatusCode);
        // The 400 alone would not show that the bad fault was dropped; Current being null does.
        Assert.Null(server.Host.TestControl.Current);
    }

    private static StringContent Json(string text) => new(text, Encoding.UTF8, "application/json");

    /// <summary>Stands in for the envelope writer: reports the faults it was asked to produce.</summary>
    [ApiPost("ForcedEcho")]
    private sealed class ForcedEcho : IApiHandler
    {
        /// <summary>
        /// Forced is null when no fault applies to this request, and that selects the "real"
        /// answer.
        /// </summary>
        public Task<ApiReply> HandleAsync(ApiContext context) => Task.FromResult(ApiReply.Text(context.Forced is { } f
            ? $"bits={f.StateBits} wrongKey={f.WrongKey} noState={f.NoStateLine}"
            : "real"));
    }
}
