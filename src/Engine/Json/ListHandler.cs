using System.Text.Json;

namespace Engine.Json;

/// <summary>
/// A <see cref="List{T}"/> travels as an array. A null list is written as []; reading always builds a new list
/// (the old one and its elements are replaced, not merged), and null in the text reads as a null list.
/// </summary>
internal sealed class ListHandler<TElement> : JsonHandler<List<TElement>?>
{
    private readonly JsonHandler<TElement> _element;

    public ListHandler(JsonHandler<TElement> element) => _element = element;

    public override IEnumerable<JsonHandler> Children => [_element];

    public override void Write(Utf8JsonWriter writer, List<TElement>? value)
    {
        writer.WriteStartArray();
        if (value is not null)
        {
            for (var i = 0; i < value.Count; i++) _element.Write(writer, value[i]);
        }
        writer.WriteEndArray();
    }

    public override List<TElement>? Read(ref Utf8JsonReader reader, List<TElement>? existing)
    {
        if (reader.TokenType == JsonTokenType.Null) return null;
        if (reader.TokenType != JsonTokenType.StartArray) throw JsonReadError.Expected(ref reader, "an array");
        var list = new List<TElement>();
        ReadElements(ref reader, _element, list);
        return list;
    }

    public override void Check(ref Utf8JsonReader reader) => CheckArray(ref reader, _element);

    /// <summary>Reads elements up to the array's end into <paramref name="into"/>; shared with arrays.</summary>
    internal static void ReadElements(ref Utf8JsonReader reader, JsonHandler<TElement> element, List<TElement> into)
    {
        try
        {
            while (reader.Read() && reader.TokenType != JsonTokenType.EndArray)
                into.Add(element.Read(ref reader, default!));
        }
        catch (JsonReadError e)
        {
            e.AddIndex(into.Count);
            throw;
        }
    }

    internal static void CheckArray(ref Utf8JsonReader reader, JsonHandler element)
    {
        if (reader.TokenType == JsonTokenType.Null) return;
        if (reader.TokenType != JsonTokenType.StartArray) throw JsonReadError.Expected(ref reader, "an array");
        var index = 0;
        try
        {
            for (; reader.Read() && reader.TokenType != JsonTokenType.EndArray; index++) element.Check(ref reader);
        }
        catch (JsonReadError e)
        {
            e.AddIndex(index);
            throw;
        }
    }
}
