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
        bool opened = WindowHost.TryCreate(out var probe, out var reason, "Social pictures test");
        probe?.Dispose();
        WindowTestSupport.SkipUnlessDisplay(opened, reason);
        var folder = Path.Combine(Path.GetTempPath(), "social-pictures-" + Guid.NewGuid().ToString("N"));
        var enabled = Log.Enabled;
        var reached = false;
        string? sprite = null;
        try
        {
            var shot = WindowTestSupport.ScreenshotPath("social-pictures-" + shown.ToString().ToLowerInvariant());
            var settled = 0;
            var road = new Window.Tests.Client.TitleTapper();
            var code = new ClientApp(new ClientOptions { DataFolder = folder, Frames = 9000 })
            {
                Started = runtime => runtime.InputRead += () =>
                {
                    AcceptDownload();
                    if (!reached) road.Step();
                    CloseHelpAndNotices();
                },
                EachFrame = save =>
                {
                    if (!reached)
                    {
                        reached = Step(shown, out sprite);
                        return false;
                    }
                    if (++settled < 45) return false;
                    save(shot);
                    return true;
                },
            }.Run();

            Assert.Equal(0, code);
            Assert.True(reached, "the social screen was not reached");
            Assert.Contains(shown == Shown.Titles ? "title_base_" : "arena_rating_plate_", sprite ?? "(none)");
        }
        finally
        {
            Log.Enabled = enabled;
            if (Directory.Exists(folder)) Directory.Delete(folder, recursive: true);
        }
    }

    private int _wait;
    private int _asked;

    // Once the home screen takes touches and no help is open, opens the screen, then its window or list.
    private bool Step(Shown shown, out string? sprite)
    {
        sprite = null;
        if (!ChildManager.Started || ChildManager.GetGameObject<HomeManager>(HomeManager.RegistryName) is not { IsSetUp: true } home
            || Brenik.Util.Fade.IsFading || SceneObject.FindAll<LoginBonusManager>().Any(b => b.IsAlive && b.Object.ActiveInHierarchy)
            || DataWWW.Instance is { IsBusy: true } || SceneObject.FindAll<SystemTutorialInfo>().Any(h => h.IsAlive && h.Object.ActiveInHierarchy))
            return false;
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

    private static void CloseHelpAndNotices()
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
        // A screen's first help, wherever it opened: paged to its end and closed.
        if (SceneObject.FindAll<SystemTutorialInfo>().FirstOrDefault(h => h.IsAlive && h.Object.ActiveInHierarchy) is { tutorialScroll: { } pages } help)
        {
            if (pages.page < pages.numPage - 1) pages.SetPage(pages.numPage - 1);
            else if (help.buttonClose is { ActiveSelf: true }) help.Close();
        }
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
}
