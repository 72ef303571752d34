/*
 * Builds the home room's object tree in code and joins it to the manager. Build makes the camera,
 * then the canvas, in whose callback the manager is added and passed to the helper methods; they
 * create the menus, pages and dialogs, attach handlers to the buttons and store the controls in
 * fields of the manager or a page. Order matters twice: a helper may use what an earlier one
 * stored, and a later sibling is drawn over an earlier one. List rows are described by callbacks
 * that run when a page fills its list.
 */
using Brenik.Util;
using Brenik.Lib;
using Brenik.Adv2;
using Brenik.Common;
using Brenik.Game;
using Engine;
using Engine.Rendering;
using Engine.Ui;
using static Brenik.TamsineVesk.XmlTableCommon;
using Host = Brenik.TamsineVesk.VeskHomeManager.VeskHomeVisit.HostUserInfo;

namespace Brenik.TamsineVesk.Home;

/// <summary>
/// The home-room scene "VeskHome", built in code: the room's eight places (the wallpaper across the room, the
/// floor along its foot, four wall decorations and two interior pieces), the visited room's character, the main,
/// customise and visit menus, the furniture dialogs, the shop, the warehouse, the effects list, the visit list,
/// the invitations, the dialogs' centre panels, the full-screen catcher and the story canvas of the invitations.
/// </summary>
public static class VeskHomeScene
{
    public const string SceneName = "VeskHome";
    public const string CanvasName = "VeskHomeCanvas";

    private static readonly Color Shade = new(0.05f, 0.07f, 0.12f, 0.95f);
    private static readonly Color PanelColour = new(0.12f, 0.14f, 0.22f, 0.96f);
    private static readonly Color Veil = new(0f, 0f, 0f, 0.45f);
    private static readonly Color RowColour = new(0.2f, 0.23f, 0.34f, 1f);
    private static readonly Color Mark = new(1f, 0.85f, 0.3f, 1f);
    // The centre panels below are shown on a dialog's dark panel: light text, and a warning red light enough to read.
    private static readonly Color PanelText = Color.White;
    private static readonly Color PanelWarning = new(1f, 0.45f, 0.45f, 1f);
    /// <summary>
    /// Fully transparent, for the full-screen catcher and the raycast block: both cover the screen
    /// and can be active without hiding the room behind them.
    /// </summary>
    private static readonly Color Clear = new(0f, 0f, 0f, 0f);

    /// <summary>Where each place stands in the room, by place index.</summary>
    public static readonly RectPlacement[] PlaceRects =
    [
        Rects.Fill(),
        Rects.Centre(150, 150, x: -160, y: 170),
        Rects.Centre(150, 150, x: 160, y: 170),
        Rects.Centre(150, 150, x: -450, y: 130),
        Rects.Centre(150, 150, x: 450, y: 130),
        Rects.Bottom(210),
        Rects.Centre(250, 250, x: -330, y: -150),
        Rects.Centre(250, 250, x: 330, y: -150),
    ];

    // Drawn back to front: the wallpaper, the floor, the wall decorations, the interior pieces.
    private static readonly int[] DrawOrder = [0, 5, 1, 2, 3, 4, 6, 7];

    /// <summary>
    /// The camera comes first because the screen canvas and the story canvas both take it. The
    /// helpers in the canvas callback run in written order, which decides what they can rely on and
    /// what covers what, so moving one can break either.
    /// </summary>
    public static void Build(Scene scene)
    {
        var cameraObj = new SceneObject(Camera.MainCameraName) { Tag = Camera.MainCameraTag };
        var camera = cameraObj.AddComponent<Camera>();
        cameraObj.AddComponent<MainCamera>();
        // Assigned inside the canvas callback and used again after Canvas returns, for the story
        // canvas. This relies on the callback having run by then; the null is a placeholder until
        // it does.
        VeskHomeManager m = null!;
        var screen = UiBuilder.Canvas(CanvasName, "Default", 0, GameTheme.Look, ui =>
        {
            m = ui.Add<VeskHomeManager>();
            ui.Image("Back", Rects.Fill(), color: new Color(0.18f, 0.16f, 0.14f, 1f)).CatchesTaps(false);
            ui.Rect("Room", Rects.Fill(), room =>
            {
                // The array is indexed by place number, while the objects are created in drawing
                // order. The floor is made second yet lands in places[5], where the manager looks
                // it up by EnumPlaceIndex.Floor. DrawOrder must therefore name each number from 0
                // to 7 once; a missing one would leave a null in listPlacement.
                var places = new VeskHomeFurniturePlacement[VeskHomeManager.numPlaces];
                foreach (var p in DrawOrder)
                    room.Rect("Place" + p, PlaceRects[p], place => places[p] = place.Add<VeskHomeFurniturePlacement>());
                m.listPlacement = [.. places];
                room.Rect("Character", Rects.Centre(320, 520, y: -60), c =>
                {
                    var chara = c.Add<VeskHomeCharacter>();
                    m.veskHomeCharacter = chara;
                    // The speech bubble is a child of the figure, so hiding the figure hides the
                    // bubble as well. Both start inactive: showing the figure alone brings no
                    // bubble, and the bubble needs both objects active to be seen.
                    chara.objCharacter = c.Rect("Figure", Rects.Fill(), f =>
                    {
                        chara.objSpeech = f.Panel("Speech", Rects.Top(80, y: 10), null, s =>
                            chara.textSpeech = s.Text("Text", "", Rects.Fill(12, 12, 8, 8), size: 22f, color: Color.Black), color: Color.White).Object;
                        chara.objSpeech.SetActive(false);
                    }).Object;
                    chara.objCharacter.SetActive(false);
                });
            });
            BuildMenus(ui, m);
            BuildDialogs(ui, m);
            BuildShop(ui, m);
            BuildWarehouse(ui, m);
            BuildVisits(ui, m);
            BuildPanels(ui, m);
            // The button is made with a null action because its handler belongs to a component
            // that does not exist yet. The children callback adds that component and then attaches
            // its Tapped method to the button on the same object.
            m.fullScreen = ui.Button("FullScreen", "", Rects.Fill(), null, children: f =>
            {
                var catcher = f.Add<VeskHomeFullscreen>();
                f.Node.GetComponent<Button>()!.OnClick.AddListener(catcher.Tapped);
            }).Object.GetComponent<VeskHomeFullscreen>();
            m.fullScreen!.GetComponent<Image>()!.Color = Clear;
            m.fullScreen.Object.SetActive(false);
            m.gameObjectShopParent = ui.Rect("ShopParent", Rects.Fill(), shopParent => ShopScreenLayout.Build(shopParent)).Object;
            // Created after the room, menus, pages and shop parent, so that while active it lies
            // in front of them and takes the taps. It starts inactive, since otherwise the screen
            // under it could not be used.
            m.blockRaycast = ui.Image("BlockRaycast", Rects.Fill(), color: Clear).Object;
            m.blockRaycast.SetActive(false);
        }, camera);
        // Runs once the canvas is complete, so it finds the buttons of the menus, pages and
        // dialogs in one pass. Rows created later, when a list is filled, are not reached; their
        // labelled buttons are given Face(0) where they are built.
        DressButtons(screen.Root);
        m.canvasAdv = CanvasAdv.Build("CanvasAdv", 5, camera);
    }

