using Engine.Drawing;
using Engine.Text;

namespace Engine.Tests.Text;

public class TrueTypeFontTests
{
    private static readonly TrueTypeFont Font = TrueTypeFont.Load(FontFiles.DefaultPath);

    [Theory]
    [InlineData("あ", 24f)] // kana: one em
    [InlineData("漢", 24f)] // kanji
    [InlineData("Ａ", 24f)] // full-width Latin
    [InlineData("\u3000", 24f)] // ideographic space
    [InlineData("ｱ", 12f)] // half-width katakana: half an em
    [InlineData("\n", 0f)] // control characters take no room
    public void Advances_of_Japanese_forms_at_24_pixels(string text, float expected)
    {
        Assert.Equal(expected, Font.MeasureWidth(text, 24f), precision: 3);
    }

    [Fact]
    public void Proportional_Latin_and_a_character_outside_the_basic_plane()
    {
        Assert.True(Font.GetAdvance('i', 20f) < Font.GetAdvance('W', 20f));
        Assert.Equal(Font.MeasureWidth("iW", 20f), Font.GetAdvance('i', 20f) + Font.GetAdvance('W', 20f), precision: 4);
        // A surrogate pair measures as one code point, never as two halves.
        Assert.Equal(Font.GetAdvance(0x20B9F, 20f), Font.MeasureWidth("\U00020B9F", 20f), precision: 4);
    }

    [Fact]
    public void Vertical_metrics_and_glyph_lookup()
    {
        Assert.Equal(1000, Font.UnitsPerEm);
        Assert.Equal(Font.GetAscent(20f) + Font.GetDescent(20f), Font.GetLineHeight(20f), precision: 4);
        Assert.True(Font.HasGlyph('あ'));
        Assert.False(Font.HasGlyph(0xE000)); // private use
        Assert.True(Font.TryGetGlyphBox(Font.GetGlyphIndex('あ'), out _, out var yMin, out _, out var yMax) && yMax > yMin);
        Assert.False(Font.TryGetGlyphBox(Font.GetGlyphIndex(' '), out _, out _, out _, out _));
    }

    [Theory]
    [InlineData(0)]
    [InlineData(11)]
    [InlineData(200)] // the table directory promises more than the file holds
    public void A_damaged_file_is_a_clear_error(int keep)
    {
        var bytes = File.ReadAllBytes(FontFiles.DefaultPath).AsSpan(0, keep).ToArray();

        var error = Assert.Throws<InvalidDataException>(() => TrueTypeFont.FromBytes(bytes, "cut"));
        Assert.Contains("'cut'", error.Message);
    }
}
