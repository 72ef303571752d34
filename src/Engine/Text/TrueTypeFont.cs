/*
 * Parses the big-endian tables of a TrueType font held in memory and answers text-measuring
 * queries from them. Construction walks the table directory, copies the advances into an array and
 * picks one character map; the table offsets it keeps serve later reads from the same byte array.
 * A query turns a code point into a glyph index through that map, remembers the result in a shared
 * cache, takes the advance in font units and scales it by size over units per em.
 */
using System.Buffers.Binary;
using System.Text;
using Engine.Drawing;

namespace Engine.Text;

/// <summary>
/// The metrics of a TrueType font read straight from its tables (head, hhea, maxp, hmtx, cmap, loca, glyf):
/// units per em, vertical metrics, per-glyph advances and bounding boxes, and the character map. Nothing native,
/// so text is measured the same headless and in the window. Outlines are not read; pictures of glyphs come from
/// the drawing backend.
/// </summary>
public sealed class TrueTypeFont : IFontMetrics
{
    private readonly byte[] _data;
    /// <summary>
    /// Filled by GetGlyphIndex, including 0 for code points the font lacks, so a repeated miss
    /// costs no second search.
    /// </summary>
    private readonly Dictionary<int, int> _glyphIndexCache = new();
    private readonly ushort[] _advances;
    private readonly int _cmapOffset;
    private readonly int _cmapFormat;
    private readonly int _locaOffset, _glyfOffset, _glyfLength;
    private readonly bool _longLoca;

    private TrueTypeFont(byte[] data, string name)
    {
        // These two come first: the read helpers used from here on work on _data, and Bad puts
        // Name in its message.
        _data = data;
        Name = name;
        var tables = ReadTableDirectory(data);
        int head = Require(tables, "head"), hhea = Require(tables, "hhea"), maxp = Require(tables, "maxp");
        int hmtx = Require(tables, "hmtx"), cmap = Require(tables, "cmap");

        UnitsPerEm = U16(head + 18);
        if (UnitsPerEm is < 16 or > 16384) throw Bad($"units per em {UnitsPerEm} is out of range");
        // With 1, loca holds 32-bit byte offsets; otherwise it holds 16-bit values that
        // TryGetGlyphBox doubles.
        _longLoca = S16(head + 50) == 1;
        Ascender = S16(hhea + 4);
        Descender = S16(hhea + 6);
        LineGap = S16(hhea + 8);
        int longMetrics = U16(hhea + 34);
        GlyphCount = U16(maxp + 4);
        if (longMetrics == 0 || longMetrics > GlyphCount) throw Bad("the horizontal metrics count does not fit the glyph count");
        Check(hmtx, longMetrics * 4);

        _advances = new ushort[GlyphCount];
        // Glyphs past the last four-byte record share its advance. With 3 records and 5 glyphs,
        // glyphs 3 and 4 both read record 2, at hmtx + 8.
        for (int g = 0; g < GlyphCount; g++)
            _advances[g] = U16(hmtx + Math.Min(g, longMetrics - 1) * 4);

        (_cmapOffset, _cmapFormat) = FindUnicodeMap(cmap);
        // Boxes are optional: unless both tables exist, _glyfLength stays 0 and TryGetGlyphBox
        // returns false, while measuring still works.
        if (tables.TryGetValue("loca", out var loca) && tables.TryGetValue("glyf", out var glyf))
        {
            _locaOffset = loca.Offset;
            _glyfOffset = glyf.Offset;
            _glyfLength = glyf.Length;
        }
    }

    public string Name { get; }
    public int UnitsPerEm { get; }

    /// <summary>Vertical metrics in font units from the horizontal header (descender is negative).</summary>
    public int Ascender { get; }
    public int Descender { get; }
    public int LineGap { get; }
    public int GlyphCount { get; }

    /// <summary>Reads a font file. Throws <see cref="InvalidDataException"/> when it is not a usable TrueType font.</summary>
    public static TrueTypeFont Load(string path)
    {
        var bytes = File.ReadAllBytes(path);
        return FromBytes(bytes, Path.GetFileNameWithoutExtension(path));
    }

    /// <summary>Reads a font from its bytes (kept, not copied). Throws <see cref="InvalidDataException"/> when they
    /// are not a usable TrueType font.</summary>
    public static TrueTypeFont FromBytes(byte[] data, string fallbackName)
    {
        ArgumentNullException.ThrowIfNull(data);
        try
        {
            var font = new TrueTypeFont(data, fallbackName);
            return font;
        }
        catch (IndexOutOfRangeException)
        {
            throw new InvalidDataException($"Font '{fallbackName}' is cut short: a table points past the end of the file.");
        }
        catch (ArgumentOutOfRangeException)
        {
            throw new InvalidDataException($"Font '{fallbackName}' is cut short: a table points past the end of the file.");
        }
    }

