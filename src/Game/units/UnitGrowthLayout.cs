/*
 * Builds the object trees of the feeding panel and of guardian training and hands their parts to
 * the fields of the component that drives each. The component is added first inside the build
 * callback, so that the lines after it can assign to its fields, and it is returned once the tree
 * is complete. Both trees start hidden, as do the window layers inside them. Value, Bar and Badge
 * share one grid of rows 64 units apart, so equal row numbers keep a value, its bar and its badge
 * together.
 */
using Brenik.Lib;
using Brenik.Util;
using Engine;
using Engine.Rendering;
using Engine.Ui;

namespace Brenik.TamsineVesk;

/// <summary>The layouts of the feeding window (a panel of the unit detail) and of guardian training.</summary>
public static class UnitGrowthLayout
{
    /// <summary>
    /// Alpha 1 makes the panel opaque, so the unit detail does not show through while feeding is
    /// open.
    /// </summary>
    private static readonly Color Panel = new(0.08f, 0.1f, 0.16f, 1f);
    private static readonly Color Dim = new(0.75f, 0.78f, 0.88f);

    public static UnitPresent BuildPresent(UiBuilder root, UnitDetailManager detail)
    {
        // Assigned inside the callback below; the return at the end relies on the builder running
        // that callback before its call comes back.
        UnitPresent present = null!;
        root.Image("UnitPresent", Rects.Fill(), color: Panel, children: p =>
        {
            present = p.Add<UnitPresent>();
            // Ties the feeding panel to the detail it belongs to; the panel gets the link here and
            // does not look it up.
            present.unitDetailManager = detail;
            p.Text("Title", "育成", Rects.Top(70, y: 10), size: 34f, color: Color.White);
            present.goName = p.Text("Name", "", Rects.At(TextAnchor.UpperLeft, 500, 44, x: 40, y: -90), size: 26f, align: TextAnchor.MiddleLeft, color: Color.White);
            present.goLevel = Value(p, "Lv", 0);
            present.goLevelNextExp = Value(p, "次のLvまで", 1);
            // Takes the row of the experience still needed, not of the level, so the bar lies
            // right below that number; the trust bar in row 3 does the same.
            present.goLvExpSlider = Bar(p, "LvExp", 1);
            present.goTrust = Value(p, "親密度", 2);
            present.goTrustNextExp = Value(p, "次の親密度まで", 3);
            present.goTrustExpSlider = Bar(p, "TrustExp", 3);
            present.unitCanvas = p.Rect("UnitCanvas", Rects.At(TextAnchor.LowerLeft, 300, 260, x: 90, y: 40)).Object;
            // Row 0 puts the badge beside the level and row 2 beside the trust level, at y -150 -
            // 2 * 64 = -278. It spans x 450 to 590, between the end of the value and the items at
            // 600.
            present.LevelUpCanvas = Badge(p, "LevelUp", "LEVEL UP!", 0);
            present.TrustUpCanvas = Badge(p, "TrustUp", "親密度 UP!", 2);
            // 640 wide and 40 in from the right edge: with a parent 1280 wide the items begin at
            // 1280 - 40 - 640 = x 600, the limit that the badges keep clear of.
            present.itemMain = p.Rect("Items", Rects.At(TextAnchor.UpperRight, 640, 520, x: -40, y: -90)).Object;
            // The lambda reads the variable when tapped, long after it was assigned, so the
            // buttons need no separate wiring.
            present.relyButton = p.Button("RelyButton", "おまかせ強化", Rects.At(TextAnchor.LowerRight, 260, 64, x: -320, y: 24), () => present.LeaveThingsUpOpen(), UnitScreens.Face(1)).Object;
            p.Button("CloseButton", "閉じる", Rects.At(TextAnchor.LowerRight, 240, 64, x: -40, y: 24), () => present.Close(), UnitScreens.Face(0));
            // One hidden layer holds both windows and is added last, so that it lies over the
            // items and buttons; it has to be shown before either window can be seen.
            p.Rect("WindowRestore", Rects.Fill(), restore =>
            {
                present.windowRestore = restore.Node;
                present.shopDialogInfo = ShopDialogInfoLayout.Build(restore).Object;
                present.leaveThingsUpWindow = restore.Rect("LeaveThingsUpWindow", Rects.Size(660, 380), w =>
                {
                    present.leaveThingsUpItemMain = w.Rect("Items", Rects.Fill()).Object;
                    present.noLeaveThingsUpItemText = w.Text("None", "使用できるアイテムがありません", Rects.Fill(), size: 22f, color: Color.White).Object;
                }).Object;
            }).Hidden();
        }).Hidden();
        return present;
    }

