using System.Security.Cryptography;
using System.Text.Json;
using LocalServer.Protocol;
using LocalServer.Storage;
using Microsoft.AspNetCore.Builder;
using Microsoft.AspNetCore.Http;
using Microsoft.AspNetCore.Routing;

namespace LocalServer.Push;

/// <summary>
/// Push notifications on this machine. The game server's registration, "POST /api/RegisterNotification.php", a
/// plain form (id, token when registering, os) outside the game envelope: a token registers it for the account
/// (replacing the last), no token withdraws it; the form must carry the signature of the account's session key
/// (<see cref="Brenik.TamsineVesk.RegistrationSignature"/>) under a fresh nonce. Beside it the local push service under "/test-push", which stands
/// where a phone's push service would: "POST /test-push/token" hands a device its token, "POST /test-push/send"
/// (uid, title, body) sends a message to the token the account registered, and "GET /test-push/messages?token="
/// gives a device the messages waiting for it, once. Every endpoint answers only callers on this machine.
/// </summary>
public static class PushEndpoints
{
    public const string RegisterPath = "/api/RegisterNotification.php";
    public const string Prefix = "/test-push";
    public const string OsIos = "1";
    public const string OsAndroid = "2";

    private static readonly JsonSerializerOptions Json = new(JsonSerializerDefaults.Web);

    public sealed record TokenReply(string token);
    public sealed record SendRequest(string? uid, string? title, string? body, Dictionary<string, string>? data);
    /// <summary>One message as a device fetches it; no title and body for a data-only message.</summary>
    public sealed record Message(string? title, string? body, Dictionary<string, string> data);

    public static void Map(IEndpointRouteBuilder routes, GameDatabase database, TimeProvider clock, ServerLog log)
    {
        var nonces = new NonceBook();
        routes.MapPost(RegisterPath, (Delegate)((HttpContext http) => RegisterAsync(http, database, clock, log, nonces))).AddEndpointFilter(LoopbackOnly);
        var group = routes.MapGroup(Prefix).AddEndpointFilter(LoopbackOnly);
        group.MapPost("/token", () =>
        {
            using var db = database.BeginSession();
            var token = RandomNumberGenerator.GetHexString(64, lowercase: true);
            db.Execute("INSERT INTO push_devices (token, created_at) VALUES ($t, $at)", ("$t", token), ("$at", clock.GetUtcNow().ToUnixTimeSeconds()));
            db.Commit();
            return Results.Json(new TokenReply(token), Json);
        });
        group.MapPost("/send", async (HttpContext http) =>
        {
            SendRequest? body;
            try { body = await JsonSerializer.DeserializeAsync<SendRequest>(http.Request.Body, Json, http.RequestAborted); }
            catch (JsonException) { body = null; }
            if (body is null || string.IsNullOrEmpty(body.uid))
                return Results.BadRequest("Send {\"uid\": the account, \"title\", \"body\" (both left out for a data-only message), \"data\": {...}}.");
            using var db = database.BeginSession();
            if (Accounts.FindByUid(db, body.uid) is not { } account) return Results.BadRequest("No such account.");
            if (db.Scalar("SELECT token FROM push_registrations WHERE user_id = $u", ("$u", account.UserId)) is not string token)
                return Results.NotFound("The account has no push registration.");
            db.Execute("INSERT INTO push_messages (token, title, body, data, sent_at) VALUES ($t, $title, $body, $data, $at)",
                ("$t", token), ("$title", body.title), ("$body", body.body), ("$data", JsonSerializer.Serialize(body.data ?? [], Json)),
                ("$at", clock.GetUtcNow().ToUnixTimeSeconds()));
            db.Commit();
            return Results.NoContent();
        });
        group.MapGet("/messages", (string? token) =>
        {
            if (string.IsNullOrEmpty(token)) return Results.BadRequest("Name the device: ?token=...");
            using var db = database.BeginSession();
            var messages = new List<Message>();
            using (var command = db.Command("SELECT title, body, data FROM push_messages WHERE token = $t ORDER BY id", ("$t", token)))
            using (var reader = command.ExecuteReader())
            {
                while (reader.Read())
                    messages.Add(new Message(reader.IsDBNull(0) ? null : reader.GetString(0), reader.IsDBNull(1) ? null : reader.GetString(1),
                        JsonSerializer.Deserialize<Dictionary<string, string>>(reader.GetString(2), Json) ?? []));
            }
            db.Execute("DELETE FROM push_messages WHERE token = $t", ("$t", token));
            db.Commit();
            return Results.Json(messages, Json);
        });
    }

