/*
 * Turns HTTP calls from a test into calls on TestControl, which keeps the forced state until later
 * requests to the server use it up. Map registers the routes behind one filter; a handler reads
 * its JSON, passes the values on and answers with a status. Range checks mostly live in
 * TestControl, whose ArgumentException comes back as a 400 with its message. Only the tutorial
 * route works on the database instead.
 */
using System.Text.Json;
using System.Text.Json.Serialization;
using Microsoft.AspNetCore.Builder;
using Microsoft.AspNetCore.Http;
using Microsoft.AspNetCore.Routing;

namespace LocalServer.Testing;

/// <summary>
/// "/test-control": GET shows what is forced, POST "/test-control/force" with a JSON <see cref="ForcedReply"/>
/// forces it, POST "/test-control/reset" ends it. Mapped only when the test control is on, and answering only
/// callers on this machine. POST "/test-control/store" forces the test store's next answers.
/// </summary>
internal static class TestControlEndpoints
{
    public const string Prefix = "/test-control";

    /// <summary>
    /// The converter lets scope be sent and shown by name, such as "Content", as well as read as a
    /// number.
    /// </summary>
    private static readonly JsonSerializerOptions Json = new(JsonSerializerDefaults.Web)
    {
        Converters = { new JsonStringEnumConverter() },
    };

    public static void Map(IEndpointRouteBuilder routes, TestControl control, Storage.GameDatabase database)
    {
        var group = routes.MapGroup(Prefix).AddEndpointFilter(async (context, next) =>
            IsLoopback(context.HttpContext) ? await next(context) : Results.NotFound());

        group.MapGet("", () => Results.Json(control.Current, Json));
        group.MapPost("/force", async (HttpContext http) =>
        {
            ForcedReply? forced;
            try
            {
                forced = await JsonSerializer.DeserializeAsync<ForcedReply>(http.Request.Body, Json, http.RequestAborted);
            }
            catch (JsonException e)
            {
                return Results.BadRequest(e.Message);
            }
            if (forced is null) return Results.BadRequest("Send a JSON object.");
            try
            {
                // Replaces the fault in force as a whole; {"status": 200} is refused here and
                // leaves the earlier one standing.
                control.Force(forced);
            }
            catch (ArgumentException e)
            {
                return Results.BadRequest(e.Message);
            }
            // Can already be null when a concurrent request has used up a Count of 1.
            return Results.Json(control.Current, Json);
        });
        group.MapPost("/clock", async (HttpContext http) =>
        {
            var body = await Read<ClockStep>(http);
            // The pattern also refuses a null body; {} passes as 0 seconds.
            if (body is not { seconds: >= 0 }) return Results.BadRequest("Send {\"seconds\": n} with n not negative.");
            control.AdvanceClock(TimeSpan.FromSeconds(body.seconds));
            return Results.NoContent();
        });
        group.MapPost("/hold", () =>
        {
            // Returns before anything is held: the game request comes next, then /release.
            // Releasing earlier cancels the hold.
            control.HoldNextTransaction();
            return Results.NoContent();
        });
        group.MapPost("/release", async (HttpContext http) =>
        {
            // An empty or unreadable body commits, but {} rolls back, because a missing commit
            // reads as false.
            control.ReleaseHeld((await Read<Release>(http))?.commit ?? true);
            return Results.NoContent();
        });
        group.MapPost("/finish-tutorial", async (HttpContext http) =>
        {
            var body = await Read<Uid>(http);
            if (string.IsNullOrEmpty(body?.uid)) return Results.BadRequest("Send {\"uid\": user id}.");
            using var db = database.BeginSession();
            var done = Protocol.Accounts.FinishTutorial(db, body.uid);
            db.Commit();
            return done ? Results.NoContent() : Results.NotFound();
        });
        group.MapPost("/store", async (HttpContext http) =>
        {
            var body = await Read<StoreAnswers>(http);
            if (body is null) return Results.BadRequest("Send {\"failure\": 0-7, \"purchaseState\": 1 or 2, \"storeItemResult\": 2 to 5}, each optional.");
            try
            {
                // Failure and purchase state are stored as a pair: {"failure": 3} clears a
                // purchase state forced earlier but keeps a forced credit result.
                control.ForceStore(body.failure, body.purchaseState, body.storeItemResult);
            }
            catch (ArgumentException e)
            {
                return Results.BadRequest(e.Message);
            }
            return Results.NoContent();
        });
        group.MapPost("/reset", () =>
        {
            // Ends the forced reply only; store answers, a held transaction and the advanced clock
            // stay.
            control.Reset();
            return Results.NoContent();
        });
    }

    /// <summary>
    /// Gives null for an empty or malformed body as for a literal null, so each caller picks its
    /// own refusal or default.
    /// </summary>
    private static async Task<T?> Read<T>(HttpContext http) where T : class
    {
        try
        {
            return await JsonSerializer.DeserializeAsync<T>(http.Request.Body, Json, http.RequestAborted);
        }
        catch (JsonException)
        {
            return null;
        }
    }

    private sealed record ClockStep(double seconds);
    private sealed record Release(bool commit);
    private sealed record Uid(string uid);
    /// <summary>
    /// Nullable, so an omitted field differs from 0, itself a valid failure reason.
    /// </summary>
    private sealed record StoreAnswers(int? failure, int? purchaseState, int? storeItemResult);

    /// <summary>
    /// A connection without a remote address counts as not local.
    /// </summary>
    private static bool IsLoopback(HttpContext http) =>
        http.Connection.RemoteIpAddress is { } address && System.Net.IPAddress.IsLoopback(address);
}
