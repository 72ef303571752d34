using System.Numerics;
using Engine.Rendering;

namespace Engine.Ui;

/// <summary>
/// Shows a page of HTML as scrolling rich text over its own rect: each block of the page is a label (a rule a
/// thin line) in a vertical scroll list. A tap on a link of the message scheme raises <see cref="MessageReceived"/>
/// with the message's path and arguments; a tap on any other link raises <see cref="LinkFollowed"/> with the
/// resolved address, which the owner loads or hands elsewhere. Both run on the main loop, from the pointer events.
/// </summary>
public sealed class PageView : Component, IPointerClickHandler
{
    private const float Padding = 16f;
    private const float FieldHeight = 56f;
    private readonly List<(Label Label, PageBlock Block)> _shown = [];
    private readonly Dictionary<(int Form, int Field), InputField> _inputs = [];
    private bool _refreshPending;
    private UiScreen? _built;
    private RectTransform? _content;
    private float _builtWidth;

    /// <summary>The scheme of page messages (for example "app" for "app://close"); empty for none.</summary>
    public string MessageScheme { get; set; } = "";

    public float FontSize { get; set; } = 24f;
    public Color TextColor { get; set; } = new(0.12f, 0.12f, 0.14f);
    public Color LinkColor { get; set; } = new(0.1f, 0.35f, 0.8f);
    public Color Background { get; set; } = new(0.97f, 0.97f, 0.95f);

    /// <summary>The look of the scroll list (its track and handle).</summary>
    public UiTheme Theme { get; set; } = UiTheme.Default;

    /// <summary>The page shown, or none before the first load.</summary>
    public HtmlPage? Page { get; private set; }

    public event Action<PageMessage>? MessageReceived;
    public event Action<string>? LinkFollowed;

    /// <summary>Raised when a form's send button is pressed, with the form's address, method and values.</summary>
    public event Action<PageFormSubmission>? FormSubmitted;

    /// <summary>The scroll list the blocks sit in.</summary>
    public ScrollRect? Scroll { get; private set; }

    /// <summary>Reads and shows <paramref name="html"/>, replacing what was shown, at the top of the page.</summary>
    public void LoadHtml(string html, string baseUrl = "") => Show(HtmlPage.Parse(html, baseUrl));

    public void Show(HtmlPage page)
    {
        Page = page;
        EnsureBuilt();
        for (var i = _content!.Object.ChildCount - 1; i >= 0; i--) _content.Object.GetChild(i).DestroyImmediate();
        _shown.Clear();
        _inputs.Clear();
        _refreshPending = page.RefreshUrl is not null;
        _builtWidth = TextWidth();
        for (var i = 0; i < page.Blocks.Count; i++) AddBlock(page.Blocks[i], i, _builtWidth);
        if (Scroll is { } scroll) scroll.VerticalNormalizedPosition = 1f;
    }

    // A view placed in the same frame it was made has its size only after the next layout; its text is then
    // laid out again, as it is whenever the view's width changes.
    protected internal override void OnUpdate()
    {
        // A page that refreshes to an address leads there once it is shown: a message to the host, or a link.
        if (_refreshPending && Page?.RefreshUrl is { } refresh)
        {
            _refreshPending = false;
            if (PageMessage.TryParse(refresh, MessageScheme, out var message)) MessageReceived?.Invoke(message);
            else LinkFollowed?.Invoke(refresh);
            return;
        }
        if (Page is null || MathF.Abs(TextWidth() - _builtWidth) < 0.5f) return;
        _builtWidth = TextWidth();
        for (var i = 0; i < _content!.Object.ChildCount; i++)
        {
            var rect = (RectTransform)_content.Object.GetChild(i).Transform;
            var label = rect.Object.GetComponent<Label>();
            var height = rect.Object.Name.StartsWith("Field", StringComparison.Ordinal) ? FieldHeight
                : label is null ? 2f : MathF.Ceiling(label.GetPreferredHeight(_builtWidth)) + 2f;
            rect.SizeDelta = new Vector2(_builtWidth, height);
        }
    }

    private float TextWidth() => MathF.Max(1f, ((RectTransform)Transform).Rect.Width - 2f * Padding - Theme.ScrollbarWidth);

    /// <summary>The link under a screen point, if a link is there.</summary>
    public bool TryGetLinkAt(Vector2 screenPoint, out string href)
    {
        href = "";
        for (var i = 0; i < _shown.Count; i++)
        {
            var (label, block) = _shown[i];
            if (block.Links.Count == 0 || !label.RectTransform.ContainsScreenPoint(screenPoint)) continue;
            if (!label.RectTransform.ScreenPointToLocal(screenPoint, out var local)) continue;
            var index = label.Layout.GetIndexAt(local);
            foreach (var link in block.Links)
            {
                if (index < link.Start || index >= link.End) continue;
                href = link.Href;
                return true;
            }
        }
        return false;
    }

    public void OnPointerClick(PointerEventData data)
    {
        if (!TryGetLinkAt(data.Position, out var href)) return;
        if (PageMessage.TryParse(href, MessageScheme, out var message)) MessageReceived?.Invoke(message);
        else LinkFollowed?.Invoke(href);
    }

