namespace Engine.Drawing;

/// <summary>A font that can also hand out glyph pictures for drawing.</summary>
public interface IFont : IFontMetrics
{
    /// <summary>
    /// The glyph of <paramref name="codePoint"/> at <paramref name="size"/> (em pixels). The first request for a
    /// code point and size builds its picture into an atlas page (pages are added as they fill), so any kana, kanji,
    /// full-width form or U+3000 can be drawn without preparing a character set. Returns false when the font has no
    /// glyph for the code point; the glyph returned then has the missing glyph's advance and no picture.
    /// </summary>
    bool TryGetGlyph(int codePoint, float size, out Glyph glyph);
}
