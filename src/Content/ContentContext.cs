using SkiaSharp;

namespace Content;

/// <summary>Read-only things every source and entry maker shares during one build: the version and the font.</summary>
public sealed class ContentContext : IDisposable
{
    internal ContentContext(ContentVersion version, SKTypeface font)
    {
        Version = version;
        Font = font;
    }

    public ContentVersion Version { get; }

    /// <summary>The Japanese-capable font every picture's text is drawn with.</summary>
    public SKTypeface Font { get; }

    /// <summary>A random sequence that depends only on <paramref name="name"/>: the same name, the same numbers.</summary>
    public static ContentRandom RandomFor(string name) => new(ContentRandom.SeedOf(name));

    public void Dispose() => Font.Dispose();
}
