using Brenik;
using Brenik.Common;
using Brenik.TamsineVesk.Data;
using Brenik.TamsineVesk;
using Brenik.TamsineVesk.Home;
using Brenik.Common.Data;
using Brenik.Lib;
using Brenik.Util;
using Engine;
using Game.Tests.home;
using LocalServer.Testing;
using static Brenik.TamsineVesk.XmlTableCommon;
using P = Brenik.TamsineVesk.VeskHomeManager.EnumPlaceIndex;

namespace Game.Tests.collection;

/// <summary>The home room as a player takes it against the local server: in from the home hub, shopping,
/// the warehouse, a sale, an expansion, a visit with a like, an invitation, and the room kept over a restart.</summary>
public sealed class VeskHomeEndToEndTests : IClassFixture<HomeContent>
{
    private readonly HomeContent _content;

    public VeskHomeEndToEndTests(HomeContent content) => _content = content;

    private static HomeManager? Home =>
        ChildManager.Started && ChildManager.GetGameObject<HomeManager>(HomeManager.RegistryName) is { IsAlive: true, IsSetUp: true } home ? home : null;

    private static VeskHomeManager Room => VeskHomeManager.Instance!;

    private static FitWindow? Dialog(string title)
    {
        foreach (var canvas in new[] { Window.Instance?.MenuOnCvs, Window.Instance?.FadeOnCvs })
            for (var i = (canvas?.ChildCount ?? 0) - 1; i >= 0; i--)
                if (canvas!.GetChild(i).GetComponent<FitWindow>() is { IsAlive: true, IsEnd: false, IsClosing: false } w && w.Object.ActiveInHierarchy && w.titleTxt?.Text == title) return w;
        return null;
    }

    private static void Answer(HomeRig rig, string title, string button = "Right")
    {
        rig.StepUntil(() => Dialog(title) is not null && !TouchRejecter.IsBlocking && !Fade.IsFading);
        var window = Dialog(title)!;
        rig.Host.StepSeconds(0.6f); // the dialog's opening
        var layout = Enum.Parse<Window.ButtonLayout>(button);
        new Engine.Testing.UiDriver(rig.Host).Click(window.btnLst[(int)layout]!.button!);
        rig.StepUntil(() => !window.IsAlive || window.IsEnd);
    }

    // Clicks a control of the room where it is drawn.
    private static void Click(HomeRig rig, SceneObject? target) =>
        new Engine.Testing.UiDriver(rig.Host).Click(target ?? throw new InvalidOperationException("The room shows no such control."));

    // Clicks the button of a page's tab rows that reads <paramref name="label"/> ("家具" leads to the furniture's row).
    private static void TapTab(HomeRig rig, Component page, string label)
    {
        var tab = page.Object.GetComponentsInChildren<Engine.Ui.Button>()
            .FirstOrDefault(b => b.Object.ActiveInHierarchy && b.Object.Name.StartsWith("Tab", StringComparison.Ordinal)
                && b.Object.GetComponentInChildren<Engine.Ui.Label>()?.Text == label)
            ?? throw new InvalidOperationException($"No shown tab reads '{label}'.");
        Click(rig, tab.Object);
        rig.Host.Step();
    }

    // Clicks one of the room's menu buttons where it is drawn, as the player does; fails when something covers it.
    private static void Tap(HomeRig rig, SceneObject? menu, string button)
    {
        var target = menu?.FindChild(button) ?? throw new InvalidOperationException($"The room shows no '{button}'.");
        var ui = new Engine.Testing.UiDriver(rig.Host);
        Assert.True(target.IsSelfOrDescendant(ui.HitAt(target)?.Object), $"the room's '{button}' is covered by '{ui.HitAt(target)?.Object.Name}'");
        ui.Click(target);
    }

    private static void Settle(HomeRig rig) => rig.StepUntil(() => !TouchRejecter.IsBlocking && !Fade.IsFading && Dialog("通信中") is null);

