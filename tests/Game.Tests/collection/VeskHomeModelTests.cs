/*
 * Checks the home room's rules without a display: where furniture stands, warehouse and shop
 * limits, and what the dialogs and lists offer. The constructor builds a fresh room for each test
 * case, since xUnit makes a new instance every time, so tests may freely alter its lists. Most
 * tests pass a furniture-to-place list to Start, which commits it, copies it to the working list
 * and redraws the room; they then act on the room or a dialog and read back the working list or
 * the shown pieces. Dialogs are not handed the room, so it has to be made current before any of
 * them is set up.
 */
using Brenik.TamsineVesk;
using Engine;
using Engine.Ui;
using static Brenik.TamsineVesk.XmlTableCommon;
using P = Brenik.TamsineVesk.VeskHomeManager.EnumPlaceIndex;

namespace Game.Tests.collection;

/// <summary>The home room's model and the rules of its dialogs and lists, on a room of eight bare places.</summary>
public sealed class VeskHomeModelTests : IDisposable
{
    /// <summary>
    /// Starts with the test instance and is disposed with it after the case, so scenes and managers
    /// do not outlive one case.
    /// </summary>
    private readonly HeadlessHost _host = new();
    private readonly VeskHomeManager _room;

    public VeskHomeModelTests()
    {
        // The start scene is registered with an empty builder, so the runtime has a scene to run
        // but nothing in it that could touch the room.
        _host.Scenes.Register("Empty", _ => { });
        _host.Runtime.Start("Empty");
        // The room's dialogs read the player's items from the data hub and open on the window host (a missing
        // interior's caution too), both built first by the manager scene.
        Game.Tests.frame.TestSettings.Use();
        TestSupport.ManagerParts.Build();
        var root = new SceneObject("Room");
        _room = root.AddComponent<VeskHomeManager>();
        // The position in listPlacement is the place number: element 5 is P.Floor, element 6 is
        // P.Interior_l. Adding them in another order would put furniture in the wrong place.
        for (var p = 0; p < VeskHomeManager.numPlaces; p++) _room.listPlacement.Add(new SceneObject("Place" + p, root).AddComponent<VeskHomeFurniturePlacement>());
        // Two furniture of each kind, 0..15: furniture f is of kind f % 8; shop row f sells it.
        _room.listFurniture = Enumerable.Range(0, 16).Select(f => Furniture(f, f % 8)).ToList();
        // Row index, item id and furniture index are the same number, so a test can name a shop
        // row by its furniture. Price and category are left unset; a test that depends on them
        // fills them in first.
        _room.listFurnitureShop = Enumerable.Range(0, 16).Select(f => new VeskHomeXmlData.FurnitureShop { index = f, item = new Item { id = f } }).ToList();
        // No frame is stepped: the scene's start (the music, the data request) is not what these tests are about.
        _room.MakeCurrent();
    }

    public void Dispose() => _host.Dispose();

    /// <summary>
    /// The kind becomes the size type, which ties a piece to its place. The defaults make a piece
    /// that can be sold and has a battle effect; a sell price of -1 marks one that cannot be sold.
    /// </summary>
    private static VeskHomeXmlData.Furniture Furniture(int index, int kind, int sell = 10, eItemSkillCategory skill = eItemSkillCategory.Battle) => new()
    {
        index = index, name = $"家具{index}", size = new() { type = (eInteriorType)kind },
        homeSkill = new ItemSkill { comment = $"効果{index}", type = skill }, sell = sell,
    };

    /// <summary>
    /// Element f of the array is the place of furniture f. The order matters: the server list is
    /// the committed state, the copy fills the working list from it, and the redraw shows the
    /// result. Each call replaces the former state entirely, so a piece left out of the second call
    /// is no longer placed.
    /// </summary>
    private void Start(params P[] places)
    {
        _room.listFurniturePlacedServer = [.. places];
        _room.CopyPlaceListToWork();
        _room.RestorePlacedFurniture();
    }

    /// <summary>
    /// One entry per place, in place order, holding the index of the piece on view or null for a
    /// bare place. It reads the placements and not the working list, so previews show up too.
    /// ToArray makes it a snapshot that later moves do not change.
    /// </summary>
    private int?[] Shown() => _room.listPlacement.Select(p => p.furniture?.index).ToArray();

