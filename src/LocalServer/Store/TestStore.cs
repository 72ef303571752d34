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
/// Every purchase belongs to the account the client names ("uid"): only that account sees, confirms and is credited
/// with it. Its endpoints sit outside the game envelope under "/test-store" and answer only callers on this machine.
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
    public sealed record BuyRequest(string product, int purchaseState, string? uid);
    public sealed record ConfirmRequest(string transactionId, string? uid);
    /// <summary>The store's answer to a purchase it refuses: the failure reason.</summary>
    public sealed record Failure(int failure);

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

    /// <summary>Whether the store holds a paid purchase of <paramref name="product"/> by <paramref name="userId"/> that
    /// has not been credited.</summary>
    public static bool HasUncredited(DbSession db, string product, long userId) =>
        db.Scalar("""
            SELECT COUNT(*) FROM test_store_purchases p
            WHERE p.product = $p AND p.user_id = $u AND p.state = 0 AND NOT EXISTS (SELECT 1 FROM store_transactions t WHERE t.transaction_id = p.transaction_id)
            """, ("$p", product), ("$u", userId)) is long n && n > 0;

    /// <summary>The account a purchase belongs to; null for an unknown transaction or one that belongs to none.</summary>
    public static long? Owner(DbSession db, string transactionId) =>
        db.Scalar("SELECT user_id FROM test_store_purchases WHERE transaction_id = $t", ("$t", transactionId)) as long?;

    /// <summary>The account of the user id a client names; null when there is none.</summary>
    public static long? Account(DbSession db, string? uid) =>
        string.IsNullOrEmpty(uid) ? null : db.Scalar("SELECT user_id FROM accounts WHERE uid = $u", ("$u", uid)) as long?;

    public static List<Product> Products(MasterDataService master) =>
        (master.Get<XmlTableShop>().listStoreStone ?? [])
        .Where(s => s.id?.googleplay is { Length: > 0 } && s.price is not null)
        .Select(s => new Product(s.id!.googleplay, s.name + ShopManager.IAP_NAME_GP_ADDED, s.comment, s.price!.googleplay)).ToList();

    public static Purchase Buy(DbSession db, long userId, string product, int purchaseState, DateTimeOffset now)
    {
        var tx = "TS." + RandomNumberGenerator.GetHexString(24, lowercase: true);
        db.Execute("INSERT INTO test_store_purchases (transaction_id, product, state, created_at, user_id) VALUES ($t, $p, $s, $at, $u)",
            ("$t", tx), ("$p", product), ("$s", purchaseState), ("$at", now.ToUnixTimeSeconds()), ("$u", userId));
        return Receipted(Key(db), tx, product, purchaseState, now.ToUnixTimeSeconds());
    }

    /// <summary>The account's purchases not yet confirmed, oldest first.</summary>
    public static List<Purchase> Open(DbSession db, long userId) => Rows(db, "confirmed = 0 AND user_id = $u", ("$u", userId));

    /// <summary>A purchase of the account with its current receipt; null when the account has no such purchase.</summary>
    public static Purchase? Current(DbSession db, long userId, string transactionId) =>
        Rows(db, "transaction_id = $t AND user_id = $u", ("$t", transactionId), ("$u", userId)).FirstOrDefault();

    public static bool Confirm(DbSession db, long userId, string tx) =>
        db.Execute("UPDATE test_store_purchases SET confirmed = 1 WHERE transaction_id = $t AND user_id = $u", ("$t", tx), ("$u", userId)) > 0;

    private static List<Purchase> Rows(DbSession db, string where, params (string, object?)[] parameters)
    {
        var rows = new List<(string Tx, string Product, int State, long At)>();
        using (var command = db.Command($"SELECT transaction_id, product, state, created_at FROM test_store_purchases WHERE {where} ORDER BY created_at, transaction_id", parameters))
        using (var reader = command.ExecuteReader())
            while (reader.Read()) rows.Add((reader.GetString(0), reader.GetString(1), reader.GetInt32(2), reader.GetInt64(3)));
        var key = Key(db);
        return rows.Select(r => Receipted(key, r.Tx, r.Product, r.State, r.At)).ToList();
    }

    private static Purchase Receipted(byte[] key, string tx, string product, int state, long at)
    {
        var json = JsonSerializer.Serialize(new AndroidJson(tx, product, state, at * 1000));
        return new Purchase(tx, product, JsonSerializer.Serialize(new Payloads(StoreName, tx, JsonSerializer.Serialize(new Receipt(json, Sign(key, json))))));
    }

    public static void Map(IEndpointRouteBuilder routes, GameDatabase database, MasterDataService master, TimeProvider clock, Testing.TestControl control)
    {
        var group = routes.MapGroup(Prefix).AddEndpointFilter(async (context, next) =>
            context.HttpContext.Connection.RemoteIpAddress is { } a && System.Net.IPAddress.IsLoopback(a) ? await next(context) : Results.NotFound());
        group.MapGet("/products", () => Results.Json(control.TakeStoreWithoutProducts() ? [] : Products(master), Json));
        group.MapGet("/open", (string? uid) =>
        {
            using var db = database.BeginSession();
            if (Account(db, uid) is not { } userId) return Results.BadRequest("Name the account: ?uid=...");
            var open = Open(db, userId);
            db.Commit();
            return Results.Json(open, Json);
        });
        group.MapGet("/receipt", (string? uid, string? transactionId) =>
        {
            using var db = database.BeginSession();
            if (Account(db, uid) is not { } userId) return Results.BadRequest("Name the account: ?uid=...");
            var current = Current(db, userId, transactionId ?? "");
            db.Commit();
            return current is null ? Results.NotFound() : Results.Json(current, Json);
        });
        group.MapPost("/purchase", async (HttpContext http) =>
        {
            BuyRequest? body;
            try { body = await JsonSerializer.DeserializeAsync<BuyRequest>(http.Request.Body, Json, http.RequestAborted); }
            catch (JsonException) { body = null; }
            if (body is null || !Products(master).Exists(p => p.id == body.product) || body.purchaseState is < 0 or > 2)
                return Results.BadRequest("Send {\"product\": a product id of the store, \"purchaseState\": 0 bought, 1 cancelled, 2 pending, \"uid\": the account}.");
            using var db = database.BeginSession();
            if (Account(db, body.uid) is not { } userId) return Results.BadRequest("Name the account: \"uid\".");
            var (failure, state) = control.TakeStoreAnswer();
            if (failure is { } reason) return Results.Json(new Failure(reason), Json);
            var purchase = Buy(db, userId, body.product, state ?? body.purchaseState, clock.GetUtcNow());
            db.Commit();
            return Results.Json(purchase, Json);
        });
        group.MapPost("/confirm", async (HttpContext http) =>
        {
            ConfirmRequest? body;
            try { body = await JsonSerializer.DeserializeAsync<ConfirmRequest>(http.Request.Body, Json, http.RequestAborted); }
            catch (JsonException) { body = null; }
            if (body is null || string.IsNullOrEmpty(body.transactionId)) return Results.BadRequest("Send {\"transactionId\": ..., \"uid\": the account}.");
            using var db = database.BeginSession();
            if (Account(db, body.uid) is not { } userId) return Results.BadRequest("Name the account: \"uid\".");
            var found = Confirm(db, userId, body.transactionId);
            db.Commit();
            return found ? Results.NoContent() : Results.NotFound();
        });
    }
}
