using Brenik.TamsineVesk;
using Brenik.TamsineVesk.Data;
using Brenik.Util;
using Engine;
using Engine.Storage;
using Engine.Ui;
using static Brenik.TamsineVesk.XmlTableCommon;

namespace Game.Tests.shop;

/// <summary>The draw animation's shown levels and emblem order, the purchase dialog's count rules and the
/// limited-shop notice's once-per-opening rule.</summary>
public sealed class GachaAndShopPanelTests : IDisposable
{
    private readonly HeadlessHost _host = new();
    private readonly string _folder = Path.Combine(Path.GetTempPath(), "shop-panels-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        _host.Dispose();
        if (Directory.Exists(_folder)) Directory.Delete(_folder, recursive: true);
    }

    [Theory]
    [InlineData(eRare.SSR, true, new[] { 5, 5, 70, 20 })]
    [InlineData(eRare.SR, true, new[] { 5, 95, 0, 0 })]
    [InlineData(eRare.SSR, false, new[] { 0, 10, 70, 20 })]
    [InlineData(eRare.SR, false, new[] { 0, 100, 0, 0 })]
    [InlineData(eRare.R, true, new[] { 100, 0, 0, 0 })]
    [InlineData(eRare.R, false, new[] { 100, 0, 0, 0 })]
    public void The_shown_level_hints_at_the_rarity_with_its_chances(eRare rare, bool single, int[] percents)
    {
        _host.Runtime.Random.Seed(20261229);
        const int draws = 40000;
        var seen = new int[5];
        for (var i = 0; i < draws; i++) seen[GachaEffectCtrl.ShownLevel(rare, single)]++;
        Assert.Equal(0, seen[0]);
        for (var level = 1; level <= 4; level++)
            Assert.InRange(seen[level] * 100.0 / draws, percents[level - 1] - 1.0, percents[level - 1] + 1.0);
    }

    [Fact]
    public void Ten_emblems_start_at_the_sixth_unit_and_a_run_lasts_its_variant_s_time()
    {
        Assert.Equal([5, 6, 7, 8, 9, 0, 1, 2, 3, 4], Enumerable.Range(0, 10).Select(i => GachaEffectCtrl.EmblemUnit(i, 10)));
        Assert.Equal([2, 0, 1], Enumerable.Range(0, 3).Select(i => GachaEffectCtrl.EmblemUnit(i, 3)));

        TestSupport.ManagerParts.MediaRoot(); // the effect plays its fanfare
        foreach (var (count, seconds) in new[] { (1, GachaEffectCtrl.GACHA_SINGLE_TIME), (10, GachaEffectCtrl.GACHA_10REN_TIME) })
        {
            var effect = new SceneObject("Effect").AddComponent<GachaEffectCtrl>();
            effect.Setup(eRare.SR, [.. Enumerable.Repeat(1, count)], [.. Enumerable.Repeat(eRare.SR, count)], 0.4f);
            Assert.Equal(seconds, effect.duration);
            var frames = 0;
            while (!effect.IsEnd && frames < 1000) { _host.Step(); frames++; }
            Assert.InRange(frames, (int)(seconds * 30) - 1, (int)(seconds * 30) + 2);
        }
    }

    private static ShopXmlData.Trade Trade(eCategory sold, eCategory priceCategory, int priceId, int price, int limit = 0) => new()
    {
        name = "品", limitNum = limit,
        item = new ShopXmlData.Trade.TradeItem { Item = new Item { category = sold, id = 0, num = 1 } },
        price = new ShopXmlData.Trade.TradePrice { Item = new Item { category = priceCategory, id = priceId, num = price } },
    };

    private static ShopDialogBuy Panel()
    {
        // The dialog reads the player's balances from the data hub and opens on the window host, both built by the
        // manager scene before any shop.
        Game.Tests.frame.TestSettings.Use();
        TestSupport.ManagerParts.Build();
        var panel = new SceneObject("Buy").AddComponent<ShopDialogBuy>();
        panel.btnRight = new SceneObject("Right").AddComponent<Button>();
        panel.buttonIncrement = new SceneObject("Inc").AddComponent<Button>();
        panel.buttonDecrement = new SceneObject("Dec").AddComponent<Button>();
        panel.textWarning = new SceneObject("Warning").AddComponent<Label>();
        return panel;
    }

