/*
 * Drives the home room through the server's requests and checks both the replies and the rows
 * behind them. A save is one body: the room's eight places, then optionally a line for a purchase
 * or a sale. Room builds the first part, UpdateAsync sends the body and returns the result code,
 * and DataAsync reads the room back. Tests of refusals compare Snapshot before and after, so a
 * partial write shows. Player state is prepared by direct SQL, and prices, shop rows and furniture
 * are looked up in the master data.
 */
using System.Text.Json;
using Brenik.TamsineVesk;
using Brenik.TamsineVesk.Data;
using LocalServer.MasterData;
using Server.Tests.Player;
using static Brenik.TamsineVesk.XmlTableCommon;

namespace Server.Tests.Api;

/// <summary>The home room's six requests against a server with the content: the starting room, saves with a
/// purchase or a sale, their refusals (each writing nothing), the expansion, visits, likes and invitations.</summary>
public sealed class HomeRoomServerTests(PlayerContent content) : LoggedInPlayerTests(content)
{
    private MasterDataService Master => Server.Host.MasterData!;
    private List<VeskHomeXmlData.Furniture> Furniture => Master.Get<XmlTableVeskHome>().listFurniture!;
    private List<VeskHomeXmlData.FurnitureShop> ShopRows => Master.Get<XmlTableVeskHome>().listFurnitureShop!;

    /// <summary>
    /// Each call opens and commits its own session, so the change is there for the next request.
    /// $me stands for the player's user_id, found through the $uid argument added here.
    /// </summary>
    private void Sql(string sql, params (string, object?)[] args)
    {
        using var db = Server.Host.Database.BeginSession();
        db.Execute(sql.Replace("$me", "(SELECT user_id FROM accounts WHERE uid = $uid)"), [.. args, ("$uid", Server.Player.Uid)]);
        db.Commit();
    }

    /// <summary>
    /// A missing row reads as 0, the same as a stored count of 0, so a check for 0 holds whether a
    /// used-up item's row is kept or deleted.
    /// </summary>
    private long Scalar(string sql, params (string, object?)[] args)
    {
        using var db = Server.Host.Database.BeginSession();
        return db.Scalar(sql.Replace("$me", "(SELECT user_id FROM accounts WHERE uid = $uid)"), [.. args, ("$uid", Server.Player.Uid)]) is long n ? n : 0;
    }

    private void SetItem(eCategory category, int id, long count) =>
        Sql("INSERT INTO player_items (user_id, category, item_id, count) VALUES ($me, $c, $i, $n) ON CONFLICT (user_id, category, item_id) DO UPDATE SET count = excluded.count",
            ("$c", (int)category), ("$i", id), ("$n", count));

    private long Item(eCategory category, int id) =>
        Scalar("SELECT count FROM player_items WHERE user_id = $me AND category = $c AND item_id = $i", ("$c", (int)category), ("$i", id));

    /// <summary>
    /// The position of an argument is the place and its value the furniture, with -1 for an empty
    /// place. Room(0, -1) would give place 0 furniture 0 and leave place 1 empty; the saves pass
    /// all eight.
    /// </summary>
    private static string Room(params int[] places) =>
        "{\"listFurniture\":[" + string.Join(",", places.Select((f, p) => $"{{\"placeIndex\":{p},\"furnitureIndex\":{f}}}")) + "]}";

    /// <summary>
    /// Starts with eight empty places and fills in what the reply lists, so a place left out of the
    /// reply reads as -1.
    /// </summary>
    private async Task<(int[] Room, List<int> OnSale, int Remain)> DataAsync()
    {
        var data = (await Server.PostAsync("VeskHomeData", "")).Records["VeskHomeData"];
        var room = Enumerable.Repeat(-1, 8).ToArray();
        foreach (var e in data.GetProperty("listFurniture").EnumerateArray()) room[e.GetProperty("placeIndex").GetInt32()] = e.GetProperty("furnitureIndex").GetInt32();
        return (room, data.GetProperty("listShopItems").EnumerateArray().Select(x => x.GetInt32()).ToList(), data.GetProperty("numUpgradeRemain").GetInt32());
    }

    private async Task<int> UpdateAsync(string body)
    {
        var (_, records) = await Server.PostAsync("VeskHomeUpdate", body);
        return records["VeskHomeUpdateResult"].GetProperty("result").GetInt32();
    }

