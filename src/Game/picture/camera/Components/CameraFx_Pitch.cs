/*
 * Overrides the one-shot step to run SilentStep first, copy Timer into flashy, and only then run
 * OneShotStep; the fade is read from Timer.
 */
using Engine;
using Engine.Rendering;

namespace Brenik.Game;

/// <summary>A lens pinch around a point; the same lifetime as the fish eye.</summary>
public sealed class CameraFx_Pitch : CameraFxOneShot
{
    private static readonly int DistortionLowId = ShaderProperty.ToId("_distortion");
    public float flashy;
    public float PosX;
    public float PosY;
    public float Distortion = 1f;
    private bool _unused;

    public CameraFx_Pitch() => ShaderName = "CameraFx/Pitch";

    protected override void Step(float dt)
    {
        SilentStep(dt, ref _unused);
        flashy = Timer;
        OneShotStep(dt);
    }

    protected override void SetParameters(Material material)
    {
        // The cap holds a strong Distortion at full fade: with 2, Timer 0.25 gives 0.6 × 2 = 1.2,
        // sent as 1.
        material.SetFloat(FadeId, MathF.Min(FxCurves.F.Evaluate(Timer) * Distortion, 1f));
        material.SetFloat(DistortionLowId, Distortion);
        material.SetFloat(PosXId, PosX);
        material.SetFloat(PosYId, PosY);
    }
}
