/*
 * Plays crystal purchases through the real interface, a local server and its test store, and
 * compares the dialogs with the rows in the server's database. A test starts a rig, brings an
 * account to Home with StartAtHome, opens the store with TapCrystalButton and buys with
 * BuyFirstPack. Step runs frames until a condition holds, and Answer waits for a dialog, presses a
 * button and returns its message. Outcomes are forced on the server before the purchase they are
 * meant for. The game's managers are looked up on each use, since a restart builds the game anew.
 */
using Brenik.Common;
using Brenik.TamsineVesk;
using Brenik.TamsineVesk.Home;
using Engine;
using Game.Tests.home;

namespace Game.Tests.shop;

/// <summary>Crystal purchases as a player meets them against the local server and its test store: bought from
/// Home's crystal button, refused or cancelled at the store, each answer of the server to a receipt, and purchases
/// cut off by a kill that resume at the next start.</summary>
public sealed class CrystalStoreEndToEndTests : IClassFixture<HomeContent>
{
    /// <summary>
    /// The content is shared by the tests of the class, while each test starts a rig of its own.
    /// </summary>
    private readonly HomeContent _content;

    public CrystalStoreEndToEndTests(HomeContent content) => _content = content;

    /// <summary>
    /// Null until Home is alive and fully set up, so waiting for a non-null value is enough before
    /// touching its buttons.
    /// </summary>
    private static HomeManager? Home =>
        ChildManager.Started && ChildManager.GetGameObject<HomeManager>(HomeManager.RegistryName) is { IsAlive: true, IsSetUp: true } home ? home : null;

    private static IAPManager Iap => DataMgr.Instance!.iapManager!;

    private static ShopManager Shop => ChildManager.GetGameObject<ShopManager>(ChildManager.ShopManagerName)!;

    /// <summary>
    /// The open dialogs are handed over as a function, so a wait that runs out of frames can tell
    /// what was on the screen at that moment.
    /// </summary>
    private static void Step(HomeRig rig, Func<bool> done, int frames = 20000) => rig.StepUntil(done, frames, () => string.Join(" / ", Dialogs()));

    private static IEnumerable<string> Dialogs()
    {
        var canvas = Window.Instance?.MenuOnCvs;
        // Dialogs that have ended, are closing or are hidden may still hang on the canvas, so they
        // are filtered out. Without a canvas the list is empty.
        for (var i = 0; canvas is not null && i < canvas.ChildCount; i++)
            if (canvas.GetChild(i).GetComponent<FitWindow>() is { IsAlive: true, IsEnd: false, IsClosing: false } w && w.Object.ActiveInHierarchy)
                yield return $"{w.titleTxt?.Text}: {w.msgTxt?.Text}";
    }

    /// <summary>The newest dialog over the menus whose title is <paramref name="title"/>, or null.</summary>
    private static FitWindow? Dialog(string title)
    {
        // Without a canvas the count is null and the index starts at −1, so the loop is skipped
        // and the result is null.
        var canvas = Window.Instance?.MenuOnCvs;
        // Runs from the last child backwards, so of two dialogs with the same title the newer one
        // is found.
        for (var i = canvas?.ChildCount - 1 ?? -1; i >= 0; i--)
            if (canvas!.GetChild(i).GetComponent<FitWindow>() is { IsAlive: true, IsEnd: false, IsClosing: false } w && w.Object.ActiveInHierarchy && w.titleTxt?.Text == title) return w;
        return null;
    }

    /// <summary>Waits for the dialog <paramref name="title"/> and presses <paramref name="button"/> ("Right" is yes, OK
    /// or buy; "Left" no or cancel); its message.</summary>
    private static string Answer(HomeRig rig, string title, string button = "Right")
    {
        // A dialog can be visible while touches are still blocked, and a tap made then would be
        // lost.
        Step(rig, () => Dialog(title) is not null && !Brenik.Util.TouchRejecter.IsBlocking);
        var window = Dialog(title)!;
        // Read before the tap, because the window may be gone once it is answered.
        var message = window.msgTxt?.Text ?? "";
        ShopTaps.Answer(rig, window, button);
        // Waits for the window to end, so that a following Answer for the same title can't meet
        // this one again.
        Step(rig, () => !window.IsAlive || window.IsEnd);
        return message;
    }

    private static long Sql(HomeRig rig, string sql)
    {
        using var db = rig.Server.Database.BeginSession();
        // "$me" stands for a subquery that finds the current account's user id by its uid, so the
        // statements need no id of their own. It is plain text replacement, and $u stays a bound
        // parameter.
        var value = db.Scalar(sql.Replace("$me", "(SELECT user_id FROM accounts WHERE uid = $u)"), ("$u", UserAuth.instance!.uid));
        db.Commit();
        // A missing row or a null reads as 0, so a balance can be asked for before the player owns
        // any.
        return value is long n ? n : 0;
    }

