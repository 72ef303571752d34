namespace Engine.Rendering;

/// <summary>What a camera does to its viewport before drawing.</summary>
public enum CameraClearFlags
{
    /// <summary>Fills the viewport with the background colour.</summary>
    Color,

    /// <summary>Keeps what earlier cameras drew (there is no depth buffer to clear in this 2D renderer).</summary>
    DepthOnly,

    /// <summary>Keeps what earlier cameras drew.</summary>
    Nothing,
}
