/*
 * Turns tagged label text into plain visible characters plus style runs that say which size,
 * colour, bold and italic apply where. Parse walks the text once, asks TryTag at each '<' whether
 * a tag starts there, and keeps the open tags in local depth counters and two small stacks. TryTag
 * hands colour values to TryColor, and Close writes a run whenever the style changes. The runs
 * come out in order, without gaps or overlaps, and cover every visible character, which
 * TextLayout.SetText relies on when it gives each character its run. No state is kept between
 * calls.
 */
using System.Text;
using Engine.Drawing;

namespace Engine.Ui;

/// <summary>
/// Reads the rich-text tags of a label: &lt;b&gt;, &lt;i&gt;, &lt;size=N&gt;, &lt;color=#RRGGBB&gt;,
/// &lt;color=#RRGGBBAA&gt; and &lt;color=name&gt; with their closing tags, nested. A malformed or unknown tag, or
/// a closing tag with nothing open, stays in the text as it stands; a tag left open runs to the end.
/// </summary>
public static class RichText
{
    /// <summary>
    /// Bold and Italic are nesting depths, not flags, so in "&lt;b&gt;a&lt;b&gt;b" the second tag
    /// counts as a style change and yields two bold runs that look alike.
    /// </summary>
    private readonly record struct Style(float Size, Color32 Color, int Bold, int Italic);

    /// <summary>Writes the visible characters into <paramref name="visible"/> and their styles into
    /// <paramref name="runs"/> (both cleared first).</summary>
    public static void Parse(ReadOnlySpan<char> text, bool richText, float size, Color32 color, StringBuilder visible, List<TextStyleRun> runs)
    {
        visible.Clear();
        runs.Clear();
        // With tags off, the whole text is one run in the base style. Empty text gives no run at
        // all, so callers must cope with an empty list.
        if (!richText)
        {
            visible.Append(text);
            if (text.Length > 0) runs.Add(new TextStyleRun(0, text.Length, size, color, false, false));
            return;
        }
        // These hold the open sizes and colours, innermost last. An opening tag that finds its
        // stack full is not applied and stays in the text.
        Span<float> sizes = stackalloc float[16];
        Span<Color32> colors = stackalloc Color32[16];
        int sizeDepth = 0, colorDepth = 0, bold = 0, italic = 0;
        var current = new Style(size, color, 0, 0);
        int runStart = 0;
        for (int i = 0; i < text.Length; i++)
        {
            if (text[i] == '<' && TryTag(text[i..], out int length, out var tag, out float tagSize, out var tagColor))
            {
                bool applied = true;
                switch (tag)
                {
                    case Tag.Bold: bold++; break;
                    case Tag.Italic: italic++; break;
                    // A closing tag counts only if something is open, which keeps the depth from
                    // going below zero.
                    case Tag.EndBold: applied = bold > 0; if (applied) bold--; break;
                    case Tag.EndItalic: applied = italic > 0; if (applied) italic--; break;
                    case Tag.Size:
                        applied = sizeDepth < sizes.Length;
                        if (applied) sizes[sizeDepth++] = tagSize;
                        break;
                    case Tag.EndSize: applied = sizeDepth > 0; if (applied) sizeDepth--; break;
                    case Tag.Color:
                        applied = colorDepth < colors.Length;
                        if (applied) colors[colorDepth++] = tagColor;
                        break;
                    case Tag.EndColor: applied = colorDepth > 0; if (applied) colorDepth--; break;
                }
                // A tag that was not applied falls through to the append below: only its '<' is
                // written here, and its remaining characters follow one by one as ordinary text.
                if (applied)
                {
                    // The innermost open size and colour win; with none open, the values passed to
                    // Parse return.
                    var next = new Style(sizeDepth > 0 ? sizes[sizeDepth - 1] : size, colorDepth > 0 ? colors[colorDepth - 1] : color, bold, italic);
                    if (next != current)
                    {
                        Close(runs, runStart, visible.Length, current);
                        runStart = visible.Length;
                        current = next;
                    }
                    // The loop's own i++ adds the last step: "<b>" at 0 has length 3, so i becomes
                    // 2 and then 3, just past the '>'.
                    i += length - 1;
                    continue;
                }
            }
            visible.Append(text[i]);
        }
        Close(runs, runStart, visible.Length, current);
    }

    private static void Close(List<TextStyleRun> runs, int start, int end, Style style)
    {
        // Skipping empty stretches means "<b><i>x" gives a single bold italic run (0, 1) and no
        // zero-length run between the tags.
        if (end > start) runs.Add(new TextStyleRun(start, end - start, style.Size, style.Color, style.Bold > 0, style.Italic > 0));
    }

    private enum Tag { Bold, EndBold, Italic, EndItalic, Size, EndSize, Color, EndColor }

