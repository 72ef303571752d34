namespace Engine.Archives;

/// <summary>Rules for the names of files inside a packed archive: relative paths with "/" between non-empty parts,
/// none of them "." or "..", no "\", no drive or root. A name that could point outside the archive is refused.</summary>
public static class ArchivePath
{
    /// <summary>Whether <paramref name="name"/> is a safe name inside an archive.</summary>
    public static bool IsSafe(string? name)
    {
        if (string.IsNullOrEmpty(name) || name[0] == '/' || name.Contains('\\') || name.Contains(':') || name.Contains('\0'))
            return false;
        foreach (var part in name.Split('/'))
        {
            if (part.Length == 0 || part == "." || part == "..")
                return false;
        }
        return true;
    }

    /// <summary>Throws an <see cref="ArgumentException"/> naming the fault when <paramref name="name"/> is not safe.</summary>
    public static void Check(string? name)
    {
        if (!IsSafe(name))
            throw new ArgumentException($"'{name}' is not a name inside an archive: use a relative path with '/' and no '.' or '..' parts.", nameof(name));
    }
}