    private static void Exec(HomeRig rig, string sql)
    {
        using var db = rig.Server.Database.BeginSession();
        db.Execute(sql.Replace("$me", "(SELECT user_id FROM accounts WHERE uid = $u)"), ("$u", UserAuth.instance!.uid));
        // The change has to be committed before the game's next request, or the server's own
        // sessions would not see it.
        db.Commit();
    }

    private static long Paid(HomeRig rig) => Sql(rig, "SELECT count FROM player_items WHERE user_id = $me AND category = 0 AND item_id = 0");

    /// <summary>
    /// A purchase stays unconfirmed until the game closes it at the store, which happens after the
    /// credit. Tests therefore wait for this to fall to 0 instead of asserting it at once.
    /// </summary>
    private static long OpenPurchases(HomeRig rig) => Sql(rig, "SELECT COUNT(*) FROM test_store_purchases WHERE user_id = $me AND confirmed = 0");

    /// <summary>Home after the tutorial, with the age verified unless told otherwise; the store is set up at Home.</summary>
    private static void StartAtHome(HomeRig rig, bool verified = true)
    {
        rig.StartGame();
        try
        {
            // Either scene will do, because an account exists by then. The tutorial is not played:
            // it is marked as finished in the database below.
            Step(rig, () => Scenes.ActiveSceneName == "TutorialCtrl" || Home is not null, 40000);
        }
        catch (Exception) when (UserAuth.instance?.uid is { Length: > 0 })
        {
            // The tutorial's own scene is another road's; the account exists, which is all this test needs of it.
        }
        using (var db = rig.Server.Database.BeginSession())
        {
            Assert.True(LocalServer.Protocol.Accounts.FinishTutorial(db, UserAuth.instance!.uid));
            // This row is what the age check looks for. A birth in April 1990 makes an adult, so
            // no monthly limit gets in the way.
            if (verified)
                db.Execute("INSERT INTO store_account (user_id, birth_year, birth_month) SELECT user_id, 1990, 4 FROM accounts WHERE uid = $u", ("$u", UserAuth.instance!.uid));
            db.Commit();
        }
        // The running game still holds the state from before these writes; a new start reads them
        // from the server.
        Restart(rig);
    }

    private static void Restart(HomeRig rig)
    {
        rig.Restart();
        // Waits for the purchase manager to be idle as well, since a start may resume an open
        // purchase.
        Step(rig, () => Home is not null && !Iap.busy, 40000);
    }

    /// <summary>Home's crystal button, tapped: the store page, once its list shows.</summary>
    private static ShopStoneShop TapCrystalButton(HomeRig rig)
    {
        new Engine.Testing.UiDriver(rig.Host).Click(Home!.Object.FindChild("StoneButton")!);
        // The page can be visible before its list has arrived, so the wait also asks for at least
        // one pack.
        Step(rig, () => Shop.shopMenuManager?.stoneShop is { Object.ActiveInHierarchy: true, packs.Count: > 0 } && !Brenik.Util.TouchRejecter.IsBlocking);
        return Shop.shopMenuManager!.stoneShop!;
    }

    /// <summary>Taps the first pack's buy button and, once the deposit is made and the test store's sheet shows,
    /// runs <paramref name="atSheet"/> and taps the sheet's <paramref name="button"/>.</summary>
    private static ShopStoneShop.Pack BuyFirstPack(HomeRig rig, ShopStoneShop store, string button = "Right", Action? atSheet = null)
    {
        // Taken before the purchase because the page asks for its list again afterwards; callers
        // compare against the pack that was bought.
        var pack = store.packs[0];
        ShopTaps.Pack(rig, store, pack);
        Step(rig, () => Dialog(LocalTestStore.TITLE_SHEET) is not null);
        // At this moment the deposit is made and the receipt not yet posted. A fault armed here
        // therefore hits the receipt's request and not the deposit's.
        atSheet?.Invoke();
        Answer(rig, LocalTestStore.TITLE_SHEET, button);
        return pack;
    }

    /// <summary>
    /// The expected amount comes from the shop table, matched by the store's product id, so the
    /// tests hold no fixed number of crystals.
    /// </summary>
    private static int Granted(HomeRig rig, ShopStoneShop.Pack pack) =>
        rig.Hub.shopData!.listStoreStone!.Find(s => s.id!.googleplay == pack.product.id)!.item![0].num;

