using Engine.Bundles;

namespace Brenik.Util.DataUtil;

/// <summary>
/// Where the master tables read their data files from: a folder on disk (the authoring folder, relative to the
/// working folder), the text assets of a bundle, or files held in memory. File names are given as the tables
/// give them, starting with the data folder's path; a source that holds only the data folder's files matches
/// them without that prefix. Reads are safe from several threads.
/// </summary>
public abstract class TableSource
{
    /// <summary>The authoring folder's prefix that every file name of the tables starts with.</summary>
    public const string DataFolderPrefix = "Assets/TamsineVesk/_XmlTable_/Datas/";

    /// <summary>Files relative to the process's working folder.</summary>
    public static TableSource WorkingFolder { get; } = new FolderSource(null);

    /// <summary>The bytes of the file, or null when the source has no such file. A bundle's bytes are not copied.</summary>
    public abstract ReadOnlyMemory<byte>? Read(string filename);

    /// <summary>The names (without folder) of the files directly inside <paramref name="folder"/>, ordered
    /// ordinally; empty when the folder is absent.</summary>
    public abstract IReadOnlyList<string> FileNames(string folder);

    /// <summary>A folder that plays the role of the data folder: "Assets/TamsineVesk/_XmlTable_/Datas/x.xml"
    /// is read as "x.xml" inside it.</summary>
    public static TableSource DataFolder(string folder) => new FolderSource(Path.GetFullPath(folder));

    /// <summary>The text assets of a bundle, named by their paths relative to the data folder; <paramref name="names"/>
    /// gives those paths with their case (bundle asset names are stored in lower case).</summary>
    public static TableSource Bundle(AssetBundle bundle, IEnumerable<string> names) => new BundleSource(bundle, names);

    /// <summary>Files in memory, by their paths relative to the data folder.</summary>
    public static TableSource Memory(IReadOnlyDictionary<string, byte[]> files) => new MemorySource(files);

    /// <summary>The name relative to the data folder.</summary>
    protected static string Relative(string filename) =>
        filename.StartsWith(DataFolderPrefix, StringComparison.Ordinal) ? filename[DataFolderPrefix.Length..] : filename;

    protected static IReadOnlyList<string> NamesIn(IEnumerable<string> paths, string folder)
    {
        var prefix = Relative(folder).TrimEnd('/') + "/";
        var names = new List<string>();
        foreach (var path in paths)
        {
            if (!path.StartsWith(prefix, StringComparison.Ordinal)) continue;
            var rest = path[prefix.Length..];
            if (rest.Length > 0 && !rest.Contains('/')) names.Add(rest);
        }
        names.Sort(StringComparer.Ordinal);
        return names;
    }

    // The casts to "no file" matter: a null array would convert to empty bytes, which read as a broken file.
    private sealed class FolderSource(string? root) : TableSource
    {
        public override ReadOnlyMemory<byte>? Read(string filename)
        {
            var path = Resolve(filename);
            return File.Exists(path) ? new ReadOnlyMemory<byte>(File.ReadAllBytes(path)) : (ReadOnlyMemory<byte>?)null;
        }

        public override IReadOnlyList<string> FileNames(string folder)
        {
            var path = Resolve(folder);
            if (!Directory.Exists(path)) return [];
            var names = Directory.GetFiles(path).Select(Path.GetFileName).OfType<string>().ToList();
            names.Sort(StringComparer.Ordinal);
            return names;
        }

        private string Resolve(string filename) => root is null ? Path.GetFullPath(filename) : Path.Combine(root, Relative(filename));
    }

    private sealed class BundleSource : TableSource
    {
        private readonly AssetBundle _bundle;
        private readonly string[] _names;
        private readonly object _gate = new();

        public BundleSource(AssetBundle bundle, IEnumerable<string> names)
        {
            _bundle = bundle;
            _names = names.ToArray();
        }

        public override ReadOnlyMemory<byte>? Read(string filename)
        {
            // The bundle's asset cache is not made for several threads; the tables builder reads in parallel.
            lock (_gate) return _bundle.Load<BundleText>(Relative(filename))?.Bytes;
        }

        public override IReadOnlyList<string> FileNames(string folder) => NamesIn(_names, folder);
    }

    private sealed class MemorySource(IReadOnlyDictionary<string, byte[]> files) : TableSource
    {
        public override ReadOnlyMemory<byte>? Read(string filename) =>
            files.TryGetValue(Relative(filename), out var bytes) ? new ReadOnlyMemory<byte>(bytes) : (ReadOnlyMemory<byte>?)null;
        public override IReadOnlyList<string> FileNames(string folder) => NamesIn(files.Keys, folder);
    }
}
