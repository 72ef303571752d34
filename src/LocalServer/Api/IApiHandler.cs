namespace LocalServer.Api;

/// <summary>
/// The server side of one game request, "POST /api/&lt;PostType&gt;.php". One file per feature; the server finds
/// every non-abstract implementation with a parameterless constructor in its assembly at start.
/// </summary>
public interface IApiHandler
{
    /// <summary>The post-type name the client puts in the URL, exactly as spelled there ("GachaDraw").</summary>
    string PostType { get; }

    /// <summary>
    /// Answers one request. Database work goes through <see cref="ApiContext.Db"/>; it is committed when this
    /// returns and rolled back when it throws (the client then gets status 500).
    /// </summary>
    Task<ApiReply> HandleAsync(ApiContext context);
}
