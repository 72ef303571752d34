using Engine.Rendering;
using System.Numerics;
using System.Text;
using Engine.Drawing;

namespace Engine.Ui;

public enum HorizontalWrapMode { Wrap, Overflow }

public enum VerticalWrapMode { Truncate, Overflow }

/// <summary>One laid-out line: its characters (<see cref="Start"/> to <see cref="End"/>, trailing spaces left out of
/// the width), its width and height and the largest size on it.</summary>
public readonly record struct TextLine(int Start, int End, float Width, float Height, float Ascent);

/// <summary>
/// Lays a label's text out: rich-text runs, advances from the font's metrics, line breaks at the width (see
/// <see cref="LineBreaking"/>), alignment in the rect, and one glyph quad per visible character. Metrics come
/// from the font file itself, so the same text breaks the same way headless and in the window.
/// Buffers are kept, so laying the same label out again allocates nothing.
/// </summary>
public sealed class TextLayout
{
    private readonly StringBuilder _visibleBuilder = new();
    private readonly List<TextStyleRun> _runs = new();
    private readonly List<TextLine> _lines = new();
    private readonly List<Vector2> _lineOrigins = new();
    private char[] _chars = new char[32];
    private float[] _advance = new float[32];
    private int[] _run = new int[32];
    private int[] _glyphChar = new int[32];
    private int _length;
    private int _glyphCount;
    private IFontMetrics? _font;
    private float _preferredWidth = -1f;
    private float _brokenWidth = float.NaN, _brokenSpacing = float.NaN;

    public int Length => _length;
    public ReadOnlySpan<char> VisibleText => new(_chars, 0, _length);
    public IReadOnlyList<TextStyleRun> Runs => _runs;
    public IReadOnlyList<TextLine> Lines => _lines;

    /// <summary>The number of glyph quads the last <see cref="Build"/> made.</summary>
    public int GlyphCount => _glyphCount;

    /// <summary>The index in <see cref="VisibleText"/> of the character glyph quad <paramref name="glyph"/> shows.</summary>
    public int GetGlyphCharIndex(int glyph) => _glyphChar[glyph];

    /// <summary>Reads the text and measures its characters.</summary>
    public void SetText(ReadOnlySpan<char> text, bool richText, float size, Color32 color, IFontMetrics font)
    {
        RichText.Parse(text, richText, size, color, _visibleBuilder, _runs);
        _length = _visibleBuilder.Length;
        Ensure(ref _chars, _length);
        Ensure(ref _advance, _length);
        Ensure(ref _run, _length);
        _visibleBuilder.CopyTo(0, _chars, 0, _length);
        _font = font;
        for (int r = 0; r < _runs.Count; r++)
        {
            var run = _runs[r];
            for (int i = run.Start; i < run.Start + run.Length; i++)
            {
                _run[i] = r;
                char c = _chars[i];
                if (char.IsLowSurrogate(c) && i > run.Start && char.IsHighSurrogate(_chars[i - 1])) _advance[i] = 0f;
                else if (char.IsHighSurrogate(c) && i + 1 < _length && char.IsLowSurrogate(_chars[i + 1]))
                    _advance[i] = font.GetAdvance(char.ConvertToUtf32(c, _chars[i + 1]), run.Size);
                else _advance[i] = c is '\n' or '\r' ? 0f : font.GetAdvance(c, run.Size);
            }
        }
        _preferredWidth = -1f;
        _brokenWidth = float.NaN;
    }

    /// <summary>The width of the widest line with no wrapping.</summary>
    public float PreferredWidth
    {
        get
        {
            if (_preferredWidth < 0f)
            {
                BreakLines(float.PositiveInfinity, 1f);
                float widest = 0f;
                for (int i = 0; i < _lines.Count; i++) widest = MathF.Max(widest, _lines[i].Width);
                _preferredWidth = widest;
            }
            return _preferredWidth;
        }
    }

    /// <summary>The height of all lines when wrapped at <paramref name="width"/> (or not wrapped).</summary>
    public float MeasureHeight(float width, bool wrap, float lineSpacing)
    {
        BreakLines(wrap ? width : float.PositiveInfinity, lineSpacing);
        float height = 0f;
        for (int i = 0; i < _lines.Count; i++) height += _lines[i].Height;
        return height;
    }

