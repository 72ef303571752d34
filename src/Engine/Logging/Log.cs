using System.Globalization;
using System.Text;

namespace Engine;

/// <summary>
/// The one logger of the process: levels, a switch that turns it off, output to the console and to a log file in
/// the data folder. Safe to call from any thread. Never pass it a key, token, password or request body.
/// </summary>
public static class Log
{
    private static readonly object Gate = new();
    private static StreamWriter? _file;

    /// <summary>When false no line reaches the console or the file (the game switches logging off at start);
    /// <see cref="LineWritten"/> observers still see them.</summary>
    public static bool Enabled { get; set; } = true;

    /// <summary>Lines below this level are dropped.</summary>
    public static LogLevel MinimumLevel { get; set; } = LogLevel.Info;

    /// <summary>Whether lines go to standard error as well as to the file.</summary>
    public static bool ToConsole { get; set; } = true;

    /// <summary>Raised for every line at or above <see cref="MinimumLevel"/>, whether or not output is switched off:
    /// observers inside the process (a developer's log panel) are not output. A test listens to its own runtime's
    /// <see cref="RuntimeLog.LineWritten"/> instead, which hears only the lines written while that runtime is current.</summary>
    public static event Action<LogLevel, string>? LineWritten;

    /// <summary>Sends the log to a file (appending); null closes the current file.</summary>
    public static void OpenFile(string? path)
    {
        lock (Gate)
        {
            _file?.Dispose();
            _file = null;
            if (path is null) return;
            Directory.CreateDirectory(Path.GetDirectoryName(Path.GetFullPath(path))!);
            _file = new StreamWriter(new FileStream(path, FileMode.Append, FileAccess.Write, FileShare.ReadWrite),
                new UTF8Encoding(false)) { AutoFlush = true };
        }
    }

    public static void Debug(string message) => Write(LogLevel.Debug, message);
    public static void Info(string message) => Write(LogLevel.Info, message);
    public static void Warning(string message) => Write(LogLevel.Warning, message);
    public static void Error(string message) => Write(LogLevel.Error, message);

    public static void Write(LogLevel level, string message)
    {
        if (level < MinimumLevel) return;
        LineWritten?.Invoke(level, message);
        EngineRuntime.CurrentOrNull?.Log.Raise(level, message);
        if (!Enabled) return;
        var line = string.Create(CultureInfo.InvariantCulture, $"{DateTime.Now:HH:mm:ss.fff} [{Label(level)}] {message}");
        lock (Gate)
        {
            if (ToConsole) Console.Error.WriteLine(line);
            _file?.WriteLine(line);
        }
    }

    private static string Label(LogLevel level) => level switch
    {
        LogLevel.Debug => "debug",
        LogLevel.Info => "info",
        LogLevel.Warning => "warn",
        _ => "error",
    };
}
