/*
 * Scales curve F at Timer by Size and caps it at 1, so Size 2 already gives full strength at Timer
 * 0.25 (0.6 × 2 = 1.2); the centre is sent unchanged.
 */
using Engine;
using Engine.Rendering;

namespace Brenik.Game;

/// <summary>A radial blur around a point.</summary>
public sealed class CameraFx_Radial : CameraFxOneShot
{
    public float Intensity;
    public float MovX = 0.5f;
    public float MovY = 0.5f;
    public float Size = 1f;

    public CameraFx_Radial() => ShaderName = "CameraFx/Radial";

    protected override void SetParameters(Material material)
    {
        Intensity = Timer;
        material.SetFloat(ValueId, MathF.Min(FxCurves.F.Evaluate(Timer) * Size, 1f));
        material.SetFloat(Value2Id, MovX);
        material.SetFloat(Value3Id, MovY);
    }
}
