using Brenik.Common;
using Brenik.Common.Data;
using Brenik.TamsineVesk;
using Brenik.TamsineVesk.Home;
using Client;
using Engine;
using Engine.Desktop;

namespace Window.Tests.social;

/// <summary>The social screens drawn in the real window after a first start against the embedded server: the arena
/// with its three opponents, and the own profile.</summary>
public class SocialWindowTests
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
        bool opened = WindowHost.TryCreate(out var probe, out var reason, "Social test");
        probe?.Dispose();
        WindowTestSupport.SkipUnlessDisplay(opened, reason);
        var folder = Path.Combine(Path.GetTempPath(), "social-window-" + Guid.NewGuid().ToString("N"));
        var enabled = Log.Enabled;
        var reached = false;
        try
        {
            var shot = WindowTestSupport.ScreenshotPath("social-" + shown.ToString().ToLowerInvariant());
            var settled = 0;
            var road = new Window.Tests.Client.TitleTapper();
            var code = new ClientApp(new ClientOptions { DataFolder = folder, Frames = 9000 })
            {
                Started = runtime => runtime.InputRead += () =>
                {
                    AcceptDownload();
                    if (!reached) road.Step();
                    DismissMissingContent();
                },
                EachFrame = save =>
                {
                    if (!reached)
                    {
                        reached = Step(shown);
                        return false;
                    }
                    PassPopups();
                    if (++settled < 60) return false;
                    save(shot);
                    return true;
                },
            }.Run();

            Assert.Equal(0, code);
            Assert.True(reached, "the social screen was not reached");
            if (shown == Shown.Arena)
            {
                var arena = ChildManager.GetGameObject<ArenaManager>("ArenaManager");
                Assert.Equal(3, arena?.opponentPanels.Count(p => p.Object.ActiveSelf) ?? 3);
            }
            var image = Raylib_cs.Raylib.LoadImage(shot);
            try
            {
                var top = Lit(image, 0, 0, 1280, 90);
                var body = Lit(image, 0, 90, 1280, 720);
                Assert.True(top > 200, $"the screen's title is not drawn ({top} lit pixels)");
                Assert.True(body > 1500, $"the screen's body is not drawn ({body} lit pixels)");
                Assert.True(body < 1280 * 630 / 2, "the body is one flat colour");
            }
            finally
            {
                Raylib_cs.Raylib.UnloadImage(image);
            }
        }
        finally
        {
            Log.Enabled = enabled;
            if (Directory.Exists(folder)) Directory.Delete(folder, recursive: true);
        }
    }

    private int _wait;
    private bool _asked;

    // Once the home screen takes touches, opens the screen as the player's tap would, and waits for its first reply.
    private bool Step(Shown shown)
    {
        PassPopups();
        if (!ChildManager.Started || ChildManager.GetGameObject<HomeManager>(HomeManager.RegistryName) is not { IsSetUp: true } home
            || Brenik.Util.Fade.IsFading || SceneObject.FindAll<LoginBonusManager>().Any(b => b.IsAlive && b.Object.ActiveInHierarchy)
            || DataWWW.Instance is { IsBusy: true })
            return false;
        if (++_wait < 30) return false;
        ManagerBase screen = shown == Shown.Arena ? ChildManager.GetGameObject<ArenaManager>("ArenaManager")! : ChildManager.GetGameObject<ProfileManager>("ProfileManager")!;
        if (!_asked)
        {
            _asked = true;
            screen.Open(home.Object);
            return false;
        }
        if (!screen.Object.ActiveSelf) return false;
        if (screen is ArenaManager arena && !arena.opponentPanels.All(p => p.Object.ActiveSelf)) return false;
        return true;
    }

    private static void PassPopups()
    {
        if (Brenik.Util.Fade.IsFading) return;
        if (SceneObject.FindAll<LoginBonusManager>().FirstOrDefault(l => l.IsAlive && l.Object.ActiveInHierarchy) is { } bonus
            && !bonus.IsTurning && bonus.itemToday?.Object.Parent is { ActiveSelf: true })
        {
            bonus.NextPage();
            return;
        }
        if (SceneObject.FindAll<EventInfoCtrl>().FirstOrDefault(n => n.IsAlive && n.Object.ActiveInHierarchy && n.touchScreen is { ActiveSelf: true }) is { } notice
            && !notice.touched)
            notice.Touchhed();
        // A screen's first help pop-up is read and closed, as the player would.
        var canvas = Brenik.Common.Window.Instance?.FadeOnCvs;
        if (canvas is null) return;
        for (var i = canvas.ChildCount - 1; i >= 0; i--)
            if (canvas.GetChild(i).GetComponent<Brenik.TamsineVesk.Home.SystemTutorialInfo>() is { IsAlive: true } help && help.Object.ActiveInHierarchy)
                help.Object.SetActive(false);
    }

    private static void DismissMissingContent()
    {
        var canvas = Brenik.Common.Window.Instance?.FadeOnCvs;
        if (canvas is null) return;
        for (var i = canvas.ChildCount - 1; i >= 0; i--)
            if (canvas.GetChild(i).GetComponent<FitWindow>() is { IsAlive: true } window && window.wndInfo.txtTitle == "アセットバンドルエラー")
                window.Object.SetActive(false);
    }

    private int _confirmSeen;

    private void AcceptDownload()
    {
        var canvas = Brenik.Common.Window.Instance?.FadeOnCvs;
        if (canvas is null || Brenik.FileManager.FileManager.Instance is not ({ isConfirm: true } or { isVoiceConfirm: true })) return;
        for (var i = canvas.ChildCount - 1; i >= 0; i--)
        {
            if (canvas.GetChild(i).GetComponent<FitWindow>() is not { IsAlive: true, IsEnd: false, IsClosing: false } window
                || window.wndInfo.txtTitle is not ("データのダウンロード" or "ボイスデータのダウンロード")) continue;
            if (++_confirmSeen < 18) return;
            _confirmSeen = 0;
            foreach (var slot in window.btnLst)
            {
                if (slot?.button is not { } button || !button.Object.ActiveInHierarchy) continue;
                var label = button.Object.GetComponentInChildren<Engine.Ui.Label>()?.Text;
                if (label is "はい" or "OK" || window.wndInfo.txtTitle == "データのダウンロード")
                {
                    button.OnClick.Invoke();
                    return;
                }
            }
            return;
        }
    }

    private static int Lit(Raylib_cs.Image image, int x0, int y0, int x1, int y1)
    {
        var lit = 0;
        for (var y = y0; y < y1; y++)
            for (var x = x0; x < x1; x++)
            {
                var c = Raylib_cs.Raylib.GetImageColor(image, x, y);
                if (c.R > 200 && c.G > 200 && c.B > 200) lit++;
            }
        return lit;
    }
}
