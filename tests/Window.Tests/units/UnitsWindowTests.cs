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
        bool opened = WindowHost.TryCreate(out var probe, out var reason, "Units test");
        probe?.Dispose();
        WindowTestSupport.SkipUnlessDisplay(opened, reason);
        var folder = Path.Combine(Path.GetTempPath(), "units-window-" + Guid.NewGuid().ToString("N"));
        var enabled = Log.Enabled;
        var reached = false;
        try
        {
            var shot = WindowTestSupport.ScreenshotPath("units-" + shown.ToString().ToLowerInvariant());

            var settled = 0;
            var code = new ClientApp(new ClientOptions { DataFolder = folder, Frames = 4000 })
            {
                Started = runtime => runtime.InputRead += () =>
                {
                    AcceptDownload();
                    DismissMissingContent();
                },
                EachFrame = save =>
                {
                    if (!reached)
                    {
                        reached = TryOpen(shown);
                        return false;
                    }
                    if (++settled < 45) return false;
                    save(shot);
                    return true;
                },
            }.Run();

            Assert.Equal(0, code);
            Assert.True(reached, "the unit screen was not reached");
            var image = Raylib_cs.Raylib.LoadImage(shot);
            try
            {
                // White texts on the dark screen: the bar's title at the top, and the cells, slots or values below.
                var bar = Lit(image, 0, 0, 1280, 84);
                var body = Lit(image, 0, 100, 1280, 620);
                Assert.True(bar > 200, $"the screen's bar is not drawn ({bar} lit pixels)");
                Assert.True(body > 1000, $"the screen's body is not drawn ({body} lit pixels)");
                Assert.True(body < 1280 * 520 / 2, "the body is one flat colour");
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

    // Once the home screen is set up and takes touches, opens the screen as the hub's buttons would, the unit list
    // filtered to SR and SSR units and sorted by level, and the detail of the awakened unit.
    private bool TryOpen(Shown shown)
    {
        PassPopups();
        if (!ChildManager.Started || ChildManager.GetGameObject<HomeManager>(HomeManager.RegistryName) is not { IsSetUp: true } home
            || Brenik.Util.Fade.IsFading || SceneObject.FindAll<LoginBonusManager>().Any(b => b.IsAlive && b.Object.ActiveInHierarchy))
            return false;
        if (++_wait < 30) return false;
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
        return true;
    }

    // Taps through the login bonus and the event notice, as a player would.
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
    }

    // The home hub's own content is not all in the content set yet; its asset-bundle cautions are put away.
    private static void DismissMissingContent()
    {
        var canvas = Brenik.Common.Window.Instance?.FadeOnCvs;
        if (canvas is null) return;
        for (var i = canvas.ChildCount - 1; i >= 0; i--)
            if (canvas.GetChild(i).GetComponent<FitWindow>() is { IsAlive: true } window && window.wndInfo.txtTitle == "アセットバンドルエラー")
                window.Object.SetActive(false);
    }

    private int _confirmSeen;

    // Says yes to the data and voice download questions once they have been open for 0.6 s, as a player would.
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