    /// <summary>Lays the text out in <paramref name="rect"/> and adds its glyph quads to <paramref name="mesh"/>,
    /// glyph pictures taken at <paramref name="pixelScale"/> pixels per unit.</summary>
    public void Build(VertexHelper mesh, IFont font, RectF rect, TextAnchor alignment, HorizontalWrapMode wrap,
        VerticalWrapMode vertical, float lineSpacing, float pixelScale)
    {
        BreakLines(wrap == HorizontalWrapMode.Wrap ? rect.Width : float.PositiveInfinity, lineSpacing);
        _glyphCount = 0;
        _lineOrigins.Clear();
        // Truncating keeps the lines that fit from the top; those are then aligned, so none pokes out of the rect.
        float block = 0f;
        int shown = 0;
        for (; shown < _lines.Count; shown++)
        {
            float height = _lines[shown].Height;
            if (vertical == VerticalWrapMode.Truncate && block + height > rect.Height + 0.5f) break;
            block += height;
        }
        int row = (int)alignment / 3, column = (int)alignment % 3;
        float top = row switch
        {
            0 => rect.YMax,
            1 => rect.Center.Y + block * 0.5f,
            _ => rect.Y + block,
        };
        float scale = pixelScale > 0f ? pixelScale : 1f;
        for (int l = 0; l < shown; l++)
        {
            var line = _lines[l];
            float x = column switch
            {
                0 => rect.X,
                1 => rect.X + (rect.Width - line.Width) * 0.5f,
                _ => rect.XMax - line.Width,
            };
            var pen = new Vector2(Snap(x, scale), Snap(top - line.Ascent, scale));
            _lineOrigins.Add(pen);
            for (int i = line.Start; i < line.End; i++)
            {
                char c = _chars[i];
                if (char.IsLowSurrogate(c) && i > 0 && char.IsHighSurrogate(_chars[i - 1])) continue;
                int cp = char.IsHighSurrogate(c) && i + 1 < _length && char.IsLowSurrogate(_chars[i + 1]) ? char.ConvertToUtf32(c, _chars[i + 1]) : c;
                var run = _runs[_run[i]];
                if (c != ' ' && c != '\u3000' && !char.IsControl(c)) AddGlyph(mesh, font, cp, run, pen, scale, i);
                pen.X += _advance[i];
            }
            top -= line.Height;
        }
    }

    private void AddGlyph(VertexHelper mesh, IFont font, int codePoint, in TextStyleRun run, Vector2 pen, float scale, int charIndex)
    {
        font.TryGetGlyph(codePoint, run.Size * scale, out var glyph);
        if (glyph.Texture.IsNone || glyph.Size.X <= 0f || glyph.Size.Y <= 0f) return;
        var min = pen + glyph.Offset / scale;
        var max = min + glyph.Size / scale;
        // No separate bold and italic faces: bold widens the picture a little, italic leans its top to the right.
        if (run.Bold) max.X += run.Size * 0.06f;
        float lean = run.Italic ? 0.2f : 0f;
        float leanBottom = (min.Y - pen.Y) * lean, leanTop = (max.Y - pen.Y) * lean;
        mesh.SetTexture(glyph.Texture);
        mesh.AddQuad(
            new UiVertex(new Vector2(min.X + leanBottom, min.Y), glyph.UvMin, run.Color),
            new UiVertex(new Vector2(max.X + leanBottom, min.Y), new Vector2(glyph.UvMax.X, glyph.UvMin.Y), run.Color),
            new UiVertex(new Vector2(max.X + leanTop, max.Y), glyph.UvMax, run.Color),
            new UiVertex(new Vector2(min.X + leanTop, max.Y), new Vector2(glyph.UvMin.X, glyph.UvMax.Y), run.Color));
        Ensure(ref _glyphChar, _glyphCount + 1);
        _glyphChar[_glyphCount++] = charIndex;
    }

