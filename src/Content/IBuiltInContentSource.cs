namespace Content;

/// <summary>
/// A contributor to the built-in set: what the client carries in its "builtin" folder and never downloads (the
/// base sound archives). The builder leaves these out of the served content and builds them on their own with
/// <see cref="ContentBuilder.BuildBuiltIn"/>; their packages lie at the top of that folder unless one names a
/// folder in it.
/// </summary>
public interface IBuiltInContentSource : IContentSource;