    public static GuardianTrainingManager BuildGuardian(UiBuilder screens, string name)
    {
        // Filled by the callback, as in BuildPresent; the button lambdas capture it and use it
        // only on a tap.
        GuardianTrainingManager g = null!;
        screens.Rect(name, Rects.Fill(), root =>
        {
            g = root.Add<GuardianTrainingManager>();
            root.Image("Back", Rects.Fill(), color: UnitScreens.ScreenColour);
            // Behind the interface, left of the middle; hiding the interface brings it to the middle.
            g.unitCanvas = root.Rect("Figure", Rects.Centre(420, 520, x: GuardianTrainingManager.NotHideX, y: -20)).Object;
            // Everything placed under this object disappears together when the interface is
            // hidden. What should stay visible, such as the figure and the hide button, has to
            // hang on the root instead.
            g.UICanvas = root.Rect("UI", Rects.Fill(), ui =>
            {
                ui.Text("Title", GuardianTrainingManager.Title, Rects.Top(70, y: 10), size: 34f, color: Color.White);
                g.goName = ui.Text("Name", "", Rects.At(TextAnchor.UpperLeft, 420, 44, x: 40, y: -90), size: 26f, align: TextAnchor.MiddleLeft, color: Color.White);
                g.goLevel = Value(ui, "Lv", 0);
                g.goMaxLevel = Value(ui, "最大Lv", 1);
                g.goLevelNextExp = Value(ui, "次のLvまで", 2);
                // Shares row 2 with the experience still needed, one row lower than in the feeding
                // panel because the maximum level takes row 1.
                g.goLvExpSlider = Bar(ui, "LvExp", 2);
                g.goHp = Value(ui, "ＬＰ", 3);
                g.goAtk = Value(ui, "ＡＴＫ", 4);
                g.goDef = Value(ui, "ＤＥＦ", 5);
                g.LevelUpCanvas = Badge(ui, "LevelUp", "LEVEL UP!", 0);
                g.itemMain = ui.Rect("Items", Rects.At(TextAnchor.UpperRight, 640, 520, x: -40, y: -90)).Object;
                var skin = ui.Button("SkinChangeButton", "", Rects.At(TextAnchor.LowerLeft, 300, 60, x: 40, y: 110), () => g.PushChangeSkin(), UnitScreens.Face(2));
                g.skinChangeButton = skin.Object;
                // The button is built with an empty caption, and its child label is kept so that
                // the text can change with the skin.
                g.skinChangeButtonText = skin.Object.AddChildLabel();
                g.relyButton = ui.Button("RelyButton", "おまかせ強化", Rects.At(TextAnchor.LowerRight, 260, 64, x: -320, y: 24), () => g.LeaveThingsUpOpen(), UnitScreens.Face(1)).Object;
                ui.Button("ShopButton", "ショップ", Rects.At(TextAnchor.LowerRight, 200, 64, x: -600, y: 24), () => g.OpenShop(), UnitScreens.Face(2));
                ui.Button("CloseButton", "戻る", Rects.At(TextAnchor.LowerLeft, 220, 64, x: 40, y: 24), () => g.CloseWithSe(), UnitScreens.Face(0));
            }).Object;
            // Outside the interface, so that it brings a hidden interface back.
            root.Button("HideButton", "表示切替", Rects.At(TextAnchor.UpperRight, 180, 56, x: -112, y: -12), () => g.UIHide(g.UICanvas!.ActiveSelf), UnitScreens.Face(2));
            // Placed on the root, so it remains when the interface is hidden.
            UnitScreens.MenuButton(root);
            root.Rect("WindowRestore", Rects.Fill(), restore =>
            {
                g.windowRestore = restore.Node;
                g.leaveThingsUpWindow = restore.Rect("LeaveThingsUpWindow", Rects.Size(660, 380), w =>
                    g.leaveThingsUpItemMain = w.Rect("Items", Rects.Fill()).Object).Object;
            }).Hidden();
        }).Hidden();
        return g;
    }

    /// <summary>
    /// Returns only the value's label, since the caption never changes. Row 2 lies at y -150 - 128
    /// = -278; the value starts at x 250 and ends at 450, where a badge of the same row begins.
    /// </summary>
    private static Label Value(UiBuilder p, string caption, int row)
    {
        p.Text(caption + "Caption", caption, Rects.At(TextAnchor.UpperLeft, 200, 40, x: 40, y: -150 - row * 64), size: 22f, align: TextAnchor.MiddleLeft, color: Dim);
        return p.Text(caption + "Value", "", Rects.At(TextAnchor.UpperLeft, 200, 40, x: 250, y: -150 - row * 64), size: 24f, align: TextAnchor.MiddleLeft, color: Color.White);
    }

    /// <summary>
    /// Returns the fill and not the track, because the fill is what shows progress. The track lies
    /// 4 units below the 40-unit value of its row (150 + 40 + 4 = 194) and, being 10 high, ends 10
    /// units before the next row.
    /// </summary>
    private static Image Bar(UiBuilder p, string name, int row)
    {
        Image fill = null!;
        p.Image(name + "Track", Rects.At(TextAnchor.UpperLeft, 400, 10, x: 40, y: -194 - row * 64), color: new Color(0.2f, 0.22f, 0.3f), children: track =>
            fill = track.Image(name, Rects.Fill(), UnitScreens.Face(1), color: new Color(0.4f, 0.8f, 1f), setup: i =>
            {
                // The fill picture covers the whole track, and its FillAmount sets how much of it
                // is drawn along the horizontal, so progress needs no change of its rectangle.
                i.Type = ImageType.Filled;
                i.FillMethod = FillMethod.Horizontal;
            }));
        return fill;
    }

    // Beside the value it marks, clear of the item rows that begin at x 600.
    private static SceneObject Badge(UiBuilder p, string name, string text, int row) =>
        p.Text(name, text, Rects.At(TextAnchor.UpperLeft, 140, 40, x: 450, y: -150 - row * 64), size: 24f, align: TextAnchor.MiddleLeft,
            color: new Color(1f, 0.85f, 0.3f)).Object.Let(o => o.SetActive(false));
}
