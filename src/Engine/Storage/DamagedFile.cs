using System.Globalization;

namespace Engine.Storage;

/// <summary>
/// Keeps a file that exists but cannot be read out of the way of whatever would write over it: it is moved (or
/// copied) to "&lt;name&gt;.damaged-&lt;UTC time&gt;" beside itself, readable by its owner only, so that nothing it
/// held is lost and a person can mend it or put it back.
/// </summary>
public static class DamagedFile
{
    /// <summary>What the kept copies' names add to the file's name, before the time.</summary>
    public const string Marker = ".damaged-";

    /// <summary>Moves <paramref name="path"/> aside; returns where it now is.</summary>
    /// <exception cref="IOException">The file could not be moved (it then stays where it was).</exception>
    public static string MoveAside(string path)
    {
        var aside = FreeName(path);
        File.Move(path, aside);
        MakePrivate(aside);
        return aside;
    }

    /// <summary>Copies <paramref name="path"/> aside and leaves it in place; returns the copy's path.</summary>
    public static string CopyAside(string path)
    {
        var aside = FreeName(path);
        File.Copy(path, aside);
        MakePrivate(aside);
        return aside;
    }

    /// <summary>The copies kept of <paramref name="path"/>, newest first.</summary>
    public static IReadOnlyList<string> KeptCopies(string path)
    {
        var folder = Path.GetDirectoryName(Path.GetFullPath(path))!;
        if (!Directory.Exists(folder)) return [];
        var copies = Directory.GetFiles(folder, Path.GetFileName(path) + Marker + "*");
        Array.Sort(copies, StringComparer.Ordinal);
        Array.Reverse(copies);
        return copies;
    }

    private static string FreeName(string path)
    {
        var stamp = DateTime.UtcNow.ToString("yyyyMMdd'T'HHmmss'Z'", CultureInfo.InvariantCulture);
        var aside = path + Marker + stamp;
        // Two damaged starts within one second keep both copies.
        for (var n = 2; File.Exists(aside); n++) aside = path + Marker + stamp + "-" + n.ToString(CultureInfo.InvariantCulture);
        return aside;
    }

    private static void MakePrivate(string path)
    {
        if (!OperatingSystem.IsWindows()) File.SetUnixFileMode(path, UnixFileMode.UserRead | UnixFileMode.UserWrite);
    }
}
