using System.Diagnostics;

namespace Engine;

/// <summary>The runtime's clocks: advanced once at the start of every frame by the frame's delta.</summary>
public sealed class FrameClock
{
    private readonly Stopwatch _real = Stopwatch.StartNew();
    private double _realFrameTime;

    /// <param name="realIsFrameTime">When true (headless hosts) real time advances with the frames, not the wall
    /// clock, so tests stay deterministic.</param>
    public FrameClock(bool realIsFrameTime) => RealIsFrameTime = realIsFrameTime;

    /// <summary>Whether real time advances with the frames instead of the wall clock: on headless hosts, and in a window
    /// whose frames run at a fixed step. Set before the first frame.</summary>
    public bool RealIsFrameTime { get; set; }

    /// <summary>Scaled seconds of the current frame.</summary>
    public float Delta { get; private set; }

    /// <summary>Unscaled seconds of the current frame (clamped to <see cref="MaximumDelta"/>).</summary>
    public float UnscaledDelta { get; private set; }

    /// <summary>A smoothed scaled delta, for movement that must not jitter with frame times.</summary>
    public float SmoothDelta { get; private set; }

    /// <summary>Scale of game time: 0 pauses scaled time, 1 is normal.</summary>
    public float TimeScale { get; set; } = 1f;

    /// <summary>A single frame never advances game time by more than this (a long stall does not jump the game).</summary>
    public float MaximumDelta { get; set; } = 1f / 3f;

    /// <summary>Seconds between fixed steps.</summary>
    public float FixedDelta { get; set; } = 0.02f;

    /// <summary>Scaled seconds since the runtime started.</summary>
    public double SinceStart { get; private set; }

    /// <summary>Unscaled seconds since the runtime started, counted in frames.</summary>
    public double UnscaledSinceStart { get; private set; }

    /// <summary>Real seconds since start-up (frame time on headless hosts).</summary>
    public double RealtimeSinceStartup => RealIsFrameTime ? _realFrameTime : _real.Elapsed.TotalSeconds;

    /// <summary>Frames started since the runtime started; the first frame is 1.</summary>
    public int FrameCount { get; private set; }

    /// <summary>The frame rate the host paces to; the game sets 30.</summary>
    public int TargetFrameRate { get; set; } = 30;

    /// <summary>Fixed steps run since the runtime started.</summary>
    public long FixedStepCount { get; internal set; }

    /// <summary>Fixed steps dropped since start because a frame ran longer than
    /// <see cref="EngineRuntime.MaxFixedStepsPerFrame"/> steps; each frame that drops some logs a warning.</summary>
    public long DroppedFixedSteps { get; internal set; }

    internal double FixedAccumulator;

    internal void BeginFrame(float deltaSeconds)
    {
        FrameCount++;
        if (deltaSeconds < 0f || float.IsNaN(deltaSeconds)) deltaSeconds = 0f;
        _realFrameTime += deltaSeconds;
        UnscaledDelta = Math.Min(deltaSeconds, MaximumDelta);
        Delta = UnscaledDelta * TimeScale;
        SmoothDelta = FrameCount == 1 ? Delta : SmoothDelta + (Delta - SmoothDelta) * 0.2f;
        SinceStart += Delta;
        UnscaledSinceStart += UnscaledDelta;
        FixedAccumulator += Delta;
    }
}
