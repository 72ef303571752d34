namespace Brenik.Util.DataUtil;

/// <summary>
/// Replaces a file as a whole: the bytes go to a temporary file beside the target, are flushed to the disk and
/// then moved over the target, so a failed write leaves the old file as it was and never a half-written one.
/// </summary>
internal static class AtomicFile
{
    public static void Write(string path, ReadOnlySpan<byte> bytes, bool ownerOnly = false) =>
        Write(path, bytes, ownerOnly, OpenTemp);

    /// <summary>The same, with the opener of the temporary file handed in (tests hand in a failing one).</summary>
    internal static void Write(string path, ReadOnlySpan<byte> bytes, bool ownerOnly, Func<string, Stream> openTemp)
    {
        var full = Path.GetFullPath(path);
        var temp = Path.Combine(Path.GetDirectoryName(full)!, $".{Path.GetFileName(full)}.{Guid.NewGuid():N}.tmp");
        try
        {
            using (var stream = openTemp(temp))
            {
                if (ownerOnly && !OperatingSystem.IsWindows() && stream is FileStream)
                    File.SetUnixFileMode(temp, UnixFileMode.UserRead | UnixFileMode.UserWrite);
                stream.Write(bytes);
                if (stream is FileStream file) file.Flush(flushToDisk: true);
                else stream.Flush();
            }
            File.Move(temp, full, overwrite: true);
        }
        catch
        {
            TryDelete(temp);
            throw;
        }
    }

    private static Stream OpenTemp(string temp) =>
        new FileStream(temp, FileMode.CreateNew, FileAccess.Write, FileShare.None);

    private static void TryDelete(string temp)
    {
        try
        {
            File.Delete(temp);
        }
        catch (IOException)
        {
            // The temporary file is hidden and uniquely named; a leftover costs disk space, never the target.
        }
        catch (UnauthorizedAccessException)
        {
        }
    }
}
