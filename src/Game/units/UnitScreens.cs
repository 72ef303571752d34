/*
 * Turns a registry name into a built unit screen: Build passes the name to a layout class or to
 * one of the private builders here, and BuildAll does so for the whole Names list. The builders
 * here first add the manager component to the screen's root, then create the widgets and store
 * them in the manager's fields, while tap handlers call back into that manager. Both screens built
 * here start hidden. The unit list also gets its narrowing and sort windows and its cell template
 * at build time.
 */
using Brenik.Common;
using Brenik.Util;
using Engine;
using Engine.Rendering;
using Engine.Ui;

namespace Brenik.TamsineVesk;

/// <summary>
/// Builds the unit screens of the home scene under their registry names: the formation hub, the party screen, the
/// two unit details, the unit list, the unit boards, and the growth screens (training and the guardians' training).
/// </summary>
public static class UnitScreens
{
    /// <summary>The registry names built here, in the home scene's sibling order.</summary>
    public static readonly string[] Names =
    [
        "OrganizationManager", "PartyListManager", "UnitDetailManager", "UnitDetailManager2", "ExtraBoardCanvas", "TrainingManager",
        "UnitListManager", "GuardianTrainingManager",
    ];

    public static readonly Color ScreenColour = new(0.06f, 0.08f, 0.13f, 0.97f);
    public static readonly Color BarColour = new(0.12f, 0.15f, 0.24f, 1f);

    /// <summary>Builds the screen of <paramref name="name"/> (one of <see cref="Names"/>) under the builder's node.</summary>
    public static void Build(UiBuilder screens, string name)
    {
        // Keep these cases in step with Names: a listed name without a case makes BuildAll throw
        // part way through. Both unit details share one layout, which receives the name to tell
        // them apart.
        switch (name)
        {
            case "OrganizationManager": BuildOrganization(screens); break;
            case "PartyListManager": PartyListLayout.Build(screens); break;
            case "UnitDetailManager": UnitDetailLayout.Build(screens, name); break;
            case "UnitDetailManager2": UnitDetailLayout.Build(screens, name); break;
            case "ExtraBoardCanvas": ExtraBoardLayout.Build(screens, name); break;
            case "TrainingManager": TrainingLayout.Build(screens, name); break;
            case "UnitListManager": BuildUnitList(screens); break;
            case "GuardianTrainingManager": UnitGrowthLayout.BuildGuardian(screens, name); break;
            default: throw new ArgumentException($"'{name}' is not a unit screen; the unit screens are {string.Join(", ", Names)}.", nameof(name));
        }
    }

    /// <summary>Builds every unit screen, in order.</summary>
    public static void BuildAll(UiBuilder screens)
    {
        foreach (var name in Names) Build(screens, name);
    }

    /// <summary>
    /// Gives null when GameTheme.Pictures is null, so users of a face must accept none. The kind
    /// indexes ButtonFaces directly and must lie within it.
    /// </summary>
    internal static Sprite? Face(int kind) => GameTheme.Pictures?.ButtonFaces[kind];

    /// <summary>The screen's button to the common menu, in the top right corner as on the home screen.</summary>
    internal static Button MenuButton(UiBuilder root) =>
        // The common menu is the home scene's; a unit screen opened outside the home has none to open.
        root.Button("CommonMenuButton", "≡", Rects.At(TextAnchor.UpperRight, 80, 64, x: -16, y: -8), () => Home.CommonMenu.Instance?.OpenMenu(), Face(1));

    private static void BuildOrganization(UiBuilder screens)
    {
        // Set by the root callback before any widget is made. The tap lambdas capture the variable
        // and read it only when tapped.
        OrganizationManager hub = null!;
        screens.Rect("OrganizationManager", Rects.Fill(), root =>
        {
            hub = root.Add<OrganizationManager>();
            root.Image("Back", Rects.Fill(), color: ScreenColour);
            root.Image("Bar", Rects.Top(84), color: BarColour, children: bar =>
                bar.Text("Title", "編成", Rects.Left(260, x: 24), size: 34f, align: TextAnchor.MiddleLeft, color: Color.White));
            // The three buttons are 360 wide and 400 apart, which leaves gaps of 40.
            hub.partyListButton = root.Button("PartyListButton", "パーティ編成", Rects.Centre(360, 220, x: -400), () => hub.OpenPartyList(), Face(1));
            hub.unitListButton = root.Button("UnitListButton", "キャラ一覧", Rects.Centre(360, 220), () => hub.OpenUnitList(), Face(1));
            // The badge lies over the button's corner, so it must not catch taps or that corner
            // would stop pressing the button. Its object goes to attentionTraining.
            hub.trainingButton = root.Button("TrainingButton", "自主錬", Rects.Centre(360, 220, x: 400), () => hub.OpenTraining(), Face(1), button =>
                hub.attentionTraining = button.Image("Attention", Rects.At(TextAnchor.UpperRight, 44, 44, x: 10, y: 10), color: new Color(0.95f, 0.25f, 0.2f),
                    children: badge => badge.Text("Text", "!", Rects.Fill(), size: 28f, color: Color.White)).CatchesTaps(false).Object);
            root.Button("BackButton", "戻る", Rects.At(TextAnchor.LowerLeft, 220, 64, x: 32, y: 32), () => hub.Close(), Face(0));
            MenuButton(root);
        }).Hidden();
    }

