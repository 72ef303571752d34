/*
 * Builds the extra board's screen in code and hands its parts to an ExtraBoardsMgr, which then
 * fills and shows them. Build adds that component to the root first, because the nested callbacks
 * store labels, images and row lists in its fields as they create them. CellPanel, Window and
 * Gauge make the repeated pieces; the panel and the windows come back switched off, to be shown by
 * the board's methods. Button handlers only call the board, so no game rule lives here. Siblings
 * made later lie above earlier ones, so the order of creation matters.
 */
using System.Globalization;
using Brenik.Lib;
using Engine;
using Engine.Rendering;
using Engine.Ui;

namespace Brenik.TamsineVesk;

/// <summary>The layout of the extra board: the unit card and status on the left, the board scrolling sideways, the
/// cell panel with its five material slots and two open buttons, the mission line and list, and the materials and
/// drop-place windows.</summary>
public static class ExtraBoardLayout
{
    /// <summary>
    /// Shared by the cell panel, the needed-item box and the windows, so a change here shows in all
    /// of them.
    /// </summary>
    private static readonly Color PanelColour = new(0.1f, 0.12f, 0.2f, 0.97f);
    private static readonly Color Dim = new(0.75f, 0.78f, 0.88f);

    /// <summary>
    /// Returns the board component rather than the screen's root; the screen starts hidden.
    /// </summary>
    public static ExtraBoardsMgr Build(UiBuilder screens, string name)
    {
        // Set inside the callback below and returned after it, so this relies on Rect running its
        // callback before it returns. The click handlers capture the variable and read it when
        // pressed.
        ExtraBoardsMgr board = null!;
        screens.Rect(name, Rects.Fill(), root =>
        {
            board = root.Add<ExtraBoardsMgr>();
            var look = UnitIconLook.Current;
            // The spread copies the frames into a collection of the board's own.
            board.cardFrameSprites = [.. look.RareFrames];
            root.Image("Back", Rects.Fill(), color: UnitScreens.ScreenColour);
            root.Text("Title", ExtraBoardsMgr.Title, Rects.At(TextAnchor.UpperLeft, 400, 60, x: 24, y: -10), size: 32f, align: TextAnchor.MiddleLeft, color: Color.White);
            board.CharName = root.Text("CharName", "", Rects.At(TextAnchor.UpperLeft, 600, 44, x: 430, y: -18), size: 26f, align: TextAnchor.MiddleLeft, color: Color.White);
            root.Rect("ProfileCard", Rects.At(TextAnchor.UpperLeft, 180, 240, x: 24, y: -80), card =>
            {
                board.cardImage = card.Image("Card", Rects.Fill());
                board.cardFrame = card.Image("Frame", Rects.Fill(), setup: i => i.Type = ImageType.Sliced).CatchesTaps(false);
            });
            board.characterInfo = root.Rect("CharacterInfo", Rects.At(TextAnchor.UpperLeft, 200, 200, x: 214, y: -80), info =>
            {
                board.hpValue = Gauge(info, "HP_Gauge", "ＬＰ", 0);
                board.atkValue = Gauge(info, "ATK_Gauge", "ＡＴＫ", 1);
                board.defValue = Gauge(info, "DEF_Gauge", "ＤＥＦ", 2);
            }).Object;
            // Filled by the nested callback and read when the ScrollRect is set up, so the
            // assignment there must stay after the scroll view is built.
            RectTransform viewport = null!;
            // The insets leave room for the neighbours: the card above ends at 80 + 240 = 320, and
            // the bottom buttons reach up to 20 + 60 = 80.
            var scroll = root.Rect("Scroll View", Rects.Fill(left: 0, right: 0, top: 340, bottom: 90), sv =>
            {
                sv.Node.AddComponent<RaycastArea>();
                viewport = sv.Rect("Viewport", Rects.Fill(), vp =>
                {
                    vp.Node.AddComponent<RectMask>();
                    // The content has a fixed width of 4340, which is what there is to scroll
                    // through. A cell that CellRect places beyond it would lie outside the
                    // content.
                    board.content = vp.Rect("Content", Rects.Size(4340, 560), c =>
                    {
                        // Made before the cells so that it lies behind them, and passes taps by.
                        board.LineObject = c.Image("Line", Rects.Fill(), color: new Color(1f, 1f, 1f, 0.15f)).CatchesTaps(false).Object;
                        // The rows hold plain integers; the board itself decides where each cell
                        // goes and what it shows, through CellRect and FillCell.
                        board.cellRows = c.Rows<int>((i, _) => "Piece" + i.ToString(CultureInfo.InvariantCulture), board.CellRect, board.FillCell);
                    });
                });
            });
            // Added only now because it needs both the content and the viewport, which the
            // callbacks above have just made.
            var scrollRect = scroll.Object.AddComponent<ScrollRect>();
            scrollRect.Content = board.content;
            scrollRect.Viewport = viewport;
            scrollRect.Vertical = false;
            board.scrollView = scrollRect;
            board.MissionInfo = root.Text("MissionInfo", "", Rects.At(TextAnchor.LowerLeft, 760, 50, x: 280, y: 24), size: 22f, align: TextAnchor.MiddleLeft, color: new Color(1f, 0.9f, 0.5f));
            root.Button("MissionButton", "ミッション", Rects.At(TextAnchor.LowerRight, 200, 60, x: -250, y: 20), () => board.ShowMissionList(), UnitScreens.Face(2));
            root.Button("ItemListButton", "素材一覧", Rects.At(TextAnchor.LowerRight, 200, 60, x: -30, y: 20), () => board.OpenItemListWindow(), UnitScreens.Face(2));
            root.Button("CloseButton", "戻る", Rects.At(TextAnchor.LowerLeft, 220, 60, x: 24, y: 20), () => board.Back(), UnitScreens.Face(0));
            UnitScreens.MenuButton(root);
            board.panelInfo = CellPanel(root, board);
            // The window is made once and stays; its two labels are kept on the board so that
            // their text can be set later.
            board.MissionListView = Window(root, "MissionListView", "ミッション", () => board.CloseMissionList(), w =>
            {
                board.NextMission = w.Text("NextMission", "", Rects.Top(40, y: 70), size: 22f, color: new Color(1f, 0.9f, 0.5f));
                board.MissionList = w.Text("MissionList", "", Rects.Fill(left: 30, right: 30, top: 120, bottom: 90), size: 22f, align: TextAnchor.UpperLeft, color: Color.White);
            });
            // Each row is 64 high and starts 70 below the one before, which leaves a gap of 6: row
            // 3 starts at 210.
            board.itemListView = Window(root, "ItemListView", "素材一覧", () => board.CloseItemWindow(), w =>
                board.itemListScrollView = w.Rect("List", Rects.Fill(left: 30, right: 30, top: 70, bottom: 90), list =>
                    board.itemCells = list.Rows<ItemXmlData.ItemMenuData>((at, _) => "ItemCell" + at, at => Rects.Top(64, y: at * 70), (cell, row) =>
                    {
                        cell.Add<Image>(plate => plate.Color = new Color(0.13f, 0.16f, 0.24f));
                        var item = cell.Add<ItemListItem>();
                        item.imageIcon = cell.Image("Icon", Rects.At(TextAnchor.MiddleLeft, 56, 56, x: 8));
                        item.textName = cell.Text("Name", "", Rects.At(TextAnchor.MiddleLeft, 300, 40, x: 76), size: 22f, align: TextAnchor.MiddleLeft, color: Color.White);
                        item.textNumOwn = cell.Text("Num", "", Rects.At(TextAnchor.MiddleRight, 140, 40, x: -10), size: 22f, align: TextAnchor.MiddleRight, color: Color.White);
                        // Runs after the icon and both labels are assigned, so they are in place
                        // when the item is set up. It passes the material's own index, not its
                        // position in the list, because disabled materials are left out and the
                        // two can differ.
                        item.Setup(XmlTableCommon.eCategory.Potential, row.index);
                    })).Object);
            // A half-black sheet over the whole screen that closes the needed-item box when
            // tapped. It is made just before the box so that it covers what came earlier but lies
            // under the box itself; ShowItems and CloseItems switch the two together.
            board.rejector = root.Button("Rejector", "", Rects.Fill(), () => board.CloseItems(), color: new Color(0f, 0f, 0f, 0.5f)).Hidden().Object;
            // Starts switched off; ShowItems fills the icon and the text before it shows the box.
            board.ItemInfo = root.Image("ItemInfo", Rects.Centre(620, 300), color: PanelColour, children: w =>
            {
                board.ItemIcon = w.Image("Icon", Rects.At(TextAnchor.UpperLeft, 96, 96, x: 30, y: -30));
                board.ItemNeeds = w.Text("Needs", "", Rects.At(TextAnchor.UpperLeft, 440, 110, x: 150, y: -24), size: 22f, align: TextAnchor.MiddleLeft, color: Color.White);
                w.Button("DropPlaceButton", "入手場所", Rects.At(TextAnchor.LowerRight, 220, 60, x: -30, y: 24), () => board.ShowDropPlace(), UnitScreens.Face(1));
                w.Button("CloseButton", "閉じる", Rects.At(TextAnchor.LowerLeft, 220, 60, x: 30, y: 24), () => board.CloseItems(), UnitScreens.Face(0));
            }).Object.Let(o => o.SetActive(false));
            // Above the needed-item box, from which it is opened.
            board.dropListView = Window(root, "DropListView", "入手場所", () => board.CloseDropListWindow(), w =>
                // A stage's places can be more than the window holds: the list scrolls inside it.
                board.dropListScrollView = w.ScrollList("List", Rects.Fill(left: 30, right: 30, top: 70, bottom: 90), list =>
                    board.dropPlaceRows = list.Rows<(string Label, ExtraBoardsMgr.dropPlaces Place, string Reason)>((at, _) => "DropPlace" + at,
                        DropPlaceButton.Place, (entry, e) => DropPlaceButton.Make(entry).Setup(e.Label, e.Place, e.Reason)), spacing: 6f).Object);
        }).Hidden();
        return board;
    }

