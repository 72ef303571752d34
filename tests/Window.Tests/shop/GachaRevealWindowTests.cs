using Brenik.TamsineVesk;
using Brenik.TamsineVesk.Home;
using Client;
using Engine;
using Engine.Desktop;

namespace Window.Tests.shop;

/// <summary>
/// The gacha in the real window against the embedded server, as a player sees it: the screen with its draw
/// buttons, a card of the reveal at its end, the result cards and a card's unit detail. The first start's
/// tutorial is marked finished on the server (it is another road's) and the player given crystals.
/// </summary>
public class GachaRevealWindowTests
{
    private static readonly string[] Shots = ["gacha-buttons", "gacha-reveal-card", "gacha-reveal-results", "gacha-reveal-unit-detail"];

    [SkippableFact]
    public void The_gacha_s_buttons_a_revealed_card_the_result_cards_and_a_unit_detail_are_drawn()
    {
        bool opened = WindowHost.TryCreate(out var probe, out var reason, "Gacha test");
        probe?.Dispose();
        WindowTestSupport.SkipUnlessDisplay(opened, reason);
        var folder = Path.Combine(Path.GetTempPath(), "gacha-window-" + Guid.NewGuid().ToString("N"));
        try
        {
            Run(folder, account: true, 900);
            var saved = Run(folder, account: false, 4000);
            Assert.True(saved == Shots.Length, $"{saved} of {Shots.Length} pictures were taken: " + string.Join(" > ", Trace));
            AssertDrawn(WindowTestSupport.ScreenshotPath(Shots[0]), 360, 460, 1240, 600, "the draw buttons");
            AssertDrawn(WindowTestSupport.ScreenshotPath(Shots[1]), 100, 60, 500, 660, "the revealed card");
            AssertDrawn(WindowTestSupport.ScreenshotPath(Shots[2]), 80, 110, 1200, 590, "the result cards");
        }
        finally
        {
            if (Directory.Exists(folder)) Directory.Delete(folder, recursive: true);
        }
    }

    private static readonly List<string> Trace = [];

    private static GachaManager? Gacha => ChildManager.Started ? ChildManager.GetGameObject<GachaManager>("GachaManager") : null;
    private static GachaEffectManager? Reveal => ChildManager.Started ? ChildManager.GetGameObject<GachaEffectManager>(nameof(GachaEffectManager)) : null;
    private static UnitDetailManager? Detail => ChildManager.Started ? ChildManager.GetGameObject<UnitDetailManager>(GachaUnitCard.UnitDetailName) : null;

