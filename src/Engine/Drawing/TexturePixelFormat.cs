namespace Engine.Drawing;

/// <summary>Layouts of raw pixel bytes a texture can be created from.</summary>
public enum TexturePixelFormat
{
    /// <summary>Four bytes per pixel: red, green, blue, alpha.</summary>
    Rgba32,

    /// <summary>Three bytes per pixel: red, green, blue; alpha is 1.</summary>
    Rgb24,

    /// <summary>One byte per pixel of alpha; the colour is white, so a tint colours it.</summary>
    Alpha8,
}
