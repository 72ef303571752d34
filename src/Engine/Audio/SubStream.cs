/*
 * Presents part of another stream as a stream of its own, as WaveBank does for one wave of a bank.
 * It keeps a position relative to the window and moves the inner stream to match before reading.
 */
namespace Engine.Audio;

/// <summary>A read-only window of a seekable stream, which it owns.</summary>
internal sealed class SubStream(Stream inner, long start, long length) : Stream
{
    private long _position;

    public override bool CanRead => true;
    public override bool CanSeek => true;
    public override bool CanWrite => false;
    public override long Length => length;

    public override long Position
    {
        get => _position;
        set => _position = Math.Clamp(value, 0, length);
    }

    public override int Read(byte[] buffer, int offset, int count) => Read(buffer.AsSpan(offset, count));

    public override int Read(Span<byte> buffer)
    {
        // Stops reads at the window's end: with length 100 and position 90, a 64-byte buffer gets
        // at most 10 bytes.
        var count = (int)Math.Min(buffer.Length, length - _position);
        if (count <= 0) return 0;
        // Set before each read, so the result does not depend on where the inner stream was left.
        inner.Position = start + _position;
        var read = inner.Read(buffer[..count]);
        // The inner stream may return less than asked, so only the bytes received count.
        _position += read;
        return read;
    }

    public override long Seek(long offset, SeekOrigin origin)
    {
        Position = origin switch
        {
            SeekOrigin.Begin => offset,
            SeekOrigin.Current => _position + offset,
            _ => length + offset,
        };
        return _position;
    }

    public override void Flush() { }
    public override void SetLength(long value) => throw new NotSupportedException();
    public override void Write(byte[] buffer, int offset, int count) => throw new NotSupportedException();

    protected override void Dispose(bool disposing)
    {
        if (disposing) inner.Dispose();
        base.Dispose(disposing);
    }
}