    // Runs the client; returns how many pictures were taken. Each picture waits for its screen to settle for a while.
    private static int Run(string folder, bool account, int frames)
    {
        var tutorialSkipped = false;
        var opened = false;
        var drew = false;
        var taken = 0;
        var settle = 0;
        var code = new ClientApp(new ClientOptions { DataFolder = folder, Frames = frames, ScreenshotPath = WindowTestSupport.ScreenshotPath(account ? "gacha-reveal-first-start" : "gacha-reveal-last") })
        {
            EachFrame = save =>
            {
                if (account || taken >= Shots.Length) return taken >= Shots.Length;
                var ready = taken switch
                {
                    0 => Gacha is { gachaData: not null, buttonRows.Count: > 0 } g && g.Object.ActiveInHierarchy && !Brenik.Util.TouchRejecter.IsBlocking && !Brenik.Util.Fade.IsFading,
                    1 => Reveal?.current is { animationEnded: true } card && card.Object.ActiveInHierarchy,
                    2 => Gacha?.unitList is { } list && list.Object.ActiveInHierarchy && !Brenik.Util.Fade.IsFading && !HasDialog(),
                    _ => Detail is { } d && d.Object.ActiveInHierarchy && !SceneObject.FindAll<SystemTutorialInfo>().Any(h => h.IsAlive),
                };
                if (!ready || ++settle < 20) return false;
                save(WindowTestSupport.ScreenshotPath(Shots[taken]));
                Trace.Add(Shots[taken]);
                taken++;
                settle = 0;
                return taken >= Shots.Length;
            },
            Started = runtime => runtime.InputRead += () =>
            {
                var scene = runtime.Scenes.ActiveSceneName;
                if (Trace.Count == 0 || Trace[^1] != scene) Trace.Add(scene);
                AcceptDownload();
                DismissBundleCautions();
                if (PassTitle()) return;
                if (scene == "TutorialCtrl" && !tutorialSkipped && UserAuth.instance?.uid is { Length: > 0 } uid)
                {
                    tutorialSkipped = true;
                    FinishTutorialOnServer(folder, uid);
                    DataMgr.Instance?.StartRoutine(Brenik.Util.Fade.CoTransScene(Brenik.TamsineVesk.Title.TitleManager.SceneName, 0.5f, 0.5f));
                    return;
                }
                if (SceneObject.FindAll<LoginBonusManager>().FirstOrDefault(b => b.IsAlive && b.Object.ActiveInHierarchy) is { } bonus)
                {
                    if (!bonus.IsTurning && !Brenik.Util.Fade.IsFading) bonus.NextPage();
                    return;
                }
                if (SceneObject.FindAll<EventInfoCtrl>().FirstOrDefault(e => e.IsAlive && e.Object.ActiveInHierarchy) is { } notice)
                {
                    if (!Brenik.Util.Fade.IsFading && runtime.Clock.FrameCount % 30 == 0) notice.Touchhed();
                    return;
                }
                // A screen's first help pop-up is paged to its end and closed, as the player would.
                if (SceneObject.FindAll<SystemTutorialInfo>().FirstOrDefault(h => h.IsAlive) is { tutorialScroll: { } pages } help)
                {
                    if (pages.page < pages.numPage - 1) pages.SetPage(pages.numPage - 1);
                    else if (help.buttonClose is { ActiveSelf: true }) help.Close();
                    return;
                }
                if (account || scene != "Home" || ChildManager.GetGameObject<HomeManager>(HomeManager.RegistryName) is not { IsSetUp: true } home
                    || Brenik.Util.Fade.IsFading || Gacha is not { } gacha) return;
                if (!opened)
                {
                    opened = true;
                    gacha.Open(home.Object);
                    return;
                }
                if (Brenik.Util.TouchRejecter.IsBlocking || taken == 0) return;
                if (!drew && gacha.gachaData is not null)
                {
                    drew = true;
                    var step = DataMgr.Instance!.gachaData!.listGacha![gacha.selectedGachaIndex].data![gacha.selectedGachaStep];
                    gacha.indexGachaButton = step.price!.FindIndex(p => p.count == 10);
                    gacha.Draw();
                    return;
                }
                // The first card plays untouched; once its picture is taken, taps jump each card to its end and go on.
                if (Reveal is { } reveal && reveal.Object.ActiveInHierarchy && reveal.current is { } card && taken >= 2)
                {
                    if (runtime.Clock.FrameCount % 4 == 0) reveal.Touch();
                    return;
                }
                // The gains are read, then the first card opens its unit's detail.
                if (taken >= 2 && HasDialog())
                {
                    if (runtime.Clock.FrameCount % 10 == 0) Press(GachaManager.TITLE_OMAKE, "OK");
                    return;
                }
                if (taken == 3 && gacha.unitList is { } list && list.Object.ActiveInHierarchy && Detail is { } detail && !detail.Object.ActiveInHierarchy)
                    list.cards![0].Object.GetComponent<GachaUnitCard>()!.OpenUnitDetail();
            },
        }.Run();
        Assert.Equal(0, code);
        return taken;
    }

    private static int _titleWait;
    private static object? _tappedTitle;

    // On the title, as a player: a tap, the terms closed, a new game; each after the screen has been up for 0.6 s.
    private static bool PassTitle()
    {
        if (Brenik.Util.Fade.IsFading || SceneObject.FindAll<Brenik.TamsineVesk.Title.TitleManager>().FirstOrDefault() is not { IsShown: true } title) return false;
        if (++_titleWait < 18) return true;
        _titleWait = 0;
        if (Press("新規ゲーム開始", "新しく始める")) return true;
        if (title.webTermView is { } terms && terms.Object.ActiveSelf) terms.closeView();
        else if (!ReferenceEquals(_tappedTitle, title) && global::UserAuth.instance is not { IsBusy: true })
        {
            _tappedTitle = title;
            title.ShowTerms();
        }
        return true;
    }

