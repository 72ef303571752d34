using System.Reflection;
using System.Text.RegularExpressions;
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
public sealed partial class ReplyRecordTests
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

    /// <summary>Each other line a client class says it is read under is read by the client: a file of the game that
    /// names the class reads that line.</summary>
    [Fact]
    public void Every_line_a_client_class_is_read_under_is_read_by_the_client()
    {
        var code = Directory.EnumerateFiles(Path.Combine(RepositoryRoot(), "src", "Game"), "*.cs", SearchOption.AllDirectories)
            .Select(File.ReadAllText).ToList();
        var declared = typeof(PrjCfg).Assembly.GetTypes()
            .SelectMany(t => t.GetCustomAttributes<ReadUnderAttribute>(false).SelectMany(a => a.FieldTypes).Select(f => (Type: t, Line: f)))
            .ToList();

        Assert.NotEmpty(declared);
        Assert.All(declared, d => Assert.True(code.Any(file => file.Contains(d.Type.Name + " ", StringComparison.Ordinal)
                && LineRead().Matches(file).Any(m => m.Groups[1].Value == d.Line.ToString())),
            $"{d.Type.FullName} says it is read from {d.Line} lines, and no file that names it reads one."));
    }

    private static bool IsClientRecord(Type type)
    {
        for (var t = type.BaseType; t is not null; t = t.BaseType)
            if (t.IsGenericType && t.GetGenericTypeDefinition() == typeof(DataDataBase<>)) return true;
        return false;
    }

    private static string RepositoryRoot()
    {
        for (var folder = new DirectoryInfo(AppContext.BaseDirectory); folder is not null; folder = folder.Parent)
            if (File.Exists(Path.Combine(folder.FullName, "TamsineVesk.sln"))) return folder.FullName;
        throw new InvalidOperationException("The test runs outside the repository; the client's source is needed to see what it reads.");
    }

    [GeneratedRegex(@"Recieve(?:Server|Data)\(\s*(?:PrjCfg\.)?DataWWWFieldType\.(\w+)\s*\)")]
    private static partial Regex LineRead();
}
