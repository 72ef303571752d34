namespace Engine.Storage;

/// <summary>
/// Joins a folder and a relative name that came from outside (a server reply, a master-data row, a file-list row)
/// so that the result can only name something inside the folder. A name is refused when it is empty, rooted, holds
/// a drive letter, a backslash or a control character, or has an empty, "." or ".." part between its "/"s.
/// </summary>
public static class SafePath
{
    /// <summary>Whether <paramref name="name"/> is a relative name of "/"-separated parts that stays inside any
    /// folder it is joined to.</summary>
    public static bool IsSafeName(string? name)
    {
        if (string.IsNullOrEmpty(name) || name[0] == '/' || Path.IsPathRooted(name)) return false;
        foreach (var c in name)
        {
            if (c < ' ' || c == '\x7f' || c == '\\' || c == ':') return false;
        }
        foreach (var part in name.Split('/'))
        {
            if (part.Length == 0 || part == "." || part == "..") return false;
        }
        return true;
    }

    /// <summary>
    /// The full path of <paramref name="name"/> inside <paramref name="folder"/>, with the platform's separator, or
    /// false (and an empty <paramref name="path"/>) when the name is refused or the joined path would leave the
    /// folder. Touches no file.
    /// </summary>
    public static bool TryJoin(string folder, string? name, out string path)
    {
        path = "";
        if (string.IsNullOrEmpty(folder) || !IsSafeName(name)) return false;
        var root = Path.GetFullPath(folder);
        var full = Path.GetFullPath(Path.Combine(root, name!.Replace('/', Path.DirectorySeparatorChar)));
        var prefix = root.EndsWith(Path.DirectorySeparatorChar) ? root : root + Path.DirectorySeparatorChar;
        if (!full.StartsWith(prefix, StringComparison.Ordinal)) return false;
        path = full;
        return true;
    }
}