    /// <summary>The raw file bytes, for a rasteriser that needs them.</summary>
    public ReadOnlySpan<byte> Data => _data;

    /// <summary>
    /// At size 16 with 2048 units per em, an advance of 1024 units becomes 8.
    /// </summary>
    public float Scale(float size) => size / UnitsPerEm;

    public float GetAscent(float size) => Ascender * Scale(size);
    public float GetDescent(float size) => -Descender * Scale(size);
    /// <summary>
    /// Subtracting the negative descender adds its depth: 1900, -500 and 100 make 2500 units.
    /// </summary>
    public float GetLineHeight(float size) => (Ascender - Descender + LineGap) * Scale(size);

    public bool HasGlyph(int codePoint) => GetGlyphIndex(codePoint) != 0;

    public float GetAdvance(int codePoint, float size) =>
        IsControl(codePoint) ? 0f : _advances[GetGlyphIndex(codePoint)] * Scale(size);

    /// <summary>Advance of a glyph in font units.</summary>
    public int GetAdvanceUnits(int glyphIndex) => _advances[glyphIndex];

    /// <summary>
    /// Adds whole font units and scales once at the end, so rounding does not build up per
    /// character. Line breaks are control characters of zero width, so text of several lines
    /// measures as if it were one.
    /// </summary>
    public float MeasureWidth(ReadOnlySpan<char> text, float size)
    {
        long units = 0;
        for (int i = 0; i < text.Length; i++)
        {
            int cp = text[i];
            // A valid pair is one code point spread over two chars, hence the extra step of i. A
            // lone surrogate is looked up under its own value.
            if (char.IsHighSurrogate(text[i]) && i + 1 < text.Length && char.IsLowSurrogate(text[i + 1]))
            {
                cp = char.ConvertToUtf32(text[i], text[i + 1]);
                i++;
            }
            if (!IsControl(cp)) units += _advances[GetGlyphIndex(cp)];
        }
        return units * Scale(size);
    }

    /// <summary>The glyph index of a code point through the font's Unicode map; 0 (the missing glyph) when absent.</summary>
    public int GetGlyphIndex(int codePoint)
    {
        if (codePoint < 0 || codePoint > 0x10FFFF) return 0;
        if (_glyphIndexCache.TryGetValue(codePoint, out int cached)) return cached;
        int index = _cmapFormat == 12 ? LookUpFormat12(codePoint) : LookUpFormat4(codePoint);
        // _advances has GlyphCount entries, so a glyph number past its end is replaced by the
        // missing glyph.
        if (index >= GlyphCount) index = 0;
        _glyphIndexCache[codePoint] = index;
        return index;
    }

    /// <summary>A glyph's bounding box in font units (y up), or false for a glyph with no outline (a space).</summary>
    public bool TryGetGlyphBox(int glyphIndex, out short xMin, out short yMin, out short xMax, out short yMax)
    {
        xMin = yMin = xMax = yMax = 0;
        if (_glyfLength == 0 || glyphIndex < 0 || glyphIndex >= GlyphCount) return false;
        // The outline of glyph g runs from loca entry g to entry g + 1, so equal entries mean no
        // outline. A short entry of 150 stands for byte 300.
        int start = _longLoca ? (int)U32(_locaOffset + glyphIndex * 4) : U16(_locaOffset + glyphIndex * 2) * 2;
        int end = _longLoca ? (int)U32(_locaOffset + glyphIndex * 4 + 4) : U16(_locaOffset + glyphIndex * 2 + 2) * 2;
        if (end <= start || end > _glyfLength) return false;
        int at = _glyfOffset + start;
        // The box follows the two-byte contour count that opens the glyph's data.
        xMin = S16(at + 2);
        yMin = S16(at + 4);
        xMax = S16(at + 6);
        yMax = S16(at + 8);
        // A box without width or height gives false too, though the out values then hold what was
        // read.
        return xMax > xMin && yMax > yMin;
    }

    private static bool IsControl(int cp) => cp < 0x20 || (cp >= 0x7F && cp < 0xA0);