    private static long Item(HomeRig rig, eCategory category, int id)
    {
        using var db = rig.Server.Database.BeginSession();
        return db.Scalar("SELECT count FROM player_items WHERE user_id = (SELECT user_id FROM accounts WHERE uid = $u) AND category = $c AND item_id = $i",
            ("$u", UserAuth.instance!.uid), ("$c", (int)category), ("$i", id)) is long n ? n : 0;
    }

    // Gives the player <paramref name="count"/> pieces of furniture the shop sells, in master order, to lie in the
    // warehouse; none of the left interior piece's kind, whose shop list the tests buy from.
    private static void Store(HomeRig rig, LocalServer.Storage.DbSession db, int count)
    {
        var owned = rig.Server.MasterData!.Get<XmlTableVeskHome>().listFurniture!.Select(f => f.index)
            .Where(f => f % 8 != (int)P.Interior_l && !StartingFurniture.Contains(f)).Take(count).ToList();
        Assert.Equal(count, owned.Count);
        foreach (var f in owned)
            db.Execute("""
                INSERT INTO player_items (user_id, category, item_id, count) VALUES ((SELECT user_id FROM accounts WHERE uid = $u), $c, $i, 1)
                ON CONFLICT DO UPDATE SET count = 1
                """, ("$u", UserAuth.instance!.uid), ("$c", (int)eCategory.Interior), ("$i", f));
    }

    // The new player's furniture: the wallpaper 0, the floor 5 and the interior 6 placed, the decorations 1 and 2 stored.
    private static readonly int[] StartingFurniture = [0, 1, 2, 5, 6];

    private static void StartAtHome(HomeRig rig, int stored = 0)
    {
        rig.StartGame();
        try
        {
            rig.StepUntil(() => Scenes.ActiveSceneName == "TutorialCtrl" || Home is not null, 40000);
        }
        catch (Exception) when (UserAuth.instance?.uid is { Length: > 0 })
        {
            // The tutorial's own scene is another road's; the account is all this test needs of it.
        }
        using (var db = rig.Server.Database.BeginSession())
        {
            Assert.True(LocalServer.Protocol.Accounts.FinishTutorial(db, UserAuth.instance!.uid));
            // A rank at which the home room is open.
            db.Execute("UPDATE players SET exp = 1000000 WHERE user_id = (SELECT user_id FROM accounts WHERE uid = $u)", ("$u", UserAuth.instance!.uid));
            Store(rig, db, stored);
            db.Commit();
        }
        rig.Restart();
        rig.StepUntil(() => Home is not null, 40000);
    }

    private static void EnterRoom(HomeRig rig)
    {
        rig.WaitForHome();
        rig.TapHome("VeskHomeButton");
        rig.StepUntil(() => Scenes.ActiveSceneName == VeskHomeScene.SceneName && VeskHomeManager.Instance is { loaded: true } && !Fade.IsFading, 40000,
            () => $"room {(VeskHomeManager.Instance is { } r ? $"initialized {r.initialized}, loaded {r.loaded}" : "none")}, fading {Fade.IsFading}, connecting {DataLoader.Instance?.connecting}, help {string.Join(",", SceneObject.FindAll<SystemTutorialInfo>().Select(h => $"{h.IsAlive} {h.Object.ActiveInHierarchy} {h.tutorialScroll?.page}/{h.tutorialScroll?.numPage} close {h.buttonClose?.ActiveSelf}"))}");
        Settle(rig);
    }

    // Steps until the server has confirmed the furniture's place.
    private static void Saved(HomeRig rig, int furniture, P place)
    {
        rig.StepUntil(() => Room.listFurniturePlacedServer[furniture] == place);
        Settle(rig);
    }

    private static void SetCrystals(HomeRig rig, long paid, long free)
    {
        using var db = rig.Server.Database.BeginSession();
        foreach (var (id, count) in new[] { (0, paid), (1, free) })
            db.Execute("""
                INSERT INTO player_items (user_id, category, item_id, count) VALUES ((SELECT user_id FROM accounts WHERE uid = $u), $c, $i, $n)
                ON CONFLICT DO UPDATE SET count = $n
                """, ("$u", UserAuth.instance!.uid), ("$c", (int)eCategory.Stone), ("$i", id), ("$n", count));
        db.Commit();
    }

