using System.Diagnostics;
using Engine;

namespace Client;

/// <summary>
/// Runs a runtime without a window, frames paced to its target rate by the wall clock, so waits on the network take
/// as many frames as in play. Stops after a number of frames or when asked (Ctrl+C).
/// </summary>
internal sealed class HeadlessLoop
{
    private readonly EngineRuntime _runtime;
    private volatile bool _stopRequested;

    public HeadlessLoop(EngineRuntime runtime)
    {
        _runtime = runtime;
    }

    public void RequestStop() => _stopRequested = true;

    /// <summary>Runs until stopped or, when <paramref name="maxFrames"/> is positive, that many frames. Returns the
    /// number of frames run.</summary>
    public int Run(int maxFrames)
    {
        var clock = Stopwatch.StartNew();
        double last = 0, next = 0;
        int frames = 0;
        while (!_stopRequested && (maxFrames <= 0 || frames < maxFrames))
        {
            double period = 1.0 / Math.Max(1, _runtime.Clock.TargetFrameRate);
            double now = clock.Elapsed.TotalSeconds;
            float delta = frames == 0 ? (float)period : (float)(now - last);
            last = now;
            _runtime.RunFrame(delta);
            _runtime.Drawing.Build(_runtime.ScreenWidth, _runtime.ScreenHeight);
            frames++;
            next = Math.Max(next + period, clock.Elapsed.TotalSeconds - period);
            double wait = next - clock.Elapsed.TotalSeconds;
            if (wait > 0) Thread.Sleep(TimeSpan.FromSeconds(wait));
        }
        return frames;
    }
}
