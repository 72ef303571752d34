using System.Text.Json;
using LocalServer.Api;

namespace LocalServer.Protocol;

/// <summary>One deciphered game request: its account and its plain body, the request records one per line.</summary>
public sealed class EnvelopeRequest
{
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

    public DateTimeOffset Now { get; }

    /// <summary>The request records in their order: every body line that is a JSON object.</summary>
    public IReadOnlyList<JsonElement> Records
    {
        get
        {
            var records = new List<JsonElement>();
            foreach (var line in Body.Split('\n'))
            {
                if (!line.StartsWith('{')) continue;
                try
                {
                    using var document = JsonDocument.Parse(line);
                    records.Add(document.RootElement.Clone());
                }
                catch (JsonException)
                {
                    // A line that is not JSON carries no record; the handler sees the others.
                }
            }
            return records;
        }
    }
}
