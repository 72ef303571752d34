using LocalServer.Storage;
using LocalServer.Testing;
using Microsoft.AspNetCore.Http;

namespace LocalServer.Api;

/// <summary>Everything a handler gets for one request.</summary>
public sealed class ApiContext
{
    internal ApiContext(HttpContext http, string postType, IFormCollection form, DbSession db, ForcedReply? forced, ApiServices services)
    {
        Services = services;
        Http = http;
        PostType = postType;
        Form = form;
        Db = db;
        Forced = forced;
    }

    public HttpContext Http { get; }
    public string PostType { get; }

    /// <summary>The posted form fields (empty when the body was not a form).</summary>
    public IFormCollection Form { get; }

    /// <summary>The request's database session (one transaction).</summary>
    public DbSession Db { get; }

    /// <summary>
    /// Reply faults that the test control forced on this reply and that only the reply's writer can produce
    /// (state bits, wrong key, missing state line); null in normal runs. Status, delay and empty replies have
    /// already been applied before the handler runs.
    /// </summary>
    public ForcedReply? Forced { get; }

    /// <summary>The server's clock, master data and log.</summary>
    internal ApiServices Services { get; }

    public CancellationToken Aborted => Http.RequestAborted;
}
