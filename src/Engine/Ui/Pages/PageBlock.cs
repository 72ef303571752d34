namespace Engine.Ui;

/// <summary>The kinds of block a page is laid out in, one below the other.</summary>
public enum PageBlockKind
{
    Paragraph,
    Heading,
    ListItem,
    TableRow,
    Rule,
    /// <summary>A text or password input of a form: <see cref="PageBlock.Form"/> and <see cref="PageBlock.Field"/> name it.</summary>
    Input,
    /// <summary>A form's send button.</summary>
    Submit,
}

/// <summary>The kinds of form field a page reads.</summary>
public enum PageFieldKind
{
    Text,
    Password,
    Hidden,
    Submit,
}

/// <summary>One field of a form: its name, kind and starting value.</summary>
public sealed record PageField(string Name, PageFieldKind Kind, string Value);

/// <summary>A form of a page: where it is sent (resolved), how ("get" or "post") and its fields in page order.</summary>
public sealed record PageForm(string Action, string Method, IReadOnlyList<PageField> Fields);

/// <summary>A form as it is sent: the address, the method and every named field's value.</summary>
public sealed record PageFormSubmission(string Action, string Method, IReadOnlyList<KeyValuePair<string, string>> Values);

/// <summary>A link inside a block: the visible characters it covers and where it leads.</summary>
public readonly record struct PageLink(int Start, int End, string Href);

/// <summary>One block of a page: its rich text (label tags) and its links by visible character range.</summary>
public sealed record PageBlock(PageBlockKind Kind, string RichText, string PlainText, IReadOnlyList<PageLink> Links, int Level = 0)
{
    /// <summary>For an input or a send button: the form's index in <see cref="HtmlPage.Forms"/>, else −1.</summary>
    public int Form { get; init; } = -1;

    /// <summary>For an input or a send button: the field's index in its form, else −1.</summary>
    public int Field { get; init; } = -1;
}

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
