using Brenik.TamsineVesk;
using Brenik.TamsineVesk.Home;
using Client;
using Engine;
using Engine.Desktop;

namespace Window.Tests.shop;

/// <summary>
/// The shop, the crystal store and the gacha drawn in the real window against the embedded server: a trade page,
/// the crystal store's age entry, the gacha screen and a ten-draw's result cards. The first start's tutorial is
/// marked finished on the server (it is another road's) and the player given crystals.
/// </summary>
public class ShopWindowTests
{
    private enum Goal { Account, TradePage, CrystalStore, Gacha, Results }

    [SkippableFact]
    public void The_trade_page_the_crystal_store_the_gacha_and_its_result_cards_are_drawn()
    {
        bool opened = WindowHost.TryCreate(out var probe, out var reason, "Shop test");
        probe?.Dispose();
        WindowTestSupport.SkipUnlessDisplay(opened, reason);
        var folder = Path.Combine(Path.GetTempPath(), "shop-window-" + Guid.NewGuid().ToString("N"));
        var enabled = Engine.Log.Enabled;
        try
        {
            Run(folder, WindowTestSupport.ScreenshotPath("shop-first-start"), Goal.Account, 900);
            var trade = WindowTestSupport.ScreenshotPath("shop-trade-page");
            var store = WindowTestSupport.ScreenshotPath("shop-crystal-store");
            var gacha = WindowTestSupport.ScreenshotPath("gacha-screen");
            var results = WindowTestSupport.ScreenshotPath("gacha-results");
            Assert.True(Run(folder, trade, Goal.TradePage, 1300), "the trade page was not reached: " + string.Join(" > ", Trace));
            Assert.True(Run(folder, store, Goal.CrystalStore, 1300), "the crystal store was not reached: " + string.Join(" > ", Trace));
            Assert.True(Run(folder, gacha, Goal.Gacha, 1300), "the gacha was not reached: " + string.Join(" > ", Trace));
            Assert.True(Run(folder, results, Goal.Results, 2000), "the results were not reached: " + string.Join(" > ", Trace));
            AssertDrawn(trade, 40, 200, 1240, 500, "the trade rows");
            AssertDrawn(results, 80, 110, 1200, 590, "the result cards");
            AssertDrawn(WindowTestSupport.ScreenshotPath("gacha-draw-animation-late"), 440, 160, 840, 560, "the draw animation");
        }
        finally
        {
            Engine.Log.Enabled = enabled;
            if (Directory.Exists(folder)) Directory.Delete(folder, recursive: true);
        }
    }

    private static readonly List<string> Trace = [];
    private static int _noticeFrames;

