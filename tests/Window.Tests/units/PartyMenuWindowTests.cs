using Brenik.TamsineVesk;
using Brenik.TamsineVesk.Home;

namespace Window.Tests.units;

/// <summary>The party screen drawn in the real window after a first start against the embedded server, with its
/// common-menu button, and the common menu opened from it over the party, each from Home on the class's one run.</summary>
public class PartyMenuWindowTests(ClientSession session) : IClassFixture<ClientSession>
{
    [SkippableTheory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_party_screen_carries_the_menu_button_and_opens_the_common_menu(bool menuOpen)
    {
        var run = session.FromHome("party-menu");
        var shot = WindowTestSupport.ScreenshotPath(menuOpen ? "party-menu-open" : "party-menu-button");
        var (reached, settled) = (false, 0);
        var code = session.Play(save =>
        {
            if (!reached)
            {
                reached = Step(menuOpen);
                return false;
            }
            if (++settled < 45 || WindowRoad.HelpOpen || WindowRoad.Hand is { IsBusy: true }) return false;
            save(shot);
            return true;
        });

        Assert.Equal(0, code);
        Assert.True(reached, $"the party screen was not reached (step {_route.Done + _menu.Done}, {_route.Waiting}{_menu.Waiting}): {run.Route}");
        // The menu's entries over the dimmed party, or the menu button's "≡" standing out on its face in the top
        // right corner.
        if (menuOpen) Assert.True(Shot.Lit(shot, 200, 180, 1080, 600) > 1000, "the common menu is not drawn");
        else Shot.AssertMarked(shot, (1196, 20, 1252, 60), "the menu button's glyph");
        Assert.True(Shot.Lit(shot, 0, 100, 1280, 720) > 1000, "the screen's body is not drawn");
    }

    private readonly PlayerRoute _route = new();

    // Home's "編成" and the organization screen's "パーティ編成", each clicked where it is drawn; the party screen's
    // help pop-up closed by the road, as the player closes it before touching the screen; then the menu button.
    private bool Step(bool menuOpen)
    {
        if (WindowRoad.HelpOpen || (_route.Done == 0 && WindowRoad.IdleHome() is null)) return false;
        if (!_route.Walk(() => PlayerRoute.HomeButton("OrganizationButton"),
                () => ChildManager.GetGameObject<OrganizationManager>("OrganizationManager")!.partyListButton?.Object)) return false;
        var party = ChildManager.GetGameObject<PartyListManager>("PartyListManager")!;
        if (!party.Object.ActiveInHierarchy) return false;
        if (!menuOpen) return true;
        return _menu.Walk(() => party.commonMenuButtonObject?.Object);
    }

    private readonly PlayerRoute _menu = new();
}