    /// <summary>
    /// Index is the furniture, not the place. Furniture not mentioned is absent (NotExist), and the
    /// order of the pairs does not matter unless an index is repeated, when the last one wins.
    /// </summary>
    private static P[] Places(int count, params (int Index, P Place)[] set)
    {
        var places = Enumerable.Repeat(P.NotExist, count).ToArray();
        foreach (var (i, p) in set) places[i] = p;
        return places;
    }

    [Fact]
    public void Loading_puts_each_furniture_placed_then_owned_then_on_sale_then_absent_and_skips_bad_entries()
    {
        var reply = new VeskHomeManager.VeskHomeData
        {
            listFurniture =
            [
                new() { placeIndex = P.WallPaper, furnitureIndex = 0 }, // placed, though also owned and on sale
                new() { placeIndex = P.Shop, furnitureIndex = 1 },      // a place outside the room: skipped
                new() { placeIndex = P.Floor, furnitureIndex = 99 },    // no such furniture: skipped
            ],
            listShopItems = [0, 1, 3],
        };
        // Traced by furniture: 0 is placed, which outranks owned and on sale; 1 loses its bad
        // entry and falls back to owned, which outranks on sale; 2 is owned only; 3 is on sale
        // only; 4 is none of these.
        var places = VeskHomeManager.LoadPlaces(_room.listFurniture, _room.listFurnitureShop, reply, f => f is 0 or 1 or 2 ? 1 : 0);
        Assert.Equal([P.WallPaper, P.Warehouse, P.Warehouse, P.Shop, P.NotExist], places.Take(5));
    }

    [Fact]
    public void Changing_places_moves_the_former_piece_to_the_warehouse_and_leaves_the_shop_and_absence_alone()
    {
        // Furniture 1 and 9 are both of kind 1 (9 % 8), so they compete for the same place,
        // WallDecal_cl.
        Start(Places(16, (0, P.WallPaper), (1, P.WallDecal_cl), (9, P.Warehouse), (3, P.Shop)));
        (int Furniture, P To, int?[] Shown, P[] Places)[] steps =
        [
            // Into an occupied place: the former piece goes to the warehouse.
            (9, P.WallDecal_cl, [0, 9, null, null, null, null, null, null], Places(16, (0, P.WallPaper), (1, P.Warehouse), (9, P.WallDecal_cl), (3, P.Shop))),
            // To the warehouse: the place empties.
            (9, P.Warehouse, [0, null, null, null, null, null, null, null], Places(16, (0, P.WallPaper), (1, P.Warehouse), (9, P.Warehouse), (3, P.Shop))),
            // Sold: from the warehouse to the shop.
            (1, P.Shop, [0, null, null, null, null, null, null, null], Places(16, (0, P.WallPaper), (1, P.Shop), (9, P.Warehouse), (3, P.Shop))),
            // Absent is no move.
            (9, P.NotExist, [0, null, null, null, null, null, null, null], Places(16, (0, P.WallPaper), (1, P.Shop), (9, P.Warehouse), (3, P.Shop))),
        ];
        // The steps run on one room without a reset, so each expectation includes the moves before
        // it; reordering the rows breaks them.
        foreach (var (furniture, to, shown, places) in steps)
        {
            _room.ChangePlace(_room.listFurniture[furniture], to);
            Assert.Equal(shown, Shown());
            Assert.Equal(places, _room.listFurniturePlaced);
        }
        // The committed list has not moved; putting it back shows the room as it started.
        _room.CopyPlaceListToWork();
        _room.RestorePlacedFurniture();
        Assert.Equal([0, 1, null, null, null, null, null, null], Shown());
    }

    [Fact]
    public void A_sold_piece_stays_in_the_shop_only_while_its_row_is_on_sale()
    {
        Start(Places(16, (2, P.Warehouse), (10, P.Warehouse)));
        _room.ChangePlace(_room.listFurniture[2], P.Shop);
        _room.ChangePlace(_room.listFurniture[10], P.Shop);
        // Both pieces have just been sold into the shop, but only row 2 is in the menu passed
        // here, so 10 drops to absent instead of staying on offer.
        _room.CheckShopMenu([2]);
        Assert.Equal(P.Shop, _room.GetPlace(2));
        Assert.Equal(P.NotExist, _room.GetPlace(10));
    }