    // What a refusal must leave alone: the places, the coins, the crystals and the furniture owned.
    private string Snapshot()
    {
        // Furniture 5 in place 5 becomes "p5:5", and each item row becomes category, id and count.
        // The ordering makes two snapshots of the same state equal as text.
        using var db = Server.Host.Database.BeginSession();
        using var command = db.Command("""
            SELECT 'p' || place || ':' || furniture_id FROM home_room_places WHERE user_id = (SELECT user_id FROM accounts WHERE uid = $u)
            UNION ALL SELECT 'i' || category || '/' || item_id || ':' || count FROM player_items
                WHERE user_id = (SELECT user_id FROM accounts WHERE uid = $u) AND category IN (0, 2, 13)
            ORDER BY 1
            """, ("$u", Server.Player.Uid));
        using var reader = command.ExecuteReader();
        var rows = new List<string>();
        while (reader.Read()) rows.Add(reader.GetString(0));
        return string.Join(" ", rows);
    }

    [Fact]
    public async Task The_starting_room_stands_furnished_and_the_shop_offers_what_is_not_owned()
    {
        var (room, onSale, remain) = await DataAsync();
        // Furniture 1 and 2 are owned too but stand in no place, which is why they are missing
        // here and yet not on sale below.
        Assert.Equal([0, -1, -1, -1, -1, 5, 6, -1], room);
        Assert.Equal(10, remain);
        foreach (var owned in new[] { 0, 1, 2, 5, 6 }) Assert.DoesNotContain(owned, onSale);
        Assert.Contains(3, onSale);
        // The event rows are on sale inside their window.
        Assert.Contains(ShopRows.FindIndex(r => r.category == eInteriorCategory.Event), onSale);
    }

    [Fact]
    public async Task Refused_saves_write_nothing()
    {
        // The index above 8 keeps the choice clear of the furniture the player starts with.
        var negative = Furniture.First(f => f.sell < 0 && f.index % 8 is 1 or 2 && f.index > 8).index; // a wall decoration that cannot be sold
        SetItem(eCategory.Interior, negative, 1);
        // Furniture ids repeat their kind every eight, so a remainder of 3 fits place 3. The row's
        // index serves below both as the furniture placed and as the row bought.
        var coinRow = ShopRows.First(r => r.price!.category == eCategory.Money && r.item!.id % 8 == 3 && r.category != eInteriorCategory.Event).index;
        Sql("UPDATE player_items SET count = 5 WHERE user_id = $me AND category = 2 AND item_id = 0");
        // The room is read once before the snapshot, so that anything stored by a first read is
        // already in it and cannot look like the work of a refused save.
        await DataAsync();
        // The bodies are tried one after another on the same state. For the kind, furniture 2 is
        // put in place 1, where 1 or 9 would fit. The last case names a real purchase and a real
        // sale, to show that one save cannot carry both.
        var before = Snapshot();
        (string Why, string Body)[] refusals =
        [
            ("seven entries", "{\"listFurniture\":[" + string.Join(",", Enumerable.Range(0, 7).Select(p => $"{{\"placeIndex\":{p},\"furnitureIndex\":-1}}")) + "]}"),
            ("wrong kind", Room(0, 2, -1, -1, -1, 5, 6, -1)),
            ("not owned", Room(0, -1, -1, 3, -1, 5, 6, -1)),
            ("one furniture in two places", Room(0, 1, -1, -1, -1, 5, 6, 6)),
            ("emptied floor", Room(0, -1, -1, -1, -1, -1, 6, -1)),
            ("row not on sale", Room(0, -1, -1, -1, -1, 5, 6, -1) + "\n{\"furnitureShopIndex\":999}"),
            ("already owned", Room(0, -1, -1, -1, -1, 5, 6, -1) + "\n{\"furnitureShopIndex\":1}"),
            ("coins short", Room(0, -1, -1, coinRow, -1, 5, 6, -1) + $"\n{{\"furnitureShopIndex\":{coinRow}}}"),
            ("unsellable", Room(0, -1, -1, -1, -1, 5, 6, -1) + $"\n{{\"furnitureIndex\":{negative}}}"),
            ("sale of a placed one", Room(0, 1, -1, -1, -1, 5, 6, -1) + "\n{\"furnitureIndex\":1}"),
            ("a purchase and a sale", Room(0, -1, -1, -1, -1, 5, 6, -1) + "\n{\"furnitureShopIndex\":3}\n{\"furnitureIndex\":1}"),
        ];
        foreach (var (why, body) in refusals)
        {
            // The result code is the same for each refusal, so the case's name is passed as the
            // message to tell which one failed.
            Assert.True(await UpdateAsync(body) == 1, why);
            Assert.True(before == Snapshot(), why);
        }

        // Over the warehouse, which holds 50 before its first expansion: fifty-four owned, three placed, fifty-one to store.
        for (var f = 8; f < 57; f++) SetItem(eCategory.Interior, f, 1);
        // The loop above adds 49 pieces, 8 to 56, to the five owned at the start, which makes the
        // 54. Setting a count to 1 does not count a piece twice that was given earlier. The
        // snapshot is taken again because the player now owns more.
        before = Snapshot();
        Assert.Equal(1, await UpdateAsync(Room(0, -1, -1, -1, -1, 5, 6, -1)));
        Assert.Equal(before, Snapshot());
        Assert.Equal(0, await UpdateAsync(Room(0, 9, -1, -1, -1, 5, 6, -1))); // one more placed: fifty stored
    }