    private static void BuildUnitList(UiBuilder screens)
    {
        UnitListManager list = null!;
        screens.Rect("UnitListManager", Rects.Fill(), root =>
        {
            list = root.Add<UnitListManager>();
            root.Image("Back", Rects.Fill(), color: ScreenColour);
            root.Image("Bar", Rects.Top(84), color: BarColour, children: bar =>
            {
                bar.Text("Title", "キャラ一覧", Rects.Left(260, x: 24), size: 34f, align: TextAnchor.MiddleLeft, color: Color.White);
                // The bar's buttons are placed from the right edge, each offset being its right
                // neighbour's offset less that neighbour's width and a gap of 20: here -480 - 180
                // - 20 = -680. Widening one means moving those to its left.
                var narrowing = bar.Button("NarrowingButton", UnitListManager.TEXT_NARROWING, Rects.At(TextAnchor.MiddleRight, 180, 60, x: -680), () => list.NarrowingMenuOpen(), out var narrowingText, Face(1));
                list.narrowingButtonText = narrowingText;
                var narrowingFace = list.narrowingButtonImage = narrowing.Object.GetComponent<Image>()!;
                // Entry 0 is the look the button was built with, read back from its image. Entry 1
                // is the lit look: the theme's lit picture untinted, or without one the same
                // sprite tinted with LitFill.
                list.narrowingButtonFaces = [(narrowingFace.Sprite, narrowingFace.Color),
                    GameTheme.Pictures?.LitFace is { } lit ? (lit, Color.White) : (narrowingFace.Sprite, Color.FromColor32(WindowLook.LitFill))];
                bar.Button("SortButton", "入手", Rects.At(TextAnchor.MiddleRight, 180, 60, x: -480), () => list.SortMenuOpen(), out var sortText, Face(1));
                list.sortButtonText = sortText;
                var order = bar.Button("OrderButton", UnitListManager.TEXT_ASC, Rects.At(TextAnchor.MiddleRight, 140, 60, x: -320), () => list.OrderSwitch(), out var orderText, Face(2));
                list.orderButtonText = orderText;
                list.orderButtonImage = order.Object.GetComponent<Image>();
                // Entry 0 repeats the face the button starts with beside its TEXT_ASC label, so
                // the two must change together.
                list.orderButtonSprite = [Face(2), Face(0)];
                bar.Button("ParameterButton", "表示切替", Rects.At(TextAnchor.MiddleRight, 160, 60, x: -140), () => list.ChangeParameter(), Face(2));
            });
            // The insets of 100 clear the 84 high bar and the close button, whose top is at 20 +
            // 64 = 84, by 16 each.
            list.listScroll = root.ScrollList("List", Rects.Fill(left: 24, right: 24, top: 100, bottom: 100), content =>
            {
                // Starts with no height; the fitter below sets it from the grid's rows. With seven
                // columns, 15 cells make three rows, so the height is three cells plus two
                // spacings of 12.
                var grid = content.Rect("Grid", Rects.Top(0f), _ => { });
                var layout = grid.Object.AddComponent<GridLayoutGroup>();
                layout.CellSize = new System.Numerics.Vector2(UnitCellLayout.Width, UnitCellLayout.Height);
                layout.Spacing = new System.Numerics.Vector2(12f, 12f);
                layout.Constraint = GridConstraint.FixedColumnCount;
                layout.ConstraintCount = 7;
                grid.Object.AddComponent<ContentSizeFitter>().VerticalFit = FitMode.PreferredSize;
                list.listMainRectTransform = grid;
            });
            root.Button("CloseButton", "戻る", Rects.At(TextAnchor.LowerLeft, 220, 64, x: 32, y: 20), () => list.CloseWithSe(), Face(0));
            MenuButton(root);
            // Hidden parent that holds both menu windows from the start. The list keeps each menu
            // component and its window object separately.
            root.Rect("WindowRestore", Rects.Fill(), restore =>
            {
                list.windowRestore = restore.Node;
                list.narrowingMenu = BuildNarrowingMenu(restore, out var narrowingBase);
                list.narrowingWindowBase = narrowingBase;
                list.sortMenu = BuildSortMenu(restore, out var sortBase);
                list.sortWindowBase = sortBase;
            }).Hidden();
            // The cell template the list copies, kept hidden.
            root.Rect("Templates", Rects.Fill(), templates =>
                list.pfUnitIcon = UnitCellLayout.Build(templates, "UnitIcon", Rects.Size(UnitCellLayout.Width, UnitCellLayout.Height)).Object).Hidden();
        }).Hidden();
    }

