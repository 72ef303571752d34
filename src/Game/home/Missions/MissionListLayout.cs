/*
 * Builds the widget tree of the mission screen in code and stores the parts in the fields of
 * MissionListManager and MissionItem, which do the work later. Build makes the frame once, for
 * either the normal or the destiny kind, and leaves it hidden. Rows are not made here: Build hands
 * the list a factory, and each row the manager adds runs Row and appends the new widget to
 * missionItems. Taps are wired to the manager's methods, except the button of a row, whose
 * listener comes from MissionItem.SetInit.
 */
using System.Globalization;
using Brenik.Common;
using Engine;
using Engine.Rendering;
using Engine.Ui;
using static Brenik.TamsineVesk.XmlTableCommon;

namespace Brenik.TamsineVesk.Home;

/// <summary>Lays out a mission screen: the tabs with their badges (normal screen) or the character's name and
/// points (destiny screen), the scrolled rows, receive-all and close, the result window, the rows and the hidden
/// reward detail panel.</summary>
public static class MissionListLayout
{
    public static readonly Color RowColour = new(0.12f, 0.15f, 0.24f, 0.95f);

    public static MissionListManager Build(UiBuilder screens, string name, MissionListManager.eMissionKind kind)
    {
        // Filled inside the callback below, which has to run before Rect returns because the
        // screen is returned right after it. The click handlers capture this variable.
        MissionListManager screen = null!;
        var look = GameTheme.Pictures;
        var destiny = kind == MissionListManager.eMissionKind.Destiny;
        screens.Rect(name, Rects.Fill(), root =>
        {
            screen = root.Add<MissionListManager>(_ => { });
            root.Image("Shade", Rects.Fill(), color: new Color(0.05f, 0.07f, 0.12f, 0.97f));
            root.Text("Title", destiny ? "運命ミッション" : "ミッション", Rects.Top(60, y: 16), size: 36f, color: Color.White);
            if (destiny)
            {
                screen.destinyCharName = root.Text("CharName", "", Rects.At(TextAnchor.UpperLeft, 400, 48, x: 60, y: -80), size: 28f, align: TextAnchor.MiddleLeft);
                screen.destinyPoint = root.Text("Point", "", Rects.At(TextAnchor.UpperRight, 400, 48, x: -60, y: -80), size: 28f, align: TextAnchor.MiddleRight);
            }
            else
            {
                // One slot for each category value from 0 to 4. The list must exist before the
                // tabs are made, since Tab writes its badge into the slot of its category; slots
                // without a tab stay null.
                screen.attentions = [null, null, null, null, null];
                screen.dailyButton = Tab(root, screen, "DailyButton", "デイリー", 0, eMissionCategory.Daily, look);
                screen.weeklyButton = Tab(root, screen, "WeeklyButton", "ウィークリー", 1, eMissionCategory.Weekly, look);
                screen.normalButton = Tab(root, screen, "NormalButton", "ノーマル", 2, eMissionCategory.Normal, look);
            }
            // Row height and spacing are tied to MissionListManager.ChangeScroll, which divides
            // the scroll distance by PREHABHEIGHT to find the first row in view. Any spacing other
            // than zero would make that count drift further with each row.
            screen.itemMainScrollRect = root.ScrollList("List", Rects.Fill(left: 60, right: 60, top: 140, bottom: 110), spacing: 0f, rows: content =>
                screen.rows = content.Rows<MissionListManager.MissionSimplicity>((p, _) => "Item" + p.ToString(CultureInfo.InvariantCulture),
                    _ => Rects.Top(MissionListManager.PREHABHEIGHT), (row, _) => screen.missionItems.Add(Row(row, destiny, look))));
            // The manager reads the scroll distance from the local y of this content transform.
            screen.itemMainScrollRectTransform = screen.itemMainScrollRect.Content;
            screen.itemMainScrollRect.OnValueChanged.AddListener(_ => screen.ChangeScroll());
            // The destiny screen has no claim-all button; its missions are claimed row by row.
            if (!destiny) root.Button("ReceiveAll", "一括受け取り", Rects.At(TextAnchor.LowerRight, 260, 64, x: -40, y: 28), () => screen.MissionAcceptanceAll(), look?.ButtonFaces[0]);
            root.Button("CloseButton", "戻る", Rects.At(TextAnchor.LowerLeft, 220, 64, x: 40, y: 28), () => screen.CloseWithSe(), look?.ButtonFaces[1]);
            screen.missionResultWindow = ResultWindowLayout.Build(root);
            // The reward detail's panel, lent to the "アイテム詳細" dialog a reward icon opens.
            root.Rect("WindowRestore", Rects.Fill(), restore =>
            {
                // Both objects are passed on to each row by SetInit. The panel is built inside
                // this hidden parent, so it stays out of sight until a dialog uses it.
                screen.windowRestore = restore.Node;
                screen.shopDialogInfo = ShopDialogInfoLayout.Build(restore).Object;
            }).Hidden();
        }).Hidden();
        return screen;
    }

