namespace Engine.Ui;

/// <summary>The kinds of block a page is laid out in, one below the other.</summary>
public enum PageBlockKind
{
    Paragraph,
    Heading,
    ListItem,
    TableRow,
    Rule,
}

/// <summary>A link inside a block: the visible characters it covers and where it leads.</summary>
public readonly record struct PageLink(int Start, int End, string Href);

/// <summary>One block of a page: its rich text (label tags) and its links by visible character range.</summary>
public sealed record PageBlock(PageBlockKind Kind, string RichText, string PlainText, IReadOnlyList<PageLink> Links, int Level = 0);

/// <summary>A message a page sends to its host through the message scheme: a path and named text arguments.</summary>
public sealed record PageMessage(string Path, IReadOnlyDictionary<string, string> Arguments)
{
    /// <summary>Reads "scheme://path?name=value&amp;…"; false when the address is not of <paramref name="scheme"/>.
    /// The path keeps its case; arguments are unescaped, and of a name given twice the first one counts.</summary>
    public static bool TryParse(string href, string scheme, out PageMessage message)
    {
        message = new PageMessage("", new Dictionary<string, string>());
        var prefix = scheme + "://";
        if (scheme.Length == 0 || !href.StartsWith(prefix, StringComparison.OrdinalIgnoreCase)) return false;
        var rest = href[prefix.Length..];
        var hash = rest.IndexOf('#');
        if (hash >= 0) rest = rest[..hash];
        var query = rest.IndexOf('?');
        var path = (query >= 0 ? rest[..query] : rest).TrimEnd('/');
        var arguments = new Dictionary<string, string>(StringComparer.Ordinal);
        if (query >= 0)
        {
            foreach (var pair in rest[(query + 1)..].Split('&', StringSplitOptions.RemoveEmptyEntries))
            {
                var eq = pair.IndexOf('=');
                var name = Unescape(eq >= 0 ? pair[..eq] : pair);
                var value = eq >= 0 ? Unescape(pair[(eq + 1)..]) : "";
                arguments.TryAdd(name, value);
            }
        }
        message = new PageMessage(Unescape(path), arguments);
        return true;
    }

    private static string Unescape(string s) => Uri.UnescapeDataString(s.Replace('+', ' '));
}
