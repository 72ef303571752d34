using System.Numerics;
using Engine.Text;

namespace Engine.Drawing;

/// <summary>
/// A font without pictures: metrics from the font file, and glyph quads placed from the outlines' bounding boxes
/// on one shared stand-in texture. Headless layout and draw-list building behave as in the window.
/// </summary>
public sealed class HeadlessFont : IFont
{
    private readonly TrueTypeFont _font;
    private readonly TextureHandle _texture;

    public HeadlessFont(TrueTypeFont font, TextureHandle standIn)
    {
        _font = font;
        _texture = standIn;
    }

    public TrueTypeFont File => _font;
    public string Name => _font.Name;
    public float GetAscent(float size) => _font.GetAscent(size);
    public float GetDescent(float size) => _font.GetDescent(size);
    public float GetLineHeight(float size) => _font.GetLineHeight(size);
    public bool HasGlyph(int codePoint) => _font.HasGlyph(codePoint);
    public float GetAdvance(int codePoint, float size) => _font.GetAdvance(codePoint, size);
    public float MeasureWidth(ReadOnlySpan<char> text, float size) => _font.MeasureWidth(text, size);

    public bool TryGetGlyph(int codePoint, float size, out Glyph glyph)
    {
        int index = _font.GetGlyphIndex(codePoint);
        float advance = _font.GetAdvance(codePoint, size);
        float scale = _font.Scale(size);
        if (index != 0 && _font.TryGetGlyphBox(index, out var x0, out var y0, out var x1, out var y1))
        {
            glyph = new Glyph(codePoint, _texture, Vector2.Zero, Vector2.One,
                new Vector2(x0 * scale, y0 * scale), new Vector2((x1 - x0) * scale, (y1 - y0) * scale), advance);
        }
        else
        {
            glyph = new Glyph(codePoint, TextureHandle.None, Vector2.Zero, Vector2.Zero, Vector2.Zero, Vector2.Zero, advance);
        }
        return index != 0;
    }
}
