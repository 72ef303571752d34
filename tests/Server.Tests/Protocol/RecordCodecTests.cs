using System.Collections;
using System.Reflection;
using System.Text.Json;
using System.Text.Json.Nodes;
using Brenik.Common.Data;
using Engine.Json;
using LocalServer;
using LocalServer.Api;
using LocalServer.Protocol;

namespace Server.Tests.Protocol;

/// <summary>
/// Client and server read each other's records with two codecs: the client's <see cref="JsonUtility"/> and the
/// server's System.Text.Json. Every record class of the client, whatever its members (public fields, marked private
/// fields, properties, dictionaries), filled so that drift shows (the largest and smallest numbers, floats of many
/// digits and exponents, text beyond ASCII, empty lists), is read by the server as the client wrote it and by the
/// client as the server wrote it, and neither writes a member the other leaves out. The records the client sends
/// (under whatever name a handler reads them) also read with every member required, as the typed handlers read them.
/// </summary>
public sealed class RecordCodecTests
{
    /// <summary>A way of filling a record: a value for each kind of member, and how many elements a list gets.</summary>
    public sealed record Filler(string Name, Func<Type, object?> Scalar, int Elements)
    {
        public override string ToString() => Name;
    }

    public static readonly Filler[] Fillers =
    [
        new("largest", type => Type.GetTypeCode(type) switch
        {
            TypeCode.Boolean => true, TypeCode.Char => 'é', TypeCode.String => "ß7\"\\/\n\t\u0001\u2028😀日本語",
            TypeCode.Single => float.MaxValue, TypeCode.Double => 1.2345678901234567E+300, TypeCode.Decimal => decimal.MaxValue,
            _ => type.GetField("MaxValue")!.GetValue(null),
        }, 2),
        new("smallest", type => Type.GetTypeCode(type) switch
        {
            TypeCode.Boolean => false, TypeCode.Char => '\0', TypeCode.String => "",
            TypeCode.Single => -float.Epsilon, TypeCode.Double => -double.Epsilon, TypeCode.Decimal => decimal.MinValue,
            _ => type.GetField("MinValue")!.GetValue(null),
        }, 0),
        new("many digits", type => Type.GetTypeCode(type) switch
        {
            TypeCode.Boolean => true, TypeCode.Char => '"', TypeCode.String => "</script>\u00a0\u3000ｶﾅ\ud83c\udf38",
            TypeCode.Single => 1.00000012f, TypeCode.Double => 0.30000000000000004, TypeCode.Decimal => 0.0000000000000000000000000001m,
            TypeCode.Int64 => 9007199254740993L, TypeCode.UInt64 => 18446744073709551557UL, TypeCode.Int32 => -123456789,
            TypeCode.UInt32 => 3000000000u,
            _ => Convert.ChangeType(-7 & (type == typeof(byte) || type == typeof(ushort) ? 0x7F : -1), type),
        }, 1),
        new("exponents", type => Type.GetTypeCode(type) switch
        {
            TypeCode.Boolean => true, TypeCode.Char => 'z', TypeCode.String => "e-7",
            TypeCode.Single => 3.5e-20f, TypeCode.Double => -6.02214076e23, TypeCode.Decimal => 1e-20m,
            _ => Convert.ChangeType(7, type),
        }, 1),
    ];

    public static TheoryData<string> FillerNames => [.. Fillers.Select(f => f.Name)];

    [Theory]
    [MemberData(nameof(FillerNames))]
    public void Every_client_record_reads_on_the_server_as_the_client_wrote_it(string filler)
    {
        var fill = Fillers.Single(f => f.Name == filler);
        var faults = new List<string>();
        var records = ClientRecords().ToList();
        foreach (var type in records)
        {
            var record = Filled(type, fill, 0);
            var sent = JsonUtility.ToJson(record);
            try
            {
                var read = JsonSerializer.Deserialize(sent, type, RequestReader.RecordJson)!;
                if (JsonUtility.ToJson(read) != sent) faults.Add($"{type.FullName}: {sent} reads as {JsonUtility.ToJson(read)}");
            }
            catch (Exception e) when (e is JsonException or InvalidOperationException or NotSupportedException)
            {
                faults.Add($"{type.FullName}: {sent} does not read: {e.Message}");
            }
        }

        // The records written by code of their own are among them: marked private fields, properties, dictionaries.
        Assert.Superset(new HashSet<Type>
        {
            typeof(Brenik.TamsineVesk.Data.UnitMgr.Data), typeof(Brenik.TamsineVesk.Data.ItemMgr.ItemData), typeof(Brenik.TamsineVesk.Data.GuardianMgr),
            typeof(Brenik.TamsineVesk.Data.MemoriaUpdate), typeof(Brenik.TamsineVesk.BattleData.InterruptionData),
            typeof(Brenik.TamsineVesk.ResultData), typeof(Brenik.TamsineVesk.IAPManager.StoreItemReceipt),
        }, records.ToHashSet());
        Assert.True(records.Count > 140, $"only {records.Count} client records found");
        Assert.True(faults.Count == 0, string.Join("\n", faults));
    }