    [Fact]
    public async Task Buying_into_an_occupied_place_charges_once_and_a_resent_save_gets_its_kept_reply()
    {
        // Picks a piece for place 6 that is bought with coins and is not the one already standing
        // there.
        var row = ShopRows.First(r => r.item!.id % 8 == 6 && r.price!.category == eCategory.Money && r.item.id > 6);
        var coins = Item(eCategory.Money, 0);
        // The reply is lost: the client sends the same envelope again.
        var envelope = global::LocalServer.Protocol.EnvelopeCipher.Encipher(Server.Player.Key,
            Room(0, -1, -1, -1, -1, 5, row.item!.id, -1) + $"\n{{\"furnitureShopIndex\":{row.index}}}\n");
        var first = await Server.Player.PostAsync("VeskHomeUpdate", envelope);
        // The very same enciphered text is sent, not a new envelope with equal content, since this
        // is what the server has to recognise as a repeat.
        var again = await Server.Player.PostAsync("VeskHomeUpdate", envelope);
        Assert.Equal(Server.Player.Open(first.Sealed), Server.Player.Open(again.Sealed));
        Assert.Contains("VeskHomeUpdateResult{\"result\":0", Server.Player.Open(first.Sealed));

        // A second charge would leave the coins short by twice the price, and a second purchase
        // would show as a count of 2 below.
        Assert.Equal(coins - row.price!.num, Item(eCategory.Money, 0));
        Assert.Equal(1, Item(eCategory.Interior, row.item.id));
        var (room, onSale, _) = await DataAsync();
        Assert.Equal(row.item.id, room[6]);
        Assert.DoesNotContain(row.index, onSale);
        Assert.Equal(1, Item(eCategory.Interior, 6)); // the former piece is stored, still owned
    }

    [Fact]
    public async Task A_sale_pays_in_the_rows_currency_up_to_the_cap_and_puts_the_row_back_on_sale()
    {
        var price = ShopRows[1].price!;
        // A price may carry a negative id; the player's row is then the one with item id 0.
        var coins = Item(price.category, Math.Max(0, price.id));
        // Furniture 1 is owned but not placed in this room, which a sale requires.
        Assert.Equal(0, await UpdateAsync(Room(0, -1, -1, -1, -1, 5, 6, -1) + "\n{\"furnitureIndex\":1}"));
        // The player gets the furniture's own sell value, not the shop price; the shop row only
        // decides the currency.
        Assert.Equal(coins + Furniture[1].sell, Item(price.category, Math.Max(0, price.id)));
        Assert.Equal(0, Item(eCategory.Interior, 1));
        Assert.Contains(1, (await DataAsync()).OnSale);

        // Furniture 4 was sold for coins too: its proceeds stop at the possession cap.
        Assert.Equal(price.category, ShopRows[4].price!.category);
        // Furniture 4 is not among the starting pieces, so it has to be given before it can be
        // sold.
        SetItem(eCategory.Interior, 4, 1);
        var cap = ItemMgr.itemNumberMax[(int)price.category];
        // One below the cap, so that the sale would go past it and has to be cut off.
        SetItem(price.category, Math.Max(0, price.id), cap - 1);
        Assert.Equal(0, await UpdateAsync(Room(0, -1, -1, -1, -1, 5, 6, -1) + "\n{\"furnitureIndex\":4}"));
        Assert.Equal(cap, Item(price.category, Math.Max(0, price.id)));
    }

