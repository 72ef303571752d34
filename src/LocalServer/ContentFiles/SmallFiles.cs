using System.Collections.Concurrent;

namespace LocalServer.ContentFiles;

/// <summary>
/// The bytes of the content folder's small files, kept after their first read so that a small file is answered
/// from memory as the news page is, with no file opened and no read buffer made per request. An entry holds while
/// the file's length and last write time are those it was read with; a file rewritten in place is read again.
/// Files over <see cref="LargestFile"/> go to the host's file sending; small files past the cache's whole
/// <see cref="Capacity"/> are read for each request. A file is kept only once it has stood unwritten for <see cref="Settled"/>: a file's
/// write time moves in the file system's coarse ticks, so a rewrite of the same length within one tick of the
/// read would otherwise look unchanged, while any write after the file has settled stamps a later time.
/// </summary>
internal sealed class SmallFiles
{
    public const int LargestFile = 64 * 1024;
    public const long Capacity = 16L * 1024 * 1024;
    public static readonly TimeSpan Settled = TimeSpan.FromSeconds(1);

    private readonly ConcurrentDictionary<string, Entry> _entries = new(StringComparer.Ordinal);
    private long _held; // guarded by the lock on _entries

    private sealed record Entry(long Length, DateTime Written, byte[] Bytes);

    /// <summary>The file's bytes if it is small, read now when the kept ones are missing or stale; null for a file to
    /// send from the disk (too large, unreadable just now, or changing length under the read).</summary>
    public byte[]? Get(string file, FileInfo info)
    {
        if (info.Length > LargestFile) return null;
        var written = info.LastWriteTimeUtc;
        if (_entries.TryGetValue(file, out var kept) && kept.Length == info.Length && kept.Written == written) return kept.Bytes;

        byte[] bytes;
        try
        {
            bytes = File.ReadAllBytes(file);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return null;
        }
        // A file written while it was read is sent from the disk this time and read again next time.
        if (bytes.Length != info.Length) return null;
        if (DateTime.UtcNow - written < Settled) return bytes;

        // Only the keeping takes turns, so two first reads of one file count its bytes once.
        lock (_entries)
        {
            if (_entries.TryGetValue(file, out kept) && kept.Length == info.Length && kept.Written == written) return kept.Bytes;
            var grown = bytes.Length - (kept?.Bytes.Length ?? 0);
            if (_held + grown > Capacity) return bytes;
            _held += grown;
            _entries[file] = new Entry(bytes.Length, written, bytes);
        }
        return bytes;
    }
}
