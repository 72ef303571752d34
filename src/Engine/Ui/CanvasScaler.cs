using System.Numerics;

namespace Engine.Ui;

public enum CanvasScaleMode { ConstantPixelSize, ScaleWithScreenSize }

/// <summary>
/// Sets the scale of its canvas from the size the canvas covers. Scaling with the screen against the reference
/// resolution "expands": the whole reference area stays visible and the longer side gets the extra space (a 4:3
/// screen shows 1280×960 units, a 21:9 one 1680×720).
/// </summary>
public sealed class CanvasScaler : Component
{
    public CanvasScaleMode ScaleMode { get; set; } = CanvasScaleMode.ScaleWithScreenSize;
    public Vector2 ReferenceResolution { get; set; } = new(1280f, 720f);

    /// <summary>The scale under <see cref="CanvasScaleMode.ConstantPixelSize"/>.</summary>
    public float ScaleFactor { get; set; } = 1f;

    public float ComputeScale(Vector2 pixelSize)
    {
        if (ScaleMode == CanvasScaleMode.ConstantPixelSize || ReferenceResolution.X <= 0f || ReferenceResolution.Y <= 0f)
            return MathF.Max(0.0001f, ScaleFactor);
        float scale = MathF.Min(pixelSize.X / ReferenceResolution.X, pixelSize.Y / ReferenceResolution.Y);
        return MathF.Max(0.0001f, scale);
    }
}
