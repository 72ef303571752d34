/*
 * Checks the XML shape that row classes take when written and read, since that shape comes from
 * their attributes, field names and initial values. Some tests serialise rows and inspect the
 * elements; others pass text through Read, which wraps it in a one-file memory source and
 * deserialises it. The last test uses reflection to collect row types from the table classes and
 * builds a serializer for each, so a class that cannot be serialised is found without any data
 * file.
 */
using System.Reflection;
using System.Text;
using System.Xml.Linq;
using System.Xml.Serialization;
using Brenik.TamsineVesk;
using Brenik.TamsineVesk.Data;
using Brenik.Util.DataUtil;
using static Brenik.TamsineVesk.XmlTableCommon;

namespace Game.Tests.server.masterdata;

public sealed class XmlConventionTests
{
    [Fact]
    public void A_file_is_an_array_of_rows_named_after_the_row_class_with_repeated_fields_unwrapped_and_lists_wrapped()
    {
        var rows = new List<UnitMgr.Unit>
        {
            new()
            {
                // Both lists are empty on purpose: one is written as bare repeated elements and
                // the other inside a wrapper, and only an empty list shows the difference between
                // no element and an empty one.
                index = 0, rare = eRare.SSR,
                pieceClass = new UnitMgr.Unit.PieceClass { type = eClassType.Magic, name = ["a", "b"] },
                skillTable = [], extraBonus = [],
            },
        };

        var xml = XDocument.Parse(Encoding.UTF8.GetString(Xml.TableSerialize(rows)));

        Assert.Equal("ArrayOfUnit", xml.Root!.Name.LocalName);
        var unit = Assert.Single(xml.Root.Elements());
        Assert.Equal("Unit", unit.Name.LocalName);
        Assert.Equal("SSR", unit.Element("rare")!.Value);
        Assert.Equal(["a", "b"], unit.Element("pieceClass")!.Elements("name").Select(e => e.Value));
        Assert.Empty(unit.Elements("skillTable")); // a repeated field without items has no element at all
        Assert.Empty(Assert.Single(unit.Elements("extraBonus")).Elements()); // a wrapped list without items is an empty wrapper
        // The row sets only index among these five, yet the others are written too, from their
        // initial values. The order matters as well: the comparison is by position.
        Assert.Equal(unit.Elements().Select(e => e.Name.LocalName).Take(5), ["index", "title", "name", "charId", "enable"]);
    }

    [Fact]
    public void Reading_keeps_initial_values_of_absent_elements_ignores_unknown_ones_and_reads_enums_by_name()
    {
        const string text = """
            <?xml version="1.0" encoding="utf-8"?>
            <ArrayOfMissionData xmlns:xsi="http://www.w3.org/2001/XMLSchema-instance" xmlns:xsd="http://www.w3.org/2001/XMLSchema">
              <MissionData>
                <index>4</index>
                <surprise>ignored</surprise>
                <group>Title</group>
                <item><Item><category>Stone</category><id>0</id><num>5</num></Item></item>
              </MissionData>
            </ArrayOfMissionData>
            """;

        var rows = Read<MissionXmlData.MissionData>("mission.xml", text)!;
        var resource = Read<BattleResource>("resource.xml", "<ArrayOfBattleResource><BattleResource><skeleton>s</skeleton></BattleResource></ArrayOfBattleResource>")!;

        var row = Assert.Single(rows);
        // The text has no charId, so -1 can only come from the field's own initial value; a plain
        // int would have given 0. The unknown element stands between two known ones, which shows
        // that reading goes on after it.
        Assert.Equal((4, eMissionGroup.Title, -1), (row.index, row.group, row.charId));
        Assert.Equal(5, Assert.Single(row.item!).num);
        Assert.Equal(-1, Assert.Single(resource).voiceId);
    }