    /// <summary>
    /// Builds the panel for the selected cell and returns it switched off. The three NeedItem lists
    /// on the board get one entry per slot in the same pass, so one index means the same slot in
    /// each of them.
    /// </summary>
    private static SceneObject CellPanel(UiBuilder root, ExtraBoardsMgr board) =>
        root.Image("PanelInfo", Rects.At(TextAnchor.UpperRight, 800, 250, x: -20, y: -80), color: PanelColour, children: p =>
        {
            board.panelType = p.Text("Type", "", Rects.Top(44, y: 10, left: 20), size: 24f, align: TextAnchor.MiddleLeft, color: Color.White);
            p.Button("CloseButton", "×", Rects.At(TextAnchor.UpperRight, 48, 48, x: -6, y: -6), () => board.DeselectScrollRect(), UnitScreens.Face(0));
            for (var j = 0; j < 5; j++)
            {
                // A for loop has one variable for all its passes, so a handler that captured j
                // would see 5 after the loop. The copy gives each button its own slot number for
                // ShowItems.
                var slot = j;
                // Slots are 96 wide and 110 apart: slot 4 starts at 20 + 440 = 460 and ends at
                // 556, inside the panel's 800.
                var need = p.Button("NeedItem" + j, "", Rects.At(TextAnchor.UpperLeft, 96, 96, x: 20 + j * 110, y: -64), () => board.ShowItems(slot), UnitScreens.Face(2), n =>
                {
                    n.Image("Frame", Rects.Fill()).CatchesTaps(false);
                    board.NeedItemIcon.Add(n.Image("Icon", Rects.Centre(72, 72)).CatchesTaps(false));
                    board.NeedItemNum.Add(n.Text("Num", "", Rects.At(TextAnchor.LowerRight, 60, 30, x: -4, y: 2), size: 22f, align: TextAnchor.MiddleRight, color: new Color(0.1f, 0.1f, 0.15f)));
                });
                board.NeedItem.Add(need.Object);
            }
            // Mind which method each button calls: itemUse goes to ConfirmSelect, and
            // confirmButton to ShowItemUseDlg.
            board.itemUse = p.Button("ItemUseButton", "素材で解放", Rects.At(TextAnchor.LowerRight, 200, 60, x: -230, y: 16), () => board.ConfirmSelect(), UnitScreens.Face(1));
            board.confirmButton = p.Button("ConfirmButton", "すぐ解放", Rects.At(TextAnchor.LowerRight, 200, 60, x: -16, y: 16), () => board.ShowItemUseDlg(), UnitScreens.Face(1));
        }).Object.Let(o => o.SetActive(false));

