/*
 * Opens the still gallery by taps from Home, photographs its thumbnails, taps one still and
 * photographs it enlarged. The frame callback is a state machine over step (0, -1, 1, 2, 3), and
 * settled counts the frames in which the current step's condition held, so pictures are taken only
 * after a short rest. Both are reset together on a change of screen. The assertions after the run
 * look for text in fixed regions of the two screenshots.
 */
using Brenik.TamsineVesk;
using Brenik.TamsineVesk.Home;
using Engine.Ui;

namespace Window.Tests.home;

// The still gallery in the real window against the embedded server: its thumbnails, reached by taps on Home's menu
// button and the menu's entry, then the tall still it shows through the album view, with the close control over it.
public partial class HomeWindowTests
{
    [SkippableFact]
    public void The_still_gallery_and_a_shown_still_are_drawn()
    {
        using var run = ClientRun.FromHome("still-gallery");
        var shots = new[] { "still-gallery", "still-shown" }.Select(WindowTestSupport.ScreenshotPath).ToArray();
        var step = 0;
        var settled = 0;
        var code = run.Run(save =>
        {
            var gallery = ChildManager.GetGameObject<AlbumStill>("StillAlbumView");
            switch (step)
            {
                case 0 when WindowRoad.IdleHome() is { } home && !WindowRoad.HelpOpen:
                    if (WindowRoad.Tap(home.Object.FindChild("Buttons/SubMenuButton"))) (step, settled) = (-1, 0);
                    return false;
                case -1 when ChildManager.GetGameObject<HomeSubMenu>("SubMenu") is { Object.ActiveInHierarchy: true } sub && !Brenik.Util.Fade.IsFading:
                    if (++settled < 20) return false;
                    if (WindowRoad.Tap(sub.Object.FindChild("Entries/StillAlbum"))) (step, settled) = (1, 0);
                    return false;
                case 1 when gallery is { Object.ActiveInHierarchy: true } && !WindowRoad.HelpOpen:
                    if (++settled < 20) return false;
                    // The tap below may return false and be tried again on later frames. Testing
                    // for exactly 20 takes the picture once, before the first try, while later
                    // tries continue with settled at 21 and above.
                    if (settled == 20) save(shots[0]);
                    if (!WindowRoad.Tap(gallery.scrollView!.FindChild("StillNum1"))) return false;
                    (step, settled) = (2, 0);
                    return false;
                // The active close control is the sign that the still is up; a null gallery or
                // control simply fails the pattern and the step waits on.
                case 2 when gallery is { pictureClose.ActiveSelf: true }:
                    if (++settled < 10) return false;
                    save(shots[1]);
                    step = 3;
                    return true;
                default:
                    return false;
            }
        });

        Assert.Equal(0, code);
        Assert.True(step == 3, $"reached step {step}: {run.Route}");
        Shot.AssertText(shots[0], (60, 150, 340, 354), "the first thumbnail");
        Shot.AssertText(shots[0], (740, 12, 1240, 72), "the tabs");
        Shot.AssertText(shots[1], (500, 30, 780, 95), "the still's top with its name");
        Shot.AssertText(shots[1], (1020, 634, 1240, 698), "its close control");
    }
}
