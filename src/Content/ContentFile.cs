using Content.Listing;

namespace Content;

/// <summary>A finished file of the content set, as it is written and listed.</summary>
public sealed record ContentFile(string Path, byte[] Bytes, FileType Type, Timing Timing, int Version = 0,
    bool Update = false, uint Crc = 0);
