using System.Text.Json;
using LocalServer.Api;

namespace LocalServer.Protocol;

/// <summary>
/// One deciphered game request: its account and its plain body, the request records one per line. The body is
/// read into its records once, when a handler first asks; a record is read into the game's own record class.
/// </summary>
public sealed class EnvelopeRequest
{
    // The game's records are classes of public fields, written by the client's JSON writer.
    private static readonly JsonSerializerOptions RecordJson = new() { IncludeFields = true };
    private IReadOnlyList<string>? _records;

    internal EnvelopeRequest(ApiContext context, Account account, string body, DateTimeOffset now)
    {
        Context = context;
        Account = account;
        Body = body;
        Now = now;
    }

    public ApiContext Context { get; }
    public Account Account { get; }

    /// <summary>The plain body: the JSON text of each request record followed by "\n", or the default parameter.</summary>
    public string Body { get; }

    /// <summary>When the request arrived, by the server's clock.</summary>
    public DateTimeOffset Now { get; }

    /// <summary>The JSON texts of the request records in their order: every body line that is a JSON object.</summary>
    public IReadOnlyList<string> Records => _records ??= ReadRecords(Body);

    /// <summary>Request record <paramref name="index"/> read into the game's record class <typeparamref name="T"/>;
    /// null when there is no such record.</summary>
    /// <exception cref="JsonException">The record does not read as <typeparamref name="T"/> (the client gets status 500).</exception>
    public T? Record<T>(int index = 0) where T : class =>
        index < Records.Count ? JsonSerializer.Deserialize<T>(Records[index], RecordJson) : null;

    private static List<string> ReadRecords(string body)
    {
        var records = new List<string>();
        foreach (var line in body.Split('\n'))
        {
            if (!line.StartsWith('{')) continue;
            try
            {
                using var document = JsonDocument.Parse(line);
                if (document.RootElement.ValueKind == JsonValueKind.Object) records.Add(line);
            }
            catch (JsonException)
            {
                // A line that is not JSON carries no record; the handler sees the others.
            }
        }
        return records;
    }
}
