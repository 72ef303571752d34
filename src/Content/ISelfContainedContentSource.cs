namespace Content;

/// <summary>
/// A source whose contribution depends on nothing in the set (it reads no package, entry or file that another
/// source made) and whose heavy work is done while it contributes (finished files). The builder runs such sources
/// side by side into sets of their own while the others contribute, then adds each one's packages, entries and
/// files at its place in the name order, so the set is the same as when every source runs in turn.
/// </summary>
public interface ISelfContainedContentSource : IContentSource;
