/*
 * Builds the present box's widget tree and hands the manager the references it later switches or
 * writes to. Build puts the manager on a hidden root, then adds the window, titles, list and
 * buttons, whose clicks call back into the manager. The root stays hidden here; the manager opens
 * it once a list has arrived. Showing the rows then runs the row callback, where Row makes an
 * empty widget and the manager's Fill writes one present into it.
 */
using System.Globalization;
using Brenik.Common;
using Engine;
using Engine.Rendering;
using Engine.Ui;

namespace Brenik.TamsineVesk.Home;

/// <summary>Lays out the present box: the two titles, the count, the scrolled rows, the receive-all and history
/// buttons of the box view, the box button of the history view, close, the result window and the rows.</summary>
public static class ReceptionBoxLayout
{
    public static ReceptionBoxManager Build(UiBuilder screens)
    {
        // Assigned as the first step of the root callback, because the titles, rows and buttons
        // built after it are stored in it; the return value relies on that callback having run.
        ReceptionBoxManager box = null!;
        var look = GameTheme.Pictures;
        screens.Rect("ReceptionBoxManager", Rects.Fill(), root =>
        {
            box = root.Add<ReceptionBoxManager>(_ => { });
            root.Image("Shade", Rects.Fill(), color: new Color(0f, 0f, 0f, 0.6f));
            root.Panel("Window", Rects.Centre(1100, 660), look?.Panel, window =>
            {
                box.title[0] = window.Text("BoxTitle", "プレゼントボックス", Rects.Top(56, y: 14), size: 34f).Object;
                box.title[1] = window.Text("HistoryTitle", "受け取り履歴", Rects.Top(56, y: 14), size: 34f).Hidden().Object;
                box.receptionNumText = window.Text("Count", "0", Rects.At(TextAnchor.UpperRight, 160, 40, x: -40, y: -24), size: 24f, align: TextAnchor.MiddleRight);
                // The window is 660 high, so insets of 80 and 100 leave 480 for the list: four
                // rows of 110 with gaps of 6 take 458, and more have to scroll. The 100 below
                // clears the buttons, which reach up to 20 + 64 = 84.
                window.ScrollList("List", Rects.Fill(left: 30, right: 30, top: 80, bottom: 100), spacing: 6f, rows: content =>
                    box.rows = content.Rows<ReceptionBoxListMgr.ReceptionItem>((i, _) => "Item" + i.ToString(CultureInfo.InvariantCulture),
                        _ => Rects.Top(110), (row, item) => box.Fill(Row(row, look), item)));
                // Toggled as a group, for the box view alone. The empty key passed by ReceiveAll
                // stands for every present.
                box.receptionButton =
                [
                    window.Button("ReceiveAll", "一括受け取り", Rects.At(TextAnchor.LowerRight, 260, 64, x: -30, y: 20), () => box.ReceptionItemWWW(""), look?.ButtonFaces[0]).Object,
                    window.Button("History", "受け取り履歴", Rects.At(TextAnchor.LowerCenter, 260, 64, y: 20), () => box.GetReceptionHistoryListWWW(), look?.ButtonFaces[2]).Object,
                ];
                // Occupies the same place as the History button, which works because
                // SetReceptionList shows one and hides the other.
                box.historyButton = window.Button("Box", "プレゼント一覧", Rects.At(TextAnchor.LowerCenter, 260, 64, y: 20), () => box.GetReceptionBoxListWWW(), look?.ButtonFaces[2]).Hidden().Object;
                window.Button("CloseButton", "閉じる", Rects.At(TextAnchor.LowerLeft, 220, 64, x: 30, y: 20), () => box.CloseWithSe(), look?.ButtonFaces[1]);
            });
            box.receptionResultWindow = ResultWindowLayout.Build(root);
        }).Hidden();
        return box;
    }

    private static UnitPresentItem Row(UiBuilder row, WindowLook? look)
    {
        row.Add<Image>(i => i.Color = MissionListLayout.RowColour);
        var item = row.Add<UnitPresentItem>();
        {
            item.imageIcon = row.Image("Icon", Rects.At(TextAnchor.MiddleLeft, 90, 90, x: 12));
            item.textName = row.Text("Name", "", Rects.At(TextAnchor.UpperLeft, 420, 36, x: 120, y: -10), size: 24f, align: TextAnchor.MiddleLeft);
            item.textNum = row.Text("Num", "", Rects.At(TextAnchor.UpperLeft, 160, 36, x: 560, y: -10), size: 24f, align: TextAnchor.MiddleLeft);
            item.textInfo = row.Text("Info", "", Rects.At(TextAnchor.LowerLeft, 560, 30, x: 120, y: 14), size: 20f, align: TextAnchor.MiddleLeft, color: new Color(0.8f, 0.85f, 1f));
            item.textLimit = row.Text("Limit", "", Rects.At(TextAnchor.LowerRight, 300, 30, x: -200, y: 14), size: 18f, align: TextAnchor.MiddleRight, color: new Color(1f, 0.85f, 0.6f));
            item.receiptDatePart = row.Rect("ReceiptDate", Rects.At(TextAnchor.LowerRight, 300, 30, x: -20, y: 14), part =>
                item.textReceiptDate = part.Text("Date", "", Rects.Fill(), size: 18f, align: TextAnchor.MiddleRight)).Object;
            // Gets no click action here, since the key to claim is known only once Fill has the
            // row's data. It takes up 16 + 170 = 186 from the right edge, which is why Limit is
            // set in by 200.
            item.button = row.Button("Receive", "受け取る", Rects.At(TextAnchor.MiddleRight, 170, 64, x: -16), null, look?.ButtonFaces[0]);
        }
        return item;
    }
}
