using System.Buffers.Binary;
using System.IO.Hashing;

namespace Engine.Audio;

/// <summary>
/// The table of a wave-bank file, whose waves stream: each playback opens its own stream over the bank (through
/// the archive binder) and decodes from it on demand, so long music is never read whole.
/// </summary>
internal sealed class WaveBank
{
    private readonly Func<Stream?> _open;
    private readonly (long Offset, long Length)[] _waves;

    private WaveBank(Func<Stream?> open, (long, long)[] waves)
    {
        _open = open;
        _waves = waves;
    }

    public int Count => _waves.Length;

    /// <exception cref="InvalidDataException">Not a wave bank, or its table is damaged.</exception>
    public static WaveBank Open(Func<Stream?> open)
    {
        using var stream = open() ?? throw new InvalidDataException("The wave bank is missing.");
        Span<byte> header = stackalloc byte[CueSheetLayout.BankHeaderSize];
        if (stream.ReadAtLeast(header, header.Length, false) < header.Length || BinaryPrimitives.ReadUInt32LittleEndian(header) != CueSheetLayout.BankMagic)
            throw new InvalidDataException("The file is not a wave bank.");
        var count = BinaryPrimitives.ReadInt32LittleEndian(header[8..]);
        if (count < 0 || count > (stream.Length - header.Length) / 16)
            throw new InvalidDataException("The wave bank is damaged.");
        var table = new byte[count * 16];
        if (stream.ReadAtLeast(table, table.Length, false) < table.Length || Crc32.HashToUInt32(table) != BinaryPrimitives.ReadUInt32LittleEndian(header[12..]))
            throw new InvalidDataException("The wave bank's table is damaged.");
        var waves = new (long, long)[count];
        for (var i = 0; i < count; i++)
        {
            var offset = BinaryPrimitives.ReadInt64LittleEndian(table.AsSpan(i * 16));
            var length = BinaryPrimitives.ReadInt64LittleEndian(table.AsSpan(i * 16 + 8));
            if (offset < header.Length || length < 0 || offset > stream.Length - length)
                throw new InvalidDataException("The wave bank is truncated.");
            waves[i] = (offset, length);
        }
        return new WaveBank(open, waves);
    }

    /// <summary>A new stream over wave <paramref name="index"/>.</summary>
    public Stream OpenWave(int index)
    {
        if ((uint)index >= (uint)_waves.Length) throw new InvalidDataException($"The wave bank holds no wave {index}.");
        var stream = _open() ?? throw new InvalidDataException("The wave bank is no longer mounted.");
        var (offset, length) = _waves[index];
        return new SubStream(stream, offset, length);
    }
}
