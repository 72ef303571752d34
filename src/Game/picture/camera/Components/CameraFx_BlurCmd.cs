/*
 * Holds a blur until the package stops it: the base moves Timer, and SetParameters turns it into a
 * strength.
 */
using Engine.Rendering;

namespace Brenik.Game;

/// <summary>Timed blur: "_Distortion" eases up to <see cref="distortion"/>.</summary>
public sealed class CameraFx_BlurCmd : CameraFxCmd
{
    private static readonly int DistortionId = ShaderProperty.ToId("_Distortion");
    public float Size;
    public float distortion = 5f;

    public CameraFx_BlurCmd() => ShaderName = "CameraFx/Blur";
    protected override bool UsesScreenResolution => true;
    protected override ref bool PackageSwitch => ref CameraFx.BlurCmd_Switch;

    protected override void SetParameters(Material material)
    {
        Size = Timer;
        // Curve multiplies the eased rise by distortion, so at Size 1 the shader gets the full 5
        // by default.
        material.SetFloat(DistortionId, Curve(distortion, Size));
    }
}
