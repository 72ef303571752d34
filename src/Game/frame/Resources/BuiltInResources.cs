using Engine;
using Engine.Rendering;

namespace Brenik.Util;

/// <summary>
/// The resources built into the application, by path: object templates and materials made in code. Builders are
/// registered once for the process; each runtime makes a resource the first time it is asked for and keeps it
/// (templates hidden under the kept object "[Resources]", so they never run and are only copied).
/// </summary>
public static class BuiltInResources
{
    private static readonly Dictionary<string, Func<SceneObject, SceneObject>> TemplateBuilders = new(StringComparer.Ordinal);
    private static readonly Dictionary<string, Func<Material>> MaterialBuilders = new(StringComparer.Ordinal);
    private static readonly Lock Gate = new();

    static BuiltInResources() => FrameResources.Register();

    /// <summary>Adds a template builder: it makes the template's root under the parent it is given.</summary>
    public static void RegisterTemplate(string path, Func<SceneObject, SceneObject> build)
    {
        lock (Gate) TemplateBuilders[path] = build;
    }

    public static void RegisterMaterial(string path, Func<Material> build)
    {
        lock (Gate) MaterialBuilders[path] = build;
    }

    /// <summary>The template at <paramref name="path"/> (or at its last segment, the asset name), or nothing.</summary>
    public static SceneObject? GetTemplate(string path)
    {
        var made = EngineRuntime.Current.Services.GetOrAdd(0, static _ => new Made());
        if (made.templates.TryGetValue(path, out var template) && template.IsAlive) return template;
        Func<SceneObject, SceneObject>? build;
        lock (Gate) TemplateBuilders.TryGetValue(path, out build);
        if (build is null) return null;
        if (made.root is not { IsAlive: true })
        {
            made.root = new SceneObject("[Resources]");
            made.root.SetActive(false);
            made.root.KeepOnLoad();
        }
        template = build(made.root);
        made.templates[path] = template;
        return template;
    }

    public static Material? GetMaterial(string path)
    {
        var made = EngineRuntime.Current.Services.GetOrAdd(0, static _ => new Made());
        if (made.materials.TryGetValue(path, out var material)) return material;
        Func<Material>? build;
        lock (Gate) MaterialBuilders.TryGetValue(path, out build);
        if (build is null) return null;
        material = build();
        made.materials[path] = material;
        return material;
    }

    private sealed class Made
    {
        public SceneObject? root;
        public readonly Dictionary<string, SceneObject> templates = new(StringComparer.Ordinal);
        public readonly Dictionary<string, Material> materials = new(StringComparer.Ordinal);
    }
}