    [Fact]
    public async Task The_expansion_charges_crystals_once_each_and_stops_at_none_left_or_too_few()
    {
        var stone = Master.Get<XmlTableItem>().listStonePay![(int)eStonePay.VeskhomeSlot].stone;
        // Enough for exactly two expansions, with the other crystal row emptied so that the whole
        // charge falls on this one.
        SetItem(eCategory.Stone, 0, stone * 2L);
        SetItem(eCategory.Stone, 1, 0);
        async Task<(int Result, int Remain)> Expand()
        {
            var r = (await Server.PostAsync("VeskHomeExpand", "{}")).Records;
            // The item record is expected with a refusal as well as with a success.
            Assert.True(r.ContainsKey("ItemData"));
            return (r["VeskHomeExpandResult"].GetProperty("result").GetInt32(), r["VeskHomeExpandResult"].GetProperty("numUpgradeRemain").GetInt32());
        }
        // From the ten expansions at the start, two succeed and leave 9 and then 8. The third
        // finds no crystals, answers 1 and keeps the 8.
        Assert.Equal((0, 9), await Expand());
        Assert.Equal((0, 8), await Expand());
        Assert.Equal((1, 8), await Expand());
        Assert.Equal(0, Item(eCategory.Stone, 0));
        Sql("UPDATE home_room SET upgrades_remain = 0 WHERE user_id = $me");
        // Crystals are there again, so the answer 2 comes from having no expansion left, and the
        // balance must stay at 1000.
        SetItem(eCategory.Stone, 0, 1000);
        Assert.Equal((2, 0), await Expand());
        Assert.Equal(1000, Item(eCategory.Stone, 0));
    }

    [Fact]
    public async Task Visits_list_other_rooms_and_likes_are_refused_for_self_unknown_twice_and_beyond_five()
    {
        var visit = (await Server.PostAsync("VeskHomeVisitList", "{}")).Records["VeskHomeVisit"];
        Assert.Equal(5, visit.GetProperty("numNiceRemain").GetInt32());
        var others = visit.GetProperty("listOthers").EnumerateArray().ToList();
        Assert.Equal(10, others.Count);
        // Rooms of others list all eight places, empty ones included, so the index in the list can
        // be used as the place.
        Assert.All(others, h => Assert.Equal(8, h.GetProperty("listFurniture").GetArrayLength()));
        Assert.DoesNotContain(others, h => h.GetProperty("userProfile").GetProperty("userID").GetString() == Server.Player.Uid);
        Assert.Contains(others, h => h.GetProperty("listFurniture")[5].GetProperty("furnitureIndex").GetInt32() == -1); // a room without a floor

        async Task<int> Nice(string id) =>
            (await Server.PostAsync("VeskHomeNice", $"{{\"userID\":\"{id}\"}}")).Records["VeskHomeNiceResult"].GetProperty("result").GetInt32();
        var hosts = others.Select(h => h.GetProperty("userProfile").GetProperty("userID").GetString()!).ToList();
        string computer;
        // A generated player marked as computer is fetched from the database, because such players
        // do not appear among the hosts and must be refused a like as well.
        using (var db = Server.Host.Database.BeginSession())
            computer = (string)db.Scalar("SELECT a.uid FROM accounts a JOIN generated_players g ON g.user_id = a.user_id WHERE g.computer = 1 LIMIT 1")!;
        Assert.DoesNotContain(computer, hosts);
        // The refusals come before the first like; if one of them used up a like, the five
        // successes below would not be reached.
        Assert.Equal(1, await Nice(Server.Player.Uid));
        Assert.Equal(1, await Nice("nobody"));
        Assert.Equal(1, await Nice(computer));
        Assert.Equal(0, await Nice(hosts[0]));
        Assert.Equal(1, await Nice(hosts[0]));
        // With the like for the first host this makes five, so the sixth host is refused although
        // it was never liked before.
        for (var i = 1; i < 5; i++) Assert.Equal(0, await Nice(hosts[i]));
        Assert.Equal(1, await Nice(hosts[5]));
        // Five rows for eleven likes sent in all would hide nothing: a refused one that was stored
        // would raise the count.
        Assert.Equal(5, Scalar("SELECT COUNT(*) FROM home_room_likes WHERE giver_id = $me"));

        // A followed player's room is a friend's, and no longer among the others.
        Sql("INSERT INTO follows (user_id, followed_uid, followed_at) VALUES ($me, $f, 1)", ("$f", hosts[1]));
        visit = (await Server.PostAsync("VeskHomeVisitList", "{}")).Records["VeskHomeVisit"];
        Assert.Equal(0, visit.GetProperty("numNiceRemain").GetInt32());
        // The first host is still first in the list, now marked as liked; only the second one was
        // followed and moved.
        Assert.True(visit.GetProperty("listOthers")[0].GetProperty("nicePressed").GetBoolean());
        var friends = visit.GetProperty("listFriends").EnumerateArray().ToList();
        Assert.Equal([hosts[1]], friends.Select(h => h.GetProperty("userProfile").GetProperty("userID").GetString()));
        Assert.DoesNotContain(visit.GetProperty("listOthers").EnumerateArray(), h => h.GetProperty("userProfile").GetProperty("userID").GetString() == hosts[1]);
    }

