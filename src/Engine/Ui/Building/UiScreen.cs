namespace Engine.Ui;

/// <summary>A built tree of user-interface objects: its root (with the canvas, for a canvas), the theme it was built
/// with, and lookups by path below the root for the places whose objects the game names by path. Code holds the
/// references the builder handed back rather than looking objects up again.</summary>
public sealed class UiScreen
{
    internal UiScreen(SceneObject root, UiTheme theme)
    {
        Root = root;
        Theme = theme;
    }

    public SceneObject Root { get; }

    public UiTheme Theme { get; }

    public Canvas? Canvas => Root.GetComponent<Canvas>();

    /// <summary>The object at that path below the root ("Box/Title"), active or not.</summary>
    /// <exception cref="KeyNotFoundException">Nothing is at the path.</exception>
    public SceneObject this[string path] =>
        Root.FindChild(path) ?? throw new KeyNotFoundException($"'{Root.Name}' has nothing at '{path}'; paths name every object from below the root down.");

    /// <summary>The component of the type on the object at the path.</summary>
    public T Get<T>(string path) where T : class =>
        this[path].GetComponent<T>() ?? throw new KeyNotFoundException($"'{path}' below '{Root.Name}' has no {typeof(T).Name}.");
}
