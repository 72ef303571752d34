using System.Text;
using System.Text.Encodings.Web;
using System.Text.Json;
using Brenik;
using Brenik.Common.Data;

namespace LocalServer.Protocol;

/// <summary>
/// The plain text of a reply in the game's line format (<see cref="ReplyFormat"/>): the state line first, then one
/// line per record, named by the client's own <see cref="PrjCfg.DataWWWFieldType"/>, then "//[EOJ]". A name
/// appears once.
/// </summary>
public sealed class ReplyLines
{
    public const string EndOfReply = ReplyFormat.EndOfReply;
    public const string StateName = ReplyFormat.StateName;

    // The game's records are written with the members the client's writer writes (public fields, not those marked
    // not to be written).
    internal static readonly JsonSerializerOptions Json = new()
    {
        Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping,
        IncludeFields = true,
        TypeInfoResolver = new System.Text.Json.Serialization.Metadata.DefaultJsonTypeInfoResolver { Modifiers = { RequestReader.AsTheClientWrites } },
    };

    private readonly List<(string Name, string Json)> _lines = [];

    /// <summary>The state bits the reply's state line carries; normal unless a handler says otherwise.</summary>
    public int StateBits { get; set; } = Protocol.StateBits.Ok;

    public IReadOnlyList<(string Name, string Json)> Lines => _lines;

    /// <summary>Adds a record line with <paramref name="json"/>, which must be a JSON object on one line.</summary>
    public ReplyLines Add(PrjCfg.DataWWWFieldType record, string json)
    {
        var name = record.ToString();
        if (record is PrjCfg.DataWWWFieldType.StateData or PrjCfg.DataWWWFieldType.None)
            throw new ArgumentException($"{name} cannot name a record line; the state line is written from StateBits.", nameof(record));
        if (!json.StartsWith('{') || json.Contains('\n'))
            throw new ArgumentException($"The {name} line needs a JSON object on one line.", nameof(json));
        foreach (var line in _lines)
            if (line.Name == name) throw new InvalidOperationException($"The reply already has a {name} line.");
        _lines.Add((name, json));
        return this;
    }

    /// <summary>Adds the client's own record as the line of its field type, the name the client reads it under.</summary>
    public ReplyLines Add<T>(T record) where T : DataDataBase<T> => Add(record.GetFieldType(), JsonSerializer.Serialize(record, Json));

    /// <summary>Adds a record line with <paramref name="value"/> written as JSON (a game record class, usually).</summary>
    public ReplyLines Add<T>(PrjCfg.DataWWWFieldType record, T value) => Add(record, JsonSerializer.Serialize(value, Json));

    /// <summary>The text, with <paramref name="stateBits"/> in the state line, or no state line when null.</summary>
    public string ToText(int? stateBits)
    {
        var text = new StringBuilder();
        if (stateBits is { } bits) ReplyFormat.AppendLine(text, StateName, ReplyFormat.StateJson(bits));
        foreach (var (name, json) in _lines) ReplyFormat.AppendLine(text, name, json);
        return text.Append(EndOfReply).ToString();
    }
}
