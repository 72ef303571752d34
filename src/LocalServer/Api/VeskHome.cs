using Brenik;
using Brenik.TamsineVesk;
using Brenik.TamsineVesk.Data;
using LocalServer.Home;
using LocalServer.MasterData;
using LocalServer.Player;
using LocalServer.Protocol;
using LocalServer.Social;
using LocalServer.Storage;
using static Brenik.TamsineVesk.XmlTableCommon;

namespace LocalServer.Api;

internal static class HomeRoomReplies
{
    public static List<VeskHomeManager.VeskHomeData.Furniture> Entries(IReadOnlyList<int> room) =>
        room.Select((f, p) => new VeskHomeManager.VeskHomeData.Furniture { placeIndex = (VeskHomeManager.EnumPlaceIndex)p, furnitureIndex = f }).ToList();

    public static string Day(MasterDataService master, DateTimeOffset now) => GameDay.Key(GameDay.Of(now, master.ContentUtcOffset, master.Rules));
}

/// <summary>The room: its placements (empty places left out), the shop rows on sale and the expansions left.</summary>
[ApiPost(PrjCfg.DataWWWPostType.VeskHomeData)]
[ReadsFirst]
public sealed class VeskHomeDataHandler(DbSession db, TimeProvider clock, IMasterData masterData, ServerLog log)
    : PlayerHandler<NoRecord>(db, clock, masterData, log)
{
    protected override ReplyLines Answer(EnvelopeRequest request, NoRecord record)
    {
        var (userId, master) = (request.Account.UserId, Master);
        var remain = HomeRoom.Ensure(Db, userId, master);
        var placed = HomeRoomReplies.Entries(HomeRoom.Placements(Db, userId)).Where(e => e.furnitureIndex >= 0).ToList();
        var reply = new ReplyLines { StateBits = request.Account.StateBits };
        reply.Add(new VeskHomeManager.VeskHomeData { listFurniture = placed, listShopItems = HomeRoom.OnSale(master, HomeRoom.Owned(Db, userId), request.Now), numUpgradeRemain = remain });
        return reply;
    }
}

