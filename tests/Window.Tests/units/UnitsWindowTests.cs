using Brenik.Common;
using Brenik.TamsineVesk;
using Brenik.TamsineVesk.Home;
using Client;
using Engine;
using Engine.Desktop;

namespace Window.Tests.units;

/// <summary>The unit screens drawn in the real window after a first start against the embedded server: the unit list
/// filtered and sorted by level, the party screen and a unit's detail, on its status and its skills, each reached
/// from Home on the class's one run.</summary>
public class UnitsWindowTests(ClientSession session) : IClassFixture<ClientSession>
{
    public enum Shown
    {
        UnitList,
        PartyList,
        UnitDetail,
        UnitSkills,
    }

    [SkippableTheory]
    [InlineData(Shown.UnitList)]
    [InlineData(Shown.PartyList)]
    [InlineData(Shown.UnitDetail)]
    [InlineData(Shown.UnitSkills)]
    public void A_unit_screen_is_drawn_over_the_home_scene(Shown shown)
    {
        var run = session.FromHome("units");
        var shot = WindowTestSupport.ScreenshotPath("units-" + shown.ToString().ToLowerInvariant());
        var (reached, settled) = (false, 0);
        var route = new PlayerRoute { WaitsForDialogs = false };
        var road = Road(shown);
        var code = session.Play(save =>
        {
            if (!reached)
            {
                // Once the home screen takes touches, the player taps the way to the screen.
                if (route.Done > 0 || WindowRoad.IdleHome() is not null) reached = route.Walk(road);
                return false;
            }
            // The screen's help pop-up, where it has one, closed by the road first.
            if (++settled < 45 || WindowRoad.HelpOpen || WindowRoad.Hand is { IsBusy: true }) return false;
            run.Layout.LookNow(EngineRuntime.Current); // the screen as it is shot, before a second of standing still
            save(shot);
            return true;
        });

        Assert.Equal(0, code);
        Assert.True(reached, $"the unit screen was not reached ({route.Waiting}): " + run.Route);
        // White texts on the dark screen: the bar's title at the top, and the cells, slots or values below.
        var bar = Shot.Lit(shot, 0, 0, 1280, 84);
        var body = Shot.Lit(shot, 0, 100, 1280, 620);
        Assert.True(bar > 200, $"the screen's bar is not drawn ({bar} lit pixels)");
        Assert.True(body > 1000, $"the screen's body is not drawn ({body} lit pixels)");
        Assert.True(body < 1280 * 520 / 2, "the body is one flat colour");
        if (shown == Shown.UnitSkills)
        {
            // The first skill's name in white at the head of its box (the box spans 170 to 290 down the screen).
            var name = Shot.Lit(shot, 456, 176, 900, 220);
            Assert.True(name > 60, $"the first skill's name is not drawn in its box ({name} lit pixels)");
        }
        Assert.True(run.Layout.Found.Count == 0, "The layout check found:\n" + string.Join("\n", run.Layout.Found));
    }

    // The unit list filtered to SR and SSR units and sorted by level, the party screen, or the awakened unit's detail
    // (and its "スキル" tab): Home's "編成", then the organization screen's buttons and the list's menus.
    private static Func<SceneObject?>[] Road(Shown shown)
    {
        static OrganizationManager Hub() => ChildManager.GetGameObject<OrganizationManager>("OrganizationManager")!;
        static UnitListManager List() => ChildManager.GetGameObject<UnitListManager>("UnitListManager")!;
        static SceneObject? Ok(string title) => PlayerRoute.OpenDialog(title)?.btnLst[(int)Brenik.Common.Window.ButtonLayout.Right]?.button?.Object;
        static Func<SceneObject?> Cell(int unit) => () => List().unitDictionary is { } cells && cells.TryGetValue(unit, out var cell) ? cell.Object : null;
        static SceneObject? Detail() => ChildManager.GetGameObject<UnitDetailManager>("UnitDetailManager")?.Object is { ActiveInHierarchy: true } o ? o : null;
        Func<SceneObject?> organization = () => PlayerRoute.HomeButton("OrganizationButton");
        Func<SceneObject?> unitList = () => Hub().unitListButton?.Object;
        return shown switch
        {
            Shown.UnitList =>
            [
                organization, unitList,
                () => List().Object.FindChild("Bar/NarrowingButton"),
                () => List().narrowingMenu!.narrowingRareObjs[2].Object, () => List().narrowingMenu!.narrowingRareObjs[3].Object,
                () => Ok(UnitListManager.TEXT_NARROWING),
                () => List().Object.FindChild("Bar/SortButton"),
                () => List().sortMenu!.sortObjs.FirstOrDefault(o => o.category == SortMenu.SortCategory.Level)?.Object,
                () => Ok(UnitListManager.TEXT_SORT),
            ],
            Shown.PartyList => [organization, () => Hub().partyListButton?.Object],
            Shown.UnitSkills => [organization, unitList, Cell(3), () => Detail()?.FindChild("Tabs/Tab1")],
            _ => [organization, unitList, Cell(3)],
        };
    }
}
