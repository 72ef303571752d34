/*
 * Builds the memoria screen's object tree in code and hands each piece to the component that
 * drives it. Build makes the manager first, then the message list and the save list, which receive
 * the manager as they are created and pass it on to their windows. The nested callbacks run during
 * building, so locals that start as null! are set by the time each method returns. Tap handlers
 * are lambdas that read those locals only when tapped. The screen, both lists and the side panels
 * start hidden, and nothing here shows them.
 */
using Brenik.Common;
using Brenik.Game;
using Engine;
using Engine.Rendering;
using Engine.Ui;

namespace Brenik.TamsineVesk;

/// <summary>Lays out the memoria screen: the message list with its pooled window template, and the slot list with
/// its ten slot windows, the save and play panels, the playback controls and the touch-blocking panel.</summary>
public static class MemoriaLayout
{
    /// <summary>
    /// Texts in a slot are placed by insets from this height: the name gets 120 − 8 − 76 = 36 and
    /// the message 120 − 44 − 6 = 70, so changing the height resizes both.
    /// </summary>
    public const float SlotHeight = 120f;
    /// <summary>
    /// The same holds for a message row: 130 − 10 − 84 = 36 for the name and 130 − 48 − 8 = 74 for
    /// the message.
    /// </summary>
    public const float MessHeight = 130f;
    private static readonly Color Shade = new(0.04f, 0.05f, 0.1f, 0.94f);
    private static readonly Color Row = new(0.14f, 0.17f, 0.28f, 0.96f);
    private static readonly Color Mark = new(0.95f, 0.75f, 0.3f, 1f);
    private static readonly Color Note = new(0.75f, 0.8f, 0.9f, 1f);

    public static MemoriaManager Build(UiBuilder screens, string name)
    {
        MemoriaManager screen = null!;
        var look = GameTheme.Pictures;
        screens.Rect(name, Rects.Fill(), root =>
        {
            // The manager has to exist before the two lists, because both store the reference
            // passed to them here.
            screen = root.Add<MemoriaManager>(_ => { });
            screen.messList = MessList(root, screen, look);
            screen.saveList = SaveList(root, screen, look);
        }).Hidden();
        return screen;
    }

    private static MemoriaMessList MessList(UiBuilder root, MemoriaManager screen, WindowLook? look)
    {
        MemoriaMessList list = null!;
        root.Rect("MemoriaMessList", Rects.Fill(), l =>
        {
            // memoriaMgr is set in the initializer because the list's OnEnable dereferences it
            // without a null check.
            list = l.Add<MemoriaMessList>(m => m.memoriaMgr = screen);
            // This group fades the whole list, backdrop and title included; the one added to the
            // scroll object below fades only the lines. CoFadeIn and CoFadeOut pick between them
            // by mode.
            list.canvasGrp = l.Add<CanvasGroup>(_ => { });
            list.rawImage = l.Image("Backdrop", Rects.Fill(), color: Shade).Object;
            list.titleObj = l.Text("Title", "バックログ", Rects.Top(60, y: 14), size: 34f, color: Color.White).Object;
            var scroll = l.ScrollList("List", Rects.Fill(left: 80, right: 80, top: 84, bottom: 100), rows =>
            {
                // The padding is a child of the same content as the message windows, so code that
                // walks the children must tell it apart by PaddingName.
                rows.Rect(MemoriaMessList.PaddingName, Rects.Top(8));
                // Each entry's widgets are made by MessWindow first, and Fill then receives the
                // finished window with the entry's index and line.
                list.rows = rows.Rows<(int Index, MemoriaData Line)>("MessWindow", Rects.Top(MessHeight), (w, entry) =>
                    list.Fill(MessWindow(w, screen, look), entry.Index, entry.Line));
            }, spacing: 8f);
            list.scrollRect = scroll;
            list.scrollCanvasGrp = scroll.Object.AddComponent<CanvasGroup>();
            list.contentTrans = scroll.Content!.Object;
            l.Button("CloseButton", "閉じる", Rects.At(TextAnchor.LowerLeft, 220, 64, x: 40, y: 22), () => list.OnClickedCloseButton(), look?.ButtonFaces[1]);
        }).Hidden();
        return list;
    }