    private void EnsureBuilt()
    {
        if (_built is not null) return;
        Object.GetOrAddComponent<RectTransform>();
        if (GetComponent<Graphic>() is null) Object.AddComponent<Image>().Color = Background;
        _built = UiBuilder.Under(Object, Theme, ui => Scroll = ui.ScrollList("PageScroll", Rects.Fill(Padding, 0f, Padding, Padding), spacing: 10f));
        _content = Scroll!.Content;
    }

    /// <summary>The text input of field <paramref name="field"/> of form <paramref name="form"/>, when it is shown.</summary>
    public InputField? GetInput(int form, int field) => _inputs.GetValueOrDefault((form, field));

    /// <summary>Sends form <paramref name="form"/> as its button <paramref name="button"/> (−1 for none) would.</summary>
    public void Submit(int form, int button = -1)
    {
        if (Page is null || form < 0 || form >= Page.Forms.Count) return;
        var fields = Page.Forms[form].Fields;
        var values = new List<KeyValuePair<string, string>>();
        for (var i = 0; i < fields.Count; i++)
        {
            var f = fields[i];
            if (f.Name.Length == 0) continue;
            var value = f.Kind switch
            {
                PageFieldKind.Hidden => f.Value,
                PageFieldKind.Submit => i == button ? f.Value : null,
                _ => _inputs.TryGetValue((form, i), out var input) ? input.Text : f.Value,
            };
            if (value is not null) values.Add(new(f.Name, value));
        }
        FormSubmitted?.Invoke(new PageFormSubmission(Page.Forms[form].Action, Page.Forms[form].Method, values));
    }

    private void AddField(PageBlock block, int index, float width)
    {
        var obj = new SceneObject("Field" + index, _content!.Object);
        var rect = obj.AddComponent<RectTransform>();
        Rects.Size(width, FieldHeight).ApplyTo(rect);
        var field = Page!.Forms[block.Form].Fields[block.Field];
        UiBuilder.Under(obj, Theme, ui =>
        {
            if (block.Kind == PageBlockKind.Submit)
            {
                ui.Button("Send", block.PlainText, Rects.At(TextAnchor.MiddleLeft, 240, FieldHeight - 4f), () => Submit(block.Form, block.Field));
                return;
            }
            var input = ui.InputField("Input", Rects.At(TextAnchor.MiddleLeft, MathF.Min(width, 520f), FieldHeight - 4f));
            input.SetTextWithoutNotify(field.Value);
            _inputs[(block.Form, block.Field)] = input;
        });
    }

    private void AddBlock(PageBlock block, int index, float width)
    {
        if (block.Kind is PageBlockKind.Input or PageBlockKind.Submit)
        {
            AddField(block, index, width);
            return;
        }
        var obj = new SceneObject("Block" + index, _content!.Object);
        var rect = obj.AddComponent<RectTransform>();
        if (block.Kind == PageBlockKind.Rule)
        {
            Rects.Size(width, 2f).ApplyTo(rect);
            obj.AddComponent<Image>().Color = new Color(TextColor.R, TextColor.G, TextColor.B, 0.35f);
            return;
        }
        var label = obj.AddComponent<Label>();
        label.SupportRichText = true;
        label.Alignment = TextAnchor.UpperLeft;
        label.Color = TextColor;
        label.FontSize = block.Kind == PageBlockKind.Heading ? FontSize * (block.Level <= 1 ? 1.6f : block.Level == 2 ? 1.35f : 1.15f) : FontSize;
        label.Text = WithLinkColour(block);
        Rects.Size(width, 10f).ApplyTo(rect);
        rect.SizeDelta = new Vector2(width, MathF.Ceiling(label.GetPreferredHeight(width)) + 2f);
        _shown.Add((label, block));
    }

    // Links take the link colour; their ranges are in visible characters, so tags go in around them.
    private string WithLinkColour(PageBlock block)
    {
        if (block.Links.Count == 0) return block.RichText;
        var colour = "<color=#" + Hex(LinkColor.R) + Hex(LinkColor.G) + Hex(LinkColor.B) + ">";
        var text = new System.Text.StringBuilder(block.RichText.Length + block.Links.Count * 24);
        var visible = 0;
        var rich = block.RichText;
        for (var i = 0; i <= rich.Length; i++)
        {
            foreach (var link in block.Links)
            {
                if (link.Start == visible && i < rich.Length && !IsTagAt(rich, i)) text.Append(colour);
            }
            if (i == rich.Length) break;
            if (IsTagAt(rich, i))
            {
                var close = rich.IndexOf('>', i);
                text.Append(rich, i, close - i + 1);
                i = close;
                continue;
            }
            text.Append(rich[i]);
            visible++;
            foreach (var link in block.Links)
                if (link.End == visible) text.Append("</color>");
        }
        return text.ToString();
    }

    // Tags of a block are only those the page reader wrote; text never holds a '<' (the reader turned them aside).
    private static bool IsTagAt(string rich, int i) => rich[i] == '<' && rich.IndexOf('>', i) > i;

    private static string Hex(float channel) => ((int)Math.Clamp(channel * 255f, 0f, 255f)).ToString("X2", System.Globalization.CultureInfo.InvariantCulture);
}