    private static NarrowingMenu BuildNarrowingMenu(UiBuilder restore, out SceneObject windowBase)
    {
        NarrowingMenu menu = null!;
        windowBase = restore.Rect("NarrowingWindowBase", Rects.Size(760, 340), panel =>
        {
            menu = panel.Add<NarrowingMenu>();
            // The array holds exactly four values, so a count above 4 would throw when the fifth
            // name is asked for.
            Row(panel, "レアリティ", 0, 4, i => new XmlTableCommon.eRare[] { 0, (XmlTableCommon.eRare)1, (XmlTableCommon.eRare)2, (XmlTableCommon.eRare)3 }[i].ToString(),
                NarrowingMenu.NarrowingCategory.Rare, menu.narrowingRareObjs);
            Row(panel, "属性", 1, 6, i => ((XmlTableCommon.eElement)i).ToString(), NarrowingMenu.NarrowingCategory.Element, menu.narrowingElementObjs);
            Row(panel, "勢力", 2, 6, i => i.ToString(System.Globalization.CultureInfo.InvariantCulture), NarrowingMenu.NarrowingCategory.Vesk, menu.narrowingVeskObjs);
            panel.Button("Reset", "リセット", Rects.At(TextAnchor.LowerRight, 150, 44, y: 4), () => menu.Reset(), Face(0));
        }).Object;
        return menu;
    }

    /// <summary>
    /// Adds one captioned line of buttons and appends their NarrowingObjects to the menu's own
    /// list, left to right, so list position equals i. Six buttons is the most that fits: the last
    /// starts at 130 + 5 * 104 = 650 and ends at 746 of the window's 760.
    /// </summary>
    private static void Row(UiBuilder panel, string caption, int row, int count, Func<int, string> objectName,
        NarrowingMenu.NarrowingCategory category, List<NarrowingObject> into)
    {
        panel.Text(category + "Caption", caption, Rects.At(TextAnchor.UpperLeft, 120, 56, y: -row * 96), size: 20f, align: TextAnchor.MiddleLeft, color: Color.White);
        for (var i = 0; i < count; i++)
        {
            // Made without a tap action or caption; the NarrowingObject below receives the button,
            // label and image instead.
            var button = panel.Button(objectName(i), "", Rects.At(TextAnchor.UpperLeft, 96, 56, x: 130 + i * 104, y: -row * 96), null);
            var label = button.Object.AddChildLabel();
            button.Object.AddComponent<NarrowingObject>().Let(o =>
            {
                o.category = category;
                o.buttonText = label;
                o.btn = button;
                o.img = button.Object.GetComponent<Image>();
            });
            into.Add(button.Object.GetComponent<NarrowingObject>()!);
        }
    }

    private static SortMenu BuildSortMenu(UiBuilder restore, out SceneObject windowBase)
    {
        SortMenu menu = null!;
        windowBase = restore.Rect("SortWindowBase", Rects.Size(760, 280), panel =>
        {
            var objects = new List<SortObject>();
            for (var i = 0; i < SortMenu.KeyCount; i++)
            {
                // Four to a line: i = 5 lands at x 190, y -80. The window's height of 280 holds
                // three lines, so more than 12 keys would overflow it.
                var button = panel.Button("Sort" + i, "", Rects.At(TextAnchor.UpperLeft, 176, 56, x: (i % 4) * 190, y: -(i / 4) * 80), null, Face(2));
                var label = button.Object.AddChildLabel();
                var sortObject = button.Object.AddComponent<SortObject>();
                sortObject.btn = button;
                sortObject.buttonText = label;
                objects.Add(sortObject);
            }
            // Added after the loop so that the menu is handed the complete list, in key order.
            menu = panel.Add<SortMenu>(m => m.sortObjs = objects);
        }).Object;
        return menu;
    }
}

/// <summary>Small helpers of the unit layouts.</summary>
internal static class UnitLayoutExtensions
{
    /// <summary>A centred label "Text" filling the object, in white.</summary>
    public static Label AddChildLabel(this SceneObject obj)
    {
        // Filled in by the callback, which has to run before Under returns for the result to be
        // usable.
        Label label = null!;
        UiBuilder.Under(obj, GameTheme.Look, ui => label = ui.Text("Text", "", Rects.Fill(), size: 20f, color: Color.White));
        return label;
    }
}