    private static bool HasDialog()
    {
        var canvas = Brenik.Common.Window.Instance?.MenuOnCvs;
        if (canvas is null) return false;
        for (var i = canvas.ChildCount - 1; i >= 0; i--)
            if (canvas.GetChild(i).GetComponent<Brenik.Common.FitWindow>() is { IsAlive: true, IsEnd: false, IsClosing: false } w && w.Object.ActiveInHierarchy) return true;
        return false;
    }

    private static bool Press(string title, string label)
    {
        var window = Brenik.Common.Window.Instance;
        foreach (var canvas in new[] { window?.MenuOnCvs, window?.FadeOnCvs })
        {
            if (canvas is null) continue;
            for (var i = canvas.ChildCount - 1; i >= 0; i--)
            {
                if (canvas.GetChild(i).GetComponent<Brenik.Common.FitWindow>() is not { IsAlive: true, IsEnd: false, IsClosing: false } fit
                    || fit.wndInfo.txtTitle != title) continue;
                var button = fit.btnLst.FirstOrDefault(b => b?.text?.Text == label && b.Object.ActiveInHierarchy) ?? fit.btnLst.FirstOrDefault(b => b?.button is { } x && x.Object.ActiveInHierarchy);
                if (button?.button is null) return false;
                button.button.OnClick.Invoke();
                return true;
            }
        }
        return false;
    }

    private static void FinishTutorialOnServer(string folder, string uid)
    {
        using var database = LocalServer.Storage.GameDatabase.Open(global::Client.Embedded.EmbeddedServer.ServerDirectory(folder));
        using var db = database.BeginSession();
        LocalServer.Protocol.Accounts.FinishTutorial(db, uid);
        db.Execute("UPDATE player_items SET count = 5000 WHERE category = 0 AND user_id = (SELECT user_id FROM accounts WHERE uid = $u)", ("$u", uid));
        db.Commit();
    }

    private static void DismissBundleCautions()
    {
        var canvas = Brenik.Common.Window.Instance?.FadeOnCvs;
        if (canvas is null) return;
        for (var i = canvas.ChildCount - 1; i >= 0; i--)
            if (canvas.GetChild(i).GetComponent<Brenik.Common.FitWindow>() is { IsAlive: true } window && window.wndInfo.txtTitle == Brenik.Lib.ABLoader.ERROR_TITLE)
                window.Object.Destroy();
    }

    private static int _confirmSeen;

    // Says yes to the data and voice download questions once they have been open for 0.6 s, as a player would.
    private static void AcceptDownload()
    {
        var canvas = Brenik.Common.Window.Instance?.FadeOnCvs;
        if (canvas is null || Brenik.FileManager.FileManager.Instance is not ({ isConfirm: true } or { isVoiceConfirm: true })) return;
        for (var i = canvas.ChildCount - 1; i >= 0; i--)
        {
            if (canvas.GetChild(i).GetComponent<Brenik.Common.FitWindow>() is not { IsAlive: true, IsEnd: false, IsClosing: false } window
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

    private static void AssertDrawn(string shot, int x0, int y0, int x1, int y1, string what)
    {
        var image = Raylib_cs.Raylib.LoadImage(shot);
        try
        {
            var colours = new HashSet<uint>();
            for (var y = y0; y < y1; y += 2)
                for (var x = x0; x < x1; x += 2)
                {
                    var c = Raylib_cs.Raylib.GetImageColor(image, x, y);
                    colours.Add((uint)(c.R << 16 | c.G << 8 | c.B));
                }
            Assert.True(colours.Count > 8, $"{what} is one flat colour ({colours.Count} colours)");
        }
        finally
        {
            Raylib_cs.Raylib.UnloadImage(image);
        }
    }
}
