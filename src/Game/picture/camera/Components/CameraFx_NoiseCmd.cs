/*
 * Drives the shader that CameraFx_Noise also uses, taking the fade from the inherited Curve with
 * Alpha and the Timer value just copied into Fade.
 */
using Engine.Rendering;

namespace Brenik.Game;

/// <summary>Timed film noise up to <see cref="Alpha"/>.</summary>
public sealed class CameraFx_NoiseCmd : CameraFxCmd
{
    public float Fade;
    public float Alpha = 0.5f;

    public CameraFx_NoiseCmd() => ShaderName = "CameraFx/Noise";
    protected override ref bool PackageSwitch => ref CameraFx.NoiseCmd_Switch;

    protected override void SetParameters(Material material)
    {
        Fade = Timer;
        material.SetFloat(FadeId, Curve(Alpha, Fade));
    }
}
