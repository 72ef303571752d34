/*
 * Drives a whole game client through HomeRig against the rig's own server and asserts on the live
 * scene objects. The tests share a shape: start a rig, let StartAtHome prepare an account and
 * bring the player to Home, tap a way into the shop, step frames until the page is up, then check
 * it. Waiting is done by stepping frames through Step, so each condition has to describe a settled
 * screen, often including that TouchRejecter has stopped blocking. The static helpers look objects
 * up afresh on each call, because a restart or scene change replaces them.
 */
using Brenik.Common;
using Brenik.TamsineVesk;
using Brenik.TamsineVesk.Home;
using Engine;
using Engine.Testing;
using Game.Tests.home;

namespace Game.Tests.shop;

/// <summary>The roads into the shop from elsewhere, each checked on what the player then sees: Home's links and sub
/// menu, a briefing short of crystals, and the store again after a purchase whose deposit reply was lost.</summary>
public sealed class ShopRoadsEndToEndTests : IClassFixture<HomeContent>
{
    private readonly HomeContent _content;

    public ShopRoadsEndToEndTests(HomeContent content) => _content = content;

    /// <summary>
    /// Null until the registered manager is both alive and set up, so "Home is not null" serves as
    /// the wait for a usable home screen, not merely a loaded one.
    /// </summary>
    private static HomeManager? Home =>
        ChildManager.Started && ChildManager.GetGameObject<HomeManager>(HomeManager.RegistryName) is { IsAlive: true, IsSetUp: true } home ? home : null;

    private static ShopManager Shop => ChildManager.GetGameObject<ShopManager>(ChildManager.ShopManagerName)!;

    private static void Step(HomeRig rig, Func<bool> done, int frames = 20000) => rig.StepUntil(done, frames);

    /// <summary>
    /// Finds an open dialog by its exact title. Windows that are ending or closing are passed over,
    /// so a dialog already answered is not matched again while it goes away.
    /// </summary>
    private static FitWindow? Dialog(string title)
    {
        var canvas = Window.Instance?.MenuOnCvs;
        // Runs from the last child down, so of two windows with the same title the later sibling
        // wins. With 3 children it starts at index 2; with no canvas the null falls through to -1
        // and the loop is skipped.
        for (var i = canvas?.ChildCount - 1 ?? -1; i >= 0; i--)
            if (canvas!.GetChild(i).GetComponent<FitWindow>() is { IsAlive: true, IsEnd: false, IsClosing: false } w && w.Object.ActiveInHierarchy && w.titleTxt?.Text == title) return w;
        return null;
    }

    /// <summary>
    /// Waits for the titled dialog, presses the named button, waits until the window has ended and
    /// returns the message it showed, so one call both answers and lets the caller check the
    /// wording.
    /// </summary>
    private static string Answer(HomeRig rig, string title, string button = "Right")
    {
        Step(rig, () => Dialog(title) is not null && !Brenik.Util.TouchRejecter.IsBlocking);
        var window = Dialog(title)!;
        // Read before the tap, since the window may be gone once it has been answered.
        var message = window.msgTxt?.Text ?? "";
        ShopTaps.Answer(rig, window, button);
        Step(rig, () => !window.IsAlive || window.IsEnd);
        return message;
    }

    /// <summary>
    /// Brings a fresh rig to Home with the tutorial finished and the caller's SQL applied. The
    /// first start makes the account, the rows are then changed on the server, and the restart
    /// makes the client load them.
    /// </summary>
    private static void StartAtHome(HomeRig rig, params string[] sql)
    {
        rig.StartGame();
        try
        {
            // Either scene will do, as both mean the start has got far enough. A failure here is
            // swallowed only if a non-empty uid exists; without one the account updates below
            // would have no row to act on, so the exception goes through.
            Step(rig, () => Scenes.ActiveSceneName == "TutorialCtrl" || Home is not null, 40000);
        }
        catch (Exception) when (UserAuth.instance?.uid is { Length: > 0 })
        {
            // The tutorial's own scene is another road's; the account exists, which is all this test needs of it.
        }
        using (var db = rig.Server.Database.BeginSession())
        {
            Assert.True(LocalServer.Protocol.Accounts.FinishTutorial(db, UserAuth.instance!.uid));
            db.Execute("INSERT INTO store_account (user_id, birth_year, birth_month) SELECT user_id, 1990, 4 FROM accounts WHERE uid = $u", ("$u", UserAuth.instance!.uid));
            // $me is replaced as text by a subquery on the bound uid: "WHERE user_id = $me"
            // becomes "WHERE user_id = (SELECT user_id FROM accounts WHERE uid = $u)". Callers
            // therefore need not know the numeric id.
            foreach (var statement in sql) db.Execute(statement.Replace("$me", "(SELECT user_id FROM accounts WHERE uid = $u)"), ("$u", UserAuth.instance!.uid));
            db.Commit();
        }
        // Must follow the commit, or the restarted client would load the old rows.
        rig.Restart();
        // A missing iapManager gives null, which is not false, so the wait goes on until the
        // manager exists and is idle.
        Step(rig, () => Home is not null && DataMgr.Instance?.iapManager?.busy == false && !Brenik.Util.TouchRejecter.IsBlocking, 40000);
    }