    private static MemoriaMessWindow MessWindow(UiBuilder w, MemoriaManager screen, WindowLook? look)
    {
        w.Add<Image>(i => i.Color = Row);
        var wnd = w.Add<MemoriaMessWindow>(m => m.memoriaMgr = screen);
        {
            wnd.iconImg = w.Image("Icon", Rects.At(TextAnchor.MiddleLeft, 100, 100, x: 14));
            wnd.iconObj = wnd.iconImg.Object;
            // The insets keep the text clear of its neighbours: the icon ends at 14 + 100 = 114,
            // before 130, and the voice button starts 210 + 80 = 290 from the right edge, inside
            // the 330 left free.
            wnd.nameText = w.Text("Name", "", Rects.Fill(left: 130, right: 330, top: 10, bottom: 84), size: 24f, align: TextAnchor.MiddleLeft, color: Mark);
            wnd.messText = w.Text("Mess", "", Rects.Fill(left: 130, right: 330, top: 48, bottom: 8), size: 24f, align: TextAnchor.UpperLeft);
            var voice = w.Button("Voice", "", Rects.At(TextAnchor.MiddleRight, 80, 80, x: -210), () => wnd.OnClickedVoice(), look?.ButtonFaces[2], v =>
            {
                // Both pictures lie on top of the voice button and let taps through, so that the
                // button still receives them.
                wnd.voiceImg = v.Image("VoiceIcon", Rects.Fill(left: 12, right: 12, top: 12, bottom: 12)).CatchesTaps(false);
                wnd.voiceLusterImg = v.Image("VoiceLuster", Rects.Fill(left: 12, right: 12, top: 12, bottom: 12)).CatchesTaps(false);
                v.Text("VoiceLabel", "♪", Rects.Fill(), size: 36f);
            });
            wnd.voiceObj = voice.Object;
            // The button has no tap action at this point; the window keeps it in memoriaButton,
            // through which one can be attached.
            wnd.memoriaButton = w.Button("Save", "保存", Rects.At(TextAnchor.MiddleRight, 170, 64, x: -20), null, look?.ButtonFaces[0]);
            wnd.memoriaObj = wnd.memoriaButton.Object;
        }
        return wnd;
    }

