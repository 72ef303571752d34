using System.Text;
using AngleSharp.Dom;
using AngleSharp.Html.Parser;

namespace Engine.Ui;

/// <summary>
/// A page of HTML read into blocks for <see cref="PageView"/>: headings, paragraphs, line breaks, list items, rules
/// and table rows, with bold, italic, colour and links inside them; images show their alternative text. Forms are
/// read with their text, password, hidden and send fields (a text or password field and a send button are blocks of
/// their own); other controls, scripts, styles and the head are not shown. A refresh of the head to an address is
/// kept as <see cref="RefreshUrl"/>. Text that looks like a label tag is kept as text.
/// </summary>
public sealed class HtmlPage
{
    private static readonly HashSet<string> Hidden = new(StringComparer.OrdinalIgnoreCase)
    {
        "script", "style", "head", "title", "noscript", "template", "select", "textarea", "button", "option", "iframe", "object", "svg",
    };

    private static readonly HashSet<string> BlockTags = new(StringComparer.OrdinalIgnoreCase)
    {
        "p", "div", "section", "article", "header", "footer", "main", "nav", "aside", "blockquote", "pre", "center", "dl", "dt", "dd", "figure", "figcaption",
    };

    private readonly List<PageBlock> _blocks = [];
    private readonly StringBuilder _rich = new();
    private readonly StringBuilder _plain = new();
    private readonly List<PageLink> _links = [];
    private readonly Stack<(int Start, string Href)> _openLinks = new();
    private PageBlockKind _kind = PageBlockKind.Paragraph;
    private int _level;
    private readonly List<PageForm> _forms = [];
    private List<PageField>? _openFields;

    private HtmlPage(string baseUrl) => BaseUrl = baseUrl;

    public string BaseUrl { get; }
    public string Title { get; private set; } = "";
    public IReadOnlyList<PageBlock> Blocks => _blocks;

    /// <summary>The page's forms, in page order.</summary>
    public IReadOnlyList<PageForm> Forms => _forms;

    /// <summary>The address a "refresh" of the head leads to at once, or none.</summary>
    public string? RefreshUrl { get; private set; }

    /// <summary>Reads <paramref name="html"/>; relative links resolve against <paramref name="baseUrl"/> when it is an
    /// absolute address.</summary>
    public static HtmlPage Parse(string html, string baseUrl = "")
    {
        var document = new HtmlParser().ParseDocument(html ?? "");
        var page = new HtmlPage(baseUrl ?? "") { Title = document.Title ?? "" };
        page.RefreshUrl = page.ReadRefresh(document);
        if (document.Body is { } body) page.Walk(body, listDepth: 0);
        page.Flush();
        return page;
    }

    private void Walk(INode node, int listDepth)
    {
        foreach (var child in node.ChildNodes)
        {
            switch (child)
            {
                case IText text:
                    AppendText(text.Data);
                    break;
                case IElement element:
                    Element(element, listDepth);
                    break;
            }
        }
    }

    private void Element(IElement e, int listDepth)
    {
        var tag = e.LocalName;
        if (Hidden.Contains(tag)) return;
        switch (tag)
        {
            case "form":
                Form(e, listDepth);
                return;
            case "input":
                Input(e);
                return;
            case "br":
                Flush();
                return;
            case "hr":
                Flush();
                _blocks.Add(new PageBlock(PageBlockKind.Rule, "", "", []));
                return;
            case "img":
                var alt = e.GetAttribute("alt");
                if (!string.IsNullOrWhiteSpace(alt)) AppendText("[" + alt.Trim() + "]");
                return;
            case "h1" or "h2" or "h3" or "h4" or "h5" or "h6":
                Flush();
                (_kind, _level) = (PageBlockKind.Heading, tag[1] - '0');
                Walk(e, listDepth);
                Flush();
                return;
            case "ul" or "ol":
                Flush();
                var number = 1;
                foreach (var item in e.Children)
                {
                    if (!item.LocalName.Equals("li", StringComparison.OrdinalIgnoreCase)) continue;
                    Flush();
                    (_kind, _level) = (PageBlockKind.ListItem, listDepth + 1);
                    AppendText(new string('　', listDepth) + (tag == "ol" ? number++ + ". " : "・"), raw: true);
                    Walk(item, listDepth + 1);
                    Flush();
                }
                return;
            case "tr":
                Flush();
                _kind = PageBlockKind.TableRow;
                var first = true;
                foreach (var cell in e.Children)
                {
                    if (cell.LocalName is not ("td" or "th")) continue;
                    if (!first) AppendText(" | ", raw: true);
                    first = false;
                    Inline(cell.LocalName == "th" ? "<b>" : "", cell.LocalName == "th" ? "</b>" : "", cell, listDepth);
                }
                Flush();
                return;
            case "b" or "strong":
                Inline("<b>", "</b>", e, listDepth);
                return;
            case "i" or "em":
                Inline("<i>", "</i>", e, listDepth);
                return;
            case "a":
                var href = Resolve(e.GetAttribute("href"));
                if (href is null)
                {
                    Walk(e, listDepth);
                    return;
                }
                _openLinks.Push((_plain.Length, href));
                Walk(e, listDepth);
                var (start, target) = _openLinks.Pop();
                if (_plain.Length > start) _links.Add(new PageLink(start, _plain.Length, target));
                return;
        }
        var colour = ColourOf(e);
        if (BlockTags.Contains(tag))
        {
            Flush();
            Inline(colour is null ? "" : "<color=" + colour + ">", colour is null ? "" : "</color>", e, listDepth);
            Flush();
            return;
        }
        Inline(colour is null ? "" : "<color=" + colour + ">", colour is null ? "" : "</color>", e, listDepth);
    }

