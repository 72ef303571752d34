using Brenik.Common;
using Brenik.TamsineVesk;
using Brenik.TamsineVesk.Home;
using Engine;
using Game.Tests.home;

namespace Game.Tests.shop;

/// <summary>The shop and the crystal store as a player takes them against the local server.</summary>
// Process-wide build settings and folders: one after another with the other tests that set them.
public sealed class ShopEndToEndTests : IClassFixture<HomeContent>
{
    private readonly HomeContent _content;

    public ShopEndToEndTests(HomeContent content) => _content = content;

    private static HomeManager? Home =>
        ChildManager.Started && ChildManager.GetGameObject<HomeManager>(HomeManager.RegistryName) is { IsAlive: true, IsSetUp: true } home ? home : null;

    private static void Step(HomeRig rig, Func<bool> done, int frames = 20000) => rig.StepUntil(() => TitleRoad.FailOnBundleCaution() || done(), frames);

    private static void Click(HomeRig rig, Component target) => new Engine.Testing.UiDriver(rig.Host).Click(target);
    private static void Click(HomeRig rig, SceneObject target) => new Engine.Testing.UiDriver(rig.Host).Click(target);

    /// <summary>Taps the draw button of price <paramref name="index"/>: prices in paid crystals alone sit in the
    /// special group, the others in the row of draw buttons, each group in the order of the prices.</summary>
    private static void TapDraw(HomeRig rig, GachaManager gacha, List<GachaXmlData.Price> prices, int index)
    {
        var paidOnly = GachaManager.IsPaidOnly(prices[index]);
        var rows = (paidOnly ? gacha.specialButtonRows : gacha.buttonRows)!;
        Click(rig, rows[prices.Take(index).Count(p => GachaManager.IsPaidOnly(p) == paidOnly)].Object.FindChild("Button")!);
    }

    /// <summary>Taps a gacha's banner in the list, scrolled into view first.</summary>
    private static void TapGacha(HomeRig rig, GachaManager gacha, List<GachaManager.GachaData.Gacha> ordered, int gachaIndex)
    {
        var target = gacha.listRows![ordered.FindIndex(g => g.gachaIndex == gachaIndex)].Object.FindChild("Button")!;
        var ui = new Engine.Testing.UiDriver(rig.Host);
        ui.DragIntoView(target, gacha.Object.FindChild("GachaList/Viewport")!);
        ui.Click(target);
    }

    /// <summary>The newest dialog over the menus whose title is <paramref name="title"/>, or null.</summary>
    private static FitWindow? Dialog(string title)
    {
        var canvas = Window.Instance?.MenuOnCvs;
        if (canvas is null) return null;
        for (var i = canvas.ChildCount - 1; i >= 0; i--)
            if (canvas.GetChild(i).GetComponent<FitWindow>() is { IsAlive: true, IsEnd: false, IsClosing: false } w && w.Object.ActiveInHierarchy && w.titleTxt?.Text == title) return w;
        return null;
    }

    /// <summary>The texts a dialog's centre panel shows, top to bottom as laid out.</summary>
    private static List<string> Shown(FitWindow window) =>
        window.centerObj is { ActiveInHierarchy: true } centre && window.Object.IsSelfOrDescendant(centre)
            ? [.. centre.GetComponentsInChildren<Engine.Ui.Label>().Where(l => l.Object.ActiveInHierarchy && l.Text.Length > 0).Select(l => l.Text)]
            : [];

    private static void Answer(HomeRig rig, string title, string button = "Right")
    {
        Step(rig, () => Dialog(title) is not null && !Brenik.Util.TouchRejecter.IsBlocking);
        var window = Dialog(title)!;
        rig.Host.StepSeconds(0.6f);
        // The asked-for button, or the one button of an alert, clicked where it is drawn; the dialog is gone when
        // its closing motion has ended.
        var pressed = new[] { button, "Center", "Left" }
            .Select(name => window.btnLst[(int)Enum.Parse<Window.ButtonLayout>(name)]?.button)
            .First(b => b is { Object.ActiveInHierarchy: true })!;
        Click(rig, pressed);
        Step(rig, () => !window.IsAlive);
    }

    private static long Item(HomeRig rig, int category, int id)
    {
        using var db = rig.Server.Database.BeginSession();
        return db.Scalar("SELECT count FROM player_items WHERE user_id = (SELECT user_id FROM accounts WHERE uid = $u) AND category = $c AND item_id = $i",
            ("$u", UserAuth.instance!.uid), ("$c", category), ("$i", id)) is long n ? n : 0;
    }

