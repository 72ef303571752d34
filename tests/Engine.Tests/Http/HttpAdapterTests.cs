/*
 * Exercises HttpAdapter end to end against a real TCP server on the loopback address. The usual
 * path is to build a request, call Send, wait until the transfer has posted its result to the
 * main-loop queue, and then call Drain on the test thread, which is when the request's state and
 * callbacks change. Asserting on the outcome before the drain would see an unfinished request. The
 * routine tests use a headless host instead, whose Step delivers the queued result and resumes
 * routines in one frame. The queue and adapter fields belong to one test case, because xUnit
 * builds a new instance for each.
 */
using System.Collections;
using System.IO.Compression;
using System.Net;
using System.Text;
using Engine.Http;

namespace Engine.Tests.Http;

public sealed class HttpAdapterTests : IDisposable
{
    /// <summary>How long a wait on the loopback server or a transfer may take before the test takes it for hung.</summary>
    private static readonly TimeSpan Patience = TimeSpan.FromMinutes(5);
    /// <summary>
    /// Nothing drains this queue by itself, so each test decides exactly when a result is delivered
    /// and on which thread.
    /// </summary>
    private readonly MainLoopQueue _mainLoop = new();
    private readonly HttpAdapter _http;

    public HttpAdapterTests() => _http = new HttpAdapter(_mainLoop);

    public void Dispose() => _http.Dispose();

    [Fact]
    public void A_form_post_arrives_encoded_and_its_reply_is_delivered_only_when_the_queue_drains()
    {
        // The body is UTF-8 and the reply names no charset, so the text must be decoded as UTF-8
        // by default. The header goes out as X-Session and is looked up as x-session, which covers
        // lookup without regard to case.
        using var server = new LoopbackServer(_ => new LoopbackServer.Reply(200, "OK", "{\"dd\":\"中\"}"u8.ToArray(), ("X-Session", "s1")));
        // The values hold what form encoding has to escape: a raw & would split one pair in two
        // and a raw + would come back as a space. The empty value must still arrive as a pair.
        var form = new HttpForm { { "id", "a b&c=d" }, { "json", "+/= 日本" }, { "platform", "" } };
        var calls = new List<string>();
        var request = _http.PostForm(server.Url + "api/UserLogin.php", form).SetRequestHeader("Accept", "*/*");
        // The thread id is taken when the callback runs, so the comparison below fails if it runs
        // on a transfer thread instead of the draining one.
        request.Succeeded += r => calls.Add($"ok {r.StatusCode} {r.ResponseText} {r.GetResponseHeader("x-session")} {Environment.CurrentManagedThreadId}");
        request.Failed += r => calls.Add("failed " + r.Error);
        request.Completed += _ => calls.Add("completed");

        request.Send();
        WaitForResult();

        // A result is already queued here, yet neither the callbacks nor IsDone may show it before
        // the drain.
        Assert.Empty(calls);
        Assert.False(request.IsDone);
        _mainLoop.Drain();
        Assert.True(request.IsDone);
        // The list also fixes the order: Succeeded runs before Completed, and Failed does not run.
        Assert.Equal([$"ok 200 {{\"dd\":\"中\"}} s1 {Environment.CurrentManagedThreadId}", "completed"], calls);
        // The server records a request before it answers, so once a reply is in, Take returns
        // without waiting.
        var received = server.Requests.Take();
        Assert.Equal(("POST", "/api/UserLogin.php"), (received.Method, received.Path));
        Assert.Equal("application/x-www-form-urlencoded", received.Headers["Content-Type"]);
        Assert.Equal("*/*", received.Headers["Accept"]);
        Assert.Equal([("id", "a b&c=d"), ("json", "+/= 日本"), ("platform", "")], ParseForm(received.Body));
    }

    [Fact]
    public void A_raw_body_post_keeps_its_bytes_and_content_type()
    {
        using var server = new LoopbackServer(_ => new LoopbackServer.Reply(200, "OK", []));
        // 0xFF cannot occur in UTF-8, so a body that was turned into text and back on its way
        // would arrive changed.
        byte[] body = [0, 1, 2, 0xFF, (byte)'{'];

        _http.Post(server.Url + "native/session", body, "application/json; charset=utf-8").Send();
        WaitForResult();
        _mainLoop.Drain();

        var received = server.Requests.Take();
        Assert.Equal(body, received.Body);
        Assert.Equal("application/json; charset=utf-8", received.Headers["Content-Type"]);
    }

