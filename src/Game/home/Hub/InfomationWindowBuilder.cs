/*
 * Assembles the object tree of the notice toast and returns its InfomationWindow component with
 * the fields it drives already assigned. Build adds the component to a new canvas, then the nested
 * callbacks store the label, gauge and panel references as each element is made. The window later
 * moves the panel and fills those elements itself, so only placement and colours are settled here.
 */
using Brenik.Common;
using Brenik.Util;
using Engine;
using Engine.Rendering;
using Engine.Ui;

namespace Brenik.TamsineVesk.Home;

/// <summary>Builds the notice toast's canvas "InfomationWindow" in the manager scene: a panel above the top edge
/// that slides into view, with its text and the progress part (count and gauge).</summary>
public static class InfomationWindowBuilder
{
    public const int CanvasOrder = 800;

    public static InfomationWindow Build()
    {
        InfomationWindow window = null!;
        UiBuilder.Canvas("InfomationWindow", MainCamera.DefaultSortingLayer, CanvasOrder, GameTheme.Look, ui =>
        {
            window = ui.Add<InfomationWindow>(_ => { });
            var panel = ui.Image("Window", Rects.Centre(720, 100), color: new Color(0.05f, 0.06f, 0.1f, 0.9f), children: p =>
            {
                window.comment = p.Text("Comment", "", Rects.Fill(left: 20, right: 20, bottom: 30), size: 24f, color: Color.White);
                // The window turns this strip on only for notices whose achievement is not -1,
                // which is why count and gauge share one parent.
                window.achievementObject = p.Rect("Achievement", Rects.Bottom(30), a =>
                {
                    // The right inset of 140 leaves room for the count, 120 wide and set 10 in
                    // from the edge. The gauge is a horizontally filled image, so progress of 3
                    // out of 10 sets FillAmount to 0.3.
                    a.Image("GaugeBack", Rects.Fill(left: 20, right: 140, top: 10, bottom: 8), color: HeaderLayout.GaugeBack, children: g =>
                        window.achievementImage = g.Image("Gauge", Rects.Fill(), color: new Color(0.4f, 0.9f, 0.5f),
                            setup: i => { i.Type = ImageType.Filled; i.FillMethod = FillMethod.Horizontal; }));
                    window.achievement = a.Text("Count", "", Rects.Right(120, x: 10), size: 20f, color: Color.White);
                }).Object;
            });
            // The canvas sorts at 800, so without this the panel could take taps meant for the
            // screens it slides over.
            panel.RaycastTarget = false;
            window.windowRectTransform = panel.GetComponent<RectTransform>();
        }).Root.KeepOnLoad();
        return window;
    }
}
