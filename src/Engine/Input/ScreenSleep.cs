namespace Engine;

/// <summary>Whether the screen may go dark while the program runs (see <see cref="Screen.Sleep"/>).</summary>
public enum ScreenSleep
{
    /// <summary>The screen sleeps as the system's own setting says.</summary>
    SystemSetting,

    /// <summary>The screen is kept awake.</summary>
    NeverSleep,
}