    [Theory]
    [InlineData(404, "Not Found")]
    [InlineData(500, "Internal Server Error")]
    [InlineData(302, "Found")] // a redirect without a Location ends here
    public void A_status_outside_2xx_reaches_the_failure_callback(int status, string reason)
    {
        using var server = new LoopbackServer(_ => new LoopbackServer.Reply(status, reason, "nope"u8.ToArray()));
        HttpRequest? failed = null;
        var succeeded = false;
        var request = _http.Get(server.Url + "x");
        request.Failed += r => failed = r;
        request.Succeeded += _ => succeeded = true;

        request.Send();
        WaitForResult();
        _mainLoop.Drain();

        // The handler gets the same object that was sent, so it can read the status, error and
        // body from its argument.
        Assert.Same(request, failed);
        Assert.False(succeeded);
        Assert.Equal(status, request.StatusCode);
        // The error joins the status and the server's reason phrase, so 404 gives "HTTP 404 Not
        // Found". The body stays readable on a failure, as the next check shows.
        Assert.Equal($"HTTP {status} {reason}", request.Error);
        Assert.Equal("nope", request.ResponseText);
    }

    [Fact]
    public void An_informational_final_status_fails_at_once_instead_of_waiting_for_a_body_that_never_ends()
    {
        // The server switches protocols on a request that asked for no switch and then keeps the line open.
        using var server = new LoopbackServer(_ => new LoopbackServer.Reply(101, "Switching Protocols", [], ("Upgrade", "x")) { HoldOpen = true });
        var request = _http.Get(server.Url);
        // Without a time-out only the 101 itself can end the request. An adapter that waited for a
        // body would post nothing, and WaitForResult would fail.
        request.Timeout = System.Threading.Timeout.InfiniteTimeSpan;

        request.Send();
        WaitForResult();
        _mainLoop.Drain();

        Assert.False(request.IsSuccess);
        Assert.False(request.IsTimedOut);
        Assert.Equal(101, request.StatusCode);
        Assert.StartsWith("HTTP 101", request.Error);
    }

    [Fact]
    public void The_time_out_reaches_the_failure_callback()
    {
        using var server = new LoopbackServer(_ => null); // never answers
        var failures = 0;
        var request = _http.Get(server.Url);
        // No reply ever comes, so the length only decides how long the test takes, not how it
        // ends.
        request.Timeout = TimeSpan.FromMilliseconds(200);
        request.Failed += _ => failures++;

        request.Send();
        WaitForResult();
        _mainLoop.Drain();

        Assert.Equal(1, failures);
        Assert.True(request.IsTimedOut);
        // No status line arrived, so the status keeps its value of 0.
        Assert.Equal(0, request.StatusCode);
        Assert.Contains("timed out", request.Error);
    }

    [Fact]
    public void The_time_out_runs_on_the_adapters_clock_so_a_slow_machine_is_not_a_late_reply()
    {
        var clock = new Microsoft.Extensions.Time.Testing.FakeTimeProvider();
        // Set before the first send. From here the adapter's time-outs count fake time, which
        // moves only when the test calls Advance.
        _http.Time = clock;
        using var answer = new ManualResetEventSlim();
        using var server = new LoopbackServer(r =>
        {
            if (r.Path != "/slow") return null; // never answers
            answer.Wait(Patience);
            return new LoopbackServer.Reply(200, "OK", "late"u8.ToArray());
        });

        // The reply takes far longer than the time-out on the machine's clock, and none on the adapter's.
        var slow = _http.Get(server.Url + "slow");
        slow.Timeout = TimeSpan.FromMilliseconds(1);
        slow.Send();
        // The reply is held until the machine's clock has passed the time-out many times over (a timer on that clock,
        // started after the send, has fired), then let go by the test.
        using var passed = new ManualResetEventSlim();
        // The due time is 20 × 1 ms = 20 ms of real time, and the infinite period makes the timer
        // fire once.
        using var machineTimer = TimeProvider.System.CreateTimer(_ => passed.Set(), null, slow.Timeout * 20, Timeout.InfiniteTimeSpan);
        // Taking the slow request here also removes it from the collection, so the take further
        // down can only return the second request.
        server.Requests.TryTake(out _, Patience); // arrives, unless the time-out ended it first
        Assert.True(passed.Wait(Patience));
        answer.Set();
        WaitForResult();
        _mainLoop.Drain();
        Assert.True(slow.IsSuccess, slow.Error);
        Assert.Equal("late", slow.ResponseText);

        var unanswered = _http.Get(server.Url + "never");
        unanswered.Timeout = TimeSpan.FromSeconds(12);
        unanswered.Send();
        // The request has to reach the server before fake time moves, which shows that the send is
        // under way.
        Assert.True(server.Requests.TryTake(out _, Patience));
        // 11 of the 12 seconds pass and nothing may be posted. The next advance reaches exactly 12
        // s, which must be enough to end the request.
        clock.Advance(TimeSpan.FromSeconds(11));
        Assert.Equal(0, _mainLoop.Count);
        clock.Advance(TimeSpan.FromSeconds(1));
        WaitForResult();
        _mainLoop.Drain();
        Assert.True(unanswered.IsTimedOut);
        Assert.Contains("timed out after 12 s", unanswered.Error);
    }

