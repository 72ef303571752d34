/*
 * Sends FadeValue and the target point to the shader that CameraFx_Zoom also uses, with the fade
 * worked out here from Timer.
 */
using Engine.Rendering;

namespace Brenik.Game;

/// <summary>Timed zoom towards a point.</summary>
public sealed class CameraFx_ZoomCmd : CameraFxCmd
{
    public float PosX;
    public float PosY;
    public float Zoom = 1f;

    public CameraFx_ZoomCmd() => ShaderName = "CameraFx/Zoom";
    protected override ref bool PackageSwitch => ref CameraFx.ZoomCmd_Switch;

    /// <summary>"_Fade" at the current <see cref="CameraFxBase.Timer"/>.</summary>
    public float FadeValue
    {
        get
        {
            // The fourth power gives a fast start and a soft end: with Zoom 1, Timer 0.5 gives 1 -
            // 0.0625 = 0.9375.
            var d = Timer - 1f;
            return MathF.Min(Zoom * (1f - d * d * d * d), 1f);
        }
    }

    protected override void SetParameters(Material material)
    {
        material.SetFloat(FadeId, FadeValue);
        material.SetFloat(PosXId, PosX);
        material.SetFloat(PosYId, PosY);
    }
}
