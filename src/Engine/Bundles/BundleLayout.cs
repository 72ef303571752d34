namespace Engine.Bundles;

/// <summary>Fixed values of the asset-bundle file layout (described in docs/FORMATS.md).</summary>
internal static class BundleLayout
{
    public const uint Magic = 0x42415654; // "TVAB" read as a little-endian 32-bit value
    public const ushort Version = 1;
    public const int HeaderSize = 24;
}
