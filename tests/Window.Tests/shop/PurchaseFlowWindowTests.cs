/*
 * Drives the crystal store through the client's own buttons and compares the crystals held before
 * and after. The theory is a small state machine: the input callback taps and moves stage from 0
 * to 6, while the per-frame callback counts settling frames, takes the picture and ends the run at
 * stage 6; both work on the same captured locals. The second class sends no input: it seeds a
 * purchase in the database, waits for the restored dialog to come up by itself, then reads the
 * store's tables. Open and Verify serve both classes.
 */
using Brenik.Common;
using Brenik.TamsineVesk;
using Brenik.TamsineVesk.Home;
using Client;
using Engine;
using static Brenik.TamsineVesk.XmlTableCommon;

namespace Window.Tests.shop;

/// <summary>
/// The purchase's roads in the real window against the embedded server and its test store, each from Home's crystal
/// button on the class's one run: the sheet cancelled, a store failure and each refused receipt told by its dialog, the
/// questions' yes crediting the purchase once.
/// </summary>
public class PurchaseFlowWindowTests(ClientSession session) : IClassFixture<ClientSession>
{
    /// <summary>
    /// Cancel is answered on the sheet itself, by its left button. The other five press the right
    /// button and differ in what ForceStore was told beforehand.
    /// </summary>
    public enum Answer { Cancel, Declined, Pending, Refused, StaleReceipt, StaleDeposit }

    /// <summary>
    /// The question flag picks the end of the road: true goes on through stage 5 and expects the
    /// pack's crystals, false stops after stage 4 and expects an unchanged count.
    /// </summary>
    [SkippableTheory]
    [InlineData(Answer.Cancel, IAPManager.PurchaseCancelTitle, IAPManager.PurchaseErrUserCancelled, false)]
    [InlineData(Answer.Declined, IAPManager.PurchaseErrTitle, IAPManager.PurchaseErrPaymentDeclined, false)]
    [InlineData(Answer.Refused, IAPManager.ValidationErrTitle, IAPManager.ValidationErrFailed, false)]
    [InlineData(Answer.Pending, IAPManager.ValidationErrTitle, IAPManager.ValidationErrPending, true)]
    [InlineData(Answer.StaleReceipt, IAPManager.ValidationErrTitle, IAPManager.ValidationErrNeedUpdateReceipt, true)]
    [InlineData(Answer.StaleDeposit, IAPManager.ValidationErrTitle, IAPManager.ValidationErrPending, true)]
    public void Each_store_answer_shows_its_dialog_and_a_questions_yes_credits_the_purchase_once(Answer answer, string title, string message, bool question)
    {
        // No stage below answers an age entry, so Verify writes the birth month first. The test
        // control is what makes run.Control usable in stage 1.
        var run = session.FromHome("purchase", Verify, withTestControl: true);
        var shot = WindowTestSupport.ScreenshotPath("purchase-" + answer.ToString().ToLowerInvariant());
        var (stage, wait, settled) = (0, 0, 0);
        // Both counts start at the same -1, which would compare as equal if nothing was ever read;
        // the stage assertion has to come before the comparison.
        var (paidBefore, paidAfter, granted) = (-1L, -1L, 0L);
        var shown = "";
        var code = session.Play(save =>
        {
            // Counted on each frame of stage 4, not on the input's slower beat. Testing for
            // exactly 45 takes one picture even if the stage lasts longer, and stage 4 waits for
            // the same 45, so the dialog is pictured before it is answered.
            if (stage == 4 && ++settled == 45) save(shot);
            return stage >= 6;
        }, runtime =>
        {
            if (stage >= 6 || runtime.Scenes.ActiveSceneName != "Home" || !ChildManager.Started || Brenik.Util.Fade.IsFading) return;
            // Acts on one in 20 frames with touches free. Blocked frames are not counted, because
            // the left side of the condition ends it before the increment.
            if (Brenik.Util.TouchRejecter.IsBlocking || ++wait < 20) return;
            wait = 0;
            var shop = ChildManager.GetGameObject<ShopManager>(ChildManager.ShopManagerName)!;
            switch (stage)
            {
                case 0:
                    // The header's "＋".
                    if (WindowRoad.IdleHome() is null) return;
                    if (WindowRoad.Tap(PlayerRoute.HomeButton("StoneButton"))) stage++;
                    break;
                case 1 when shop.shopMenuManager?.stoneShop is { Object.ActiveInHierarchy: true, packs.Count: > 0 } store:
                    var pack = store.packs[0];
                    // The expected credit comes from the client's own shop data, matched by
                    // product id, so a changed pack size needs no change here. Without a match the
                    // test throws.
                    granted = DataMgr.Instance!.shopData!.listStoreStone!.Find(s => s.id?.googleplay == pack.product.id)!.item![0].num;
                    paidBefore = DataMgr.Instance.item.GetNum(eCategory.Stone, 0);
                    // The answer is forced before the buy tap, so that it is in place when the
                    // sheet is confirmed. If the tap misses, stage stays at 1 and this whole case
                    // runs again, reading the counts and forcing the same answer anew.
                    switch (answer)
                    {
                        case Answer.Declined: run.Control!.ForceStore(5, null, null); break;
                        case Answer.Pending: run.Control!.ForceStore(null, null, 2); break;
                        case Answer.Refused: run.Control!.ForceStore(null, null, 3); break;
                        case Answer.StaleReceipt: run.Control!.ForceStore(null, null, 4); break;
                        case Answer.StaleDeposit: run.Control!.ForceStore(null, null, 5); break;
                    }
                    // The first pack's "購入", then the sheet's answer, each where it is drawn.
                    if (WindowRoad.Tap(PlayerRoute.Row(store.rows, 0)?.FindChild("BuyButton"))) stage++;
                    break;
                case 2 when Open(LocalTestStore.TITLE_SHEET) is not null:
                    if (WindowRoad.Tap(PlayerRoute.DialogButton(LocalTestStore.TITLE_SHEET,
                            answer == Answer.Cancel ? Brenik.Common.Window.ButtonLayout.Left : Brenik.Common.Window.ButtonLayout.Right))) stage++;
                    break;
                // Looks for the expected title; under another title the stage stays at 3 and the
                // test fails. The text is kept here because a later tap may close the dialog.
                case 3 when Open(title) is { } dialog:
                    shown = dialog.msgTxt?.Text ?? "";
                    stage++;
                    break;
                // A missed tap on the yes breaks out before the stage changes, so it is tried
                // again on the next beat.
                case 4 when settled >= 45:
                    // The question's yes; a told failure needs no answer.
                    if (!question) paidAfter = DataMgr.Instance!.item.GetNum(eCategory.Stone, 0);
                    else if (!WindowRoad.Tap(PlayerRoute.DialogButton(title, Brenik.Common.Window.ButtonLayout.Right))) break;
                    stage = question ? 5 : 6;
                    break;
                case 5 when Open(IAPManager.ValidationSucceededTitle) is not null:
                    paidAfter = DataMgr.Instance!.item.GetNum(eCategory.Stone, 0);
                    stage++;
                    break;
            }
        });

        Assert.Equal(0, code);
        Assert.True(stage >= 6, $"{answer} stopped at stage {stage}: {run.Route}");
        Assert.Equal(message, shown);
        // For example, with 100 held and a pack of 180, a yes must leave 280; a double credit
        // would show as 460. A told failure must leave 100.
        Assert.Equal(paidBefore + (question ? granted : 0), paidAfter);
        Shot.AssertColoured(shot, (240, 160, 1040, 560), "the dialog");
    }