    /// <summary>Records the client sends that the strict reading refuses, with the reason; an entry goes when it reads.</summary>
    private static readonly Dictionary<Type, string> RefusedWhole = new();

    [Theory]
    [MemberData(nameof(FillerNames))]
    public void Every_record_the_client_sends_reads_with_every_member_required(string filler)
    {
        var fill = Fillers.Single(f => f.Name == filler);
        var registry = new ApiHandlerRegistry();
        registry.RegisterAll(typeof(LocalServerHost).Assembly);
        var sent = registry.PostTypes.SelectMany(p => RequestRecords.Of(registry.HandlerTypeOf(p)!, p, out _))
            .Concat(RequestRecords.ClientWrites.Value).Concat(RequestRecords.ClientSends.Value.Values.SelectMany(v => v))
            .Distinct().OrderBy(t => t.FullName, StringComparer.Ordinal).ToList();
        var faults = new List<string>();
        foreach (var type in sent)
        {
            var text = JsonUtility.ToJson(Filled(type, fill, 0));
            try
            {
                var read = RequestReader.Read(text, type)!;
                if (JsonUtility.ToJson(read) != text) faults.Add($"{type.FullName}: {text} reads as {JsonUtility.ToJson(read)}");
            }
            catch (Exception e) when (e is JsonException or InvalidOperationException or NotSupportedException)
            {
                if (!RefusedWhole.ContainsKey(type)) faults.Add($"{type.FullName}: {text} does not read: {e.Message}");
                continue;
            }
            if (RefusedWhole.ContainsKey(type)) faults.Add($"{type.FullName} now reads whole: its known entry goes");
        }

        // The request records read under names of their own are among them.
        Assert.Contains(typeof(Brenik.TamsineVesk.ShopManager.ShopPurchaseRequest), sent);
        Assert.Contains(typeof(Brenik.TamsineVesk.QuestDataManager.QuestPlayLog), sent);
        Assert.Contains(typeof(Brenik.TamsineVesk.BattleData.BattleLog), sent);
        Assert.True(sent.Count > 60, $"only {sent.Count} request records found");
        Assert.True(faults.Count == 0, string.Join("\n", faults));
    }

    [Theory]
    [MemberData(nameof(FillerNames))]
    public void Every_client_record_the_server_writes_reads_in_the_client_as_written(string filler)
    {
        var fill = Fillers.Single(f => f.Name == filler);
        var faults = new List<string>();
        foreach (var type in ClientRecords())
        {
            var record = Filled(type, fill, 0);
            var written = JsonSerializer.Serialize(record, type, ReplyLines.Json);
            var clientWrites = JsonUtility.ToJson(record);
            var read = Activator.CreateInstance(type)!;
            if (!JsonUtility.TryFromJsonOverwrite(written, read, out var error)) faults.Add($"{type.FullName}: {written} does not read: {error}");
            else if (JsonUtility.ToJson(read) != clientWrites) faults.Add($"{type.FullName}: {written} reads as {JsonUtility.ToJson(read)}");
            else if (Names(written).Except(Names(clientWrites)).ToList() is { Count: > 0 } extra)
                faults.Add($"{type.FullName}: the server writes {string.Join(", ", extra)}, which the client does not read");
        }

        Assert.True(faults.Count == 0, string.Join("\n", faults));
    }

