/*
 * Builds the claim-result window through nested builder callbacks, each storing the piece it makes
 * in a field of the one window component that is returned.
 */
using Brenik.Common;
using Engine;
using Engine.Rendering;
using Engine.Ui;

namespace Brenik.TamsineVesk.Home;

/// <summary>Lays out a claim-result window's object: its centre panel with the failure messages and the gains panel.</summary>
public static class ResultWindowLayout
{
    public static ReceptionResultWindow Build(UiBuilder parent)
    {
        // Assigned inside the callback below, so the builder must run that callback before Rect
        // returns; otherwise the caller would get null.
        ReceptionResultWindow window = null!;
        parent.Rect("ReceptionResultWindow", Rects.Fill(), root =>
        {
            window = root.Add<ReceptionResultWindow>(_ => { });
            window.windowRestore = root.Node;
            // Hidden applies to this panel alone, not to the root that carries the window
            // component.
            window.resultWindow = root.Rect("ResultWindow", Rects.Size(640, 300), panel =>
            {
                window.alertText = panel.Text("Alert", "", Rects.Top(90), size: 22f, color: new Color(1f, 0.75f, 0.6f));
                // The 96 inset clears the 90-high alert strip, leaving a gap of 6.
                panel.Rect("Gains", Rects.Fill(top: 96), gains =>
                {
                    window.scrollRect = gains.ScrollList("List", Rects.Fill(), list =>
                        window.receptionResultText = list.Text("Text", "", Rects.Top(400), size: 24f, align: TextAnchor.UpperCenter));
                });
            }).Hidden().Object;
        });
        return window;
    }
}