    /// <summary>
    /// Makes one status line and returns only its value label, which the board fills. Lines are 62
    /// apart and 56 high, so the third ends at 124 + 56 = 180, inside the block's 200.
    /// </summary>
    private static Label Gauge(UiBuilder p, string name, string caption, int row)
    {
        Label value = null!;
        p.Rect(name, Rects.Top(56, y: row * 62), g =>
        {
            g.Text("Caption", caption, Rects.Left(80), size: 20f, align: TextAnchor.MiddleLeft, color: Dim);
            value = g.Text("Value", "", Rects.Fill(left: 80), size: 24f, align: TextAnchor.MiddleRight, color: Color.White);
        });
        return value;
    }

    /// <summary>
    /// The common frame of the list windows, returned switched off. The body callback places its
    /// content in the same 800 × 560 area as the title and the close button, so it has to keep
    /// clear of both: the title ends at 6 + 60 = 66 and the button reaches up to 20 + 60 = 80,
    /// which is why the lists use insets of 70 and 90.
    /// </summary>
    private static SceneObject Window(UiBuilder root, string name, string title, Action close, Action<UiBuilder> body) =>
        root.Image(name, Rects.Centre(800, 560), color: PanelColour, children: w =>
        {
            w.Text("Title", title, Rects.Top(60, y: 6), size: 28f, color: Color.White);
            body(w);
            w.Button("CloseButton", "閉じる", Rects.At(TextAnchor.LowerCenter, 220, 60, y: 20), close, UnitScreens.Face(0));
        }).Object.Let(o => o.SetActive(false));
}
