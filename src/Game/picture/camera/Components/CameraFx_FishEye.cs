using Engine;
using Engine.Rendering;

namespace Brenik.Game;

/// <summary>A lens bulge around a point. Its play also advances once more per frame, so it ends after about half
/// of its time.</summary>
public sealed class CameraFx_FishEye : CameraFxOneShot
{
    public float flashy;
    public float PosX;
    public float PosY;
    public float Distortion = 1f;
    private bool _unused;

    public CameraFx_FishEye() => ShaderName = "CameraFx/FishEye";

    protected override void Step(float dt)
    {
        SilentStep(dt, ref _unused);
        flashy = Timer;
        OneShotStep(dt);
    }

    protected override void SetParameters(Material material)
    {
        material.SetFloat(FadeId, MathF.Min(FxCurves.F.Evaluate(Timer) * Distortion, 1f));
        material.SetFloat(PosXId, PosX);
        material.SetFloat(PosYId, PosY);
    }
}
