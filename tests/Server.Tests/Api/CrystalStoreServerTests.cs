/*
 * Buys crystal packs at a local test store and credits them on the game server, checking each
 * result code against the balance read from the database. A credit takes three steps: a purchase
 * over plain HTTP gives a receipt, a deposit on the game protocol gives an id, and the two go
 * together in a StoreItemResult post. Deposits are refused until an AgeVerification has been
 * posted, so the server tests send that first. The helpers return result codes instead of
 * asserting them, which lets one helper serve both accepted and refused cases. The last test needs
 * no store and checks the monthly ceiling as pure arithmetic.
 */
using System.Net.Http.Json;
using System.Text.Json;
using Brenik.TamsineVesk;
using Brenik.TamsineVesk.Data;
using LocalServer.MasterData;
using Server.Tests.Player;
using static Brenik.TamsineVesk.XmlTableCommon;

namespace Server.Tests.Api;

/// <summary>Crystal purchases through the local test store: deposit, receipt, credit once, and the refusals.</summary>
public sealed class CrystalStoreServerTests(PlayerContent content) : LoggedInPlayerTests(content)
{
    /// <summary>
    /// Speaks plain JSON to the test-store and test-control routes, while game endpoints go through
    /// Server.PostAsync. Both reach the same host.
    /// </summary>
    private HttpClient _store = null!;

    public override async Task InitializeAsync()
    {
        // The base class has to start the server first, since the store client takes its address
        // from Server.Host.
        await base.InitializeAsync();
        _store = new HttpClient { BaseAddress = new Uri(Server.Host.BaseUrl) };
    }

    public override async Task DisposeAsync()
    {
        _store.Dispose();
        await base.DisposeAsync();
    }

    private sealed record Purchase(string transactionId, string product, string receipt);

    private ShopXmlData.StoreStone Product(int i) => Server.Host.MasterData!.Get<XmlTableShop>().listStoreStone![i];

    /// <summary>
    /// Reads the balance straight from the table, so a wrong credit shows even when the reply looks
    /// right. Only category 0, item 0 is counted, and a player without such a row counts as 0.
    /// </summary>
    private long Paid()
    {
        using var db = Server.Host.Database.BeginSession();
        return db.Scalar("SELECT count FROM player_items WHERE user_id = (SELECT user_id FROM accounts WHERE uid = $u) AND category = 0 AND item_id = 0", ("$u", Server.Player.Uid)) is long n ? n : 0;
    }

    /// <summary>
    /// Makes the purchase only; nothing is credited until its receipt is posted. State 0 is the
    /// ordinary purchase and state 2 a pending one. A refusal by HTTP status throws here, so tests
    /// that expect one post directly.
    /// </summary>
    private async Task<Purchase> BuyAtStore(string product, int state = 0, string? uid = null)
    {
        var reply = await _store.PostAsJsonAsync("test-store/purchase", new { product, purchaseState = state, uid = uid ?? Server.Player.Uid });
        reply.EnsureSuccessStatusCode();
        return (await reply.Content.ReadFromJsonAsync<Purchase>())!;
    }

    private Task<List<Purchase>?> OpenAtStore(string? uid = null) => _store.GetFromJsonAsync<List<Purchase>>("test-store/open?uid=" + (uid ?? Server.Player.Uid));

    /// <summary>
    /// Returns the result code with the id, because refusals are tested too; the id is of use only
    /// when the result is 0. Leaving out as_ posts as the test's own player.
    /// </summary>
    private async Task<(int Result, uint Id)> Deposit(string product, Poster? as_ = null)
    {
        var r = await (as_ ?? Own)("CoinDepositCreate", $$"""{"checkProductId":"{{product}}"}""");
        var d = r["CoinDepositResult"];
        return (d.GetProperty("result").GetInt32(), d.GetProperty("bridgeTransId").GetUInt32());
    }

    private delegate Task<Dictionary<string, JsonElement>> Poster(string endpoint, string record);

    private async Task<Dictionary<string, JsonElement>> Own(string endpoint, string record) => (await Server.PostAsync(endpoint, record)).Records;

