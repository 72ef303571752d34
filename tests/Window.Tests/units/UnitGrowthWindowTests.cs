using Brenik.Common;
using Brenik.Common.Data;
using Brenik.TamsineVesk;
using Brenik.TamsineVesk.Home;
using Client;
using Engine;
using Engine.Desktop;

namespace Window.Tests.units;

/// <summary>The growth screens drawn in the real window after a first start against the embedded server: an SSR
/// unit's extra board with a cell panel open, the feeding window after two taps, and timed training with one slot
/// finished and one running.</summary>
public class UnitGrowthWindowTests
{
    public enum Shown
    {
        ExtraBoard,
        Feeding,
        Training,
    }

    [SkippableTheory]
    [InlineData(Shown.ExtraBoard)]
    [InlineData(Shown.Feeding)]
    [InlineData(Shown.Training)]
    public void A_growth_screen_is_drawn_over_the_home_scene(Shown shown)
    {
        bool opened = WindowHost.TryCreate(out var probe, out var reason, "Growth test");
        probe?.Dispose();
        WindowTestSupport.SkipUnlessDisplay(opened, reason);
        var folder = Path.Combine(Path.GetTempPath(), "growth-window-" + Guid.NewGuid().ToString("N"));
        var enabled = Log.Enabled;
        var reached = false;
        try
        {
            var shot = WindowTestSupport.ScreenshotPath("growth-" + shown.ToString().ToLowerInvariant());
            var settled = 0;
            var code = new ClientApp(new ClientOptions { DataFolder = folder, Frames = 5000 })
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
                        reached = Step(shown);
                        return false;
                    }
                    if (++settled < 60) return false;
                    save(shot);
                    return true;
                },
            }.Run();

            Assert.Equal(0, code);
            Assert.True(reached, "the growth screen was not reached");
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
    private int _stage;

    private sealed class ShiftedClock : TimeProvider
    {
        public TimeSpan Offset { get; set; }

        public override DateTimeOffset GetUtcNow() => System.GetUtcNow() + Offset;
    }

    private readonly ShiftedClock _clock = new();

    // Once the home screen takes touches, walks to the screen as the player's taps would, one step per settled frame.
    private bool Step(Shown shown)
    {
        PassPopups();
        if (!ChildManager.Started || ChildManager.GetGameObject<HomeManager>(HomeManager.RegistryName) is not { IsSetUp: true } home
            || Brenik.Util.Fade.IsFading || SceneObject.FindAll<LoginBonusManager>().Any(b => b.IsAlive && b.Object.ActiveInHierarchy)
            || DataWWW.Instance is { IsBusy: true })
            return false;
        if (++_wait < 30) return false;
        _wait = 25;
        var hub = ChildManager.GetGameObject<OrganizationManager>("OrganizationManager")!;
        var detail = ChildManager.GetGameObject<UnitDetailManager>("UnitDetailManager")!;
        switch (shown, _stage++)
        {
            case (_, 0):
                home.OpenOrganization();
                if (shown == Shown.Training)
                {
                    DataMgr.Instance!.LocalClock = _clock;
                    hub.OpenTraining();
                }
                else
                {
                    hub.OpenUnitList();
                }
                return false;
            case (Shown.ExtraBoard, 1):
                ChildManager.GetGameObject<UnitListManager>("UnitListManager")!.unitDictionary![3].OpenDetail();
                detail.ExtraBoardOpen();
                return false;
            case (Shown.ExtraBoard, _):
                ChildManager.GetGameObject<ExtraBoardsMgr>("ExtraBoardCanvas")!.pieces[1].ClickPiece();
                return true;
            case (Shown.Feeding, 1):
                ChildManager.GetGameObject<UnitListManager>("UnitListManager")!.unitDictionary![0].OpenDetail();
                detail.Object.FindChild("UnitPresent")!.GetComponent<UnitPresent>()!.Open(0);
                return false;
            case (Shown.Feeding, _):
                var present = detail.Object.FindChild("UnitPresent")!.GetComponent<UnitPresent>()!;
                present.AddExp(0);
                present.AddExp(3);
                return true;
            case (Shown.Training, 1):
                Start(0, 0, 2);
                return false;
            case (Shown.Training, 2):
                _clock.Offset = TimeSpan.FromSeconds(70); // the minute's training is over on this device
                Start(1, 1, 4);
                return false;
            default:
                return true;
        }
    }

    private static void Start(int slot, int place, int unit)
    {
        var training = ChildManager.GetGameObject<TrainingManager>("TrainingManager")!;
        training.selectedSlot = slot;
        training.selectedTraining = place;
        training.listUseItems.Clear();
        training.AssignUnit(unit);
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
