using System.Reflection;
using System.Text.Json;
using System.Text.Json.Serialization;
using System.Text.Json.Serialization.Metadata;

namespace LocalServer.Protocol;

/// <summary>
/// Reads a request's body strictly, once, before its handler runs, so a body the server cannot read is refused with
/// the refusal state and changes nothing instead of failing half-way: every line that opens an object must be one
/// JSON object nested at most <see cref="MaxDepth"/> deep whose strings (names and values) are whole UTF-16 text (no
/// lone surrogate); and record 0 must read into its request record class (the handler's <c>TRequest</c> on
/// <see cref="RequestHandler{TRequest}"/>) as <see cref="Read"/> reads it: every member present at every depth, as the
/// client's writer always writes them all, of its kind, numbers finite and in range, no null where the client never
/// writes one. A handler that reads no record (<see cref="NoRecord"/>) has none checked: one whose post type comes in
/// several forms reads them itself, the same way.
/// </summary>
public static class RequestReader
{
    public const int MaxDepth = 32;

    /// <summary>How the server reads the game's records: classes of public fields; null only where a field may be null.
    /// A member missing from the text keeps its default; a request record is read with <see cref="Read"/>.</summary>
    public static readonly JsonSerializerOptions RecordJson = new()
    {
        IncludeFields = true,
        RespectNullableAnnotations = true,
        MaxDepth = MaxDepth,
        TypeInfoResolver = new DefaultJsonTypeInfoResolver { Modifiers = { AsTheClientWrites } },
    };

    // The game's records have the members the client's writer writes: public fields and fields marked to be
    // written, never properties nor fields marked not to be.
    internal static void AsTheClientWrites(JsonTypeInfo info)
    {
        if (info.Kind != JsonTypeInfoKind.Object || info.Type.Assembly != typeof(Brenik.PrjCfg).Assembly) return;
        for (var i = info.Properties.Count - 1; i >= 0; i--)
            if (info.Properties[i].AttributeProvider is PropertyInfo || (info.Properties[i].AttributeProvider is FieldInfo f && f.IsDefined(typeof(NonSerializedAttribute)))) info.Properties.RemoveAt(i);
        for (var t = info.Type; t is not null && t != typeof(object); t = t.BaseType)
            foreach (var field in t.GetFields(BindingFlags.NonPublic | BindingFlags.Instance | BindingFlags.DeclaredOnly))
            {
                if (!field.IsDefined(typeof(Engine.Json.SerializeFieldAttribute)) || field.IsDefined(typeof(NonSerializedAttribute))) continue;
                var member = info.CreateJsonPropertyInfo(field.FieldType, field.Name);
                member.Get = field.GetValue;
                member.Set = field.SetValue;
                info.Properties.Add(member);
            }
    }

    /// <summary>How a request record is read (<see cref="Read"/> adds the check of list elements): as
    /// <see cref="RecordJson"/>, and every member the client's writer writes must be there, at every depth, as it
    /// always writes them all (a member it leaves out, as a dictionary, may be missing); no null where the field holds
    /// a value, inherited fields too; numbers finite.</summary>
    public static readonly JsonSerializerOptions StrictRecordJson = new(RecordJson)
    {
        TypeInfoResolver = new DefaultJsonTypeInfoResolver { Modifiers = { AsTheClientWrites, AllWritten } },
        Converters = { new FiniteSingle(), new FiniteDouble() },
    };

    private static void AllWritten(JsonTypeInfo info)
    {
        if (info.Kind != JsonTypeInfoKind.Object || info.Type.Assembly != typeof(Brenik.PrjCfg).Assembly) return;
        var written = Written(info.Type);
        foreach (var member in info.Properties)
        {
            if (!written.TryGetValue(member.Name, out var field)) continue;
            member.IsRequired = true;
            // The members marked to be written are added by hand, which the nullable annotations do not reach.
            if (!field.FieldType.IsValueType && new NullabilityInfoContext().Create(field).WriteState == NullabilityState.NotNull) member.IsSetNullable = false;
        }
    }