/// <summary>
/// Saves the room's eight places, with at most one purchase or one sale. Every check comes before any write, so
/// a refusal (<c>Failed</c>) writes nothing; success answers <c>Succeeded</c> with the rows on sale and the
/// holdings. A purchase or sale record that reads as neither is refused, as an unreadable update is. A resent
/// envelope gets the kept reply and is charged once.
/// </summary>
[ApiPost(PrjCfg.DataWWWPostType.VeskHomeUpdate)]
public sealed class VeskHomeUpdateHandler(DbSession db, TimeProvider clock, IMasterData masterData, ServerLog log)
    : PlayerHandler<VeskHomeManager.VeskHomeUpdate>(db, clock, masterData, log)
{
    public sealed record Plan(int[] Room, int Buy, int Sell);

    // Without the record the update fails as any unreadable plan does.
    protected override bool RecordRequired => false;

    protected override ReplyLines Answer(EnvelopeRequest request, VeskHomeManager.VeskHomeUpdate record)
    {
        var (userId, master, log) = (request.Account.UserId, Master, Log);
        // A purchase or sale record that reads as neither is not the client's: refused as an unreadable update is.
        if (!TryTrade(request, out var trade)) return Refusal.Of(request, log, "the purchase or sale record");
        var remain = HomeRoom.Ensure(Db, userId, master);
        var reply = new ReplyLines { StateBits = request.Account.StateBits };
        var owned = HomeRoom.Owned(Db, userId);
        var plan = Check(request, record, trade, master, owned, HomeRoom.Placements(Db, userId), remain, out var why);
        if (plan is null)
        {
            log.Warning($"VeskHomeUpdate refused for {request.Account.Uid}: {why}");
            reply.Add(new VeskHomeManager.VeskHomeUpdateResult { result = VeskHomeManager.VeskHomeUpdateResult.EnumUpdateResult.Failed, listShopItems = HomeRoom.OnSale(master, owned, request.Now) });
            return reply;
        }
        var vh = master.Get<XmlTableVeskHome>();
        if (plan.Buy >= 0)
        {
            var row = vh.listFurnitureShop![plan.Buy];
            Wallet.Charge(Db, userId, row.price!.category, row.price.id, row.price.num);
            new QuestGrants(Db, userId).Item(eCategory.Interior, row.item!.id, 1);
        }
        if (plan.Sell >= 0)
        {
            var furniture = vh.listFurniture![plan.Sell];
            var price = vh.listFurnitureShop![plan.Sell].price!;
            var currencyId = Math.Max(0, price.id);
            var paid = Math.Min(furniture.sell, Math.Max(0, Wallet.Room(Db, userId, price.category, currencyId)));
            if (paid > 0) new QuestGrants(Db, userId).Item(price.category, currencyId, paid);
            Db.Execute("DELETE FROM player_items WHERE user_id = $u AND category = $c AND item_id = $i",
                ("$u", userId), ("$c", (int)eCategory.Interior), ("$i", plan.Sell));
        }
        HomeRoom.Store(Db, userId, plan.Room);
        reply.Add(new VeskHomeManager.VeskHomeUpdateResult
        {
            result = VeskHomeManager.VeskHomeUpdateResult.EnumUpdateResult.Succeeded, listShopItems = HomeRoom.OnSale(master, HomeRoom.Owned(Db, userId), request.Now),
        });
        StageCommon.AddStores(reply, Db, request.Account, master, log, request.Now);
        return reply;
    }

    /// <summary>The shop row bought and the furniture sold by record 1 (-1 for none, as with no record 1); false when
    /// record 1 reads as neither a purchase nor a sale.</summary>
    private static bool TryTrade(EnvelopeRequest request, out (int Buy, int Sell) trade)
    {
        trade = (-1, -1);
        if (request.Records.Count < 2) return true;
        if (TryRecordAt<VeskHomeManager.VeskHomeBuy>(request, 1, out var b)) trade = (b.furnitureShopIndex, -1);
        else if (TryRecordAt<VeskHomeManager.VeskHomeSell>(request, 1, out var s)) trade = (-1, s.furnitureIndex);
        else return false;
        return true;
    }

    /// <summary>The checked update, or null with the reason.</summary>
    private Plan? Check(EnvelopeRequest request, VeskHomeManager.VeskHomeUpdate record, (int Buy, int Sell) trade, MasterDataService master, HashSet<int> owned, int[] stored, int remain, out string why)
    {
        var vh = master.Get<XmlTableVeskHome>();
        var furniture = vh.listFurniture ?? [];
        var shop = vh.listFurnitureShop ?? [];
        why = "the VeskHomeUpdate record";
        if (record.listFurniture is not { Count: HomeRoom.Places } list) return null;
        var room = new int[HomeRoom.Places];
        var p = 0;
        foreach (var entry in list)
        {
            why = $"listFurniture[{p}]";
            if (entry is not { placeIndex: var place, furnitureIndex: var f } || (int)place != p || f < -1 || f >= furniture.Count) return null;
            room[p++] = f;
        }
        var (buy, sell) = trade;
        if (request.Records.Count > 2) { why = "more than one purchase or sale"; return null; }
        var after = new HashSet<int>(owned);
        if (buy != -1)
        {
            why = $"shop row {buy}";
            if (buy < 0 || buy >= shop.Count || !HomeRoom.IsOnSale(master, shop[buy], owned, request.Now) || shop[buy].item!.id is var id && (id < 0 || id >= furniture.Count)) return null;
            var price = shop[buy].price!;
            why = $"shop row {buy}: too little to pay {price.num}";
            if (price.num < 0 || Wallet.Balance(Db, request.Account.UserId, price.category, price.id) < price.num) return null;
            after.Add(shop[buy].item!.id);
        }
        if (sell != -1)
        {
            why = $"sale of furniture {sell}";
            if (sell < 0 || sell >= furniture.Count || sell >= shop.Count || !owned.Contains(sell) || furniture[sell].sell < 0 || shop[sell].price is null || room.Contains(sell)) return null;
            after.Remove(sell);
        }
        for (var place = 0; place < HomeRoom.Places; place++)
        {
            var f = room[place];
            why = $"place {place}";
            if (f == -1)
            {
                // The wallpaper and the floor can be exchanged but never taken away.
                if (place is (int)eInteriorType.WallPaper or (int)eInteriorType.Floor && stored[place] >= 0) return null;
                continue;
            }
            if (!after.Contains(f) || (int?)furniture[f].size?.type != place || Array.IndexOf(room, f) != place) return null;
        }
        why = "the warehouse is over its size";
        if (after.Count - room.Count(f => f >= 0) > HomeRoom.WarehouseSize(remain)) return null;
        return new Plan(room, buy, sell);
    }
}

