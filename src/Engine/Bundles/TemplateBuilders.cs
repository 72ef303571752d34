namespace Engine.Bundles;

/// <summary>
/// The template builders the game registers in code, by name. A bundle's template asset names one of them with its
/// parameters and pictures; <see cref="Instantiate"/> runs that builder, which makes the object. The bundle carries
/// what varies (pictures, numbers, texts), the code the shape of the object.
/// </summary>
public sealed class TemplateBuilders
{
    private readonly Dictionary<string, Func<TemplateContext, SceneObject>> _builders = new(StringComparer.Ordinal);

    /// <summary>Registers <paramref name="build"/> under <paramref name="builderName"/>; a second registration of a name
    /// replaces the first.</summary>
    public void Register(string builderName, Func<TemplateContext, SceneObject> build) => _builders[builderName] = build;

    public bool IsRegistered(string builderName) => _builders.ContainsKey(builderName);

    /// <summary>Makes the object a template describes under <paramref name="parent"/>. Null, with a log line, when the
    /// template was destroyed, its builder is not registered, or its bundle lacks a picture or text it lists.</summary>
    public SceneObject? Instantiate(BundleTemplate template, SceneObject? parent = null)
    {
        if (template.IsDestroyed)
            return Refuse(template, "it was destroyed with its bundle");
        if (!_builders.TryGetValue(template.Builder, out var build))
            return Refuse(template, $"no template builder '{template.Builder}' is registered");
        var pictures = new BundlePicture[template.Pictures.Count];
        for (var i = 0; i < pictures.Length; i++)
        {
            var picture = template.Bundle.Load<BundlePicture>(template.Pictures[i]);
            if (picture is null)
                return Refuse(template, $"its bundle '{template.Bundle.Name}' has no picture '{template.Pictures[i]}'");
            pictures[i] = picture;
        }
        var texts = new BundleText[template.Texts.Count];
        for (var i = 0; i < texts.Length; i++)
        {
            var text = template.Bundle.Load<BundleText>(template.Texts[i]);
            if (text is null)
                return Refuse(template, $"its bundle '{template.Bundle.Name}' has no text '{template.Texts[i]}'");
            texts[i] = text;
        }
        return build(new TemplateContext(template, pictures, texts, parent));
    }

    private static SceneObject? Refuse(BundleTemplate template, string why)
    {
        Log.Error($"Template '{template.Name}' cannot be instantiated: {why}.");
        return null;
    }
}
