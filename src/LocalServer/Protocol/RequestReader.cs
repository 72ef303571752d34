using System.Reflection;
using System.Text.Json;
using System.Text.Json.Serialization.Metadata;

namespace LocalServer.Protocol;

/// <summary>
/// Reads a request's body strictly, once, before its handler runs, so a body the server cannot read is refused with
/// the refusal state and changes nothing instead of failing half-way: every line that opens an object must be one
/// JSON object nested at most <see cref="MaxDepth"/> deep whose strings (names and values) are whole UTF-16 text (no
/// lone surrogate); and record 0 must read into its request record class (the handler's <c>TRequest</c> on
/// <see cref="PlayerHandler{TRequest}"/>, else the client's class named after the post type): every member of the
/// record present, as the client's writer always writes them all, of its kind, numbers in range, no null where the
/// class holds a value. A handler that reads no record (<see cref="NoRecord"/>) has none checked: one whose post type
/// comes in several forms reads them itself.
/// </summary>
public static class RequestReader
{
    public const int MaxDepth = 32;

    /// <summary>How the server reads the game's records: classes of public fields; null only where a field may be null.
    /// A member missing from the text keeps its default; a request record is read with <see cref="TypedRecordJson"/>.</summary>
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

    private static readonly System.Collections.Concurrent.ConcurrentDictionary<Type, JsonSerializerOptions> Typed = new();

    /// <summary>How a request record of class <paramref name="record"/> is read: as <see cref="RecordJson"/>, and every
    /// member of the record itself must be present, as the client's writer always writes them (members of what is
    /// nested in it may be missing).</summary>
    public static JsonSerializerOptions TypedRecordJson(Type record) => Typed.GetOrAdd(record, static top => new JsonSerializerOptions(RecordJson)
    {
        TypeInfoResolver = new DefaultJsonTypeInfoResolver
        {
            Modifiers =
            {
                AsTheClientWrites,
                info =>
                {
                    if (info.Type != top || info.Kind != JsonTypeInfoKind.Object) return;
                    foreach (var member in info.Properties) member.IsRequired = true;
                },
            },
        },
    });

    private static readonly JsonDocumentOptions DocumentOptions = new() { MaxDepth = MaxDepth };

    // The client's request records by post type: a record class of the game named exactly as a post type is the
    // record that post type sends first. Names two classes share are left out, as their record is not known.
    private static readonly Lazy<Dictionary<string, Type>> RequestClasses = new(FindRequestClasses);

    /// <summary>The client's request record class of <paramref name="postType"/>, if it has one.</summary>
    public static Type? RequestClassOf(string postType) => RequestClasses.Value.GetValueOrDefault(postType);

    /// <summary>The request record class <paramref name="handlerType"/> reads record 0 of <paramref name="postType"/>
    /// into, with the options it is read with: the handler's <c>TRequest</c>, else the client's class named after the
    /// post type; none for a handler that reads no record.</summary>
    public static (Type Type, JsonSerializerOptions Options)? RequestClassOf(Type? handlerType, string postType)
    {
        for (var t = handlerType; t is not null; t = t.BaseType)
        {
            if (!t.IsGenericType || t.GetGenericTypeDefinition() != typeof(PlayerHandler<>)) continue;
            var record = t.GetGenericArguments()[0];
            if (record == typeof(NoRecord)) return null;
            return (record, TypedRecordJson(record));
        }
        return RequestClassOf(postType) is { } named ? (named, TypedRecordJson(named)) : null;
    }

    /// <summary>What makes <paramref name="lines"/> unreadable for <paramref name="postType"/> as <paramref name="handlerType"/>
    /// reads it, or null when they read.</summary>
    public static string? Problem(Type? handlerType, string postType, IReadOnlyList<string> lines, out List<string> records)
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
        if (records.Count == 0 || RequestClassOf(handlerType, postType) is not var (type, options)) return null;
        try
        {
            JsonSerializer.Deserialize(records[0], type, options);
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

    private static Dictionary<string, Type> FindRequestClasses()
    {
        var postTypes = Enum.GetNames<Brenik.PrjCfg.DataWWWPostType>().ToHashSet(StringComparer.Ordinal);
        var found = new Dictionary<string, Type>(StringComparer.Ordinal);
        var shared = new HashSet<string>(StringComparer.Ordinal);
        foreach (var type in typeof(Brenik.PrjCfg).Assembly.GetTypes())
        {
            if (!type.IsClass || type.IsAbstract || type.IsGenericType || !postTypes.Contains(type.Name) || !IsRecord(type)) continue;
            if (!found.TryAdd(type.Name, type)) shared.Add(type.Name);
        }
        foreach (var name in shared) found.Remove(name);
        return found;
    }

    internal static bool IsRecord(Type type)
    {
        for (var t = type.BaseType; t is not null; t = t.BaseType)
            if (t.IsGenericType && t.GetGenericTypeDefinition().Name.StartsWith("DataDataBase", StringComparison.Ordinal)) return true;
        return false;
    }
}
