/*
 * Sends the size, speed and centre as they stand, while curve F, read at Timer, moves the
 * intensity from 0 up to 1 at Timer 0.5 and back to 0 at 1.
 */
using Engine;
using Engine.Rendering;

namespace Brenik.Game;

/// <summary>A pinch towards a point.</summary>
public sealed class CameraFx_Pinch : CameraFxOneShot
{
    public float Size = 1f;
    public int Speed = 5;
    public float PosX = 0.5f;
    public float PosY = 0.5f;
    public float Intensity;

    public CameraFx_Pinch() => ShaderName = "CameraFx/Pinch";

    protected override void SetParameters(Material material)
    {
        Intensity = Timer;
        material.SetFloat(ValueId, Size);
        material.SetFloat(Value2Id, Speed);
        material.SetFloat(Value3Id, PosX);
        material.SetFloat(Value4Id, PosY);
        material.SetFloat(IntensityId, MathF.Min(FxCurves.F.Evaluate(Timer), 1f));
    }
}
