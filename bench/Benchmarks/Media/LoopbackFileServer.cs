/*
 * Serves the files of one folder over HTTP on a port the system picks. The constructor starts
 * listening and launches the accept loop, which hands each connection to a ServeAsync task of its
 * own. Nothing awaits these tasks; they share one cancellation source, through which Dispose ends
 * them.
 */
using System.Net;
using System.Net.Sockets;
using System.Text;

namespace Benchmarks.Media;

/// <summary>A minimal HTTP/1.1 file server on the loopback interface: GET of a file name in its folder answers with
/// the file (keep-alive), anything else with 404.</summary>
internal sealed class LoopbackFileServer : IDisposable
{
    /// <summary>
    /// Port 0 asks the system for a free port, so BaseUrl has to read the number back from the
    /// started listener.
    /// </summary>
    private readonly TcpListener _listener = new(IPAddress.Loopback, 0);
    private readonly string _folder;
    private readonly CancellationTokenSource _stop = new();

    public LoopbackFileServer(string folder)
    {
        _folder = folder;
        _listener.Start();
        _ = AcceptAsync();
    }

    public string BaseUrl => $"http://127.0.0.1:{((IPEndPoint)_listener.LocalEndpoint).Port}";

    public void Dispose()
    {
        _stop.Cancel();
        _listener.Stop();
    }

    private async Task AcceptAsync()
    {
        while (!_stop.IsCancellationRequested)
        {
            try
            {
                var client = await _listener.AcceptTcpClientAsync(_stop.Token);
                _ = ServeAsync(client);
            }
            catch (Exception e) when (e is OperationCanceledException or SocketException or ObjectDisposedException)
            {
                return;
            }
        }
    }

    private async Task ServeAsync(TcpClient client)
    {
        using var _ = client;
        // Head and body go out as separate writes; without this, a small one could wait for the
        // client's acknowledgement and distort the timing.
        client.NoDelay = true;
        var stream = client.GetStream();
        var buffer = new byte[8192];
        try
        {
            while (true)
            {
                var request = await ReadHeadAsync(stream, buffer);
                if (request is null) return;
                // "GET /f03.bin?t=1 HTTP/1.1" yields "f03.bin": the second word, without its
                // leading slash and query.
                var name = request.Split(' ')[1].TrimStart('/').Split('?')[0];
                var path = Path.Combine(_folder, Path.GetFileName(name));
                if (!File.Exists(path))
                {
                    await stream.WriteAsync("HTTP/1.1 404 Not Found\r\nContent-Length: 0\r\n\r\n"u8.ToArray(), _stop.Token);
                    continue;
                }
                await using var file = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.Read, 1 << 20, FileOptions.SequentialScan);
                // The connection stays open for the next request, so the length is what tells the
                // client where the body ends.
                var head = Encoding.ASCII.GetBytes($"HTTP/1.1 200 OK\r\nContent-Length: {file.Length}\r\nConnection: keep-alive\r\n\r\n");
                await stream.WriteAsync(head, _stop.Token);
                await file.CopyToAsync(stream, 1 << 20, _stop.Token);
            }
        }
        catch (Exception e) when (e is IOException or OperationCanceledException or SocketException)
        {
            // The client closed the connection.
        }
    }

    /// <summary>
    /// Reads byte by byte up to the blank line, so nothing of a following request is taken from the
    /// stream. Null means that the client closed or the head filled the buffer, and the caller then
    /// drops the connection.
    /// </summary>
    private async Task<string?> ReadHeadAsync(NetworkStream stream, byte[] buffer)
    {
        var length = 0;
        while (true)
        {
            var read = await stream.ReadAsync(buffer.AsMemory(length, 1), _stop.Token);
            if (read == 0) return null;
            length++;
            if (length >= 4 && buffer[length - 1] == '\n' && buffer[length - 2] == '\r' && buffer[length - 3] == '\n' && buffer[length - 4] == '\r')
                return Encoding.ASCII.GetString(buffer, 0, length);
            if (length == buffer.Length) return null;
        }
    }
}
