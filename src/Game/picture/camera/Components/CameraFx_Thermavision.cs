/*
 * Has the fade as its only parameter: curve A at flashy, which gives 0.75 at 0.5, 1.01 at 0.75 and
 * 1 at 1.
 */
using System.Numerics;
using Engine.Rendering;

namespace Brenik.Game;

/// <summary>Heat-camera colours.</summary>
public sealed class CameraFx_Thermavision : CameraFxSwitched
{
    public CameraFx_Thermavision() => ShaderName = "CameraFx/Thermavision";
    protected override ref bool PackageSwitch => ref CameraFx.Thermavision_Switch;
    protected override void SetParameters(Material material) => material.SetFloat(FadeId, FxCurves.A.Evaluate(flashy));
}
