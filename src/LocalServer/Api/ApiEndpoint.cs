using LocalServer.Storage;
using LocalServer.Testing;
using Microsoft.AspNetCore.Http;

namespace LocalServer.Api;

/// <summary>Routes "POST /api/&lt;PostType&gt;.php" to its handler and runs it inside one database session.</summary>
internal sealed class ApiEndpoint
{
    private const string Suffix = ".php";

    private readonly ApiHandlerRegistry _handlers;
    private readonly GameDatabase _database;
    private readonly ServerLog _log;
    private readonly ApiServices _services;
    private readonly TestControl _control;

    public ApiEndpoint(ApiHandlerRegistry handlers, GameDatabase database, ServerLog log, ApiServices services, TestControl control)
    {
        _services = services;
        _control = control;
        _handlers = handlers;
        _database = database;
        _log = log;
    }

    public async Task HandleAsync(HttpContext http, string path)
    {
        if (!path.EndsWith(Suffix, StringComparison.Ordinal)
            || !_handlers.TryGet(path[..^Suffix.Length], out var handler))
        {
            http.Response.StatusCode = StatusCodes.Status404NotFound;
            return;
        }

        IFormCollection form;
        try
        {
            form = http.Request.HasFormContentType ? await http.Request.ReadFormAsync(http.RequestAborted) : FormCollection.Empty;
        }
        catch (Exception e) when (e is InvalidDataException or BadHttpRequestException)
        {
            _log.Warning($"{handler.PostType}: the posted form could not be read ({e.GetType().Name}).");
            http.Response.StatusCode = StatusCodes.Status400BadRequest;
            return;
        }
        ApiReply reply;
        using (var db = _database.BeginSession())
        {
            var context = new ApiContext(http, handler.PostType, form, db, http.Items[ForcedReply.ItemKey] as ForcedReply, _services);
            try
            {
                reply = await handler.HandleAsync(context);
                // A held request keeps its transaction open until the test lets it go or stops the server.
                if (!await _control.WaitWhileHeld(http.RequestAborted))
                {
                    db.Rollback();
                    http.Response.StatusCode = StatusCodes.Status503ServiceUnavailable;
                    return;
                }
                db.Commit();
            }
            catch (Exception e) when (e is not OperationCanceledException || !http.RequestAborted.IsCancellationRequested)
            {
                db.Rollback();
                // The exception's message is ours; the request body never goes into the log.
                _log.Error($"{handler.PostType} failed: {e.GetType().Name}: {e.Message}");
                reply = ApiReply.Empty(StatusCodes.Status500InternalServerError);
            }
        }

        http.Response.StatusCode = reply.Status;
        http.Response.ContentType = reply.ContentType;
        http.Response.ContentLength = reply.Body.Length;
        await http.Response.Body.WriteAsync(reply.Body, http.RequestAborted);
    }
}
