using Brenik;
using Brenik.TamsineVesk;
using Brenik.TamsineVesk.Data;
using LocalServer.MasterData;
using LocalServer.Player;
using LocalServer.Protocol;
using LocalServer.Storage;
using static Brenik.TamsineVesk.XmlTableCommon;

namespace LocalServer.Api;

/// <summary>
/// The trade shops as one player sees them: shops by their position in the shop table, a trade on offer while its
/// row is enabled and in its period, a limited trade with the purchases left. The limited shop (index 4) is open
/// while the player's last opening lasts. An event's shops come from the event's own trade table.
/// </summary>
internal static class ShopCatalogue
{
    public const int LimitedShop = 4;

    public static long LimitedOpenUntil(DbSession db, long userId) =>
        db.Scalar("SELECT open_until FROM limited_shop WHERE user_id = $u", ("$u", userId)) is long t ? t : 0;

    /// <summary>Opens the limited shop for <paramref name="seconds"/> from <paramref name="now"/>, counting the opening on its game day.</summary>
    public static void OpenLimited(DbSession db, long userId, DateTimeOffset now, long seconds, string day) =>
        db.Execute("""
            INSERT INTO limited_shop (user_id, opened_at, open_until, day, openings) VALUES ($u, $at, $t, $d, 1)
            ON CONFLICT (user_id) DO UPDATE SET opened_at = excluded.opened_at, open_until = excluded.open_until,
                openings = CASE WHEN day = excluded.day THEN openings + 1 ELSE 1 END, day = excluded.day
            """, ("$u", userId), ("$at", now.ToUnixTimeSeconds()), ("$t", now.ToUnixTimeSeconds() + seconds), ("$d", day));

    /// <summary>Openings a day and how long one lasts.</summary>
    public const int LimitedOpeningsADay = 3;
    public const long LimitedOpenSeconds = 3600;
    /// <summary>The chance, in percent, that a cleared battle or quest opens the limited shop.</summary>
    public const int LimitedOpenChance = 10;

    /// <summary>After a clear: with the chance, and openings left today, opens the limited shop unless it is open.</summary>
    public static bool MaybeOpenLimited(DbSession db, long userId, DateTimeOffset now, string day, Func<int, int> next)
    {
        if (LimitedOpenUntil(db, userId) > now.ToUnixTimeSeconds() || LimitedInfo(db, userId, now, day).remainCount <= 0) return false;
        if (next(100) >= LimitedOpenChance) return false;
        OpenLimited(db, userId, now, LimitedOpenSeconds, day);
        return true;
    }

    /// <summary>The Home reply's notice record: the current opening (0 when none) and the openings left today.</summary>
    public static ShopManager.LimitedShopInfo LimitedInfo(DbSession db, long userId, DateTimeOffset now, string day)
    {
        using var command = db.Command("SELECT opened_at, open_until, day, openings FROM limited_shop WHERE user_id = $u", ("$u", userId));
        using var reader = command.ExecuteReader();
        if (!reader.Read()) return new ShopManager.LimitedShopInfo { remainCount = LimitedOpeningsADay };
        var (at, until) = (reader.GetInt64(0), reader.GetInt64(1));
        var used = reader.GetString(2) == day ? reader.GetInt32(3) : 0;
        var open = until > now.ToUnixTimeSeconds();
        // The client holds the times as 32-bit seconds.
        return new ShopManager.LimitedShopInfo { timeOpen = open ? (int)at : 0, timeClose = open ? (int)until : 0, remainCount = Math.Max(0, LimitedOpeningsADay - used) };
    }

    public static int Purchased(DbSession db, long userId, string eventId, int shop, int trade) =>
        db.Scalar("SELECT count FROM shop_purchases WHERE user_id = $u AND event_id = $e AND shop = $s AND trade = $t",
            ("$u", userId), ("$e", eventId), ("$s", shop), ("$t", trade)) is long n ? (int)n : 0;

    public static void AddPurchased(DbSession db, long userId, string eventId, int shop, int trade, int count) =>
        db.Execute("""
            INSERT INTO shop_purchases (user_id, event_id, shop, trade, count) VALUES ($u, $e, $s, $t, $n)
            ON CONFLICT (user_id, event_id, shop, trade) DO UPDATE SET count = count + excluded.count
            """, ("$u", userId), ("$e", eventId), ("$s", shop), ("$t", trade), ("$n", count));

