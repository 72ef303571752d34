using Engine.Drawing;

namespace Engine.Ui;

/// <summary>
/// A text in the rect: font, size, colour, alignment (nine positions), wrapping at the width or running past it,
/// lines below the rect cut off or kept, line spacing, "\n" line breaks and Japanese line breaking. Rich-text tags
/// apply unless <see cref="SupportRichText"/> is off (texts written by other players are shown with it off).
/// Its preferred width is the widest line unwrapped; its preferred height that of all lines wrapped at the width.
/// The laid-out glyph quads (four vertices each) are in <see cref="Graphic.Mesh"/> for effect components.
/// </summary>
public sealed class Label : Graphic, ILayoutElement
{
    private string _text = "";
    private IFont? _font;
    private float _fontSize = 24f;
    private TextAnchor _alignment = TextAnchor.UpperLeft;
    private HorizontalWrapMode _horizontal = HorizontalWrapMode.Wrap;
    private VerticalWrapMode _vertical = VerticalWrapMode.Truncate;
    private float _lineSpacing = 1f;
    private bool _richText = true;
    private TextLayout _layout = new();
    private bool _textDirty = true;
    private Color32 _parsedColor;

    public string Text
    {
        get => _text;
        set
        {
            value ??= "";
            if (string.Equals(_text, value, StringComparison.Ordinal)) return;
            _text = value;
            MarkTextChanged();
        }
    }

    /// <summary>The font; null is the backend's default font.</summary>
    public IFont? Font { get => _font; set { _font = value; MarkTextChanged(); } }

    public float FontSize { get => _fontSize; set { if (_fontSize != value) { _fontSize = MathF.Max(1f, value); MarkTextChanged(); } } }
    public TextAnchor Alignment { get => _alignment; set { _alignment = value; SetVerticesDirty(); } }
    public HorizontalWrapMode HorizontalOverflow { get => _horizontal; set { _horizontal = value; SetAllDirty(); } }
    public VerticalWrapMode VerticalOverflow { get => _vertical; set { _vertical = value; SetVerticesDirty(); } }
    public float LineSpacing { get => _lineSpacing; set { _lineSpacing = value; SetAllDirty(); } }
    public bool SupportRichText { get => _richText; set { if (_richText != value) { _richText = value; MarkTextChanged(); } } }

    /// <summary>The font this label measures and draws with.</summary>
    public IFont ResolvedFont => _font ?? Object.Runtime.Drawing.Backend.DefaultFont;

    /// <summary>The laid-out text: visible characters, style runs, lines, glyph-to-character map.</summary>
    public TextLayout Layout
    {
        get
        {
            _ = Mesh;
            return _layout;
        }
    }

    public void CalculateLayoutInputHorizontal() { }
    public void CalculateLayoutInputVertical() { }
    public float MinWidth => 0f;
    public float PreferredWidth => Parsed().PreferredWidth;
    public float FlexibleWidth => -1f;
    public float MinHeight => 0f;
    public float PreferredHeight => Parsed().MeasureHeight(RectTransform.Rect.Width, _horizontal == HorizontalWrapMode.Wrap, _lineSpacing);
    public float FlexibleHeight => -1f;
    public int LayoutPriority => 0;

    /// <summary>The height of all lines if the label were <paramref name="width"/> wide.</summary>
    public float GetPreferredHeight(float width) => Parsed().MeasureHeight(width, _horizontal == HorizontalWrapMode.Wrap, _lineSpacing);

    /// <summary>Sizes the rect to the unwrapped text.</summary>
    public override void SetNativeSize()
    {
        var rect = RectTransform;
        rect.AnchorMax = rect.AnchorMin;
        rect.SizeDelta = new System.Numerics.Vector2(PreferredWidth, Parsed().MeasureHeight(float.PositiveInfinity, false, _lineSpacing));
    }

    protected override bool DependsOnCanvasScale => true;

    protected internal override void OnCopied(Component source)
    {
        base.OnCopied(source);
        _layout = new TextLayout();
        _textDirty = true;
    }

    protected override void OnPopulateMesh(VertexHelper mesh, float canvasScale)
    {
        var layout = Parsed();
        layout.Build(mesh, ResolvedFont, RectTransform.Rect, _alignment, _horizontal, _vertical, _lineSpacing, canvasScale);
    }

    private TextLayout Parsed()
    {
        var color = VertexColor;
        if (_textDirty || color != _parsedColor)
        {
            _layout.SetText(_text, _richText, _fontSize, color, ResolvedFont);
            _parsedColor = color;
            _textDirty = false;
        }
        return _layout;
    }

    private void MarkTextChanged()
    {
        _textDirty = true;
        SetAllDirty();
    }
}
