/*
 * Runs a one-shot fade to ColorFade, with a curve shaping the way there and back.
 */
using Engine;
using Engine.Rendering;

namespace Brenik.Game;

/// <summary>A fade to a colour and back.</summary>
public sealed class CameraFx_FadeInOut : CameraFxOneShot
{
    public float Size;
    public float _Fade;
    public Color ColorFade = Color.Black;

    public CameraFx_FadeInOut() => ShaderName = "CameraFx/FadeInOut";
    protected override bool UsesScreenResolution => true;

    protected override void SetParameters(Material material)
    {
        Size = Timer;
        // Unlike Size, which holds the raw play, _Fade holds the eased value that the shader gets.
        _Fade = FxCurves.I.Evaluate(Timer);
        material.SetFloat(FadeId, _Fade);
        material.SetColor(ColorFadeId, ColorFade);
    }
}