    [Fact]
    public async Task A_pack_bought_from_Homes_crystal_button_is_credited_and_every_store_refusal_ends_with_its_dialog()
    {
        await using var rig = await HomeRig.StartAsync(_content);
        StartAtHome(rig);
        var store = TapCrystalButton(rig);
        Assert.Equal(1f, Shop.canvasGroup!.Alpha);
        Assert.Equal("クリスタルショップ", Shop.shopMenuManager!.textTitle!.Text);
        var paid = Paid(rig);

        (int Reason, string Title, string Message)[] refusals =
        [
            (0, IAPManager.PurchaseErrTitle, "端末の課金使用禁止設定がされています。"),
            (1, IAPManager.PurchaseErrTitle, "このアイテムは前回の購入処理が終わっていません。"),
            (2, IAPManager.PurchaseErrTitle, "指定した商品がありません。"),
            (3, IAPManager.PurchaseErrTitle, "不正なレシートです。"),
            (4, IAPManager.PurchaseCancelTitle, "キャンセルされました。"),
            (5, IAPManager.PurchaseErrTitle, "クレジットカードが拒否されました。"),
            (6, IAPManager.PurchaseErrTitle, "このアイテムは前回の購入処理が終わっていません。"),
            (7, IAPManager.PurchaseErrTitle, "原因不明のエラーが発生しました。"),
        ];
        foreach (var (reason, title, message) in refusals)
        {
            // The first argument is the store's own refusal, the second the state of the purchase
            // and the third the server's answer to the receipt; null leaves that step alone. The
            // forced outcome is used up by the purchase, as the later one succeeds without a
            // reset.
            rig.Server.TestControl.ForceStore(reason, null, null);
            BuyFirstPack(rig, store);
            Assert.Equal(message, Answer(rig, title));
            // The next round taps the same page, which takes no purchase while the manager is busy
            // or touches are blocked.
            Step(rig, () => !Iap.busy && !Brenik.Util.TouchRejecter.IsBlocking);
        }
        BuyFirstPack(rig, store, button: "Left"); // the sheet's cancel
        Assert.Equal("キャンセルされました。", Answer(rig, IAPManager.PurchaseCancelTitle));
        // Checked once after all eight refusals and the cancel: a credit from any of them would
        // show in the balance.
        Assert.Equal(paid, Paid(rig));

        var pack = BuyFirstPack(rig, store);
        Assert.Equal(ShopStoneShop.CutTitle(pack.product.title) + "\n", Answer(rig, IAPManager.ValidationSucceededTitle));
        Assert.Equal(paid + Granted(rig, pack), Paid(rig));
        // The credit comes first and the confirmation at the store later, so the open purchase is
        // waited for.
        Step(rig, () => OpenPurchases(rig) == 0 && !Brenik.Util.TouchRejecter.IsBlocking);
        // The page asked for its list again: the month's spending shows the purchase.
        Assert.Equal($"{pack.product.price:#,0}円", store.textUsed!.Text);

        // Refused before anything is sent without the network.
        var deposits = Sql(rig, "SELECT COUNT(*) FROM store_deposits WHERE user_id = $me");
        // The check is a static delegate shared by the whole process. It is put back in the
        // finally block, or a failed assertion here would leave later tests without a network.
        IAPManager.isReachable = static () => false;
        try
        {
            ShopTaps.Pack(rig, store, store.packs[0]);
            Assert.Equal(IAPManager.MSG_NOT_REACHABLE, Answer(rig, IAPManager.TITLE_ERROR));
        }
        finally
        {
            IAPManager.isReachable = IAPManager.Reachable;
        }
        // An unchanged number of deposits shows that the purchase stopped in the game, before any
        // request.
        Assert.Equal(deposits, Sql(rig, "SELECT COUNT(*) FROM store_deposits WHERE user_id = $me"));
        Step(rig, () => !Iap.busy && !Brenik.Util.TouchRejecter.IsBlocking);

        // A store that does not answer its set-up: the set-up error, no store, and the crystal button tells so and
        // closes the shop again.
        ShopTaps.Back(rig);
        var service = Iap.Object.GetComponent<LocalTestStore>()!;
        // Nothing is expected to listen on this port, so the set-up request fails at once.
        service.baseUrl = "http://127.0.0.1:1/test-store/";
        service.Initialize(Iap);
        Assert.Equal(IAPManager.InitErrUnknown, Answer(rig, IAPManager.InitErrTitle));
        Assert.False(Iap.IsInitialized());
        // A failed set-up also drops the products of the earlier successful one.
        Assert.Null(Iap.GetProduct(pack.item.product));
        new Engine.Testing.UiDriver(rig.Host).Click(Home!.Object.FindChild("StoneButton")!);
        Assert.Equal(ShopManager.MSG_CRYSTAL_SHOP_CLOSED, Answer(rig, ShopManager.TITLE_ERROR));
        Step(rig, () => !Shop.Object.ActiveSelf);
        Assert.True(Home!.Object.ActiveInHierarchy);
    }

