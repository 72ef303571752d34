using System.Security.Cryptography;
using System.Text;
using Engine;

namespace Brenik.FileManager;

/// <summary>The two file lists: reading, parsing and writing them, and the checks of their text.</summary>
public sealed partial class FileManager
{
    public string nowFilePlatform = "", nowFileVersion = "", nowFileDate = "";
    public bool isNowFileOpen;
    public string newFilePlatform = "", newFileVersion = "", newFileDate = "";
    public bool isNewFileOpen;
    public readonly Dictionary<string, FileInfo> nowFileDic = new(2500, StringComparer.Ordinal);
    public readonly List<FileInfo> voisList = new(500);
    private readonly StringBuilder sbFileListText = new(300000);
    public readonly CRC32 crc32 = new();
    public FileList fileList = new();
    public FileList tutorialFileList = new();

    private static readonly UTF8Encoding Utf8 = new(encoderShouldEmitUTF8Identifier: false);

    /// <summary>Whether the timing is one of the downloads before a scene or the main download.</summary>
    public static bool CheckTimingMain(Timing timing) => timing is >= Timing.Btl and <= Timing.Main;

    /// <summary>The 16-byte MD5 digest of the bytes.</summary>
    public static byte[] ComputeHash(byte[] bytes) => MD5.HashData(bytes);

    /// <summary>The 16-byte MD5 digest of the whole stream.</summary>
    public static byte[] ComputeHash(Stream stream) => MD5.HashData(stream);

    /// <summary>
    /// Parses a list text into <paramref name="list"/> and its header. A leading byte-order mark is skipped. With
    /// <paramref name="dropTornTail"/> a last line without its line end (an append cut off by a crash) is left out
    /// with a log line; any other bad line makes the whole list unreadable (empty list, false).
    /// </summary>
    public static bool CreateFileList(string text, List<FileInfo> list, out string platform, out string version,
        out string date, bool dropTornTail = false)
    {
        list.Clear();
        platform = version = date = "";
        if (text.Length > 0 && text[0] == '\uFEFF') text = text[1..];
        if (dropTornTail && text.Length > 0 && text[^1] != '\n')
        {
            var cut = text.LastIndexOf('\n');
            Log.Warning("The installed file list ends in a torn line; that line is left out and its file counts as missing.");
            text = cut < 0 ? "" : text[..(cut + 1)];
        }
        var lines = text.Split('\n', StringSplitOptions.RemoveEmptyEntries);
        if (lines.Length < 2 || !lines[0].StartsWith("//", StringComparison.Ordinal)) return false;
        var head = lines[0].TrimStart('/').Split(',');
        platform = head[0];
        version = head.Length == 2 ? head[1] : "";
        if (!lines[1].StartsWith("//", StringComparison.Ordinal)) return false;
        date = lines[1].TrimStart('/');
        for (var i = 2; i < lines.Length; i++)
        {
            var row = FileInfo.FromLine(lines[i]);
            if (row is null)
            {
                list.Clear();
                return false;
            }
            list.Add(row);
        }
        return true;
    }

    public static bool FileListFromString(string text, List<FileInfo> list, out string platform, out string version, out string date) =>
        CreateFileList(text, list, out platform, out version, out date);

