using System.Text.Json;
using LocalServer.Api;

namespace LocalServer.Protocol;

/// <summary>
/// One deciphered game request: its account and its plain body, the request records one per line. The body is
/// read into its records once, strictly (<see cref="RequestReader"/>), before the handler runs; a record is read
/// into the game's own record class.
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
        problem = RequestReader.Problem(handlerType, context.PostType, body.Split('\n'), out var records);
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

    /// <summary>Request record <paramref name="index"/> read into the game's record class <typeparamref name="T"/> with
    /// every member of it present, as the client writes them; null when there is no such record.</summary>
    /// <exception cref="JsonException">The record does not read as <typeparamref name="T"/> (the request is refused).</exception>
    public T? Record<T>(int index = 0) where T : class =>
        index < Records.Count ? JsonSerializer.Deserialize<T>(Records[index], RequestReader.TypedRecordJson(typeof(T))) : null;

    /// <summary>Request record <paramref name="index"/> read as <see cref="Record{T}"/> reads it, for a record whose kind
    /// its members tell; false when there is no such record or it does not read so.</summary>
    public bool TryRecord<T>(int index, [System.Diagnostics.CodeAnalysis.NotNullWhen(true)] out T? record) where T : class
    {
        record = null;
        if (index >= Records.Count) return false;
        try
        {
            record = JsonSerializer.Deserialize<T>(Records[index], RequestReader.TypedRecordJson(typeof(T)));
        }
        catch (JsonException)
        {
        }
        return record is not null;
    }
}
