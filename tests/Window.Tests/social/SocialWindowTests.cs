using Brenik.Common;
using Brenik.Common.Data;
using Brenik.TamsineVesk;
using Brenik.TamsineVesk.Home;
using Client;
using Engine;
using Engine.Desktop;

namespace Window.Tests.social;

/// <summary>The social screens drawn in the real window after a first start against the embedded server: the arena
/// with its three opponents, and the own profile, each from Home on the class's one run.</summary>
public class SocialWindowTests(ClientSession session) : IClassFixture<ClientSession>
{
    public enum Shown
    {
        Arena,
        Profile,
    }

    [SkippableTheory]
    [InlineData(Shown.Profile)]
    [InlineData(Shown.Arena)]
    public void A_social_screen_is_drawn_over_the_home_scene(Shown shown)
    {
        var run = session.FromHome("social", PlayerRoute.OpensArena);
        var shot = WindowTestSupport.ScreenshotPath("social-" + shown.ToString().ToLowerInvariant());
        var (reached, settled) = (false, 0);
        var code = session.Play(save =>
        {
            if (!reached)
            {
                reached = Step(shown);
                return false;
            }
            if (++settled < 60) return false;
            save(shot);
            return true;
        });

        Assert.Equal(0, code);
        Assert.True(reached, "the social screen was not reached: " + run.Route);
        if (shown == Shown.Arena)
        {
            var arena = ChildManager.GetGameObject<ArenaManager>("ArenaManager");
            Assert.Equal(3, arena?.opponentPanels.Count(p => p.Object.ActiveSelf) ?? 3);
        }
        var top = Shot.Lit(shot, 0, 0, 1280, 90);
        var body = Shot.Lit(shot, 0, 90, 1280, 720);
        Assert.True(top > 200, $"the screen's title is not drawn ({top} lit pixels)");
        Assert.True(body > 1500, $"the screen's body is not drawn ({body} lit pixels)");
        Assert.True(body < 1280 * 630 / 2, "the body is one flat colour");
    }

    private readonly PlayerRoute _route = new();

    // Once the home screen takes touches, taps the way to the screen as the player does (the arena from the battle
    // screen's menu, the profile from Home's sub menu), and waits for its first reply.
    private bool Step(Shown shown)
    {
        var walked = shown == Shown.Arena
            ? _route.Walk(() => WindowRoad.IdleHome() is null ? null : PlayerRoute.HomeButton("BattleButton"),
                () => ChildManager.GetGameObject("BattleListManager")?.FindChild("BattleMenu/Arena"))
            : _route.Walk(() => WindowRoad.IdleHome() is null ? null : PlayerRoute.HomeButton("SubMenuButton"), () => PlayerRoute.SubMenuEntry("Profile"));
        if (!walked) return false;
        ManagerBase screen = shown == Shown.Arena ? ChildManager.GetGameObject<ArenaManager>("ArenaManager")! : ChildManager.GetGameObject<ProfileManager>("ProfileManager")!;
        if (!screen.Object.ActiveSelf) return false;
        if (screen is ArenaManager arena && !arena.opponentPanels.All(p => p.Object.ActiveSelf)) return false;
        return true;
    }
}
