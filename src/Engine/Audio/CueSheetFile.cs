/*
 * Turns the bytes of a cue sheet into cue records and views of the waves stored inside it. Parse
 * checks the header and checksum first, then walks the body with one running offset: cue records,
 * wave table, wave data. The read order must match the order in which CueSheetWriter.Build writes
 * the fields.
 */
using System.Buffers.Binary;
using System.IO.Hashing;
using Engine.Archives;

namespace Engine.Audio;

/// <summary>A parsed cue-sheet file: its cues and the waves it holds itself.</summary>
internal sealed class CueSheetFile
{
    private CueSheetFile(Cue[] cues, ReadOnlyMemory<byte>[] waves)
    {
        Cues = cues;
        Waves = waves;
    }

    public Cue[] Cues { get; }

    public ReadOnlyMemory<byte>[] Waves { get; }

    /// <exception cref="InvalidDataException">Not a cue sheet, or damaged.</exception>
    public static CueSheetFile Parse(byte[] file)
    {
        var span = file.AsSpan();
        if (span.Length < CueSheetLayout.SheetHeaderSize || BinaryPrimitives.ReadUInt32LittleEndian(span) != CueSheetLayout.SheetMagic)
            throw new InvalidDataException("The file is not a cue sheet.");
        if (BinaryPrimitives.ReadUInt16LittleEndian(span[4..]) != CueSheetLayout.Version)
            throw new InvalidDataException("The cue sheet's format version is not known.");
        var cueCount = BinaryPrimitives.ReadInt32LittleEndian(span[8..]);
        var waveCount = BinaryPrimitives.ReadInt32LittleEndian(span[12..]);
        var body = span[CueSheetLayout.SheetHeaderSize..];
        if (Crc32.HashToUInt32(body) != BinaryPrimitives.ReadUInt32LittleEndian(span[16..]))
            throw new InvalidDataException("The cue sheet is damaged or truncated.");
        // The checksum covers only the body, so the header's counts need their own check before
        // they size arrays. A wave's table entry takes 16 bytes, hence the division, which also
        // keeps waveCount * 16 below from overflowing.
        if (cueCount < 0 || waveCount < 0 || cueCount > body.Length || waveCount > body.Length / 16)
            throw new InvalidDataException("The cue sheet is damaged.");

        var offset = 0;
        var cues = new Cue[cueCount];
        for (var i = 0; i < cueCount; i++)
        {
            var id = BinaryFormat.ReadInt32(body, ref offset);
            var name = BinaryFormat.ReadText(body, ref offset);
            var userData = BinaryFormat.ReadText(body, ref offset);
            var streamed = BinaryFormat.ReadByte(body, ref offset) == CueSheetLayout.SourceBank;
            var waveIndex = BinaryFormat.ReadInt32(body, ref offset);
            var volume = BinaryFormat.ReadSingle(body, ref offset);
            var loopStart = BinaryFormat.ReadUInt32(body, ref offset);
            var loopEnd = BinaryFormat.ReadUInt32(body, ref offset);
            // A streamed cue's index counts into the wave bank, which is not at hand here, so it
            // passes unchecked.
            if (!streamed && (waveIndex < 0 || waveIndex >= waveCount))
                throw new InvalidDataException($"Cue '{name}' names a wave the sheet does not hold.");
            cues[i] = new Cue(id, name, userData, streamed, waveIndex, volume, loopStart, loopEnd);
        }
        var waves = new ReadOnlyMemory<byte>[waveCount];
        // Wave starts count from the end of the table: with 50 bytes of cues and 2 waves, tableEnd
        // is 82 and start 0 means file byte 102.
        var tableEnd = offset + waveCount * 16;
        var dataStart = CueSheetLayout.SheetHeaderSize + tableEnd;
        for (var i = 0; i < waveCount; i++)
        {
            var start = BinaryFormat.ReadInt64(body, ref offset);
            var length = BinaryFormat.ReadInt64(body, ref offset);
            if (start < 0 || length < 0 || start > file.Length - dataStart - length)
                throw new InvalidDataException("A wave of the cue sheet lies outside the file.");
            // A view into the file array, not a copy, so the array must not change while the waves
            // are in use.
            waves[i] = file.AsMemory((int)(dataStart + start), (int)length);
        }
        return new CueSheetFile(cues, waves);
    }
}
