using System.Globalization;

namespace LocalServer;

/// <summary>
/// The server's log lines, sent to the sink its options name (standard error by default; the client hands in
/// its own log). Lines carry endpoints, statuses and times; never keys, IVs, tokens, passwords or bodies.
/// </summary>
public sealed class ServerLog
{
    private static readonly object ConsoleGate = new();
    private readonly Action<ServerLogLevel, string> _sink;

    public ServerLog(Action<ServerLogLevel, string>? sink) => _sink = sink ?? WriteToConsole;

    public void Info(string message) => _sink(ServerLogLevel.Info, "[server] " + message);
    public void Warning(string message) => _sink(ServerLogLevel.Warning, "[server] " + message);
    public void Error(string message) => _sink(ServerLogLevel.Error, "[server] " + message);

    /// <summary>Outside text made safe for one log line: control characters escaped, length capped.</summary>
    public static string Quote(string text, int max = 160)
    {
        var builder = new System.Text.StringBuilder(Math.Min(text.Length, max) + 2);
        builder.Append('"');
        for (var i = 0; i < text.Length && i < max; i++)
        {
            var c = text[i];
            if (c < ' ' || c == '"' || c == '\\' || c == '\x7f') builder.Append("\\x").Append(((int)c).ToString("x2", CultureInfo.InvariantCulture));
            else builder.Append(c);
        }
        if (text.Length > max) builder.Append("...");
        return builder.Append('"').ToString();
    }

    private static void WriteToConsole(ServerLogLevel level, string message)
    {
        var label = level switch { ServerLogLevel.Info => "info", ServerLogLevel.Warning => "warn", _ => "error" };
        lock (ConsoleGate)
            Console.Error.WriteLine(string.Create(CultureInfo.InvariantCulture, $"{DateTime.Now:HH:mm:ss.fff} [{label}] {message}"));
    }
}
