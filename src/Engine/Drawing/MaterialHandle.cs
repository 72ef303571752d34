namespace Engine.Drawing;

/// <summary>
/// A material (shader and its parameters) that the rendering layer registers with the backend; commands carry it
/// so a backend can switch shaders between batches. The default value is the backend's plain textured shader.
/// </summary>
public readonly record struct MaterialHandle(int Id)
{
    public static MaterialHandle Default => default;
    public bool IsDefault => Id == 0;
}
