using Engine.Desktop;

[assembly: CollectionBehavior(DisableTestParallelization = true)]

namespace Window.Tests;

/// <summary>Opens the one window a test process can have, or skips the test when no display can be had.
/// Under CI (CI=true) a missing display is a failure, never a skip.</summary>
internal static class WindowTestSupport
{
    public static bool IsCi => string.Equals(Environment.GetEnvironmentVariable("CI"), "true", StringComparison.OrdinalIgnoreCase);

    public static void SkipUnlessDisplay(bool opened, string reason)
    {
        if (opened) return;
        if (IsCi) Assert.Fail($"CI must run the window tests, but no window opened: {reason}");
        Skip.If(true, reason);
    }

    public static RaylibWindow OpenWindow(int width = 640, int height = 360)
    {
        bool opened = RaylibWindow.TryOpen("Window test", width, height, 30, resizable: false, out var window, out var reason);
        SkipUnlessDisplay(opened, reason);
        return window!;
    }

    /// <summary>Where screenshots go for a person to look at: tests' output folder, "screenshots".</summary>
    public static string ScreenshotPath(string name) =>
        Path.Combine(AppContext.BaseDirectory, "screenshots", name + ".png");
}