/// <summary>One warehouse expansion: none left → <c>FailedLimit</c>; too few crystals → <c>FailedMoney</c>; else
/// charged once. The holdings in every reply.</summary>
[ApiPost(PrjCfg.DataWWWPostType.VeskHomeExpand)]
public sealed class VeskHomeExpandHandler(DbSession db, TimeProvider clock, IMasterData masterData, ServerLog log)
    : PlayerHandler<NoRecord>(db, clock, masterData, log)
{
    protected override ReplyLines Answer(EnvelopeRequest request, NoRecord record)
    {
        var (userId, master, log) = (request.Account.UserId, Master, Log);
        var remain = HomeRoom.Ensure(Db, userId, master);
        var prices = master.Get<XmlTableItem>().listStonePay;
        int result;
        if (remain <= 0) result = 2;
        else if (prices is null || (int)eStonePay.VeskhomeSlot >= prices.Count || !Currency.ChargeStones(Db, userId, prices[(int)eStonePay.VeskhomeSlot].stone)) result = 1;
        else
        {
            HomeRoom.SetRemain(Db, userId, --remain);
            result = 0;
        }
        var reply = new ReplyLines { StateBits = request.Account.StateBits };
        reply.Add(new VeskHomeManager.VeskHomeExpandResult { result = (VeskHomeManager.VeskHomeExpandResult.EnumExpandResult)result, numUpgradeRemain = remain });
        new PlayerRecords(Db, request.Account, master, log).AddItems(reply);
        return reply;
    }
}

/// <summary>
/// The rooms to visit: the followed players' rooms, and up to ten others (the generated players, then other
/// accounts), never the player's own nor one already among the friends; eight entries each in place order.
/// </summary>
[ApiPost(PrjCfg.DataWWWPostType.VeskHomeVisitList)]
[ReadsFirst]
public sealed class VeskHomeVisitListHandler(DbSession db, TimeProvider clock, IMasterData masterData, ServerLog log)
    : PlayerHandler<NoRecord>(db, clock, masterData, log)
{
    public const int Others = 10;

    protected override ReplyLines Answer(EnvelopeRequest request, NoRecord record)
    {
        var (userId, master) = (request.Account.UserId, Master);
        var day = HomeRoomReplies.Day(master, request.Now);
        var friendIds = Follows.Of(Db, userId).Where(u => u != request.Account.Uid).Distinct().ToList();
        var friends = friendIds.Select(u => Host(master, u, day, userId)).OfType<VeskHomeManager.VeskHomeVisit.HostUserInfo>().ToList();
        var others = new List<VeskHomeManager.VeskHomeVisit.HostUserInfo>();
        foreach (var uid in OtherAccounts(userId))
        {
            if (others.Count >= Others) break;
            if (friendIds.Contains(uid)) continue;
            if (Host(master, uid, day, userId) is { } host) others.Add(host);
        }
        var reply = new ReplyLines { StateBits = request.Account.StateBits };
        reply.Add(new VeskHomeManager.VeskHomeVisit
        {
            numNiceRemain = Math.Max(0, HomeRoom.LikesADay - HomeRoom.LikesGiven(Db, userId, day)), listFriends = friends, listOthers = others,
        });
        return reply;
    }

    // Generated players (never the computer ones) first, then other accounts with a stored room; enough of them
    // that ten remain after the friends are left out.
    private List<string> OtherAccounts(long userId)
    {
        var list = new List<string>();
        using var command = Db.Command("""
            SELECT a.uid FROM accounts a LEFT JOIN generated_players g ON g.user_id = a.user_id
            WHERE a.user_id <> $u AND ((a.generated = 1 AND COALESCE(g.computer, 0) = 0)
                OR EXISTS (SELECT 1 FROM home_room_places p WHERE p.user_id = a.user_id))
            ORDER BY a.generated DESC, a.user_id LIMIT $n
            """, ("$u", userId), ("$n", Others + Follows.Of(Db, userId).Count));
        using var reader = command.ExecuteReader();
        while (reader.Read()) list.Add(reader.GetString(0));
        return list;
    }

    private VeskHomeManager.VeskHomeVisit.HostUserInfo? Host(MasterDataService master, string uid, string day, long giver)
    {
        var liked = HomeRoom.Liked(Db, giver, uid, day);
        var count = master.Get<XmlTableVeskHome>().listFurniture?.Count ?? 0;
        if (HomeRoom.UserIdOf(Db, uid) is not { } hostId || PlayerStore.Find(Db, hostId) is not { } p
            || HomeRoom.Visible(Db, hostId, count) is not { } room) return null;
        var (rank, _) = RankRule.Of(p.Exp, master.Get<XmlTableRank>().rankTable);
        return new VeskHomeManager.VeskHomeVisit.HostUserInfo
        {
            nicePressed = liked,
            listFurniture = HomeRoomReplies.Entries(room),
            userProfile = new User.UserProfile { userName = p.UserName, userID = uid, comment = p.Comment, favoriteCharaId = p.FavoriteCharaId, rank = rank, userTitle = p.UserTitle },
        };
    }
}