    [Fact]
    public async Task Each_refusal_of_the_age_check_the_deposit_a_stale_receipt_and_the_set_up_ends_with_its_dialog()
    {
        await using var rig = await HomeRig.StartAsync(_content);
        StartAtHome(rig, verified: false);
        var year = TestSupport.TestClock.Start.Year;
        // Shared by the cases, which run in order and build on each other: the first opens the
        // page, the second buys on it.
        ShopStoneShop? store = null;

        (string Case, Action Provoke, string Title, string Message, Action? Then)[] cases =
        [
            ("a month spent to its limit, past the page's own check", () =>
            {
                // Someone aged about ten has a monthly limit of 5,000 yen. The year is taken from
                // the test clock, so the age does not drift with the real date.
                Exec(rig, $"INSERT INTO store_account (user_id, birth_year, birth_month) SELECT user_id, {year - 10}, 1 FROM accounts WHERE uid = $u");
                store = TapCrystalButton(rig);
                BuyFirstPack(rig, store);
                // This purchase creates the month's spending row; without it the update below
                // would match nothing.
                Answer(rig, IAPManager.ValidationSucceededTitle);
                Exec(rig, "UPDATE store_spend SET yen = 5000 WHERE user_id = $me");
                ShopTaps.Pack(rig, store, store.packs[0]); // the page still holds the spend it read before
            }, IAPManager.TITLE_ERROR, IAPManager.MSG_LIMITED, null),
            ("a stale receipt the store has no current one of", () =>
            {
                Exec(rig, "UPDATE store_spend SET yen = 0 WHERE user_id = $me");
                // Answer 4 asks for a newer receipt, and agreeing makes the game fetch one from
                // the store.
                rig.Server.TestControl.ForceStore(null, null, 4);
                BuyFirstPack(rig, store!);
                Step(rig, () => Dialog(IAPManager.ValidationErrTitle) is not null);
                // Deleted while the question is still open: the receipt was already judged, and
                // the refresh that follows the yes finds no purchase.
                Exec(rig, "DELETE FROM test_store_purchases WHERE user_id = $me AND confirmed = 0");
                Assert.Equal(IAPManager.ValidationErrNeedUpdateReceipt, Answer(rig, IAPManager.ValidationErrTitle));
            }, IAPManager.TITLE_ERROR, IAPManager.MSG_REFRESH_FAILED, null),
            ("a birth month still to come", () =>
            {
                ShopTaps.Back(rig);
                // Takes the verification away again, so that the crystal button leads to the age
                // check instead of the list.
                Exec(rig, "DELETE FROM store_account WHERE user_id = $me");
                new Engine.Testing.UiDriver(rig.Host).Click(Home!.Object.FindChild("StoneButton")!);
                Step(rig, () => Shop.shopMenuManager?.dialogBirthday is { Object.ActiveInHierarchy: true } && Dialog(ShopManager.TITLE_AGE_VERIFICATION) is not null);
                var birthday = Shop.shopMenuManager!.dialogBirthday!;
                // January of next year lies ahead of every month of this one, so the case holds
                // whatever month the clock shows.
                birthday.inputYear!.Text = (year + 1).ToString(System.Globalization.CultureInfo.InvariantCulture);
                birthday.inputMonth!.Text = "1";
                Answer(rig, ShopManager.TITLE_AGE_VERIFICATION);
                Step(rig, () => Shop.shopMenuManager!.dialogConfirm is { Object.ActiveInHierarchy: true } && Dialog(ShopManager.TITLE_AGE_VERIFICATION) is not null);
                Shop.shopMenuManager!.dialogConfirm!.toggleConfirm!.IsOn = true;
                Answer(rig, ShopManager.TITLE_AGE_VERIFICATION);
            }, ShopManager.TITLE_ERROR, ShopManager.MSG_AGE_VERIFICATION_ERROR, () =>
            {
                Step(rig, () => !Shop.Object.ActiveSelf); // opened from Home's crystal button: the shop closes again
                // The refused birth date must not have been stored, or the player would count as
                // verified.
                Assert.Equal(0, Sql(rig, "SELECT COUNT(*) FROM store_account WHERE user_id = $me"));
            }),
            ("a store that sells nothing", () =>
            {
                // Kept as the last case, because it leaves the game without a working store.
                rig.Server.TestControl.ForceStoreWithoutProducts();
                Iap.Object.GetComponent<LocalTestStore>()!.Initialize(Iap);
            }, IAPManager.InitErrTitle, IAPManager.InitErrNoProductsAvailable, () => Assert.False(Iap.IsInitialized())),
        ];
        foreach (var (name, provoke, title, message, then) in cases)
        {
            provoke();
            // The case's name sits on both sides so that a failure tells which case it was.
            Assert.Equal((name, message), (name, Answer(rig, title)));
            then?.Invoke();
            Step(rig, () => !Iap.busy && !Brenik.Util.TouchRejecter.IsBlocking); // a dialog's end frees the game
        }
    }

