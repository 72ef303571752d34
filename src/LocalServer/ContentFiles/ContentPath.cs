namespace LocalServer.ContentFiles;

/// <summary>
/// Turns the raw, still percent-encoded part of a request target after the content prefix into a file inside the
/// content folder, or refuses it. Refused: empty names, "." and ".." segments, empty segments, absolute names,
/// backslashes, NUL and other control characters, drive colons, and anything still holding '%' after one decoding
/// (double encodings such as %252e%252e).
/// </summary>
internal static class ContentPath
{
    public static bool TryResolve(string root, string rawRelative, out string fullPath)
    {
        fullPath = "";
        if (rawRelative.Length == 0 || rawRelative.Length > 1024) return false;

        string decoded;
        try
        {
            decoded = Uri.UnescapeDataString(rawRelative);
        }
        catch (UriFormatException)
        {
            return false;
        }
        if (!IsSafeRelative(decoded)) return false;

        var candidate = Path.GetFullPath(Path.Combine(root, decoded));
        var rootWithSeparator = root.EndsWith(Path.DirectorySeparatorChar) ? root : root + Path.DirectorySeparatorChar;
        if (!candidate.StartsWith(rootWithSeparator, StringComparison.Ordinal)) return false;
        fullPath = candidate;
        return true;
    }

    private static bool IsSafeRelative(string path)
    {
        if (path.Length == 0 || path[0] == '/' || path[^1] == '/') return false;
        foreach (var c in path)
        {
            if (c < ' ' || c == '\x7f' || c == '\\' || c == '%' || c == ':') return false;
        }
        foreach (var segment in path.Split('/'))
        {
            if (segment.Length == 0 || segment == "." || segment == "..") return false;
        }
        return true;
    }
}
