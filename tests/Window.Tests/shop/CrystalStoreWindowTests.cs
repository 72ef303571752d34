using Brenik.Common;
using Brenik.TamsineVesk;
using Brenik.TamsineVesk.Home;
using Client;
using Engine;
using Engine.Desktop;

namespace Window.Tests.shop;

/// <summary>
/// The crystal store drawn in the real window against the embedded server and its test store: the age check's
/// confirmation with the age and its monthly limit, the store's list, the test store's purchase sheet and the
/// purchase credited, each reached from Home's crystal button on the class's one run of an account whose age is
/// told (the age check's are <see cref="CrystalStoreAgeWindowTests"/>).
/// </summary>
public class CrystalStoreWindowTests(ClientSession session) : CrystalStoreScreens, IClassFixture<ClientSession>
{
    [SkippableTheory]
    [InlineData(Shown.Store)]
    [InlineData(Shown.PackDetail)]
    [InlineData(Shown.Sheet)]
    [InlineData(Shown.Credited)]
    public void The_crystal_store_is_drawn_from_Homes_crystal_button(Shown shown) =>
        Shows(shown, session.FromHome("crystal-store", Verify), (each, input) => session.Play(each, input));
}

/// <summary>The crystal store's age check in the real window, each on a run of its own whose account has not told its
/// age: its confirmation with the age and its monthly limit, and a refused age.</summary>
public class CrystalStoreAgeWindowTests : CrystalStoreScreens
{
    [SkippableTheory]
    [InlineData(Shown.AgeConfirmation)]
    public void The_crystal_store_is_drawn_from_Homes_crystal_button(Shown shown)
    {
        using var run = ClientRun.FromHome("crystal-store");
        Shows(shown, run, (each, input) => run.Run(each, input: input));
    }

    /// <summary>A birth year still to come is refused; the refusal's OK closes the shop, and the crystal button taps
    /// through to the age check again (no closing dialog left over Home).</summary>
    [SkippableFact]
    public void A_refused_age_check_leaves_Homes_crystal_button_working()
    {
        using var run = ClientRun.FirstStart("crystal-store-refused");
        var shot = WindowTestSupport.ScreenshotPath("crystal-store-refused-again");
        var (stage, wait, settled) = (0, 0, 0);
        var state = "";
        var code = run.Run(save =>
        {
            if (stage < 6) return false;
            if (++settled < 45) return false;
            save(shot);
            return true;
        }, input: runtime =>
        {
            if (stage >= 6 || runtime.Scenes.ActiveSceneName != "Home" || !ChildManager.Started || Brenik.Util.Fade.IsFading) return;
            var shop = ChildManager.GetGameObject<ShopManager>(ChildManager.ShopManagerName)!;
            state = $"blocking {Brenik.Util.TouchRejecter.IsBlocking}, shop {shop.Object.ActiveSelf}, birthday {shop.shopMenuManager?.dialogBirthday?.Object.ActiveInHierarchy}, "
                + $"year '{shop.shopMenuManager?.dialogBirthday?.inputYear?.Text}' month '{shop.shopMenuManager?.dialogBirthday?.inputMonth?.Text}' ok {shop.shopMenuManager?.dialogBirthday?.btnRight?.Interactable}, busy {WindowRoad.Hand?.IsBusy}, "
                + $"confirm {shop.shopMenuManager?.dialogConfirm?.Object.ActiveInHierarchy}, windows {Brenik.Common.Window.Instance?.MenuOnCvs?.ChildCount}, refused {WindowRoad.LastRefusal}";
            if (Brenik.Util.TouchRejecter.IsBlocking || ++wait < 20) return;
            switch (stage)
            {
                case 0 or 4:
                    if (WindowRoad.IdleHome() is not { } home || shop.Object.ActiveSelf) return;
                    if (WindowRoad.Tap(home.Object.FindChild("StoneButton"))) { stage++; wait = 0; }
                    break;
                case 1 or 2:
                    // Typed and ticked as the player does: a birth year still to come, then its confirmation.
                    if (shop.shopMenuManager is not { } menu) return;
                    if (stage == 1 && menu.dialogConfirm is { Object.ActiveInHierarchy: true }) stage++;
                    if (!AnswerAge(menu, TestSupport.TestClock.Start.Year + 1) && stage == 2 && Open(ShopManager.TITLE_ERROR) is not null) stage++;
                    break;
                case 3:
                    if (!WindowRoad.Press(ShopManager.TITLE_ERROR, "OK") && Open(ShopManager.TITLE_ERROR) is null) stage++;
                    break;
                case 5 when shop.shopMenuManager?.dialogBirthday is { Object.ActiveInHierarchy: true }:
                    stage++;
                    break;
            }
        });

        Assert.Equal(0, code);
        Assert.True(stage >= 6, $"the age check did not show again (stage {stage}; {state}): {run.Route}");
        Shot.AssertColoured(shot, (240, 160, 1040, 560), "the age check");
    }
}

