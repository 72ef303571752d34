namespace Engine;

/// <summary>A loaded scene: a name and its root objects in order.</summary>
public sealed class Scene
{
    internal readonly List<SceneObject> Roots = new();

    internal Scene(string name, bool isKeptScene = false)
    {
        Name = name;
        IsKeptScene = isKeptScene;
    }

    public string Name { get; }

    public bool IsLoaded { get; internal set; }

    /// <summary>True for the scene that holds the objects kept across loads.</summary>
    public bool IsKeptScene { get; }

    public int RootCount => Roots.Count;

    public SceneObject GetRoot(int index) => Roots[index];

    /// <summary>A copy of the root list.</summary>
    public List<SceneObject> GetRootObjects() => new(Roots);

    internal void AddRoot(SceneObject obj) => Roots.Add(obj);

    internal void RemoveRoot(SceneObject obj) => Roots.Remove(obj);

    internal int IndexOfRoot(SceneObject obj) => Roots.IndexOf(obj);

    public override string ToString() => $"Scene '{Name}'";
}