    /// <summary>
    /// Finds a live, visible window by its title, searching from the last child down, so the latest
    /// in order wins when two share a title. Windows that are ending or closing are passed over, or
    /// a tap could go to one already on its way out.
    /// </summary>
    internal static FitWindow? Open(string title)
    {
        var canvas = Brenik.Common.Window.Instance?.MenuOnCvs;
        // With no canvas the count is null, the fallback gives -1 and the loop does not run.
        for (var i = canvas?.ChildCount - 1 ?? -1; i >= 0; i--)
            if (canvas!.GetChild(i).GetComponent<FitWindow>() is { IsAlive: true, IsEnd: false, IsClosing: false } w && w.Object.ActiveInHierarchy && w.titleTxt?.Text == title) return w;
        return null;
    }

    /// <summary>
    /// The user id is selected from the account, so an unknown uid inserts nothing; a conflict with
    /// a row already there is ignored and that row stays.
    /// </summary>
    internal static void Verify(LocalServer.Storage.DbSession db, string uid) =>
        db.Execute("INSERT OR IGNORE INTO store_account (user_id, birth_year, birth_month) SELECT user_id, 1990, 4 FROM accounts WHERE uid = $u", ("$u", uid));
}

/// <summary>A purchase a closed run left open, credited at the next start (a run of its own, begun with the purchase
/// open on the server).</summary>
public class PurchaseResumedWindowTests
{
    /// <summary>A purchase paid at the store but never credited (the run closed first) is credited at the next start,
    /// once: its dialog names the pack, the crystals arrive, and the store holds it open no more.</summary>
    [SkippableFact]
    public void A_purchase_left_open_is_credited_once_at_the_next_start()
    {
        const string product = "local.stone_01";
        using var run = ClientRun.FromHome("purchase-resumed", (db, uid) =>
        {
            Verify(db, uid);
            LocalServer.Store.TestStore.Buy(db, LocalServer.Store.TestStore.Account(db, uid)!.Value, product, 0, TestSupport.TestClock.Start);
        });
        var shot = WindowTestSupport.ScreenshotPath("purchase-resumed");
        var (settled, done) = (0, false);
        var (shown, paid) = ("", -1L);
        var code = run.Run(save =>
        {
            if (done) return true;
            if (Open(IAPManager.ValidationRestoredTitle) is not { } dialog) return false;
            // Counts frames on which the dialog is open. On the 45th the text, the count and the
            // picture are taken together, and done ends the run on the next frame.
            if (++settled < 45) return false;
            shown = dialog.msgTxt?.Text ?? "";
            paid = DataMgr.Instance!.item.GetNum(eCategory.Stone, 0);
            save(shot);
            done = true;
            return false;
        });

        Assert.Equal(0, code);
        Assert.True(done, $"the resumed purchase's dialog did not show: {run.Route}");
        Assert.Equal("クリスタル180個", shown.Trim());
        // An absolute count, unlike the theory's difference: it holds because the account starts
        // with no crystals. A second credit would give 360.
        Assert.Equal(180, paid);
        // Starting at -1 keeps an unread count from passing as the expected 0 or 1.
        long open = -1, credited = -1;
        run.Adjust((db, _) =>
        {
            open = (long)db.Scalar("SELECT COUNT(*) FROM test_store_purchases WHERE confirmed = 0")!;
            credited = (long)db.Scalar("SELECT COUNT(*) FROM store_transactions")!;
        });
        // Nothing left unconfirmed and one credit recorded. The queries count whole tables without
        // an account filter, so seeding another purchase in this run would change both figures.
        Assert.Equal((0L, 1L), (open, credited));
        Shot.AssertColoured(shot, (240, 160, 1040, 560), "the dialog");
    }

    private static FitWindow? Open(string title) => PurchaseFlowWindowTests.Open(title);

    private static void Verify(LocalServer.Storage.DbSession db, string uid) => PurchaseFlowWindowTests.Verify(db, uid);
}
