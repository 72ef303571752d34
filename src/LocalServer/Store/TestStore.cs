using System.Security.Cryptography;
using System.Text;
using System.Text.Json;
using Brenik.TamsineVesk;
using Brenik.TamsineVesk.Data;
using LocalServer.MasterData;
using LocalServer.Storage;
using Microsoft.AspNetCore.Builder;
using Microsoft.AspNetCore.Http;
using Microsoft.AspNetCore.Routing;

namespace LocalServer.Store;

/// <summary>
/// The local test store: it sells the store products of the master data at their yen prices under their Android
/// ids, answers a purchase with a receipt in the Android layout signed with this server's test-store key, and keeps
/// the purchase open until the client confirms it, so that an unconfirmed one is reported again. No money moves.
/// Its endpoints sit outside the game envelope under "/test-store" and answer only callers on this machine.
/// </summary>
public static class TestStore
{
    public const string Prefix = "/test-store";
    public const string StoreName = "GooglePlay";

    private static readonly JsonSerializerOptions Json = new(JsonSerializerDefaults.Web);

    public sealed record Product(string id, string title, string description, int price);
    public sealed record Receipt(string json, string signature);
    public sealed record Payloads(string Store, string TransactionID, string Payload);
    public sealed record AndroidJson(string orderId, string productId, int purchaseState, long purchaseTime);
    public sealed record Purchase(string transactionId, string product, string receipt);
    public sealed record BuyRequest(string product, int purchaseState);
    public sealed record ConfirmRequest(string transactionId);

    /// <summary>The signing key, made once per database and kept there.</summary>
    public static byte[] Key(DbSession db)
    {
        if (db.Scalar("SELECT key FROM test_store_key WHERE id = 1") is string k) return Convert.FromBase64String(k);
        var key = RandomNumberGenerator.GetBytes(32);
        db.Execute("INSERT INTO test_store_key (id, key) VALUES (1, $k)", ("$k", Convert.ToBase64String(key)));
        return key;
    }

    public static string Sign(byte[] key, string json) => Convert.ToBase64String(HMACSHA256.HashData(key, Encoding.UTF8.GetBytes(json)));

    public static bool Verify(DbSession db, string json, string signature)
    {
        byte[] given;
        try { given = Convert.FromBase64String(signature); }
        catch (FormatException) { return false; }
        return CryptographicOperations.FixedTimeEquals(HMACSHA256.HashData(Key(db), Encoding.UTF8.GetBytes(json)), given);
    }

    /// <summary>Whether the store holds a paid purchase of <paramref name="product"/> that no account has been credited with.</summary>
    public static bool HasUncredited(DbSession db, string product) =>
        db.Scalar("""
            SELECT COUNT(*) FROM test_store_purchases p
            WHERE p.product = $p AND p.state = 0 AND NOT EXISTS (SELECT 1 FROM store_transactions t WHERE t.transaction_id = p.transaction_id)
            """, ("$p", product)) is long n && n > 0;

    public static List<Product> Products(MasterDataService master) =>
        (master.Get<XmlTableShop>().listStoreStone ?? [])
        .Where(s => s.id?.googleplay is { Length: > 0 } && s.price is not null)
        .Select(s => new Product(s.id!.googleplay, s.name + ShopManager.IAP_NAME_GP_ADDED, s.comment, s.price!.googleplay)).ToList();

    public static Purchase Buy(DbSession db, string product, int purchaseState, DateTimeOffset now)
    {
        var tx = "TS." + RandomNumberGenerator.GetHexString(24, lowercase: true);
        var json = JsonSerializer.Serialize(new AndroidJson(tx, product, purchaseState, now.ToUnixTimeMilliseconds()));
        var payload = JsonSerializer.Serialize(new Receipt(json, Sign(Key(db), json)));
        db.Execute("INSERT INTO test_store_purchases (transaction_id, product, state, created_at) VALUES ($t, $p, $s, $at)",
            ("$t", tx), ("$p", product), ("$s", purchaseState), ("$at", now.ToUnixTimeSeconds()));
        return new Purchase(tx, product, JsonSerializer.Serialize(new Payloads(StoreName, tx, payload)));
    }

    public static List<Purchase> Open(DbSession db)
    {
        var rows = new List<(string Tx, string Product, int State, long At)>();
        using (var command = db.Command("SELECT transaction_id, product, state, created_at FROM test_store_purchases WHERE confirmed = 0 ORDER BY created_at, transaction_id"))
        using (var reader = command.ExecuteReader())
            while (reader.Read()) rows.Add((reader.GetString(0), reader.GetString(1), reader.GetInt32(2), reader.GetInt64(3)));
        var key = Key(db);
        return rows.Select(r =>
        {
            var json = JsonSerializer.Serialize(new AndroidJson(r.Tx, r.Product, r.State, r.At * 1000));
            return new Purchase(r.Tx, r.Product, JsonSerializer.Serialize(new Payloads(StoreName, r.Tx, JsonSerializer.Serialize(new Receipt(json, Sign(key, json))))));
        }).ToList();
    }

    public static bool Confirm(DbSession db, string tx) =>
        db.Execute("UPDATE test_store_purchases SET confirmed = 1 WHERE transaction_id = $t", ("$t", tx)) > 0;

    public static void Map(IEndpointRouteBuilder routes, GameDatabase database, MasterDataService master, TimeProvider clock)
    {
        var group = routes.MapGroup(Prefix).AddEndpointFilter(async (context, next) =>
            context.HttpContext.Connection.RemoteIpAddress is { } a && System.Net.IPAddress.IsLoopback(a) ? await next(context) : Results.NotFound());
        group.MapGet("/products", () => Results.Json(Products(master), Json));
        group.MapGet("/open", () =>
        {
            using var db = database.BeginSession();
            var open = Open(db);
            db.Commit();
            return Results.Json(open, Json);
        });
        group.MapPost("/purchase", async (HttpContext http) =>
        {
            BuyRequest? body;
            try { body = await JsonSerializer.DeserializeAsync<BuyRequest>(http.Request.Body, Json, http.RequestAborted); }
            catch (JsonException) { body = null; }
            if (body is null || !Products(master).Exists(p => p.id == body.product) || body.purchaseState is < 0 or > 2)
                return Results.BadRequest("Send {\"product\": a product id of the store, \"purchaseState\": 0 bought, 1 cancelled, 2 pending}.");
            using var db = database.BeginSession();
            var purchase = Buy(db, body.product, body.purchaseState, clock.GetUtcNow());
            db.Commit();
            return Results.Json(purchase, Json);
        });
        group.MapPost("/confirm", async (HttpContext http) =>
        {
            ConfirmRequest? body;
            try { body = await JsonSerializer.DeserializeAsync<ConfirmRequest>(http.Request.Body, Json, http.RequestAborted); }
            catch (JsonException) { body = null; }
            if (body is null || string.IsNullOrEmpty(body.transactionId)) return Results.BadRequest("Send {\"transactionId\": ...}.");
            using var db = database.BeginSession();
            var found = Confirm(db, body.transactionId);
            db.Commit();
            return found ? Results.NoContent() : Results.NotFound();
        });
    }
}