    /// <summary>
    /// A null part counts as not shown.
    /// </summary>
    private static bool Shows(SceneObject? part) => part is { ActiveInHierarchy: true };

    private static string Music => Brenik.Lib.BrenikLib.Instance!.soundCs!.BGM!.cuename_cur;

    /// <summary>
    /// Counts logged lines containing the path. The log is static, so compare a count taken before
    /// an action with one taken after it instead of expecting an absolute number.
    /// </summary>
    private static int Sent(string api) => HomeRig.Lines.Count(l => l.Contains("/api/" + api, StringComparison.Ordinal));

    [Fact]
    public async Task Homes_links_and_sub_menu_open_the_shop_on_the_page_they_name()
    {
        await using var rig = await HomeRig.StartAsync(_content);
        StartAtHome(rig);
        var home = Home!;

        // The crystal trade shop's banner: its trade page at once, no menu.
        rig.TapBanner(HomeManager.PalvaneShopId);
        Step(rig, () => Shop.shopMenuManager?.shop is { Object.ActiveInHierarchy: true } && !Brenik.Util.TouchRejecter.IsBlocking);
        var content = Shop.shopMenuManager!;
        Assert.Equal("クリスタル交換所", content.textTitle!.Text);
        Assert.False(content.shopMenu!.ActiveInHierarchy);
        Assert.Equal((HomeBg.MgrMode.Shop, ShopMenuManager.BGM_SHOP), (HomeBg.Instance!.mgrMode, Music));
        Assert.Equal((false, false), (Shows(Shop.commonMenuButton), Shows(content.zozaBustupObj)));
        ShopTaps.Back(rig);
        Assert.False(Shop.Object.ActiveSelf);

        // The sub menu's shop entry: the menu, whose locked arena-coin shop tells the rank that opens it.
        rig.OpenSubMenuEntry(home, new UiDriver(rig.Host), nameof(HomeSubMenu.Shop));
        Step(rig, () => Shop.shopMenuManager is { shopList: not null, shopMenu.ActiveInHierarchy: true } && !Brenik.Util.TouchRejecter.IsBlocking);
        // Precondition for the lock checks below: they only mean something while this account has
        // the system closed.
        Assert.False(rig.Hub.IsSystemEnable(Brenik.TamsineVesk.XmlTableCommon.eSystem.ArenaCoinShop));
        // The menu stands beside the shop's bust-up under the common menu's button, with the balances held and the
        // locked arena-coin shop under its lock and grey stand-in.
        content = Shop.shopMenuManager!;
        Assert.Equal((true, true), (Shows(Shop.commonMenuButton), Shows(content.zozaBustupObj)));
        Assert.Equal(HomeZoza.Instance!.objName, content.zozaBustupObj!.GetComponent<HomeZozaBustup>()!.objName);
        Assert.Equal($"{rig.Hub.item.GetNum(Brenik.TamsineVesk.XmlTableCommon.eCategory.Money, 0):0}", content.currencyMoney!.textNumber!.Text);
        Assert.Equal(("有償", "無償"), (content.currencyCrystalPremium!.textCristalType!.Text, content.currencyCrystalFree!.textCristalType!.Text));
        var arena = content.shopButtonWidgets[2];
        Assert.Equal((true, true, false), (Shows(arena.imageLock?.Object), Shows(arena.buttonDisable?.Object), arena.button!.Interactable));
        new UiDriver(rig.Host).Click(arena.buttonDisable!); // the grey stand-in over the locked shop's button
        // The text is expected to show the returned rank plus one: a return of 9 would read as 10.
        var rank = rig.Hub.GetSystemRequireRank(Brenik.TamsineVesk.XmlTableCommon.eSystem.ArenaCoinShop) + 1;
        Assert.Equal(string.Format(ShopManager.MSG_RANK_REQUIRED, rank), Answer(rig, ShopManager.TITLE_LOCKED, "Center"));
        ShopTaps.Back(rig);
        Assert.False(Shop.Object.ActiveSelf);

        // The sub menu's item entry: the items held, without asking the server for the shops.
        var shopLists = Sent("ShopList");
        rig.OpenSubMenuEntry(home, new UiDriver(rig.Host), nameof(HomeSubMenu.Item));
        Step(rig, () => Shop.shopMenuManager?.itemList is { Object.ActiveInHierarchy: true });
        content = Shop.shopMenuManager!;
        Assert.Equal("アイテム一覧", content.textTitle!.Text);
        Assert.Equal(ShopMenuManager.BGM_ITEM_LIST, Music);
        Assert.Equal((true, false), (Shows(Shop.commonMenuButton), Shows(content.zozaBustupObj)));
        Assert.False(content.shopMenu!.ActiveInHierarchy);
        var rows = content.itemList!.scrollRect!.Content!.Object;
        Assert.True(rows.ChildCount > 0);
        Assert.Equal(shopLists, Sent("ShopList"));
        ShopTaps.Back(rig);
        Assert.False(Shop.Object.ActiveSelf);
    }

