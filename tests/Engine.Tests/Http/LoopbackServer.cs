/*
 * Serves one request per connection on a loopback port inside the test process. The constructor
 * starts listening and launches the accept loop, which hands each client to a task of its own.
 * That task reads the request, records it, asks the responder for a reply, and then writes the
 * reply or waits for the client to leave. Recording comes before responding, so a test can take a
 * request while its answer is held back. One cancellation source ends both the accept loop and the
 * waits on open connections.
 */
using System.Collections.Concurrent;
using System.Net;
using System.Net.Sockets;
using System.Text;

namespace Engine.Tests.Http;

/// <summary>
/// A minimal HTTP/1.1 server on 127.0.0.1 for request tests: it records each request and answers with what
/// <see cref="Respond"/> returns, or holds the connection open without answering when that is null.
/// </summary>
internal sealed class LoopbackServer : IDisposable
{
    /// <summary>
    /// Port 0 lets the system choose a free port, so servers in tests that run side by side do not
    /// collide.
    /// </summary>
    private readonly TcpListener _listener = new(IPAddress.Loopback, 0);
    private readonly CancellationTokenSource _stop = new();

    public LoopbackServer(Func<Received, Reply?> respond)
    {
        Respond = respond;
        _listener.Start();
        // The chosen port is known only after Start. The address ends in a slash, so tests append
        // paths without a leading one.
        Url = $"http://127.0.0.1:{((IPEndPoint)_listener.LocalEndpoint).Port}/";
        _ = AcceptAsync();
    }

    public string Url { get; }
    public Func<Received, Reply?> Respond { get; }
    /// <summary>
    /// A blocking collection, because the test thread waits for entries that a server task adds.
    /// </summary>
    public BlockingCollection<Received> Requests { get; } = [];

    /// <summary>Completes when a client closes a connection that was never answered.</summary>
    public TaskCompletionSource UnansweredClosed { get; } = new(TaskCreationOptions.RunContinuationsAsynchronously);

    public void Dispose()
    {
        // Ends the pending accept and the reads on held connections, without waiting for their
        // tasks to finish.
        _stop.Cancel();
        _listener.Stop();
    }

    private async Task AcceptAsync()
    {
        while (!_stop.IsCancellationRequested)
        {
            TcpClient client;
            try
            {
                client = await _listener.AcceptTcpClientAsync(_stop.Token);
            }
            catch (Exception)
            {
                return; // stopped
            }
            _ = ServeAsync(client);
        }
    }

    private async Task ServeAsync(TcpClient client)
    {
        using (client)
        {
            var stream = client.GetStream();
            var received = await ReadRequestAsync(stream);
            Requests.Add(received);
            var reply = Respond(received);
            if (reply is null)
            {
                var buffer = new byte[256];
                try
                {
                    // The bytes are thrown away; only a read of 0 matters, which means the client
                    // closed its side.
                    while (await stream.ReadAsync(buffer, _stop.Token) > 0) { }
                    // The Try form is needed because several unanswered connections may close, and
                    // a second SetResult would throw.
                    UnansweredClosed.TrySetResult();
                }
                catch (Exception)
                {
                    UnansweredClosed.TrySetResult(); // a reset is a close too
                }
                return;
            }
            var head = new StringBuilder($"HTTP/1.1 {reply.Status} {reply.Reason}\r\nContent-Length: {reply.Body.Length}\r\nConnection: close\r\n");
            foreach (var (name, value) in reply.Headers) head.Append(name).Append(": ").Append(value).Append("\r\n");
            head.Append("\r\n");
            // The head is sent as ASCII and the body as raw bytes, so packed or binary bodies
            // arrive unchanged.
            await stream.WriteAsync(Encoding.ASCII.GetBytes(head.ToString()));
            await stream.WriteAsync(reply.Body);
            if (!reply.HoldOpen) return;
            try
            {
                var buffer = new byte[256];
                while (await stream.ReadAsync(buffer, _stop.Token) > 0) { }
            }
            catch (Exception)
            {
                // Stopped or reset: the connection is over either way.
            }
        }
    }

    private static async Task<Received> ReadRequestAsync(NetworkStream stream)
    {
        var bytes = new List<byte>();
        // Reading one byte at a time stops exactly at the blank line, which leaves the whole body
        // in the stream for the read below.
        var one = new byte[1];
        while (!EndsWithBlankLine(bytes) && await stream.ReadAsync(one) == 1) bytes.Add(one[0]);
        var lines = Encoding.ASCII.GetString(bytes.ToArray()).Split("\r\n", StringSplitOptions.RemoveEmptyEntries);
        var headers = new Dictionary<string, string>(StringComparer.OrdinalIgnoreCase);
        foreach (var line in lines.Skip(1))
        {
            var colon = line.IndexOf(':');
            headers[line[..colon]] = line[(colon + 1)..].Trim();
        }
        // Without a Content-Length, as on a plain GET, the body is empty and the exact read of 0
        // bytes returns at once.
        var body = new byte[headers.TryGetValue("Content-Length", out var length) ? int.Parse(length) : 0];
        await stream.ReadExactlyAsync(body);
        // "POST /x HTTP/1.1" splits into the method, the path with its leading slash, and the
        // version, which is not kept.
        var requestLine = lines[0].Split(' ');
        return new Received(requestLine[0], requestLine[1], headers, body);
    }

    private static bool EndsWithBlankLine(List<byte> bytes) =>
        bytes.Count >= 4 && bytes[^4] == '\r' && bytes[^3] == '\n' && bytes[^2] == '\r' && bytes[^1] == '\n';

    public sealed record Received(string Method, string Path, Dictionary<string, string> Headers, byte[] Body);

    /// <summary>An answer; with <see cref="HoldOpen"/> the connection stays open after it until the client closes it.</summary>
    public sealed record Reply(int Status, string Reason, byte[] Body, params (string Name, string Value)[] Headers)
    {
        public bool HoldOpen { get; init; }
    }
}
