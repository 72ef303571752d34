using System.Buffers.Binary;
using System.IO.Hashing;
using System.Text;

namespace Engine.Archives;

/// <summary>
/// Writes a packed archive: files are appended one after another, then <see cref="Commit"/> writes the table of
/// contents and the header. The archive is built in a temporary file beside the target and moved over it only on
/// commit, so a failed build never leaves a half-written archive at the target; disposing without a commit
/// deletes the temporary file.
/// </summary>
public sealed class PackedArchiveWriter : IDisposable
{
    private readonly string? _targetPath;
    private readonly string? _tempPath;
    private readonly Stream _file;
    private readonly List<ArchiveEntry> _entries = [];
    private readonly HashSet<string> _names = new(StringComparer.OrdinalIgnoreCase);
    private bool _committed;

    /// <summary>Starts an archive that will be written to <paramref name="path"/> on <see cref="Commit"/>.</summary>
    public PackedArchiveWriter(string path)
    {
        _targetPath = Path.GetFullPath(path);
        Directory.CreateDirectory(Path.GetDirectoryName(_targetPath)!);
        _tempPath = _targetPath + "." + Guid.NewGuid().ToString("N")[..8] + ".tmp";
        _file = new FileStream(_tempPath, FileMode.CreateNew, FileAccess.ReadWrite, FileShare.None, 1 << 16);
        _file.Write(new byte[PackedArchiveLayout.HeaderSize]);
    }

    // An archive made in memory: the same bytes, with no file to move into place.
    private PackedArchiveWriter(MemoryStream memory)
    {
        _file = memory;
        _file.Write(new byte[PackedArchiveLayout.HeaderSize]);
    }

    /// <summary>Number of files added so far.</summary>
    public int Count => _entries.Count;

    /// <summary>Adds a file with the given bytes. Names follow <see cref="ArchivePath"/> and are unique regardless of case.</summary>
    public void Add(string name, ReadOnlySpan<byte> bytes)
    {
        var offset = Begin(name);
        _file.Write(bytes);
        _entries.Add(new ArchiveEntry(name, offset, bytes.Length));
    }

    /// <summary>Adds a file whose bytes are the rest of <paramref name="source"/>.</summary>
    public void Add(string name, Stream source)
    {
        var offset = Begin(name);
        source.CopyTo(_file, 1 << 20);
        _entries.Add(new ArchiveEntry(name, offset, _file.Position - offset));
    }

    /// <summary>Adds the file at <paramref name="sourcePath"/> under <paramref name="name"/>.</summary>
    public void AddFile(string name, string sourcePath)
    {
        using var source = new FileStream(sourcePath, FileMode.Open, FileAccess.Read, FileShare.Read, 1 << 16, FileOptions.SequentialScan);
        Add(name, source);
    }

    /// <summary>Writes the table of contents and the header, flushes and moves the archive into place.</summary>
    public void Commit()
    {
        ObjectDisposedException.ThrowIf(_committed, this);
        var toc = BuildTableOfContents();
        var tocOffset = _file.Position;
        _file.Write(toc);

        var header = new byte[PackedArchiveLayout.HeaderSize];
        BinaryPrimitives.WriteUInt32LittleEndian(header, PackedArchiveLayout.Magic);
        BinaryPrimitives.WriteUInt16LittleEndian(header.AsSpan(4), PackedArchiveLayout.Version);
        BinaryPrimitives.WriteUInt32LittleEndian(header.AsSpan(8), (uint)_entries.Count);
        BinaryPrimitives.WriteUInt32LittleEndian(header.AsSpan(12), (uint)toc.Length);
        BinaryPrimitives.WriteInt64LittleEndian(header.AsSpan(16), tocOffset);
        BinaryPrimitives.WriteUInt32LittleEndian(header.AsSpan(24), Crc32.HashToUInt32(toc));
        BinaryPrimitives.WriteUInt32LittleEndian(header.AsSpan(PackedArchiveLayout.HeaderCrcOffset),
            Crc32.HashToUInt32(header.AsSpan(0, PackedArchiveLayout.HeaderCrcOffset)));
        _file.Position = 0;
        _file.Write(header);
        if (_file is FileStream file)
        {
            file.Flush(flushToDisk: true);
            file.Dispose();
            File.Move(_tempPath!, _targetPath!, overwrite: true);
        }
        _committed = true;
    }

    /// <summary>The bytes of an archive holding <paramref name="files"/> (name → bytes), made in memory: the same bytes
    /// <see cref="Write"/> puts into a file.</summary>
    public static byte[] ToBytes(IEnumerable<KeyValuePair<string, byte[]>> files)
    {
        using var memory = new MemoryStream();
        using (var writer = new PackedArchiveWriter(memory))
        {
            foreach (var (name, bytes) in files)
                writer.Add(name, bytes);
            writer.Commit();
        }
        return memory.ToArray();
    }

    /// <summary>Writes an archive holding <paramref name="files"/> (name → bytes) in one call.</summary>
    public static void Write(string path, IEnumerable<KeyValuePair<string, byte[]>> files)
    {
        using var writer = new PackedArchiveWriter(path);
        foreach (var (name, bytes) in files)
            writer.Add(name, bytes);
        writer.Commit();
    }

    public void Dispose()
    {
        if (_committed) return;
        _committed = true;
        if (_tempPath is null) return;
        _file.Dispose();
        try
        {
            File.Delete(_tempPath);
        }
        catch (IOException)
        {
            // The temporary file carries a name of its own; a leftover never stands in for the archive.
        }
    }

    private long Begin(string name)
    {
        ObjectDisposedException.ThrowIf(_committed, this);
        ArchivePath.Check(name);
        if (!_names.Add(name))
            throw new ArgumentException($"The archive already holds a file named '{name}' (names are compared without case).", nameof(name));
        return _file.Position;
    }

    private byte[] BuildTableOfContents()
    {
        using var stream = new MemoryStream();
        using var writer = new BinaryWriter(stream, Encoding.UTF8, leaveOpen: true);
        foreach (var entry in _entries)
        {
            BinaryFormat.WriteText(writer, entry.Name);
            writer.Write(entry.Offset);
            writer.Write(entry.Size);
        }
        writer.Flush();
        return stream.ToArray();
    }
}
