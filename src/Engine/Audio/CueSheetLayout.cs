namespace Engine.Audio;

/// <summary>Fixed values of the cue-sheet and wave-bank file layouts (described in docs/FORMATS.md).</summary>
internal static class CueSheetLayout
{
    public const uint SheetMagic = 0x53435654; // "TVCS" read as a little-endian 32-bit value
    public const uint BankMagic = 0x42575654; // "TVWB"
    public const ushort Version = 1;
    public const int SheetHeaderSize = 20;
    public const int BankHeaderSize = 16;
    public const byte SourceSheet = 0;
    public const byte SourceBank = 1;
}
