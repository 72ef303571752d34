namespace Engine;

public enum LoadMode
{
    /// <summary>Every object that is not kept is destroyed, then the scene is built and becomes the active one.</summary>
    Single,

    /// <summary>The scene is built next to the loaded ones; the active scene stays.</summary>
    Additive,
}