    /// <summary>
    /// Gives null when there are no pictures or the array is too short, so Face(0) on an empty
    /// array is null and not an index error. Callers pass the result straight on as the button's
    /// sprite.
    /// </summary>
    private static Sprite? Face(int i) => GameTheme.Pictures?.ButtonFaces is { } faces && i < faces.Length ? faces[i] : null;

    // The labelled buttons take the game's button faces: the second face for the ways back and out.
    private static void DressButtons(SceneObject root)
    {
        // Both faces[0] and faces[1] are read below, so at least two faces are needed. With fewer,
        // the buttons keep the look they were built with.
        if (GameTheme.Pictures?.ButtonFaces is not { Length: > 1 } faces) return;
        // Inactive objects are included because the pages and menus hidden during the build would
        // otherwise be passed over and show undressed buttons when opened.
        foreach (var button in root.GetComponentsInChildren<Button>(includeInactive: true))
        {
            // A button is left alone when its target graphic is not an image, when it already has
            // a sprite, or when it has no label. The sprite test keeps a face chosen at build time
            // from being replaced.
            if (button.TargetGraphic is not Image image || image.Sprite is not null || button.Object.GetComponentInChildren<Label>(includeInactive: true) is not { } label) continue;
            // The choice compares the exact label text: \"戻る\" takes faces[1], while \"売却\" takes
            // faces[0]. A way back with a new wording must be added here, or it gets the ordinary
            // face.
            image.Sprite = label.Text is "閉じる" or "戻る" or "ホーム" or "もどる" ? faces[1] : faces[0];
            // Slicing keeps a bordered sprite's corners in shape on buttons of different widths; a
            // sprite without a border has nothing to slice by and is stretched whole. The white
            // colour set next leaves the sprite untinted.
            image.Type = image.Sprite.HasBorder ? ImageType.Sliced : ImageType.Simple;
            image.Color = Color.White;
        }
    }

    private static void BuildMenus(UiBuilder ui, VeskHomeManager m)
    {
        m.mainMenu = ui.Rect("MainMenu", Rects.Fill(), menu =>
        {
            menu.Button("ToHome", "ホーム", Rects.At(TextAnchor.UpperLeft, 200, 64, x: 20, y: -20), m.ToHome);
            // The column is stacked from the bottom right in steps of 76, a 64 high button and a
            // gap of 12. The offsets come to 248, 172, 96 and 20, so a further button on top would
            // use 20 + 4 * 76 = 324.
            menu.Button("Customize", "模様替え", Rects.At(TextAnchor.LowerRight, 220, 64, x: -20, y: 20 + 3 * 76), m.OpenCustomizeMenu);
            menu.Button("Visit", "おでかけ", Rects.At(TextAnchor.LowerRight, 220, 64, x: -20, y: 20 + 2 * 76), m.ShowOthersList);
            menu.Button("Invite", "招待", Rects.At(TextAnchor.LowerRight, 220, 64, x: -20, y: 20 + 76), m.OpenInvitationWindow);
            menu.Button("FullScreen", "全画面", Rects.At(TextAnchor.LowerRight, 220, 64, x: -20, y: 20), m.HideMainMenu);
        }).Object;
        // Stands beside the main menu's column and not over it: those buttons are 220 wide and 20
        // from the right edge, so they reach 240, and this panel begins at 260. Its own buttons
        // follow in steps of 80, the last ending at 256 + 64 = 320 of the 360 height.
        m.windowCustomizeMenu = ui.Panel("CustomizeMenu", Rects.At(TextAnchor.LowerRight, 260, 360, x: -260, y: 20), null, menu =>
        {
            menu.Button("Shop", "ショップ", Rects.Top(64, y: 16, left: 20, right: 20), m.OpenShop);
            menu.Button("Warehouse", "倉庫", Rects.Top(64, y: 96, left: 20, right: 20), m.OpenWarehouse);
            menu.Button("Effects", "効果一覧", Rects.Top(64, y: 176, left: 20, right: 20), m.ShowEffectList);
            menu.Button("Close", "閉じる", Rects.Top(64, y: 256, left: 20, right: 20), m.CloseCustomizeMenu);
        }, color: PanelColour).Object;
        m.windowCustomizeMenu.SetActive(false);
        // The component is added to the panel inside the callback and fetched from the same object
        // afterwards, so the manager's field leads to the panel's root. Deactivating that
        // component's Object therefore hides the title, text and button together. The shop and the
        // warehouse are built in the same way.
        m.effectList = ui.Panel("EffectList", Rects.Centre(720, 520), null, list =>
        {
            var effects = list.Add<VeskHomeEffectList>();
            list.Text("Title", "インテリア効果", Rects.Top(56, y: 12), size: 30f, color: Color.White);
            effects.textEffectList = list.Text("Text", "", Rects.Fill(40, 40, 80, 100), size: 24f, align: TextAnchor.UpperLeft, color: Color.White);
            list.Button("Close", "閉じる", Rects.At(TextAnchor.LowerCenter, 240, 64, y: 20), effects.Close);
        }, color: PanelColour).Object.GetComponent<VeskHomeEffectList>();
        m.effectList!.Object.SetActive(false);
    }

