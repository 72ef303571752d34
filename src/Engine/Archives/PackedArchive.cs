using System.Buffers.Binary;
using System.IO.Hashing;
using Microsoft.Win32.SafeHandles;

namespace Engine.Archives;

/// <summary>
/// An open packed archive: a table of named files read by name. Opening checks the header, the checksum of the
/// table and that every file lies inside the archive, so a damaged or truncated archive is refused at once.
/// Reads are positional and may run on several threads at the same time.
/// </summary>
public sealed class PackedArchive : IDisposable
{
    /// <summary>The unit in which files are read unless a caller asks for another: 1 MiB.</summary>
    public const int DefaultReadUnit = 1 << 20;

    private readonly SafeFileHandle _handle;
    private readonly Dictionary<string, ArchiveEntry> _byName;
    private readonly ArchiveEntry[] _entries;

    private PackedArchive(string path, SafeFileHandle handle, ArchiveEntry[] entries, Dictionary<string, ArchiveEntry> byName)
    {
        FilePath = path;
        _handle = handle;
        _entries = entries;
        _byName = byName;
    }

    /// <summary>Full path of the archive file.</summary>
    public string FilePath { get; }

    /// <summary>The files of the archive in the order they were written.</summary>
    public IReadOnlyList<ArchiveEntry> Entries => _entries;

    /// <summary>Opens and checks the archive at <paramref name="path"/>.</summary>
    /// <exception cref="FileNotFoundException">No file at the path.</exception>
    /// <exception cref="ArchiveFormatException">The file is not an archive, or it is damaged or truncated.</exception>
    public static PackedArchive Open(string path)
    {
        var fullPath = Path.GetFullPath(path);
        var handle = File.OpenHandle(fullPath, FileMode.Open, FileAccess.Read, FileShare.Read, FileOptions.RandomAccess);
        try
        {
            var (entries, byName) = ReadTableOfContents(handle, fullPath);
            return new PackedArchive(fullPath, handle, entries, byName);
        }
        catch
        {
            handle.Dispose();
            throw;
        }
    }

    /// <summary>Whether the archive holds a file of that name (compared without case).</summary>
    public bool Contains(string name) => _byName.ContainsKey(name);

    /// <summary>Finds a file by name.</summary>
    public bool TryGetEntry(string name, out ArchiveEntry entry) => _byName.TryGetValue(name, out entry);

    /// <summary>Size of the named file in bytes, or -1 when the archive does not hold it.</summary>
    public long GetFileSize(string name) => _byName.TryGetValue(name, out var entry) ? entry.Size : -1;

    /// <summary>Reads the named file whole, in units of <paramref name="unitSize"/> bytes; null when absent.</summary>
    public byte[]? ReadFile(string name, int unitSize = DefaultReadUnit)
    {
        if (!_byName.TryGetValue(name, out var entry)) return null;
        if (entry.Size > Array.MaxLength)
            throw new IOException($"'{name}' is {entry.Size} bytes, too big to read into one array; open it as a stream.");
        var bytes = GC.AllocateUninitializedArray<byte>((int)entry.Size);
        ReadInto(entry, 0, bytes, unitSize);
        return bytes;
    }

    /// <summary>Reads bytes of <paramref name="entry"/> from <paramref name="position"/> on into <paramref name="buffer"/>;
    /// returns the number read (less than the buffer at the file's end).</summary>
    public int Read(ArchiveEntry entry, long position, Span<byte> buffer)
    {
        if (position >= entry.Size) return 0;
        var count = (int)Math.Min(buffer.Length, entry.Size - position);
        ReadInto(entry, position, buffer[..count], DefaultReadUnit);
        return count;
    }

    /// <summary>A read-only, seekable stream over the named file, or null when absent. The stream reads from the
    /// archive on demand and is valid while the archive is open.</summary>
    public Stream? OpenRead(string name) => _byName.TryGetValue(name, out var entry) ? new ArchiveEntryStream(this, entry) : null;

    public void Dispose() => _handle.Dispose();

