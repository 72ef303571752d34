namespace Engine.Ui;

/// <summary>A built tree of user-interface objects with lookups by name (unique names) or by path, from the root or
/// from a uniquely named object ("Box/Title").</summary>
public sealed class UiScreen
{
    private readonly Dictionary<string, SceneObject> _byName = new(StringComparer.Ordinal);
    private readonly HashSet<string> _repeated = new(StringComparer.Ordinal);

    internal UiScreen(SceneObject root) => Root = root;

    public SceneObject Root { get; }

    public Canvas? Canvas => Root.GetComponent<Canvas>();

    internal void Add(SceneObject obj)
    {
        if (!_byName.TryAdd(obj.Name, obj)) _repeated.Add(obj.Name);
    }

    /// <summary>The object of that name (unique in the screen) or at that path below the root.</summary>
    /// <exception cref="KeyNotFoundException">No such object, or the name is used twice (use a path).</exception>
    public SceneObject this[string nameOrPath]
    {
        get
        {
            int slash = nameOrPath.IndexOf('/');
            if (slash >= 0)
            {
                var found = Root.FindChild(nameOrPath);
                if (found is null && _byName.TryGetValue(nameOrPath[..slash], out var first) && !_repeated.Contains(nameOrPath[..slash]))
                    found = first.FindChild(nameOrPath[(slash + 1)..]);
                return found ?? throw new KeyNotFoundException($"'{Root.Name}' has nothing at '{nameOrPath}'.");
            }
            if (_repeated.Contains(nameOrPath))
                throw new KeyNotFoundException($"'{nameOrPath}' names several objects of '{Root.Name}'; look it up by its path.");
            return _byName.TryGetValue(nameOrPath, out var obj) ? obj : throw new KeyNotFoundException($"'{Root.Name}' has no object named '{nameOrPath}'.");
        }
    }

    /// <summary>The component of the type on the named object.</summary>
    public T Get<T>(string nameOrPath) where T : class =>
        this[nameOrPath].GetComponent<T>() ?? throw new KeyNotFoundException($"'{nameOrPath}' has no {typeof(T).Name}.");
}
