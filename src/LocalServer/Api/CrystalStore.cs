using System.Text.Json;
using Brenik;
using Brenik.TamsineVesk;
using Brenik.TamsineVesk.Data;
using LocalServer.MasterData;
using LocalServer.Player;
using LocalServer.Protocol;
using LocalServer.Storage;
using LocalServer.Testing;
using static Brenik.TamsineVesk.XmlTableCommon;

namespace LocalServer.Api;

/// <summary>
/// The crystal store's account side: the birth year and month registered once, the monthly ceiling that the age
/// sets (under 16: 5,000 yen, 16 to 19: 30,000 yen, else none), the yen spent per month in the content's time zone
/// and the packs bought (a daily pack counted per game day).
/// </summary>
internal static class StoreBook
{
    public const int MinYear = 1900;
    public const int MaxYear = 2100;

    public static (int Year, int Month)? Birth(DbSession db, long userId)
    {
        using var command = db.Command("SELECT birth_year, birth_month FROM store_account WHERE user_id = $u", ("$u", userId));
        using var reader = command.ExecuteReader();
        return reader.Read() ? (reader.GetInt32(0), reader.GetInt32(1)) : null;
    }

    /// <summary>The monthly ceiling in yen for a player born in <paramref name="birth"/>; −1 for none. The age is
    /// counted as the client's confirmation tells it: one year less until the birth month has passed.</summary>
    public static int MoneyMax((int Year, int Month) birth, DateTimeOffset localNow)
    {
        var age = localNow.Year - birth.Year - (birth.Month >= localNow.Month ? 1 : 0);
        return age < 16 ? 5000 : age < 20 ? 30000 : -1;
    }

    public static string Month(DateTimeOffset localNow) => $"{localNow.Year:0000}-{localNow.Month:00}";

    public static long Spent(DbSession db, long userId, string month) =>
        db.Scalar("SELECT yen FROM store_spend WHERE user_id = $u AND month = $m", ("$u", userId), ("$m", month)) is long n ? n : 0;

    public static void AddSpent(DbSession db, long userId, string month, long yen) =>
        db.Execute("""
            INSERT INTO store_spend (user_id, month, yen) VALUES ($u, $m, $y)
            ON CONFLICT (user_id, month) DO UPDATE SET yen = yen + excluded.yen
            """, ("$u", userId), ("$m", month), ("$y", yen));

    public static int PacksBought(DbSession db, long userId, int pack, string day) =>
        db.Scalar("SELECT count FROM store_packs WHERE user_id = $u AND pack = $p AND day = $d", ("$u", userId), ("$p", pack), ("$d", day)) is long n ? (int)n : 0;

    public static void AddPack(DbSession db, long userId, int pack, string day) =>
        db.Execute("""
            INSERT INTO store_packs (user_id, pack, day, count) VALUES ($u, $p, $d, 1)
            ON CONFLICT (user_id, pack, day) DO UPDATE SET count = count + 1
            """, ("$u", userId), ("$p", pack), ("$d", day));

    /// <summary>The day key of a pack's count: the game day for a daily pack, one key for all time otherwise.</summary>
    public static string PackDay(ShopXmlData.ShopStone pack, DateTimeOffset now, TimeSpan zone) =>
        pack.category == eShopCategory.Daily ? StageStore.Day(now, zone) : "";

    /// <summary>The store product sold under the Android id <paramref name="storeId"/>, or null.</summary>
    public static ShopXmlData.StoreStone? Product(MasterDataService master, string storeId) =>
        string.IsNullOrEmpty(storeId) ? null : master.Get<XmlTableShop>().listStoreStone?.Find(s => s.id?.googleplay == storeId && s.price is not null);

    public static IAPManager.StoreItemList List(DbSession db, long userId, MasterDataService master, DateTimeOffset now, ServerLog log)
    {
        var local = now.ToOffset(master.ContentUtcOffset);
        var list = new IAPManager.StoreItemList();
        if (Birth(db, userId) is { } birth)
        {
            list.registered = true;
            (list.year, list.month) = birth;
            list.moneyMax = MoneyMax(birth, local);
        }
        else list.moneyMax = -1;
        list.moneyUsed = (int)Math.Min(Spent(db, userId, Month(local)), int.MaxValue);
        var packs = master.Get<XmlTableShop>().listShopStone ?? [];
        for (var p = 0; p < packs.Count; p++)
        {
            var pack = packs[p];
            if (!pack.enable || !master.InPeriod(pack.timeLimit, 0, now)) continue;
            if (pack.id?.productId is not { Length: > 0 } product) { log.Warning($"Crystal pack {p} names no product; skipped."); continue; }
            list.items.Add(new IAPManager.StoreItemList.StoneItem { index = p, product = product, countPurchased = PacksBought(db, userId, p, PackDay(pack, now, master.ContentUtcOffset)) });
        }
        return list;
    }
}

