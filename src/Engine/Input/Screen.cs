namespace Engine;

/// <summary>The current runtime's screen: its size (the window's client area) in pixels and its sleep setting.</summary>
public static class Screen
{
    public static int Width => EngineRuntime.Current.ScreenWidth;
    public static int Height => EngineRuntime.Current.ScreenHeight;

    /// <summary>Whether the screen may sleep; the window host asks the desktop for it, a headless host only keeps it.</summary>
    public static ScreenSleep Sleep { get => EngineRuntime.Current.ScreenSleep; set => EngineRuntime.Current.ScreenSleep = value; }
}
