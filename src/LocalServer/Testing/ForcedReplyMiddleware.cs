using Microsoft.AspNetCore.Http;
using Microsoft.Extensions.Hosting;

namespace LocalServer.Testing;

/// <summary>
/// Applies the transport faults of the test control to game API and content replies: a delay, a status other
/// than 200, an empty body. What it does not answer itself it leaves on the request for the envelope writer.
/// </summary>
internal sealed class ForcedReplyMiddleware
{
    private readonly RequestDelegate _next;
    private readonly TestControl _control;
    private readonly CancellationToken _stopping;

    public ForcedReplyMiddleware(RequestDelegate next, TestControl control, IHostApplicationLifetime lifetime)
    {
        _next = next;
        _control = control;
        _stopping = lifetime.ApplicationStopping;
    }

    public async Task InvokeAsync(HttpContext context)
    {
        var scope = ScopeOf(context.Request.Path);
        var contentPath = scope == ForcedScope.Content ? ContentPathOf(context.Request.Path) : null;
        var forced = scope is null ? null : _control.Take(scope.Value, contentPath);
        if (forced is null)
        {
            await _next(context);
            return;
        }

        if (forced.DelayMilliseconds is > 0)
        {
            // A stop of the server ends the wait early, so a forced time-out never holds up shutdown.
            using var linked = CancellationTokenSource.CreateLinkedTokenSource(context.RequestAborted, _stopping);
            try
            {
                await Task.Delay(forced.DelayMilliseconds.Value, linked.Token);
            }
            catch (OperationCanceledException) when (!context.RequestAborted.IsCancellationRequested)
            {
                // A reply meant to time out never turns into a success: the stopping server says so instead.
                context.Response.StatusCode = StatusCodes.Status503ServiceUnavailable;
                context.Response.ContentLength = 0;
                return;
            }
        }
        if (forced.Status is { } status)
        {
            context.Response.StatusCode = status;
            context.Response.ContentLength = 0;
            return;
        }
        if (forced.Empty)
        {
            context.Response.StatusCode = StatusCodes.Status200OK;
            context.Response.ContentLength = 0;
            return;
        }
        context.Items[ForcedReply.ItemKey] = forced;
        await _next(context);
    }

    private static string? ContentPathOf(PathString path)
    {
        var value = path.Value ?? "";
        var prefix = ContentFiles.ContentEndpoint.Prefix + "/";
        return value.StartsWith(prefix, StringComparison.Ordinal) ? value[prefix.Length..] : null;
    }

    private static ForcedScope? ScopeOf(PathString path)
    {
        // The push registration is no game request (no envelope, nobody waits on it): a fault meant for the game stays for it.
        if (path.Equals(Push.PushEndpoints.RegisterPath, StringComparison.Ordinal)) return null;
        if (path.StartsWithSegments("/api", StringComparison.Ordinal)) return ForcedScope.Api;
        if (path.StartsWithSegments(ContentFiles.ContentEndpoint.Prefix, StringComparison.Ordinal)) return ForcedScope.Content;
        return null;
    }
}
