/*
 * Holds a colour split until the package stops it; Curve with a height of 1 eases the fade from 0
 * to 1 for the shader.
 */
using Engine.Rendering;

namespace Brenik.Game;

/// <summary>Timed colour split.</summary>
public sealed class CameraFx_ChromaticalCmd : CameraFxCmd
{
    public float _Fade;

    public CameraFx_ChromaticalCmd() => ShaderName = "CameraFx/Chromatical";
    protected override bool UsesScreenResolution => true;
    protected override ref bool PackageSwitch => ref CameraFx.ChromaticalCmd_Switch;

    protected override void SetParameters(Material material)
    {
        _Fade = Timer;
        material.SetFloat(FadeId, Curve(1f, _Fade));
    }
}
