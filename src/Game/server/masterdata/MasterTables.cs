using System.Runtime.ExceptionServices;
using Brenik.Util.DataUtil;

namespace Brenik.TamsineVesk.Data;

/// <summary>
/// One set of the general master tables, filled from one table source by the tables' own loaders: the tables
/// builder of the tables object, of the local server and of the content builder's check. Once built it is never
/// changed.
/// </summary>
public sealed class MasterTables
{
    /// <summary>The general table classes in catalogue order (the event table lives in event bundles only).</summary>
    public static readonly IReadOnlyList<Type> TableTypes =
    [
        typeof(XmlTableBattle), typeof(XmlTableQuest), typeof(XmlTableStory), typeof(XmlTableQuestScript),
        typeof(XmlTableTraining), typeof(XmlTableUnit), typeof(XmlTableSkill), typeof(XmlTableGuardian),
        typeof(XmlTableTrust), typeof(XmlTableRank), typeof(XmlTableUserTitle), typeof(XmlTableCharacterInfoDetail),
        typeof(XmlTableExtraBoard), typeof(XmlTableExtraBoardMission), typeof(XmlTableItem), typeof(XmlTableShop),
        typeof(XmlTableGacha), typeof(XmlTableLoginBonus), typeof(XmlTableMission), typeof(XmlTableEventList),
        typeof(XmlTableRanking), typeof(XmlTableArena), typeof(XmlTableAlbum), typeof(XmlTableVeskHome),
        typeof(XmlTableTutorial),
    ];

    private readonly Dictionary<Type, XmlTable> _byType;

    private MasterTables(XmlTable[] tables)
    {
        Tables = tables;
        _byType = tables.ToDictionary(t => t.GetType());
    }

    /// <summary>Every table, in the order of <see cref="TableTypes"/>.</summary>
    public IReadOnlyList<XmlTable> Tables { get; }

    public T Get<T>() where T : XmlTable => (T)_byType[typeof(T)];

    /// <summary>
    /// Builds every table from <paramref name="source"/>. The extra boards are gathered from every board file, so
    /// that each unit finds its board by name.
    /// </summary>
    /// <exception cref="TableFileException">A required file is missing or a file cannot be read.</exception>
    public static MasterTables Load(TableSource source)
    {
        var tables = new XmlTable[TableTypes.Count];
        // The tables read disjoint files, so they are built side by side; the first failure is the one reported.
        try
        {
            Parallel.For(0, tables.Length, i =>
            {
                var table = (XmlTable)Activator.CreateInstance(TableTypes[i])!;
                table.Source = source;
                if (table is XmlTableExtraBoard boards) boards.LoadAllFromXml();
                else table.LoadFromXml();
                tables[i] = table;
            });
        }
        catch (AggregateException e) when (e.Flatten().InnerExceptions[0] is TableFileException failure)
        {
            ExceptionDispatchInfo.Throw(failure);
        }
        return new MasterTables(tables);
    }

    /// <summary>The tables of the event whose folder is "event/" + <paramref name="dir"/>.</summary>
    /// <exception cref="TableFileException">A required file is missing or a file cannot be read.</exception>
    public static XmlTableEvent LoadEvent(TableSource source, string dir)
    {
        var table = new XmlTableEvent { Source = source };
        table.EventLoadFromXml(dir);
        return table;
    }
}
