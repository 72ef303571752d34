using System.Text;

namespace Engine.Storage;

/// <summary>
/// The one way the engine and the game replace a file: the new content goes to a temporary file beside the
/// target, is flushed to the disk, and is then renamed over the target. A reader sees either the whole old file or
/// the whole new one; a write that fails or a process that dies half-way leaves the old file as it was (at worst
/// with a stray temporary file beside it, which nothing reads and <see cref="SweepStale"/> removes at the next start).
/// </summary>
public static class AtomicFile
{
    private const string TempSuffix = ".tmp";
    private static readonly UTF8Encoding Utf8NoBom = new(encoderShouldEmitUTF8Identifier: false);

    /// <summary>Replaces <paramref name="path"/> with <paramref name="bytes"/>, creating its folder when missing
    /// unless <paramref name="createFolder"/> is false. With <paramref name="ownerOnly"/> only the owner may read the
    /// file (on Unix), from the moment its first byte is written.</summary>
    public static void WriteAllBytes(string path, ReadOnlySpan<byte> bytes, bool ownerOnly = false, bool createFolder = true)
    {
        var temp = CreateTemp(path, ownerOnly, createFolder, out var stream);
        try
        {
            using (stream)
            {
                stream.Write(bytes);
                stream.Flush(flushToDisk: true);
            }
            File.Move(temp, path, overwrite: true);
        }
        catch
        {
            DeleteQuietly(temp);
            throw;
        }
    }

    /// <summary>Replaces <paramref name="path"/> with <paramref name="text"/> as UTF-8 without a byte-order mark.</summary>
    public static void WriteAllText(string path, string text, bool ownerOnly = false) =>
        WriteAllBytes(path, Utf8NoBom.GetBytes(text), ownerOnly);

    /// <summary>
    /// Replaces <paramref name="path"/> with what <paramref name="write"/> puts into the stream it is given. When
    /// <paramref name="write"/> throws, the target is left untouched and the exception goes on to the caller.
    /// </summary>
    public static void Write(string path, Action<Stream> write, bool ownerOnly = false, bool createFolder = true)
    {
        ArgumentNullException.ThrowIfNull(write);
        var temp = CreateTemp(path, ownerOnly, createFolder, out var stream);
        try
        {
            using (stream)
            {
                write(stream);
                stream.Flush(flushToDisk: true);
            }
            File.Move(temp, path, overwrite: true);
        }
        catch
        {
            DeleteQuietly(temp);
            throw;
        }
    }

    /// <summary>Whether <paramref name="fileName"/> is one of the temporary files a write leaves behind when it is cut off.</summary>
    public static bool IsTemporaryFile(string fileName)
    {
        var name = Path.GetFileName(fileName);
        return name.StartsWith('.') && name.EndsWith(TempSuffix, StringComparison.Ordinal);
    }

    /// <summary>
    /// Deletes the temporary files that writes cut off by a crash or a kill left in <paramref name="folder"/> (and its
    /// sub-folders with <paramref name="recursive"/>): ".&lt;name&gt;.&lt;32 hex digits&gt;.tmp", the form this class
    /// makes. A temporary file held open by a write under way, in this process or another, is left to that write.
    /// Returns how many were deleted; one that cannot be deleted is
    /// left for the next start.
    /// </summary>
    public static int SweepStale(string folder, bool recursive = false)
    {
        if (!Directory.Exists(folder)) return 0;
        var swept = 0;
        IEnumerable<string> files;
        try
        {
            files = Directory.EnumerateFiles(folder, "." + "*" + TempSuffix, recursive ? SearchOption.AllDirectories : SearchOption.TopDirectoryOnly).ToList();
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return 0;
        }
        foreach (var file in files)
        {
            if (!IsLeftBehind(Path.GetFileName(file))) continue;
            try
            {
                if (IsBeingWritten(file)) continue;
                File.Delete(file);
                swept++;
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                Log.Warning($"A stale temporary file could not be removed: '{file}' ({e.GetType().Name}).");
            }
        }
        if (swept > 0) Log.Info($"{swept} stale temporary file(s) of interrupted writes removed from '{folder}'.");
        return swept;
    }

    // A write under way holds its temporary file open unshared (a lock other processes see too), so a file that
    // cannot be opened alone belongs to a live write, here or in another process, and is left to it.
    private static bool IsBeingWritten(string file)
    {
        try
        {
            using var probe = new FileStream(file, FileMode.Open, FileAccess.ReadWrite, FileShare.None);
            return false;
        }
        catch (FileNotFoundException)
        {
            return true; // its write has just moved it into place
        }
        catch (IOException)
        {
            return true;
        }
    }

    // ".<name>.<32 hex>.tmp" exactly: other files that happen to start with a dot and end in ".tmp" are not ours.
    private static bool IsLeftBehind(string name)
    {
        const int GuidDigits = 32;
        if (!IsTemporaryFile(name) || name.Length < 1 + 1 + 1 + GuidDigits + TempSuffix.Length) return false;
        var guidEnd = name.Length - TempSuffix.Length;
        var guidStart = guidEnd - GuidDigits;
        if (name[guidStart - 1] != '.') return false;
        for (var i = guidStart; i < guidEnd; i++)
            if (!char.IsAsciiHexDigitLower(name[i])) return false;
        return true;
    }

    private static string CreateTemp(string path, bool ownerOnly, bool createFolder, out FileStream stream)
    {
        ArgumentException.ThrowIfNullOrEmpty(path);
        var full = Path.GetFullPath(path);
        var folder = Path.GetDirectoryName(full)!;
        if (createFolder) Directory.CreateDirectory(folder);
        // Same folder as the target, so the final rename stays on one file system and is atomic.
        var temp = Path.Combine(folder, $".{Path.GetFileName(full)}.{Guid.NewGuid():N}{TempSuffix}");
        stream = new FileStream(temp, FileMode.CreateNew, FileAccess.Write, FileShare.None, bufferSize: 16 * 1024);
        if (ownerOnly && !OperatingSystem.IsWindows()) File.SetUnixFileMode(temp, UnixFileMode.UserRead | UnixFileMode.UserWrite);
        return temp;
    }

    private static void DeleteQuietly(string temp)
    {
        try
        {
            File.Delete(temp);
        }
        catch (IOException)
        {
            // The target is already safe; a leftover temporary file is only litter.
        }
        catch (UnauthorizedAccessException)
        {
            // As above.
        }
    }
}
