using System.Reflection;
using Brenik;
using Brenik.Common.Data;
using Brenik.TamsineVesk;
using Brenik.TamsineVesk.Data;
using LocalServer;
using LocalServer.Protocol;

namespace Server.Tests.Protocol;

/// <summary>
/// One class per wire line on both sides: a reply line is written only from a record class of the client, under
/// its own field type or a line the client reads that class from; the server declares no record of its own.
/// </summary>
public sealed class ReplyRecordTests
{
    [Fact]
    public void Every_reply_line_is_written_from_a_client_record_class()
    {
        var adds = typeof(ReplyLines).GetMethods(BindingFlags.Public | BindingFlags.Instance).Where(m => m.Name == nameof(ReplyLines.Add)).ToList();
        var server = typeof(LocalServerHost).Assembly.GetTypes();

        Assert.NotEmpty(adds);
        Assert.All(adds, add =>
        {
            var record = Assert.Single(add.GetGenericArguments());
            Assert.Contains(record.GetGenericParameterConstraints(), c => c.IsGenericType && c.GetGenericTypeDefinition() == typeof(DataDataBase<>));
            Assert.Equal(record, add.GetParameters()[^1].ParameterType);
        });
        Assert.DoesNotContain(server, IsClientRecord);
        // The one result record of each line is the client's: no server type carries a result of its own.
        Assert.DoesNotContain(server, t => t.GetField("result") is not null || t.GetProperty("result") is not null);
    }

    [Fact]
    public void A_record_is_written_only_under_a_line_its_class_is_read_under()
    {
        var reply = new ReplyLines();

        reply.Add(new User.UserProfile { userName = "ソラ" });
        reply.Add(PrjCfg.DataWWWFieldType.UserProfile, new User.UserProfile { userName = "ソラ" });
        var wrongLine = Assert.Throws<ArgumentException>(() => reply.Add(PrjCfg.DataWWWFieldType.UserData, new User.UserProfile()));
        Assert.Throws<ArgumentException>(() => reply.Add(PrjCfg.DataWWWFieldType.UserProfile, new ItemMgr.ItemData()));
        Assert.Throws<InvalidOperationException>(() => reply.Add(PrjCfg.DataWWWFieldType.UserProfile, new User.UserProfile()));

        Assert.Equal([(PrjCfg.DataWWWFieldType.ProfileChange, typeof(User.UserProfile)), (PrjCfg.DataWWWFieldType.UserProfile, typeof(User.UserProfile))],
            reply.Lines.Select(l => (l.FieldType, l.Record)));
        Assert.Contains("UserProfile", wrongLine.Message);
        Assert.StartsWith("ProfileChange{\"userName\":\"ソラ\"", reply.ToText(null));
    }

    /// <summary>Each other line a client class says it is read under is read into that class by the client: some
    /// method of the client asks a record of that very class for that line. And a record is read under no line but
    /// its own and those its class names, since the server writes it under no other.</summary>
    [Fact]
    public void Every_line_a_client_class_is_read_under_is_read_by_the_client()
    {
        var game = typeof(PrjCfg).Assembly;
        var declared = game.GetTypes()
            .SelectMany(t => t.GetCustomAttributes<ReadUnderAttribute>(false).SelectMany(a => a.FieldTypes).Select(f => (Type: t, Line: f)))
            .ToHashSet();
        var read = game.GetTypes().SelectMany(t => RequestRecords.MethodsOf(t, nested: false)).SelectMany(LinesRead).ToHashSet();

        Assert.NotEmpty(declared);
        Assert.All(declared, d => Assert.True(read.Contains(d),
            $"{d.Type.FullName} says it is read from {d.Line} lines, and no method of the client reads one into it."));
        var undeclared = read.Where(r => r.Line != OwnLine(r.Type) && !declared.Contains(r)).Select(r => $"{r.Type.FullName} from {r.Line}").ToList();
        Assert.True(undeclared.Count == 0, $"read under lines their classes do not name: {string.Join(", ", undeclared)}");
    }

    // The lines a method reads and the record class it reads each into: a record's RecieveServer(line), or the text
    // of DataWWW.RecieveData(line) handed to the next FromJson of a record class.
    private static IEnumerable<(Type Type, PrjCfg.DataWWWFieldType Line)> LinesRead(MethodBase method)
    {
        PrjCfg.DataWWWFieldType? text = null;
        foreach (var (called, constant) in RequestRecords.Calls(method))
        {
            if (called.Name == nameof(DataWWW.RecieveData) && called.DeclaringType == typeof(DataWWW))
                text = constant is { } line ? (PrjCfg.DataWWWFieldType)line : null;
            else if (called.Name == "RecieveServer" && called.GetParameters() is [{ ParameterType: var p }] && p == typeof(PrjCfg.DataWWWFieldType)
                && RecordOf(called) is { } record && constant is { } line)
                yield return (record, (PrjCfg.DataWWWFieldType)line);
            else if (text is { } pending && called.Name is "FromJson" or "TryFromJson" && RecordOf(called) is { } into)
            {
                yield return (into, pending);
                text = null;
            }
        }
    }

    // The record class a call is made on (the T of DataDataBase<T>), or the record a generic reader is asked for.
    private static Type? RecordOf(MethodBase called)
    {
        if (called is MethodInfo { IsGenericMethod: true } generic && generic.GetGenericArguments() is [var asked] && IsClientRecord(asked)) return asked;
        for (var t = called.DeclaringType; t is not null; t = t.BaseType)
            if (t.IsGenericType && t.GetGenericTypeDefinition() == typeof(DataDataBase<>))
                return t.GetGenericArguments()[0] is { IsGenericParameter: false } record ? record : null;
        return null;
    }

    private static PrjCfg.DataWWWFieldType? OwnLine(Type record) => record.GetConstructor(Type.EmptyTypes) is null ? null
        : (PrjCfg.DataWWWFieldType)record.GetMethod(nameof(User.UserProfile.GetFieldType))!.Invoke(Activator.CreateInstance(record), null)!;

    private static bool IsClientRecord(Type type)
    {
        for (var t = type.BaseType; t is not null; t = t.BaseType)
            if (t.IsGenericType && t.GetGenericTypeDefinition() == typeof(DataDataBase<>)) return true;
        return false;
    }
}
