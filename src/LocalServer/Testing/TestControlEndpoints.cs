using System.Text.Json;
using System.Text.Json.Serialization;
using Microsoft.AspNetCore.Builder;
using Microsoft.AspNetCore.Http;
using Microsoft.AspNetCore.Routing;

namespace LocalServer.Testing;

/// <summary>
/// "/test-control": GET shows what is forced, POST "/test-control/force" with a JSON <see cref="ForcedReply"/>
/// forces it, POST "/test-control/reset" ends it. Mapped only when the test control is on, and answering only
/// callers on this machine.
/// </summary>
internal static class TestControlEndpoints
{
    public const string Prefix = "/test-control";

    private static readonly JsonSerializerOptions Json = new(JsonSerializerDefaults.Web)
    {
        Converters = { new JsonStringEnumConverter() },
    };

    public static void Map(IEndpointRouteBuilder routes, TestControl control)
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
                control.Force(forced);
            }
            catch (ArgumentException e)
            {
                return Results.BadRequest(e.Message);
            }
            return Results.Json(control.Current, Json);
        });
        group.MapPost("/reset", () =>
        {
            control.Reset();
            return Results.NoContent();
        });
    }

    private static bool IsLoopback(HttpContext http) =>
        http.Connection.RemoteIpAddress is { } address && System.Net.IPAddress.IsLoopback(address);
}