    private static void StartAtHome(HomeRig rig, long coins, long paidCrystals = -1, params string[] more)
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
            foreach (var sql in more) db.Execute(sql.Replace("$me", "(SELECT user_id FROM accounts WHERE uid = $u)"), ("$u", UserAuth.instance!.uid));
            db.Commit();
        }
        rig.Restart();
        Step(rig, () => Home is not null, 40000);
    }

    [Fact]
    public async Task A_player_buys_a_trade_then_verifies_the_age_and_buys_crystals_at_the_test_store_from_the_shortage_question()
    {
        await using var rig = await HomeRig.StartAsync(_content);
        // No crystals at all, and out of stamina at a rank that opens the quests: a quest's briefing asks to buy some.
        var now = rig.Server.Clock.GetUtcNow().ToUnixTimeSeconds();
        StartAtHome(rig, coins: 5000, more: ["UPDATE player_items SET count = 0 WHERE category = 0 AND user_id = $me",
            "UPDATE players SET exp = 700 WHERE user_id = $me", $"UPDATE players SET stamina = 0, stamina_at = {now} WHERE user_id = $me"]);
        var shop = ChildManager.GetGameObject<ShopManager>(ChildManager.ShopManagerName)!;

        rig.OpenSubMenuEntry(Home!, new Engine.Testing.UiDriver(rig.Host), "Shop");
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
        var sold = row.trade.item!.Item!;
        var owned = Item(rig, (int)sold.category, sold.id);
        Click(rig, page.rows![page.listItems.IndexOf(row)].Object.FindChild("BuyButton")!);
        // The count dialog: up to what the coins pay, no further; down again by one.
        var panel = content.dialogBuy!;
        Step(rig, () => Dialog(ShopManager.TITLE_CONFIRM_BUY) is not null && panel.Object.ActiveInHierarchy && !Brenik.Util.TouchRejecter.IsBlocking);
        var most = Math.Min(5000 / price, panel.GetBuyableCount());
        if (row.trade.limitNum > 0) most = Math.Min(most, row.shopItem.count);
        Assert.True(most >= 3, "the content's first coin trade should allow buying three");
        while (panel.buttonIncrement!.Interactable) Click(rig, panel.buttonIncrement);
        Assert.Equal(most, panel.numBuy);
        Assert.Equal((5000 - panel.numBuy * price).ToString("N0"), panel.textMoneyAfter!.Text);
        while (panel.numBuy > 3) Click(rig, panel.buttonDecrement!);
        Assert.True(panel.btnRight!.Interactable);
        Answer(rig, ShopManager.TITLE_CONFIRM_BUY);
        Step(rig, () => Dialog(ShopManager.TITLE_BOY_COMPLETE) is not null);
        Assert.Equal(5000 - 3 * price, Item(rig, 2, 0));
        Assert.Equal(owned + 3 * Math.Max(1, sold.num), Item(rig, (int)sold.category, sold.id));
        Assert.Equal(5000 - 3 * price, ShopMenuManager.GetOwnItemCount(Brenik.TamsineVesk.XmlTableCommon.eCategory.Money, 0));
        Answer(rig, ShopManager.TITLE_BOY_COMPLETE);
        ShopTaps.Back(rig); // the trade page to the menu
        ShopTaps.Back(rig); // the menu closes the screen
        Assert.False(shop.Object.ActiveInHierarchy);
        // Back in the sub menu it was opened from; its "戻る" leads home.
        var sub = ChildManager.GetGameObject("SubMenu")!;
        Assert.True(sub.ActiveInHierarchy);
        new Engine.Testing.UiDriver(rig.Host).Click(sub.FindChild("BackButton")!);
        rig.Host.Step(2);
        Assert.True(Home!.Object.ActiveInHierarchy);

        // Short of crystals for the stamina: the question opens the crystal store, which asks for the birth year and
        // month first.
        var list = ChildManager.GetGameObject<BattleListManager>("QuestListManager")!;
        rig.TapHome("QuestButton");
        Step(rig, () => list.battleList is { Shown.Count: > 0 } && !Brenik.Util.TouchRejecter.IsBlocking);
        Game.Tests.quest.QuestEndToEndTests.TapRow(rig, list.battleList!, ^1); // area 0 stands at the bottom
        Game.Tests.quest.QuestEndToEndTests.TapRow(rig, list.battleList!, 0);
        var briefing = list.battleList!.stageInfo!;
        new Engine.Testing.UiDriver(rig.Host).Click(briefing.buttonLPShortage!);
        Answer(rig, BattleListStageInfo.TITLE_LP_RECOVER); // its crystal button
        Step(rig, () => Dialog(ShopManager.TITLE_SHORTAGE_TK) is not null);
        // While it asks, the shop screen is live but unseen: the briefing stays in view behind the question.
        Assert.True(shop.Object.ActiveInHierarchy && briefing.Object.ActiveInHierarchy);
        Assert.Equal(0f, shop.canvasGroup!.Alpha);
        Answer(rig, ShopManager.TITLE_SHORTAGE_TK);
        // Mode IAP stays unseen through the age check: only its two dialogs show over the briefing.
        var birthday = shop.shopMenuManager!.dialogBirthday!;
        Step(rig, () => Dialog(ShopManager.TITLE_AGE_VERIFICATION) is not null && birthday.Object.ActiveInHierarchy && !Brenik.Util.TouchRejecter.IsBlocking);
        Assert.Equal(0f, shop.canvasGroup.Alpha);
        birthday.inputYear!.Text = "1899";
        birthday.inputMonth!.Text = "4";
        rig.Host.Step(2);
        Assert.False(birthday.btnRight!.Interactable);
        birthday.inputYear.Text = "1990";
        rig.Host.Step(2);
        Assert.True(birthday.btnRight.Interactable);
        Answer(rig, ShopManager.TITLE_AGE_VERIFICATION);
        var confirm = shop.shopMenuManager!.dialogConfirm!;
        Step(rig, () => Dialog(ShopManager.TITLE_AGE_VERIFICATION) is not null && confirm.Object.ActiveInHierarchy && !Brenik.Util.TouchRejecter.IsBlocking);
        Assert.Equal("1990年 4月", confirm.textBirthday!.Text);
        Assert.False(confirm.btnRight!.Interactable);
        Click(rig, confirm.toggleConfirm!);
        rig.Host.Step(2);
        Assert.True(confirm.btnRight.Interactable);
        Answer(rig, ShopManager.TITLE_AGE_VERIFICATION);
        var store = shop.shopMenuManager!.stoneShop!;
        Step(rig, () => store.packs.Count > 0 && store.Object.ActiveInHierarchy && !Brenik.Util.TouchRejecter.IsBlocking);
        Assert.Equal(1f, shop.canvasGroup.Alpha);
        Assert.Equal(ShopStoneShop.TEXT_NO_LIMIT, store.textLimit!.Text);
        var pack = store.packs[0];
        var paid = Item(rig, 0, 0);
        var measured = new MeasuredPurchases();
        AdTrackSystem.Instance!.Service = measured;
        ShopTaps.Pack(rig, store, pack);
        // After the deposit the test store shows its own purchase sheet.
        Step(rig, () => Dialog(LocalTestStore.TITLE_SHEET) is { } w && w.msgTxt!.Text.Contains(LocalTestStore.MSG_SHEET));
        Answer(rig, LocalTestStore.TITLE_SHEET);
        Step(rig, () => Dialog(IAPManager.ValidationSucceededTitle) is not null, 40000);
        Assert.Equal(ShopStoneShop.CutTitle(pack.product.title) + "\n", Dialog(IAPManager.ValidationSucceededTitle)!.msgTxt!.Text);
        var granted = rig.Hub.shopData!.listStoreStone!.Find(s => s.id!.googleplay == pack.product.id)!.item![0].num;
        Assert.Equal(paid + granted, Item(rig, 0, 0));
        Assert.Equal(paid + granted, ShopMenuManager.GetOwnItemCount(Brenik.TamsineVesk.XmlTableCommon.eCategory.Stone, 0));
        // The new credit is measured once, at the pack's yen price under its store id and its title without the store's suffix.
        var sale = Assert.Single(measured.Purchases);
        Assert.Equal((AdTrackSystem.PURCHASE_LTV_ID, (double)pack.product.price, "JPY", pack.product.id, 1), (sale.Id, sale.Price, sale.Currency, sale.Sku, sale.Quantity));
        Assert.False(string.IsNullOrEmpty(sale.OrderId));
        Assert.DoesNotContain(ShopManager.IAP_NAME_GP_ADDED, sale.ItemName);
        // The balance dialog asks the server; the notices come from the application's own pages.
        Answer(rig, IAPManager.ValidationSucceededTitle);
        Click(rig, store.Object.FindChild("StoneInfo")!);
        Step(rig, () => Dialog(ShopManager.TITLE_CRYSTAL_INFO) is { } info && Shown(info).Count > 0);
        var free = Item(rig, 0, 1);
        Assert.Equal(["所持タムシーンクリスタル", $"{paid + granted + free:N0}", "有償クリスタル", $"{paid + granted:N0}", "無償クリスタル", $"{free:N0}"],
            Shown(Dialog(ShopManager.TITLE_CRYSTAL_INFO)!));
        Answer(rig, ShopManager.TITLE_CRYSTAL_INFO);
        // A pack's detail: its picture, its title without the store's suffix, its description and price.
        ShopTaps.Pack(rig, store, store.packs[0], "InfoButton");
        Step(rig, () => Dialog(ShopStoneShop.TITLE_STONE_ITEM) is { } detail && Shown(detail).Count > 0);
        Assert.Equal([ShopStoneShop.CutTitle(pack.product.title), pack.product.description, pack.product.priceString], Shown(Dialog(ShopStoneShop.TITLE_STONE_ITEM)!));
        Assert.Equal(pack.stone.image, store.shopDialogStoneItemInfo!.imageIcon!.Sprite?.Name, ignoreCase: true);
        Answer(rig, ShopStoneShop.TITLE_STONE_ITEM);
        // The legal notice opens above the store, and its close button goes back to the store.
        var ui = new Engine.Testing.UiDriver(rig.Host);
        var kessai = store.Object.FindChild("Kessai")!;
        // The balance dialog's shade goes with its closing motion.
        Step(rig, () => kessai.IsSelfOrDescendant(ui.HitAt(kessai)?.Object), 120);
        ui.Click(kessai);
        var notice = ChildManager.GetGameObject<Brenik.Util.WebView>("WebViewManager")!;
        Step(rig, () => notice.Object.ActiveInHierarchy);
        rig.Host.Step(10);
        Assert.True(notice.closeButton!.Object.IsSelfOrDescendant(ui.HitAt(notice.closeButton.Object)?.Object),
            $"the notice's close button is covered by {ui.HitAt(notice.closeButton.Object)?.Object.Name}");
        ui.Click(notice.closeButton);
        Step(rig, () => !notice.Object.ActiveInHierarchy);
        rig.Host.Step(10);
        Assert.True(kessai.IsSelfOrDescendant(ui.HitAt(kessai)?.Object), $"the store is not back after the notice: {ui.HitAt(kessai)?.Object.Name}");
        Assert.Contains("資金決済法", BuiltInPages.Read(ShopMenuManager.KessaiResource));
        Assert.Contains("特定商取引法", BuiltInPages.Read(ShopMenuManager.TokuteiResource));
        // The store hears the confirmation after the credit; the purchase closes then.
        Step(rig, () =>
        {
            using var db = rig.Server.Database.BeginSession();
            return db.Scalar("SELECT COUNT(*) FROM test_store_purchases WHERE confirmed = 0") is 0L;
        });
    }

    private sealed class MeasuredPurchases : AdTrackService
    {
        public readonly List<(int Id, double Price, string Currency, string OrderId, string ItemName, string Sku, int Quantity)> Purchases = [];

        public override void TrackPurchase(string name, int id, double price, string currency, string orderId, string itemName, string sku, int quantity) =>
            Purchases.Add((id, price, currency, orderId, itemName, sku, quantity));
    }

    private static long Units(HomeRig rig)
    {
        using var db = rig.Server.Database.BeginSession();
        return (long)db.Scalar("SELECT COALESCE(SUM(limit_break + 1), 0) FROM player_units WHERE user_id = (SELECT user_id FROM accounts WHERE uid = $u)", ("$u", UserAuth.instance!.uid))!;
    }

    [Fact]
    public async Task A_ten_draw_whose_reply_is_lost_is_retried_charged_once_plays_the_draw_animation_then_the_cards()
    {
        await using var rig = await HomeRig.StartAsync(_content);
        StartAtHome(rig, coins: 0, paidCrystals: 1000);
        var gacha = ChildManager.GetGameObject<GachaManager>("GachaManager")!;
        rig.TapHome("GachaButton");
        Step(rig, () => gacha.gachaData is not null && !Brenik.Util.TouchRejecter.IsBlocking);
        Assert.Equal(GachaManager.Ordered(gacha.gachaData!, rig.Hub.gachaData!.listGacha!)[0].gachaIndex, gacha.selectedGachaIndex);
        // The selected gacha's banner is its logo, its pick-up picture the background.
        var selected = rig.Hub.gachaData!.listGacha![gacha.selectedGachaIndex];
        Assert.Equal(selected.menuBanner, gacha.imageLogo!.Sprite?.Name, ignoreCase: true);
        Assert.Equal(selected.pickUp![0].large, gacha.imageBg!.Sprite?.Name, ignoreCase: true);
        var stepDrawn = gacha.selectedGachaStep;
        var step = rig.Hub.gachaData!.listGacha![gacha.selectedGachaIndex].data![gacha.selectedGachaStep];
        var ten = step.price!.FindIndex(p => p.count == 10);
        var units = Units(rig);

        var free = Item(rig, 0, 1);
        // The confirmation's panel names the currency by its item name, with the crystals held now and after.
        var price = step.price[ten].item!;
        var name = rig.Hub.item.GetName(price.category, price.id);
        var held = price.id == 0 ? 1000 : 1000 + free;
        TapDraw(rig, gacha, step.price, ten);
        Step(rig, () => Dialog(GachaManager.TITLE_CONFIRM) is { } w && Shown(w).Count > 0);
        Assert.Equal([string.Format(GachaManager.MSG_CONFIRM, name, price.num, 10), $"{held:N0}", "→", $"{held - price.num:N0}"], Shown(Dialog(GachaManager.TITLE_CONFIRM)!));
        rig.Server.TestControl.Force(new LocalServer.Testing.ForcedReply { LoseReply = true, Count = 1 });
        Answer(rig, GachaManager.TITLE_CONFIRM);
        Step(rig, () => rig.Dialogs.Open.Any(d => d.Title == Brenik.Common.Data.DataWWW.TransferErrorTitle));
        rig.Dialogs.Answer(rig.Dialogs.Open.First(d => d.Title == Brenik.Common.Data.DataWWW.TransferErrorTitle), ok: true);

        // The draw animation: the ten-emblem variant, filmed into its own texture, shown until its time is over.
        Step(rig, () => gacha.gachaEffectCtrl is { IsEnd: false });
        var effect = gacha.gachaEffectCtrl!;
        rig.Host.Step(2);
        Assert.Equal(GachaEffectCtrl.GACHA_10REN_TIME, effect.duration);
        Assert.True(effect.emblem10!.ActiveSelf);
        Assert.False(effect.emblemSingle!.ActiveSelf);
        Assert.NotNull(effect.renderTexture);
        Assert.Equal((1280, 720), (effect.renderTexture!.Width, effect.renderTexture.Height));
        Assert.Same(effect.renderTexture.Texture, gacha.imageGachaEffect!.Texture);
        Assert.True(effect.animatorStage!.IsInState($"Rare{effect.shownLevel}"));
        var reveal = ChildManager.GetGameObject<GachaEffectManager>(nameof(GachaEffectManager))!;
        Assert.False(reveal.Object.ActiveInHierarchy);

        Step(rig, () => reveal.Object.ActiveInHierarchy);
        Assert.False(effect.IsAlive);
        Assert.False(gacha.imageGachaEffect.Object.ActiveInHierarchy);
        Assert.Equal(10, reveal.units.Count);
        // The first card: a tap jumps to its end, the next goes on to the second; then tapped through.
        Step(rig, () => reveal.current is { } card && card.Object.ActiveSelf);
        var first = reveal.current!;
        Assert.False(first.animationEnded);
        Assert.NotNull(first.imageCard!.Sprite);
        Assert.NotNull(first.imageName!.Sprite);
        Assert.NotNull(first.imageEmblem!.Sprite);
        reveal.Touch();
        Step(rig, () => first.animationEnded);
        Assert.Equal(0, reveal.shown);
        reveal.Touch();
        Step(rig, () => reveal.shown == 1);
        // Tapped through to the last card, which the ten-draw guarantees SR or better: its line is shown letter by
        // letter while the card slows, from the unit's own gacha line; then tapped to its end and closed.
        Step(rig, () =>
        {
            if (reveal.shown < 9) reveal.Touch();
            return reveal.shown == 9;
        });
        var last = reveal.current!;
        Assert.Contains(Array.IndexOf([.. reveal.gachaCardEffects], last), new[] { 6, 7 });
        Step(rig, () => last.objSerifEffect!.ActiveSelf);
        Assert.True(last.InSerif);
        Assert.False(string.IsNullOrWhiteSpace(last.textSerif!.Text));
        Assert.True(last.textEffect!.IsInitialized);
        reveal.Touch();
        Step(rig, () => last.animationEnded);
        Assert.False(last.objSerifEffect!.ActiveSelf);
        Step(rig, () =>
        {
            reveal.Touch();
            return gacha.unitList!.Object.ActiveInHierarchy;
        });
        Assert.Equal(10, gacha.unitList!.cards!.Count);
        // Each card in the frame of its unit's rarity.
        var firstCard = gacha.unitList.cards[0].Object.GetComponent<GachaUnitCard>()!;
        var firstRow = rig.Hub.unitData!.unitTable![gacha.lastResult!.listUnitStatus[0].unitIndex];
        Assert.Same(UnitIconLook.Current.RareFrames[(int)firstRow.rare], firstCard.imageUnitFrame!.Sprite);
        // The step gacha moved on to its next step, so drawing again would not repeat this price.
        Assert.NotEqual(stepDrawn, gacha.selectedGachaStep);
        Assert.True(gacha.unitList.buttonOne!.Object.ActiveSelf);
        Assert.False(gacha.unitList.buttonOne.Interactable);
        // Charged and drawn once although the request went twice; free crystals go first, then paid ones.
        var cost = step.price[ten].item!.num;
        Assert.Equal(Math.Max(0, free - cost), Item(rig, 0, 1));
        Assert.Equal(1000 - Math.Max(0, cost - free), Item(rig, 0, 0));
        Assert.Equal(1000 - Math.Max(0, cost - free), ShopMenuManager.GetOwnItemCount(Brenik.TamsineVesk.XmlTableCommon.eCategory.Stone, 0));
        Assert.Equal(units + gacha.lastResult!.listUnitStatus.Count(u => u.limitBreak <= 4), Units(rig));
        foreach (var u in gacha.lastResult!.listUnitStatus)
            Assert.True(rig.Hub.unit.data.unitList.ContainsKey(u.unitIndex));

        // A result card opens the unit's detail over the gacha screen (once the gains are read); closing it returns
        // there with the list.
        Answer(rig, GachaManager.TITLE_OMAKE);
        var detail = ChildManager.GetGameObject<UnitDetailManager>(GachaUnitCard.UnitDetailName)!;
        var cardOf = (int i) => gacha.unitList!.cards![i].Object.GetComponent<GachaUnitCard>()!;
        var drawn = gacha.lastResult.listUnitStatus[0].unitIndex;
        Click(rig, cardOf(0).Object.FindChild("Face")!.GetComponent<Engine.Ui.Button>()!);
        Step(rig, () => detail.Object.ActiveInHierarchy);
        Assert.False(gacha.Object.ActiveSelf);
        Assert.Equal((drawn, true), (detail.index, detail.isGachaMode));
        Assert.Equal(rig.Hub.unitData!.unitTable![drawn].name, detail.unitName);
        Click(rig, detail.Object.FindChild("CloseButton")!);
        Step(rig, () => gacha.Object.ActiveSelf && !detail.Object.ActiveSelf);
        Assert.True(gacha.unitList!.Object.ActiveInHierarchy);
        // A unit the store does not hold is shown from a preview record that stays out of the store.
        var other = gacha.lastResult.listUnitStatus[1].unitIndex;
        Assert.True(rig.Hub.unit.data.unitList.Remove(other));
        Click(rig, cardOf(1).Object.FindChild("Face")!.GetComponent<Engine.Ui.Button>()!);
        Step(rig, () => detail.Object.ActiveInHierarchy);
        Assert.Equal(other, detail.index);
        Assert.Equal(rig.Hub.unitData.unitTable[other].name, detail.unitName);
        Assert.False(rig.Hub.unit.data.unitList.ContainsKey(other));
        Click(rig, detail.Object.FindChild("CloseButton")!);
        Step(rig, () => gacha.Object.ActiveSelf);
        Assert.False(rig.Hub.unit.data.unitList.ContainsKey(other));

        // Left on another gacha, the screen comes back fresh: the top gacha selected, no result list, its own music
        // and background. (The result list's shade covers the gacha list and 戻る, so it is closed first.)
        var ordered = GachaManager.Ordered(gacha.gachaData!, rig.Hub.gachaData!.listGacha!);
        Click(rig, gacha.unitList!.Object.FindChild("Close")!);
        TapGacha(rig, gacha, ordered, ordered[^1].gachaIndex);
        Assert.Equal(ordered[^1].gachaIndex, gacha.selectedGachaIndex);
        Click(rig, gacha.Object.FindChild("BackButton")!);
        Step(rig, () => !gacha.Object.ActiveSelf);
        Brenik.Lib.SoundUtil.Bgm.Play("BGM_00");
        rig.TapHome("GachaButton");
        Step(rig, () => gacha.selectedGachaIndex >= 0 && !Brenik.Util.TouchRejecter.IsBlocking);
        Assert.Equal(ordered[0].gachaIndex, gacha.selectedGachaIndex);
        // The standard gacha's price in paid crystals alone sits in the special group.
        TapGacha(rig, gacha, ordered, 0);
        Assert.Equal(1, gacha.specialButtonRows!.Count);
        Assert.True(gacha.objSpecialButtons!.ActiveInHierarchy);
        TapGacha(rig, gacha, ordered, ordered[0].gachaIndex);
        Assert.False(gacha.unitList!.Object.ActiveInHierarchy);
        Assert.Equal(GachaManager.BGM_NAME, Brenik.Lib.BrenikLib.Instance!.soundCs!.BGM!.cuename_cur);
        Assert.Equal(Brenik.TamsineVesk.HomeBg.MgrMode.Gacha, Brenik.TamsineVesk.HomeBg.Instance!.mgrMode);
    }

    [Fact]
    public async Task A_draw_above_the_crystals_held_asks_whether_to_go_to_the_store_and_No_leaves_the_screen_as_it_was()
    {
        await using var rig = await HomeRig.StartAsync(_content);
        StartAtHome(rig, coins: 0, more: ["UPDATE player_items SET count = 0 WHERE category = 0 AND user_id = $me"]);
        var gacha = ChildManager.GetGameObject<GachaManager>("GachaManager")!;
        rig.TapHome("GachaButton");
        Step(rig, () => gacha.gachaData is not null && !Brenik.Util.TouchRejecter.IsBlocking);
        var step = rig.Hub.gachaData!.listGacha![gacha.selectedGachaIndex].data![gacha.selectedGachaStep];
        var ten = step.price!.FindIndex(p => p.count == 10);
        var price = step.price[ten].item!;
        var name = rig.Hub.item.GetName(price.category, price.id);
        // The panel shows what is held now (nothing) and after (below zero).
        TapDraw(rig, gacha, step.price, ten);
        Step(rig, () => Dialog(GachaManager.TITLE_CONFIRM) is { } w && Shown(w).Count > 0);
        Assert.Equal([string.Format(GachaManager.MSG_SHORTAGE, name, price.num), "0", "→", $"{-price.num:N0}"], Shown(Dialog(GachaManager.TITLE_CONFIRM)!));
        Answer(rig, GachaManager.TITLE_CONFIRM, "Left");
        Assert.True(gacha.Object.ActiveInHierarchy);
        Assert.False(ChildManager.GetGameObject<ShopManager>(ChildManager.ShopManagerName)!.Object.ActiveSelf);
    }

    [Fact]
    public async Task Tapping_a_trade_rows_icon_shows_the_sold_items_detail_with_what_the_player_holds_of_it()
    {
        await using var rig = await HomeRig.StartAsync(_content);
        // No crystals at all, and out of stamina at a rank that opens the quests: a quest's briefing asks to buy some.
        var now = rig.Server.Clock.GetUtcNow().ToUnixTimeSeconds();
        StartAtHome(rig, coins: 5000, more: ["UPDATE player_items SET count = 0 WHERE category = 0 AND user_id = $me",
            "UPDATE players SET exp = 700 WHERE user_id = $me", $"UPDATE players SET stamina = 0, stamina_at = {now} WHERE user_id = $me"]);
        var shop = ChildManager.GetGameObject<ShopManager>(ChildManager.ShopManagerName)!;
        Shop OpenCoinShop()
        {
            rig.OpenSubMenuEntry(Home!, new Engine.Testing.UiDriver(rig.Host), "Shop");
            Step(rig, () => shop.shopMenuManager?.shopList is not null && !Brenik.Util.TouchRejecter.IsBlocking);
            Click(rig, shop.shopMenuManager!.shopButtons[0]);
            var page = shop.shopMenuManager!.shop!;
            Step(rig, () => page.rows!.Count > 0 && page.rows[0].Object.ActiveInHierarchy);
            return page;
        }
        // The player holds a count of the first row's item that nothing else would show.
        var sold = OpenCoinShop().listItems[0].trade.item!.Item!;
        using (var db = rig.Server.Database.BeginSession())
        {
            db.Execute("""
                INSERT INTO player_items (user_id, category, item_id, count) VALUES ((SELECT user_id FROM accounts WHERE uid = $u), $c, $i, 37)
                ON CONFLICT (user_id, category, item_id) DO UPDATE SET count = excluded.count
                """, ("$u", UserAuth.instance!.uid), ("$c", (int)sold.category), ("$i", sold.id));
            db.Commit();
        }
        rig.Restart();
        Step(rig, () => Home is not null, 40000);
        shop = ChildManager.GetGameObject<ShopManager>(ChildManager.ShopManagerName)!;
        var page = OpenCoinShop();
        var trade = page.listItems[0].trade;
        var icon = page.rows![0].Object.FindChild("Icon")!;
        Assert.Same(rig.Hub.item.GetSprite(sold.category, sold.id), icon.GetComponent<Engine.Ui.Image>()!.Sprite);

        Click(rig, icon.GetComponent<Engine.Ui.Button>()!);
        Step(rig, () => Dialog(ShopManager.TITLE_ITEM_DETAIL) is { } w && Shown(w).Count > 0);
        var detail = Dialog(ShopManager.TITLE_ITEM_DETAIL)!;
        Assert.Equal("アイテム詳細", detail.titleTxt!.Text);
        Assert.Equal([trade.name, CommonItemInfo.OwnCaption, "37", rig.Hub.item.GetComment(sold.category, sold.id)], Shown(detail));
        var panel = detail.centerObj!.GetComponent<CommonItemInfo>()!;
        Assert.Same(rig.Hub.item.GetSprite(sold.category, sold.id), panel.imageIcon!.Sprite);
        // Its one button closes it over the same page.
        Answer(rig, ShopManager.TITLE_ITEM_DETAIL);
        Assert.Null(Dialog(ShopManager.TITLE_ITEM_DETAIL));
        Assert.True(page.Object.ActiveInHierarchy);
    }

    [Fact]
    public async Task A_stale_client_that_believes_it_can_pay_gets_an_error_and_is_charged_nothing()
    {
        await using var rig = await HomeRig.StartAsync(_content);
        StartAtHome(rig, coins: 0, paidCrystals: 1000);
        var gacha = ChildManager.GetGameObject<GachaManager>("GachaManager")!;
        rig.TapHome("GachaButton");
        Step(rig, () => gacha.gachaData is not null && !Brenik.Util.TouchRejecter.IsBlocking);
        var step = rig.Hub.gachaData!.listGacha![gacha.selectedGachaIndex].data![gacha.selectedGachaStep];
        var ten = step.price!.FindIndex(p => p.count == 10);
        var units = Units(rig);
        // Spent elsewhere meanwhile: the server holds 3 crystals, the client still shows its old balance.
        using (var db = rig.Server.Database.BeginSession())
        {
            db.Execute("UPDATE player_items SET count = CASE item_id WHEN 0 THEN 3 ELSE 0 END WHERE category = 0 AND user_id = (SELECT user_id FROM accounts WHERE uid = $u)", ("$u", UserAuth.instance!.uid));
            db.Commit();
        }
        TapDraw(rig, gacha, step.price, ten);
        Answer(rig, GachaManager.TITLE_CONFIRM);
        Step(rig, () => Dialog(GachaManager.TITLE_ERROR) is { } w && w.msgTxt!.Text == GachaManager.MSG_DRAW_ERROR);
        Assert.Null(gacha.gachaEffectCtrl);
        Assert.Equal(3, Item(rig, 0, 0));
        Assert.Equal(units, Units(rig));
    }
}
