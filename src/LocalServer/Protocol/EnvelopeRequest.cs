using LocalServer.Api;

namespace LocalServer.Protocol;

/// <summary>
/// One deciphered game request: its account and its plain body, the request records one per line. The body is
/// read into its records once, strictly (<see cref="RequestReader"/>), before the handler runs; its handler's base
/// reads record 0 into the game's own record class (<see cref="RequestHandler{TRequest}"/>).
/// </summary>
public sealed class EnvelopeRequest
{
    private readonly IReadOnlyList<string> _records;

    private EnvelopeRequest(ApiContext context, Account account, string body, DateTimeOffset now, IReadOnlyList<string> records)
    {
        Context = context;
        Account = account;
        Body = body;
        Now = now;
        _records = records;
    }

    /// <summary>The request of <paramref name="body"/>, or null with what makes the body unreadable.</summary>
    internal static EnvelopeRequest? Read(Type handlerType, ApiContext context, Account account, string body, DateTimeOffset now, out string? problem)
    {
        problem = RequestReader.Problem(handlerType, body.Split('\n'), out var records);
        return problem is null ? new EnvelopeRequest(context, account, body, now, records) : null;
    }

    public ApiContext Context { get; }
    public Account Account { get; }

    /// <summary>The plain body: the JSON text of each request record followed by "\n", or the default parameter.</summary>
    public string Body { get; }

    /// <summary>When the request arrived, by the server's clock.</summary>
    public DateTimeOffset Now { get; }

    /// <summary>The JSON texts of the request records in their order: every body line that is a JSON object.</summary>
    public IReadOnlyList<string> Records => _records;
}