    private void ReadInto(ArchiveEntry entry, long position, Span<byte> target, int unitSize)
    {
        if (unitSize <= 0) throw new ArgumentOutOfRangeException(nameof(unitSize), "A read unit is at least one byte.");
        var done = 0;
        while (done < target.Length)
        {
            var unit = Math.Min(unitSize, target.Length - done);
            var read = RandomAccess.Read(_handle, target.Slice(done, unit), entry.Offset + position + done);
            if (read <= 0)
                throw new ArchiveFormatException($"The archive '{FilePath}' ended while '{entry.Name}' was read: it was cut short after opening.");
            done += read;
        }
    }

    private static (ArchiveEntry[], Dictionary<string, ArchiveEntry>) ReadTableOfContents(SafeFileHandle handle, string path)
    {
        var length = RandomAccess.GetLength(handle);
        Span<byte> header = stackalloc byte[PackedArchiveLayout.HeaderSize];
        if (length < header.Length || RandomAccess.Read(handle, header, 0) != header.Length)
            throw Damaged(path, "it is shorter than an archive header");
        if (BinaryPrimitives.ReadUInt32LittleEndian(header) != PackedArchiveLayout.Magic)
            throw Damaged(path, "it is not a packed archive");
        if (BinaryPrimitives.ReadUInt32LittleEndian(header[PackedArchiveLayout.HeaderCrcOffset..])
            != Crc32.HashToUInt32(header[..PackedArchiveLayout.HeaderCrcOffset]))
            throw Damaged(path, "its header is damaged");
        var version = BinaryPrimitives.ReadUInt16LittleEndian(header[4..]);
        if (version != PackedArchiveLayout.Version)
            throw Damaged(path, $"its format version {version} is not known");

        var count = BinaryPrimitives.ReadUInt32LittleEndian(header[8..]);
        var tocSize = BinaryPrimitives.ReadUInt32LittleEndian(header[12..]);
        var tocOffset = BinaryPrimitives.ReadInt64LittleEndian(header[16..]);
        var tocCrc = BinaryPrimitives.ReadUInt32LittleEndian(header[24..]);
        if (tocOffset < header.Length || tocOffset > length - tocSize)
            throw Damaged(path, "it is truncated");

        var toc = new byte[tocSize];
        if (RandomAccess.Read(handle, toc, tocOffset) != toc.Length)
            throw Damaged(path, "it is truncated");
        if (Crc32.HashToUInt32(toc) != tocCrc)
            throw Damaged(path, "its table of contents is damaged");

        return ParseEntries(toc, count, tocOffset, path);
    }

    private static (ArchiveEntry[], Dictionary<string, ArchiveEntry>) ParseEntries(byte[] toc, uint count, long dataEnd, string path)
    {
        if (count > toc.Length / 18) throw Damaged(path, "its table of contents is damaged");
        var entries = new ArchiveEntry[count];
        var byName = new Dictionary<string, ArchiveEntry>((int)count, StringComparer.OrdinalIgnoreCase);
        var offset = 0;
        try
        {
            for (var i = 0; i < entries.Length; i++)
            {
                var name = BinaryFormat.ReadText(toc, ref offset);
                var start = BinaryFormat.ReadInt64(toc, ref offset);
                var size = BinaryFormat.ReadInt64(toc, ref offset);
                if (!ArchivePath.IsSafe(name))
                    throw Damaged(path, $"it names a file '{name}' that would lie outside the archive");
                if (start < PackedArchiveLayout.HeaderSize || size < 0 || start > dataEnd - size)
                    throw Damaged(path, $"'{name}' lies outside the archive's data");
                var entry = new ArchiveEntry(name, start, size);
                if (!byName.TryAdd(name, entry))
                    throw Damaged(path, $"it holds '{name}' twice");
                entries[i] = entry;
            }
        }
        catch (InvalidDataException)
        {
            throw Damaged(path, "its table of contents is damaged");
        }
        return (entries, byName);
    }

    private static ArchiveFormatException Damaged(string path, string why) =>
        new($"The archive '{path}' cannot be used: {why}.");
}