    private static void BuildDialogs(UiBuilder ui, VeskHomeManager m)
    {
        // The component sits on a root that fills the screen, and the visible box is kept apart in
        // its dialog field, so the two can be handled separately. The four buttons are 200 wide in
        // steps of 220; the last runs from 680 to 880 and leaves 20 at the right of the 900 wide
        // box.
        m.furnitureDialog = ui.Rect("FurnitureDialog", Rects.Fill(), d =>
        {
            var dialog = d.Add<VeskHomeFurnitureDialog>();
            dialog.dialog = d.Panel("Dialog", Rects.Centre(900, 150), null, panel =>
            {
                dialog.textName = panel.Text("Name", "", Rects.Top(48, y: 8), size: 28f, color: Color.White);
                dialog.buttonToWarehouse = panel.Button("ToWarehouse", "倉庫へ", Rects.At(TextAnchor.LowerLeft, 200, 64, x: 20, y: 16), dialog.ToWarehouse);
                panel.Button("Change", "変更", Rects.At(TextAnchor.LowerLeft, 200, 64, x: 240, y: 16), dialog.Change);
                dialog.buttonSell = panel.Button("Sell", "売却", Rects.At(TextAnchor.LowerLeft, 200, 64, x: 460, y: 16), dialog.Sell);
                panel.Button("Close", "閉じる", Rects.At(TextAnchor.LowerLeft, 200, 64, x: 680, y: 16), dialog.Close);
            }, color: PanelColour).Object;
        }).Object.GetComponent<VeskHomeFurnitureDialog>();
        m.furnitureDialog!.Object.SetActive(false);
        // The shorter dialog, with placing as its one action besides closing. In the 700 wide box
        // the buttons cover 60 to 320 and 380 to 640, which leaves 60 at both sides and between
        // them.
        m.furnitureDialogB = ui.Rect("FurnitureDialogB", Rects.Fill(), d =>
        {
            var dialog = d.Add<VeskHomeFurnitureDialogB>();
            dialog.dialog = d.Panel("Dialog", Rects.Centre(700, 150), null, panel =>
            {
                dialog.textName = panel.Text("Name", "", Rects.Top(48, y: 8), size: 28f, color: Color.White);
                panel.Button("Place", "設置", Rects.At(TextAnchor.LowerLeft, 260, 64, x: 60, y: 16), dialog.Place);
                panel.Button("Close", "閉じる", Rects.At(TextAnchor.LowerRight, 260, 64, x: -60, y: 16), dialog.Close);
            }, color: PanelColour).Object;
        }).Object.GetComponent<VeskHomeFurnitureDialogB>();
        m.furnitureDialogB!.Object.SetActive(false);
    }

