/*
 * Multiplies curve F at Timer by Zoom and caps the product at 1; with Zoom 0.5 the peak at Timer
 * 0.5 is 0.5, with 2 it is held at 1.
 */
using Engine;
using Engine.Rendering;

namespace Brenik.Game;

/// <summary>A zoom towards a point that swells and settles.</summary>
public sealed class CameraFx_Zoom : CameraFxOneShot
{
    public float flashy;
    public float PosX;
    public float PosY;
    public float Zoom = 1f;

    public CameraFx_Zoom() => ShaderName = "CameraFx/Zoom";

    protected override void SetParameters(Material material)
    {
        material.SetFloat(FadeId, MathF.Min(FxCurves.F.Evaluate(Timer) * Zoom, 1f));
        material.SetFloat(PosXId, PosX);
        material.SetFloat(PosYId, PosY);
    }
}
