/*
 * Gives static access to the clock of the current runtime; reads and writes pass straight through
 * to it, and no time is stored here.
 */
namespace Engine;

/// <summary>The clocks of the current runtime (see <see cref="FrameClock"/>).</summary>
public static class Time
{
    /// <summary>
    /// Looked up on each access, so when EngineRuntime.Current changes, the next read already uses
    /// the new runtime's clock.
    /// </summary>
    private static FrameClock Clock => EngineRuntime.Current.Clock;

    public static float Delta => Clock.Delta;
    public static float UnscaledDelta => Clock.UnscaledDelta;
    public static float SmoothDelta => Clock.SmoothDelta;
    public static float FixedDelta { get => Clock.FixedDelta; set => Clock.FixedDelta = value; }
    public static float TimeScale { get => Clock.TimeScale; set => Clock.TimeScale = value; }
    public static double SinceStart => Clock.SinceStart;
    public static double UnscaledSinceStart => Clock.UnscaledSinceStart;
    public static double RealtimeSinceStartup => Clock.RealtimeSinceStartup;
    public static int FrameCount => Clock.FrameCount;
    public static int TargetFrameRate { get => Clock.TargetFrameRate; set => Clock.TargetFrameRate = value; }
}
