/*
 * Opens each dialog form of the game from its own button, so the wording and button sets can be
 * looked at without playing to the place that shows them. OnCreate walks Forms once and makes a
 * button per entry; a press calls the entry's Open with this component. Open passes the
 * component's scene object as the dialog's owner and the handlers as method names, except for the
 * exit form, which is a routine started on the component. Messages that carry a number go through
 * Template first.
 */
using Brenik.Util;
using Engine;
using AddObj = Brenik.Common.Window.AddObj;
using CS = Brenik.PrjCfg.ConfirmStyle;
using D = Brenik.Common.Window.Dialog;
using Item = Brenik.Common.Window.CostItemType;
using MT = Brenik.PrjCfg.WindowMessageType;

namespace Brenik.Common;

/// <summary>
/// The developer test panel of the dialogs: a grid of 100 × 100 buttons, five to a row from the window's top-left,
/// each opening one dialog form with sample values. Its handlers do nothing.
/// </summary>
public sealed class WindowTest : Component
{
    public const string SceneName = "WindowTest";
    /// <summary>
    /// Left edges in steps of 110, so buttons 100 wide keep a gap of 10. The length also sets how
    /// many buttons make a row.
    /// </summary>
    private static readonly int[] Columns = [10, 120, 230, 340, 450];

    /// <summary>The forms in grid order: a caption and what the button opens.</summary>
    public (string Caption, Action<WindowTest> Open)[] Forms { get; } =
    [
        ("通常", t => D.Confirm(t.Object, "通常", "通常", nameof(OnOkFunc), nameof(OnNgFunc), null, CS.YesNo)),
        ("ジュエル消費", t => D.Cost(t.Object, "ジュエル消費", "@ジュエル消費します", 100, Item.Jewel, nameof(OnOkFunc), nameof(OnNgFunc))),
        ("ジュエル消費２", t => D.Cost(t.Object, MT.Test1, nameof(OnOkFunc), nameof(OnNgFunc))),
        ("テスト３", t => D.Cost(t.Object, Template(MT.Test3, "3000"), nameof(OnOkFunc), nameof(OnNgFunc))),
        ("Exit", t => t.StartRoutine(D.Exit())),
        ("JewelItem", t => D.Cost(t.Object, MT.Test2, AddObj.JewelItem, Item.JewelItem, nameof(OnOkFunc), nameof(OnNgFunc), nameof(OnCtrFunc), CS.UseJewelItem)),
        ("RcvJewel", t => D.Cost(t.Object, MT.Test2, AddObj.JewelItem, Item.JewelItem, nameof(OnOkFunc), nameof(OnNgFunc), nameof(OnCtrFunc), CS.RcvJewelItem)),
        ("Voice", t => D.Cost(t.Object, MT.AlbumVoiceRelease, AddObj.Cost, Item.Jewel, nameof(OnOkFunc), nameof(OnNgFunc), nameof(OnCtrFunc), CS.JewelExtraCancel)),
        ("LimitedShop", t => D.Confirm(t.Object, Template(MT.ShopLimitedShop, "5"), AddObj.None, nameof(OnOkFunc), nameof(OnNgFunc), nameof(OnCtrFunc), CS.BtlQuestClose)),
        ("ReDownload", t => D.Confirm(t.Object, MT.TitleDataReDownload, nameof(OnOkFunc), nameof(OnNgFunc))),
        ("Recovery", t => D.Confirm(t.Object, MT.TitleDataRecovery, nameof(OnOkFunc), nameof(OnNgFunc))),
        ("Inheriting", t => D.Confirm(t.Object, MT.TitleDataInheriting, AddObj.Inheriting, nameof(OnOkFunc), nameof(OnNgFunc))),
        ("DownloadMB", t => D.Confirm(t.Object, Template(MT.DownloadStartMB, "512"), AddObj.None, "", "", nameof(OnCtrFunc), CS.DownloadStart)),
        ("DownloadKB", t => D.Confirm(t.Object, Template(MT.DownloadStartKB, "512"), AddObj.None, "", "", nameof(OnCtrFunc), CS.DownloadStart)),
        ("ErrorStone", t => D.Error(t.Object, MT.ErrorStone, nameof(OnOkFunc))),
        ("ErrorData", t => D.Error(t.Object, MT.ErrorInvalidData, nameof(OnOkFunc))),
        ("ErrorFrame", t => D.Error(t.Object, MT.ErrorLimitedFrame, nameof(OnOkFunc))),
        ("ErrorComm", t => D.Error(t.Object, MT.ErrorCommunication, nameof(OnOkFunc))),
        ("MemoriaNew", t => D.Cost(t.Object, MT.MemoriaSaveNewData, nameof(OnOkFunc), nameof(OnNgFunc))),
        ("MemoriaOver", t => D.Cost(t.Object, MT.MemoriaSaveOverWrite, nameof(OnOkFunc), nameof(OnNgFunc))),
        ("MemoriaSame", t => D.Cost(t.Object, MT.MemoriaSaveSameData, nameof(OnOkFunc), nameof(OnNgFunc))),
        ("MemoriaSameNew", t => D.Cost(t.Object, MT.MemoriaSaveSameNewData, nameof(OnOkFunc), nameof(OnNgFunc))),
    ];

    protected override void OnCreate()
    {
        var canvas = DebugButtons.Canvas("WindowTestButtons", Object);
        for (var i = 0; i < Forms.Length; i++)
        {
            // A new variable per pass, so each click handler keeps its own form.
            var form = Forms[i];
            // The remainder picks the column and the whole quotient the row: entry 7 gives column
            // 2 and row 1, so x 230 and y 110. Rows are as far apart as a button is high, so they
            // touch.
            DebugButtons.Add(canvas, "Form" + i, form.Caption, Columns[i % Columns.Length], 10 + i / Columns.Length * 100, 100, 100, () => form.Open(this));
        }
    }

    /// <summary>
    /// The handlers reach the dialogs as names taken with nameof, so renaming one here carries
    /// through to the Forms entries.
    /// </summary>
    public void OnOkFunc() { }

    public void OnNgFunc() { }

    public void OnCtrFunc() { }

    /// <summary>
    /// Looks the text up by the message's numeric value, so the table must keep the order of the
    /// enum. Every "@" in it becomes the value, and the table's own string stays as it was.
    /// </summary>
    private static string Template(MT message, string value) => PrjCfg.WindowMessageStr[(int)message].Replace("@", value, StringComparison.Ordinal);
}