    /// <summary>Reads the installed list; a missing file is an empty list and true. A file that cannot be read is
    /// deleted and gives false.</summary>
    public static bool FileListFromFile(string name, List<FileInfo> list, out string platform, out string version, out string date)
    {
        list.Clear();
        platform = version = date = "";
        var file = Path.Combine(RootPersistentPath, name);
        if (!File.Exists(file)) return true;
        string text;
        try
        {
            text = File.ReadAllText(file, Utf8);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"The file list {name} could not be read and is deleted: {e.Message}");
            DeleteReadOnly(file);
            return false;
        }
        return CreateFileList(text, list, out platform, out version, out date, dropTornTail: true);
    }

    /// <summary>Reads the new list when the CRC-32 of its raw bytes is <paramref name="expected"/>; a missing file or
    /// another CRC gives false (the file stays).</summary>
    public bool FileListFromFile32(string name, List<FileInfo> list, out string platform, out string version, out string date, uint expected)
    {
        list.Clear();
        platform = version = date = "";
        var file = Path.Combine(RootPersistentPath, name);
        if (!File.Exists(file)) return false;
        byte[] bytes;
        try
        {
            bytes = File.ReadAllBytes(file);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"The file list {name} could not be read and is deleted: {e.Message}");
            DeleteReadOnly(file);
            return false;
        }
        if (crc32.Calc(bytes) != expected) return false;
        return CreateFileList(Utf8.GetString(bytes), list, out platform, out version, out date);
    }

    /// <summary>
    /// Writes the installed list "flist.txt" (the new list's header, then one line per row) through a temporary file
    /// beside it; when that fails the earlier list stays as it was and the result is false.
    /// </summary>
    public bool _SaveFileList(List<FileInfo> rows) => WriteFileList(FileListText(rows, null));

    /// <summary>The installed list's text: its two header lines, then a line per row (and <paramref name="last"/>).</summary>
    public string FileListText(List<FileInfo> rows, FileInfo? last)
    {
        sbFileListText.Clear();
        sbFileListText.Append("//").Append(newFilePlatform).Append(',').Append(newFileVersion).Append('\n');
        sbFileListText.Append("//").Append(newFileDate).Append('\n');
        for (var i = 0; i < rows.Count; i++) sbFileListText.Append(rows[i].GetString()).Append('\n');
        if (last is not null) sbFileListText.Append(last.GetString()).Append('\n');
        return sbFileListText.ToString();
    }

    /// <summary>Replaces the installed list with <paramref name="text"/> through a flushed temporary file; false (the
    /// earlier list kept) when that failed. Any thread.</summary>
    public static bool WriteFileList(string text)
    {
        var file = Path.Combine(RootPersistentPath, NowFileList);
        var temp = file + ".tmp";
        try
        {
            Directory.CreateDirectory(RootPersistentPath);
            using (var stream = Engine.Storage.FileWrites.Create(temp))
            {
                stream.Write(Utf8.GetBytes(text));
                Engine.Storage.FileWrites.FlushToDisk(stream);
            }
            File.Move(temp, file, overwrite: true);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"The installed file list could not be written; the earlier one stays: {e.Message}");
            TryDelete(temp);
            return false;
        }
    }

    /// <summary>
    /// Adds one row to the installed list, handed to the system at once; false when that fails. The disk is waited
    /// for once per pass (<see cref="SyncFileList"/>): a row lost to a crash before that only makes its file count
    /// as missing, while the file itself was flushed before its row was written.
    /// </summary>
    public bool AppendFileList(FileInfo row)
    {
        try
        {
            using var stream = Engine.Storage.FileWrites.Append(Path.Combine(RootPersistentPath, NowFileList));
            stream.Write(Utf8.GetBytes(row.GetString() + "\n"));
            stream.Flush();
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"A row could not be added to the installed file list: {e.Message}");
            return false;
        }
    }

    /// <summary>Waits until the installed list's appended rows are on the disk.</summary>
    public void SyncFileList()
    {
        var file = Path.Combine(RootPersistentPath, NowFileList);
        try
        {
            if (!File.Exists(file)) return;
            using var stream = new FileStream(file, FileMode.Open, FileAccess.ReadWrite, FileShare.Read);
            Engine.Storage.FileWrites.FlushToDisk(stream);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"The installed file list could not be flushed to the disk: {e.Message}");
        }
    }

    /// <summary>"Ver.", the version, a blank and the date as YY/MM/DD hh:mm:ss (a date shorter than 12 characters
    /// unchanged); empty without a version.</summary>
    public static string VersionText(string version, string date)
    {
        if (version.Length == 0) return "";
        var shown = date.Length >= 12
            ? $"{date[..2]}/{date[2..4]}/{date[4..6]} {date[6..8]}:{date[8..10]}:{date[10..12]}"
            : date;
        return "Ver." + version + " " + shown;
    }

    private static void DeleteReadOnly(string file)
    {
        try
        {
            File.SetAttributes(file, FileAttributes.Normal);
            File.Delete(file);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"{Path.GetFileName(file)} could not be deleted: {e.Message}");
        }
    }

    private static void TryDelete(string file)
    {
        try
        {
            File.Delete(file);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // A leftover temporary file is removed at the start of the next run.
        }
    }
}
