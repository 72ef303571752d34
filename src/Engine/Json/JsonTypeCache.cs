using System.Collections;
using System.Collections.Concurrent;
using System.Reflection;

namespace Engine.Json;

/// <summary>
/// Decides how each type travels and keeps the answer: which fields of a record are serialised, in which order,
/// with which handlers. Built once per type under a lock, then read lock-free by every thread.
/// </summary>
/// <remarks>
/// A record is any non-abstract class or struct that is not one of the supported values below; it need not be
/// marked [Serializable]. Its serialised fields are the public instance fields and the non-public ones marked
/// <see cref="SerializeFieldAttribute"/>, base class first, each class in declaration order; read-only fields,
/// fields marked [NonSerialized], and fields of unsupported types (dictionaries and other collections,
/// interfaces, abstract classes, object, delegates, nullable values, multi-dimensional arrays) are left out.
/// Supported values: bool, char, the integer types, float, double, decimal, string, enums, records, and
/// <see cref="List{T}"/> and one-dimensional arrays of any supported value.
/// </remarks>
internal static class JsonTypeCache
{
    private const BindingFlags DeclaredFields =
        BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly;

    private static readonly ConcurrentDictionary<Type, JsonHandler?> Handlers = new();
    private static readonly Lock BuildGate = new();

    /// <summary>The record handler of <paramref name="type"/>, or null when the type is not a record.</summary>
    public static RecordHandler? Record(Type type) => (Handler(type) as IRecordFace)?.Record;

    /// <summary>The typed handler of <paramref name="type"/> (for a record, the one its fields use), or null when unsupported.</summary>
    public static JsonHandler? Handler(Type type)
    {
        if (Handlers.TryGetValue(type, out var handler)) return handler;
        lock (BuildGate)
        {
            if (Handlers.TryGetValue(type, out handler)) return handler;
            var building = new Dictionary<Type, JsonHandler?>();
            handler = Build(type, building);
            MarkRecursiveRecords(building.Values);
            foreach (var (built, builtHandler) in building) Handlers[built] = builtHandler;
            return handler;
        }
    }

    private static JsonHandler? Build(Type type, Dictionary<Type, JsonHandler?> building)
    {
        if (Handlers.TryGetValue(type, out var known) || building.TryGetValue(type, out known)) return known;

        if (type.IsEnum) return building[type] = Make(typeof(EnumHandler<>), type);
        if (PrimitiveHandlers.For(type) is { } primitive) return building[type] = primitive;
        if (type.IsSZArray) return building[type] = Collection(typeof(ArrayHandler<>), type.GetElementType()!, building);
        if (type.IsGenericType && type.GetGenericTypeDefinition() == typeof(List<>))
            return building[type] = Collection(typeof(ListHandler<>), type.GetGenericArguments()[0], building);
        if (!IsRecordType(type)) return building[type] = null;

        // Registered before its fields are looked at, so a record that contains itself finds its own handler.
        var record = (RecordHandler)Activator.CreateInstance(typeof(RecordHandler<>).MakeGenericType(type))!;
        building[type] = record.MemberHandler;
        record.SetMembers(BuildMembers(type, building));
        return record.MemberHandler;
    }

    private static JsonHandler? Collection(Type definition, Type element, Dictionary<Type, JsonHandler?> building) =>
        Build(element, building) is { } elementHandler ? Make(definition, element, elementHandler) : null;

    private static JsonHandler Make(Type definition, Type argument, params object[] args) =>
        (JsonHandler)Activator.CreateInstance(definition.MakeGenericType(argument), args)!;

    private static bool IsRecordType(Type type)
    {
        if (type.IsPrimitive || type.IsPointer || type.IsByRef || type.IsByRefLike || type.IsArray) return false;
        if (type.IsInterface || type.IsAbstract || type.ContainsGenericParameters) return false;
        if (type == typeof(object) || typeof(Delegate).IsAssignableFrom(type)) return false;
        if (Nullable.GetUnderlyingType(type) is not null) return false;
        if (typeof(IEnumerable).IsAssignableFrom(type)) return false; // dictionaries, sets, queues...
        return true;
    }

    private static RecordMember[] BuildMembers(Type type, Dictionary<Type, JsonHandler?> building)
    {
        var chain = new List<Type>();
        for (var t = type; t is not null && t != typeof(object) && t != typeof(ValueType); t = t.BaseType) chain.Add(t);
        chain.Reverse();

        var members = new List<RecordMember>();
        foreach (var level in chain)
        {
            var fields = level.GetFields(DeclaredFields);
            // Reflection returns fields in metadata order, which is declaration order; sorting by token makes sure.
            Array.Sort(fields, static (a, b) => a.MetadataToken.CompareTo(b.MetadataToken));
            foreach (var field in fields)
            {
                if (!IsSerialised(field)) continue;
                if (Build(field.FieldType, building) is not { } handler) continue;
                // A field that hides a base field of the same name takes its place in the JSON form.
                members.RemoveAll(m => m.Name == field.Name);
                members.Add(RecordMember.Create(field, handler));
            }
        }
        return members.ToArray();
    }

    private static bool IsSerialised(FieldInfo field)
    {
        if (field.IsStatic || field.IsLiteral || field.IsInitOnly) return false;
        if (field.IsDefined(typeof(NonSerializedAttribute), inherit: false)) return false;
        return field.IsPublic || field.IsDefined(typeof(SerializeFieldAttribute), inherit: false);
    }

    /// <summary>Flags the newly built records that can reach themselves through their fields.</summary>
    private static void MarkRecursiveRecords(IEnumerable<JsonHandler?> built)
    {
        foreach (var handler in built)
        {
            if (handler is IRecordFace { Record: var record })
                record.IsRecursive = Reaches(record, record, new HashSet<JsonHandler>());
        }
    }

    private static bool Reaches(JsonHandler from, RecordHandler target, HashSet<JsonHandler> seen)
    {
        foreach (var child in from.Children)
        {
            if (child == target) return true;
            if (seen.Add(child) && Reaches(child, target, seen)) return true;
        }
        return false;
    }
}
