using Engine;
using Engine.Ui;

namespace Brenik.Game;

/// <summary>A log panel with a button that shows and hides its scrolling view.</summary>
public sealed class LogMessage : Component
{
    public const string ShowCaption = "表示";
    public const string HideCaption = "非表示";

    public SceneObject? scrollViewObj;
    public Button? dispCtrlBtn;

    /// <summary>The panel's button: hides a shown view (the caption then offers to show it) and shows a hidden one.</summary>
    public void OnClickedDispBtn()
    {
        if (scrollViewObj is null) return;
        var caption = dispCtrlBtn?.GetComponentInChildren<Label>(includeInactive: true);
        if (scrollViewObj.ActiveSelf)
        {
            if (caption is not null) caption.Text = ShowCaption;
            scrollViewObj.SetActive(false);
        }
        else
        {
            if (caption is not null) caption.Text = HideCaption;
            scrollViewObj.SetActive(true);
        }
    }

    /// <summary>The log line and its trace, through <paramref name="szFormat"/> when one is given; empty when off.</summary>
    public static void GetLogMsg(out string szLogMsg, bool bEnable, string szLog, string szTrace, string szFormat)
    {
        if (!bEnable)
        {
            szLogMsg = "";
            return;
        }
        var text = szLog + "\n" + szTrace;
        szLogMsg = string.IsNullOrEmpty(szFormat) ? text : string.Format(System.Globalization.CultureInfo.InvariantCulture, szFormat, text);
    }
}
