namespace Content;

/// <summary>
/// A contributor to the content set: one per kind of content (character pictures, music, master data, stage
/// scripts...). The builder finds every non-abstract implementation with a parameterless constructor in this
/// assembly and runs them ordered by <see cref="Name"/>; a later feature adds its content by adding a source file.
/// </summary>
public interface IContentSource
{
    /// <summary>Unique, stable name; it orders the sources and seeds their random numbers.</summary>
    string Name { get; }

    /// <summary>Adds packages, entries and files to <paramref name="set"/>. Runs on one thread, in turn with the other
    /// sources (a <see cref="ISelfContainedContentSource"/> beside them); keep heavy work in entry makers.</summary>
    void Contribute(ContentSet set, ContentContext context);
}
