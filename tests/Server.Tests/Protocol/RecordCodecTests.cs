using System.Collections;
using System.Reflection;
using System.Text.Json;
using Brenik.Common.Data;
using Engine.Json;
using LocalServer;
using LocalServer.Api;
using LocalServer.Protocol;

namespace Server.Tests.Protocol;

/// <summary>
/// Client and server read each other's records with two codecs: the client's <see cref="JsonUtility"/> and the
/// server's System.Text.Json. Every request record a handler reads, each field set to a value other than its
/// default, written by the client reads back on the server as the same record; and every record class the client
/// reads, so filled and written by the server, reads back in the client the same.
/// </summary>
public sealed class RecordCodecTests
{
    [Fact]
    public void Every_request_record_a_handler_reads_reads_as_the_client_wrote_it()
    {
        var registry = new ApiHandlerRegistry();
        registry.RegisterAll(typeof(LocalServerHost).Assembly);
        var faults = new List<string>();
        var checkedTypes = 0;
        foreach (var postType in registry.PostTypes)
        {
            if (RequestReader.RequestClassOf(registry.HandlerTypeOf(postType), postType) is not var (type, options)) continue;
            checkedTypes++;
            var sent = JsonUtility.ToJson(Filled(type));
            try
            {
                var read = JsonSerializer.Deserialize(sent, type, options)!;
                if (JsonUtility.ToJson(read) != sent) faults.Add($"{postType} ({type.Name}): {sent} reads as {JsonUtility.ToJson(read)}");
            }
            catch (JsonException e)
            {
                faults.Add($"{postType} ({type.Name}): {sent} does not read: {e.Message}");
            }
        }

        Assert.True(checkedTypes > 30, $"only {checkedTypes} request records found");
        Assert.True(faults.Count == 0, string.Join("\n", faults));
    }

    [Fact]
    public void Every_client_record_the_server_writes_reads_in_the_client_as_written()
    {
        var faults = new List<string>();
        var records = ClientRecords().ToList();
        foreach (var type in records)
        {
            var record = Filled(type);
            var written = JsonSerializer.Serialize(record, type, ReplyLines.Json);
            var read = Activator.CreateInstance(type)!;
            if (!JsonUtility.TryFromJsonOverwrite(written, read, out var error)) faults.Add($"{type.FullName}: {written} does not read: {error}");
            else if (JsonUtility.ToJson(read) != JsonUtility.ToJson(record)) faults.Add($"{type.FullName}: {written} reads as {JsonUtility.ToJson(read)}");
        }

        Assert.True(records.Count > 100, $"only {records.Count} client records found");
        Assert.True(faults.Count == 0, string.Join("\n", faults));
    }

    // The client's record classes whose members both codecs see alike: public fields only (a record with marked
    // private fields or public properties is written by code of its own, not as plain data).
    private static IEnumerable<Type> ClientRecords() =>
        typeof(Brenik.PrjCfg).Assembly.GetTypes().Where(t => t is { IsClass: true, IsAbstract: false, IsGenericType: false }
            && IsRecord(t) && t.GetConstructor(Type.EmptyTypes) is not null && PlainData(t, []))
        .OrderBy(t => t.FullName, StringComparer.Ordinal);

    private static bool IsRecord(Type type)
    {
        for (var t = type.BaseType; t is not null; t = t.BaseType)
            if (t.IsGenericType && t.GetGenericTypeDefinition() == typeof(DataDataBase<>)) return true;
        return false;
    }

    private static bool PlainData(Type type, HashSet<Type> seen)
    {
        if (!seen.Add(type)) return false;
        if (type.GetFields(BindingFlags.NonPublic | BindingFlags.Instance).Any(f => f.IsDefined(typeof(SerializeFieldAttribute)))
            || type.GetProperties(BindingFlags.Public | BindingFlags.Instance).Length > 0)
            return false;
        foreach (var field in Fields(type))
        {
            var member = Element(field.FieldType) ?? field.FieldType;
            member = Nullable.GetUnderlyingType(member) ?? member;
            if (member.IsPrimitive || member.IsEnum || member == typeof(string) || member == typeof(decimal)) continue;
            if (!member.IsClass || member.GetConstructor(Type.EmptyTypes) is null || !PlainData(member, [.. seen])) return false;
        }
        return true;
    }

    private static IEnumerable<FieldInfo> Fields(Type type) =>
        type.GetFields(BindingFlags.Public | BindingFlags.Instance).Where(f => !f.IsInitOnly && !f.IsDefined(typeof(NonSerializedAttribute)));

    private static Type? Element(Type type) =>
        type.IsArray ? type.GetElementType() : type.IsGenericType && type.GetGenericTypeDefinition() == typeof(List<>) ? type.GetGenericArguments()[0] : null;

    /// <summary>A new <paramref name="type"/> with every field other than its default: numbers 7, texts "ß7\"", true,
    /// an enum's last value, nested records filled, lists and arrays of one filled element.</summary>
    private static object Filled(Type type)
    {
        var record = Activator.CreateInstance(type)!;
        foreach (var field in Fields(type)) field.SetValue(record, Value(field.FieldType));
        return record;
    }

    private static object? Value(Type type)
    {
        var plain = Nullable.GetUnderlyingType(type) ?? type;
        if (plain == typeof(string)) return "ß7\"\\";
        if (plain == typeof(bool)) return true;
        if (plain.IsEnum) return Enum.GetValues(plain).Cast<object>().Last();
        if (plain == typeof(float)) return 7.5f;
        if (plain == typeof(double)) return 7.5;
        if (plain == typeof(char)) return 'z';
        if (plain.IsPrimitive || plain == typeof(decimal)) return Convert.ChangeType(7, plain);
        if (plain.IsArray)
        {
            var array = Array.CreateInstance(plain.GetElementType()!, 1);
            array.SetValue(Value(plain.GetElementType()!), 0);
            return array;
        }
        if (Element(plain) is { } element)
        {
            var list = (IList)Activator.CreateInstance(plain)!;
            list.Add(Value(element));
            return list;
        }
        return Filled(plain);
    }
}