    /// <summary>Where a caret before character <paramref name="index"/> stands after the last <see cref="Build"/>:
    /// its bottom point on the line's descent and its height. False when no line was shown.</summary>
    public bool TryGetCaret(int index, out Vector2 bottom, out float height)
    {
        bottom = default;
        height = 0f;
        if (_lineOrigins.Count == 0) return false;
        int l = 0;
        while (l + 1 < _lineOrigins.Count && index >= _lines[l + 1].Start) l++;
        var line = _lines[l];
        var origin = _lineOrigins[l];
        float x = origin.X;
        for (int i = line.Start; i < Math.Min(index, _length) && i < line.End + TrailingSpaces(l); i++) x += _advance[i];
        float descent = line.Height - line.Ascent;
        bottom = new Vector2(x, origin.Y - MathF.Max(0f, descent));
        height = line.Height;
        return true;
    }

    /// <summary>The character index nearest to a local point (for placing a caret where the pointer went down).</summary>
    public int GetIndexAt(Vector2 local)
    {
        if (_lineOrigins.Count == 0) return 0;
        int l = 0;
        while (l + 1 < _lineOrigins.Count && local.Y < _lineOrigins[l].Y - (_lines[l].Height - _lines[l].Ascent)) l++;
        var line = _lines[l];
        float x = _lineOrigins[l].X;
        int end = line.End + TrailingSpaces(l);
        for (int i = line.Start; i < end; i++)
        {
            if (local.X < x + _advance[i] * 0.5f) return i;
            x += _advance[i];
        }
        return end;
    }

    private int TrailingSpaces(int line)
    {
        int next = line + 1 < _lines.Count ? _lines[line + 1].Start : _length;
        int end = _lines[line].End, count = 0;
        while (end + count < next && LineBreaking.IsBreakingSpace(_chars[end + count])) count++;
        return count;
    }

    private static float Snap(float v, float scale) => MathF.Round(v * scale) / scale;

    // Layout asks for the height at a width several times a pass and then draws at that width: the lines of the
    // last width and spacing are kept until the text changes.
    private void BreakLines(float maxWidth, float lineSpacing)
    {
        if (maxWidth.Equals(_brokenWidth) && lineSpacing.Equals(_brokenSpacing)) return;
        _brokenWidth = maxWidth;
        _brokenSpacing = lineSpacing;
        _lines.Clear();
        var text = new ReadOnlySpan<char>(_chars, 0, _length);
        int start = 0, lastBreak = -1;
        float width = 0f;
        int i = 0;
        while (i < _length)
        {
            char c = text[i];
            if (c == '\n')
            {
                AddLine(start, i, lineSpacing);
                start = i + 1;
                i = start;
                width = 0f;
                lastBreak = -1;
                continue;
            }
            if (i > start && LineBreaking.CanBreakBefore(text, i)) lastBreak = i;
            float advance = _advance[i];
            if (width + advance > maxWidth + 0.01f && i > start && !LineBreaking.IsBreakingSpace(c))
            {
                // Break at the last opportunity; with none, before this character, unless it is closing
                // punctuation, which then stays on this line past the width.
                int at = lastBreak > start ? lastBreak : LineBreaking.IsClosing(c) || char.IsLowSurrogate(c) ? -1 : i;
                if (at > start)
                {
                    AddLine(start, at, lineSpacing);
                    start = at;
                    i = at;
                    width = 0f;
                    lastBreak = -1;
                    continue;
                }
            }
            width += advance;
            i++;
        }
        AddLine(start, _length, lineSpacing);
    }

    private void AddLine(int start, int end, float lineSpacing)
    {
        int visibleEnd = end;
        while (visibleEnd > start && LineBreaking.IsBreakingSpace(_chars[visibleEnd - 1])) visibleEnd--;
        float width = 0f;
        for (int i = start; i < visibleEnd; i++) width += _advance[i];
        float size = 0f;
        for (int i = start; i < end; i++) size = MathF.Max(size, _runs[_run[i]].Size);
        if (size == 0f) size = RunSizeAt(start);
        float height = (_font?.GetLineHeight(size) ?? size) * lineSpacing;
        float ascent = _font?.GetAscent(size) ?? size;
        _lines.Add(new TextLine(start, visibleEnd, width, height, ascent));
    }

    // An empty line takes the size of the character before it (or the first run).
    private float RunSizeAt(int index)
    {
        if (_runs.Count == 0) return 0f;
        if (index > 0 && index - 1 < _length) return _runs[_run[index - 1]].Size;
        return _runs[0].Size;
    }

    private static void Ensure<T>(ref T[] array, int length)
    {
        if (array.Length < length) Array.Resize(ref array, Math.Max(length, array.Length * 2));
    }
}