    /// <summary>The shop's state: open, seconds left (the limited shop only) and whether <paramref name="trade"/> is offered.</summary>
    public static (bool Open, long Time) ShopState(DbSession db, long userId, MasterDataService master, ShopXmlData.ShopTrade row, int index, DateTimeOffset now, bool isEvent)
    {
        if (!row.enable || !master.InPeriod(row.timeLimit, 0, now)) return (false, 0);
        if (isEvent || index != LimitedShop) return (true, 0);
        var left = LimitedOpenUntil(db, userId) - now.ToUnixTimeSeconds();
        return left > 0 ? (true, left) : (false, 0);
    }

    public static bool Offered(MasterDataService master, ShopXmlData.Trade trade, DateTimeOffset now) =>
        trade.enable && master.InPeriod(trade.timeLimit, 0, now) && trade.item?.Item is not null && trade.price?.Item is not null;

    public static ShopManager.ShopList List(DbSession db, long userId, MasterDataService master, List<ShopXmlData.ShopTrade> shops, string eventId, DateTimeOffset now, ServerLog log)
    {
        var list = new ShopManager.ShopList();
        for (var s = 0; s < shops.Count; s++)
        {
            var (open, time) = ShopState(db, userId, master, shops[s], s, now, eventId != "");
            var entry = new ShopManager.ShopList.Shop { index = s, opened = open, time = (int)Math.Min(time, int.MaxValue) };
            var trades = shops[s].listTrade ?? [];
            if (open)
                for (var t = 0; t < trades.Count; t++)
                {
                    if (!Offered(master, trades[t], now)) continue;
                    var left = trades[t].limitNum > 0 ? Math.Max(0, trades[t].limitNum - Purchased(db, userId, eventId, s, t)) : 0;
                    entry.listItem.Add(new ShopManager.ShopList.ShopItem { index = t, count = left });
                }
            list.listShop.Add(entry);
        }
        return list;
    }

    /// <summary>The running event of <paramref name="controlId"/> with its table, or null.</summary>
    public static XmlTableEvent? RunningEvent(MasterDataService master, string controlId, DateTimeOffset now) =>
        master.Get<XmlTableEventList>().listEvent?.Find(e => e.controlId == controlId) is { enable: true } row
        && master.InPeriod(row.timeLimit, 0, now) && master.Events.TryGetValue(controlId, out var table) ? table : null;

    /// <summary>
    /// One purchase: shop and trade on offer, a count of at least one within the purchases left and the possession
    /// cap, the 64-bit price charged, then the item credited.
    /// </summary>
    public static int Purchase(DbSession db, long userId, MasterDataService master, List<ShopXmlData.ShopTrade> shops, string eventId,
        int shopIndex, int tradeIndex, int count, DateTimeOffset now)
    {
        const int money = (int)ShopManager.ShopPurchaseResult.EnumPurchaseResult.FailedMoney;
        const int soldOut = (int)ShopManager.ShopPurchaseResult.EnumPurchaseResult.FailedCount;
        const int closed = (int)ShopManager.ShopPurchaseResult.EnumPurchaseResult.FailedShopClosed;
        if (shopIndex < 0 || shopIndex >= shops.Count) return closed;
        if (!ShopState(db, userId, master, shops[shopIndex], shopIndex, now, eventId != "").Open) return closed;
        var trades = shops[shopIndex].listTrade ?? [];
        if (tradeIndex < 0 || tradeIndex >= trades.Count || !Offered(master, trades[tradeIndex], now)) return closed;
        var trade = trades[tradeIndex];
        if (count < 1) return soldOut;
        if (trade.limitNum > 0 && Purchased(db, userId, eventId, shopIndex, tradeIndex) + (long)count > trade.limitNum) return soldOut;
        var item = trade.item!.Item!;
        var amount = (long)Math.Max(1, item.num) * count;
        if (Wallet.Room(db, userId, item.category, item.id) < amount) return soldOut;
        var price = trade.price!.Item!;
        if (!Wallet.Charge(db, userId, price.category, price.id, (long)price.num * count)) return money;
        Wallet.Credit(db, userId, item.category, item.id, amount, now);
        if (trade.limitNum > 0) AddPurchased(db, userId, eventId, shopIndex, tradeIndex, count);
        return 0;
    }
}

