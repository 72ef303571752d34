using Brenik.Common;
using Brenik.TamsineVesk;
using Brenik.TamsineVesk.Home;
using Client;
using Engine;
using Engine.Desktop;

namespace Window.Tests.units;

/// <summary>The unit screens drawn in the real window after a first start against the embedded server: the unit list
/// filtered and sorted by level, the party screen and a unit's detail.</summary>
public class UnitsWindowTests
{
    public enum Shown
    {
        UnitList,
        PartyList,
        UnitDetail,
    }

    [SkippableTheory]
    [InlineData(Shown.UnitList)]
    [InlineData(Shown.PartyList)]
    [InlineData(Shown.UnitDetail)]
    public void A_unit_screen_is_drawn_over_the_home_scene(Shown shown)
    {
        using var run = ClientRun.FromHome("units");
        var shot = WindowTestSupport.ScreenshotPath("units-" + shown.ToString().ToLowerInvariant());
        var (reached, wait, settled) = (false, 0, 0);
        var code = run.Run(save =>
        {
            if (!reached)
            {
                // Once the home screen has taken touches for a second, the screen is opened as the hub's buttons would.
                if (WindowRoad.IdleHome() is { } home && ++wait >= 30)
                {
                    Open(home, shown);
                    reached = true;
                }
                return false;
            }
            // The screen's help pop-up, where it has one, closed by the road first.
            if (++settled < 45 || WindowRoad.HelpOpen || WindowRoad.Hand is { IsBusy: true }) return false;
            save(shot);
            return true;
        });

        Assert.Equal(0, code);
        Assert.True(reached, "the unit screen was not reached: " + run.Route);
        // White texts on the dark screen: the bar's title at the top, and the cells, slots or values below.
        var bar = Shot.Lit(shot, 0, 0, 1280, 84);
        var body = Shot.Lit(shot, 0, 100, 1280, 620);
        Assert.True(bar > 200, $"the screen's bar is not drawn ({bar} lit pixels)");
        Assert.True(body > 1000, $"the screen's body is not drawn ({body} lit pixels)");
        Assert.True(body < 1280 * 520 / 2, "the body is one flat colour");
    }

    // The unit list filtered to SR and SSR units and sorted by level, the party screen, or the awakened unit's detail.
    private static void Open(HomeManager home, Shown shown)
    {
        var hub = ChildManager.GetGameObject<OrganizationManager>("OrganizationManager")!;
        home.OpenOrganization();
        switch (shown)
        {
            case Shown.UnitList:
                hub.OpenUnitList();
                var list = ChildManager.GetGameObject<UnitListManager>("UnitListManager")!;
                list.narrowingMenu!.narrowingRareObjs[2].selected = true;
                list.narrowingMenu.narrowingRareObjs[3].selected = true;
                list.NarrowingUnitList();
                list.sortMenu!.tmpSortSeleced = (int)SortMenu.SortCategory.Level;
                list.SortUnitList();
                break;
            case Shown.PartyList:
                hub.OpenPartyList();
                break;
            case Shown.UnitDetail:
                hub.OpenUnitList();
                ChildManager.GetGameObject<UnitListManager>("UnitListManager")!.unitDictionary![3].OpenDetail();
                break;
        }
    }
}
