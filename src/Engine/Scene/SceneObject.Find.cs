namespace Engine;

public sealed partial class SceneObject
{
    /// <summary>Finds an active object by name, or by a path ("Canvas/Panel/Title"; a leading "/" anchors it at a
    /// root), in every loaded scene. Every object on the path must be active.</summary>
    public static SceneObject? Find(string nameOrPath) => EngineRuntime.Current.Scenes.Find(nameOrPath);

    /// <summary>The first active object with the tag, in every loaded scene.</summary>
    public static SceneObject? FindWithTag(string tag)
    {
        var found = new List<SceneObject>();
        EngineRuntime.Current.Scenes.FindAllWithTag(tag, found, firstOnly: true);
        return found.Count > 0 ? found[0] : null;
    }

    /// <summary>Every active object with the tag, in every loaded scene.</summary>
    public static List<SceneObject> FindAllWithTag(string tag)
    {
        var found = new List<SceneObject>();
        EngineRuntime.Current.Scenes.FindAllWithTag(tag, found, firstOnly: false);
        return found;
    }

    /// <summary>Every active component of the type in the loaded scenes (hierarchy order).</summary>
    public static List<T> FindAll<T>() where T : class
    {
        var found = new List<T>();
        EngineRuntime.Current.Scenes.FindAll(found);
        return found;
    }

    /// <summary>Copies a template object with its children and components under <paramref name="parent"/> (or to
    /// the root of the active scene). The copy keeps the template's name; references between objects and
    /// components inside the template tree point into the copy; references outside stay. With
    /// <paramref name="resetTransform"/> the copy's local transform is the identity.</summary>
    public static SceneObject Instantiate(SceneObject template, SceneObject? parent = null, bool resetTransform = false) =>
        ObjectCopier.Copy(template, parent, resetTransform);

    /// <summary>Copies the template's object and returns the copy's component that matches the template component.</summary>
    public static T Instantiate<T>(T template, SceneObject? parent = null, bool resetTransform = false) where T : Component
    {
        var copy = ObjectCopier.Copy(template.Object, parent, resetTransform, out var map);
        return (T)map[template];
    }
}
