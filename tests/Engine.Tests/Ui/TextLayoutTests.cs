/*
 * Checks how text is broken into lines, cut to a rect and measured. Lines drives a TextLayout
 * directly and returns the text of each line, which the wrapping tests compare; the other tests
 * put a Label on a screen and read its mesh or preferred sizes. In the default font a Japanese
 * character at size 20 is 20 units wide, so a width of 100 holds five of them. Heights are taken
 * from the font's own line height and not written as numbers.
 */
using Engine.Drawing;
using Engine.Ui;

namespace Engine.Tests.Ui;

public class TextLayoutTests
{
    private static List<string> Lines(UiFixture ui, string text, float width, float size = 20f)
    {
        var layout = new TextLayout();
        layout.SetText(text, richText: true, size, Color32.White, ui.Host.Runtime.Drawing.Backend.DefaultFont);
        // Called for its effect on Lines: measuring breaks the text at this width, so it has to
        // come after SetText and before the lines are read.
        layout.MeasureHeight(width, wrap: true, lineSpacing: 1f);
        return layout.Lines.Select(l => layout.VisibleText[l.Start..l.End].ToString()).ToList();
    }

    [Theory]
    [InlineData("あいうえお。", 100f, "あいうえ|お。")]             // 。 would start the second line: お goes with it
    [InlineData("あいうえ」」かき", 100f, "あいう|え」」かき")]       // two closers in a row stay together
    [InlineData("あいうえお、かきくけこ", 100f, "あいうえ|お、かきく|けこ")]
    [InlineData("一行目\n二行目", 1000f, "一行目|二行目")]
    [InlineData("今日は　晴れ", 80f, "今日は　|晴れ")]                // the ideographic space is a character like the others
    public void Japanese_breaks_between_characters_but_never_before_closing_punctuation(string text, float width, string expected)
    {
        using var ui = new UiFixture();

        // In the second case five characters fit, ending in the first 」, but the other 」 would
        // then open a line; the break moves back past both, to before え.
        var lines = Lines(ui, text, width);

        Assert.Equal(expected, string.Join("|", lines));
        // An empty line has no first character, so its length is tested first.
        Assert.DoesNotContain(lines.Skip(1), l => l.Length > 0 && LineBreaking.IsClosing(l[0]));
    }

    [Fact]
    public void A_long_mixed_line_wraps_within_the_width_and_latin_words_stay_whole()
    {
        using var ui = new UiFixture();
        var font = ui.Host.Runtime.Drawing.Backend.DefaultFont;
        const string text = "冒険者ギルドへようこそ。本日のクエストは three dragons と「古代遺跡」の調査です。報酬は 1200 ゴールド！";

        var lines = Lines(ui, text, 240f);

        Assert.True(lines.Count >= 4);
        // The trailing space of a wrapped line does not count towards its width, and a line ending
        // in closing punctuation may run over.
        Assert.All(lines, l => Assert.True(font.MeasureWidth(l.TrimEnd(), 20f) <= 240f + 0.01f || LineBreaking.IsClosing(l[^1]), l));
        // Spaces are taken out on both sides, leaving a check that wrapping neither loses, repeats
        // nor reorders a character.
        Assert.Equal(text.Replace(" ", ""), string.Concat(lines).Replace(" ", ""));
        Assert.DoesNotContain(lines, l => l.EndsWith("thr") || l.StartsWith("ee") || l.EndsWith("drag"));
        Assert.DoesNotContain(lines.Skip(1), l => LineBreaking.IsClosing(l[0]));
    }

    [Fact]
    public void A_label_draws_one_quad_per_visible_glyph_and_cuts_lines_below_its_rect()
    {
        using var ui = new UiFixture();
        var screen = ui.Screen(b => b.Text("L", "<color=red>赤</color>と 白\n二行目\n三行目", Rects.Centre(400, 50), size: 20,
            align: TextAnchor.UpperLeft));
        var label = screen.Get<Label>("L");
        // Two and a half lines of height, so the third line fits in part and has to be dropped
        // whole.
        label.RectTransform.SizeDelta = new System.Numerics.Vector2(400, label.ResolvedFont.GetLineHeight(20) * 2.5f);

        ui.Host.Step();

        // Only the first two lines fit; spaces draw nothing.
        Assert.Equal(6, label.Mesh.VertexCount / 4);
        Assert.Equal(new Color32(255, 0, 0), label.Mesh.Vertices[0].Color);
        // Glyph indices count quads, while the result indexes the visible text, in which the
        // colour tag takes no place: quad 0 is 赤 at 0 and quad 2 is 白 at 3.
        Assert.Equal(0, label.Layout.GetGlyphCharIndex(0));
        Assert.Equal(3, label.Layout.GetGlyphCharIndex(2)); // the space between と and 白 has no quad
    }

    [Theory]
    [InlineData(TextAnchor.UpperCenter)]
    [InlineData(TextAnchor.MiddleCenter)]
    [InlineData(TextAnchor.LowerCenter)]
    public void Truncated_lines_leave_the_lines_that_fit_aligned_inside_the_rect(TextAnchor align)
    {
        using var ui = new UiFixture();
        var screen = ui.Screen(b => b.Text("L", "一行目\n二行目\n三行目", Rects.Centre(400, 50), size: 20, align: align));
        var label = screen.Get<Label>("L");
        float line = label.ResolvedFont.GetLineHeight(20);
        // Three lines in this height would stand out by three quarters of a line at each end when
        // centred, so the alignment has to use the height of the lines that are kept.
        label.RectTransform.SizeDelta = new System.Numerics.Vector2(400, line * 1.5f);

        ui.Host.Step();

        // One line fits: it is the first, and no glyph pokes out of the rect above or below.
        Assert.Equal(3, label.Mesh.VertexCount / 4);
        var rect = label.RectTransform.Rect;
        Assert.All(label.Mesh.Vertices.ToArray(), v => Assert.InRange(v.Position.Y, rect.Y - 0.5f, rect.YMax + 0.5f));
    }

    [Fact]
    public void Preferred_sizes_follow_the_widest_line_and_the_wrapped_height()
    {
        using var ui = new UiFixture();
        var screen = ui.Screen(b => b.Text("L", "あいうえおかきくけこ\nさし", Rects.Centre(100, 10), size: 20));
        var label = screen.Get<Label>("L");
        float line = label.ResolvedFont.GetLineHeight(20);

        // Ten characters of 20 units make 200; the rect's own width of 100 does not limit the
        // preferred width.
        Assert.Equal(200f, label.PreferredWidth, precision: 2);
        Assert.Equal(3 * line, label.PreferredHeight, precision: 2); // 5 + 5 at the width of 100, then the last line
        label.HorizontalOverflow = HorizontalWrapMode.Overflow;
        // With overflow the long line is no longer wrapped, which leaves just the two lines split
        // by the newline.
        Assert.Equal(2 * line, label.PreferredHeight, precision: 2);
    }

    [Fact]
    public void A_label_on_an_object_never_shown_can_be_measured()
    {
        using var ui = new UiFixture();
        var hidden = new SceneObject("Hidden");
        // Switched off before the label is added, so the label has never been active when it is
        // measured.
        hidden.SetActive(false);
        var label = hidden.AddComponent<Label>();
        label.Text = "一行目\n二行目";

        Assert.True(label.PreferredHeight > 0f);
    }
}