    // The receipt as the client sends it: Payloads → Payload (Receipt) → json as Base64 of its UTF-8 bytes, and signature.
    private static string Receipt(uint deposit, Purchase p, Func<string, string>? tamper = null, bool raw = false)
    {
        // The receipt is JSON inside JSON: its Payload member is a string that has to be parsed
        // again, and the json member in there is a string once more. That innermost text is passed
        // on as it stands, without being parsed and rewritten.
        var payload = JsonDocument.Parse(JsonDocument.Parse(p.receipt).RootElement.GetProperty("Payload").GetString()!).RootElement;
        var json = payload.GetProperty("json").GetString()!;
        // With no tamper function the signature goes through unchanged. With raw set, only the
        // Base64 step is left out, so a refusal can be put down to the encoding alone.
        return JsonSerializer.Serialize(new
        {
            bridgeTransId = deposit, receipt = raw ? json : Convert.ToBase64String(System.Text.Encoding.UTF8.GetBytes(json)),
            signature = (tamper ?? (s => s))(payload.GetProperty("signature").GetString()!), transactionID = p.transactionId,
        });
    }

    /// <summary>
    /// Posts one receipt against one deposit and returns only the result code. A test that needs
    /// the other records of the reply posts Receipt itself.
    /// </summary>
    private async Task<int> Credit(uint deposit, Purchase p, Func<string, string>? tamper = null, Poster? as_ = null, bool raw = false) =>
        (await (as_ ?? Own)("StoreItemResult", Receipt(deposit, p, tamper, raw)))["StoreItemResult"].GetProperty("result").GetInt32();

    /// <summary>A second account on the same server, posting as itself.</summary>
    private async Task<(string Uid, Poster Post)> OtherAccountAsync()
    {
        var other = new global::Server.Tests.Protocol.AccountClient(new HttpClient { BaseAddress = new Uri(Server.Host.BaseUrl) });
        await other.CreateAccountAsync();
        async Task<Dictionary<string, JsonElement>> Post(string endpoint, string record)
        {
            var (_, sealedReply) = await other.PostAsync(endpoint, record + "\n");
            var records = new Dictionary<string, JsonElement>();
            // Each reply line is a record name directly followed by its JSON, so X{"result":0} is
            // cut at the first brace into X and the object. Lines with no brace, or with nothing
            // before it, are skipped, and a repeated name keeps its last record.
            foreach (var line in other.Open(sealedReply).Split('\n'))
                if (line.IndexOf('{') is > 0 and var brace) records[line[..brace]] = JsonDocument.Parse(line[brace..]).RootElement.Clone();
            return records;
        }
        // The account has to be logged in before the poster is handed out, as callers go straight
        // on to game endpoints.
        await Post("UserLogin", "{}");
        return (other.Uid, Post);
    }

    /// <summary>
    /// Walks one purchase from refused deposit to confirmation. The refusals come before the good
    /// credit, so they also show that a failed attempt uses up neither the deposit nor the
    /// purchase.
    /// </summary>
    [Fact]
    public async Task A_pack_bought_at_the_test_store_is_credited_once_and_counted_against_the_month()
    {
        var product = Product(0);
        var sku = product.id!.googleplay;
        Assert.Equal(2, (await Deposit(sku)).Result); // not verified yet
        await Server.PostAsync("AgeVerification", """{"year":1990,"month":4}""");
        var (ok, deposit) = await Deposit(sku);
        Assert.Equal(0, ok);
        Assert.NotEqual(0u, deposit);
        Assert.Equal(3, (await Deposit("no.such.product")).Result);

        var purchase = await BuyAtStore(sku);
        // Read after the purchase, so that only the credit calls below can move the balance.
        var before = Paid();
        // A bad signature: its first character changed (a signature that begins with "A" gets a "B").
        Assert.Equal(3, await Credit(deposit, purchase, s => (s[0] == 'A' ? "B" : "A") + s[1..]));
        Assert.Equal(3, await Credit(deposit, purchase, raw: true)); // the purchase JSON not in Base64
        Assert.Equal(before, Paid());
        Assert.Equal(5, await Credit(deposit + 1, purchase)); // unknown deposit
        Assert.Equal(0, await Credit(deposit, purchase));
        Assert.Equal(before + product.item![0].num, Paid());
        Assert.Equal(0, await Credit(deposit, purchase)); // the same again: no second credit
        // The purchase is what counts once, not the deposit: a repeat on the same deposit answers
        // 0, a repeat on a fresh one answers 1, and neither adds crystals.
        Assert.Equal(1, await Credit((await Deposit(sku)).Id, purchase)); // another deposit
        Assert.Equal(before + product.item![0].num, Paid());

        var (_, list) = await Server.PostAsync("StoreItemList", "{}");
        // One price and not several, although the same purchase has by now been posted many times.
        Assert.Equal(product.price!.googleplay, list["StoreItemList"].GetProperty("moneyUsed").GetInt32());
        var pack = list["StoreItemList"].GetProperty("items").EnumerateArray().First(i => i.GetProperty("product").GetString() == product.id.productId);
        Assert.Equal(1, pack.GetProperty("countPurchased").GetInt32());

        // Open until confirmed; a pending purchase credits nothing.
        var open = await OpenAtStore();
        Assert.Contains(open!, o => o.transactionId == purchase.transactionId);
        (await _store.PostAsJsonAsync("test-store/confirm", new { purchase.transactionId, uid = Server.Player.Uid })).EnsureSuccessStatusCode();
        open = await OpenAtStore();
        Assert.DoesNotContain(open!, o => o.transactionId == purchase.transactionId);
        Assert.Equal(2, await Credit((await Deposit(sku)).Id, await BuyAtStore(sku, state: 2)));
    }