    [Fact]
    public async Task A_briefing_short_of_crystals_asks_the_shops_question_no_leaves_it_as_it_was_and_yes_opens_the_store()
    {
        await using var rig = await HomeRig.StartAsync(_content);
        // At a rank that opens the quests, as the player who reaches the list has.
        // Short of LP too: the briefing's "LP不足" asks to recover it with crystals.
        var now = rig.Server.Clock.GetUtcNow().ToUnixTimeSeconds();
        // The first statement empties the category 0 items, which leaves the crystal recovery
        // short. Stamina and its timestamp are set together, using the server's clock.
        StartAtHome(rig, "UPDATE player_items SET count = 0 WHERE category = 0 AND user_id = $me", "UPDATE players SET exp = 700 WHERE user_id = $me",
            $"UPDATE players SET stamina = 0, stamina_at = {now} WHERE user_id = $me");
        var list = ChildManager.GetGameObject<BattleListManager>("QuestListManager")!;
        rig.TapHome("QuestButton");
        Step(rig, () => list.battleList is { Shown.Count: > 0 } && !Brenik.Util.TouchRejecter.IsBlocking);
        var battles = list.battleList!;
        // The two taps go down two levels: the last row of the first list, then the first row of
        // the list that replaces it.
        Game.Tests.quest.QuestEndToEndTests.TapRow(rig, battles, ^1); // area 0 stands at the bottom
        Game.Tests.quest.QuestEndToEndTests.TapRow(rig, battles, 0);
        var info = battles.stageInfo!;

        // Run twice, once for each answer to the shortage question. It relies on Answer's default
        // "Right" button.
        void RecoverWithCrystals()
        {
            new UiDriver(rig.Host).Click(info.buttonLPShortage!);
            Answer(rig, BattleListStageInfo.TITLE_LP_RECOVER); // its crystal button
        }
        RecoverWithCrystals();
        Assert.Equal(ShopManager.MSG_SHORTAGE_TK, Answer(rig, ShopManager.TITLE_SHORTAGE_TK, "Left"));
        // Declining must leave the briefing open and the shop inactive, which also lets the same
        // road be walked again below.
        Assert.True(info.Object.ActiveInHierarchy);
        Assert.False(Shop.Object.ActiveSelf);

        RecoverWithCrystals();
        Answer(rig, ShopManager.TITLE_SHORTAGE_TK);
        Step(rig, () => Shop.shopMenuManager?.stoneShop is { Object.ActiveInHierarchy: true, packs.Count: > 0 } && !Brenik.Util.TouchRejecter.IsBlocking);
        Assert.Equal(1f, Shop.canvasGroup!.Alpha);
        ShopTaps.Back(rig);
        Step(rig, () => info.Object.ActiveInHierarchy);
    }

    [Fact]
    public async Task After_a_lost_deposit_reply_answered_no_the_store_sells_again_once_back_home()
    {
        await using var rig = await HomeRig.StartAsync(_content);
        StartAtHome(rig);
        rig.TapHome("StoneButton");
        Step(rig, () => Shop.shopMenuManager?.stoneShop is { Object.ActiveInHierarchy: true, packs.Count: > 0 } && !Brenik.Util.TouchRejecter.IsBlocking);
        // Armed only once the store page is up, so that the single lost reply falls on the
        // purchase and is not used up by the requests that open the page.
        rig.Server.TestControl.Force(new LocalServer.Testing.ForcedReply { LoseReply = true, Count = 1 });
        var store = Shop.shopMenuManager!.stoneShop!;
        ShopTaps.Pack(rig, store, store.packs[0]);
        Step(rig, () => rig.Dialogs.Open.Any(d => d.Title == Brenik.Common.Data.DataWWW.TransferErrorTitle));
        rig.Dialogs.Answer(rig.Dialogs.Open.First(d => d.Title == Brenik.Common.Data.DataWWW.TransferErrorTitle), ok: false);
        // Leaving Home has to be seen first; otherwise the next wait could be met at once by the
        // Home that is about to be torn down.
        Step(rig, () => Scenes.ActiveSceneName != "Home");
        Step(rig, () => Home is not null && DataMgr.Instance?.iapManager?.busy == false && !Brenik.Util.TouchRejecter.IsBlocking, 40000);

        rig.TapHome("StoneButton");
        Step(rig, () => Shop.shopMenuManager?.stoneShop is { Object.ActiveInHierarchy: true, packs.Count: > 0 } && !Brenik.Util.TouchRejecter.IsBlocking);
        // Fetched again, because the earlier reference belongs to the store from before the return
        // to Home.
        store = Shop.shopMenuManager!.stoneShop!;
        ShopTaps.Pack(rig, store, store.packs[0]);

        // The purchase sheet opening a second time is the proof that the store is not still held
        // up by the unfinished purchase.
        Step(rig, () => Dialog(LocalTestStore.TITLE_SHEET) is not null);
    }
}