    private static SelectButtonObject Tab(UiBuilder root, MissionListManager screen, string name, string label, int at, eMissionCategory category, WindowLook? look)
    {
        // Set in the child callback, which must have run by the time Button returns, because the
        // lines after it use the tab.
        SelectButtonObject tab = null!;
        // Tabs are 240 wide on a step of 260, so positions 0, 1 and 2 start at x 60, 320 and 580
        // with a gap of 20.
        var button = root.Button(name, label, Rects.At(TextAnchor.UpperLeft, 240, 56, x: 60 + at * 260, y: -76), () => screen.SetMissionList(category), look?.ButtonFaces[2], b =>
        {
            tab = b.Add<SelectButtonObject>(_ => { });
            screen.attentions[(int)category] = b.Image("Attention", Rects.At(TextAnchor.UpperRight, 26, 26, x: 6, y: 6), color: HomeScreenLayout.Badge).Hidden().Object;
        });
        tab.btn = button;
        tab.img = button.Object.GetComponent<Image>();
        tab.buttonSprite = [look?.ButtonFaces[2], look?.ButtonFaces[0]];
        return tab;
    }

    private static MissionItem Row(UiBuilder row, bool destiny, WindowLook? look)
    {
        var item = row.Add<MissionItem>();
        {
            // Everything visible sits under this one object, so SetHide can blank a row far from
            // the view while the row keeps its height. The inset of 6 above and below leaves 140
            // of the 152 units and makes the gap between rows, as the list itself has no spacing.
            item.hideObjects = row.Rect("Contents", Rects.Fill(top: 6, bottom: 6), c =>
            {
                var back = c.Image("Back", Rects.Fill(), color: RowColour);
                // Setting missionImage is what marks a destiny row: MissionItem.SetInit chooses
                // its button rules by whether this field is null.
                if (destiny) item.missionImage = back;
                item.itemImage = c.Image("Reward", Rects.At(TextAnchor.MiddleLeft, 110, 110, x: 16), setup: i => { });
                // A fully transparent button over the same rectangle takes the tap for the reward
                // picture.
                c.Button("RewardButton", "", Rects.At(TextAnchor.MiddleLeft, 110, 110, x: 16), item.ShowInfoDialog, color: new Color(0f, 0f, 0f, 0f));
                item.comment = c.Text("Comment", "", Rects.Fill(left: 150, right: 260, top: 14, bottom: 70), size: 24f, align: TextAnchor.MiddleLeft);
                // The bar must be of the Filled type, otherwise the FillAmount set by MissionItem
                // would not shorten it.
                c.Image("GaugeBack", Rects.At(TextAnchor.LowerLeft, 500, 14, x: 150, y: 30), color: HeaderLayout.GaugeBack, children: g =>
                    item.achievementImage = g.Image("Gauge", Rects.Fill(), color: new Color(0.4f, 0.9f, 0.5f), setup: i => { i.Type = ImageType.Filled; i.FillMethod = FillMethod.Horizontal; }));
                item.achievement = c.Text("Achievement", "", Rects.At(TextAnchor.LowerLeft, 200, 30, x: 660, y: 22), size: 22f, align: TextAnchor.MiddleLeft);
                item.DueDate = c.Text("DueDate", "", Rects.At(TextAnchor.UpperRight, 240, 30, x: -20, y: -8), size: 18f, align: TextAnchor.MiddleRight, color: new Color(0.8f, 0.85f, 1f));
                // No click handler is given here because the action depends on the mission's
                // state. The label is a text of its own so that SetInit can change it between
                // receiving and challenging.
                item.button = c.Button("Button", "", Rects.At(TextAnchor.MiddleRight, 200, 72, x: -20, y: -10), null, look?.ButtonFaces[0], b =>
                    item.buttonText = b.Text("Label", "", Rects.Fill(), size: 24f));
                item.buttonImage = item.button.Object.GetComponent<Image>();
                // The order matters: MissionItem.Label takes index 0 for a challenge and index 1
                // for a claim.
                item.buttonSprite = [look?.ButtonFaces[2], look?.ButtonFaces[0]];
                // Shares the button's rectangle, as SetInit shows either this mark or the button.
                item.receivedObject = c.Text("Received", "受取済み", Rects.At(TextAnchor.MiddleRight, 200, 72, x: -20, y: -10), size: 26f, color: new Color(0.7f, 0.7f, 0.7f)).Hidden().Object;
                item.filter = c.Image("Filter", Rects.Fill(), color: new Color(0f, 0f, 0f, 0.4f)).Hidden().Object;
            }).Object;
        }
        return item;
    }
}