    // The member paths of a JSON text (list elements as []), to compare what each side writes.
    private static IEnumerable<string> Names(string json)
    {
        var names = new HashSet<string>(StringComparer.Ordinal);
        void Walk(JsonNode? node, string at)
        {
            switch (node)
            {
                case JsonObject o:
                    foreach (var (name, value) in o) { names.Add(at + name); Walk(value, at + name + "."); }
                    break;
                case JsonArray a:
                    foreach (var item in a) Walk(item, at + "[].");
                    break;
            }
        }
        Walk(JsonNode.Parse(json), "");
        return names;
    }

    // Every record class of the client: the classes derived from its record base, with a constructor to make one.
    private static IEnumerable<Type> ClientRecords() =>
        typeof(Brenik.PrjCfg).Assembly.GetTypes().Where(t => t is { IsClass: true, IsAbstract: false, IsGenericTypeDefinition: false }
            && IsRecord(t) && t.GetConstructor(Type.EmptyTypes) is not null)
        .OrderBy(t => t.FullName, StringComparer.Ordinal);

    private static bool IsRecord(Type type)
    {
        for (var t = type.BaseType; t is not null; t = t.BaseType)
            if (t.IsGenericType && t.GetGenericTypeDefinition() == typeof(DataDataBase<>)) return true;
        return false;
    }

    // The members either codec may write: every instance field but those marked to be left out, base class first.
    private static IEnumerable<FieldInfo> Fields(Type type)
    {
        var chain = new List<Type>();
        for (var t = type; t is not null && t != typeof(object); t = t.BaseType) chain.Add(t);
        chain.Reverse();
        return chain.SelectMany(t => t.GetFields(BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.Instance | BindingFlags.DeclaredOnly))
            .Where(f => (f.IsPublic || f.IsDefined(typeof(SerializeFieldAttribute))) && !f.IsDefined(typeof(NonSerializedAttribute)) && !f.IsLiteral);
    }

    /// <summary>A new <paramref name="type"/> with every member the filler's value: scalars its own, records filled
    /// (nested to a few levels), lists, arrays and dictionaries with its number of elements.</summary>
    private static object Filled(Type type, Filler fill, int depth)
    {
        var record = Activator.CreateInstance(type)!;
        if (depth > 4) return record;
        foreach (var field in Fields(type))
            if (Value(field.FieldType, fill, depth) is var (value, _)) field.SetValue(record, value);
        return record;
    }

    // The filler's value of a member of type, or null for a type it cannot make.
    private static (object? Value, bool Made)? Value(Type type, Filler fill, int depth)
    {
        var plain = Nullable.GetUnderlyingType(type) ?? type;
        if (plain.IsEnum)
        {
            var values = Enum.GetValues(plain);
            return (values.Length == 0 ? Activator.CreateInstance(plain) : values.GetValue(fill.Elements == 0 ? 0 : values.Length - 1), true);
        }
        if (plain.IsPrimitive || plain == typeof(string) || plain == typeof(decimal)) return (fill.Scalar(plain), true);
        if (plain.IsArray && plain.GetArrayRank() == 1)
        {
            var array = Array.CreateInstance(plain.GetElementType()!, fill.Elements);
            for (var i = 0; i < fill.Elements; i++) array.SetValue(Value(plain.GetElementType()!, fill, depth + 1)?.Value, i);
            return (array, true);
        }
        if (plain.IsGenericType && plain.GetGenericTypeDefinition() == typeof(List<>))
        {
            var list = (IList)Activator.CreateInstance(plain)!;
            for (var i = 0; i < fill.Elements; i++) list.Add(Value(plain.GetGenericArguments()[0], fill, depth + 1)?.Value);
            return (list, true);
        }
        if (plain.IsGenericType && plain.GetGenericTypeDefinition() == typeof(Dictionary<,>))
        {
            var dictionary = (IDictionary)Activator.CreateInstance(plain)!;
            if (fill.Elements > 0 && Value(plain.GetGenericArguments()[0], fill, depth + 1) is ({ } key, _))
                dictionary[key] = Value(plain.GetGenericArguments()[1], fill, depth + 1)?.Value;
            return (dictionary, true);
        }
        if (plain.IsClass && !plain.IsAbstract && plain.GetConstructor(Type.EmptyTypes) is not null && plain.Assembly == typeof(Brenik.PrjCfg).Assembly)
            return (Filled(plain, fill, depth + 1), true);
        return null;
    }
}
