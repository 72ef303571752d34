using Brenik.Common;
using Brenik.TamsineVesk;
using Brenik.TamsineVesk.Home;
using Engine;
using Game.Tests.home;

namespace Game.Tests.shop;

/// <summary>The shop and the crystal store as a player takes them against the local server.</summary>
// Process-wide build settings and folders: one after another with the other tests that set them.
[Collection(Game.Tests.assets.GameRig.Name)]
public sealed class ShopEndToEndTests : IClassFixture<HomeContent>
{
    private readonly HomeContent _content;

    public ShopEndToEndTests(HomeContent content) => _content = content;

    private static HomeManager? Home =>
        ChildManager.Started && ChildManager.GetGameObject<HomeManager>(HomeManager.RegistryName) is { IsAlive: true, IsSetUp: true } home ? home : null;

    private static bool DismissBundleCautions()
    {
        var canvas = Window.Instance?.FadeOnCvs;
        if (canvas is null) return false;
        for (var i = canvas.ChildCount - 1; i >= 0; i--)
            if (canvas.GetChild(i).GetComponent<FitWindow>() is { IsAlive: true } window && window.wndInfo.txtTitle == Brenik.Lib.ABLoader.ERROR_TITLE)
                window.Object.Destroy();
        return false;
    }

    private static void Step(HomeRig rig, Func<bool> done, int frames = 20000) => rig.StepUntil(() => DismissBundleCautions() || done(), frames);

    private static void Click(HomeRig rig, Component target) => new Engine.Testing.UiDriver(rig.Host).Click(target);

    /// <summary>The newest dialog over the menus whose title is <paramref name="title"/>, or null.</summary>
    private static FitWindow? Dialog(string title)
    {
        var canvas = Window.Instance?.MenuOnCvs;
        if (canvas is null) return null;
        for (var i = canvas.ChildCount - 1; i >= 0; i--)
            if (canvas.GetChild(i).GetComponent<FitWindow>() is { IsAlive: true, IsEnd: false, IsClosing: false } w && w.Object.ActiveInHierarchy && w.titleTxt?.Text == title) return w;
        return null;
    }

    private static void Answer(HomeRig rig, string title, string button = "Right")
    {
        Step(rig, () => Dialog(title) is not null && !Brenik.Util.TouchRejecter.IsBlocking);
        var window = Dialog(title)!;
        window.OnClickNext(button);
        window.OnClickNext("Center"); // a one-button alert; a press after the first does nothing
        window.OnClickNext("Left");
        Step(rig, () => !window.IsAlive || window.IsEnd);
    }

    private static long Item(HomeRig rig, int category, int id)
    {
        using var db = rig.Server.Database.BeginSession();
        return db.Scalar("SELECT count FROM player_items WHERE user_id = (SELECT user_id FROM accounts WHERE uid = $u) AND category = $c AND item_id = $i",
            ("$u", UserAuth.instance!.uid), ("$c", category), ("$i", id)) is long n ? n : 0;
    }

    private static void StartAtHome(HomeRig rig, long coins, long paidCrystals = -1)
    {
        rig.StartGame();
        try
        {
            Step(rig, () => Scenes.ActiveSceneName == "TutorialCtrl" || Home is not null, 40000);
        }
        catch (Exception) when (UserAuth.instance?.uid is { Length: > 0 })
        {
            // The tutorial's own scene is another road's; the account exists, which is all this test needs of it.
        }
        using (var db = rig.Server.Database.BeginSession())
        {
            Assert.True(LocalServer.Protocol.Accounts.FinishTutorial(db, UserAuth.instance!.uid));
            db.Execute("""
                INSERT INTO player_items (user_id, category, item_id, count) VALUES ((SELECT user_id FROM accounts WHERE uid = $u), 2, 0, $n)
                ON CONFLICT (user_id, category, item_id) DO UPDATE SET count = excluded.count
                """, ("$u", UserAuth.instance!.uid), ("$n", coins));
            if (paidCrystals >= 0)
                db.Execute("UPDATE player_items SET count = $n WHERE category = 0 AND item_id = 0 AND user_id = (SELECT user_id FROM accounts WHERE uid = $u)",
                    ("$u", UserAuth.instance!.uid), ("$n", paidCrystals));
            db.Commit();
        }
        rig.Restart();
        Step(rig, () => Home is not null, 40000);
    }