    private static MemoriaSaveList SaveList(UiBuilder root, MemoriaManager screen, WindowLook? look)
    {
        MemoriaSaveList list = null!;
        root.Rect("MemoriaSaveList", Rects.Fill(), l =>
        {
            list = l.Add<MemoriaSaveList>(m => m.memoriaMgr = screen);
            list.canvasGrp = l.Add<CanvasGroup>(_ => { });
            list.rawImage = l.Image("Backdrop", Rects.Fill(), color: Shade).Object;
            l.Text("Title", "メモリア", Rects.Top(60, y: 14), size: 34f, color: Color.White);
            // The right inset of 380 leaves room for the side panels, which are 300 wide and stand
            // 40 from the edge, with a gap of 40 between.
            var scroll = l.ScrollList("Slots", Rects.Fill(left: 80, right: 380, top: 84, bottom: 30), rows =>
            {
                // This hidden panel goes in ahead of the slots, so a slot's position among the
                // rows is one more than its index: slot 0 is the second child.
                list.nullPanelObj = rows.Rect("NullPanel", Rects.Top(400)).Hidden().Object;
                // Passing s as an argument gives each window its own slot number; a lambda
                // capturing the loop variable itself would see its final value.
                for (var s = 0; s < MemoriaManager.DATA_MAX; s++) SlotWindow(rows, screen, s);
            }, spacing: 8f);
            list.scrollRect = scroll;
            list.scrollCanvasGrp = scroll.Object.AddComponent<CanvasGroup>();
            list.contentTrans = scroll.Content!.Object;
            list.contentRectTrans = scroll.Content;
            list.contentCanvasGrp = scroll.Content!.Object.AddComponent<CanvasGroup>();
            list.contentVerticalLoGrp = scroll.Content!.Object.GetComponent<VerticalLayoutGroup>();
            // Without a vertical scrollbar, scrollBarCanvasGrp stays as it was, so its users must
            // allow for null.
            if (scroll.VerticalScrollbar is { } bar) list.scrollBarCanvasGrp = bar.Object.AddComponent<CanvasGroup>();
            // The position carries the meaning: entry 0 is the save panel and entry 1 the play
            // panel, so the order must not change.
            list.uiBaseList[0] = Panel(l, "SavePanel", list, play: false, look);
            list.uiBaseList[1] = Panel(l, "PlayPanel", list, play: true, look);
            l.Rect("Playing", Rects.At(TextAnchor.MiddleRight, 300, 200, x: -40), p =>
            {
                list.playingUiCanvasGrp = p.Add<CanvasGroup>(_ => { });
                p.Text("PlayingLabel", "再生中", Rects.Top(50), size: 28f, color: Color.White);
                p.Button("Stop", "停止", Rects.At(TextAnchor.LowerCenter, 240, 64, y: 20), () => list.OnClickedPlayingStop(), look?.ButtonFaces[1]);
            }).Hidden();
            // Added after the slots and panels so that it covers them when shown, but before the
            // close button, which therefore stays above it.
            list.touchRejecterPanelObj = l.Image("TouchRejecter", Rects.Fill(), color: new Color(0f, 0f, 0f, 0.3f)).Hidden().Object;
            l.Button("CloseButton", "閉じる", Rects.At(TextAnchor.LowerRight, 300, 64, x: -40, y: 22), () => list.OnClickedCloseButton(), look?.ButtonFaces[1]);
        }).Hidden();
        return list;
    }

    private static void SlotWindow(UiBuilder rows, MemoriaManager screen, int slot)
    {
        MemoriaSaveWindow wnd = null!;
        // The handler must stay a lambda: wnd is still null when the arguments are evaluated, so
        // the method group wnd.OnClickedWindow would fail here.
        var button = rows.Button("MemoriaSaveWindow" + slot, "", Rects.Top(SlotHeight), () => wnd.OnClickedWindow(), null, w =>
        {
            // The index counts from 0 while the label below counts from 1, so slot 0 reads "1" and
            // slot 9 reads "10".
            wnd = w.Add<MemoriaSaveWindow>(m => { m.memoriaMgr = screen; m.index = slot; });
            w.Text("SlotNo", (slot + 1).ToString(System.Globalization.CultureInfo.InvariantCulture), Rects.At(TextAnchor.UpperLeft, 40, 30, x: 8, y: -6), size: 18f, color: Note);
            wnd.iconImg = w.Image("Icon", Rects.At(TextAnchor.MiddleLeft, 96, 96, x: 40)).CatchesTaps(false);
            wnd.iconObj = wnd.iconImg.Object;
            wnd.nameText = w.Text("Name", "", Rects.Fill(left: 150, right: 120, top: 8, bottom: 76), size: 22f, align: TextAnchor.MiddleLeft, color: Mark);
            wnd.msgText = w.Text("Mess", "", Rects.Fill(left: 150, right: 120, top: 44, bottom: 6), size: 22f, align: TextAnchor.UpperLeft);
            wnd.voiceObjsObj = w.Rect("Voices", Rects.At(TextAnchor.MiddleRight, 60, 60, x: -40), v =>
            {
                // The two notes fill the same rect and differ in colour; only the first is visible
                // at the start.
                wnd.voiceObjs[0] = v.Text("Voice0", "♪", Rects.Fill(), size: 36f, color: Mark).Object;
                wnd.voiceObjs[1] = v.Text("Voice1", "♪", Rects.Fill(), size: 36f).Hidden().Object;
            }).Object;
            wnd.nodataObj = w.Text("NoData", "データがありません", Rects.Fill(left: 150), size: 24f, color: Note).Hidden().Object;
            wnd.saveObj = w.Text("SaveMark", "ここに保存", Rects.Fill(left: 150), size: 26f, color: Mark).Hidden().Object;
            // The lock covers the whole slot but lets taps through, so tapping a locked slot still
            // reaches OnClickedWindow.
            wnd.lockObj = w.Image("Lock", Rects.Fill(), color: new Color(0.05f, 0.05f, 0.08f, 0.9f), children: k =>
                k.Text("LockLabel", "🔒 保存枠を拡張", Rects.Fill(), size: 26f, color: Note)).CatchesTaps(false).Hidden().Object;
            wnd.orderObj = w.Image("Order", Rects.At(TextAnchor.UpperRight, 48, 48, x: -8, y: -8), color: Mark, children: o =>
                wnd.orderText = o.Text("OrderNo", "", Rects.Fill(), size: 26f, color: Color.Black)).CatchesTaps(false).Hidden().Object;
        });
        // The button is known only once Button has returned, after its children callback has set
        // wnd, so these two links come last.
        wnd.windowBtn = button;
        wnd.windowRawImg = button.Object.GetComponent<Image>();
    }

