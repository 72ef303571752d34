using System.Globalization;
using Engine.Ui;

namespace Engine.Bundles;

/// <summary>What a template builder gets: the template, its parameters, the bundle pictures and texts it lists (loaded)
/// and the parent the new object goes under.</summary>
public sealed class TemplateContext
{
    private readonly BundlePicture[] _pictures;
    private readonly BundleText[] _texts;

    internal TemplateContext(BundleTemplate template, BundlePicture[] pictures, BundleText[] texts, SceneObject? parent)
    {
        Template = template;
        _pictures = pictures;
        _texts = texts;
        Parent = parent;
    }

    public BundleTemplate Template { get; }

    /// <summary>The parent for the new object, or null for the active scene's root; builders make their root through
    /// <see cref="BuildUi"/> or <see cref="BuildObject"/>.</summary>
    internal SceneObject? Parent { get; }

    /// <summary>Makes the template's root under the parent the template is instantiated into (named after the
    /// template unless <paramref name="name"/> is given), placed by <paramref name="rect"/> when given, and builds its
    /// children through <see cref="UiBuilder.Under"/> (<see cref="UiBuilder.Root"/>). <paramref name="setUp"/> puts
    /// the root's own components on it first, so they are alive before the children are built, as they would be on
    /// a root made by hand.</summary>
    public SceneObject BuildUi(UiTheme theme, Action<UiBuilder> build, RectPlacement? rect = null, Action<SceneObject>? setUp = null, string? name = null) =>
        UiBuilder.Root(Parent, name ?? Template.Name, theme, build, rect, setUp);

    /// <summary>Builds the template's object straight into the parent it is instantiated into, through
    /// <see cref="UiBuilder.Under"/>, for a builder that writes its root as one of the parent's children.</summary>
    /// <exception cref="InvalidOperationException">The template is instantiated without a parent.</exception>
    public UiScreen Under(UiTheme theme, Action<UiBuilder> build) =>
        UiBuilder.Under(Parent ?? throw new InvalidOperationException(
            $"Template '{Template.Name}' is built into the object it is instantiated under; instantiate it under one."), theme, build);

    /// <summary>Makes the template's root as a plain object (no rect: a data holder, a world object) under the parent
    /// the template is instantiated into, named after the template unless <paramref name="name"/> is given;
    /// <paramref name="setUp"/> gives it its components and children.</summary>
    public SceneObject BuildObject(Action<SceneObject> setUp, string? name = null)
    {
        ArgumentNullException.ThrowIfNull(setUp);
        var root = new SceneObject(name ?? Template.Name, Parent);
        setUp(root);
        return root;
    }

    /// <summary>The template's pictures, in the order it lists them.</summary>
    public IReadOnlyList<BundlePicture> Pictures => _pictures;

    /// <summary>One of the template's pictures by name.</summary>
    /// <exception cref="KeyNotFoundException">The template does not list that picture.</exception>
    public BundlePicture Picture(string name) =>
        Array.Find(_pictures, p => string.Equals(p.Name, name, StringComparison.OrdinalIgnoreCase))
        ?? throw new KeyNotFoundException($"Template '{Template.Name}' lists no picture '{name}'; add it to the template's pictures.");

    /// <summary>The text of one of the template's text assets by name.</summary>
    /// <exception cref="KeyNotFoundException">The template does not list that text.</exception>
    public string Text(string name) =>
        (Array.Find(_texts, t => string.Equals(t.Name, name, StringComparison.OrdinalIgnoreCase))
         ?? throw new KeyNotFoundException($"Template '{Template.Name}' lists no text '{name}'; add it to the template's texts.")).Text;

    public string GetString(string key, string fallback = "") => Template.Parameters.GetValueOrDefault(key, fallback);

    /// <summary>An integer parameter (invariant culture), or <paramref name="fallback"/> when absent or not a number.</summary>
    public int GetInt(string key, int fallback = 0) =>
        Template.Parameters.TryGetValue(key, out var text) && int.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out var value) ? value : fallback;

    /// <summary>A real parameter (invariant culture), or <paramref name="fallback"/> when absent or not a number.</summary>
    public float GetFloat(string key, float fallback = 0f) =>
        Template.Parameters.TryGetValue(key, out var text) && float.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out var value) ? value : fallback;
}
