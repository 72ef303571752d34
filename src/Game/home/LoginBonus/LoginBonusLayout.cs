using Brenik.Common;
using Engine;
using Engine.Bundles;
using Engine.Rendering;
using Engine.Ui;

namespace Brenik.TamsineVesk.Home;

/// <summary>Builds the login-bonus screen "LoginBonusManager" (the object of the bundle "managers/loginbonusmanager"):
/// a backdrop with the comeback background, the title and period, today's reward panel, the strip of seven day
/// cells, the bust-up holder and the full-screen tap area; the position markers of both layouts.</summary>
public static class LoginBonusLayout
{
    public const int DayCells = 7;
    public static readonly Color Back = new(0.12f, 0.1f, 0.2f, 1f);
    public static readonly Color CellColour = new(0.95f, 0.92f, 0.85f, 1f);
    public static readonly Color Stamp = new(0.85f, 0.15f, 0.2f, 0.9f);

    public static SceneObject Build(SceneObject? parent) =>
        Build((build, setUp) => UiBuilder.Root(parent, HomeManager.LoginBonusObject, GameTheme.Look, build, Rects.Fill(), setUp));

    /// <summary>The screen as its bundle's template builds it.</summary>
    public static SceneObject BuildTemplate(TemplateContext context) =>
        Build((build, setUp) => context.BuildUi(GameTheme.Look, build, Rects.Fill(), setUp, HomeManager.LoginBonusObject));

    // The screen's tree, its root made by the caller's own maker (a template's or a plain parent's), hidden.
    private static SceneObject Build(Func<Action<UiBuilder>, Action<SceneObject>, SceneObject> makeRoot)
    {
        LoginBonusManager screen = null!;
        var look = GameTheme.Pictures;
        return makeRoot(ui =>
        {
            // The left part stays clear: the home character's bust-up picture shows there, on its own layer below.
            ui.Image("Back", Rects.Fill(left: 440), color: Back);
            ui.Image("BackLeft", Rects.Left(440), color: new Color(Back.R, Back.G, Back.B, 0.35f));
            screen.objComebackBg = ui.Image("ComebackBg", Rects.Fill(left: 440), color: new Color(0.25f, 0.12f, 0.1f, 1f)).Object;
            ui.Rect("Bustup", Rects.At(TextAnchor.LowerLeft, 520, 640), _ => { }).With((HomeZozaBustup b) => b.objName = "LoginBonusBustup");
            screen.textTitle = ui.Text("Title", "", Rects.Top(70, y: 30, left: 480), size: 40f, color: Color.White);
            screen.textPeriod = ui.Text("Period", "", Rects.Top(40, y: 100, left: 480), size: 24f, color: new Color(1f, 0.9f, 0.6f));
            screen.transformTodayNormal = ui.Rect("TodayNormal", Rects.Centre(10, 10, x: 300, y: 120));
            screen.transformWeeklyNormal = ui.Rect("WeeklyNormal", Rects.Centre(10, 10, x: 150, y: -180));
            screen.transformTodayComeback = ui.Rect("TodayComeback", Rects.Centre(10, 10, x: 0, y: 120));
            screen.transformWeeklyComeback = ui.Rect("WeeklyComeback", Rects.Centre(10, 10, x: 0, y: -180));
            ui.Panel("Today", Rects.Centre(300, 220, x: 300, y: 120), look?.Panel, today =>
            {
                today.Text("Caption", "本日の報酬", Rects.Top(40, y: 8), size: 24f);
                screen.itemToday = Cell(today, "TodayItem", Rects.Centre(160, 160, y: -16), stamp: false);
            });
            screen.objWeeklyFrame = ui.Rect("Weekly", Rects.Centre(DayCells * 124, 170, x: 150, y: -180), strip =>
            {
                for (var i = 0; i < DayCells; i++)
                    screen.itemWeekly.Add(Cell(strip, "Day" + i, Rects.At(TextAnchor.MiddleLeft, 116, 160, x: i * 124), stamp: true));
            }).Object;
            ui.Button("TapArea", "", Rects.Fill(), screen.NextPage, color: new Color(0f, 0f, 0f, 0f));
            ui.Text("TapNote", "タップで次へ", Rects.Bottom(40, y: 16), size: 22f, color: new Color(1f, 1f, 1f, 0.8f));
        }, root =>
        {
            root.SetActive(false);
            screen = root.AddComponent<LoginBonusManager>();
        });
    }

    private static LoginBonusItem Cell(UiBuilder parent, string name, RectPlacement rect, bool stamp)
    {
        LoginBonusItem item = null!;
        parent.Image(name, rect, color: CellColour, children: cell =>
        {
            item = cell.Add<LoginBonusItem>(_ => { });
            item.textDay = cell.Text("Day", "", Rects.Top(30, y: 4), size: 20f, color: new Color(0.2f, 0.15f, 0.1f));
            item.imageIcon = cell.Image("Icon", Rects.Centre(80, 80, y: 4));
            item.textNumber = cell.Text("Number", "", Rects.Bottom(30, y: 4), size: 20f, color: new Color(0.2f, 0.15f, 0.1f));
            if (stamp)
                item.imageGot = cell.Image("Got", Rects.Centre(90, 90), color: Stamp, children: s =>
                    s.Text("Mark", "済", Rects.Fill(), size: 44f, color: Color.White)).Object;
        });
        return item;
    }
}