    /// <summary>
    /// Expects s to start at '&lt;'. The out values mean something only when it returns true, since
    /// length and tag may be set before the value is checked. Tag names are matched
    /// case-sensitively.
    /// </summary>
    private static bool TryTag(ReadOnlySpan<char> s, out int length, out Tag tag, out float size, out Color32 color)
    {
        length = 0;
        tag = default;
        size = 0f;
        color = default;
        // The first '>' ends the candidate, so in "< b <b>" the body is " b <b" and is refused;
        // the real tag is found when Parse reaches the second '<'.
        int close = s.IndexOf('>');
        if (close < 0) return false;
        var body = s[1..close];
        length = close + 1;
        if (body.SequenceEqual("b")) { tag = Tag.Bold; return true; }
        if (body.SequenceEqual("/b")) { tag = Tag.EndBold; return true; }
        if (body.SequenceEqual("i")) { tag = Tag.Italic; return true; }
        if (body.SequenceEqual("/i")) { tag = Tag.EndItalic; return true; }
        if (body.SequenceEqual("/size")) { tag = Tag.EndSize; return true; }
        if (body.SequenceEqual("/color")) { tag = Tag.EndColor; return true; }
        if (body.StartsWith("size="))
        {
            tag = Tag.Size;
            var value = body[5..];
            // The digit check refuses signs and spaces that the number style would accept, so
            // "+12", "12.5" and "0" all leave the tag as text.
            return value.Length > 0 && IsDigits(value) && float.TryParse(value, System.Globalization.NumberStyles.Integer,
                System.Globalization.CultureInfo.InvariantCulture, out size) && size > 0f;
        }
        if (body.StartsWith("color="))
        {
            tag = Tag.Color;
            return TryColor(body[6..], out color);
        }
        return false;
    }

    private static bool IsDigits(ReadOnlySpan<char> s)
    {
        foreach (var c in s) if (c is < '0' or > '9') return false;
        return true;
    }

    /// <summary>Reads "#RRGGBB", "#RRGGBBAA" or a colour name (white, black, red, green, blue, yellow, cyan, magenta,
    /// grey/gray, orange and the other common names).</summary>
    public static bool TryColor(ReadOnlySpan<char> value, out Color32 color)
    {
        color = default;
        if (value.Length > 0 && value[0] == '#')
        {
            var hex = value[1..];
            if (hex.Length != 6 && hex.Length != 8) return false;
            Span<byte> b = stackalloc byte[4];
            // Six digits fill only the first three bytes, so alpha stays opaque unless eight are
            // given. "#FF8000" becomes 255, 128, 0, 255.
            b[3] = 255;
            for (int i = 0; i < hex.Length / 2; i++)
            {
                int hi = HexValue(hex[i * 2]), lo = HexValue(hex[i * 2 + 1]);
                if (hi < 0 || lo < 0) return false;
                b[i] = (byte)(hi * 16 + lo);
            }
            color = new Color32(b[0], b[1], b[2], b[3]);
            return true;
        }
        // Names ignore case, unlike the tags themselves.
        for (int i = 0; i < Names.Length; i++)
        {
            if (!value.Equals(Names[i].Name, StringComparison.OrdinalIgnoreCase)) continue;
            color = Names[i].Color;
            return true;
        }
        return false;
    }

    /// <summary>
    /// Returns -1 for anything that is not a hex digit, which makes TryColor refuse the whole
    /// value.
    /// </summary>
    private static int HexValue(char c) => c switch
    {
        >= '0' and <= '9' => c - '0',
        >= 'a' and <= 'f' => c - 'a' + 10,
        >= 'A' and <= 'F' => c - 'A' + 10,
        _ => -1,
    };

    /// <summary>
    /// "green" is the half-bright 0, 128, 0; full green is "lime".
    /// </summary>
    private static readonly (string Name, Color32 Color)[] Names =
    {
        ("white", new(255, 255, 255)), ("black", new(0, 0, 0)), ("red", new(255, 0, 0)), ("green", new(0, 128, 0)),
        ("blue", new(0, 0, 255)), ("yellow", new(255, 255, 0)), ("cyan", new(0, 255, 255)), ("aqua", new(0, 255, 255)),
        ("magenta", new(255, 0, 255)), ("fuchsia", new(255, 0, 255)), ("grey", new(128, 128, 128)), ("gray", new(128, 128, 128)),
        ("orange", new(255, 165, 0)), ("purple", new(128, 0, 128)), ("brown", new(165, 42, 42)), ("lime", new(0, 255, 0)),
        ("navy", new(0, 0, 128)), ("teal", new(0, 128, 128)), ("olive", new(128, 128, 0)), ("maroon", new(128, 0, 0)),
        ("silver", new(192, 192, 192)), ("lightblue", new(173, 216, 230)), ("darkblue", new(0, 0, 160)),
    };
}