    [Fact]
    public async Task The_daily_pack_shows_its_badge_and_what_is_left_and_is_no_longer_listed_once_sold_out()
    {
        await using var rig = await HomeRig.StartAsync(_content);
        StartAtHome(rig);
        var store = TapCrystalButton(rig);
        // Searched anew on each call, since the list is rebuilt after a purchase; null once the
        // daily pack is gone.
        ShopStoneShop.Pack? Daily() => store.packs.Find(p => p.stone.category == Brenik.TamsineVesk.XmlTableCommon.eShopCategory.Daily);
        Assert.All(store.packs.Where(p => p != Daily()), p => Assert.Equal(("", ""), (ShopStoneShop.RestrictionText(p), ShopStoneShop.DailyText(p))));

        for (var bought = 0; bought < 3; bought++)
        {
            var daily = Daily()!;
            // The rounds show 3, 2 and 1 left, while the limit text stays the same.
            Assert.Equal(($"残り {3 - bought} 回", "1日3回限定!"), (ShopStoneShop.RestrictionText(daily), ShopStoneShop.DailyText(daily)));
            ShopTaps.Pack(rig, store, daily);
            Answer(rig, LocalTestStore.TITLE_SHEET);
            Answer(rig, IAPManager.ValidationSucceededTitle);
            // Waits for the refreshed list to count the purchase, or the next round could read the
            // old badge. The item list still holds the daily item after the third purchase,
            // although the packs no longer show it.
            Step(rig, () => !Brenik.Util.TouchRejecter.IsBlocking && store.storeItemList?.items.Find(i => i.index == daily.item.index)?.countPurchased == bought + 1);
        }

        Assert.Null(Daily());
        Assert.NotEmpty(store.packs);
    }

    [Fact]
    public async Task An_under_16_may_spend_exactly_what_is_left_of_the_month_and_is_refused_a_yen_more()
    {
        await using var rig = await HomeRig.StartAsync(_content);
        StartAtHome(rig);
        // The row exists because the account started as verified; changing the year turns the
        // adult into a child with a limit of 5,000 yen.
        Exec(rig, $"UPDATE store_account SET birth_year = {TestSupport.TestClock.Start.Year - 10} WHERE user_id = $me");
        var store = TapCrystalButton(rig);
        Assert.Equal("5,000円", store.textLimit!.Text);
        var price = store.packs[0].product.price;
        // The month's spending row is the server's own: one purchase makes it.
        BuyFirstPack(rig, store);
        Answer(rig, IAPManager.ValidationSucceededTitle);
        Step(rig, () => !Brenik.Util.TouchRejecter.IsBlocking && store.textUsed!.Text == $"{price:#,0}円");

        void SpentSoFar(long yen)
        {
            Exec(rig, $"UPDATE store_spend SET yen = {yen} WHERE user_id = $me");
            // The page keeps the spending it last read, so it has to ask again. The wait on the
            // shown sum proves that the new value has arrived.
            store.UpdateUI();
            Step(rig, () => !Brenik.Util.TouchRejecter.IsBlocking && store.textUsed!.Text == $"{yen:#,0}円");
        }

        // What is left equals the price: the purchase goes on to the store's sheet.
        SpentSoFar(5000 - price);
        // Reaching the sheet is the proof that the limit let the purchase through. It is cancelled
        // there, so the spending stays as set.
        BuyFirstPack(rig, store, button: "Left");
        Assert.Equal("キャンセルされました。", Answer(rig, IAPManager.PurchaseCancelTitle));

        // A yen short: refused on the page, and nothing reaches the server.
        SpentSoFar(5000 - price + 1);
        // One yen more spent leaves price − 1, and the deposits are counted to show that the page
        // refuses by itself.
        var deposits = Sql(rig, "SELECT COUNT(*) FROM store_deposits WHERE user_id = $me");
        ShopTaps.Pack(rig, store, store.packs[0]);
        Assert.Equal(ShopStoneShop.MSG_OVER_LIMIT, Answer(rig, ShopManager.TITLE_BUY_ERROR));
        Assert.Equal(deposits, Sql(rig, "SELECT COUNT(*) FROM store_deposits WHERE user_id = $me"));
        Step(rig, () => !Iap.busy && !Brenik.Util.TouchRejecter.IsBlocking);
    }

