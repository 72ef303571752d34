using System.Numerics;

namespace Engine.Drawing;

/// <summary>
/// A line (or lines, split at "\n") of text drawn straight onto the screen: the smallest way to show text before
/// the user interface lays texts out. Its first baseline starts at <see cref="Anchor"/> (fractions of the screen)
/// plus <see cref="Offset"/> (pixels); when <see cref="Centred"/>, each line is centred on that point instead.
/// </summary>
public sealed class ScreenText : Component, IDrawSource
{
    public string Text { get; set; } = "";
    public float Size { get; set; } = 32f;
    public Color32 Color { get; set; } = Color32.White;
    public Vector2 Anchor { get; set; }
    public Vector2 Offset { get; set; }
    public bool Centred { get; set; }

    /// <summary>The font to draw with; null is the backend's default font.</summary>
    public IFont? Font { get; set; }

    public int DrawOrder { get; set; }

    protected internal override void OnEnable() => Object.Runtime.Drawing.Add(this);

    protected internal override void OnDisable() => Object.Runtime.Drawing.Remove(this);

    /// <summary>The rectangle the text covers on a screen of the given size (line boxes from ascent to descent).</summary>
    public (Vector2 Min, Vector2 Max) GetBounds(IFontMetrics font, int screenWidth, int screenHeight)
    {
        var origin = Origin(screenWidth, screenHeight);
        float widest = 0f;
        int lines = 1;
        var text = Text.AsSpan();
        for (int start = 0; start <= text.Length;)
        {
            int end = text[start..].IndexOf('\n');
            var line = end < 0 ? text[start..] : text.Slice(start, end);
            widest = Math.Max(widest, font.MeasureWidth(line, Size));
            if (end < 0) break;
            start += end + 1;
            lines++;
        }
        float left = Centred ? origin.X - widest / 2f : origin.X;
        float bottom = origin.Y - font.GetDescent(Size) - (lines - 1) * font.GetLineHeight(Size);
        return (new Vector2(left, bottom), new Vector2(left + widest, origin.Y + font.GetAscent(Size)));
    }

    public void Emit(DrawList list, IRenderBackend backend)
    {
        if (Text.Length == 0) return;
        var font = Font ?? backend.DefaultFont;
        var origin = Origin(list.ScreenWidth, list.ScreenHeight);
        var text = Text.AsSpan();
        float lineHeight = font.GetLineHeight(Size);
        var pen = origin;
        for (int start = 0; start <= text.Length;)
        {
            int end = text[start..].IndexOf('\n');
            var line = end < 0 ? text[start..] : text.Slice(start, end);
            pen.X = Centred ? origin.X - font.MeasureWidth(line, Size) / 2f : origin.X;
            DrawLine(list, font, line, pen);
            if (end < 0) break;
            start += end + 1;
            pen.Y -= lineHeight;
        }
    }

    private void DrawLine(DrawList list, IFont font, ReadOnlySpan<char> line, Vector2 pen)
    {
        for (int i = 0; i < line.Length; i++)
        {
            int cp = line[i];
            if (char.IsHighSurrogate(line[i]) && i + 1 < line.Length && char.IsLowSurrogate(line[i + 1]))
                cp = char.ConvertToUtf32(line[i], line[++i]);
            font.TryGetGlyph(cp, Size, out var glyph);
            list.AddGlyph(glyph, pen, Color);
            pen.X += glyph.Advance;
        }
    }

    private Vector2 Origin(int screenWidth, int screenHeight) =>
        new Vector2(Anchor.X * screenWidth, Anchor.Y * screenHeight) + Offset;
}