    private static readonly System.Collections.Concurrent.ConcurrentDictionary<Type, Dictionary<string, FieldInfo>> WrittenMembers = new();

    /// <summary>The fields the client's writer writes for a record of class <paramref name="type"/>, by name: those its
    /// writer puts into the text of a blank record of the class.</summary>
    internal static Dictionary<string, FieldInfo> Written(Type type) => WrittenMembers.GetOrAdd(type, static t =>
    {
        // The writer leaves out a field of an abstract class or an interface.
        if (t.IsAbstract || t.IsInterface) return [];
        var blank = t.IsValueType ? Activator.CreateInstance(t)! : System.Runtime.CompilerServices.RuntimeHelpers.GetUninitializedObject(t);
        using var text = JsonDocument.Parse(Engine.Json.JsonUtility.ToJson(blank));
        var fields = new Dictionary<string, FieldInfo>(StringComparer.Ordinal);
        foreach (var member in text.RootElement.EnumerateObject())
            for (var c = t; c is not null; c = c.BaseType)
                if (c.GetField(member.Name, BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.Instance | BindingFlags.DeclaredOnly) is { } field)
                {
                    fields[member.Name] = field;
                    break;
                }
        return fields;
    });

    /// <summary>Record <paramref name="json"/> read strictly into <paramref name="type"/> (<see cref="StrictRecordJson"/>),
    /// with no null element in a list whose elements the client never writes as null.</summary>
    /// <exception cref="JsonException">The record does not read so.</exception>
    public static object? Read(string json, Type type)
    {
        var record = JsonSerializer.Deserialize(json, type, StrictRecordJson);
        if (record is not null) CheckElements(record, "$");
        return record;
    }

    /// <inheritdoc cref="Read(string, Type)"/>
    public static T? Read<T>(string json) where T : class => (T?)Read(json, typeof(T));

    // The client's writer writes a null element as the element's blank form ("" for a string), except for a record
    // that can hold its own class, so a null element elsewhere is not the client's.
    private static void CheckElements(object value, string path)
    {
        if (value is System.Collections.IList list)
        {
            var element = ElementOf(value.GetType());
            for (var i = 0; i < list.Count; i++)
                if (list[i] is { } item) CheckElements(item, $"{path}[{i}]");
                else if (element is { IsValueType: false } e && !HoldsItself(e)) throw new JsonException($"{path}[{i}] is null, which the client never writes");
            return;
        }
        var type = value.GetType();
        if (type.Assembly != typeof(Brenik.PrjCfg).Assembly || type.IsEnum) return;
        foreach (var (name, field) in Written(type))
            if (field.GetValue(value) is { } member) CheckElements(member, $"{path}.{name}");
    }

    private static Type? ElementOf(Type list) => list.IsArray ? list.GetElementType() : list.IsGenericType ? list.GetGenericArguments()[0] : null;

    private static readonly System.Collections.Concurrent.ConcurrentDictionary<Type, bool> Recursive = new();

    // Whether a record of class type can hold a record of its own class (its writer then writes a missing one as null).
    private static bool HoldsItself(Type type) => Recursive.GetOrAdd(type, static t =>
    {
        if (t == typeof(string) || t.Assembly != typeof(Brenik.PrjCfg).Assembly) return false;
        var seen = new HashSet<Type>();
        var queue = new Queue<Type>([t]);
        while (queue.TryDequeue(out var at))
            foreach (var field in Written(at).Values)
            {
                var held = field.FieldType;
                while (ElementOf(held) is { } element && held != typeof(string) && (held.IsArray || held.IsGenericType)) held = element;
                if (held == t) return true;
                if (held.IsClass && held != typeof(string) && held.Assembly == t.Assembly && seen.Add(held)) queue.Enqueue(held);
            }
        return false;
    });

