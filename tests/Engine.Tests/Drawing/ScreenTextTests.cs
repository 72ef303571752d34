/*
 * Checks the ScreenText component through a headless host: a scene object carries the text, and
 * Drawing.Build returns the draw list for a given screen size. Every visible glyph is one quad of
 * four vertices, so the tests count glyphs by counting vertices.
 */
using System.Numerics;
using Engine.Drawing;

namespace Engine.Tests.Drawing;

public class ScreenTextTests
{
    [Fact]
    public void Centred_lines_emit_one_quad_per_visible_glyph_inside_the_bounds()
    {
        using var host = new HeadlessHost();
        var text = new SceneObject("Label").AddComponent<ScreenText>();
        text.Text = "こんにちは　世界\nＡＢ";
        text.Size = 30f;
        text.Anchor = new Vector2(0.5f, 0.5f);
        text.Centred = true;

        host.Step();
        var list = host.Runtime.Drawing.Build(1280, 720);

        var font = host.Runtime.Drawing.Backend.DefaultFont;
        var (min, max) = text.GetBounds(font, 1280, 720);
        // The first line has 8 characters, one of them the ideographic space, and the second has
        // 2: 7 + 2 = 9 quads.
        Assert.Equal(9, list.Vertices.Length / 4); // the ideographic space and the line break draw nothing
        Assert.Equal(1, list.Commands.Length);
        Assert.Equal(640f, (min.X + max.X) / 2f, precision: 3);
        // The longer line sets the width: 8 full-width characters of 30 make 240.
        Assert.Equal(8 * 30f, max.X - min.X, precision: 3);
        foreach (var v in list.Vertices)
            Assert.True(v.Position.X >= min.X - 1 && v.Position.X <= max.X + 1 && v.Position.Y >= min.Y - 1 && v.Position.Y <= max.Y + 1);
    }

    [Fact]
    public void A_hidden_text_draws_nothing_and_shows_again_when_activated()
    {
        using var host = new HeadlessHost();
        var label = new SceneObject("Label");
        label.AddComponent<ScreenText>().Text = "あ";

        label.SetActive(false);
        // No Step runs after SetActive, so Build itself must take the new state into account.
        Assert.Equal(0, host.Runtime.Drawing.Build(100, 100).Vertices.Length);
        label.SetActive(true);
        Assert.Equal(4, host.Runtime.Drawing.Build(100, 100).Vertices.Length);
    }
}
