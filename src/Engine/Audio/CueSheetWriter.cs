/*
 * Collects cue definitions and lays them out as the sheet that CueSheetFile.Parse reads, plus a
 * bank for the streamed waves. Add rejects a bad cue before storing it, so Build works on a
 * checked list and only reads it. Build writes the body first, because the header in front holds
 * the body's checksum, and BuildBank does the same with the bank's table.
 */
using System.Buffers.Binary;
using System.IO.Hashing;
using System.Text;
using Engine.Archives;

namespace Engine.Audio;

/// <summary>
/// Builds a cue-sheet file and, when any cue streams, its wave-bank file. Cue ids and names are unique within a
/// sheet. The two files go into a sound archive side by side (for example "snda.acb" and "snda.awb").
/// </summary>
public sealed class CueSheetWriter
{
    private readonly List<CueDefinition> _cues = [];

    /// <summary>Adds a cue; its wave must be WAV (16-bit PCM), Ogg Vorbis or QOA.</summary>
    public void Add(CueDefinition cue)
    {
        if (WaveDecoders.Detect(cue.Wave) == WaveCodec.Unknown)
            throw new ArgumentException($"The wave of cue '{cue.Name}' is neither WAV, Ogg Vorbis nor QOA.", nameof(cue));
        if (_cues.Exists(c => c.Id == cue.Id || c.Name == cue.Name))
            throw new ArgumentException($"The sheet already holds a cue with id {cue.Id} or name '{cue.Name}'.", nameof(cue));
        // An end of 0 passes with any start, since such a cue does not loop; start 500 with end
        // 500 is refused because the loop would be empty.
        if (cue.LoopEnd != 0 && cue.LoopEnd <= cue.LoopStart)
            throw new ArgumentException($"Cue '{cue.Name}' loops from {cue.LoopStart} to {cue.LoopEnd}: the end must lie after the start.", nameof(cue));
        _cues.Add(cue);
    }

    /// <summary>Whether <see cref="Build"/> gives a wave bank.</summary>
    public bool NeedsWaveBank => _cues.Exists(c => c.Streamed);

    /// <summary>The sheet file and the wave-bank file (null when no cue streams).</summary>
    public (byte[] Sheet, byte[]? Bank) Build()
    {
        using var body = new MemoryStream();
        using var writer = new BinaryWriter(body, Encoding.UTF8);
        var sheetWaves = new List<byte[]>();
        var bankWaves = new List<byte[]>();
        foreach (var cue in _cues)
        {
            var target = cue.Streamed ? bankWaves : sheetWaves;
            writer.Write(cue.Id);
            BinaryFormat.WriteText(writer, cue.Name);
            BinaryFormat.WriteText(writer, cue.UserData);
            writer.Write(cue.Streamed ? CueSheetLayout.SourceBank : CueSheetLayout.SourceSheet);
            // The index is the count before the wave is added, so it is the wave's place in its
            // own list. Cues that are streamed, not streamed, streamed get the indexes 0, 0 and 1,
            // and the source byte before it tells which list is meant.
            writer.Write(target.Count);
            writer.Write(cue.Volume);
            writer.Write(cue.LoopStart);
            writer.Write(cue.LoopEnd);
            target.Add(cue.Wave);
        }
        // Offsets here count from the first wave byte after the table, so they hold however long
        // the cue records are.
        var waveOffset = 0L;
        foreach (var wave in sheetWaves)
        {
            writer.Write(waveOffset);
            writer.Write((long)wave.Length);
            waveOffset += wave.Length;
        }
        foreach (var wave in sheetWaves)
            writer.Write(wave);
        // Everything must have reached the stream before ToArray copies it.
        writer.Flush();

        var bodyBytes = body.ToArray();
        var sheet = new byte[CueSheetLayout.SheetHeaderSize + bodyBytes.Length];
        BinaryPrimitives.WriteUInt32LittleEndian(sheet, CueSheetLayout.SheetMagic);
        BinaryPrimitives.WriteUInt16LittleEndian(sheet.AsSpan(4), CueSheetLayout.Version);
        BinaryPrimitives.WriteInt32LittleEndian(sheet.AsSpan(8), _cues.Count);
        BinaryPrimitives.WriteInt32LittleEndian(sheet.AsSpan(12), sheetWaves.Count);
        BinaryPrimitives.WriteUInt32LittleEndian(sheet.AsSpan(16), Crc32.HashToUInt32(bodyBytes));
        bodyBytes.CopyTo(sheet.AsSpan(CueSheetLayout.SheetHeaderSize));
        return (sheet, bankWaves.Count > 0 ? BuildBank(bankWaves) : null);
    }

    /// <summary>
    /// Unlike the sheet's, these offsets count from the start of the file. Two waves of 100 and 50
    /// bytes give a table of 32 bytes, offsets 48 and 148, and a bank of 198 bytes.
    /// </summary>
    private static byte[] BuildBank(List<byte[]> waves)
    {
        var tableSize = waves.Count * 16;
        var table = new byte[tableSize];
        long offset = CueSheetLayout.BankHeaderSize + tableSize;
        for (var i = 0; i < waves.Count; i++)
        {
            BinaryPrimitives.WriteInt64LittleEndian(table.AsSpan(i * 16), offset);
            BinaryPrimitives.WriteInt64LittleEndian(table.AsSpan(i * 16 + 8), waves[i].Length);
            offset += waves[i].Length;
        }
        // After the loop, offset has moved past the last wave and equals the file's size.
        var bank = new byte[offset];
        BinaryPrimitives.WriteUInt32LittleEndian(bank, CueSheetLayout.BankMagic);
        BinaryPrimitives.WriteUInt16LittleEndian(bank.AsSpan(4), CueSheetLayout.Version);
        BinaryPrimitives.WriteInt32LittleEndian(bank.AsSpan(8), waves.Count);
        // Covers the table alone, so a change in the wave bytes does not alter this checksum.
        BinaryPrimitives.WriteUInt32LittleEndian(bank.AsSpan(12), Crc32.HashToUInt32(table));
        table.CopyTo(bank.AsSpan(CueSheetLayout.BankHeaderSize));
        var at = CueSheetLayout.BankHeaderSize + tableSize;
        foreach (var wave in waves)
        {
            wave.CopyTo(bank.AsSpan(at));
            at += wave.Length;
        }
        return bank;
    }
}
