/*
 * Sends a one-shot colour split whose strength is the play put through a curve, while _Fade keeps
 * the raw play value.
 */
using Engine;
using Engine.Rendering;

namespace Brenik.Game;

/// <summary>A colour split that swells and settles.</summary>
public sealed class CameraFx_Chromatical : CameraFxOneShot
{
    public float _Fade;

    public CameraFx_Chromatical() => ShaderName = "CameraFx/Chromatical";
    protected override bool UsesScreenResolution => true;

    protected override void SetParameters(Material material)
    {
        _Fade = Timer;
        material.SetFloat(FadeId, FxCurves.C.Evaluate(Timer));
    }
}
