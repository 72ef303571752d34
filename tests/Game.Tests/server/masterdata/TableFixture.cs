/*
 * Turns rows or raw text into the bytes of an in-memory file map and loads tables that read from
 * that same map. The With calls chain and come before Load, which reads while it runs.
 */
using Brenik.TamsineVesk.Data;
using Brenik.Util.DataUtil;

namespace Game.Tests.server.masterdata;

/// <summary>A data folder in memory: files written from rows, and tables loaded over it.</summary>
internal sealed class TableFixture
{
    public Dictionary<string, byte[]> Files { get; } = new(StringComparer.Ordinal);

    public TableFixture With<T>(string path, params T[] rows)
    {
        // A second write to one path replaces the first.
        Files[path] = Xml.TableSerialize(rows.ToList());
        return this;
    }

    public TableFixture WithText(string path, string text)
    {
        Files[path] = System.Text.Encoding.UTF8.GetBytes(text);
        return this;
    }

    public T Load<T>(Action<T>? load = null) where T : XmlTable, new()
    {
        var table = new T { Source = TableSource.Memory(Files) };
        if (load is null) table.LoadFromXml();
        else load(table);
        return table;
    }
}
