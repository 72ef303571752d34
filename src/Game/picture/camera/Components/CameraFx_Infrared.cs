/*
 * Sends the switched fade, eased through a curve, to the infrared shader; the base steps the fade
 * and clears Infrared_Switch.
 */
using System.Numerics;
using Engine.Rendering;

namespace Brenik.Game;

/// <summary>Infrared colours.</summary>
public sealed class CameraFx_Infrared : CameraFxSwitched
{
    public CameraFx_Infrared() => ShaderName = "CameraFx/Infrared";
    protected override ref bool PackageSwitch => ref CameraFx.Infrared_Switch;
    protected override void SetParameters(Material material) => material.SetFloat(FadeId, FxCurves.A.Evaluate(flashy));
}