    // A form inside a form is read as part of the outer one, as browsers do.
    private void Form(IElement e, int listDepth)
    {
        Flush();
        if (_openFields is not null)
        {
            Walk(e, listDepth);
            return;
        }
        var fields = new List<PageField>();
        _openFields = fields;
        var index = _forms.Count;
        var method = (e.GetAttribute("method") ?? "get").Trim().ToLowerInvariant() == "post" ? "post" : "get";
        _forms.Add(new PageForm(Resolve(e.GetAttribute("action")) ?? BaseUrl, method, fields));
        Walk(e, listDepth);
        Flush();
        _openFields = null;
        _forms[index] = _forms[index] with { Fields = fields.ToArray() };
    }

    private void Input(IElement e)
    {
        if (_openFields is null) return;
        var kind = (e.GetAttribute("type") ?? "text").Trim().ToLowerInvariant() switch
        {
            "password" => PageFieldKind.Password,
            "hidden" => PageFieldKind.Hidden,
            "submit" => PageFieldKind.Submit,
            "text" or "" or "tel" or "number" or "email" => PageFieldKind.Text,
            _ => (PageFieldKind?)null,
        };
        if (kind is not { } k) return;
        var value = e.GetAttribute("value") ?? (k == PageFieldKind.Submit ? "送信" : "");
        _openFields.Add(new PageField(e.GetAttribute("name") ?? "", k, value));
        if (k == PageFieldKind.Hidden) return;
        // The text before a field is its caption; the field (or button) is a block of its own after it.
        Flush();
        var shown = k == PageFieldKind.Submit ? value : "";
        _blocks.Add(new PageBlock(k == PageFieldKind.Submit ? PageBlockKind.Submit : PageBlockKind.Input, shown, shown, [])
        {
            Form = _forms.Count - 1, Field = _openFields.Count - 1,
        });
    }

    // <meta http-equiv="refresh" content="0; url=…">
    private string? ReadRefresh(IDocument document)
    {
        foreach (var meta in document.QuerySelectorAll("meta"))
        {
            if (!string.Equals(meta.GetAttribute("http-equiv"), "refresh", StringComparison.OrdinalIgnoreCase)) continue;
            var content = meta.GetAttribute("content") ?? "";
            var at = content.IndexOf("url=", StringComparison.OrdinalIgnoreCase);
            if (at >= 0) return Resolve(content[(at + 4)..].Trim().Trim('\'', '"'));
        }
        return null;
    }

    private void Inline(string open, string close, IElement e, int listDepth)
    {
        _rich.Append(open);
        Walk(e, listDepth);
        _rich.Append(close);
    }

    // HTML collapses runs of white space to one blank; a block starts without one.
    private void AppendText(string text, bool raw = false)
    {
        foreach (var c in text)
        {
            var ch = !raw && char.IsWhiteSpace(c) ? ' ' : c;
            if (ch == ' ' && !raw && (_plain.Length == 0 || _plain[^1] == ' ')) continue;
            _plain.Append(ch);
            // A '<' of the text could start a label tag; the full-width sign reads the same and is never one.
            _rich.Append(ch == '<' ? '＜' : ch);
        }
    }

    private void Flush()
    {
        var plain = _plain.ToString().TrimEnd();
        if (plain.Length > 0)
        {
            var rich = _rich.ToString();
            if (_kind == PageBlockKind.Heading) rich = "<b>" + rich + "</b>";
            var links = new List<PageLink>(_links.Count);
            foreach (var link in _links) links.Add(link with { End = Math.Min(link.End, plain.Length) });
            _blocks.Add(new PageBlock(_kind, rich, plain, links, _level));
        }
        _rich.Clear();
        _plain.Clear();
        _links.Clear();
        (_kind, _level) = (PageBlockKind.Paragraph, 0);
    }

    private string? Resolve(string? href)
    {
        if (string.IsNullOrWhiteSpace(href)) return null;
        href = href.Trim();
        // "/path" reads as an absolute file address on some systems; on a page it is relative to the page's host.
        if (!href.StartsWith('/') && Uri.TryCreate(href, UriKind.Absolute, out _)) return href;
        if (Uri.TryCreate(BaseUrl, UriKind.Absolute, out var baseUri) && Uri.TryCreate(baseUri, href, out var full)) return full.ToString();
        return href;
    }

    private static string? ColourOf(IElement e)
    {
        var value = e.GetAttribute("color");
        var style = e.GetAttribute("style");
        if (style is not null)
        {
            foreach (var part in style.Split(';'))
            {
                var colon = part.IndexOf(':');
                if (colon > 0 && part[..colon].Trim().Equals("color", StringComparison.OrdinalIgnoreCase)) value = part[(colon + 1)..].Trim();
            }
        }
        if (string.IsNullOrEmpty(value)) return null;
        value = value.Trim().ToLowerInvariant();
        if (RichText.TryColor(value, out _)) return value;
        var upper = value.ToUpperInvariant();
        return RichText.TryColor(upper, out _) ? upper : null;
    }
}
