/*
 * Shares its shader with CameraFx_Radial but takes the strength from the inherited Curve; Size
 * multiplies the result of Curve, and the cap at 1 comes last, so a larger Size cannot push the
 * value past 1.
 */
using Engine.Rendering;

namespace Brenik.Game;

/// <summary>Timed radial blur around a point.</summary>
public sealed class CameraFx_RadialCmd : CameraFxCmd
{
    public float Intensity;
    public float MovX = 0.5f;
    public float MovY = 0.5f;
    public float Size = 1f;

    public CameraFx_RadialCmd() => ShaderName = "CameraFx/Radial";
    protected override ref bool PackageSwitch => ref CameraFx.RadialCmd_Switch;

    protected override void SetParameters(Material material)
    {
        Intensity = Timer;
        material.SetFloat(ValueId, MathF.Min(Curve(1f, Intensity) * Size, 1f));
        material.SetFloat(Value2Id, MovX);
        material.SetFloat(Value3Id, MovY);
    }
}
