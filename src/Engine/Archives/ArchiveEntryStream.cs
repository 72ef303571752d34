namespace Engine.Archives;

/// <summary>A read-only, seekable view of one file inside an open archive; reads go to the archive file on demand,
/// so a long wave is decoded straight from the archive without being read whole.</summary>
internal sealed class ArchiveEntryStream(PackedArchive archive, ArchiveEntry entry) : Stream
{
    private long _position;

    public override bool CanRead => true;
    public override bool CanSeek => true;
    public override bool CanWrite => false;
    public override long Length => entry.Size;

    public override long Position
    {
        get => _position;
        set => _position = Math.Clamp(value, 0, entry.Size);
    }

    public override int Read(byte[] buffer, int offset, int count) => Read(buffer.AsSpan(offset, count));

    public override int Read(Span<byte> buffer)
    {
        var read = archive.Read(entry, _position, buffer);
        _position += read;
        return read;
    }

    public override long Seek(long offset, SeekOrigin origin)
    {
        Position = origin switch
        {
            SeekOrigin.Begin => offset,
            SeekOrigin.Current => _position + offset,
            _ => entry.Size + offset,
        };
        return _position;
    }

    public override void Flush() { }
    public override void SetLength(long value) => throw new NotSupportedException();
    public override void Write(byte[] buffer, int offset, int count) => throw new NotSupportedException();
}
