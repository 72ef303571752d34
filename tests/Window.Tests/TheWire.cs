using System.Diagnostics;
using Brenik.Common.Data;
using Engine;

namespace Window.Tests;

/// <summary>
/// What a window run's frames spend on the wire: a frame after a game request waits (up to 20 s) for its reply, so
/// the reply is handled in the next frame, and a download's frames are paced at 1 ms while no dialog is open. Such
/// frames do not count against the run's frame budget, so a slow machine cannot use it up; after 10 minutes of such
/// waiting they count again, so a hung run still ends.
/// </summary>
internal sealed class TheWire
{
    private static readonly TimeSpan ReplyPatience = TimeSpan.FromSeconds(20);
    private static readonly TimeSpan Budget = TimeSpan.FromMinutes(10);
    private readonly Stopwatch _waited = new();

    /// <summary>Waits for the wire when the game does; true when this frame only waited.</summary>
    public bool Waited(EngineRuntime runtime)
    {
        if (_waited.Elapsed >= Budget || Brenik.Adv.AdvUtil.GetOpenDialog()) return false;
        if (DataWWW.Instance is { IsAwaitingReply: true })
        {
            _waited.Start();
            SpinWait.SpinUntil(() => runtime.MainLoop.Count > 0 || DataWWW.Instance is not { IsAwaitingReply: true }, ReplyPatience);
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
