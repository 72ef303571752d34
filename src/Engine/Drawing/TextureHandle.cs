namespace Engine.Drawing;

/// <summary>
/// A texture owned by the render backend. Ids are never reused, so a handle kept after its texture was destroyed
/// names nothing rather than some later texture. The default value is "no texture": quads drawn with it are
/// plain colour.
/// </summary>
public readonly record struct TextureHandle(int Id)
{
    public static TextureHandle None => default;
    public bool IsNone => Id == 0;
}
