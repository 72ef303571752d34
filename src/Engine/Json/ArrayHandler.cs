/*
 * Writes and reads arrays through the element handler it was built with, and leaves the walk over
 * the incoming JSON array to ListHandler's static methods.
 */
using System.Text.Json;

namespace Engine.Json;

/// <summary>A one-dimensional array travels as a JSON array, with the same rules as a list.</summary>
internal sealed class ArrayHandler<TElement> : JsonHandler<TElement[]?>
{
    private readonly JsonHandler<TElement> _element;

    public ArrayHandler(JsonHandler<TElement> element) => _element = element;

    public override IEnumerable<JsonHandler> Children => [_element];

    public override void Write(Utf8JsonWriter writer, TElement[]? value)
    {
        writer.WriteStartArray();
        // A null array is written as [], while Read returns null only for a JSON null, so null
        // does not survive a round trip.
        if (value is not null)
        {
            for (var i = 0; i < value.Length; i++) _element.Write(writer, value[i]);
        }
        writer.WriteEndArray();
    }

    public override TElement[]? Read(ref Utf8JsonReader reader, TElement[]? existing)
    {
        if (reader.TokenType == JsonTokenType.Null) return null;
        if (reader.TokenType != JsonTokenType.StartArray) throw JsonReadError.Expected(ref reader, "an array");
        // The element count is unknown until the array ends, so a list collects them first; the
        // existing array is not reused.
        var list = new List<TElement>();
        ListHandler<TElement>.ReadElements(ref reader, _element, list);
        return list.ToArray();
    }

    public override void Check(ref Utf8JsonReader reader) => ListHandler<TElement>.CheckArray(ref reader, _element);
}
