namespace Engine.Archives;

/// <summary>Fixed values of the packed-archive file layout (described in docs/FORMATS.md).</summary>
internal static class PackedArchiveLayout
{
    public const uint Magic = 0x4B505654; // "TVPK" read as a little-endian 32-bit value
    public const ushort Version = 1;
    public const int HeaderSize = 32;
    public const int HeaderCrcOffset = 28;
}
