using LocalServer.Testing;
using Microsoft.AspNetCore.Http;

namespace LocalServer.Api;

/// <summary>What a handler gets of one request besides its services: the request itself, its post type, its form
/// and the faults the test control forced on its reply.</summary>
public sealed class ApiContext
{
    internal ApiContext(HttpContext http, string postType, IFormCollection form, ForcedReply? forced, ServerLog? log = null)
    {
        Log = log;
        Http = http;
        PostType = postType;
        Form = form;
        Forced = forced;
    }

    public HttpContext Http { get; }

    /// <summary>The server's log, for the protocol layer's refusals (never bodies).</summary>
    internal ServerLog? Log { get; }
    public string PostType { get; }

    /// <summary>The posted form fields (empty when the body was not a form).</summary>
    public IFormCollection Form { get; }

    /// <summary>
    /// Reply faults that the test control forced on this reply and that only the reply's writer can produce
    /// (state bits, wrong key, missing state line); null in normal runs. Status, delay and empty replies have
    /// already been applied before the handler runs.
    /// </summary>
    public ForcedReply? Forced { get; }

    public CancellationToken Aborted => Http.RequestAborted;
}
