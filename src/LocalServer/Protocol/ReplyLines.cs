using System.Text;
using System.Text.Encodings.Web;
using System.Text.Json;
using System.Text.Json.Serialization.Metadata;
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
    // not to be written, and no dictionaries: those are the client's own indexes of what a record carried).
    internal static readonly JsonSerializerOptions Json = new()
    {
        Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping,
        IncludeFields = true,
        TypeInfoResolver = new DefaultJsonTypeInfoResolver { Modifiers = { RequestReader.AsTheClientWrites, LeaveOutDictionaries } },
    };

    private static void LeaveOutDictionaries(JsonTypeInfo info)
    {
        if (info.Kind != JsonTypeInfoKind.Object) return;
        for (var i = info.Properties.Count - 1; i >= 0; i--)
            if (info.Properties[i].PropertyType.IsGenericType && info.Properties[i].PropertyType.GetGenericTypeDefinition() == typeof(Dictionary<,>)) info.Properties.RemoveAt(i);
    }

    private readonly List<Line> _lines = [];

    /// <summary>One line of the reply: its name, its JSON and the client's record class it was written from.</summary>
    public readonly record struct Line(PrjCfg.DataWWWFieldType FieldType, Type Record, string Json);

    /// <summary>The state bits the reply's state line carries; normal unless a handler says otherwise.</summary>
    public int StateBits { get; set; } = Protocol.StateBits.Ok;

    public IReadOnlyList<Line> Lines => _lines;

    /// <summary>Adds the client's own record as the line of its field type, the name the client reads it under.</summary>
    public ReplyLines Add<T>(T record) where T : DataDataBase<T> => Add(record.GetFieldType(), record);

    /// <summary>Adds the client's record <paramref name="record"/> as the line <paramref name="fieldType"/>, for a
    /// record the client reads under a name other than its own field type (one its class names in
    /// <see cref="ReadUnderAttribute"/>).</summary>
    public ReplyLines Add<T>(PrjCfg.DataWWWFieldType fieldType, T record) where T : DataDataBase<T>
    {
        ArgumentNullException.ThrowIfNull(record);
        var name = fieldType.ToString();
        if (fieldType is PrjCfg.DataWWWFieldType.StateData or PrjCfg.DataWWWFieldType.None)
            throw new ArgumentException($"{name} cannot name a record line; the state line is written from StateBits.", nameof(fieldType));
        if (!IsReadUnder(typeof(T), record.GetFieldType(), fieldType))
            throw new ArgumentException($"The client reads no {typeof(T).Name} from a {name} line.", nameof(fieldType));
        foreach (var line in _lines)
            if (line.FieldType == fieldType) throw new InvalidOperationException($"The reply already has a {name} line.");
        _lines.Add(new Line(fieldType, typeof(T), JsonSerializer.Serialize(record, Json)));
        return this;
    }

    /// <summary>Whether the client reads <paramref name="record"/> (whose own field type is <paramref name="own"/>)
    /// from a line named <paramref name="fieldType"/>.</summary>
    public static bool IsReadUnder(Type record, PrjCfg.DataWWWFieldType own, PrjCfg.DataWWWFieldType fieldType) =>
        fieldType == own || (record.GetCustomAttributes(typeof(ReadUnderAttribute), false) is [ReadUnderAttribute also] && also.FieldTypes.Contains(fieldType));

    /// <summary>The text, with <paramref name="stateBits"/> in the state line, or no state line when null.</summary>
    public string ToText(int? stateBits)
    {
        var text = new StringBuilder();
        if (stateBits is { } bits) ReplyFormat.AppendLine(text, StateName, ReplyFormat.StateJson(bits));
        foreach (var line in _lines) ReplyFormat.AppendLine(text, line.FieldType.ToString(), line.Json);
        return text.Append(EndOfReply).ToString();
    }
}