    [Fact]
    public async Task Each_answer_to_a_receipt_ends_with_its_dialog_and_a_questions_yes_credits_the_purchase_once()
    {
        await using var rig = await HomeRig.StartAsync(_content);
        StartAtHome(rig);
        var store = TapCrystalButton(rig);
        var pack = store.packs[0];
        var granted = Granted(rig, pack);
        var paid = Paid(rig);

        // Pending (retry), a stale receipt (refreshed from the store) and a stale deposit (a new one): yes credits.
        (int Result, string Question)[] questions =
        [
            (2, IAPManager.ValidationErrPending),
            (4, IAPManager.ValidationErrNeedUpdateReceipt),
            (5, IAPManager.ValidationErrPending),
        ];
        foreach (var (result, question) in questions)
        {
            // Forced for one answer only: after the yes, the second attempt gets the server's real
            // answer and is credited.
            rig.Server.TestControl.ForceStore(null, null, result);
            BuyFirstPack(rig, store);
            Assert.Equal(question, Answer(rig, IAPManager.ValidationErrTitle));
            Answer(rig, IAPManager.ValidationSucceededTitle);
            // A running total, so a purchase credited twice in one round would fail at once.
            paid += granted;
            Assert.Equal(paid, Paid(rig));
        }

        // A question answered no, and a refused receipt, credit nothing and leave the purchase open for the next
        // start, which resumes and credits it.
        rig.Server.TestControl.ForceStore(null, null, 2);
        BuyFirstPack(rig, store);
        Answer(rig, IAPManager.ValidationErrTitle, "Left");
        // The no is handled once the question has closed, a frame or more after it went (more on a busy machine).
        Step(rig, () => !Iap.busy && !Brenik.Util.TouchRejecter.IsBlocking);
        // The money is paid at the store and not credited, so exactly one purchase must stay open
        // for the next start to find.
        Assert.Equal((paid, 1L), (Paid(rig), OpenPurchases(rig)));
        Restart(rig);
        Answer(rig, IAPManager.ValidationRestoredTitle);
        paid += granted;
        Step(rig, () => OpenPurchases(rig) == 0 && Paid(rig) == paid);
        // The page from before the restart belongs to the ended run, so the variable has to be
        // filled again.
        store = TapCrystalButton(rig);
        rig.Server.TestControl.ForceStore(null, null, 3);
        BuyFirstPack(rig, store);
        Assert.Equal(IAPManager.ValidationErrFailed, Answer(rig, IAPManager.ValidationErrTitle));
        Assert.Equal((paid, 1L), (Paid(rig), OpenPurchases(rig)));
        Restart(rig);
        Answer(rig, IAPManager.ValidationRestoredTitle);
        paid += granted;
        Step(rig, () => OpenPurchases(rig) == 0 && Paid(rig) == paid);

        // A cancelled receipt is closed silently and unpaid; a pending one stays open, silently, also at the next start.
        store = TapCrystalButton(rig);
        // Here the receipt itself carries the state: 1 is cancelled, 2 below is pending. Neither
        // shows a dialog, so the test waits for the manager to be idle.
        rig.Server.TestControl.ForceStore(null, 1, null);
        BuyFirstPack(rig, store);
        Step(rig, () => !Iap.busy && !Brenik.Util.TouchRejecter.IsBlocking && OpenPurchases(rig) == 0);
        rig.Server.TestControl.ForceStore(null, 2, null);
        BuyFirstPack(rig, store);
        Step(rig, () => !Iap.busy && !Brenik.Util.TouchRejecter.IsBlocking);
        Restart(rig);
        // The absence of a dialog can't be waited for, so some frames pass to give a late one the
        // chance to appear.
        rig.Host.Step(30);
        Assert.Empty(Dialogs());
        Assert.Equal((paid, 1L), (Paid(rig), OpenPurchases(rig)));
    }