    /// <summary>
    /// Makes either side panel: both get the two counters, while the play variant adds a canvas
    /// group and the playback and ordering buttons.
    /// </summary>
    private static MemoriaUiBase Panel(UiBuilder l, string name, MemoriaSaveList list, bool play, WindowLook? look)
    {
        MemoriaUiBase panel = null!;
        l.Image(name, Rects.At(TextAnchor.UpperRight, 300, 520, x: -40, y: -100), color: Row, children: p =>
        {
            panel = p.Add<MemoriaUiBase>(_ => { });
            if (play) list.playModeUiCanvasGrp = p.Add<CanvasGroup>(_ => { });
            p.Text("NumLabel", "保存数", Rects.Top(36, y: 10), size: 22f, color: Note);
            panel.numText = p.Text("Num", "0/5", Rects.Top(44, y: 44), size: 32f, color: Color.White);
            p.Text("JewelLabel", "クリスタル", Rects.Top(36, y: 96), size: 22f, color: Note);
            panel.jewelText = p.Text("Jewel", "0", Rects.Top(44, y: 130), size: 32f, color: Color.White);
            // The save panel ends here, so its button fields are never assigned by this method.
            if (!play) return;
            panel.playButton = p.Button("Play", "再生", Rects.Top(60, y: 200, left: 30, right: 30), () => list.OnClickedPlayButton(), look?.ButtonFaces[0]);
            panel.orderButton = p.Button("Order", "再生順", Rects.Top(60, y: 276, left: 30, right: 30), () => list.OnClickedOrderButton(), look?.ButtonFaces[2]);
            // OrderOk and OrderNg take the exact places of Play and Order (y 200 and 276), so the
            // two sets must be shown in turn, never together.
            panel.orderOkButton = p.Button("OrderOk", "決定", Rects.Top(60, y: 200, left: 30, right: 30), () => list.OnClickedOrderOkButton(), look?.ButtonFaces[0]).Hidden();
            panel.orderNgButton = p.Button("OrderNg", "キャンセル", Rects.Top(60, y: 276, left: 30, right: 30), () => list.OnClickedOrderNgButton(), look?.ButtonFaces[1]).Hidden();
            panel.orderClrButton = p.Button("OrderClr", "クリア", Rects.Top(60, y: 352, left: 30, right: 30), () => list.OnClickedOrderClsButton(), look?.ButtonFaces[2]).Hidden();
        }).Hidden();
        return panel;
    }
}
