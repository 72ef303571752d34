namespace Brenik.FileManager;

/// <summary>The kind of a listed file.</summary>
public enum Type
{
    AssetBundle = 0,
    CPK = 1,
}

/// <summary>The moment at which a listed file must be present.</summary>
public enum Timing
{
    Pre = 0,
    Tut0 = 1,
    Tut1 = 2,
    Tut2 = 3,
    Btl = 4,
    Vhm = 5,
    Adv = 6,
    Main = 7,
    Vois = 8,
    All = 9,
}

/// <summary>
/// One row of a download file list: where the file lies under the download root, its kind and timing, its
/// version, size, the bundle content CRC the loader opens it with, its hash string, time stamp and whole-file
/// CRC-32. <see cref="chkflag"/> is the run-time result of the last check and is never written to a list.
/// </summary>
public sealed partial class FileInfo
{
    public const string DefaultTimestamp = "19000101123456";

    public string path = "";
    public Type type = Type.AssetBundle;
    public Timing timing = Timing.Main;
    public int version;
    public bool update;
    public long size;
    public uint crc;
    public string hashstr = "";
    public string timestamp = DefaultTimestamp;
    public uint crc32;
    public bool chkflag;

    public FileInfo() { }

    /// <summary>A copy of every field but <see cref="chkflag"/>, which starts false.</summary>
    public FileInfo(FileInfo source)
    {
        path = source.path;
        type = source.type;
        timing = source.timing;
        version = source.version;
        update = source.update;
        size = source.size;
        crc = source.crc;
        hashstr = source.hashstr;
        timestamp = source.timestamp;
        crc32 = source.crc32;
    }

    /// <summary>A row from its values; backslashes in the path become '/'.</summary>
    public FileInfo(string path, Type type, Timing timing, long size, uint crc, string hashstr, string timestamp, uint crc32)
    {
        this.path = path.Replace('\\', '/');
        this.type = type;
        this.timing = timing;
        this.size = size;
        this.crc = crc;
        this.hashstr = hashstr;
        this.timestamp = timestamp;
        this.crc32 = crc32;
    }

    public string Path { get => path; set => path = value; }
    public Type Type { get => type; set => type = value; }
    public Timing Timing { get => timing; set => timing = value; }
    public int Version { get => version; set => version = value; }
    public bool Update { get => update; set => update = value; }
    public long Size { get => size; set => size = value; }
    public uint Crc { get => crc; set => crc = value; }
    public string Hashstr { get => hashstr; set => hashstr = value; }
    public string Timestamp { get => timestamp; set => timestamp = value; }
    public uint Crc32 { get => crc32; set => crc32 = value; }
}
