using System.Collections.Concurrent;
using System.Net;
using System.Net.Sockets;
using System.Text;

namespace Engine.Tests.Downloads;

/// <summary>What the test server answers to one path: a status, a body, optionally a larger announced length with the
/// connection closed after the body (a body cut short), or headers and then silence (a stalled transfer).</summary>
internal sealed record LoopbackReply(int Status, byte[] Body, long? AnnouncedLength = null, bool Stall = false);

/// <summary>A minimal HTTP/1.1 server on the loopback interface, enough to drive the web installer through its cases.</summary>
internal sealed class LoopbackHttpServer : IDisposable
{
    private readonly TcpListener _listener = new(IPAddress.Loopback, 0);
    private readonly Func<string, LoopbackReply> _answer;
    private readonly CancellationTokenSource _stop = new();

    public LoopbackHttpServer(Func<string, LoopbackReply> answer)
    {
        _answer = answer;
        _listener.Start();
        _ = AcceptAsync();
    }

    public string BaseUrl => $"http://127.0.0.1:{((IPEndPoint)_listener.LocalEndpoint).Port}";

    /// <summary>Request header lines seen, lower-cased.</summary>
    public ConcurrentQueue<string> HeaderLines { get; } = new();

    public void Dispose()
    {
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
            catch (Exception e) when (e is OperationCanceledException or SocketException or ObjectDisposedException)
            {
                return;
            }
            _ = ServeAsync(client);
        }
    }

    private async Task ServeAsync(TcpClient client)
    {
        using var _ = client;
        try
        {
            var stream = client.GetStream();
            while (true)
            {
                var path = await ReadRequestAsync(stream);
                if (path is null) return;
                var reply = _answer(path);
                var head = $"HTTP/1.1 {reply.Status} X\r\nContent-Length: {reply.AnnouncedLength ?? reply.Body.Length}\r\nConnection: keep-alive\r\n\r\n";
                await stream.WriteAsync(Encoding.ASCII.GetBytes(head), _stop.Token);
                if (reply.Stall)
                {
                    // Holds the connection open with no body until the server stops.
                    var stopped = new TaskCompletionSource(TaskCreationOptions.RunContinuationsAsynchronously);
                    await using (_stop.Token.Register(() => stopped.TrySetResult())) await stopped.Task;
                    return;
                }
                await stream.WriteAsync(reply.Body, _stop.Token);
                if (reply.AnnouncedLength is not null) return; // a body cut short: close the connection
            }
        }
        catch (Exception e) when (e is IOException or OperationCanceledException or SocketException or ObjectDisposedException)
        {
            // The client went away or the server stopped; either ends this connection only.
        }
    }

    private async Task<string?> ReadRequestAsync(NetworkStream stream)
    {
        var bytes = new List<byte>();
        var one = new byte[1];
        while (bytes.Count < 4 || bytes[^4] != '\r' || bytes[^3] != '\n' || bytes[^2] != '\r' || bytes[^1] != '\n')
        {
            if (await stream.ReadAsync(one, _stop.Token) == 0) return null;
            bytes.Add(one[0]);
        }
        var lines = Encoding.ASCII.GetString(bytes.ToArray()).Split("\r\n", StringSplitOptions.RemoveEmptyEntries);
        foreach (var line in lines.Skip(1))
            HeaderLines.Enqueue(line.ToLowerInvariant());
        return lines[0].Split(' ')[1];
    }
}
