using Engine;

namespace Brenik.Util;

/// <summary>Fixes the frame rate, the touch mode and the engine's logging when the manager scene comes up.</summary>
public sealed class SysUpdate : SingletonComponent2<SysUpdate>
{
    public const int DEFAULT_FRAME_RATE = 30;

    public override void InitAwake()
    {
        Time.TargetFrameRate = DEFAULT_FRAME_RATE;
        MultiTouchOff();
        Log.Enabled = false;
    }

    public static void MultiTouchOff() => EngineRuntime.Current.MultiTouchEnabled = false;

    public static void FrameRateSet60() => Time.TargetFrameRate = 60;

    public static void FrameRateSetDefault() => Time.TargetFrameRate = DEFAULT_FRAME_RATE;
}
