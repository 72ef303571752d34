namespace Content.Listing;

/// <summary>The CRC-32 of zlib and IEEE 802.3 (reflected polynomial 0xEDB88320) that guards every listed file.</summary>
public static class Crc32
{
    private static readonly uint[] Table = BuildTable();

    public static uint Calc(ReadOnlySpan<byte> bytes) => System.IO.Hashing.Crc32.HashToUInt32(bytes);

    /// <summary>Continues a running value (start with 0xFFFFFFFF, complement at the end) over more bytes.</summary>
    public static uint Append(uint value, ReadOnlySpan<byte> bytes)
    {
        var table = Table;
        foreach (var b in bytes) value = table[(value ^ b) & 0xFF] ^ (value >> 8);
        return value;
    }

    private static uint[] BuildTable()
    {
        var table = new uint[256];
        for (uint i = 0; i < 256; i++)
        {
            var entry = i;
            for (var bit = 0; bit < 8; bit++) entry = (entry & 1) != 0 ? (entry >> 1) ^ 0xEDB88320u : entry >> 1;
            table[i] = entry;
        }
        return table;
    }
}