    [Fact]
    public async Task A_purchase_cut_off_before_or_after_its_credit_resumes_at_the_next_start_and_is_credited_once()
    {
        await using var rig = await HomeRig.StartAsync(_content);
        StartAtHome(rig);
        var store = TapCrystalButton(rig);
        var paid = Paid(rig);

        // Killed while the receipt's post was on its way: the server never kept it.
        var pack = BuyFirstPack(rig, store, atSheet: rig.Server.TestControl.HoldNextTransaction);
        var granted = Granted(rig, pack);
        // The game may be killed only once the server really holds the transaction; earlier, the
        // receipt might not have been sent.
        Step(rig, () => rig.Server.TestControl.Holding.IsCompleted);
        rig.Restart();
        // Released after the restart and rolled back, so neither the old run nor the database
        // learns of the receipt. The next start has to post it again from what the game saved.
        rig.Server.TestControl.ReleaseHeld(commit: false);
        Step(rig, () => Home is not null, 40000);
        Assert.Equal(ShopStoneShop.CutTitle(pack.product.title) + "\n", Answer(rig, IAPManager.ValidationRestoredTitle));
        Assert.Equal(paid + granted, Paid(rig));
        Step(rig, () => OpenPurchases(rig) == 0);

        // Killed after the credit, before its reply was read: the next start posts it again, credited no second time.
        static LocalServer.Testing.ForcedReply Lost() => new() { LoseReply = true, Count = 1 };
        store = TapCrystalButton(rig);
        BuyFirstPack(rig, store, atSheet: () => rig.Server.TestControl.Force(Lost()));
        // Waits until the credit is in the database, because a kill before that would repeat the
        // case above.
        Step(rig, () => Paid(rig) == paid + 2 * granted);
        Restart(rig);
        Answer(rig, IAPManager.ValidationRestoredTitle);
        Step(rig, () => OpenPurchases(rig) == 0 && !Brenik.Util.TouchRejecter.IsBlocking);
        // Still two grants in total: posting the same receipt again closed the purchase without
        // paying it a second time.
        Assert.Equal(paid + 2 * granted, Paid(rig));

        // The entry lost as well, with the purchase open: a new deposit, and the server tells it was bought already.
        store = TapCrystalButton(rig);
        BuyFirstPack(rig, store, atSheet: () => rig.Server.TestControl.Force(Lost()));
        Step(rig, () => Paid(rig) == paid + 3 * granted);
        // The saved entry is deleted between the two runs: the old one can no longer write it
        // back, and the new one has not read it yet.
        rig.Restart(beforeFirstFrame: () =>
        {
            var prefs = Brenik.Util.PlayerPrefs.Current;
            prefs.DeleteKey(IAPManager.iapPrefix + pack.item.product);
            prefs.Save();
        });
        Step(rig, () => Home is not null, 40000);
        // Without its entry the game can't resume the old deposit, so the player reads that the
        // purchase was a duplicate and not that it was restored.
        Answer(rig, IAPManager.ValidationDuplicatedTitle);
        Step(rig, () => OpenPurchases(rig) == 0);
        Assert.Equal(paid + 3 * granted, Paid(rig));
    }

    [Fact]
    public async Task An_open_purchase_the_server_will_not_credit_is_told_at_Home_and_Home_still_takes_taps()
    {
        await using var rig = await HomeRig.StartAsync(_content);
        StartAtHome(rig, verified: false);
        // Paid at the store by this account, never verified: no deposit can be made for it.
        using (var http = new HttpClient { BaseAddress = new Uri(rig.Server.BaseUrl) })
        {
            var sku = rig.Hub.shopData!.listStoreStone![0].id!.googleplay;
            // Posted straight to the store, past the game, because the game asks for the age
            // before it sells anything. State 0 makes it a paid purchase.
            var reply = await http.PostAsync("test-store/purchase", new StringContent(
                System.Text.Json.JsonSerializer.Serialize(new { product = sku, purchaseState = 0, uid = UserAuth.instance!.uid }), System.Text.Encoding.UTF8, "application/json"));
            reply.EnsureSuccessStatusCode();
        }

        rig.Restart();
        Step(rig, () => Home is not null, 40000);

        Assert.Equal(IAPManager.PurchaseErrNotVerified, Answer(rig, IAPManager.InitErrNotVerified));
        Assert.False(Brenik.Util.TouchRejecter.IsBlocking);
        var gacha = ChildManager.GetGameObject<GachaManager>("GachaManager")!;
        new Engine.Testing.UiDriver(rig.Host).Click(Home!.Object.FindChild("Buttons/GachaButton")!);
        // The page opening shows that the tap got through, so the message has not left anything
        // over Home that catches touches.
        Step(rig, () => gacha.Object.ActiveInHierarchy);
        // The purchase is kept open and not thrown away, so it can still be credited after a
        // verification.
        Assert.Equal(1, OpenPurchases(rig));
    }

    /// <summary>Enters a birth year and month on the age check and confirms them with the toggle on.</summary>
    private static void EnterBirthday(HomeRig rig, int year, int month)
    {
        // The entry and its confirmation share one title, so the title alone can't tell them
        // apart; the active panel decides which of them is showing.
        Step(rig, () => Shop.shopMenuManager?.dialogBirthday is { Object.ActiveInHierarchy: true } && Dialog(ShopManager.TITLE_AGE_VERIFICATION) is not null);
        var birthday = Shop.shopMenuManager!.dialogBirthday!;
        birthday.inputYear!.Text = year.ToString(System.Globalization.CultureInfo.InvariantCulture);
        birthday.inputMonth!.Text = month.ToString(System.Globalization.CultureInfo.InvariantCulture);
        Answer(rig, ShopManager.TITLE_AGE_VERIFICATION);
        Step(rig, () => Shop.shopMenuManager!.dialogConfirm is { Object.ActiveInHierarchy: true } && Dialog(ShopManager.TITLE_AGE_VERIFICATION) is not null);
        // The toggle is set before the yes, as the confirmation asks for both.
        Shop.shopMenuManager!.dialogConfirm!.toggleConfirm!.IsOn = true;
        Answer(rig, ShopManager.TITLE_AGE_VERIFICATION);
    }