    // Taps the visit list's row of the offered room at <paramref name="index"/> of the list's rooms.
    private static void TapVisit(HomeRig rig, VeskHomeOthersList others, int index)
    {
        var row = others.Object.GetComponentsInChildren<VeskHomeOthersPanel>().FirstOrDefault(r => r.Object.ActiveInHierarchy && r.indexList == index)
            ?? throw new InvalidOperationException($"No row of the visit list shows room {index}.");
        Click(rig, row.Object.FindChild("Face"));
    }

    // The tabs that lead from the shop's first row to a category's list.
    private static string[] TabsTo(eInteriorCategory category) => (int)category switch
    {
        0 => ["壁紙"], 1 => ["壁飾り", "中央左"], 2 => ["壁飾り", "中央右"], 3 => ["壁飾り", "左"], 4 => ["壁飾り", "右"],
        5 => ["床"], 6 => ["家具", "左"], 7 => ["家具", "右"], _ => ["イベント"],
    };

    // A tap on a piece for sale, in coins, with the warehouse full: the purchase dialog's full-warehouse form, whose
    // "倉庫を拡張" the player presses.
    private static void AskExpansion(HomeRig rig, VeskHomeShop shop)
    {
        Assert.Equal(Room.sizeWarehouse, Room.GetNumStock());
        Click(rig, shop.panels.First(p => p.Object.ActiveInHierarchy && p.furnitureShop!.price!.category == eCategory.Money).Object.FindChild("Buy"));
        rig.StepUntil(() => Dialog("") is not null && !TouchRejecter.IsBlocking && !Fade.IsFading);
        var expand = Dialog("")!.btnLst[(int)Window.ButtonLayout.Right]!.button!;
        Assert.Equal("倉庫を拡張", expand.Object.GetComponentInChildren<Engine.Ui.Label>()?.Text);
        Answer(rig, "");
    }

    private static int?[] Shown() => Room.listPlacement.Select(p => p.furniture?.index).ToArray();

