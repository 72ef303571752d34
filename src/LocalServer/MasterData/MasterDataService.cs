using Brenik.TamsineVesk;
using Brenik.TamsineVesk.Data;
using Brenik.Util.DataUtil;
using Engine.Bundles;

namespace LocalServer.MasterData;

/// <summary>
/// The master data as the server knows it: the same bundles the client opens, read once at start from the content
/// folder by the client's own loaders, and never changed afterwards. The server builds one and hands it to the
/// handlers that need it; it writes no master row of its own.
/// </summary>
public sealed class MasterDataService : Api.IMasterData
{
    public bool IsLoaded => true;

    private MasterDataService(MasterTables tables, IReadOnlyDictionary<string, XmlTableEvent> events, TimeSpan contentUtcOffset,
        Home.HomeRules? rules = null, IReadOnlyDictionary<string, List<GachaXmlData.GachaTable>>? gachaTables = null,
        MemoriaLines? memoriaLines = null)
    {
        MemoriaLines = memoriaLines ?? MemoriaLines.Empty;
        Rules = rules ?? new Home.HomeRules();
        GachaTables = gachaTables ?? new Dictionary<string, List<GachaXmlData.GachaTable>>();
        Tables = tables;
        Events = events;
        ContentUtcOffset = contentUtcOffset;
    }

    /// <summary>The general tables.</summary>
    public MasterTables Tables { get; }

    /// <summary>The tables of every event of the event list, by control id.</summary>
    public IReadOnlyDictionary<string, XmlTableEvent> Events { get; }

    /// <summary>The gachas' rate tables by name (the file name under "gacha/table/" without ".xml"); the client holds none.</summary>
    public IReadOnlyDictionary<string, List<GachaXmlData.GachaTable>> GachaTables { get; }

    /// <summary>The time zone of the content's dates and daily hours.</summary>
    public TimeSpan ContentUtcOffset { get; }

    /// <summary>The content's settings of the home hub (game days, weeks, comeback, caps).</summary>
    public Home.HomeRules Rules { get; }

    /// <summary>The story lines that can be saved into the memoria.</summary>
    public MemoriaLines MemoriaLines { get; }

    public T Get<T>() where T : XmlTable => Tables.Get<T>();

    /// <summary>Whether a row's window is open at <paramref name="now"/> on the server's clock.</summary>
    public bool InPeriod(XmlTableCommon.TimeLimit? timeLimit, long timeOpen, DateTimeOffset now) =>
        XmlTimeLimit.InPeriod(timeLimit, timeOpen, now.ToUnixTimeSeconds(), ContentUtcOffset);

    /// <summary>
    /// Reads the master bundle and every event's bundle of <paramref name="contentDirectory"/>, each opened with the
    /// CRC its file list gives.
    /// </summary>
    /// <exception cref="InvalidOperationException">A bundle is missing, unlisted or damaged, or a data file in it is
    /// missing or broken; the message names the file.</exception>
    public static MasterDataService Load(string contentDirectory, TimeSpan contentUtcOffset)
    {
        var (tables, rates) = Read(contentDirectory, MasterTablesObject.BundleName, b => (MasterTablesObject.ReadTables(b), ReadRates(b)));
        var events = new Dictionary<string, XmlTableEvent>(StringComparer.Ordinal);
        foreach (var row in tables.Get<XmlTableEventList>().listEvent ?? [])
            events[row.controlId] = Read(contentDirectory, MasterTablesObject.EventBundleName(row.controlId), MasterTablesObject.ReadEvent);
        return new MasterDataService(tables, events, contentUtcOffset, Home.HomeRules.Load(contentDirectory), rates,
            MemoriaLines.Load(contentDirectory));
    }

    private const string RateFolder = "gacha/table/";

    private static Dictionary<string, List<GachaXmlData.GachaTable>> ReadRates(AssetBundle bundle)
    {
        var names = (bundle.Load<BundleText>(MasterTablesObject.IndexAsset)?.Text ?? "").Split('\n', StringSplitOptions.RemoveEmptyEntries);
        var source = TableSource.Bundle(bundle, names);
        var rates = new Dictionary<string, List<GachaXmlData.GachaTable>>(StringComparer.Ordinal);
        foreach (var name in names)
        {
            var file = name.StartsWith(TableSource.DataFolderPrefix, StringComparison.Ordinal) ? name[TableSource.DataFolderPrefix.Length..] : name;
            if (!file.StartsWith(RateFolder, StringComparison.Ordinal) || !file.EndsWith(".xml", StringComparison.Ordinal)) continue;
            rates[file[RateFolder.Length..^4]] = Xml.TableDeserialize<List<GachaXmlData.GachaTable>>(source, TableSource.DataFolderPrefix + file) ?? [];
        }
        return rates;
    }

    private static T Read<T>(string contentDirectory, string bundleName, Func<AssetBundle, T> read)
    {
        var path = BundleFileList.BundlePath(Path.Combine(contentDirectory, BundleFileList.BundleFolder), bundleName);
        var crc = BundleFileList.CrcOf(Path.Combine(contentDirectory, BundleFileList.FileName), bundleName)
            ?? throw new InvalidOperationException($"The master data cannot be read: the content's file list has no row for {path}.");
        AssetBundle bundle;
        try
        {
            bundle = AssetBundle.Open(path, crc);
        }
        catch (BundleOpenException e)
        {
            throw new InvalidOperationException($"The master data cannot be read: {e.Message}", e);
        }
        try
        {
            return read(bundle);
        }
        catch (TableFileException e)
        {
            throw new InvalidOperationException($"The master data in {path} cannot be read: {e.Message}", e);
        }
        finally
        {
            bundle.Unload(true);
        }
    }
}