    [Fact]
    public void Misspelled_and_capitalised_names_are_kept()
    {
        // Null members are left out by the serializer, so each nested object is created here just
        // to make its element appear in the joined text.
        var text = Encoding.UTF8.GetString(Xml.TableSerialize(new List<BattleDataList.StateMessage> { new() { stateMesasge = new() } }))
            + Encoding.UTF8.GetString(Xml.TableSerialize(new List<ItemXmlData.ItemMenuData> { new() { coution = true } }))
            + Encoding.UTF8.GetString(Xml.TableSerialize(new List<GachaXmlData.Price> { new() { kauteiLimit = 1 } }))
            + Encoding.UTF8.GetString(Xml.TableSerialize(new List<ExtraBoardMgr.ExtraBoardMission> { new() }))
            + Encoding.UTF8.GetString(Xml.TableSerialize(new List<ShopXmlData.Trade> { new() { item = new() { Item = new() } } }))
            + Encoding.UTF8.GetString(Xml.TableSerialize(new List<GuardianXmlData.LinksGate> { new() { story = new() { guardianSkin = new() } } }));

        // The brackets make each search match a whole opening tag, case included: "<Item>" is not
        // satisfied by "<item>" or "<ItemMenuData>". An element without content, written as a
        // self-closed tag, would not match either.
        foreach (var name in new[] { "<stateMesasge>", "<coution>", "<kauteiLimit>", "<guradianLimitBreak>", "<Item>", "<Id>" })
            Assert.Contains(name, text);
    }

    [Fact]
    public void A_malformed_file_names_itself_and_a_missing_one_reads_as_none()
    {
        var source = TableSource.Memory(new Dictionary<string, byte[]> { ["bad.xml"] = "<ArrayOfVesk><Vesk>"u8.ToArray() });

        // Both elements are left open, so the parser fails at the end of the input. The error must
        // arrive as a TableFileException, because a bare parser error would not say which file was
        // at fault.
        var failure = Assert.Throws<TableFileException>(() => Xml.TableDeserialize<List<UnitMgr.Vesk>>(source, "bad.xml"));

        Assert.Contains("'bad.xml'", failure.Message);
        // An absent file gives null instead of an exception or an empty list, so a caller has to
        // handle null.
        Assert.Null(Xml.TableDeserialize<List<UnitMgr.Vesk>>(source, "absent.xml"));
    }

    // Types of one simple name in one graph make the serializer refuse the whole graph; this finds any such pair.
    [Fact]
    public void A_serializer_constructs_for_the_rows_of_every_table_list()
    {
        // Goes from table class to public field to List<T> to T. Only fields declared on the class
        // itself count, and fields of other types are skipped. XmlTableEvent is added by hand, and
        // Distinct removes a row type reached twice.
        var rowTypes = MasterTables.TableTypes.Append(typeof(XmlTableEvent))
            .SelectMany(t => t.GetFields(BindingFlags.Public | BindingFlags.Instance | BindingFlags.DeclaredOnly))
            .Select(f => f.FieldType)
            .Where(t => t.IsGenericType && t.GetGenericTypeDefinition() == typeof(List<>))
            .Select(t => t.GetGenericArguments()[0])
            .Concat(DerivedKinds())
            .Distinct()
            .ToList();

        var failures = new List<string>();
        // Building a serializer reflects over the whole type graph and is slow, so the types are
        // spread over threads.
        Parallel.ForEach(rowTypes, type =>
        {
            try
            {
                // The constructor alone is the check: it throws InvalidOperationException when it
                // cannot map the type, so no row has to be written.
                _ = new XmlSerializer(typeof(List<>).MakeGenericType(type));
            }
            catch (InvalidOperationException e)
            {
                // The lock is needed because List.Add is not thread-safe. Failures are gathered
                // rather than thrown, so one run reports every bad type; the inner exception comes
                // first because the outer message usually names only the type.
                lock (failures) failures.Add($"{type.FullName}: {e.InnerException?.Message ?? e.Message}");
            }
        });

        // Without this floor, a change that made the reflection find nothing would leave the
        // failure list empty and the test would pass without checking anything.
        Assert.True(rowTypes.Count > 60, $"only {rowTypes.Count} row types found");
        Assert.Empty(failures);
    }

    // The kinds that give files their element names derive from a listed row class without being listed themselves.
    private static IEnumerable<Type> DerivedKinds() =>
        typeof(XmlTable).Assembly.GetTypes().Where(t => t.IsPublic || t.IsNestedPublic)
            .Where(t => t.BaseType is { } b && (b == typeof(BattleXmlData.BattleData) || b == typeof(QuestXmlData.QuestData)
                || b == typeof(ItemXmlData.ItemData) || b == typeof(ItemXmlData.ItemMenuData)));

    /// <summary>
    /// Null would mean that the file is missing; the text is stored under the same name that is
    /// read, so callers here can use the result with "!".
    /// </summary>
    private static List<T>? Read<T>(string name, string text) =>
        Xml.TableDeserialize<List<T>>(TableSource.Memory(new Dictionary<string, byte[]> { [name] = Encoding.UTF8.GetBytes(text) }), name);
}