    /// <summary>The token registered for the account of <paramref name="uid"/>, or null.</summary>
    public static (string Token, string Os)? Registration(GameDatabase database, string uid)
    {
        using var db = database.BeginSession();
        if (Accounts.FindByUid(db, uid) is not { } account) return null;
        using var command = db.Command("SELECT token, os FROM push_registrations WHERE user_id = $u", ("$u", account.UserId));
        using var reader = command.ExecuteReader();
        return reader.Read() ? (reader.GetString(0), reader.GetString(1)) : null;
    }

    private static async Task<IResult> RegisterAsync(HttpContext http, GameDatabase database, TimeProvider clock, ServerLog log, NonceBook nonces)
    {
        if (!http.Request.HasFormContentType) return Results.BadRequest("Send a form: id, token (when registering), os.");
        var form = await http.Request.ReadFormAsync(http.RequestAborted);
        var uid = form["id"].ToString();
        var os = form["os"].ToString();
        var registering = form.ContainsKey("token");
        var token = form["token"].ToString();
        if (os is not (OsIos or OsAndroid)) return Results.BadRequest("\"os\" is \"1\" (iOS) or \"2\" (Android).");
        using var db = database.BeginSession();
        if (Accounts.FindByUid(db, uid) is not { } account) return Results.BadRequest("No such account.");
        // The form names the account by its id alone: only a form signed with that account's session key, under a
        // nonce not seen before, may register, replace or withdraw its token.
        var nonce = http.Request.Headers[Brenik.TamsineVesk.RegistrationSignature.NonceHeader].ToString();
        var signature = http.Request.Headers[Brenik.TamsineVesk.RegistrationSignature.SignatureHeader].ToString();
        if (!Brenik.TamsineVesk.RegistrationSignature.Verify(account.SharedKey, uid, registering ? token : null, os, nonce, signature))
            return Results.Text("The registration is not signed by the account's session.", statusCode: StatusCodes.Status403Forbidden);
        if (!nonces.TakeOnce(nonce)) return Results.Text("The registration was sent before.", statusCode: StatusCodes.Status403Forbidden);
        // Only a token this machine's push service handed out can be reached; anything else would register a dead end.
        if (registering && token.Length > 0 && db.Scalar("SELECT 1 FROM push_devices WHERE token = $t", ("$t", token)) is null)
            return Results.BadRequest("Unknown push token.");
        if (registering && token.Length > 0)
        {
            db.Execute("""
                INSERT INTO push_registrations (user_id, token, os, registered_at) VALUES ($u, $t, $os, $at)
                ON CONFLICT (user_id) DO UPDATE SET token = excluded.token, os = excluded.os, registered_at = excluded.registered_at
                """, ("$u", account.UserId), ("$t", token), ("$os", os), ("$at", clock.GetUtcNow().ToUnixTimeSeconds()));
        }
        else
        {
            // A withdrawal, or a registration before the device had its token: nothing can be sent to the account.
            db.Execute("DELETE FROM push_registrations WHERE user_id = $u", ("$u", account.UserId));
        }
        db.Commit();
        var what = registering && token.Length > 0 ? "registered" : registering ? "registered without a token" : "withdrawn";
        log.Info($"push notifications {what} for user {account.UserId}");
        return Results.Text(what == "registered" ? "OK" : "OK " + what);
    }

    // The nonces of the registrations taken, the latest ones only: a signed form sent again is refused.
    private sealed class NonceBook
    {
        private const int Kept = 10_000;
        private readonly HashSet<string> _seen = new(StringComparer.Ordinal);
        private readonly Queue<string> _order = new();

        public bool TakeOnce(string nonce)
        {
            lock (_seen)
            {
                if (!_seen.Add(nonce)) return false;
                _order.Enqueue(nonce);
                if (_order.Count > Kept) _seen.Remove(_order.Dequeue());
                return true;
            }
        }
    }

    private static async ValueTask<object?> LoopbackOnly(EndpointFilterInvocationContext context, EndpointFilterDelegate next) =>
        context.HttpContext.Connection.RemoteIpAddress is { } a && System.Net.IPAddress.IsLoopback(a) ? await next(context) : Results.NotFound();
}
