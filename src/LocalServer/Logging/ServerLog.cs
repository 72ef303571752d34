using System.Globalization;
using Engine;

namespace LocalServer;

/// <summary>
/// The server's log lines, sent to the sink its options name (standard error by default; the client hands in
/// its own log). Lines carry endpoints, statuses and times; never keys, IVs, tokens, passwords or bodies.
/// A request never waits for the sink: lines are queued to one writer task, which the host's stop drains.
/// </summary>
public sealed class ServerLog
{
    private static readonly object ConsoleGate = new();
    private readonly LineQueue<(ServerLogLevel Level, string Message, DateTime At)> _queue;

    public ServerLog(Action<ServerLogLevel, string>? sink)
    {
        var write = sink is null
            ? WriteToConsole
            : new Action<(ServerLogLevel Level, string Message, DateTime At)>(entry => sink(entry.Level, entry.Message));
        _queue = new(write, static () => { }, dropped => (ServerLogLevel.Warning,
            string.Create(CultureInfo.InvariantCulture, $"[server] {dropped} log lines were dropped (the log could not keep up)"), DateTime.Now));
    }

    public void Info(string message) => _queue.Add((ServerLogLevel.Info, "[server] " + message, DateTime.Now));
    public void Warning(string message) => _queue.Add((ServerLogLevel.Warning, "[server] " + message, DateTime.Now));
    public void Error(string message) => _queue.Add((ServerLogLevel.Error, "[server] " + message, DateTime.Now));

    /// <summary>Returns once every line logged before the call has reached the sink.</summary>
    public Task FlushAsync() => _queue.DrainAsync();

    /// <summary>Hands every queued line to the sink and ends the writer; later lines reach the sink at once.</summary>
    public Task StopAsync() => _queue.StopAsync();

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

    private static void WriteToConsole((ServerLogLevel Level, string Message, DateTime At) entry)
    {
        var label = entry.Level switch { ServerLogLevel.Info => "info", ServerLogLevel.Warning => "warn", _ => "error" };
        lock (ConsoleGate)
            Console.Error.WriteLine(string.Create(CultureInfo.InvariantCulture, $"{entry.At:HH:mm:ss.fff} [{label}] {entry.Message}"));
    }
}
