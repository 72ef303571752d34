namespace Engine.Drawing;

/// <summary>Layouts of raw pixel bytes a texture can be created from. The values are the codes texture files carry.</summary>
public enum TexturePixelFormat
{
    /// <summary>Four bytes per pixel: red, green, blue, alpha.</summary>
    Rgba32,

    /// <summary>Three bytes per pixel: red, green, blue; alpha is 1.</summary>
    Rgb24,

    /// <summary>One byte per pixel of alpha; the colour is white, so a tint colours it.</summary>
    Alpha8,

    /// <summary>4 × 4 blocks of 8 bytes: two 5:6:5 colours and 2-bit indices; opaque (see <see cref="BlockCompression"/>).</summary>
    Bc1,

    /// <summary>4 × 4 blocks of 16 bytes: an 8-value alpha block, then a colour block as in <see cref="Bc1"/>.</summary>
    Bc3,
}