/// <summary>The crystal store's packs and the player's monthly spending.</summary>
[ApiPost(PrjCfg.DataWWWPostType.StoreItemList)]
[ReadsFirst]
public sealed class StoreItemListHandler(DbSession db, TimeProvider clock, IMasterData masterData, ServerLog log)
    : PlayerHandler<NoRecord>(db, clock, masterData, log)
{
    protected override ReplyLines Answer(EnvelopeRequest request, NoRecord record) =>
        new ReplyLines { StateBits = request.Account.StateBits }.Add(StoreBook.List(Db, request.Account.UserId, Master, request.Now, Log));
}

/// <summary>Registers the birth year and month, once: years 1900 to 2100 and not in the future, months 1 to 12.</summary>
[ApiPost(PrjCfg.DataWWWPostType.AgeVerification)]
public sealed class AgeVerificationHandler(DbSession db, TimeProvider clock, IMasterData masterData, ServerLog log)
    : PlayerHandler<IAPManager.AgeVerification>(db, clock, masterData, log)
{
    protected override ReplyLines Answer(EnvelopeRequest request, IAPManager.AgeVerification r)
    {
        var userId = request.Account.UserId;
        var local = request.Now.ToOffset(Master.ContentUtcOffset);
        var valid = r.year is >= StoreBook.MinYear and <= StoreBook.MaxYear && r.month is >= 1 and <= 12
            && (r.year < local.Year || (r.year == local.Year && r.month <= local.Month)) && StoreBook.Birth(Db, userId) is null;
        if (valid)
            Db.Execute("INSERT INTO store_account (user_id, birth_year, birth_month) VALUES ($u, $y, $m)", ("$u", userId), ("$y", r.year), ("$m", r.month));
        var reply = new ReplyLines { StateBits = request.Account.StateBits };
        return reply.Add(new IAPManager.AgeVerificationResult { result = valid ? 0 : 1 });
    }
}

/// <summary>The player's holdings, for the crystal balance dialog.</summary>
[ApiPost(PrjCfg.DataWWWPostType.UserStoneSummary)]
[ReadsFirst]
public sealed class UserStoneSummaryHandler(DbSession db, TimeProvider clock, IMasterData masterData, ServerLog log)
    : PlayerHandler<NoRecord>(db, clock, masterData, log)
{
    protected override ReplyLines Answer(EnvelopeRequest request, NoRecord record)
    {
        var reply = new ReplyLines { StateBits = request.Account.StateBits };
        new PlayerRecords(Db, request.Account, Master, Log).AddItems(reply);
        return reply;
    }
}

/// <summary>
/// A deposit before a purchase: the player's age verified (else <c>NotVerified</c>), the product a store product
/// (else <c>Failed</c>), its price within the month's ceiling (else <c>Limited</c>, except for a product already paid
/// at the test store and not yet credited, which must be credited). The deposit id is non-zero and bound to the
/// account and the product.
/// </summary>
[ApiPost(PrjCfg.DataWWWPostType.CoinDepositCreate)]
public sealed class CoinDepositCreateHandler(DbSession db, TimeProvider clock, IMasterData masterData, TestControl control, ServerLog log)
    : PlayerHandler<IAPManager.CoinDepositData>(db, clock, masterData, log)
{
    protected override ReplyLines Answer(EnvelopeRequest request, IAPManager.CoinDepositData r)
    {
        var (userId, master) = (request.Account.UserId, Master);
        var result = new IAPManager.CoinDepositResult { result = (int)IAPManager.CoinDepositResult.EnumCoinDepositResult.Failed };
        var product = StoreBook.Product(master, r.checkProductId);
        var local = request.Now.ToOffset(master.ContentUtcOffset);
        if (StoreBook.Birth(Db, userId) is not { } birth) result.result = (int)IAPManager.CoinDepositResult.EnumCoinDepositResult.NotVerified;
        else if (product is not null)
        {
            var max = StoreBook.MoneyMax(birth, local);
            if (max >= 0 && StoreBook.Spent(Db, userId, StoreBook.Month(local)) + product.price!.googleplay > max && !Store.TestStore.HasUncredited(Db, r.checkProductId, userId))
                result.result = (int)IAPManager.CoinDepositResult.EnumCoinDepositResult.Limited;
            else
            {
                uint id;
                do id = (uint)control.NextRandom(int.MaxValue) + 1;
                while (Db.Scalar("SELECT 1 FROM store_deposits WHERE deposit_id = $d", ("$d", (long)id)) is not null);
                Db.Execute("INSERT INTO store_deposits (deposit_id, user_id, product, created_at) VALUES ($d, $u, $p, $at)",
                    ("$d", (long)id), ("$u", userId), ("$p", r.checkProductId), ("$at", request.Now.ToUnixTimeSeconds()));
                result.result = 0;
                result.bridgeTransId = id;
            }
        }
        return new ReplyLines { StateBits = request.Account.StateBits }.Add(result);
    }
}

