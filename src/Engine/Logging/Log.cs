using System.Globalization;
using System.Text;

namespace Engine;

/// <summary>
/// The one logger of the process: levels, a switch that quiets it, output to the console and to a log file in
/// the data folder (readable by its owner only). Safe to call from any thread, and no caller waits for the console
/// or the file: lines go through a queue to one writer, which flushes the file whenever it has caught up. Closing
/// the file (<see cref="OpenFile"/> with null) and the end of the process write out what is queued; a crash loses
/// at most the lines not yet flushed. Never pass it a key, token, password or request body.
/// </summary>
public static class Log
{
    private static readonly object Gate = new();
    private static readonly LineQueue<(string Line, bool Console)> Queue = StartQueue();
    private static StreamWriter? _file;

    /// <summary>When false only warnings and errors reach the console and the file (the game switches logging off at
    /// start, and the log must still tell a failed start or login from a good one); debug and info lines are dropped.
    /// <see cref="LineWritten"/> observers still see every line.</summary>
    public static bool Enabled { get; set; } = true;

    /// <summary>Lines below this level are dropped.</summary>
    public static LogLevel MinimumLevel { get; set; } = LogLevel.Info;

    /// <summary>Whether lines go to standard error as well as to the file.</summary>
    public static bool ToConsole { get; set; } = true;

    /// <summary>Raised for every line at or above <see cref="MinimumLevel"/>, whether or not output is switched off:
    /// observers inside the process (a developer's log panel) are not output. A test listens to its own runtime's
    /// <see cref="RuntimeLog.LineWritten"/> instead, which hears only the lines written while that runtime is current.</summary>
    public static event Action<LogLevel, string>? LineWritten;

    /// <summary>Sends the log to a file (appending; a new file is made readable by its owner only); null closes the
    /// current file.</summary>
    public static void OpenFile(string? path)
    {
        // The lines written so far belong to the file open while they were written.
        Queue.Drain();
        lock (Gate)
        {
            _file?.Dispose();
            _file = null;
            if (path is null) return;
            Directory.CreateDirectory(Path.GetDirectoryName(Path.GetFullPath(path))!);
            var options = new FileStreamOptions { Mode = FileMode.Append, Access = FileAccess.Write, Share = FileShare.ReadWrite };
            if (!OperatingSystem.IsWindows()) options.UnixCreateMode = UnixFileMode.UserRead | UnixFileMode.UserWrite;
            var stream = new FileStream(path, options);
            // A log made before it was private keeps its lines but loses the wider mode.
            if (!OperatingSystem.IsWindows()) File.SetUnixFileMode(stream.SafeFileHandle, UnixFileMode.UserRead | UnixFileMode.UserWrite);
            _file = new StreamWriter(stream, new UTF8Encoding(false));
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
        if (!Enabled && level < LogLevel.Warning) return;
        var line = string.Create(CultureInfo.InvariantCulture, $"{DateTime.Now:HH:mm:ss.fff} [{Label(level)}] {message}");
        Queue.Add((line, ToConsole));
    }

    /// <summary>Returns once every line written before the call is on the console and in the file.</summary>
    public static void Flush() => Queue.Drain();

    private static LineQueue<(string Line, bool Console)> StartQueue()
    {
        var queue = new LineQueue<(string Line, bool Console)>(WriteOut, FlushOut,
            dropped => (string.Create(CultureInfo.InvariantCulture, $"{DateTime.Now:HH:mm:ss.fff} [warn] {dropped} log lines were dropped (the log could not keep up)"), true));
        AppDomain.CurrentDomain.ProcessExit += (_, _) => queue.StopAsync().Wait(TimeSpan.FromSeconds(5));
        AppDomain.CurrentDomain.UnhandledException += (_, _) => queue.DrainAsync().Wait(TimeSpan.FromSeconds(5));
        return queue;
    }

    private static void WriteOut((string Line, bool Console) entry)
    {
        if (entry.Console) Console.Error.WriteLine(entry.Line);
        lock (Gate) _file?.WriteLine(entry.Line);
    }

    private static void FlushOut()
    {
        lock (Gate) _file?.Flush();
    }

    private static string Label(LogLevel level) => level switch
    {
        LogLevel.Debug => "debug",
        LogLevel.Info => "info",
        LogLevel.Warning => "warn",
        _ => "error",
    };
}
