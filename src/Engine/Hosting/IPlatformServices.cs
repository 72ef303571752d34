namespace Engine;

/// <summary>
/// What the desktop offers a running program beyond its window: opening an address in the user's browser and
/// showing a notice through the desktop's notification service. Calls come from the main loop and return at
/// once; the work (starting the browser, the bus call) runs off the main loop and never holds a frame.
/// </summary>
public interface IPlatformServices
{
    /// <summary>Opens <paramref name="url"/> (http or https only) in the user's browser.</summary>
    void OpenUrl(string url);

    /// <summary>Shows a desktop notice with a title and a body text.</summary>
    void ShowNotice(string title, string text);
}
