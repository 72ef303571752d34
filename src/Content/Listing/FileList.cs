using System.Text;

namespace Content.Listing;

/// <summary>
/// The download file list "filelist.txt": UTF-8 without a byte-order mark, LF line ends, a header line
/// "//&lt;platform&gt;,&lt;version&gt;", a date line "//&lt;YYMMDDhhmmss&gt;", then one TAB-separated row per file.
/// </summary>
public sealed record FileList(string Platform, string Version, string Date, IReadOnlyList<FileListRow> Rows)
{
    public const string FileName = "filelist.txt";
    public const string AndroidPlatform = "Android";

    public static readonly UTF8Encoding Utf8 = new(encoderShouldEmitUTF8Identifier: false);

    public string ToText()
    {
        var text = new StringBuilder(64 + Rows.Count * 128);
        text.Append("//").Append(Platform).Append(',').Append(Version).Append('\n');
        text.Append("//").Append(Date).Append('\n');
        foreach (var row in Rows) text.Append(row.ToLine()).Append('\n');
        return text.ToString();
    }

    public byte[] ToBytes() => Utf8.GetBytes(ToText());

    /// <summary>Reads a list; null when it is unreadable (a header missing, a short row, an unknown name).</summary>
    public static FileList? Parse(string text)
    {
        var lines = text.Split('\n', StringSplitOptions.RemoveEmptyEntries);
        if (lines.Length < 2 || !lines[0].StartsWith("//", StringComparison.Ordinal)
            || !lines[1].StartsWith("//", StringComparison.Ordinal))
            return null;
        var head = lines[0].TrimStart('/').Split(',');
        var platform = head[0];
        var version = head.Length == 2 ? head[1] : "";
        var date = lines[1].TrimStart('/');
        var rows = new List<FileListRow>(lines.Length - 2);
        for (var i = 2; i < lines.Length; i++)
        {
            var row = FileListRow.Parse(lines[i]);
            if (row is null) return null;
            rows.Add(row);
        }
        return new FileList(platform, version, date, rows);
    }
}
