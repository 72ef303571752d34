using System.Globalization;
using System.Security.Cryptography;
using System.Text;

namespace Brenik.FileManager;

public sealed partial class FileInfo
{
    /// <summary>
    /// A row from one list line in any of its forms (6 to 10 or more TAB-separated fields); null when the line has
    /// fewer than six fields or names a type or timing that does not exist, which makes the whole list unreadable.
    /// </summary>
    public static FileInfo? FromLine(string line)
    {
        var f = line.Split('\t');
        if (f.Length < 6 || !TryEnum(f[1], out Type type) || !TryEnum(f[2], out Timing timing)) return null;
        var row = new FileInfo { path = f[0].Replace('\\', '/'), type = type, timing = timing };
        var at = 3;
        if (f.Length >= 7) row.version = Int(f[at++]);
        if (f.Length >= 8) row.update = Int(f[at++]) == 1;
        row.size = long.TryParse(f[at++], NumberStyles.Integer, CultureInfo.InvariantCulture, out var size) ? size : 0;
        row.crc = UInt(f[at++]);
        row.hashstr = f[at++];
        if (f.Length >= 9) row.timestamp = f[at++];
        if (f.Length >= 10) row.crc32 = UInt(f[at]);
        return row;
    }

    /// <summary>The 10-field line: path, type and timing names, version, update as 1 or 0, size, crc, hash string,
    /// time stamp and CRC-32, TAB-separated, without a line end.</summary>
    public string GetString() => string.Join('\t',
        path, type.ToString(), timing.ToString(),
        version.ToString(CultureInfo.InvariantCulture), update ? "1" : "0",
        size.ToString(CultureInfo.InvariantCulture), crc.ToString(CultureInfo.InvariantCulture),
        hashstr, timestamp, crc32.ToString(CultureInfo.InvariantCulture));

    /// <summary>Whether every listed field (all but <see cref="chkflag"/>) equals the other row's.</summary>
    public bool IsMatch(FileInfo other) =>
        path == other.path && type == other.type && timing == other.timing && version == other.version
        && update == other.update && size == other.size && crc == other.crc && hashstr == other.hashstr
        && timestamp == other.timestamp && crc32 == other.crc32;

    /// <summary>The SHA-1 digest of the bytes as 40 upper-case hexadecimal digits.</summary>
    public static string GetHashStr(byte[] bytes) => Convert.ToHexString(SHA1.HashData(bytes));

    /// <summary>The number in upper-case hexadecimal without leading zeros.</summary>
    public static string GetHashStr(int value) => value.ToString("X", CultureInfo.InvariantCulture);

    /// <summary>The hash string of a file's bytes as the lists carry it: the SHA-1 of the MD5 digest.</summary>
    public static string HashStringOf(byte[] fileBytes) => GetHashStr(FileManager.ComputeHash(fileBytes));

    private static int Int(string text) => int.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out var v) ? v : 0;
    private static uint UInt(string text) => uint.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out var v) ? v : 0;

    // A value's name exactly as declared, or its decimal value.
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
