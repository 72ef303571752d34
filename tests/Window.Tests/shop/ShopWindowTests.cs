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
    private enum Goal { ShopMenu, TradePage, TradeDetail, CrystalStore, Gacha, DrawConfirmation, Results }

    [SkippableFact]
    public void The_trade_page_the_crystal_store_the_gacha_and_its_result_cards_are_drawn()
    {
        using var run = ClientRun.FromHome("shop", GiveCrystals);
        var trade = WindowTestSupport.ScreenshotPath("shop-trade-page");
        var detail = WindowTestSupport.ScreenshotPath("shop-trade-detail");
        var store = WindowTestSupport.ScreenshotPath("shop-crystal-store");
        var gacha = WindowTestSupport.ScreenshotPath("gacha-screen");
        var results = WindowTestSupport.ScreenshotPath("gacha-results");
        var menu = WindowTestSupport.ScreenshotPath("shop-menu");
        var confirmation = WindowTestSupport.ScreenshotPath("gacha-draw-confirmation");
        var reached = new List<Goal>();
        Run(run, reached, (Goal.ShopMenu, menu), (Goal.TradePage, trade), (Goal.TradeDetail, detail));
        Run(run, reached, (Goal.CrystalStore, store));
        Run(run, reached, (Goal.Gacha, gacha), (Goal.DrawConfirmation, confirmation));
        Run(run, reached, (Goal.Results, results));
        Assert.True(reached.Contains(Goal.ShopMenu), "the shop menu was not reached: " + run.Route);
        Assert.True(reached.Contains(Goal.TradePage), "the trade page was not reached: " + run.Route);
        Assert.True(reached.Contains(Goal.TradeDetail), "the trade's item detail was not reached: " + run.Route);
        Assert.True(reached.Contains(Goal.CrystalStore), "the crystal store was not reached: " + run.Route);
        Assert.True(reached.Contains(Goal.Gacha), "the gacha was not reached: " + run.Route);
        Assert.True(reached.Contains(Goal.DrawConfirmation), "the draw's confirmation was not reached: " + run.Route);
        Assert.True(reached.Contains(Goal.Results), "the results were not reached: " + run.Route);
        Shot.AssertColoured(menu, (460, 110, 1240, 560), "the shop buttons");
        Shot.AssertColoured(confirmation, (340, 250, 940, 470), "the confirmation's panel");
        Shot.AssertColoured(trade, (40, 200, 1240, 500), "the trade rows");
        Shot.AssertText(detail, (340, 250, 940, 470), "the item detail's name, held count and comment");
        Shot.AssertColoured(results, (80, 110, 1200, 590), "the result cards");
        Shot.AssertColoured(WindowTestSupport.ScreenshotPath("gacha-draw-animation-late"), (440, 160, 840, 560), "the draw animation");
    }

    // Each start opens a screen from Home and goes on from it to the goals after it (a page of the shop, the draw's
    // confirmation), each pictured once it has settled; the goals reached are added to <paramref name="reached"/>.
    private static void Run(ClientRun run, List<Goal> reached, params (Goal Goal, string Shot)[] goals)
    {
        var next = 0;
        var atGoal = false;
        var openedScreen = false;
        var drew = false;
        var effectFrames = 0;
        var settled = 0;
        var code = run.Run(save =>
        {
            if (atGoal)
            {
                if (++settled < 45) return false;
                save(goals[next].Shot);
                reached.Add(goals[next].Goal);
                (next, atGoal, drew, settled) = (next + 1, false, false, 0);
                return next == goals.Length;
            }
            var goal = goals[next].Goal;
            // Two pictures of the draw animation: the emblems arriving, then the cube at its level.
            if (goal != Goal.Results || !ChildManager.Started || ChildManager.GetGameObject<GachaManager>("GachaManager") is not { gachaEffectCtrl: { IsEnd: false } effect }) return false;
            if (effectFrames == 0 && effect.Elapsed >= 1.5f) save(WindowTestSupport.ScreenshotPath("gacha-draw-animation-start"));
            else if (effectFrames == 1 && effect.Elapsed >= 6f) save(WindowTestSupport.ScreenshotPath("gacha-draw-animation-late"));
            else return false;
            effectFrames++;
            return false;
        }, input: runtime =>
        {
            if (runtime.Scenes.ActiveSceneName != "Home" || !ChildManager.Started
                || ChildManager.GetGameObject<HomeManager>(HomeManager.RegistryName) is not { IsSetUp: true } home) return;
            if (Brenik.Util.Fade.IsFading || atGoal || next == goals.Length) return;
            var goal = goals[next].Goal;
            var shop = ChildManager.GetGameObject<ShopManager>(ChildManager.ShopManagerName)!;
            var gacha = ChildManager.GetGameObject<GachaManager>("GachaManager")!;
            if (!openedScreen)
            {
                if (WindowRoad.IdleHome() is null) return;
                openedScreen = true;
                if (goal is Goal.TradePage or Goal.TradeDetail or Goal.ShopMenu) shop.Open(ShopManager.ShopMode.Full, home.Object, null, null);
                else if (goal == Goal.CrystalStore) shop.Open(ShopManager.ShopMode.IAP, home.Object, null, null);
                else gacha.Open(home.Object);
                return;
            }
            if (Brenik.Util.TouchRejecter.IsBlocking) return;
            switch (goal)
            {
                case Goal.ShopMenu when shop.shopMenuManager is { shopList: not null, shopMenu.ActiveInHierarchy: true }:
                    atGoal = true;
                    break;
                case Goal.DrawConfirmation when gacha.gachaData is not null && gacha.gachaDrawDialog is { Object.ActiveInHierarchy: false } && !drew:
                    drew = true;
                    var prices = DataMgr.Instance!.gachaData!.listGacha![gacha.selectedGachaIndex].data![gacha.selectedGachaStep].price!;
                    var ten = prices.FindIndex(p => p.count == 10);
                    gacha.OnDrawButton(ten, prices[ten]);
                    break;
                case Goal.DrawConfirmation when gacha.gachaDrawDialog is { Object.ActiveInHierarchy: true }:
                    atGoal = true;
                    break;
                case Goal.TradePage when shop.shopMenuManager is { shopList: not null } content && !content.shop!.Object.ActiveInHierarchy:
                    content.OpenShop(0);
                    break;
                case Goal.TradePage when shop.shopMenuManager?.shop is { listItems.Count: > 0 }:
                    atGoal = true;
                    break;
                case Goal.TradeDetail when shop.shopMenuManager is { shopList: not null } content && !content.shop!.Object.ActiveInHierarchy:
                    content.OpenShop(0);
                    break;
                case Goal.TradeDetail when CommonItemInfoWindow.Instance?.dialog is { Object.ActiveInHierarchy: true }:
                    atGoal = true;
                    break;
                case Goal.TradeDetail when shop.shopMenuManager?.shop is { rows.Count: > 0 } page && !drew:
                    drew = WindowRoad.Tap(page.rows[0].Object.FindChild("Icon")); // the first row's icon, tapped once
                    break;
                case Goal.CrystalStore when shop.shopMenuManager?.dialogBirthday is { Object.ActiveInHierarchy: true }:
                    atGoal = true;
                    break;
                case Goal.Gacha when gacha.gachaData is not null:
                    atGoal = true;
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
                    atGoal = true;
                    break;
            }
        });
        Assert.Equal(0, code);
        Assert.True(run.Layout.Found.Count == 0, "The layout check found:\n" + string.Join("\n", run.Layout.Found));
    }

    private static void GiveCrystals(LocalServer.Storage.DbSession db, string uid)
    {
        db.Execute("UPDATE player_items SET count = 5000 WHERE category = 0 AND user_id = (SELECT user_id FROM accounts WHERE uid = $u)", ("$u", uid));
        db.Execute("""
            INSERT INTO player_items (user_id, category, item_id, count) VALUES ((SELECT user_id FROM accounts WHERE uid = $u), 2, 0, 20000)
            ON CONFLICT (user_id, category, item_id) DO UPDATE SET count = excluded.count
            """, ("$u", uid));
    }
}
