using SkiaSharp;

namespace Content;

/// <summary>Read-only things every source and entry maker shares during one build: the version, the font and the
/// pass phrase the story scripts are scrambled with.</summary>
public sealed class ContentContext : IDisposable
{
    internal ContentContext(ContentVersion version, SKTypeface font, string scriptPassPhrase = ContentBuildOptions.DevelopmentPassPhrase)
    {
        Version = version;
        Font = font;
        ScriptPassPhrase = scriptPassPhrase;
    }

    /// <summary>The script pass phrase; the client unscrambles the script archive with the same value.</summary>
    public string ScriptPassPhrase { get; }

    public ContentVersion Version { get; }

    /// <summary>The Japanese-capable font every picture's text is drawn with.</summary>
    public SKTypeface Font { get; }

    /// <summary>A random sequence that depends only on <paramref name="name"/>: the same name, the same numbers.</summary>
    public static ContentRandom RandomFor(string name) => new(ContentRandom.SeedOf(name));

    public void Dispose() => Font.Dispose();
}