    /// <summary>
    /// Spends a child's month up to the 5000 ceiling, then shows the one way past it: a purchase
    /// already made at the store and not yet credited still gets its deposit.
    /// </summary>
    [Fact]
    public async Task An_under_16_is_limited_by_the_ceiling_unless_a_paid_purchase_waits_for_its_credit()
    {
        // Born in January twelve years back, the player is eleven or twelve whatever the server's
        // month, well below sixteen.
        await Server.PostAsync("AgeVerification", $$"""{"year":{{Server.Now.Year - 12}},"month":1}""");
        var big = Server.Host.MasterData!.Get<XmlTableShop>().listStoreStone!.OrderByDescending(s => s.price!.googleplay).First();
        var small = Product(0);
        // Buys while one more pack still fits, the exact ceiling included. At a price of 1000 that
        // is five rounds, the last from 4000 to 5000, and the deposit after the loop would make
        // 6000 and gets result 1.
        for (var spent = 0; spent + small.price!.googleplay <= 5000; spent += small.price.googleplay)
        {
            var (r, id) = await Deposit(small.id!.googleplay);
            Assert.Equal(0, r);
            Assert.Equal(0, await Credit(id, await BuyAtStore(small.id.googleplay)));
        }
        Assert.Equal(1, (await Deposit(small.id!.googleplay)).Result);
        // The purchase is left uncredited on purpose; that is what makes the next deposit succeed
        // although the ceiling is used up.
        await BuyAtStore(big.id!.googleplay);
        Assert.Equal(0, (await Deposit(big.id.googleplay)).Result);
    }

    [Fact]
    public async Task A_purchase_belongs_to_the_account_that_made_it()
    {
        var sku = Product(0).id!.googleplay;
        var (otherUid, other) = await OtherAccountAsync();
        await Server.PostAsync("AgeVerification", """{"year":1990,"month":4}""");
        await other("AgeVerification", """{"year":1990,"month":4}""");
        var mine = await BuyAtStore(sku);

        Assert.DoesNotContain(await OpenAtStore(otherUid) ?? [], o => o.transactionId == mine.transactionId);
        Assert.Contains(await OpenAtStore() ?? [], o => o.transactionId == mine.transactionId);
        var before = Paid();
        // The other account uses a valid deposit of its own, so the refusal can only come from the
        // purchase belonging to someone else.
        Assert.Equal(3, await Credit((await Deposit(sku, other)).Id, mine, as_: other));
        Assert.Equal(NotFound, (await _store.PostAsJsonAsync("test-store/confirm", new { mine.transactionId, uid = otherUid })).StatusCode);
        // The owner can still credit the purchase after the other account's attempts to credit and
        // confirm it.
        Assert.Equal(0, await Credit((await Deposit(sku)).Id, mine));
        Assert.Equal(before + Product(0).item![0].num, Paid());
    }

