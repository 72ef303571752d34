/*
 * Trades a native token for a bridge session over one POST route. HandleAsync checks the body,
 * then uses up the token and stores the new session in one database session, and writes the reply
 * only after the commit. An unusable body gets 400 and a refused token 403, both without a body. A
 * client that loses the reply needs a new token, because the old one is already spent.
 */
using System.IO.Compression;
using System.Text;
using System.Text.Json;
using LocalServer.Storage;
using Microsoft.AspNetCore.Builder;
using Microsoft.AspNetCore.Http;
using Microsoft.AspNetCore.Routing;

namespace LocalServer.Protocol;

/// <summary>
/// The account bridge's session endpoint, "POST /native/session": takes {"UUID", "deviceType", "nativeToken"},
/// uses up the native token and answers {"sharedSecurityKey", "nativeSessionId"} as raw JSON, gzip-encoded when
/// the client accepts gzip. The minted key travels in the clear, which is why the server listens on loopback only.
/// </summary>
internal static class BridgeEndpoint
{
    public const string Path = "/native/session";

    public static void Map(IEndpointRouteBuilder routes, GameDatabase database, TimeProvider clock) =>
        routes.MapPost(Path, (HttpContext http) => HandleAsync(http, database, clock));

    private static async Task HandleAsync(HttpContext http, GameDatabase database, TimeProvider clock)
    {
        SessionRequest? request;
        try
        {
            request = await JsonSerializer.DeserializeAsync<SessionRequest>(http.Request.Body, cancellationToken: http.RequestAborted);
        }
        catch (JsonException)
        {
            // Malformed JSON joins the path of a literal null body, so both get 400.
            request = null;
        }
        if (request is null || string.IsNullOrEmpty(request.UUID) || string.IsNullOrEmpty(request.nativeToken))
        {
            http.Response.StatusCode = StatusCodes.Status400BadRequest;
            return;
        }

        string json;
        // The block closes the database session before the reply is written, so a slow client does
        // not hold it open.
        using (var db = database.BeginSession())
        {
            var now = clock.GetUtcNow();
            // The check is itself the delete: a repeated token matches no row. With a two-minute
            // lifetime, a token stamped 120 seconds ago still passes and one of 121 seconds does
            // not.
            if (!Accounts.ConsumeNativeToken(db, request.nativeToken, now))
            {
                db.Rollback();
                http.Response.StatusCode = StatusCodes.Status403Forbidden;
                return;
            }
            var (sessionId, key) = Accounts.CreateBridgeSession(db, request.UUID, now);
            db.Commit();
            // The reply takes the key first, the reverse of the tuple above; both are strings, so
            // the compiler would not catch a swap.
            json = JsonSerializer.Serialize(new SessionReply(key, sessionId));
        }

        var body = Encoding.UTF8.GetBytes(json);
        http.Response.ContentType = "application/json; charset=utf-8";
        if (http.Request.Headers.AcceptEncoding.ToString().Contains("gzip", StringComparison.OrdinalIgnoreCase))
        {
            using var packed = new MemoryStream();
            // Disposing the gzip stream writes its last bytes, so this must happen before ToArray;
            // leaveOpen keeps the buffer open.
            using (var gzip = new GZipStream(packed, CompressionLevel.Fastest, leaveOpen: true)) gzip.Write(body);
            body = packed.ToArray();
            http.Response.Headers.ContentEncoding = "gzip";
        }
        // Set after compression, since it must count the bytes actually sent.
        http.Response.ContentLength = body.Length;
        await http.Response.Body.WriteAsync(body, http.RequestAborted);
    }

    /// <summary>
    /// The serializer matches these names to the JSON keys case-sensitively, so renaming one
    /// changes the protocol.
    /// </summary>
    private sealed record SessionRequest(string? UUID, string? deviceType, string? nativeToken);

    private sealed record SessionReply(string sharedSecurityKey, string nativeSessionId);
}