    private static bool Run(string folder, string shot, Goal goal, int frames)
    {
        var reached = false;
        var tutorialSkipped = false;
        var openedScreen = false;
        var drew = false;
        var effectFrames = 0;
        var code = new ClientApp(new ClientOptions { DataFolder = folder, Frames = frames, ScreenshotPath = shot })
        {
            // Two pictures of the draw animation: the emblems arriving, then the cube at its level.
            EachFrame = save =>
            {
                if (goal != Goal.Results || !ChildManager.Started || ChildManager.GetGameObject<GachaManager>("GachaManager") is not { gachaEffectCtrl: { IsEnd: false } effect }) return false;
                if (effectFrames == 0 && effect.Elapsed >= 1.5f) save(WindowTestSupport.ScreenshotPath("gacha-draw-animation-start"));
                else if (effectFrames == 1 && effect.Elapsed >= 6f) save(WindowTestSupport.ScreenshotPath("gacha-draw-animation-late"));
                else return false;
                effectFrames++;
                return false;
            },
            Started = runtime => runtime.InputRead += () =>
            {
                var name = runtime.Scenes.ActiveSceneName;
                if (Trace.Count == 0 || Trace[^1] != name) Trace.Add(name);
                AcceptDownload();
                DismissBundleCautions();
                var scene = runtime.Scenes.ActiveSceneName;
                if (PassTitle()) return;
                if (scene == "TutorialCtrl" && !tutorialSkipped && UserAuth.instance?.uid is { Length: > 0 } uid)
                {
                    tutorialSkipped = true;
                    FinishTutorialOnServer(folder, uid);
                    DataMgr.Instance?.StartRoutine(Brenik.Util.Fade.CoTransScene(Brenik.TamsineVesk.Title.TitleManager.SceneName, 0.5f, 0.5f));
                    return;
                }
                // The day's login bonus comes first; the player taps through it.
                if (SceneObject.FindAll<LoginBonusManager>().FirstOrDefault(b => b.IsAlive && b.Object.ActiveInHierarchy) is { } bonus)
                {
                    if (!bonus.IsTurning && !Brenik.Util.Fade.IsFading) bonus.NextPage();
                    return;
                }
                if (SceneObject.FindAll<EventInfoCtrl>().FirstOrDefault(e => e.IsAlive && e.Object.ActiveInHierarchy) is { } notice)
                {
                    if (!Brenik.Util.Fade.IsFading && ++_noticeFrames % 30 == 0) notice.Touchhed();
                    return;
                }
                if (goal == Goal.Account || scene != "Home" || !ChildManager.Started
                    || ChildManager.GetGameObject<HomeManager>(HomeManager.RegistryName) is not { IsSetUp: true } home) return;
                if (Brenik.Util.Fade.IsFading) return;
                var shop = ChildManager.GetGameObject<ShopManager>(ChildManager.ShopManagerName)!;
                var gacha = ChildManager.GetGameObject<GachaManager>("GachaManager")!;
                if (!openedScreen)
                {
                    openedScreen = true;
                    if (goal == Goal.TradePage) shop.Open(ShopManager.ShopMode.Full, home.Object, null, null);
                    else if (goal == Goal.CrystalStore) shop.Open(ShopManager.ShopMode.IAP, home.Object, null, null);
                    else gacha.Open(home.Object);
                    return;
                }
                if (Brenik.Util.TouchRejecter.IsBlocking) return;
                switch (goal)
                {
                    case Goal.TradePage when shop.shopMenuManager is { shopList: not null } content && !content.shop!.Object.ActiveInHierarchy:
                        content.OpenShop(0);
                        break;
                    case Goal.TradePage when shop.shopMenuManager?.shop is { listItems.Count: > 0 }:
                        reached = true;
                        break;
                    case Goal.CrystalStore when shop.shopMenuManager?.stoneShop?.panelBirthday is { ActiveInHierarchy: true }:
                        reached = true;
                        break;
                    case Goal.Gacha when gacha.gachaData is not null:
                        reached = true;
                        break;
                    case Goal.Results when gacha.gachaData is not null && !drew:
                        drew = true;
                        var step = DataMgr.Instance!.gachaData!.listGacha![gacha.selectedGachaIndex].data![gacha.selectedGachaStep];
                        gacha.indexGachaButton = step.price!.FindIndex(p => p.count == 10);
                        gacha.Draw();
                        break;
                    case Goal.Results when ChildManager.GetGameObject<GachaEffectManager>(nameof(GachaEffectManager)) is { } reveal && reveal.Object.ActiveInHierarchy && reveal.shown < 2:
                        reveal.OnClickNext();
                        break;
                    case Goal.Results when ChildManager.GetGameObject<GachaEffectManager>(nameof(GachaEffectManager)) is { } reveal && reveal.Object.ActiveInHierarchy:
                        reveal.OnClickSkip();
                        break;
                    case Goal.Results when gacha.unitList is { } list && list.Object.ActiveInHierarchy:
                        reached = true;
                        break;
                }
            },
        }.Run();
        Assert.Equal(0, code);
        return reached;
    }

    private static int _titleWait;
    private static object? _tappedTitle;

    // On the title, as a player: a tap, the terms closed, a new game; each after the screen has been up for 0.6 s.
    private static bool PassTitle()
    {
        if (Brenik.Util.Fade.IsFading || Engine.SceneObject.FindAll<Brenik.TamsineVesk.Title.TitleManager>().FirstOrDefault() is not { IsShown: true } title) return false;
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
                var button = fit.btnLst.FirstOrDefault(b => b?.text?.Text == label && b.Object.ActiveInHierarchy);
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
        db.Execute("""
            INSERT INTO player_items (user_id, category, item_id, count) VALUES ((SELECT user_id FROM accounts WHERE uid = $u), 2, 0, 20000)
            ON CONFLICT (user_id, category, item_id) DO UPDATE SET count = excluded.count
            """, ("$u", uid));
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
