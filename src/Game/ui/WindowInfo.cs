namespace Brenik.Common.Wnd;

/// <summary>The content of one window: its title, its message and its buttons in the order they were added.</summary>
public sealed class WindowInfo
{
    public string txtTitle = "";
    public string txtMsg = "";

    /// <summary>0.4 after <see cref="Clear"/>; the window's look does not depend on it.</summary>
    public float backAlpha;

    public readonly List<WindowButtonStyle> btnStyleLst = new(3);

    public WindowInfo() => Clear();

    public void Clear()
    {
        txtTitle = "";
        txtMsg = "";
        backAlpha = Window.Dialog.WINDOW_DIAGLOG_BACK_ALPHA;
        btnStyleLst.Clear();
    }
}
