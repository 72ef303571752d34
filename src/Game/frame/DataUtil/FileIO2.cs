namespace Brenik.Util.DataUtil;

/// <summary>Text files on paths relative to the process's working folder; creates no folder.</summary>
public static class FileIO2
{
    /// <summary>Replaces the file atomically; a failure reaches the caller.</summary>
    public static void Save(string filename, string datastr) =>
        Engine.Storage.AtomicFile.WriteAllBytes(Path.GetFullPath(filename), FileIO.Utf8NoBom.GetBytes(datastr), createFolder: false);

    public static string Load(string filename) => FileIO.ReadText(Path.GetFullPath(filename), filename);

    public static bool FileExist(string filename) => File.Exists(Path.GetFullPath(filename));
}
