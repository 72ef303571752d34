/*
 * Holds a glitch until the package stops it, on the same shader as the one-shot CameraFx_Glitch.
 */
using Engine.Rendering;

namespace Brenik.Game;

/// <summary>Timed glitch of strength <see cref="Power"/>.</summary>
public sealed class CameraFx_GlitchCmd : CameraFxCmd
{
    public float _Fade;
    public float Power = 5f;

    public CameraFx_GlitchCmd() => ShaderName = "CameraFx/Glitch";
    protected override bool UsesScreenResolution => true;
    protected override ref bool PackageSwitch => ref CameraFx.GlitchCmd_Switch;

    protected override void SetParameters(Material material)
    {
        _Fade = Timer;
        // Power scales the eased fade: an eased value of 0.5 sends 2.5 by default.
        material.SetFloat(FadeId, Curve(1f, _Fade) * Power);
    }
}
