using Brenik.Common;
using Engine;
using Engine.Rendering;
using Engine.Ui;

namespace Brenik.TamsineVesk;

/// <summary>Lays out the item-detail popup "CommonItemInfoWindow": a canvas of its own with the popup and its centre
/// panel (picture, name, the count with its caption, the comment), which the "アイテム詳細" dialog borrows while it
/// shows and hands back when it closes. Every scene that shows item icons asks for it; the first one makes it, and
/// the popup, a process-wide service, stays from then on (on no camera, as the scene's camera goes with its scene).</summary>
public static class CommonItemInfoLayout
{
    public const string ObjectName = "CommonItemInfoWindow";

    public static CommonItemInfoWindow Build()
    {
        if (CommonItemInfoWindow.Instance is { } kept) return kept;
        CommonItemInfoWindow popup = null!;
        UiBuilder.Canvas(ObjectName, "UI", 0, GameTheme.Look, root =>
        {
            popup = root.Add<CommonItemInfoWindow>(_ => { });
            root.Rect("CommonItemInfo", Rects.Size(640, 240), panel =>
            {
                var info = panel.Add<CommonItemInfo>(_ => { });
                info.imageIcon = panel.Image("Icon", Rects.At(TextAnchor.MiddleLeft, 110, 110, x: 24, y: 30), color: Color.White);
                info.textName = panel.Text("Name", "", Rects.At(TextAnchor.UpperLeft, 460, 50, x: 156, y: -16), size: 28f, align: TextAnchor.MiddleLeft, color: Color.White);
                info.textNumTitle = panel.Text("NumTitle", "", Rects.At(TextAnchor.UpperLeft, 140, 44, x: 156, y: -72), size: 22f, align: TextAnchor.MiddleLeft, color: new Color(0.75f, 0.8f, 0.9f));
                info.textNum = panel.Text("Num", "", Rects.At(TextAnchor.UpperLeft, 200, 44, x: 300, y: -72), size: 24f, align: TextAnchor.MiddleLeft, color: Color.White);
                info.textEffect = panel.Text("Effect", "", Rects.Bottom(80, y: 8, left: 24, right: 24), size: 20f, align: TextAnchor.UpperLeft, color: Color.White);
                popup.dialog = info;
            }).Hidden();
        });
        return popup;
    }
}