    [Fact]
    public void A_network_error_reaches_the_failure_callback()
    {
        string url;
        using (var closed = new LoopbackServer(_ => null)) url = closed.Url; // nothing listens there any more
        var request = _http.Get(url);
        var failures = 0;
        request.Failed += _ => failures++;

        request.Send();
        WaitForResult();
        _mainLoop.Drain();

        Assert.Equal(1, failures);
        // The connection was never made, so there is no status to report and the error text is the
        // only account of what happened.
        Assert.Equal(0, request.StatusCode);
        Assert.False(string.IsNullOrEmpty(request.Error));
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_gzip_body_is_unpacked_or_left_raw(bool decompress)
    {
        var packed = Gzip("{\"sharedSecurityKey\":\"k\"}");
        // The server sends gzip whatever the client asked for, so the false case really shows that
        // packed bytes are passed through untouched.
        using var server = new LoopbackServer(_ => new LoopbackServer.Reply(200, "OK", packed, ("Content-Encoding", "gzip")));
        var request = _http.Get(server.Url);
        request.DecompressGzip = decompress;

        request.Send();
        WaitForResult();
        _mainLoop.Drain();

        Assert.True(request.IsSuccess);
        // The flag shapes the request as well: Accept-Encoding is sent only when unpacking is on,
        // and a missing header reads as null here.
        Assert.Equal(decompress ? "gzip" : null, server.Requests.Take().Headers.GetValueOrDefault("Accept-Encoding"));
        if (decompress)
        {
            Assert.Equal("{\"sharedSecurityKey\":\"k\"}", request.ResponseText);
            // After unpacking, the header would no longer describe the bytes, so it must be gone
            // from the reply.
            Assert.Null(request.GetResponseHeader("Content-Encoding"));
        }
        else
        {
            Assert.Equal(packed, request.ResponseBytes);
            Assert.Equal("gzip", request.GetResponseHeader("Content-Encoding"));
        }
    }

    [Fact]
    public async Task Cancelling_aborts_the_transfer_and_silences_the_callbacks()
    {
        using var server = new LoopbackServer(_ => null);
        var calls = 0;
        var request = _http.Get(server.Url);
        request.Succeeded += _ => calls++;
        request.Failed += _ => calls++;
        request.Completed += _ => calls++;
        request.Send();
        // The connection has to be open at the server first, or there would be no close for it to
        // observe.
        Assert.True(server.Requests.TryTake(out _, Patience));

        request.Dispose(); // what a stopped routine does with the request it owns

        await server.UnansweredClosed.Task.WaitAsync(Patience); // the connection was aborted
        // Drained so that a result posted by mistake would run its callbacks and be counted.
        _mainLoop.Drain();
        Assert.Equal(0, calls);
        // A cancelled request counts as done but not as successful, and IsCancelled tells it apart
        // from a failure.
        Assert.True(request.IsDone);
        Assert.True(request.IsCancelled);
        Assert.False(request.IsSuccess);
    }

    [Fact]
    public void A_result_already_queued_is_dropped_by_a_cancel()
    {
        using var server = new LoopbackServer(_ => new LoopbackServer.Reply(200, "OK", []));
        var calls = 0;
        var request = _http.Get(server.Url);
        request.Completed += _ => calls++;
        request.Send();
        // The transfer is over but its result is still undelivered, so the cancel falls between
        // the two and has to stop the delivery itself.
        WaitForResult();

        request.Cancel();
        _mainLoop.Drain();

        Assert.Equal(0, calls);
        Assert.False(request.IsSuccess);
    }

    /// <summary>
    /// Has no behaviour of its own; it only gives the routines below a component to run on.
    /// </summary>
    private sealed class Caller : Component { }

    [Fact]
    public void A_routine_resumes_on_the_frame_the_reply_is_delivered()
    {
        using var host = new HeadlessHost();
        using var http = new HttpAdapter(host.Runtime.MainLoop);
        using var server = new LoopbackServer(_ => new LoopbackServer.Reply(200, "OK", "hello"u8.ToArray()));
        var caller = new SceneObject("Caller").AddComponent<Caller>();
        string? seen = null;

        IEnumerator CoFetch()
        {
            // The using disposes the request when the routine ends, so the text must be read
            // inside the routine.
            using var request = http.Get(server.Url).Send();
            yield return request;
            seen = request.ResponseText;
        }

        caller.StartRoutine(CoFetch()); // sends before it returns
        // The host has its own queue, so WaitForResult, which watches the fixture's queue, cannot
        // be used here.
        Assert.True(SpinWait.SpinUntil(() => host.Runtime.MainLoop.Count > 0, Patience));
        Assert.Null(seen);
        // One step has to do both jobs: deliver the reply and resume the routine that yielded the
        // request.
        host.Step();

        Assert.Equal("hello", seen);
    }

    [Fact]
    public async Task Stopping_the_routine_that_waits_cancels_its_request()
    {
        using var host = new HeadlessHost();
        using var http = new HttpAdapter(host.Runtime.MainLoop);
        using var server = new LoopbackServer(_ => null);
        var caller = new SceneObject("Caller").AddComponent<Caller>();
        var callbacks = 0;
        HttpRequest? request = null;

        IEnumerator CoFetch()
        {
            // There is no using here on purpose of the check: the cancel has to come from stopping
            // the routine, not from a Dispose in its own body.
            request = http.Get(server.Url);
            request.Completed += _ => callbacks++;
            yield return request.Send();
        }

        caller.StartRoutine(CoFetch());
        Assert.True(server.Requests.TryTake(out _, Patience));
        // Deactivating the caller's object is what stops the routine while it still waits on the
        // request.
        caller.Object.SetActive(false);
        host.Step();

        await server.UnansweredClosed.Task.WaitAsync(Patience);
        // Another frame, so that anything the abort had posted would be delivered and show up in
        // the callback count.
        host.Step();
        Assert.True(request!.IsCancelled);
        Assert.Equal(0, callbacks);
    }

    /// <summary>Waits (bounded) for the transfer to hand its result to the main-loop queue.</summary>
    private void WaitForResult() =>
        Assert.True(SpinWait.SpinUntil(() => _mainLoop.Count > 0, Patience), "no result was posted to the main loop");

    /// <summary>
    /// Splits first and decodes afterwards, because separators inside a value arrive escaped:
    /// id=a+b%26c%3Dd gives ("id", "a b&amp;c=d"). A list keeps the order of the pairs, which a
    /// dictionary would not promise. Each pair must contain an =, even when its value is empty.
    /// </summary>
    private static List<(string, string)> ParseForm(byte[] body) =>
        Encoding.ASCII.GetString(body).Split('&')
            .Select(pair => pair.Split('='))
            .Select(kv => (WebUtility.UrlDecode(kv[0]), WebUtility.UrlDecode(kv[1])))
            .ToList();

    private static byte[] Gzip(string text)
    {
        using var output = new MemoryStream();
        // The inner using closes the gzip stream before the bytes are taken, since its last block
        // and trailer are written only then. That closes the memory stream too, but ToArray still
        // works on a closed one.
        using (var gzip = new GZipStream(output, CompressionLevel.Fastest)) gzip.Write(Encoding.UTF8.GetBytes(text));
        return output.ToArray();
    }
}