    // The nine tabs: the main row (wallpaper, the wall decorations' row, floor, the interior pieces' row, and the
    // event or all-kinds tab), the row of the four wall decorations and the row of the two interior pieces.
    private static void Tabs(UiBuilder page, string lastTab, Action<int> select, List<VeskHomeCategoryButton> buttons,
        out SceneObject main, out SceneObject a, out SceneObject b)
    {
        // One slot for each category number from 0 to 8. The rows create the tabs in another order
        // (0, 5, 8, then 1 to 4, then 6 and 7), and the slots put them back in number order.
        // Together the rows must fill all nine, or a null would reach the page's button list.
        var slots = new VeskHomeCategoryButton[9];
        // index is the slot the tab occupies and target is the number passed to select when it is
        // tapped. They agree for a real category. An index of -1 marks a tab that leads to another
        // row: the wall decorations' tab has target 1, the first category of that row, and the way
        // back has target 0, the wallpaper.
        void Tab(UiBuilder row, int index, string label, float x, int target)
        {
            var button = row.Button("Tab" + index, label, Rects.At(TextAnchor.UpperLeft, 170, 56, x: x), () => select(target), children: t =>
            {
                var tab = t.Add<VeskHomeCategoryButton>();
                tab.imageSelected = t.Image("Selected", Rects.Bottom(6), color: Mark).CatchesTaps(false).Object;
            });
            // The component was added in the children callback above, so it can be fetched as soon
            // as Button returns.
            var tab = button.GetComponent<VeskHomeCategoryButton>()!;
            if (index >= 0) slots[index] = tab;
            else tab.SetSelected(false); // a way to another row is never the selected tab
        }
        // The three rows share one rectangle, so just one of them should be active at a time. None
        // is hidden here; they go back through the out parameters, and the page that receives them
        // holds them for switching.
        main = page.Rect("CategoryMain", Rects.Top(56, y: 80, left: 20, right: 20), row =>
        {
            Tab(row, 0, "壁紙", 0, 0);
            Tab(row, -1, "壁飾り", 180, 1);
            Tab(row, 5, "床", 360, 5);
            Tab(row, -1, "家具", 540, 6);
            Tab(row, 8, lastTab, 720, 8);
        }).Object;
        a = page.Rect("CategoryA", Rects.Top(56, y: 80, left: 20, right: 20), row =>
        {
            Tab(row, 1, "中央左", 0, 1);
            Tab(row, 2, "中央右", 180, 2);
            Tab(row, 3, "左", 360, 3);
            Tab(row, 4, "右", 540, 4);
            Tab(row, -1, "もどる", 720, 0);
        }).Object;
        b = page.Rect("CategoryB", Rects.Top(56, y: 80, left: 20, right: 20), row =>
        {
            Tab(row, 6, "左", 0, 6);
            Tab(row, 7, "右", 180, 7);
            Tab(row, -1, "もどる", 720, 0);
        }).Object;
        // The position in the list equals the category number, so buttons[5] is the floor's tab
        // although it is the second one created.
        foreach (var s in slots) buttons.Add(s);
    }

    private static void BuildShop(UiBuilder ui, VeskHomeManager m)
    {
        m.shop = ui.Panel("Shop", Rects.Fill(), null, page =>
        {
            var shop = page.Add<VeskHomeShop>();
            page.Text("Title", "インテリアショップ", Rects.Top(64, y: 8, left: 20, right: 20), size: 32f, align: TextAnchor.MiddleLeft, color: Color.White);
            shop.textCoins = page.Text("Coins", "0", Rects.At(TextAnchor.UpperRight, 260, 56, x: -300, y: -12), size: 26f, color: Color.White);
            shop.TextCapacity = page.Text("Capacity", "0/0", Rects.At(TextAnchor.UpperRight, 200, 56, x: -80, y: -12), size: 26f, color: Color.White);
            // The page hands over its own SelectMenu and button list, which lets the shop and the
            // warehouse share one tab layout and differ in the last tab's label. The three rows
            // come back as locals and are then stored in the page's fields.
            Tabs(page, "イベント", shop.SelectMenu, shop.listCategoryButtons, out var main, out var a, out var b);
            (shop.objCategoryMain, shop.objCategoryA, shop.objCategoryB) = (main, a, b);
            // The list area starts 150 from the top, below the tabs that end at 80 + 56 = 136, and
            // stops 100 from the bottom, above the close button that reaches 20 + 64 = 84. The
            // inner callback describes one row for one shop item and is kept in shop.rows.
            shop.scrollView = page.ScrollList("List", Rects.Fill(20, 20, 150, 100), list =>
                shop.rows = list.Rows<VeskHomeXmlData.FurnitureShop>("Row", Rects.Size(0, 96), (row, item) =>
                {
                    var panel = row.Add<VeskHomeShopItemPanel>();
                    row.Image("Face", Rects.Fill(0, 0, 4, 4), color: RowColour);
                    panel.imageIcon = row.Image("Icon", Rects.At(TextAnchor.MiddleLeft, 80, 80, x: 8)).CatchesTaps(false);
                    // The right margin of 560 keeps a long name clear of the controls, which are
                    // measured from the right edge: buy covers 16 to 166, detail 180 to 330, the
                    // price 350 to 490 and the currency icon 500 to 548. A wider control needs a
                    // wider margin here.
                    panel.textName = row.Text("Name", "", Rects.Fill(left: 110, right: 560), size: 26f, align: TextAnchor.MiddleLeft, color: Color.White);
                    panel.imageCurrencyIcon = row.Image("Currency", Rects.At(TextAnchor.MiddleRight, 48, 48, x: -500)).CatchesTaps(false);
                    panel.textPrice = row.Text("Price", "", Rects.At(TextAnchor.MiddleRight, 140, 56, x: -350), size: 26f, color: Color.White);
                    row.Button("Detail", "詳細", Rects.At(TextAnchor.MiddleRight, 150, 64, x: -180), panel.Detail, Face(0));
                    row.Button("Buy", "購入", Rects.At(TextAnchor.MiddleRight, 150, 64, x: -16), panel.Buy, Face(0));
                    shop.panels.Add(panel);
                    // Comes after the row's icon, labels and buttons exist, so the panel has its
                    // fields when it receives the item. A purchase goes back to the page through
                    // the BuyItem callback.
                    panel.Setup(item, shop.BuyItem);
                }), spacing: 8f);
            // Occupies the same area as the list and is stored as an object, so the page can
            // switch the message on or off. Its text is fixed here.
            shop.textNoItem = page.Text("NoItem", "販売中のインテリアはありません", Rects.Fill(20, 20, 150, 100), size: 28f, color: Color.White).Object;
            // Closing goes through the manager and not the page's own component, unlike the
            // warehouse, whose button calls warehouse.Close.
            page.Button("Close", "閉じる", Rects.At(TextAnchor.LowerRight, 220, 64, x: -20, y: 20), m.CloseShop);
        }, color: Shade).Object.GetComponent<VeskHomeShop>();
        // Hidden after its contents are built. The field has to be set by now, because BuildPanels
        // stores the purchase and expansion dialogs in m.shop.
        m.shop!.Object.SetActive(false);
    }

