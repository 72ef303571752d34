using System.Collections.Concurrent;
using Content.Pictures;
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

    private readonly ConcurrentDictionary<string, Lazy<Picture>> _drawn = new(StringComparer.Ordinal);

    /// <summary>
    /// The picture that <paramref name="key"/> names, drawn once in this build however many entries show it (a
    /// character's bust on the cards of each of its units, a background and the tutorial's copy of it): the first
    /// maker to ask draws it, the others wait for it and share its pixels under <paramref name="name"/>. The key
    /// must name everything the drawing depends on, and nobody may change the shared pixels.
    /// </summary>
    public Picture Drawn(string key, string name, Func<Picture> draw)
    {
        var picture = _drawn.GetOrAdd(key, _ => new Lazy<Picture>(draw, LazyThreadSafetyMode.ExecutionAndPublication)).Value;
        return picture.Name == name ? picture : new Picture(name, picture.Width, picture.Height, picture.Rgba);
    }

    public void Dispose() => Font.Dispose();
}
