namespace Engine;

/// <summary>
/// The log lines and failures of one runtime. Every <see cref="Engine.Log"/> line written while a runtime is current
/// (on the main loop, or in background work started from it, which carries the runtime along) reaches that
/// runtime's <see cref="LineWritten"/> as well as the process log, so a test listens to its own runtime only.
/// Failures are exceptions caught at the engine's boundaries (a hook, a routine, a scene build, a main-loop
/// callback, a background completion): logged as errors and, while <see cref="KeepsFailures"/> is set, kept for
/// the host to act on (the strict <see cref="HeadlessHost"/> fails the frame with them).
/// </summary>
public sealed class RuntimeLog
{
    private readonly object _gate = new();
    private readonly List<EngineFailure> _failures = [];

    /// <summary>Raised for every line at or above the process's minimum level written while this runtime is
    /// current, on the thread that wrote it.</summary>
    public event Action<LogLevel, string>? LineWritten;

    /// <summary>Whether failures are kept for <see cref="TakeFailures"/> (strict hosts); off, they are only logged.</summary>
    public bool KeepsFailures { get; set; }

    /// <summary>Whether failures are written to the process log as errors (on by default); off for a runtime whose
    /// failures are expected, such as a warm-up's without the game's services.</summary>
    public bool WritesFailures { get; set; } = true;

    /// <summary>Logs an exception caught at an engine boundary as an error, and keeps it when failures are kept.
    /// Thread-safe.</summary>
    /// <param name="where">What failed, as a reader of the log needs it: "'Dialog' failed in OnEnable".</param>
    public void Failure(string where, Exception exception)
    {
        if (WritesFailures) Log.Error($"{where}: {exception}");
        if (!KeepsFailures) return;
        lock (_gate) _failures.Add(new EngineFailure(where, exception));
    }

    /// <summary>The failures kept since the last call, oldest first; empty when there are none.</summary>
    public IReadOnlyList<EngineFailure> TakeFailures()
    {
        lock (_gate)
        {
            if (_failures.Count == 0) return [];
            var taken = _failures.ToArray();
            _failures.Clear();
            return taken;
        }
    }

    /// <summary>Reports a failure to the current runtime's log, or only logs it when no runtime is current.</summary>
    internal static void ReportFailure(string where, Exception exception)
    {
        if (EngineRuntime.CurrentOrNull is { } runtime) runtime.Log.Failure(where, exception);
        else Log.Error($"{where}: {exception}");
    }

    internal void Raise(LogLevel level, string message) => LineWritten?.Invoke(level, message);
}
