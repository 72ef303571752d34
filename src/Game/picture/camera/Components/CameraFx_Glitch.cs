using Engine;
using Engine.Rendering;

namespace Brenik.Game;

/// <summary>A glitch that peaks at 5 in the middle of its time.</summary>
public sealed class CameraFx_Glitch : CameraFxOneShot
{
    public float _Fade;

    public CameraFx_Glitch() => ShaderName = "CameraFx/Glitch";
    protected override bool UsesScreenResolution => true;

    protected override void SetParameters(Material material)
    {
        _Fade = Timer;
        material.SetFloat(FadeId, FxCurves.C.Evaluate(Timer) * 5f);
    }
}
