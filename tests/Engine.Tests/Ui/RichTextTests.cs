/*
 * Checks how markup in a label's text becomes styled runs. The test hands RichText.Parse a string
 * with a base size of 20 and white, then writes the resulting runs out in a compact form and
 * compares that with one expected string. A tag that is unknown, malformed or closes nothing must
 * come through as visible text, within the same run as its surroundings.
 */
using System.Text;
using Engine.Drawing;
using Engine.Ui;

namespace Engine.Tests.Ui;

public class RichTextTests
{
    // Each run is written "text|size|RRGGBBAA|flags" with flags b and i; runs are joined by " + ".
    [Theory]
    [InlineData("plain", true, "plain|20|FFFFFFFF|")]
    [InlineData("a<b>b</b>c", true, "a|20|FFFFFFFF| + b|20|FFFFFFFF|b + c|20|FFFFFFFF|")]
    [InlineData("<size=30><color=#FF0000>x<i>y</i></color></size>z", true, "x|30|FF0000FF| + y|30|FF0000FF|i + z|20|FFFFFFFF|")]
    [InlineData("<color=#00FF0080>half</color>", true, "half|20|00FF0080|")]
    [InlineData("<color=orange>o</color><color=Grey>g</color>", true, "o|20|FFA500FF| + g|20|808080FF|")]
    [InlineData("<color=red><color=blue>in</color>out</color>", true, "in|20|0000FFFF| + out|20|FF0000FF|")]
    [InlineData("<b>open to the end", true, "open to the end|20|FFFFFFFF|b")]
    [InlineData("<color=#12>x</color>", true, "<color=#12>x</color>|20|FFFFFFFF|")]
    [InlineData("<size=>x</size>", true, "<size=>x</size>|20|FFFFFFFF|")]
    [InlineData("<color=nocolour>x", true, "<color=nocolour>x|20|FFFFFFFF|")]
    [InlineData("<u>x</u></b>", true, "<u>x</u></b>|20|FFFFFFFF|")]
    [InlineData("1 < 2 > 0", true, "1 < 2 > 0|20|FFFFFFFF|")]
    [InlineData("<b>名前</b>", false, "<b>名前</b>|20|FFFFFFFF|")]
    public void Tags_become_styled_runs_and_anything_else_stays_literal(string text, bool rich, string expected)
    {
        var visible = new StringBuilder();
        var runs = new List<TextStyleRun>();

        RichText.Parse(text, rich, 20f, Color32.White, visible, runs);

        // Start and Length index the visible text, from which recognised tags are gone, not the
        // source string: in "a<b>b</b>c" the bold run starts at 1, not at 4.
        var parts = runs.Select(r =>
            $"{visible.ToString(r.Start, r.Length)}|{r.Size:0}|{r.Color.R:X2}{r.Color.G:X2}{r.Color.B:X2}{r.Color.A:X2}|{(r.Bold ? "b" : "")}{(r.Italic ? "i" : "")}");
        Assert.Equal(expected, string.Join(" + ", parts));
    }
}
