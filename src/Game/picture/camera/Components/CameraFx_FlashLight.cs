/*
 * Flashes a colour over the picture once: the play goes through a curve to give the strength, and
 * _ColorFade is sent unchanged.
 */
using Engine;
using Engine.Rendering;

namespace Brenik.Game;

/// <summary>A flash of light.</summary>
public sealed class CameraFx_FlashLight : CameraFxOneShot
{
    public float _Fade;
    public Color _ColorFade = Color.White;

    public CameraFx_FlashLight() => ShaderName = "CameraFx/FlashLight";
    protected override bool UsesScreenResolution => true;

    protected override void SetParameters(Material material)
    {
        _Fade = Timer;
        material.SetFloat(FadeId, FxCurves.C.Evaluate(Timer));
        material.SetColor(ColorFadeId, _ColorFade);
    }
}