    // A float past every float reads as infinity; the client never writes one.
    private sealed class FiniteSingle : JsonConverter<float>
    {
        public override float Read(ref Utf8JsonReader reader, Type typeToConvert, JsonSerializerOptions options) =>
            reader.TokenType == JsonTokenType.Number && reader.TryGetSingle(out var value) && float.IsFinite(value) ? value : throw new JsonException("expects a finite number");

        public override void Write(Utf8JsonWriter writer, float value, JsonSerializerOptions options) => writer.WriteNumberValue(value);
    }

    private sealed class FiniteDouble : JsonConverter<double>
    {
        public override double Read(ref Utf8JsonReader reader, Type typeToConvert, JsonSerializerOptions options) =>
            reader.TokenType == JsonTokenType.Number && reader.TryGetDouble(out var value) && double.IsFinite(value) ? value : throw new JsonException("expects a finite number");

        public override void Write(Utf8JsonWriter writer, double value, JsonSerializerOptions options) => writer.WriteNumberValue(value);
    }

    private static readonly JsonDocumentOptions DocumentOptions = new() { MaxDepth = MaxDepth };

    /// <summary>The request record class <paramref name="handlerType"/> reads record 0 into: the <c>TRequest</c> of its
    /// <see cref="RequestHandler{TRequest}"/>; none for a handler that reads no record.</summary>
    public static Type? RequestClassOf(Type? handlerType)
    {
        for (var t = handlerType; t is not null; t = t.BaseType)
            if (t.IsGenericType && t.GetGenericTypeDefinition() == typeof(RequestHandler<>))
                return t.GetGenericArguments()[0] is var record && record != typeof(NoRecord) ? record : null;
        return null;
    }

    /// <summary>What makes <paramref name="lines"/> unreadable as <paramref name="handlerType"/> reads them, or null when
    /// they read.</summary>
    public static string? Problem(Type? handlerType, IReadOnlyList<string> lines, out List<string> records)
    {
        records = [];
        foreach (var line in lines)
        {
            if (!line.StartsWith('{')) continue;
            try
            {
                using var document = JsonDocument.Parse(line, DocumentOptions);
                if (document.RootElement.ValueKind != JsonValueKind.Object) return $"record {records.Count} is not an object";
                CheckText(document.RootElement);
            }
            catch (JsonException e)
            {
                return $"record {records.Count} is not readable JSON ({e.Message})";
            }
            catch (InvalidOperationException)
            {
                return $"record {records.Count} holds a string that is not whole text";
            }
            records.Add(line);
        }
        if (records.Count == 0 || RequestClassOf(handlerType) is not { } type) return null;
        try
        {
            Read(records[0], type);
            return null;
        }
        catch (JsonException e)
        {
            return $"record 0 does not read as {type.Name}: {e.Path} ({e.Message.Split('.')[0]})";
        }
        catch (Exception e) when (e is InvalidOperationException or NotSupportedException or ArgumentException)
        {
            return $"record 0 does not read as {type.Name} ({e.GetType().Name})";
        }
    }

    /// <summary>Whether <paramref name="e"/>, thrown by a handler, comes from reading its request's JSON (a member of
    /// another kind asked for by name, a number out of range): the request is then refused, not failed.</summary>
    public static bool IsReadingFault(Exception e) =>
        e is JsonException || (e is InvalidOperationException or FormatException or KeyNotFoundException or OverflowException && e.Source == "System.Text.Json");

    // Names and string values read through the same decoder the handlers use, which refuses a lone surrogate.
    private static void CheckText(JsonElement element)
    {
        switch (element.ValueKind)
        {
            case JsonValueKind.Object:
                foreach (var member in element.EnumerateObject())
                {
                    _ = member.Name;
                    CheckText(member.Value);
                }
                break;
            case JsonValueKind.Array:
                foreach (var item in element.EnumerateArray()) CheckText(item);
                break;
            case JsonValueKind.String:
                _ = element.GetString();
                break;
        }
    }
}
