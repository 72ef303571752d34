/*
 * Holds a textured glitch until the package stops it, with the shader and texture that
 * CameraFx_Glitch2 uses as a one-shot.
 */
using Engine.Rendering;

namespace Brenik.Game;

/// <summary>Timed glitch through an animation texture.</summary>
public sealed class CameraFx_Glitch2Cmd : CameraFxCmd
{
    public float _Fade;
    public Texture? Texture2;

    public CameraFx_Glitch2Cmd() => ShaderName = "CameraFx/Glitch2";
    protected override bool UsesScreenResolution => true;
    protected override ref bool PackageSwitch => ref CameraFx.Glitch2Cmd_Switch;

    protected override void Prepare() => Texture2 = CameraFxSystem.FindTexture("CameraFx_Glitch2_Anm");

    protected override void SetParameters(Material material)
    {
        _Fade = Timer;
        // With a height of 1 the eased fade reaches the shader as 0 to 1.
        material.SetFloat(FadeId, Curve(1f, _Fade));
        material.SetTexture(Texture2Id, Texture2);
    }
}