/// <summary>A like of a room: refused for the player's own id, an unknown or computer id, a player without a room,
/// a second like of one host on one game day, or when the day's likes are used up.</summary>
[ApiPost(PrjCfg.DataWWWPostType.VeskHomeNice)]
public sealed class VeskHomeNiceHandler(DbSession db, TimeProvider clock, IMasterData masterData, ServerLog log)
    : PlayerHandler<VeskHomeManager.VeskHomeNice>(db, clock, masterData, log)
{
    // Without the record, no host: the like is refused.
    protected override bool RecordRequired => false;

    protected override ReplyLines Answer(EnvelopeRequest request, VeskHomeManager.VeskHomeNice record)
    {
        var (userId, master, log, host) = (request.Account.UserId, Master, Log, record.userID);
        var day = HomeRoomReplies.Day(master, request.Now);
        var count = master.Get<XmlTableVeskHome>().listFurniture?.Count ?? 0;
        var hasRoom = HomeRoom.UserIdOf(Db, host) is { } hostId && !HomeRoom.IsComputer(Db, hostId)
            && HomeRoom.Visible(Db, hostId, count) is not null;
        var ok = host != "" && host != request.Account.Uid && hasRoom && !HomeRoom.Liked(Db, userId, host, day)
            && HomeRoom.LikesGiven(Db, userId, day) < HomeRoom.LikesADay;
        if (ok) HomeRoom.Like(Db, userId, host, day);
        else log.Warning($"VeskHomeNice refused for {request.Account.Uid}: host '{host}'");
        var reply = new ReplyLines { StateBits = request.Account.StateBits };
        reply.Add(new VeskHomeManager.VeskHomeNiceResult { result = ok ? VeskHomeManager.VeskHomeNiceResult.EnumNiceResult.Succeeded : VeskHomeManager.VeskHomeNiceResult.EnumNiceResult.Failed });
        return reply;
    }
}

/// <summary>
/// An invitation: the invitation row enabled and its item held, one item used, the row's destiny points added to
/// the character at the row's index, and the row's script named. Otherwise no result record and nothing used.
/// </summary>
[ApiPost(PrjCfg.DataWWWPostType.VeskHomeInvite)]
public sealed class VeskHomeInviteHandler(DbSession db, TimeProvider clock, IMasterData masterData, StartingState? startingState, ServerLog log)
    : PlayerHandler<VeskHomeManager.VeskHomeInvite>(db, clock, masterData, log)
{
    // Without the record, no invitation: nothing is used.
    protected override bool RecordRequired => false;

    protected override ReplyLines Answer(EnvelopeRequest request, VeskHomeManager.VeskHomeInvite record)
    {
        var (userId, master, log, index) = (request.Account.UserId, Master, Log, record.indexItem);
        var reply = new ReplyLines { StateBits = request.Account.StateBits };
        var rows = master.Get<XmlTableItem>().listVeskHomeItemMenu ?? [];
        var invitation = startingState?.homeRoomInvitations.Find(x => x.index == index);
        if (index < 0 || index >= rows.Count || !rows[index].enable || rows[index].price is not { } item || invitation is null
            || !Currency.Charge(Db, userId, item.category, Math.Max(0, item.id), 1))
        {
            log.Warning($"VeskHomeInvite refused for {request.Account.Uid}: row {index}");
            new PlayerRecords(Db, request.Account, master, log).AddItems(reply);
            return reply;
        }
        Db.Execute("""
            INSERT INTO player_characters (user_id, chara_id, destiny_point) VALUES ($u, $c, $n)
            ON CONFLICT (user_id, chara_id) DO UPDATE SET destiny_point = destiny_point + excluded.destiny_point
            """, ("$u", userId), ("$c", index), ("$n", invitation.destinyPoint));
        reply.Add(new VeskHomeManager.VeskHomeInviteResult { charaId = index, scriptName = invitation.scriptName });
        StageCommon.AddStores(reply, Db, request.Account, master, log, request.Now);
        return reply;
    }
}