    [Fact]
    public async Task A_repeated_credit_carries_the_holdings_like_a_new_one()
    {
        var sku = Product(0).id!.googleplay;
        await Server.PostAsync("AgeVerification", """{"year":1990,"month":4}""");
        var purchase = await BuyAtStore(sku);
        Assert.Equal(0, await Credit((await Deposit(sku)).Id, purchase));

        // Posted without Credit because the whole reply is needed. The fresh deposit makes this
        // the repeat that answers 1, and even that reply must carry ItemData.
        var again = await Own("StoreItemResult", Receipt((await Deposit(sku)).Id, purchase));

        Assert.Equal(1, again["StoreItemResult"].GetProperty("result").GetInt32());
        Assert.True(again.ContainsKey("ItemData"));
    }

    /// <summary>
    /// Each forced answer is followed by a normal call, which shows that it applied once and then
    /// wore off.
    /// </summary>
    [Fact]
    public async Task The_test_control_forces_the_stores_next_answers_once_and_the_store_gives_a_purchases_current_receipt()
    {
        var sku = Product(0).id!.googleplay;
        await Server.PostAsync("AgeVerification", """{"year":1990,"month":4}""");
        (await _store.PostAsJsonAsync("test-control/store", new { failure = 5 })).EnsureSuccessStatusCode();
        // Posted directly because the answer is read for its failure number, which Purchase has no
        // member for.
        var refused = await _store.PostAsJsonAsync("test-store/purchase", new { product = sku, purchaseState = 0, uid = Server.Player.Uid });
        Assert.Equal(5, (await refused.Content.ReadFromJsonAsync<JsonElement>()).GetProperty("failure").GetInt32());
        Assert.Empty(await OpenAtStore() ?? []);
        (await _store.PostAsJsonAsync("test-control/store", new { purchaseState = 2 })).EnsureSuccessStatusCode();
        // Asks for state 0, but the forced state 2 wins, as the credit result 2 on the next line
        // shows.
        var pending = await BuyAtStore(sku);
        Assert.Equal(2, await Credit((await Deposit(sku)).Id, pending));

        var purchase = await BuyAtStore(sku);
        var deposit = (await Deposit(sku)).Id;
        (await _store.PostAsJsonAsync("test-control/store", new { storeItemResult = 4 })).EnsureSuccessStatusCode();
        var before = Paid();
        Assert.Equal(4, await Credit(deposit, purchase));
        Assert.Equal(before, Paid());
        var current = await _store.GetFromJsonAsync<Purchase>($"test-store/receipt?uid={Server.Player.Uid}&transactionId={purchase.transactionId}");
        // The forced 4 left both deposit and purchase usable: the same deposit now credits the
        // receipt fetched again from the store.
        Assert.Equal(0, await Credit(deposit, current!));
        Assert.Equal(before + Product(0).item![0].num, Paid());
        // The control does not take every number: 4 was accepted above, while 1 is answered with a
        // bad request.
        Assert.Equal(BadRequest, (await _store.PostAsJsonAsync("test-control/store", new { storeItemResult = 1 })).StatusCode);
    }

    /// <summary>
    /// Years and months are offsets from a fixed June 2024. For example -16 and 0 give June 2008,
    /// still fifteen and so 5000, while -16 and -1 give May 2008, sixteen and so 30000. From twenty
    /// on, -1 stands in place of an amount.
    /// </summary>
    [Theory]
    [InlineData(-16, 1, 5000)] // fifteen
    [InlineData(-16, 0, 5000)] // born this month sixteen years ago: fifteen until the month has passed
    [InlineData(-16, -1, 30000)] // sixteen
    [InlineData(-20, 0, 30000)] // born this month twenty years ago: nineteen
    [InlineData(-20, -1, -1)] // twenty
    public void The_monthly_ceiling_counts_the_age_as_the_confirmation_tells_it(int years, int months, int ceiling)
    {
        var now = new DateTimeOffset(2024, 6, 15, 12, 0, 0, TimeSpan.FromHours(9));
        var born = now.AddYears(years).AddMonths(months);

        var told = ShopDialogConfirm.Age(born.Year, born.Month, now.DateTime);

        // The server's ceiling and the age from the client's dialog are each held to the same
        // expected value, so the two cannot drift apart unnoticed.
        Assert.Equal(ceiling, global::LocalServer.Api.StoreBook.MoneyMax((born.Year, born.Month), now));
        Assert.Equal(ceiling, told < 16 ? 5000 : told < 20 ? 30000 : -1);
    }

    private const System.Net.HttpStatusCode NotFound = System.Net.HttpStatusCode.NotFound, BadRequest = System.Net.HttpStatusCode.BadRequest;
}
