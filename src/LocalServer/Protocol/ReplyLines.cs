using System.Text;
using System.Text.Encodings.Web;
using System.Text.Json;

namespace LocalServer.Protocol;

/// <summary>
/// The plain text of a reply: the state line first, then one line per record (its record name directly followed
/// by its JSON), then "//[EOJ]". A name appears once.
/// </summary>
public sealed class ReplyLines
{
    public const string EndOfReply = "//[EOJ]";
    public const string StateName = "StateData";

    internal static readonly JsonSerializerOptions Json = new() { Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping };

    private readonly List<(string Name, string Json)> _lines = [];

    /// <summary>The state bits the reply's state line carries; normal unless a handler says otherwise.</summary>
    public int StateBits { get; set; } = Protocol.StateBits.Ok;

    public IReadOnlyList<(string Name, string Json)> Lines => _lines;

    /// <summary>Adds a record line with <paramref name="json"/>, which must be a JSON object on one line.</summary>
    public ReplyLines Add(string name, string json)
    {
        if (string.IsNullOrEmpty(name) || name.Contains('{') || name.Contains('\n') || name == StateName)
            throw new ArgumentException($"\"{name}\" cannot name a record line.", nameof(name));
        if (!json.StartsWith('{') || json.Contains('\n'))
            throw new ArgumentException($"The {name} line needs a JSON object on one line.", nameof(json));
        foreach (var line in _lines)
            if (line.Name == name) throw new InvalidOperationException($"The reply already has a {name} line.");
        _lines.Add((name, json));
        return this;
    }

    /// <summary>Adds a record line with <paramref name="record"/> written as JSON.</summary>
    public ReplyLines Add<T>(string name, T record) => Add(name, JsonSerializer.Serialize(record, Json));

    /// <summary>The text, with <paramref name="stateBits"/> in the state line, or no state line when null.</summary>
    public string ToText(int? stateBits)
    {
        var text = new StringBuilder();
        if (stateBits is { } bits) text.Append(StateName).Append(StateLine(bits)).Append('\n');
        foreach (var (name, json) in _lines) text.Append(name).Append(json).Append('\n');
        return text.Append(EndOfReply).ToString();
    }

    public static string StateLine(int bits) => "{\"appState\":" + bits.ToString(System.Globalization.CultureInfo.InvariantCulture) + "}";
}
