using Brenik.Common;
using Brenik.Common.Data;
using Brenik.TamsineVesk;
using Brenik.TamsineVesk.Home;
using Client;
using Engine;
using Engine.Desktop;

namespace Window.Tests.units;

/// <summary>The party screen drawn in the real window after a first start against the embedded server, with its
/// common-menu button, and the common menu opened from it over the party.</summary>
public class PartyMenuWindowTests
{
    [SkippableTheory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_party_screen_carries_the_menu_button_and_opens_the_common_menu(bool menuOpen)
    {
        bool opened = WindowHost.TryCreate(out var probe, out var reason, "Party menu test");
        probe?.Dispose();
        WindowTestSupport.SkipUnlessDisplay(opened, reason);
        var folder = Path.Combine(Path.GetTempPath(), "party-menu-window-" + Guid.NewGuid().ToString("N"));
        var enabled = Log.Enabled;
        var reached = false;
        try
        {
            var shot = WindowTestSupport.ScreenshotPath(menuOpen ? "party-menu-open" : "party-menu-button");
            var settled = 0;
            var road = new Window.Tests.Client.TitleTapper();
            var code = new ClientApp(new ClientOptions { DataFolder = folder, Frames = 5000 })
            {
                Started = runtime => runtime.InputRead += () =>
                {
                    AcceptDownload();
                    road.Step();
                    DismissMissingContent();
                },
                EachFrame = save =>
                {
                    if (!reached)
                    {
                        reached = Step(menuOpen);
                        return false;
                    }
                    PassPopups();
                    if (++settled < 45 || SceneObject.FindAll<SystemTutorialInfo>().Any(h => h.IsAlive)) return false;
                    save(shot);
                    return true;
                },
            }.Run();

            Assert.Equal(0, code);
            Assert.True(reached, $"the party screen was not reached (stage {_stage})");
            var image = Raylib_cs.Raylib.LoadImage(shot);
            try
            {
                // The menu's entries over the dimmed party, or the menu button's "≡" in the top right corner.
                if (menuOpen) Assert.True(Lit(image, 200, 180, 1080, 600) > 1000, "the common menu is not drawn");
                else Assert.True(Lit(image, 1184, 8, 1264, 72) > 20, "the menu button is not drawn");
                Assert.True(Lit(image, 0, 100, 1280, 720) > 1000, "the screen's body is not drawn");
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
    private int _stage;

    private bool Step(bool menuOpen)
    {
        PassPopups();
        if (!ChildManager.Started || ChildManager.GetGameObject<HomeManager>(HomeManager.RegistryName) is not { IsSetUp: true } home
            || Brenik.Util.Fade.IsFading || SceneObject.FindAll<LoginBonusManager>().Any(b => b.IsAlive && b.Object.ActiveInHierarchy)
            || DataWWW.Instance is { IsBusy: true })
            return false;
        if (++_wait < 30) return false;
        _wait = 25;
        switch (_stage++)
        {
            case 0:
                home.OpenOrganization();
                ChildManager.GetGameObject<OrganizationManager>("OrganizationManager")!.OpenPartyList();
                return !menuOpen;
            default:
                ChildManager.GetGameObject<PartyListManager>("PartyListManager")!.commonMenuButtonObject!.OnClick.Invoke();
                return true;
        }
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
        // A screen's first help pop-up is paged to its end and closed, as the player would.
        if (SceneObject.FindAll<SystemTutorialInfo>().FirstOrDefault(h => h.IsAlive) is { tutorialScroll: { } pages } help)
        {
            if (pages.page < pages.numPage - 1) pages.SetPage(pages.numPage - 1);
            else if (help.buttonClose is { ActiveSelf: true }) help.Close();
        }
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
