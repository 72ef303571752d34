using System.Globalization;
using System.Net.Sockets;
using System.Text;

namespace Server.Tests;

/// <summary>
/// Sends a request target exactly as written (HTTP clients tidy "..", "%2e" and backslashes away before sending,
/// which would hide what the server does with them).
/// </summary>
public static class RawHttp
{
    public static async Task<int> GetStatusAsync(int port, string target)
    {
        using var client = new TcpClient();
        await client.ConnectAsync("127.0.0.1", port);
        await using var stream = client.GetStream();
        var request = $"GET {target} HTTP/1.1\r\nHost: 127.0.0.1:{port}\r\nConnection: close\r\n\r\n";
        await stream.WriteAsync(Encoding.Latin1.GetBytes(request));
        using var reader = new StreamReader(stream, Encoding.Latin1);
        var statusLine = await reader.ReadLineAsync() ?? "";
        var parts = statusLine.Split(' ');
        return parts.Length >= 2 ? int.Parse(parts[1], CultureInfo.InvariantCulture) : -1;
    }

    /// <summary>Sends only the head of a form post that announces <paramref name="contentLength"/> bytes; the status answered.</summary>
    public static async Task<int> PostHeadAsync(int port, string target, long contentLength)
    {
        using var client = new TcpClient();
        await client.ConnectAsync("127.0.0.1", port);
        await using var stream = client.GetStream();
        var request = string.Create(CultureInfo.InvariantCulture,
            $"POST {target} HTTP/1.1\r\nHost: 127.0.0.1:{port}\r\nContent-Type: application/x-www-form-urlencoded\r\nContent-Length: {contentLength}\r\n\r\n");
        await stream.WriteAsync(Encoding.Latin1.GetBytes(request));
        using var reader = new StreamReader(stream, Encoding.Latin1);
        var statusLine = await reader.ReadLineAsync() ?? "";
        var parts = statusLine.Split(' ');
        return parts.Length >= 2 ? int.Parse(parts[1], CultureInfo.InvariantCulture) : -1;
    }
}
