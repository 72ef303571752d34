using System.Text;
using Engine;

namespace Brenik.Util.DataUtil;

/// <summary>Text files in the persistent-data folder: UTF-8 without a byte-order mark on write; on read a
/// byte-order mark (UTF-8, UTF-16, UTF-32) selects its encoding and is dropped.</summary>
public static class FileIO
{
    internal static readonly UTF8Encoding Utf8NoBom = new(encoderShouldEmitUTF8Identifier: false);

    /// <summary>Replaces the file with <paramref name="datastr"/>; true when the whole text was written. A failed
    /// write leaves the previous content in place.</summary>
    public static bool Save(string filename, string datastr) =>
        Save(filename, datastr, null);

    /// <summary>The same, with the writer of the bytes handed in (tests hand in one that fails half-way).</summary>
    internal static bool Save(string filename, string datastr, Action<Stream, byte[]>? write)
    {
        var path = Cmn.GetFullPath(filename);
        try
        {
            var bytes = Utf8NoBom.GetBytes(datastr);
            // Files sit flat in the data folder; a missing sub-folder is a failed save, not a new folder.
            Engine.Storage.AtomicFile.Write(path, stream =>
            {
                if (write is null) stream.Write(bytes);
                else write(stream, bytes);
            }, createFolder: false);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException)
        {
            Log.Warning($"Could not save '{filename}': {e.GetType().Name}: {e.Message}");
            return false;
        }
    }

    public static void DummyToSave(string filename, string datastr) => Save(filename, datastr);

    /// <summary>The whole text of the file; "" when it is missing or cannot be read (logged).</summary>
    public static string Load(string filename) => ReadText(Cmn.GetFullPath(filename), filename);

    public static bool FileExist(string filename) => File.Exists(Cmn.GetFullPath(filename));

    internal static string ReadText(string path, string name)
    {
        if (!File.Exists(path)) return "";
        try
        {
            using var reader = new StreamReader(path, Utf8NoBom, detectEncodingFromByteOrderMarks: true);
            return reader.ReadToEnd();
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"Could not read '{name}': {e.GetType().Name}: {e.Message}");
            return "";
        }
    }
}
