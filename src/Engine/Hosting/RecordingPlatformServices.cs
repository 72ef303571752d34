namespace Engine;

/// <summary>The platform services of a runtime without a desktop (tests, tools): every call is recorded and
/// logged, nothing is opened or shown.</summary>
public sealed class RecordingPlatformServices : IPlatformServices
{
    private readonly List<string> _openedUrls = [];
    private readonly List<(string Title, string Text)> _notices = [];

    public IReadOnlyList<string> OpenedUrls => _openedUrls;

    public IReadOnlyList<(string Title, string Text)> Notices => _notices;

    public void OpenUrl(string url)
    {
        _openedUrls.Add(url);
        Log.Info($"Browser (not opened here): {url}");
    }

    public void ShowNotice(string title, string text)
    {
        _notices.Add((title, text));
        Log.Info($"Desktop notice (not shown here): {title}: {text}");
    }
}
