/*
 * Exercises the trade shops and the crystal store's age check as a logged-in player. Tests set
 * item counts with SetItem, post a purchase or a birth date, then compare the result code and the
 * stored counts. Expected prices and limits are read from the server's own master data, so they
 * follow the content. The last test calls StoreBook.MoneyMax directly with a fixed time and sends
 * no request.
 */
using System.Text.Json;
using Brenik.TamsineVesk;
using Brenik.TamsineVesk.Data;
using LocalServer.Api;
using LocalServer.MasterData;
using Server.Tests.Player;
using static Brenik.TamsineVesk.XmlTableCommon;

namespace Server.Tests.Api;

/// <summary>The trade shops, the crystal store's account side and the gacha against a server with the content.</summary>
public sealed class ShopServerTests(PlayerContent content) : LoggedInPlayerTests(content)
{
    /// <summary>
    /// Callers write $me for the player's user_id and must not bind $uid, which is added here. The
    /// commit makes the change visible to the requests that follow.
    /// </summary>
    private void Sql(string sql, params (string, object?)[] args)
    {
        using var db = Server.Host.Database.BeginSession();
        db.Execute(sql.Replace("$me", "(SELECT user_id FROM accounts WHERE uid = $uid)"), [.. args, ("$uid", Server.Player.Uid)]);
        db.Commit();
    }

    /// <summary>
    /// A missing row or a null gives 0, so Item reports an item the player has never held as 0.
    /// </summary>
    private long Scalar(string sql, params (string, object?)[] args)
    {
        using var db = Server.Host.Database.BeginSession();
        return db.Scalar(sql.Replace("$me", "(SELECT user_id FROM accounts WHERE uid = $uid)"), [.. args, ("$uid", Server.Player.Uid)]) is long n ? n : 0;
    }

    /// <summary>
    /// Sets the count and does not add to it: an existing row is overwritten with the new number.
    /// </summary>
    private void SetItem(eCategory category, int id, long count) =>
        Sql("INSERT INTO player_items (user_id, category, item_id, count) VALUES ($me, $c, $i, $n) ON CONFLICT (user_id, category, item_id) DO UPDATE SET count = excluded.count",
            ("$c", (int)category), ("$i", id), ("$n", count));

    private long Item(eCategory category, int id) =>
        Scalar("SELECT count FROM player_items WHERE user_id = $me AND category = $c AND item_id = $i", ("$c", (int)category), ("$i", id));

    private MasterDataService Master => Server.Host.MasterData!;

    private static int Result(Dictionary<string, JsonElement> records, string name) => records[name].GetProperty("result").GetInt32();

    [Fact]
    public async Task The_shop_list_opens_the_four_shops_and_the_limited_one_only_while_an_opening_lasts()
    {
        var (_, records) = await Server.PostAsync("ShopList", "{}");
        var shops = records["ShopList"].GetProperty("listShop").EnumerateArray().ToList();
        // Closed shops are listed too, so the limited one keeps its place at index 4 and only
        // shows opened as false with no items.
        Assert.Equal(Master.Get<XmlTableShop>().listShopTrade!.Count, shops.Count);
        Assert.All(shops.Take(4), s => Assert.True(s.GetProperty("opened").GetBoolean()));
        Assert.False(shops[4].GetProperty("opened").GetBoolean());
        Assert.Equal(0, shops[4].GetProperty("listItem").GetArrayLength());

        // The opening ends 3600 s after the server's present time, and the list reports that
        // remainder as time.
        Sql("INSERT INTO limited_shop (user_id, open_until, day, openings) VALUES ($me, $t, '', 1)", ("$t", Server.Now.ToUnixTimeSeconds() + 3600));
        (_, records) = await Server.PostAsync("ShopList", "{}");
        var limited = records["ShopList"].GetProperty("listShop")[4];
        Assert.True(limited.GetProperty("opened").GetBoolean());
        Assert.Equal(3600, limited.GetProperty("time").GetInt32());
        // Two hours outlast the one-hour opening. The purchase then answers 3, the code an unknown
        // shop or trade also gets.
        Server.Host.TestControl.AdvanceClock(TimeSpan.FromHours(2));
        (_, records) = await Server.PostAsync("ShopPurchase", """{"shopIndex":4,"itemIndex":1,"count":1}""");
        Assert.Equal(3, Result(records, "ShopPurchaseResult"));
    }

