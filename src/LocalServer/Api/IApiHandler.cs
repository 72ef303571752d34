namespace LocalServer.Api;

/// <summary>
/// The server side of one game request, "POST /api/&lt;PostType&gt;.php". One file per feature, named by
/// <see cref="ApiPostAttribute"/>; the registry finds every handler class of the server at start and builds one
/// for each request, handing its constructor the services it asks for (<see cref="HandlerServices"/>).
/// </summary>
public interface IApiHandler
{
    /// <summary>
    /// Answers one request. Database work goes through the session the handler was built with; it is committed
    /// when this returns and rolled back when it throws (the client then gets status 500).
    /// </summary>
    Task<ApiReply> HandleAsync(ApiContext context);
}
