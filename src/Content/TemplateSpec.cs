namespace Content;

/// <summary>What an object template names: the client's builder, its parameters and the pictures of its bundle it
/// shows.</summary>
public sealed record TemplateSpec(string Builder, IReadOnlyDictionary<string, string> Parameters, IReadOnlyList<string> Pictures,
    IReadOnlyList<string>? Texts = null);
