using System.Net.Http.Json;
using System.Text.Json;
using Brenik.TamsineVesk;
using Brenik.TamsineVesk.Data;
using LocalServer.MasterData;
using Server.Tests.Player;
using static Brenik.TamsineVesk.XmlTableCommon;

namespace Server.Tests.Api;

/// <summary>Crystal purchases through the local test store: deposit, receipt, credit once, and the refusals.</summary>
public sealed class CrystalStoreServerTests : IClassFixture<PlayerContent>, IAsyncLifetime
{
    private readonly PlayerContent _content;
    private readonly TempFolder _folder = new();
    private PlayerServer _server = null!;
    private HttpClient _store = null!;

    public CrystalStoreServerTests(PlayerContent content) => _content = content;

    public async Task InitializeAsync()
    {
        _server = await PlayerServer.StartAsync(_content, _folder);
        await _server.LoginAsync();
        _store = new HttpClient { BaseAddress = new Uri(_server.Host.BaseUrl) };
    }

    public async Task DisposeAsync()
    {
        _store.Dispose();
        await _server.DisposeAsync();
        _folder.Dispose();
    }

    private sealed record Purchase(string transactionId, string product, string receipt);

    private ShopXmlData.StoreStone Product(int i) => _server.Host.MasterData!.Get<XmlTableShop>().listStoreStone![i];

    private long Paid()
    {
        using var db = _server.Host.Database.BeginSession();
        return db.Scalar("SELECT count FROM player_items WHERE user_id = (SELECT user_id FROM accounts WHERE uid = $u) AND category = 0 AND item_id = 0", ("$u", _server.Player.Uid)) is long n ? n : 0;
    }

    private async Task<Purchase> BuyAtStore(string product, int state = 0)
    {
        var reply = await _store.PostAsJsonAsync("test-store/purchase", new { product, purchaseState = state });
        reply.EnsureSuccessStatusCode();
        return (await reply.Content.ReadFromJsonAsync<Purchase>())!;
    }

    private async Task<(int Result, uint Id)> Deposit(string product)
    {
        var (_, r) = await _server.PostAsync("CoinDepositCreate", $$"""{"checkProductId":"{{product}}"}""");
        var d = r["CoinDepositResult"];
        return (d.GetProperty("result").GetInt32(), d.GetProperty("bridgeTransId").GetUInt32());
    }

    // The receipt as the client reads it: Payloads → Payload (Receipt) → json and signature.
    private async Task<int> Credit(uint deposit, Purchase p, Func<string, string>? tamper = null)
    {
        var payload = JsonDocument.Parse(JsonDocument.Parse(p.receipt).RootElement.GetProperty("Payload").GetString()!).RootElement;
        var record = JsonSerializer.Serialize(new
        {
            bridgeTransId = deposit, receipt = payload.GetProperty("json").GetString(),
            signature = (tamper ?? (s => s))(payload.GetProperty("signature").GetString()!), transactionID = p.transactionId,
        });
        var (_, r) = await _server.PostAsync("StoreItemResult", record);
        return r["StoreItemResult"].GetProperty("result").GetInt32();
    }

    [Fact]
    public async Task A_pack_bought_at_the_test_store_is_credited_once_and_counted_against_the_month()
    {
        var product = Product(0);
        var sku = product.id!.googleplay;
        Assert.Equal(2, (await Deposit(sku)).Result); // not verified yet
        await _server.PostAsync("AgeVerification", """{"year":1990,"month":4}""");
        var (ok, deposit) = await Deposit(sku);
        Assert.Equal(0, ok);
        Assert.NotEqual(0u, deposit);
        Assert.Equal(3, (await Deposit("no.such.product")).Result);

        var purchase = await BuyAtStore(sku);
        var before = Paid();
        Assert.Equal(3, await Credit(deposit, purchase, s => "A" + s[1..])); // bad signature
        Assert.Equal(before, Paid());
        Assert.Equal(5, await Credit(deposit + 1, purchase)); // unknown deposit
        Assert.Equal(0, await Credit(deposit, purchase));
        Assert.Equal(before + product.item![0].num, Paid());
        Assert.Equal(0, await Credit(deposit, purchase)); // the same again: no second credit
        Assert.Equal(1, await Credit((await Deposit(sku)).Id, purchase)); // another deposit
        Assert.Equal(before + product.item![0].num, Paid());

        var (_, list) = await _server.PostAsync("StoreItemList", "{}");
        Assert.Equal(product.price!.googleplay, list["StoreItemList"].GetProperty("moneyUsed").GetInt32());
        var pack = list["StoreItemList"].GetProperty("items").EnumerateArray().First(i => i.GetProperty("product").GetString() == product.id.productId);
        Assert.Equal(1, pack.GetProperty("countPurchased").GetInt32());

        // Open until confirmed; a pending purchase credits nothing.
        var open = await _store.GetFromJsonAsync<List<Purchase>>("test-store/open");
        Assert.Contains(open!, o => o.transactionId == purchase.transactionId);
        (await _store.PostAsJsonAsync("test-store/confirm", new { purchase.transactionId })).EnsureSuccessStatusCode();
        open = await _store.GetFromJsonAsync<List<Purchase>>("test-store/open");
        Assert.DoesNotContain(open!, o => o.transactionId == purchase.transactionId);
        Assert.Equal(2, await Credit((await Deposit(sku)).Id, await BuyAtStore(sku, state: 2)));
    }

    [Fact]
    public async Task An_under_16_is_limited_by_the_ceiling_unless_a_paid_purchase_waits_for_its_credit()
    {
        await _server.PostAsync("AgeVerification", $$"""{"year":{{_server.Now.Year - 12}},"month":1}""");
        var big = _server.Host.MasterData!.Get<XmlTableShop>().listStoreStone!.OrderByDescending(s => s.price!.googleplay).First();
        var small = Product(0);
        for (var spent = 0; spent + small.price!.googleplay <= 5000; spent += small.price.googleplay)
        {
            var (r, id) = await Deposit(small.id!.googleplay);
            Assert.Equal(0, r);
            Assert.Equal(0, await Credit(id, await BuyAtStore(small.id.googleplay)));
        }
        Assert.Equal(1, (await Deposit(small.id!.googleplay)).Result);
        await BuyAtStore(big.id!.googleplay);
        Assert.Equal(0, (await Deposit(big.id.googleplay)).Result);
    }
}
