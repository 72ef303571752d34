using System.Globalization;

namespace Content.Listing;

/// <summary>One row of the download file list.</summary>
public sealed record FileListRow(
    string Path,
    FileType Type,
    Timing Timing,
    int Version,
    bool Update,
    long Size,
    uint Crc,
    string HashStr,
    string Timestamp,
    uint Crc32)
{
    public const string DefaultTimestamp = "19000101123456";

    /// <summary>The ten TAB-separated fields, without a line end.</summary>
    public string ToLine() => string.Join('\t',
        Path,
        Type.ToString(),
        Timing.ToString(),
        Version.ToString(CultureInfo.InvariantCulture),
        Update ? "1" : "0",
        Size.ToString(CultureInfo.InvariantCulture),
        Crc.ToString(CultureInfo.InvariantCulture),
        HashStr,
        Timestamp,
        Crc32.ToString(CultureInfo.InvariantCulture));

    /// <summary>
    /// Reads a row in any of the list's forms (6 to 10 or more fields). Null when the line has fewer than six
    /// fields or names a type or timing that does not exist: such a line makes the whole list unreadable.
    /// </summary>
    public static FileListRow? Parse(string line)
    {
        var f = line.Split('\t');
        if (f.Length < 6) return null;
        if (!TryEnum(f[1], out FileType type) || !TryEnum(f[2], out Timing timing)) return null;
        var path = f[0].Replace('\\', '/');
        return f.Length switch
        {
            6 => new FileListRow(path, type, timing, 0, false, Long(f[3]), UInt(f[4]), f[5], DefaultTimestamp, 0),
            7 => new FileListRow(path, type, timing, Int(f[3]), false, Long(f[4]), UInt(f[5]), f[6], DefaultTimestamp, 0),
            8 => new FileListRow(path, type, timing, Int(f[3]), IsOne(f[4]), Long(f[5]), UInt(f[6]), f[7], DefaultTimestamp, 0),
            9 => new FileListRow(path, type, timing, Int(f[3]), IsOne(f[4]), Long(f[5]), UInt(f[6]), f[7], f[8], 0),
            _ => new FileListRow(path, type, timing, Int(f[3]), IsOne(f[4]), Long(f[5]), UInt(f[6]), f[7], f[8], UInt(f[9])),
        };
    }

    private static bool IsOne(string text) => int.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out var v) && v == 1;
    private static int Int(string text) => int.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out var v) ? v : 0;
    private static long Long(string text) => long.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out var v) ? v : 0;
    private static uint UInt(string text) => uint.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out var v) ? v : 0;

    /// <summary>A value's name exactly as it is declared, or its decimal value; nothing looser (no blanks, case or comma lists).</summary>
    private static bool TryEnum<T>(string text, out T value) where T : struct, Enum
    {
        if (int.TryParse(text, NumberStyles.None, CultureInfo.InvariantCulture, out var number) && Enum.IsDefined(typeof(T), number))
        {
            value = (T)Enum.ToObject(typeof(T), number);
            return true;
        }
        foreach (var candidate in Enum.GetValues<T>())
        {
            if (string.Equals(candidate.ToString(), text, StringComparison.Ordinal))
            {
                value = candidate;
                return true;
            }
        }
        value = default;
        return false;
    }
}
