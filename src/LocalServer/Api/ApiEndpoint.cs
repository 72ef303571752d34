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
    private readonly TimeProvider _clock;
    private readonly IMasterData _masterData;
    private readonly TestControl _control;
    private readonly ContentFiles.ContentListing _content;

    private readonly Brenik.TamsineVesk.Data.StartingState? _startingState;

    public ApiEndpoint(ApiHandlerRegistry handlers, GameDatabase database, ServerLog log, TimeProvider clock,
        IMasterData masterData, TestControl control, ContentFiles.ContentListing content,
        Brenik.TamsineVesk.Data.StartingState? startingState = null)
    {
        _content = content;
        _startingState = startingState;
        _handlers = handlers;
        _database = database;
        _log = log;
        _clock = clock;
        _masterData = masterData;
        _control = control;
    }

    /// <summary>
    /// Runs the handler in the session. A handler that reads first starts in the read phase; should it write after
    /// all (Home on a new day), its work so far is rolled back and it runs again from the start in one writing
    /// transaction, so what it read and what it writes are of one moment.
    /// </summary>
    private async Task<ApiReply> AnswerAsync(DbSession db, string postType, ApiContext context, CancellationToken cancel)
    {
        if (_database.ReadsDeferred && _handlers.ReadsFirst(postType))
        {
            db.ReadFirst();
            try
            {
                return await BuildHandler(db, postType).HandleAsync(context);
            }
            catch (Exception e) when (DbSession.IsRefusedWrite(e) && db.IsReading)
            {
                db.Rollback();
                // Rare for a handler rightly marked (Home once a day); a line on every request means a wrong mark.
                _log.Info($"{postType} wrote after reading first; it runs again writing.");
                await db.BeginWritesAsync(cancel);
            }
        }
        await db.WaitForTurnAsync(cancel);
        return await BuildHandler(db, postType).HandleAsync(context);
    }

    private IApiHandler BuildHandler(DbSession db, string postType)
    {
        _handlers.TryBuild(postType, new HandlerServices(db, _clock, _masterData, _control, _content, _log, _startingState), out var handler);
        return handler;
    }

    public async Task HandleAsync(HttpContext http, string path)
    {
        var postType = path.EndsWith(Suffix, StringComparison.Ordinal) ? path[..^Suffix.Length] : "";
        if (!_handlers.Contains(postType))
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
            _log.Warning($"{postType}: the posted form could not be read ({e.GetType().Name}).");
            http.Response.StatusCode = StatusCodes.Status400BadRequest;
            return;
        }
        ApiReply reply;
        using (var db = _database.BeginSession())
        {
            var context = new ApiContext(http, postType, form, http.Items[ForcedReply.ItemKey] as ForcedReply, _log);
            try
            {
                reply = await AnswerAsync(db, postType, context, http.RequestAborted);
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
                _log.Error($"{postType} failed: {e.GetType().Name}: {e.Message}");
                reply = ApiReply.Empty(StatusCodes.Status500InternalServerError);
            }
        }

        http.Response.StatusCode = reply.Status;
        http.Response.ContentType = reply.ContentType;
        http.Response.ContentLength = reply.Body.Length;
        await http.Response.Body.WriteAsync(reply.Body, http.RequestAborted);
    }
}
