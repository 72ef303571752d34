/*
 * Walks the client from Home to seven goals in turn, and checks the pictures after the last one.
 * Run does the work for one goal: its input callback follows a route to the screen and then picks
 * a step by goal and by what is currently shown, until it sets reached; its per-frame callback
 * then lets the screen settle, takes the picture and ends the play. The steps are chosen anew from
 * live state on each frame, so a case that does not match yet simply waits. The results goal also
 * takes two pictures of the draw animation on its way.
 */
using Brenik.TamsineVesk;
using Brenik.TamsineVesk.Home;
using Client;
using Engine;
using Engine.Desktop;

namespace Window.Tests.shop;

/// <summary>
/// The shop, the crystal store and the gacha drawn in the real window against the embedded server: a trade page,
/// the crystal store's age entry, the gacha screen and a ten-draw's result cards. The first start's tutorial is
/// marked finished on the server (it is another road's) and the player given crystals. One client run, each screen
/// opened from Home.
/// </summary>
public class ShopWindowTests(ClientSession session) : IClassFixture<ClientSession>
{
    /// <summary>
    /// Names the screen at which Run stops. Several goals share a road: the three shop goals open
    /// the same menu, and the three gacha goals the same screen.
    /// </summary>
    private enum Goal { ShopMenu, TradePage, TradeDetail, CrystalStore, Gacha, DrawConfirmation, Results }

    [SkippableFact]
    public void The_trade_page_the_crystal_store_the_gacha_and_its_result_cards_are_drawn()
    {
        var run = session.FromHome("shop", GiveCrystals);
        var trade = WindowTestSupport.ScreenshotPath("shop-trade-page");
        var detail = WindowTestSupport.ScreenshotPath("shop-trade-detail");
        var store = WindowTestSupport.ScreenshotPath("shop-crystal-store");
        var gacha = WindowTestSupport.ScreenshotPath("gacha-screen");
        var results = WindowTestSupport.ScreenshotPath("gacha-results");
        var menu = WindowTestSupport.ScreenshotPath("shop-menu");
        var confirmation = WindowTestSupport.ScreenshotPath("gacha-draw-confirmation");
        // A goal that is not reached fails here with its own message, before any picture is
        // examined.
        Assert.True(Run(session, menu, Goal.ShopMenu), "the shop menu was not reached: " + run.Route);
        Assert.True(Run(session, trade, Goal.TradePage), "the trade page was not reached: " + run.Route);
        Assert.True(Run(session, detail, Goal.TradeDetail), "the trade's item detail was not reached: " + run.Route);
        Assert.True(Run(session, store, Goal.CrystalStore), "the crystal store was not reached: " + run.Route);
        Assert.True(Run(session, gacha, Goal.Gacha), "the gacha was not reached: " + run.Route);
        Assert.True(Run(session, confirmation, Goal.DrawConfirmation), "the draw's confirmation was not reached: " + run.Route);
        Assert.True(Run(session, results, Goal.Results), "the results were not reached: " + run.Route);
        Shot.AssertColoured(menu, (460, 110, 1240, 560), "the shop buttons");
        Shot.AssertColoured(confirmation, (340, 250, 940, 470), "the confirmation's panel");
        Shot.AssertColoured(trade, (40, 200, 1240, 500), "the trade rows");
        Shot.AssertText(detail, (340, 250, 940, 470), "the item detail's name, held count and comment");
        Shot.AssertColoured(results, (80, 110, 1200, 590), "the result cards");
        // This picture is not passed to Run as its shot: the results goal saves it under this name
        // while the animation plays, so the two names must stay the same.
        Shot.AssertColoured(WindowTestSupport.ScreenshotPath("gacha-draw-animation-late"), (440, 160, 840, 560), "the draw animation");
    }

