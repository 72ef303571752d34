namespace Brenik.FileManager;

/// <summary>The CRC-32 of IEEE 802.3 and zlib (reflected polynomial 0xEDB88320), the check value of every listed
/// file and of the new file list itself.</summary>
public sealed class CRC32
{
    public const int TABLE_LENGTH = 256;
    private const uint Polynomial = 0xEDB88320;

    public readonly uint[] crcTable = new uint[TABLE_LENGTH];

    public CRC32()
    {
        for (uint i = 0; i < TABLE_LENGTH; i++)
        {
            var value = i;
            for (var bit = 0; bit < 8; bit++)
                value = (value & 1) != 0 ? (value >> 1) ^ Polynomial : value >> 1;
            crcTable[i] = value;
        }
    }

    /// <summary>The CRC-32 of the bytes; 0 for none.</summary>
    public uint Calc(ReadOnlySpan<byte> bytes)
    {
        var value = 0xFFFFFFFFu;
        for (var i = 0; i < bytes.Length; i++)
            value = crcTable[(value ^ bytes[i]) & 0xFF] ^ (value >> 8);
        return ~value;
    }

    public uint Calc(byte[] bytes) => Calc(bytes.AsSpan());
}