    [Theory]
    [InlineData(10, 50)]
    [InlineData(3, 120)]
    [InlineData(0, 150)]
    public void The_warehouse_holds_fifty_and_ten_more_per_expansion(int remain, int size)
    {
        // The argument is the expansions still left out of ten, not those made: size = 50 + 10 *
        // (10 - remain), so 3 left gives 50 + 70 = 120.
        _room.UpdateWarehouseSize(remain);
        Assert.Equal(size, _room.sizeWarehouse);
    }

    [Fact]
    public void Dummy_data_stands_the_first_of_a_kind_stores_the_second_and_offers_the_rest()
    {
        // Three pieces of kind 6 show all three outcomes in list order: 0 stands, 1 is stored, 2
        // is on sale. Furniture 3 is the first of kind 0, so it stands as well.
        _room.listFurniture = [Furniture(0, 6), Furniture(1, 6), Furniture(2, 6), Furniture(3, 0)];
        _room.MakeDummyData();
        Assert.Equal([P.Interior_l, P.Warehouse, P.Shop, P.WallPaper], _room.listFurniturePlaced);
        Assert.Equal([3, null, null, null, null, null, 0, null], Shown());
        // The dummy size does not follow the expansion rule, by which 0 expansions left would give
        // 150.
        Assert.Equal(10, _room.sizeWarehouse);
        Assert.Equal(0, _room.numUpgradeRemain);
    }

    [Theory]
    [InlineData(0, 10, false, false, false)]  // the wallpaper: exchanged, never removed
    [InlineData(5, 10, false, false, false)]  // the floor
    [InlineData(1, 10, true, false, true)]    // a decoration with a full warehouse
    [InlineData(1, 10, false, true, true)]
    [InlineData(6, -1, false, true, false)]   // an interior piece that cannot be sold
    public void The_furniture_dialog_offers_the_warehouse_and_the_sale_by_kind_room_and_price(int kind, int sell, bool full, bool toWarehouse, bool canSell)
    {
        _room.listFurniture[kind] = Furniture(kind, kind, sell);
        // Kind numbers match place numbers, so the cast stands the piece in its own place.
        // Furniture 8 is the one that fills the warehouse, or sits in the shop to leave it empty.
        Start(Places(16, (kind, (P)kind), (8, full ? P.Warehouse : P.Shop)));
        _room.UpdateWarehouseSize(10);
        // Set after UpdateWarehouseSize, which would otherwise overwrite it with 50. With one
        // piece stored, a size of 1 is exactly full.
        _room.sizeWarehouse = full ? 1 : 50;
        var dialog = new SceneObject("Dialog").AddComponent<VeskHomeFurnitureDialog>();
        dialog.buttonToWarehouse = new SceneObject("W", dialog.Object).AddComponent<Button>();
        dialog.buttonSell = new SceneObject("S", dialog.Object).AddComponent<Button>();
        dialog.dialog = new SceneObject("Panel", dialog.Object);
        dialog.Setup(_room.listFurniture[kind]);
        Assert.Equal((toWarehouse, canSell), (dialog.buttonToWarehouse.Interactable, dialog.buttonSell.Interactable));
        // The panel sits low for the kinds up to 4 and high for the floor and interior pieces; the
        // cases cover 0 and 1 on one side, 5 and 6 on the other.
        Assert.Equal(kind <= 4 ? -240f : 258f, dialog.dialog.Transform.LocalPosition.Y);
    }

    [Fact]
    public void The_effects_list_names_the_battle_then_the_quest_effects_of_placed_pieces_only()
    {
        // Both headings appear even when no piece is placed.
        Assert.Equal("◆バトル\n◆クエスト\n", VeskHomeEffectList.Text([]));
        _room.listFurniture[0] = Furniture(0, 0, skill: eItemSkillCategory.Quest);
        _room.listFurniture[9] = Furniture(9, 1, skill: eItemSkillCategory.Veskhome);
        // Furniture 0 comes first in the list, yet its quest effect is printed after the battle
        // effect of 5. Furniture 9 is placed but its effect is of neither kind, and 6 has a battle
        // effect but is only stored; both are left out.
        Start(Places(16, (0, P.WallPaper), (5, P.Floor), (9, P.WallDecal_cl), (6, P.Warehouse)));
        Assert.Equal("◆バトル\n効果5\n◆クエスト\n効果0\n", VeskHomeEffectList.Text(_room.GetPlacedFurnitureList()));
    }

