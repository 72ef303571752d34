using LogLevel = Engine.LogLevel;
using Log = Engine.Log;

namespace LocalServer;

/// <summary>
/// The server's log lines, sent to the sink its options name (the process log by default). Lines carry
/// endpoints, statuses and times; never keys, IVs, tokens, passwords or bodies.
/// </summary>
internal sealed class ServerLog
{
    private readonly Action<LogLevel, string> _sink;

    public ServerLog(Action<LogLevel, string>? sink) => _sink = sink ?? Log.Write;

    public void Info(string message) => _sink(LogLevel.Info, "[server] " + message);
    public void Warning(string message) => _sink(LogLevel.Warning, "[server] " + message);
    public void Error(string message) => _sink(LogLevel.Error, "[server] " + message);

    /// <summary>Outside text made safe for one log line: control characters escaped, length capped.</summary>
    public static string Quote(string text, int max = 160)
    {
        var builder = new System.Text.StringBuilder(Math.Min(text.Length, max) + 2);
        builder.Append('"');
        for (var i = 0; i < text.Length && i < max; i++)
        {
            var c = text[i];
            if (c < ' ' || c == '"' || c == '\\' || c == '\x7f') builder.Append("\\x").Append(((int)c).ToString("x2"));
            else builder.Append(c);
        }
        if (text.Length > max) builder.Append("...");
        return builder.Append('"').ToString();
    }
}
