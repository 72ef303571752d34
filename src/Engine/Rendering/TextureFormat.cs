namespace Engine.Rendering;

/// <summary>Pixel layouts of raw texture bytes; the numbers are the format codes files and the server use.</summary>
public enum TextureFormat
{
    Alpha8 = 1,
    Rgb24 = 3,
    Rgba32 = 4,
}

/// <summary>How a texture is sampled between pixels.</summary>
public enum TextureFilter { Point, Bilinear }

/// <summary>What a texture shows outside 0..1.</summary>
public enum TextureWrap { Clamp, Repeat }