    private static void BuildWarehouse(UiBuilder ui, VeskHomeManager m)
    {
        m.warehouse = ui.Panel("Warehouse", Rects.Fill(), null, page =>
        {
            var warehouse = page.Add<VeskHomeWarehouse>();
            page.Text("Title", "倉庫", Rects.Top(64, y: 8, left: 20, right: 20), size: 32f, align: TextAnchor.MiddleLeft, color: Color.White);
            warehouse.TextCapacity = page.Text("Capacity", "0/0", Rects.At(TextAnchor.UpperRight, 200, 56, x: -80, y: -12), size: 26f, color: Color.White);
            // The tab layout is the shop's, but category 8 stands here for all kinds and not for
            // events, so the two SelectMenu methods cannot treat that number alike.
            Tabs(page, "すべて", warehouse.SelectMenu, warehouse.listCategoryButtons, out var main, out var a, out var b);
            (warehouse.objCategoryMain, warehouse.objCategoryA, warehouse.objCategoryB) = (main, a, b);
            warehouse.scrollView = page.ScrollList("List", Rects.Fill(20, 20, 150, 100), list =>
                warehouse.rows = list.Rows<VeskHomeXmlData.Furniture>("Row", Rects.Size(0, 96), (row, item) =>
                {
                    var panel = row.Add<VeskHomeWarehouseItemPanel>();
                    row.Image("Face", Rects.Fill(0, 0, 4, 4), color: RowColour);
                    panel.imageIcon = row.Image("Icon", Rects.At(TextAnchor.MiddleLeft, 80, 80, x: 8)).CatchesTaps(false);
                    // The margin is 520 because a warehouse row has no price: its leftmost
                    // control, the detail button, covers 344 to 494 from the right edge, which
                    // leaves a gap of 26.
                    panel.textName = row.Text("Name", "", Rects.Fill(left: 110, right: 520), size: 26f, align: TextAnchor.MiddleLeft, color: Color.White);
                    row.Button("Detail", "詳細", Rects.At(TextAnchor.MiddleRight, 150, 64, x: -344), panel.Detail, Face(0));
                    // This button and the next are kept in the panel's fields, so their state can
                    // be changed for a single item; the detail button is not kept and stays as
                    // built.
                    panel.buttonSell = row.Button("Sell", "売却", Rects.At(TextAnchor.MiddleRight, 150, 64, x: -180), panel.Sell, Face(0));
                    panel.buttonPlace = row.Button("Place", "設置", Rects.At(TextAnchor.MiddleRight, 150, 64, x: -16), panel.Place, Face(0));
                    // The page fills the row here, where the shop lets the panel set itself up.
                    // The call stands last, so the icon, name and buttons it may touch are already
                    // in the panel.
                    warehouse.Fill(panel, item);
                }), spacing: 8f);
            page.Button("Close", "閉じる", Rects.At(TextAnchor.LowerRight, 220, 64, x: -20, y: 20), warehouse.Close);
        }, color: Shade).Object.GetComponent<VeskHomeWarehouse>();
        m.warehouse!.Object.SetActive(false);
    }

    private static UserTitleImage TitlePlate(UiBuilder ui, RectPlacement rect) => UserTitleImage.Build(ui, "Title", rect);

