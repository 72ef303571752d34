using System.Buffers;
using System.Diagnostics.CodeAnalysis;
using System.Text;
using System.Text.Encodings.Web;
using System.Text.Json;

namespace Engine.Json;

/// <summary>
/// JSON for plain records, the form every server record and save travels in.
/// </summary>
/// <remarks>
/// <para>Writing: an object of the record's serialised fields (public instance fields and fields marked
/// <see cref="SerializeFieldAttribute"/>, base class first, in declaration order, keyed by field name; properties,
/// read-only, unmarked non-public and [NonSerialized] fields are left out). Numbers and enums as numbers (64-bit
/// integers exactly; floats and doubles in their shortest round-trip form, NaN and the infinities as the strings
/// "NaN", "Infinity", "-Infinity"), bools as true/false, chars as one-character strings, nested records as
/// objects, lists and arrays as arrays; dictionaries and other collections are not serialised. A null string is
/// written as "", a null list or array as [], and a null nested record as an object with the values a new
/// instance of its type has (a type that contains itself writes null instead). Non-ASCII text is written as
/// UTF-8, not escaped. Compact unless indentation is asked for (four spaces).</para>
/// <para>Reading overwrites: only members present in the text change, unknown members are ignored, missing ones
/// keep their values. A nested record present in the text is overwritten in place (created when null); lists
/// and arrays are replaced whole; null reads as null for strings, lists, arrays and class records. A value of the
/// wrong kind (a string for a number, a fraction or an out-of-range number for an integer) is an error, as is
/// malformed JSON; errors name the member path and the byte position. Empty or blank text names no members.</para>
/// <para>Which types count as records and which fields are serialised is decided once per type and cached.</para>
/// </remarks>
public static class JsonUtility
{
    /// <summary>Deepest nesting of objects and arrays written or read; deeper usually means a record refers to itself.</summary>
    public const int MaxDepth = 64;

    internal static readonly JavaScriptEncoder Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping;

    private static readonly JsonReaderOptions ReaderOptions = new()
    {
        MaxDepth = MaxDepth,
        CommentHandling = JsonCommentHandling.Disallow,
        AllowTrailingCommas = false,
    };

    private static readonly JsonWriterOptions CompactOptions = new() { Encoder = Encoder, MaxDepth = MaxDepth, SkipValidation = true };

    private static readonly JsonWriterOptions IndentedOptions = new()
    {
        Encoder = Encoder, MaxDepth = MaxDepth, SkipValidation = true, Indented = true, IndentSize = 4,
    };

    /// <summary>The JSON form of <paramref name="record"/> (of its runtime type).</summary>
    /// <exception cref="ArgumentException">The object is not a record (a string, number, list, dictionary...).</exception>
    /// <exception cref="InvalidOperationException">The record nests deeper than <see cref="MaxDepth"/> (a reference cycle).</exception>
    public static string ToJson(object record, bool indent = false)
    {
        ArgumentNullException.ThrowIfNull(record);
        var handler = RecordFor(record.GetType());
        using var buffer = new PooledBufferWriter(16 * 1024);
        try
        {
            using var writer = new Utf8JsonWriter(buffer, indent ? IndentedOptions : CompactOptions);
            handler.WriteObject(writer, record);
            writer.Flush();
        }
        catch (InvalidOperationException e) when (e.Message.Contains("depth", StringComparison.OrdinalIgnoreCase))
        {
            throw new InvalidOperationException(
                $"A {record.GetType().Name} nests deeper than {MaxDepth} levels; does a record refer to itself?", e);
        }
        return Encoding.UTF8.GetString(buffer.WrittenSpan);
    }

    /// <summary>A new <typeparamref name="T"/> with the members the text names read into it.</summary>
    /// <exception cref="FormatException">The text is malformed or a value does not fit its member.</exception>
    public static T FromJson<T>(string? text) =>
        TryFromJson<T>(text, out var record, out var error) ? record : throw new FormatException(error);

    /// <summary>As <see cref="FromJson{T}"/>, with the problem in <paramref name="error"/> instead of an exception.</summary>
    public static bool TryFromJson<T>(string? text, [NotNullWhen(true)] out T? record, out string error)
    {
        var handler = RecordFor(typeof(T));
        var target = handler.CreateInstance();
        if (TryRead(text, handler, target, checkFirst: false, out error))
        {
            record = (T)target;
            return true;
        }
        record = default;
        return false;
    }

    /// <summary>
    /// Overwrites the members of <paramref name="target"/> that the text names. The whole text is checked before
    /// anything is changed, so on an error the target is exactly as it was.
    /// </summary>
    /// <exception cref="FormatException">The text is malformed or a value does not fit its member.</exception>
    public static void FromJsonOverwrite(string? text, object target)
    {
        if (!TryFromJsonOverwrite(text, target, out var error)) throw new FormatException(error);
    }

    /// <summary>As <see cref="FromJsonOverwrite"/>, with the problem in <paramref name="error"/> instead of an exception.</summary>
    public static bool TryFromJsonOverwrite(string? text, object target, out string error)
    {
        ArgumentNullException.ThrowIfNull(target);
        if (target.GetType().IsValueType)
            throw new ArgumentException("Overwriting needs a class instance; a boxed struct would change only the box.", nameof(target));
        return TryRead(text, RecordFor(target.GetType()), target, checkFirst: true, out error);
    }

    private static RecordHandler RecordFor(Type type) => JsonTypeCache.Record(type)
        ?? throw new ArgumentException($"{type.Name} is not a record type; JSON is read and written for classes and structs with fields.");

    private static bool TryRead(string? text, RecordHandler handler, object target, bool checkFirst, out string error)
    {
        error = "";
        if (string.IsNullOrWhiteSpace(text)) return true;

        var rented = ArrayPool<byte>.Shared.Rent(Encoding.UTF8.GetMaxByteCount(text.Length));
        try
        {
            var utf8 = rented.AsSpan(0, Encoding.UTF8.GetBytes(text, rented));
            if (checkFirst) ReadRoot(utf8, handler, target, checkOnly: true);
            ReadRoot(utf8, handler, target, checkOnly: false);
            return true;
        }
        catch (JsonReadError e)
        {
            error = $"JSON for {handler.RecordType.Name}: {e.Describe()}";
        }
        catch (JsonException e)
        {
            error = $"JSON for {handler.RecordType.Name}: {JsonReadError.FromSyntax(e).Describe()}";
        }
        finally
        {
            ArrayPool<byte>.Shared.Return(rented);
        }
        return false;
    }

    private static void ReadRoot(ReadOnlySpan<byte> utf8, RecordHandler handler, object target, bool checkOnly)
    {
        var reader = new Utf8JsonReader(utf8, ReaderOptions);
        reader.Read();
        if (reader.TokenType != JsonTokenType.StartObject) throw JsonReadError.Expected(ref reader, "an object");
        if (checkOnly) handler.CheckObject(ref reader);
        else handler.ReadObject(ref reader, target);
        if (reader.Read()) throw new JsonReadError("text after the end of the record", reader.TokenStartIndex);
    }
}
