using System.Numerics;
using System.Runtime.InteropServices;
using Engine.Drawing;
using Engine.Text;
using Raylib_cs;

namespace Engine.Desktop;

/// <summary>
/// A TrueType font drawn in the window. Metrics come from <see cref="TrueTypeFont"/>, exactly as headless; glyph
/// pictures are rasterised on first use per code point and whole pixel size into the font's <see cref="GlyphAtlas"/>
/// and scaled to the requested size, so fractional sizes place glyphs exactly where the metrics say.
/// </summary>
internal sealed unsafe class RaylibFont : IFont, IDisposable
{
    // Larger sizes are drawn from a 256-pixel picture, scaled up, to keep atlas pages bounded.
    private const int MaxRasterSize = 256;

    private readonly TrueTypeFont _metrics;
    private readonly GlyphAtlas _atlas;
    private readonly Dictionary<long, Entry> _glyphs = new();
    private byte* _fileData;
    private readonly int _fileLength;

    public RaylibFont(TrueTypeFont metrics, RaylibRenderBackend backend)
    {
        _metrics = metrics;
        _atlas = new GlyphAtlas(backend);
        _fileLength = metrics.Data.Length;
        _fileData = (byte*)NativeMemory.Alloc((nuint)_fileLength);
        metrics.Data.CopyTo(new Span<byte>(_fileData, _fileLength));
    }

    public string Name => _metrics.Name;
    public int AtlasPageCount => _atlas.PageCount;
    public int GlyphCount => _glyphs.Count;

    public float GetAscent(float size) => _metrics.GetAscent(size);
    public float GetDescent(float size) => _metrics.GetDescent(size);
    public float GetLineHeight(float size) => _metrics.GetLineHeight(size);
    public bool HasGlyph(int codePoint) => _metrics.HasGlyph(codePoint);
    public float GetAdvance(int codePoint, float size) => _metrics.GetAdvance(codePoint, size);
    public float MeasureWidth(ReadOnlySpan<char> text, float size) => _metrics.MeasureWidth(text, size);

    public bool TryGetGlyph(int codePoint, float size, out Glyph glyph)
    {
        float advance = _metrics.GetAdvance(codePoint, size);
        bool known = _metrics.GetGlyphIndex(codePoint) != 0;
        int rasterSize = RasterSizeFor(size);
        long key = ((long)rasterSize << 32) | (uint)codePoint;
        if (!_glyphs.TryGetValue(key, out var entry))
        {
            entry = known && size > 0f ? Rasterise(codePoint, rasterSize) : default;
            _glyphs[key] = entry;
        }
        if (entry.Texture.IsNone)
        {
            glyph = new Glyph(codePoint, TextureHandle.None, Vector2.Zero, Vector2.Zero, Vector2.Zero, Vector2.Zero, advance);
            return known;
        }
        float k = size / entry.EmPixels;
        glyph = new Glyph(codePoint, entry.Texture, entry.UvMin, entry.UvMax, entry.Offset * k, entry.Size * k, advance);
        return true;
    }

    /// <summary>Sends glyphs added since the last frame to the GPU.</summary>
    public void Upload() => _atlas.Upload();

    public void Dispose()
    {
        _atlas.Dispose();
        _glyphs.Clear();
        if (_fileData != null) NativeMemory.Free(_fileData);
        _fileData = null;
    }

    // The rasteriser takes a whole pixel height from ascender to descender; pick the one nearest the em size asked.
    private int RasterSizeFor(float size)
    {
        float pixelHeight = size * (_metrics.Ascender - _metrics.Descender) / _metrics.UnitsPerEm;
        return Math.Clamp((int)MathF.Round(pixelHeight), 1, MaxRasterSize);
    }

    private Entry Rasterise(int codePoint, int rasterSize)
    {
        if (_fileData == null) throw new ObjectDisposedException(nameof(RaylibFont));
        int cp = codePoint;
        GlyphInfo* info = Raylib.LoadFontData(_fileData, _fileLength, rasterSize, &cp, 1, FontType.Default);
        if (info == null) return default;
        try
        {
            var image = info->Image;
            if (image.Data == null || image.Width <= 0 || image.Height <= 0) return default;
            float scale = (float)rasterSize / (_metrics.Ascender - _metrics.Descender);
            // The rasteriser places the picture's top edge OffsetY pixels below the line top, which is the
            // ascender rounded down; turned around that is the top edge's height over the baseline.
            int top = (int)(_metrics.Ascender * scale) - info->OffsetY;
            var (texture, x, y) = _atlas.Add((byte*)image.Data, image.Width, image.Height);
            const float page = GlyphAtlas.PageSize;
            return new Entry(
                texture,
                new Vector2(x / page, y / page),
                new Vector2((x + image.Width) / page, (y + image.Height) / page),
                new Vector2(info->OffsetX, top - image.Height),
                new Vector2(image.Width, image.Height),
                scale * _metrics.UnitsPerEm);
        }
        finally
        {
            Raylib.UnloadFontData(info, 1);
        }
    }

    private readonly record struct Entry(TextureHandle Texture, Vector2 UvMin, Vector2 UvMax, Vector2 Offset, Vector2 Size, float EmPixels);
}