    private static void BuildVisits(UiBuilder ui, VeskHomeManager m)
    {
        // The owner's icon, name, rank and title plate are stored directly in the manager, since
        // this menu has no component of its own. The menu starts hidden, as the scene opens with
        // the player's own main menu.
        m.visitMenu = ui.Rect("VisitMenu", Rects.Fill(), menu =>
        {
            menu.Panel("Owner", Rects.At(TextAnchor.UpperLeft, 560, 120, x: 20, y: -20), null, owner =>
            {
                m.imageOwnerIcon = owner.Image("Icon", Rects.At(TextAnchor.MiddleLeft, 96, 96, x: 12)).CatchesTaps(false);
                m.textOwnerName = owner.Text("Name", "", Rects.At(TextAnchor.UpperLeft, 300, 48, x: 120, y: -8), size: 28f, align: TextAnchor.MiddleLeft, color: Color.White);
                owner.Text("RankLabel", "ランク", Rects.At(TextAnchor.UpperLeft, 90, 40, x: 420, y: -12), size: 22f, color: Color.White);
                m.textOwnerRank = owner.Text("Rank", "", Rects.At(TextAnchor.UpperLeft, 60, 40, x: 490, y: -12), size: 26f, color: Color.White);
                m.userTitleImage = TitlePlate(owner, Rects.At(TextAnchor.LowerLeft, 300, 40, x: 120, y: 12));
            }, color: PanelColour);
            // Kept in a field so that the manager can change the button later. It stands one step
            // of 76 above the return button, at 20 + 76 = 96.
            m.buttonVisitMenuNice = menu.Button("Nice", "いいね！", Rects.At(TextAnchor.LowerRight, 220, 64, x: -20, y: 96), m.Nice);
            menu.Button("Return", "戻る", Rects.At(TextAnchor.LowerRight, 220, 64, x: -20, y: 20), m.ReturnHome);
        }).Object;
        m.visitMenu.SetActive(false);

        // The list of rooms and the invitations stand on a veil over the whole room: the room's main menu stays in
        // sight under it, but takes no tap until the window is closed.
        m.othersList = ui.Image("OthersList", Rects.Fill(), color: Veil, children: veil => veil.Panel("Window", Rects.Centre(1000, 620), null, page =>
        {
            // The component goes on the veil, not on the window inside it. Its Close and Select
            // deactivate their own object, which removes the veil together with the window and
            // lets taps reach the main menu again; on the window alone, the veil would stay and
            // keep blocking.
            var list = veil.Add<VeskHomeOthersList>();
            var group = page.Add<ToggleGroup>();
            // Changing tabs in a group switches one toggle off and the other on, and both report
            // it. Acting on the \"on\" report alone makes ChangeTab run once for a change, when
            // the new toggle is already set.
            list.toggleFriends = page.Toggle("Friends", "フレンド", Rects.At(TextAnchor.UpperLeft, 220, 56, x: 30, y: -16), false, group, on => { if (on) list.ChangeTab(); });
            // Starts on to match the list's initial tabMode, Random. If the two disagreed, the
            // first ChangeTab after loading would count as a change of tab and play the click
            // sound.
            list.toggleRandom = page.Toggle("Random", "ランダム", Rects.At(TextAnchor.UpperLeft, 220, 56, x: 270, y: -16), true, group, on => { if (on) list.ChangeTab(); });
            list.scrollView = page.ScrollList("List", Rects.Fill(20, 20, 84, 100), rows =>
                list.rows = rows.Rows<(Host Host, int Index)>("Row", Rects.Size(0, 110), (row, item) =>
                {
                    var panel = row.Add<VeskHomeOthersPanel>();
                    // The whole row is the button, laid down first so the icon and texts are drawn
                    // over it. The icon is set not to catch taps, so a tap on it still reaches
                    // this face.
                    row.Button("Face", "", Rects.Fill(0, 0, 4, 4), panel.Select).TargetGraphic!.Color = RowColour;
                    panel.imageIcon = row.Image("Icon", Rects.At(TextAnchor.MiddleLeft, 90, 90, x: 8)).CatchesTaps(false);
                    panel.textName = row.Text("Name", "", Rects.At(TextAnchor.UpperLeft, 300, 44, x: 110, y: -8), size: 26f, align: TextAnchor.MiddleLeft, color: Color.White);
                    row.Text("RankLabel", "ランク", Rects.At(TextAnchor.UpperLeft, 90, 40, x: 420, y: -10), size: 22f, color: Color.White);
                    panel.textRank = row.Text("Rank", "", Rects.At(TextAnchor.UpperLeft, 70, 40, x: 500, y: -10), size: 24f, color: Color.White);
                    panel.textComment = row.Text("Comment", "", Rects.At(TextAnchor.LowerLeft, 520, 52, x: 110, y: 4), size: 18f, align: TextAnchor.MiddleLeft, color: Color.White);
                    panel.userTitleImage = TitlePlate(row, Rects.At(TextAnchor.MiddleRight, 300, 40, x: -16));
                    // The filled and the empty heart share one position, so at most one should be
                    // shown. The panel's Setup below switches both off.
                    panel.objNiceOn = row.Text("NiceOn", "♥", Rects.At(TextAnchor.UpperRight, 40, 40, x: -330), size: 24f, color: Mark).Object;
                    panel.objNiceOff = row.Text("NiceOff", "♡", Rects.At(TextAnchor.UpperRight, 40, 40, x: -330), size: 24f, color: Color.White).Object;
                    // item.Index is the position in the full list, not the row number. Of hosts 0,
                    // 1 and 2, if host 1 has no floor, the second row shows host 2 and carries
                    // index 2, which list.Select then looks up in the unfiltered list. The tab
                    // mode tells it which list that is.
                    panel.Setup(item.Host, list.tabMode == VeskHomeOthersList.EnumTab.Friends, item.Index, list.Select);
                }), spacing: 8f);
            list.textNoUser = page.Text("NoUser", "ユーザーがいません", Rects.Fill(20, 20, 84, 100), size: 28f, color: Color.White).Object;
            list.textNoUser.SetActive(false);
            page.Button("Close", "閉じる", Rects.At(TextAnchor.LowerCenter, 240, 64, y: 20), list.Close);
        }, color: PanelColour)).Object.GetComponent<VeskHomeOthersList>();
        m.othersList!.Object.SetActive(false);

        m.invitationWindow = ui.Image("InvitationWindow", Rects.Fill(), color: Veil, children: veil => veil.Panel("Window", Rects.Centre(900, 580), null, page =>
        {
            // On the veil for the same reason as the visit list: the component's object then
            // covers both the dimmed background and the window.
            var window = veil.Add<VeskHomeInvitationWindow>();
            page.Text("Title", "招待状", Rects.Top(56, y: 10), size: 30f, color: Color.White);
            window.scrollRect = page.ScrollList("List", Rects.Fill(20, 20, 76, 100), rows =>
                window.rows = rows.Rows<ItemXmlData.ItemMenuData>("Card", Rects.Size(0, 100), (row, item) =>
                {
                    var card = row.Add<VeskHomeInvitationCard>();
                    row.Image("Face", Rects.Fill(0, 0, 4, 4), color: RowColour);
                    card.imageIcon = row.Image("Icon", Rects.At(TextAnchor.MiddleLeft, 80, 80, x: 8)).CatchesTaps(false);
                    // The name covers 100 to 420 from the left and the count 430 to 530, while the
                    // buttons are placed from the right edge, covering 16 to 156 and 170 to 310.
                    card.textName = row.Text("Name", "", Rects.At(TextAnchor.MiddleLeft, 320, 56, x: 100), size: 26f, align: TextAnchor.MiddleLeft, color: Color.White);
                    card.textNumber = row.Text("Number", "", Rects.At(TextAnchor.MiddleLeft, 100, 56, x: 430), size: 26f, color: Color.White);
                    card.buttonInfo = row.Button("Info", "情報", Rects.At(TextAnchor.MiddleRight, 140, 64, x: -170), card.Info, Face(0));
                    card.buttonInvite = row.Button("Invite", "招待", Rects.At(TextAnchor.MiddleRight, 140, 64, x: -16), card.OpenInvite, Face(0));
                    // Last in the row, once the card holds its icon, labels and both buttons,
                    // which it needs to show the item.
                    card.Setup(item);
                }), spacing: 8f);
            window.textNoItem = page.Text("NoItem", "招待状を持っていません", Rects.Fill(20, 20, 76, 100), size: 28f, color: Color.White).Object;
            window.textNoItem.SetActive(false);
            page.Button("Close", "閉じる", Rects.At(TextAnchor.LowerCenter, 240, 64, y: 20), window.Close);
        }, color: PanelColour)).Object.GetComponent<VeskHomeInvitationWindow>();
    }

