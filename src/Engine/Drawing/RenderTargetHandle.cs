namespace Engine.Drawing;

/// <summary>An off-screen picture that commands can draw into. The default value is the screen.</summary>
public readonly record struct RenderTargetHandle(int Id)
{
    public static RenderTargetHandle Screen => default;
    public bool IsScreen => Id == 0;
}