    [Fact]
    public async Task A_purchase_charges_the_price_times_the_count_credits_the_item_and_counts_down_a_limited_trade()
    {
        var trade = Master.Get<XmlTableShop>().listShopTrade![0].listTrade![0]; // limited, priced in a trade medal
        // The test buys two at once, so the limit has to allow more than one.
        Assert.True(trade.limitNum > 1);
        var (price, item) = (trade.price!.Item!, trade.item!.Item!);
        // Holds the price of three. Buying two leaves exactly one price, which is what the
        // refusals below must leave untouched. 3L keeps the product in 64 bits.
        SetItem(price.category, price.id, price.num * 3L);
        // Read before the purchase, as the player may already own some of the item.
        var held = Item(item.category, item.id);

        var (_, records) = await Server.PostAsync("ShopPurchase", """{"shopIndex":0,"itemIndex":0,"count":2}""");
        Assert.Equal(0, Result(records, "ShopPurchaseResult"));
        Assert.Equal(price.num, Item(price.category, price.id));
        Assert.Equal(held + 2L * item.num, Item(item.category, item.id));
        Assert.True(records.ContainsKey("ItemData"));
        (_, records) = await Server.PostAsync("ShopList", "{}");
        // Found by its index field and not by its place in the list.
        var offer = records["ShopList"].GetProperty("listShop")[0].GetProperty("listItem").EnumerateArray().First(o => o.GetProperty("index").GetInt32() == 0);
        Assert.Equal(trade.limitNum - 2, offer.GetProperty("count").GetInt32());

        // Refusals charge nothing: too little money, beyond the limit, a count of 0, a shop or trade out of range.
        (string Body, int Result)[] refusals =
        [
            ("""{"shopIndex":0,"itemIndex":0,"count":2}""", 1),
            ($$"""{"shopIndex":0,"itemIndex":0,"count":{{trade.limitNum}}}""", 2),
            ("""{"shopIndex":0,"itemIndex":0,"count":0}""", 2),
            ("""{"shopIndex":99,"itemIndex":0,"count":1}""", 3),
            ("""{"shopIndex":0,"itemIndex":999,"count":1}""", 3),
        ];
        // One price is left, so a count of 2 fails for money with 1. Asking for limitNum when two
        // are already used goes beyond the limit and answers 2 although the money is short as
        // well: the limit is judged before the money. The first row therefore needs a limit of at
        // least 4.
        foreach (var (body, expected) in refusals)
        {
            (_, records) = await Server.PostAsync("ShopPurchase", body);
            Assert.Equal(expected, Result(records, "ShopPurchaseResult"));
            Assert.Equal(price.num, Item(price.category, price.id));
        }
    }

    [Fact]
    public async Task A_price_that_overflows_32_bits_is_refused_for_money_not_wrapped()
    {
        var trades = Master.Get<XmlTableShop>().listShopTrade![0].listTrade!;
        // Picks a trade with no limit, so that the limit cannot be what refuses the huge count.
        var t = trades.FindIndex(x => x.limitNum <= 0);
        var price = trades[t].price!.Item!;
        SetItem(price.category, price.id, 1000);
        // With a price of 2, the total is 4294967294, which would wrap to -2 in 32 bits and look
        // affordable with 1000 held.
        var (_, records) = await Server.PostAsync("ShopPurchase", $$"""{"shopIndex":0,"itemIndex":{{t}},"count":{{int.MaxValue}}}""");
        Assert.NotEqual(0, Result(records, "ShopPurchaseResult"));
        Assert.Equal(1000, Item(price.category, price.id));
    }

    [Fact]
    public async Task The_age_check_takes_a_real_birth_once_and_sets_the_monthly_ceiling()
    {
        var (_, records) = await Server.PostAsync("StoreItemList", "{}");
        Assert.False(records["StoreItemList"].GetProperty("registered").GetBoolean());
        Assert.NotEmpty(records["StoreItemList"].GetProperty("items").EnumerateArray());

        // A year too early, months on both sides of 1 to 12, and a birth in the future. None of
        // them may register the player, or the valid birth below would be refused as a second one.
        foreach (var bad in new[] { """{"year":1899,"month":5}""", """{"year":2000,"month":13}""", """{"year":2000,"month":0}""", """{"year":2100,"month":12}""" })
            Assert.Equal(1, Result((await Server.PostAsync("AgeVerification", bad)).Records, "AgeVerificationResult"));
        var year = Server.Now.Year - 17;
        Assert.Equal(0, Result((await Server.PostAsync("AgeVerification", $$"""{"year":{{year}},"month":1}""")).Records, "AgeVerificationResult"));
        // A valid birth, but the second one: the first stays, and so does its ceiling of 30000.
        Assert.Equal(1, Result((await Server.PostAsync("AgeVerification", """{"year":1980,"month":1}""")).Records, "AgeVerificationResult"));

        (_, records) = await Server.PostAsync("StoreItemList", "{}");
        Assert.True(records["StoreItemList"].GetProperty("registered").GetBoolean());
        Assert.Equal(30000, records["StoreItemList"].GetProperty("moneyMax").GetInt32());
    }

    /// <summary>
    /// The time is passed in, so the ages do not drift with the clock. A year is added only after
    /// the birth month has ended: someone born in the sixteenth year's June still counts as 15
    /// during June.
    /// </summary>
    [Theory]
    [InlineData(2011, 1, 5000)] // 15 in 2026/06
    [InlineData(2010, 6, 5000)] // still 15 until the birth month has passed, as the confirmation tells it
    [InlineData(2007, 1, 30000)] // 19
    [InlineData(2006, 6, 30000)] // still 19 in the birth month
    [InlineData(2006, 7, 30000)] // 20 next month
    public void The_monthly_ceiling_follows_the_age(int year, int month, int max) =>
        Assert.Equal(max, StoreBook.MoneyMax((year, month), new DateTimeOffset(2026, 6, 15, 0, 0, 0, TimeSpan.Zero)));
}
