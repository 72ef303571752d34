using System.Globalization;
using Microsoft.AspNetCore.Http;

namespace LocalServer.Hosting;

/// <summary>
/// Refuses what no endpoint can take, before it gets there: a body over the request-size limit is 413 before a
/// byte of it is read (a body without a length is cut off at the limit with the same answer), and a form that
/// cannot be read (a multipart type over a body that is not multipart, a missing boundary, a body that ends early)
/// is 400. Both answer with no body and one warning line that names the path, never the body. The form read here
/// is the one the endpoints get.
/// </summary>
internal sealed class RequestLimitMiddleware
{
    private readonly RequestDelegate _next;
    private readonly ServerLog _log;
    private readonly long _limit;

    public RequestLimitMiddleware(RequestDelegate next, ServerLog log, long limit)
    {
        _next = next;
        _log = log;
        _limit = limit;
    }

    public async Task InvokeAsync(HttpContext context)
    {
        var request = context.Request;
        if (request.ContentLength > _limit)
        {
            Refuse(context, StatusCodes.Status413PayloadTooLarge,
                string.Create(CultureInfo.InvariantCulture, $"the body of {request.ContentLength} bytes is over the limit of {_limit}"));
            return;
        }
        try
        {
            if (request.HasFormContentType) await request.ReadFormAsync(context.RequestAborted);
        }
        catch (Exception e) when (e is InvalidDataException or IOException or BadHttpRequestException && !context.RequestAborted.IsCancellationRequested)
        {
            Refuse(context, StatusOf(e), $"the form could not be read ({e.GetType().Name})");
            return;
        }
        try
        {
            await _next(context);
        }
        catch (BadHttpRequestException e) when (!context.Response.HasStarted)
        {
            // An endpoint reading a body without a length past the limit, or one that ends early.
            Refuse(context, e.StatusCode, $"the body could not be read ({e.GetType().Name})");
        }
    }

    private static int StatusOf(Exception e) =>
        e is BadHttpRequestException bad && bad.StatusCode is >= 400 and < 500 ? bad.StatusCode : StatusCodes.Status400BadRequest;

    private void Refuse(HttpContext context, int status, string why)
    {
        _log.Warning(string.Create(CultureInfo.InvariantCulture,
            $"{context.Request.Method} {ServerLog.Quote(context.Request.Path.Value ?? "")} refused with {status}: {why}"));
        context.Response.StatusCode = status;
        context.Response.ContentLength = 0;
    }
}
