using Engine.Drawing;

namespace Engine.Desktop;

/// <summary>
/// Binds the shader and parameters of a material for the commands that name it. The executor flushes its batch
/// before every change, so the binder may switch shaders freely.
/// </summary>
public interface IMaterialBinder
{
    /// <summary>Makes <paramref name="material"/> current; <see cref="MaterialHandle.Default"/> means the plain shader.</summary>
    void Bind(MaterialHandle material);
}
