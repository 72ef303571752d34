using Brenik.Game;
using Brenik.TamsineVesk;
using Brenik.TamsineVesk.Home;
using Client;
using Engine;
using Engine.Desktop;
using Engine.Ui;

namespace Window.Tests.home;

// The still gallery in the real window against the embedded server: its thumbnails from the home menu, then the
// tall still it shows through the album view, with the close control over it.
public partial class HomeWindowTests
{
    [SkippableFact]
    public void The_still_gallery_and_a_shown_still_are_drawn()
    {
        bool opened = WindowHost.TryCreate(out var probe, out var reason, "Still gallery test");
        probe?.Dispose();
        WindowTestSupport.SkipUnlessDisplay(opened, reason);
        var folder = Path.Combine(Path.GetTempPath(), "still-window-" + Guid.NewGuid().ToString("N"));
        var enabled = Engine.Log.Enabled;
        var shots = new[] { "still-gallery", "still-shown" }.Select(WindowTestSupport.ScreenshotPath).ToArray();
        try
        {
            var step = 0;
            var settled = 0;
            var code = new ClientApp(new ClientOptions { DataFolder = folder, Frames = 7200 })
            {
                Started = runtime => runtime.InputRead += () =>
                {
                    AcceptDownload();
                    PlayTheRoad();
                },
                EachFrame = save =>
                {
                    var home = SceneObject.FindAll<HomeManager>().FirstOrDefault(h => h.IsAlive);
                    foreach (var bonus in SceneObject.FindAll<LoginBonusManager>())
                        if (bonus.IsAlive && bonus.Object.ActiveInHierarchy && !bonus.IsTurning && ++settled % 40 == 0) bonus.NextPage();
                    foreach (var notice in SceneObject.FindAll<EventInfoCtrl>())
                        if (notice.IsAlive && notice.touchScreen is { ActiveSelf: true }) notice.Touchhed();
                    var gallery = ChildManager.GetGameObject<AlbumStill>("StillAlbumView");
                    switch (step)
                    {
                        case 0 when home is { IsSetUp: true } && !Brenik.Util.Fade.IsFading && !SceneObject.FindAll<LoginBonusManager>().Any(b => b.IsAlive && b.Object.ActiveInHierarchy):
                            ChildManager.GetGameObject<HomeSubMenu>("SubMenu")?.Open(home.Object);
                            ChildManager.GetGameObject<HomeSubMenu>("SubMenu")!.StillAlbum();
                            (step, settled) = (1, 0);
                            return false;
                        case 1 when gallery is { Object.ActiveInHierarchy: true }:
                            if (++settled < 20) return false;
                            save(shots[0]);
                            gallery.scrollView!.FindChild("StillNum1")!.GetComponent<Button>()!.OnClick.Invoke();
                            (step, settled) = (2, 0);
                            return false;
                        case 2 when gallery is { pictureClose.ActiveSelf: true }:
                            if (++settled < 10) return false;
                            save(shots[1]);
                            step = 3;
                            return true;
                        default:
                            return false;
                    }
                },
            }.Run();

            Assert.Equal(0, code);
            Assert.Equal(3, step);
            Check(shots[0], (60, 150, 340, 354), "the first thumbnail", (920, 12, 1240, 72), "the tabs");
            Check(shots[1], (500, 30, 780, 95), "the still's top with its name", (1020, 634, 1240, 698), "its close control");
        }
        finally
        {
            Engine.Log.Enabled = enabled;
            if (Directory.Exists(folder)) Directory.Delete(folder, recursive: true);
        }
    }
}
