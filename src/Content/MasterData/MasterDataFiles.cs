using Brenik.Util.DataUtil;

namespace Content.MasterData;

/// <summary>
/// The data files of one master-data set by path relative to the data folder ("unit/UnitList.xml"), ordered by
/// path, each written from the client's own row classes. The files of an event folder ("event/&lt;id&gt;/…") go to
/// that event's bundle; all others to the master bundle.
/// </summary>
public sealed class MasterDataFiles
{
    public const string EventFolder = "event/";

    private readonly SortedDictionary<string, byte[]> _files = new(StringComparer.Ordinal);

    // Files written but not yet serialized: making a table's serializer takes a while, and what only asks for the
    // generator's lists (the story episodes) needs no file, so the rows are serialized when the files are first asked for.
    private readonly List<(string Path, Func<byte[]> Serialize)> _pending = [];
    private readonly HashSet<string> _pendingPaths = new(StringComparer.Ordinal);

    public SortedDictionary<string, byte[]> Files
    {
        get
        {
            foreach (var (path, serialize) in _pending) _files.Add(path, serialize());
            _pending.Clear();
            _pendingPaths.Clear();
            return _files;
        }
    }

    /// <summary>The control ids of the events, in the order of the event list.</summary>
    public List<string> EventIds { get; } = [];

    /// <summary>The script names of the story stages played in the story scene, in the order they were written.</summary>
    public List<string> StoryScripts { get; } = [];

    /// <summary>The sprites each event bundle carries: the event menu's image and that name + "_banner".</summary>
    public Dictionary<string, string[]> EventSprites { get; } = new(StringComparer.Ordinal);

    /// <summary>Writes the rows as the data file <paramref name="path"/>; a second file at one path is a mistake. The
    /// rows are serialized later, so they must not change once written.</summary>
    public void Write<T>(string path, List<T> rows)
    {
        if (_files.ContainsKey(path) || !_pendingPaths.Add(path))
            throw new InvalidOperationException($"Two master-data files claim the path {path}.");
        _pending.Add((path, () => Xml.TableSerialize(rows)));
    }

    /// <summary>Replaces a file (a test plants a fault this way).</summary>
    public void Replace<T>(string path, List<T> rows) => Files[path] = Xml.TableSerialize(rows);

    /// <summary>The rows of a file, read back with the tables' reader.</summary>
    public List<T> Read<T>(string path) =>
        Xml.TableDeserialize<List<T>>(TableSource.Memory(Files), path)
        ?? throw new KeyNotFoundException($"There is no master-data file {path}.");

    /// <summary>The files of the master bundle (everything outside the event folders, the event list included).</summary>
    public IEnumerable<KeyValuePair<string, byte[]>> MasterFiles =>
        Files.Where(f => !f.Key.StartsWith(EventFolder, StringComparison.Ordinal) || !f.Key[EventFolder.Length..].Contains('/'));

    /// <summary>The files of one event's folder.</summary>
    public IEnumerable<KeyValuePair<string, byte[]>> EventFiles(string controlId) =>
        Files.Where(f => f.Key.StartsWith(EventFolder + controlId + "/", StringComparison.Ordinal));
}
