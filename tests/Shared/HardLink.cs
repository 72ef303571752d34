namespace TestSupport;

/// <summary>Hard links on the file system (POSIX <c>link</c>), and copies of a folder that share its large files.</summary>
internal static class HardLink
{
    /// <summary>Makes <paramref name="link"/> a second name of <paramref name="existing"/>; false where the system or
    /// the file system cannot (the caller copies instead).</summary>
    public static bool TryCreate(string existing, string link) => !OperatingSystem.IsWindows() && Link(existing, link) == 0;

    /// <summary>Copies the folder <paramref name="from"/> into <paramref name="to"/>, its files of
    /// <paramref name="linkedFrom"/> bytes or more as hard links, except those <paramref name="copied"/> picks (by path
    /// relative to <paramref name="from"/>), which a user of the copy writes into in place.</summary>
    public static void CopyFolder(string from, string to, long linkedFrom, Func<string, bool>? copied = null)
    {
        Directory.CreateDirectory(to);
        foreach (var directory in Directory.EnumerateDirectories(from, "*", SearchOption.AllDirectories))
            Directory.CreateDirectory(Path.Combine(to, Path.GetRelativePath(from, directory)));
        foreach (var file in Directory.EnumerateFiles(from, "*", SearchOption.AllDirectories))
        {
            var relative = Path.GetRelativePath(from, file);
            var target = Path.Combine(to, relative);
            if (copied?.Invoke(relative) == true || new FileInfo(file).Length < linkedFrom || !TryCreate(file, target)) File.Copy(file, target);
        }
    }

    [System.Runtime.InteropServices.DllImport("libc", EntryPoint = "link", SetLastError = true)]
    private static extern int Link([System.Runtime.InteropServices.MarshalAs(System.Runtime.InteropServices.UnmanagedType.LPUTF8Str)] string existing,
        [System.Runtime.InteropServices.MarshalAs(System.Runtime.InteropServices.UnmanagedType.LPUTF8Str)] string link);
}