/// <summary>The player's shop list.</summary>
[ApiPost(PrjCfg.DataWWWPostType.ShopList)]
[ReadsFirst]
public sealed class ShopListHandler(DbSession db, TimeProvider clock, IMasterData masterData, ServerLog log)
    : PlayerHandler<NoRecord>(db, clock, masterData, log)
{
    protected override ReplyLines Answer(EnvelopeRequest request, NoRecord record) =>
        new ReplyLines { StateBits = request.Account.StateBits }
            .Add(ShopCatalogue.List(Db, request.Account.UserId, Master, Master.Get<XmlTableShop>().listShopTrade ?? [], "", request.Now, Log));
}

/// <summary>The running event's shop list; without that event running, one closed entry.</summary>
[ApiPost(PrjCfg.DataWWWPostType.EventShopList)]
[ReadsFirst]
public sealed class EventShopListHandler(DbSession db, TimeProvider clock, IMasterData masterData, ServerLog log)
    : PlayerHandler<EventMgr.EventId>(db, clock, masterData, log)
{
    protected override ReplyLines Answer(EnvelopeRequest request, EventMgr.EventId record)
    {
        var list = ShopCatalogue.RunningEvent(Master, record.controlId, request.Now) is { listShopTrade: { } shops }
            ? ShopCatalogue.List(Db, request.Account.UserId, Master, shops, record.controlId, request.Now, Log)
            : new ShopManager.ShopList { listShop = [new ShopManager.ShopList.Shop { index = 0, opened = false }] };
        return new ReplyLines { StateBits = request.Account.StateBits }.Add(list);
    }
}

/// <summary>A trade bought: <c>ShopPurchaseResult</c>, and on success the player's stores. A resent envelope gets the kept reply.</summary>
[ApiPost(PrjCfg.DataWWWPostType.ShopPurchase)]
public sealed class ShopPurchaseHandler(DbSession db, TimeProvider clock, IMasterData masterData, ServerLog log)
    : PlayerHandler<ShopManager.ShopPurchaseRequest>(db, clock, masterData, log)
{
    protected override ReplyLines Answer(EnvelopeRequest request, ShopManager.ShopPurchaseRequest record)
    {
        var result = ShopCatalogue.Purchase(Db, request.Account.UserId, Master, Master.Get<XmlTableShop>().listShopTrade ?? [], "",
            record.shopIndex, record.itemIndex, record.count, request.Now);
        return ShopReply.Of(Db, request, Master, Log, result);
    }
}

/// <summary>A trade of the running event's shop bought; the event no longer running closes the shop (result 3).</summary>
[ApiPost(PrjCfg.DataWWWPostType.EventShopPurchase)]
public sealed class EventShopPurchaseHandler(DbSession db, TimeProvider clock, IMasterData masterData, ServerLog log)
    : PlayerHandler<ShopManager.EventShopPurchaseRequest>(db, clock, masterData, log)
{
    protected override ReplyLines Answer(EnvelopeRequest request, ShopManager.EventShopPurchaseRequest record)
    {
        var result = ShopCatalogue.RunningEvent(Master, record.controlId, request.Now) is { listShopTrade: { } shops }
            ? ShopCatalogue.Purchase(Db, request.Account.UserId, Master, shops, record.controlId, record.shopIndex, record.itemIndex, record.count, request.Now)
            : (int)ShopManager.ShopPurchaseResult.EnumPurchaseResult.FailedShopClosed;
        return ShopReply.Of(Db, request, Master, Log, result);
    }
}

internal static class ShopReply
{
    public static ReplyLines Of(DbSession db, EnvelopeRequest request, MasterDataService master, ServerLog log, int result)
    {
        var reply = new ReplyLines { StateBits = request.Account.StateBits };
        reply.Add(new ShopManager.ShopPurchaseResult { result = result });
        if (result == 0) StageCommon.AddStores(reply, db, request.Account, master, log, request.Now);
        return reply;
    }
}
