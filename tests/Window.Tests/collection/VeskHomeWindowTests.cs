using Brenik.Common;
using Brenik.TamsineVesk;
using Brenik.TamsineVesk.Home;
using Client;
using Engine;
using Engine.Desktop;

namespace Window.Tests.collection;

/// <summary>The home room drawn in the real window against the embedded server: the furnished room, its furniture
/// shop and a visited room; the crystal question and the crystal store over the room.</summary>
public class VeskHomeWindowTests
{
    [SkippableFact]
    public void The_furnished_room_its_shop_and_a_visited_room_are_drawn()
    {
        using var run = ClientRun.FromHome("veskhome", PlayerRoute.OpensArena);
        var shots = new[] { "veskhome-room", "veskhome-shop", "veskhome-visit" }.Select(WindowTestSupport.ScreenshotPath).ToArray();
        var step = 0;
        var settled = 0;
        var code = run.Run(save =>
        {
            var room = VeskHomeManager.Instance;
            var idle = !Brenik.Util.Fade.IsFading && !Brenik.Util.TouchRejecter.IsBlocking && !SceneObject.FindAll<SystemTutorialInfo>().Any(h => h.IsAlive);
            switch (step)
            {
                case 0 when TryEnter():
                    step = 1;
                    return false;
                case 1 when room is { loaded: true } && idle:
                    if (++settled < 45) return false;
                    if (settled == 45)
                    {
                        run.Layout.LookNow(EngineRuntime.Current); // the room as it is shot
                        save(shots[0]);
                    }
                    // "模様替え", its "ショップ", and the shop's "家具" (the left furniture).
                    if (_route.Walk(() => room.mainMenu?.FindChild("Customize"), () => room.windowCustomizeMenu?.FindChild("Shop"),
                            () => PlayerRoute.Labelled(room.shop?.Object.FindChild("CategoryMain"), "家具")))
                        (step, settled) = (2, 0);
                    return false;
                case 2 when (settled > 0 || room is { shop.Object.ActiveInHierarchy: true }) && idle:
                    if (++settled < 20) return false;
                    if (settled == 20)
                    {
                        run.Layout.LookNow(EngineRuntime.Current);
                        save(shots[1]);
                    }
                    // Out of the shop and the menu, then "おでかけ".
                    if (_back.Walk(() => room!.shop!.Object.FindChild("Close"), () => room!.windowCustomizeMenu?.FindChild("Close"), () => room!.mainMenu?.FindChild("Visit")))
                        (step, settled) = (3, 0);
                    return false;
                case 3 when room is { othersList.visitList: not null } && idle:
                    // The first room offered.
                    if (_visit.Walk(() => PlayerRoute.Row(room.othersList!.rows, 0)?.FindChild("Face"))) step = 4;
                    return false;
                case 4 when room is { hostUserID.Length: > 0 } && idle:
                    if (++settled < 45) return false;
                    run.Layout.LookNow(EngineRuntime.Current);
                    save(shots[2]);
                    step = 5;
                    return true;
                default:
                    return false;
            }
        });

        Assert.Equal(0, code);
        Assert.True(step == 5, $"reached step {step}: {run.Route}");
        Assert.True(run.Layout.Found.Count == 0, "The layout check found:\n" + string.Join("\n", run.Layout.Found));
        foreach (var shot in shots)
        {
            // The furniture's names are written in white on their pictures; the room is not one flat colour (a light
            // wallpaper may light most of the screen, so the colours are counted).
            var lit = Shot.Lit(shot, 0, 0, 1280, 720);
            Assert.True(lit > 1500, $"{Path.GetFileName(shot)} shows too little ({lit} lit pixels)");
            Assert.True(Shot.Colours(shot) > 16, $"{Path.GetFileName(shot)} is one flat colour");
        }
    }