    // Each screen is opened from Home, and its picture taken once it has settled.
    private static bool Run(ClientSession session, string shot, Goal goal)
    {
        var reached = false;
        // Three separate walks, as each keeps its own progress: route goes from Home to the
        // screen, page opens the first shop in the menu, draw presses the ten draws and, for the
        // results, the confirmation. The last one must act while a dialog is open, so it does not
        // wait for dialogs.
        PlayerRoute route = new(), page = new(), draw = new() { WaitsForDialogs = false };
        var revealWait = 0;
        // Set once the goal's own action is done, so it is not repeated: the draw's walk for the
        // gacha goals, the icon's tap for the trade detail.
        var drew = false;
        // Counts animation pictures taken, not frames.
        var effectFrames = 0;
        var settled = 0;
        var run = session.FromHome("shop", GiveCrystals);
        var code = session.Play(save =>
        {
            if (reached)
            {
                // Once reached is set it is not cleared, so the picture comes 45 frames later
                // whatever the input does meanwhile.
                if (++settled < 45) return false;
                save(shot);
                return true;
            }
            // Two pictures of the draw animation: the emblems arriving, then the cube at its level.
            if (goal != Goal.Results || !ChildManager.Started || ChildManager.GetGameObject<GachaManager>("GachaManager") is not { gachaEffectCtrl: { IsEnd: false } effect }) return false;
            // The counter keeps the order: at 1.5 s the first picture makes it 1, at 6 s the
            // second makes it 2, and after that neither branch matches. If the first look came at
            // 7 s, both would still be taken, on successive frames.
            if (effectFrames == 0 && effect.Elapsed >= 1.5f) save(WindowTestSupport.ScreenshotPath("gacha-draw-animation-start"));
            else if (effectFrames == 1 && effect.Elapsed >= 6f) save(WindowTestSupport.ScreenshotPath("gacha-draw-animation-late"));
            else return false;
            effectFrames++;
            return false;
        }, input: runtime =>
        {
            // The managers fetched below are used without null checks, so nothing is touched
            // before Home is set up.
            if (runtime.Scenes.ActiveSceneName != "Home" || !ChildManager.Started
                || ChildManager.GetGameObject<HomeManager>(HomeManager.RegistryName) is not { IsSetUp: true } home) return;
            if (Brenik.Util.Fade.IsFading) return;
            var shop = ChildManager.GetGameObject<ShopManager>(ChildManager.ShopManagerName)!;
            var gacha = ChildManager.GetGameObject<GachaManager>("GachaManager")!;
            // The shop from Home's sub menu, the crystal store from the header's "＋", the gacha from Home's button.
            if (route.Done == 0 && WindowRoad.IdleHome() is null) return;
            // Called again on each frame, the walk takes its steps in order and gives true when
            // they are all done; until then the goal's own cases are held back.
            var opened = goal switch
            {
                Goal.TradePage or Goal.TradeDetail or Goal.ShopMenu => route.Walk(() => PlayerRoute.HomeButton("SubMenuButton"), () => PlayerRoute.SubMenuEntry("Shop")),
                Goal.CrystalStore => route.Walk(() => PlayerRoute.HomeButton("StoneButton")),
                _ => route.Walk(() => PlayerRoute.HomeButton("GachaButton")),
            };
            if (!opened || Brenik.Util.TouchRejecter.IsBlocking) return;
            // The order of the cases matters where two guards of a goal can hold at once: the
            // first match wins, and no match means waiting for the next frame.
            switch (goal)
            {
                case Goal.ShopMenu when shop.shopMenuManager is { shopList: not null, shopMenu.ActiveInHierarchy: true }:
                    reached = true;
                    break;
                // Requires the dialog to exist but be hidden. While it is still null neither
                // confirmation case matches, so the button is not pressed too early.
                case Goal.DrawConfirmation when gacha.gachaData is not null && gacha.gachaDrawDialog is { Object.ActiveInHierarchy: false } && !drew:
                    drew = draw.Walk(() => TenDraws(gacha));
                    break;
                case Goal.DrawConfirmation when gacha.gachaDrawDialog is { Object.ActiveInHierarchy: true }:
                    reached = true;
                    break;
                // The menu's list is loaded but no shop is open yet. The walk's result is not
                // needed, since opening the shop turns this guard false and lets the next case
                // take over.
                case Goal.TradePage when shop.shopMenuManager is { shopList: not null } content && !content.shop!.Object.ActiveInHierarchy:
                    page.Walk(() => PlayerRoute.Descendant(content.Object, "ShopButton0"));
                    break;
                case Goal.TradePage when shop.shopMenuManager?.shop is { listItems.Count: > 0 }:
                    reached = true;
                    break;
                case Goal.TradeDetail when shop.shopMenuManager is { shopList: not null } content && !content.shop!.Object.ActiveInHierarchy:
                    page.Walk(() => PlayerRoute.Descendant(content.Object, "ShopButton0"));
                    break;
                // Stands before the tapping case, so an open detail ends the goal without another
                // look at the rows.
                case Goal.TradeDetail when CommonItemInfoWindow.Instance?.dialog is { Object.ActiveInHierarchy: true }:
                    reached = true;
                    break;
                // Here page is the open shop, hiding the route of the same name within this case.
                // A tap that misses leaves drew false and is tried again.
                case Goal.TradeDetail when shop.shopMenuManager?.shop is { rows.Count: > 0 } page && !drew:
                    drew = WindowRoad.Tap(page.rows[0].Object.FindChild("Icon")); // the first row's icon, tapped once
                    break;
                // The goal ends at the age entry, which comes up because this test's setup writes
                // no birth month; seeding one would leave the goal waiting.
                case Goal.CrystalStore when shop.shopMenuManager?.dialogBirthday is { Object.ActiveInHierarchy: true }:
                    reached = true;
                    break;
                case Goal.Gacha when gacha.gachaData is not null:
                    reached = true;
                    break;
                case Goal.Results when gacha.gachaData is not null && !drew:
                    // The ten draws and the confirmation's "はい".
                    drew = draw.Walk(() => TenDraws(gacha), () => PlayerRoute.DialogButton(GachaManager.TITLE_CONFIRM, Brenik.Common.Window.ButtonLayout.Right));
                    break;
                // Comes into play after the confirmation, since the case above holds until drew is
                // true. While the reveal is up it also keeps the result list below from being
                // taken as reached.
                case Goal.Results when ChildManager.GetGameObject<GachaEffectManager>(nameof(GachaEffectManager)) is { } reveal && reveal.Object.ActiveInHierarchy:
                    // The reveal goes on, and is skipped, by taps on the screen.
                    if (++revealWait % 20 == 0) WindowRoad.Tap(reveal.Object.FindChild("TouchArea"));
                    break;
                case Goal.Results when gacha.unitList is { } list && list.Object.ActiveInHierarchy:
                    reached = true;
                    break;
            }
        });
        Assert.Equal(0, code);
        // A layout finding fails the goal at once, even when its screen was reached, so a false
        // result means that the client ended normally short of its goal.
        Assert.True(run.Layout.Found.Count == 0, "The layout check found:\n" + string.Join("\n", run.Layout.Found));
        return reached;
    }

    // The gacha's button of ten draws.
    private static SceneObject? TenDraws(GachaManager gacha) =>
        PlayerRoute.Labelled(gacha.Object, label => label.Contains("10回引く", StringComparison.Ordinal));

    /// <summary>
    /// Sets fixed amounts instead of adding to them, so running it again for the next goal restores
    /// the same balance whatever a draw has spent.
    /// </summary>
    private static void GiveCrystals(LocalServer.Storage.DbSession db, string uid)
    {
        // An update alone: it changes category 0 rows the account already has and creates none.
        db.Execute("UPDATE player_items SET count = 5000 WHERE category = 0 AND user_id = (SELECT user_id FROM accounts WHERE uid = $u)", ("$u", uid));
        // This row may not exist yet, so it is inserted, or set to the same 20000 when the key is
        // already there.
        db.Execute("""
            INSERT INTO player_items (user_id, category, item_id, count) VALUES ((SELECT user_id FROM accounts WHERE uid = $u), 2, 0, 20000)
            ON CONFLICT (user_id, category, item_id) DO UPDATE SET count = excluded.count
            """, ("$u", uid));
    }
}
