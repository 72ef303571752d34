namespace Engine.Movies;

/// <summary>Fixed values of the movie file layout (described in docs/FORMATS.md).</summary>
internal static class MovieLayout
{
    public const uint Magic = 0x564D5654; // "TVMV" read as a little-endian 32-bit value
    public const ushort Version = 1;
    public const int HeaderSize = 48;
    public const int FrameRowSize = 12;
}
