using System.Collections;
using Engine;
using Engine.Bundles;
using Engine.Rendering;

namespace Brenik.Lib;

public sealed partial class ABLoader
{
    // Objects made once from the object templates that callers asked for as scene objects, kept hidden under the
    // loader; a template destroyed with its bundle takes its object with it.
    private readonly Dictionary<BundleTemplate, SceneObject> prefabs = [];
    private SceneObject prefabHolder = null!;

    /// <summary>
    /// The named asset as the type asked for, or null when the bundle holds none of that type: a bundle asset type
    /// as stored, <see cref="Sprite"/> for a picture's first sprite, <see cref="SceneObject"/> for an object
    /// template (an object made from it once, hidden, for the caller to copy), <see cref="object"/> for any.
    /// </summary>
    internal T? LoadAsset<T>(AssetBundle bundle, string name) where T : class =>
        Convert<T>(bundle.Load(name));

    /// <summary>The asset over frames, as <see cref="LoadAsset{T}"/> types it.</summary>
    internal IEnumerator CoLoadAsset<T>(AssetBundle bundle, string name, Action<T?> action) where T : class
    {
        var request = bundle.LoadAsync<BundleAsset>(name, EngineRuntime.Current.MainLoop);
        yield return request;
        action(Convert<T>(request.Asset));
    }

    private T? Convert<T>(BundleAsset? asset) where T : class
    {
        if (asset is null) return null;
        if (typeof(T) == typeof(SceneObject)) return asset is BundleTemplate template ? Prefab(template) as T : null;
        if (typeof(T) == typeof(Sprite)) return (asset as BundlePicture)?.GetSprite() as T;
        return asset as T;
    }

    private SceneObject? Prefab(BundleTemplate template)
    {
        if (prefabs.TryGetValue(template, out var made) && made.IsAlive) return made;
        var obj = Templates.Instantiate(template, prefabHolder);
        if (obj is null) return null;
        prefabs[template] = obj;
        template.Destroyed += _ =>
        {
            prefabs.Remove(template);
            if (obj.IsAlive) obj.Destroy();
        };
        return obj;
    }

    /// <summary>Makes the object a template describes in the current scene, under <paramref name="parent"/>.</summary>
    internal SceneObject? MakeTemplate(BundleTemplate template, SceneObject? parent = null) => Templates.Instantiate(template, parent);
}
