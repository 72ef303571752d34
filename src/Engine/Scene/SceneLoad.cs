namespace Engine;

/// <summary>A requested scene load; done at the end of the frame in which the scene was built.</summary>
public sealed class SceneLoad : IAsyncOperation
{
    internal SceneLoad(string name, LoadMode mode)
    {
        Name = name;
        Mode = mode;
    }

    public string Name { get; }
    public LoadMode Mode { get; }
    public bool IsDone { get; internal set; }

    /// <summary>True when the scene's builder threw: nothing of it was kept and the scenes loaded before stay.</summary>
    public bool Failed { get; internal set; }
}