/// <summary>The crystal store's roads and checks, for the classes that look at them.</summary>
public abstract class CrystalStoreScreens
{
    public enum Shown { AgeConfirmation, Store, PackDetail, Sheet, Credited }

    private protected static void Shows(Shown shown, ClientRun run, Func<Func<Action<string>, bool>, Action<EngineRuntime>, int> play)
    {
        var shot = WindowTestSupport.ScreenshotPath("crystal-store-" + shown.ToString().ToLowerInvariant());
        var (reached, settled, stage, wait) = (false, 0, 0, 0);
        var homeShown = false;
        var code = play(save =>
        {
            // Home with its crystal button, once, before it is tapped.
            if (!homeShown && shown == Shown.Store && WindowRoad.IdleHome() is not null && stage == 0 && wait >= 19)
            {
                save(WindowTestSupport.ScreenshotPath("crystal-store-home-button"));
                homeShown = true;
            }
            if (reached)
            {
                if (++settled < 45) return false;
                save(shot);
                return true;
            }
            return false;
        }, runtime =>
        {
            if (reached || runtime.Scenes.ActiveSceneName != "Home" || !ChildManager.Started || Brenik.Util.Fade.IsFading) return;
            if (Brenik.Util.TouchRejecter.IsBlocking || ++wait < 20) return;
            wait = 0;
            var shop = ChildManager.GetGameObject<ShopManager>(ChildManager.ShopManagerName)!;
            switch (shown, stage)
            {
                case (_, 0):
                    // The header's "＋".
                    if (WindowRoad.IdleHome() is null) return;
                    if (WindowRoad.Tap(PlayerRoute.HomeButton("StoneButton"))) stage++;
                    break;
                case (Shown.AgeConfirmation, 1) when shop.shopMenuManager?.dialogBirthday is { Object.ActiveInHierarchy: true } birthday:
                    // Each field clicked and typed into, as the player's keyboard does.
                    var year = (TestSupport.TestClock.Start.Year - 16).ToString(System.Globalization.CultureInfo.InvariantCulture);
                    var month = TestSupport.TestClock.Start.Month.ToString(System.Globalization.CultureInfo.InvariantCulture);
                    if (WindowRoad.Hand is { IsBusy: true }) break;
                    foreach (var (field, text) in new[] { (birthday.inputYear!, year), (birthday.inputMonth!, month) })
                    {
                        if (field.Text == text) continue;
                        if (!field.IsFocused) WindowRoad.Tap(field.Object);
                        else WindowRoad.Type(text);
                        return;
                    }
                    stage++;
                    break;
                case (Shown.AgeConfirmation, 2):
                    if (WindowRoad.Tap(PlayerRoute.DialogButton(Brenik.TamsineVesk.ShopManager.TITLE_AGE_VERIFICATION, Brenik.Common.Window.ButtonLayout.Right))) stage++;
                    break;
                case (Shown.AgeConfirmation, 3) when shop.shopMenuManager?.dialogConfirm is { Object.ActiveInHierarchy: true }:
                    reached = true;
                    break;
                case (_, 1) when shop.shopMenuManager?.stoneShop is { Object.ActiveInHierarchy: true, packs.Count: > 0 } store:
                    if (shown == Shown.Store) reached = true;
                    // The last pack's "詳細" (the list dragged on by the finger until it shows), or the first pack's "購入".
                    else if (shown == Shown.PackDetail && PlayerRoute.Row(store.rows, ^1)?.FindChild("InfoButton") is { } info
                             && WindowRoad.Hand?.WhyNotTappable(info) is not null)
                    {
                        if (info.GetComponentInParent<Engine.Ui.ScrollRect>() is { } list && WindowRoad.Hand is { IsBusy: false } hand)
                        {
                            var view = ((Engine.Ui.RectTransform)list.Transform).GetWorldBounds();
                            hand.TryDrag(list.Object, view.Center, view.Center + new System.Numerics.Vector2(0f, view.Height * 0.6f));
                        }
                    }
                    else if (WindowRoad.Tap(shown == Shown.PackDetail ? PlayerRoute.Row(store.rows, ^1)?.FindChild("InfoButton")
                                 : PlayerRoute.Row(store.rows, 0)?.FindChild("BuyButton"))) stage++;
                    break;
                case (Shown.PackDetail, 2) when Open(ShopStoneShop.TITLE_STONE_ITEM) is not null:
                    reached = true;
                    break;
                case (Shown.Sheet, 2) when Open(LocalTestStore.TITLE_SHEET) is not null:
                    reached = true;
                    break;
                case (Shown.Credited, 2) when Open(LocalTestStore.TITLE_SHEET) is not null:
                    if (WindowRoad.Tap(PlayerRoute.DialogButton(LocalTestStore.TITLE_SHEET, Brenik.Common.Window.ButtonLayout.Right))) stage++;
                    break;
                case (Shown.Credited, 3) when Open(IAPManager.ValidationSucceededTitle) is not null:
                    reached = true;
                    break;
            }
        });

        Assert.Equal(0, code);
        Assert.True(reached, $"{shown} was not reached (stage {stage}): {run.Route}");
        Shot.AssertColoured(shot, (240, 160, 1040, 560), "the dialog or the store");
    }