    [Fact]
    public void The_purchase_dialog_counts_within_balance_limit_and_room_and_buys_crystal_trades_one_at_a_time()
    {
        var panel = Panel();
        // Nothing held: coins short, the buy button off; crystals short, the buy button stays on (it offers the store).
        panel.Setup(0, Trade(eCategory.Use, eCategory.Money, 0, 100), 0);
        Assert.False(panel.btnRight!.Interactable);
        Assert.Equal(string.Format(ShopManager.MSG_BUY_ERROR_SHORTAGE, "コイン"), panel.textWarning!.Text);
        panel.Setup(1, Trade(eCategory.Use, eCategory.Stone, 1, 10), 0);
        Assert.True(panel.btnRight.Interactable);
        Assert.False(panel.buttonIncrement!.Interactable);
        Assert.False(panel.buttonDecrement!.Interactable);

        // With a balance: up to what it pays and what a limited trade has left, then no further.
        panel.Setup(0, Trade(eCategory.Use, eCategory.Money, 0, 100, limit: 5), 3);
        panel.money = 1000;
        panel.UpdateNumBuy();
        while (panel.buttonIncrement.Interactable) panel.Increment();
        Assert.Equal(3, panel.numBuy);
        Assert.True(panel.btnRight.Interactable);
        Assert.True(panel.buttonDecrement.Interactable);
        panel.Setup(0, Trade(eCategory.Use, eCategory.Money, 0, 300), 0);
        panel.money = 1000;
        panel.UpdateNumBuy();
        while (panel.buttonIncrement.Interactable) panel.Increment();
        Assert.Equal(3, panel.numBuy);
        // Costs are 64-bit: a huge count of a dear trade does not wrap into a payable price.
        panel.Setup(0, Trade(eCategory.Use, eCategory.Money, 0, int.MaxValue), 0);
        panel.money = long.MaxValue / 4;
        panel.numBuy = 3;
        panel.UpdateNumBuy();
        Assert.Equal(3L * int.MaxValue, panel.Cost);

        // A one-of-a-kind item can be held once: room for one, none once owned (nothing is owned here).
        panel.Setup(0, Trade(eCategory.Title, eCategory.Money, 0, 1), 0);
        Assert.Equal(1, panel.GetBuyableCount());
        panel.Setup(0, Trade((eCategory)19, eCategory.Money, 0, 1), 0);
        Assert.Equal(0, panel.GetBuyableCount());
        Assert.False(panel.btnRight.Interactable);
        Assert.Equal(ShopManager.MSG_BUY_ERROR_OUTOFSTRAGE, panel.textWarning.Text);
    }

    [Fact]
    public void The_limited_shop_notice_announces_each_current_opening_once_and_passes_the_day_s_openings_on()
    {
        var windows = TestSupport.ManagerParts.WindowHost();
        PlayerPrefs.Use(_host.Runtime, new Preferences(Path.Combine(_folder, "prefs.json")));
        ShopLimitedShopInfo.lastOpenTime = 0;
        var clock = TestSupport.TestClock.New();
        DeviceClock.Use(_host.Runtime, clock);
        var now = clock.GetUtcNow().ToUnixTimeSeconds();
        var notice = new SceneObject("Notice").AddComponent<ShopLimitedShopInfo>();
        string Json(long open, long close, int remain) => $"{{\"timeOpen\":{open},\"timeClose\":{close},\"remainCount\":{remain}}}";

        notice.Setup(Json(now - 60, now + 7200, 0));
        Assert.False(notice.Object.ActiveSelf); // no openings left today: no notice, but the count reaches the shop
        Assert.Equal(0, ShopMenuManager.limitedShopRemain);

        notice.Setup(Json(now - 60, now + 7200, 2));
        Assert.True(notice.Object.ActiveSelf);
        Assert.Equal(Brenik.Common.Window.MenuOnCvsPermanentChildCount + 1, windows.MenuOnCvs!.ChildCount); // its confirm
        Assert.Equal(2, ShopMenuManager.limitedShopRemain);
        Assert.Equal((int)(now - 60), PlayerPrefs.Current.GetInt(ShopLimitedShopInfo.LIMITED_SHOP_OPEN_TIME));
        Assert.StartsWith("1", notice.textTimeLimit!.Text); // about 120 minutes, in full
        notice.Close();

        notice.Setup(Json(now - 60, now + 7200, 2));
        Assert.False(notice.Object.ActiveSelf); // the same opening again

        notice.Setup(Json(now - 7200, now - 3600, 1));
        Assert.False(notice.Object.ActiveSelf); // a new opening already closed: never announced, but remembered
        Assert.Equal((int)(now - 7200), PlayerPrefs.Current.GetInt(ShopLimitedShopInfo.LIMITED_SHOP_OPEN_TIME));
        Assert.Equal("120:00", ShopLimitedShopInfo.CountdownText(7200));
    }
}