    [Fact]
    public void The_placement_data_names_the_eight_shown_pieces_in_place_order()
    {
        Start(Places(16, (0, P.WallPaper), (13, P.Floor)));
        _room.PlaceFurniture(_room.listFurniture[7], P.Interior_r); // a preview is what is shown
        // Furniture 7 is absent from the working list and still appears, because the data comes
        // from what the places show. A bare place is sent as -1, so there are always eight
        // entries.
        Assert.Equal([0, -1, -1, -1, -1, 13, -1, 7], _room.GetPlacementData().Select(d => d.furnitureIndex));
        Assert.Equal(Enumerable.Range(0, 8).Select(p => (P)p), _room.GetPlacementData().Select(d => d.placeIndex));
    }

    [Theory]
    [InlineData(100, 50, 999, 150, false)]
    [InlineData(990, 50, 999, 999, true)]
    public void A_sale_shows_the_count_after_it_held_to_the_cap(long held, long sell, long cap, long after, bool warned) =>
        Assert.Equal((after, warned), VeskHomeSellDialog.After(held, sell, cap));

    [Fact]
    public void Rooms_are_offered_with_a_wallpaper_and_a_floor_only_and_keep_their_list_positions()
    {
        static VeskHomeManager.VeskHomeVisit.HostUserInfo Host(params (P Place, int Furniture)[] room) =>
            new() { listFurniture = room.Select(r => new VeskHomeManager.VeskHomeData.Furniture { placeIndex = r.Place, furnitureIndex = r.Furniture }).ToList() };
        var list = new List<VeskHomeManager.VeskHomeVisit.HostUserInfo>
        {
            Host((P.WallPaper, 0)),                       // a wallpaper only
            Host((P.WallPaper, 0), (P.Floor, 5)),
            Host((P.WallPaper, 0), (P.Floor, -1)),        // an empty floor
            Host((P.WallPaper, 8), (P.Floor, 13), (P.Interior_l, 6)),
        };
        // Index is the position in the unfiltered list, so the result is 1 and 3, not 0 and 1; a
        // choice can be looked up in the list it came from.
        Assert.Equal([1, 3], VeskHomeOthersList.Offered(list).Select(o => o.Index));
    }

    [Fact]
    public void Invitation_cards_come_only_for_enabled_rows_whose_item_is_held()
    {
        var menu = new List<ItemXmlData.ItemMenuData>
        {
            new() { index = 0, enable = true, price = new Item { category = eCategory.Use, id = 100 } },
            new() { index = 1, enable = false, price = new Item { category = eCategory.Use, id = 101 } },
            new() { index = 2, enable = true, price = new Item { category = eCategory.Use, id = 102 } },
        };
        // Item 101 is held but its row is disabled; row 2 is enabled but the count for 102 is 0.
        // Only row 0 meets both conditions.
        Assert.Equal([0], VeskHomeInvitationWindow.Held(menu, i => i.id is 100 or 101 ? 3 : 0).Select(r => r.index));
        Assert.Equal("所持数 : 3個", string.Format(VeskHomeInviteConfirm.MSG_NUM_ITEMS, 3));
    }

    /// <summary>
    /// The text names the size after the expansion: with 3 left the warehouse holds 120, so 130 is
    /// offered. Holding exactly the price is enough, one less is not, and with none left ample
    /// crystals do not help.
    /// </summary>
    [Theory]
    [InlineData(3, 50, 100, "倉庫最大数を130に拡張", true)]
    [InlineData(1, 50, 50, "倉庫最大数を150に拡張", true)]
    [InlineData(3, 50, 49, "Tクリスタルが足りません", false)]
    [InlineData(0, 50, 999, "最大数に達しています", false)]
    public void The_expansion_offers_the_next_size_or_says_why_not(int remain, long price, long held, string text, bool confirmable) =>
        Assert.Equal((text, confirmable), VeskHomeExpand.Offer(remain, price, held));

    /// <summary>
    /// Wires by hand the parts Setup changes: objWarnning0 is the full-warehouse warning,
    /// objWarnning1 the money one.
    /// </summary>
    private VeskHomeConfirmDialog PurchaseDialog()
    {
        var panel = new SceneObject("Confirm").AddComponent<VeskHomeConfirmDialog>();
        panel.btnRight = new SceneObject("Right", panel.Object).AddComponent<Button>();
        panel.btnCenter = new SceneObject("Centre", panel.Object).AddComponent<Button>();
        panel.objWarnning0 = new SceneObject("Full", panel.Object);
        panel.objWarnning1 = new SceneObject("Short", panel.Object);
        return panel;
    }