    // The centre panels of the dialogs wait here hidden; a dialog borrows one and gives it back when it closes.
    private static void BuildPanels(UiBuilder ui, VeskHomeManager m)
    {
        // The panels gather under one parent, and their components are stored where the opener
        // will look: the purchase and expansion panels in the shop, the others in the manager. A
        // panel is hidden by itself, not through the parent, so one can be shown without the rest.
        ui.Rect("Panels", Rects.Fill(), panels =>
        {
            panels.Rect("Confirm", Rects.Centre(640, 300), p =>
            {
                var d = p.Add<VeskHomeConfirmDialog>();
                // Needs BuildShop to have run, since it sets m.shop; calling BuildPanels earlier
                // would fail here on a null.
                m.shop!.dialogConfirm = d;
                d.imageInterior = p.Image("Interior", Rects.At(TextAnchor.UpperLeft, 120, 120, x: 10, y: -10)).CatchesTaps(false);
                d.textMessage = p.Text("Message", "", Rects.At(TextAnchor.UpperLeft, 480, 90, x: 150, y: -10), size: 24f, align: TextAnchor.MiddleLeft, color: PanelText);
                d.imageCurrency0 = p.Image("Currency0", Rects.At(TextAnchor.UpperLeft, 40, 40, x: 150, y: -110)).CatchesTaps(false);
                d.textPrice = p.Text("Price", "", Rects.At(TextAnchor.UpperLeft, 160, 40, x: 200, y: -110), size: 24f, color: PanelText);
                d.imageCurrency1 = p.Image("Currency1", Rects.At(TextAnchor.UpperLeft, 40, 40, x: 10, y: -160)).CatchesTaps(false);
                d.textMoneyBefore = p.Text("Before", "", Rects.At(TextAnchor.UpperLeft, 200, 40, x: 60, y: -160), size: 24f, color: PanelText);
                p.Text("Arrow", "→", Rects.At(TextAnchor.UpperLeft, 60, 40, x: 270, y: -160), size: 24f, color: PanelText);
                d.textMoneyAfter = p.Text("After", "", Rects.At(TextAnchor.UpperLeft, 200, 40, x: 340, y: -160), size: 24f, color: PanelText);
                // Shares its line at the bottom with the next warning, so the two would overlap if
                // both were shown. This one has a fixed text and is stored as an object to switch
                // on or off; the other is also stored as a label, because its text is supplied
                // later.
                d.objWarnning0 = p.Text("Warning0", "倉庫がいっぱいです", Rects.At(TextAnchor.LowerCenter, 600, 40, y: 20), size: 24f, color: PanelWarning).Object;
                d.textWarnning1 = p.Text("Warning1", "", Rects.At(TextAnchor.LowerCenter, 600, 40, y: 20), size: 24f, color: PanelWarning);
                d.objWarnning1 = d.textWarnning1.Object;
            }).Hidden();
            panels.Rect("Expand", Rects.Centre(600, 220), p =>
            {
                var d = p.Add<VeskHomeExpand>();
                // Belongs to the shop like the purchase panel, so it too depends on m.shop being
                // set. It has no picture of a furniture, as what it sells is warehouse space.
                m.shop!.dialogExpand = d;
                d.textNewSize = p.Text("NewSize", "", Rects.Top(50, y: 10), size: 26f, color: PanelText);
                d.imageCurrency0 = p.Image("Currency0", Rects.At(TextAnchor.UpperLeft, 40, 40, x: 160, y: -70)).CatchesTaps(false);
                d.textPrice = p.Text("Price", "", Rects.At(TextAnchor.UpperLeft, 200, 40, x: 210, y: -70), size: 24f, color: PanelText);
                d.imageCurrency1 = p.Image("Currency1", Rects.At(TextAnchor.UpperLeft, 40, 40, x: 20, y: -130)).CatchesTaps(false);
                d.textMoneyBefore = p.Text("Before", "", Rects.At(TextAnchor.UpperLeft, 200, 40, x: 70, y: -130), size: 24f, color: PanelText);
                p.Text("Arrow", "→", Rects.At(TextAnchor.UpperLeft, 60, 40, x: 280, y: -130), size: 24f, color: PanelText);
                d.textMoneyAfter = p.Text("After", "", Rects.At(TextAnchor.UpperLeft, 200, 40, x: 350, y: -130), size: 24f, color: PanelText);
            }).Hidden();
            panels.Rect("Sell", Rects.Centre(640, 240), p =>
            {
                var d = p.Add<VeskHomeSellDialog>();
                // Stored in the manager and not in a page, so whichever part offers a sale can
                // reach the same panel.
                m.sellDialog = d;
                d.imageInterior = p.Image("Interior", Rects.At(TextAnchor.UpperLeft, 120, 120, x: 10, y: -10)).CatchesTaps(false);
                d.textMessage = p.Text("Message", "", Rects.At(TextAnchor.UpperLeft, 480, 90, x: 150, y: -10), size: 24f, align: TextAnchor.MiddleLeft, color: PanelText);
                d.imageCurrency0 = p.Image("Currency0", Rects.At(TextAnchor.UpperLeft, 40, 40, x: 150, y: -110)).CatchesTaps(false);
                d.textPrice = p.Text("Price", "", Rects.At(TextAnchor.UpperLeft, 160, 40, x: 200, y: -110), size: 24f, color: PanelText);
                d.imageCurrency1 = p.Image("Currency1", Rects.At(TextAnchor.UpperLeft, 40, 40, x: 10, y: -160)).CatchesTaps(false);
                d.textMoneyBefore = p.Text("Before", "", Rects.At(TextAnchor.UpperLeft, 200, 40, x: 60, y: -160), size: 24f, color: PanelText);
                p.Text("Arrow", "→", Rects.At(TextAnchor.UpperLeft, 60, 40, x: 270, y: -160), size: 24f, color: PanelText);
                d.textMoneyAfter = p.Text("After", "", Rects.At(TextAnchor.UpperLeft, 200, 40, x: 340, y: -160), size: 24f, color: PanelText);
                // Fits exactly under the money line: that line ends 160 + 40 = 200 from the top of
                // the 240 high panel, and the warning covers the lowest 4 to 40. A taller warning
                // would run into the amounts.
                d.textWarning = p.Text("Warning", "所持上限を超えます", Rects.At(TextAnchor.LowerCenter, 600, 36, y: 4), size: 22f, color: PanelWarning).Object;
            }).Hidden();
            panels.Rect("Detail", Rects.Centre(640, 300), p =>
            {
                var d = p.Add<VeskHomeInteriorDetail>();
                m.interiorDetail = d;
                d.imageInterior = p.Image("Interior", Rects.At(TextAnchor.UpperLeft, 140, 140, x: 10, y: -10)).CatchesTaps(false);
                d.textName = p.Text("Name", "", Rects.At(TextAnchor.UpperLeft, 460, 44, x: 170, y: -10), size: 28f, align: TextAnchor.MiddleLeft, color: PanelText);
                d.textDescription = p.Text("Description", "", Rects.At(TextAnchor.UpperLeft, 460, 60, x: 170, y: -60), size: 22f, align: TextAnchor.UpperLeft, color: PanelText);
                d.textEffect = p.Text("Effect", "", Rects.At(TextAnchor.UpperLeft, 620, 60, x: 10, y: -170), size: 22f, align: TextAnchor.UpperLeft, color: PanelText);
                // Holds the object of a text, although the field's name speaks of an image. It can
                // be shown or hidden along with the price, but its wording is fixed here.
                d.imagePriceLabel = p.Text("PriceLabel", "価格", Rects.At(TextAnchor.LowerLeft, 100, 40, x: 10, y: 10), size: 22f, color: PanelText).Object;
                d.imagePriceIcon = p.Image("PriceIcon", Rects.At(TextAnchor.LowerLeft, 40, 40, x: 120, y: 10)).CatchesTaps(false);
                d.textPrice = p.Text("Price", "", Rects.At(TextAnchor.LowerLeft, 160, 40, x: 170, y: 10), size: 24f, color: PanelText);
            }).Hidden();
            panels.Rect("InviteConfirm", Rects.Centre(600, 220), p =>
            {
                var d = p.Add<VeskHomeInviteConfirm>();
                m.inviteConfirm = d;
                d.imageIcon = p.Image("Icon", Rects.At(TextAnchor.UpperLeft, 100, 100, x: 10, y: -10)).CatchesTaps(false);
                d.textName = p.Text("Name", "", Rects.At(TextAnchor.UpperLeft, 460, 44, x: 130, y: -10), size: 26f, align: TextAnchor.MiddleLeft, color: PanelText);
                d.textNumItems = p.Text("NumItems", "", Rects.At(TextAnchor.UpperLeft, 460, 44, x: 130, y: -60), size: 24f, align: TextAnchor.MiddleLeft, color: PanelText);
                // Placed from the bottom edge, covering 10 to 60 of the 220 height, which is 160
                // to 210 from the top. The count line above ends at 60 + 44 = 104 and the icon at
                // 110, so there is room for a taller message.
                d.textMessage = p.Text("Message", "", Rects.Bottom(50, y: 10), size: 24f, color: PanelText);
            }).Hidden();
        });
    }
}
