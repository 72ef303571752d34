/*
 * Collects written bytes in one contiguous array: GetSpan or GetMemory hands out the free room
 * behind them, Advance counts what the caller filled, and WrittenSpan shows the result.
 */
using System.Buffers;

namespace Engine.Json;

/// <summary>A growable byte buffer on rented arrays, returned to the pool on dispose.</summary>
internal sealed class PooledBufferWriter : IBufferWriter<byte>, IDisposable
{
    private byte[] _buffer;
    private int _written;

    public PooledBufferWriter(int initialCapacity) => _buffer = ArrayPool<byte>.Shared.Rent(initialCapacity);

    /// <summary>
    /// A view into the rented array, so it must be used before the next growth or Dispose.
    /// </summary>
    public ReadOnlySpan<byte> WrittenSpan => _buffer.AsSpan(0, _written);

    public void Advance(int count) => _written += count;

    public Memory<byte> GetMemory(int sizeHint = 0)
    {
        Reserve(sizeHint);
        return _buffer.AsMemory(_written);
    }

    public Span<byte> GetSpan(int sizeHint = 0)
    {
        Reserve(sizeHint);
        return _buffer.AsSpan(_written);
    }

    public void Dispose()
    {
        ArrayPool<byte>.Shared.Return(_buffer);
        _buffer = [];
    }

    private void Reserve(int sizeHint)
    {
        // A hint of 0 still has to yield at least one free byte.
        var needed = _written + Math.Max(sizeHint, 1);
        if (needed <= _buffer.Length) return;
        // At least doubling keeps the copying rare as output grows.
        var larger = ArrayPool<byte>.Shared.Rent(Math.Max(needed, _buffer.Length * 2));
        WrittenSpan.CopyTo(larger);
        ArrayPool<byte>.Shared.Return(_buffer);
        _buffer = larger;
    }
}