    [Fact]
    public async Task An_invitation_uses_one_held_item_adds_destiny_points_and_names_the_script()
    {
        var rows = Master.Get<XmlTableItem>().listVeskHomeItemMenu!;
        var item = rows[1].price!;
        // The test depends on the player starting with exactly one of this item, so it is checked
        // before it is used.
        Assert.Equal(1, Item(item.category, item.id));
        // The index is the row in the item menu, not the id of the item.
        var (_, records) = await Server.PostAsync("VeskHomeInvite", "{\"indexItem\":1}");
        var result = records["VeskHomeInviteResult"];
        Assert.Equal(1, result.GetProperty("charaId").GetInt32());
        Assert.StartsWith("VH_INVITE_", result.GetProperty("scriptName").GetString());
        Assert.Equal(0, Item(item.category, item.id));
        Assert.Equal(50, Scalar("SELECT destiny_point FROM player_characters WHERE user_id = $me AND chara_id = 1"));

        // None left, a row beyond the list, a disabled-free but unheld row: no result and nothing used.
        foreach (var body in new[] { "{\"indexItem\":1}", "{\"indexItem\":999}", "{\"indexItem\":5}", "{}" })
        {
            (_, records) = await Server.PostAsync("VeskHomeInvite", body);
            // A refusal shows as a missing record here, not as a result code as it does for saves
            // and likes.
            Assert.False(records.ContainsKey("VeskHomeInviteResult"), body);
        }
        Assert.Equal(50, Scalar("SELECT destiny_point FROM player_characters WHERE user_id = $me AND chara_id = 1"));
        // The body without an index must not be taken for row 0: the player holds that row's item
        // and still has it.
        Assert.Equal(1, Item(rows[0].price!.category, rows[0].price!.id));
    }

    [Fact]
    public async Task A_purchase_killed_with_the_server_inside_its_save_leaves_the_room_and_the_money_as_they_were()
    {
        // Reads the room first, so the snapshot also holds whatever that read may store.
        await DataAsync();
        var before = Snapshot();
        var row = ShopRows.First(r => r.item!.id % 8 == 6 && r.price!.category == eCategory.Money && r.item.id > 6);
        // Has to be set before the save is sent, since it is the next transaction that is held.
        Server.Host.TestControl.HoldNextTransaction();
        // The task is kept and not awaited here, because the held save cannot answer; it is
        // awaited after the restart.
        var save = Server.PostAsync("VeskHomeUpdate", Room(0, -1, -1, -1, -1, 5, row.item!.id, -1) + $"\n{{\"furnitureShopIndex\":{row.index}}}");
        await Server.Host.TestControl.Holding.WaitAsync(TimeSpan.FromMinutes(5)); // only a hung request ends this wait
        // The restart comes only once the save is known to be inside its transaction; any earlier,
        // the test could pass without a write having begun.
        await Server.RestartAsync();
        // The request fails with the server that was handling it. Which exception comes is left
        // open, as it depends on how the connection ends.
        await Assert.ThrowsAnyAsync<Exception>(async () => await save);
        Assert.Equal(before, Snapshot());
        // The restarted server answers from the stored room, where the former piece still stands
        // in place 6.
        Assert.Equal(6, (await DataAsync()).Room[6]);
    }
}