    [Fact]
    public async Task A_player_buys_a_trade_then_verifies_the_age_and_buys_crystals_at_the_test_store_from_the_shortage_question()
    {
        await using var rig = await HomeRig.StartAsync(_content);
        StartAtHome(rig, coins: 5000);
        var shop = ChildManager.GetGameObject<ShopManager>(ChildManager.ShopManagerName)!;

        shop.Open(ShopManager.ShopMode.Full, Home!.Object, null, null);
        Step(rig, () => shop.shopMenuManager?.shopList is not null && !Brenik.Util.TouchRejecter.IsBlocking);
        var content = shop.shopMenuManager!;
        Assert.True(content.shopButtons[0].Interactable);
        Assert.False(content.shopButtons[4].Interactable); // the limited shop is shut
        Click(rig, content.shopButtons[0]);
        var page = content.shop!;
        Assert.True(page.Object.ActiveInHierarchy);
        Assert.NotEmpty(page.listItems);
        var row = page.listItems[0];
        var price = row.trade.price!.Item!.num;
        page.ShowBuyDialog(row);
        Answer(rig, ShopManager.TITLE_CONFIRM_BUY);
        Step(rig, () => Dialog(ShopManager.TITLE_BOY_COMPLETE) is not null);
        Assert.Equal(5000 - price, Item(rig, 2, 0));
        Assert.Equal(5000 - price, ShopMenuManager.GetOwnItemCount(Brenik.TamsineVesk.XmlTableCommon.eCategory.Money, 0));
        Answer(rig, ShopManager.TITLE_BOY_COMPLETE);
        shop.Back(); // the trade page to the menu
        shop.Back(); // the menu closes the screen
        Assert.False(shop.Object.ActiveInHierarchy);
        Assert.True(Home!.Object.ActiveInHierarchy);

        // Short of crystals: the question opens the crystal store, which asks for the birth year and month first.
        ShopManager.AskIAPShop(Home.Object);
        Answer(rig, ShopManager.TITLE_SHORTAGE_TK);
        Step(rig, () => shop.shopMenuManager?.stoneShop is not null);
        var store = shop.shopMenuManager!.stoneShop!;
        Step(rig, () => store.panelBirthday!.ActiveInHierarchy && !Brenik.Util.TouchRejecter.IsBlocking);
        store.inputYear!.Text = "1990";
        store.inputMonth!.Text = "4";
        store.OnBirthdayEntered();
        Answer(rig, ShopManager.TITLE_AGE_VERIFICATION);
        Step(rig, () => store.packs.Count > 0 && !Brenik.Util.TouchRejecter.IsBlocking);
        Assert.Equal("今月の購入上限 上限なし", store.textLimit!.Text);
        var pack = store.packs[0];
        var paid = Item(rig, 0, 0);
        store.OnBuy(pack);
        Step(rig, () => Dialog(ShopManager.TITLE_CONFIRM_BUY) is { } w && w.msgTxt!.Text.Contains(IAPManager.MSG_TEST_STORE));
        Answer(rig, ShopManager.TITLE_CONFIRM_BUY);
        Step(rig, () => Dialog(ShopManager.TITLE_BOY_COMPLETE) is not null, 40000);
        var granted = rig.Hub.shopData!.listStoreStone!.Find(s => s.id!.googleplay == pack.product.id)!.item![0].num;
        Assert.Equal(paid + granted, Item(rig, 0, 0));
        Assert.Equal(paid + granted, ShopMenuManager.GetOwnItemCount(Brenik.TamsineVesk.XmlTableCommon.eCategory.Stone, 0));
        // The store hears the confirmation after the credit; the purchase closes then.
        Step(rig, () =>
        {
            using var db = rig.Server.Database.BeginSession();
            return db.Scalar("SELECT COUNT(*) FROM test_store_purchases WHERE confirmed = 0") is 0L;
        });
    }

    [Fact]
    public async Task A_ten_draw_charges_once_shows_the_cards_one_by_one_then_the_result_list_and_the_units_arrive()
    {
        await using var rig = await HomeRig.StartAsync(_content);
        StartAtHome(rig, coins: 0, paidCrystals: 1000);
        var gacha = ChildManager.GetGameObject<GachaManager>("GachaManager")!;
        gacha.Open(Home!.Object);
        Step(rig, () => gacha.gachaData is not null && !Brenik.Util.TouchRejecter.IsBlocking);
        Assert.Equal(GachaManager.Ordered(gacha.gachaData!, rig.Hub.gachaData!.listGacha!)[0].gachaIndex, gacha.selectedGachaIndex);
        var step = rig.Hub.gachaData!.listGacha![gacha.selectedGachaIndex].data![gacha.selectedGachaStep];
        var ten = step.price!.FindIndex(p => p.count == 10);
        using (var db = rig.Server.Database.BeginSession())
            Assert.Equal(0L, db.Scalar("SELECT COUNT(*) FROM player_units WHERE user_id = (SELECT user_id FROM accounts WHERE uid = $u) AND get_time > 0 AND limit_break > 0", ("$u", UserAuth.instance!.uid)) ?? 0L);

        gacha.OnDrawButton(ten, step.price[ten]);
        Answer(rig, GachaManager.TITLE_CONFIRM);
        var reveal = ChildManager.GetGameObject<GachaEffectManager>(nameof(GachaEffectManager))!;
        Step(rig, () => reveal.Object.ActiveInHierarchy);
        Assert.Equal(10, reveal.units.Count);
        reveal.OnClickNext();
        Assert.Equal(1, reveal.shown);
        reveal.OnClickSkip();
        Step(rig, () => gacha.unitList!.Object.ActiveInHierarchy);
        Assert.Equal(10, gacha.unitList!.cards!.Count);
        Assert.Equal(1000 - step.price[ten].item!.num, Item(rig, 0, 0));
        Assert.Equal(1000 - step.price[ten].item!.num, ShopMenuManager.GetOwnItemCount(Brenik.TamsineVesk.XmlTableCommon.eCategory.Stone, 0));
        foreach (var u in gacha.lastResult!.listUnitStatus)
            Assert.True(rig.Hub.unit.data.unitList.ContainsKey(u.unitIndex));
    }
}
