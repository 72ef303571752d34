/*
 * Serves reads and seeks over a block of memory through a single position, which the Position
 * setter and Read keep between 0 and the length.
 */
namespace Engine.Audio;

/// <summary>A seekable stream over bytes in memory that copies nothing (a voice decodes straight from the bytes
/// read out of its archive).</summary>
internal sealed class ReadOnlyMemoryStream(ReadOnlyMemory<byte> bytes) : Stream
{
    private int _position;

    public override bool CanRead => true;
    public override bool CanSeek => true;
    public override bool CanWrite => false;
    public override long Length => bytes.Length;

    public override long Position
    {
        get => _position;
        // Clamping lets Read slice without a range check: a seek beyond the end lands on the end,
        // and the cast to int cannot overflow.
        set => _position = (int)Math.Clamp(value, 0, bytes.Length);
    }

    public override int Read(byte[] buffer, int offset, int count) => Read(buffer.AsSpan(offset, count));

    public override int Read(Span<byte> buffer)
    {
        // At the end this is 0, which callers take as end of stream.
        var count = Math.Min(buffer.Length, bytes.Length - _position);
        bytes.Span.Slice(_position, count).CopyTo(buffer);
        _position += count;
        return count;
    }

    public override long Seek(long offset, SeekOrigin origin)
    {
        // Seek returns the clamped position, which may differ from the one asked for; an origin
        // other than Begin or Current counts from the end.
        Position = origin switch
        {
            SeekOrigin.Begin => offset,
            SeekOrigin.Current => _position + offset,
            _ => bytes.Length + offset,
        };
        return _position;
    }

    public override void Flush() { }
    public override void SetLength(long value) => throw new NotSupportedException();
    public override void Write(byte[] buffer, int offset, int count) => throw new NotSupportedException();
}