    [Theory]
    [InlineData(2, 0, false)]  // one below the size: room in the warehouse
    [InlineData(3, 0, true)]   // at the size: the full form warns
    [InlineData(3, 500, false)] // too little money: the shortage is the one warning, in either form
    public void The_purchase_dialog_warns_of_a_full_warehouse_or_short_money_and_disables_its_buttons_when_short(int stored, int price, bool fullWarning)
    {
        // Furniture 8 and 9 are always stored and 10 joins them for the third, giving 2 or 3
        // pieces against the size of 3 set below. Furniture 3 is the one on sale.
        Start(Places(16, (8, P.Warehouse), (9, P.Warehouse), (10, stored > 2 ? P.Warehouse : P.NotExist), (3, P.Shop)));
        _room.sizeWarehouse = 3;
        var panel = PurchaseDialog();
        _room.listFurnitureShop[3].price = new Item { category = eCategory.Money, id = 0, num = price };
        panel.Setup(_room.listFurnitureShop[3]);
        var affordable = price == 0; // the rig holds no money
        Assert.Equal(fullWarning, panel.objWarnning0!.ActiveSelf);
        Assert.Equal(!affordable, panel.objWarnning1!.ActiveSelf);
        Assert.Equal((affordable, affordable), (panel.btnRight!.Interactable, panel.btnCenter!.Interactable));
    }

    [Fact]
    public void The_shop_opens_on_the_wallpaper_tab_when_no_event_furniture_is_on_sale()
    {
        var shop = new SceneObject("Shop").AddComponent<VeskHomeShop>();
        // Row 4 is the only event row. At first furniture 4 is absent and only 12 is in the shop,
        // so the event tab would be empty.
        _room.listFurnitureShop[4].category = eInteriorCategory.Event;
        Start(Places(16, (4, P.NotExist), (12, P.Shop)));
        shop.Initialize();
        Assert.Equal((int)eInteriorCategory.WallPaper, shop.selectedIndex);

        shop.selectedIndex = (int)eInteriorCategory.Event;
        // The new list puts 4 in the shop and makes 12 absent again, so the event tab now has one
        // row and stays selected.
        Start(Places(16, (4, P.Shop)));
        shop.Initialize();
        Assert.Equal((int)eInteriorCategory.Event, shop.selectedIndex);
        Assert.Equal([4], shop.ShownRows().Select(r => r.index));
    }

    [Fact]
    public void The_invitation_samples_are_the_two_records_indented()
    {
        var folder = Directory.CreateTempSubdirectory("veskhome-samples-").FullName;
        try
        {
            Assert.True(VeskHomeManager.WriteInviteSamples(folder));
            var request = File.ReadAllText(Path.Combine(folder, "VeskHomeInvite.json"));
            var reply = File.ReadAllText(Path.Combine(folder, "VeskHomeInviteResult.json"));
            // A line break is what tells indented JSON from the compact form, which has none.
            Assert.Contains("\n", request);
            Assert.Equal(0, System.Text.Json.JsonDocument.Parse(request).RootElement.GetProperty("indexItem").GetInt32());
            Assert.Equal(VeskHomeManager.TestScenario, System.Text.Json.JsonDocument.Parse(reply).RootElement.GetProperty("scriptName").GetString());
        }
        finally
        {
            // Runs even when an assertion fails, so no folder is left behind; it has to be
            // recursive because the folder holds the samples.
            Directory.Delete(folder, recursive: true);
        }
    }

    [Fact]
    public void Closing_the_preview_shows_the_room_exactly_as_before()
    {
        Start(Places(16, (0, P.WallPaper), (6, P.Interior_l), (14, P.Warehouse)));
        var before = Shown();
        var preview = new SceneObject("Preview").AddComponent<VeskHomeFurnitureDialogB>();
        // Furniture 14 is of kind 6 (14 % 8), so it can be tried where 6 stands. The preview
        // changes only what the place shows: 14 remains in the warehouse in the working list,
        // which is why closing can bring 6 back.
        preview.Setup(_room.listFurniture[14], P.Interior_l);
        Assert.Equal(14, Shown()[6]);
        preview.Close();
        Assert.Equal(before, Shown());
        Assert.Equal(P.Warehouse, _room.GetPlace(14));
    }
}