    [Fact]
    public async Task A_player_furnishes_the_room_visits_one_likes_it_invites_a_character_and_finds_the_room_after_a_restart()
    {
        await using var rig = await HomeRig.StartAsync(_content);
        // The warehouse holds the two starting pieces and 46 more: the road below fills it.
        StartAtHome(rig, stored: 46);
        EnterRoom(rig);
        Assert.True(SoundUtil.Bgm.IsPlaying());
        Assert.Equal([0, null, null, null, null, 5, 6, null], Shown());
        Assert.Equal(50, Room.sizeWarehouse);
        Assert.All(Room.listPlacement.Where(p => p.furniture is not null), p => Assert.NotNull(p.objFurniture)); // drawn from its bundle

        // The shop: an interior piece bought into its occupied place; the former one goes to the warehouse.
        var coins = Item(rig, eCategory.Money, 0);
        Tap(rig, Room.mainMenu, "Customize");
        Tap(rig, Room.windowCustomizeMenu, "Shop");
        var shop = Room.shop!;
        Assert.Equal((int)eInteriorCategory.Event, shop.selectedIndex); // event furniture is on sale
        TapTab(rig, shop, "家具");
        TapTab(rig, shop, "左");
        Assert.True(shop.objCategoryB!.ActiveInHierarchy); // the interior pieces' tab row
        Assert.False(shop.objCategoryMain!.ActiveSelf);
        Assert.All(shop.panels, p => Assert.NotNull(p.imageIcon!.Sprite)); // each piece's item icon is in the content
        Assert.Equal(Room.listFurniture.Count, Room.listFurniture.Select(f => f.name).Distinct().Count());
        var panel = shop.panels.First(p => p.furnitureShop!.price!.category == eCategory.Money);
        var bought = panel.furnitureShop!;
        Click(rig, panel.Object.FindChild("Buy"));
        Answer(rig, "");
        Saved(rig, bought.item!.id, P.Interior_l);
        Assert.Equal(bought.item!.id, Shown()[6]);
        Assert.Equal(P.Warehouse, Room.GetPlace(6));
        Assert.True(coins - bought.price!.num == Item(rig, eCategory.Money, 0), $"coins {coins}, row {bought.index} at {bought.price.num}, now {Item(rig, eCategory.Money, 0)}");
        Assert.DoesNotContain(shop.ShownRows(), r => r.index == bought.index);
        Click(rig, shop.Object.FindChild("Close"));

        // The warehouse: the former piece placed again through its preview.
        Tap(rig, Room.mainMenu, "Customize");
        Tap(rig, Room.windowCustomizeMenu, "Warehouse");
        rig.Host.Step();
        var warehouse = Room.warehouse!;
        Click(rig, warehouse.panels.First(p => p.furniture!.index == 6).buttonPlace!.Object);
        Assert.True(Room.furnitureDialogB!.Object.ActiveSelf);
        Assert.Equal(6, Shown()[6]); // the preview, not yet saved
        Click(rig, Room.furnitureDialogB.Object.FindChild("Dialog/Place"));
        Saved(rig, 6, P.Interior_l);
        Assert.Equal(P.Interior_l, Room.GetPlace(6));
        Assert.Equal(P.Warehouse, Room.GetPlace(bought.item.id));

        // A placed piece to the warehouse from its dialog.
        Click(rig, Room.listPlacement[(int)P.Interior_l].objFurniture);
        Assert.True(Room.furnitureDialog!.Object.ActiveSelf);
        Click(rig, Room.furnitureDialog.buttonToWarehouse!.Object);
        Saved(rig, 6, P.Warehouse);
        Assert.Null(Shown()[6]);

        // A sale from the warehouse, paid in the row's currency.
        Tap(rig, Room.mainMenu, "Customize");
        Tap(rig, Room.windowCustomizeMenu, "Warehouse");
        rig.Host.Step();
        var sold = Room.listFurniture[1];
        var currency = Room.listFurnitureShop[1].price!;
        var held = Item(rig, currency.category, Math.Max(0, currency.id));
        Click(rig, Room.warehouse!.panels.First(p => p.furniture!.index == 1).buttonSell!.Object);
        Answer(rig, "売却確認");
        Saved(rig, 1, P.Shop);
        Assert.Equal(held + sold.sell, Item(rig, currency.category, Math.Max(0, currency.id)));
        Assert.Equal(0, Item(rig, eCategory.Interior, 1));
        Assert.Equal(P.Shop, Room.GetPlace(1));
        Click(rig, Room.warehouse.Object.FindChild("Close"));

        // One more piece into the warehouse fills it: the next purchase offers an expansion for crystals; a lost
        // reply is sent again and charged once.
        Tap(rig, Room.mainMenu, "Customize");
        Tap(rig, Room.windowCustomizeMenu, "Shop");
        var filling = Room.shop!.panels.First(p => p.furnitureShop!.price!.category == eCategory.Money).furnitureShop!;
        Click(rig, Room.shop.panels.First(p => p.furnitureShop == filling).Object.FindChild("Buy"));
        Answer(rig, "", "Center"); // into the warehouse
        Saved(rig, filling.item!.id, P.Warehouse);
        Assert.Equal("50/50", Room.shop.TextCapacity!.Text);
        var crystals = Item(rig, eCategory.Stone, 0) + Item(rig, eCategory.Stone, 1);
        rig.Server.TestControl.Force(new ForcedReply { LoseReply = true, Count = 1 });
        AskExpansion(rig, Room.shop);
        Assert.Equal(string.Format(VeskHomeExpand.MSG_EXPAND, 60), Room.shop.dialogExpand!.textNewSize!.Text);
        Answer(rig, VeskHomeShop.TITLE_EXPAND);
        rig.StepUntil(() => rig.Dialogs.Open.Any(d => d.Title == DataWWW.TransferErrorTitle) || Dialog(DataWWW.TransferErrorTitle) is not null, 20000,
            () => $"dialogs {string.Join(",", rig.Dialogs.Open.Select(d => d.Title))}");
        if (rig.Dialogs.Open.FirstOrDefault(d => d.Title == DataWWW.TransferErrorTitle) is { } lost) rig.Dialogs.Answer(lost, ok: true);
        else Answer(rig, DataWWW.TransferErrorTitle);
        rig.StepUntil(() => Room.numUpgradeRemain == 9);
        Settle(rig);
        Assert.Equal(60, Room.sizeWarehouse);
        Assert.Equal("50/60", Room.shop.TextCapacity!.Text);
        Click(rig, Room.shop.Object.FindChild("Close"));
        Assert.Equal(crystals - rig.Hub.item.GetStonePay(eStonePay.VeskhomeSlot), Item(rig, eCategory.Stone, 0) + Item(rig, eCategory.Stone, 1));

        // A visit to a generated player's room, a like, and back home.
        var own = Shown();
        Tap(rig, Room.mainMenu, "Visit");
        var others = Room.othersList!;
        rig.StepUntil(() => others.visitList is not null);
        Settle(rig);
        Assert.NotNull(others.visitList);
        Assert.All(VeskHomeOthersList.Offered(others.visitList!.listOthers), o => Assert.True(VeskHomeOthersList.HasWallAndFloor(o.Host)));
        var (host, index) = VeskHomeOthersList.Offered(others.visitList.listOthers)[0];
        TapVisit(rig, others, index);
        Assert.Equal(host.userProfile.userID, Room.hostUserID);
        Assert.Equal(host.userProfile.userName, Room.textOwnerName!.Text);
        Assert.Same(CharaIconSpriteList.Instance!.GetSprite(host.userProfile.favoriteCharaId), Room.imageOwnerIcon!.Sprite);
        Assert.NotNull(Room.imageOwnerIcon.Sprite); // the owner's character icon has its picture
        Assert.Equal(host.listFurniture.Select(f => f.furnitureIndex < 0 ? (int?)null : f.furnitureIndex), Shown());
        Click(rig, Room.listPlacement[(int)P.Floor].objFurniture);
        Assert.False(Room.furnitureDialog!.Object.ActiveSelf); // nothing opens in another's room
        Assert.True(Room.buttonVisitMenuNice!.Interactable);
        Click(rig, Room.buttonVisitMenuNice.Object);
        rig.StepUntil(() => !Room.buttonVisitMenuNice.Interactable);
        Settle(rig);
        Assert.False(Room.buttonVisitMenuNice.Interactable);
        using (var db = rig.Server.Database.BeginSession())
            Assert.Equal(1L, db.Scalar("SELECT COUNT(*) FROM home_room_likes WHERE host = $h", ("$h", host.userProfile.userID)));
        Click(rig, Room.visitMenu!.FindChild("Return"));
        Assert.Equal(own, Shown());
        Assert.Equal("", Room.hostUserID);
        // Visited again the same day, the liked room opens with its like button off.
        Tap(rig, Room.mainMenu, "Visit");
        others.visitList = null;
        rig.StepUntil(() => others.visitList is not null);
        Settle(rig);
        TapVisit(rig, others, index);
        Assert.False(Room.buttonVisitMenuNice.Interactable);
        Click(rig, Room.visitMenu!.FindChild("Return"));

        // The visited player followed: the room moves to the friends' tab, whose row leads to it.
        var followed = host.userProfile.userID!;
        DataWWW.Init();
        DataWWW.EntryUrl(PrjCfg.DataWWWPostType.Follow);
        new User.UserID { userID = followed }.EntryServer();
        var answered = false;
        DataWWW.POST(() =>
        {
            answered = true;
            TouchRejecter.TouchWWW(true);
        });
        rig.StepUntil(() => answered);
        Settle(rig);
        Tap(rig, Room.mainMenu, "Visit");
        others.visitList = null;
        rig.StepUntil(() => others.visitList is not null);
        Settle(rig);
        Assert.Equal(VeskHomeOthersList.EnumTab.Random, others.tabMode);
        Assert.DoesNotContain(others.visitList!.listOthers, o => o.userProfile.userID == followed);
        new Engine.Testing.UiDriver(rig.Host).Click(others.toggleFriends!.Object);
        rig.Host.Step();
        Assert.Equal(VeskHomeOthersList.EnumTab.Friends, others.tabMode);
        Assert.False(others.textNoUser!.ActiveSelf);
        var friendRows = others.Object.GetComponentsInChildren<VeskHomeOthersPanel>();
        var friendRow = Assert.Single(friendRows);
        Assert.True(friendRow.isFriend);
        Assert.Equal(host.userProfile.userName, friendRow.textName!.Text);
        Assert.NotNull(friendRow.imageIcon!.Sprite);
        // The list closed and opened again on the tab already shown: its rows are made again, without the tab's sound.
        Click(rig, others.Object.FindChild("Window/Close"));
        Tap(rig, Room.mainMenu, "Visit");
        SoundUtil.StopAll(true); // the Visit button's own sound; the list's reply is still to come
        others.visitList = null;
        rig.StepUntil(() => others.visitList is not null);
        Assert.False(SoundUtil.Sse.IsPlaying());
        Assert.Equal(VeskHomeOthersList.EnumTab.Friends, others.tabMode);
        Assert.True(others.toggleFriends.IsOn);
        Assert.False(friendRow.IsAlive);
        friendRow = Assert.Single(others.Object.GetComponentsInChildren<VeskHomeOthersPanel>());
        Click(rig, friendRow.Object.FindChild("Face"));
        Assert.Equal(followed, Room.hostUserID);
        Assert.False(Room.buttonVisitMenuNice.Interactable); // liked today from the other tab
        Click(rig, Room.visitMenu!.FindChild("Return"));

        // Today's likes used up elsewhere: a like of another room is refused, and its button goes off all the same.
        using (var db = rig.Server.Database.BeginSession())
        {
            for (var n = 0; n < 4; n++)
                db.Execute("INSERT INTO home_room_likes (giver_id, host, day) SELECT giver_id, $h, day FROM home_room_likes LIMIT 1", ("$h", $"elsewhere{n}"));
            db.Commit();
        }
        Tap(rig, Room.mainMenu, "Visit");
        others.visitList = null;
        rig.StepUntil(() => others.visitList is not null);
        Settle(rig);
        Click(rig, others.toggleRandom!.Object);
        var (other, otherIndex) = VeskHomeOthersList.Offered(others.visitList!.listOthers).First(o => !o.Host.nicePressed);
        TapVisit(rig, others, otherIndex);
        Assert.True(Room.buttonVisitMenuNice.Interactable);
        Click(rig, Room.buttonVisitMenuNice.Object);
        rig.StepUntil(() => !Room.buttonVisitMenuNice.Interactable);
        Settle(rig);
        using (var db = rig.Server.Database.BeginSession())
            Assert.Equal(0L, db.Scalar("SELECT COUNT(*) FROM home_room_likes WHERE host = $h", ("$h", other.userProfile.userID)));
        Click(rig, Room.visitMenu!.FindChild("Return"));

        // An invitation: its item used, the character's script played over the room.
        Tap(rig, Room.mainMenu, "Invite");
        rig.Host.Step();
        var cards = Room.invitationWindow!.Object.GetComponentsInChildren<VeskHomeInvitationCard>();
        Assert.Equal(3, cards.Count);
        Assert.Equal("x1", cards[0].textNumber!.Text);
        var invitation = rig.Hub.itemData!.listVeskHomeItemMenu![cards[0].indexItem].price!;
        Click(rig, cards[0].buttonInvite!.Object);
        Answer(rig, VeskHomeInvitationCard.TITLE_INVITE);
        rig.StepUntil(() => Room.isInvitationRunning, 2000);
        var ui = new Engine.Testing.UiDriver(rig.Host);
        rig.StepUntil(() =>
        {
            if (!Fade.IsFading && Room.isInvitationRunning) ui.ClickAt(new System.Numerics.Vector2(640, 360));
            return !Room.isInvitationRunning;
        }, 20000);
        Assert.Equal(0, Item(rig, invitation.category, invitation.id));
        Assert.False(Room.blockRaycast!.ActiveSelf);

        // Both restarted: the room is as last confirmed.
        var kept = Shown();
        var keptPlaces = Room.listFurniturePlacedServer.ToList();
        await rig.RestartServerAsync();
        rig.Restart();
        rig.StepUntil(() => Home is not null, 40000);
        EnterRoom(rig);
        Assert.Equal(kept, Shown());
        Assert.Equal(keptPlaces, Room.listFurniturePlaced);
        Assert.Equal(60, Room.sizeWarehouse);

        Click(rig, Room.mainMenu!.FindChild("ToHome"));
        rig.StepUntil(() => Home is not null && !Fade.IsFading, 40000);
        Assert.Null(VeskHomeManager.Instance);
    }

