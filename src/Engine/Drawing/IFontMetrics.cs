namespace Engine.Drawing;

/// <summary>
/// The horizontal and vertical metrics of a font, read from the font file itself, so layout is the same with or
/// without a window. A size is the em size in pixels (the font's units-per-em scaled to it).
/// Code points are Unicode scalar values; strings are measured by code point, surrogate pairs joined.
/// </summary>
public interface IFontMetrics
{
    /// <summary>The font's family name, or its file name when the file carries none.</summary>
    string Name { get; }

    /// <summary>Height above the baseline of the font's tallest glyphs, in pixels at <paramref name="size"/>.</summary>
    float GetAscent(float size);

    /// <summary>Depth below the baseline, as a positive number of pixels at <paramref name="size"/>.</summary>
    float GetDescent(float size);

    /// <summary>Distance between the baselines of two lines (ascent + descent + line gap) at <paramref name="size"/>.</summary>
    float GetLineHeight(float size);

    /// <summary>Whether the font draws this code point (a missing one advances as the font's missing glyph and draws nothing).</summary>
    bool HasGlyph(int codePoint);

    /// <summary>How far the pen moves after <paramref name="codePoint"/> at <paramref name="size"/>. Control
    /// characters (line breaks, tabs) advance nothing.</summary>
    float GetAdvance(int codePoint, float size);

    /// <summary>The width of one line of text: the sum of its advances (no kerning).</summary>
    float MeasureWidth(ReadOnlySpan<char> text, float size);
}
