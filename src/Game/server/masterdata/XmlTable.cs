using System.Collections.Concurrent;
using System.Reflection;
using System.Runtime.ExceptionServices;
using Brenik.Util.DataUtil;
using Engine;

namespace Brenik.TamsineVesk.Data;

/// <summary>
/// Base of every master table: a component of the tables object whose public lists a loader fills from the data
/// files of <see cref="Source"/>. Loaders touch nothing but their source, so the content builder and the local
/// server run them without a scene. Rows are shared read-only by everything that looks them up.
/// </summary>
public abstract class XmlTable : Component
{
    /// <summary>Root of the data folder; every file name of the tables is relative to it.</summary>
    public const string DATAS_PATH = TableSource.DataFolderPrefix;

    private static readonly ConcurrentDictionary<Type, FieldInfo[]> ListFields = new();

    public List<string> split_str = [","];

    /// <summary>Where the loaders read the data files; the authoring folder under the working folder unless set.</summary>
    public TableSource Source { get; set; } = TableSource.WorkingFolder;

    /// <summary>Fills the table's lists from its data files.</summary>
    public virtual void LoadFromXml() { }

    /// <summary>Fills the lists from the data files of one event, under "event/" + <paramref name="dir"/> + "/".</summary>
    public virtual void EventLoadFromXml(string dir) { }

    /// <summary>Copies lists into a read-only holder, where the table has one.</summary>
    public virtual void SetTable() { }

    /// <summary>Writes <paramref name="dataTbl"/> for the table tools to the file "x" + <paramref name="szWriteXml"/>.
    /// <paramref name="szReadXml"/> is not used.</summary>
    public bool ChkTable<T>(T[] dataTbl, string szReadXml, string szWriteXml)
    {
        Xml.SerializeAndVbaFormat("x" + szWriteXml, dataTbl);
        return true;
    }

    /// <summary>Points this table's lists at the lists of <paramref name="loaded"/> (of the same class), which is
    /// how copies of the tables object share one parse.</summary>
    public void ShareListsOf(XmlTable loaded)
    {
        if (loaded.GetType() != GetType())
            throw new ArgumentException($"{GetType().Name} can only share the lists of another {GetType().Name}, not of {loaded.GetType().Name}.");
        foreach (var field in ListFields.GetOrAdd(GetType(), static t => t.GetFields(BindingFlags.Public | BindingFlags.Instance)))
            field.SetValue(this, field.GetValue(loaded));
        Source = loaded.Source;
    }

    /// <summary>The rows of a data file, or none when the source lacks it.</summary>
    protected List<T>? ReadList<T>(string file) => Xml.TableDeserialize<List<T>>(Source, DATAS_PATH + file);

    /// <summary>The rows of a kind file, as a new list of the kinds' base class. Every kind list needs its file.</summary>
    protected List<TBase> ReadKindList<TKind, TBase>(string file) where TKind : class, TBase =>
        new(ReadList<TKind>(file) ?? throw Missing(file));

    /// <summary>Runs <paramref name="load"/> for every row, side by side: the rows' sub-files are disjoint. The first
    /// failure reaches the caller as itself.</summary>
    protected static void ForEachRow<T>(List<T> rows, Action<T> load)
    {
        try
        {
            Parallel.ForEach(rows, load);
        }
        catch (AggregateException e) when (e.Flatten().InnerExceptions[0] is TableFileException failure)
        {
            ExceptionDispatchInfo.Throw(failure);
        }
    }

    protected static TableFileException Missing(string file) =>
        new(DATAS_PATH + file, $"The data file '{DATAS_PATH + file}' is missing; the table cannot be built without it.");

    /// <summary>
    /// Reward borders shared by control id: the first row with an id reads "<paramref name="folder"/>" + id + ".xml"
    /// into a new entry of <paramref name="listBorder"/> (without brackets when the file is missing); every row adds
    /// the position of its id's entry to <paramref name="listBorderIndex"/>.
    /// </summary>
    protected void LoadSharedBorders(IEnumerable<string>? controlIds, string folder,
        out List<RankingXmlData.ListBorder> listBorder, out List<int> listBorderIndex)
    {
        listBorder = [];
        listBorderIndex = [];
        var positions = new Dictionary<string, int>(StringComparer.Ordinal);
        foreach (var controlId in controlIds ?? [])
        {
            if (!positions.TryGetValue(controlId, out var position))
            {
                position = listBorder.Count;
                positions.Add(controlId, position);
                listBorder.Add(new RankingXmlData.ListBorder { border = ReadList<RankingXmlData.Border>(folder + controlId + ".xml") });
            }
            listBorderIndex.Add(position);
        }
    }
}