/// <summary>
/// A receipt to credit: the signature checked and the purchase the caller's own (else <c>Failed</c>), the deposit the player's and of the receipt's
/// product (else <c>NeedUpdateBridgeTransId</c>), a pending purchase answered <c>Pending</c>; a new transaction
/// credits the product's items once and adds its yen to the month; the same transaction again with the same deposit
/// answers <c>Succeeded</c> without a credit, with another deposit <c>AlreadyPurchased</c>.
/// </summary>
[ApiPost(PrjCfg.DataWWWPostType.StoreItemResult)]
public sealed class StoreItemResultHandler(DbSession db, TimeProvider clock, IMasterData masterData, TestControl control, ServerLog log)
    : PlayerHandler<IAPManager.StoreItemReceipt>(db, clock, masterData, log)
{
    private sealed record Android(string? orderId, string? productId, int purchaseState);

    protected override ReplyLines Answer(EnvelopeRequest request, IAPManager.StoreItemReceipt r)
    {
        var master = Master;
        var reply = new ReplyLines { StateBits = request.Account.StateBits };
        var result = control.TakeStoreItemResult() is { } forced ? (IAPManager.StoreItemResult.EnumStoteIremResult)forced : Credit(master, request, r);
        reply.Add(new IAPManager.StoreItemResult { result = (int)result });
        if (result is IAPManager.StoreItemResult.EnumStoteIremResult.Succeeded or IAPManager.StoreItemResult.EnumStoteIremResult.AlreadyPurchased)
            StageCommon.AddStores(reply, Db, request.Account, master, Log, request.Now);
        return reply;
    }

    private IAPManager.StoreItemResult.EnumStoteIremResult Credit(MasterDataService master, EnvelopeRequest request, IAPManager.StoreItemReceipt r)
    {
        var userId = request.Account.UserId;
        // The receipt is the store's purchase JSON as Base64 text of its UTF-8 bytes.
        string json;
        try { json = System.Text.Encoding.UTF8.GetString(Convert.FromBase64String(r.receipt)); }
        catch (FormatException) { return IAPManager.StoreItemResult.EnumStoteIremResult.Failed; }
        if (!Store.TestStore.Verify(Db, json, r.signature)) return IAPManager.StoreItemResult.EnumStoteIremResult.Failed;
        Android? android;
        try { android = JsonSerializer.Deserialize<Android>(json); }
        catch (JsonException) { android = null; }
        if (android is not { orderId: { Length: > 0 } tx, productId: { Length: > 0 } productId } || tx != r.transactionID)
            return IAPManager.StoreItemResult.EnumStoteIremResult.NeedUpdateReceipt;
        // A test-store purchase is credited only to the account that made it.
        if (Store.TestStore.Owner(Db, tx) != userId) return IAPManager.StoreItemResult.EnumStoteIremResult.Failed;
        if (android.purchaseState == 2) return IAPManager.StoreItemResult.EnumStoteIremResult.Pending;
        if (android.purchaseState != 0) return IAPManager.StoreItemResult.EnumStoteIremResult.Failed;

        using (var seen = Db.Command("SELECT user_id, deposit_id FROM store_transactions WHERE transaction_id = $t", ("$t", tx)))
        using (var reader = seen.ExecuteReader())
            if (reader.Read())
                return reader.GetInt64(0) == userId && reader.GetInt64(1) == r.bridgeTransId
                    ? IAPManager.StoreItemResult.EnumStoteIremResult.Succeeded
                    : IAPManager.StoreItemResult.EnumStoteIremResult.AlreadyPurchased;

        var deposit = Db.Scalar("SELECT product FROM store_deposits WHERE deposit_id = $d AND user_id = $u", ("$d", (long)r.bridgeTransId), ("$u", userId)) as string;
        if (r.bridgeTransId == 0 || deposit != productId || Db.Scalar("SELECT 1 FROM store_transactions WHERE deposit_id = $d", ("$d", (long)r.bridgeTransId)) is not null)
            return IAPManager.StoreItemResult.EnumStoteIremResult.NeedUpdateBridgeTransId;
        if (StoreBook.Product(master, productId) is not { } product) return IAPManager.StoreItemResult.EnumStoteIremResult.Failed;

        Db.Execute("INSERT INTO store_transactions (transaction_id, user_id, deposit_id, product, credited_at) VALUES ($t, $u, $d, $p, $at)",
            ("$t", tx), ("$u", userId), ("$d", (long)r.bridgeTransId), ("$p", productId), ("$at", request.Now.ToUnixTimeSeconds()));
        foreach (var item in product.item ?? []) Wallet.Credit(Db, userId, item.category, item.id, Math.Max(1, item.num), request.Now);
        StoreBook.AddSpent(Db, userId, StoreBook.Month(request.Now.ToOffset(master.ContentUtcOffset)), product.price?.googleplay ?? 0);
        var packs = master.Get<XmlTableShop>().listShopStone ?? [];
        var p = packs.FindIndex(s => s.id?.productId == product.id?.productId);
        if (p >= 0) StoreBook.AddPack(Db, userId, p, StoreBook.PackDay(packs[p], request.Now, master.ContentUtcOffset));
        return IAPManager.StoreItemResult.EnumStoteIremResult.Succeeded;
    }
}