    // The road a short expansion takes (tested headless): a piece's purchase with the warehouse full, whose dialog's
    // "倉庫を拡張" finds the crystals short; the shop's shortage question over the room's furniture shop, the crystal
    // store opened over the room, and the room's shop again after it; then the list of rooms to visit with their
    // owners' icons.
    [SkippableFact]
    public void The_crystal_question_the_crystal_store_and_the_way_back_are_drawn_over_the_room()
    {
        using var run = ClientRun.FromHome("veskhome-crystal", (db, uid) =>
        {
            PlayerRoute.OpensArena(db, uid);
            FillWarehouse(db, uid);
        });
        var shots = new[] { "veskhome-crystal-question", "veskhome-crystal-store", "veskhome-crystal-back", "veskhome-visit-list" }.Select(WindowTestSupport.ScreenshotPath).ToArray();
        var step = 0;
        var settled = 0;
        var code = run.Run(save =>
        {
            var room = VeskHomeManager.Instance;
            var idle = !Brenik.Util.Fade.IsFading && !Brenik.Util.TouchRejecter.IsBlocking && !WindowRoad.HelpOpen;
            switch (step)
            {
                case 0 when TryEnter():
                    step = 1;
                    return false;
                case 1 when room is { loaded: true } && idle:
                    // "模様替え", its "ショップ" and the shop's "家具"; then a piece's "購入" and, the warehouse being full,
                    // the purchase dialog's "倉庫を拡張".
                    if (!_toShop.Walk(() => room.mainMenu?.FindChild("Customize"), () => room.windowCustomizeMenu?.FindChild("Shop"),
                            () => PlayerRoute.Labelled(room.shop?.Object.FindChild("CategoryMain"), "家具"),
                            () => room.shop?.panels.FirstOrDefault(p => p.Object.ActiveInHierarchy && p.furnitureShop?.price?.category == Brenik.TamsineVesk.XmlTableCommon.eCategory.Money)?.Object.FindChild("Buy"))) return false;
                    if (_expand.Walk(() => PlayerRoute.DialogButton("", "倉庫を拡張"))) (step, settled) = (2, 0);
                    return false;
                case 2 when Question() is { } question && idle:
                    if (++settled < 20) return false;
                    if (settled == 20) save(shots[0]);
                    if (WindowRoad.Tap(question.btnLst[(int)Brenik.Common.Window.ButtonLayout.Right]?.button?.Object)) (step, settled) = (3, 0);
                    return false;
                case 3 when room?.shopManager?.shopMenuManager is { } menu && AnswerAge(menu):
                    return false;
                case 3 when room?.shopManager?.shopMenuManager?.stoneShop is { storeItemList: not null, Object.ActiveInHierarchy: true } && idle:
                    if (++settled < 20) return false;
                    if (settled == 20) save(shots[1]);
                    // The store's "戻る".
                    if (WindowRoad.Tap(PlayerRoute.Descendant(room.shopManager.Object, "BackButton"))) (step, settled) = (4, 0);
                    return false;
                case 4 when room is { shopManager.Object.ActiveSelf: false, shop.Object.ActiveInHierarchy: true } && idle:
                    if (++settled < 10) return false;
                    save(shots[2]);
                    (step, settled) = (45, 0);
                    return false;
                case 45 when room is not null && idle:
                    // Out of the shop and the menu, then "おでかけ".
                    if (_back.Walk(() => room.shop!.Object.FindChild("Close"), () => room.windowCustomizeMenu?.FindChild("Close"), () => room.mainMenu?.FindChild("Visit")))
                        (step, settled) = (5, 0);
                    return false;
                case 5 when room is { othersList.visitList: not null } && idle:
                    if (++settled < 20) return false;
                    save(shots[3]);
                    step = 6;
                    return true;
                default:
                    return false;
            }
        });

        Assert.Equal(0, code);
        Assert.True(run.Layout.Found.Count == 0, "The layout check found:\n" + string.Join("\n", run.Layout.Found));
        Assert.True(step == 6, $"reached step {step} ({_toShop.Waiting}): {run.Route}");
        foreach (var shot in shots) Assert.True(Shot.Colours(shot) > 16, $"{Path.GetFileName(shot)} is one flat colour");
    }

    // A new player's first visit to the crystal store asks the birth year and month first: the player clicks each
    // field and types into it (a birthday of the adult band, "あなたは20歳以上です。"), clicks OK, ticks the
    // confirmation and clicks OK again. True while the question is up.
    private static bool AnswerAge(ShopMenuManager menu)
    {
        const string year = "1990", month = "4";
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

    private static FitWindow? Question()
    {
        var canvas = Brenik.Common.Window.Instance?.MenuOnCvs;
        for (var i = (canvas?.ChildCount ?? 0) - 1; i >= 0; i--)
            if (canvas!.GetChild(i).GetComponent<FitWindow>() is { IsAlive: true, IsEnd: false, IsClosing: false } w && w.Object.ActiveInHierarchy
                && w.titleTxt?.Text == ShopManager.TITLE_SHORTAGE_TK)
                return w;
        return null;
    }

    private readonly PlayerRoute _enter = new(), _route = new(), _back = new(), _visit = new(), _toShop = new(), _expand = new() { WaitsForDialogs = false };

    // The player's warehouse full before its first expansion (fifty pieces: the two starting ones and 48 the shop
    // sells, none of the left interior piece's kind, whose list the road buys from; a piece's kind is its index
    // modulo eight in the content), and no crystals.
    private static void FillWarehouse(LocalServer.Storage.DbSession db, string uid)
    {
        const string me = "(SELECT user_id FROM accounts WHERE uid = $u)";
        foreach (var f in Enumerable.Range(8, 56).Where(f => f % 8 != 6).Take(48))
            db.Execute($"INSERT INTO player_items (user_id, category, item_id, count) VALUES ({me}, $c, $i, 1) ON CONFLICT DO UPDATE SET count = 1",
                ("$u", uid), ("$c", (int)Brenik.TamsineVesk.XmlTableCommon.eCategory.Interior), ("$i", f));
        db.Execute($"UPDATE player_items SET count = 0 WHERE user_id = {me} AND category = $c", ("$u", uid), ("$c", (int)Brenik.TamsineVesk.XmlTableCommon.eCategory.Stone));
    }

    // Once the home screen takes touches: Home's "ヴェスクホーム", which downloads the room's files and changes the
    // scene (the player's rank opens the room).
    private bool TryEnter() => _enter.Walk(() => WindowRoad.IdleHome() is null ? null : PlayerRoute.HomeButton("VeskHomeButton"));
}