    [Fact]
    public async Task Crystals_short_for_an_expansion_ask_for_the_crystal_store_which_opens_over_the_room_and_closes_back_to_it()
    {
        await using var rig = await HomeRig.StartAsync(_content);
        // The warehouse one piece short of full: the purchase below fills it.
        StartAtHome(rig, stored: 47);
        // Paid crystals only: a furniture priced in crystals is paid from both kinds.
        SetCrystals(rig, paid: 500, free: 0);
        rig.Restart();
        rig.StepUntil(() => Home is not null, 40000);
        EnterRoom(rig);
        Tap(rig, Room.mainMenu, "Customize");
        Tap(rig, Room.windowCustomizeMenu, "Shop");
        var shop = Room.shop!;
        var row = Room.listFurnitureShop.First(r => r.price!.category == eCategory.Stone && r.price.id == 1 && Room.GetPlace(r.item!.id) == P.Shop);
        foreach (var tab in TabsTo(row.category)) TapTab(rig, shop, tab);
        Click(rig, shop.panels.First(p => p.furnitureShop == row).Object.FindChild("Buy"));
        var confirm = shop.dialogConfirm!;
        Assert.Equal(("500", $"{500 - row.price!.num}", false), (confirm.textMoneyBefore!.Text, confirm.textMoneyAfter!.Text, confirm.objWarnning1!.ActiveSelf));
        Answer(rig, "", "Center"); // into the warehouse
        Saved(rig, row.item!.id, P.Warehouse);
        Assert.Equal(500 - row.price.num, Item(rig, eCategory.Stone, 0));

        // The crystals spent elsewhere: the room still counts the old holdings until a reply brings the new ones.
        SetCrystals(rig, paid: 0, free: 0);
        AskExpansion(rig, shop);
        Answer(rig, VeskHomeShop.TITLE_EXPAND);
        Answer(rig, VeskHomeShop.TITLE_ERROR, "Center"); // refused, with the holdings
        Settle(rig);
        Assert.Equal(10, Room.numUpgradeRemain);
        Assert.Equal(0, DataMgr.Instance!.item.StoneTotal());

        // Now short on the device too: the shop's own question, whose yes opens the crystal store over the room.
        AskExpansion(rig, shop);
        Assert.Null(Dialog(VeskHomeShop.TITLE_EXPAND));
        Answer(rig, ShopManager.TITLE_SHORTAGE_TK);
        var store = Room.shopManager!;
        // The store asks for the birth year and month first (the age is not verified yet), over the room.
        rig.StepUntil(() => store.shopMenuManager?.dialogBirthday is { Object.ActiveInHierarchy: true } && !TouchRejecter.IsBlocking, 20000,
            () => $"store {store.Object.ActiveSelf}, content {store.shopMenuManager is not null}");
        Assert.Equal(ShopManager.ShopMode.IAP, store.openedModes[^1]);
        Assert.Same(Room, VeskHomeManager.Instance);

        // Turned down, the store closes: the room's shop page, as it was.
        Answer(rig, ShopManager.TITLE_AGE_VERIFICATION, "Left");
        rig.Host.Step();
        Assert.False(store.Object.ActiveSelf);
        Assert.Null(store.shopMenuManager);
        Assert.True(shop.Object.ActiveInHierarchy);
        Assert.Equal(VeskHomeScene.SceneName, Scenes.ActiveSceneName);

        // A no to the question leaves the room's shop page as it was, without the store.
        AskExpansion(rig, shop);
        Answer(rig, ShopManager.TITLE_SHORTAGE_TK, "Left");
        Assert.False(store.Object.ActiveSelf);
        Assert.True(shop.Object.ActiveInHierarchy);
    }
}