    /// <summary>
    /// Binary search over segments sorted by end code; a code point that falls in a gap between
    /// segments gives 0.
    /// </summary>
    private int LookUpFormat4(int cp)
    {
        if (cp > 0xFFFF) return 0;
        int t = _cmapOffset;
        int segCountX2 = U16(t + 6);
        // Four parallel arrays follow the 14-byte header, with a padding word after the end codes.
        // For a segCountX2 of 8 they begin at t + 14, 24, 32 and 40.
        int ends = t + 14, starts = ends + segCountX2 + 2, deltas = starts + segCountX2, ranges = deltas + segCountX2;
        int lo = 0, hi = segCountX2 / 2 - 1;
        while (lo <= hi)
        {
            int mid = (lo + hi) >> 1;
            int end = U16(ends + mid * 2);
            if (end < cp) { lo = mid + 1; continue; }
            int start = U16(starts + mid * 2);
            if (start > cp) { hi = mid - 1; continue; }
            int delta = S16(deltas + mid * 2);
            int rangeAt = ranges + mid * 2;
            int rangeOffset = U16(rangeAt);
            // The mask makes the sum wrap at 65536, as the format requires: code 65 with delta -29
            // gives glyph 36.
            if (rangeOffset == 0) return (cp + delta) & 0xFFFF;
            // The range offset counts bytes from its own place in the array, so the address starts
            // at rangeAt.
            int glyph = U16(rangeAt + rangeOffset + (cp - start) * 2);
            return glyph == 0 ? 0 : (glyph + delta) & 0xFFFF;
        }
        return 0;
    }

    private int LookUpFormat12(int cp)
    {
        int t = _cmapOffset;
        long groups = U32(t + 12);
        // Signed, so that zero groups give hi = -1 and the loop is skipped.
        long lo = 0, hi = groups - 1;
        while (lo <= hi)
        {
            long mid = (lo + hi) >> 1;
            int at = t + 16 + (int)mid * 12;
            long start = U32(at), end = U32(at + 4);
            if (cp < start) hi = mid - 1;
            else if (cp > end) lo = mid + 1;
            else return (int)(U32(at + 8) + (cp - start));
        }
        return 0;
    }

    // Prefers the full Unicode map (format 12) and falls back to the basic plane one (format 4).
    private (int Offset, int Format) FindUnicodeMap(int cmap)
    {
        int count = U16(cmap + 2);
        int best = -1, bestFormat = 0, bestRank = -1;
        for (int i = 0; i < count; i++)
        {
            int rec = cmap + 4 + i * 8;
            int platform = U16(rec), encoding = U16(rec + 2);
            int offset = cmap + (int)U32(rec + 4);
            int format = U16(offset);
            bool unicode = platform == 0 || (platform == 3 && (encoding == 1 || encoding == 10));
            if (!unicode || (format != 4 && format != 12)) continue;
            int rank = format == 12 ? 2 : 1;
            // The strict comparison keeps the first of several maps of equal rank.
            if (rank > bestRank) { best = offset; bestFormat = format; bestRank = rank; }
        }
        if (best < 0) throw Bad("it has no Unicode character map");
        return (best, bestFormat);
    }

    private Dictionary<string, (int Offset, int Length)> ReadTableDirectory(byte[] data)
    {
        if (data.Length < 12) throw Bad("the file is too short");
        uint version = BinaryPrimitives.ReadUInt32BigEndian(data);
        if (version != 0x00010000 && version != 0x74727565) throw Bad("it is not a TrueType outline font");
        int count = U16(4);
        var tables = new Dictionary<string, (int, int)>(count);
        for (int i = 0; i < count; i++)
        {
            int rec = 12 + i * 16;
            string tag = Encoding.ASCII.GetString(data, rec, 4);
            // Held as long so that the sum of two 32-bit values cannot wrap before the check; once
            // it passes, both fit an int.
            long offset = U32(rec + 8), length = U32(rec + 12);
            if (offset + length > data.Length) throw Bad($"table '{tag}' points past the end of the file");
            // If a tag occurs twice, the later record wins.
            tables[tag] = ((int)offset, (int)length);
        }
        return tables;
    }

    private int Require(Dictionary<string, (int Offset, int Length)> tables, string tag) =>
        tables.TryGetValue(tag, out var t) ? t.Offset : throw Bad($"it has no '{tag}' table");

    private void Check(int offset, int length)
    {
        if (offset + length > _data.Length) throw Bad("a table is cut short");
    }

    private InvalidDataException Bad(string why) => new($"Font '{Name}' cannot be read: {why}.");

    /// <summary>
    /// AsSpan throws ArgumentOutOfRangeException outside the array, which FromBytes reports as a
    /// font that is cut short.
    /// </summary>
    private ushort U16(int at) => BinaryPrimitives.ReadUInt16BigEndian(_data.AsSpan(at, 2));
    private short S16(int at) => BinaryPrimitives.ReadInt16BigEndian(_data.AsSpan(at, 2));
    private uint U32(int at) => BinaryPrimitives.ReadUInt32BigEndian(_data.AsSpan(at, 4));
}
