namespace Engine.Drawing;

public enum TextureFilter
{
    /// <summary>Nearest texel: sharp pixels.</summary>
    Point,

    /// <summary>Bilinear: smooth when scaled.</summary>
    Bilinear,
}
