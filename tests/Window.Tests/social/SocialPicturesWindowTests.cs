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
/// plates.</summary>
public class SocialPicturesWindowTests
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
        using var run = ClientRun.FromHome("social-pictures");
        var shot = WindowTestSupport.ScreenshotPath("social-pictures-" + shown.ToString().ToLowerInvariant());
        var (reached, settled) = (false, 0);
        string? sprite = null;
        var code = run.Run(save =>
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

    private int _wait;
    private int _asked;

    // Once the home screen takes touches and no help is open, opens the screen, then its window or list.
    private bool Step(Shown shown, out string? sprite)
    {
        sprite = null;
        if (WindowRoad.IdleHome() is not { } home || WindowRoad.HelpOpen) return false;
        if (++_wait < 30) return false;
        if (shown == Shown.ArenaMatch)
        {
            var arena = ChildManager.GetGameObject<ArenaManager>("ArenaManager")!;
            if (_asked == 0) { _asked = 1; arena.Open(home.Object); return false; }
            if (!arena.Object.ActiveSelf || !arena.opponentPanels.All(p => p.Object.ActiveSelf)) return false;
            if (_asked == 1) { _asked = 2; arena.OpenMatchConfirmedWindow(0); return false; }
            var panel = arena.opponentPanels[0].ratingImage[0]?.Sprite;
            sprite = panel?.Name + " " + panel?.Texture.Name;
            return arena.matchConfirmedWindow is { } w && w.Object.ActiveSelf && w.enemy!.Object.ActiveSelf;
        }
        var profile = ChildManager.GetGameObject<ProfileManager>("ProfileManager")!;
        var titles = ChildManager.GetGameObject<UserTitleManager>("UserTitleManager")!;
        if (_asked == 0) { _asked = 1; profile.Open(home.Object); return false; }
        if (!profile.Object.ActiveSelf && !titles.Object.ActiveSelf) return false;
        if (_asked == 1) { _asked = 2; titles.Open(profile.Object); return false; }
        if (!titles.Object.ActiveSelf || titles.userTitleRecordControllerList.Count == 0) return false;
        var plate = titles.userTitleRecordControllerList[0].userTitleImage?.baseImage[0]?.Sprite;
        sprite = plate?.Name + " " + plate?.Texture.Name;
        return true;
    }
}
