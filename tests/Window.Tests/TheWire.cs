using System.Diagnostics;
using Brenik.Common.Data;
using Engine;

namespace Window.Tests;

/// <summary>
/// What a window run's frames spend on the wire: a frame after a game request waits for its reply (until the reply
/// is posted to the main loop, or the request ends), so the reply is handled in the next frame, and a download's
/// frames give its transfer threads the processor while no dialog is open, and a frame that would only wait for the
/// runtime's background work (a bundle load, an archive bind: work out, nothing queued) waits for its completion,
/// so the game's time stands still however slow the worker. Such frames do not count against the
/// run's frame budget, so a slow machine cannot use it up. The waits end on what they wait for; only a hung run
/// meets <see cref="HangGuard"/>: once the run has waited that long in all, its frames count again, so it still
/// ends at its frame budget and the test's own check says what was missed.
/// </summary>
internal sealed class TheWire
{
    /// <summary>The wire time after which a run is taken for hung; no reply of the local server comes near it.</summary>
    public static readonly TimeSpan HangGuard = TimeSpan.FromMinutes(10);

    private readonly Stopwatch _waited = new();

    /// <summary>Waits for the wire when the game does; true when this frame only waited.</summary>
    public bool Waited(EngineRuntime runtime)
    {
        var left = HangGuard - _waited.Elapsed;
        if (left <= TimeSpan.Zero) return false;
        if (runtime.MainLoop is { Working: > 0, Count: 0 })
        {
            _waited.Start();
            runtime.MainLoop.WaitWhileOnlyWorking(left);
            _waited.Stop();
            return true;
        }
        if (Brenik.Adv.AdvUtil.GetOpenDialog()) return false;
        if (DataWWW.Instance is { IsAwaitingReply: true })
        {
            _waited.Start();
            // The reply is posted to the main loop by the transfer; the request ends on the main loop only.
            SpinWait.SpinUntil(() => runtime.MainLoop.Count > 0 || DataWWW.Instance is not { IsAwaitingReply: true }, left);
            _waited.Stop();
            return true;
        }
        if (Brenik.FileManager.FileManager.Instance is { isRunning: true })
        {
            _waited.Start();
            Thread.Yield(); // gives the transfer's threads the processor between its uncounted frames
            _waited.Stop();
            return true;
        }
        return false;
    }
}
