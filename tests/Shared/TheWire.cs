using Brenik.Common.Data;
using Engine;

namespace TestSupport;

/// <summary>
/// What a client run's frames spend on the wire: a frame that would only wait for the runtime's background work (a
/// bundle load, an archive bind: work out, nothing queued) waits for its completion, so the game's time stands still
/// however slow the worker; a frame after a game request waits for its reply (until the reply is posted to the main
/// loop, or the request ends), so the reply is handled in the next frame; and a download's frames give its transfer
/// threads the processor. Such frames do not count against the run's frame budget, so a slow machine cannot use it
/// up. The waits end on what they wait for; only a hung run meets <see cref="HangGuard"/>: once the run has waited
/// that long in all, its frames count again, so it still ends at its frame budget and the test's own check says
/// what was missed.
/// </summary>
internal sealed class TheWire
{
    /// <summary>The wire time after which a run is taken for hung; no reply of the local server comes near it.</summary>
    public static readonly TimeSpan HangGuard = WorkerWait.DefaultPatience;

    private readonly WorkerWait _waited = new(HangGuard);
    private readonly Func<bool>? _pausedWhile;
    private readonly bool _queuedCounts;

    /// <param name="pausedWhile">While it holds (a window's dialog is open, the player's to answer), a frame waits
    /// neither for a reply nor for a transfer, and counts.</param>
    /// <param name="queuedCounts">Whether a frame that finds something queued for the main loop counts whatever is
    /// on the wire (a headless start's frames); otherwise only the wait for background work looks at the queue.</param>
    public TheWire(Func<bool>? pausedWhile = null, bool queuedCounts = false)
    {
        _pausedWhile = pausedWhile;
        _queuedCounts = queuedCounts;
    }

    /// <summary>Waits for the wire when the game does; true when this frame only waited.</summary>
    public bool Waited(EngineRuntime runtime)
    {
        if (_waited.IsSpent || (_queuedCounts && runtime.MainLoop.Count > 0)) return false;
        if (_waited.WaitIfOnlyWorking(runtime.MainLoop)) return true;
        if (_pausedWhile?.Invoke() == true) return false;
        if (DataWWW.Instance is { IsAwaitingReply: true })
        {
            // The reply is posted to the main loop by the transfer; the request ends on the main loop only.
            _waited.Spend(() => SpinWait.SpinUntil(() => runtime.MainLoop.Count > 0 || DataWWW.Instance is not { IsAwaitingReply: true }, _waited.Left));
            return true;
        }
        if (Brenik.FileManager.FileManager.Instance is { isRunning: true })
        {
            _waited.Spend(() => Thread.Yield()); // gives the transfer's threads the processor between its uncounted frames
            return true;
        }
        return false;
    }
}