    // The age check answered as a player does: each field clicked and typed into, OK clicked, the confirmation
    // ticked and OK clicked again. True while the question is up.
    private protected static bool AnswerAge(ShopMenuManager menu, int birthYear)
    {
        var (year, month) = (birthYear.ToString(System.Globalization.CultureInfo.InvariantCulture), "12");
        if (menu.dialogConfirm is { Object.ActiveInHierarchy: true } confirm)
        {
            if (WindowRoad.Hand is { IsBusy: true }) return true;
            if (confirm.toggleConfirm is { IsOn: false } tick) WindowRoad.Tap(tick.Object);
            else WindowRoad.Press(ShopManager.TITLE_AGE_VERIFICATION, "OK");
            return true;
        }
        if (menu.dialogBirthday is not { Object.ActiveInHierarchy: true, inputYear: { } years, inputMonth: { } months }) return false;
        if (WindowRoad.Hand is { IsBusy: true }) return true;
        foreach (var (field, text) in new[] { (years, year), (months, month) })
        {
            if (field.Text == text) continue;
            if (!field.IsFocused) WindowRoad.Tap(field.Object);
            else WindowRoad.Type(text);
            return true;
        }
        WindowRoad.Press(ShopManager.TITLE_AGE_VERIFICATION, "OK");
        return true;
    }

    private protected static FitWindow? Open(string title)
    {
        var canvas = Brenik.Common.Window.Instance?.MenuOnCvs;
        for (var i = canvas?.ChildCount - 1 ?? -1; i >= 0; i--)
            if (canvas!.GetChild(i).GetComponent<FitWindow>() is { IsAlive: true, IsEnd: false, IsClosing: false } w && w.Object.ActiveInHierarchy && w.titleTxt?.Text == title) return w;
        return null;
    }

    private protected static void Verify(LocalServer.Storage.DbSession db, string uid) =>
        db.Execute("INSERT OR IGNORE INTO store_account (user_id, birth_year, birth_month) SELECT user_id, 1990, 4 FROM accounts WHERE uid = $u", ("$u", uid));
}