    [Fact]
    public async Task Each_turned_down_store_dialog_from_Homes_crystal_button_closes_the_shop_and_the_button_opens_it_again()
    {
        await using var rig = await HomeRig.StartAsync(_content);
        StartAtHome(rig, verified: false);
        var year = TestSupport.TestClock.Start.Year;
        var ui = new Engine.Testing.UiDriver(rig.Host);
        void TapCrystal() => ui.Click(Home!.Object.FindChild("StoneButton")!);
        void AtBirthday() => Step(rig, () => Shop.shopMenuManager?.dialogBirthday is { Object.ActiveInHierarchy: true } && Dialog(ShopManager.TITLE_AGE_VERIFICATION) is not null);

        (string Road, Action TurnDown)[] roads =
        [
            ("a birth year still to come, refused by the server", () =>
            {
                // The server refuses this date and stores nothing, so the following roads meet the
                // age check again.
                EnterBirthday(rig, year + 1, 1);
                Assert.Equal(ShopManager.MSG_AGE_VERIFICATION_ERROR, Answer(rig, ShopManager.TITLE_ERROR));
            }),
            ("the birthday's cancel", () =>
            {
                AtBirthday();
                Answer(rig, ShopManager.TITLE_AGE_VERIFICATION, "Left");
            }),
            ("the confirmation's cancel", () =>
            {
                AtBirthday();
                var birthday = Shop.shopMenuManager!.dialogBirthday!;
                birthday.inputYear!.Text = "1990";
                birthday.inputMonth!.Text = "4";
                Answer(rig, ShopManager.TITLE_AGE_VERIFICATION);
                Step(rig, () => Shop.shopMenuManager!.dialogConfirm is { Object.ActiveInHierarchy: true } && Dialog(ShopManager.TITLE_AGE_VERIFICATION) is not null);
                // The date itself is valid, but turning down the confirmation keeps it from being
                // stored: the last tap of the test is asked for the birthday once more.
                Answer(rig, ShopManager.TITLE_AGE_VERIFICATION, "Left");
            }),
        ];
        foreach (var (road, turnDown) in roads)
        {
            TapCrystal();
            turnDown();
            // The shop is gone and so is every dialog over the menus: the next tap reaches Home's crystal button.
            Step(rig, () => !Shop.Object.ActiveSelf && !Brenik.Util.TouchRejecter.IsBlocking);
            // Gives closing windows time to leave the canvas before its children are counted.
            rig.Host.Step(30);
            // Compares with the number of children that belong there permanently; one more would
            // be a leftover dialog. The road's name makes a failure readable.
            Assert.Equal((road, Window.MenuOnCvsPermanentChildCount), (road, Window.Instance!.MenuOnCvs!.ChildCount));
        }

        // The store not set up: told, and the shop closes again.
        var service = Iap.Object.GetComponent<LocalTestStore>()!;
        // Kept so that the same service can be pointed back at the working store below.
        var baseUrl = service.baseUrl;
        service.baseUrl = "http://127.0.0.1:1/test-store/";
        service.Initialize(Iap);
        Assert.Equal(IAPManager.InitErrUnknown, Answer(rig, IAPManager.InitErrTitle));
        TapCrystal();
        Assert.Equal(ShopManager.MSG_CRYSTAL_SHOP_CLOSED, Answer(rig, ShopManager.TITLE_ERROR));
        Step(rig, () => !Shop.Object.ActiveSelf && !Brenik.Util.TouchRejecter.IsBlocking);
        rig.Host.Step(30);
        Assert.Equal(Window.MenuOnCvsPermanentChildCount, Window.Instance!.MenuOnCvs!.ChildCount);

        // Set up again, the age verified: the crystal button opens the store.
        service.baseUrl = baseUrl;
        service.Initialize(Iap);
        // A successful set-up shows no dialog to answer, so its state is polled instead.
        Step(rig, () => Iap.IsInitialized());
        TapCrystal();
        EnterBirthday(rig, 1990, 4);
        Step(rig, () => Shop.shopMenuManager?.stoneShop is { Object.ActiveInHierarchy: true, packs.Count: > 0 } && !Brenik.Util.TouchRejecter.IsBlocking);
        Assert.Equal(1f, Shop.canvasGroup!.Alpha);
    }
}
