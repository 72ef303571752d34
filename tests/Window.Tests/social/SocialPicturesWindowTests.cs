using Brenik.Common;
using Brenik.Common.Data;
using Brenik.TamsineVesk;
using Brenik.TamsineVesk.Home;
using Client;
using Engine;
using Engine.Desktop;

namespace Window.Tests.social;

/// <summary>The social screens in the real window with the content's pictures, each screen's first help read and
/// closed as the player would: the arena's match window once its opening has played, and the titles screen's
/// plates, each from Home on the class's one run.</summary>
public class SocialPicturesWindowTests(ClientSession session) : IClassFixture<ClientSession>
{
    public enum Shown
    {
        ArenaMatch,
        Titles,
    }

    [SkippableTheory]
    [InlineData(Shown.ArenaMatch)]
    [InlineData(Shown.Titles)]
    public void A_social_screen_draws_the_contents_pictures(Shown shown)
    {
        var run = session.FromHome("social-pictures", PlayerRoute.OpensArena);
        var shot = WindowTestSupport.ScreenshotPath("social-pictures-" + shown.ToString().ToLowerInvariant());
        var (reached, settled) = (false, 0);
        string? sprite = null;
        var code = session.Play(save =>
        {
            if (!reached)
            {
                reached = Step(shown, out sprite);
                return false;
            }
            if (++settled < 45) return false;
            save(shot);
            return true;
        });

        Assert.Equal(0, code);
        Assert.True(reached, "the social screen was not reached: " + run.Route);
        Assert.Contains(shown == Shown.Titles ? "title_base_" : "arena_rating_plate_", sprite ?? "(none)");
    }

    private readonly PlayerRoute _route = new();

    // Once the home screen takes touches and no help is open, taps the way to the screen, then its window or list.
    private bool Step(Shown shown, out string? sprite)
    {
        sprite = null;
        if (WindowRoad.HelpOpen) return false;
        SceneObject? FromHome(string button) => WindowRoad.IdleHome() is null ? null : PlayerRoute.HomeButton(button);
        if (shown == Shown.ArenaMatch)
        {
            var arena = ChildManager.GetGameObject<ArenaManager>("ArenaManager")!;
            // The battle screen's arena, then the first opponent once all three are shown.
            if (!_route.Walk(() => FromHome("BattleButton"), () => ChildManager.GetGameObject("BattleListManager")?.FindChild("BattleMenu/Arena"),
                    () => arena.Object.ActiveSelf && arena.opponentPanels.All(p => p.Object.ActiveSelf) ? arena.opponentPanels[0].Object : null)) return false;
            var panel = arena.opponentPanels[0].ratingImage[0]?.Sprite;
            sprite = panel?.Name + " " + panel?.Texture.Name;
            return arena.matchConfirmedWindow is { } w && w.Object.ActiveSelf && w.enemy!.Object.ActiveSelf;
        }
        var profile = ChildManager.GetGameObject<ProfileManager>("ProfileManager")!;
        var titles = ChildManager.GetGameObject<UserTitleManager>("UserTitleManager")!;
        // Home's sub menu, its profile, the profile's "称号".
        if (!_route.Walk(() => FromHome("SubMenuButton"), () => PlayerRoute.SubMenuEntry("Profile"),
                () => profile.Object.ActiveSelf ? PlayerRoute.Descendant(profile.Object, "TitleButton") : null)) return false;
        if (!titles.Object.ActiveSelf || titles.userTitleRecordControllerList.Count == 0) return false;
        var plate = titles.userTitleRecordControllerList[0].userTitleImage?.baseImage[0]?.Sprite;
        sprite = plate?.Name + " " + plate?.Texture.Name;
        return true;
    }
}
