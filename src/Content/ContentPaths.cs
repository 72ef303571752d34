namespace Content;

/// <summary>Rules for paths inside the content folder.</summary>
public static class ContentPaths
{
    public const string VersionFile = "version.txt";

    /// <summary>Relative, '/'-separated, no empty, "." or ".." parts, no backslash, colon or control character.</summary>
    public static bool IsSafe(string path)
    {
        if (string.IsNullOrEmpty(path) || path[0] == '/' || path[^1] == '/') return false;
        foreach (var c in path)
        {
            if (c < ' ' || c == '\\' || c == ':' || c == '%' || c == '\x7f') return false;
        }
        foreach (var part in path.Split('/'))
        {
            if (part.Length == 0 || part == "." || part == "..") return false;
        }
        return true;
    }
}
