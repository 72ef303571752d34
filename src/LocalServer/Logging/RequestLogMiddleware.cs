using System.Diagnostics;
using System.Globalization;
using Microsoft.AspNetCore.Http;

namespace LocalServer;

/// <summary>
/// One line per request when it ends: method, path (no query), status and time taken. The query can carry stamps
/// and later maybe tokens, and bodies are never read here, so neither reaches the log.
/// </summary>
internal sealed class RequestLogMiddleware
{
    private readonly RequestDelegate _next;
    private readonly ServerLog _log;

    public RequestLogMiddleware(RequestDelegate next, ServerLog log)
    {
        _next = next;
        _log = log;
    }

    public async Task InvokeAsync(HttpContext context)
    {
        var started = Stopwatch.GetTimestamp();
        try
        {
            await _next(context);
        }
        catch (Exception e) when (e is not OperationCanceledException)
        {
            _log.Error($"{context.Request.Method} {context.Request.Path} threw {e.GetType().Name}: {e.Message}");
            if (!context.Response.HasStarted) context.Response.StatusCode = StatusCodes.Status500InternalServerError;
        }
        finally
        {
            var ms = Stopwatch.GetElapsedTime(started).TotalMilliseconds;
            var status = context.RequestAborted.IsCancellationRequested && !context.Response.HasStarted
                ? "aborted"
                : context.Response.StatusCode.ToString(CultureInfo.InvariantCulture);
            _log.Info(string.Create(CultureInfo.InvariantCulture,
                $"{context.Request.Method} {ServerLog.Quote(context.Request.Path.Value ?? "")} {status} {ms:F1} ms"));
        }
    }
}
