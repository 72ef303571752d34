using System.Diagnostics;
using Engine;

namespace Client;

/// <summary>
/// Runs a runtime without a window, frames paced to its target rate by the wall clock, so waits on the network take
/// as many frames as in play; or, with <see cref="FixedStep"/>, back to back at one step of that rate each. Stops
/// after a number of frames or when asked (Ctrl+C).
/// </summary>
internal sealed class HeadlessLoop
{
    private readonly EngineRuntime _runtime;
    private volatile bool _stopRequested;

    public HeadlessLoop(EngineRuntime runtime)
    {
        _runtime = runtime;
    }

    /// <summary>Frames run unpaced, each one step of the target rate long: game time then advances the same per frame
    /// however fast or slow the machine is. Tests set it.</summary>
    public bool FixedStep { get; init; }

    /// <summary>Run after each frame of <see cref="FixedStep"/>: it may wait there for the wire, and returns true for a
    /// frame that only waited, which then does not count against the frames.</summary>
    public Func<EngineRuntime, bool>? WaitedOnTheWire { get; init; }

    /// <summary>Run after each frame; true stops the run.</summary>
    public Func<bool>? Done { get; init; }

    public void RequestStop() => _stopRequested = true;

    /// <summary>Runs until stopped or, when <paramref name="maxFrames"/> is positive, that many frames. Returns the
    /// number of frames run (those that only waited on the wire not counted).</summary>
    public int Run(int maxFrames) => FixedStep ? RunFixed(maxFrames) : RunPaced(maxFrames);

    private int RunFixed(int maxFrames)
    {
        int frames = 0;
        while (!_stopRequested && (maxFrames <= 0 || frames < maxFrames))
        {
            RunFrame(1f / Math.Max(1, _runtime.Clock.TargetFrameRate));
            if (Done?.Invoke() == true) return frames + 1;
            if (WaitedOnTheWire?.Invoke(_runtime) != true) frames++;
        }
        return frames;
    }

    private int RunPaced(int maxFrames)
    {
        var clock = Stopwatch.StartNew();
        double last = 0, next = 0;
        int frames = 0;
        while (!_stopRequested && (maxFrames <= 0 || frames < maxFrames))
        {
            double period = 1.0 / Math.Max(1, _runtime.Clock.TargetFrameRate);
            double now = clock.Elapsed.TotalSeconds;
            RunFrame(frames == 0 ? (float)period : (float)(now - last));
            last = now;
            frames++;
            if (Done?.Invoke() == true) break;
            next = Math.Max(next + period, clock.Elapsed.TotalSeconds - period);
            double wait = next - clock.Elapsed.TotalSeconds;
            if (wait > 0) Thread.Sleep(TimeSpan.FromSeconds(wait));
        }
        return frames;
    }

    private void RunFrame(float delta)
    {
        _runtime.RunFrame(delta);
        _runtime.Drawing.Build(_runtime.ScreenWidth, _runtime.ScreenHeight);
    }
}
